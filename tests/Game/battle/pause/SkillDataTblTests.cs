/*
 * Checks the table of fighters' moves against expected values kept here, and the parser that reads
 * such a table from text. List 0 is compared row by row and then serves as the pattern for the
 * unnamed placeholder lists, while the named lists are checked by their shape and by totals. The
 * tests index the table by fighter id, or ask GetSkillList where an id may lie outside it. The
 * expected tables are shared by several tests, so a change to the moves has to be carried into
 * them and into the totals.
 */
using Lawan.Game;
using static Lawan.Game.Pause;

namespace Lawan.Tests.Game.battle;

public class SkillDataTblTests
{
    /// <summary>
    /// Serves two tests: the exact check of list 0 and, by its codes alone, the check of the
    /// placeholder lists. The blank that ends "KESH Rolling Kick " is part of the expected name.
    /// </summary>
    static readonly (string name, int[] codes)[] sList0 =
    {
        ("Wendix Attack", new[] { 10, 14 }), ("KESH Back Knuckle", new[] { 5, 14 }), ("KESH Rolling Kick ", new[] { 8, 15 }),
        ("KESH Step Kick", new[] { 10, 15 }), ("Halcor Burning Upper", new[] { 8, 14 }), ("Halcor Knuckle", new[] { 7, 7, 14 }),
        ("KESH Moving Slash", new[] { 10, 8, 14 }), ("Halcor Fire", new[] { 8, 10, 14 }), ("KESH Explosion", new[] { 10, 10, 14 }),
        ("KESH Breaker", new[] { 10, 10, 16 }), ("Halcor Burning Breaker", new[] { 8, 8, 16 }), ("Counter(Middle)", new[] { 8, 16 }),
        ("Counter(Low)", new[] { 5, 16 }), ("Throw 1", new[] { 16 }), ("Throw 2", new[] { 10, 16 }),
        ("Halcor Flaming Slash", new[] { 17 }), ("KESH Red Fire", new[] { 10, 17 }), ("Halcor Inferno Crusher", new[] { 6, 12, 17 }),
        ("combination 1", new[] { 1, 14, 15 }), ("combination 2", new[] { 1, 14, 14, 15 }),
        ("combination 3", new[] { 1, 15, 14, 14, 15, 14 }), ("combination 4", new[] { 1, 14, 14, 14, 15 }),
        ("combination 5", new[] { 1, 14, 14, 8, 15, 15 }), ("combination 6", new[] { 1, 14, 14, 8, 14, 15 }),
        ("combination 7", new[] { 10, 14, 14, 14, 14, 14, 14, 14, 14, 14, 14 }),
    };

    /// <summary>
    /// The four rows that follow a fighter's own moves in each named list, in this order; in list 0
    /// they are rows 11 to 14.
    /// </summary>
    static readonly (string name, int[] codes)[] sGeneric =
    {
        ("Counter(Middle)", new[] { 8, 16 }), ("Counter(Low)", new[] { 5, 16 }), ("Throw 1", new[] { 16 }), ("Throw 2", new[] { 10, 16 }),
    };

    // id, rows, own moves, super rows, combination rows
    static readonly (int id, int rows, int own, int super, int combos)[] sNamed =
    {
        (0, 25, 11, 3, 7), (1, 28, 14, 3, 7), (2, 26, 13, 2, 7), (5, 27, 13, 3, 7), (6, 28, 14, 3, 7), (8, 28, 14, 3, 7),
        (9, 28, 14, 3, 7), (11, 25, 11, 2, 8), (12, 25, 11, 2, 8), (13, 25, 11, 2, 8), (14, 24, 11, 2, 7), (15, 26, 12, 2, 8),
        (16, 28, 14, 2, 8), (17, 28, 14, 2, 8), (18, 26, 12, 2, 8), (19, 26, 13, 2, 7), (20, 28, 14, 2, 8), (21, 27, 14, 2, 7),
        (22, 28, 14, 2, 8), (23, 29, 15, 2, 8), (24, 31, 16, 3, 8), (33, 27, 13, 3, 7), (38, 27, 13, 3, 7), (39, 28, 14, 3, 7),
    };

    /// <summary>
    /// The codes below 14 that may stand after the first place in a combination row.
    /// </summary>
    static readonly int[] sLevers = { 5, 6, 7, 8, 10, 12 };

    [Fact]
    public void The_table_holds_47_lists_of_1223_rows_and_no_list_past_id_46()
    {
        Assert.Equal(47, sSkillDataTbl.Length);
        int rows = 0;
        foreach (var list in sSkillDataTbl) { Assert.NotEmpty(list); rows += list.Length; }
        // 23 placeholder lists of 25 rows make 575, and the rows of the 24 named lists add up to
        // 648.
        Assert.Equal(1223, rows);
        // Ids on either side of the table give an empty list, neither null nor an exception.
        for (int id = 47; id <= 50; id++) Assert.Empty(GetSkillList(id));
        Assert.Empty(GetSkillList(-1));
    }

    [Fact]
    public void List_0_is_exact_and_keeps_the_blank_at_the_end_of_a_name()
    {
        var list = sSkillDataTbl[0];
        Assert.Equal(sList0.Length, list.Length);
        for (int r = 0; r < list.Length; r++)
        {
            Assert.Equal(sList0[r].name, list[r].mName);
            Assert.Equal(sList0[r].codes, list[r].mCommand);
        }
    }

    [Fact]
    public void Each_placeholder_list_is_list_0s_commands_without_names_but_row_22()
    {
        int[] ids = { 3, 4, 7, 10, 25, 26, 27, 28, 29, 30, 31, 32, 34, 35, 36, 37, 40, 41, 42, 43, 44, 45, 46 };
        foreach (int id in ids)
        {
            var list = sSkillDataTbl[id];
            Assert.Equal(25, list.Length);
            for (int r = 0; r < 25; r++)
            {
                Assert.Equal("", list[r].mName);
                // Row 22 of list 0 is 1, 14, 14, 8, 15, 15; the placeholders have the same row
                // without the 8.
                Assert.Equal(r == 22 ? new[] { 1, 14, 14, 15, 15 } : sList0[r].codes, list[r].mCommand);
            }
        }
        // 23 ids here and 24 in sNamed: together they account for all 47 lists, so a new list has
        // to be entered in one of the two.
        Assert.Equal(47, ids.Length + sNamed.Length);
    }

    [Fact]
    public void Every_named_list_has_the_four_blocks_in_their_shape()
    {
        int byClose = 0, byFar = 0, byLever = 0, overNine = 0;
        foreach (var (id, rows, own, super, combos) in sNamed)
        {
            var list = sSkillDataTbl[id];
            Assert.True(rows == list.Length, $"list {id}: {list.Length} rows");
            // The blocks follow one another without a gap: own moves, four shared rows, supers,
            // combinations. For id 0 that is 11 + 4 + 3 + 7 = 25, and the offsets below rest on
            // it.
            Assert.True(own + 4 + super + combos == rows, $"list {id}: the blocks do not add up");
            for (int r = 0; r < rows; r++)
            {
                var c = list[r].mCommand;
                Assert.InRange(c.Length, 1, 13);
                // Rows of more than nine codes are the ones the move list wraps onto a second
                // line.
                if (c.Length > 9) overNine++;
                // "and" binds tighter than "or", so this allows 1 to 8, 10, 12 and 14 to 17, and
                // refuses 9, 11 and 13.
                foreach (int code in c) Assert.True(code is >= 1 and <= 8 or 10 or 12 or >= 14 and <= 17, $"list {id} row {r}: code {code}");
                // Codes 1 to 4 may only open a row, so the loop starts at the second code.
                for (int i = 1; i < c.Length; i++) Assert.True(c[i] > 4, $"list {id} row {r}: a mark past the start");
                Assert.False(string.IsNullOrEmpty(list[r].mName), $"list {id} row {r} has no name");
            }
            // The last two own moves end in 16; in list 0 these are rows 9 and 10, just before the
            // shared rows.
            Assert.Equal(16, list[own - 2].mCommand[^1]);
            Assert.Equal(16, list[own - 1].mCommand[^1]);
            for (int g = 0; g < 4; g++)
            {
                Assert.Equal(sGeneric[g].name, list[own + g].mName);
                Assert.Equal(sGeneric[g].codes, list[own + g].mCommand);
            }
            for (int s = 0; s < super; s++) Assert.Equal(17, list[own + 4 + s].mCommand[^1]);
            for (int k = 0; k < combos; k++)
            {
                var row = list[own + 4 + super + k];
                // The numbers start at 1 in each list and leave no gap, since the name is built
                // from the row's place in its block.
                Assert.Equal("combination " + (k + 1), row.mName);
                // A combination opens with 1, with 2 or with one of four lever codes; each kind is
                // counted for the totals below.
                int lead = row.mCommand[0];
                if (lead == 1) byClose++;
                else if (lead == 2) byFar++;
                else { Assert.Contains(lead, new[] { 10, 6, 8, 5 }); byLever++; }
                for (int i = 1; i < row.mCommand.Length; i++) Assert.True(row.mCommand[i] >= 14 || Array.IndexOf(sLevers, row.mCommand[i]) >= 0);
            }
        }
        // The three add up to 179, the sum of the combination rows in sNamed.
        Assert.Equal((134, 22, 23), (byClose, byFar, byLever));
        Assert.Equal(24, overNine);
    }

    [Fact]
    public void The_longest_rows_are_the_eighth_combinations_of_ids_17_and_22()
    {
        var longest = new List<(int id, string name)>();
        for (int id = 0; id < sSkillDataTbl.Length; id++)
            foreach (var row in sSkillDataTbl[id])
                if (row.mCommand.Length == 13) longest.Add((id, row.mName));
        // Ids are walked upwards, so the order of the pairs is fixed. Thirteen is also the upper
        // limit that the shape test sets for a row.
        Assert.Equal(new[] { (17, "combination 8"), (22, "combination 8") }, longest);
    }

    [Fact]
    public void Named_lists_differ_and_the_two_forms_of_one_fighter_share_21_rows()
    {
        // Writes a whole list as one string, names and codes, so that two lists are equal only
        // when all their rows are.
        static string Text(SKILL_DATA_TBL[] l) => string.Join("\n", l.Select(r => r.mName + "|" + string.Join(",", r.mCommand)));
        Assert.Equal(sNamed.Length, sNamed.Select(n => Text(sSkillDataTbl[n.id])).Distinct().Count());
        var a = sSkillDataTbl[33];
        var b = sSkillDataTbl[38];
        int same = 0;
        // Rows are compared at the same place in both lists. Each has 27 rows, so b[r] stays in
        // range, and 6 of them differ.
        for (int r = 0; r < a.Length; r++)
            if (a[r].mName == b[r].mName && a[r].mCommand.SequenceEqual(b[r].mCommand)) same++;
        Assert.Equal(21, same);
    }

    // A line that does not read is left out; the rest of the text still counts.
    [Theory]
    [InlineData("list 0\nA|10,14\nB|10,x\nC|", new[] { "A" })]
    [InlineData("A|10,14\nlist 0\nB|16", new[] { "B" })]
    [InlineData("list 47\nA|16\nlist 0\nB|16", new[] { "B" })]
    [InlineData("list 0\nA|16\nlist 0\nB|16", new[] { "A" })]
    [InlineData("list 0\r\n# note\r\n\r\n a|b | 8, 16 \r\n", new[] { " a|b " })]
    [InlineData("list 0\nA|-1\nB|+2\nC|16", new[] { "C" })]
    public void Bad_lines_are_left_out_and_names_are_kept_exactly(string text, string[] names)
    {
        // A row counts only under a valid header that is new: rows before the first header, under
        // "list 47" or under a second "list 0" are dropped. So is a row with no codes, with a code
        // that is no number, or with a signed one.
        var tbl = ParseSkillDataTbl(text, "test");
        Assert.Equal(47, tbl.Length);
        // The name runs up to the last bar and is not trimmed, so " a|b | 8, 16 " gives " a|b ",
        // while blanks around the codes do no harm.
        Assert.Equal(names, tbl[0].Select(r => r.mName));
        // A list the text does not mention is empty, not null, so callers can walk it without a
        // check.
        for (int id = 1; id < 47; id++) Assert.Empty(tbl[id]);
    }
}
