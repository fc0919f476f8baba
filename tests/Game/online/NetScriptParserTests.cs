/*
 * Feeds JSON answers to NetScript and checks what its parsers leave in the static fields of
 * SysManager and DLManager. A test sets starting values, passes a send call and its answer text to
 * the fixture's Answer, then compares the fields and the error code. A recurring rule is that a
 * missing, malformed or out-of-range value leaves the old one in place while the rest of the
 * answer still applies. The sections follow the kinds of answer: record download, day login,
 * events, hero fighters, then version, notice and shop.
 */
using Lawan.Game;
using static Lawan.Game.NetScript;

namespace Lawan.Tests.Game.Online;

/// <summary>
/// The tests write static game state, and xUnit does not run classes of one collection in parallel,
/// so the classes in this collection cannot disturb each other's values.
/// </summary>
[Collection("Scene")]
public class NetScriptParserTests : IDisposable
{
    readonly NetFixture F = new();

    public NetScriptParserTests()
    {
        // xUnit builds a new instance for each test, so each starts as registered player 42. The
        // reset tests expect this number back as the old id.
        SysManager.sPersonID = 42;
    }

    public void Dispose() => F.Dispose();

    /// <summary>
    /// Wraps the given JSON in a successful record answer, so that a test states only the
    /// person_data it is about. The text goes in as it stands and must be a complete JSON value.
    /// </summary>
    void History(string personData) => F.Answer(F.Net.SendHistory, "{\"result\":true,\"person_data\":" + personData + "}");

    // ------------------------------------------------------------------ record download

    [Theory]
    [InlineData("1,2,3,4,5", 1u, 2u, 3u, 4u)]
    [InlineData("9,8", 9u, 8u, 30u, 40u)]
    [InlineData("7", 10u, 20u, 30u, 40u)]
    [InlineData(",1,2,3", 10u, 20u, 30u, 40u)]
    [InlineData("", 10u, 20u, 30u, 40u)]
    [InlineData("1,x,-3,4", 1u, 20u, 30u, 4u)]
    public void VsGet(string text, uint g0, uint g1, uint g2, uint g3)
    {
        // Four distinct old values show which slots were written. With "1,x,-3,4" slots 0 and 3
        // become 1 and 4, while the unreadable x and the negative -3 leave 20 and 30. A fifth
        // number is dropped, and a text without a comma or with one in front changes nothing.
        uint[] before = { 10, 20, 30, 40 };
        before.CopyTo(SysManager.sGetWinPrize, 0);
        History("{\"vs_get\":\"" + text + "\"}");
        Assert.Equal(new[] { g0, g1, g2, g3 }, SysManager.sGetWinPrize);
    }

    [Fact]
    public void PersonDataKeysApplyOneByOne()
    {
        // A value other than zero, so that the unreadable attack_item below can be seen to keep it
        // instead of clearing it.
        SysManager.sItems[(int)SysManager.eITEMKIND.ITEM_ST_UP_] = 4;
        History("{\"secret_code\":\"k9\",\"heal_item\":12,\"attack_item\":\"many\",\"advertise_flag\":1,\"single_count\":\"x\",\"vs_count\":6,"
            + "\"challenge_stage\":2003,\"event_stage\":-1,\"character_unlock\":\"" + new string('0', 90) + "100000000001\"}");
        Assert.Equal(eERROR.NONE, F.Net.GetErrorCode());
        Assert.Equal("k9", SysManager.sSecretID);
        Assert.Equal(12, SysManager.sItems[(int)SysManager.eITEMKIND.ITEM_LIFE__]);
        Assert.Equal(4, SysManager.sItems[(int)SysManager.eITEMKIND.ITEM_ST_UP_]);
        Assert.Equal(1, SysManager.sItems[(int)SysManager.eITEMKIND.ITEM_AD_OFF]);
        Assert.Equal(0, SysManager.sSingleCount);
        Assert.Equal(6, SysManager.sVSFriendCount);
        Assert.Equal(2003u, SysManager.sAreaServer);
        Assert.Equal(1u, SysManager.sEvAreaServer);
        // The unlock text is read from its right end: the last character is fighter 0 and the
        // twelfth from the end is fighter 11, which gives 1 + 0x800 = 0x801. The zeros before them
        // leave the other words empty.
        Assert.Equal(new uint[] { 0x801, 0, 0, 0 }, SysManager.sPlBit);
        // A record that was read to its end clears the download flag, even though some of its
        // values were refused.
        Assert.Equal(0u, SysManager.sNetAction & (uint)SysManager.eNETACT.NETACT_HIS);
    }

    [Fact]
    public void HeroTextsLongerThanTheTablesUseTheFirst27Values()
    {
        int[] values = new int[40];
        // Too large for an area value. It comes back as 7 * 1024 + 1023 = 8191, which is why the
        // first star below is 7 and the other five are 3.
        values[0] = 9999;
        // Index 26 is the last area the tables hold. Its value means three stars on stage 1 and
        // two on stage 6. Index 39 lies past the tables and must be dropped without an error.
        values[26] = 3 * 1024 + 2;
        values[39] = 5;
        int[] scores = Enumerable.Range(1, 40).ToArray();
        History("{\"hero_boss\":\"" + SysManager.ConvertHeroProgress2String(values, 2) + "\",\"hero_ex\":\"" + SysManager.ConvertHeroProgress2String(scores, 4) + "\"}");
        Assert.Equal(eERROR.NONE, F.Net.GetErrorCode());
        Assert.Equal(new[] { 7, 3, 3, 3, 3, 3 }, SysManager.sHeroStar[0..6]);
        // Each area takes six entries, so area 26 starts at 26 * 6 = 156.
        Assert.Equal(new[] { 3, 0, 0, 0, 0, 2 }, SysManager.sHeroStar[156..162]);
        Assert.Equal(scores[0..27], SysManager.sHeroAreaScore);
    }

    [Fact]
    public void UnknownIdResetsTheRecordAndKeepsTheOldOneAside()
    {
        SysManager.sItems[(int)SysManager.eITEMKIND.ITEM_LIFE__] = 9;
        SysManager.SaveVar(true);
        // The stored text is taken before the answer arrives, because the reset writes a new
        // record under the same name.
        string stored = Prefs.GetString("system", null);
        F.Answer(F.Net.SendHistory, "{\"result\":false}");
        // A false result to the record download means that the server does not know the id. The
        // player becomes unregistered (-1), the id moves to sOldPersonID, and the former record
        // stays readable under its own name.
        Assert.Equal(eERROR.ERRID, F.Net.GetErrorCode());
        Assert.Equal(42, SysManager.sOldPersonID);
        Assert.Equal(-1, SysManager.sPersonID);
        Assert.Equal(15u, SysManager.sNetAction);
        Assert.Equal(0, SysManager.sItems[(int)SysManager.eITEMKIND.ITEM_LIFE__]);
        Assert.Equal(stored, Prefs.GetString("system_reset", null));
        Assert.NotEqual(stored, Prefs.GetString("system", null));
    }

    [Fact]
    public void TwoResetsInARowKeepBothRecordsWithTheirTimes()
    {
        var at = new DateTime(2026, 5, 1, 9, 30, 0);
        // The lambda captures the variable, not its value, so moving "at" forward later also moves
        // the game's clock.
        Clock.SetLocal(() => at);
        SysManager.sItems[(int)SysManager.eITEMKIND.ITEM_LIFE__] = 9;
        SysManager.SaveVar(true);
        string first = Prefs.GetString("system", null);
        F.Answer(F.Net.SendHistory, "{\"result\":false}");

        // a player made anew on another server, then forgotten there too
        at = at.AddHours(2);
        SysManager.sPersonID = 43;
        SysManager.sSingleCount = 1;
        SysManager.SaveVar(true);
        string second = Prefs.GetString("system", null);
        F.Answer(F.Net.SendHistory, "{\"result\":false}");
        // a new player forgotten before playing pushes nothing out
        F.Answer(F.Net.SendHistory, "{\"result\":false}");
        Clock.Reset();

        // The newest copy has the plain name and the older one has moved on to number 2 together
        // with its time: 09:30 for the first reset, 11:30 for the second. The third reset added no
        // copy, so number 3 does not exist.
        Assert.Equal(second, Prefs.GetString("system_reset", null));
        Assert.Equal("2026-05-01 11:30:00", Prefs.GetString("system_reset_time", null));
        Assert.Equal(first, Prefs.GetString("system_reset_2", null));
        Assert.Equal("2026-05-01 09:30:00", Prefs.GetString("system_reset_2_time", null));
        Assert.False(Prefs.HasKey("system_reset_3"));
        // the copies are on disk with the reset record
        Prefs.Reload();
        Assert.Equal(first, Prefs.GetString("system_reset_2", null));
    }

    [Fact]
    public void ResetCopiesStopAtTheirNumberDroppingTheOldest()
    {
        var kept = new List<string>();
        // Runs one time more than there are copies to keep, so the last reset has to push the
        // first record out. Id and item count differ in each round to make the stored texts
        // distinct.
        for (int i = 0; i <= ciRESET_COPIES; i++)
        {
            SysManager.sPersonID = 100 + i;
            SysManager.sItems[(int)SysManager.eITEMKIND.ITEM_LIFE__] = i + 1;
            SysManager.SaveVar(true);
            kept.Add(Prefs.GetString("system", null));
            F.Answer(F.Net.SendHistory, "{\"result\":false}");
        }
        // Copy 1 is the newest, so it matches the last entry of the list, copy 2 the one before
        // it, and so on.
        for (int n = 1; n <= ciRESET_COPIES; n++) Assert.Equal(kept[^n], Prefs.GetString(ResetKey(n), null));
        // Looks one number past the limit as well, in case the oldest record was moved on instead
        // of dropped.
        Assert.DoesNotContain(kept[0], Enumerable.Range(1, ciRESET_COPIES + 1).Select(n => Prefs.GetString(ResetKey(n), null)));
    }

    // ------------------------------------------------------------------ values out of range

    [Theory]
    [InlineData("heal_item", "0", true)]
    [InlineData("heal_item", "65535", true)]
    [InlineData("heal_item", "65536", false)]
    [InlineData("heal_item", "-5", false)]
    [InlineData("advertise_flag", "-1", false)]
    [InlineData("single_count", "2147483647", true)]
    [InlineData("single_count", "-1", false)]
    [InlineData("single_count", "-2147483648", false)]
    [InlineData("vs_win_count", "2147483648", false)]
    public void PersonNumbersOutOfRangeKeepTheOldValue(string key, string value, bool taken)
    {
        // The old values differ from zero, so a refused value is told apart from one that was
        // reset. Item counts are taken from 0 to 65535, the play counts from 0 to 2147483647.
        SysManager.sItems[(int)SysManager.eITEMKIND.ITEM_LIFE__] = 3;
        SysManager.sItems[(int)SysManager.eITEMKIND.ITEM_AD_OFF] = 1;
        SysManager.sSingleCount = 4;
        SysManager.sTotalWin = 6;
        var warnings = new List<string>();
        Log.Sink = (level, text) => { if (level == "warn") warnings.Add(text); };
        // The extra vs_count shows that a refused neighbour does not stop the rest of the record.
        // The second answer repeats the same bad value to check that the warning is not given
        // again.
        History("{\"" + key + "\":" + value + ",\"vs_count\":8}");
        History("{\"" + key + "\":" + value + "}");
        int now = key switch
        {
            "heal_item" => SysManager.sItems[(int)SysManager.eITEMKIND.ITEM_LIFE__],
            "advertise_flag" => SysManager.sItems[(int)SysManager.eITEMKIND.ITEM_AD_OFF],
            "single_count" => SysManager.sSingleCount,
            _ => SysManager.sTotalWin,
        };
        int old = key switch { "heal_item" => 3, "advertise_flag" => 1, "single_count" => 4, _ => 6 };
        Assert.Equal(taken ? long.Parse(value) : old, now);
        // the rest of the answer still applies; a value refused twice is reported once
        Assert.Equal(8, SysManager.sVSFriendCount);
        Assert.Equal(taken ? 0 : 1, warnings.Count(w => w.Contains("\"" + key + "\"")));
    }

    [Fact]
    public void HeroTextsLongerThanTheTablesCanHoldChangeNothing()
    {
        SysManager.sHeroStar[0] = 2;
        SysManager.sHeroAreaScore[0] = 50;
        // More than a hundred thousand characters after the lead. Unlike the 40-value texts above,
        // which are cut to the first 27 values, a text this long is refused as a whole, by the
        // record download and by the day login alike.
        string huge = "_1" + new string('3', 100 * 1024);
        History("{\"hero_boss\":\"" + huge + "\",\"hero_ex\":\"" + huge + "\"}");
        F.Answer(F.Net.SendDayLogin, "{\"result\":true,\"hero_boss\":\"" + huge + "\",\"hero_ex\":\"" + huge + "\",\"challenge_stage\":9}");
        Assert.Equal(2, SysManager.sHeroStar[0]);
        Assert.All(SysManager.sHeroStar[1..], s => Assert.Equal(0, s));
        Assert.Equal(50, SysManager.sHeroAreaScore[0]);
        // The day login also leaves out the challenge_stage that came with the refused hero table.
        Assert.Equal(1u, SysManager.sAreaServer);
    }

    [Fact]
    public void RegistrationWithoutAnIdFails()
    {
        SysManager.sPersonID = -1;
        // The answer reports success but has no id. Registration must then end in a VALUE error
        // with the player still unregistered, since there is no id to send later.
        F.Answer(F.Net.SendUserCreate, "{\"result\":true}");
        Assert.Equal(eERROR.VALUE, F.Net.GetErrorCode());
        Assert.Equal(-1, SysManager.sPersonID);
    }

    // ------------------------------------------------------------------ day login

    static string Boss(params (int area, int value)[] set)
    {
        // Packs the stars of an area into one number with two bits for each stage, stage 1
        // highest: the weights are 1024, 256, 64, 16, 4 and 1. Three stars on stage 1 and one on
        // stage 2 make 3 * 1024 + 256 = 3328. Areas not named stay 0.
        int[] v = new int[27];
        foreach (var (a, x) in set) v[a] = x;
        return SysManager.ConvertHeroProgress2String(v, 2);
    }

    [Fact]
    public void DayLoginBehindThePhoneChangesNothing()
    {
        // The phone's stars reach area 5, the server's only area 2. The server's table is then
        // left out whole: not even the area 2 stars that the phone lacks are taken, and score,
        // opened stage and challenge_stage stay as they were. The login itself still counts.
        SysManager.sHeroStar[5 * 6] = 1;
        SysManager.sHeroAreaScore[5] = 77;
        SysManager.SetAreaStageAdvance(3, 4);
        F.Answer(F.Net.SendDayLogin, "{\"result\":true,\"count_up\":true,\"hero_boss\":\"" + Boss((2, 3 * 1024)) + "\",\"hero_ex\":\"_1\",\"challenge_stage\":9}");
        Assert.True(F.Net.GetResult());
        Assert.Equal(1, SysManager.sHeroStar[30]);
        Assert.Equal(0, SysManager.sHeroStar[12]);
        Assert.Equal(77, SysManager.sHeroAreaScore[5]);
        Assert.Equal(1u, SysManager.sAreaServer);
        Assert.NotEqual(0u, SysManager.GetAreaStageAdvance(3, 4));
    }

    // Stars of stages 1 and 2 of area 0 and the area's score, on the phone and on the server; each entry keeps the better.
    [Theory]
    [InlineData(3, 0, 0, 1, 0, 0, 3, 0, 0)]           // the server lower on the same stage
    [InlineData(3, 0, 0, 1, 1, 0, 3, 1, 0)]           // the server one stage further, lower on the first
    [InlineData(2, 0, 900, 2, 0, 300, 2, 0, 900)]     // equal stars, the phone's score higher
    [InlineData(1, 0, 100, 3, 2, 500, 3, 2, 500)]     // the server ahead on every entry
    public void DayLoginKeepsTheBetterOfEachEntry(int s1, int s2, int score, int n1, int n2, int nScore, int r1, int r2, int rScore)
    {
        SysManager.sHeroStar[0] = s1;
        SysManager.sHeroStar[1] = s2;
        SysManager.sHeroAreaScore[0] = score;
        string ex = SysManager.ConvertHeroProgress2String(new[] { nScore }, 4);
        // Both sides have stars in the same area here, so the tables are merged entry by entry.
        // For example, phone stars 3 and 0 with server stars 1 and 1 give 3 and 1.
        F.Answer(F.Net.SendDayLogin, "{\"result\":true,\"hero_boss\":\"" + Boss((0, n1 * 1024 + n2 * 256)) + "\",\"hero_ex\":\"" + ex + "\",\"challenge_stage\":0}");
        Assert.Equal((r1, r2, rScore), (SysManager.sHeroStar[0], SysManager.sHeroStar[1], SysManager.sHeroAreaScore[0]));
        // the areas open from the better table, and the next upload carries it
        Assert.Equal(r2 > 0, SysManager.GetClearAreaStage(0, 2) != 0);
        // The upload text must hold the merged stars, not the server's: for 3 and 1 the packed
        // value is 3328 again.
        Assert.Contains("hero_boss=" + Boss((0, r1 * 1024 + r2 * 256)) + "&", MakeAddItemsText());
    }

    [Fact]
    public void DayLoginWithoutHeroTableOnlyCounts()
    {
        SysManager.sHeroStar[0] = 2;
        // Without hero_boss there is nothing to compare, so challenge_stage is ignored too and
        // only the login count is taken.
        F.Answer(F.Net.SendDayLogin, "{\"result\":true,\"count_up\":true,\"challenge_stage\":9}");
        Assert.True(F.Net.GetResult());
        Assert.Equal(2, SysManager.sHeroStar[0]);
        Assert.Equal(1u, SysManager.sAreaServer);
    }

    [Theory]
    [InlineData("{\"result\":true}", false)]
    [InlineData("{\"result\":true,\"count_up\":\"True\"}", true)]
    [InlineData("{\"result\":false,\"count_up\":true}", false)]
    public void DayLoginCount(string json, bool counted)
    {
        // GetResult tells here whether the login counted. It needs a true result as well as
        // count_up, and count_up may also come as the text "True".
        F.Answer(F.Net.SendDayLogin, json);
        Assert.Equal(counted, F.Net.GetResult());
    }

    [Fact]
    public void DayLoginRebuildsTheHeroAreas()
    {
        // area 0 cleared throughout; area 1 cleared but its last stage; area 2 two stages
        int area1 = 3 * 1024 + 3 * 256 + 3 * 64 + 3 * 16 + 3 * 4;
        // The packed values are 4095 for six full stages, 4092 for the same without stage 6, and
        // 2304 for stars on stages 1 and 2. The challenge_stage comes as text and must be read
        // like a number.
        F.Answer(F.Net.SendDayLogin, "{\"result\":true,\"hero_boss\":\"" + Boss((0, 4095), (1, area1), (2, 2 * 1024 + 256)) + "\",\"challenge_stage\":\"4005\"}");
        Assert.Equal(4005u, SysManager.sAreaServer);
        Assert.Equal(27, SysManager.sAreaMax);
        for (uint s = 1; s <= 6; s++)
        {
            Assert.NotEqual(0u, SysManager.GetAreaStageAdvance(0, s));
            Assert.NotEqual(0u, SysManager.GetClearAreaStage(0, s));
            Assert.NotEqual(0u, SysManager.GetAreaStageAdvance(1, s));
            // All six stages of area 1 are open, but the last has no star and so does not count as
            // cleared.
            Assert.Equal(s < 6, SysManager.GetClearAreaStage(1, s) != 0);
        }
        // The stage after the last one with stars opens and no further: stages 1 and 2 have stars,
        // so 3 is open but not cleared and 4 stays shut.
        Assert.NotEqual(0u, SysManager.GetAreaStageAdvance(2, 3));
        Assert.Equal(0u, SysManager.GetAreaStageAdvance(2, 4));
        Assert.Equal(0u, SysManager.GetClearAreaStage(2, 3));
        // area 1's starless last stage opens its follow-ups
        for (int k = 0; k < 3; k++)
        {
            // The table holds three follow-ups for each area, so those of area 1 are at 3 to 5.
            // Its area numbers count from one, hence the minus 1, and an entry of zero or less
            // names no area.
            int next = HeroMode.sHeroAreaOpenData[3 + k];
            if (next > 0) Assert.NotEqual(0u, SysManager.GetAreaStageAdvance((uint)(next - 1), 1));
        }
    }

    // ------------------------------------------------------------------ events

    const string csEV = "\"event_id\":{0},\"event_type\":1,\"event_start_time\":\"2026-01-01 00:00:00\",\"event_end_time\":\"2027-01-01 00:00:00\",\"event_title\":\"T{0}\"";

    /// <summary>
    /// The outer braces are added after string.Format, which would otherwise read them as
    /// placeholders. Without the body the entry lacks a key that the event list needs.
    /// </summary>
    static string Ev(int id, bool body = true) => "{" + string.Format(csEV, id) + (body ? ",\"event_body\":\"B\"" : "") + "}";

    [Fact]
    public void EventListHoleIsWrittenOver()
    {
        F.Answer(F.Net.SendEventList, "{\"Event_List\":[" + Ev(1, false) + "," + Ev(2) + "," + Ev(3) + "]}");
        var r = SysManager.sEventListInfo;
        Assert.Equal(3, r.Length);
        // Event 1 has no body, so event 2 is written over its slot and event 3 follows. The array
        // keeps the length of the list, which leaves an untouched record with number 0 at the end.
        Assert.Equal(new[] { 2, 3, 0 }, r.Select(e => e.mEventNo));
        Assert.Equal("T2", r[0].mEventName);
        Assert.Equal(new DateTime(2027, 1, 1), r[1].mEndTime);
        Assert.Equal(1, SysManager.sEvent);
    }

    [Theory]
    [InlineData("{\"Event_List\":[]}", 0, 0)]
    [InlineData("{\"Event_List\":{}}", 0, -1)]
    [InlineData("{}", 0, -1)]
    public void EventListWithoutEvents(string json, int sEvent, int records)
    {
        // Starts at 1 to show that each of these answers clears it.
        SysManager.sEvent = 1;
        F.Answer(F.Net.SendEventList, json);
        Assert.Equal(sEvent, SysManager.sEvent);
        // The -1 stands for a null array: an empty list gives an array of no records, while a
        // missing list or one that is not an array gives null.
        Assert.Equal(records, SysManager.sEventListInfo?.Length ?? -1);
    }

    [Fact]
    public void EventDateOutOfFormCountsAsMissing()
    {
        string bad = Ev(5).Replace("2026-01-01 00:00:00", "2026/01/01");
        F.Answer(F.Net.SendEventList, "{\"Event_List\":[" + bad + "]}");
        // The marked record stays visible because no later event is written over it.
        Assert.Equal(-1, SysManager.sEventListInfo[0].mEventNo);
        Assert.Equal(0, SysManager.sEvent);
    }

    [Fact]
    public void MassLackingOneKeyIsMarkedButRead()
    {
        F.Answer(() => F.Net.SendEventMassInfo(7), "{\"Mass_Detail\":{\"mass_id\":7,\"use_action_point\":2,\"clear_conditions\":5,\"clear_parameters\":6,\"time_limit\":60}}");
        var m = SysManager.sEventMassInfo;
        // An incomplete answer is marked only through the id of -1; the other fields still hold
        // what was sent. A caller has to check the id before it uses them.
        Assert.Equal(-1, m.mMassId);
        Assert.Equal(2, m.mUseActionPoint);
        Assert.Equal(5u, m.mClearCondition);
        Assert.Equal(6u, m.mClearParam);
        Assert.Equal(60, m.mTimeLimit);
    }

    [Fact]
    public void OpponentWithoutDetailIsMarked()
    {
        F.Answer(() => F.Net.SendEventBattleStart(3), "{\"result\":true}");
        // The mark must also give way again: the complete answer that follows replaces it with the
        // real id.
        Assert.Equal(-1, SysManager.sEventEnemyInfo.mId);
        F.Answer(() => F.Net.SendEventBattleStart(3), "{\"Character_Detail\":{\"character_id\":4,\"character_type\":5,\"character_ai\":1,\"character_hp\":400,\"character_atk\":3,\"character_def\":2,\"character_speed\":1,\"character_difficulty\":3}}");
        Assert.Equal(4, SysManager.sEventEnemyInfo.mId);
        Assert.Equal(400u, SysManager.sEventEnemyInfo.mHP);
        Assert.Equal(3, SysManager.sEventEnemyInfo.mNando);
    }

    [Theory]
    [InlineData(215, 15)]
    [InlineData(200, 0)]
    [InlineData(999, 99)]
    [InlineData(1015, 1015)]
    [InlineData(199, 199)]
    [InlineData(0, -1)]
    public void PrizeId(int itemId, int id)
    {
        F.Answer(() => F.Net.SendEventBattleWin(1), "{\"Item_Detail\":{\"item_id\":" + itemId + "}}");
        // Ids from 200 to 999 lose their hundreds, so 215 becomes 15 and 999 becomes 99. The
        // neighbours 199 and 1015 stay whole, and 0 means no prize and gives -1.
        Assert.Equal(id, SysManager.sEventItemInfo.mId);
    }

    [Theory]
    [InlineData("{\"Item_Detail\":false}")]
    [InlineData("{\"Item_Detail\":true}")]
    [InlineData("{\"result\":true}")]
    public void NoPrize(string json)
    {
        F.Answer(() => F.Net.SendEventBattleWin(1), json);
        var p = SysManager.sEventItemInfo;
        Assert.Equal(-1, p.mId);
        // Empty slots have kind -1, not 0, and a count of 0.
        Assert.All(p.mKind, k => Assert.Equal(-1, k));
        Assert.All(p.mCount, c => Assert.Equal(0, c));
    }

    [Fact]
    public void PrizeSlotsAndHeldCounts()
    {
        // Five below the limit, so the ten items won pass it.
        SysManager.sItems[3] = 65530;
        SysManager.sItems[8] = 5;
        F.Answer(() => F.Net.SendEventBattleWin(1),
            "{\"Item_Detail\":{\"item_id\":3,\"heal_item\":10,\"attack_item\":-4,\"sp_point_l\":\"x\",\"char_glow_2\":3,\"character_item\":5}}");
        var p = SysManager.sEventItemInfo;
        // The slot shows the full prize of 10, while the held count stops at 65535 instead of
        // reaching 65540.
        Assert.Equal((3, 10), (p.mKind[0], p.mCount[0]));
        Assert.Equal(65535, SysManager.sItems[3]);
        // A negative count is refused: the slot stays empty and the five held items are not
        // reduced.
        Assert.Equal((-1, 0), (p.mKind[1], p.mCount[1]));
        Assert.Equal(5, SysManager.sItems[8]);
        Assert.Equal((2002, 3), (p.mKind[19], p.mCount[19]));
        Assert.Equal((5, 1), (p.mKind[22], p.mCount[22]));
        Assert.NotEqual(0u, SysManager.GetSaveSelableID(5));
        // The fighter is also marked as a pending unlock, in bit 5 of the first word, so that the
        // next upload reports it.
        Assert.NotEqual(0u, SysManager.sAddPlBit[0] & (1u << 5));
    }

    [Theory]
    [InlineData(51)]
    [InlineData(-1)]
    [InlineData(127)]
    public void PrizeFighterOutsideTheTablesIsIgnored(int id)
    {
        // A copy, because comparing the array with itself would prove nothing. Fighter ids run
        // from 0 to 50, so 51 is the first one outside, and 127 would still fit into the four
        // words of bits.
        uint[] bits = (uint[])SysManager.sPlBit.Clone();
        F.Answer(() => F.Net.SendEventBattleWin(1), "{\"Item_Detail\":{\"character_item\":" + id + "}}");
        Assert.Equal(-1, SysManager.sEventItemInfo.mKind[22]);
        Assert.Equal(bits, SysManager.sPlBit);
    }

    // ------------------------------------------------------------------ hero fighters

    [Fact]
    public void HeroListEntries()
    {
        SysManager.sHeroAt[3] = 8;
        F.Answer(F.Net.SendHeroCharList,
            "{\"person_character_data\":[{\"character_param_hp\":10,\"character_param_exp\":4}," +
            "{\"character_id\":3,\"character_param_hp\":1,\"character_param_attack\":\"x\",\"character_param_spspeed\":2,\"character_param_exp\":3}," +
            "{\"character_id\":51,\"character_param_hp\":9},{\"character_id\":\"x\",\"character_param_hp\":9},7]}");
        Assert.Equal(eERROR.NONE, F.Net.GetErrorCode());
        // An entry without character_id is taken as fighter 0, and the values it lacks stay as
        // they were.
        Assert.Equal((10, 0, 0, 4), (SysManager.sHeroHp[0], SysManager.sHeroAt[0], SysManager.sHeroSp[0], SysManager.sHeroExp[0]));
        // The unreadable attack keeps the old 8 while its neighbours are taken. The entries with
        // id 51, with id "x" and the bare 7 are passed over without an error.
        Assert.Equal((1, 8, 2, 3), (SysManager.sHeroHp[3], SysManager.sHeroAt[3], SysManager.sHeroSp[3], SysManager.sHeroExp[3]));
    }

    [Theory]
    [InlineData("character_param_hp", 99999, true)]
    [InlineData("character_param_hp", 100000, false)]
    [InlineData("character_param_attack", 2147483647, false)]
    [InlineData("character_param_spspeed", -5, false)]
    [InlineData("character_param_exp", 2147483647, true)]
    [InlineData("character_param_exp", -5, false)]
    public void HeroGrownValuesOutOfRangeKeepTheOldValue(string key, long value, bool taken)
    {
        SysManager.sHeroHp[4] = 10;
        SysManager.sHeroAt[4] = 20;
        SysManager.sHeroSp[4] = 30;
        SysManager.sHeroExp[4] = 40;
        // The tested key stands twice in the object and the later one decides. The first set
        // repeats the old values, so a refused value must leave them. Health, attack and special
        // are held to 99999, experience to the full int range.
        F.Answer(F.Net.SendHeroCharList, "{\"person_character_data\":[{\"character_id\":4,\"character_param_hp\":10,\"character_param_attack\":20,"
            + "\"character_param_spspeed\":30,\"character_param_exp\":40,\"" + key + "\":" + value + "}]}");
        var now = new Dictionary<string, int>
        {
            ["character_param_hp"] = SysManager.sHeroHp[4], ["character_param_attack"] = SysManager.sHeroAt[4],
            ["character_param_spspeed"] = SysManager.sHeroSp[4], ["character_param_exp"] = SysManager.sHeroExp[4],
        };
        var old = new Dictionary<string, int> { ["character_param_hp"] = 10, ["character_param_attack"] = 20, ["character_param_spspeed"] = 30, ["character_param_exp"] = 40 };
        Assert.Equal(taken ? value : old[key], now[key]);
    }

    [Fact]
    public void OneHeroFighter()
    {
        F.Answer(() => F.Net.SendHeroCharData(21), "{\"person_character_data\":{\"character_id\":21,\"character_param_hp\":6}}");
        Assert.Equal(6, SysManager.sHeroHp[21]);
        F.Answer(() => F.Net.SendHeroCharData(60), "{\"person_character_data\":{\"character_id\":60,\"character_param_hp\":6}}");
        // A fighter outside the tables is ignored and is not an error.
        Assert.Equal(eERROR.NONE, F.Net.GetErrorCode());
    }

    // ------------------------------------------------------------------ version, notice, shop

    [Theory]
    [InlineData("\"DL_URL\":\"https://cdn.test/dl/\",", "https://cdn.test/dl/")]
    [InlineData("", "http://keep.test/dl/")]
    [InlineData("\"DL_URL\":\"file:///etc/\",", "http://keep.test/dl/")]
    [InlineData("\"DL_URL\":\"dl/\",", "http://keep.test/dl/")]
    public void VersionAnswer(string dl, string server)
    {
        // These are static and outlive the test, so they are put back in the finally block even
        // when an assertion fails.
        string oldServer = DLManager.sServer, oldVer = DLManager.sDLVer;
        try
        {
            DLManager.sServer = "http://keep.test/dl/";
            F.Answer(F.Net.SendVersion, "{\"result\":true,\"Patch\":{" + dl + "\"version\":\"2.0.1\"},\"Application\":{\"BASE_URL\":\"http://else.test/\"}}");
            // Only a full web address replaces the download server; a file address, a relative
            // path or a missing key keeps the old one. The version is taken in each case.
            Assert.Equal(server, DLManager.sServer);
            Assert.Equal("2.0.1", DLManager.sDLVer);
            // The BASE_URL in the answer must not redirect the game's requests.
            Assert.Equal(F.Net.firstutl, F.Net.GetBaseUrl());
        }
        finally { DLManager.sServer = oldServer; DLManager.sDLVer = oldVer; }
    }

    [Theory]
    [InlineData("{\"result\":true,\"Notice_URL\":\"http://n.test/id\"}", "http://n.test/id", true)]
    [InlineData("{\"result\":true,\"Notice_URL\":\"\"}", "", false)]
    [InlineData("{\"result\":true}", "", false)]
    public void NoticeAnswer(string json, string url, bool result)
    {
        F.Answer(F.Net.SendInformation, json);
        Assert.Equal(url, SysManager.sInfoURL);
        // An empty or missing address turns the result false although the server said true, so the
        // caller knows there is no notice to show.
        Assert.Equal(result, F.Net.GetResult());
    }

    [Fact]
    public void ShopListRows()
    {
        const string row = "{\"item_id\":3,\"product_id\":\"p3\",\"icon_name\":\"ico_3\",\"kind\":5,\"price\":\"100\"}";
        F.Answer(F.Net.SendShopData, "{\"Item_List\":[" + row + ",{\"item_id\":8,\"product_id\":\"p8\",\"kind\":8,\"price\":\"1\"},{\"item_id\":\"x\",\"product_id\":\"p\",\"icon_name\":\"i\",\"kind\":1,\"price\":\"1\"},[]]}");
        // Only the first row is whole. The second lacks its icon, the third has an unreadable id
        // and the fourth is no object, so they are left out. Name and text are optional and become
        // empty.
        var row0 = Assert.Single(SysManager.mShopInfo);
        Assert.Equal((3, "p3", "ico_3", 5u, "100", "", ""), (row0.mID, row0.mPID, row0.mIconName, row0.mKind, row0.mPrice, row0.mName, row0.mExp));
        F.Answer(F.Net.SendShopData, "{\"result\":true}");
        Assert.Equal(eERROR.VALUE, F.Net.GetErrorCode());
        // An answer without a list is an error and keeps the shop list from before.
        Assert.Single(SysManager.mShopInfo);
    }
}
