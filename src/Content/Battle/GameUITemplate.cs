using Lawan.Game;

namespace Lawan.Content;

/// <summary>"Game/Prefabs/Game_UI": the fight's root, an interface root carrying the fight manager, the battle input,
/// the HUD and the common effect spawner, with the skip control "CancelUI" and the two faces "Face1" and "Face2".</summary>
public static class GameUITemplate
{
    public const string csPATH = GameManager.csPREFAB;
    public const string csCANCEL_UI = GameManager.csCANCEL_UI;
    public static readonly string[] csFACES = { GameUI.csFACE + "1", GameUI.csFACE + "2" };
    const int ciFACE_SIZE = 64;

    public static void Register() => Resources.RegisterTemplate(csPATH, Build);

    static GameObject Build()
    {
        int layer = LayerMask.NameToLayer(PlaceholderScreen.csLAYER);
        if (layer < 0) layer = 5;
        UiTools.CreateUi(layer, out var root);
        var go = root.gameObject;
        go.name = "Game_UI";
        go.AddComponent<UiPanel>().depth = 10;
        var manager = go.AddComponent<GameManager>();
        go.AddComponent<GameIO>();
        go.AddComponent<GameUI>();
        EffectTemplates.AddSpawner(go);

        // the faces sit at the top corners; the loader gives them the icon atlas
        for (int i = 0; i < 2; i++)
        {
            var face = UiTools.AddSprite(go, null, PlIconName(0), 5);
            face.gameObject.name = csFACES[i];
            face.width = face.height = ciFACE_SIZE;
            face.transform.localPosition = new Vector3(i == 0 ? -360f : 360f, 200f, 0f);
        }

        var cancel = UiTools.AddWidget<UiLabel>(go, 6);
        cancel.gameObject.name = csCANCEL_UI;
        cancel.text = "SKIP";
        cancel.fontSize = 26;
        cancel.width = 120;
        cancel.height = 44;
        cancel.alignment = UiLabel.Alignment.Center;
        cancel.color = new Color(1f, 1f, 1f, 0.85f);
        cancel.transform.localPosition = new Vector3(340f, -205f, 0f);
        UiTools.AddWidgetCollider(cancel.gameObject);
        cancel.gameObject.AddComponent<UiEventTrigger>().onClick.Add(new EventDelegate(manager, nameof(GameManager.OnCancelClick)));
        BattleControls.BindCancel(cancel.gameObject);
        return go;
    }

    static string PlIconName(int id) => Bundles.PlIconAtlasBundle.SpriteName(id);
}
