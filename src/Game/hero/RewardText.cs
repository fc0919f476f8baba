using System.Globalization;

namespace Lawan.Game;

/// <summary>The plain texts the reward windows show: item and fighter names and drop codes.</summary>
internal static class RewardText
{
    internal static UiLabel Find(Component c, string path)
    {
        var t = c.transform.Find(path);
        return t != null ? t.gameObject.GetComponent<UiLabel>() : null;
    }

    internal static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>An item by its offset from the first growth item.</summary>
    internal static string Item(int offset)
    {
        string key = "ITEM_NAME_" + Num(8 + offset);
        string name = Localization.Exists(key) ? Localization.Get(key) : ((SysManager.eITEMKIND)(8 + offset)).ToString().TrimEnd('_');
        return name + " x1";
    }

    internal static string Items(int[] offsets)
    {
        var lines = new List<string>();
        if (offsets != null)
            foreach (int o in offsets)
                if (o >= 0 && o <= 15) lines.Add(Item(o));
        return string.Join("\n", lines);
    }

    internal static string Fighter(int id) => "PL" + id.ToString("D4", CultureInfo.InvariantCulture);

    /// <summary>One drop code: an item, or a fighter's hero parts of a tier.</summary>
    internal static string Drop(int code)
    {
        if (code >= 0 && code < 16) return Item(code);
        int tier = code % 100 - 16;
        if (code < 0 || tier < 0 || tier > 4) return "";
        return Fighter(code / 100) + " +" + Num(DemoGame.sHeroPartExpTbl[tier]) + " EXP";
    }
}
