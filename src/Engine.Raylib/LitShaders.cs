using RL = Raylib_cs;

namespace Lawan.Engine.RaylibBackend;

// The lit shader's variants, compiled when first needed, and the scene values of the camera being drawn,
// handed to each variant the first time it draws for that camera.
internal sealed class LitShaders
{
    // by textured, lit, and the number of lights for lit ones
    readonly LitShader[] mVariants = new LitShader[2 * (LitShader.MaxLights + 2)];
    readonly float[] mDirs = new float[LitShader.MaxLights * 3];
    readonly float[] mColors = new float[LitShader.MaxLights * 3];
    System.Numerics.Vector3 mAmbient, mViewPos;
    int mLights, mStamp;

    /// <summary>False when the full lit shader does not compile here: draws then go unlit, as Raylib's own shader draws.</summary>
    public bool IsLit { get; }

    public LitShaders() => IsLit = Variant(true, true, LitShader.MaxLights).Compiled;

    /// <summary>Takes the values of the camera about to draw: ambient colour, viewer position and its directional lights.</summary>
    public void SetScene(Color ambient, Vector3 viewPos, List<Light> lights)
    {
        int n = 0;
        for (int i = 0; i < lights.Count && n < LitShader.MaxLights; i++)
        {
            var l = lights[i];
            if (l.type != LightType.Directional) continue;
            var d = l.transform.forward;
            mDirs[n * 3] = d.x; mDirs[n * 3 + 1] = d.y; mDirs[n * 3 + 2] = d.z;
            mColors[n * 3] = l.color.r * l.intensity; mColors[n * 3 + 1] = l.color.g * l.intensity; mColors[n * 3 + 2] = l.color.b * l.intensity;
            n++;
        }
        mLights = n;
        mAmbient = new System.Numerics.Vector3(ambient.r, ambient.g, ambient.b);
        mViewPos = new System.Numerics.Vector3(viewPos.x, viewPos.y, viewPos.z);
        mStamp++;
    }

    /// <summary>The program for a draw, with the camera's values set on it.</summary>
    public RL.Shader For(bool textured, bool unlit)
    {
        // a variant that does not compile draws with Raylib's own shader, unlit
        var v = Variant(textured, !unlit, unlit ? 0 : mLights);
        if (v.SceneStamp != mStamp)
        {
            v.SceneStamp = mStamp;
            v.SetScene(mAmbient, mViewPos, mDirs, mColors, mLights);
        }
        return v.Shader;
    }

    LitShader Variant(bool textured, bool lit, int lights)
    {
        int i = (textured ? 1 : 0) * (LitShader.MaxLights + 2) + (lit ? 1 + lights : 0);
        return mVariants[i] ??= LitShader.Load(textured, lit, lights);
    }

    public void Unload()
    {
        for (int i = 0; i < mVariants.Length; i++) mVariants[i]?.Unload();
        Array.Clear(mVariants);
    }
}
