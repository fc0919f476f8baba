namespace Lawan.Game;

/// <summary>
/// The pause button's component: opens the pause window while pausing is allowed, shows the move list inside it,
/// closes them again (buttons or the back key) or hands the fight to its tear-down for the title.
/// </summary>
/// <remarks>The press and click handlers only choose the page and step, except the title button, which acts at once;
/// the per-frame update does the work, in the same frame or the next.</remarks>
public partial class Pause : MonoBehaviour
{
    public enum eRNO { INIT = 0, MOVE = 1, TERM = 2, PAUSE = 3, CMDLIST = 4 }

    public const string csPAUSE_UI = "Game/Prefabs/PauseUI";
    public const string csCMDLIST_UI = "Game/Prefabs/CmdListUI";
    public const string csFONT_ASCII = "Common/Prefabs/FontAscii";

    // Children of the pause window and of the move list, by path.
    public const string csFRAME = "frame";
    public const string csCLOSE = "close";
    public const string csCONTINUE = "continue";
    public const string csCOMMAND = "command";
    public const string csTITLE = "title";
    public const string csNAME = "name";
    public const string csCLIP = "clip";
    public const string csATLAS = "atlas";

    public const string csSE_OPEN = "Se/System/sys_001_se";
    public const string csSE_CLOSE = "Se/System/sys_004_se";

    /// <summary>[0] the page, [1] the step within it.</summary>
    public eRNO[] mRNo = new eRNO[2];
    public UiSprite mPauseButton;
    public GameObject mPauseUI;
    public GameObject mCmdListUI;
    public UiFont mAsc;

    public override void Awake()
    {
        mRNo[0] = eRNO.INIT;
        mRNo[1] = eRNO.INIT;
    }

    public override void Start()
    {
        mPauseButton = GetComponent<UiSprite>();
        var font = Resources.Load<GameObject>(csFONT_ASCII);
        mAsc = font != null ? font.GetComponent<UiFont>() : null;
    }

    public override void Update()
    {
        if (mPauseButton != null) mPauseButton.enabled = SysManager.IsPauseVisible() && !SysManager.IsPause();
        switch (mRNo[0])
        {
            case eRNO.CMDLIST: CmdList(); break;
            case eRNO.PAUSE: PauseMenu(); break;
        }
    }

    /// <summary>Coming back to the foreground opens the window, as a press of the button would.</summary>
    public override void OnApplicationPause(bool paused)
    {
        if (paused) return;
        if (SysManager.IsPauseVisible() && !SysManager.IsPause()) OnPausePress();
    }

    public void OnPausePress()
    {
        if (!SysManager.IsPauseVisible() || SysManager.IsPause()) return;
        SysManager.SetPause(true);
        SetRNo(eRNO.PAUSE, eRNO.INIT);
    }

    public void OnClosePress()
    {
        mRNo[1] = eRNO.TERM;
    }

    public void OnCommandClick()
    {
        SetRNo(eRNO.CMDLIST, eRNO.INIT);
    }

    public void OnTitleClick()
    {
        SysManager.SetPauseVisible(false);
        DestroyPause();
        GameManager.SetRNo(GameManager.eRNO.TERM, GameManager.eRNO.INIT);
    }

    public void SetRNo(eRNO r0, eRNO r1)
    {
        mRNo[0] = r0;
        mRNo[1] = r1;
    }

    public void DestroyPause()
    {
        SysManager.SetPause(false);
        if (mPauseUI != null) UiTools.Destroy(mPauseUI);
        mPauseUI = null;
        mCmdListUI = null;
        SetRNo(eRNO.INIT, eRNO.INIT);
    }

    public void PauseMenu()
    {
        switch (mRNo[1])
        {
            case eRNO.INIT:
                mRNo[1] = eRNO.MOVE;
                var prefab = Resources.Load<GameObject>(csPAUSE_UI);
                mPauseUI = prefab != null ? Instantiate(prefab) : null;
                BindControls();
                SoundManager.CallSe(csSE_OPEN);
                break;
            case eRNO.MOVE:
                if (BackKeyReleased()) OnClosePress();
                break;
            case eRNO.TERM:
                DestroyPause();
                SoundManager.CallSe(csSE_CLOSE);
                break;
        }
    }

    public void CmdList()
    {
        switch (mRNo[1])
        {
            case eRNO.INIT:
                mRNo[1] = eRNO.MOVE;
                var frame = Frame();
                ShowMenuControls(frame, false);
                var prefab = Resources.Load<GameObject>(csCMDLIST_UI);
                mCmdListUI = frame != null && prefab != null ? UiTools.AddChild(frame, prefab) : null;
                var clip = mCmdListUI != null ? mCmdListUI.transform.Find(csCLIP) : null;
                SoundManager.CallSe(csSE_OPEN);
                if (clip != null) MakeCmdList(clip.gameObject);
                break;
            case eRNO.MOVE:
                if (BackKeyReleased()) OnClosePress();
                break;
            case eRNO.TERM:
                SetRNo(eRNO.PAUSE, eRNO.MOVE);
                if (mCmdListUI != null) UiTools.Destroy(mCmdListUI);
                mCmdListUI = null;
                ShowMenuControls(Frame(), true);
                SoundManager.CallSe(csSE_CLOSE);
                break;
        }
    }

    // The desktop has the phone's back key: Escape.
    static bool BackKeyReleased() => Input.GetKeyUp(KeyCode.Escape);

    GameObject Frame()
    {
        if (mPauseUI == null) return null;
        var t = mPauseUI.transform.Find(csFRAME);
        return t != null ? t.gameObject : null;
    }

    static GameObject Child(GameObject frame, string name)
    {
        if (frame == null) return null;
        var t = frame.transform.Find(name);
        return t != null ? t.gameObject : null;
    }

    // "name" and the three buttons go together; "close" stays so the list can be closed.
    static void ShowMenuControls(GameObject frame, bool show)
    {
        UiTools.SetActive(Child(frame, csNAME), show);
        UiTools.SetActive(Child(frame, csCONTINUE), show);
        UiTools.SetActive(Child(frame, csCOMMAND), show);
        UiTools.SetActive(Child(frame, csTITLE), show);
    }

    void BindControls()
    {
        var frame = Frame();
        var close = Child(frame, csCLOSE);
        if (close != null)
        {
            var trigger = close.GetComponent<UiEventTrigger>() ?? close.AddComponent<UiEventTrigger>();
            EventDelegate.Add(trigger.onPress, new EventDelegate(this, nameof(OnClosePress)));
        }
        BindClick(Child(frame, csCONTINUE), nameof(OnClosePress));
        BindClick(Child(frame, csCOMMAND), nameof(OnCommandClick));
        BindClick(Child(frame, csTITLE), nameof(OnTitleClick));
    }

    void BindClick(GameObject go, string method)
    {
        if (go == null) return;
        var button = go.GetComponent<UiButton>() ?? go.AddComponent<UiButton>();
        EventDelegate.Add(button.onClick, new EventDelegate(this, method));
    }
}
