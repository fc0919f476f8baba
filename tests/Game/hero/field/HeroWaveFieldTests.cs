using Lawan.Tests.Game.Fixtures;
using Lawan.Game;

namespace Lawan.Tests.Game.Hero;

// The first stage's wave fight from the real start-up, with a hero who touches nothing, at both answers to the
// quality question: the waves cannot carry the fight off the field behind him, no enemy gets to his back, and it
// ends in his loss.
[Collection("Scene")]
public class HeroWaveFieldTests : IDisposable
{
    readonly TitleRun mRun = new();

    public void Dispose() => mRun.Dispose();

    // Under draws 1, 3 and 8, with no end to the field, the waves pushed the idle hero back past x -130 and their
    // fighters passed him and left, so the wave's standing enemy waited out of sight for ever. Under 4 and 6 an
    // enemy walked over him while he was down and was pushed to his back as he got up, then walked into the
    // field's end for ever.
    public static TheoryData<int, int> Cases()
    {
        var d = new TheoryData<int, int>();
        foreach (int quality in new[] { 0, 1 })
            for (int seed = 1; seed <= 10; seed++)
                d.Add(quality, seed);
        return d;
    }

    // How far an enemy may stand behind the hero's feet: none, but for float rounding.
    const float cfBEHIND_SLACK = 0.1f;

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_idle_hero_is_held_on_the_field_and_the_wave_fight_ends(int quality, int seed)
    {
        HeroWaveRun.StartUp(mRun, quality);
        HeroWaveRun.ToFirstWave(mRun);
        Random.InitState(seed);
        Assert.True(mRun.RunUntil(() => GameManager.soCamera != null && GameManager.sRNo[0] == GameManager.eRNO.MOVE, 900), "the fight never ran");
        // low quality draws the fight small into a texture; nothing else of the fight reads the answer
        var target = GameManager.soCamera.GetComponent<Camera>().targetTexture;
        Assert.Equal(quality == 1, target != null);

        float least = float.MaxValue, behind = 0f;
        string where = "", back = "";
        bool ended = mRun.RunUntil(() =>
        {
            if (SysManager.sRNo[0] != SysManager.eRNO.GAME) return true;
            if (GameManager.sRNo[0] != GameManager.eRNO.MOVE) return false;
            var h = GameManager.GetPlayer(0);
            for (int i = 0; i < GameManager.ciPLAYER_MAX; i++)
            {
                if (GameManager.GetPlayer(i) is not { } p) continue;
                if (p.mPos.x < least) (least, where) = (p.mPos.x, "fighter " + i + " at frame " + Time.frameCount);
                if (i > 0 && h != null && h.mPos.x - p.mPos.x > behind)
                    (behind, back) = (h.mPos.x - p.mPos.x, $"enemy {i} at x {p.mPos.x:F2}, hero at {h.mPos.x:F2} ({h.mMoveStatus}), frame {Time.frameCount}");
            }
            return false;
        }, 9000);
        var hero = GameManager.GetPlayer(0);
        Assert.True(ended, $"the idle hero's wave fight did not end: hero at x {hero?.mPos.x:F1} with {SysManager.sPlayer[0].miHP} HP, "
            + $"{Enemies()} enemies left, least x {least:F1} ({where})");
        Assert.True(behind <= cfBEHIND_SLACK, $"an enemy stood {behind:F2} behind the idle hero: {back}");
        // the field ends 16 behind where the wave met the hero, who starts at x -30
        Assert.True(least >= -46f, $"{where} stood at x {least:F1}, past the field's end at -46");
        Assert.Equal(SysManager.eRESULT.WIN2P, SysManager.sResult & SysManager.eRESULT.WIN2P);
    }

    static string Enemies()
    {
        var list = new List<string>();
        for (int i = 1; i < GameManager.ciPLAYER_MAX; i++)
            if (GameManager.GetPlayer(i) is { } p) list.Add($"{i} at x {p.mPos.x:F1}");
        return list.Count + (list.Count > 0 ? " (" + string.Join(", ", list) + ")" : "");
    }
}
