/*
 * Runs the shop menu screen as a state machine advanced by Update, with the state in mRNo0 and its
 * step in mRNo1. When connected it loads the shop picture in a coroutine, offers the shop buttons,
 * and hosts a ShopContents window until that reports itself dead, then returns to the menu.
 * Offline it shows an error window instead and leaves afterwards. Both kinds of window share
 * mWindowObject and mWindowBaseScript, released by CloseWindow. hit_ban blocks input between
 * steps, and the background scrolls in every state.
 */
using System.Collections;

namespace Lawan.Game;

public partial class ShopMode
{
    /// <summary>States of the screen.</summary>
    public enum eRNo0 { R0_LOAD____ = 0, R0_MENU____ = 1, R0_SELECT__ = 2, R0_NET_ERR_ = 4, R0_TERM____ = 5 }

    /// <summary>Steps of the load state.</summary>
    public enum eLoadR1 { R1_LAOD_INIT = 0, R1_LOAD_WAIT = 1, R1_LOAD_TERM = 2 }

    /// <summary>Steps of the menu state.</summary>
    public enum eMenuSel { MENU_INIT0 = 0, MENU_INIT1 = 1, MENU_MOVE0 = 2 }

    /// <summary>Steps of the shopping state.</summary>
    public enum eShopping { MOVE_INIT0 = 0, MOVE_MOVE0 = 1, MOVE_TERM0 = 2 }

    /// <summary>Steps of the network-error state.</summary>
    public enum eR1Err { R1_ERR_INIT_0_ = 0, R1_ERR_MOVE_0_ = 1, R1_ERR_TERM_0_ = 2 }

    internal const string csMENU = "Menu";
    internal const string csHIT_BAN = "Camera/hit_ban";
    internal const string csCONTAINER_BG = "Common/Container_bg";
    internal const string csMORVEX = "Common/Container_bottom/morvex";
    /// <summary>The shop contents window's template.</summary>
    public const string csCONTENTS_PREFAB = "Menu/Prefabs/ShopContentsPrefab";
    internal const string csLABEL_ITEM_PREFAB = "Menu/Prefabs/WindowLabelItemPrefab";
    internal const string csBGM = "Bgm/001_bgm_01";
    internal const string csBUNDLE_DIR = "Menu/";
    /// <summary>The shop picture's atlas object, also the last part of its bundle's name.</summary>
    public const string csATLAS = "BG2_shopAtlas";
    /// <summary>The shop picture's sprite.</summary>
    public const string csPICTURE = "shop_bg2";
    /// <summary>
    /// Tween group that brings the menu in; MenuMove plays it once.
    /// </summary>
    internal const int ciGROUP_MENU = 10;
    /// <summary>
    /// 60 is 4 + 8 + 16 + 32, so a row is in the item shop's range if its kind has at least one of
    /// these four bits.
    /// </summary>
    internal const uint ciITEM_SHOP_MASK = 60;
    internal const uint ciCHAR_SHOP_MASK = 2;
    internal const float cfFADE = 0.25f;
    internal const float cfBG_START = -512f;
    internal const float cfBG_LEFT = -1536f;
    internal const float cfBG_WRAP = 1024f;

    static readonly Color sBlack = new(0f, 0f, 0f, 1f);
    static readonly Color sWhite = new(1f, 1f, 1f, 1f);
    static readonly Color sClearBlack = new(0f, 0f, 0f, 0f);
    /// <summary>
    /// The clear colours keep the red, green and blue of their solid partners, so a fade changes
    /// only the opacity.
    /// </summary>
    static readonly Color sClearWhite = new(1f, 1f, 1f, 0f);

    internal eRNo0 mRNo0;
    internal int mRNo1;
    internal eKind mShopKind = eKind.KIND_ITEM;
    /// <summary>
    /// Set once the menu tweens have been played, so coming back from a shop does not replay them.
    /// </summary>
    internal bool mbCommonInit;
    /// <summary>
    /// Chosen in the error window; TermMove reads it to go to the boot state instead of mode
    /// select.
    /// </summary>
    internal bool mbTryConnect;
    internal GameObject mMenuObject;
    internal GameObject mHitBan;
    internal GameObject mBG;
    internal float mBGPosX = cfBG_START;
    /// <summary>
    /// Distance per Update, not per second, so the scrolling speed follows the frame rate.
    /// </summary>
    internal float mBGSpeed = 1f;
    internal UiSprite mMorvex;
    internal UiTweener[] mTweener = Array.Empty<UiTweener>();
    internal PlaySoundScript mBGM;
    /// <summary>
    /// Holds the contents window or the error window, one at a time; this screen creates and
    /// destroys it.
    /// </summary>
    internal GameObject mWindowObject;
    internal WindowBaseScript mWindowBaseScript;

    public override void Awake()
    {
        mMenuObject = Obj(csMENU);
        mHitBan = Obj(csHIT_BAN);
        mBG = Obj(csCONTAINER_BG);
        var morvex = transform.Find(csMORVEX);
        mMorvex = morvex != null ? morvex.GetComponent<UiSprite>() : null;
        mTweener = GetComponentsInChildren<UiTweener>(true);
    }

    GameObject Obj(string path)
    {
        var t = transform.Find(path);
        return t != null ? t.gameObject : null;
    }

    /// <summary>Nothing to set up beyond the first frame's start.</summary>
    public void Init() { }

    public override void Start()
    {
        mRNo1 = 0;
        // The later states use both objects, so without either of them the screen goes straight to
        // leaving.
        if (mHitBan == null || mMenuObject == null) mRNo0 = eRNo0.R0_TERM____;
        else mRNo0 = SysManager.sConnectOK ? eRNo0.R0_LOAD____ : eRNo0.R0_NET_ERR_;
        mbCommonInit = false;
        mBGPosX = cfBG_START;
        mShopKind = eKind.KIND_ITEM;
        foreach (var tw in mTweener) ToStart(tw);
        mbTryConnect = false;
        var now = FadeManager.GetCurrntColor();
        // Continues from the solid colour the screen was entered with. With any other colour no
        // fade is started here.
        if (now == sWhite) FadeManager.Set(sWhite, sClearWhite, cfFADE);
        else if (now == sBlack) FadeManager.Set(sBlack, sClearBlack, cfFADE);
        // Stays on until MENU_INIT1 has seen the fade finish.
        HitBan(true);
        mBGM = SoundManager.CallBgm(csBGM);
        SysManager.DeleteBanner();
    }

    /// <summary>
    /// Sampling at 0 applies the tween's start values to its object before the tween is stopped.
    /// </summary>
    static void ToStart(UiTweener tw)
    {
        if (tw == null) return;
        tw.tweenFactor = 0f;
        tw.Sample(0f, false);
        tw.enabled = false;
    }

    void HitBan(bool on) => UiTools.SetActive(mHitBan, on);
    bool IsHitBan => mHitBan != null && mHitBan.activeSelf;

    void SetState(eRNo0 s, int step = 0)
    {
        mRNo0 = s;
        mRNo1 = step;
    }

    /// <summary>
    /// The background scrolls after the state's step, whichever state is running.
    /// </summary>
    public override void Update()
    {
        switch (mRNo0)
        {
            case eRNo0.R0_LOAD____: LoadMove(); break;
            case eRNo0.R0_MENU____: MenuMove(); break;
            case eRNo0.R0_SELECT__: SelectMove(); break;
            case eRNo0.R0_NET_ERR_: NetErrMove(); break;
            case eRNo0.R0_TERM____: TermMove(); break;
        }
        ScrollBG();
    }

    void ScrollBG()
    {
        if (mBG == null) return;
        mBGPosX -= mBGSpeed;
        // From -512 at speed 1, the position reaches -1536 after 1024 frames, which is not yet
        // below the limit. The next frame gives -1537, and adding 1024 makes it -513, the position
        // 1024 frames earlier.
        if (mBGPosX < cfBG_LEFT) mBGPosX += cfBG_WRAP;
        var p = mBG.transform.localPosition;
        mBG.transform.localPosition = new Vector3(mBGPosX, p.y, p.z);
    }

    // ------------------------------------------------------------------ the shop picture

    void LoadMove()
    {
        switch ((eLoadR1)mRNo1)
        {
            case eLoadR1.R1_LAOD_INIT:
                // Set before the coroutine starts, because StartCoroutine runs it up to its first
                // yield and it may already have set R1_LOAD_TERM. In the other order that would be
                // overwritten and the state would wait forever, as R1_LOAD_WAIT has no case.
                mRNo1 = (int)eLoadR1.R1_LOAD_WAIT;
                StartCoroutine(assetLoad());
                break;
            case eLoadR1.R1_LOAD_TERM:
                SetState(eRNo0.R0_MENU____);
                break;
        }
    }

    // A picture that cannot be had leaves the menu without it; the screen still goes on.
    IEnumerator assetLoad()
    {
        string bundle = csBUNDLE_DIR + csATLAS;
        SysManager.sLoadIndicator?.SetLoadingIndicator();
        UiAtlas atlas = null;
        // Stays false on every failed path, so the sprite is touched only after a successful read.
        bool read = false;
        if (DLManager.ResourcesOpen(bundle) != DLManager.DLSTAT.OK)
        {
            DLManager.ResourcesClose(bundle);
            Log.Warn("shop: picture bundle \"" + bundle + "\" not open");
        }
        else
        {
            // UNKNOWN means the work is still going on, so the coroutine gives up the frame and
            // asks again.
            DLManager.DLSTAT st;
            while ((st = DLManager.ResourcesDecode(bundle)) == DLManager.DLSTAT.UNKNOWN) yield return null;
            if (st == DLManager.DLSTAT.ERROR)
            {
                DLManager.ResourcesClose(bundle);
                Log.Warn("shop: picture bundle \"" + bundle + "\" not decoded");
            }
            else
            {
                GameObject obj;
                while ((st = DLManager.ResourcesRead(bundle, csATLAS, out obj)) == DLManager.DLSTAT.UNKNOWN) yield return null;
                // Closed before the status is looked at, so the bundle is released whether the
                // read worked or not.
                DLManager.ResourcesClose(bundle);
                if (st == DLManager.DLSTAT.ERROR) Log.Warn("shop: picture \"" + csATLAS + "\" not read");
                else
                {
                    read = true;
                    atlas = obj != null ? obj.GetComponent<UiAtlas>() : null;
                }
            }
        }
        if (read && mMorvex != null)
        {
            mMorvex.atlas = atlas;
            mMorvex.spriteName = csPICTURE;
            mMorvex.enabled = true;
        }
        // The failed and the successful paths both end here; this stops the indicator and lets
        // LoadMove go on to the menu.
        SysManager.sLoadIndicator?.StopLoadingIndicator();
        mRNo1 = (int)eLoadR1.R1_LOAD_TERM;
    }

    // ------------------------------------------------------------------ menu

    void MenuMove()
    {
        switch ((eMenuSel)mRNo1)
        {
            case eMenuSel.MENU_INIT0:
                // Needed on return from a shop too, since SelectMove switches the menu off.
                mMenuObject.SetActive(true);
                mRNo1 = (int)eMenuSel.MENU_INIT1;
                // Falls into the next step within the same frame, so a finished fade makes the
                // menu usable at once.
                goto case eMenuSel.MENU_INIT1;
            case eMenuSel.MENU_INIT1:
                if (!FadeManager.IsFinished()) break;
                if (!mbCommonInit)
                {
                    mbCommonInit = true;
                    foreach (var tw in mTweener)
                    {
                        if (tw == null) continue;
                        tw.tweenFactor = 0f;
                        if (tw.tweenGroup != ciGROUP_MENU) continue;
                        tw.enabled = true;
                        tw.PlayForward();
                    }
                }
                HitBan(false);
                mRNo1 = (int)eMenuSel.MENU_MOVE0;
                break;
            case eMenuSel.MENU_MOVE0:
                // The back key has no button under the hit_ban panel, so the lock is checked here
                // as well.
                if (!IsHitBan && !SysManager.sBackDisable && Input.GetKeyUp(KeyCode.Escape)) PressBackButton();
                break;
        }
    }

    /// <summary>A shop button: a name with "item" in it opens the item shop, any other the character shop.</summary>
    public void PressMenuButton(GameObject btn)
    {
        if (IsHitBan || mRNo0 != eRNo0.R0_MENU____) return;
        string name = btn != null ? btn.name : "";
        // The comparison is case-sensitive: a name with "Item" but no "item" opens the character
        // shop.
        mShopKind = name.Contains("item", StringComparison.Ordinal) ? eKind.KIND_ITEM : eKind.KIND_CHAR;
        SetState(eRNo0.R0_SELECT__);
        MenuManager.MenuSEDecide();
        HitBan(true);
    }

    /// <summary>The back button and the back key: leaves the menu for mode select.</summary>
    public void PressBackButton()
    {
        if (IsHitBan) return;
        if (mRNo0 != eRNo0.R0_MENU____) return;
        SetState(eRNo0.R0_TERM____);
        MenuManager.MenuSECancel();
        HitBan(true);
    }

    // ------------------------------------------------------------------ shopping

    void SelectMove()
    {
        switch ((eShopping)mRNo1)
        {
            case eShopping.MOVE_INIT0:
                mMenuObject.SetActive(false);
                var prefab = Resources.Load<GameObject>(csCONTENTS_PREFAB);
                mWindowObject = prefab != null ? Instantiate(prefab) : null;
                mWindowBaseScript = mWindowObject != null ? mWindowObject.GetComponent<WindowBaseScript>() : null;
                var contents = mWindowObject != null ? mWindowObject.GetComponent<ShopContents>() : null;
                // Both scripts are needed: one to see the window end, the other to receive its
                // settings. If either is missing, MENU_INIT0 brings the menu back and MENU_INIT1
                // lifts the lock.
                if (mWindowBaseScript == null || contents == null)
                {
                    CloseWindow();
                    SetState(eRNo0.R0_MENU____);
                    break;
                }
                bool items = mShopKind == eKind.KIND_ITEM;
                // The window's Start does not touch these fields, so the values given here last
                // until its list is built. The -1 means no row to scroll to.
                contents.SetShopDispData(mShopKind, eDISP.DISP_LIST, items ? ciITEM_SHOP_MASK : ciCHAR_SHOP_MASK, -1);
                if (!items) contents.SetMenuManager(mMenuManagerScript);
                HitBan(true);
                mRNo1 = (int)eShopping.MOVE_MOVE0;
                break;
            case eShopping.MOVE_MOVE0:
                // The window closes itself; this step only polls it and removes the object
                // afterwards.
                if (!mWindowBaseScript.IsDead()) break;
                HitBan(true);
                mRNo1 = (int)eShopping.MOVE_TERM0;
                break;
            case eShopping.MOVE_TERM0:
                CloseWindow();
                SetState(eRNo0.R0_MENU____);
                break;
        }
    }

    /// <summary>
    /// May be called with nothing open. The object is hidden first because Destroy waits until the
    /// end of the frame, and both references are dropped together so no later step polls a
    /// destroyed window.
    /// </summary>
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

    // ------------------------------------------------------------------ offline

    void NetErrMove()
    {
        switch ((eR1Err)mRNo1)
        {
            case eR1Err.R1_ERR_INIT_0_:
                CloseWindow();
                var prefab = Resources.Load<GameObject>(csLABEL_ITEM_PREFAB);
                mWindowObject = prefab != null ? Instantiate(prefab) : null;
                mWindowBaseScript = mWindowObject != null ? mWindowObject.GetComponent<WindowBaseScript>() : null;
                HitBan(true);
                // Without a usable window nobody can choose, so mbTryConnect stays false and the
                // screen leaves for mode select.
                if (mWindowBaseScript == null)
                {
                    CloseWindow();
                    mRNo1 = (int)eR1Err.R1_ERR_TERM_0_;
                    break;
                }
                mWindowObject.GetComponent<WindowLabel>()?.SetLabelStringFromLocalizationKey("NET_ERR2");
                mWindowObject.GetComponent<WindowLabelItem>()?.SetButtonStr(0, "CONNECT");
                mRNo1 = (int)eR1Err.R1_ERR_MOVE_0_;
                break;
            case eR1Err.R1_ERR_MOVE_0_:
                if (!mWindowBaseScript.IsDead()) break;
                // The answer must be read before CloseWindow drops the script. A value of 0 asks
                // for a new connection.
                mbTryConnect = mWindowBaseScript.mFree == 0;
                CloseWindow();
                mRNo1 = (int)eR1Err.R1_ERR_TERM_0_;
                break;
            case eR1Err.R1_ERR_TERM_0_:
                SetState(eRNo0.R0_TERM____);
                break;
        }
    }

    // ------------------------------------------------------------------ leaving

    void TermMove()
    {
        // Step 0 starts the fade to black, and step 1 waits for it and leaves. Step 2 has no case,
        // so the change of screen is requested only once.
        switch (mRNo1)
        {
            case 0:
                FadeManager.Set(sClearBlack, sBlack, cfFADE);
                SysManager.CreateBanner();
                if (mBGM != null)
                {
                    mBGM.isFadeout = true;
                    mBGM = null;
                }
                mRNo1 = 1;
                break;
            case 1:
                if (!FadeManager.IsFinished()) break;
                // Done only after the fade, so a window still open is removed behind the black
                // screen.
                CloseWindow();
                mRNo1 = 2;
                if (mbTryConnect)
                {
                    // On this route the screen destroys itself before the system returns to its
                    // boot state; on the other its object is handed to GotoNextUI.
                    gameObject.SetActive(false);
                    Destroy(gameObject);
                    SysManager.SetRNo(SysManager.eRNO.BOOT, SysManager.eRNO.INIT);
                }
                else
                {
                    SysManager.sUINo = MenuManager.eMENUUI.MENU_MODE_SEL_;
                    MenuManager.GotoNextUI(gameObject, MenuManager.eMENUUI.MENU_MODE_SEL_);
                }
                break;
        }
    }
}
