using System.Reflection;
using Lawan.Game;

namespace Lawan.Content;

/// <summary>The game's one scene: its render layers, its templates, and the object that carries the global state.</summary>
public static class GameScene
{
    // Every content class marked to register, in name order so that each start registers alike.
    static readonly Action[] sRegisters = FindRegisters();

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
        GameStepOrder.Apply();

        foreach (var register in sRegisters) register();

        // Bare managers until their full templates are written; a full one registered above wins.
        RegisterIfMissing(BootManager.csPREFAB, () => Bare<BootManager>("BootManager"));
        RegisterIfMissing(MenuManager.csPREFAB, () => Bare<MenuManager>("MenuManager"));
        RegisterIfMissing(SysManager.csBANNER_PREFAB, () => Bare<AdmobBanner>("AdmobBanner"));
    }

    /// <summary>Makes the one object of the scene: the global state with its vibration facade.</summary>
    public static GameObject Build()
    {
        var go = new GameObject("SysManager");
        go.AddComponent<HapticManager>();
        go.AddComponent<SysManager>();
        return go;
    }

    static Action[] FindRegisters()
    {
        var found = new List<Action>();
        var types = typeof(GameScene).Assembly.GetTypes();
        Array.Sort(types, (a, b) => string.CompareOrdinal(a.FullName, b.FullName));
        foreach (var t in types)
        {
            if (!t.IsDefined(typeof(RegisterContentAttribute), false)) continue;
            var m = t.GetMethod("Register", BindingFlags.Public | BindingFlags.Static, Type.EmptyTypes);
            if (m == null || m.ReturnType != typeof(void))
                throw new InvalidOperationException(t.FullName + " is marked to register content but has no public static void Register()");
            found.Add(m.CreateDelegate<Action>());
        }
        return found.ToArray();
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
