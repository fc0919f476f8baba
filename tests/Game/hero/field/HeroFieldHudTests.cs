using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game.Hero;

// The field's count of enemies left (a knock-out stage) and its distance to go (a distance stage) are drawn with the
// HUD's other words in its top band: the camera frames the fighters in the picture under the band, so a counter drawn
// below it lies over the fighters' heads. Each lies inside the band and clear of the clock, the gauges, the names and
// the marks beside it.
// in the scene line: it plays whole fights in the one scene
[Collection("Scene")]
public class HeroFieldHudTests
{
    [Theory]
    [InlineData(2, GameUI.csKCOUNT)]
    [InlineData(4, "Panel_SP/dist")]
    public void The_fields_counter_is_drawn_in_the_top_band_clear_of_the_huds_other_widgets(int stage, string counter)
    {
        using var f = HeroMasherTests.Start(stage);
        Assert.True(f.StepUntil(() => GameManager.sRNo[0] == GameManager.eRNO.MOVE, 3000) > 0, "the field fight never ran");
        f.Step(5);
        var root = SysManager.sManager.transform;
        var shown = root.Find(counter);
        Assert.True(shown != null && shown.gameObject.activeInHierarchy, $"stage {stage} shows no {counter}");
        var band = ScreenRects.Of(root.Find("Panel_Shade").GetComponentInChildren<UiSprite>());
        var drawn = ScreenRects.Drawn();
        var mine = shown.GetComponentsInChildren<UiLabel>().Where(l => drawn.Contains(l)).ToList();
        Assert.NotEmpty(mine);
        var faults = new List<string>();
        foreach (var l in mine)
        {
            var r = ScreenRects.Of(l);
            if (r.xMin < band.xMin || r.xMax > band.xMax || r.yMin < band.yMin || r.yMax > band.yMax)
                faults.Add($"\"{l.text}\" {ScreenRects.Show(r)} reaches out of the top band {ScreenRects.Show(band)}");
            foreach (var w in drawn)
            {
                if (w.transform.IsChildOf(shown) || !w.transform.IsChildOf(root) || w.transform.IsChildOf(root.Find("Panel_Shade"))) continue;
                var o = ScreenRects.Of(w);
                if (ScreenRects.Overlap(r, o)) faults.Add($"\"{l.text}\" {ScreenRects.Show(r)} overlaps {ScreenRules.PathOf(w.transform)} {ScreenRects.Show(o)}");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
