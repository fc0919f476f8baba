namespace Lawan.Game;

/// <summary>
/// Special-move commands of every fighter type and the super that the hero-mode EX flag fires.
/// Written for a fighter facing right; the recognisers mirror them for one facing left.
/// </summary>
public static class PlayerTbl1
{
    // Pad words: levers named after the numeric keypad of a fighter facing right (4 back, 6 forward).
    public const int _1 = 6;
    public const int _2 = 4;
    public const int _3 = 12;
    public const int _4 = 2;
    public const int _5 = 0;
    public const int _6 = 8;
    public const int _7 = 3;
    public const int _8 = 1;
    public const int _9 = 9;
    public const int _PN = 16;
    public const int _KI = 32;
    public const int _EX = 64;
    public const int _SP = 128;

    // Projectile-slot marks added to a row's kind: slot n is (n + 1) * 10000.
    public const int _S00 = 10000;
    public const int _S01 = 20000;
    public const int _S02 = 30000;
    public const int _S03 = 40000;
    public const int _S04 = 50000;
    public const int _S05 = 60000;
    public const int _S06 = 70000;
    public const int _S07 = 80000;

    // Every fighter id has a row set, so types past the data read as fighters without commands.
    public const int TYPE_MAX = 51;
    public const int SLOT_MAX = 14;

    /// <summary>[type, slot] → {kind code, attack id, computer flag, steps...}, or {-1} for an empty slot.</summary>
    public static readonly int[,][] sSpecialAttackTbl;

    /// <summary>Per type, the first-step word of the super that the EX flag fires without input.</summary>
    public static readonly int[] sExshlAttackTbl;

    // One line per fighter type: kind letter (X EX special, G guard crush, C counter, S super,
    // J jump super, H hover super), projectile slot digit, '*' when the computer skips the row;
    // then the attack id and the keypad steps, the button on the last one.
    const string PL0033_ROWS =
        "X 14 4,4P | X 15 6,6K | X3 16 6,6P | X 18 6,4P | X0 19 4,6P | X 21 3,3P | X 22 4,6K | G 23 6,6E | G 24 4,4E | C 25 4E | C 27 1E | S1 31 5S | S2 33 6S | S 35 2,8S";

    static readonly (int type, string rows)[] sRowText =
    {
        (0, "X 16 6,4P | X0 17 4,6P | X 19 6,6P | X 15 3,3P | G 20 6,6E | G 21 4,4E | C 22 4E | C 24 1E | S1 28 5S | S2 30 6S | S 32 2,8S"),
        (1, "X 19 6,6K | X 20 6,6P | X 21 4,6K | X 22 6,4K | X1 23 4,6P | G 25 6,6E | G 26 4,4E | C 27 4E | C 29 1E | S2 33 5S | H 35 5S | S5 36 6S"),
        (2, "X 15 6,6P | X 16 4,4P | X 17 3,3K | X0 18 1,1P | X 20 6,4P | X1 21 4,6P | G 23 6,6E | G 24 4,4E | C 25 4E | C 27 1E | S2 31 5S | S3 33 4S"),
        (5, "X 18 6,4P | X1 21 4,6P | X0 19 6,6P | X 16 3,3P | X 17 3,3K | G 23 6,6E | G 24 4,4E | C 25 4E | C 27 1E | S2 31 5S | S3 33 6S | S 35 2,8S"),
        (6, "X 15 6,6P | X 16 4,4P | X 17 6,6K | X 18 4,4K | X 19 6,4P | X0 20 4,6P | X 22 3,3K | G 23 6,6E | G 24 4,4E | C 25 4E | C 27 1E | S1 32 5S | S 31 6S | S2 34 4S"),
        (8, "X 16 4,4P | X 18 6,6P | X 19 6,4P | X0 20 4,6P | X 22 6,6K | G 24 6,6E | G 25 4,4E | C 26 4E | C 28 1E | S2 34 5S | S1 32 6S | S 36 4S"),
        (9, "X 16 6,4P | X 17 6,6K | X 19 4,4P | X 20 6,6P | X0 21 4,6P | G 23 6,6E | G 24 4,4E | C 25 4E | C 27 1E | S1 31 5S | S 33 6S | S2 35 4S"),
        (11, "X 14 6,6K | X 15 3,3P | X 16 4,4K | X 13 1,1K | X 17 6,4K | X 18 6,4P | G 19 6,6E | G 20 4,4E | C 21 4E | C 23 1E | S 27 5S | S 28 6S"),
        (12, "X 13 1,1K | X 14 6,6K | X 16 6,6P | X 15 3,3P | X 17 6,4P | X 18 4,6P | G 19 6,6E | G 20 4,4E | C 21 4E | C 23 1E | S 27 5S | S 29 6S"),
        (13, "X 13 1,1K | X 14 6,6K | X 16 6,6P | X 15 3,3P | X 17 6,4P | X 18 4,6P | G 19 6,6E | G 20 4,4E | C 21 4E | C 23 1E | S 27 5S | S 28 6S"),
        (14, "X 14 2,8P | X 15 6,6P | X 16 3,3P | X0 17 4,6P | X 19 1,1P | G 20 6,6E | G 21 4,4E | C 22 4E | C 24 1E | S1 28 5S | S4 30 6S"),
        (15, "X 16 6,4P | X 17 4,6P | X0 18 4,4P | X 20 6,6P | X 15 3,3P | G 21 6,6E | G 22 4,4E | C 23 4E | C 25 1E | S 29 5S | S2 31 6S"),
        (16, "X 13 6,6K | X 14 4,4P | X 15 6,6P | X 16 3,3P | X 17 6,4P | X 18 1,1K | X 19 3,3K | X1 22 4,6P | G 24 6,6E | G 25 4,4E | C 26 4E | C 28 1E | J 32 5S | S 33 6S"),
        (17, "X* 16 4,6K | X* 17 6,4K | X 18 1,1P | X 19 6,6P | X 15 3,3P | X1* 20 4,6P | X 23 6,4P | G 24 6,6E | G 25 4,4E | C 26 4E | C 28 1E | S2 32 5S | S 34 6S"),
        (18, "X 15 1,1P | X 10 6,6P | X 14 3,3P | X0* 17 6,4K | X 20 6,4P | X1 21 4,6P | X2 23 4,6K | G 25 6,6E | G 26 4,4E | C 27 4E | C 29 1E | S 33 5S | S 35 6S"),
        (19, "X 14 1,1P | X 16 6,6K | X 15 3,3K | X 17 6,4P | X0 18 4,6K | X1 20 4,6P | X 22 6,6P | G 23 6,6E | G 24 4,4E | C 25 4E | C 27 1E | S 31 5S | S 32 6S"),
        (20, "X 14 6,6K | X 15 1,1P | X 16 6,6P | X 17 3,3P | X* 18 4,6K | X* 19 6,4K | X 20 6,4P | X 21 4,6P | G 23 6,6E | G 24 4,4E | C 25 4E | C 27 1E | S 31 5S | S1 32 6S"),
        (21, "X 15 4,4P | X 16 1,1P | X 18 4,6P | X 19 6,6P | X 20 6,6K | X 21 6,4P | G 22 6,6E | G 23 4,4E | C 24 4E | C 26 1E | S0 32 5S | S 30 6S"),
        (22, "X 15 4,6P | X 17 4,6K | X 18 6,6P | X 10 3,3P | X 19 6,4P | X0 20 6,6K | G 23 6,6E | G 24 4,4E | C 25 4E | C 27 1E | S 31 5S | S1 32 6S"),
        (23, "X 12 3,3P | X* 18 4,6P | X* 19 6,4P | X 20 6,6K | X 21 6,4K | X 22 4,6K | G 23 6,6E | G 24 4,4E | C 25 4E | C 27 1E | S0 31 5S | S1 33 6S"),
        (24, "X 11 6,6K | X 13 3,3P | X 17 6,4P | X* 21 4,6K | X* 22 6,4K | X2 23 4,6P | G 25 6,6E | G 26 4,4E | C 27 4E | C 29 1E | S3 33 5S | S 35 6S | H4 36 5S"),
        (33, PL0033_ROWS),
        (38, PL0033_ROWS),
        (39, "X1 17 4,4P | X* 19 6,6P | X 20 6,4P | X2 21 4,6P | X 23 3,3K | G 24 6,6E | G 25 4,4E | C 26 4E | C 28 1E | S3 32 5S | S5 36 6S | H4 34 5S"),
    };

    static PlayerTbl1()
    {
        sSpecialAttackTbl = new int[TYPE_MAX, SLOT_MAX][];
        for (int type = 0; type < TYPE_MAX; type++)
        {
            for (int slot = 0; slot < SLOT_MAX; slot++)
                sSpecialAttackTbl[type, slot] = new[] { -1 };
        }
        foreach (var (type, rows) in sRowText)
        {
            var parsed = ParseRows(rows);
            for (int slot = 0; slot < parsed.Length; slot++)
                sSpecialAttackTbl[type, slot] = parsed[slot];
        }

        sExshlAttackTbl = new int[TYPE_MAX];
        for (int type = 0; type < TYPE_MAX; type++)
            sExshlAttackTbl[type] = _SP;
        foreach (int type in new[] { 0, 5, 8, 15, 16, 18, 20, 22 })
            sExshlAttackTbl[type] = _6 + _SP;
    }

    /// <summary>The move kind of a row's code (1 EX special .. 6 hover super); -1 for an empty row.</summary>
    public static int GetKind(int code) => code % 10000;

    /// <summary>The projectile slot a row's code waits for, or -1 when it waits for none.</summary>
    public static int GetShellSlot(int code) => code > 9999 || code < -9999 ? code / 10000 - 1 : -1;

    // Expands one type's row line; a malformed line is a fault in the table above.
    internal static int[][] ParseRows(string text)
    {
        string[] rowTexts = text.Split('|', StringSplitOptions.TrimEntries);
        if (rowTexts.Length > SLOT_MAX)
            throw new FormatException($"more than {SLOT_MAX} rows: {text}");
        var rows = new int[rowTexts.Length][];
        for (int i = 0; i < rowTexts.Length; i++)
            rows[i] = ParseRow(rowTexts[i]);
        return rows;
    }

    internal static int[] ParseRow(string text)
    {
        string[] parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 3)
            throw new FormatException($"row needs kind, attack id and steps: '{text}'");

        string head = parts[0];
        int kind = "XGCSJH".IndexOf(head[0]) + 1;
        if (kind == 0)
            throw new FormatException($"unknown kind in '{text}'");
        int code = kind;
        int at = 1;
        if (at < head.Length && char.IsAsciiDigit(head[at]))
        {
            code += (head[at] - '0' + 1) * 10000;
            at++;
        }
        int enemySkip = 0;
        if (at < head.Length && head[at] == '*')
        {
            enemySkip = 1;
            at++;
        }
        if (at != head.Length)
            throw new FormatException($"bad kind '{head}' in '{text}'");

        int attackId = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);

        string[] steps = parts[2].Split(',');
        var row = new int[3 + steps.Length];
        row[0] = code;
        row[1] = attackId;
        row[2] = enemySkip;
        for (int s = 0; s < steps.Length; s++)
        {
            string step = steps[s];
            bool last = s == steps.Length - 1;
            if (step.Length != (last ? 2 : 1) || step[0] < '1' || step[0] > '9')
                throw new FormatException($"bad step '{step}' in '{text}'");
            int word = KeypadLever(step[0] - '0');
            if (last)
            {
                int button = "PKES".IndexOf(step[1]);
                if (button < 0)
                    throw new FormatException($"bad button in '{step}' of '{text}'");
                word += _PN << button;
            }
            row[3 + s] = word;
        }
        return row;
    }

    static int KeypadLever(int n) => n switch
    {
        1 => _1, 2 => _2, 3 => _3, 4 => _4, 5 => _5, 6 => _6, 7 => _7, 8 => _8, _ => _9,
    };
}
