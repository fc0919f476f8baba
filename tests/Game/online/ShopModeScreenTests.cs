/*
 * Drives ShopMode's state machine frame by frame and checks its two state fields, mRNo0 and mRNo1,
 * after taps, key presses and direct calls. The constructor sets up the server fixture and a
 * manager to hand to the screen, Open creates the screen, and AtMenu steps it to its menu.
 * Connection and cache state is static and the fixture presets it as connected, so a case that
 * wants another state sets it before opening the screen.
 */
using Lawan.Content.Bundles;
using Lawan.Game;
using static Lawan.Game.ShopMode;

namespace Lawan.Tests.Game.Online;

// The shop screen, opened as the screen switcher opens it, against the in-process server.
[Collection("Scene")]
public sealed class ShopModeScreenTests : IDisposable
{
    readonly ShopFixture F = new();
    readonly UiTestDriver mDriver;
    readonly MenuManager mMenu;

    public ShopModeScreenTests()
    {
        mDriver = new UiTestDriver(F.G.Host);
        var mgr = new GameObject("manager");
        // Made inactive before the component is added, so the MenuManager never sits on an active
        // object.
        mgr.SetActive(false);
        mMenu = mgr.AddComponent<MenuManager>();
        // The statics say the shop is the current screen and the game is in its menu; the offline
        // cases later tell a refusal from a reconnect by whether sRNo[0] is still MENU.
        MenuManager.mNowUINo = MenuManager.eMENUUI.MENU_SHOP_____;
        SysManager.sRNo[0] = SysManager.eRNO.MENU;
        SysManager.sRNo[1] = SysManager.eRNO.MOVE;
    }

    public void Dispose() => F.Dispose();

    /// <summary>
    /// Steps no frame, so the caller sees the screen's first state change in its own first step.
    /// </summary>
    ShopMode Open()
    {
        var s = EngineObject.Instantiate(Resources.Load<GameObject>(MenuManager.csSHOP_PREFAB)).GetComponent<ShopMode>();
        s.Setup(mMenu);
        return s;
    }

    ShopMode AtMenu()
    {
        ShopFixture.Cache(ShopAtlasBundle.Bundle);
        var s = Open();
        Assert.True(F.StepUntil(() => s.mRNo0 == eRNo0.R0_MENU____ && s.mRNo1 == (int)eMenuSel.MENU_MOVE0, 60), "the menu never opened");
        return s;
    }

    /// <summary>
    /// The match is a case-sensitive search for "item" anywhere in the name, and whatever fails it,
    /// "Item" and the empty name included, opens the character shop.
    /// </summary>
    [Theory]
    [InlineData("btn_item", eKind.KIND_ITEM)]
    [InlineData("item", eKind.KIND_ITEM)]
    [InlineData("shopitem", eKind.KIND_ITEM)]
    [InlineData("x_item_y", eKind.KIND_ITEM)]
    [InlineData("btn_chara", eKind.KIND_CHAR)]
    [InlineData("Item", eKind.KIND_CHAR)]
    [InlineData("", eKind.KIND_CHAR)]
    public void A_button_name_with_item_anywhere_opens_the_item_shop(string name, eKind kind)
    {
        var s = AtMenu();
        s.PressMenuButton(new GameObject(name));
        Assert.Equal((eRNo0.R0_SELECT__, kind), (s.mRNo0, s.mShopKind));
        // a second press while the window opens is ignored
        s.PressMenuButton(new GameObject(kind == eKind.KIND_ITEM ? "btn_chara" : "btn_item"));
        F.G.Step();
        Assert.Equal(kind, s.mShopKind);
        var w = s.mWindowObject.GetComponent<ShopContents>();
        // The mask is 60 for items, bits 2 to 5, and 2 for characters, bit 1 alone; both ids are
        // -1 because a list is not opened on one item.
        Assert.Equal((kind, ShopMode.eDISP.DISP_LIST, kind == eKind.KIND_ITEM ? 60u : 2u, -1, -1),
            (w.mShopKind, w.mDispType, w.mItemKind, w.mDispID, w.mOrgDispID));
        Assert.Equal(kind == eKind.KIND_CHAR, w.mMenuManagerScript == mMenu);
    }

    [Fact]
    public void The_screen_opens_both_shops_and_its_back_button_leads_to_mode_select()
    {
        F.Register();
        var s = AtMenu();
        var morvex = s.transform.Find(csMORVEX).GetComponent<UiSprite>();
        Assert.True(morvex.enabled);
        Assert.Equal(csPICTURE, morvex.spriteName);
        Assert.NotNull(morvex.GetAtlasSprite());
        Assert.False(ActivityIndicator.IsSpinning);

        // Rows are named by goods id, so 3 is the top item and 1001 the top character. Going round
        // twice on one screen also shows that closing the first window leaves a menu that can open
        // the second.
        foreach (var (button, first) in new[] { ("btn_item", "3"), ("btn_chara", "1001") })
        {
            Assert.True(mDriver.Tap(s.transform.Find(csMENU + "/" + button).gameObject), button);
            Assert.True(F.StepUntil(() => s.mWindowObject != null, 5));
            var w = s.mWindowObject.GetComponent<ShopContents>();
            F.UntilShown(w);
            Assert.False(s.mMenuObject.activeSelf);
            Assert.Equal(first, w.mGridObject.transform.GetChild(0).name);
            Assert.True(mDriver.Tap(w.mClose.gameObject), "close of " + button);
            Assert.True(F.StepUntil(() => s.mRNo0 == eRNo0.R0_MENU____ && s.mRNo1 == (int)eMenuSel.MENU_MOVE0, 90), "back from " + button);
            Assert.True(s.mMenuObject.activeSelf);
            // Assert.Null tests the reference itself, so the field has to be cleared; a destroyed
            // window still held there would fail.
            Assert.Null(s.mWindowObject);
        }

        // the buttons were tapped while they slid in; the back button is small, so let it arrive
        F.G.Step(30);
        Assert.True(mDriver.Tap(s.transform.Find(csMENU + "/btn_back").gameObject));
        Assert.Equal(eRNo0.R0_TERM____, s.mRNo0);
        // The local is not reassigned: it equals null once the engine has destroyed the screen.
        Assert.True(F.StepUntil(() => s == null, 30));
        Assert.Equal((MenuManager.eMENUUI.MENU_MODE_SEL_, MenuManager.eMENUUI.MENU_MODE_SEL_), (SysManager.sUINo, MenuManager.mNextUINo));
    }

    [Fact]
    public void The_back_key_leaves_only_while_nothing_blocks_it()
    {
        var s = AtMenu();
        SysManager.sBackDisable = true;
        mDriver.PressKey(KeyCode.Escape);
        Assert.Equal(eRNo0.R0_MENU____, s.mRNo0);
        SysManager.sBackDisable = false;
        s.PressMenuButton(new GameObject("btn_item"));
        mDriver.PressKey(KeyCode.Escape);
        Assert.Equal(eRNo0.R0_SELECT__, s.mRNo0);
        // Marking the window dead by hand takes the place of a tap on its close button.
        s.mWindowBaseScript.mbDead = true;
        Assert.True(F.StepUntil(() => s.mRNo0 == eRNo0.R0_MENU____ && s.mRNo1 == (int)eMenuSel.MENU_MOVE0, 30));
        mDriver.PressKey(KeyCode.Escape);
        Assert.Equal(eRNo0.R0_TERM____, s.mRNo0);
    }

    // the dialog's answer: 0 its first button, -1 its close button
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(-1, false)]
    public void Offline_the_dialog_offers_to_reconnect(int answer, bool boot)
    {
        SysManager.sConnectOK = false;
        // A banner must exist first, or its absence after one frame would prove nothing; leaving
        // the screen brings one back.
        SysManager.CreateBanner();
        var s = Open();
        F.G.Step();
        Assert.Null(SysManager.sAdmobBanner);
        Assert.Equal(eRNo0.R0_NET_ERR_, s.mRNo0);
        Assert.True(F.StepUntil(() => s.mRNo1 == (int)eR1Err.R1_ERR_MOVE_0_, 5));
        var dialog = s.mWindowObject;
        var labels = dialog.GetComponentsInChildren<UiLabel>(true).Select(l => l.text).ToList();
        Assert.Contains(Localization.Get("NET_ERR2"), labels);
        Assert.Equal(Localization.Get("CONNECT"), dialog.transform.Find(WindowLabelItem.csBUTTON0_LABEL).GetComponent<UiLabel>().text);
        // The answer waits until the dialog reports itself enabled; the pressed object's name then
        // carries the number of the button.
        Assert.True(F.StepUntil(() => dialog.GetComponent<WindowSimple>().GetEnable(), 60));
        if (answer >= 0) dialog.GetComponent<WindowLabelItem>().PressItemButton(new GameObject(answer.ToString()));
        else dialog.GetComponent<WindowSimple>().WindowCanceled();
        Assert.True(F.StepUntil(() => s.mRNo0 == eRNo0.R0_TERM____, 60));
        Assert.Equal(boot, s.mbTryConnect);
        Assert.True(F.StepUntil(() => s == null, 30));
        Assert.NotNull(SysManager.sAdmobBanner);
        if (boot) Assert.Equal((SysManager.eRNO.BOOT, SysManager.eRNO.INIT), (SysManager.sRNo[0], SysManager.sRNo[1]));
        else
        {
            Assert.Equal(SysManager.eRNO.MENU, SysManager.sRNo[0]);
            Assert.Equal(MenuManager.eMENUUI.MENU_MODE_SEL_, MenuManager.mNextUINo);
        }
    }

    /// <summary>
    /// Three cases: bundle not listed, listed and good, listed but only three bytes long. Just the
    /// second shows the picture; in each the menu opens and the spinner stops.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_picture_that_cannot_be_read_leaves_the_menu_without_it(bool listed, bool broken)
    {
        if (listed && broken) ShopFixture.CacheBroken(ShopAtlasBundle.Bundle);
        else if (listed) ShopFixture.Cache(ShopAtlasBundle.Bundle);
        var s = Open();
        Assert.True(F.StepUntil(() => s.mRNo0 == eRNo0.R0_MENU____ && s.mRNo1 == (int)eMenuSel.MENU_MOVE0, 60), "the menu never opened");
        Assert.False(ActivityIndicator.IsSpinning);
        Assert.Equal(listed && !broken, s.mMorvex.enabled);
        Assert.True(s.mMenuObject.activeSelf);
    }

    [Fact]
    public void The_background_scrolls_left_and_jumps_back_by_1024()
    {
        SysManager.sConnectOK = false;
        var s = Open();
        F.G.Step(1024);
        // The numbers fit a start at -512 and one unit a frame: 1024 frames give -1536, and the
        // next gives -1537 + 1024 = -513.
        Assert.Equal(-1536f, s.mBGPosX);
        F.G.Step();
        Assert.Equal(-513f, s.mBGPosX);
        Assert.Equal(-513f, s.mBG.transform.localPosition.x);
    }
}
