namespace Lawan.Game;

/// <summary>Manager of the front end while the top state is MENU.</summary>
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

    const string csPREFAB = "Menu/Prefabs/MenuManager";

    /// <summary>Makes the menu manager object and hands it to the top state machine; no object when the template is missing.</summary>
    public static void Create()
    {
        SysManager.sRNo[1] = SysManager.eRNO.MOVE;
        var prefab = Resources.Load<GameObject>(csPREFAB);
        SysManager.sManager = prefab != null ? Instantiate(prefab) : null;
    }
}
