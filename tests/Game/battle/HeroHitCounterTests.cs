using Lawan.Game;

namespace Lawan.Tests.Game.Battle;

// The HUD's hit counter and the floating counter over the hero's gauge in a real wave fight, punched by the pads:
// both show the hero's current combo, in every frame the floating one is up, through his being hit as well. The
// HUD once showed every hit since he was last hurt, "5" over a floating "2".
[Collection("Scene")]
public class HeroHitCounterTests
{
    [Fact]
    public void The_two_hit_counters_show_the_heros_current_combo_alike()
    {
        using var h = new HeroFightFixture(time: 1000, waves: 4);
        h.ToMove();
        var hit = SysManager.sManager.transform.Find(GameUI.csHIT).GetComponent<UiLabel>();
        var combo = SysManager.sManager.GetComponent<GameUI>().ssPlayer[0].moCombo;
        h.Step();
        // no hit yet: not the "1" of the sum of the enemies' records
        Assert.Equal("0", hit.text);

        var pads = h.F.host.Inputs;
        string Float() => combo.gameObject.activeInHierarchy ? combo.text : "-";
        var firsts = new List<string>();
        var apart = new List<string>();
        int hurt = 0;
        for (int frame = 0; frame < 3000; frame++)
        {
            var hero = GameManager.GetPlayer(0);
            pads.KeyUp(KeyCode.J);
            if (frame % 5 < 2) pads.KeyDown(KeyCode.J);
            string before = Float();
            bool wasHurt = hero.mMoveStatus == Player.MOVESTATUS.MOVESTATUS_DAMAGE;
            h.Step();
            if (wasHurt && before != "-") hurt++;
            string now = Float();
            if (now != "-" && now != before) firsts.Add(now + "/" + hit.text);
            // while the floating counter is up, the HUD shows its count, as on screen: "2" over "2"
            if (now != "-" && hit.text != now && apart.Count < 6) apart.Add($"frame {frame}: HUD {hit.text}, floating {now}");
        }
        pads.ReleaseAll();
        Assert.True(firsts.Count >= 3, "the hero's punches made too few combos: " + string.Join(", ", firsts));
        Assert.True(hurt > 0, "the hero was never hit while his combo counter was up");
        Assert.Equal("2/2", firsts[0]);
        Assert.True(apart.Count == 0, "the two counters disagree: " + string.Join("; ", apart));
    }
}
