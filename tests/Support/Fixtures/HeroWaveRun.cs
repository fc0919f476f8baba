using Lawan.Tests.Game.Fixtures;
using Lawan.Game;
using static Lawan.Game.MenuManager;
using eR1MapSel = Lawan.Game.HeroMode.eR1MapSel;

namespace Lawan.Tests.Game.Hero;

/// <summary>A new player's way from the real start-up to the first mission's first wave fight, by taps on what the
/// screens draw: the first start's quality question answered, the hero notice read, "&lt;MISSION 01&gt;", its first
/// cell and the briefing's start button. Each screen is held to the rules as it settles.</summary>
public static class HeroWaveRun
{
    public static HeroMode Screen() => EngineObject.FindObjectOfType<HeroMode>();

    static string State(HeroMode s) => s == null ? "no screen" : $"{s.mRNo0} {s.mRNo1}";

    static GameObject Named(Transform t, string name)
    {
        if (t.name == name) return t.gameObject;
        for (int i = 0; i < t.childCount; i++)
            if (Named(t.GetChild(i), name) is { } found) return found;
        return null;
    }

    /// <summary>Start-up with the quality question answered: 0 "Tinggi" (the default), 1 "Rendah".</summary>
    public static void StartUp(TitleRun run, int quality)
    {
        run.StartUp();
        var title = EngineObject.FindObjectOfType<Title>();
        OptionQuality Window() => title.mWindowObject != null ? title.mWindowObject.GetComponent<OptionQuality>() : null;
        Assert.True(run.RunUntil(() => Window() is { } w && w.mRNo0 == OptionQuality.eRNo0.R0_MOVE && w.mWindowSimple.GetEnable(), 600),
            "no quality question");
        run.Settle("the quality question");
        var q = Window();
        if (quality == 1) Assert.True(run.Driver.Tap(q.transform.Find(OptionQuality.csBUTTON[1]).gameObject), "no low-quality button on screen");
        Assert.True(run.Driver.Tap(q.transform.Find("Panel/bg/btn_ok").gameObject), "no OK on the quality question");
        Assert.True(run.RunUntil(() => Window() == null, 120), "the quality question stayed");
        Assert.Equal(quality, SysManager.sQuality);
    }

    /// <summary>A returning player's save: every mission before area (0-based) cleared with a star on each stage, the
    /// stages of area before stage cleared and stage open, written as the game writes it and read back by a restart
    /// of the start-up to the title.</summary>
    public static void ClearedUpTo(TitleRun run, int area, int stage)
    {
        for (int a = 0; a <= area; a++)
            for (int k = 1; k <= SysManager.ciHERO_ST_NUM && (a < area || k <= stage); k++)
            {
                SysManager.SetAreaStageAdvance((uint)a, (uint)k);
                if (a == area && k == stage) break;
                SysManager.SetClearAreaStage((uint)a, (uint)k);
                SysManager.sHeroStar[a * SysManager.ciHERO_ST_NUM + k - 1] = 1;
            }
        SysManager.SaveVar(true);
        run.Game.Restart();
        run.StartUp();
    }

    /// <summary>From the title to the first stage's wave fight; answers the hero screen.</summary>
    public static HeroMode ToFirstWave(TitleRun run)
    {
        run.To(eMENUUI.MENU_HERO_____, startUp: false);
        var s = Screen();
        HeroNoticeDisp Notice() => s.mWindowObject != null ? s.mWindowObject.GetComponent<HeroNoticeDisp>() : null;
        Assert.True(run.RunUntil(() => Notice() is { } n && n.mWindowSimple.GetEnable(), 600), "no notice: " + State(s));
        run.Settle("the hero notice");
        var notice = Notice();
        for (int page = 1; page <= 2; page++)
        {
            Assert.True(run.Driver.Tap(notice.transform.Find(HeroPagedNotice.csRIGHT).gameObject), "no right arrow on page " + page);
            Assert.True(run.RunUntil(() => notice.mPage == page && !notice.mMoveFlag, 60), "the notice did not turn to page " + (page + 1));
        }
        Assert.True(run.Driver.Tap(notice.transform.Find(HeroPagedNotice.csNEXT).gameObject), "no next button on the notice");
        Assert.True(run.RunUntil(() => HeroFixture.IsIdle(s), 300), "no area list: " + State(s));
        run.Settle("the hero area list");

        Assert.True(run.Driver.Tap(s.transform.Find(HeroMode.csGRID + "/0").gameObject), "the first mission is not on screen");
        Assert.True(run.RunUntil(() => s.mRNo0 == HeroMode.eRNo0.R0_CHG_MAP_ && s.mRNo1 == (int)eR1MapSel.R1_MAP_MOVE_0__, 600), "no map: " + State(s));
        run.Settle("the first mission's map");
        var cell = MapCells.CellTransform(s.mAreaPrefab, s.mGridInfo[1], 1);
        Assert.True(run.Driver.Tap(cell.gameObject), "the first cell is not on screen");
        HeroContentsDisp Brief() => s.mWindowObject != null ? s.mWindowObject.GetComponent<HeroContentsDisp>() : null;
        Assert.True(run.RunUntil(() => Brief() is { } b && b.mWindowSimple.GetEnable(), 300), "no briefing: " + State(s));
        run.Settle("the first stage's briefing");
        Assert.True(run.Driver.Tap(Named(Brief().transform, "start")), "no start button on the briefing");
        Assert.True(run.RunUntil(() => SysManager.sRNo[0] == SysManager.eRNO.GAME, 1800), "no fight");
        Assert.Equal(SysManager.eGAMEMODE.HERO, SysManager.sGameMode);
        return s;
    }
}
