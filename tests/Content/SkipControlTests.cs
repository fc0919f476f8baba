/*
 * Builds the fight's UI from its template, then checks the skip label's text and compares its
 * corners with those of each attack button and the pause button.
 */
using Lawan.Content;
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Content;

// The skip control shows over the entry and the finish, while the fight's buttons are up.
[Collection("Scene")]
public class SkipControlTests
{
    [Fact]
    public void The_skip_control_reads_in_the_chosen_language_and_lies_clear_of_the_buttons()
    {
        using var g = new FreshGame();
        var root = EngineObject.Instantiate(Resources.Load<GameObject>(GameUITemplate.csPATH));
        var skip = root.transform.Find(BattleControls.csCANCEL_UI).GetComponent<UiLabel>();
        Assert.Equal(Localization.Get("SKIP"), skip.text);
        // The check above would also pass if the lookup gave back the bare key.
        Assert.NotEqual("SKIP", skip.text);

        var at = (Vector3[])skip.worldCorners.Clone();
        var others = new List<string>(BattleControls.csATTACK_BUTTONS) { PauseButton.csNAME };
        foreach (var w in root.GetComponentsInChildren<UiWidget>(true))
        {
            if (!others.Contains(w.gameObject.name)) continue;
            // Names are struck off as they are found, so a button missing from the template stays
            // listed and fails the final check.
            others.Remove(w.gameObject.name);
            Assert.False(Overlap(at, w.worldCorners), "the skip control overlaps " + w.gameObject.name);
        }
        Assert.Empty(others);
    }

    /// <summary>
    /// Corners 0 and 2 serve as the lowest and highest; rectangles that only touch do not overlap.
    /// </summary>
    static bool Overlap(Vector3[] a, Vector3[] b) =>
        a[0].x < b[2].x && b[0].x < a[2].x && a[0].y < b[2].y && b[0].y < a[2].y;
}
