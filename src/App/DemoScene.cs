using Lawan.Engine;

namespace Lawan.App;

/// <summary>A stand-in scene until the game's own start object exists: the fight camera's view of a floor and a few shapes.</summary>
public static class DemoScene
{
    /// <summary>Builds the scene into the current scene.</summary>
    public static void Build()
    {
        var camObj = new GameObject("Main Camera") { tag = "MainCamera" };
        camObj.transform.position = new Vector3(0f, 8f, -52f);
        var cam = camObj.AddComponent<Camera>();
        cam.fieldOfView = 20f;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = new Color(0.18f, 0.22f, 0.3f, 1f);

        var lightObj = new GameObject("Directional light");
        lightObj.transform.rotation = Quaternion.Euler(48f, -30f, 0f);
        var light = lightObj.AddComponent<Light>();
        light.type = LightType.Directional;
        light.intensity = 1f;
        RenderSettings.ambientLight = new Color(0.35f, 0.35f, 0.4f, 1f);

        var floor = Shape(PrimitiveType.Plane, "Floor", new Vector3(0f, 0f, 0f), new Vector3(4f, 1f, 2f), new Color(0.45f, 0.5f, 0.42f, 1f));
        floor.transform.rotation = Quaternion.identity;

        // Red on +x: it must show on the right of the screen.
        Shape(PrimitiveType.Cube, "Right Box", new Vector3(8f, 2f, 0f), new Vector3(4f, 4f, 4f), new Color(0.85f, 0.12f, 0.1f, 1f))
            .transform.rotation = Quaternion.Euler(0f, 30f, 0f);
        Shape(PrimitiveType.Sphere, "Left Sphere", new Vector3(-8f, 2f, 0f), new Vector3(4f, 4f, 4f), new Color(0.15f, 0.35f, 0.9f, 1f));
        Shape(PrimitiveType.Capsule, "Middle Capsule", new Vector3(0f, 2f, 6f), new Vector3(2f, 2f, 2f), new Color(0.95f, 0.8f, 0.15f, 1f));
        Shape(PrimitiveType.Cylinder, "Near Cylinder", new Vector3(-2.5f, 1f, -8f), new Vector3(1.5f, 1f, 1.5f), new Color(0.2f, 0.75f, 0.35f, 1f));
    }

    static GameObject Shape(PrimitiveType type, string name, Vector3 position, Vector3 scale, Color color)
    {
        var go = Primitives.Create(type, name);
        go.transform.position = position;
        go.transform.localScale = scale;
        go.GetComponent<MeshRenderer>().material.color = color;
        return go;
    }
}
