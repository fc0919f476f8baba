/*
 * Walks the running game from screen to screen and stops on each with Settle, which waits for rest
 * and applies the screen rules. mRun owns the game: it starts it, taps, and opens and closes
 * windows, while the tests here decide the order and wait for the step numbers that show a screen
 * is ready. Waits through RunUntil have a frame limit, since one stuck screen would leave the
 * later taps without a target. The hero run also calls handlers directly, and the fight run sets
 * the player's health so as to lose.
 */
using System.Net;
using System.Net.Sockets;
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;
using static Lawan.Game.MenuManager;

namespace Lawan.Tests.Game;

// Every screen a player reaches, one run per title mode, each tapped to as a player would and settled on, so that every
// screen rule holds it: the title and mode select with options and each page, mail, items and the shop; the friend
// room as host and as guest; single mode's fight, result and continue; the challenge's area list, maps and briefings;
// the event's map and briefing; the hero's notice, map and briefing; and each back to where it came from.
[Collection("Scene")]
public sealed class ScreenTourEndToEndTests : IDisposable
{
    readonly TitleRun mRun = new();
    UiTestDriver mDriver => mRun.Driver;

    public void Dispose() => mRun.Dispose();

    bool RunUntil(Func<bool> cond, int maxFrames = 600) => mRun.RunUntil(cond, maxFrames);

    static T Find<T>() where T : Component => EngineObject.FindObjectOfType<T>();

    // Settled with nothing still sliding or growing in, so that taps land where the player sees the buttons; the
    // view a run settled on while a tween still moved is held to the passive rules once more, at rest.
    void Settle(string where)
    {
        Assert.True(RunUntil(() => !EngineObject.FindObjectsOfType<UiTweener>().Any(t => WordsReadable.Moving(t.transform))), where + ": still moving");
        var view = mRun.Settle(where);
        var still = new SettledView(ScreenRects.Drawn(), Time.frameCount, view.Screen);
        // A fault is passed on under the rule's name and the loop goes on, so one broken rule does
        // not hide the next.
        foreach (var (name, rule) in ScreenRules.PassiveRules)
            rule(still, fault => mRun.Drawn.Fault(name + " on " + where + ": " + fault));
    }

    /// <summary>
    /// Looks the title up afresh each frame, because coming back from another screen may build a
    /// new one. The step must also be the one that takes a choice, or the next tap could be lost.
    /// The message is put together after the wait, so it tells where the game stood then.
    /// </summary>
    Title AtModeSelect()
    {
        Title title = null;
        Assert.True(RunUntil(() => (title = Find<Title>()) != null && title.mRNo0 == Title.eRNo0.R0_MODE_SEL && title.mRNo1 == (int)Title.eModeSelR1.R1_MSEL_SELECT__, 900),
            "not back at mode select: " + GetNowMenuID() + " " + title?.mRNo0 + " " + title?.mRNo1 + " " + Find<ShopMode>()?.mRNo0);
        return title;
    }

    [Fact]
    public void Title_mode_select_options_and_their_pages_mail_items_and_the_shop()
    {
        mRun.StartUp();
        Settle("title");
        // the web site's question, over the title's side buttons
        var title = Find<Title>();
        // The quality question may open on any frame of the wait, so the wait answers it as it
        // goes and ends only when the title takes choices and its play button is shown.
        Assert.True(RunUntil(() => { TitleWindows.AnswerQuality(title); return title.mRNo1 == (int)Title.eTitleR1.R1_TITLE_SELECT__ && title.mPlay.activeSelf; }), "no title page");
        mRun.Tap(title.mWebSite.transform.Find("frame").gameObject, "the web site button");
        var question = mRun.Opened(() => title.mWindowObject, "the web site question");
        Settle("title: web site question");
        mRun.Close(question, "the web site question");
        title = mRun.ToModeSelect();
        Settle("mode select");

        mRun.Tap(Find<MailButton>().transform.Find("bg").gameObject, "the mail button");
        var mail = mRun.Opened(() => Find<MailDisp>()?.gameObject, "mail");
        Settle("mail");
        mRun.Close(mail, "mail");
        AtModeSelect();

        mRun.Tap(Find<ItemButton>().transform.Find("bg").gameObject, "the item button");
        var items = mRun.Opened(() => Find<ItemButton>().mWindowObject, "items");
        Settle("items");
        mRun.Close(items, "items");

        mRun.Tap("btn_option");
        Assert.True(RunUntil(() => title.mRNo0 == Title.eRNo0.R0_OPTN_SEL && title.mRNo1 == (int)Title.eOptionSelR1.R1_OPTN_SELECT__), "no options");
        Settle("options");
        // The pages come from the title's own table, so one added there is visited too, as long as
        // its button is called btn_ and its key.
        foreach (var (key, _) in Title.sOptionTbl)
        {
            mRun.Tap("btn_" + key);
            var page = mRun.Opened(() => title.mWindowObject, "option page " + key);
            Settle("options: " + key);
            mRun.Close(page, "option page " + key);
            Assert.True(RunUntil(() => title.mRNo0 == Title.eRNo0.R0_OPTN_SEL && title.mRNo1 == (int)Title.eOptionSelR1.R1_OPTN_SELECT__), "not back at options from " + key);
        }
        mRun.Tap(title.mBack, "options' back");
        AtModeSelect();

        mRun.Tap("btn_shop");
        // Waits for the touch block to go as well as for the menu step, or the tap on back could
        // be swallowed.
        Assert.True(RunUntil(() => Find<ShopMode>() is { mRNo0: ShopMode.eRNo0.R0_MENU____ } shop && !shop.mHitBan.activeSelf), "no shop");
        Settle("shop");
        mRun.TapIn(Find<ShopMode>(), "Menu/btn_back");
        AtModeSelect();
        Settle("mode select again");
    }

    [Fact]
    public void The_friend_room_as_host_and_as_guest_and_back_to_the_vs_menu()
    {
        mRun.StartUp();
        // a host listens on a port the system picks; a guest finds no host there, as the tour wants
        LinkPlatform.Install(new TcpLinkPlugin(new TcpLinkOptions { Port = 0 }));
        var title = mRun.ToVsMenu();
        Settle("VS menu");
        // Both sides start from the VS menu and open the room window again, so each pass has to
        // end back at that menu.
        foreach (var side in new[] { "btn_host", "btn_join" })
        {
            mRun.Tap("btn_friend");
            var box = mRun.Opened(() => title.mWindowObject?.GetComponent<VSQuickMatchAndroid>()?.gameObject, "friend room");
            Settle("friend room");
            var room = box.GetComponent<VSQuickMatchAndroid>();
            mRun.TapIn(room, VSQuickMatchAndroid.csROOM + "/" + side);
            // Only the host sets rules; the guest goes straight to its wait.
            if (side == "btn_host")
            {
                Assert.True(RunUntil(() => room.mRNo0 == VSQuickMatchAndroid.eRNo0.R0_RULE, 30), "no rules page");
                Settle("friend room: rules");
                mRun.TapIn(room, VSQuickMatchAndroid.csRULE + "/btn_ok");
            }
            // the link's own wait: a host for its guest, a guest for a host
            Assert.True(RunUntil(() => title.mWindowObject != null && title.mWindowObject != room.gameObject && (title.mWindowBaseScript as WindowSimple)?.GetEnable() == true, 120),
                "no wait after " + side + ": step " + title.mRNo1);
            Settle("friend room: " + side + " waits");
            mRun.Close((WindowSimple)title.mWindowBaseScript, "the wait of " + side);
            Assert.True(RunUntil(() => title.mRNo1 == (int)Title.eVsModeSelR1.R1_VSSEL_SELECT__, 120), "not back at the VS menu after " + side + ": step " + title.mRNo1);
        }
        mRun.Tap(title.mBack, "the VS menu's back");
        AtModeSelect();
    }

    // The notice closed, area 1's row, the tutorial read: the map; cell 1's briefing opened, settled and closed.
    ChallengeMode ChallengeMapAndBriefing(string mode)
    {
        ChallengeMode s = null;
        Assert.True(RunUntil(() => (s = Find<ChallengeMode>()) != null), "no " + mode + " screen");
        // the challenge opens on its notice, the event straight on its area list
        if (mode == "challenge")
        {
            var notice = mRun.Opened(() => s.mWindowObject, mode + " notice");
            Settle(mode + " notice");
            mRun.Close(notice, mode + " notice");
        }
        if (mode == "challenge")
        {
            // The list, and not just any window, is awaited, since the closed notice may still be
            // in mWindowObject for some frames.
            Assert.True(RunUntil(() => s.mWindowObject?.GetComponent<ChallengeAreaSelect>() is { } l && l.mWindowSimple.GetEnable()), "no " + mode + " area list");
            Settle(mode + " area list");
            mRun.Tap(s.mWindowObject.GetComponent<ChallengeAreaSelect>().mIconPrefab[0], "area 1's row");
        }
        // the notices on the way to a live map, each read and closed
        for (int i = 0; i < 4 && s.mRNo1 != (int)ChallengeMode.eR1MapSel.R1_MAP_MOVE_0__; i++)
        {
            // Ends on either of two things: the map is live, or a notice is open and enabled. How
            // many notices come first is not fixed here, so the loop takes up to four; a live map
            // ends it.
            Assert.True(RunUntil(() => s.mRNo0 == ChallengeMode.eRNo0.R0_CHG_MAP_ && (s.mRNo1 == (int)ChallengeMode.eR1MapSel.R1_MAP_MOVE_0__
                || s.mWindowObject?.GetComponent<WindowSimple>() is { } w && w.GetEnable())), "no " + mode + " map: " + s.mRNo0 + " " + s.mRNo1);
            if (s.mRNo1 != (int)ChallengeMode.eR1MapSel.R1_MAP_MOVE_0__) mRun.Close(s.mWindowObject.GetComponent<WindowSimple>(), mode + " notice");
        }
        Assert.True(RunUntil(() => s.mRNo1 == (int)ChallengeMode.eR1MapSel.R1_MAP_MOVE_0__), "the " + mode + " map is not live");
        Settle(mode + " map");
        mRun.Tap(s.mGridInfo[1].spr.gameObject, "cell 1");
        var brief = mRun.Opened(() => s.mWindowObject?.GetComponent<ChallengeContentsDisp>()?.gameObject, mode + " briefing");
        Settle(mode + " briefing");
        mRun.Close(brief, mode + " briefing");
        Assert.True(RunUntil(() => s.mRNo1 == (int)ChallengeMode.eR1MapSel.R1_MAP_MOVE_0__), "the " + mode + " map is not back");
        return s;
    }

    [Fact]
    public void The_challenge_area_list_map_and_briefing()
    {
        mRun.To(eMENUUI.MENU_CHLNG_ARS);
        ChallengeMapAndBriefing("challenge");
    }

    [Fact]
    public void The_event_map_and_its_briefing()
    {
        mRun.StartUp();
        mRun.ToModeSelect();
        mRun.Tap("btn_event");
        Assert.True(RunUntil(() => Find<ChallengeMode>() != null, 900), "no event screen");
        // The challenge and the event share the ChallengeMode screen, so the sub mode is what
        // proves the right button was taken.
        Assert.Equal(SysManager.eGAMESUBMODE.CHALLENGE_EVENT, SysManager.sGameSubMode);
        ChallengeMapAndBriefing("event");
    }

    [Fact]
    public void The_hero_notice_area_list_map_and_briefing()
    {
        mRun.To(eMENUUI.MENU_HERO_____);
        var s = Find<HeroMode>();
        var box = mRun.Opened(() => s.mWindowObject, "hero notice");
        Settle("hero notice");
        var notice = s.mWindowObject.GetComponent<HeroNoticeDisp>();
        // The notice is turned from page 0 to page 2. Each turn must have arrived and stopped
        // before the next tap, and csNEXT is pressed from page 2.
        for (int page = 1; page <= 2; page++)
        {
            mRun.TapIn(notice, HeroPagedNotice.csRIGHT);
            Assert.True(RunUntil(() => notice.mPage == page && !notice.mMoveFlag, 60));
        }
        mRun.TapIn(notice, HeroPagedNotice.csNEXT);
        Assert.True(RunUntil(() => s.mRNo0 == HeroMode.eRNo0.R0_AREA_SEL && s.mWindowObject == null), "no hero area list");
        Settle("hero area list");
        // Calls the handler itself, as the cell touch below does, so these two steps prove the
        // change of screen and not that a tap reaches them.
        s.PressAreaButton(0);
        Assert.True(RunUntil(() => s.mRNo0 == HeroMode.eRNo0.R0_CHG_MAP_ && s.mRNo1 == (int)HeroMode.eR1MapSel.R1_MAP_MOVE_0__), "no hero map");
        Settle("hero map");
        s.onGridTouch(1);
        var brief = mRun.Opened(() => s.mWindowObject?.GetComponent<HeroContentsDisp>()?.gameObject, "hero briefing");
        Settle("hero briefing");
    }

    [Fact]
    public void A_single_fight_lost_its_result_the_continue_declined_and_back_to_mode_select()
    {
        mRun.To(eMENUUI.MENU_CHAR_SEL_);
        Settle("character select");
        // Looked up on each call, because the screen goes away once the choice is made and the
        // waits must then see null.
        CharSel Sel() => Find<CharSel>();
        // The sub-step alone comes too early for a tap: choosing must be allowed, loading
        // finished, the first bust picture shown and the list at rest. List 0 belongs to the main
        // choice and 1 to the group choice; a list without a spring counts as at rest.
        bool Ready(CharSel.eR1SelPl sub) => Sel() is { } c && c.mRNo0 == CharSel.eRNo0.R0_SEL_PL__ && c.mRNo1 == (int)sub && c.mbSelectOK && !c.mLoadBusy
            && c.mBustUpSprite[0].enabled && c.mScrollView[sub == CharSel.eR1SelPl.R1_SELPL_MAIN_SEL ? 0 : 1].GetComponent<UiSpringPanel>() is not { enabled: true };
        Assert.True(RunUntil(() => Ready(CharSel.eR1SelPl.R1_SELPL_MAIN_SEL)), "no choice");
        Assert.True(mDriver.Tap(CharSelScreen.csOK));
        Assert.True(RunUntil(() => Ready(CharSel.eR1SelPl.R1_SELPL_SUB_SEL1)), "no group list");
        Assert.True(mDriver.Tap(CharSelScreen.csOK));
        Assert.True(RunUntil(() => Sel()?.mRNo0 == CharSel.eRNo0.R0_VS______), "no VS display");
        // Both levels are needed: the system is in the game, and the game itself has reached its
        // MOVE step.
        Assert.True(RunUntil(() => SysManager.sRNo[0] == SysManager.eRNO.GAME && GameManager.sRNo[0] == GameManager.eRNO.MOVE, 900), "no fight");
        Settle("fight");
        Assert.True(RunUntil(() =>
        {
            // Health is taken away again whenever it is above zero during play, so a later round
            // that starts with health is lost too, until the system leaves the game.
            if (SysManager.sRNo[0] == SysManager.eRNO.GAME && GameManager.sRNo[0] == GameManager.eRNO.MOVE && SysManager.sPlayer[0].miHP > 0)
                SysManager.sPlayer[0].miHP = 0;
            return SysManager.sRNo[0] != SysManager.eRNO.GAME;
        }, 6000), "the fight did not end");
        Assert.True(RunUntil(() => Find<DemoGame>() != null), "no result");
        Settle("result");
        // Goes on in slices of at most eight frames and taps between them to hurry the result
        // along; it ends at the continue step, when the screen is gone or after 600 rounds.
        for (int i = 0; i < 600 && Find<DemoGame>() is { } demo && demo.mRNo0 != DemoGame.eRNo0.R0_CONTINUE; i++)
        {
            mRun.Game.Host.StepUntil(() => Find<DemoGame>() is not { } d || d.mRNo0 == DemoGame.eRNo0.R0_CONTINUE, 8);
            // Checked again after the slice, so that no tap falls on the continue page and answers
            // it by accident.
            if (Find<DemoGame>() is { mRNo0: not DemoGame.eRNo0.R0_CONTINUE }) mDriver.Tap("DemoGame(Clone)/Camera/hit_ban");
        }
        Assert.True(RunUntil(() => Find<DemoGame>() is { mRNo0: DemoGame.eRNo0.R0_CONTINUE, mRNo1: (int)DemoGame.eR1Continue.R1_CNT_MOVE_0_ }), "no continue");
        Settle("continue");
        mRun.Tap("DemoGame(Clone)/Continue/Cancel");
        Assert.True(RunUntil(() => GetNowMenuID() == eMENUUI.MENU_MODE_SEL_ && Find<Title>() != null, 900), "not back at mode select");
        AtModeSelect();
        Settle("mode select after the series");
    }
}
