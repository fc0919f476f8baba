using System.Collections;
using System.Globalization;
using System.Net;
using System.Text;

namespace Lawan.Game;

/// <summary>Manager of the start-up while the top state is BOOT: puts every listed bundle in the download cache, then hands over to the menu.</summary>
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

    const string csKEY_DLVER = "dlver";
    const string csKEY_DLLST = "dllst";
    const string csNONE = "none";
    const string csLIST_NAME = "DLList0";
    // Every good list begins with the sound bundles.
    const string csLIST_HEAD = "Sound";
    const string csLOADING = "Loading..    ";
    const string csCOMPLETED = "Completed";
    const string csKEY_NET_ERR = "NET_ERR";
    const string csKEY_NET_CUT_ERR = "NET_CUT_ERR";

    /// <summary>Suffix of the download list's name.</summary>
    public const string cPF = "a";
    /// <summary>Extension of the download list.</summary>
    public const string cEXT = ".txt";

    // The game-time limit decides when a request has failed, not the client.
    static readonly HttpClient sHttp = new() { Timeout = Timeout.InfiniteTimeSpan };

    /// <summary>The start-up's step: [0] state, [1] sub-state.</summary>
    public static eRNO[] sRNo = { eRNO.INIT, eRNO.INIT };

    internal static void ResetStatics() => sRNo = new[] { eRNO.INIT, eRNO.INIT };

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
            case eRNO.LOAD: Load(); break;
            case eRNO.TERM: Term(); break;
        }
    }

    void Init()
    {
        // Nothing fades in from black before the downloads yet, and a layer left half dark by the menu's
        // error box would swallow the touch on our own error dialog.
        FadeManager.ForceFade(0f, 0f, 0f, 0f);
        SetRNo(eRNO.LOAD, eRNO.INIT);
    }

    void Load()
    {
        switch (sRNo[1])
        {
            case eRNO.INIT:
                ShowProgress(true);
                HideDialog();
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
                StartCoroutine(LoadDLList());
                break;
            case eRNO.LIST:
                break;
            case eRNO.MOVE:
                sRNo[1] = eRNO.LOAD;
                StartCoroutine(LoadMove());
                break;
            case eRNO.LOAD:
                break;
            case eRNO.TERM:
                // Registration and the daily login come here once the server client stands.
                SetRNo(eRNO.TERM, eRNO.INIT);
                break;
            case eRNO.ERROR1:
                // the dialog's touch restarts the start-up
                break;
        }
    }

    void Term()
    {
        // Once only: this object still runs in the frame that destroys it.
        if (sRNo[1] == eRNO.INIT)
        {
            SysManager.SetRNo(SysManager.eRNO.MENU, SysManager.eRNO.INIT);
            sRNo[1] = eRNO.MOVE;
        }
    }

    /// <summary>The error dialog was touched: the whole start-up runs again.</summary>
    public void OnUpdateTouch()
    {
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
        if (mDialogTrigger != null) EventDelegate.Add(mDialogTrigger.onClick, new EventDelegate(this, nameof(OnUpdateTouch)));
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

    static bool IsList(string txt) => txt != null && txt.StartsWith(csLIST_HEAD, StringComparison.Ordinal);

    // Background work: the body of a 200 answer, null for anything else.
    static async Task<byte[]> FetchList(Uri url, CancellationToken token)
    {
        try
        {
            using var response = await sHttp.GetAsync(url, token).ConfigureAwait(false);
            if (response.StatusCode != HttpStatusCode.OK) return null;
            return await response.Content.ReadAsByteArrayAsync(token).ConfigureAwait(false);
        }
        catch (HttpRequestException) { return null; }
        catch (OperationCanceledException) { return null; }
        catch (IOException) { return null; }
    }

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
            StartCoroutine(mAssetLoad);
            while ((stat = record.stat) == DLManager.DLSTAT.UNKNOWN) yield return null;
            mAssetLoad = null;
            // A failed bundle is not retried here: the rest still load, then the dialog offers the retry.
            if (stat == DLManager.DLSTAT.LOADED) p += 1f;
            i += 1f;
        }
        if (p < b)
        {
            openDialog(0);
            sRNo[1] = eRNO.ERROR1;
            yield break;
        }
        SetProgress(1f, csCOMPLETED);
        SetRNo(eRNO.LOAD, eRNO.TERM);
    }

    /// <summary>The progress caption with p of b bundles loaded, such as "Loading..    50%[3/6]".</summary>
    internal static string MakeCaption(float p, float b)
    {
        var inv = CultureInfo.InvariantCulture;
        return csLOADING + ((int)(p * 100f / b)).ToString(inv) + "%[" + ((int)p).ToString(inv) + "/" + ((int)b).ToString(inv) + "]";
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
