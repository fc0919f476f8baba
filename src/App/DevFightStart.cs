using System.Globalization;
using Lawan.Engine;
using Lawan.Game;

namespace Lawan.App;

/// <summary>The development start of a fight: once the start-up has reached the menus, it requests one single-mode
/// fight between two fighters on a stage, as character select will; with a link mode it first links up as the VS
/// menu will (host: visible and listening; joining: discovery, then the first host found) and requests a linked VS fight.</summary>
public sealed class DevFightStart : MonoBehaviour
{
    public int mPlayer0;
    public int mPlayer1;
    public int mStage;
    /// <summary>"host", "join", or null for a fight against the computer.</summary>
    public string mLink;
    /// <summary>Holds both fighters at 1 HP while they fight, so that the first hit knocks out.</summary>
    public bool mOneHit;
    const int ciSEARCH_FRAMES = 90;
    bool mDone, mLinkStarted, mInFight;
    int mSearchFrames;

    /// <summary>True once the requested fight has been played and the game is back at the menus.</summary>
    public static bool sFightOver;
    /// <summary>Why the linked start could not go on (such as "link: port 47110 in use"), or why a headless linked
    /// match ended before its decision; null otherwise.</summary>
    public static string sFailure;
    /// <summary>What a hosting start prints, followed by the port, once it listens.</summary>
    public const string ListeningLine = "link: listening on port ";
    /// <summary>No window: nobody can touch a lost-link box, so a linked run ends there.</summary>
    public static bool sHeadless;
    // set while the link has been started and the peer has not come
    static bool sWaitingForPeer;

    /// <summary>While the linked start waits for its peer, blocks on the link for up to the milliseconds given (a
    /// headless run's frames then come no faster than the wall clock, yet as soon as the peer does); answers whether it
    /// waited.</summary>
    public static bool WaitForPeer(int milliseconds)
    {
        if (!sWaitingForPeer || sFailure != null) return false;
        var link = LinkPlatform.getManager();
        if (link == null) return false;
        link.WaitForTraffic(milliseconds);
        return true;
    }

    public override void Update()
    {
        if (mDone)
        {
            if (mOneHit) HoldAtOneHp();
            if (SysManager.sRNo[0] == SysManager.eRNO.GAME)
            {
                mInFight = true;
                if (sHeadless && mLink != null) EndAtLostLink();
            }
            else if (mInFight && SysManager.sRNo[0] == SysManager.eRNO.MENU) sFightOver = true;
            return;
        }
        // the fight was asked for: the day's notice is for a player on the way to the title
        CloseNotice();
        if (sFailure != null || SysManager.sRNo[0] != SysManager.eRNO.MENU) return;
        var menu = SysManager.sManager != null ? SysManager.sManager.GetComponent<MenuManager>() : null;
        // wait for the first screen, so that handing over to the fight closes it
        if (menu == null || menu.mNowUIObject == null) return;
        if (mLink != null && !Linked()) return;
        mDone = true;
        bool linked = mLink != null;
        SysManager.sGameMode = linked ? SysManager.eGAMEMODE.VS : SysManager.eGAMEMODE.SINGLE;
        SysManager.sGameSubMode = linked ? SysManager.eGAMESUBMODE.VS_FRIEND : SysManager.eGAMESUBMODE.VS_COM;
        if (linked)
        {
            SysManager.sVSRuleWins = 2;
            SysManager.sVSRuleTime = 99;
            SysManager.sVSRuleRegs = 0;
        }
        SysManager.sPlayer[0].miPlID = (SysManager.ePlID)mPlayer0;
        SysManager.sPlayer[1].miPlID = (SysManager.ePlID)mPlayer1;
        SysManager.sPlayer[0].miPlColor = 0;
        SysManager.sPlayer[1].miPlColor = 0;
        SysManager.sSingleIndex = 0;
        SysManager.sStageNo = mStage;
        // The screen leaves as its own buttons would have it leave, taking any dialog it has open.
        var title = menu.mNowUIObject.GetComponent<Title>();
        if (title != null) title.Term();
        // and under the black a screen change leaves, so the fight's first frame is not its HUD before the curtain
        FadeManager.ForceFade(0f, 0f, 0f, 1f);
        MenuManager.GotoGame(menu.mNowUIObject);
    }

    const int ciWIN_SHOT_FRAMES = 60;
    static int sWinShotFrames;

    /// <summary>True once the winner's shot has been on screen for two seconds.</summary>
    public static bool WinShotShown() => sWinShotFrames >= ciWIN_SHOT_FRAMES;

    public override void LateUpdate()
    {
        var cam = GameManager.soCamera;
        bool win = SysManager.sRNo[0] == SysManager.eRNO.GAME && cam != null && cam.IsWinCamera();
        sWinShotFrames = win ? sWinShotFrames + 1 : 0;
    }

    static void HoldAtOneHp()
    {
        if (SysManager.sRNo[0] != SysManager.eRNO.GAME || GameManager.sRNo[0] != GameManager.eRNO.MOVE) return;
        for (int i = 0; i < 2; i++)
            if (SysManager.sPlayer[i].miHP > 1) SysManager.sPlayer[i].miHP = 1;
    }

    // The VS menu's link steps, one a frame; true once the link is up.
    bool Linked()
    {
        var link = BluetoothManager.Instance;
        sWaitingForPeer = !link.isConnected();
        if (!sWaitingForPeer) return true;
        if (!mLinkStarted)
        {
            mLinkStarted = true;
            link.initialize("activity");
            if (mLink == "host")
            {
                link.startDiscoverable();
                var tcp = LinkPlatform.getManager() as TcpLinkPlugin;
                if (!link.startServer(-1, "VS")) Fail(tcp?.ListenError ?? "link: cannot listen");
                // the other program may be started from now on
                else if (tcp != null) Console.WriteLine(ListeningLine + tcp.ListeningPort.ToString(CultureInfo.InvariantCulture));
            }
            else link.startDiscovery();
            return false;
        }
        // A failed attempt leaves the device listed, so the next frame tries again.
        if (mLink == "host" || link.isConnecting()) return false;
        var devices = link.DeviceArray();
        // The host may still be starting up: look again every few seconds until it answers.
        if (devices.Count == 0)
        {
            if (++mSearchFrames % ciSEARCH_FRAMES == 0) link.restartDiscovery();
            return false;
        }
        string device = devices[0];
        int comma = device.IndexOf(',');
        link.connect(comma < 0 ? device : device.Substring(comma + 1));
        return false;
    }

    // Nobody can touch a headless run's lost-link box: the run ends there and says why.
    static void EndAtLostLink()
    {
        if (sFailure != null || GameManager.sRNo[0] != GameManager.eRNO.ERROR) return;
        Report("link: lost before the match was decided");
    }

    static void Report(string why)
    {
        sFailure = why;
        Console.WriteLine(why);
        Log.Error(why);
    }

    // Said in the output and on screen; the start goes no further.
    void Fail(string why)
    {
        Report(why);
        // the start goes nowhere: the title and its dialogs make way for the reason
        var title = FindObjectOfType<Title>();
        if (title != null) title.Term();
        var prefab = Resources.Load<GameObject>(InfoDisp.csLABEL_PREFAB);
        var box = prefab != null ? Instantiate(prefab) : null;
        var label = box != null ? box.GetComponent<WindowLabel>() : null;
        if (label != null) label.SetLabelString(why);
    }

    // As the player's close would, once the notice's window has opened, in the window as without one; the hero fight's
    // start closes it alike.
    internal static void CloseNotice()
    {
        if (SysManager.sRNo[0] != SysManager.eRNO.BOOT) return;
        var info = FindObjectOfType<InfoDisp>();
        if (info != null && info.mWindowBaseScript is WindowSimple w && w.GetEnable()) w.WindowCanceled();
    }
}
