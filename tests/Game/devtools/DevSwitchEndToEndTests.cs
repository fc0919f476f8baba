/*
 * Runs the complete start-up from GameScene.Build against a LocalServerHost and checks where the
 * top state in SysManager.sRNo ends: title, debug menu, fight or login menu. The constructor
 * starts the server and points the download and net classes at it, so it must run before a scene
 * is built. RunUntil drives the frames and records the states passed on the way in mSeen and
 * mMenuSeen, which lets a test also assert what was never entered. Adding DevMenuStart to the
 * built scene is what turns the switch on.
 */
using Lawan.App;
using Lawan.Content;
using Lawan.Game;
using Lawan.LocalServer;

namespace Lawan.Tests.Game.devtools;

// The start-up over real HTTP against the local server, with and without the program's development switch.
[Collection("Scene")]
public class DevSwitchEndToEndTests : IDisposable
{
    readonly FreshGame mGame = new();
    readonly UiTestDriver mDriver;
    readonly LocalServerHost mServer;
    /// <summary>
    /// A field initialiser runs before the constructor body, so this holds the address from before
    /// it is replaced there.
    /// </summary>
    readonly string mOldServer = DLManager.sServer;
    readonly HashSet<SysManager.eRNO> mSeen = new();
    bool mMenuSeen;

    public DevSwitchEndToEndTests()
    {
        mDriver = new UiTestDriver(mGame.Host);
        Screen.SetSize(800, 480);
        // The database lies in this game's own folder, so each test meets a server without earlier
        // users. Both addresses are read from the running host, so it has to be started first.
        mServer = LocalServerHost.Start(0, LocalServerHost.DefaultBundleFolder, Path.Combine(mGame.Folder, "server.db"), mGame.Clock);
        DLManager.sServer = mServer.DownloadUrl;
        NetScript.sServerUrl = mServer.BaseUrl;
    }

    public void Dispose()
    {
        // Stopped before the game is disposed, because its database file is in the game's folder.
        mServer.Stop();
        DLManager.sServer = mOldServer;
        mGame.Dispose();
    }

    static MenuManager Menu => SysManager.sManager != null ? SysManager.sManager.GetComponent<MenuManager>() : null;
    /// <summary>
    /// The id alone is not enough: the front end must also have its current UI object.
    /// </summary>
    static bool AtTitle => Menu is { mNowUIObject: not null } && MenuManager.GetNowMenuID() == MenuManager.eMENUUI.MENU_TITLE____;

    // Steps until the condition holds, closing the day's notice and noting every top state and front end on the way.
    bool RunUntil(Func<bool> cond, int maxFrames = 3000) => mGame.Host.StepUntil(() =>
    {
        // Recorded before the condition is tested, so the state of the very frame that ends the
        // run is included.
        mSeen.Add(SysManager.sRNo[0]);
        mMenuSeen |= Menu != null;
        var notice = GameObject.Find("WebViewDispPrefab(Clone)")?.GetComponent<WindowSimple>();
        // A notice that is not enabled yet is left alone and looked up again in the next frame.
        if (notice != null && notice.GetEnable()) notice.WindowCanceled();
        return cond();
    }, maxFrames);

    void TapRow(float rowY, float x = 400f) => mDriver.TapAt(new Vector2(x, 240f + rowY));

    [Fact]
    public void Without_the_switch_the_start_up_reaches_the_title_and_never_a_developer_menu()
    {
        GameScene.Build();
        Assert.True(RunUntil(() => AtTitle), "no title");
        // The condition is never true, so this simply runs 60 more frames and would record a
        // developer menu that opens after the title.
        RunUntil(() => false, 60);
        Assert.DoesNotContain(SysManager.eRNO.DEBUG, mSeen);
        Assert.DoesNotContain(SysManager.eRNO.LOGIN, mSeen);
        Assert.Null(EngineObject.FindObjectOfType<DebugMenuManager>());
        Assert.Null(EngineObject.FindObjectOfType<LoginMenuManager>());
        Assert.True(SysManager.sPersonID < LoginMenuManager.ciTEST_PERSON_BASE);
    }

    [Fact]
    public void The_debug_switch_opens_the_menu_after_the_start_up_and_go_debug1_starts_the_vs_fight()
    {
        GameScene.Build().AddComponent<DevMenuStart>();
        // Waits for the MOVE state and not just for the object, so the taps below meet a page that
        // takes input.
        Assert.True(RunUntil(() => EngineObject.FindObjectOfType<DebugMenuManager>() is { sRNo: [DebugMenuManager.eRNO.MENU00, DebugMenuManager.eRNO.MOVE] }), "no debug menu");
        // the bundles a fight needs are in, and the front end was never opened
        Assert.True(SysManager.sConnectOK);
        Assert.False(mMenuSeen);
        Assert.Equal(SysManager.eRNO.DEBUG, SysManager.sRNo[0]);

        TapRow(0f);
        mGame.Step();
        // x 600 is in the right half: the second fighter goes from 0 to 1 and the stage from 0 to
        // 1, shown as "Stage - 2".
        TapRow(50f, 600f);
        TapRow(0f, 600f);
        var menu = EngineObject.FindObjectOfType<DebugMenuManager>();
        Assert.Equal(("PL2 - " + GameUI.GetCharacterNameDelCR((SysManager.ePlID)1), "Stage - 2"), (menu.mDebugMenu01[2].text, menu.mDebugMenu01[3].text));
        TapRow(-100f);
        Assert.True(RunUntil(() => SysManager.sRNo[0] == SysManager.eRNO.GAME && GameManager.sRNo[0] == GameManager.eRNO.ROUND), "no round");
        Assert.Equal((SysManager.eGAMEMODE.VS, SysManager.eGAMESUBMODE.VS_COM), (SysManager.sGameMode, SysManager.sGameSubMode));
        Assert.Equal((SysManager.ePlID)0, SysManager.sPlayer[0].miPlID);
        Assert.Equal((SysManager.ePlID)1, SysManager.sPlayer[1].miPlID);
        Assert.Equal(1, SysManager.sStageNo);
        Assert.Null(EngineObject.FindObjectOfType<DebugMenuManager>());
    }

    [Fact]
    public void Run_menu_opens_the_front_end_and_a_later_restart_ends_there_too()
    {
        GameScene.Build().AddComponent<DevMenuStart>();
        Assert.True(RunUntil(() => EngineObject.FindObjectOfType<DebugMenuManager>() != null), "no debug menu");
        // The wait above ends as soon as the menu object exists, so one more frame is given before
        // its row is tapped.
        mGame.Step();
        TapRow(-128f);
        Assert.True(RunUntil(() => AtTitle, 300), "no title after Run Menu");

        // The first start-up has already put DEBUG in the set; without clearing it the last check
        // would fail whatever the restart did.
        mSeen.Clear();
        SysManager.SetRNo(SysManager.eRNO.BOOT, SysManager.eRNO.INIT);
        // The old front end has to be gone first. It still stands at the title, so waiting for
        // AtTitle directly would succeed at once without any restart.
        Assert.True(RunUntil(() => SysManager.sRNo[0] == SysManager.eRNO.BOOT && Menu == null, 30));
        Assert.True(RunUntil(() => AtTitle), "no title after the restart");
        Assert.DoesNotContain(SysManager.eRNO.DEBUG, mSeen);
    }

    [Fact]
    public void Run_to_boot_from_the_login_menu_runs_the_normal_start_up()
    {
        GameScene.Build();
        // Replaces the state that Build left before a single frame has run, so the boot state is
        // never entered; the check on mSeen below confirms it.
        SysManager.SetRNo(SysManager.eRNO.LOGIN, SysManager.eRNO.INIT);
        Assert.True(RunUntil(() => EngineObject.FindObjectOfType<LoginMenuManager>() != null, 5), "no login menu");
        mGame.Step();
        Assert.DoesNotContain(SysManager.eRNO.BOOT, mSeen);
        // a test user would be unknown to a fresh local server, which answers with the ID error
        TapRow(-144f);
        // Arguments are evaluated from left to right, so the message is put together after the run
        // and names the state in which it ended.
        Assert.True(RunUntil(() => AtTitle), "no title: " + Lawan.App.Program.WhereItEnded() + " person " + SysManager.sPersonID);
        Assert.Null(EngineObject.FindObjectOfType<LoginMenuManager>());
    }
}
