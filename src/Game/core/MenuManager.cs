using System.Collections;

namespace Lawan.Game;

/// <summary>Manager of the front end while the top state is MENU: loads the shared menu assets, then keeps one screen alive.</summary>
public class MenuManager : MonoBehaviour
{
    /// <summary>Front-end screen numbers.</summary>
    public enum eMENUUI
    {
        MENU_NONE_____ = -1,
        MENU_LOGO_____ = 0,
        MENU_TITLE____ = 1,
        MENU_MODE_SEL_ = 2,
        MENU_MODE_SEL2 = 3,
        MENU_MODE_DIFF = 4,
        MENU_CHAR_SEL_ = 5,
        MENU_VS_DISP__ = 6,
        MENU_RESULT_S_ = 7,
        MENU_WIN_TALK_ = 8,
        MENU_CONTINUE_ = 9,
        MENU_RESULT_C_ = 10,
        MENU_CHLNG_ARS = 11,
        MENU_CHLNG_MAP = 12,
        MENU_CHLNG_NXT = 13,
        MENU_OPTION___ = 14,
        MENU_ENDING___ = 15,
        MENU_CONGRATUL = 16,
        MENU_MATCHING_ = 17,
        MENU_SHOP_____ = 18,
        MENU_VSCOMDIFF = 19,
        MENU_HERO_____ = 20,
        MENU_HERO_SEL_ = 21,
        MENU_HERO_MAP_ = 22,
        MENU_HERO_NXT_ = 23,
        MENU_MAX______ = 24,
    }

    /// <summary>Switcher states.</summary>
    public enum eRNo0
    {
        MENU_R0_ASSET_LD = 0,
        MENU_R0_ASSET_WT = 1,
        MENU_R0_MENU_CRE = 2,
        MENU_R0_NORMAL__ = 3,
        MENU_R0_PRE_CHG_ = 4,
        MENU_R0_CHANGE__ = 5,
        MENU_R0_MAX_____ = 6,
    }

    /// <summary>Slots of the loaded asset objects.</summary>
    public enum eASSET
    {
        MENU_ASSET_SE____ = 0,
        MENU_ASSET_PLICON = 1,
        MENU_ASSET_MAX___ = 2,
    }

    /// <summary>Seconds of the fade through black of a screen change.</summary>
    public const float MENU_FADE_TIME = 0.25f;
    /// <summary>Button wait of the screens, in seconds.</summary>
    public const float BTN_WAIT_TIME = 0.4f;

    internal const string csPREFAB = "Menu/Prefabs/MenuManager";
    internal const string csTITLE_PREFAB = "Menu/Prefabs/TitlePrefab";
    internal const string csCHARSEL_PREFAB = "Menu/Prefabs/CharSelPrefab";
    internal const string csDEMO_PREFAB = "Menu/Prefabs/DemoGame";
    internal const string csCHALLENGE_PREFAB = "Menu/Prefabs/Challenge/ChallengeModePrefab";
    internal const string csSHOP_PREFAB = "Menu/Prefabs/ShopModePrefab";
    internal const string csHERO_PREFAB = "Menu/Prefabs/Hero/HeroModePrefab";

    const string csBUNDLE_PLICON = "Menu/PlIconAtlas";
    const string csASSET_PLICON = "PlIconAtlas";
    const string csBUNDLE_SYS_SE = "Sound/sys_se";
    const string csBUNDLE_BTL_SE = "Sound/btl_se";
    const string csKEY_SYSTEM = "Se/System/";
    const string csKEY_BATTLE = "Se/Battle/";
    const string csBTL_VS_SE = "btl_027_se";
    static readonly string[] sSysSeNames = { "sys_001_se", "sys_002_se", "sys_003_se", "sys_004_se", "sys_005_se", "sys_006_se" };

    const string csSE_PAGE = "Se/System/sys_001_se";
    const string csSE_DECIDE = "Se/System/sys_001_se";
    const string csSE_DECIDE2 = "Se/System/sys_005_se";
    const string csSE_CANCEL = "Se/System/sys_004_se";
    const string csSE_NOGOOD = "Se/System/sys_004_se";
    const string csSE_VS = "Se/Battle/btl_027_se";
    const string csSE_SHUTTER = "Se/System/sys_006_se";
    const string csSE_COUNTDOWN = "Se/System/sys_002_se";

    /// <summary>Template path per screen number.</summary>
    public static readonly string[] menuTemplateTbl =
    {
        csTITLE_PREFAB,     // MENU_LOGO_____
        csTITLE_PREFAB,     // MENU_TITLE____
        csTITLE_PREFAB,     // MENU_MODE_SEL_
        csTITLE_PREFAB,     // MENU_MODE_SEL2
        csTITLE_PREFAB,     // MENU_MODE_DIFF
        csCHARSEL_PREFAB,   // MENU_CHAR_SEL_
        csCHARSEL_PREFAB,   // MENU_VS_DISP__
        csDEMO_PREFAB,      // MENU_RESULT_S_
        csDEMO_PREFAB,      // MENU_WIN_TALK_
        csDEMO_PREFAB,      // MENU_CONTINUE_
        csDEMO_PREFAB,      // MENU_RESULT_C_
        csCHALLENGE_PREFAB, // MENU_CHLNG_ARS
        csCHALLENGE_PREFAB, // MENU_CHLNG_MAP
        csCHALLENGE_PREFAB, // MENU_CHLNG_NXT
        csTITLE_PREFAB,     // MENU_OPTION___
        csTITLE_PREFAB,     // MENU_ENDING___
        csDEMO_PREFAB,      // MENU_CONGRATUL
        csTITLE_PREFAB,     // MENU_MATCHING_
        csSHOP_PREFAB,      // MENU_SHOP_____
        csTITLE_PREFAB,     // MENU_VSCOMDIFF
        csHERO_PREFAB,      // MENU_HERO_____
        csCHARSEL_PREFAB,   // MENU_HERO_SEL_
        csHERO_PREFAB,      // MENU_HERO_MAP_
        csHERO_PREFAB,      // MENU_HERO_NXT_
    };

    /// <summary>Switcher state.</summary>
    public static eRNo0 mRNo0 = eRNo0.MENU_R0_ASSET_LD;
    /// <summary>Number of the screen now shown.</summary>
    public static eMENUUI mNowUINo = eMENUUI.MENU_LOGO_____;
    /// <summary>Number of the screen asked for next; MENU_NONE_____ after each completed change.</summary>
    public static eMENUUI mNextUINo = eMENUUI.MENU_TITLE____;

    /// <summary>The current screen object.</summary>
    public GameObject mNowUIObject;
    /// <summary>Loaded asset objects by eASSET; the effect slot stays empty.</summary>
    public EngineObject[] mAssetObject = new EngineObject[(int)eASSET.MENU_ASSET_MAX___];
    /// <summary>The fighter-icon atlas, or null until loaded or when the object has none.</summary>
    public UiAtlas mAssetPlIcon;
    /// <summary>Loading the menu assets failed.</summary>
    public bool mbAssetError;

    /// <summary>Puts the switcher's statics back to their program-start values (tests that start a fresh run).</summary>
    internal static void ResetStatics()
    {
        mRNo0 = eRNo0.MENU_R0_ASSET_LD;
        mNowUINo = eMENUUI.MENU_LOGO_____;
        mNextUINo = eMENUUI.MENU_TITLE____;
    }

    // ------------------------------------------------------------------ creation and hand-over

    /// <summary>Makes the menu manager object and hands it to the top state machine; no object when the template is missing.</summary>
    public static void Create()
    {
        SysManager.sRNo[1] = SysManager.eRNO.MOVE;
        var prefab = Resources.Load<GameObject>(csPREFAB);
        SysManager.sManager = prefab != null ? Instantiate(prefab) : null;
    }

    /// <summary>Destroys the calling screen's object now and opens screen nextUINo at the manager's second update.</summary>
    public static void GotoNextUI(GameObject nowObject, eMENUUI nextUINo)
    {
        mNextUINo = nextUINo;
        mRNo0 = eRNo0.MENU_R0_PRE_CHG_;
        DestroyScreen(nowObject);
    }

    /// <summary>Destroys the calling screen's object and starts the fight that SysManager holds.</summary>
    public static void GotoGame(GameObject nowObject)
    {
        DestroyScreen(nowObject);
        SysManager.SetRNo(SysManager.eRNO.GAME, SysManager.eRNO.INIT);
    }

    /// <summary>Number of the screen now shown.</summary>
    public static eMENUUI GetNowMenuID()
    {
        return mNowUINo;
    }

    /// <summary>Number of the screen asked for next, MENU_NONE_____ once a change has completed.</summary>
    public static eMENUUI GetNextMenuID()
    {
        return mNextUINo;
    }

    /// <summary>The fighter-icon atlas for the screens' icon sprites.</summary>
    /// <summary>Resource path of the item-icon atlas the prize lists, item windows and shop rows draw from.</summary>
    internal const string csITEM_ATLAS = "Menu/Atlas/ItemAtlas";

    /// <summary>The item-icon atlas, or null when it is missing (icons then draw from their names).</summary>
    public static UiAtlas GetItemAtlas()
    {
        var go = Resources.Load<GameObject>(csITEM_ATLAS);
        return go != null ? go.GetComponent<UiAtlas>() : null;
    }

    public UiAtlas GetMenuPlIconAtlas()
    {
        return mAssetPlIcon;
    }

    /// <summary>True when loading the menu assets failed.</summary>
    public bool GetAssetError()
    {
        return mbAssetError;
    }

    /// <summary>Does nothing.</summary>
    public void Term()
    {
    }

    static void DestroyScreen(GameObject nowObject)
    {
        if (nowObject == null) return;
        nowObject.SetActive(false);
        Destroy(nowObject);
    }

    // ------------------------------------------------------------------ frame step

    public override void Start()
    {
        mRNo0 = eRNo0.MENU_R0_ASSET_LD;
        mbAssetError = false;
    }

    // The screen is ours until GotoNextUI or GotoGame takes it; a top-state change that skips both
    // (MENU entered afresh from MENU) must not leave it running beside the next manager's screen.
    public override void OnDestroy()
    {
        if (mNowUIObject == null) return;
        mNowUIObject.SetActive(false);
        Destroy(mNowUIObject);
        mNowUIObject = null;
    }

    public override void Update()
    {
        switch (mRNo0)
        {
            case eRNo0.MENU_R0_ASSET_LD:
                mRNo0 = eRNo0.MENU_R0_ASSET_WT;
                StartCoroutine(AssetLoad());
                break;
            case eRNo0.MENU_R0_ASSET_WT:
                break;
            case eRNo0.MENU_R0_MENU_CRE:
                mRNo0 = eRNo0.MENU_R0_NORMAL__;
                OpenScreen(SysManager.sUINo);
                break;
            case eRNo0.MENU_R0_NORMAL__:
                break;
            case eRNo0.MENU_R0_PRE_CHG_:
                mRNo0 = eRNo0.MENU_R0_CHANGE__;
                break;
            case eRNo0.MENU_R0_CHANGE__:
                OpenScreen(mNextUINo);
                mNextUINo = eMENUUI.MENU_NONE_____;
                mRNo0 = eRNo0.MENU_R0_NORMAL__;
                break;
        }
    }

    void OpenScreen(eMENUUI no)
    {
        var prefab = Resources.Load<GameObject>(menuTemplateTbl[(int)no]);
        mNowUIObject = prefab != null ? Instantiate(prefab) : null;
        mNowUINo = no;
        if (mNowUIObject == null) return;
        var window = mNowUIObject.GetComponent<WindowBaseScript>();
        if (window != null) window.Setup(this);
    }

    // ------------------------------------------------------------------ asset load

    IEnumerator AssetLoad()
    {
        yield return LoadAssets();
        if (mbAssetError) ShowAssetError();
    }

    // One bundle step after another; every UNKNOWN answer costs one frame.
    IEnumerator LoadAssets()
    {
        mbAssetError = false;
        DLManager.DLSTAT st;

        // Fighter-icon atlas.
        if (!Open(csBUNDLE_PLICON)) yield break;
        while ((st = DLManager.ResourcesDecode(csBUNDLE_PLICON)) == DLManager.DLSTAT.UNKNOWN) yield return null;
        GameObject icon = null;
        if (st != DLManager.DLSTAT.ERROR)
        {
            while ((st = DLManager.ResourcesRead(csBUNDLE_PLICON, csASSET_PLICON, out icon)) == DLManager.DLSTAT.UNKNOWN)
                yield return null;
            mAssetObject[(int)eASSET.MENU_ASSET_PLICON] = icon;
        }
        DLManager.ResourcesClose(csBUNDLE_PLICON);
        if (st == DLManager.DLSTAT.ERROR)
        {
            mbAssetError = true;
            yield break;
        }
        mAssetPlIcon = icon != null ? icon.GetComponent<UiAtlas>() : null;

        // System effects.
        if (!Open(csBUNDLE_SYS_SE)) yield break;
        while ((st = DLManager.ResourcesDecode(csBUNDLE_SYS_SE)) == DLManager.DLSTAT.UNKNOWN) yield return null;
        if (st != DLManager.DLSTAT.ERROR)
        {
            for (int i = 0; i < sSysSeNames.Length; i++)
            {
                AudioClip clip;
                while ((st = DLManager.ResourcesRead(csBUNDLE_SYS_SE, sSysSeNames[i], out clip)) == DLManager.DLSTAT.UNKNOWN)
                    yield return null;
                SoundManager.AddSe(csKEY_SYSTEM + sSysSeNames[i], clip);
            }
        }
        DLManager.ResourcesClose(csBUNDLE_SYS_SE);
        if (st == DLManager.DLSTAT.ERROR)
        {
            mbAssetError = true;
            yield break;
        }

        // The one battle effect the menus use.
        if (!Open(csBUNDLE_BTL_SE)) yield break;
        while ((st = DLManager.ResourcesDecode(csBUNDLE_BTL_SE)) == DLManager.DLSTAT.UNKNOWN) yield return null;
        if (st != DLManager.DLSTAT.ERROR)
        {
            AudioClip clip;
            while ((st = DLManager.ResourcesRead(csBUNDLE_BTL_SE, csBTL_VS_SE, out clip)) == DLManager.DLSTAT.UNKNOWN)
                yield return null;
            SoundManager.AddSe(csKEY_BATTLE + csBTL_VS_SE, clip);
        }
        DLManager.ResourcesClose(csBUNDLE_BTL_SE);
        if (st == DLManager.DLSTAT.ERROR)
        {
            mbAssetError = true;
            yield break;
        }
        mRNo0 = eRNo0.MENU_R0_MENU_CRE;
    }

    bool Open(string bundle)
    {
        if (DLManager.ResourcesOpen(bundle) == DLManager.DLSTAT.OK) return true;
        DLManager.ResourcesClose(bundle);
        mbAssetError = true;
        return false;
    }

    // A failed load must not leave an empty screen: the download error is shown and a touch on it restarts the game.
    void ShowAssetError()
    {
        var dialog = FadeManager.GetDialog();
        // Without the fade layer there is nothing to show it on; the failure stays recorded only.
        if (dialog == null) return;
        var trigger = dialog.gameObject.GetComponent<UiEventTrigger>();
        if (trigger != null) EventDelegate.Add(trigger.onClick, new EventDelegate(OnAssetErrorTouch));
        FadeManager.OpenDialog();
    }

    void OnAssetErrorTouch()
    {
        FadeManager.CloseDialog();
        SysManager.SetRNo(SysManager.eRNO.BOOT, SysManager.eRNO.INIT);
    }

    // ------------------------------------------------------------------ menu sounds

    /// <summary>Page change.</summary>
    public static void MenuSEPage() => SoundManager.CallSe(csSE_PAGE);
    /// <summary>Decide.</summary>
    public static void MenuSEDecide() => SoundManager.CallSe(csSE_DECIDE);
    /// <summary>Start and OK buttons.</summary>
    public static void MenuSEDecide2() => SoundManager.CallSe(csSE_DECIDE2);
    /// <summary>Cancel.</summary>
    public static void MenuSECancel() => SoundManager.CallSe(csSE_CANCEL);
    /// <summary>Refusal.</summary>
    public static void MenuSENoGood() => SoundManager.CallSe(csSE_NOGOOD);
    /// <summary>Versus display.</summary>
    public static void MenuSEVs() => SoundManager.CallSe(csSE_VS);
    /// <summary>Shutter.</summary>
    public static void MenuSEShutter() => SoundManager.CallSe(csSE_SHUTTER);
    /// <summary>Count-down.</summary>
    public static void MenuSECountDown() => SoundManager.CallSe(csSE_COUNTDOWN);
}
