using R = Raylib_cs.Raylib;
using RL = Raylib_cs;

namespace Lawan.Engine.RaylibBackend;

// Colour times texture times (ambient + directional lights), lit on both faces since culling is off.
internal sealed unsafe class LitShader
{
    public const int MaxLights = 4;

    const string Vertex = @"#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;
uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
out vec3 fragPosition;
out vec2 fragTexCoord;
out vec4 fragColor;
out vec3 fragNormal;
void main()
{
    fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
    fragTexCoord = vertexTexCoord;
    fragColor = vertexColor;
    fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}";

    const string Fragment = @"#version 330
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec4 fragColor;
in vec3 fragNormal;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec3 ambient;
uniform vec3 viewPos;
uniform int lightCount;
uniform vec3 lightDir[4];
uniform vec3 lightColor[4];
uniform int unlit;
out vec4 finalColor;
void main()
{
    vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    if (unlit == 1) { finalColor = base; return; }
    vec3 n = normalize(fragNormal);
    if (dot(n, viewPos - fragPosition) < 0.0) n = -n;
    vec3 light = ambient;
    for (int i = 0; i < lightCount; i++) light += lightColor[i] * max(dot(n, -lightDir[i]), 0.0);
    finalColor = vec4(base.rgb * light, base.a);
}";

    public RL.Shader Shader;
    int mAmbient, mViewPos, mLightCount, mLightDir, mLightColor, mUnlit;
    readonly float[] mDirs = new float[MaxLights * 3];
    readonly float[] mColors = new float[MaxLights * 3];
    int mLastUnlit = -1;

    public bool IsLit { get; private set; }

    public static LitShader Load()
    {
        var s = new LitShader();
        s.Shader = R.LoadShaderFromMemory(Vertex, Fragment);
        // A failed compile leaves Raylib's own unlit shader in place: meshes still draw, without light.
        s.IsLit = s.Shader.Id != 0 && s.Shader.Id != RL.Rlgl.GetShaderIdDefault();
        if (s.IsLit)
        {
            s.mAmbient = R.GetShaderLocation(s.Shader, "ambient");
            s.mViewPos = R.GetShaderLocation(s.Shader, "viewPos");
            s.mLightCount = R.GetShaderLocation(s.Shader, "lightCount");
            s.mLightDir = R.GetShaderLocation(s.Shader, "lightDir");
            s.mLightColor = R.GetShaderLocation(s.Shader, "lightColor");
            s.mUnlit = R.GetShaderLocation(s.Shader, "unlit");
        }
        return s;
    }

    /// <summary>Sets the per-camera values: ambient colour, viewer position and the directional lights.</summary>
    public void SetScene(Color ambient, Vector3 viewPos, List<Light> lights)
    {
        if (!IsLit) return;
        int n = 0;
        for (int i = 0; i < lights.Count && n < MaxLights; i++)
        {
            var l = lights[i];
            if (l.type != LightType.Directional) continue;
            var d = l.transform.forward;
            mDirs[n * 3] = d.x; mDirs[n * 3 + 1] = d.y; mDirs[n * 3 + 2] = d.z;
            mColors[n * 3] = l.color.r * l.intensity; mColors[n * 3 + 1] = l.color.g * l.intensity; mColors[n * 3 + 2] = l.color.b * l.intensity;
            n++;
        }
        var amb = new System.Numerics.Vector3(ambient.r, ambient.g, ambient.b);
        var view = new System.Numerics.Vector3(viewPos.x, viewPos.y, viewPos.z);
        R.SetShaderValue(Shader, mAmbient, &amb, RL.ShaderUniformDataType.Vec3);
        R.SetShaderValue(Shader, mViewPos, &view, RL.ShaderUniformDataType.Vec3);
        R.SetShaderValue(Shader, mLightCount, &n, RL.ShaderUniformDataType.Int);
        if (n > 0)
        {
            fixed (float* d = mDirs) R.SetShaderValueV(Shader, mLightDir, d, RL.ShaderUniformDataType.Vec3, n);
            fixed (float* c = mColors) R.SetShaderValueV(Shader, mLightColor, c, RL.ShaderUniformDataType.Vec3, n);
        }
    }

    /// <summary>Switches lighting off for the next draws (unlit and particle shaders).</summary>
    public void SetUnlit(bool unlit)
    {
        if (!IsLit) return;
        int v = unlit ? 1 : 0;
        if (v == mLastUnlit) return;
        mLastUnlit = v;
        R.SetShaderValue(Shader, mUnlit, &v, RL.ShaderUniformDataType.Int);
    }

    public void Unload()
    {
        if (IsLit) R.UnloadShader(Shader);
    }
}
