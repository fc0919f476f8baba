/*
 * Checks the act points, items, fighter unlocks and prizes that SysManager keeps in static fields,
 * along with the sNetAction bits that mark a change as pending. A test sets those fields directly,
 * calls SysManager, then reads the fields back, so the Scene collection keeps these tests from
 * running beside others that share them. Time comes from mNow through Clock, and a test moves it
 * by assigning mNow between calls. sActPointTimer is the moment the points are full again, one
 * point coming back per 60 minutes up to five.
 */
using Lawan.Game;
using static Lawan.Game.SysManager;

namespace Lawan.Tests.Game;

[Collection("Scene")]
public class ActPointsTests : IDisposable
{
    /// <summary>
    /// DateTime equality compares ticks and ignores the kind, so times built without a kind further
    /// down still compare equal to values taken from this one.
    /// </summary>
    static readonly DateTime Noon = new(2024, 5, 1, 12, 0, 0, DateTimeKind.Local);
    DateTime mNow = Noon;

    readonly FreshGame mGame = new(templates: false);

    public ActPointsTests()
    {
        // Field initialisers run before this body, so the clock is set on top of whatever
        // FreshGame prepares. The lambda reads mNow at each call, which lets a test move time
        // midway.
        Clock.SetLocal(() => mNow);
    }

    public void Dispose() => mGame.Dispose();

    /// <summary>
    /// With 2 of 5 points held, the third is due 120 minutes before the timer, the fourth 60 before
    /// and the fifth at the timer itself. At 119 minutes ahead one moment has passed, giving 3; at
    /// 0 the fifth is due but not passed, giving 4.
    /// </summary>
    [Theory]
    [InlineData(150, 2)]
    [InlineData(120, 2)] // the point's moment has come but not passed
    [InlineData(119, 3)]
    [InlineData(59, 4)]
    [InlineData(0, 4)]
    [InlineData(-1, 5)]
    public void Recovery_gives_back_points_whose_moment_has_passed(int minutesAhead, int expected)
    {
        sActPoint = 2;
        sActPointTimer = Noon.AddMinutes(minutesAhead);

        LifeRecoveryCheck();

        Assert.Equal(expected, sActPoint);
        // Recovery leaves no pending bit, unlike spending or adding.
        Assert.Equal(0u, sNetAction);
    }

    [Fact]
    public void Spending_from_full_starts_the_timer_and_later_spends_extend_it()
    {
        sActPoint = 5;
        mNow = new DateTime(2024, 5, 1, 9, 0, 0);
        // From full there is no wait to extend, so the hour for this point counts from now: 9:00
        // becomes 10:00.
        SubActPoint(1);
        Assert.Equal(new DateTime(2024, 5, 1, 10, 0, 0), sActPointTimer);

        mNow = new DateTime(2024, 5, 1, 9, 30, 0);
        // The running timer moves from 10:00 to 11:00. Counting from 9:30 instead would lose the
        // half hour already waited.
        SubActPoint(1);
        Assert.Equal(new DateTime(2024, 5, 1, 11, 0, 0), sActPointTimer);
        Assert.Equal(3, sActPoint);
        Assert.Equal((uint)eNETACT.NETACT_ACT, sNetAction);

        // The fourth point is due one hour before the timer, at 10:00. The comparison is strict:
        // nothing comes back at 10:00 exactly, and one second later it does.
        mNow = new DateTime(2024, 5, 1, 10, 0, 0);
        LifeRecoveryCheck();
        Assert.Equal(3, sActPoint);

        mNow = new DateTime(2024, 5, 1, 10, 0, 1);
        LifeRecoveryCheck();
        Assert.Equal(4, sActPoint);

        // A clock set back never takes a point away.
        mNow = new DateTime(2024, 5, 1, 8, 0, 0);
        LifeRecoveryCheck();
        Assert.Equal(4, sActPoint);

        mNow = new DateTime(2024, 5, 1, 11, 0, 1);
        LifeRecoveryCheck();
        Assert.Equal(5, sActPoint);
    }

    /// <summary>
    /// The timer moves 60 minutes for each point that counted, later for a spend and earlier for an
    /// add. Asking for 3 with 2 held spends 2, so the timer goes 120 minutes later.
    /// </summary>
    [Theory]
    [InlineData(2, -3, 0, 120)]  // spends only what was held
    [InlineData(4, 3, 5, -60)]   // only the point that fits counts
    [InlineData(1, 2, 3, -120)]
    public void Spending_and_adding_move_the_timer_by_the_points_that_counted(int held, int change, int points, int timerMinutes)
    {
        sActPoint = held;
        sActPointTimer = Noon;

        if (change < 0) SubActPoint(-change);
        else AddActPoint(change);

        Assert.Equal(points, sActPoint);
        Assert.Equal(Noon.AddMinutes(timerMinutes), sActPointTimer);
        Assert.Equal((uint)eNETACT.NETACT_ACT, sNetAction);
    }

    /// <summary>
    /// Expected minutes are 60 per missing point plus the 2 by which the server time, 5:02, is
    /// ahead of the UTC clock, 5:00. Holding 3 leaves two missing, hence 120 + 2.
    /// </summary>
    [Theory]
    [InlineData(3, 2 + 120)]
    [InlineData(7, 2)]        // more than full: nothing to wait for
    [InlineData(-2, 2 + 300)] // at most five points to wait for
    public void Timer_reset_counts_from_now_shifted_by_the_server_clock(int held, int minutes)
    {
        Clock.SetUtc(() => new DateTime(2024, 5, 1, 5, 0, 0, DateTimeKind.Utc));
        sNet = new GameObject("sys").AddComponent<NetScript>();
        sNet.mServerDateTime = new DateTime(2024, 5, 1, 5, 2, 0);
        sActPoint = held;

        RecoverTimeReset();

        Assert.Equal(Noon.AddMinutes(minutes), sActPointTimer);
    }

    [Fact]
    public void Items_stop_at_the_cap_and_keep_their_pending_counts()
    {
        var kind = eITEMKIND.ITEM_LIFE__;
        SetItems(kind, ciITEM_HAVE_MAX - 5);
        Assert.Equal(0u, sNetAction);

        // Just 5 of the 10 fit, so the answer is false and the held count stops at the cap, yet
        // the pending count takes the full 10.
        Assert.False(AddItems(kind, 10));
        Assert.Equal(ciITEM_HAVE_MAX, GetItems(kind));
        Assert.Equal(10, sAddItems[(int)kind]);
        Assert.Equal((uint)eNETACT.NETACT_ADD, sNetAction);

        // The pending count has the same cap. Adding int.MaxValue to a nearly full count shows
        // that the sum must not wrap to a negative number.
        sAddItems[(int)kind] = ciITEM_HAVE_MAX - 1;
        Assert.False(AddItems(kind, int.MaxValue));
        Assert.Equal(ciITEM_HAVE_MAX, sAddItems[(int)kind]);
        Assert.Equal(ciITEM_HAVE_MAX, GetItems(kind));

        // A spend larger than the holding is refused whole: nothing is taken and NETACT_SUB stays
        // unset.
        Assert.False(SubItems(kind, ciITEM_HAVE_MAX + 1));
        Assert.Equal(ciITEM_HAVE_MAX, GetItems(kind));
        Assert.Equal(0u, sNetAction & (uint)eNETACT.NETACT_SUB);

        Assert.True(SubItems(kind, 35));
        Assert.Equal(ciITEM_HAVE_MAX - 35, GetItems(kind));
        Assert.Equal(35, sSubItems[(int)kind]);
        Assert.Equal((uint)(eNETACT.NETACT_ADD | eNETACT.NETACT_SUB), sNetAction);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(24)]
    [InlineData(int.MinValue)]
    public void Item_kinds_outside_the_table_are_ignored(int kind)
    {
        // Even a spend of 0 answers false for such a kind. The last check goes over the whole
        // table, since a zero from GetItems alone would not show a stray write to another slot.
        var k = (eITEMKIND)kind;
        SetItems(k, 7);
        Assert.Equal(0, GetItems(k));
        Assert.False(AddItems(k, 1));
        Assert.False(SubItems(k, 0));
        Assert.Equal(0u, sNetAction);
        Assert.All(sItems, v => Assert.Equal(0, v));
    }

    [Fact]
    public void Accepted_reports_clear_only_their_own_pending_state()
    {
        AddItems(eITEMKIND.ITEM_VSMODE, 3);
        SubItems(eITEMKIND.ITEM_VSMODE, 1);
        SetSaveSelableID(40);
        sAddSingleCount = sAddVSFriendCount = sAddChallengeCount = sAddHeroCount = sAddReqCount = sAddTotalWin = 2;
        sNetAction |= (uint)(eNETACT.NETACT_ACT | eNETACT.NETACT_HIS);

        // Drops the pending adds, fighter bits and counters with the NETACT_ADD bit. Fighter 40
        // stays unlocked, and the pending spend waits for InitSubItems.
        InitAddItems();
        Assert.All(sAddItems, v => Assert.Equal(0, v));
        Assert.All(sAddPlBit, v => Assert.Equal(0u, v));
        Assert.Equal(0, sAddSingleCount + sAddVSFriendCount + sAddChallengeCount + sAddHeroCount + sAddReqCount + sAddTotalWin);
        Assert.Equal((uint)(eNETACT.NETACT_SUB | eNETACT.NETACT_ACT | eNETACT.NETACT_HIS), sNetAction);
        Assert.Equal(1, sSubItems[0]);
        Assert.NotEqual(0u, GetSaveSelableID(40));

        InitSubItems();
        Assert.Equal(0, sSubItems[0]);
        Assert.Equal((uint)(eNETACT.NETACT_ACT | eNETACT.NETACT_HIS), sNetAction);
    }

    [Fact]
    public void Unlocking_a_fighter_sets_its_bit_and_the_pending_bit()
    {
        // Id 33 is word 33 / 32 = 1, bit 33 % 32 = 1. The matching bit in sAddPlBit keeps the
        // unlock pending until InitAddItems clears it.
        SetSaveSelableID(33);
        Assert.Equal(1u << 1, sPlBit[1]);
        Assert.Equal(1u << 1, sAddPlBit[1]);
        Assert.NotEqual(0u, GetSaveSelableID(33));
        Assert.Equal(0u, GetSaveSelableID(32));
        Assert.Equal((uint)eNETACT.NETACT_ADD, sNetAction);
    }

    [Fact]
    public void Server_unlock_text_fills_words_from_its_end()
    {
        // Word 3 is filled first to show that a short text replaces the whole set, clearing the
        // words it does not reach.
        sPlBit[3] = 0xFFFF;
        SetPlbitsFromServer("101");
        Assert.Equal(new uint[] { 5, 0, 0, 0 }, sPlBit);

        // The last character is bit 0 of word 0. Of these 40 characters the final 32 are worth 1,
        // and the leading 10000001 puts 0x81 in word 1.
        SetPlbitsFromServer("10000001" + new string('0', 31) + "1");
        Assert.Equal(new uint[] { 1, 0x81, 0, 0 }, sPlBit);

        SetPlbitsFromServer(new string('1', 128));
        Assert.Equal(new uint[] { uint.MaxValue, uint.MaxValue, uint.MaxValue, uint.MaxValue }, sPlBit);
        Assert.Equal(0u, sNetAction);
        Assert.All(sAddPlBit, v => Assert.Equal(0u, v));
    }

    /// <summary>
    /// Refused whole: a missing or empty text, one with a character other than 0 or 1, and one
    /// longer than the 128 bits. A text of 129 characters is not cut to fit.
    /// </summary>
    public static TheoryData<string> BadUnlockTexts => new()
    {
        null,
        "", // an answer that lost its text must not take every fighter away
        "10a1",
        " 101",
        "-101",
        new string('1', 129),
        "1" + new string('0', 128),
    };

    [Theory]
    [MemberData(nameof(BadUnlockTexts))]
    public void Bad_server_unlock_text_leaves_the_bits_as_they_were(string text)
    {
        uint[] before = { 0x801, 2, 0, 1u << 31 };
        before.CopyTo(sPlBit, 0);

        SetPlbitsFromServer(text);

        Assert.Equal(before, sPlBit);
    }

    [Fact]
    public void Prizes_count_from_prize_zero_until_the_first_gap()
    {
        SetWinPrize(0);
        SetWinPrize(1);
        // Prize 3 is held but prize 2 is not, so the count stops at 2.
        SetWinPrize(3);
        Assert.Equal(2, CountWinPrize());
        Assert.Equal(0u, GetWinPrize(2));
        Assert.NotEqual(0u, GetWinPrize(3));

        for (int i = 0; i < ciVSPRIZE_MAX; i++) SetWinPrize(i);
        Assert.Equal(128, CountWinPrize());
    }

    [Theory]
    [InlineData(128)]
    [InlineData(ushort.MaxValue)]
    public void Unlock_ids_past_the_bits_answer_nothing_and_change_nothing(int id)
    {
        // Ids run from 0 to 127, as four words of 32 bits. Id 127 afterwards lands in bit 31 of
        // word 3, showing that the limit is not one too low.
        SetSaveSelableID((ushort)id);

        Assert.Equal(0u, GetSaveSelableID((ushort)id));
        Assert.All(sPlBit, v => Assert.Equal(0u, v));
        Assert.All(sAddPlBit, v => Assert.Equal(0u, v));
        Assert.Equal(0u, sNetAction);

        SetSaveSelableID(127);
        Assert.Equal(1u << 31, sPlBit[3]);
        Assert.NotEqual(0u, GetSaveSelableID(127));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(128)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void Prize_ids_outside_the_bits_answer_nothing_and_change_nothing(int ix)
    {
        SetWinPrize(ix);

        Assert.Equal(0u, GetWinPrize(ix));
        Assert.All(sGetWinPrize, v => Assert.Equal(0u, v));
        SetWinPrize(127);
        Assert.NotEqual(0u, GetWinPrize(127));
    }

    // Stored act points as a damaged save may hold them: what LoadVar leaves, and what spending,
    // adding and the recovery check then do (never a throw, a wrap or a timer past its meaning).
    public record DamagedActPoints(string Name, string Points, string Timer, int Loaded, int LoadedTimerMinutes,
        int AfterSub, int AfterAdd);

    /// <summary>
    /// Timer minutes count from Noon, and int.MinValue there marks a timer expected to be
    /// DateTime.MinValue. The last two numbers are the points after one spend and after one add,
    /// both from the loaded state.
    /// </summary>
    public static TheoryData<DamagedActPoints> DamagedActPointRecords => new()
    {
        // the timer may run no further than the missing points take: 2 missing, 120 minutes
        new("far timer", "3", "9999/12/31 23:59:59", 3, 120, 2, 4),
        new("timer just inside", "3", "2024/05/01 14:00:00", 3, 120, 2, 4),
        new("timer one second past", "3", "2024/05/01 14:00:01", 3, 120, 2, 4),
        new("points past the cap", "147483647", "2024/05/01 12:00:00", 5, 0, 4, 5),
        new("points far below zero", "-2147483648", "2024/05/01 12:00:00", 0, 0, 0, 1),
        new("points just below zero", "-1", "2024/05/01 17:00:00", 0, 300, 0, 1),
        new("timer at the start of time", "2", "0001/01/01 00:00:00", 2, int.MinValue, 1, 3),
    };

    [Theory]
    [MemberData(nameof(DamagedActPointRecords))]
    public void Damaged_stored_act_points_load_within_their_meaning(DamagedActPoints c)
    {
        LocalSaveLoadScript.Save("system", "{\"sActPoint\":\"" + c.Points + "\",\"sActPointTimer\":\"" + c.Timer + "\"}", true);
        InitVar();

        LoadVar();

        Assert.Equal(c.Loaded, sActPoint);
        if (c.LoadedTimerMinutes == int.MinValue) Assert.Equal(DateTime.MinValue, sActPointTimer);
        else Assert.Equal(Noon.AddMinutes(c.LoadedTimerMinutes), sActPointTimer);
        // The recovery check may change points and timer, so the loaded timer is kept and put back
        // before the spend and again before the add.
        var timer = sActPointTimer;

        LifeRecoveryCheck();
        int recovered = sActPoint;
        Assert.InRange(recovered, c.Loaded, ciACT_MAX);

        sActPoint = c.Loaded;
        sActPointTimer = timer;
        SubActPoint(1);
        Assert.Equal(c.AfterSub, sActPoint);

        sActPoint = c.Loaded;
        sActPointTimer = timer;
        // With the timer at DateTime.MinValue, an hour earlier cannot be represented; the point
        // must still count without a throw.
        AddActPoint(1);
        Assert.Equal(c.AfterAdd, sActPoint);
    }

    /// <summary>
    /// Spends are negated in the test, so the largest is -int.MaxValue: int.MinValue has no
    /// positive counterpart.
    /// </summary>
    public static TheoryData<string, int, int, int> ExtremeChanges => new()
    {
        // name, held, change (negative spends), points after
        { "adding the largest number", 5, int.MaxValue, 5 },
        { "adding to a held count past the cap", int.MaxValue, 1, 5 },
        { "spending the largest number", 3, -int.MaxValue, 0 },
        { "spending from a held count below zero", int.MinValue, -1, 0 },
    };

    [Theory]
    [MemberData(nameof(ExtremeChanges))]
    public void Act_point_arithmetic_saturates(string name, int held, int change, int points)
    {
        sActPoint = held;
        // Thirty minutes short of the latest DateTime, so the hour a spent point adds would
        // overflow if it were not limited.
        sActPointTimer = DateTime.MaxValue.AddMinutes(-30);

        if (change < 0) SubActPoint(-change);
        else AddActPoint(change);
        LifeRecoveryCheck();

        Assert.True(points == sActPoint, name);
    }

    [Fact]
    public void Recovery_check_with_held_points_below_zero_ends_in_bounded_steps()
    {
        // Counting up from here one point at a time would take over two billion steps. Points
        // below zero are raised to 0, and a timer this far ahead gives none back.
        sActPoint = int.MinValue;
        sActPointTimer = DateTime.MaxValue;

        LifeRecoveryCheck();

        Assert.Equal(0, sActPoint);
    }
}
