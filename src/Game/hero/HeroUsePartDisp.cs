/*
 * Shows one fighter's part gauge in a popup window and tells its owner, through mRNo0, when the
 * window has been closed. The owner sets PlType, HeroPart and HeroPartMax before Start runs, since
 * Start reads the points once to fill the bar and texts. The picture comes later from the
 * coroutine LoadBustUp, so the gauge can be read while its bundle is still loading. Update then
 * waits for the window to die, and OnDestroy removes the fireworks.
 */
using System.Collections;
using System.Globalization;

namespace Lawan.Game;

/// <summary>The part gauge: a fighter's bust-up over a bar of its part points toward the next hero level, over fireworks.</summary>
public class HeroUsePartDisp : MonoBehaviour
{
    public enum eRNo0
    {
        R0_MOVE = 0,
        R0_TERM = 1,
    }

    internal const string csPREFAB = "Menu/Prefabs/Hero/UseHeroPartPrefab";
    internal const string csHIT_BAN = HeroRewardSlot.csHIT_BAN;
    internal const string csBUSTUP = "Panel/bg/bustup";
    internal const string csBAR = "Panel/bg/frame/bar";
    internal const string csPAR = "Panel/bg/par";
    internal const string csTEXT = "Panel/bg/text";

    public eRNo0 mRNo0;
    public int mRNo1;
    public WindowSimple mWindowSimple;
    public GameObject mHitBan;
    public GameObject mFireworkObj;
    public UiSprite mBustUpSprite;
    public UiAtlas mBustUpAtlas;

    /// <summary>The fighter whose parts were earned.</summary>
    public int PlType;
    /// <summary>Its part points before the reward; read by the owner, not shown.</summary>
    public int HeroPartOld;
    /// <summary>Its part points now.</summary>
    public int HeroPart;
    /// <summary>The threshold of its next hero level, or -1 for a full gauge.</summary>
    public int HeroPartMax;

    public override void Awake()
    {
        mWindowSimple = GetComponent<WindowSimple>();
        mHitBan = HeroRewardSlot.Find(this, csHIT_BAN);
    }

    public override void Start()
    {
        mRNo1 = 0;
        if (mWindowSimple == null || mHitBan == null)
        {
            mRNo0 = eRNo0.R0_TERM;
            return;
        }
        mRNo0 = eRNo0.R0_MOVE;
        mHitBan.SetActive(false);
        var bust = HeroRewardSlot.Find(this, csBUSTUP);
        mBustUpSprite = bust != null ? bust.GetComponent<UiSprite>() : null;
        StartCoroutine(LoadBustUp());
        var bar = HeroRewardSlot.Find(this, csBAR)?.GetComponent<UiSprite>();
        // The cast keeps the fraction: 30 of 120 points gives 0.25, where integer division would
        // give 0. Points past the threshold, such as 150 of 120, are capped at 1, and a threshold
        // below 1 counts as a full bar.
        if (bar != null) bar.fillAmount = HeroPartMax >= 1 ? Math.Min(1f, HeroPart / (float)HeroPartMax) : 1f;
        var par = RewardText.Find(this, csPAR);
        if (par != null)
            par.text = HeroPartMax <= 0 ? RewardText.Num(HeroPart) + "/----" : RewardText.Num(HeroPart) + "/" + RewardText.Num(HeroPartMax);
        var text = RewardText.Find(this, csTEXT);
        if (text != null) text.text = Localization.Get(HeroPartMax >= 1 ? "CHARGE_PART" : "CHARGE_FULL");
        mFireworkObj = HeroRewardSlot.AddFireworks(gameObject);
    }

    /// <summary>The bust-up bundle's name for a fighter.</summary>
    public static string BustUpName(int pl) => "cut_pl" + pl.ToString("D4", CultureInfo.InvariantCulture);

    // the gauge works without the picture: any failure leaves it hidden
    IEnumerator LoadBustUp()
    {
        if (mBustUpSprite != null) mBustUpSprite.enabled = false;
        // Fighter 7 gives the asset cut_pl0007Atlas in the bundle Menu/cut_pl0007Atlas.
        string name = BustUpName(PlType) + "Atlas";
        string bundle = "Menu/" + name;
        if (DLManager.ResourcesOpen(bundle) != DLManager.DLSTAT.OK)
        {
            DLManager.ResourcesClose(bundle);
            yield break;
        }
        // UNKNOWN means still at work, so each loop polls once a frame until its step settles.
        DLManager.DLSTAT st;
        while ((st = DLManager.ResourcesDecode(bundle)) == DLManager.DLSTAT.UNKNOWN) yield return null;
        if (st == DLManager.DLSTAT.ERROR)
        {
            DLManager.ResourcesClose(bundle);
            yield break;
        }
        GameObject obj;
        while ((st = DLManager.ResourcesRead(bundle, name, out obj)) == DLManager.DLSTAT.UNKNOWN) yield return null;
        // Closed before the result is judged, so success and error both release the bundle opened
        // above.
        DLManager.ResourcesClose(bundle);
        if (st == DLManager.DLSTAT.ERROR) yield break;
        mBustUpAtlas = obj != null ? obj.GetComponent<UiAtlas>() : null;
        if (mBustUpSprite == null) yield break;
        mBustUpSprite.atlas = mBustUpAtlas;
        mBustUpSprite.spriteName = BustUpName(PlType);
        mBustUpSprite.enabled = true;
    }

    public override void Update()
    {
        // The state is tested first: Start leaves R0_TERM when mWindowSimple is missing, so IsDead
        // is not called on null.
        if (mRNo0 != eRNo0.R0_MOVE || !mWindowSimple.IsDead()) return;
        mRNo0 = eRNo0.R0_TERM;
        mRNo1 = 0;
        // The blocker goes up in the same frame as R0_TERM; nothing here destroys the object,
        // which is left to its owner.
        mHitBan.SetActive(true);
    }

    public override void OnDestroy()
    {
        if (mFireworkObj != null) Destroy(mFireworkObj);
    }
}
