using R = Raylib_cs.Raylib;
using RL = Raylib_cs;
using Rlgl = Raylib_cs.Rlgl;

namespace Lawan.Engine.RaylibBackend;

// Draws every camera of the frame: its clear, then the renderers of its layers that lie in its view, opaque first,
// then blended. Under a software GL every pixel a draw covers costs processor time, so what cannot show is left out:
// renderers wholly outside the view, and the depth clear of a camera that draws nothing when no camera after it does.
// The engine's left-handed matrices go to GL as they are: that equals flipping z on both the scene and the
// projection (M' = S·M·S with S = diag(1, 1, -1)), and only turns the triangles' winding, so culling is off.
internal sealed unsafe class SceneRenderer
{
    readonly List<Camera> mCameras = new();
    readonly List<Light> mLights = new();
    readonly GpuMeshes mMeshes;
    readonly GpuTextures mTextures;
    readonly LitShaders mShaders;
    // A software GL fills pixels on its own threads only once it is handed the draws: sent in parts, the first
    // parts are filled while the rest are still being sent, instead of all of them after the last.
    const int FlushEvery = 24;
    RL.Material mMaterial;
    RL.Texture2D mWhite;
    int mPass;
    long mPassStart;

    /// <summary>Waits for GL after each pass and times it (benchmarks only: it stops GL from overlapping the passes).</summary>
    public bool FinishEachPass;
    /// <summary>The passes' times of the last DrawCameras with FinishEachPass.</summary>
    public PassTimes Passes;
    /// <summary>Draw calls of the last DrawCameras.</summary>
    public int DrawCalls;

    public SceneRenderer(GpuMeshes meshes, GpuTextures textures)
    {
        mMeshes = meshes;
        mTextures = textures;
        mShaders = new LitShaders();
        mMaterial = R.LoadMaterialDefault();
        mWhite = new RL.Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = RL.PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>Draws all cameras: off-screen targets first, then the screen cameras by depth.</summary>
    public void DrawCameras(int frame)
    {
        RenderLists.CollectCameras(mCameras);
        RenderLists.CollectLights(mLights);
        mPass = 0;
        DrawCalls = 0;
        Passes = default;
        if (FinishEachPass) { Rlgl.DrawRenderBatchActive(); GlFinish.Wait(); }
        // what each camera draws, first: whether a camera that draws nothing must still clear depth depends on
        // what the cameras after it draw
        while (mLists.Count < mCameras.Count) mLists.Add(new List<Renderer>(256));
        for (int i = 0; i < mCameras.Count; i++)
        {
            Camera.onPreCull?.Invoke(mCameras[i]);
            CollectVisible(mCameras[i], mLists[i]);
        }
        for (int i = 0; i < mCameras.Count; i++)
        {
            var cam = mCameras[i];
            if (mLists[i].Count == 0 && !ClearShows(i)) continue;
            var rt = cam.targetTexture;
            if (rt is not null && !rt.mDestroyed)
            {
                var target = mTextures.Target(rt, frame);
                R.BeginTextureMode(target);
                DrawCamera(cam, mLists[i], frame, rt.width, rt.height, rt.width, rt.height);
                R.EndTextureMode();
            }
            else DrawCamera(cam, mLists[i], frame, Screen.width, Screen.height, R.GetRenderWidth(), R.GetRenderHeight());
        }
    }

    readonly List<List<Renderer>> mLists = new();

    // A colour clear shows; a depth clear matters only to a later camera on the same target that draws.
    bool ClearShows(int i)
    {
        var cam = mCameras[i];
        if (cam.clearFlags == CameraClearFlags.Nothing) return false;
        if (cam.clearFlags != CameraClearFlags.Depth) return true;
        var rt = Target(cam);
        for (int j = i + 1; j < mCameras.Count; j++)
            if (mLists[j].Count > 0 && ReferenceEquals(Target(mCameras[j]), rt)) return true;
        return false;
    }

    static RenderTexture Target(Camera cam) => cam.targetTexture is { mDestroyed: false } rt ? rt : null;

    // The camera's renderers less those wholly outside its view: GL would clip every triangle of them.
    void CollectVisible(Camera cam, List<Renderer> list)
    {
        RenderLists.CollectRenderers(cam, list);
        var viewProj = cam.projectionMatrix * cam.worldToCameraMatrix;
        int n = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (InView(viewProj * r.transform.localToWorldMatrix, r.DrawnMesh)) list[n++] = r;
        }
        list.RemoveRange(n, list.Count - n);
    }

    // False only when every corner of the vertices' box lies beyond one and the same clip plane; a thousandth of
    // slack keeps a mesh that only touches an edge.
    static bool InView(in Matrix4x4 m, Mesh mesh)
    {
        var b = mesh.bounds;
        Vector3 lo = b.min, hi = b.max;
        int outside = 63;
        for (int c = 0; c < 8 && outside != 0; c++)
        {
            float x = (c & 1) == 0 ? lo.x : hi.x, y = (c & 2) == 0 ? lo.y : hi.y, z = (c & 4) == 0 ? lo.z : hi.z;
            float cx = m.m00 * x + m.m01 * y + m.m02 * z + m.m03;
            float cy = m.m10 * x + m.m11 * y + m.m12 * z + m.m13;
            float cz = m.m20 * x + m.m21 * y + m.m22 * z + m.m23;
            float w = (m.m30 * x + m.m31 * y + m.m32 * z + m.m33) * 1.001f;
            int o = 0;
            if (cx < -w) o |= 1;
            if (cx > w) o |= 2;
            if (cy < -w) o |= 4;
            if (cy > w) o |= 8;
            if (cz < -w) o |= 16;
            if (cz > w) o |= 32;
            outside &= o;
        }
        return outside == 0;
    }

    void DrawCamera(Camera cam, List<Renderer> renderers, int frame, int targetW, int targetH, int fbW, int fbH)
    {
        var pr = cam.pixelRect;
        float sx = targetW > 0 ? (float)fbW / targetW : 1f, sy = targetH > 0 ? (float)fbH / targetH : 1f;
        int x = (int)(pr.x * sx), y = (int)(pr.y * sy), w = (int)(pr.width * sx + 0.5f), h = (int)(pr.height * sy + 0.5f);
        if (w <= 0 || h <= 0) return;

        Rlgl.DrawRenderBatchActive();
        mPassStart = System.Diagnostics.Stopwatch.GetTimestamp();
        var proj0 = Rlgl.GetMatrixProjection();
        var view0 = Rlgl.GetMatrixModelview();
        // GL viewports and scissors count from the bottom left, as camera rectangles do.
        Rlgl.Viewport(x, y, w, h);
        Clear(cam, x, y, w, h);

        Rlgl.SetMatrixProjection(RlConvert.Matrix(cam.projectionMatrix));
        Rlgl.SetMatrixModelView(RlConvert.Matrix(cam.worldToCameraMatrix));
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        mShaders.SetScene(RenderSettings.ambientLight, cam.transform.position, mLights);

        for (int pass = 0; pass < 2; pass++)
        {
            bool blended = pass == 1;
            if (blended) Rlgl.DisableDepthMask();
            for (int i = 0; i < renderers.Count; i++) DrawRenderer(renderers[i], frame, blended);
            Rlgl.DrawRenderBatchActive();
            if (blended) Rlgl.EnableDepthMask();
            if (FinishEachPass) EndTimedPass();
        }

        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(proj0);
        Rlgl.SetMatrixModelView(view0);
        Rlgl.Viewport(0, 0, fbW, fbH);
    }

    void EndTimedPass()
    {
        GlFinish.Wait();
        long now = System.Diagnostics.Stopwatch.GetTimestamp();
        if (mPass < PassTimes.Length) Passes[mPass] = (float)System.Diagnostics.Stopwatch.GetElapsedTime(mPassStart, now).TotalMilliseconds;
        mPass++;
        mPassStart = now;
    }

    static void Clear(Camera cam, int x, int y, int w, int h)
    {
        var flags = cam.clearFlags;
        if (flags == CameraClearFlags.Nothing) return;
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        if (flags == CameraClearFlags.Depth)
        {
            // A clear with colour writes off touches the depth buffer alone.
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }
        else
        {
            var c = RlConvert.Opaque(cam.backgroundColor);
            Rlgl.ClearColor(c.R, c.G, c.B, c.A);
            Rlgl.ClearScreenBuffers();
        }
        Rlgl.DisableScissorTest();
    }

    void DrawRenderer(Renderer r, int frame, bool blended)
    {
        var mesh = r.DrawnMesh;
        var model = r.transform.localToWorldMatrix;
        GpuMeshes.Entry gpu = null;
        int subs = mesh.subMeshCount;
        bool drew = false;
        for (int s = 0; s < subs; s++)
        {
            var mat = r.MaterialAt(s);
            if (mat is null || mat.mDestroyed) mat = Material.Default;
            if (mat.IsTransparent != blended) continue;
            drew = true;
            if (mesh.GetTopology(s) == MeshTopology.Lines)
            {
                DrawLines(mesh, s, model, mat.color);
                continue;
            }
            gpu ??= mMeshes.Get(mesh, frame);
            if (s >= gpu.Uploaded.Length || !gpu.Uploaded[s]) continue;
            mMaterial.Maps[(int)RL.MaterialMapIndex.Albedo].Color = RlConvert.Color(mat.color);
            bool textured = mTextures.TryGet(mat.mainTexture, frame, out var tex);
            mMaterial.Maps[(int)RL.MaterialMapIndex.Albedo].Texture = textured ? tex : mWhite;
            mMaterial.Shader = mShaders.For(textured, mat.IsUnlit);
            R.DrawMesh(gpu.Parts[s], mMaterial, RlConvert.Matrix(model));
            DrawCalls++;
            if (DrawCalls % FlushEvery == 0) { Rlgl.DrawRenderBatchActive(); GlFinish.Flush(); }
        }
        if (drew) r.mDrawnFrame = frame;
    }

    static void DrawLines(Mesh mesh, int submesh, in Matrix4x4 model, Color color)
    {
        var v = mesh.RawVertices;
        var idx = mesh.RawIndices(submesh);
        var c = RlConvert.Color(color);
        Rlgl.Begin(RL.DrawMode.Lines);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (int i = 0; i + 1 < idx.Length; i += 2)
        {
            var a = model.MultiplyPoint3x4(v[idx[i]]);
            var b = model.MultiplyPoint3x4(v[idx[i + 1]]);
            Rlgl.Vertex3f(a.x, a.y, a.z);
            Rlgl.Vertex3f(b.x, b.y, b.z);
        }
        Rlgl.End();
    }

    public void Unload()
    {
        mShaders.Unload();
        // The material's maps were allocated by Raylib; its shader is ours and already gone.
        R.MemFree(mMaterial.Maps);
    }
}
