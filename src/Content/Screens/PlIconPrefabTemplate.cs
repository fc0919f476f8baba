using Lawan.Game;

namespace Lawan.Content;

/// <summary>"Menu/Prefabs/PlIconPrefab": a fighter icon of character select: the icon sprite with its click trigger,
/// the child sprite "lock", drag forwarding to its list and centring on a tap.</summary>
[RegisterContent]
public static class PlIconPrefabTemplate
{
    public const string csPATH = CharSel.csPLICON_PREFAB;
    const int ciSIZE = 100;

    public static void Register()
    {
        Resources.RegisterTemplate(csPATH, Build);
    }

    static GameObject Build()
    {
        // the children keep the layer they are made with: the icon's own, which its list draws
        var go = new GameObject("PlIconPrefab") { layer = CharSelPrefabTemplate.ciLAYER };
        var icon = go.AddComponent<UiSprite>();
        icon.width = ciSIZE;
        icon.height = ciSIZE;
        icon.depth = 5;
        UiTools.AddWidgetCollider(go);
        go.AddComponent<UiEventTrigger>();
        go.AddComponent<UiDragScrollView>();
        go.AddComponent<UiCenterOnClick>();
        go.AddComponent<CharSelPlIcon>();
        var lockSprite = OverlayUi.AddSprite(go, CharSel.csLOCK, OverlayUi.csWINDOW, 6, 62, 28, new Color(0.15f, 0.15f, 0.2f, 0.95f));
        // under the icon's middle: icons beside it in the list overlap its sides
        lockSprite.transform.localPosition = new Vector3(0f, -34f, 0f);
        var key = OverlayUi.AddLabel(lockSprite.gameObject, "mark", 7, 58, 24, 18, new Color(1f, 0.8f, 0.3f, 1f));
        key.alignment = UiLabel.Alignment.Center;
        key.text = "LOCK";
        key.overflowMethod = UiLabel.Overflow.ShrinkContent;
        lockSprite.gameObject.SetActive(false);
        return go;
    }
}
