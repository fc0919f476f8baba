namespace Lawan.Game;

/// <summary>The shop screen; it also holds the shop types and the goods-name table reader.</summary>
public partial class ShopMode : WindowBaseScript
{
    /// <summary>Which shop a window shows.</summary>
    public enum eKind
    {
        KIND_ITEM = 0,
        KIND_CHAR = 1,
        KIND_MAX_ = 2,
    }

    /// <summary>How the shop contents window shows its goods.</summary>
    public enum eDISP
    {
        DISP_LIST = 0,
        DISP_ONE_ = 1,
    }

    /// <summary>Goods-kind bits of a shop row.</summary>
    [Flags]
    public enum eSHOPITEMKIND : uint
    {
        CONSUMABLE = 1,
        CHARACTER_ = 2,
        RECOVERY__ = 4,
        DOPING____ = 8,
        AREAUNLOCK = 16,
        ETC_______ = 32,
        NO_DISPLAY = 64,
    }

    const string csSHOP_DATA_TBL = "Menu/ShopDataTbl";

    /// <summary>One goods row of the server's shop list.</summary>
    public class SHOPINFO_NET
    {
        public int mID;
        public string mPID;
        public string mIconName;
        public uint mKind;
        public string mPrice;
        public string mName;
        public string mExp;
    }

    /// <summary>One row of the built-in goods-name table.</summary>
    public class SHOPINFO
    {
        public int mID;
        public string mName_E;
        public string mName_I;
        public string mExp_E;
        public string mExp_I;
    }

    /// <summary>Appends the rows of the goods-name table; false, adding nothing, when the table is missing or not in its form.</summary>
    public static bool ReadShopItemData(List<SHOPINFO> info_w)
    {
        if (info_w == null) return false;
        var asset = Resources.Load<TextAsset>(csSHOP_DATA_TBL);
        if (asset == null) return false;
        if (Json.Parse(asset.text) is not Dictionary<string, object> obj) return false;
        if (!obj.TryGetValue("shop_data", out object rows) || rows is not List<object> list) return false;
        foreach (object e in list)
        {
            // A row that is not five elements with an id first would give a name to the wrong goods.
            if (e is not List<object> row || row.Count != 5 || !Json.TryToLong(row[0], out long id)) continue;
            info_w.Add(new SHOPINFO
            {
                mID = (int)id,
                mName_E = row[1] as string,
                mExp_E = row[2] as string,
                mName_I = row[3] as string,
                mExp_I = row[4] as string,
            });
        }
        return true;
    }
}
