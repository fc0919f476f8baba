using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game.Hero;

// A hero of the waves' own kind: the waves of the first kind must not wear his colour, or the player cannot tell
// himself from the enemies around him. What the kill counts and the score read of a wave (its colour number) stays.
// in the scene line: it builds fighters in the one scene and steps its frames
[Collection("Scene")]
public class HeroWaveColourTests
{
    [Fact]
    public void A_hero_of_the_waves_own_kind_is_told_apart_from_them()
    {
        var (info, waves) = HeroMasherTests.FirstMission(1);
        const int hero = (int)SysManager.ePlID.ID_QUORVAN_0__;
        using var f = new LoadedFight(hero, info.miEmID, 3, SysManager.eGAMEMODE.HERO, SysManager.eGAMESUBMODE.HERO_NORMAL);
        SysManager.sChallengeAreaNo = 0;
        SysManager.sChallengeStageNo = 1;
        SysManager.sChallengeInfo = info;
        for (int p = 1; p <= 6; p++) SysManager.sPlayer[p].miPlID = (SysManager.ePlID)info.miEmID;
        SysManager.sPlayer[0].miPlID = (SysManager.ePlID)hero;
        SysManager.sStageNo = SysManager.sHeroBg[0];
        var lot = new Lottery.LOT_ENEMY_DATA[SysManager.ciHERO_ST_NUM][];
        for (int s = 0; s < lot.Length; s++) lot[s] = waves[s];
        SysManager.sLotEnemy = lot;

        var seen = new Dictionary<int, Color>();
        Color own = default;
        for (int frame = 0; frame < 900 && !seen.ContainsKey(0); frame++)
        {
            f.Step();
            var me = GameManager.GetPlayer(0);
            if (me == null) continue;
            own = me.transform.Find("Body").GetComponent<Renderer>().sharedMaterial.color;
            for (int i = 1; i < 7; i++)
                if (GameManager.GetPlayer(i) is { } e && e.mEnemyFlag && SysManager.sPlayer[i].miPlColor is int c and (0 or 1))
                    seen.TryAdd(c, e.transform.Find("Body").GetComponent<Renderer>().sharedMaterial.color);
        }
        Assert.True(seen.ContainsKey(0), "no wave of the first kind in 900 frames; seen kinds " + string.Join(",", seen.Keys));
        Assert.True(Apart(own, seen[0]), $"the hero ({own}) and a wave of the first kind ({seen[0]}) wear one colour");
        if (seen.TryGetValue(1, out var second)) Assert.True(Apart(seen[0], second), $"the waves' two kinds wear one colour ({second})");
    }

    static bool Apart(Color a, Color b) => MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b) > 0.15f;
}
