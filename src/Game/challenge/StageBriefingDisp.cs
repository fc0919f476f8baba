/*
 * Steps a boost dialog through a state machine: mRNo0 says whether it is still live and mRNo1
 * which sub-step Update runs in the current frame. Taps that leave the contents page only set
 * mRNo1 and raise mHitBan; Update then swaps pages, waits, opens the shop or ends the dialog, and
 * lowers the blocker when taps may come in again. The subclass names the item kinds, words the
 * effects and receives the counts through WriteUse. FindCommonParts has to run before mbStarted is
 * set, because Update uses the window, pages and blocker it looks up.
 */
using System.Globalization;

namespace Lawan.Game;

/// <summary>What the stage briefings beside their dialog frames share: the boost slots and their counts, the sub-steps
/// with their 0.4 s pauses, the shop question and the visit to the boost list on the tapped kind, start and cancel.</summary>
public abstract class StageBriefingDisp : MonoBehaviour
{
    public const short cITEM_CNT_MAX = 5;

    public enum eRNo0 { R0_MOVE0 = 0, R0_TERM0 = 1 }

    /// <summary>
    /// R1_MOVE0 is the contents page at rest. A shop question runs MOVE1, MOVE2, MOVE3, MOVE4, then
    /// SHOP0 to SHOP2 on a yes, and returns to INIT0 either way. Start and cancel both run TERM0,
    /// then TERM1. R1_MOVE2 has no case in Update: it idles until PressShopQButton moves it on.
    /// </summary>
    public enum eRNo1
    {
        R1_INIT0 = 0, R1_MOVE0 = 1, R1_MOVE1 = 2, R1_MOVE2 = 3, R1_MOVE3 = 4, R1_MOVE4 = 5,
        R1_SHOP0 = 6, R1_SHOP1 = 7, R1_SHOP2 = 8, R1_TERM0 = 9, R1_TERM1 = 10, R1_TERM2 = 11,
    }

    internal const string csCONTENTS = "Panel/bg/Contents", csQUESTION = "Panel/bg/Question";
    internal const string csHIT_BAN = "Panel/hit_ban", csPANEL = "Panel", csFRAME = "frame";
    internal const string csNUM = "num", csCNT = "cnt";
    internal const string csSHOP_PREFAB = "Menu/Prefabs/ShopContentsPrefab";
    protected const string csSLOT_OFF = "cha_Button0", csSLOT_ON = "cha_Button1";
    const float cfPAUSE = 0.4f;

    public eRNo0 mRNo0;
    public eRNo1 mRNo1;
    public WindowSimple mWindowSimple;
    public GameObject mWindowObject;
    public WindowBaseScript mWindowBaseScript;
    public UiButton[] mButton;
    public UiLabel[] mItemLabelTbl;
    public UiLabel[] mEffLabelTbl;
    public GameObject mHitBan, mContents, mQuestion, mPanel, mFrame;
    /// <summary>
    /// Items put in per slot, 0 to cITEM_CNT_MAX. They are not taken from the player's stock here,
    /// and they survive a visit to the shop.
    /// </summary>
    public short[] mUseItem;
    public float mTimer, mWaitTime;
    /// <summary>
    /// Kind of the last tapped slot, passed to the shop list; -1 when the tap named no slot.
    /// </summary>
    public int mItemKind = -1;
    public bool mbShopGo;
    public MenuManager mMenuManagerScript;

    protected bool mbStarted;

    /// <summary>The item kind each boost slot spends.</summary>
    protected abstract SysManager.eITEMKIND[] SlotKinds { get; }

    /// <summary>Hands the slots' counts to the fight.</summary>
    protected abstract void WriteUse();

    protected StageBriefingDisp()
    {
        // SlotKinds is called from the base constructor, before the subclass constructor's body
        // has run, so an override must not depend on anything set there. Its length fixes the size
        // of the slot arrays.
        int n = SlotKinds.Length;
        mButton = new UiButton[n];
        mItemLabelTbl = new UiLabel[n];
        mEffLabelTbl = new UiLabel[n];
        mUseItem = new short[n];
    }

    public void SetMenuManager(MenuManager mgrScr) { mMenuManagerScript = mgrScr; }

    // The frame, the two pages, the slots with their count and effect labels, the blocker, panel and frame.
    protected void FindCommonParts()
    {
        mWindowSimple = GetComponent<WindowSimple>();
        mContents = Find(csCONTENTS);
        mQuestion = Find(csQUESTION);
        // Slots are children named by their index, the same number ItemIconTap reads back from the
        // tapped object's name. A missing slot leaves null entries, which the drawing methods
        // skip.
        for (int i = 0; i < mButton.Length; i++)
        {
            var slot = Find(csCONTENTS + "/" + i.ToString(CultureInfo.InvariantCulture));
            if (slot == null) continue;
            mButton[i] = slot.GetComponent<UiButton>();
            mItemLabelTbl[i] = Comp<UiLabel>(slot, csNUM);
            mEffLabelTbl[i] = Comp<UiLabel>(slot, csCNT);
        }
        mHitBan = Find(csHIT_BAN);
        mPanel = Find(csPANEL);
        mFrame = Find(csFRAME);
    }

    protected void DrawCounts()
    {
        var kinds = SlotKinds;
        for (int i = 0; i < mItemLabelTbl.Length; i++)
        {
            if (mItemLabelTbl[i] == null) continue;
            // Shows what would remain: 7 owned with 2 put in reads 5.
            mItemLabelTbl[i].text = " " + (SysManager.GetItems(kinds[i]) - mUseItem[i]).ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// A missing blocker counts as blocked, so the handlers return before they touch mHitBan.
    /// </summary>
    protected bool Blocked => mHitBan == null || mHitBan.activeSelf;

    public override void Update()
    {
        if (!mbStarted || mRNo0 != eRNo0.R0_MOVE0) return;
        // The window may die by another route than TERM1; the shop dialog is a separate object and
        // has to be closed along with it.
        if (mWindowSimple != null && mWindowSimple.IsDead())
        {
            mRNo0 = eRNo0.R0_TERM0;
            mRNo1 = eRNo1.R1_INIT0;
            CloseShop();
            return;
        }
        switch (mRNo1)
        {
            case eRNo1.R1_INIT0:
                // Holds until the window has left its own init step. On the way back from the
                // question or shop that is already so, and the contents return at once.
                if (mWindowSimple.mBaseRNo0 == WindowSimple.eRNo0.WINDOW_R0_INIT) break;
                mRNo1 = eRNo1.R1_MOVE0;
                mHitBan.SetActive(false);
                mContents.SetActive(true);
                mPanel.SetActive(true);
                mFrame.SetActive(true);
                mQuestion.SetActive(false);
                break;
            case eRNo1.R1_MOVE0: DrawCounts(); break;
            case eRNo1.R1_MOVE1:
                mbShopGo = false;
                mContents.SetActive(false);
                mQuestion.SetActive(true);
                mHitBan.SetActive(false);
                mRNo1 = eRNo1.R1_MOVE2;
                break;
            case eRNo1.R1_MOVE3:
            case eRNo1.R1_TERM0:
                mTimer = 0f;
                mWaitTime = cfPAUSE;
                // One pause setup serves both the answered question and the ending; the step it
                // came from picks the step that counts the time.
                mRNo1 = mRNo1 == eRNo1.R1_MOVE3 ? eRNo1.R1_MOVE4 : eRNo1.R1_TERM1;
                break;
            case eRNo1.R1_MOVE4:
                mTimer += Time.deltaTime;
                // The test is strict and the timer starts from 0 on the frame after setup: with
                // frames of 0.15 s the sums are 0.15, 0.30 and 0.45, so the third one moves on.
                if (mTimer > mWaitTime) mRNo1 = mbShopGo ? eRNo1.R1_SHOP0 : eRNo1.R1_INIT0;
                break;
            case eRNo1.R1_SHOP0: OpenShop(); break;
            case eRNo1.R1_SHOP1:
                if (mWindowBaseScript != null && !mWindowBaseScript.IsDead()) break;
                mRNo1 = eRNo1.R1_SHOP2;
                mHitBan.SetActive(true);
                break;
            case eRNo1.R1_SHOP2:
                CloseShop();
                mRNo1 = eRNo1.R1_INIT0;
                break;
            case eRNo1.R1_TERM1:
                mTimer += Time.deltaTime;
                if (mTimer <= mWaitTime) break;
                mRNo0 = eRNo0.R0_TERM0;
                mRNo1 = eRNo1.R1_INIT0;
                // Reached after start as well as cancel; only mFree, set by the handler, tells
                // them apart.
                mWindowSimple.WindowCanceled();
                break;
        }
    }

    // Without the shop template or its parts the briefing goes back to its contents.
    void OpenShop()
    {
        var prefab = Resources.Load<GameObject>(csSHOP_PREFAB);
        ShopContents shop = null;
        if (prefab == null) Log.WarnOnce("no resource at \"" + csSHOP_PREFAB + "\"");
        else
        {
            mWindowObject = Instantiate(prefab);
            mWindowBaseScript = mWindowObject.GetComponent<WindowBaseScript>();
            shop = mWindowObject.GetComponent<ShopContents>();
        }
        // Both components are needed. If either is missing, the instance just created is destroyed
        // again through CloseShop.
        if (mWindowBaseScript != null && shop != null)
        {
            mRNo1 = eRNo1.R1_SHOP1;
            shop.SetShopDispData(ShopMode.eKind.KIND_ITEM, ShopMode.eDISP.DISP_LIST, (uint)ShopMode.eSHOPITEMKIND.DOPING____, mItemKind);
            mHitBan.SetActive(true);
            mPanel.SetActive(false);
            mFrame.SetActive(false);
        }
        else
        {
            CloseShop();
            mRNo1 = eRNo1.R1_INIT0;
            mHitBan.SetActive(false);
        }
        DrawCounts();
    }

    /// <summary>
    /// Works with no shop open too, as when the window dies on the contents page.
    /// </summary>
    void CloseShop()
    {
        if (mWindowObject != null)
        {
            mWindowObject.SetActive(false);
            Destroy(mWindowObject);
        }
        mWindowObject = null;
        mWindowBaseScript = null;
    }

    static readonly Color sRed = new(1f, 0f, 0f, 1f);
    static readonly Color sWhite = new(1f, 1f, 1f, 1f);

    /// <summary>The effect shown under slot for n items put in.</summary>
    protected abstract string EffectText(int slot, int n);

    // Each slot shows whether it is in use and what its count gives, red at the most it takes.
    protected void DrawSlots()
    {
        for (int i = 0; i < mButton.Length; i++)
        {
            if (mButton[i] != null) mButton[i].normalSprite = mUseItem[i] == 0 ? csSLOT_OFF : csSLOT_ON;
            var eff = mEffLabelTbl[i];
            if (eff == null) continue;
            eff.text = EffectText(i, mUseItem[i]);
            // Red marks only the fixed limit of 5; a slot stopped at 3 because the player owns 3
            // stays white.
            eff.color = mUseItem[i] == cITEM_CNT_MAX ? sRed : sWhite;
        }
    }

    /// <summary>A slot's tap: one more of its item up to the most it takes and the player owns, then none again; a slot
    /// without items (or none at all) asks for the shop.</summary>
    public void ItemIconTap(GameObject ix)
    {
        // NumberStyles.None accepts digits only, so a name with a sign, space or letter is
        // ignored, while a number past the last slot asks for the shop.
        if (Blocked || ix == null || !int.TryParse(ix.name, NumberStyles.None, CultureInfo.InvariantCulture, out int slot)) return;
        MenuManager.MenuSEPage();
        var kinds = SlotKinds;
        if (slot < 0 || slot >= kinds.Length)
        {
            mItemKind = -1;
            AskShop();
            return;
        }
        mItemKind = (int)kinds[slot];
        int owned = SysManager.GetItems(kinds[slot]);
        if (owned <= 0)
        {
            AskShop();
            return;
        }
        mUseItem[slot]++;
        // Checked after the increment, so the tap beyond the limit empties the slot: with 3 owned
        // the taps give 1, 2, 3, 0; with 9 owned, 5 is followed by 0.
        if (mUseItem[slot] > cITEM_CNT_MAX || mUseItem[slot] > owned) mUseItem[slot] = 0;
        DrawSlots();
        SlotCounted();
    }

    /// <summary>After a counted tap.</summary>
    protected virtual void SlotCounted() { }

    protected void AskShop()
    {
        mRNo1 = eRNo1.R1_MOVE1;
        mHitBan.SetActive(true);
    }

    public void PressStartButton()
    {
        if (Blocked) return;
        mRNo1 = eRNo1.R1_TERM0;
        mWindowSimple.mFree = 0;
        MenuManager.MenuSEDecide2();
        mHitBan.SetActive(true);
        // Counts are handed over at the press, before the closing pause; cancelling never hands
        // them over.
        WriteUse();
    }

    public void PressCancelButton()
    {
        if (Blocked) return;
        mRNo1 = eRNo1.R1_TERM0;
        mWindowSimple.mFree = 1;
        MenuManager.MenuSECancel();
        mHitBan.SetActive(true);
    }

    public void PressShopQButton(GameObject _object)
    {
        if (Blocked) return;
        // Yes is any object whose name contains lower-case "ok"; another name or null means no.
        // MOVE4 acts on the answer after the pause.
        mbShopGo = _object != null && _object.name.Contains("ok", StringComparison.Ordinal);
        MenuManager.MenuSEDecide();
        mRNo1 = eRNo1.R1_MOVE3;
        mHitBan.SetActive(true);
    }

    // The localised text of key, or null when the table has none.
    protected static string Text(string key)
    {
        string s = Localization.Get(key);
        // A lookup that gives back the key itself is treated as a missing entry.
        return string.IsNullOrEmpty(s) || s == key ? null : s;
    }

    protected GameObject Find(string path)
    {
        var t = transform.Find(path);
        return t != null ? t.gameObject : null;
    }

    protected static T Comp<T>(GameObject root, string path) where T : Component
    {
        var t = root.transform.Find(path);
        return t != null ? t.gameObject.GetComponent<T>() : null;
    }

    protected void SetShown(string path, bool shown)
    {
        var go = Find(path);
        if (go != null) go.SetActive(shown);
    }
}
