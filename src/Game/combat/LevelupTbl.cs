namespace Lawan.Game;

/// <summary>Hero-mode status growth: experience to level, level to HP, attack power and SP, per fighter type.</summary>
public static class LevelupTbl
{
    public const int MAX_LEVEL = 99;

    const int CURVE_LEN = 99;
    const int CURVE_NUM = 5;

    /// <summary>Growth pattern (0..4) of HP, attack power and SP for each fighter type, three per type.</summary>
    public static readonly int[] sPlTypeTbl =
    {
        0, 1, 0,  // PL0000
        4, 0, 1,  // PL0001
        1, 1, 4,  // PL0002
        0, 0, 0,  // PL0003
        0, 0, 0,  // PL0004
        1, 0, 3,  // PL0005
        2, 1, 2,  // PL0006
        0, 0, 0,  // PL0007
        0, 4, 2,  // PL0008
        2, 1, 1,  // PL0009
        0, 0, 0,  // PL0010
        3, 0, 0,  // PL0011
        3, 1, 0,  // PL0012
        3, 1, 0,  // PL0013
        1, 2, 4,  // PL0014
        1, 4, 2,  // PL0015
        4, 3, 1,  // PL0016
        4, 3, 1,  // PL0017
        3, 0, 2,  // PL0018
        2, 3, 3,  // PL0019
        0, 4, 1,  // PL0020
        0, 2, 3,  // PL0021
        0, 2, 4,  // PL0022
        2, 4, 1,  // PL0023
        3, 2, 0,  // PL0024
        0, 0, 0,  // PL0025
        0, 0, 0,  // PL0026
        0, 0, 0,  // PL0027
        0, 0, 0,  // PL0028
        0, 0, 0,  // PL0029
        0, 0, 0,  // PL0030
        0, 0, 0,  // PL0031
        0, 0, 0,  // PL0032
        1, 1, 0,  // PL0033
        0, 0, 0,  // PL0034
        0, 0, 0,  // PL0035
        0, 0, 0,  // PL0036
        0, 0, 0,  // PL0037
        1, 1, 1,  // PL0038
        3, 3, 2,  // PL0039
        0, 0, 0,  // PL0040
    };

    // The curves were designed as a handful of anchor levels; the entries in between are filled by a
    // shape-preserving (Fritsch-Carlson) cubic through the anchors, rounded to the nearest whole number.
    // That cubic never overshoots an anchor, so experience keeps rising and values never fall, and every
    // anchor comes out exactly. Anchors are (entry index, value); entry index is level - 1.
    static readonly int[] sKnotIdx = { 0, 1, 9, 24, 49, 74, 97, 98 };

    static readonly int[][] sLevelUpKnots =
    {
        new[] { 31, 64, 404, 1495, 5222, 13347, 29023, 29997 },
        new[] { 17, 34, 206, 754, 3071, 10176, 29196, 30552 },
        new[] { 8, 17, 161, 808, 3544, 11270, 33133, 34787 },
        new[] { 16, 36, 333, 1699, 6377, 14514, 25943, 26547 },
        new[] { 25, 55, 476, 2174, 7869, 17781, 31816, 32561 },
    };

    // Further fixed entries of experience curves 0 and 4, as (entry index, experience) pairs.
    static readonly int[][] sLevelUpExtraKnots =
    {
        new[] { 2, 99, 3, 136, 4, 176, 5, 218, 6, 258, 7, 304, 96, 28080 },
        System.Array.Empty<int>(),
        System.Array.Empty<int>(),
        System.Array.Empty<int>(),
        new[] { 4, 175, 5, 225 },
    };

    static readonly int[][] sHpKnots =
    {
        new[] { 340, 341, 350, 368, 404, 448, 497, 500 },
        new[] { 300, 301, 305, 317, 356, 438, 596, 605 },
        new[] { 435, 436, 444, 462, 498, 544, 598, 600 },
        new[] { 181, 181, 182, 184, 198, 271, 583, 610 },
        new[] { 160, 164, 196, 259, 371, 491, 610, 615 },
    };

    static readonly int[][] sPowKnots =
    {
        new[] { 80, 81, 89, 107, 143, 189, 243, 245 },
        new[] { 80, 81, 90, 110, 158, 232, 338, 344 },
        new[] { 190, 191, 196, 207, 230, 261, 299, 301 },
        new[] { 70, 70, 71, 75, 94, 163, 379, 395 },
        new[] { 60, 63, 87, 135, 218, 308, 397, 401 },
    };

    static readonly int[][] sSpKnots =
    {
        new[] { 80, 82, 94, 120, 174, 243, 324, 328 },
        new[] { 70, 71, 81, 103, 160, 253, 390, 398 },
        new[] { 150, 150, 151, 155, 170, 226, 392, 405 },
        new[] { 55, 55, 56, 61, 81, 156, 392, 410 },
        new[] { 50, 54, 82, 135, 226, 319, 406, 410 },
    };

    /// <summary>Five experience curves of 99 entries: entry k is the experience at which level k + 2 begins.</summary>
    public static readonly int[] sLevelUpTbl = BuildTable(sLevelUpKnots, sLevelUpExtraKnots);
    /// <summary>Five HP curves of 99 entries, one per level.</summary>
    public static readonly int[] sHpLevelTbl = BuildTable(sHpKnots, null);
    /// <summary>Five attack power curves of 99 entries, one per level.</summary>
    public static readonly int[] sPowLevelTbl = BuildTable(sPowKnots, null);
    /// <summary>Five SP curves of 99 entries, one per level.</summary>
    public static readonly int[] sSpLevelTbl = BuildTable(sSpKnots, null);

    /// <summary>The level 1..99 that the accumulated experience reaches.</summary>
    public static int GetLevel(int pltype, int levtype, int exp)
    {
        int b = Pattern(pltype, levtype) * CURVE_LEN;
        var t = sLevelUpTbl;
        if (exp < t[b]) return 1;
        if (exp >= t[b + CURVE_LEN - 1]) return MAX_LEVEL;
        int lo = 0, hi = CURVE_LEN;
        while (lo != hi)
        {
            int mid = (lo + hi) / 2;
            int e = t[b + mid];
            if (e == exp) return mid + 2;
            if (e < exp) lo = mid; else hi = mid;
            if (hi == lo + 1) return lo + 2;
        }
        return lo + 2;
    }

    /// <summary>The experience a level spans up to the next one; 0 below level 1, -1 at the top level.</summary>
    public static int GetNowMaxExp(int pltype, int levtype, int level)
    {
        if (level < 1) return 0;
        if (level == MAX_LEVEL) return -1;
        int b = Pattern(pltype, levtype) * CURVE_LEN;
        if (level == 1) return sLevelUpTbl[b];
        return sLevelUpTbl[b + level - 1] - sLevelUpTbl[b + level - 2];
    }

    /// <summary>The accumulated experience at which a level ends; 0 below level 1.</summary>
    public static int GetAccExp(int pltype, int levtype, int level)
    {
        if (level < 1) return 0;
        return sLevelUpTbl[Pattern(pltype, levtype) * CURVE_LEN + level - 1];
    }

    /// <summary>HP at a level.</summary>
    public static int GetHp(int pltype, int level) => sHpLevelTbl[Pattern(pltype, 0) * CURVE_LEN + level - 1];

    /// <summary>Attack power at a level.</summary>
    public static int GetPow(int pltype, int level) => sPowLevelTbl[Pattern(pltype, 1) * CURVE_LEN + level - 1];

    /// <summary>SP at a level.</summary>
    public static int GetSp(int pltype, int level) => sSpLevelTbl[Pattern(pltype, 2) * CURVE_LEN + level - 1];

    // A fighter type the table has no row for (a newer hero, or a type sent by the peer) grows like an
    // unlisted one, on pattern 0, instead of reading past the table.
    static int Pattern(int pltype, int levtype)
    {
        int i = pltype * 3 + levtype;
        if (pltype < 0 || (uint)i >= (uint)sPlTypeTbl.Length) return 0;
        return sPlTypeTbl[i];
    }

    static int[] BuildTable(int[][] knots, int[][] extra)
    {
        var tbl = new int[CURVE_NUM * CURVE_LEN];
        for (int c = 0; c < CURVE_NUM; c++)
        {
            var xs = new List<int>(sKnotIdx);
            var ys = new List<int>(knots[c]);
            var more = extra?[c];
            if (more != null)
            {
                for (int k = 0; k < more.Length; k += 2)
                {
                    int at = 0;
                    while (at < xs.Count && xs[at] < more[k]) at++;
                    xs.Insert(at, more[k]);
                    ys.Insert(at, more[k + 1]);
                }
            }
            FillCurve(xs, ys, tbl, c * CURVE_LEN);
        }
        return tbl;
    }

    // Monotone cubic Hermite through the anchors (x strictly increasing), sampled at every whole index.
    static void FillCurve(List<int> xs, List<int> ys, int[] dst, int offset)
    {
        int n = xs.Count;
        var h = new double[n - 1];
        var delta = new double[n - 1];
        for (int k = 0; k < n - 1; k++)
        {
            h[k] = xs[k + 1] - xs[k];
            delta[k] = (ys[k + 1] - ys[k]) / h[k];
        }

        var m = new double[n];
        for (int k = 1; k < n - 1; k++)
        {
            double d0 = delta[k - 1], d1 = delta[k];
            if (d0 <= 0 || d1 <= 0)
            {
                m[k] = 0;
                continue;
            }
            double w1 = 2 * h[k] + h[k - 1], w2 = h[k] + 2 * h[k - 1];
            m[k] = (w1 + w2) / (w1 / d0 + w2 / d1);
        }
        m[0] = EndSlope(h[0], h[1], delta[0], delta[1]);
        m[n - 1] = EndSlope(h[n - 2], h[n - 3], delta[n - 2], delta[n - 3]);

        for (int k = 0; k < n - 1; k++)
        {
            for (int x = xs[k]; x < xs[k + 1]; x++)
            {
                double s = (x - xs[k]) / h[k];
                double s2 = s * s, s3 = s2 * s;
                double v = (2 * s3 - 3 * s2 + 1) * ys[k] + (s3 - 2 * s2 + s) * h[k] * m[k]
                         + (-2 * s3 + 3 * s2) * ys[k + 1] + (s3 - s2) * h[k] * m[k + 1];
                dst[offset + x] = (int)Math.Round(v, MidpointRounding.AwayFromZero);
            }
        }
        dst[offset + xs[n - 1]] = ys[n - 1];
    }

    static double EndSlope(double h0, double h1, double d0, double d1)
    {
        double m = ((2 * h0 + h1) * d0 - h0 * d1) / (h0 + h1);
        if (Math.Sign(m) != Math.Sign(d0)) return 0;
        if (Math.Sign(d0) != Math.Sign(d1) && Math.Abs(m) > Math.Abs(3 * d0)) return 3 * d0;
        return m;
    }
}
