namespace Lawan.Engine;

// What a frame draws: the cameras in order and, per camera, the renderers of its layers.
// The window backend walks these lists; they allocate nothing once the lists have grown.
internal static class RenderLists
{
    /// <summary>Fills cameras with the enabled cameras on active objects: off-screen targets first, then by depth, then by age.</summary>
    public static void CollectCameras(List<Camera> cameras)
    {
        cameras.Clear();
        var all = Camera.sAll;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c.mDestroyed || !c.isActiveAndEnabled) continue;
            // Insertion keeps equal keys in age order.
            int at = cameras.Count;
            while (at > 0 && Before(c, cameras[at - 1])) at--;
            cameras.Insert(at, c);
        }
    }

    static bool Before(Camera a, Camera b)
    {
        bool ta = a.targetTexture is not null && !a.targetTexture.mDestroyed;
        bool tb = b.targetTexture is not null && !b.targetTexture.mDestroyed;
        if (ta != tb) return ta;
        if (a.depth != b.depth) return a.depth < b.depth;
        return a.mId < b.mId;
    }

    /// <summary>True when the camera draws this renderer: enabled, on an active object, in the camera's layers, with a mesh.</summary>
    public static bool Draws(Camera camera, Renderer r)
    {
        if (r.mDestroyed || !r.mEnabled) return false;
        var go = r.gameObject;
        if (go is null || !go.activeInHierarchy) return false;
        if ((camera.cullingMask & (1 << (go.layer & 31))) == 0) return false;
        var m = r.DrawnMesh;
        return m is not null && !m.mDestroyed && m.vertexCount > 0;
    }

    /// <summary>Fills renderers with what the camera draws, in creation order.</summary>
    public static void CollectRenderers(Camera camera, List<Renderer> renderers)
    {
        renderers.Clear();
        var all = Renderer.sAll;
        for (int i = 0; i < all.Count; i++) if (Draws(camera, all[i])) renderers.Add(all[i]);
    }

    /// <summary>Fills lights with the enabled lights on active objects.</summary>
    public static void CollectLights(List<Light> lights)
    {
        lights.Clear();
        var all = Light.sAll;
        for (int i = 0; i < all.Count; i++) if (!all[i].mDestroyed && all[i].isActiveAndEnabled) lights.Add(all[i]);
    }
}
