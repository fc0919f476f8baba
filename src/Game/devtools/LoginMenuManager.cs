using System.Globalization;

namespace Lawan.Game;

/// <summary>Developer login menu, the manager of the top state LOGIN: restarts the game at its start-up, optionally as
/// one of 100 test users, and shows server entries that nothing else reads. Its UI root is built in code.</summary>
public class LoginMenuManager : DevMenuBase
{
    internal const string csROOT = "LoginMenuRoot";
    internal const string csMENU00 = "Menu00";
    internal const string csDEFAULT = "default";
    /// <summary>Test user n runs as this person id plus n.</summary>
    public const int ciTEST_PERSON_BASE = 900000000;
    const int ciUSER_MAX = 100;
    internal const string csDEVELOP = "Develop/";

    public static int UserID;
    public static string FirstURLName;
    public static string BaseServerName;
    public static string DlServerName;
    /// <summary>Live, staging and development application servers.</summary>
    public static string[] firsturlnametbl;
    public static string[] baseservernametbl;
    /// <summary>The live download server, then the staging and development servers' "Develop/" folders.</summary>
    public static string[] dlservernametbl;

    static LoginMenuManager() { ResetStatics(); }

    /// <summary>No test user and "default" names; the tables start from the server the game runs against.</summary>
    internal static void ResetStatics()
    {
        UserID = 0;
        FirstURLName = csDEFAULT;
        BaseServerName = csDEFAULT;
        DlServerName = csDEFAULT;
        string server = NetScript.sServerUrl;
        firsturlnametbl = new[] { server, server, server };
        baseservernametbl = new[] { server, server, server };
        dlservernametbl = new[] { DLManager.sServer, server + csDEVELOP, server + csDEVELOP };
    }

    public TBLMENU[] sTblMenu00 =
    {
        new("Menu00_0", "Run To Boot", new Vector2(0f, -144f)),
        new("Menu00_1", "First URL", new Vector2(0f, 112f)),
        new("Menu00_2", "Server", new Vector2(0f, 48f)),
        new("Menu00_3", "DL Server", new Vector2(0f, -16f)),
        new("Menu00_4", "User ID", new Vector2(0f, -80f)),
    };

    public UiLabel[] mLoginMenu00;
    public int FirstURLNo;
    public int BaseServerNo;
    public int DlServerNo;

    /// <summary>Builds the "LoginMenuRoot" UI root and hands it to the top state machine.</summary>
    public static void Create()
    {
        var root = DevMenu.CreateRoot(csROOT);
        root.AddComponent<LoginMenuManager>();
    }

    public override void Start()
    {
        mAsc = DevMenu.LoadFont();
        AddMenu(csMENU00, sTblMenu00, ref mLoginMenu00);
    }

    public override void Update()
    {
        Menu00();
        DispFirstURL();
        DispBaseServer();
        DispDlServer();
        DispUserID();
    }

    public void SetMenu00(bool act) => DevMenu.SetActive(mLoginMenu00, act);

    public void Menu00()
    {
        if (sRNo[1] != eRNO.INIT) return;
        sRNo[1] = eRNO.MOVE;
        SetMenu00(true);
    }

    public void DispFirstURL() => mLoginMenu00[1].text = "FirstURL - " + FirstURLName;

    public void DispBaseServer() => mLoginMenu00[2].text = "BaseURL - " + BaseServerName;

    public void DispDlServer() => mLoginMenu00[3].text = "DlURL - " + DlServerName;

    public void DispUserID()
    {
        mLoginMenu00[4].text = UserID == 0 ? "User ID - default" : "User ID - " + UserID.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Restarts at the start-up, as the chosen test user when there is one.</summary>
    public void OnMenu00_00()
    {
        if (UserID != 0)
        {
            SysManager.sPersonID = ciTEST_PERSON_BASE + UserID;
            Debug.Log("Rewrite : PersonID :" + SysManager.sPersonID.ToString(CultureInfo.InvariantCulture));
        }
        SysManager.SetRNo(SysManager.eRNO.BOOT, SysManager.eRNO.INIT);
    }

    public void OnMenu00_01()
    {
        FirstURLNo = Step(FirstURLNo, firsturlnametbl);
        FirstURLName = firsturlnametbl[FirstURLNo];
        DispFirstURL();
    }

    public void OnMenu00_02()
    {
        BaseServerNo = Step(BaseServerNo, baseservernametbl);
        BaseServerName = baseservernametbl[BaseServerNo];
        DispBaseServer();
    }

    public void OnMenu00_03()
    {
        DlServerNo = Step(DlServerNo, dlservernametbl);
        DlServerName = dlservernametbl[DlServerNo];
        DispDlServer();
    }

    public void OnMenu00_04()
    {
        UserID = Math.Clamp(UserID + GetVal(), 0, ciUSER_MAX);
        DispUserID();
    }

    int Step(int no, string[] tbl) => Math.Clamp(no + GetVal(), 0, tbl.Length - 1);
}
