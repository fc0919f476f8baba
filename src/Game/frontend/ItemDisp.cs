using System.Globalization;

namespace Lawan.Game;

/// <summary>The owned-item list: the sixteen growth and battle items on three pages, each with its icon, name and count.</summary>
public class ItemDisp : MonoBehaviour
{
    /// <summary>States of the window.</summary>
    public enum eRNo0 { R0_MOVE = 0, R0_TERM = 1 }

    internal const string csHIT_BAN = "Panel/hit_ban";
    internal const string csSLOT = "Panel/bg/";
    internal const string csTEXT = "/text";
    internal const int ciSLOT_MAX = 7;
    internal const int ciPAGE_MAX = 3;
    internal const int ciITEM_NUM = 16;
    internal const int ciFIRST_KIND = (int)SysManager.eITEMKIND.ITEM_ST_UP_;
    const int NONE = -1;

    // Item number shown in each slot of each page; NONE hides the slot.
    static readonly int[,] sPageTbl =
    {
        { 0, 1, 2, 3, 4, 5, 6 },
        { 7, 8, 9, NONE, 10, 11, 12 },
        { 13, 14, 15, NONE, NONE, NONE, NONE },
    };

    internal eRNo0 mRNo0;
    internal int mRNo1;
    internal WindowSimple mWindowSimple;
    internal GameObject mHitBan;
    internal GameObject[] mItemObj = new GameObject[ciSLOT_MAX];
    internal UiSprite[] mItemSpr = new UiSprite[ciSLOT_MAX];
    internal UiLabel[] mItemText = new UiLabel[ciSLOT_MAX];
    internal List<ShopMode.SHOPINFO> mShopInfo;
    internal int mPage;

    public override void Awake()
    {
        var ban = transform.Find(csHIT_BAN);
        mHitBan = ban != null ? ban.gameObject : null;
        mWindowSimple = GetComponent<WindowSimple>();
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
        mPage = 0;
        mShopInfo = new List<ShopMode.SHOPINFO>();
        ShopMode.ReadShopItemData(mShopInfo);
        // the icons' atlas comes with the shop; without it the slots show names and counts only
        var atlas = MenuManager.GetItemAtlas();
        for (int i = 0; i < ciSLOT_MAX; i++)
        {
            string path = csSLOT + i.ToString(CultureInfo.InvariantCulture);
            var slot = transform.Find(path);
            mItemObj[i] = slot != null ? slot.gameObject : null;
            mItemSpr[i] = slot != null ? slot.GetComponent<UiSprite>() : null;
            var text = transform.Find(path + csTEXT);
            mItemText[i] = text != null ? text.GetComponent<UiLabel>() : null;
            if (mItemSpr[i] != null && atlas != null) mItemSpr[i].atlas = atlas;
        }
        reset_status();
    }

    public override void Update()
    {
        switch (mRNo0)
        {
            case eRNo0.R0_MOVE:
                if (!mWindowSimple.IsDead()) break;
                mRNo0 = eRNo0.R0_TERM;
                mRNo1 = 0;
                mHitBan.SetActive(true);
                break;
            case eRNo0.R0_TERM:
                if (mRNo1 != 0) break;
                mRNo1 = 1;
                mShopInfo?.Clear();
                mShopInfo = null;
                break;
        }
    }

    /// <summary>The page buttons: "left" in the name goes back a page, any other forward.</summary>
    public void PressMoveButton(GameObject obj)
    {
        if (mHitBan == null || mHitBan.activeSelf) return;
        MenuManager.MenuSEDecide();
        bool left = obj != null && obj.name.Contains("left", StringComparison.Ordinal);
        mPage = left ? (mPage + 2) % ciPAGE_MAX : (mPage + 4) % ciPAGE_MAX;
        reset_status();
    }

    /// <summary>Draws the current page.</summary>
    public void reset_status()
    {
        for (int slot = 0; slot < ciSLOT_MAX; slot++)
        {
            int no = sPageTbl[mPage, slot];
            if (no == NONE)
            {
                UiTools.SetActive(mItemObj[slot], false);
                continue;
            }
            UiTools.SetActive(mItemObj[slot], true);
            if (mItemSpr[slot] != null) mItemSpr[slot].spriteName = get_item_name(no);
            if (mItemText[slot] != null)
                mItemText[slot].text = get_shop_name(no) + "\nx " + SysManager.sItems[no + ciFIRST_KIND].ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Sprite of item number no (0 to 15); empty for any other.</summary>
    public static string get_item_name(int no) => no >= 0 && no < ciITEM_NUM ? ItemSprite.Of(no + ciFIRST_KIND) : "";

    /// <summary>Item kind of item number no (0 to 15); 0 for any other.</summary>
    public static int get_item_id(int no) => no >= 0 && no < ciITEM_NUM ? no + ciFIRST_KIND : 0;

    /// <summary>Goods name of item number no in the current language; empty without a row.</summary>
    public string get_shop_name(int no)
    {
        if (mShopInfo == null) return "";
        int id = get_item_id(no);
        foreach (var row in mShopInfo)
            if (row.mID == id) return (SysManager.sLanguage != 0 ? row.mName_E : row.mName_I) ?? "";
        return "";
    }
}
