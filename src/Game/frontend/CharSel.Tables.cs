/*
 * Decides whom a fighter meets in single mode, on which stage and at what computer difficulty,
 * from fixed tables. Creating a CharSel runs BuildSingleEnemyTbl, which asks RoutesOf for each
 * fighter's route lists and copies them into singleEnemyTbl. SingleOpponent picks the storm
 * fighter when IsStormFight holds, and otherwise reads that table through RouteEnemy. The run
 * itself lives in static fields of SysManager, so the same call gives another answer once they
 * change. The lookups replace or clamp bad indexes, because the arrays themselves would throw.
 */
namespace Lawan.Game;

public partial class CharSel
{
    /// <summary>Stage of each opponent fighter 0..39; higher fighters fight on stage 0.</summary>
    public static readonly int[] single_stage_tbl =
    {
        17, 2, 12, 0, 0, 11, 3, 0, 4, 21,
        0, 14, 14, 14, 0, 10, 9, 9, 1, 1,
        1, 0, 1, 1, 1, 0, 0, 0, 0, 0,
        0, 0, 0, 8, 0, 0, 0, 0, 20, 18,
    };

    /// <summary>The computer's difficulty by chosen difficulty 0..4 and fight index 0..7.</summary>
    public static readonly short[,] single_difficult_tbl =
    {
        { 0, 0, 0, 0, 0, 0, 1, 1 },
        { 1, 1, 1, 1, 2, 2, 2, 2 },
        { 2, 2, 2, 2, 2, 3, 3, 3 },
        { 3, 3, 3, 3, 4, 4, 4, 4 },
        { 5, 5, 5, 5, 6, 6, 6, 7 },
    };

    /// <summary>Fighter per list position; 10000 + id marks the same-character group led by id. Row 1 is the group list.</summary>
    public int[,] charSelPlIdTbl =
    {
        { 10000, 5, 6, 8, 9, 10011, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24, 39 },
        { 10000, 5, 6, 8, 9, 10011, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24, 39 },
    };

    /// <summary>The same-character groups, members in list order.</summary>
    public ushort[][] sameCharTbl =
    {
        new ushort[] { 0, 1, 2, 38, 33 },
        new ushort[] { 11, 12, 13 },
    };

    /// <summary>Single-mode opponents by player's fighter, route and fight index.</summary>
    public ushort[,,] singleEnemyTbl = BuildSingleEnemyTbl();

    /// <summary>1 for fighters that may not meet themselves outside VS.</summary>
    public short[] sameCharBanType = BuildBanType();

    /// <summary>
    /// Rows run from 0 to 50, more than the 40 entries of single_stage_tbl. Raising this needs no
    /// new list, since RoutesOf sends ids from 40 up to sRoute40.
    /// </summary>
    public const int ciPL_ROWS = 51;
    /// <summary>
    /// Each route list needs at least this many rows, and RouteEnemy accepts SysManager.sSingleRoot
    /// only from 0 to 3.
    /// </summary>
    public const int ciROUTES = 4;

    // The routes of fighters that share them, written once.
    static readonly ushort[][] sRouteA =
    {
        new ushort[] { 13, 5, 14, 15, 18, 17, 16, 6 }, new ushort[] { 13, 15, 18, 17, 16, 20, 19, 6 },
        new ushort[] { 12, 14, 15, 18, 20, 19, 5, 9 }, new ushort[] { 5, 14, 18, 20, 19, 17, 16, 9 },
    };
    /// <summary>
    /// Matches sRouteA with 38 wherever 5 stood, so fighter 5 does not meet itself.
    /// </summary>
    static readonly ushort[][] sRoute5 =
    {
        new ushort[] { 13, 38, 14, 15, 18, 17, 16, 6 }, new ushort[] { 13, 15, 18, 17, 16, 20, 19, 6 },
        new ushort[] { 12, 14, 15, 18, 20, 19, 38, 9 }, new ushort[] { 38, 14, 18, 20, 19, 17, 16, 9 },
    };
    static readonly ushort[][] sRoute6 =
    {
        new ushort[] { 13, 14, 15, 18, 17, 16, 5, 38 }, new ushort[] { 13, 18, 17, 16, 20, 19, 5, 38 },
        new ushort[] { 12, 14, 15, 18, 5, 17, 16, 9 }, new ushort[] { 15, 18, 20, 19, 5, 17, 16, 9 },
    };
    static readonly ushort[][] sRoute8 =
    {
        new ushort[] { 24, 2, 11, 16, 17, 5, 0, 9 }, new ushort[] { 11, 16, 17, 18, 24, 2, 9, 0 },
        new ushort[] { 5, 0, 9, 2, 16, 17, 38, 24 }, new ushort[] { 6, 0, 24, 16, 17, 5, 2, 9 },
    };
    /// <summary>
    /// Serves 9 and 10. All four routes end on 6, since sRouteA would make 9 the last opponent of
    /// routes 2 and 3; 38 also takes the place of 5 on routes 0 and 2.
    /// </summary>
    static readonly ushort[][] sRoute9 =
    {
        new ushort[] { 13, 38, 14, 15, 18, 17, 16, 6 }, new ushort[] { 13, 15, 18, 17, 16, 20, 19, 6 },
        new ushort[] { 12, 14, 15, 18, 20, 19, 38, 6 }, new ushort[] { 5, 14, 18, 20, 19, 17, 16, 6 },
    };
    /// <summary>
    /// The lists for 11, 12 and 13 differ in one cell, the first opponent of route 0: 15 here, 13
    /// in sRoute12 and 12 in sRoute13. A change to another cell must be made in all three to keep
    /// them alike.
    /// </summary>
    static readonly ushort[][] sRoute11 =
    {
        new ushort[] { 15, 20, 19, 5, 17, 16, 6, 38 }, new ushort[] { 14, 15, 18, 17, 16, 6, 5, 38 },
        new ushort[] { 17, 16, 6, 18, 20, 19, 5, 9 }, new ushort[] { 18, 20, 19, 5, 17, 16, 6, 9 },
    };
    static readonly ushort[][] sRoute12 =
    {
        new ushort[] { 13, 20, 19, 5, 17, 16, 6, 38 }, new ushort[] { 14, 15, 18, 17, 16, 6, 5, 38 },
        new ushort[] { 17, 16, 6, 18, 20, 19, 5, 9 }, new ushort[] { 18, 20, 19, 5, 17, 16, 6, 9 },
    };
    static readonly ushort[][] sRoute13 =
    {
        new ushort[] { 12, 20, 19, 5, 17, 16, 6, 38 }, new ushort[] { 14, 15, 18, 17, 16, 6, 5, 38 },
        new ushort[] { 17, 16, 6, 18, 20, 19, 5, 9 }, new ushort[] { 18, 20, 19, 5, 17, 16, 6, 9 },
    };
    static readonly ushort[][] sRoute14 =
    {
        new ushort[] { 13, 20, 19, 17, 16, 6, 5, 38 }, new ushort[] { 13, 15, 18, 20, 19, 6, 5, 38 },
        new ushort[] { 12, 5, 15, 18, 17, 16, 6, 9 }, new ushort[] { 15, 18, 20, 19, 5, 17, 16, 9 },
    };
    static readonly ushort[][] sRoute15 =
    {
        new ushort[] { 13, 20, 19, 17, 16, 6, 5, 38 }, new ushort[] { 13, 15, 18, 20, 19, 6, 5, 38 },
        new ushort[] { 12, 5, 14, 18, 17, 16, 6, 9 }, new ushort[] { 14, 18, 20, 19, 5, 17, 16, 9 },
    };
    /// <summary>
    /// Mirrors sRoute17: where this list has 17, that one has 16, so the two fighters meet each
    /// other and not themselves.
    /// </summary>
    static readonly ushort[][] sRoute16 =
    {
        new ushort[] { 13, 14, 15, 18, 17, 6, 5, 38 }, new ushort[] { 13, 18, 17, 6, 20, 19, 5, 38 },
        new ushort[] { 12, 14, 15, 18, 5, 17, 6, 9 }, new ushort[] { 15, 18, 20, 19, 5, 17, 6, 9 },
    };
    static readonly ushort[][] sRoute17 =
    {
        new ushort[] { 13, 14, 15, 18, 16, 6, 5, 38 }, new ushort[] { 13, 18, 16, 6, 20, 19, 5, 38 },
        new ushort[] { 12, 14, 15, 18, 5, 16, 6, 9 }, new ushort[] { 15, 18, 20, 19, 5, 16, 6, 9 },
    };
    static readonly ushort[][] sRoute18 =
    {
        new ushort[] { 13, 20, 19, 17, 16, 6, 5, 38 }, new ushort[] { 13, 14, 15, 20, 19, 6, 5, 38 },
        new ushort[] { 12, 5, 14, 15, 17, 16, 6, 9 }, new ushort[] { 14, 15, 20, 19, 5, 17, 16, 9 },
    };
    /// <summary>
    /// Mirrors sRoute20, which has 19 where this list has 20 and also serves 21 to 23.
    /// </summary>
    static readonly ushort[][] sRoute19 =
    {
        new ushort[] { 13, 14, 20, 17, 16, 6, 5, 38 }, new ushort[] { 13, 14, 15, 18, 20, 6, 5, 38 },
        new ushort[] { 12, 5, 15, 18, 17, 16, 6, 9 }, new ushort[] { 14, 15, 18, 20, 5, 17, 16, 9 },
    };
    static readonly ushort[][] sRoute20 =
    {
        new ushort[] { 13, 14, 19, 17, 16, 6, 5, 38 }, new ushort[] { 13, 14, 15, 18, 19, 6, 5, 38 },
        new ushort[] { 12, 5, 15, 18, 17, 16, 6, 9 }, new ushort[] { 14, 15, 18, 19, 5, 17, 16, 9 },
    };
    /// <summary>
    /// Equals sRoute20 except that routes 2 and 3 end on 38 instead of 9.
    /// </summary>
    static readonly ushort[][] sRoute24 =
    {
        new ushort[] { 13, 14, 19, 17, 16, 6, 5, 38 }, new ushort[] { 13, 14, 15, 18, 19, 6, 5, 38 },
        new ushort[] { 12, 5, 15, 18, 17, 16, 6, 38 }, new ushort[] { 14, 15, 18, 19, 5, 17, 16, 38 },
    };
    static readonly ushort[][] sRoute39 =
    {
        new ushort[] { 6, 8, 2, 24, 0, 9, 5, 33 }, new ushort[] { 11, 16, 17, 24, 2, 9, 5, 0 },
        new ushort[] { 16, 17, 24, 2, 0, 9, 5, 33 }, new ushort[] { 16, 17, 6, 8, 0, 9, 5, 33 },
    };
    /// <summary>
    /// Equals sRoute24 except that routes 0 and 1 open with 12 instead of 13.
    /// </summary>
    static readonly ushort[][] sRoute40 =
    {
        new ushort[] { 12, 14, 19, 17, 16, 6, 5, 38 }, new ushort[] { 12, 14, 15, 18, 19, 6, 5, 38 },
        new ushort[] { 12, 5, 15, 18, 17, 16, 6, 38 }, new ushort[] { 14, 15, 18, 19, 5, 17, 16, 38 },
    };

    /// <summary>
    /// Every int gets a list, so the table build cannot meet a missing case; 33 takes sRouteA, for
    /// example, while 34 falls through to sRoute24. The arms return the shared arrays themselves,
    /// so a caller must copy before changing anything.
    /// </summary>
    static ushort[][] RoutesOf(int pl) => pl switch
    {
        <= 4 or 33 or 38 => sRouteA,
        5 => sRoute5,
        6 or 7 => sRoute6,
        8 => sRoute8,
        9 or 10 => sRoute9,
        11 => sRoute11,
        12 => sRoute12,
        13 => sRoute13,
        14 => sRoute14,
        15 => sRoute15,
        16 => sRoute16,
        17 => sRoute17,
        18 => sRoute18,
        19 => sRoute19,
        >= 20 and <= 23 => sRoute20,
        39 => sRoute39,
        >= 40 => sRoute40,
        _ => sRoute24, // 24..32, 34..37
    };

    /// <summary>
    /// Fighters that share a list still get rows of their own, so a change to one row of
    /// singleEnemyTbl reaches neither the other fighters nor the source list.
    /// </summary>
    static ushort[,,] BuildSingleEnemyTbl()
    {
        var t = new ushort[ciPL_ROWS, ciROUTES, SysManager.ciSINGLE_EM_MAX];
        for (int p = 0; p < ciPL_ROWS; p++)
        {
            var routes = RoutesOf(p);
            // A list row holds eight ids, so a ciSINGLE_EM_MAX above 8 would throw here.
            for (int r = 0; r < ciROUTES; r++)
                for (int i = 0; i < SysManager.ciSINGLE_EM_MAX; i++) t[p, r, i] = routes[r][i];
        }
        return t;
    }

    static short[] BuildBanType()
    {
        var t = new short[ciPL_ROWS];
        foreach (int id in new[] { 0, 1, 2, 3, 4, 5, 9, 10, 33, 38 }) t[id] = 1;
        return t;
    }

    // ------------------------------------------------------------------ lookups that never index past a table

    /// <summary>The stage of an opponent; 0 for a fighter without a row.</summary>
    public static int StageOf(int pl) => pl >= 0 && pl < CHAR_NUM ? single_stage_tbl[pl] : 0;

    /// <summary>The route opponent of fighter pl in the current run; fighter 0's routes stand in for ids without a row.</summary>
    public int RouteEnemy(int pl, int index)
    {
        // An unknown fighter is swapped for 0, not held to the nearest row: 60 reads the routes of
        // fighter 0, not those of 50.
        if (pl < 0 || pl >= ciPL_ROWS) pl = 0;
        int root = SysManager.sSingleRoot;
        if (root < 0 || root >= ciROUTES) root = 0;
        // The fight index is held to the ends instead, so an index past the last fight keeps
        // giving the last opponent.
        if (index < 0) index = 0;
        if (index >= SysManager.ciSINGLE_EM_MAX) index = SysManager.ciSINGLE_EM_MAX - 1;
        // Fighter 5 on route 2 at fight index 6 gives 38, from the third row of sRoute5.
        return singleEnemyTbl[pl, root, index];
    }

    /// <summary>True in the single-mode eighth fight without a lost round at difficulty 2 or more: the storm fighter steps in.</summary>
    public static bool IsStormFight() =>
        SysManager.sGameMode == SysManager.eGAMEMODE.SINGLE && SysManager.sSingleIndex == 7
        && SysManager.sSingleNoLose && SysManager.sDiffIndex >= 2;

    /// <summary>The single-mode opponent of fighter pl: fighter 1 in the storm fight, else the route opponent.</summary>
    public int SingleOpponent(int pl) =>
        IsStormFight() ? (int)SysManager.ePlID.ID_KESHX_STORM : RouteEnemy(pl, SysManager.sSingleIndex);

    /// <summary>The computer's difficulty; out-of-range indexes are held to the table.</summary>
    public static short DifficultOf(int diffIndex, int index)
    {
        // The limits come from the table itself, so added rows or columns need no change here.
        // Difficulty 9 with fight index 12 becomes row 4, column 7, which holds 7; difficulty 2
        // with index 5 is used as it is and gives 3.
        diffIndex = Math.Clamp(diffIndex, 0, single_difficult_tbl.GetLength(0) - 1);
        index = Math.Clamp(index, 0, single_difficult_tbl.GetLength(1) - 1);
        return single_difficult_tbl[diffIndex, index];
    }
}
