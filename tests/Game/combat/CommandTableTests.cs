/*
 * Checks the special-move command tables and the recogniser that runs over them. A row holds a
 * code, an attack id, a flag that keeps the computer from using it, and one or two pad words to be
 * pressed in turn; the first tests check how rows expand and that they are well formed. The others
 * feed COMMAND_W.UpdateAll one pad word per frame into a bank with one entry per slot and watch
 * when a slot is marked. Frames turns a short notation into pad words, and Trace runs it and
 * returns the marks.
 */
using Lawan.Game;

namespace Lawan.Tests.Game;

public class CommandTableTests
{
    /// <summary>
    /// Types outside this list must have nothing but empty slots, so a type that gains rows has to
    /// be added here.
    /// </summary>
    static readonly int[] sTypesWithRows = { 0, 1, 2, 5, 6, 8, 9, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24, 33, 38, 39 };

    /// <summary>
    /// In "10001,17,0,2,24" the code 10001 is kind 1 with shell slot 0, 17 the attack, 0 the flag,
    /// and then come back (2) and forward with punch (8 + 16 = 24). A lone -1 is an empty slot.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "1,16,0,8,18")]          // X 16 6,4P
    [InlineData(0, 1, "10001,17,0,2,24")]      // X0 17 4,6P
    [InlineData(0, 6, "3,22,0,66")]            // C 22 4E
    [InlineData(0, 9, "30004,30,0,136")]       // S2 30 6S
    [InlineData(0, 10, "4,32,0,4,129")]        // S 32 2,8S
    [InlineData(0, 11, "-1")]
    [InlineData(1, 10, "6,35,0,128")]          // H 35 5S
    [InlineData(1, 11, "60004,36,0,136")]      // S5 36 6S
    [InlineData(16, 12, "5,32,0,128")]         // J 32 5S
    [InlineData(17, 5, "20001,20,1,2,24")]     // X1* 20 4,6P
    [InlineData(18, 3, "10001,17,1,8,34")]     // X0* 17 6,4K
    [InlineData(38, 2, "40001,16,0,8,24")]     // same rows as PL0033
    [InlineData(39, 11, "50006,34,0,128")]     // H4 34 5S
    [InlineData(3, 0, "-1")]
    public void Compact_rows_expand_to_pad_words(int type, int slot, string expected)
    {
        Assert.Equal(expected, string.Join(",", PlayerTbl1.sSpecialAttackTbl[type, slot]));
    }

    [Theory]
    [InlineData(0, 11)] [InlineData(1, 12)] [InlineData(2, 12)] [InlineData(5, 12)] [InlineData(6, 14)]
    [InlineData(8, 12)] [InlineData(9, 12)] [InlineData(11, 12)] [InlineData(12, 12)] [InlineData(13, 12)]
    [InlineData(14, 11)] [InlineData(15, 11)] [InlineData(16, 14)] [InlineData(17, 13)] [InlineData(18, 13)]
    [InlineData(19, 13)] [InlineData(20, 14)] [InlineData(21, 12)] [InlineData(22, 12)] [InlineData(23, 12)]
    [InlineData(24, 13)] [InlineData(33, 14)] [InlineData(38, 14)] [InlineData(39, 12)]
    public void Each_type_has_well_formed_rows_then_empty_slots(int type, int rowCount)
    {
        var ids = new HashSet<int>();
        for (int slot = 0; slot < PlayerTbl1.SLOT_MAX; slot++)
        {
            int[] row = PlayerTbl1.sSpecialAttackTbl[type, slot];
            // Filled slots come first; from rowCount on, a slot must be exactly the one-element
            // empty row.
            if (slot >= rowCount)
            {
                Assert.Equal(new[] { -1 }, row);
                continue;
            }
            int kind = PlayerTbl1.GetKind(row[0]);
            int shell = PlayerTbl1.GetShellSlot(row[0]);
            Assert.InRange(kind, 1, 6);
            Assert.InRange(row[1], 10, 36);
            Assert.True(ids.Add(row[1]), $"attack {row[1]} twice");
            Assert.InRange(row.Length, 4, 5);
            // A shell slot is optional, but where there is one the kind must be 1, 4 or 6.
            if (shell >= 0)
            {
                Assert.InRange(shell, 0, 5);
                Assert.Contains(kind, new[] { 1, 4, 6 });
            }
            // Buttons only on the last step, exactly one there.
            for (int s = 3; s < row.Length - 1; s++)
                Assert.Equal(0, row[s] & 240);
            // 240 covers the four button bits 16, 32, 64 and 128. Listing the single values
            // instead of testing for non-zero rules out two buttons at once.
            Assert.Contains(row[^1] & 240, new[] { 16, 32, 64, 128 });
        }

        // The EX flag's word names a super that stands before the first empty slot.
        int exSlot = -1;
        // Stops at the first row whose first pad word equals the type's EX word; the match has to
        // be a row of kind 4.
        for (int slot = 0; slot < rowCount && exSlot < 0; slot++)
        {
            if (PlayerTbl1.sSpecialAttackTbl[type, slot][3] == PlayerTbl1.sExshlAttackTbl[type])
                exSlot = slot;
        }
        Assert.True(exSlot >= 0);
        Assert.Equal(4, PlayerTbl1.GetKind(PlayerTbl1.sSpecialAttackTbl[type, exSlot][0]));
    }

    [Fact]
    public void Types_without_rows_and_ids_past_the_data_have_only_empty_slots()
    {
        Assert.Equal((int)Player.PLAYER_TYPE.PLAYER_TYPE_MAX, PlayerTbl1.sSpecialAttackTbl.GetLength(0));
        Assert.Equal((int)Player.PLAYER_TYPE.PLAYER_TYPE_MAX, PlayerTbl1.sExshlAttackTbl.Length);
        for (int type = 0; type < PlayerTbl1.TYPE_MAX; type++)
        {
            if (Array.IndexOf(sTypesWithRows, type) >= 0)
                continue;
            for (int slot = 0; slot < PlayerTbl1.SLOT_MAX; slot++)
                Assert.Equal(new[] { -1 }, PlayerTbl1.sSpecialAttackTbl[type, slot]);
        }

        // A fighter of a type past the data recognises nothing, whatever it presses.
        for (int type = 47; type <= 50; type++)
        {
            // A bank still equal to its defaults after seven different pads shows that no row was
            // even started, not just that none was completed.
            var bank = new COMMAND_W[PlayerTbl1.SLOT_MAX];
            foreach (int pad in new[] { 0, 8, 136, 128, 2, 66, 24 })
                COMMAND_W.UpdateAll(bank, type, pad, 0, false, 0);
            Assert.All(bank, w => Assert.Equal(default(COMMAND_W), w));
        }
        Assert.Equal(128, PlayerTbl1.sExshlAttackTbl[50]);
    }

    /// <summary>
    /// The slot is the ten-thousands part less one and the kind is the rest: 30004 gives slot 2 and
    /// kind 4, while 1 gives slot -1, meaning no shell. The empty mark -1 stays -1 for both.
    /// </summary>
    [Theory]
    [InlineData(1, -1)] [InlineData(10001, 0)] [InlineData(30004, 2)] [InlineData(20004, 1)] [InlineData(-1, -1)] [InlineData(80001, 7)]
    public void Shell_slot_comes_from_the_mark(int code, int slot)
    {
        Assert.Equal(slot, PlayerTbl1.GetShellSlot(code));
        Assert.Equal(code == -1 ? -1 : code % 10000, PlayerTbl1.GetKind(code));
    }

    // Frames: "." nothing new, ".9" nine such frames, "4" / "6P" / "5S" keypad lever (5 none) plus
    // buttons, newly pressed; a trailing "h" puts the frame in hit-stop ("h12" twelve empty ones).
    static (int pad, bool hitStop)[] Frames(string text)
    {
        var list = new List<(int, bool)>();
        foreach (string token in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token[0] == '.' || token[0] == 'h')
            {
                // Without a number the token stands for one frame, so ".8" adds eight and "." one.
                int n = token.Length > 1 ? int.Parse(token[1..]) : 1;
                for (int i = 0; i < n; i++) list.Add((0, token[0] == 'h'));
                continue;
            }
            bool hit = token.EndsWith('h');
            string t = hit ? token[..^1] : token;
            // Turns keypad digits 1 to 9 into lever bits: 1 up, 2 back, 4 down, 8 forward. Digit 1
            // is down-back, 4 + 2 = 6.
            int pad = new[] { 6, 4, 12, 2, 0, 8, 3, 1, 9 }[t[0] - '1'];
            foreach (char c in t[1..])
                pad |= 16 << "PKES".IndexOf(c);
            list.Add((pad, hit));
        }
        return list.ToArray();
    }

    // The slot's mark per frame, "1" while recognised.
    static string Trace(int type, int dir, bool enemy, int slot, string frames)
    {
        // One bank lives through the whole run, since a row of two steps needs the progress of
        // earlier frames.
        var bank = new COMMAND_W[PlayerTbl1.SLOT_MAX];
        var trace = new System.Text.StringBuilder();
        foreach (var (pad, hitStop) in Frames(frames))
        {
            COMMAND_W.UpdateAll(bank, type, pad, dir, enemy, hitStop ? 3 : 0);
            trace.Append(bank[slot].mCOk);
        }
        return trace.ToString();
    }

    [Theory]
    // PL0000 slot 1 is 4,6P, slot 2 6,6P, slot 6 4E, slot 8 5S, slot 9 6S.
    [InlineData("back then forward+punch", 0, 0, false, 1, "4 . 6P", 2)]
    [InlineData("facing left the row mirrors", 0, 1, false, 1, "6 . 4P", 2)]
    [InlineData("facing left the written order fails", 0, 1, false, 1, "4 . 6P .", -1)]
    [InlineData("second step on the 9th frame", 0, 0, false, 2, "6 .8 6P", 9)]
    [InlineData("second step one frame too late", 0, 0, false, 2, "6 .9 6P .", -1)]
    [InlineData("hit-stop frames do not count", 0, 0, false, 2, "6 h20 .8 6P", 29)]
    [InlineData("step taken during hit-stop", 0, 0, false, 2, "6h 6Ph", 1)]
    [InlineData("button awaited after its lever", 0, 0, false, 6, "4 .8 5E", 9)]
    [InlineData("back and EX together", 0, 0, false, 6, "4E", 0)]
    [InlineData("EX before back is not a counter", 0, 0, false, 6, "5E 4 .", -1)]
    [InlineData("diagonal needs both bits new", 0, 0, false, 7, "4 2E .", -1)]
    [InlineData("down-back EX", 0, 0, false, 7, "1E", 0)]
    [InlineData("SP with new forward: 6S", 0, 0, false, 9, "6S", 0)]
    [InlineData("SP with new forward: not 5S", 0, 0, false, 8, "6S .", -1)]
    [InlineData("SP with no lever: 5S", 0, 0, false, 8, "5S", 0)]
    [InlineData("SP with no lever: not 6S", 0, 0, false, 9, "5S .", -1)]
    [InlineData("punch and kick spoil a punch step", 0, 0, false, 1, "4 6PK", -1)]
    [InlineData("up-down ignored on a forward step", 0, 0, false, 1, "4 9P", 1)]
    [InlineData("computer skips a flagged row", 17, 0, true, 0, "4 6K .", -1)]
    [InlineData("player gets the flagged row", 17, 0, false, 0, "4 6K", 1)]
    [InlineData("computer keeps unflagged rows", 17, 0, true, 2, "1 1P", 1)]
    public void Recogniser_follows_the_row(string name, int type, int dir, bool enemy, int slot, string frames, int recognisedAt)
    {
        // The position in the trace is the frame number, and IndexOf gives -1 when no mark
        // appears, which is also how the cases write "never". In "6 h20 .8 6P" the punch comes at
        // frame 1 + 20 + 8 = 29.
        string trace = Trace(type, dir, enemy, slot, frames);
        Assert.True(recognisedAt == trace.IndexOf('1'), $"{name}: {trace}");
    }

    /// <summary>
    /// Hit-stop frames do not use up the mark's life: the two "h" frames in the second case
    /// lengthen the run of ones by two.
    /// </summary>
    [Theory]
    [InlineData(1, "4 6P . . . .", "011100")]
    [InlineData(1, "4 6P h h . . . .", "01111100")]
    [InlineData(6, "4E .2 4E 4E", "11101")]   // a press in the frame the mark lapses is lost
    public void Recognised_mark_lives_two_more_frames(int slot, string frames, string trace)
    {
        Assert.Equal(trace, Trace(0, 0, false, slot, frames));
    }

    [Fact]
    public void Idle_neutral_row_cycles_wait_and_reset()
    {
        // 5S with nothing pressed waits 10 frames, then resets for one; SP in the reset frame is lost.
        Assert.Equal("00000000000", Trace(0, 0, false, 8, ".10 5S"));
        // The ten idle frames are 0 to 9 and the reset is frame 10. With one more idle frame the
        // press falls on frame 11, where the row is waiting again.
        Assert.Equal("000000000001", Trace(0, 0, false, 8, ".10 . 5S"));
    }

    [Fact]
    public void Computer_flagged_rows_are_not_advanced()
    {
        // PL0017: slots 0 and 5 start with back but are flagged; slot 8 (4,4E) is not.
        var bank = new COMMAND_W[PlayerTbl1.SLOT_MAX];
        // Pad 2 is a fresh back press, the first step of all three rows, given as the computer.
        // Only the unflagged row may move on to its second step.
        COMMAND_W.UpdateAll(bank, 17, 2, 0, true, 0);
        Assert.Equal(0, bank[0].mCRNo);
        Assert.Equal(0, bank[5].mCRNo);
        Assert.Equal(1, bank[8].mCRNo);
    }
}
