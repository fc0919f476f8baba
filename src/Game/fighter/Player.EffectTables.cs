using System.Globalization;

namespace Lawan.Game;

// What a fighter's moves put out, by small numbers: effect rows, common sounds and voice pairs.
public partial class Player
{
    /// <summary>Common battle sound of sound number n (1..23) at n − 1.</summary>
    public static readonly int[] sSoundCommonTbl =
    {
        19, 20, 26, 16, 5, 30, 31, 41, 39, 49, 32, 38, 24, 46, 57, 56, 63, 53, 50, 36, 2, 29, 14,
    };

    // Type 0 in full: attach point, effect number, mode.
    static readonly int[] sEffectRows0 =
    {
        1, 0, 1, 1, 2, 1, 1, 3, 1, 6, 4, 0, 4, 5, 0, 1, 6, 1, 4, 7, 0, 31, 10, 0, 6, 12, 0, 1, 21, 1,
        5, 22, 0, 1, 23, 0, 30, 25, 0, 1, 1, 1, 6, 8, 0, 6, 9, 0, 6, 11, 0, 6, 13, 0, 6, 14, 0, 6, 15, 0,
        32, 16, 0, 10, 17, 0, 1, 18, 0, 10, 19, 0, 1, 20, 0, 1, 24, 0, 0, 29, 0, 6, 26, 0, 1, 27, 0, 1, 28, 0,
    };

    static readonly (int type, int rows)[] sEffectRowCounts =
    {
        (1, 30), (2, 34), (5, 32), (6, 33), (8, 32), (9, 34), (11, 19), (12, 28), (13, 24), (14, 21), (15, 26),
        (16, 26), (17, 24), (18, 25), (19, 20), (20, 20), (21, 22), (22, 25), (23, 24), (24, 33), (33, 33),
        (38, 32), (39, 29),
    };

    // Rows that say something of their own: (type, row, attach, effect, mode).
    static readonly (int type, int row, int attach, int no, int mode)[] sEffectRowsTelling =
    {
        (9, 26, 42, 25, 0), (9, 33, 41, 25, 0), (9, 34, 41, 24, 0),
        (14, 21, 40, 24, 0), (19, 20, 41, 24, 0), (39, 29, 43, 28, 0),
        (20, 10, 1, 9, 2), (23, 19, 1, 18, 2), (39, 21, 1, 19, 2),
        // one past the end of a 30-entry list: the spawner turns it down
        (5, 29, 1, 30, 0),
    };

    const int EFFECT_ROWS_OTHER = 27;

    static int[][] BuildEffectTbl()
    {
        // The lifetime table is another initialiser of this class; build it here if it is not there yet.
        var lists = sEffectLifeTimeTbl ?? BuildEffectLifeTimeTbl();
        var tbl = new int[TABLE_TYPE_MAX][];
        for (int type = 0; type < TABLE_TYPE_MAX; type++) tbl[type] = new int[EFFECT_ROWS_OTHER * 3];
        tbl[0] = (int[])sEffectRows0.Clone();
        var generated = new bool[TABLE_TYPE_MAX];
        foreach (var (type, rows) in sEffectRowCounts)
        {
            generated[type] = true;
            int len = lists[type].Length;
            var row = new int[rows * 3];
            for (int r = 0; r < rows; r++)
            {
                int b = r % (sEffectRows0.Length / 3) * 3;
                int attach = sEffectRows0[b];
                // Type 0's projectile rows belong to its own projectiles.
                if (attach >= 30) attach = 1;
                row[r * 3] = attach;
                row[r * 3 + 1] = r % len;
                row[r * 3 + 2] = sEffectRows0[b + 2];
            }
            tbl[type] = row;
        }
        // A projectile's launch row rides on the projectile, as type 0's do.
        foreach (var setup in Shell.sSHELL_SETUP_TBL)
        {
            int type = setup.mType / 100, slot = setup.mType % 100, r = setup.mEffect;
            if (type >= TABLE_TYPE_MAX || !generated[type] || slot >= SHELL_MAX || r < 1 || r * 3 > tbl[type].Length) continue;
            tbl[type][(r - 1) * 3] = 30 + slot;
            tbl[type][(r - 1) * 3 + 2] = 0;
        }
        foreach (var (type, r, attach, no, mode) in sEffectRowsTelling)
        {
            tbl[type][(r - 1) * 3] = attach;
            tbl[type][(r - 1) * 3 + 1] = no;
            tbl[type][(r - 1) * 3 + 2] = mode;
        }
        return tbl;
    }

    const string VoiceAsType0 = "105 202 1 1/2 4 404 504 307 308";
    const string VoiceAsType11 = "101 201 202 1/2 2/3 3/201 201 1 1/201 2 3 67/-1 37/-1";

    static readonly (int type, string pairs)[] sVoiceText =
    {
        (0, VoiceAsType0),
        (1, "105 1 1 1/2 2/4 4 1 303 313 311 317 47/-1 48/-1"),
        (2, "105 2 1 1/5 2 2/5 1/2 1 301 311 303 304 9/-1"),
        (5, "101 201 1 1/2 2/3 3 1 59/-1 43/-1 10/-1"),
        (6, "101 201 201 1/3 2/3 302 301 303 312 45/-1 3"),
        (8, "101 201 201 1/3 2/3 303 59/-1 2"),
        (9, "101 201 1 1/2 1/2 2 301 302 303 304 67/-1 305"),
        (11, VoiceAsType11), (12, VoiceAsType11), (13, VoiceAsType11),
        (14, "103 103 103 1/2 3 303 40/-1"),
        (15, "101 201 201 1/2 2/3 3/201 3 201 301 303 25/-1 45/-1"),
        (16, "101 54/-1 202 1/2 2/3 3 201 301"),
        (17, "101 202 302 1/2 2/3 2/302 3 303 301 311 302"),
        (18, "101 3 202 1/2 2/3 1 2 3 3/202 303 302 202 51/-1 52/-1"),
        (19, "101 201 201 1/2 2/3 2/302 301 302 43/-1"),
        (20, "101 201 202 1/2 2/3 202 301 311 3/311 301/311 44/-1"),
        (21, "201 201 1 1/2 2/3 3 1 301 45/-1"),
        (22, "101 201 202 1/2 2/3 3 1 302 66/-1 80/-1"),
        (23, "101 201 201 1/2 2/3 3 301 303"),
        (24, "101 201 202 1/2 2/3 3 1/3 303 304 59/-1 45/-1 47/-1"),
        (33, VoiceAsType0), (38, VoiceAsType0),
        (39, "101 201 201 1/3 2/3 2 59/-1 37/-1 303"),
    };

    // Built after the data above: initialisers run in the order they are written.
    /// <summary>Effect call rows per fighter type: groups of attach point, effect number and mode, row r at 3 × (r − 1).</summary>
    public static readonly int[][] sEffectTbl = BuildEffectTbl();
    /// <summary>Voice pairs per fighter type 0..47: (a, b) of pair k at 2k; pair 0 is the KO voice, b −1 a fighter sound.</summary>
    public static readonly int[][] sVoiceTbl = BuildVoiceTbl();

    const int VOICE_TYPE_MAX = 48;
    const int VOICE_PAIRS_SILENT = 9;

    static int[][] BuildVoiceTbl()
    {
        var tbl = new int[VOICE_TYPE_MAX][];
        for (int type = 0; type < VOICE_TYPE_MAX; type++) tbl[type] = new int[VOICE_PAIRS_SILENT * 2];
        foreach (var (type, text) in sVoiceText) tbl[type] = ParseVoiceRow(text);
        return tbl;
    }

    // "105 1/2 47/-1" → 105, 105, 1, 2, 47, -1.
    static int[] ParseVoiceRow(string text)
    {
        string[] pairs = text.Split(' ');
        var row = new int[pairs.Length * 2];
        for (int k = 0; k < pairs.Length; k++)
        {
            string p = pairs[k];
            int slash = p.IndexOf('/');
            int a = int.Parse(slash < 0 ? p : p.Substring(0, slash), CultureInfo.InvariantCulture);
            row[k * 2] = a;
            row[k * 2 + 1] = slash < 0 ? a : int.Parse(p.Substring(slash + 1), CultureInfo.InvariantCulture);
        }
        return row;
    }
}
