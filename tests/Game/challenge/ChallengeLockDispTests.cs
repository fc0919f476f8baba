/*
 * Drives the gate dialog frame by frame and reads its state pair after a press: mRNo0 is the
 * phase, mRNo1 the step inside it. Open brings the dialog to its idle pair, a press picks the next
 * phase, and Settle steps the host until that phase is reached. Friends and Keys write static
 * SysManager records that the dialog reads, so a test fills them before the press that depends on
 * them. The last test works without a dialog: it queues app requests and checks how
 * ReceiveUnlockKey turns them into the same friend records.
 */
using Lawan.Game;
using L = Lawan.Game.ChallengeLockDisp;

namespace Lawan.Tests.Game.Challenge;

// The real windows, switched off: the dialog's set-up calls and its wait for their close are what is tested.
public class BareWindow : WindowBaseScript { }

/// <summary>The gate dialog on its shipped template: the unlock order, the key question, shop and friend windows, the tutorial.</summary>
[Collection("Scene")]
public class ChallengeLockDispTests : IDisposable
{
    /// <summary>
    /// Neither area 0, which has a tutorial, nor the last area, which has its own message, so a
    /// gate here takes the plain path.
    /// </summary>
    const int ciAREA = 4;
    readonly ChallengeFixture F = new();

    public ChallengeLockDispTests()
    {
        // Areas count from 0, so 27 makes index 26 the last one.
        SysManager.sAreaMax = 27;
    }

    public void Dispose()
    {
        // Templates are registered through static calls and would outlive the test that made them.
        Resources.Unregister(L.csSHOP_PREFAB);
        Resources.Unregister(L.csFRIEND_PREFAB);
        F.Dispose();
    }

    /// <summary>
    /// Reads and writes the item slot itself, so setting it while a dialog is open has the effect
    /// of a purchase.
    /// </summary>
    static int Keys
    {
        get => SysManager.sItems[(int)SysManager.eITEMKIND.ITEM_UNLOCK];
        set => SysManager.sItems[(int)SysManager.eITEMKIND.ITEM_UNLOCK] = value;
    }

    /// <summary>
    /// Gives helpers distinct ids f0, f1 and so on; n = 0 leaves the area without helpers.
    /// </summary>
    static void Friends(int area, int n) { for (int i = 0; i < n; i++) SysManager.SetLockHelpFriend(area, "f" + i); }

    /// <summary>
    /// Takes the EX clears needed and the clears held. The wait is asserted here, so a dialog that
    /// does not reach its idle pair fails before a press could be lost.
    /// </summary>
    L Open(int need, int now, int area = ciAREA, int stage = 7)
    {
        var go = EngineObject.Instantiate(Resources.Load<GameObject>(L.csPREFAB));
        var d = go.GetComponent<L>();
        d.SetUnlockData(area, stage, need, now);
        Assert.True(F.Host.StepUntil(() => d.mRNo0 == L.eRNo0.R0_MOVE0 && d.mRNo1 == (int)L.eDispR1.R1_MOVE0, 30));
        return d;
    }

    // Steps past the 0.4 s pause that follows a button.
    bool Settle(L d, L.eRNo0 state, int sub, int frames = 30) => F.Host.StepUntil(() => d.mRNo0 == state && d.mRNo1 == sub, frames);

    bool CloseEnabled(L d) => d.mWindowSimple.GetWindowClose().gameObject.GetComponent<UiButton>().isEnabled;

    // EX cleared of 5, helping friends, keys owned; opened at once by the unlock button; keys left
    [Theory]
    [InlineData(5, 0, 0, true, 0)]
    [InlineData(4, 3, 1, true, 1)]
    [InlineData(4, 2, 0, false, 0)]
    public void The_unlock_button_opens_by_EX_clears_or_three_friends_and_refuses_without_a_key(int now, int friends, int keys,
        bool opens, int keysLeft)
    {
        // Row two owns a key and still has it afterwards: three friends open the gate without
        // spending it. Row three is one clear and one friend short and has no key to offer, so the
        // press must change nothing.
        Friends(ciAREA, friends);
        Keys = keys;
        var d = Open(5, now);
        d.PressUnlockButton();
        if (!opens)
        {
            // A refused press does not raise the blocker, so the dialog stays usable.
            Assert.False(d.mHitBan.activeSelf);
            Assert.Equal((int)L.eDispR1.R1_MOVE0, d.mRNo1);
            // Twenty frames are about 0.67 s, longer than the 0.4 s pause, so a wrongly queued
            // change would have shown by now.
            F.Host.Step(20);
            Assert.Equal(L.eRNo0.R0_MOVE0, d.mRNo0);
            Assert.Equal(0u, SysManager.GetClearAreaStage(ciAREA, 7));
            return;
        }
        // The decision is stored by the press itself; the phase changes after the pause.
        Assert.Equal(L.eDecKind.DEC_UNLOCK, d.mDecKind);
        Assert.True(Settle(d, L.eRNo0.R0_UNLK0, 1));
        Assert.True(d.mOpened.activeSelf);
        Assert.False(d.mContents.activeSelf);
        Assert.Equal(Localization.Get("AREA_OPEN"), d.mFinishedLabel.text);
        Assert.NotEqual(0u, SysManager.GetClearAreaStage(ciAREA, 7));
        Assert.Equal(keysLeft, Keys);
        // only the finish button ends this opening
        Assert.False(CloseEnabled(d));
        d.PressFinishOkButton();
        // The finish button changes the phase within the call, while the window frame needs
        // further frames to close.
        Assert.Equal(L.eRNo0.R0_TERM0, d.mRNo0);
        Assert.True(F.Host.StepUntil(() => d.mWindowSimple.IsDead(), 30));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Four_of_five_with_two_friends_asks_to_spend_the_key(bool ok)
    {
        // One clear and one friend short, so neither free way opens the gate and the key is what
        // remains.
        Friends(ciAREA, 2);
        Keys = 1;
        var d = Open(5, 4);
        d.PressUnlockButton();
        // Set by the press, before the pause and before the question is on screen.
        Assert.Equal(1u, d.mUseItemBit);
        Assert.True(Settle(d, L.eRNo0.R0_ITEM0, (int)L.eItemR1.R1_MOVE0));
        Assert.True(d.mQuestion.activeSelf);
        Assert.Equal(Localization.Get("USE_ITEM_UNLOCK"), d.mQuestionLabel.text);
        if (ok) d.PressOkButton();
        else d.PressCancelButton();
        Assert.True(d.mHitBan.activeSelf);
        // the 0.4 s pause: 12 frames sum to 0.4f, the 13th goes past it
        F.Host.Step(13);
        Assert.Equal(L.eRNo0.R0_ITEM0, d.mRNo0);
        // The 14th frame. The answer is acted on one frame after the pause has run out.
        F.Host.Step();
        if (ok)
        {
            Assert.Equal(L.eRNo0.R0_UNLK0, d.mRNo0);
            // The key is spent and the gate recorded by the unlocking phase, not by the answer,
            // hence one more frame.
            F.Host.Step();
            Assert.Equal(0, Keys);
            Assert.NotEqual(0u, SysManager.GetClearAreaStage(ciAREA, 7));
            // Unlike an opening by clears or friends, one paid with a key keeps the close button
            // usable.
            Assert.True(CloseEnabled(d));
        }
        else
        {
            Assert.True(Settle(d, L.eRNo0.R0_MOVE0, (int)L.eDispR1.R1_MOVE0));
            Assert.Equal(1, Keys);
            Assert.Equal(0u, SysManager.GetClearAreaStage(ciAREA, 7));
        }
    }

    [Fact]
    public void The_key_icon_asks_first_even_when_the_EX_count_would_open_the_gate()
    {
        // Five of five clears would open the gate for nothing, yet the icon leads to the question
        // and OK takes the count from 2 to 1.
        Keys = 2;
        var d = Open(5, 5);
        d.ItemIconTap();
        Assert.True(Settle(d, L.eRNo0.R0_ITEM0, (int)L.eItemR1.R1_MOVE0));
        d.PressOkButton();
        Assert.True(Settle(d, L.eRNo0.R0_UNLK0, 1));
        Assert.Equal(1, Keys);
    }

    [Fact]
    public void Without_a_key_the_key_icon_offers_the_shop_on_the_unlock_key()
    {
        Resources.RegisterTemplate(L.csSHOP_PREFAB, () =>
        {
            var go = new GameObject("ShopContentsPrefab");
            // Disabled, so the shop runs no steps of its own and its fields can be read as the
            // dialog left them.
            go.AddComponent<ShopContents>().enabled = false;
            return go;
        });
        var d = Open(5, 4);
        d.ItemIconTap();
        Assert.True(Settle(d, L.eRNo0.R0_SHOP0, (int)L.eShopR1.R1_MOVE0));
        Assert.Equal(Localization.Get("GO_SHOP_Q"), d.mQuestionLabel.text);
        Assert.Equal(Localization.Get("TO_SHOP"), d.mOkLabel.text);
        d.PressOkButton();
        Assert.True(Settle(d, L.eRNo0.R0_SHOP0, (int)L.eShopR1.R1_SHOP1));
        var shop = d.mWindowObject.GetComponent<ShopContents>();
        Assert.Equal((ShopMode.eKind.KIND_ITEM, ShopMode.eDISP.DISP_ONE_, (uint)ShopMode.eSHOPITEMKIND.AREAUNLOCK, 2),
            (shop.mShopKind, shop.mDispType, shop.mItemKind, shop.mDispID));
        // The dialog hides its own panel while the shop is up and shows it again on return.
        Assert.False(d.mPanel.activeSelf);
        // a key bought in the shop shows when it closes
        Keys = 1;
        // The dialog waits on this flag, so setting it by hand acts as the player closing the
        // shop.
        d.mWindowBaseScript.mbDead = true;
        Assert.True(Settle(d, L.eRNo0.R0_MOVE0, (int)L.eDispR1.R1_MOVE0));
        Assert.True(d.mPanel.activeSelf);
        Assert.Null(d.mWindowObject);
        // The count label is redrawn by an idle frame after the return; it is padded to two
        // characters.
        F.Host.Step();
        Assert.Equal(" 1", d.mItemLabel.text);
    }

    [Fact]
    public void Friends_are_asked_through_the_friend_window_and_a_missing_one_returns_to_the_contents()
    {
        var d = Open(5, 0);
        // With no prefab to load, the press must fall back to the idle pair. The second press
        // below shows that the dialog still takes input after that.
        Resources.Unregister(L.csFRIEND_PREFAB);
        d.PressFacebookButton();
        Assert.True(Settle(d, L.eRNo0.R0_MOVE0, (int)L.eDispR1.R1_MOVE0));
        Assert.Null(d.mWindowObject);
        Resources.RegisterTemplate(L.csFRIEND_PREFAB, () =>
        {
            var go = new GameObject("FriendDispPrefab");
            // Supplies a WindowBaseScript, the type whose mbDead flag ends the dialog's wait.
            go.AddComponent<BareWindow>();
            go.AddComponent<FriendDisp>().enabled = false;
            return go;
        });
        d.PressFacebookButton();
        Assert.True(Settle(d, L.eRNo0.R0_HELP0, (int)L.eHelpR1.R1_MOVE0));
        Assert.Equal(FriendDisp.eFriendType.TYPE_LOCK, d.mWindowObject.GetComponent<FriendDisp>().mFriendType);
        Assert.False(d.mPanel.activeSelf);
        d.mWindowBaseScript.mbDead = true;
        Assert.True(Settle(d, L.eRNo0.R0_MOVE0, (int)L.eDispR1.R1_MOVE0));
        Assert.True(d.mPanel.activeSelf);
    }

    // sub-mode, area, tutorial flag, whether the finish button shows the tutorial panel
    [Theory]
    [InlineData(SysManager.eGAMESUBMODE.CHALLENGE_NORMAL, 0, 31u, true)]
    [InlineData(SysManager.eGAMESUBMODE.CHALLENGE_NORMAL, 0, 63u, false)]
    [InlineData(SysManager.eGAMESUBMODE.CHALLENGE_NORMAL, 1, 31u, false)]
    [InlineData(SysManager.eGAMESUBMODE.CHALLENGE_EVENT, 0, 31u, false)]
    public void The_first_gate_of_area_0_shows_its_tutorial_once(SysManager.eGAMESUBMODE sub, int area, uint tuto, bool shown)
    {
        SysManager.sGameSubMode = sub;
        // With one event area, index 0 is already the last; the normal rows are measured against
        // sAreaMax, 27.
        SysManager.sEvAreaMax = 1;
        // 31 and 63 differ by the bit worth 32: without it the tutorial is due, with it the finish
        // button ends the dialog.
        SysManager.sTutoFlag = tuto;
        var d = Open(3, 3, area);
        d.PressUnlockButton();
        Assert.True(Settle(d, L.eRNo0.R0_UNLK0, 1));
        // the event area is the last one
        Assert.Equal(Localization.Get(sub == SysManager.eGAMESUBMODE.CHALLENGE_EVENT ? "AREA_OPEN_STOP" : "AREA_OPEN"), d.mFinishedLabel.text);
        d.PressFinishOkButton();
        if (!shown)
        {
            Assert.Equal(L.eRNo0.R0_TERM0, d.mRNo0);
            return;
        }
        F.Host.Step();
        Assert.Equal(L.eRNo0.R0_TUTO0, d.mRNo0);
        Assert.True(d.mTuto.activeSelf);
        Assert.False(d.mOpened.activeSelf);
        // The opening by clears had locked the close button; the tutorial is left through it, so
        // it must be usable again.
        Assert.True(CloseEnabled(d));
        // The dialog shows the tutorial but does not mark it as seen; the flag is still 31.
        Assert.Equal(tuto, SysManager.sTutoFlag);
        d.mWindowSimple.WindowCanceled();
        Assert.True(F.Host.StepUntil(() => d.mRNo0 == L.eRNo0.R0_TERM0 && d.mWindowSimple.IsDead(), 30));
    }

    [Fact]
    public void The_last_area_gate_says_there_is_no_next_area_and_the_places_show_the_helpers()
    {
        Friends(26, 2);
        var d = Open(1, 1, 26);
        Assert.Equal(" x 1", d.transform.Find(L.csMASU).gameObject.GetComponent<UiLabel>().text);
        for (int i = 0; i < 3; i++)
        {
            var place = d.transform.Find(L.csHELP + i);
            // Helpers fill the places from the front: 0 and 1 show the OK mark, 2 the empty one.
            Assert.Equal(i >= 2, place.Find(L.csNONE).gameObject.activeSelf);
            Assert.Equal(i < 2, place.Find(L.csOK).gameObject.activeSelf);
        }
        d.PressUnlockButton();
        Assert.True(Settle(d, L.eRNo0.R0_UNLK0, 1));
        Assert.Equal(Localization.Get("AREA_OPEN_STOP"), d.mFinishedLabel.text);
    }

    /// <summary>
    /// The message holds the area number as text; the data tells a key from other requests, and
    /// both "3" and "TYPE_GET_UNLOCK" count as a key.
    /// </summary>
    static FacebookManager.AppRequest Req(string id, string data, string msg, string from) =>
        new() { _id = id, _data = data, _message = msg, _fromUserId = from };

    [Fact]
    public void Friend_keys_are_taken_once_per_sender_up_to_three_and_other_requests_stay()
    {
        // Makes request h point at a gate that needs no more help.
        SysManager.SetUnlockFlag(5);
        var fb = FacebookManager.Instance;
        // The order matters: u1, u2 and u3 take the three places in list order, which leaves none
        // for u4.
        fb.AppRequestList.AddRange(new[]
        {
            Req("a", "TYPE_GET_UNLOCK", "3", "u1"),
            Req("b", "3", "3", "u1"),          // same sender again: deleted, no second place
            Req("c", "1", "3", "u9"),          // a plea, not a key
            Req("d", "TYPE_GET_HP____", "3", "u9"),
            Req("e", "3", "abc", "u9"),
            Req("f", "3", "-1", "u9"),
            Req("g", "3", "200", "u9"),
            Req("h", "3", "5", "u9"),          // that gate is open
            Req("i", "3", "3", "u2"),
            Req("j", "3", "3", "u3"),
            Req("k", "3", "3", "u4"),          // a fourth sender: deleted, not recorded
            Req("l", "nonsense", "3", "u9"),
        });
        ChallengeMode.ReceiveUnlockKey();
        // Keys for a locked gate are removed even when they add no helper (b and k). Text that is
        // no number, areas out of range and unknown data leave a request in the list.
        Assert.Equal(new[] { "c", "d", "e", "f", "g", "h", "l" }, fb.AppRequestList.Select(r => r._id));
        Assert.Equal(new[] { "u1", "u2", "u3" }, Enumerable.Range(0, 3).Select(i => SysManager.GetLockHelpFriend(3, i)));
        Assert.Equal("", SysManager.GetLockHelpFriend(5, 0));
        // the hero copy reads the tables of the sub-mode in force
        SysManager.sGameSubMode = SysManager.eGAMESUBMODE.CHALLENGE_EVENT;
        fb.AppRequestList.Add(Req("m", "3", "0", "u7"));
        HeroMode.ReceiveUnlockKey();
        // Area 0 has separate helper tables per sub-mode: u7 is found under the event mode and
        // gone once the mode is switched back.
        Assert.Equal("u7", SysManager.GetLockHelpFriend(0, 0));
        SysManager.sGameSubMode = SysManager.eGAMESUBMODE.CHALLENGE_NORMAL;
        Assert.Equal("", SysManager.GetLockHelpFriend(0, 0));
    }
}
