using Lawan.Game;

namespace Lawan.Tests.Game.Battle;

// The HUD's hit counter and the floating counter over the hero's gauge in a real wave fight, punched by the pads:
// both show the hero's current combo, in every frame the floating one is up, through his being hit as well. The
// HUD once showed every hit since he was last hurt, "5" over a floating "2", and read "2 HIT" beside "2 HITS".
[Collection("Scene")]
public class HeroHitCounterTests
{
    [Fact]
    public void The_two_hit_counters_show_the_heros_current_combo_alike()
    {
        using var h = new HeroFightFixture(time: 1000, waves: 4);
        h.ToMove();
        var hit = SysManager.sManager.transform.Find(GameUI.csHIT).GetComponent<UiLabel>();
        var hitWord = SysManager.sManager.transform.Find(GameUI.csHIT_WORD).GetComponent<UiLabel>();
        var combo = SysManager.sManager.GetComponent<GameUI>().ssPlayer[0].moCombo;
        var comboWord = combo.transform.Find(GameUI.csCOMBO_WORD).GetComponent<UiLabel>();
        h.Step();
        // no hit yet: not the "1" of the sum of the enemies' records
        Assert.Equal("0", hit.text);

        var pads = h.F.host.Inputs;
        string Float() => combo.gameObject.activeInHierarchy ? combo.text + " " + comboWord.text : "-";
        string Hud() => hit.text + " " + hitWord.text;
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
            if (now != "-" && now != before) firsts.Add(now + "/" + Hud());
            // while the floating counter is up, the HUD shows its count in its words, as on screen: "2 HITS" over "2 HITS"
            if (now != "-" && Hud() != now && apart.Count < 6) apart.Add($"frame {frame}: HUD {Hud()}, floating {now}");
        }
        pads.ReleaseAll();
        Assert.True(firsts.Count >= 3, "the hero's punches made too few combos: " + string.Join(", ", firsts));
        Assert.True(hurt > 0, "the hero was never hit while his combo counter was up");
        Assert.Equal("2 HITS/2 HITS", firsts[0]);
        Assert.True(apart.Count == 0, "the two counters disagree: " + string.Join("; ", apart));
    }
}
