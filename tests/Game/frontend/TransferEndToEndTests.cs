/*
 * Moves an account between two stores inside one process: StartGame builds a new game over its own
 * save folder, while the single local server from the constructor serves both starts. RunToTitle
 * and RunUntil step the headless host frame by frame until the screens' step numbers reach a
 * wanted value, and the test presses a button only then. The game keeps its state in statics, so
 * StartGame has to come before RunToTitle, and Dispose sets those statics back for the tests that
 * run next in the same process.
 */
using Lawan.Content;
using Lawan.Game;
using Lawan.LocalServer;
using static Lawan.Game.MenuManager;

namespace Lawan.Tests.Game.Frontend;

// An account moved from one store to another through the option list's transfer window against the local server,
// the id and code typed on the on-screen keyboard; the game restarts into the title with the moved record.
[Collection("Scene")]
public sealed class TransferEndToEndTests : IDisposable
{
    const int ciMAX_FRAMES = 3000;
    /// <summary>
    /// The Guid gives each instance its own root folder. The server's database, both stores' saves
    /// and both download caches lie below it, so deleting this one folder clears them together.
    /// </summary>
    readonly string mDir = Path.Combine(Path.GetTempPath(), "lawan-transfer-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initializers run before the constructor body and before StartGame overwrites the
    /// address, so this keeps the value that Dispose has to put back.
    /// </summary>
    readonly string mOldServer = DLManager.sServer;
    readonly string mOldDLVer = DLManager.sDLVer;
    HeadlessHost mHost;
    UiTestDriver mDriver;
    readonly LocalServerHost mServer;

    public TransferEndToEndTests()
    {
        Screen.SetSize(1280, 720);
        Localization.language = Localization.DefaultLanguage;
        mServer = LocalServerHost.Start(0, null, Path.Combine(mDir, "server.db"));
    }

    public void Dispose()
    {
        Scene.Reset();
        mServer.Stop();
        DLManager.sDLList.Clear();
        DLManager.sDLAsset.Clear();
        DLManager.sServer = mOldServer;
        DLManager.sDLVer = mOldDLVer;
        DLManager.CacheFolder = null;
        SoundManager.sSEList.Clear();
        Prefs.Folder = null;
        SecureStore.Folder = null;
        Prefs.Reload();
        GameStatics.ResetAll();
        // The server is stopped further up, before its database file goes. A file that is still
        // held raises IOException, which is dropped so that a leftover temp folder does not fail
        // the test.
        try { Directory.Delete(mDir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Acts as a separate device per name: "old" saves in mDir/old and caches in mDir/cache-old,
    /// and "new" shares neither. The server is left running, which is how the second start can
    /// reach the first one's account.
    /// </summary>
    void StartGame(string store)
    {
        Scene.Reset();
        mHost = new HeadlessHost();
        mDriver = new UiTestDriver(mHost);
        Prefs.Folder = Path.Combine(mDir, store);
        Directory.CreateDirectory(Prefs.Folder);
        SecureStore.Folder = Prefs.Folder;
        // Reload comes after Folder is set, so the values are read for the store just chosen and
        // not for the one before.
        Prefs.Reload();
        GameStatics.ResetAll();
        DLManager.CacheFolder = Path.Combine(mDir, "cache-" + store);
        NetScript.sServerUrl = mServer.BaseUrl;
        DLManager.sServer = mServer.DownloadUrl;
        SoundManager.sSEList.Clear();
        DLManager.sDLList.Clear();
        DLManager.sDLAsset.Clear();
        GameScene.Install();
        GameScene.Build();
    }

    /// <summary>
    /// Null while there is no manager, so callers test it before reading a member.
    /// </summary>
    static MenuManager Menu => SysManager.sManager != null ? SysManager.sManager.GetComponent<MenuManager>() : null;

    static Title TitleScreen() =>
        Menu != null && Menu.mNowUIObject != null && GetNowMenuID() == eMENUUI.MENU_TITLE____ ? Menu.mNowUIObject.GetComponent<Title>() : null;

    // Runs to the title's selecting step, closing the notice window when it opens.
    Title RunToTitle()
    {
        // The limit counts frames, not time, so a start that hangs ends in the failure message
        // below instead of looping for ever.
        for (int i = 0; i < ciMAX_FRAMES; i++)
        {
            var t = TitleScreen();
            if (t != null && t.mRNo0 == Title.eRNo0.R0_TITLE___ && t.mRNo1 == (int)Title.eTitleR1.R1_TITLE_SELECT__) return t;
            var notice = GameObject.Find("WebViewDispPrefab(Clone)");
            var frame = notice != null ? notice.GetComponent<WindowSimple>() : null;
            // The notice is cancelled only once GetEnable is true; until then it is left for a
            // later frame.
            if (frame != null && frame.GetEnable()) frame.WindowCanceled();
            // the first start of a version asks for the graphics quality
            Lawan.Tests.Game.Fixtures.TitleWindows.AnswerQuality(t);
            mHost.Step();
        }
        Assert.Fail("the title never opened");
        // Assert.Fail throws, so this return only satisfies the compiler.
        return null;
    }

    bool RunUntil(Func<bool> cond, int max = 200) => mHost.StepUntil(cond, max);

    void Type(string text)
    {
        // Checks that the button pressed just before really opened the keyboard, so the text has
        // somewhere to go.
        Assert.True(TouchScreenKeyboard.visible);
        mDriver.TypeText(text);
        mDriver.ConfirmKeyboard();
    }

    [Fact]
    public void An_account_moves_to_another_store_and_the_game_restarts_into_it()
    {
        StartGame("old");
        RunToTitle();
        // Id and code are copied out here because they live in statics that the second start
        // replaces.
        int oldId = SysManager.sPersonID;
        string oldCode = SysManager.sSecretID;
        Assert.True(oldId >= 0);
        Assert.False(string.IsNullOrEmpty(oldCode));

        StartGame("new");
        var t = RunToTitle();
        int newId = SysManager.sPersonID;
        // Two different ids show that the second store got an account of its own and did not pick
        // up the first one's save.
        Assert.NotEqual(oldId, newId);

        t.PressChangeButton(t.mPlay);
        // The wait needs page, step and an inactive mHitBan together. mRNo1 is a plain int cast
        // from a different enum on each page, so it means nothing without mRNo0.
        Assert.True(RunUntil(() => t.mRNo0 == Title.eRNo0.R0_MODE_SEL && t.mRNo1 == (int)Title.eModeSelR1.R1_MSEL_SELECT__ && !t.mHitBan.activeSelf));
        t.PressModeSelectButton(t.mModeMain.transform.Find("btn_option").gameObject);
        Assert.True(RunUntil(() => t.mRNo0 == Title.eRNo0.R0_OPTN_SEL && t.mRNo1 == (int)Title.eOptionSelR1.R1_OPTN_SELECT__ && !t.mHitBan.activeSelf));
        t.PressOptionSelectButton(t.mModeOption.transform.Find("btn_data").gameObject);
        Assert.True(RunUntil(() => t.mWindowObject != null));
        var d = t.mWindowObject.GetComponent<OptionData>();
        Assert.True(RunUntil(() => d.mRNo0 == OptionData.eRNo0.OPDT_R0_MENU && d.mRNo1 == (int)OptionData.eMenuR1.R1_MENU_SELECT__));
        d.PressDataInput();
        Assert.True(RunUntil(() => d.mRNo1 == (int)OptionData.eInputR1.R1_INPUT_SELECT__ && d.mRNo0 == OptionData.eRNo0.OPDT_R0_INPT));
        d.PressInputIDButton();
        Type(oldId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        d.PressInputCodeButton();
        // The code is typed in lower case while the last checks expect oldCode in its own case, so
        // the test also covers entry that ignores case.
        Type(oldCode.ToLowerInvariant());
        d.PressInputOKButton();
        Assert.True(RunUntil(() => d.mRNo1 == (int)OptionData.eInputR1.R1_INPUT_RESULT_1));
        Assert.Equal(Localization.Get("OP_DATA10_OK"), d.mDispLabel.text);
        Assert.Equal(1, d.mWindowSimple.mFree);
        d.PressDispOKButton();

        // the window closes, the record is saved and the game starts over from the boot
        Assert.True(RunUntil(() => SysManager.sRNo[0] == SysManager.eRNO.BOOT, 60));
        var again = RunToTitle();
        // A different Title object proves the screen was rebuilt, so the values checked next were
        // read after the restart.
        Assert.NotSame(t, again);
        // The move keeps the new store's id and takes over the old account's code: sPersonID stays
        // newId while sSecretID becomes oldCode.
        Assert.Equal(newId, SysManager.sPersonID);
        Assert.Equal(oldCode, SysManager.sSecretID);
        Assert.Equal(SysManager.TUTO_FINISH, SysManager.sTutoFlag);
    }
}
