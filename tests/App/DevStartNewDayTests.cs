using Lawan.App;
using Lawan.Content;
using Lawan.Game;
using Lawan.LocalServer;
using Lawan.Tests.LocalServer;

namespace Lawan.Tests.App;

// The development fight starts in the window on a new login day: the start-up's notice of the day opens, and the start
// goes on to its fight as it does on a later start of the same day, with no hand on the notice.
[Collection("Scene")]
public sealed class DevStartNewDayTests : IDisposable
{
    readonly FreshGame mGame = new();
    readonly ManualClock mClock = new(new DateTime(2026, 3, 14, 23, 58, 0, DateTimeKind.Utc));
    readonly LocalServerHost mServer;
    readonly string mOldServer = DLManager.sServer;

    public DevStartNewDayTests()
    {
        Screen.SetSize(800, 480);
        // the game's clock and the server's agree, so the start-up's clock check spends no act points
        Clock.SetUtc(() => mClock.GetUtcNow().UtcDateTime);
        Clock.SetLocal(() => mClock.GetUtcNow().UtcDateTime);
        mServer = LocalServerHost.Start(0, LocalServerHost.DefaultBundleFolder, Path.Combine(mGame.Folder, "server.db"), mClock);
    }

    // a start of the program against the one server; a restart puts the game's statics back
    GameObject Build()
    {
        DLManager.sServer = mServer.DownloadUrl;
        NetScript.sServerUrl = mServer.BaseUrl;
        return GameScene.Build();
    }

    public void Dispose()
    {
        mGame.Host.Inputs.ReleaseAll();
        mServer.Stop();
        DLManager.sServer = mOldServer;
        mGame.Dispose();
    }

    static MenuManager Menu => SysManager.sManager != null ? SysManager.sManager.GetComponent<MenuManager>() : null;

    static bool NoticeOpen() => EngineObject.FindObjectOfType<InfoDisp>() is { } info && info.mWindowBaseScript is WindowSimple w && w.GetEnable();

    [Theory]
    [InlineData("--fight")]
    [InlineData("--hero-fight")]
    public void After_midnight_the_start_goes_on_past_the_days_notice_to_its_fight(string option)
    {
        // the day's first start, by a player who closes the notice and reaches the title
        Build();
        Assert.True(mGame.Host.StepUntil(() =>
        {
            if (NoticeOpen()) ((WindowSimple)EngineObject.FindObjectOfType<InfoDisp>().mWindowBaseScript).WindowCanceled();
            return Menu != null && Menu.mNowUIObject != null && MenuManager.GetNowMenuID() == MenuManager.eMENUUI.MENU_TITLE____;
        }, 3000), "no title on the first start");

        // a new day of the server's clock: the next start counts a new login and opens the notice
        mGame.Restart();
        mClock.Advance(TimeSpan.FromMinutes(5));
        var root = Build();
        if (option == "--fight")
        {
            var start = root.AddComponent<DevFightStart>();
            start.mPlayer0 = 0;
            start.mPlayer1 = 5;
            start.mStage = 3;
        }
        else root.AddComponent<DevHeroFightStart>();
        bool noticed = false;
        bool fought = mGame.Host.StepUntil(() =>
        {
            noticed |= NoticeOpen();
            return SysManager.sRNo[0] == SysManager.eRNO.GAME;
        }, 4000);
        Assert.True(fought, option + ": no fight after 4000 frames; the start stands at " + Lawan.App.Program.WhereItEnded()
            + (NoticeOpen() ? ", the day's notice open" : ""));
        Assert.True(noticed, "no notice of the day opened after midnight");
        Assert.Equal(option == "--fight" ? SysManager.eGAMEMODE.SINGLE : SysManager.eGAMEMODE.HERO, SysManager.sGameMode);
    }
}
