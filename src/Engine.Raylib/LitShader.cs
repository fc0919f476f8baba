using R = Raylib_cs.Raylib;
using RL = Raylib_cs;

namespace Lawan.Engine.RaylibBackend;

// Colour times texture times (ambient + directional lights), lit on both faces since culling is off.
// One program per kind of draw (textured or not, lit or not, and the number of lights): a software GL runs every
// branch and every texture fetch of a shader for every pixel, so what a draw does not need is left out of its
// program rather than switched off by a uniform. Each variant computes the same colour as the full shader would.
internal sealed unsafe class LitShader
{
    public const int MaxLights = 4;

    public const string VertexSource = @"#version 330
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

    const string FragmentSource = @"#version 330
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec4 fragColor;
in vec3 fragNormal;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec3 ambient;
uniform vec3 viewPos;
uniform vec3 lightDir[4];
uniform vec3 lightColor[4];
out vec4 finalColor;
void main()
{
#if TEXTURED
    vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
#else
    vec4 base = colDiffuse * fragColor;
#endif
#if LIT
    vec3 n = normalize(fragNormal);
    if (dot(n, viewPos - fragPosition) < 0.0) n = -n;
    vec3 light = ambient;
    for (int i = 0; i < LIGHTS; i++) light += lightColor[i] * max(dot(n, -lightDir[i]), 0.0);
    finalColor = vec4(base.rgb * light, base.a);
#else
    finalColor = base;
#endif
}";

    public RL.Shader Shader;
    int mAmbient, mViewPos, mLightDir, mLightColor;
    /// <summary>The scene values were set for this camera draw (see LitShaders).</summary>
    public int SceneStamp = -1;

    /// <summary>False when the program did not compile: Raylib's own unlit shader stands in.</summary>
    public bool Compiled { get; private set; }

    /// <summary>The source with the defines right after its version line, whatever line breaks the file was checked out with.</summary>
    internal static string WithDefines(string source, string defines)
    {
        int eol = source.IndexOf('\n');
        return eol < 0 ? source + "\n" + defines : source.Substring(0, eol + 1) + defines + source.Substring(eol + 1);
    }

    /// <summary>Compiles the variant for textured or plain draws, lit or not, with a number of lights.</summary>
    public static LitShader Load(bool textured, bool lit, int lights)
    {
        var s = new LitShader();
        string header = "#define TEXTURED " + (textured ? "1" : "0") + "\n#define LIT " + (lit ? "1" : "0") + "\n#define LIGHTS " + lights + "\n";
        s.Shader = R.LoadShaderFromMemory(VertexSource, WithDefines(FragmentSource, header));
        s.Compiled = s.Shader.Id != 0 && s.Shader.Id != RL.Rlgl.GetShaderIdDefault();
        if (s.Compiled)
        {
            s.mAmbient = R.GetShaderLocation(s.Shader, "ambient");
            s.mViewPos = R.GetShaderLocation(s.Shader, "viewPos");
            s.mLightDir = R.GetShaderLocation(s.Shader, "lightDir");
            s.mLightColor = R.GetShaderLocation(s.Shader, "lightColor");
        }
        return s;
    }

    /// <summary>Sets the per-camera values: ambient colour, viewer position and the first n directional lights.</summary>
    public void SetScene(in System.Numerics.Vector3 ambient, in System.Numerics.Vector3 viewPos, float[] dirs, float[] colors, int n)
    {
        if (!Compiled) return;
        fixed (System.Numerics.Vector3* a = &ambient) R.SetShaderValue(Shader, mAmbient, a, RL.ShaderUniformDataType.Vec3);
        fixed (System.Numerics.Vector3* v = &viewPos) R.SetShaderValue(Shader, mViewPos, v, RL.ShaderUniformDataType.Vec3);
        if (n > 0)
        {
            fixed (float* d = dirs) R.SetShaderValueV(Shader, mLightDir, d, RL.ShaderUniformDataType.Vec3, n);
            fixed (float* c = colors) R.SetShaderValueV(Shader, mLightColor, c, RL.ShaderUniformDataType.Vec3, n);
        }
    }

    public void Unload()
    {
        if (Compiled) R.UnloadShader(Shader);
    }
}
