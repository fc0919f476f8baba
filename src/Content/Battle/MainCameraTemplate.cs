namespace Lawan.Content;

/// <summary>"Game/Prefabs/MainCamera": the fight's camera; the battle camera sets its view, clear and layers each frame.</summary>
public static class MainCameraTemplate
{
    public const string csPATH = "Game/Prefabs/MainCamera";

    // The layers of a fight: everything the stage, fighters and effects are drawn on.
    static readonly string[] sLayers = { "Default", "PLAYER1", "PLAYER2", "SHELL1", "SHELL2", "FLOOR", "EFFECT1", "EFFECT2", "EFFECT3" };

    public static void Register() => Resources.RegisterTemplate(csPATH, Build);

    static GameObject Build()
    {
        var go = new GameObject("MainCamera") { tag = "MainCamera" };
        go.transform.position = new Vector3(0f, 8f, -52f);
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = 20f;
        cam.nearClipPlane = 1f;
        cam.farClipPlane = 1000f;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = new Color(0.05f, 0.05f, 0.08f, 1f);
        cam.cullingMask = LayerMask.GetMask(sLayers);
        go.AddComponent<AudioListener>();
        return go;
    }
}
