/*
 * Drives the dialog that gives points back through items, the shop, friends or a rewarded video.
 * Open creates it from its prefab and steps the game until the question stands; a test then
 * presses a button and watches mRNo0, the main state, and mRNo1, the step inside it. Points and
 * items live in SysManager's static fields and the video's outcome in AdService.Setting, so a test
 * sets them before the press. Where a test restarts the game from its store, it saves the starting
 * values first.
 */
using Lawan.Content;
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;
using static Lawan.Game.ActRecover;

namespace Lawan.Tests.Game.Frontend;

[Collection("Scene")]
public sealed class ActRecoverTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the fresh game exists by the time
    /// InitVar and Reset are called.
    /// </summary>
    readonly FreshGame G = new();

    public ActRecoverTests()
    {
        SysManager.InitVar();
        AdService.Reset();
    }

    /// <summary>
    /// The ad setting is static and would reach the next test, so it is reset on the way out as
    /// well as on the way in.
    /// </summary>
    public void Dispose()
    {
        AdService.Reset();
        G.Dispose();
    }

    /// <summary>
    /// No frame passes between creating the dialog and setting its kind and AdmobOff, so it opens
    /// with both in place. Waiting for R1_Q_MOVE0 gives the tests one common starting step.
    /// </summary>
    ActRecover Open(eKind kind = eKind.KIND_RCVR_Q__, bool admobOff = false)
    {
        var r = EngineObject.Instantiate(Resources.Load<GameObject>(Title.csACT_RECOVERY_PREFAB)).GetComponent<ActRecover>();
        r.SetRecoverKind(kind);
        r.AdmobOff = admobOff;
        Assert.True(G.Host.StepUntil(() => r.mRNo0 == eRNo0.R0_QUESTION && r.mRNo1 == (int)eR1Question.R1_Q_MOVE0, 30));
        return r;
    }

    [Theory]
    [InlineData(eKind.KIND_RCVR_Q__, "RCVY_Q")]
    [InlineData(eKind.KIND_RCVR_NO_, "NO_LIFE")]
    public void OpeningTextFollowsTheKind(eKind kind, string key)
    {
        var r = Open(kind);
        Assert.Equal(Localization.Get(key), r.transform.Find(csQ_TEXT).GetComponent<UiLabel>().text);
        Assert.True(r.transform.Find(csADMOB).gameObject.activeSelf);
    }

    [Fact]
    public void VideoChoiceHiddenWhenTheOpenerSaysSo() =>
        Assert.False(Open(admobOff: true).transform.Find(csADMOB).gameObject.activeSelf);

    // points before, full items, one-point items, which button, answer, points after, full items after, one-point items after
    [Theory]
    [InlineData(4, 1, 0, "act", "btn_ok", 5, 0, 0)]
    [InlineData(5, 1, 0, "act", "btn_ok", 5, 0, 0)]
    [InlineData(0, 0, 2, "act1", "btn_ok", 1, 0, 1)]
    [InlineData(0, 1, 0, "act", "btn_no", 0, 1, 0)]
    [InlineData(0, 1, 0, "act", "okay_no", 5, 0, 0)]
    public void ItemsRecoverAfterTheConfirmation(int before, int full, int one, string item, string answer, int after, int fullAfter, int oneAfter)
    {
        // A full item brings the points to 5 and is used up even when 5 are there already; a
        // one-point item adds one. The answer is read from the pressed object's name: "btn_no"
        // declines, but "okay_no" uses the item, so the ending "_no" alone does not decline.
        SysManager.sActPoint = before;
        SysManager.SetItems(SysManager.eITEMKIND.ITEM_LIFE__, full);
        SysManager.SetItems(SysManager.eITEMKIND.ITEM_LIFE_1, one);
        // Saved first, so that after "btn_no" the restart below reads these starting values back.
        SysManager.SaveVar(true);
        var r = Open();
        if (item == "act") r.PressItemButton(); else r.PressItem1Button();
        Assert.Equal(eRNo0.R0_GO_Q_ITM, r.mRNo0);
        G.Step();
        r.PressQuestion2Button(new GameObject(answer));
        // Both answers leave the confirmation: a yes goes to R0_ITEM_USE, a no back to the
        // question.
        Assert.True(G.Host.StepUntil(() => r.mRNo0 != eRNo0.R0_GO_Q_ITM, 30));
        if (r.mRNo0 == eRNo0.R0_ITEM_USE)
        {
            G.Step();
            r.PressFinishedOkButton();
            Assert.True(G.Host.StepUntil(() => r.mRNo0 == eRNo0.R0_TERM____, 30));
            // State and window are waited for one after the other, because the window may need
            // more frames to close once the state has reached its end.
            Assert.True(G.Host.StepUntil(() => r.mWindowSimple.IsDead(), 30));
        }
        else Assert.Equal(eRNo0.R0_QUESTION, r.mRNo0);
        Assert.Equal((after, fullAfter, oneAfter), (SysManager.sActPoint,
            SysManager.GetItems(SysManager.eITEMKIND.ITEM_LIFE__), SysManager.GetItems(SysManager.eITEMKIND.ITEM_LIFE_1)));
        // the item and its points are on disk at once: a crash now keeps both
        G.RestartFromStore();
        Assert.Equal((after, fullAfter, oneAfter), (SysManager.sActPoint,
            SysManager.GetItems(SysManager.eITEMKIND.ITEM_LIFE__), SysManager.GetItems(SysManager.eITEMKIND.ITEM_LIFE_1)));
    }

    [Fact]
    public void WithoutItemsTheFullButtonAsksAboutTheShopAndTheSmallOneDoesNothing()
    {
        var r = Open();
        // With no one-point item in stock the press has to leave the state alone; unlike the full
        // button it does not offer the shop.
        r.PressItem1Button();
        Assert.Equal(eRNo0.R0_QUESTION, r.mRNo0);
        r.PressItemButton();
        Assert.Equal(eRNo0.R0_GO_Q_SHP, r.mRNo0);
        G.Step();
        Assert.Equal(Localization.Get("GO_SHOP_Q"), r.mQ2Text.text);
        // yes opens the shop's recovery items; offline it only says so, and its OK goes back to the question
        r.PressQuestion2Button(new GameObject("btn_ok"));
        // The window is part of the condition because its ShopContents is read on the next line.
        Assert.True(G.Host.StepUntil(() => r.mRNo0 == eRNo0.R0_SHOP____ && r.mWindowObject != null, 30));
        var shop = r.mWindowObject.GetComponent<ShopContents>();
        Assert.Equal((ShopMode.eKind.KIND_ITEM, ShopMode.eDISP.DISP_LIST, 4u, 3), (shop.mShopKind, shop.mDispType, shop.mItemKind, shop.mDispID));
        Assert.True(G.Host.StepUntil(() => shop.mRNo0 == ShopContents.eRNo0.R0_NETNG && shop.mRNo1 == (int)ShopContents.eR1SoldOut.R1_MOVE_0, 60));
        shop.PressFinishedOk();
        Assert.True(G.Host.StepUntil(() => r.mRNo0 == eRNo0.R0_QUESTION, 60));
    }

    [Fact]
    public void FriendsWithoutTheirWindowReturnToTheQuestion()
    {
        // Without its prefab the friends window cannot be created. One step has to bring the
        // dialog back, so no state is left waiting for a window that will not come.
        Resources.Unregister(FriendDisp.csPREFAB);
        var r = Open();
        r.PressFaceBookButton();
        G.Step();
        Assert.Equal(eRNo0.R0_QUESTION, r.mRNo0);
    }

    [Theory]
    [InlineData(AdService.Outcome.Normal, 1)]
    [InlineData(AdService.Outcome.ClosedWithoutReward, 0)]
    [InlineData(AdService.Outcome.LoadFailed, 0)]
    [InlineData(AdService.Outcome.NoFill, 0)]
    public void RewardedVideoGivesOnePointWhenEarned(AdService.Outcome outcome, int points)
    {
        AdService.Setting = outcome;
        SysManager.sActPoint = 0;
        // Zero is saved too, so an outcome without reward has to read 0 back after the restart.
        SysManager.SaveVar(true);
        var r = Open();
        r.PressAdmobButton();
        // Just these two outcomes bring up a video screen; after a failed load or no fill the
        // dialog goes on by itself.
        if (outcome is AdService.Outcome.Normal or AdService.Outcome.ClosedWithoutReward)
        {
            // the video plays on its screen until the player closes it after its end
            AdVideoScreen screen = null;
            Assert.True(G.Host.StepUntil(() => (screen = EngineObject.FindObjectOfType<AdVideoScreen>()) != null, 30), "no video on screen");
            Assert.True(G.Host.StepUntil(() => screen.transform.Find(AdVideoScreen.csCLOSE).gameObject.activeInHierarchy, AdVideoPlayback.Frames + 5));
            // Thirty more frames after the close button appears show that the video does not close
            // on its own.
            G.Step(30);
            Assert.Equal(eR1Reward.R1_A_MOVE0, (eR1Reward)r.mRNo1);
            screen.PressClose();
            // the dialog shows again with the points the video gave
            Assert.True(G.Host.StepUntil(() => r.mRNo1 != (int)eR1Reward.R1_A_MOVE0, 5));
            Assert.True(r.mPanel.activeInHierarchy);
            Assert.Equal(points.ToString(), r.mNowText.text);
        }
        // Without a point there is no finished panel to confirm, and the dialog has to reach its
        // end with no further press.
        if (points > 0)
        {
            // an earned point waits on the finished panel for the player's OK
            Assert.True(G.Host.StepUntil(() => r.mFinished.activeInHierarchy && !r.mHitBan.activeSelf, 60), "no finished panel");
            // The panel must outlast 300 idle frames, so it cannot be on a timer shorter than
            // that.
            G.Step(300);
            Assert.Equal(eRNo0.R0_REWARD__, r.mRNo0);
            Assert.Equal(points.ToString(), r.transform.Find(csFIN_NOW).GetComponent<UiLabel>().text);
            r.PressFinishedOkButton();
        }
        // The limit of 400 frames leaves room for NoFill, which gives up only after about 150.
        Assert.True(G.Host.StepUntil(() => r.mRNo0 == eRNo0.R0_TERM____, 400));
        Assert.Equal(points, SysManager.sActPoint);
        Assert.True(G.Host.StepUntil(() => r.mWindowSimple.IsDead(), 30));
        G.RestartFromStore();
        Assert.Equal(points, SysManager.sActPoint);
    }

    // The close wait after the video, whichever way it ended: the box shows none of its choices, and the tap rule spares
    // its blocker over the screen's button beside it only then. "no wrapper" is a box whose video template was not made.
    [Theory]
    [InlineData("LoadFailed")]
    [InlineData("NoFill")]
    [InlineData("no wrapper")]
    [InlineData("Normal")]
    public void Every_road_into_the_close_wait_hides_the_choices(string road)
    {
        // "no wrapper" is not a name in Outcome and Enum.Parse would throw on it, so that road
        // keeps the setting left by Reset.
        if (road != "no wrapper") AdService.Setting = Enum.Parse<AdService.Outcome>(road);
        var back = ScreenButton();
        var r = Open();
        if (road == "no wrapper")
        {
            EngineObject.Destroy(r.mAdmobReward.gameObject);
            // The field is cleared by hand because Destroy leaves the object alive until the end
            // of the frame, and the button is pressed before that.
            r.mAdmobReward = null;
        }
        r.PressAdmobButton();
        var faults = new List<string>();
        int waited = 0;
        // One loop serves all the roads: it closes the video and confirms the finished panel
        // whenever they show, and stops at R0_TERM____ or after 400 frames.
        for (int frame = 0; frame < 400 && r.mRNo0 != eRNo0.R0_TERM____; frame++)
        {
            if (EngineObject.FindObjectOfType<AdVideoScreen>() is { } video && video.transform.Find(AdVideoScreen.csCLOSE).gameObject.activeInHierarchy) video.PressClose();
            if (r.mFinished.activeSelf && !r.mHitBan.activeSelf) r.PressFinishedOkButton();
            G.Step();
            // The numbers in mRNo1 are used again by the other main states, so these three steps
            // mean the close wait only while mRNo0 is R0_REWARD__.
            if (r.mRNo0 != eRNo0.R0_REWARD__ || r.mRNo1 is not ((int)eR1Reward.R1_A_TERM3 or (int)eR1Reward.R1_A_TERM0 or (int)eR1Reward.R1_A_TERM1)) continue;
            waited++;
            // Faults are gathered over all frames instead of asserted at once, so the message can
            // give their count along with the first.
            foreach (var path in sCHOICES)
                if (r.transform.Find(path) is { } c && c.gameObject.activeInHierarchy) faults.Add((eR1Reward)r.mRNo1 + ": " + path + " is shown");
            ButtonsTakeTaps.Check(new SettledView(ScreenRects.Drawn(), Time.frameCount, "the box's close wait"), f => faults.Add((eR1Reward)r.mRNo1 + ": " + f));
        }
        Assert.Equal(eRNo0.R0_TERM____, r.mRNo0);
        // Without this floor the test could pass after checking no frame at all.
        Assert.True(waited >= 12, "the close wait lasted " + waited + " frames");
        Assert.True(faults.Count == 0, faults.Count + " faults in the close wait, first " + faults.FirstOrDefault());
        // If the screen's button had gone, the tap rule would have had nothing beside the box to
        // judge.
        Assert.True(back.activeInHierarchy);
    }

    // A choice drawn in the close wait takes no tap under the box's blocker: the rule's allowance does not spare it.
    [Fact]
    public void A_choice_drawn_in_the_close_wait_is_a_tap_fault()
    {
        // A failed load reaches R1_A_TERM1 with no video to close and no panel to confirm.
        AdService.Setting = AdService.Outcome.LoadFailed;
        ScreenButton();
        var r = Open();
        r.PressAdmobButton();
        Assert.True(G.Host.StepUntil(() => r.mRNo1 == (int)eR1Reward.R1_A_TERM1, 30));
        r.transform.Find(csADMOB).gameObject.SetActive(true);
        // The rule judges what is drawn, so a frame has to pass after the choice is switched on.
        G.Step();
        var faults = new List<string>();
        ButtonsTakeTaps.Check(new SettledView(ScreenRects.Drawn(), Time.frameCount, "the box's close wait"), faults.Add);
        // A fault text starts with the path of its object, so the prefix ties the fault to this
        // choice and not to something else on the screen.
        Assert.True(faults.Exists(f => f.StartsWith(ScreenRules.PathOf(r.transform.Find(csADMOB)))),
            "the video choice drawn in " + (eR1Reward)r.mRNo1 + " passes the tap rule; its faults: " + (faults.Count == 0 ? "none" : string.Join("; ", faults)));
    }

    // A button of the screen under the box, beside it where the box leaves the header free; the fade layer brings the
    // camera the box is drawn by.
    static GameObject ScreenButton()
    {
        EngineObject.Instantiate(Resources.Load<GameObject>(SysManager.csFADE_PREFAB));
        UiTools.CreateUi(5, out var root, 1f);
        var panel = UiTools.AddChild(root.gameObject, "Panel");
        panel.AddComponent<UiPanel>();
        var face = UiTools.AddSprite(panel, null, "", 2);
        face.gameObject.name = "btn_back";
        face.width = 80; face.height = 50;
        face.transform.localPosition = new Vector3(-350f, -200f, 0f);
        // Collider and UiButton both go on the sprite's object, which is the one returned, so
        // callers hold the very object that takes the tap.
        UiTools.AddWidgetCollider(face.gameObject);
        face.gameObject.AddComponent<UiButton>();
        return face.gameObject;
    }

    /// <summary>
    /// Five seconds are 150 frames at 30 a second: after 149 the dialog still stands in R1_A_INIT1,
    /// and by 152 it has left that step.
    /// </summary>
    [Theory]
    [InlineData(149, false)]
    [InlineData(152, true)]
    public void NoFillCountsAsAFailedLoadAfterFiveSeconds(int frames, bool gaveUp)
    {
        AdService.Setting = AdService.Outcome.NoFill;
        var r = Open();
        r.PressAdmobButton();
        G.Step(frames);
        Assert.Equal(gaveUp, r.mRNo1 != (int)eR1Reward.R1_A_INIT1);
    }

    [Fact]
    public void ClosingTheFrameEndsTheDialog()
    {
        // With an item in stock the press opens the item question instead of the one about the
        // shop.
        SysManager.SetItems(SysManager.eITEMKIND.ITEM_LIFE__, 1);
        var r = Open();
        r.PressItemButton();
        G.Step();
        // The window is closed while the item question is open; the dialog has to end from there
        // and not fall back to its first question.
        r.mWindowSimple.WindowCanceled();
        Assert.True(G.Host.StepUntil(() => r.mRNo0 == eRNo0.R0_TERM____, 30));
    }
}
