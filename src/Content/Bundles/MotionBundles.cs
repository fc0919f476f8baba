using Lawan.Game;

namespace Lawan.Content.Bundles;

/// <summary>The motion bundles: "Game/PACOM" with the common clips, "Game/PM{type}" with each type's own.</summary>
public static class MotionBundles
{
    /// <summary>Bundle of the clips every fighter shares.</summary>
    public const string Common = "Game/PACOM";

    /// <summary>Bundle name of a fighter type's own clips.</summary>
    public static string Name(int type) => string.Format(System.Globalization.CultureInfo.InvariantCulture, "Game/PM{0:D4}", type);

    /// <summary>The common bundle, then one per fighter type.</summary>
    public static IEnumerable<ContentBundle> All()
    {
        yield return new ContentBundle(Common, 1, false, b => Fill(b, Player.PLAYER_TYPE.PL0000, -1));
        for (int t = 0; t < FighterClips.TypeCount; t++)
        {
            var type = (Player.PLAYER_TYPE)t;
            yield return new ContentBundle(Name(t), 1, false, b => Fill(b, type, 0));
        }
    }

    // Entries named as the loader looks the clips up, each naming its registered clip.
    static void Fill(AssetBundleBuilder b, Player.PLAYER_TYPE type, int folder)
    {
        for (int m = 0; m < Player.GetMotionResourceLength(); m++)
        {
            if (Player.GetMotionResourceType(m) != folder) continue;
            var motion = (PLAYER_MOTION)m;
            b.AddAsset(Player.GetMotionAnimName(type, motion), Player.GetMotionResourcePath(type, motion));
        }
    }
}
