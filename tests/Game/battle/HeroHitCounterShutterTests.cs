using Lawan.Game;

namespace Lawan.Tests.Game.Battle;

// The last wave's last hit: its combo window runs on into the shutter walk, where the two counters must still agree.
[Collection("Scene")]
public class HeroHitCounterShutterTests
{
    [Fact]
    public void The_two_hit_counters_agree_while_a_combo_on_the_last_wave_runs_into_the_shutter()
    {
        // one wave of one fighter that a few combos knock out, so the hero's running count is well past the last combo
        var none = new Lottery.LOT_ENEMY_DATA("QUORVAN1_0", 0, 0, 3, 0, 0, 100, 0, 0, 0, 0);
        using var h = new HeroFightFixture(time: 1000, list: new[] { HeroFightFixture.E(0, hp: 40), none, none });
        h.ToMove();
        var hit = SysManager.sManager.transform.Find(GameUI.csHIT).GetComponent<UiLabel>();
        var combo = SysManager.sManager.GetComponent<GameUI>().ssPlayer[0].moCombo;
        var pads = h.F.host.Inputs;
        string Float() => combo.gameObject.activeInHierarchy ? combo.text : "-";
        var apart = new List<string>();
        int shutterFrames = 0, upInShutter = 0;
        for (int frame = 0; frame < 3000 && shutterFrames < 60; frame++)
        {
            pads.KeyUp(KeyCode.J);
            pads.KeyUp(KeyCode.RightArrow);
            if (SysManager.sGameSubMode == SysManager.eGAMESUBMODE.HERO_NORMAL)
            {
                // walks on between the punches, to the enemies that keep off
                if (frame % 4 < 2) pads.KeyDown(KeyCode.J);
                else if (frame % 40 >= 20) pads.KeyDown(KeyCode.RightArrow);
            }
            h.Step();
            if (SysManager.sGameSubMode == SysManager.eGAMESUBMODE.HERO_SHUTTER) shutterFrames++;
            string now = Float();
            if (shutterFrames > 0 && now != "-") upInShutter++;
            if (now != "-" && hit.text != now && apart.Count < 6) apart.Add($"frame {frame} ({SysManager.sGameSubMode}): HUD {hit.text}, floating {now}");
        }
        pads.ReleaseAll();
        Assert.True(shutterFrames > 0, $"the last wave was never cleared: {h.Enemies()} enemies, {h.Shots()} shots, hero at x {GameManager.GetPlayer(0).mPos.x:F1}, enemy HP {SysManager.sPlayer[1].miHP}, at x {GameManager.GetPlayer(1)?.mPos.x:F1}, combos {string.Join(",", apart)}");
        Assert.True(upInShutter > 0, "the last combo's window did not run into the shutter walk");
        Assert.True(apart.Count == 0, "the two counters disagree: " + string.Join("; ", apart));
    }
}
