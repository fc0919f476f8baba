using Lawan.Game;

namespace Lawan.Tests.Game.Battle;

// The HUD's hit counter in a hero wave fight counts the hero's own hits, as the combo counter over his gauge does.
[Collection("Scene")]
public class HeroHitCounterTests
{
    [Fact]
    public void The_hit_counter_shows_the_heros_hits_not_the_wave_enemies()
    {
        // one sturdy fighter to punch; the other two places of the wave stay empty
        var none = new Lottery.LOT_ENEMY_DATA("QUORVAN1_0", 0, 0, 3, 0, 0, 100, 0, 0, 0, 0);
        using var h = new HeroFightFixture(list: new[] { HeroFightFixture.E(0, hp: 5000), none, none });
        h.ToMove();
        var hit = SysManager.sManager.transform.Find(GameUI.csHIT).GetComponent<UiLabel>();
        var combo = SysManager.sManager.GetComponent<GameUI>().ssPlayer[0].moCombo;
        h.Step();
        Assert.Equal("0", hit.text);

        var pads = h.F.host.Inputs;
        var seen = new List<string>();
        for (int f = 0; f < 900 && seen.Count < 4; f++)
        {
            var hero = GameManager.GetPlayer(0);
            var enemy = GameManager.GetPlayer(1);
            pads.KeyUp(KeyCode.J);
            if (enemy != null && enemy.mPos.x - hero.mPos.x < 5f && f % 4 < 2) pads.KeyDown(KeyCode.J);
            h.Step();
            // each new count of the floating counter, with what the HUD's counter read in the same frame
            if (combo.gameObject.activeInHierarchy && (seen.Count == 0 || !seen[^1].StartsWith(combo.text + "/", StringComparison.Ordinal)))
                seen.Add(combo.text + "/" + hit.text);
        }
        pads.ReleaseAll();
        Assert.True(seen.Count >= 1, "the hero's punches made no combo: " + string.Join(", ", seen));
        foreach (var pair in seen)
        {
            var parts = pair.Split('/');
            Assert.True(int.Parse(parts[1]) >= int.Parse(parts[0]), "floating counter / HUD counter: " + string.Join(", ", seen));
        }
        Assert.Equal(SysManager.sPlayer[0].miCombo.ToString(System.Globalization.CultureInfo.InvariantCulture), hit.text);
    }
}
