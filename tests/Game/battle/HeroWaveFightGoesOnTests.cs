using Lawan.Engine;
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;
using static Lawan.Game.GameManager;

namespace Lawan.Tests.Game.Battle;

// A wave fight goes on: however the hero gets past a wave's enemies, once he walks on an enemy comes into the shot or
// the wave ends and the next one comes. The first stage's first wave has two walkers and one that waits where the wave
// set it (type 602 never approaches) until the hero comes to it; a hero who jumps the walkers and then stands still
// meets nobody, as the wave's own rules have it, but walking on always finds the one that waits.
[Collection("Scene")]
public class HeroWaveFightGoesOnTests
{
    // The first stage's first wave, as its area data gives it: a walker, a walker that comes in low, one that waits.
    static readonly int[][] sFirstWave = { new[] { 0, 0, 89, 0, 80, 22, 14, 21, 8 }, new[] { 0, 2, 74, 1, 80, 5, 25, 4, 7 }, new[] { 0, 602, 72, 0, 80, 22, 16, 21, 13 } };

    // The walk (0.25 a frame) over the farthest a wave sets an enemy ahead of the hero: 50 + 20 + 20 from his place as
    // it came. The shot reaches further ahead of him than the field's left end lies behind that place, so this covers
    // a hero who walked back to the end first.
    const int ciWALK_ON_FRAMES = 360;

    public static TheoryData<string, int, float, int> Ways() => new()
    {
        // the new player's: up as the two walkers come near, back for 2.5 s after landing, then on
        { "jumps the walkers, walks back, walks on", 2, 9f, 75 },
        // pushed together before his feet, the whole wave passed in one jump
        { "jumps the whole wave at once, walks on", 3, 4f, 0 },
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void Walking_on_after_a_jump_over_the_wave_meets_an_enemy_or_the_next_wave(string way, int over, float near, int back)
    {
        var wave = sFirstWave.Select(HeroMode.EnemyRecord).ToArray();
        using var h = new HeroFightFixture(time: 1000, list: wave.Concat(wave).ToArray());
        h.ToMove();
        var pads = h.F.host.Inputs;
        var hero = GetPlayer(0);
        pads.KeyDown(KeyCode.RightArrow);
        Assert.True(Run(h, () => Within(hero, near) >= over, 1500) > 0,
            $"{way}: {over} enemies never came within {near} of the hero");
        pads.KeyDown(KeyCode.UpArrow);
        Assert.True(Run(h, () => hero.mJumpFlag, 30) > 0, $"{way}: the jump key did not make the hero jump");
        pads.KeyUp(KeyCode.UpArrow);
        Assert.True(Run(h, () => !hero.mJumpFlag, 90) > 0, $"{way}: the hero never landed");
        int passed = 0;
        for (int i = 1; i < 4; i++) if (GetPlayer(i) is { } e && e.mPos.x < hero.mPos.x) passed++;
        Assert.True(passed >= over, $"{way}: the jump passed {passed} enemies, not {over}");
        if (back > 0)
        {
            pads.KeyUp(KeyCode.RightArrow);
            pads.KeyDown(KeyCode.LeftArrow);
            Run(h, () => false, back);
            pads.KeyUp(KeyCode.LeftArrow);
            pads.KeyDown(KeyCode.RightArrow);
        }

        // walking on from here, the longest stretch of frames in which no enemy is in the shot and no new wave comes
        int waveNo = h.M.mCreateEnemyCnt, stretch = 0, longest = 0;
        float from = hero.mPos.x, at = from;
        string left = "";
        for (int f = 0; f < 2 * ciWALK_ON_FRAMES && SysManager.sGameSubMode == SysManager.eGAMESUBMODE.HERO_NORMAL; f++)
        {
            Run(h, () => true, 1);
            if (h.M.mCreateEnemyCnt != waveNo || AnyEnemyDrawn())
            {
                waveNo = h.M.mCreateEnemyCnt;
                stretch = 0;
                continue;
            }
            if (++stretch <= longest) continue;
            longest = stretch;
            at = hero.mPos.x;
            left = Left();
        }
        pads.ReleaseAll();
        Assert.True(longest < ciWALK_ON_FRAMES, $"{way}: walking on from x {from:F2}, the hero went {longest} frames to x {at:F2} with no enemy " +
            $"in the shot and no new wave: {left}");
    }

    // Steps with the hero kept up, until the condition holds; answers the frames, or 0 when it never did.
    static int Run(HeroFightFixture h, Func<bool> done, int frames)
    {
        for (int i = 1; i <= frames; i++)
        {
            SysManager.sPlayer[0].miHP = SysManager.sPlayer[0].miHPMax;
            h.F.Step();
            if (done()) return i;
        }
        return 0;
    }

    static int Within(Player hero, float d)
    {
        int n = 0;
        for (int i = 1; i < ciPLAYER_MAX; i++)
            if (GetPlayer(i) is { } e && e.mPos.x - hero.mPos.x < d) n++;
        return n;
    }

    static bool AnyEnemyDrawn()
    {
        for (int i = 1; i < ciPLAYER_MAX; i++)
            if (GetPlayer(i) is { } e && FightersDrawn.Drawn(e)) return true;
        return false;
    }

    static string Left()
    {
        var s = "";
        for (int i = 1; i < ciPLAYER_MAX; i++)
            if (GetPlayer(i) is { } e) s += $"enemy {i} at x {e.mPos.x:F2}{(e.mHeroPassed ? " passed" : "")}; ";
        return s == "" ? "no enemy left" : s;
    }
}
