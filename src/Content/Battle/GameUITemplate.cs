using Lawan.Game;

namespace Lawan.Content;

/// <summary>"Game/Prefabs/Game_UI": the fight's root, an interface root carrying the fight manager, the battle input,
/// the HUD and the common effect spawner, with the skip control "CancelUI" and the two faces "Face1" and "Face2".</summary>
public static class GameUITemplate
{
    public const string csPATH = GameManager.csPREFAB;
    public const string csCANCEL_UI = GameManager.csCANCEL_UI;
    public static readonly string[] csFACES = { GameUI.csFACE + "1", GameUI.csFACE + "2" };
    // over the HUD and the controls
    const int ciPAUSE_DEPTH = 30;

    public static void Register() => Resources.RegisterTemplate(csPATH, Build);

    static GameObject Build()
    {
        int layer = LayerMask.NameToLayer(PlaceholderScreen.csLAYER);
        if (layer < 0) layer = 5;
        var uiCamera = UiTools.CreateUi(layer, out var root);
        var go = root.gameObject;
        go.name = "Game_UI";
        go.AddComponent<UiPanel>().depth = 10;
        // the HUD's widgets exist before the HUD looks them up
        BattleHud.Build(go, uiCamera.GetComponent<Camera>());
        var manager = go.AddComponent<GameManager>();
        HeroFightTemplates.AddTutoPanel(go, manager);
        go.AddComponent<GameIO>();
        go.AddComponent<GameUI>();
        EffectTemplates.AddSpawner(go);

        var cancel = UiTools.AddWidget<UiLabel>(go, 6);
        cancel.gameObject.name = csCANCEL_UI;
        cancel.text = "SKIP";
        cancel.gameObject.AddComponent<UiLocalize>().key = cancel.text;
        cancel.fontSize = 26;
        cancel.width = 120;
        cancel.height = 44;
        cancel.alignment = UiLabel.Alignment.Center;
        cancel.color = new Color(1f, 1f, 1f, 0.85f);
        // above the attack buttons and below the pause button, so neither covers it, and clear of the screen's edge
        cancel.transform.localPosition = new Vector3(330f, 30f, 0f);
        // a dark plate: the word is white and the stage behind it may be light
        OverlayUi.AddSprite(cancel.gameObject, "plate", OverlayUi.csWINDOW, 5, 120, 44, new Color(0.1f, 0.1f, 0.18f, 0.7f));
        UiTools.AddWidgetCollider(cancel.gameObject);
        cancel.gameObject.AddComponent<UiEventTrigger>().onClick.Add(new EventDelegate(manager, nameof(GameManager.OnCancelClick)));
        BattleControls.BindCancel(cancel.gameObject);

        var pausePanel = UiTools.AddChild(go, "PausePanel");
        pausePanel.AddComponent<UiPanel>().depth = ciPAUSE_DEPTH;
        PauseButton.Build(pausePanel);

        // Built with the fight's root, behind the closed curtain, so that a banner's first showing (its
        // letters are drawn into textures) never stalls the round count-in, a knock-out or the time extension.
        foreach (var path in sBanners) Resources.Load<GameObject>(path);
        return go;
    }

    static readonly string[] sBanners =
        { RoundUITemplate.csPATH, FinishUITemplate.csPATH, WinLoseUITemplate.csPATH, Player.csTIME_EXTEND };
}
