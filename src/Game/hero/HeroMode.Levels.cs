namespace Lawan.Game;

public partial class HeroMode
{
    /// <summary>Fighters with hero levels: ids 0 to 39.</summary>
    public const int ciHERO_LEVEL_PL_MAX = 40;

    /// <summary>Three cumulative part-point thresholds per fighter id 0 to 39.</summary>
    public static readonly int[] sHeroLevelUpTbl = MakeHeroLevelUpTbl();

    static int[] MakeHeroLevelUpTbl()
    {
        int[] first =
        {
            1000, 2200, 2200, 1000, 1000, 1500, 1200, 1000, 2000, 2200,
            1000, 1000, 1000, 1000, 600, 600, 1200, 1200, 1500, 600,
            1000, 1200, 1200, 1200, 1800, 1000, 1000, 1000, 1000, 1000,
            1000, 1000, 1000, 2200, 1000, 1000, 1000, 1000, 2000, 2200,
        };
        var tbl = new int[ciHERO_LEVEL_PL_MAX * 3];
        for (int p = 0; p < ciHERO_LEVEL_PL_MAX; p++)
        {
            tbl[p * 3] = first[p];
            tbl[p * 3 + 1] = 10000;
            tbl[p * 3 + 2] = 100000;
        }
        return tbl;
    }

    // Rows exist for 0..39 only; every other id has no level and no threshold.
    static bool HasHeroLevel(int pltype) => pltype >= 0 && pltype < ciHERO_LEVEL_PL_MAX;

    /// <summary>Hero level 0 to 3 of a fighter; 0 for a fighter without hero levels.</summary>
    public static int GetHeroLevel(int pltype)
    {
        if (!HasHeroLevel(pltype)) return 0;
        int exp = SysManager.sHeroExp[pltype];
        int n = CountReached(pltype, exp);
        if (n == 0) return SysManager.GetSaveSelableID((ushort)pltype) != 0 ? 1 : 0;
        return n;
    }

    /// <summary>The threshold of the fighter's next level (the last one again at level 3); 0 without hero levels.</summary>
    public static int GetHeroNextExp(int pltype)
    {
        if (!HasHeroLevel(pltype)) return 0;
        return sHeroLevelUpTbl[pltype * 3 + Math.Min(GetHeroLevel(pltype), 2)];
    }

    /// <summary>The threshold of the level after `level`, without looking at the fighter's points.</summary>
    public static int GetHeroLevelUpExp(int pltype, int level)
    {
        if (!HasHeroLevel(pltype)) return 0;
        return sHeroLevelUpTbl[pltype * 3 + Math.Clamp(level, 0, 2)];
    }

    /// <summary>True when the change of part points crosses one of the fighter's thresholds.</summary>
    public static bool IsHeroLevelUp(int pltype, int old_point, int new_point)
    {
        if (!HasHeroLevel(pltype)) return false;
        return CountReached(pltype, old_point) != CountReached(pltype, new_point);
    }

    static int CountReached(int pltype, int point)
    {
        int n = 0;
        for (int i = 0; i < 3; i++)
            if (point >= sHeroLevelUpTbl[pltype * 3 + i]) n++;
        return n;
    }
}
