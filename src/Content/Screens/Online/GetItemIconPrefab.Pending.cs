using Lawan.Game;

namespace Lawan.Content;

/// <summary>"Menu/Prefabs/Challenge/GetItemIconPrefab" for the VS prize window until the challenge screens bring
/// theirs: a prize row with its count label "str" and item sprite "icon".</summary>
[RegisterContent]
public static class GetItemIconPrefabPending
{
    public const string csPATH = VSGetItemDisp.csROW_PREFAB;
    const string csITEM_ATLAS = VSGetItemDisp.csITEM_ATLAS;

    public static void Register() => Resources.RegisterTemplate(csPATH, Build);

    static GameObject Build()
    {
        var go = new GameObject("GetItemIconPrefab") { layer = OverlayUi.ciLAYER };
        var atlasGo = Resources.Load<GameObject>(csITEM_ATLAS);
        var icon = UiTools.AddSprite(go, atlasGo != null ? atlasGo.GetComponent<UiAtlas>() : null, "", 3);
        icon.gameObject.name = VSGetItemDisp.csROW_ICON;
        icon.width = 56;
        icon.height = 56;
        icon.transform.localPosition = new Vector3(-120f, 0f, 0f);
        var str = OverlayUi.AddLabel(go, VSGetItemDisp.csROW_STR, 3, 200, 44, 24, Color.white);
        str.alignment = UiLabel.Alignment.Left;
        str.transform.localPosition = new Vector3(40f, 0f, 0f);
        return go;
    }
}
