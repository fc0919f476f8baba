namespace Lawan.Game;

/// <summary>The full-screen fade layer over every screen, and the load-error box that sits next to it.</summary>
/// <remarks>The state is static so any code can start or query a fade without a reference; the one object lives for the whole run.</remarks>
public class FadeManager : MonoBehaviour
{
    internal const string csDIALOG = "Dialog";
    internal const string csDIALOG_TEXT = "text";
    const string csERROR_KEY = "NET_DL_ERR";

    /// <summary>The layer's own sprite.</summary>
    public UiSprite mFade;
    /// <summary>The layer's own box collider; enabled exactly while the layer is visible.</summary>
    public Collider mFadeCollider;
    /// <summary>The sprite of the error box "Dialog".</summary>
    public UiSprite mDialog;

    /// <summary>The one instance.</summary>
    public static FadeManager mThis;
    /// <summary>Seconds of fade left.</summary>
    public static float mTimer;
    /// <summary>The colour the fade ends at.</summary>
    public static Color mEndColor;
    /// <summary>The colour shown.</summary>
    public static Color mCurrentColor;
    /// <summary>Change per second of each channel.</summary>
    public static Color mAddColor;
    /// <summary>No fade is running.</summary>
    public static bool mbIsFinished = true;

    /// <summary>The one instance.</summary>
    public static FadeManager sThis => mThis;

    /// <summary>Back to the state at program start (tests that start a fresh run).</summary>
    internal static void ResetStatics()
    {
        mThis = null;
        mTimer = 0f;
        mEndColor = new Color(0f, 0f, 0f, 0f);
        mCurrentColor = new Color(0f, 0f, 0f, 0f);
        mAddColor = new Color(0f, 0f, 0f, 0f);
        mbIsFinished = true;
    }

    public override void Awake()
    {
        mThis = this;
        mFade = GetComponent<UiSprite>();
        mFadeCollider = GetComponent<Collider>();
        var parent = transform.parent;
        var dialog = parent != null ? parent.Find(csDIALOG) : null;
        mDialog = dialog != null ? dialog.gameObject.GetComponent<UiSprite>() : null;
    }

    public override void Update()
    {
        float t = Time.deltaTime;
        if (mTimer > 0f)
        {
            mCurrentColor.r += mAddColor.r * t;
            mCurrentColor.g += mAddColor.g * t;
            mCurrentColor.b += mAddColor.b * t;
            mCurrentColor.a += mAddColor.a * t;
            mTimer -= t;
        }
        else
        {
            mTimer = 0f;
            mCurrentColor = mEndColor;
            mbIsFinished = true;
        }
        mCurrentColor.r = Mathf.Clamp01(mCurrentColor.r);
        mCurrentColor.g = Mathf.Clamp01(mCurrentColor.g);
        mCurrentColor.b = Mathf.Clamp01(mCurrentColor.b);
        mCurrentColor.a = Mathf.Clamp01(mCurrentColor.a);

        if (mFade == null) return;
        mFade.color = mCurrentColor;
        // any alpha at all blocks touches, however faint
        // judged on the fade's own value: the sprite keeps a near-zero tint when only that tiny rest is cleared
        bool shown = mCurrentColor.a != 0f;
        mFade.enabled = shown;
        if (mFadeCollider != null) mFadeCollider.enabled = shown;
    }

    /// <summary>Starts a fade from one colour to another over fadeTimer seconds.</summary>
    public static void Set(float sr, float sg, float sb, float sa, float er, float eg, float eb, float ea, float fadeTimer)
    {
        if (fadeTimer < 0f) Debug.Log("フェードタイマーが負");
        mCurrentColor = new Color(sr, sg, sb, sa);
        mEndColor = new Color(er, eg, eb, ea);
        mTimer = fadeTimer;
        mAddColor = new Color((er - sr) / fadeTimer, (eg - sg) / fadeTimer, (eb - sb) / fadeTimer, (ea - sa) / fadeTimer);
        mbIsFinished = false;
    }

    /// <summary>Starts a fade between two colours over fadeTimer seconds.</summary>
    public static void Set(Color sCol, Color eCol, float fadeTimer) =>
        Set(sCol.r, sCol.g, sCol.b, sCol.a, eCol.r, eCol.g, eCol.b, eCol.a, fadeTimer);

    /// <summary>True while no fade is running.</summary>
    public static bool IsFinished() => mbIsFinished;

    /// <summary>The colour shown, to start the next fade from.</summary>
    public static Color GetCurrntColor() => mCurrentColor;

    /// <summary>Ends any fade at once; the layer shows eCol from its next step.</summary>
    public static void ForceFade(float r, float g, float b, float a)
    {
        mEndColor = new Color(r, g, b, a);
        mTimer = 0f;
        mbIsFinished = true;
    }

    /// <summary>Ends any fade at once; the layer shows eCol from its next step.</summary>
    public static void ForceFade(Color eCol) => ForceFade(eCol.r, eCol.g, eCol.b, eCol.a);

    /// <summary>The error box's sprite, so a caller can add its click handler to the box's trigger.</summary>
    public static UiSprite GetDialog() => mThis != null ? mThis.mDialog : null;

    /// <summary>Shows the load-error box over a half-dark layer.</summary>
    public static void OpenDialog()
    {
        ForceFade(0f, 0f, 0f, 0.5f);
        var d = GetDialog();
        if (d == null) return;
        var go = d.gameObject;
        var tween = go.GetComponent<UiTweener>();
        if (tween != null)
        {
            tween.ResetToBeginning();
            tween.enabled = true;
        }
        go.SetActive(true);
        var text = go.transform.Find(csDIALOG_TEXT);
        var label = text != null ? text.gameObject.GetComponent<UiLabel>() : null;
        if (label != null) label.text = Localization.Get(csERROR_KEY) ?? csERROR_KEY;
    }

    /// <summary>Hides the error box and drops every click handler of it.</summary>
    public static void CloseDialog()
    {
        var d = GetDialog();
        if (d == null) return;
        d.gameObject.SetActive(false);
        var trigger = d.gameObject.GetComponent<UiEventTrigger>();
        if (trigger != null) trigger.onClick.Clear();
    }
}
