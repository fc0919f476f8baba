/*
 * Turns a fighter type and a slot into attack ids, throw ids, demo sequences and combo rows. The
 * static constructor fills these tables once, before the class is first used, from compact private
 * data: a default row with per-type differences, id groups with a fallback, and combo text. LookUp
 * resolves the groups, SetNear writes a near slot together with its far twin, and ParseComboRow
 * turns a text row into numbers. A type the source data does not list still gets default rows. The
 * readonly fields fix the arrays but not their elements, so a write to an element changes it for
 * all fighters.
 */
using System.Globalization;

namespace Lawan.Game;

// Read-only move tables of every fighter type, written for a fighter facing right.
public partial class Player
{
    /// <summary>Rows of the per-type move tables: fighter types PL0000 to PL0046.</summary>
    public const int TABLE_TYPE_MAX = 47;
    /// <summary>Slots of the normal-attack scheme.</summary>
    public const int NORMAL_SLOT_MAX = 60;
    /// <summary>Combo slots per fighter type.</summary>
    public const int COMBO_SLOT_MAX = 8;

    /// <summary>The pad word that selects each normal-attack slot, facing right.</summary>
    public static readonly int[] sNormalLeverTbl;
    /// <summary>[fighter type, slot] → attack id; -1 for none (air slots only).</summary>
    public static readonly int[,] sNormalAttackTbl;
    /// <summary>[fighter type, column] → throw attack id: lever back, neutral, forward.</summary>
    public static readonly int[,] sNageAttackTbl;
    /// <summary>[fighter type, combo slot] → pairs of attack id and input word, ended by -1, 0.</summary>
    public static readonly int[,][] sComboAttackTbl;
    /// <summary>[fighter type, column] → intro sequence, victory sequence.</summary>
    public static readonly int[,] sDemoSeqTbl;
    /// <summary>Attack actions 1000 to 1010: horizontal speed and change, vertical speed and change.</summary>
    public static readonly float[] sAttackRateTbl =
    {
        0.0f, 0.0f, 0.0f, 0.0f,
        0.0f, 0.0f, -1.0f, -0.098f,
        0.0f, 0.0f, 0.5f, -0.098f,
        0.0f, 0.0f, -3.0f, -0.098f,
        2.0f, 0.0f, -2.0f, -0.098f,
        -0.3f, 0.0f, 0.5f, -0.098f,
        1.5f, 0.0f, 0.0f, 0.0f,
        1.6f, -0.05f, 0.0f, 0.0f,
        0.5f, 0.05f, 0.0f, 0.0f,
        1.6f, -0.05f, 0.0f, 0.0f,
        3.0f, -0.05f, 0.0f, 0.0f,
    };

    // Lever constant of keypad position n (index n - 1).
    static readonly int[] sLeverOfPosition = { _1, _2, _3, _4, _5, _6, _7, _8, _9 };

    /// <summary>
    /// Index is keypad position minus 1, plus 9 for a kick. The low positions 1 to 3 give attack 4
    /// (punch) or 5 (kick), the other six give 0 or 2; SetNear derives the far slots from these
    /// near ids.
    /// </summary>
    static readonly int[] sDefaultNormalRow =
    {
        4, 4, 4, 0, 0, 0, 0, 0, 0,
        5, 5, 5, 2, 2, 2, 2, 2, 2,
    };

    // Near slots (and air slots) where a type leaves the default row; far slots follow the near ones.
    static readonly (int type, string slots)[] sNormalAttackDiff =
    {
        (0, "0:11 3:14 5:10 12:12 14:13"),
        (1, "0:18 8:1 11:11 12:12 14:10 46:13 55:15"),
        (2, "0:11 2:14 3:10 5:12 11:13"),
        (5, "3:11 5:10 9:13 11:14 12:12 43:15"),
        (6, "2:12 3:11 5:10 12:14 14:13"),
        (8, "0:12 2:11 3:13 5:10 9:15 11:23 14:14"),
        (9, "0:12 2:11 3:10 5:13 9:18 11:15 14:14"),
        (11, "11:12 12:11 14:10"),
        (12, "5:10 11:12 12:11"),
        (13, "5:10 11:12 12:11"),
        (14, "2:11 5:10 9:12 11:13"),
        (15, "0:13 2:12 3:14 5:10 12:11"),
        (16, "2:10 5:11 9:12 44:20"),
        (17, "0:12 2:14 3:10 5:13 14:11"),
        (18, "5:11 9:13 14:12"),
        (19, "0:12 3:13 5:11 12:10"),
        (20, "0:10 3:12 5:11 12:13"),
        (21, "0:17 2:14 3:10 5:11 12:13 14:12"),
        (22, "2:13 5:14 11:11 12:16 14:12 52:22"),
        (23, "0:16 2:17 3:11 5:10 9:14 11:15 14:13"),
        (24, "2:14 3:10 5:16 12:12 46:18 47:15 55:20"),
        (33, "0:11 5:10 12:12 14:13"),
        (38, "0:11 5:10 12:12 14:13"),
        (39, "2:11 3:12 5:10 12:16 46:13 55:15"),
    };

    // Neutral throw id per type; 26 for the types not listed.
    static readonly (int id, int[] types)[] sNageIds =
    {
        (25, new[] { 11, 12, 13 }),
        (27, new[] { 15 }),
        (28, new[] { 21 }),
        (29, new[] { 2, 5, 6, 9, 19, 20, 22, 23, 33, 38 }),
        (30, new[] { 8, 16, 17, 39 }),
        (31, new[] { 1, 18, 24 }),
    };

    // Intro sequence per type; 37 for the types not listed, none for the four without one.
    static readonly (int id, int[] types)[] sDemoIds =
    {
        (30, new[] { 11, 13 }),
        (31, new[] { 12 }),
        (33, new[] { 14 }),
        (34, new[] { 19, 21, 22 }),
        (35, new[] { 15, 16, 17, 20, 23 }),
        (36, new[] { 2, 6, 18 }),
        (38, new[] { 1, 24, 39 }),
        (39, new[] { 33, 38 }),
    };
    /// <summary>
    /// These types must be tested before sDemoIds is searched, or the fallback would give them
    /// sequence 37.
    /// </summary>
    static readonly int[] sNoDemoTypes = { 3, 4, 7, 10 };

    // Combo slots of a type, separated by '·'; a pair is "id leverButton" (12 4K is attack 12 with back + kick).
    const string ComboA = "0 5P, 3 5K";
    /// <summary>
    /// Stands for a whole slot only: the builder compares the trimmed slot with "A" or "B", so a
    /// letter inside a longer row would not be expanded and would fail to parse.
    /// </summary>
    const string ComboB = "0 5P, 1 5P, 3 5K";
    /// <summary>
    /// The place of a row in the text is its combo slot, so inserting one shifts those after it. A
    /// type may have at most COMBO_SLOT_MAX rows: type 11 fills all 8, while type 0 has 7 and
    /// leaves slot 7 empty. The spacing matters too, with one space between id and input, since
    /// ParseComboRow splits on it.
    /// </summary>
    static readonly (int type, string slots)[] sComboText =
    {
        (0, "A · B · 2 5K, 0 5P, 1 5P, 12 5K, 19 5P · 0 5P, 1 5P, 11 5P, 13 5K · 0 5P, 1 5P, 12 4K, 13 5K · 0 5P, 1 5P, 14 4P, 13 5K · 10 6P, 36 5P, 34 5P, 35 5P, 34 5P, 35 5P, 34 5P, 33 5P, 10 5P, 15 5P"),
        (1, "A · B · 0 5P, 1 5P, 3 5K, 11 3K, 19 5K · 0 5P, 1 5P, 18 5P, 10 5K · 0 5P, 1 5P, 3 5K, 2 5K, 21 5K · 0 5P, 1 5P, 19 6K, 10 5K · 0 5P, 1 5P, 3 5K, 12 4K, 18 5P, 2 5K, 19 5K, 2 5K, 21 5K, 20 5P"),
        (2, "A · B · 0 5P, 1 5P, 10 5P, 13 5K, 17 5K · 0 5P, 1 5P, 10 5P, 13 5K, 18 5P · 12 6P, 35 5P, 12 5P, 35 5P, 14 5P · 12 6P, 35 5P, 12 5P, 35 5P, 17 5K · 12 6P, 35 5P, 12 5P, 35 5P, 16 4P, 12 5P, 14 5P, 17 5K, 15 5P, 21 5P"),
        (5, "A · B · 10 6P, 36 5P, 10 5P, 36 5P, 16 3P · 0 5P, 1 5P, 14 3K · 0 5P, 1 5P, 3 5K, 12 4K, 13 5K · 0 5P, 1 5P, 3 5K, 12 4K, 11 5P · 3 5K, 12 5K, 3 5K, 12 5K, 10 5P, 36 5P, 10 5P, 36 5P, 16 3P, 19 5P"),
        (6, "A · B · 0 5P, 1 5P, 11 5P, 10 5P, 15 6P · 3 5K, 14 5K, 13 5K · 10 6P, 11 5P, 12 5P, 13 5K, 3 5K · 10 6P, 11 5P, 10 6P, 22 3K, 13 5K · 0 5P, 1 5P, 11 5P, 10 5P, 13 5K, 3 5K, 14 5K, 22 5K, 15 5P, 20 5P"),
        (8, "A · 0 5P, 11 5P, 15 5K · 1 5P, 23 5K, 12 5P, 14 5K, 16 4P · 3 5K, 23 5K, 22 6K · 10 6P, 12 5P, 10 5P, 13 5P, 23 5K, 20 5P · 2 5K, 11 5P, 23 5K, 13 5P, 10 5P, 18 6P · 0 5P, 11 5P, 13 5P, 10 5P, 23 5K, 13 5P, 10 5P, 13 5P, 14 5K, 18 5P"),
        (9, "A · B · 13 6P, 11 5P, 12 5P, 1 5P, 10 6P · 3 5K, 14 5K, 15 5K · 0 5P, 1 5P, 13 5P, 17 6K, 14 5K · 0 5P, 1 5P, 13 5P, 18 1K, 14 5K · 0 5P, 1 5P, 13 5P, 11 5P, 12 5P, 1 5P, 10 6P, 20 5P, 19 5P, 21 5P"),
        (11, "A · B · 0 5P, 1 5P, 16 4K, 15 5P · 2 5K, 13 1K, 12 5K · 2 5K, 13 1K, 15 5P · 3 5K, 14 6K, 11 5K, 15 5P · 3 5K, 14 6K, 11 5K, 13 1K · 0 5P, 1 5P, 0 5P, 1 5P, 11 5K, 10 5K, 13 5K, 16 5K, 15 5P, 29 5P"),
        (12, "A · B · 0 5P, 1 5P, 10 5P, 16 5P · 2 5K, 13 1K, 12 5K · 2 5K, 13 1K, 15 5P · 3 5K, 14 6K, 11 5K, 15 5P · 3 5K, 14 6K, 11 5K, 13 1K · 0 5P, 1 5P, 10 5P, 11 5K, 17 5P, 18 5P, 13 5K, 15 5P, 30 5P, 15 5P"),
        (13, "A · B · 0 5P, 1 5P, 10 5P, 16 5P · 2 5K, 13 1K, 12 5K · 2 5K, 13 1K, 15 5P · 3 5K, 14 6K, 11 5K, 15 5P · 3 5K, 14 6K, 11 5K, 13 1K · 0 5P, 1 5P, 10 5P, 11 5K, 17 5P, 16 5P, 13 5K, 15 5P, 29 5P, 15 5P"),
        (14, "A · 2 5K, 2 5K, 2 5K, 12 5K · 0 5P, 1 5P, 3 5K · 5 2K, 10 5P, 15 5P · 3 5K, 13 5K · 4 2P, 14 5P · 0 5P, 1 5P, 32 5P, 16 5P, 32 5P, 16 5P, 32 5P, 10 5P, 15 5P, 15 5P"),
        (15, "A · B · 0 5P, 1 5P, 12 5P, 10 6P, 13 1P · 0 5P, 1 5P, 12 5P, 10 6P, 11 5K · 0 5P, 1 5P, 12 5P, 10 6P, 20 6P · 0 5P, 1 5P, 12 5P, 10 6P, 16 4P · 1 5P, 12 5P, 17 5P · 0 5P, 1 5P, 12 5P, 10 5P, 33 5P, 16 5P, 17 5P, 10 5P, 20 5P, 18 5P"),
        (16, "A · B · 0 5P, 1 5P, 3 5K, 13 6K · 0 5P, 1 5P, 3 5K, 12 5K · 0 5P, 1 5P, 3 5K, 18 1K · 0 5P, 1 5P, 3 5K, 19 3K · 2 5K, 3 5K, 13 5K, 18 5K, 19 5K · 0 5P, 1 5P, 0 5P, 1 5P, 10 5P, 11 5P, 14 5P, 34 5P, 14 5P, 16 5P"),
        (17, "A · B · 0 5P, 1 5P, 12 1P, 19 5P · 0 5P, 1 5P, 11 6K, 19 5P · 0 5P, 1 5P, 15 5P, 19 5P · 13 6P, 15 5P, 12 5P, 14 5P, 18 5P, 19 5P · 13 6P, 15 5P, 12 5P, 14 5P, 19 6P, 16 5K · 0 5P, 1 5P, 13 6P, 15 5P, 12 5P, 13 5P, 12 1P, 13 5P, 15 5P, 19 5P"),
        (18, "A · B · 0 5P, 1 5P, 3 5K, 12 5K · 2 5K, 3 5K, 12 5K · 2 5K, 3 5K, 10 5P, 12 5K · 2 5K, 3 5K, 15 1P, 12 5K · 2 5K, 3 5K, 14 3P, 12 5K · 2 5K, 3 5K, 10 5P, 11 5P, 2 5K, 3 5K, 12 5K, 10 5P, 14 5P, 16 5P"),
        (19, "A · B · 0 5P, 1 5P, 11 5P, 12 3P, 14 1P, 22 5P · 1 5P, 11 5P, 12 3P, 14 1P, 22 5P · 3 5K, 10 5K, 16 5K, 22 5P · 4 2P, 1 5P, 11 5P, 14 5P · 1 5P, 11 5P, 1 5P, 11 5P, 12 5P, 14 5P, 22 5P, 33 5P, 22 5P, 20 5P"),
        (20, "A · B · 1 5P, 11 5P, 12 5P, 17 3P · 0 5P, 1 5P, 3 5K, 13 5K, 10 5P, 13 5K, 14 5K, 16 5P · 10 1P, 1 5P, 11 5P, 12 5P · 3 5K, 11 5P, 12 5P, 16 5P · 2 5K, 10 5P, 13 5K, 14 5K · 11 6P, 12 5P, 11 5P, 12 5P, 15 5P, 11 5P, 12 5P, 16 5P, 34 5P, 16 5P"),
        (21, "A · B · 1 5P, 15 5P, 12 5K, 18 5P, 20 5P · 12 6K, 15 5P, 17 5P · 10 4P, 11 5P, 12 5K, 3 5K · 1 5P, 15 5P, 12 5K, 19 6P · 0 5P, 1 5P, 10 5P, 11 5P, 12 5K, 3 5K, 15 5P, 14 5P, 18 5P, 20 5P"),
        (22, "A · B · 0 5P, 1 5P, 13 5P, 10 5P · 0 5P, 1 5P, 3 5K, 1 5P, 3 5K · 2 5P, 17 5K, 17 5K, 20 6K · 2 5P, 0 5P, 3 5K, 12 5K, 18 5P · 12 6K, 16 5K, 12 5K, 16 5K, 17 6K · 0 5P, 1 5P, 13 5P, 14 6P, 12 5K, 18 5P, 11 5K, 17 5K, 20 6K, 16 5K"),
        (23, "A · B · 0 5P, 1 5P, 17 5P, 20 6K · 0 5P, 1 5P, 17 5P, 15 5K, 13 5K · 13 6K, 14 5K · 0 5P, 1 5P, 17 5P, 16 5P, 10 5P, 11 5P · 2 5K, 3 5K, 20 5K, 21 5K · 0 5P, 1 5P, 17 5P, 16 5P, 15 5K, 13 5K, 14 5K, 20 5K, 21 5K, 22 5K"),
        (24, "A · B · 0 5P, 1 5P, 16 5P, 12 5K · 2 5K, 3 5K, 12 5K, 11 5K · 4 2P, 10 5P, 12 5K, 11 5K · 0 5P, 1 5P, 3 5K, 10 5P · 0 5P, 1 5P, 16 5P, 13 3P · 0 5P, 1 5P, 16 5P, 12 5K, 1 5P, 16 5P, 17 5P, 11 5K, 23 5P"),
        (33, "A · B · 2 5K, 0 5P, 1 5P, 12 5K, 16 5P · 0 5P, 1 5P, 11 5P, 13 5K · 0 5P, 1 5P, 12 4K, 13 5K · 0 5P, 1 5P, 14 4P, 13 5K · 2 5K, 0 5P, 1 5P, 10 6P, 38 5P, 10 5P, 38 5P, 10 5P, 14 5P, 22 5K"),
        (38, "A · B · 2 5K, 0 5P, 1 5P, 12 5K, 16 5P · 0 5P, 1 5P, 11 5P, 13 5K · 0 5P, 1 5P, 12 4K, 13 5K · 0 5P, 1 5P, 14 4P, 13 5K · 2 5K, 0 5P, 1 5P, 10 6P, 38 5P, 10 5P, 38 5P, 10 5P, 14 5P, 22 5K"),
        (39, "1 5P, 3 5K · 0 5P, 2 5K, 10 5P · 0 5P, 1 5P, 16 5K, 11 5P · 2 5K, 1 5P, 11 5P, 40 5P, 12 6P · 10 6P, 11 5P, 16 5K, 1 5P, 20 5P · 1 5P, 11 5P, 40 6P, 23 5K, 10 5P, 40 5P, 21 5P · 12 4P, 0 5P, 10 5P, 40 6P, 1 5P, 16 5K, 40 5P, 11 5P, 23 5K, 20 5P"),
    };

    /// <summary>
    /// Static field initializers run before this body, so the source rows and texts are ready for
    /// the builders wherever they are declared. A malformed entry that throws here makes the whole
    /// Player class unusable, not just one table.
    /// </summary>
    static Player()
    {
        sNormalLeverTbl = BuildNormalLeverTbl();
        sNormalAttackTbl = BuildNormalAttackTbl();
        sNageAttackTbl = new int[TABLE_TYPE_MAX, 3];
        sDemoSeqTbl = new int[TABLE_TYPE_MAX, 2];
        for (int type = 0; type < TABLE_TYPE_MAX; type++)
        {
            // A type outside the groups falls back to 26. Type 2 is in the group of 29, so its row
            // becomes 29, 29, 30: back shares the neutral throw and forward takes the next id.
            int nage = LookUp(sNageIds, type, 26);
            sNageAttackTbl[type, 0] = nage;
            sNageAttackTbl[type, 1] = nage;
            sNageAttackTbl[type, 2] = nage + 1;
            // Skips only the demo columns, which keep the 0 of a new array; the throw ids above
            // are already written, so this test has to stay below them.
            if (Array.IndexOf(sNoDemoTypes, type) >= 0) continue;
            // The victory sequence is the id after the intro: type 11 gets 30 and 31, an unlisted
            // type such as 0 gets 37 and 38.
            int demo = LookUp(sDemoIds, type, 37);
            sDemoSeqTbl[type, 0] = demo;
            sDemoSeqTbl[type, 1] = demo + 1;
        }
        sComboAttackTbl = BuildComboAttackTbl();
    }

    /// <summary>
    /// Slot layout shared with BuildNormalAttackTbl: 0 to 17 near, 18 to 35 far, 36 to 41 jump
    /// attacks without a lever, 42 to 59 air attacks with a lever. Within each lever group, nine
    /// punches come before nine kicks.
    /// </summary>
    static int[] BuildNormalLeverTbl()
    {
        var tbl = new int[NORMAL_SLOT_MAX];
        // Position 4 (n = 3) puts back + punch in slots 3, 21 and 45, and back + kick in slots 12,
        // 30 and 54. The same word thus stands in three slots, so a search by word alone cannot
        // tell near, far and air apart.
        for (int n = 0; n < 9; n++)
        {
            int punch = sLeverOfPosition[n] | _PN, kick = sLeverOfPosition[n] | _KI;
            tbl[n] = punch; tbl[9 + n] = kick;
            tbl[18 + n] = punch; tbl[27 + n] = kick;
            tbl[42 + n] = punch; tbl[51 + n] = kick;
        }
        // Three slots per button hold the same bare button word, so the word does not tell them
        // apart although their attack ids can differ.
        for (int i = 0; i < 3; i++) { tbl[36 + i] = _PN; tbl[39 + i] = _KI; }
        return tbl;
    }

    static int[,] BuildNormalAttackTbl()
    {
        var tbl = new int[TABLE_TYPE_MAX, NORMAL_SLOT_MAX];
        // Attack ids for slots 36 to 41, in slot order: three punches (8, 6, 8), then three kicks
        // (9, 7, 9).
        int[] jump = { 8, 6, 8, 9, 7, 9 };
        for (int type = 0; type < TABLE_TYPE_MAX; type++)
        {
            // The three loops together cover all 60 slots. The lever air slots need an explicit -1
            // because 0, the value of a new array, is a real attack id.
            for (int k = 0; k < 18; k++) SetNear(tbl, type, k, sDefaultNormalRow[k]);
            for (int k = 0; k < 6; k++) tbl[type, 36 + k] = jump[k];
            for (int k = 42; k < NORMAL_SLOT_MAX; k++) tbl[type, k] = -1;
        }
        // Runs after the defaults are laid down for every type, since each entry overwrites one of
        // them; the other way round the defaults would wipe out the differences.
        foreach (var (type, slots) in sNormalAttackDiff)
        {
            foreach (string entry in slots.Split(' '))
            {
                int colon = entry.IndexOf(':');
                int slot = int.Parse(entry.AsSpan(0, colon), CultureInfo.InvariantCulture);
                int id = int.Parse(entry.AsSpan(colon + 1), CultureInfo.InvariantCulture);
                // A near entry also changes its far twin: "2:14" for type 2 sets slots 2 and 20 to
                // 14. An entry from 18 up sets that slot alone: "46:13" for type 1 gives air punch
                // with neutral lever attack 13.
                if (slot < 18) SetNear(tbl, type, slot, id);
                else tbl[type, slot] = id;
            }
        }
        return tbl;
    }

    // A near slot and its far twin: the far one is the standing far punch or kick where the near one is the near.
    static void SetNear(int[,] tbl, int type, int slot, int id)
    {
        tbl[type, slot] = id;
        // Only ids 0 and 2 have a separate far version, 1 and 3. Any other id is used at both
        // ranges: id 10 in slot 5 also puts 10 in slot 23.
        tbl[type, 18 + slot] = id == 0 ? 1 : id == 2 ? 3 : id;
    }

    static int[,][] BuildComboAttackTbl()
    {
        var tbl = new int[TABLE_TYPE_MAX, COMBO_SLOT_MAX][];
        // One array serves every unused slot of every type, so it must not be edited in place. It
        // holds just the end mark, so a reader that stops at -1 finds no steps and needs no null
        // check.
        int[] empty = { -1, 0 };
        for (int type = 0; type < TABLE_TYPE_MAX; type++)
            for (int c = 0; c < COMBO_SLOT_MAX; c++) tbl[type, c] = empty;
        foreach (var (type, slots) in sComboText)
        {
            string[] rows = slots.Split('·');
            for (int c = 0; c < rows.Length; c++)
            {
                string row = rows[c].Trim();
                // Trimming comes first because the separators have spaces around them, and " B "
                // would not match "B".
                tbl[type, c] = ParseComboRow(row == "A" ? ComboA : row == "B" ? ComboB : row);
            }
        }
        return tbl;
    }

    // "12 4K, 13 5K" → 12, 34, 13, 32, -1, 0.
    internal static int[] ParseComboRow(string text)
    {
        string[] pairs = text.Split(',');
        // Two numbers per pair plus two for the end mark: two pairs make 6.
        var row = new int[pairs.Length * 2 + 2];
        for (int i = 0; i < pairs.Length; i++)
        {
            string[] parts = pairs[i].Trim().Split(' ');
            string input = parts[1];
            // The digit must be 1 to 9: '4' - '1' is index 3, the lever of position 4, while '0'
            // would give -1 and throw.
            int lever = sLeverOfPosition[input[0] - '1'];
            // Any letter other than P counts as a kick, so a mistyped button goes unnoticed.
            int button = input[1] == 'P' ? _PN : _KI;
            row[i * 2] = int.Parse(parts[0], CultureInfo.InvariantCulture);
            // In the example above, back (2) plus kick (32) gives 34, and neutral plus kick stays
            // 32.
            row[i * 2 + 1] = lever + button;
        }
        row[pairs.Length * 2] = -1;
        row[pairs.Length * 2 + 1] = 0;
        return row;
    }

    /// <summary>
    /// The first group containing the type wins, so a type listed twice would silently keep the
    /// earlier id.
    /// </summary>
    static int LookUp((int id, int[] types)[] table, int type, int otherwise)
    {
        foreach (var (id, types) in table)
            if (Array.IndexOf(types, type) >= 0) return id;
        return otherwise;
    }
}
