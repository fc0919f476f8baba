/*
 * Checks that loading an unregistered path gives null and logs one warning per path, by catching
 * warnings in a list and comparing it whole, order included.
 */
namespace Lawan.Tests.Engine;

public class ResourcesTests
{
    [Fact]
    public void A_missing_resource_is_reported_once_per_path_and_loads_as_nothing()
    {
        new HeadlessHost();
        var warnings = new List<string>();
        Log.Sink = (level, text) => { if (level == "warn") warnings.Add(text); };
        try
        {
            Assert.Null(Resources.Load<GameObject>("Missing/Prefabs/A"));
            Assert.Null(Resources.Load<GameObject>("Missing/Prefabs/A"));
            Assert.Null(Resources.Load<AudioClip>("Missing/Clips/B"));
            Resources.RegisterTemplate("Present/C", () => new GameObject("C"));
            Assert.NotNull(Resources.Load<GameObject>("Present/C"));

            Assert.Equal(new[] { "no resource at \"Missing/Prefabs/A\"", "no resource at \"Missing/Clips/B\"" }, warnings);
        }
        finally
        {
            // The template and the log sink are static state, so both are undone even when an
            // assertion throws.
            Resources.Unregister("Present/C");
            Log.Reset();
        }
    }
}
