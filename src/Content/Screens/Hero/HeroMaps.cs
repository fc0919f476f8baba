using System.Globalization;
using Lawan.Game;

namespace Lawan.Content;

/// <summary>The hero area map templates "Menu/Prefabs/HERO/area{N}": the challenge map laid out from the hero area
/// text, with three star sprites under every stage cell.</summary>
[RegisterContent]
public static class HeroMaps
{
    public const int AreaCount = SysManager.ciHERO_AREA_MAX;
    const int ciSTAR_SIZE = 30;
    static readonly float[] sStarX = { -34f, 0f, 34f };

    public static void Register()
    {
        for (int n = 1; n <= AreaCount; n++)
        {
            int no = n;
            Resources.RegisterTemplate(ChallengeTools.sMAPHEROFOLDER + "/area" + no.ToString(CultureInfo.InvariantCulture), () => Build(no));
        }
    }

    /// <summary>Builds the map of "Menu/Prefabs/HERO/a{no}".</summary>
    public static GameObject Build(int no)
    {
        var go = ChallengeMaps.Build(ChallengeTools.sMAPHEROFOLDER, no);
        var kinds = ChallengeMaps.ReadKinds(ChallengeTools.sMAPHEROFOLDER, no);
        var atlas = HeroMapAtlas.Atlas();
        int key = 1;
        foreach (int kind in kinds)
        {
            if (kind == (int)eGRIDTYPE.BOSS) continue;
            int k = key++;
            if (kind != (int)eGRIDTYPE.STANDARD) continue;
            var cell = go.transform.Find(k.ToString(CultureInfo.InvariantCulture));
            if (cell == null) continue;
            // the stage tiles and their stars are drawn; other kinds keep their stand-ins
            var tile = cell.gameObject.GetComponent<UiSprite>();
            if (tile != null) tile.atlas = atlas;
            for (int s = 0; s < HeroMode.csSTARS.Length; s++)
            {
                var star = ChallengeUi.Sprite(cell.gameObject, HeroMode.csSTARS[s], HeroMapAtlas.csSTAR_OFF, 6, ciSTAR_SIZE, ciSTAR_SIZE);
                star.atlas = atlas;
                star.transform.localPosition = new Vector3(sStarX[s], -56f, 0f);
            }
        }
        return go;
    }
}
