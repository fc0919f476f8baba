using Lawan.Tests.Game.Fixtures;
using Lawan.Content;
using Lawan.Game;
using static Lawan.Game.MenuManager;
using eR1MapSel = Lawan.Game.HeroMode.eR1MapSel;

namespace Lawan.Tests.Game.Hero;

// From the title on a new save over the local server: the hero notice, area 1's map, stage 1's briefing, the VS display,
// the wave fight won by the pads, the result with its first-clear reward, the post-fight map's status-button tutorial and
// the small HP item spent in the growth dialog; after a restart the save holds the growth, the star and stage 2 opened.
[Collection("Scene")]
public class HeroStageEndToEndTests : IDisposable
{
    readonly TitleRun mRun = new();
    FreshGame mGame => mRun.Game;
    UiTestDriver mDriver => mRun.Driver;
    string mFightInfo = "";
    int mWavesSeen, mWaveMax;
    bool mShutterSeen, mBossSeen;

    public void Dispose() => mRun.Dispose();

    static GameManager Mgr => SysManager.sManager != null ? SysManager.sManager.GetComponent<GameManager>() : null;

    static HeroMode Screen_() => EngineObject.FindObjectOfType<HeroMode>();

    bool RunUntil(Func<bool> cond, int maxFrames = 3000) => mGame.Host.StepUntil(cond, maxFrames);

    static string State(HeroMode s) => s == null ? "no screen" : $"{s.mRNo0} {s.mRNo1}";

    HeroMode ToHeroScreen()
    {
        mRun.To(eMENUUI.MENU_HERO_____, startUp: false);
        return Screen_();
    }

    // The three-page notice read to its end by taps, then the area list with its one entry.
    void ReadNotice(HeroMode s)
    {
        Assert.True(RunUntil(() => s.mWindowObject != null && s.mWindowObject.GetComponent<WindowSimple>().GetEnable(), 300), "no notice");
        var notice = s.mWindowObject.GetComponent<HeroNoticeDisp>();
        Assert.NotNull(notice);
        for (int page = 1; page <= 2; page++)
        {
            Assert.True(mDriver.Tap(notice.transform.Find(HeroPagedNotice.csRIGHT).gameObject));
            Assert.True(RunUntil(() => notice.mPage == page && !notice.mMoveFlag, 60));
        }
        Assert.True(mDriver.Tap(notice.transform.Find(HeroPagedNotice.csNEXT).gameObject));
        Assert.True(RunUntil(() => HeroFixture.IsIdle(s), 300), "no area list: " + State(s));
        Assert.Equal(1, s.transform.Find(HeroMode.csGRID).childCount);
    }

    // The hero faces ahead all the fight: walks on and punches every fourth frame while an enemy stands just ahead.
    void FightWithThePads()
    {
        var pads = mGame.Host.Inputs;
        int frames = 0;
        while (SysManager.sRNo[0] == SysManager.eRNO.GAME && frames < 40000)
        {
            var p0 = GameManager.soPlayer?[0];
            bool moving = GameManager.sRNo[0] == GameManager.eRNO.MOVE && p0 != null;
            bool near = false;
            for (int i = 1; moving && i < GameManager.soPlayer.Length; i++)
            {
                var e = GameManager.soPlayer[i];
                float dx = e != null ? e.mPos.x - p0.mPos.x : -1f;
                if (dx >= -0.5f && dx <= 4.5f) near = true;
            }
            pads.KeyUp(KeyCode.A);
            pads.KeyUp(KeyCode.D);
            pads.KeyUp(KeyCode.J);
            pads.KeyUp(KeyCode.Alpha1);
            var boss = moving && SysManager.sGameSubMode == SysManager.eGAMESUBMODE.HERO_BOSSVS ? GameManager.soPlayer[1] : null;
            ref var rec = ref SysManager.sPlayer[0];
            // the potion bought for the stage when the hero is low
            if (moving && rec.miHP * 3 < rec.miHPMax && frames % 2 == 0) pads.KeyDown(KeyCode.Alpha1);
            if (moving && boss != null)
            {
                // the boss is fought face to face, on either side
                float dx = boss.mPos.x - p0.mPos.x;
                if (MathF.Abs(dx) > 1.5f) pads.KeyDown(dx > 0f ? KeyCode.D : KeyCode.A);
                if (frames % 4 == 0) pads.KeyDown(KeyCode.J);
            }
            // on the field a direction held with the punch would make a special of it
            else if (moving && !near) pads.KeyDown(KeyCode.D);
            else if (moving && frames % 4 == 0) pads.KeyDown(KeyCode.J);
            mGame.Step();
            frames++;
            if (Mgr != null && SysManager.sRNo[0] == SysManager.eRNO.GAME)
            {
                mWavesSeen = Math.Max(mWavesSeen, Mgr.mCreateEnemyCnt);
                mWaveMax = Mgr.mCreateEnemyMax;
            }
            mShutterSeen |= SysManager.sGameSubMode == SysManager.eGAMESUBMODE.HERO_SHUTTER;
            mBossSeen |= SysManager.sGameSubMode == SysManager.eGAMESUBMODE.HERO_BOSSVS && GameManager.soPlayer?[1] != null;
        }
        pads.ReleaseAll();
        mFightInfo = $"frames {frames} hp {SysManager.sPlayer[0].miHP} pot {SysManager.sItems[(int)SysManager.eITEMKIND.ITEM_HP_PS_]} time {SysManager.sGameTime}";
        Assert.NotEqual(SysManager.eRNO.GAME, SysManager.sRNo[0]);
    }

    // The result clicked through as a player would, each reward window closed, until the hero screen is back; the
    // windows met on the way are returned by their script's type.
    List<string> PassResult()
    {
        var seen = new List<string>();
        for (int i = 0; i < 900 && Screen_() == null; i++)
        {
            mGame.Host.StepUntil(() => Screen_() != null, 8);
            var demo = EngineObject.FindObjectOfType<DemoGame>();
            if (Screen_() != null || demo == null) continue;
            var w = demo.mWindowObject != null ? demo.mWindowObject.GetComponent<WindowSimple>() : null;
            if (w != null && w.GetEnable())
            {
                string name = demo.mWindowObject.GetComponent<HeroGetFirstDisp>() != null ? nameof(HeroGetFirstDisp) : demo.mWindowObject.name;
                if (!seen.Contains(name)) seen.Add(name);
                // each window as the player reads it, over the result behind it
                mRun.Settle("result: " + name);
                w.WindowCanceled();
                continue;
            }
            mDriver.Tap("DemoGame(Clone)/Camera/hit_ban");
        }
        Assert.NotNull(Screen_());
        return seen;
    }

    [Fact]
    public void Stage_1_won_from_the_title_grows_the_hero_and_keeps_star_and_stage_2_over_a_restart()
    {
        mRun.StartUp();
        // potions the player brought along for the waves: every enemy stays before him to the end, and this simple
        // player takes a long while to beat them
        SysManager.AddItems(SysManager.eITEMKIND.ITEM_HP_PS_, 99);
        SysManager.SaveVar(true);
        var s = ToHeroScreen();
        ReadNotice(s);
        s.PressAreaButton(0);
        Assert.True(RunUntil(() => s.mRNo0 == HeroMode.eRNo0.R0_CHG_MAP_ && s.mRNo1 == (int)eR1MapSel.R1_MAP_MOVE_0__, 600), "no map: " + State(s));
        Assert.Equal(0, SysManager.sChallengeAreaNo);
        int hero = (int)SysManager.sHeroGlowPlayer;
        int hpBefore = SysManager.sHeroHp[hero];

        // any score clears the stage perfectly: the result shows its perfect mark under the reward windows
        Array.Fill(SysManager.sHeroLimitStar3, 0);
        int cost = s.StageCost(1);
        int act = SysManager.sActPoint;
        s.onGridTouch(1);
        Assert.True(RunUntil(() => s.mWindowObject?.GetComponent<HeroContentsDisp>() is { } b && b.mWindowSimple.GetEnable(), 300), "no briefing: " + State(s));
        var brief = s.mWindowObject.GetComponent<HeroContentsDisp>();
        brief.PressStartButton();
        Assert.True(RunUntil(() => GetNowMenuID() == eMENUUI.MENU_VS_DISP__, 900), "no VS display: " + State(s));
        Assert.True(RunUntil(() => SysManager.sRNo[0] == SysManager.eRNO.GAME, 900), "no fight");
        Assert.Equal(SysManager.eGAMEMODE.HERO, SysManager.sGameMode);
        Assert.Equal(act - cost, SysManager.sActPoint);
        Assert.Equal((SysManager.ePlID)hero, SysManager.sPlayer[0].miPlID);
        FightWithThePads();
        Assert.True(SysManager.eRESULT.WIN1P == SysManager.sResult, mFightInfo);
        // every wave of the stage, the curtain, and the boss behind it
        Assert.True(mWavesSeen > mWaveMax && mWaveMax >= 2, $"waves {mWavesSeen}/{mWaveMax}");
        Assert.True(mShutterSeen && mBossSeen, $"shutter {mShutterSeen} boss {mBossSeen}");
        int small = SysManager.GetItems(SysManager.eITEMKIND.ITEM_HP_GL0);

        var windows = PassResult();
        Assert.Contains(nameof(HeroGetFirstDisp), windows);
        Assert.Equal(small + 1, SysManager.GetItems(SysManager.eITEMKIND.ITEM_HP_GL0));
        s = Screen_();
        Assert.True(RunUntil(() => s.mOpenUINo != eMENUUI.MENU_NONE_____, 30));
        Assert.Equal(eMENUUI.MENU_HERO_NXT_, s.mOpenUINo);
        Assert.True(RunUntil(() => s.mRNo0 == HeroMode.eRNo0.R0_CHG_MAP_ && s.mRNo1 == (int)eR1MapSel.R1_MAP_MOVE_0__, 900), "no map after the win: " + State(s));
        Assert.Equal(2, s.mPlDispStageIx);
        Assert.NotEqual(0, SysManager.sHeroStar[0]);
        Assert.NotEqual(0u, SysManager.GetAreaStageAdvance(0, 2));
        var button = s.mStageSel.transform.Find(HeroMode.csCUSTOM_BUTTON);
        Assert.Contains(Enumerable.Range(0, button.childCount), i => button.GetChild(i).name.StartsWith(HeroMode.csTUTO_ARROW_NAME));
        Assert.True(s.transform.Find(HeroMode.csMAP_T_HIT_BAN).gameObject.activeSelf);

        // the status button lies above the tutorial's block: the growth dialog opens on the reward's item
        Assert.True(mDriver.Tap(button.gameObject), "the status button takes no tap");
        Assert.True(RunUntil(() => s.mWindowObject?.GetComponent<HeroAddStatusDisp>() is { } g && g.mWindowSimple.GetEnable(), 300), "no growth: " + State(s));
        Assert.DoesNotContain(Enumerable.Range(0, button.childCount), i => button.GetChild(i).name.StartsWith(HeroMode.csTUTO_ARROW_NAME));
        var d = s.mWindowObject.GetComponent<HeroAddStatusDisp>();
        Assert.Equal(hero, d.PlType);
        Assert.Equal(small + 1, d.mItemCount[0]);
        Assert.True(mDriver.Tap(d.mPosObj.transform.Find("3").gameObject));
        Assert.True(RunUntil(() => !d.mMoveFlag && d.mStatusAdd[0] == 0, 300));
        Assert.True(mDriver.Tap(d.transform.Find(HeroAddStatusDisp.csOK).gameObject));
        Assert.True(RunUntil(() => s.mRNo0 == HeroMode.eRNo0.R0_CHG_MAP_ && s.mRNo1 == (int)eR1MapSel.R1_MAP_MOVE_0__, 600), "no map after the growth: " + State(s));
        int hp = SysManager.sHeroHp[hero];
        Assert.True(hp > hpBefore, $"hp points {hpBefore} -> {hp}");
        int level = LevelupTbl.GetLevel(hero, 0, hp);
        Assert.True(level > LevelupTbl.GetLevel(hero, 0, hpBefore), $"hp level {LevelupTbl.GetLevel(hero, 0, hpBefore)} -> {level}");

        mGame.Restart();
        SysManager.InitVar();
        SysManager.LoadVar();
        Assert.Equal((SysManager.ePlID)hero, SysManager.sHeroGlowPlayer);
        Assert.Equal(hp, SysManager.sHeroHp[hero]);
        Assert.Equal(level, LevelupTbl.GetLevel(hero, 0, SysManager.sHeroHp[hero]));
        Assert.Equal(small, SysManager.GetItems(SysManager.eITEMKIND.ITEM_HP_GL0));
        Assert.NotEqual(0, SysManager.sHeroStar[0]);
        Assert.NotEqual(0u, SysManager.GetClearAreaStage(0, 1));
        Assert.NotEqual(0u, SysManager.GetAreaStageAdvance(0, 2));
        Assert.Equal(0, SysManager.sHeroStar[1]);
    }
}
