/*
 * Steps the status growth dialog one frame at a time and checks what it shows, what it saves and
 * what it sends. The constructor routes web requests to a scripted backend, and Dispose takes that
 * out again. Open makes the dialog for a fighter and a status, Slot finds an item button in it,
 * and a test then alternates presses with G.Step, because counting, sliding and the window's
 * animation advance by frames. The level-up effect is made on its own, without the dialog, and
 * timed in the same way.
 */
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;
using Lawan.Tests.Game.Online;

namespace Lawan.Tests.Game.Hero;

// The status growth dialog stepped frame by frame against a scripted server.
[Collection("Scene")]
public class HeroGrowthTests : IDisposable
{
    readonly FreshGame G = new();
    /// <summary>
    /// Answers a request with status 200 and an empty JSON object in the server's framing, and
    /// keeps what was sent in Sent for the tests to read.
    /// </summary>
    readonly ScriptedWebBackend mBackend = new(_ => ScriptedWebAnswer.Respond(200, NetFixture.Frame("{}"), 1));

    public HeroGrowthTests()
    {
        SysManager.InitVar();
        NetScript.sServerUrl = NetFixture.Root;
        WebRequest.Backend = mBackend;
        SysManager.sNet = new GameObject("net").AddComponent<NetScript>();
        // Comes back as person_id=42 in the request expected after OK.
        SysManager.sPersonID = 42;
    }

    public void Dispose()
    {
        // The backend is static, so it would otherwise outlive this test.
        WebRequest.Backend = null;
        G.Dispose();
    }

    const int HpSmall = (int)SysManager.eITEMKIND.ITEM_HP_GL0;

    HeroAddStatusDisp Open(int fighter, int statusType = 0)
    {
        var go = EngineObject.Instantiate(Resources.Load<GameObject>(HeroAddStatusDisp.csPREFAB));
        var d = go.GetComponent<HeroAddStatusDisp>();
        // Both are set before the first step, so the dialog's first frame already has them; by the
        // time Open returns, an unknown status type such as 5 has become 0.
        d.PlType = fighter;
        d.StatusType = statusType;
        G.Step();
        return d;
    }

    static GameObject Slot(HeroAddStatusDisp d, int s) => d.mPosObj.transform.Find(s.ToString()).gameObject;

    void OpenFrame(HeroAddStatusDisp d)
    {
        // Gives up after 30 frames, so a window that never opens ends in the failed assert and not
        // in a hang.
        for (int i = 0; i < 30 && !d.mWindowSimple.GetEnable(); i++) G.Step();
        Assert.True(d.mWindowSimple.GetEnable());
    }

    [Fact]
    public void A_small_HP_item_counts_three_a_frame_and_pauses_at_the_level_up()
    {
        SysManager.sItems[HpSmall] = 1;
        var d = Open(0);
        Assert.Equal(1, d.mLevel[0]);
        Assert.Equal("00000/00031", d.mStatusText.text);
        Assert.Equal("x 001", d.mItemCntText[3].text);
        d.PressItemButton(Slot(d, 3));
        Assert.Equal("x 000", d.mItemCntText[3].text);
        Assert.True(d.mMoveFlag);
        // Ten frames of three points make 30, one short of the 31 that level 1 needs.
        G.Step(10);
        Assert.Equal("00030/00031", d.mStatusText.text);
        G.Step();
        // the 11th step crosses level 1: the finished level shows full
        Assert.Equal("00031/00031", d.mStatusText.text);
        Assert.Equal(2, d.mLevel[0]);
        Assert.Equal(1f, d.mAddBarSpr.fillAmount);
        Assert.Equal("2", d.mLevelText.text);
        Assert.Equal(LevelupTbl.GetHp(0, 2).ToString(), d.mParamText.text);
        // 1.5 s less 45 frame times stays just above zero in single precision: the next step is on the 46th frame
        G.Step(45);
        Assert.Equal(33, d.mStatus[0]);
        G.Step();
        Assert.Equal(36, d.mStatus[0]);
        // From 36 the total runs 39, 42, 45, 48 and 50, the last step adding just the two points
        // left. Less the 31 spent on level 1, that is 19 of the 33 for level 2.
        G.Step(5);
        Assert.Equal("00019/00033", d.mStatusText.text);
        Assert.False(d.mMoveFlag);
        Assert.Equal(0, d.mStatusAdd[0]);

        d.PressOkButton();
        Assert.Equal(50, SysManager.sHeroHp[0]);
        Assert.Equal(0, SysManager.sItems[HpSmall]);
        Assert.True(d.mSent);
        Assert.Equal("?mode=add_param&person_id=42&character_id=0&param=ex:0,at:0,sp:0,hp:50",
            NetFixture.Unframe(NetFixture.Field(mBackend.Sent[^1], "dt2")));
        Assert.Equal(0, SysManager.sHeroGetFirstFlag);
        G.Step(30);
        Assert.True(d.mWindowSimple.IsDead());
        Assert.Equal(HeroAddStatusDisp.eRNo0.R0_TERM, d.mRNo0);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Closing_keeps_nothing_and_OK_without_a_change_sends_nothing(bool useItemThenClose)
    {
        SysManager.sItems[HpSmall] = 2;
        var d = Open(0);
        OpenFrame(d);
        if (useItemThenClose)
        {
            d.PressItemButton(Slot(d, 3));
            // Twenty frames end inside the pause after the level-up, with 33 of the 50 points
            // counted, so the cancel comes in mid-count. The saved HP and items change on OK, not
            // while counting, which is why both are untouched below.
            G.Step(20);
            d.mWindowSimple.WindowCanceled();
        }
        else d.PressOkButton();
        G.Step(30);
        Assert.True(d.mWindowSimple.IsDead());
        Assert.Equal(0, SysManager.sHeroHp[0]);
        Assert.Equal(2, SysManager.sItems[HpSmall]);
        Assert.Empty(mBackend.Sent);
        Assert.False(d.mSent);
    }

    [Fact]
    public void At_level_99_the_progress_is_dashes_and_items_are_refused()
    {
        SysManager.sItems[HpSmall] = 1;
        // The accumulated points for level 99, so the dialog opens at a level with nothing further
        // to fill.
        SysManager.sHeroHp[0] = LevelupTbl.GetAccExp(0, 0, 99);
        var d = Open(0);
        Assert.Equal(99, d.mLevel[0]);
        Assert.Equal("-----/-----", d.mStatusText.text);
        Assert.Equal(0f, d.mBaseBarSpr.fillAmount);
        d.PressItemButton(Slot(d, 3));
        Assert.False(d.mMoveFlag);
        // The item in slot 3 has its count at index 0; it stays at 1 because a refused press uses
        // nothing up.
        Assert.Equal(1, d.mItemCount[0]);
    }

    [Fact]
    public void An_unknown_tab_opens_HP_and_the_tabs_slide_to_the_next_status()
    {
        var d = Open(0, 5);
        Assert.Equal(0, d.StatusType);
        Assert.True(d.transform.Find(HeroAddStatusDisp.csSTATUS_KIND[0]).gameObject.activeSelf);
        Assert.Equal("Item0300", Slot(d, 3).transform.Find("item").gameObject.GetComponent<UiSprite>().spriteName);
        d.PressMoveButton(d.transform.Find(HeroAddStatusDisp.csRIGHT).gameObject);
        Assert.Equal(1, d.mStatusTypeNext);
        // a press during the slide is ignored
        d.PressMoveButton(d.transform.Find(HeroAddStatusDisp.csLEFT).gameObject);
        Assert.Equal(1, d.mMoveDir);
        int frames = 0;
        // StatusType changes on the frame the slide ends: the asserts below find the position at 0
        // and mMoveFlag clear without another step.
        while (d.StatusType == 0 && frames < 100) { G.Step(); frames++; }
        Assert.Equal(1, d.StatusType);
        Assert.Equal(0f, d.mPosObj.transform.localPosition.x);
        Assert.False(d.mMoveFlag);
        Assert.Equal("Item0310", Slot(d, 3).transform.Find("item").gameObject.GetComponent<UiSprite>().spriteName);
        Assert.Equal("Item0320", Slot(d, 6).transform.Find("item").gameObject.GetComponent<UiSprite>().spriteName);
        Assert.True(d.transform.Find(HeroAddStatusDisp.csSTATUS_KIND[1]).gameObject.activeSelf);
    }

    [Fact]
    public void The_growth_tutorial_points_at_the_small_item_then_at_OK()
    {
        SysManager.sHeroGetFirstFlag = 2;
        SysManager.sItems[HpSmall] = 1;
        var d = Open(0);
        var count = Slot(d, 3).transform.Find("count");
        // The pointer hangs under the item's count label, which is raised from depth 62 to 112
        // meanwhile. The press undoes both and passes the highlight on to OK.
        Assert.Equal(1, count.childCount);
        Assert.Equal(112, count.gameObject.GetComponent<UiLabel>().depth);
        Assert.False(d.transform.Find(HeroAddStatusDisp.csCLOSE).gameObject.activeSelf);
        Assert.True(d.transform.Find(HeroAddStatusDisp.csT_HIT_BAN).gameObject.activeSelf);
        d.PressItemButton(Slot(d, 3));
        G.Step();
        Assert.Equal(0, count.childCount);
        Assert.Equal(62, count.gameObject.GetComponent<UiLabel>().depth);
        var ok = d.transform.Find(HeroAddStatusDisp.csOK);
        Assert.Equal(110, ok.gameObject.GetComponent<UiWidget>().depth);
        // One child is taken off as the button's own, which leaves the pointer.
        Assert.Equal(1, ok.childCount - 1);
    }

    [Fact]
    public void The_level_up_effect_starts_music_after_one_second_and_is_gone_after_two()
    {
        var fx = EngineObject.Instantiate(Resources.Load<GameObject>(HeroAddStatusDisp.csLEVELUP_PREFAB));
        var e = fx.GetComponent<LevelupEffect>();
        G.Step();
        Assert.NotNull(e.mEffFlame);
        Assert.False(e.mFlag);
        G.Step(30);
        Assert.True(e.mFlag);
        // Brings the total to 59 frames, just short of two seconds at 30 frames a second; the
        // three after it go past them.
        G.Step(28);
        Assert.True(fx != null);
        G.Step(3);
        // The variable still holds its reference: the engine's == counts a destroyed object as
        // null, so Assert.Null would fail here.
        Assert.True(fx == null);
    }

    [Fact]
    public void OK_while_the_frame_still_opens_is_ignored_so_the_dialog_never_sticks()
    {
        var d = Open(0);
        Assert.False(d.mWindowSimple.GetEnable());
        d.PressOkButton();
        Assert.False(d.mHitBan.activeSelf);
        G.Step(30);
        d.PressOkButton();
        G.Step(30);
        Assert.True(d.mWindowSimple.IsDead());
    }
}
