namespace Lawan.Game;

/// The three-slot item button of hero fights: shows each slot's count and ORs the touched slot's bit into the
/// local pad's held word.
public class GameIO_ItemButton : MonoBehaviour
{
    public const int cITEM_NONE = -1, cITEM0 = 0, cITEM1 = 1, cITEM2 = 2;
    public const int cDIRHITMAX = 88;
    const int ciCOUNT_SHOWN_MAX = 10;

    static readonly SysManager.eITEMKIND[] sKinds =
        { SysManager.eITEMKIND.ITEM_HP_PS_, SysManager.eITEMKIND.ITEM_SP_PS_, SysManager.eITEMKIND.ITEM_EX_SP_ };
    static readonly int[] sBits = { (int)GameIO.ITEM.ITEM_0, (int)GameIO.ITEM.ITEM_1, (int)GameIO.ITEM.ITEM_2 };
    static readonly string[] sNormal = { "Item_HP", "Item_SP", "Item_exSP" };
    static readonly string[] sPressed = { "Item_HP_press", "Item_SP_press", "Item_exSP_press" };
    // names are set every frame, so they are made once
    static readonly string[] sCountNames = BuildCountNames();

    /// The user-interface camera the touches are cast from.
    public Camera UICamera;

    UiPanel mPanel;
    UiSprite mSpriteHP, mSpriteSP, mSpriteEX;
    UiSprite mSpriteHPNum, mSpriteSPNum, mSpriteEXNum;
    readonly UiSprite[] mIcons = new UiSprite[3];
    readonly UiSprite[] mNums = new UiSprite[3];

    static string[] BuildCountNames()
    {
        var r = new string[ciCOUNT_SHOWN_MAX + 1];
        for (int i = 0; i <= ciCOUNT_SHOWN_MAX; i++) r[i] = string.Format("item_count{0:D2}", i);
        return r;
    }

    /// The digit sprite's name for an item count (counts above ten show ten).
    public static string CountSpriteName(int count) => sCountNames[Math.Clamp(count, 0, ciCOUNT_SHOWN_MAX)];

    public override void Start()
    {
        mPanel = transform.parent != null ? transform.parent.GetComponent<UiPanel>() : null;
        mIcons[0] = mSpriteHP = Child("HP");
        mIcons[1] = mSpriteSP = Child("SP");
        mIcons[2] = mSpriteEX = Child("EX");
        mNums[0] = mSpriteHPNum = Child("HP/Num");
        mNums[1] = mSpriteSPNum = Child("SP/Num");
        mNums[2] = mSpriteEXNum = Child("EX/Num");
    }

    UiSprite Child(string path)
    {
        var t = transform.Find(path);
        if (t == null) { Log.Warn("item button: no child \"" + path + "\""); return null; }
        return t.GetComponent<UiSprite>();
    }

    public override void Update()
    {
        bool touched = Scan(out var d);
        for (int i = 0; i < 3; i++) { Show(mIcons[i], false); Show(mNums[i], false); }
        var items = SysManager.sItems;
        for (int i = 0; i < 3; i++)
        {
            int count = items != null ? items[(int)sKinds[i]] : 0;
            if (count == 0) continue;
            Show(mIcons[i], true);
            Show(mNums[i], true);
            if (mNums[i] != null) mNums[i].spriteName = CountSpriteName(count);
        }
        if (!touched)
        {
            for (int i = 0; i < 3; i++) if (mIcons[i] != null) mIcons[i].spriteName = sNormal[i];
            return;
        }
        int slot = Slot(d.x);
        if (mIcons[slot] != null) mIcons[slot].spriteName = sPressed[slot];
        GameIO.sGamePad_Press[GameIO.sGamePad_PadID] |= sBits[slot];
    }

    /// The slot a touch selects by its offset from the button's centre.
    public static int Slot(float dx)
    {
        const float half = cDIRHITMAX / 2;
        if (dx < -half) return cITEM0;
        if (dx > half) return cITEM2;
        return cITEM1;
    }

    static void Show(UiSprite s, bool on)
    {
        if (s != null) s.gameObject.SetActive(on);
    }

    bool Scan(out Vector2 offset) => GameIO_TouchScan.Scan(this, UICamera, mPanel, out offset);
}
