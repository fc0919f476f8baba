/*
 * Steps an instantiated title prefab frame by frame through its option page, and through the help
 * and social pages that the title page leads to. AtOptions and AtTitleSelect bring a Title to the
 * step where it takes presses; a test then calls a press handler, steps the host, ends the window
 * with Close and reads page mRNo0 and step mRNo1. The constructor has to prepare the static game
 * state first, because Title reads it while it opens. Browser calls land in mOpened, since the
 * static opener is swapped for the length of a test.
 */
using System.Reflection;
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;
using static Lawan.Game.Title;

namespace Lawan.Tests.Game.Frontend;

// The title's option list and its three side pages.
[Collection("Scene")]
public sealed class TitleOptionTests : IDisposable
{
    /// <summary>
    /// Ends in a slash because the expected addresses append their path to it directly.
    /// </summary>
    const string csBASE = "http://127.0.0.1:9/";
    readonly FreshGame G = new();
    readonly List<string> mOpened = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the opener as it was
    /// before the swap.
    /// </summary>
    readonly Action<string> mOldOpener = Application.UrlOpener;

    /// <summary>
    /// xUnit builds a new instance for each test case, so each row of a theory starts from this
    /// state too.
    /// </summary>
    public TitleOptionTests()
    {
        SysManager.InitVar();
        // Storing the current version keeps the title's update check from putting up the quality
        // window on the way to the title page.
        SysManager.sVer = csVERSION;
        EngineObject.Instantiate(Resources.Load<GameObject>(SysManager.csFADE_PREFAB));
        Application.UrlOpener = mOpened.Add;
        NetScript.sServerUrl = csBASE;
        SysManager.sNet = new GameObject("net").AddComponent<NetScript>();
        G.Step();
    }

    public void Dispose()
    {
        // The opener is static and would otherwise keep adding to this instance's list in later
        // tests.
        Application.UrlOpener = mOldOpener;
        G.Dispose();
    }

    /// <summary>
    /// The object is switched off before the component is added, so the title gets a manager to
    /// refer to while that manager runs no frames of its own and cannot change screens under the
    /// test.
    /// </summary>
    static MenuManager DormantManager()
    {
        var go = new GameObject("manager");
        go.SetActive(false);
        return go.AddComponent<MenuManager>();
    }

    // Opened on the mode select, or on the VS sub-menu (which takes the link) first.
    Title AtOptions(bool viaVsMenu = false)
    {
        var go = EngineObject.Instantiate(Resources.Load<GameObject>(MenuManager.csTITLE_PREFAB));
        var t = go.GetComponent<Title>();
        // Has to be set before Setup and the first frames, since the title picks its first page
        // from this number.
        MenuManager.mNowUINo = viaVsMenu ? MenuManager.eMENUUI.MENU_MODE_SEL2 : MenuManager.eMENUUI.MENU_MODE_SEL_;
        t.Setup(DormantManager());
        if (viaVsMenu)
            Assert.True(G.Host.StepUntil(() => t.mRNo0 == eRNo0.R0_VS_MDSEL && t.mRNo1 == (int)eVsModeSelR1.R1_VSSEL_SELECT__, 200));
        else Assert.True(G.Host.StepUntil(() => t.mRNo0 == eRNo0.R0_MODE_SEL, 30));
        // Page and step are written by hand, which skips the option button and the leaving steps
        // of the page before. Step 0 makes the option page run its own opening.
        t.mRNo0 = eRNo0.R0_OPTN_SEL;
        t.mRNo1 = 0;
        // Both conditions matter: the select step alone does not show that the touch block is off,
        // and the tests go on to compare that block before and after a press.
        Assert.True(G.Host.StepUntil(() => t.mRNo1 == (int)eOptionSelR1.R1_OPTN_SELECT__ && !t.mHitBan.activeSelf, 200));
        return t;
    }

    static GameObject Named(string name) => new(name);

    // The window's frame reports dead once it has started (its start clears the flag).
    void Close(Title t, int free = int.MinValue)
    {
        G.Step(2);
        // int.MinValue means that the window keeps the mFree it already has, which leaves -1, 0
        // and 1 free to be passed as real answers. The answer and the dead flag are set without a
        // frame between them, so the title sees both together.
        if (free != int.MinValue) t.mWindowBaseScript.mFree = free;
        t.mWindowBaseScript.mbDead = true;
    }

    /// <summary>
    /// Two rows hold more than one known part. btn_data_staffroll must give OP_DATA____ and
    /// btn_terms_policy must give OP_TERMS___, so the order in which the parts are tried is fixed
    /// by this test.
    /// </summary>
    [Theory]
    [InlineData("btn_profile", eOpKind.OP_PROFILE_)]
    [InlineData("btn_sound", eOpKind.OP_SOUND___)]
    [InlineData("btn_quality", eOpKind.OP_QUALITY_)]
    [InlineData("btn_data_staffroll", eOpKind.OP_DATA____)]
    [InlineData("btn_staffroll", eOpKind.OP_STAFFROL)]
    [InlineData("btn_terms_policy", eOpKind.OP_TERMS___)]
    [InlineData("btn_lang", eOpKind.OP_LANGUAGE)]
    [InlineData("btn_policy", eOpKind.OP_POLICY__)]
    [InlineData("btn_other", eOpKind.OP_NONE)]
    public void The_first_name_part_found_picks_the_entry(string name, eOpKind kind)
    {
        var t = AtOptions();
        t.PressOptionSelectButton(Named(name));
        Assert.Equal(kind, t.mOptionIx);
        // A name without a known part leaves the step and the touch block alone; a known one moves
        // to MOVE0 and raises the block in the same call, before any frame is stepped.
        Assert.Equal(kind == eOpKind.OP_NONE ? eOptionSelR1.R1_OPTN_SELECT__ : eOptionSelR1.R1_OPTN_MOVE0___, (eOptionSelR1)t.mRNo1);
        Assert.Equal(kind != eOpKind.OP_NONE, t.mHitBan.activeSelf);
    }

    [Theory]
    [InlineData("btn_profile", typeof(OptionFacebook))]
    [InlineData("btn_sound", typeof(OptionSound))]
    [InlineData("btn_quality", typeof(OptionQuality))]
    [InlineData("btn_data", typeof(OptionData))]
    [InlineData("btn_staffroll", typeof(WindowLabelItem))]
    [InlineData("btn_terms", typeof(WebViewDisp))]
    [InlineData("btn_lang", typeof(OptionLanguage))]
    [InlineData("btn_policy", typeof(WebViewDisp))]
    public void Each_entry_opens_its_window_set_up_and_saves_once_it_closed(string name, Type content)
    {
        var t = AtOptions();
        t.PressOptionSelectButton(Named(name));
        G.Step();
        Assert.Equal(eOptionSelR1.R1_OPTN_MOVE1___, (eOptionSelR1)t.mRNo1);
        Assert.NotNull(t.mWindowObject.GetComponent(content));
        var w = t.mWindowObject;
        // Only entries that hand something to their window are checked further; quality, data and
        // language pass through with the component check alone.
        switch (t.mOptionIx)
        {
            case eOpKind.OP_PROFILE_: Assert.Same(t.mMenuManagerScript, w.GetComponent<OptionFacebook>().mMenuManagerScript); break;
            case eOpKind.OP_SOUND___: Assert.Same(t, w.GetComponent<OptionSound>().mTitleScript); break;
            case eOpKind.OP_STAFFROL: Assert.Equal(Localization.Get("OPEN_BRS_Q"), w.GetComponent<WindowLabel>().mLabel.text); break;
            case eOpKind.OP_TERMS___: Assert.Equal(csBASE + "TORVEK_web/terms_of_use", w.GetComponent<WebViewDisp>().mUrl); break;
            case eOpKind.OP_POLICY__: Assert.Equal(csBASE + "TORVEK_web/privacy_policy.html?1", w.GetComponent<WebViewDisp>().mUrl); break;
        }
        // Removed while the window is still open, so finding the key again afterwards proves that
        // the save came from closing.
        Prefs.DeleteKey(SysManager.csSAVE_KEY);
        Close(t);
        G.Step(2);
        Assert.Equal(eOptionSelR1.R1_OPTN_SELECT__, (eOptionSelR1)t.mRNo1);
        Assert.Null(t.mWindowObject);
        Assert.True(Prefs.HasKey(SysManager.csSAVE_KEY));
        Assert.False(t.mHitBan.activeSelf);
        // Holds for the credits row as well: its window was closed without an answer of 0, so no
        // page may open.
        Assert.Empty(mOpened);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    public void Only_a_transfer_reply_of_one_restarts_the_game_at_boot(int free, bool restarts)
    {
        // Known starting values, so that the rows without a restart can show that neither the run
        // state nor the screen number was touched.
        SysManager.sRNo[0] = SysManager.eRNO.MENU;
        SysManager.sRNo[1] = SysManager.eRNO.MOVE;
        SysManager.sUINo = MenuManager.eMENUUI.MENU_MODE_SEL_;
        var t = AtOptions();
        t.PressOptionSelectButton(Named("btn_data"));
        G.Step();
        Close(t, free);
        G.Step(2);
        Assert.Equal(restarts ? (SysManager.eRNO.BOOT, SysManager.eRNO.INIT) : (SysManager.eRNO.MENU, SysManager.eRNO.MOVE), (SysManager.sRNo[0], SysManager.sRNo[1]));
        Assert.Equal(restarts ? MenuManager.eMENUUI.MENU_TITLE____ : MenuManager.eMENUUI.MENU_MODE_SEL_, SysManager.sUINo);
        // After a restart the title may be destroyed or only switched off. Both count as gone, and
        // the null test has to come first because a destroyed object has no usable gameObject.
        Assert.Equal(!restarts, t != null && t.gameObject.activeSelf);
    }

    // Handlers still held on the link's class-wide events.
    static int LinkSubscribers() =>
        typeof(BluetoothManager).GetFields(BindingFlags.Static | BindingFlags.NonPublic)
            .Where(f => typeof(Delegate).IsAssignableFrom(f.FieldType) && f.Name.EndsWith("Event", StringComparison.Ordinal))
            .Sum(f => (f.GetValue(null) as Delegate)?.GetInvocationList().Length ?? 0);

    [Fact]
    public void The_transfer_restart_after_a_visit_to_the_vs_menu_lets_go_of_the_link()
    {
        var t = AtOptions(viaVsMenu: true);
        // This count is what gives the later zero its meaning. The helper finds the private event
        // fields by the ending of their names, so a rename would show up here as a wrong number
        // instead of passing unnoticed.
        Assert.Equal(9, LinkSubscribers());
        t.PressOptionSelectButton(Named("btn_data"));
        G.Step();
        Close(t, 1);
        G.Step(2);
        Assert.Equal(SysManager.eRNO.BOOT, SysManager.sRNo[0]);
        Assert.Equal(0, LinkSubscribers());
    }

    /// <summary>
    /// The answer in mFree is the index of the pressed button: 0 opens the staff page, while 1 and
    /// -1 leave the list of opened addresses empty.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(-1, false)]
    public void The_credits_question_opens_the_browser_only_on_its_first_button(int free, bool opens)
    {
        SysManager.sHardMemorySize = 256;
        var t = AtOptions();
        t.PressOptionSelectButton(Named("btn_staffroll"));
        G.Step();
        Close(t, free);
        G.Step(2);
        Assert.Equal(opens ? new[] { csBASE + "TORVEK_web/staff_roll.html?1" } : Array.Empty<string>(), mOpened);
    }

    [Fact]
    public void Closing_the_language_window_relocalises_the_hero_label()
    {
        var t = AtOptions();
        var label = t.transform.Find(csHERO_STR3).GetComponent<UiLabel>();
        t.PressOptionSelectButton(Named("btn_lang"));
        G.Step();
        SysManager.SetTextLanguage(1);
        // The language was changed past the window, so this text can only be replaced by what the
        // title does when the window closes. The expected text is looked up afterwards, in the new
        // language.
        label.text = "stale";
        Close(t);
        G.Step(2);
        Assert.Equal(Localization.Get("BETA_DAYS"), label.text);
    }

    [Fact]
    public void Back_leaves_for_the_mode_select_and_a_missing_window_stays_on_the_list()
    {
        var t = AtOptions();
        // The prefab loads but carries no window script. The title must then drop it, lift the
        // touch block and stay on the list, or the page would wait for a window that can never
        // close.
        Resources.RegisterTemplate(csOPTION_SOUND_PREFAB, () => new GameObject("no frame"));
        t.PressOptionSelectButton(Named("btn_sound"));
        G.Step();
        Assert.Equal(eOptionSelR1.R1_OPTN_SELECT__, (eOptionSelR1)t.mRNo1);
        Assert.False(t.mHitBan.activeSelf);
        Assert.Null(t.mWindowObject);
        // Registrations are static, so the frameless template is taken out before the test goes
        // on.
        Resources.Unregister(csOPTION_SOUND_PREFAB);

        // Press and release each get a frame of their own, so the key is seen going down and
        // coming up.
        G.Host.Inputs.KeyDown(KeyCode.Escape);
        G.Step();
        G.Host.Inputs.KeyUp(KeyCode.Escape);
        G.Step();
        // The target page is only noted at first; mRNo0 changes after the leaving steps have run.
        Assert.Equal((eRNo0.R0_MODE_SEL, 1), (t.mNextRNo0, t.mNextRNo1));
        Assert.True(G.Host.StepUntil(() => t.mRNo0 == eRNo0.R0_MODE_SEL, 40));
    }

    // ------------------------------------------------------------------ side pages

    Title AtTitleSelect()
    {
        var go = EngineObject.Instantiate(Resources.Load<GameObject>(MenuManager.csTITLE_PREFAB));
        var t = go.GetComponent<Title>();
        MenuManager.mNowUINo = MenuManager.eMENUUI.MENU_TITLE____;
        t.Setup(DormantManager());
        // The long limit covers the intro and the checks that the title page runs before it takes
        // presses.
        Assert.True(G.Host.StepUntil(() => t.mRNo0 == eRNo0.R0_TITLE___ && t.mRNo1 == (int)eTitleR1.R1_TITLE_SELECT__, 400));
        return t;
    }

    [Fact]
    public void The_help_page_asks_first_and_opens_the_questions_page_on_yes()
    {
        var t = AtTitleSelect();
        t.PressChangeButton(t.mWebSite);
        Assert.True(G.Host.StepUntil(() => t.mRNo0 == eRNo0.R0_WEBSITE_ && t.mWindowObject != null, 30));
        Close(t, 0);
        Assert.True(G.Host.StepUntil(() => t.mRNo0 == eRNo0.R0_TITLE___, 5));
        Assert.Equal(new[] { csBASE + "TORVEK_web/faq_android.html?1" }, mOpened);
        // The title page is entered again at its select step, so the intro and the start checks do
        // not run a second time.
        Assert.Equal((int)eTitleR1.R1_TITLE_SELECT__, t.mRNo1);
    }

    [Fact]
    public void A_failed_social_login_says_so_and_returns_to_the_title()
    {
        var fb = FacebookManager.Instance;
        var t = AtTitleSelect();
        // Rules out a service that was never initialised as the cause of the error box below.
        Assert.True(fb.IsSDKInit);
        // no social service here: the login fails
        t.PressChangeButton(t.mFacebook);
        Assert.True(G.Host.StepUntil(() => t.mRNo0 == eRNo0.R0_FACEBOOK && t.mRNo1 == (int)eFBR1.R1_FB_ERROR1, 40));
        Assert.Equal(Localization.Get("CONNECT_ERR"), t.mWindowObject.GetComponent<WindowLabel>().mLabel.text);
        Close(t);
        Assert.True(G.Host.StepUntil(() => t.mRNo0 == eRNo0.R0_TITLE___, 5));
        Assert.Null(t.mWindowObject);
    }

    [Fact]
    public void The_social_button_logs_in_and_then_out_again_at_once()
    {
        var server = Lawan.LocalServer.LocalServerHost.Start(0, null, Path.Combine(G.Folder, "server.db"), G.Clock);
        // The address is taken from the running server and has to be set before the button is
        // pressed, since the login goes there.
        SocialSdk.ServerUrl = server.BaseUrl + Lawan.LocalServer.Social.SocialRoutes.BasePath;
        SocialLogin.AnswerEvery(true);
        try
        {
            var fb = FacebookManager.Instance;
            var t = AtTitleSelect();
            t.PressChangeButton(t.mFacebook);
            Assert.True(G.Host.StepUntil(() => t.mRNo0 == eRNo0.R0_FACEBOOK, 30));
            Assert.True(G.Host.StepUntil(() => t.mRNo0 == eRNo0.R0_TITLE___, 60));
            Assert.True(fb.IsLoggedIn);
            // The button's text follows the login state in a later frame than the page change.
            G.Step();
            Assert.True(t.mFacebook.transform.Find(csFB_STR2).gameObject.activeSelf);
            t.PressChangeButton(t.mFacebook);
            Assert.True(G.Host.StepUntil(() => t.mRNo0 == eRNo0.R0_FACEBOOK, 30));
            // Logging in was given 60 frames for its round trip; only 3 are allowed here, which
            // fails if logging out ever starts to wait for an answer or a window.
            Assert.True(G.Host.StepUntil(() => t.mRNo0 == eRNo0.R0_TITLE___, 3));
            Assert.False(fb.IsLoggedIn);
            Assert.Null(t.mWindowObject);
            G.Step();
            Assert.False(t.mFacebook.transform.Find(csFB_STR2).gameObject.activeSelf);
        }
        finally
        {
            // Static, so it is cleared even after a failed assertion; the failed-login test relies
            // on there being no service to reach.
            SocialSdk.ServerUrl = null;
            server.Stop();
        }
    }
}
