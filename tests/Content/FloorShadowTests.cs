using Lawan.Content;
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Content;

// The blob shadow lies on the floor under a fighter that jumps or is thrown up, and goes with a fighter the game puts
// under the stage (the vanish move hides it at y -50), so no shadow is left on the floor where nobody stands.
public class FloorShadowTests
{
    [Theory]
    [InlineData(0f, FloorShadow.Height)]
    [InlineData(10.7f, FloorShadow.Height)]
    [InlineData(-50f, -50f + FloorShadow.Height)]
    public void The_disc_lies_on_the_floor_under_its_fighter_or_goes_under_the_stage_with_it(float fighterY, float discY)
    {
        using var game = new FreshGame();
        var template = Resources.Load<GameObject>(ShadowTemplate.csPATH);
        var body = new GameObject("Body");
        try
        {
            var shadow = EngineObject.Instantiate(template);
            shadow.transform.SetParent(body.transform, false);
            var disc = shadow.GetComponentInChildren<FloorShadow>();
            Assert.NotNull(disc);
            foreach (float y in new[] { 12f, fighterY })
            {
                body.transform.position = new Vector3(3f, y, 0f);
                disc.LateUpdate();
            }
            Assert.Equal(discY, disc.transform.position.y, 3);
            Assert.Equal(3f, disc.transform.position.x, 3);
        }
        finally
        {
            EngineObject.DestroyImmediate(body);
        }
    }
}
