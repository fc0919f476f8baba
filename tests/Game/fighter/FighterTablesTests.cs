/*
 * Checks the static tables that tie pad words to attacks, and the Player methods that choose an
 * attack from them or from recognised commands. The first class reads the tables directly, turns
 * attack numbers back into pad words, and compares the numbers with the sequences
 * FighterMoves.Build returns. The second puts marks, projectiles, gauge points or pad words on a
 * lone Player and looks at which attack a check picks. Where a Player is made, FreshGame is
 * constructed first and init_command_special runs before the command methods are used.
 */
using Lawan.Content;
using Lawan.Game;

namespace Lawan.Tests.Game;

/// <summary>
/// Pad words in these tables are sums of bits: 1 up, 2 left, 4 down, 8 right, 16 punch, 32 kick, 64
/// EX. A crouching kick with down-back is 32 + 4 + 2 = 38.
/// </summary>
[Collection("Scene")]
public class FighterTablesTests
{
    [Fact]
    public void Every_row_keeps_the_slot_scheme()
    {
        // Nine words per button, with the lever in keypad order from 1 (down-back) to 9
        // (up-forward): 22 is 16 + 4 + 2, and the neutral 16 sits in the middle.
        Assert.Equal(new[] { 22, 20, 28, 18, 16, 24, 19, 17, 25 }, Player.sNormalLeverTbl[0..9]);
        Assert.Equal(new[] { 38, 36, 44, 34, 32, 40, 35, 33, 41 }, Player.sNormalLeverTbl[51..60]);
        Assert.Equal(new[] { 16, 16, 16, 32, 32, 32 }, Player.sNormalLeverTbl[36..42]);
        for (int type = 0; type < Player.TABLE_TYPE_MAX; type++)
        {
            for (int k = 0; k < 18; k++)
            {
                // Slots 0 to 17 are the near attacks and 18 to 35 their far versions: the same
                // number, except that 0 becomes 1 and 2 becomes 3.
                int near = Player.sNormalAttackTbl[type, k];
                Assert.Equal(near == 0 ? 1 : near == 2 ? 3 : near, Player.sNormalAttackTbl[type, 18 + k]);
            }
            Assert.Equal(new[] { 8, 6, 8, 9, 7, 9 }, Enumerable.Range(36, 6).Select(s => Player.sNormalAttackTbl[type, s]));
            for (int s = 0; s < 42; s++) Assert.True(Player.sNormalAttackTbl[type, s] >= 0);
            // Column 0 repeats the throw of column 1, and column 2 is the number after it: type 3
            // has 26, 26, 27.
            Assert.Equal(Player.sNageAttackTbl[type, 1], Player.sNageAttackTbl[type, 0]);
            Assert.Equal(Player.sNageAttackTbl[type, 1] + 1, Player.sNageAttackTbl[type, 2]);
        }
        // a row that differs: type 0's near punch back is its lever special 14, far too
        Assert.Equal(14, Player.sNormalAttackTbl[0, 3]);
        Assert.Equal(14, Player.sNormalAttackTbl[0, 21]);
        Assert.Equal(1, Player.sNormalAttackTbl[1, 26]);
        Assert.Equal(20, Player.sNormalAttackTbl[16, 44]);
    }

    [Theory]
    [InlineData(0, 26, 37, 38)]
    [InlineData(1, 31, 38, 39)]
    [InlineData(3, 26, 0, 0)]
    [InlineData(10, 26, 0, 0)]
    [InlineData(12, 25, 31, 32)]
    [InlineData(33, 29, 39, 40)]
    [InlineData(46, 26, 37, 38)]
    public void Throws_and_intro_and_victory_sequences_per_type(int type, int nage, int intro, int win)
    {
        Assert.Equal(nage, Player.sNageAttackTbl[type, 1]);
        // Where these rows name an intro other than 0, the victory sequence is the next number, as
        // 37 and 38 for type 0.
        Assert.Equal(intro, Player.sDemoSeqTbl[type, 0]);
        Assert.Equal(win, Player.sDemoSeqTbl[type, 1]);
    }

    [Fact]
    public void Combo_rows_end_in_a_long_combo_and_empty_slots_never_arm()
    {
        int withCombos = 0;
        for (int type = 0; type < Player.TABLE_TYPE_MAX; type++)
        {
            int filled = 0;
            for (int c = 0; c < Player.COMBO_SLOT_MAX; c++)
            {
                // A row is pairs of attack and pad word, closed by -1, 0; an empty slot is the
                // closing pair alone.
                int[] row = Player.sComboAttackTbl[type, c];
                Assert.Equal(-1, row[^2]);
                Assert.Equal(0, row[^1]);
                // Filled slots must come first and without a gap, so c equals the count so far.
                if (row.Length > 2) { Assert.Equal(c, filled); filled++; }
            }
            if (filled == 0) continue;
            withCombos++;
            Assert.True(filled == 7 || filled == 8);
            // The last filled slot holds the long combo: 22 numbers give (22 - 2) / 2 = 10 pairs.
            int pairs = (Player.sComboAttackTbl[type, filled - 1].Length - 2) / 2;
            Assert.Equal(type == 24 ? 9 : 10, pairs);
        }
        Assert.Equal(24, withCombos);
        // 12 4K is attack 12 with back + kick
        Assert.Equal(new[] { 0, 16, 1, 16, 12, 34, 13, 32, -1, 0 }, Player.sComboAttackTbl[0, 4]);
        Assert.Equal(new[] { 0, 16, 3, 32, -1, 0 }, Player.sComboAttackTbl[5, 0]);
        Assert.Equal(new[] { 1, 16, 3, 32, -1, 0 }, Player.sComboAttackTbl[39, 0]);
    }

    [Theory]
    // the default row asks for a near standing punch with back + punch, mirrored facing left
    [InlineData(3, 0, 0, 18)]
    [InlineData(3, 0, 1, 24)]
    [InlineData(3, 5, 0, 38)]     // crouching kick: down-back + kick
    [InlineData(3, 1, 0, 18)]     // the far punch shares back + punch; distance picks near or far
    [InlineData(3, 26, 0, 64)]    // neutral throw
    [InlineData(3, 27, 0, 72)]    // forward throw facing right
    [InlineData(3, 27, 1, 66)]    // and facing left
    [InlineData(16, 20, 0, 28)]   // air special in slot 44: down-forward + punch
    [InlineData(16, 20, 1, 22)]
    public void A_normal_attack_or_throw_is_asked_for_by_its_pad_word(int type, int attackId, int dir, int word)
    {
        new FreshGame(templates: false);
        var player = new GameObject("P").AddComponent<Player>();
        player.mPlType = (Player.PLAYER_TYPE)type;
        player.mDir = dir;
        player.init_command_special();
        // The word follows the facing: left and right swap when mDir is 1, so 28 (16 + 8 + 4)
        // becomes 22 (16 + 4 + 2).
        Assert.True(player.SetCommandFromAttackID(attackId));
        Assert.Equal(word, player.mPress);
        Assert.Equal(word, player.mTrigger);
    }

    [Fact]
    public void Unknown_attacks_change_nothing_and_jump_levers_come_from_the_air_slots()
    {
        new FreshGame(templates: false);
        var player = new GameObject("P").AddComponent<Player>();
        player.init_command_special();
        player.mPlType = Player.PLAYER_TYPE.PL0003;
        // A value that has to survive: a failed lookup returns false and leaves mPress alone.
        player.mPress = 5;
        Assert.False(player.SetCommandFromAttackID(99));
        Assert.Equal(5, player.mPress);
        player.mPlType = Player.PLAYER_TYPE.PL0048;
        Assert.False(player.SetCommandFromAttackID(0));
        Assert.Equal(0, player.SetCommandJpAttack());

        player.mPlType = Player.PLAYER_TYPE.PL0016;
        Assert.Equal(Player._3, player.SetCommandJpAttack());
        player.mDir = 1;
        Assert.Equal(Player._1, player.SetCommandJpAttack());
        // only the hover slots 46 and 55: nothing to add
        player.mPlType = Player.PLAYER_TYPE.PL0001;
        Assert.Equal(0, player.SetCommandJpAttack());
    }

    [Fact]
    public void Every_attack_the_tables_name_exists_in_the_fighters_data()
    {
        new FreshGame(templates: false);
        for (int type = 0; type < Player.TABLE_TYPE_MAX; type++)
        {
            Assert.True(FighterMoves.Build(type, out var seq, out _));
            var ids = new List<int>();
            for (int s = 0; s < Player.NORMAL_SLOT_MAX; s++) ids.Add(Player.sNormalAttackTbl[type, s]);
            for (int c = 0; c < 3; c++) ids.Add(Player.sNageAttackTbl[type, c]);
            for (int c = 0; c < 2; c++) ids.Add(Player.sDemoSeqTbl[type, c]);
            for (int c = 0; c < Player.COMBO_SLOT_MAX; c++)
            {
                int[] row = Player.sComboAttackTbl[type, c];
                // Even positions hold the attacks, and the bound stops before the closing -1, 0: a
                // row of 6 gives i = 0 and 2.
                for (int i = 0; i + 2 < row.Length; i += 2) ids.Add(row[i]);
            }
            // Each number indexes the built sequences, so it must be below their count; negative
            // ones mark empty slots and are skipped.
            foreach (int id in ids)
                if (id >= 0) Assert.True(id < seq.Length, $"type {type} names attack {id} of {seq.Length}");
        }
    }
}

[Collection("Scene")]
public class FighterCommandChecksTests
{
    static Player MakeFighter(int type)
    {
        new FreshGame(templates: false);
        // The new array starts the gauges at 0, so a test that needs a stock has to set it.
        SysManager.sPlayer = new SysManager.PUIINFO[8];
        var p = new GameObject("P").AddComponent<Player>();
        p.mPlType = (Player.PLAYER_TYPE)type;
        p.init_command_special();
        return p;
    }

    static Shell LiveShell(float x)
    {
        var s = new GameObject("Shell_test").AddComponent<Shell>();
        s.mPos = new Vector3(x, 0f, 0f);
        s.mAttackData = new PlayerData { mAttackOn = true };
        return s;
    }

    // Type 0's rows: 0 EX 16, 1 EX 17 (projectile slot 0), 3 EX 15, 5 guard crush 21, 6 counter 22,
    // 8 super 28, 9 super 30 (projectile slot 2; forward + SP, the EX-power super), 10 super 32.
    [Theory]
    [InlineData("exsp", new[] { 0, 3 }, 0, 15)]       // several recognised: all taken, the highest row decides
    [InlineData("exsp", new[] { 1 }, 0, 17)]
    [InlineData("gcrush", new[] { 5 }, 0, 21)]
    [InlineData("atemi", new[] { 6 }, 0, 22)]
    [InlineData("super", new[] { 10 }, 199, -1)]     // a stock short
    [InlineData("super", new[] { 10 }, 200, 32)]
    [InlineData("exsp", new[] { 5 }, 0, -1)]          // a guard-crush mark is not an EX special
    public void A_recognised_row_of_the_checks_kind_becomes_the_next_attack(string check, int[] marked, int gauge, int expected)
    {
        var p = MakeFighter(0);
        SysManager.sPlayer[0].miSpGauge = gauge;
        foreach (int i in marked) p.mCommandWSp[i].mCOk = 1;
        bool taken = check switch
        {
            "exsp" => p.check_command_exsp(),
            "gcrush" => p.check_command_gcrush(),
            "atemi" => p.check_command_atemi(),
            _ => p.check_command_super(),
        };
        Assert.Equal(expected >= 0, taken);
        Assert.Equal(expected, p.mAttackID);
        // A taken check clears the losing marks too: rows 0 and 3 give attack 15 and both go to 0.
        // A refused one leaves its marks standing.
        foreach (int i in marked) Assert.Equal(taken ? 0 : 1, p.mCommandWSp[i].mCOk);
    }

    [Fact]
    public void A_row_waits_for_its_projectile_and_the_ex_power_super_needs_no_input()
    {
        var p = MakeFighter(0);
        // Row 1 uses projectile slot 0, so a shell there refuses it and the mark stays.
        p.mShellWork[0] = LiveShell(0f);
        p.mCommandWSp[1].mCOk = 1;
        Assert.False(p.check_command_exsp());
        Assert.Equal(1, p.mCommandWSp[1].mCOk);

        p.mExshlFlag = true;
        Assert.True(p.check_command_super());
        Assert.Equal(30, p.mAttackID);
        // Reset, so that the last assertion can tell a refused check from the 30 taken above.
        p.mAttackID = -1;
        p.mShellWork[2] = LiveShell(0f);
        Assert.False(p.check_command_super());   // its projectile still flies and there is no gauge
        Assert.Equal(-1, p.mAttackID);
    }

    [Fact]
    public void Air_supers_need_height_and_a_stock()
    {
        var p = MakeFighter(16);   // row 12: jump super 32
        SysManager.sPlayer[0].miSpGauge = 200;
        p.mCommandWSp[12].mCOk = 1;
        p.mJumpFlag = true;
        // Just too low: 3.1 is refused and 3.2 accepted.
        p.mPos = new Vector3(0f, 3.1f, 0f);
        Assert.False(p.check_command_jp_super());
        p.mPos = new Vector3(0f, 3.2f, 0f);
        // The hover check refuses this row and leaves its mark, so the jump check after it can
        // still take it.
        Assert.False(p.check_command_hv_super());
        Assert.True(p.check_command_jp_super());
        Assert.Equal(32, p.mAttackID);
    }

    [Fact]
    public void Guard_and_tech_recovery_checks()
    {
        var p = MakeFighter(0);
        Assert.False(p.check_pad_guard());
        var vs = new GameObject("Vs").AddComponent<Player>();
        p.mVsPlayer = vs;
        Assert.False(p.check_pad_guard());
        vs.mShellWork[3] = LiveShell(12.5f);
        Assert.False(p.check_pad_guard());
        // Range counts on either side: 12.5 was too far, -12 is near enough.
        vs.mShellWork[3].mPos = new Vector3(-12f, 0f, 0f);
        Assert.True(p.check_pad_guard());
        vs.mShellWork[3].mAttackData.mAttackOn = false;
        // With the projectile switched off, the opponent's own attack is what asks for the guard.
        vs.mAttackFlag = true;
        Assert.True(p.check_pad_guard());

        Assert.False(p.check_command_ukemi());
        p.mOldTrg[1] = Player._EX;
        Assert.True(p.check_command_ukemi());
        // A full mPiyoGauge refuses the recovery although the EX press still stands in mOldTrg.
        p.mAttackData.mPiyoGauge = PlayerData.PIYO_MAX;
        Assert.False(p.check_command_ukemi());
    }

    [Fact]
    public void Commands_entered_on_the_pad_are_recognised_and_taken()
    {
        var p = MakeFighter(0);
        // row 0: forward, then back + punch, facing left (mirrored)
        p.mDir = 1;
        foreach (int word in new[] { Player._4, 0, Player._6 | Player._PN })
        {
            // The words are fed one per update call; the 0 lets the lever go between the two
            // directions, and the third word completes the row.
            p.mTrigger = word;
            p.update_command_special();
        }
        Assert.True(p.check_command_exsp());
        Assert.Equal(16, p.mAttackID);
    }
}
