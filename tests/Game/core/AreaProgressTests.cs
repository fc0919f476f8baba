/*
 * Checks the stage progress SysManager keeps for hero areas in sAreaData and event areas in
 * sEvAreaData: open and cleared stages, the progress number, the hero progress text, and
 * rebuilding the tables from stars or server values. sGameSubMode decides which table the shared
 * setters touch, so tests set it before calling them, and several check that it is unchanged
 * afterwards. Stage s is held as bit s, so 0b10 marks stage 1 alone. The constructor resets both
 * tables, and Dispose removes registered area layouts before it disposes the game state.
 */
using Lawan.Game;
using static Lawan.Game.SysManager;

namespace Lawan.Tests.Game;

[Collection("Scene")]
public class AreaProgressTests : IDisposable
{
    readonly FreshGame mGame = new(templates: false);
    readonly List<string> mResources = new();

    public AreaProgressTests()
    {
        InitAreaData(0);
        InitAreaData(1);
        // The progress number looks no further than the areas in use, so the tests start with the
        // hero areas in use and lower or raise this where the limit matters.
        sAreaMax = ciHERO_AREA_MAX;
    }

    public void Dispose()
    {
        // Registered assets are not tied to this instance; left in place, a later test could load
        // this one's layout.
        foreach (var path in mResources) Resources.Unregister(path);
        mGame.Dispose();
    }

    void EventArea(int number, string json)
    {
        string path = "Menu/Prefabs/Event/area/a" + number;
        Resources.RegisterAsset(path, () => new TextAsset(json));
        mResources.Add(path);
    }

    [Fact]
    public void Fresh_table_has_only_the_first_stage_open()
    {
        Assert.NotEqual(0u, GetAreaStageAdvance(0, 1));
        // Stages count from 1, so stage 0 is closed even in a fresh table.
        Assert.Equal(0u, GetAreaStageAdvance(0, 0));
        Assert.Equal(0u, GetAreaStageAdvance(0, 2));
        Assert.Equal(1u, GetProgressArea());
        Assert.Equal(1u, GetProgressEventArea());
        Assert.Equal(new[] { "", "", "" }, sAreaData[5].mLockFriends);
    }

    /// <summary>
    /// The number is the area times 1000 plus its open stages: area 1 with stages 1 to 4 gives
    /// 1004. With one area in use, area 1 is skipped and area 0 with its first stage gives 1.
    /// </summary>
    [Theory]
    [InlineData(27, 1u, 4u, 1004u)]
    [InlineData(1, 1u, 4u, 1u)]       // only the areas in use count
    [InlineData(500, 1u, 255u, 1255u)] // a saved area count past the table
    [InlineData(0, 1u, 4u, 0u)]       // nothing in use: no area is open
    public void Progress_number_is_last_open_area_and_its_open_stages(int areaMax, uint area, uint stages, uint expected)
    {
        sAreaMax = areaMax;
        sGameSubMode = eGAMESUBMODE.HERO_NORMAL;
        for (uint s = 1; s <= stages; s++) SetAreaStageAdvance(area, s);

        Assert.Equal(expected, GetProgressArea());
        Assert.Equal(eGAMESUBMODE.HERO_NORMAL, sGameSubMode);
    }

    [Fact]
    public void Progress_number_with_no_area_open_is_zero()
    {
        ResetAreaStageAdvance(0, 1);
        Assert.Equal(0u, GetProgressArea());

        // The reset must run in the event sub mode to reach the event table. Switching to VS_COM
        // before the read shows that GetProgressEventArea finds that table from another sub mode
        // and leaves the sub mode as it was.
        sGameSubMode = eGAMESUBMODE.CHALLENGE_EVENT;
        ResetAreaStageAdvance(0, 1);
        sGameSubMode = eGAMESUBMODE.VS_COM;
        Assert.Equal(0u, GetProgressEventArea());
        Assert.Equal(eGAMESUBMODE.VS_COM, sGameSubMode);
    }

    [Theory]
    [InlineData(eGAMESUBMODE.CHALLENGE_EVENT, true)]
    [InlineData(eGAMESUBMODE.CHALLENGE_NORMAL, false)]
    [InlineData(eGAMESUBMODE.HERO_NORMAL, false)]
    [InlineData(eGAMESUBMODE.VS_COM, false)]
    public void Sub_mode_chooses_the_table(eGAMESUBMODE mode, bool eventTable)
    {
        sGameSubMode = mode;
        SetClearAreaStage(0, 3);
        SetExAdvance(2, 31);
        SetUnlockFlag(4);

        // Both tables are checked, since a write that reached the two of them would pass a check
        // of the chosen one alone.
        var changed = eventTable ? sEvAreaData : sAreaData;
        var untouched = eventTable ? sAreaData : sEvAreaData;
        Assert.Equal(1u << 3, changed[0].mClearStage[0]);
        Assert.Equal(1u << 31, changed[2].mEx);
        Assert.Equal(1, changed[4].mUnLocked);
        Assert.Equal(0u, untouched[0].mClearStage[0]);
        Assert.Equal(0u, untouched[2].mEx);
        Assert.Equal(0, untouched[4].mUnLocked);
    }

    [Fact]
    public void Out_of_range_stage_and_bit_numbers_change_nothing()
    {
        // Valid areas are 0 to 127, stages 0 to 255 in eight 32-bit words, and mask bits 0 to 31.
        // C# takes a shift count modulo 32, so an unchecked bit 32 would set bit 0.
        SetAreaStageAdvance(128, 1);
        SetAreaStageAdvance(0, 256);
        SetClearAreaStage(uint.MaxValue, 1);
        SetExAdvance(0, 32);
        SetBossAdvance(0, 32);
        SetU32ExAdvance(128, 7);
        ResetClearArea(128);

        // The value 2 is the bit of stage 1, open since the reset.
        Assert.Equal(2u, GetAreaAdvance(0, 0));
        Assert.Equal(0u, GetAreaAdvance(0, 8));
        Assert.Equal(0u, GetAreaStageAdvance(128, 1));
        Assert.Equal(0u, GetExAdvance(0, 32));
        Assert.Equal(0u, GetExAdvance(0));
        Assert.Equal(0u, GetBossAdvance(0, 32));
        Assert.Equal(0u, GetClearBoss(128));
        Assert.All(sAreaData, a => Assert.Equal(0u, a.mEx | a.mBoss | a.mClearStage[0]));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(-128)]
    [InlineData(128)]
    [InlineData(int.MinValue)]
    public void Lock_operations_ignore_area_numbers_outside_the_table(int area)
    {
        SetUnlockFlag(area);
        SetLockHelpFriend(area, "friend");

        // A zero or empty answer alone could hide a write to another area, so the whole table is
        // checked as well.
        Assert.Equal(0, GetUnlockFlag(area));
        Assert.Equal("", GetLockHelpFriend(area, 0));
        Assert.All(sAreaData, a => Assert.Equal(0, a.mUnLocked));
        Assert.All(sAreaData, a => Assert.Equal("", a.mLockFriends[0]));
    }

    [Fact]
    public void Lock_friends_fill_free_slots_once_each()
    {
        // An area has three slots. The second "a" is already there and takes none, and "d" finds
        // none free and is dropped.
        SetLockHelpFriend(3, "a");
        SetLockHelpFriend(3, "a");
        SetLockHelpFriend(3, "b");
        SetLockHelpFriend(3, "c");
        SetLockHelpFriend(3, "d");

        Assert.Equal(new[] { "a", "b", "c" }, sAreaData[3].mLockFriends);
        Assert.Equal("", GetLockHelpFriend(3, 3));
        Assert.Equal("", GetLockHelpFriend(3, -1));
        Assert.Equal("b", GetLockHelpFriend(3, 1));
    }

    /// <summary>
    /// After the mark _1, a number is written as cnt base-64 digits, and a run of zeros as '0' and
    /// its length. As 70 is 1 * 64 + 6, the first row's digits are 05000016, which shorten to 01,
    /// 5, 04, 16. A number too large for its digits becomes '!' in each place and reads back as two
    /// nines per digit, 9999 for two.
    /// </summary>
    public static TheoryData<int[], int, string> HeroTexts => new()
    {
        { new[] { 5, 0, 0, 70 }, 2, "_10150416" },
        { new[] { 9999 }, 2, "_1!!" },
        { new[] { 99999999, 1 }, 4, "_1!!!!031" },
        { new int[35], 2, "_10$07" }, // 70 zero digits: a full run of 63, then 7
        { new[] { 4095, 64 }, 2, "_1$$101" },
        { new int[0], 2, "_1" },
    };

    [Theory]
    [MemberData(nameof(HeroTexts))]
    public void Hero_progress_text_round_trips(int[] data, int cnt, string text)
    {
        Assert.Equal(text, ConvertHeroProgress2String(data, cnt));
        Assert.Equal(data, ConvertString2HeroProgress(text, cnt));
    }

    /// <summary>
    /// Without the mark _1 the text is taken as plain digits with no runs to expand. Two digits
    /// such as 12 give 1 * 64 + 2 = 66.
    /// </summary>
    [Theory]
    [InlineData("05000016", 2, new[] { 5, 0, 0, 70 })]  // uncompressed
    [InlineData("!!12", 2, new[] { 9999, 66 })]
    [InlineData("_1", 2, new int[0])]
    [InlineData("_10", 1, new[] { 0 })]                   // a closing '0' stands for itself
    [InlineData("_100", 2, new[] { 0 })]                  // '0' then an unknown run length: both kept
    [InlineData("_10!1", 2, new[] { 9999 })]               // the kept '!' marks its group
    [InlineData("_1123", 2, new[] { 66 })]                // the incomplete last group is dropped
    [InlineData("_1?x", 2, new[] { 59 })]                 // unknown digits count as 0
    [InlineData("", 2, new int[0])]
    public void Hero_progress_decoder_carries_on_through_odd_texts(string text, int cnt, int[] expected)
    {
        Assert.Equal(expected, ConvertString2HeroProgress(text, cnt));
    }

    [Fact]
    public void Hero_progress_texts_stay_within_1024_characters()
    {
        // Expanding: 20 runs of 63 zeros would give 1260 digits.
        string runs = "_1" + string.Concat(Enumerable.Repeat("0$", 20));
        // Digits stop at 1024, whether they come from expanded runs or plain text, which makes 512
        // numbers of two digits.
        Assert.Equal(512, ConvertString2HeroProgress(runs, 2).Length);
        Assert.Equal(512, ConvertString2HeroProgress(new string('1', 2000), 2).Length);

        // 4095 is written $$, which has no zeros to shorten. The mark takes 2 of the 1024
        // characters, leaving 1022 digits, or 511 numbers.
        var big = Enumerable.Repeat(4095, 1000).ToArray();
        string text = ConvertHeroProgress2String(big, 2);
        Assert.Equal(1024, text.Length);
        Assert.Equal(511, ConvertString2HeroProgress(text, 2).Length);

        // A zero run that no longer fits is left out whole, never cut after its '0'.
        var ones = Enumerable.Repeat(1, 1021).Append(0).ToArray();
        // The mark and 1021 ones make 1023 characters. The final zero would need two more, 01, and
        // pass the limit, so it is missing when the text is read back.
        text = ConvertHeroProgress2String(ones, 1);
        Assert.Equal(1023, text.Length);
        Assert.Equal(ones.Take(1021).ToArray(), ConvertString2HeroProgress(text, 1));
    }

    [Fact]
    public void New_event_number_resets_the_event_table()
    {
        sGameSubMode = eGAMESUBMODE.CHALLENGE_EVENT;
        SetAreaStageAdvance(0, 5);
        // Set away from 1 so that the reset to 1 can be seen.
        sEvAreaMax = 9;
        Assert.False(Prefs.HasKey("system"));

        // A number other than the saved one closes the stages opened before, leaves stage 1 open,
        // and writes the save.
        Assert.True(CheckEventSaveData(4));
        Assert.Equal(2u, sEvAreaData[0].mStage[0]);
        Assert.Equal(1, sEvAreaMax);
        Assert.Equal(4, sSaveEventNo);
        Assert.Equal(4, sEvent);
        Assert.True(Prefs.HasKey("system"));

        SetAreaStageAdvance(0, 5);
        // With the same number the table is kept and the answer is false, but sEvent is still set,
        // which clearing it here makes visible.
        sEvent = 0;
        Assert.False(CheckEventSaveData(4));
        Assert.NotEqual(0u, GetAreaStageAdvance(0, 5));
        Assert.Equal(4, sEvent);
    }

    [Fact]
    public void Restore_rebuilds_hero_areas_from_the_stars()
    {
        sGameSubMode = eGAMESUBMODE.CHALLENGE_EVENT;
        SetAreaStageAdvance(0, 9);
        sGameSubMode = eGAMESUBMODE.HERO_NORMAL;
        // Stars lie six to an area, at area * 6 + stage - 1, so index 41 is area 6, stage 6.
        for (int s = 0; s < 5; s++) sHeroStar[s] = 3;  // area 0: stages 1..5 won
        sHeroStar[1 * 6 + 0] = 1;                       // area 1: stage 1 won
        sHeroStar[41] = 2;                              // area 6, stage 6: its first stage has no star

        DeviceChangeChallengeRestore();

        Assert.Equal(TUTO_FINISH, sTutoFlag);
        Assert.True(Prefs.HasKey("system"));
        Assert.Equal(eGAMESUBMODE.HERO_NORMAL, sGameSubMode);
        // Wins on stages 1 to 5 set clear bits 1 to 5 and also open the next stage, 6. In area 1
        // the single win clears stage 1 and opens stage 2.
        Assert.Equal(0b1111110u, sAreaData[0].mStage[0]);
        Assert.Equal(0b0111110u, sAreaData[0].mClearStage[0]);
        Assert.Equal(0b110u, sAreaData[1].mStage[0]);
        Assert.Equal(0b010u, sAreaData[1].mClearStage[0]);
        // Every hero area has its first stage open, so the later-area fix-up finds area 8 open already.
        Assert.Equal(0b10u, sAreaData[8].mStage[0]);
        // The star on stage 6 has no effect without one on stage 1: the area keeps its first stage
        // open and nothing cleared.
        Assert.Equal(0b10u, sAreaData[6].mStage[0]);
        Assert.Equal(0u, sAreaData[6].mClearStage[0]);
        // Area 26 gets its first stage and area 27 does not, so the restore ends with the hero
        // areas and leaves the rest of the table closed.
        Assert.Equal(0b10u, sAreaData[26].mStage[0]);
        Assert.Equal(0u, sAreaData[27].mStage[0]);
        Assert.NotEqual(0u, sEvAreaData[0].mStage[0] & (1u << 9)); // the event table is left alone
    }

    [Fact]
    public void Event_restore_follows_the_server_progress_and_masks()
    {
        EventArea(1, "{\"area\":[[0,0],[2,0],[1,0],[0,1]]}");
        EventArea(2, "{\"area\":[[0,0],[0,1],[2,0],[1,0],[0,2]]}");
        // The server number has the same form as the progress number: 1003 is area 1, stage 3.
        // Area 0, before it, comes out with stages 1 to 3 cleared, while area 1 has them open but
        // just 1 and 2 cleared.
        sEvAreaServer = 1003;
        sEvExServer = "3,5,x,";
        sEvBossServer = "7";

        DeviceChangeChallengeRestoreSub(1);

        Assert.Equal(0b1110u, sEvAreaData[0].mStage[0]);
        Assert.Equal(0b1110u, sEvAreaData[0].mClearStage[0]);
        Assert.Equal(0b1110u, sEvAreaData[1].mStage[0]);
        Assert.Equal(0b0110u, sEvAreaData[1].mClearStage[0]);
        // An entry that is not a number gives 0 for its area and does not disturb those before it.
        Assert.Equal(new uint[] { 3, 5, 0 }, sEvAreaData.Take(3).Select(a => a.mEx));
        // The one boss mask goes to both mBoss and mClearBoss.
        Assert.Equal(7u, sEvAreaData[0].mBoss);
        Assert.Equal(7u, sEvAreaData[0].mClearBoss);
        Assert.Equal(0u, sAreaData[0].mEx | sAreaData[0].mClearStage[0]);
        Assert.Equal(eGAMESUBMODE.VS_COM, sGameSubMode);
    }

    [Theory]
    [InlineData("7", new uint[] { 7, 0, 0 })]
    [InlineData("3,5,x,", new uint[] { 3, 5, 0 })]
    [InlineData(",5,6", new uint[] { 0, 5, 6 })]  // a list whose first entry is empty
    [InlineData(",5", new uint[] { 0, 0, 0 })]     // no comma after the first character: one (bad) number
    public void Event_restore_reads_the_mask_texts_per_area(string text, uint[] expected)
    {
        // A progress of 1 is area 0, stage 1, so little is restored besides the masks, which are
        // read in the same way for the ex and boss texts.
        sEvAreaServer = 1;
        sEvExServer = text;
        sEvBossServer = text;

        DeviceChangeChallengeRestoreSub(1);

        Assert.Equal(expected, sEvAreaData.Take(3).Select(a => a.mEx));
        Assert.Equal(expected, sEvAreaData.Take(3).Select(a => a.mBoss));
        Assert.Equal(expected, sEvAreaData.Take(3).Select(a => a.mClearBoss));
    }

    [Fact]
    public void Event_restore_keeps_to_the_table_for_server_numbers_past_it()
    {
        EventArea(1, "{\"area\":[[0,0]]}");
        // This is 4294967295, which reads as area 4294967, stage 295, both out of range. With 300
        // masks as well, the restore must stop at the table's end and still give each area its
        // mask.
        sEvAreaServer = uint.MaxValue;
        sEvExServer = string.Join(",", Enumerable.Repeat("1", 300));
        sEvBossServer = "";

        DeviceChangeChallengeRestoreSub(1);

        Assert.Equal(0b10u, sEvAreaData[0].mClearStage[0]);
        Assert.All(sEvAreaData, a => Assert.Equal(1u, a.mEx));
    }
}
