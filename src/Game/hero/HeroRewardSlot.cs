using System.Globalization;

namespace Lawan.Game;

/// <summary>One reward code in a slot sprite: an item icon, or a fighter part with the fighter's icon in the child "icon".</summary>
internal static class HeroRewardSlot
{
    internal const string csICON = "icon";
    internal const string csHIT_BAN = "Panel/hit_ban";
    internal const string csTEXTBG = "Panel/bg/textbg/";
    const int ciITEM_CODES = 16;
    const int ciPART_BASE = 16;
    const int ciPART_SIZES = 5;
    internal const string csITEM_ATLAS = MenuManager.csITEM_ATLAS;

    /// <summary>The item kind a code 0 to 15 (or the heal item's code) grants.</summary>
    internal static int ItemKind(int code) => code + (int)SysManager.eITEMKIND.ITEM_ST_UP_;

    /// <summary>The item-icon atlas; null when missing.</summary>
    internal static UiAtlas ItemAtlas() => MenuManager.GetItemAtlas();

    // an event's heal items come in its drop list under their kind less 8, the only code below 0 that names an item
    internal const int ciLIFE_CODE = (int)SysManager.eITEMKIND.ITEM_LIFE__ - (int)SysManager.eITEMKIND.ITEM_ST_UP_;

    internal static bool IsItem(int code) => code >= 0 && code < ciITEM_CODES || code == ciLIFE_CODE;

    /// <summary>Fighter and part size of a part code; false for every other code.</summary>
    internal static bool IsPart(int code, out int fighter, out int size)
    {
        fighter = code / 100;
        size = code % 100 - ciPART_BASE;
        return code >= ciPART_BASE && size >= 0 && size < ciPART_SIZES;
    }

    /// <summary>Lays a code out; false when the slot shows nothing (the caller hides it where parts cannot be shown).</summary>
    internal static bool Set(UiSprite slot, int code, bool parts, UiAtlas iconAtlas)
    {
        if (slot == null) return false;
        var iconT = slot.transform.Find(csICON);
        var icon = iconT != null ? iconT.gameObject.GetComponent<UiSprite>() : null;
        if (icon != null) icon.gameObject.SetActive(false);
        // without the item atlas the slot keeps the atlas its template gave it
        var items = ItemAtlas();
        if (items != null && (IsItem(code) || parts)) slot.atlas = items;
        if (IsItem(code))
        {
            slot.spriteName = ChallengeAreaSelect.sItemIcon[ItemKind(code)];
            return true;
        }
        if (parts && IsPart(code, out int fighter, out int size))
        {
            slot.spriteName = "Item041" + size.ToString(CultureInfo.InvariantCulture);
            if (icon != null)
            {
                icon.gameObject.SetActive(true);
                if (iconAtlas != null) icon.atlas = iconAtlas;
                icon.spriteName = "ico_pl" + fighter.ToString("D4", CultureInfo.InvariantCulture);
            }
            return true;
        }
        slot.spriteName = "";
        return false;
    }

    /// <summary>Lays out a code where parts cannot be shown: a code that names no item hides the slot.</summary>
    internal static void SetOrHide(UiSprite slot, int code)
    {
        if (slot == null) return;
        bool shown = Set(slot, code, false, null);
        slot.gameObject.SetActive(shown);
    }

    internal static UiSprite Slot(Component c, int n)
    {
        var t = c.transform.Find(csTEXTBG + n.ToString(CultureInfo.InvariantCulture));
        return t != null ? t.gameObject.GetComponent<UiSprite>() : null;
    }

    internal static GameObject Find(Component c, string path)
    {
        var t = c.transform.Find(path);
        return t != null ? t.gameObject : null;
    }

    internal static GameObject AddFireworks(GameObject owner)
    {
        var fw = Resources.Load<GameObject>(FireworkEffect.csPREFAB);
        return fw != null ? UiTools.AddChild(owner, fw) : null;
    }
}
