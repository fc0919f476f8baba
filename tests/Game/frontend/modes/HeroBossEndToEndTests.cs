using Lawan.Tests.Game.Fixtures;
using Lawan.Tests.Game.Hero;
using Lawan.Game;
using static Lawan.Game.MenuManager;
using eR1MapSel = Lawan.Game.HeroMode.eR1MapSel;

namespace Lawan.Tests.Game;

// Hero mode's boss fight from the title by taps on what the screens draw: a save that has cleared the first mission and
// the second's first four stages, the second mission's boss stage, its one-on-one fight on the pad keys with the fight
// rules held on every frame, the result, and back on the mission's map.
[Collection("Scene")]
public sealed class HeroBossEndToEndTests : IDisposable
{
    readonly TitleRun mRun = new();
    readonly Xunit.Abstractions.ITestOutputHelper mOut;

    public HeroBossEndToEndTests(Xunit.Abstractions.ITestOutputHelper output) { mOut = output; }

    public void Dispose() => mRun.Dispose();

    // the second mission (index 1) fights only its boss on its fifth stage: fighter 19, as the stage's row names it
    const int ciAREA = 1, ciBOSS_STAGE = 5;
    const Player.PLAYER_TYPE ceBOSS = Player.PLAYER_TYPE.PL0019;

    static string State(HeroMode s) => s == null ? "no screen" : $"{s.mRNo0} {s.mRNo1}";

    static bool OnMap(HeroMode s) => s.mRNo0 == HeroMode.eRNo0.R0_CHG_MAP_ && s.mRNo1 == (int)eR1MapSel.R1_MAP_MOVE_0__;

    static GameObject Named(Transform t, string name)
    {
        if (t.name == name) return t.gameObject;
        for (int i = 0; i < t.childCount; i++)
            if (Named(t.GetChild(i), name) is { } found) return found;
        return null;
    }

    [Fact]
    public void The_boss_stage_played_from_the_title_leads_back_to_the_mission_map()
    {
        HeroWaveRun.StartUp(mRun, 1);
        HeroWaveRun.ClearedUpTo(mRun, ciAREA, ciBOSS_STAGE);
        mRun.To(eMENUUI.MENU_HERO_____, startUp: false);
        var s = HeroWaveRun.Screen();
        Assert.True(mRun.RunUntil(() => HeroFixture.IsIdle(s), 600), "no area list: " + State(s));
        mRun.Settle("the hero area list");
        // newest first: the second mission, open and not cleared, heads the list
        Assert.True(mRun.Driver.Tap(s.transform.Find(HeroMode.csGRID + "/0").gameObject), "the second mission is not on screen");
        Assert.True(mRun.RunUntil(() => OnMap(s), 600), "no map: " + State(s));
        Assert.Equal(ciAREA, SysManager.sChallengeAreaNo);
        mRun.Settle("the second mission's map");
        var cell = MapCells.CellTransform(s.mAreaPrefab, s.mGridInfo[ciBOSS_STAGE], ciBOSS_STAGE);
        Assert.True(mRun.Driver.Tap(cell.gameObject), "the boss stage's cell is not on screen");
        HeroContentsDisp Brief() => s.mWindowObject != null ? s.mWindowObject.GetComponent<HeroContentsDisp>() : null;
        Assert.True(mRun.RunUntil(() => Brief() is { } b && b.mWindowSimple.GetEnable(), 300), "no briefing: " + State(s));
        mRun.Settle("the boss stage's briefing");
        Assert.True(mRun.Driver.Tap(Named(Brief().transform, "start")), "no start button on the briefing");
        Assert.True(mRun.RunUntil(() => SysManager.sRNo[0] == SysManager.eRNO.GAME, 1800), "no fight");
        Assert.Equal(SysManager.eGAMEMODE.HERO, SysManager.sGameMode);
        Assert.NotEqual(0u, SysManager.sChallengeInfo.muiClear & (uint)SysManager.eCRULE.BOSS____);

        int start = Time.frameCount, bossFrames = 0;
        string wrongFoe = null;
        mRun.Drawn.OnFrame = _ =>
        {
            if (SysManager.sGameSubMode != SysManager.eGAMESUBMODE.HERO_BOSSVS || GameManager.sRNo[0] != GameManager.eRNO.MOVE) return;
            bossFrames++;
            // the one the hero fights is the boss, as drawn: the model loaded for it, not only the stage's word for it
            var foe = GameManager.soPlayer[0].mVsPlayer;
            if (wrongFoe == null && (foe == null || foe.mPlType != ceBOSS))
                wrongFoe = $"frame {Time.frameCount}: the hero fights {(foe == null ? "no one" : foe.name + ", fighter " + (int)foe.mPlType)}, not the boss, fighter {(int)ceBOSS}";
        };
        ModeEnd.FightByPads(mRun, attack: true);
        mRun.Drawn.OnFrame = null;
        var result = SysManager.sResult;
        mOut.WriteLine($"{result} after {Time.frameCount - start} frames, {bossFrames} of them fighting the boss; hero HP {SysManager.sPlayer[0].miHP}, boss HP {SysManager.sPlayer[1].miHP}");
        Assert.True(bossFrames > 0, "the boss fight never ran");
        Assert.True(wrongFoe == null, wrongFoe);
        Assert.True(result == SysManager.eRESULT.WIN1P || result == SysManager.eRESULT.WIN2P, "no result: " + result);

        ModeEnd.PassPostFight(mRun, () => HeroWaveRun.Screen() != null);
        s = HeroWaveRun.Screen();
        Assert.True(mRun.RunUntil(() => OnMap(s), 1800), "not back on the map: " + State(s));
        mRun.Settle("the mission's map after the boss fight");
        Assert.Equal(SysManager.eGAMEMODE.HERO, SysManager.sGameMode);
        Assert.Equal(ciAREA, SysManager.sChallengeAreaNo);
        Assert.Equal(result == SysManager.eRESULT.WIN1P, SysManager.sHeroStar[ciAREA * SysManager.ciHERO_ST_NUM + ciBOSS_STAGE - 1] != 0);
    }
}
