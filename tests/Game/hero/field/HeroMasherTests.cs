using System.Globalization;
using System.Text;
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;
using Xunit.Abstractions;

namespace Lawan.Tests.Game.Hero;

// A new player who mashes the pads (seeded random pads) on the first mission's first stages, each stage as its map
// hands it to the fight: the first mission's data, a new save's hero and no boosts. The first stage is a new player's
// first fight of the mode: a masher wins it at least half the time.
[Collection("Scene")]
public class HeroMasherTests
{
    readonly ITestOutputHelper mOut;

    public HeroMasherTests(ITestOutputHelper output) => mOut = output;

    // Five minutes of fighting: the first stage has no clock, and a fight a masher has not won by then he has not won.
    const int ciMAX_FRAMES = 9000;

    public readonly record struct Run(bool Won, bool AtBoss, int Frames, string End, float HeroX, float WinnerX, float LoserX, float FieldLeft);

    /// <summary>One stage of the first mission played by random pads from a seed, to its result or the frame cap.</summary>
    public static Run Play(int stage, int seed) => Play(stage, seed, null);

    /// <summary>The same with another way of pressing the keys (one call a frame, given the frame number).</summary>
    public static Run Play(int stage, int seed, Action<ScriptedInput, System.Random, int> press)
    {
        using var f = Start(stage);
        return PlayFrom(f, seed, press);
    }

    /// <summary>One stage of the first mission requested as its map hands it to the fight, before its first frame.</summary>
    public static LoadedFight Start(int stage)
    {
        var (info, waves) = FirstMission(stage);
        var f = new LoadedFight(0, info.miEmID, 3, SysManager.eGAMEMODE.HERO, SysManager.eGAMESUBMODE.HERO_NORMAL);
        // the map's hand-off: the stage's record, the hero against the stage's fighter in every enemy slot (nothing
        // here can throw: the fight is handed back to its caller to dispose)
        SysManager.sChallengeAreaNo = 0;
        SysManager.sChallengeStageNo = stage;
        SysManager.sChallengeInfo = info;
        for (int p = 1; p <= 6; p++) SysManager.sPlayer[p].miPlID = (SysManager.ePlID)info.miEmID;
        SysManager.sPlayer[0].miPlID = SysManager.sHeroGlowPlayer;
        SysManager.sStageNo = SysManager.sHeroBg[stage - 1];
        var lot = new Lottery.LOT_ENEMY_DATA[SysManager.ciHERO_ST_NUM][];
        for (int s = 0; s < lot.Length; s++) lot[s] = waves[s];
        SysManager.sLotEnemy = lot;
        return f;
    }

    /// <summary>The same run from a seed and a way of pressing (null: random pads).</summary>
    static Run PlayFrom(LoadedFight f, int seed, Action<ScriptedInput, System.Random, int> press)
    {
        var pads = new RandomPads(f.host.Inputs, seed);
        var rng = new System.Random(seed);
        int frames = 0, fieldFrames = 0, most = 0, heroAtBoss = -1, hits = 0, leftHits = 0;
        bool wasHurt = false;
        float maxX = float.MinValue;
        while (frames < ciMAX_FRAMES && GameManager.sRNo[0] is not (GameManager.eRNO.WINLOSE or GameManager.eRNO.CLOSE or GameManager.eRNO.RESULT or GameManager.eRNO.TERM))
        {
            if (GameManager.sRNo[0] is GameManager.eRNO.MOVE or GameManager.eRNO.FINISH)
            {
                if (press == null) pads.Press();
                else press(f.host.Inputs, rng, frames);
            }
            f.Step();
            frames++;
            if (SysManager.sGameSubMode == SysManager.eGAMESUBMODE.HERO_NORMAL) fieldFrames++;
            else if (heroAtBoss < 0) heroAtBoss = SysManager.sPlayer[0].miHP;
            var h = GameManager.GetPlayer(0);
            if (h != null && SysManager.sGameSubMode == SysManager.eGAMESUBMODE.HERO_NORMAL)
            {
                bool hurt = h.mMoveStatus == Player.MOVESTATUS.MOVESTATUS_DAMAGE;
                if (hurt && !wasHurt) { hits++; if (h.mPos.x <= GameManager.sHeroStageLeft + 2f) leftHits++; }
                wasHurt = hurt;
                maxX = Math.Max(maxX, h.mPos.x);
            }
            int n = 0;
            for (int i = 1; i < 7; i++) if (GameManager.GetPlayer(i) != null) n++;
            most = Math.Max(most, n);
        }
        f.host.Inputs.ReleaseAll();
        bool won = frames < ciMAX_FRAMES && SysManager.sResult == SysManager.eRESULT.WIN1P;
        string end = frames >= ciMAX_FRAMES ? "no end" : won ? "won" : SysManager.sPlayer[0].miHP <= 0 ? "knocked out" : "time up";
        var hero = GameManager.GetPlayer(0);
        float winnerX = float.NaN, loserX = float.NaN;
        for (int i = 0; i < 7; i++)
            if (GameManager.GetPlayer(i) is { mMoveStatus: Player.MOVESTATUS.MOVESTATUS_WIN } w)
                (winnerX, loserX) = (w.mPos.x, w.mVsPlayer != null ? w.mVsPlayer.mPos.x : float.NaN);
        return new Run(won, heroAtBoss >= 0, frames, $"{end} in {SysManager.sGameSubMode} at x {(hero != null ? hero.mPos.x : float.NaN):0.0}, kills {SysManager.sHeroZakoKillCount[0] + SysManager.sHeroZakoKillCount[1]}, field {fieldFrames} frames with at most {most} enemies, hp {heroAtBoss} of {SysManager.sPlayer[0].miHPMax} at the boss, boss hp {SysManager.sPlayer[1].miHP}, field hits {hits} ({leftHits} at the left end {GameManager.sHeroStageLeft:0.0}), furthest x {maxX:0.0}, waves {Waves()}", hero != null ? hero.mPos.x : float.NaN, winnerX, loserX, GameManager.sHeroStageLeft);
    }

    static int Waves() => SysManager.sManager != null && SysManager.sManager.GetComponent<GameManager>() is { } m ? m.mCreateEnemyCnt : -1;

    // The stage's record and the mission's waves, read from the first mission's data as the hero map reads them.
    internal static (SysManager.CHALLENGEINFO info, Lottery.LOT_ENEMY_DATA[][] waves) FirstMission(int stage)
    {
        _ = new HeadlessHost();
        var text = Resources.Load<TextAsset>(ChallengeTools.sMAPHEROFOLDER + "/a1");
        Assert.NotNull(text);
        var root = (Dictionary<string, object>)Json.Parse(text.text);
        var normal = MapCells.IntRows((List<object>)root["normal"], 12);
        var info = new SysManager.CHALLENGEINFO { miUnLock = -1 };
        HeroMode.ReadHeroStage(ref info, normal[stage - 1]);
        var bg = MapCells.IntRows(new List<object> { root["bg"] }, SysManager.ciHERO_ST_NUM)[0];
        for (int s = 0; s < SysManager.ciHERO_ST_NUM; s++) SysManager.sHeroBg[s] = bg[s];
        var enemys = (List<object>)root["enemys"];
        var waves = new Lottery.LOT_ENEMY_DATA[SysManager.ciHERO_ST_NUM][];
        for (int s = 0; s < waves.Length; s++)
        {
            var rows = MapCells.IntRows((List<object>)enemys[s], 9);
            waves[s] = Array.ConvertAll(rows, HeroMode.EnemyRecord);
        }
        return (info, waves);
    }

    // The everyday slice of the measurement below: four of its seeds on the first stage, at least half of them won.
    [Fact]
    public void A_masher_wins_the_first_stage_on_at_least_half_of_four_seeds()
    {
        var runs = new List<string>();
        int wins = 0;
        for (int seed = 1; seed <= 4; seed++)
        {
            var r = Play(1, seed);
            if (r.Won) wins++;
            runs.Add($"seed {seed}: {r.End} after {r.Frames} frames");
        }
        Assert.True(wins * 2 >= runs.Count, $"a masher won {wins} of {runs.Count}:\n" + string.Join("\n", runs));
    }

    /// <summary>The masher's win share on the first three stages, 20 seeds each: on demand (see the README).</summary>
    [OnDemandFact("LAWAN_HERO_MASHER")]
    [Trait("Category", "HeroMasher")]
    public void Win_share_of_a_masher_on_the_first_three_stages()
    {
        var text = new StringBuilder("stage | won of 20 | ends\n");
        int firstWins = 0;
        for (int stage = 1; stage <= 3; stage++)
        {
            int wins = 0;
            var ends = new SortedDictionary<string, int>(StringComparer.Ordinal);
            for (int seed = 1; seed <= 20; seed++)
            {
                var r = Play(stage, seed);
                if (r.Won) wins++;
                string kind = r.End.Split(" in ")[0] + " in " + r.End.Split(" in ")[1].Split(' ')[0];
                ends[kind] = ends.GetValueOrDefault(kind) + 1;
                mOut.WriteLine($"stage {stage} seed {seed}: {r.End} after {r.Frames} frames");
            }
            if (stage == 1) firstWins = wins;
            text.Append(CultureInfo.InvariantCulture, $"{stage,5} | {wins,9} | {string.Join(", ", ends.Select(e => e.Key + " " + e.Value))}\n");
        }
        mOut.WriteLine(text.ToString());
        var file = Environment.GetEnvironmentVariable("LAWAN_HERO_MASHER_FILE");
        if (!string.IsNullOrEmpty(file)) File.WriteAllText(file, text.ToString());
        Assert.True(firstWins >= 10, "a masher won the first stage " + firstWins + " times of 20:\n" + text);
    }
}
