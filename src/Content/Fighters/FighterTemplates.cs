using System.Globalization;
using Lawan.Game;

namespace Lawan.Content;

/// <summary>The fighter templates "PPL{type}": model, animation and the fighter with its type's tuning values.</summary>
[RegisterContent]
public static class FighterTemplates
{
    /// <summary>Fighter types with templates: the per-type tables stop at 46.</summary>
    public const int TypeCount = 47;

    /// <summary>Template name of a fighter type, as its bundle carries it.</summary>
    public static string Name(int type) => string.Format(CultureInfo.InvariantCulture, "PPL{0:D4}", type);

    /// <summary>Resource path the template is registered under.</summary>
    public static string Path(int type) => "Game/Prefabs/Player/" + Name(type);

    // Stand-in tuning, one row per look-alike group; types pick a row and add a small spread of their own.
    //  walk  dash  jumpY  jumpGY   fjumpX fjumpGX bjumpX bjumpGX fstepX fstepGX bstepX bstepGX bstepY bstepGY def rel
    static readonly float[][] sBase =
    {
        new[] { 0.5f, 0.8f, 1.4f, -0.098f, 0.45f, 0f, -0.4f, 0f, 1.2f, -0.1f, 1.0f, -0.05f, 0.8f, -0.16f, 10f, 10f }, // balanced
        new[] { 0.6f, 0.9f, 1.5f, -0.098f, 0.5f, 0f, -0.45f, 0f, 1.3f, -0.1f, 1.1f, -0.05f, 0.8f, -0.16f, 8f, 10f },  // quick
        // The heavy row's jump goes up faster and comes down harder, in the same time in the air: at 1.3 up and 0.098
        // down it topped out under the height at which a jump's tucked feet pass over the other's head, so the push
        // held it back and it could not jump over the other.
        new[] { 0.4f, 0.7f, 1.5f, -0.113f, 0.4f, 0f, -0.35f, 0f, 1.1f, -0.1f, 0.9f, -0.05f, 0.7f, -0.16f, 14f, 10f }, // heavy
    };

    // Types that hover in the air on their gauge.
    static readonly int[] sHoverTypes = { 1, 24, 39 };

    /// <summary>Registers every type's template at its path.</summary>
    public static void Register()
    {
        for (int t = 0; t < TypeCount; t++)
        {
            int type = t;
            Resources.RegisterTemplate(Path(type), () => Build(type));
        }
    }

    /// <summary>Builds a type's fighter: model, "move" joint, shadows, and the fighter component with its values.</summary>
    public static GameObject Build(int type)
    {
        var root = FighterModel.Build(type);
        root.name = Name(type);
        var pl = root.AddComponent<Player>();
        pl.mPlType = (Player.PLAYER_TYPE)type;
        var v = sBase[type % sBase.Length];
        // A small spread so that types of one row still differ.
        float k = 1f + type % 5 * 0.02f;
        pl.MoveX = v[0] * k;
        pl.DashX = v[1] * k;
        pl.JumpY = v[2];
        pl.JumpGY = v[3];
        pl.FJumpX = v[4] * k;
        pl.FJumpGX = v[5];
        pl.BJumpX = v[6] * k;
        pl.BJumpGX = v[7];
        pl.FStepX = v[8];
        pl.FStepGX = v[9];
        pl.BStepX = v[10];
        pl.BStepGX = v[11];
        pl.BStepY = v[12];
        pl.BStepGY = v[13];
        pl.Defence = (int)v[14];
        pl.Relief = (int)v[15];
        pl.HoverMotion = Array.IndexOf(sHoverTypes, type) >= 0 ? PLAYER_MOTION.PLMOTION_U_JUMP_2 : PLAYER_MOTION.PLMOTION_NORMAL;

        var body = root.transform.Find("Body").GetComponent<MeshRenderer>().sharedMaterial;
        pl.Material2P = Recolour(body, "_2p", SecondColour(type));
        pl.Material3P = Recolour(body, "_3p", ThirdColour(type));
        return root;
    }

    /// <summary>The body colour a type wears as the second of two of its kind.</summary>
    public static Color SecondColour(int type) => FighterModel.SecondColour(type);

    /// <summary>The body colour of a third of its kind.</summary>
    public static Color ThirdColour(int type) => FighterModel.ThirdColour(type);

    // A copy of the body material in another colour; the name keeps "0" at index 5 as the loader looks for it.
    static Material Recolour(Material body, string suffix, Color c) =>
        new Material(body.shader) { name = body.name + suffix, color = c };
}
