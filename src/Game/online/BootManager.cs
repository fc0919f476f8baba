using System.Collections;
using System.Globalization;
using System.Text;

namespace Lawan.Game;

/// <summary>Manager of the start-up while the top state is BOOT: the makers' logos, the server checks, the bundles,
/// registration, the daily login with its notice and the history synchronisation, then the menu.</summary>
public class BootManager : MonoBehaviour
{
    /// <summary>States and sub-states of the start-up.</summary>
    public enum eRNO
    {
        INIT = 0,
        MOVE = 1,
        TERM = 2,
        ERROR1 = 3,
        ERROR2 = 4,
        HIS0 = 5,
        HIS1 = 6,
        HIS2 = 7,
        LIST = 8,
        TIME = 9,
        LOGO = 10,
        VERSION = 11,
        LOAD = 12,
        CREATE = 13,
        INFO = 15,
        LOGO1 = 50,
        FADE1 = 51,
        LOGO2 = 52,
        FADE2 = 53,
        LOGO3 = 54,
        FADE3 = 55,
        LOGO4 = 56,
        FADE4 = 57,
        LSKIP = 58,
        NEXT_ERR1 = 60,
        NEXT_ERR2 = 61,
        NEXT_ERR3 = 62,
        EVENT = 70,
        HERO = 71,
    }

    internal const string csPREFAB = "Common/Prefabs/BootManager";
    internal const string csTITLE = "Title";
    internal const string csTITLE_SUB = "Title/flower";
    internal const string csBASE = "Base";
    internal const string csPROGRESS = "Progress";
    internal const string csCOUNT = "Count";
    internal const string csDIALOG = "Dialog";
    internal const string csDIALOG_TEXT = "Dialog/text";
    internal const string csLOGO1 = "Logo1";
    internal const string csLOGO2 = "Logo2";
    internal const string csLOGO3 = "Logo3";
    internal const string csLOGO4 = "Logo4";
    /// <summary>The layer whose camera gives the start-up its background colour.</summary>
    internal const string csCAMERA_LAYER = "UI_MIDDLE";
    internal const string csINFO_PREFAB = "Menu/Prefabs/InfoPrefab";
    internal const string csLABEL_PREFAB = "Menu/Prefabs/WindowLabelPrefab";

    const string csKEY_DLVER = "dlver";
    const string csKEY_DLLST = "dllst";
    const string csNONE = "none";
    const string csLIST_NAME = "DLList0";
    // Every good list begins with the sound bundles.
    const string csLIST_HEAD = "Sound";
    // The gauge's captions read in the chosen language; the word is followed by four spaces and the count.
    const string csLOADING = "DL_LOADING";
    const string csCOMPLETED = "DL_COMPLETED";
    const string csLOADING_GAP = "    ";
    const string csKEY_NET_ERR = "NET_ERR";
    const string csKEY_NET_CUT_ERR = "NET_CUT_ERR";
    const string csKEY_CONNECTING = "CONNECTING";
    const string csKEY_MENTE = "MENTE_2";
    const string csKEY_VER_ERR = "VER_ERR";
    const string csKEY_NEED_CONNECT = "NEED_CONNECT";
    const string csKEY_ID_ERR = "ID_ERR";
    const float cfLOGO_TIME = 3f;
    const float cfFADE_TIME = 0.5f;
    const int ciRETRY_WAIT = 450;
    // A device clock further off the server's than this costs the act points.
    static readonly TimeSpan sSkewMax = TimeSpan.FromMinutes(10);
    const string csUPDATE_PAGE = "update";

    /// <summary>Suffix of the download list's name.</summary>
    public const string cPF = "a";
    /// <summary>Extension of the download list.</summary>
    public const string cEXT = ".txt";

    /// <summary>Most bytes the download list may have: a few hundred lines of some fifty characters each.</summary>
    public const int ciLIST_MAX = 2 * 1024 * 1024;

    /// <summary>The start-up's step: [0] state, [1] sub-state.</summary>
    public static eRNO[] sRNo = { eRNO.INIT, eRNO.INIT };

    /// <summary>Display timer of the current logo, in seconds.</summary>
    public static float sTimer;
    /// <summary>Set once the logos were shown: later start-ups in the run pass them by.</summary>
    public static bool mLogoSkipEnable;
    /// <summary>The store page opened when the server refuses this version; empty: the game server's update page.</summary>
    public static string cURLVerUp = "";

    internal static void ResetStatics()
    {
        sRNo = new[] { eRNO.INIT, eRNO.INIT };
        sTimer = 0f;
        mLogoSkipEnable = false;
        cURLVerUp = "";
    }

    /// <summary>The store page's address as it will be opened.</summary>
    public static string StorePage() => string.IsNullOrEmpty(cURLVerUp) ? SysManager.sNet != null ? SysManager.sNet.firstutl + csUPDATE_PAGE : "" : cURLVerUp;

    public UiSprite mLogo1;
    public UiSprite mLogo2;
    public UiSprite mLogo3;
    public UiSprite mLogo4;
    /// <summary>Error dialogs shown by this object, from 1.</summary>
    public int mRetryCount = 1;
    /// <summary>Frames still to wait before the pending error dialog shows.</summary>
    public int mRetryTimer;
    /// <summary>The title picture behind the start-up.</summary>
    public UiSprite mTitle;
    /// <summary>The flower on the title picture.</summary>
    public UiSprite mTitleSub;
    /// <summary>Frame of the download progress bar.</summary>
    public UiSprite mBase;
    /// <summary>The download progress bar, scaled along x.</summary>
    public UiSprite mProgress;
    /// <summary>Caption of the download progress.</summary>
    public UiLabel mCount;
    /// <summary>The message dialog: open tween, touch trigger and the label "text".</summary>
    public UiSprite mDialog;
    /// <summary>The download list text, "none" until read.</summary>
    public string mDLLst = csNONE;
    /// <summary>Version of the stored download list, "none" when there is none.</summary>
    public string mDLVer = csNONE;
    /// <summary>The message box open over the start-up, or none.</summary>
    public GameObject mWindowObject;
    /// <summary>The open message box's window.</summary>
    public WindowBaseScript mWindowBaseScript;

    BackgroundJob<byte[]> mListJob;
    IEnumerator mAssetLoad;
    UiLabel mDialogText;
    TweenScale mDialogTween;
    UiEventTrigger mDialogTrigger;

    /// <summary>Makes the start-up object and hands it to the top state machine; no object when the template is missing.</summary>
    public static void Create()
    {
        SysManager.sRNo[1] = SysManager.eRNO.MOVE;
        var prefab = Resources.Load<GameObject>(csPREFAB);
        SysManager.sManager = prefab != null ? Instantiate(prefab) : null;
    }

    /// <summary>Sets the start-up's step.</summary>
    public static void SetRNo(eRNO r0, eRNO r1)
    {
        sRNo[0] = r0;
        sRNo[1] = r1;
    }

    public override void Awake()
    {
        sRNo = new eRNO[2] { eRNO.INIT, eRNO.INIT };
    }

    public override void Start()
    {
        mLogo1 = Find<UiSprite>(csLOGO1);
        mLogo2 = Find<UiSprite>(csLOGO2);
        mLogo3 = Find<UiSprite>(csLOGO3);
        mLogo4 = Find<UiSprite>(csLOGO4);
        mRetryCount = 1;
        mRetryTimer = 0;
        mTitle = Find<UiSprite>(csTITLE);
        mTitleSub = Find<UiSprite>(csTITLE_SUB);
        mBase = Find<UiSprite>(csBASE);
        mProgress = Find<UiSprite>(csPROGRESS);
        mCount = Find<UiLabel>(csCOUNT);
        mDialog = Find<UiSprite>(csDIALOG);
        mDialogText = Find<UiLabel>(csDIALOG_TEXT);
        mDialogTween = Find<TweenScale>(csDIALOG);
        mDialogTrigger = Find<UiEventTrigger>(csDIALOG);
    }

    public override void OnDestroy()
    {
        // Requests still running belong to this object; a stopped bundle routine only lets go of its request when disposed.
        mListJob?.Cancel();
        mListJob = null;
        (mAssetLoad as IDisposable)?.Dispose();
        mAssetLoad = null;
        CloseWindow();
    }

    public override void Update()
    {
        switch (sRNo[0])
        {
            case eRNO.INIT: Init(); break;
            case eRNO.TERM: Term(); break;
            case eRNO.LOGO: Logo(); break;
            case eRNO.VERSION: Version(); break;
            case eRNO.LOAD: Load(); break;
            case eRNO.CREATE: PersonCreate(); break;
            case eRNO.INFO: InfoDisp(); break;
        }
    }

    void Init()
    {
        SetRNo(eRNO.LOGO, eRNO.INIT);
        FadeManager.ForceFade(0f, 0f, 0f, 1f);
    }

    // ------------------------------------------------------------------ logos

    void Logo()
    {
        switch (sRNo[1])
        {
            case eRNO.INIT:
                if (mLogoSkipEnable)
                {
                    FadeManager.ForceFade(0f, 0f, 0f, 1f);
                    SetRNo(eRNO.VERSION, eRNO.INIT);
                    break;
                }
                sRNo[1] = eRNO.LOGO1;
                sTimer = cfLOGO_TIME;
                SetBackground(Color.white);
                FadeFromBlack();
                ShowLogo(1);
                EnableTitle(false);
                ShowProgress(false);
                HideDialog();
                break;
            case eRNO.LOGO1:
            case eRNO.LOGO2:
            case eRNO.LOGO3:
            case eRNO.LOGO4:
                if (!FadeManager.IsFinished()) break;
                if (sTimer <= 0f)
                {
                    sRNo[1] = sRNo[1] switch
                    {
                        eRNO.LOGO1 => eRNO.FADE1,
                        eRNO.LOGO3 => eRNO.FADE3,
                        _ => eRNO.FADE4,
                    };
                    FadeManager.Set(0f, 0f, 0f, 0f, 0f, 0f, 0f, 1f, cfFADE_TIME);
                }
                else sTimer -= Time.deltaTime;
                break;
            case eRNO.FADE1:
                if (!FadeManager.IsFinished()) break;
                sRNo[1] = eRNO.LOGO2;
                sTimer = cfLOGO_TIME;
                FadeFromBlack();
                ShowLogo(2);
                break;
            case eRNO.FADE2:
            case eRNO.FADE3:
                // logos 3 and 4 are not part of the sequence; a stray step ends the logos
                sRNo[1] = eRNO.FADE4;
                break;
            case eRNO.FADE4:
                if (FadeManager.IsFinished()) sRNo[1] = eRNO.LSKIP;
                break;
            case eRNO.LSKIP:
                FadeManager.ForceFade(0f, 0f, 0f, 1f);
                SetRNo(eRNO.VERSION, eRNO.INIT);
                ShowLogo(0);
                mLogoSkipEnable = true;
                break;
        }
    }

    /// <summary>A touch on logo 1: logo 2 for what is left of the time.</summary>
    public void OnSkipLogo1Touch()
    {
        if (sRNo[0] != eRNO.LOGO || sRNo[1] != eRNO.LOGO1) return;
        sRNo[1] = eRNO.LOGO2;
        ShowLogo(2);
        FadeManager.ForceFade(0f, 0f, 0f, 0f);
    }

    /// <summary>A touch on logo 2 ends the logos.</summary>
    public void OnSkipLogo2Touch()
    {
        if (sRNo[0] != eRNO.LOGO || sRNo[1] != eRNO.LOGO2) return;
        sRNo[1] = eRNO.FADE4;
        FadeManager.ForceFade(0f, 0f, 0f, 0f);
    }

    /// <summary>A touch on logo 3: logo 4.</summary>
    public void OnSkipLogo3Touch()
    {
        if (sRNo[0] != eRNO.LOGO || sRNo[1] != eRNO.LOGO3) return;
        sRNo[1] = eRNO.LOGO4;
        SetBackground(Color.white);
        ShowLogo(4);
        FadeManager.ForceFade(0f, 0f, 0f, 0f);
    }

    /// <summary>A touch on logo 4 ends the logos.</summary>
    public void OnSkipLogo4Touch()
    {
        if (sRNo[0] != eRNO.LOGO || sRNo[1] != eRNO.LOGO4) return;
        sRNo[1] = eRNO.FADE4;
        FadeManager.ForceFade(0f, 0f, 0f, 0f);
    }

    static void FadeFromBlack() => FadeManager.Set(0f, 0f, 0f, 1f, 0f, 0f, 0f, 0f, cfFADE_TIME);

    void ShowLogo(int no)
    {
        if (mLogo1 != null) mLogo1.gameObject.SetActive(no == 1);
        if (mLogo2 != null) mLogo2.gameObject.SetActive(no == 2);
        if (mLogo3 != null) mLogo3.gameObject.SetActive(no == 3);
        if (mLogo4 != null) mLogo4.gameObject.SetActive(no == 4);
    }

    void EnableTitle(bool on)
    {
        if (mTitle != null) { mTitle.enabled = on; mTitle.alpha = 1f; }
        if (mTitleSub != null) { mTitleSub.enabled = on; mTitleSub.alpha = 1f; }
    }

    void SetBackground(Color c)
    {
        int layer = LayerMask.NameToLayer(csCAMERA_LAYER);
        var cam = layer >= 0 ? UiCamera.FindCameraForLayer(layer) : null;
        if (cam != null && cam.cachedCamera != null) cam.cachedCamera.backgroundColor = c;
    }

    // ------------------------------------------------------------------ server checks

    static NetScript Net => SysManager.sNet;

    void Version()
    {
        var net = Net;
        switch (sRNo[1])
        {
            case eRNO.INIT:
                sRNo[1] = eRNO.MOVE;
                SetBackground(Color.black);
                FadeFromBlack();
                EnableTitle(true);
                ShowDialog(csKEY_CONNECTING);
                SysManager.sConnectOK = false;
                SysManager.sLoadIndicator?.SetLoadingIndicator();
                if (net != null)
                {
                    net.Clear();
                    net.SendVersion();
                }
                SysManager.CreateBanner();
                mRetryTimer = 0;
                break;
            case eRNO.MOVE:
                if (!FadeManager.IsFinished() || !Done(net)) break;
                if (net.GetErrorCode() != NetScript.eERROR.NONE) { CheckFailed(net); break; }
                if (net.GetResult())
                {
                    SysManager.sConnectOK = true;
                    sRNo[1] = eRNO.TIME;
                    net.Clear();
                    net.SendUTC();
                }
                else NextError(eRNO.NEXT_ERR2);
                break;
            case eRNO.TIME:
                if (!Done(net)) break;
                if (net.GetErrorCode() != NetScript.eERROR.NONE) { CheckFailed(net); break; }
                if (IsClockSkewed(Clock.UtcNow, net.mServerDateTime)) SysManager.SubActPoint(SysManager.ciACT_MAX);
                sRNo[1] = eRNO.EVENT;
                net.Clear();
                net.SendEventList();
                break;
            case eRNO.EVENT:
                if (!Done(net)) break;
                SysManager.sLoadIndicator?.StopLoadingIndicator();
                if (net.GetErrorCode() != NetScript.eERROR.NONE) { CheckFailed(net); break; }
                sRNo[1] = eRNO.HERO;
                net.Clear();
                net.SendHeroCharList();
                break;
            case eRNO.HERO:
                if (!Done(net)) break;
                SysManager.sLoadIndicator?.StopLoadingIndicator();
                if (net.GetErrorCode() != NetScript.eERROR.NONE) { CheckFailed(net); break; }
                sRNo[1] = eRNO.TERM;
                break;
            case eRNO.TERM:
                SetRNo(eRNO.LOAD, eRNO.INIT);
                break;
            case eRNO.NEXT_ERR1:
                ShowError(csKEY_MENTE, eRNO.ERROR1);
                break;
            case eRNO.NEXT_ERR2:
                ShowError(csKEY_VER_ERR, eRNO.ERROR2);
                break;
            case eRNO.NEXT_ERR3:
                ShowError(csKEY_NEED_CONNECT, eRNO.ERROR1);
                break;
            case eRNO.ERROR1:
            case eRNO.ERROR2:
                break;
        }
    }

    /// <summary>Whether the device's UTC clock is more than ten minutes off the server's, either way.</summary>
    public static bool IsClockSkewed(DateTime deviceUtc, DateTime serverUtc)
    {
        var d = deviceUtc - serverUtc;
        return d > sSkewMax || d < -sSkewMax;
    }

    // Without a client there is no server to reach: the connection error.
    bool Done(NetScript net)
    {
        if (net != null) return net.GetSendStatus() == NetScript.eSTATUS.DONE;
        NextError(eRNO.NEXT_ERR3);
        return false;
    }

    void CheckFailed(NetScript net) => NextError(net.GetErrorCode() == NetScript.eERROR.SERVER ? eRNO.NEXT_ERR1 : eRNO.NEXT_ERR3);

    void NextError(eRNO next)
    {
        sRNo[1] = next;
        if (mRetryCount % 4 == 0) mRetryTimer = ciRETRY_WAIT;
    }

    void ShowError(string key, eRNO wait)
    {
        mRetryTimer--;
        if (mRetryTimer > 0) return;
        mRetryTimer = 0;
        mRetryCount++;
        if (mTitle != null) mTitle.alpha = 0.5f;
        if (mTitleSub != null) mTitleSub.alpha = 0.5f;
        FadeManager.ForceFade(0f, 0f, 0f, 0f);
        SetDialogText(key);
        BindTouch();
        sRNo[1] = wait;
    }

    void ShowDialog(string key)
    {
        if (mDialog != null) mDialog.gameObject.SetActive(true);
        SetDialogText(key);
    }

    void SetDialogText(string key)
    {
        if (mDialogText != null) mDialogText.text = Localization.Get(key) ?? key;
    }

    // One handler however many dialogs open: a second would run the retry twice.
    void BindTouch()
    {
        if (mDialogTrigger != null) EventDelegate.Add(mDialogTrigger.onClick, new EventDelegate(this, nameof(OnUpdateTouch)));
    }

    void Load()
    {
        switch (sRNo[1])
        {
            case eRNO.INIT:
                ShowProgress(true);
                HideDialog();
                // What a download cut short left behind is never a bundle.
                DLManager.SweepTemporary();
                DLManager.sDLList.Clear();
                DLManager.sDLAsset.Clear();
                mDLVer = csNONE;
                mDLLst = csNONE;
                mDLVer = LocalSaveLoadScript.Load(csKEY_DLVER);
                // The stored list stands only while the server names the same list version.
                if (SysManager.sConnectOK && mDLVer != csNONE && mDLVer == DLManager.sDLVer)
                {
                    mDLLst = LocalSaveLoadScript.Load(csKEY_DLLST);
                    if (IsList(mDLLst) && DLManager.MakeDLList(mDLLst))
                    {
                        sRNo[1] = eRNO.MOVE;
                        break;
                    }
                    // A list that does not read is a missing one.
                    DLManager.sDLList.Clear();
                    mDLVer = csNONE;
                }
                sRNo[1] = eRNO.LIST;
                StartCoroutine(Guarded(LoadDLList()));
                break;
            case eRNO.LIST:
                break;
            case eRNO.MOVE:
                sRNo[1] = eRNO.LOAD;
                StartCoroutine(Guarded(LoadMove()));
                break;
            case eRNO.LOAD:
                break;
            case eRNO.TERM:
                SetRNo(SysManager.sPersonID < 0 ? eRNO.CREATE : eRNO.INFO, eRNO.INIT);
                break;
            case eRNO.ERROR1:
                // the dialog's touch restarts the start-up
                break;
        }
    }

    // ------------------------------------------------------------------ registration, daily login, history

    void PersonCreate()
    {
        var net = Net;
        switch (sRNo[1])
        {
            case eRNO.INIT:
                sRNo[1] = eRNO.MOVE;
                net?.Clear();
                net?.SendUserCreate();
                break;
            case eRNO.MOVE:
                // a failed registration is made good by the history synchronisation
                if (net != null && net.GetSendStatus() != NetScript.eSTATUS.DONE) break;
                SysManager.SaveVar(true);
                SetRNo(eRNO.INFO, eRNO.INIT);
                break;
        }
    }

    void InfoDisp()
    {
        var net = Net;
        switch (sRNo[1])
        {
            case eRNO.INIT:
                sRNo[1] = eRNO.MOVE;
                net?.Clear();
                net?.SendDayLogin();
                break;
            case eRNO.MOVE:
                if (net != null && net.GetSendStatus() != NetScript.eSTATUS.DONE) break;
                sRNo[1] = eRNO.HIS0;
                if (net != null && net.GetErrorCode() == NetScript.eERROR.NONE && net.GetResult())
                {
                    if (OpenWindow(csINFO_PREFAB)) sRNo[1] = eRNO.ERROR1;
                }
                break;
            case eRNO.ERROR1:
                if (mWindowBaseScript == null || mWindowBaseScript.IsDead()) sRNo[1] = eRNO.HIS0;
                break;
            case eRNO.HIS0:
                sRNo[1] = eRNO.HIS1;
                CloseWindow();
                SysManager.sLoadIndicator?.SetLoadingIndicator();
                if (net == null) break;
                net.HistoryClear();
                net.HistoryProc();
                break;
            case eRNO.HIS1:
                if (net != null && !net.HistoryProc()) break;
                sRNo[1] = eRNO.TERM;
                SysManager.sLoadIndicator?.StopLoadingIndicator();
                if (net != null && net.GetErrorCode() == NetScript.eERROR.ERRID && OpenWindow(csLABEL_PREFAB))
                {
                    var label = mWindowObject.GetComponent<WindowLabel>();
                    label?.SetLabelString(Localization.Get(csKEY_ID_ERR) ?? csKEY_ID_ERR);
                    sRNo[1] = eRNO.HIS2;
                }
                break;
            case eRNO.HIS2:
                if (mWindowBaseScript != null && !mWindowBaseScript.IsDead()) break;
                sRNo[1] = eRNO.TERM;
                CloseWindow();
                break;
            case eRNO.TERM:
                SetRNo(eRNO.TERM, eRNO.INIT);
                break;
        }
    }

    bool OpenWindow(string path)
    {
        var prefab = Resources.Load<GameObject>(path);
        if (prefab == null) return false;
        mWindowObject = Instantiate(prefab);
        mWindowBaseScript = mWindowObject.GetComponent<WindowBaseScript>();
        if (mWindowBaseScript != null) return true;
        CloseWindow();
        return false;
    }

    void Term()
    {
        // Once only: this object still runs in the frame that destroys it.
        if (sRNo[1] == eRNO.INIT)
        {
            // the menus open under black, as after any screen change, so the first screen loads its pictures
            // unseen and comes in through its own entry fade
            FadeManager.ForceFade(0f, 0f, 0f, 1f);
            SysManager.SetRNo(SysManager.eRNO.MENU, SysManager.eRNO.INIT);
            sRNo[1] = eRNO.MOVE;
        }
    }

    /// <summary>The error dialog was touched: the store page for a refused version, the checks again from a
    /// check's dialog, else the whole start-up again. A touch while no error is shown does nothing.</summary>
    public void OnUpdateTouch()
    {
        if (sRNo[1] != eRNO.ERROR1 && sRNo[1] != eRNO.ERROR2) return;
        if (sRNo[0] == eRNO.VERSION)
        {
            if (sRNo[1] == eRNO.ERROR2)
            {
                string page = StorePage();
                // only a web address goes to the browser
                if (Uri.TryCreate(page, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
                    Application.OpenURL(uri.AbsoluteUri);
                return;
            }
            SetRNo(eRNO.LOGO, eRNO.INIT);
            return;
        }
        SetRNo(eRNO.INIT, eRNO.INIT);
    }

    /// <summary>Shows the dialog with "NET_ERR" for 1 and "NET_CUT_ERR" otherwise; a touch on it calls OnUpdateTouch.</summary>
    public void openDialog(int no)
    {
        if (mTitle != null) mTitle.alpha = 0.5f;
        if (mTitleSub != null) mTitleSub.alpha = 0.5f;
        if (mDialog != null) mDialog.gameObject.SetActive(true);
        string key = no == 1 ? csKEY_NET_ERR : csKEY_NET_CUT_ERR;
        if (mDialogText != null) mDialogText.text = Localization.Get(key) ?? key;
        BindTouch();
    }

    // Hidden, its open tween back at the start and armed, no touch handler bound.
    void HideDialog()
    {
        if (mDialog != null) mDialog.gameObject.SetActive(false);
        if (mDialogTween != null)
        {
            mDialogTween.ResetToBeginning();
            mDialogTween.enabled = true;
        }
        if (mDialogTrigger != null) mDialogTrigger.onClick.Clear();
    }

    void CloseWindow()
    {
        if (mWindowObject != null)
        {
            mWindowObject.SetActive(false);
            Destroy(mWindowObject);
        }
        mWindowObject = null;
        mWindowBaseScript = null;
    }

    // ------------------------------------------------------------------ download list

    /// <summary>Unscrambles the download list's bytes into its text.</summary>
    public static string decodeDLList(byte[] dat) => Encoding.UTF8.GetString(DLManager.Scramble(dat));

    /// <summary>Routine: fetches, checks, parses and stores the download list; ends in MOVE, or ERROR1 with the error dialog.</summary>
    public IEnumerator LoadDLList()
    {
        string url = DLManager.sServer + csLIST_NAME + cPF + cEXT;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            ListFailed();
            yield break;
        }
        var work = BackgroundWork.Run(token => FetchList(uri, token), DLManager.cTIMEOUTMAX);
        mListJob = work;
        float elapsed = 0f;
        while (!work.isDone)
        {
            if (elapsed >= DLManager.cTIMEOUTMAX)
            {
                work.Cancel();
                mListJob = null;
                ListFailed();
                yield break;
            }
            elapsed += Time.deltaTime;
            yield return null;
        }
        mListJob = null;
        byte[] body = work.result;
        if (body == null)
        {
            ListFailed();
            yield break;
        }
        mDLLst = decodeDLList(body);
        if (!IsList(mDLLst) || !DLManager.MakeDLList(mDLLst))
        {
            DLManager.sDLList.Clear();
            ListFailed();
            yield break;
        }
        bool saved = LocalSaveLoadScript.Save(csKEY_DLVER, DLManager.sDLVer, true);
        saved &= LocalSaveLoadScript.Save(csKEY_DLLST, mDLLst, true);
        // The list is in hand for this run; the next start-up only fetches it again.
        if (!saved) Log.Warn("start-up: the download list could not be stored");
        sRNo[1] = eRNO.MOVE;
    }

    void ListFailed()
    {
        openDialog(0);
        sRNo[1] = eRNO.ERROR1;
    }

    // A routine of the download step that dies of an exception ends in the download error, whose touch starts
    // over, instead of leaving the start-up waiting for it for good.
    IEnumerator Guarded(IEnumerator routine)
    {
        while (true)
        {
            bool more;
            try { more = routine.MoveNext(); }
            catch (Exception e)
            {
                Log.Error("start-up: the download step failed: " + e);
                (routine as IDisposable)?.Dispose();
                ListFailed();
                yield break;
            }
            if (!more) yield break;
            yield return routine.Current;
        }
    }

    static bool IsList(string txt) => txt != null && txt.StartsWith(csLIST_HEAD, StringComparison.Ordinal);

    // Background work: the body of a 200 answer, null for anything else or past the list's cap.
    static Task<byte[]> FetchList(Uri url, CancellationToken token) => DLManager.FetchBody(url, ciLIST_MAX, true, token);

    // ------------------------------------------------------------------ bundles

    /// <summary>Routine: loads every listed bundle into the cache, one at a time; ends in (LOAD, TERM), or ERROR1 with the error dialog.</summary>
    public IEnumerator LoadMove()
    {
        float i = 0f;
        float p = 0f;
        float b = DLManager.sDLList.Count;
        foreach (var entry in DLManager.sDLList)
        {
            SetProgress(p / b, MakeCaption(p, b));
            var record = entry.Value;
            var stat = DLManager.DLSTAT.UNKNOWN;
            mAssetLoad = DLManager.AssetLoad(entry.Key, record.ver, record.crc);
            var run = StartCoroutine(mAssetLoad);
            while ((stat = record.stat) == DLManager.DLSTAT.UNKNOWN)
            {
                // A load that ended without a result (it died of an exception) has failed.
                if (run == null || run.IsDone)
                {
                    record.stat = stat = DLManager.DLSTAT.ERROR;
                    break;
                }
                yield return null;
            }
            mAssetLoad = null;
            // A failed bundle is not retried here: the rest still load, then the dialog offers the retry.
            if (stat == DLManager.DLSTAT.LOADED) p += 1f;
            i += 1f;
        }
        // Versions the list no longer names are never asked for again.
        DLManager.DropUnlisted();
        if (p < b)
        {
            openDialog(0);
            sRNo[1] = eRNO.ERROR1;
            yield break;
        }
        SetProgress(1f, Localization.Get(csCOMPLETED) ?? "");
        SetRNo(eRNO.LOAD, eRNO.TERM);
    }

    /// <summary>The progress caption with p of b bundles loaded, such as "Loading..    50%[3/6]" in English.</summary>
    internal static string MakeCaption(float p, float b)
    {
        var inv = CultureInfo.InvariantCulture;
        return Localization.Get(csLOADING) + csLOADING_GAP + ((int)(p * 100f / b)).ToString(inv) + "%[" + ((int)p).ToString(inv) + "/" + ((int)b).ToString(inv) + "]";
    }

    void SetProgress(float rate, string caption)
    {
        if (mProgress != null) mProgress.transform.localScale = new Vector3(rate, 1f, 1f);
        if (mCount != null) mCount.text = caption;
    }

    void ShowProgress(bool show)
    {
        if (mBase != null) mBase.enabled = show;
        if (mProgress != null) mProgress.enabled = show;
        if (mCount != null) mCount.enabled = show;
    }

    T Find<T>(string path) where T : class
    {
        var t = transform.Find(path);
        return t != null ? t.gameObject.GetComponent<T>() : null;
    }
}
