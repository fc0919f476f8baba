using Lawan.Game;

namespace Lawan.Content;

/// <summary>The game's one scene: its render layers, its templates, and the object that carries the global state.</summary>
public static class GameScene
{
    const string csBOOT_MANAGER = "Common/Prefabs/BootManager";
    const string csMENU_MANAGER = "Menu/Prefabs/MenuManager";
    const string csGAME_UI = "Game/Prefabs/Game_UI";
    const string csADMOB_BANNER = "Common/Prefabs/AdmobBanner";

    /// <summary>Defines the render layers and registers the templates; call once before Build.</summary>
    public static void Install()
    {
        // 0 to 5 stay the engine's own ("UI" among them); the game's layers follow from 8.
        // fighter icons: one colour per fighter number while there is no art
        if (!UiPlaceholder.NumberedPrefixes.Contains("ico_pl")) UiPlaceholder.NumberedPrefixes.Add("ico_pl");
        LayerMask.Define(0, "Default");
        LayerMask.Define(5, "UI");
        LayerMask.Define(8, "PLAYER1");
        LayerMask.Define(9, "PLAYER2");
        LayerMask.Define(10, "EFFECT1");
        LayerMask.Define(11, "EFFECT2");
        LayerMask.Define(12, "EFFECT3");
        LayerMask.Define(13, "SHELL1");
        LayerMask.Define(14, "SHELL2");
        LayerMask.Define(15, "FLOOR");
        LayerMask.Define(16, "UI_MIDDLE");
        LayerMask.Define(17, "UI_FRONT");

        JsonStrSubTemplate.Register();
        BootManagerTemplate.Register();
        TitlePrefabTemplate.Register();
        CharSelPrefabTemplate.Register();
        DemoGameTemplate.Register();
        ChallengeModePrefabTemplate.Register();
        ShopModePrefabTemplate.Register();
        HeroModePrefabTemplate.Register();
        SystemSeClips.Register();
        BattleSeClips.Register();
        BgmClips.Register();
        OverlayUi.Register();
        UiFadeTemplate.Register();
        WindowLabelTemplate.Register();
        ShellTemplates.Register();
        SpCameraRootTemplate.Register();

        // Bare managers until their full templates are written; a full one registered above wins.
        RegisterIfMissing(csBOOT_MANAGER, () => Bare<BootManager>("BootManager"));
        RegisterIfMissing(csMENU_MANAGER, () => Bare<MenuManager>("MenuManager"));
        RegisterIfMissing(csGAME_UI, () => Bare<GameManager>("Game_UI"));
        RegisterIfMissing(csADMOB_BANNER, () => Bare<AdmobBanner>("AdmobBanner"));
    }

    /// <summary>Makes the one object of the scene: the global state with its vibration facade.</summary>
    public static GameObject Build()
    {
        var go = new GameObject("SysManager");
        go.AddComponent<HapticManager>();
        go.AddComponent<SysManager>();
        return go;
    }

    static void RegisterIfMissing(string path, Func<GameObject> build)
    {
        if (!Resources.HasTemplate(path)) Resources.RegisterTemplate(path, build);
    }

    static GameObject Bare<T>(string name) where T : Component, new()
    {
        var go = new GameObject(name);
        go.AddComponent<T>();
        return go;
    }
}
