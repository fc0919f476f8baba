/*
 * Checks how the game state held in SysManager's statics is written to one text record, stored,
 * and read back at the next start. The constructor opens a fresh game, stops the clock at sNow and
 * sets the new-save values. Record gives the text that would be stored, Store plants a hand-made
 * one, and Restart plays the next program start on the same folder. The round trips set the fields
 * through FillEveryField and compare them through StoredFields. Further cases cover regional
 * formats, lenient and damaged records, the transfer code's separate store, and saves that cannot
 * be written.
 */
using System.Globalization;
using Lawan.Content;
using Lawan.Game;
using static Lawan.Game.SysManager;

namespace Lawan.Tests.Game;

[Collection("Scene")]
public class SaveRecordTests : IDisposable
{
    /// <summary>
    /// The time at which the clock stands still. It appears in sNewSave as sActPointTimer, and its
    /// day decides which request times are kept as today's.
    /// </summary>
    static readonly DateTime sNow = new DateTime(2024, 5, 6, 7, 8, 9);

    readonly FreshGame mGame = new(templates: false);
    readonly string mDir;
    readonly CultureInfo mCulture;

    public SaveRecordTests()
    {
        // The store and the credential share the fresh game's folder.
        mDir = mGame.StoreFolder;
        Directory.CreateDirectory(mDir);
        // Several cases switch the region, so the one found here is remembered and put back by
        // Dispose.
        mCulture = CultureInfo.CurrentCulture;
        // This must come before InitVar, because a new save's timer is the current time.
        Clock.SetLocal(() => sNow);
        InitVar();
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = mCulture;
        mGame.Dispose();
    }

    static string Record()
    {
        string jstr = null;
        // Only the text is made here; nothing is stored, so a case can compare it without touching
        // the store.
        MakeSaveVar(ref jstr);
        return jstr;
    }

    // A fresh run against the same store: statics back to program start, the store read from disk again.
    static void Restart()
    {
        SysManager.ResetStatics();
        Prefs.Reload();
        // The new-save values have to be in place before the load: a field that the record lacks,
        // or that comes after a bad value, keeps what InitVar gave it.
        InitVar();
        LoadVar();
    }

    /// <summary>
    /// Restart reads the store from disk again, so the record has to be written by then. A failed
    /// write ends the case here and not in some later check.
    /// </summary>
    static void Store(string record) => Assert.True(LocalSaveLoadScript.Save("system", record, true));

    // ------------------------------------------------------------------ the new save, byte for byte

    static string Zeros(int n) => string.Join(",", Enumerable.Repeat("0", n));

    /// <summary>
    /// One area table of 128 rows under the prefix p, "m" for the normal areas and "mEv" for the
    /// event ones. The text is matched to the character: the flat lists and each triple of friends
    /// end in a comma before the bracket, the stage lists do not. Only the first stage word of area
    /// 0 starts at 2; the other values are 0 or blank.
    /// </summary>
    static string NewAreaTable(string p) =>
        "\"" + p + "Stage\":[[2,0,0,0,0,0,0,0]" + string.Concat(Enumerable.Repeat(",[0,0,0,0,0,0,0,0]", 127)) + "]," +
        "\"" + p + "ClearStage\":[" + string.Join(",", Enumerable.Repeat("[0,0,0,0,0,0,0,0]", 128)) + "]," +
        "\"" + p + "Ex\":[" + string.Concat(Enumerable.Repeat("0,", 128)) + "]," +
        "\"" + p + "Boss\":[" + string.Concat(Enumerable.Repeat("0,", 128)) + "]," +
        "\"" + p + "ClearBoss\":[" + string.Concat(Enumerable.Repeat("0,", 128)) + "]," +
        "\"" + p + "UnLocked\":[" + string.Concat(Enumerable.Repeat("0,", 128)) + "]," +
        "\"" + p + "LockFriends\":[" + string.Join(",", Enumerable.Repeat("[\"\",\"\",\"\",]", 128)) + "],";

    /// <summary>
    /// The record is not strict JSON: no comma stands between the braces of sRequestDateTime and
    /// sPlBit, and one stands before the closing brace. The reader has to accept both, since the
    /// writer produces them.
    /// </summary>
    static readonly string sNewSave =
        "{\"sPersonID\":\"-1\",\"sOldPersonID\":\"0\",\"sSecretID\":\"\",\"sActPoint\":\"5\"," +
        "\"sActPointTimer\":\"2024/05/06 07:08:09\",\"sQuality\":\"0\",\"sLanguage\":\"0\",\"sIconID\":\"0\"," +
        "\"sGetWinPrize\":[0,0,0,0]," +
        "\"sVolumeBGM\":\"0.5\",\"sVolumeSE\":\"0.5\",\"sVolumeVoice\":\"0.5\",\"sbVibration\":\"True\"," +
        "\"sAreaMax\":\"27\",\"sEvAreaMax\":\"1\",\"sTotalWin\":\"0\",\"sAddTotalWin\":\"0\",\"sSingleCount\":\"0\"," +
        "\"sVSFriendCount\":\"0\",\"sChallengeCount\":\"0\",\"sHeroCount\":\"0\",\"sReqCount\":\"0\"," +
        "\"sAddSingleCount\":\"0\",\"sAddVSFriendCount\":\"0\",\"sAddChallengeCount\":\"0\",\"sAddReqCount\":\"0\"," +
        "\"sNetAction\":\"15\",\"sTutoFlag\":\"0\",\"sSaveEventNo\":\"0\",\"sVer\":\"\"," +
        "\"sRequestDateTime\":{}\"sPlBit\":[2049,0,0,0]," +
        "\"sAddItems\":[" + Zeros(24) + "],\"sSubItems\":[" + Zeros(24) + "],\"sAddPlBit\":[0,0,0,0]," +
        "\"sItems\":[" + Zeros(24) + "],\"sGetItems\":[" + Zeros(24) + "]," +
        NewAreaTable("m") + NewAreaTable("mEv") +
        "\"sHeroGlowPlayer\":\"0\",\"sHeroAreaMax\":\"27\",\"sHeroAreaScore\":[" + Zeros(27) + "]," +
        "\"sHeroStar\":[" + Zeros(162) + "],\"sHeroHp\":[" + Zeros(51) + "],\"sHeroAt\":[" + Zeros(51) + "]," +
        "\"sHeroSp\":[" + Zeros(51) + "],\"sHeroExp\":[" + Zeros(51) + "],}";

    /// <summary>
    /// The empty name is the invariant culture. A writer that followed the region would give 0,5
    /// for the volumes under de-DE and id-ID, and the year 2567 under th-TH, whose calendar counts
    /// 543 years more.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("de-DE")]
    [InlineData("id-ID")]
    [InlineData("th-TH")]
    public void New_save_is_written_in_the_stored_layout_whatever_the_region(string culture)
    {
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        Assert.Equal(sNewSave, Record());

        Assert.True(SaveVar(true));
        // After the reload the second comparison sees what reached the disk, not the value still
        // held in memory.
        Prefs.Reload();
        Assert.Equal(sNewSave, LocalSaveLoadScript.Load("system"));
    }

    [Fact]
    public void Nothing_stored_leaves_the_new_save()
    {
        LoadVar();
        Assert.Equal(sNewSave, Record());
        Assert.Equal(27, sHeroAreaMax);
        Assert.Equal("Indonesian", Localization.language);
        // A missing record is not a damaged one, so nothing is put aside.
        Assert.False(Prefs.HasKey("system_bad"));
    }

    [Fact]
    public void Reals_keep_seven_significant_digits()
    {
        // The ninth and eighth decimals are lost on purpose of the format: 0.123456789 is rounded
        // to 0.1234568.
        sVolumeVoice = 0.123456789f;
        Assert.Contains("\"sVolumeVoice\":\"0.1234568\"", Record());
    }

    // ------------------------------------------------------------------ full round trip

    static readonly DateTime sTimer = new DateTime(2024, 5, 6, 8, 10, 11); // within the two hours two missing points take

    // Their whole range is 0 and 1, so one fill cannot give each a value of its own: across the fills, flag i takes
    // bit k of i and then its inverse, so every two of them differ in some fill and each differs from its new-save value.
    static readonly string[] sFlagFields = { "sQuality", "sLanguage", "sbVibration" };
    /// <summary>
    /// Two bits are enough to number the three flags 0, 1 and 2.
    /// </summary>
    const int ciFLAG_BITS = 2;
    /// <summary>
    /// Each bit is used twice, once as it is and once inverted, which makes four fills.
    /// </summary>
    const int ciFILLS = 2 * ciFLAG_BITS;

    /// <summary>
    /// fill / 2 picks the bit of the flag's index, and an odd fill inverts it. Over fills 0 to 3
    /// this gives sQuality 0, 1, 0, 1, sLanguage 1, 0, 0, 1 and sbVibration 0, 1, 1, 0, so any two
    /// of them differ somewhere and each takes both values.
    /// </summary>
    static int Flag(string field, int fill) => (Array.IndexOf(sFlagFields, field) >> (fill / 2) & 1) ^ (fill & 1);

    // Every other stored field takes the next value of one running counter, kept within its range, so a writer or
    // reader that takes one field for another brings back a value the test did not set there. The counter starts
    // above the flags' 0 and 1 and passes over the hero area count, which the record always holds.
    static void FillEveryField(int fill = 0)
    {
        int next = 2;
        int Next(int max = int.MaxValue)
        {
            if (next == ciHERO_AREA_MAX) next++;
            // A counter that has outgrown a field's range fails here, where the cause is plain,
            // and not later as a value that the reader changed or refused.
            Assert.InRange(next, 2, max);
            return next++;
        }
        uint UNext() => (uint)Next();

        // the narrow ranges first, while the counter is low
        sActPoint = Next(ciACT_MAX - 2); // at least two missing, or the reader pulls the timer in
        sNetAction = (uint)Next((int)(eNETACT.NETACT_ADD | eNETACT.NETACT_SUB | eNETACT.NETACT_ACT | eNETACT.NETACT_HIS));
        sTutoFlag = (uint)Next((int)TUTO_FINISH);
        sHeroGlowPlayer = (ePlID)Next((int)ePlID.ID_MAX________ - 1);
        sEvAreaMax = Next(ciAREA_MAX);
        sAreaMax = Next(ciAREA_MAX);
        sIconID = Next();
        // This number must be in the record, because the event areas filled below are read back
        // only together with it.
        sSaveEventNo = Next();

        sQuality = Flag("sQuality", fill);
        SetUILanguage(Flag("sLanguage", fill));
        sbVibration = Flag("sbVibration", fill) == 1;

        sPersonID = Next();
        sOldPersonID = Next();
        // The one field that does not come back through the record: the record holds a blank, and
        // the code returns from the credential store.
        sSecretID = "TRANSFER-9";
        sActPointTimer = sTimer;
        // the ends of the unsigned range
        sGetWinPrize[0] = UNext(); sGetWinPrize[1] = 0x80000000; sGetWinPrize[2] = uint.MaxValue; sGetWinPrize[3] = UNext();
        sVolumeBGM = 0.25f;
        sVolumeSE = 0.75f;
        sVolumeVoice = 0.1f;
        sTotalWin = Next(); sAddTotalWin = Next(); sSingleCount = Next(); sVSFriendCount = Next(); sChallengeCount = Next();
        sHeroCount = Next(); sReqCount = Next(); sAddSingleCount = Next(); sAddVSFriendCount = Next(); sAddChallengeCount = Next();
        sAddReqCount = Next();
        sVer = "1.1.3";
        // The counter is used as seconds after midnight. That keeps the times apart and all within
        // today, and requests of another day would be dropped at reading.
        sRequestDateTime["1001"] = sNow.Date.AddSeconds(Next());
        // The quote and the backslash in this key must be escaped by the writer and restored by
        // the reader.
        sRequestDateTime["x\"y\\z"] = sNow.Date.AddSeconds(Next());
        for (int i = 0; i < 4; i++) { sPlBit[i] = UNext(); sAddPlBit[i] = UNext(); }
        for (int i = 0; i < 24; i++) { sAddItems[i] = Next(); sSubItems[i] = Next(); sItems[i] = Next(); sGetItems[i] = Next(); }
        // The counter is passed by reference, so both tables and the hero lists after them go on
        // from where the previous one stopped.
        FillArea(sAreaData, "m", fill, ref next);
        FillArea(sEvAreaData, "e", fill, ref next);
        for (int i = 0; i < 27; i++) sHeroAreaScore[i] = Next();
        for (int i = 0; i < 162; i++) sHeroStar[i] = Next();
        // The experience values are negated so that a lost minus sign would show as well.
        for (int i = 0; i < 51; i++) { sHeroHp[i] = Next(); sHeroAt[i] = Next(); sHeroSp[i] = Next(); sHeroExp[i] = -Next(); }
    }

    static void FillArea(CHLNG_SAVE[] table, string tag, int fill, ref int next)
    {
        for (int a = 0; a < 128; a++)
        {
            // A ref local, so the assignments below go straight into the table's element.
            ref CHLNG_SAVE r = ref table[a];
            // Stage 1 open everywhere, so the gate fix-ups have nothing to do.
            for (int w = 0; w < 8; w++)
            {
                while ((next & 2) == 0 || next == ciHERO_AREA_MAX) next++;
                // The loop above stops at numbers with the bit of value 2 set, such as 30, 31, 34
                // and 35. That bit marks stage 1 as open.
                r.mStage[w] = (uint)next++;
            }
            for (int w = 0; w < 8; w++) r.mClearStage[w] = (uint)next++;
            // The top bit puts the value beyond the signed range, so a reader that went through a
            // signed int would not bring it back.
            r.mEx = (uint)next++ | 0x80000000;
            r.mBoss = (uint)next++;
            r.mClearBoss = (uint)next++;
            r.mUnLocked = next++;
            // Each slot is free in one fill and holds a name of its own in the others.
            for (int f = 0; f < 3; f++) r.mLockFriends[f] = (a + f + fill) % ciFILLS == 0 ? "" : tag + (next++);
        }
        // In every fill these three slots are overwritten with text that is hard to store: a
        // quote, a backslash, a line break and a letter outside ASCII. The tag keeps the two
        // tables' names apart.
        table[5].mLockFriends[0] = tag + "a\"b";
        table[5].mLockFriends[1] = tag + "c\\d";
        table[5].mLockFriends[2] = tag + "e\nf\u00e9";
    }

    // Every field the record stores, by name and place, as the game holds it now.
    static List<(string Field, string Value)> StoredFields()
    {
        var l = new List<(string, string)>();
        // The values are turned into text without regard to the region, so that lists taken under
        // different cultures can be compared. A null becomes an empty text.
        void V(string name, object v) => l.Add((name, Convert.ToString(v, CultureInfo.InvariantCulture)));
        // Each element gets an entry with its index, so a failure names the exact place.
        void L<T>(string name, T[] a) { for (int i = 0; i < a.Length; i++) V(name + "[" + i + "]", a[i]); }
        void Area(string p, CHLNG_SAVE[] table)
        {
            for (int a = 0; a < table.Length; a++)
            {
                L($"{p}Stage[{a}]", table[a].mStage);
                L($"{p}ClearStage[{a}]", table[a].mClearStage);
                V($"{p}Ex[{a}]", table[a].mEx);
                V($"{p}Boss[{a}]", table[a].mBoss);
                V($"{p}ClearBoss[{a}]", table[a].mClearBoss);
                V($"{p}UnLocked[{a}]", table[a].mUnLocked);
                L($"{p}LockFriends[{a}]", table[a].mLockFriends);
            }
        }
        V("sPersonID", sPersonID); V("sOldPersonID", sOldPersonID); V("sSecretID", sSecretID);
        // The format "O" includes fractions of a second, so a shift too small for the record's own
        // form would show too.
        V("sActPoint", sActPoint); V("sActPointTimer", sActPointTimer.ToString("O", CultureInfo.InvariantCulture));
        V("sQuality", sQuality); V("sLanguage", sLanguage); V("sIconID", sIconID); L("sGetWinPrize", sGetWinPrize);
        // vibration as 0 and 1, so the flags compare with each other
        V("sVolumeBGM", sVolumeBGM); V("sVolumeSE", sVolumeSE); V("sVolumeVoice", sVolumeVoice); V("sbVibration", sbVibration ? 1 : 0);
        V("sAreaMax", sAreaMax); V("sEvAreaMax", sEvAreaMax); V("sTotalWin", sTotalWin); V("sAddTotalWin", sAddTotalWin);
        V("sSingleCount", sSingleCount); V("sVSFriendCount", sVSFriendCount); V("sChallengeCount", sChallengeCount);
        V("sHeroCount", sHeroCount); V("sReqCount", sReqCount); V("sAddSingleCount", sAddSingleCount);
        V("sAddVSFriendCount", sAddVSFriendCount); V("sAddChallengeCount", sAddChallengeCount); V("sAddReqCount", sAddReqCount);
        V("sNetAction", sNetAction); V("sTutoFlag", sTutoFlag); V("sSaveEventNo", sSaveEventNo); V("sVer", sVer);
        // These entries vary in number with the table's contents, so the length of the whole list
        // is not fixed.
        foreach (var kv in sRequestDateTime) V("sRequestDateTime[" + kv.Key + "]", kv.Value.ToString("O", CultureInfo.InvariantCulture));
        L("sPlBit", sPlBit); L("sAddItems", sAddItems); L("sSubItems", sSubItems); L("sAddPlBit", sAddPlBit);
        L("sItems", sItems); L("sGetItems", sGetItems);
        Area("m", sAreaData);
        Area("mEv", sEvAreaData);
        V("sHeroGlowPlayer", (int)sHeroGlowPlayer); V("sHeroAreaMax", sHeroAreaMax); L("sHeroAreaScore", sHeroAreaScore);
        L("sHeroStar", sHeroStar); L("sHeroHp", sHeroHp); L("sHeroAt", sHeroAt); L("sHeroSp", sHeroSp); L("sHeroExp", sHeroExp);
        return l;
    }

    static List<(string Field, string Value)> Filled(int fill)
    {
        // Starting from the new-save values keeps one fill from leaving anything behind in the
        // next.
        InitVar();
        FillEveryField(fill);
        return StoredFields();
    }

    // The round trip finds a reader that takes one field for another only where the two were set apart, and one that
    // skips a field only where it was set away from its new-save value. A free friend slot is the record's blank.
    [Fact]
    public void The_full_record_sets_no_two_fields_alike()
    {
        // ToList makes all the fills run now, before the statics are reset below. Each list holds
        // texts, so later changes to the game state do not reach it.
        var fills = Enumerable.Range(0, ciFILLS).Select(Filled).ToList();
        // what a reader that skips a field leaves there at the next start
        SysManager.ResetStatics();
        InitVar();
        var fresh = StoredFields();
        var faults = new List<string>();

        // Within one fill, fields with the same value form a group. A group of several is a fault
        // unless all of it are flags: sQuality and sbVibration may both be 0 in fill 0, but no
        // other field may share that 0. Blank friend slots are left out.
        for (int k = 0; k < ciFILLS; k++)
            faults.AddRange(fills[k].Where(f => f.Value != "").GroupBy(f => f.Value)
                .Where(g => g.Count() > 1 && g.Any(f => !sFlagFields.Contains(f.Field)))
                .Select(g => $"fill {k}: {string.Join(", ", g.Select(f => f.Field))} all {g.Key}"));

        // The index found in the fresh list is used in the filled lists as well. For the flags the
        // two agree, since they come before the request times, whose number varies.
        int Place(string field) => fresh.FindIndex(f => f.Field == field);
        for (int i = 0; i < sFlagFields.Length; i++)
            for (int j = i + 1; j < sFlagFields.Length; j++)
                if (fills.All(l => l[Place(sFlagFields[i])].Value == l[Place(sFlagFields[j])].Value))
                    faults.Add($"{sFlagFields[i]} and {sFlagFields[j]} alike in every fill");

        // The reader holds the hero area count at its one value whatever is stored.
        for (int i = 0; i < fresh.Count; i++)
            if (fresh[i].Field != "sHeroAreaMax" && fills.All(l => l[i] == fresh[i]))
                faults.Add($"{fresh[i].Field} keeps its new-save value {fresh[i].Value} in every fill");

        Assert.True(faults.Count == 0, faults.Count + " fields are not told apart: " + string.Join("; ", faults.Take(6)));
    }

    [Fact]
    public void A_full_record_comes_back_whole_at_the_next_start()
    {
        for (int k = 0; k < ciFILLS; k++)
        {
            // The values are listed from the game state before anything is written, so a mistake
            // of the writer shows up just as one of the reader does.
            var set = Filled(k);
            string before = Record();
            Assert.True(SaveVar(true));
            Restart();

            // field by field against what the test set, not against the writer's own text
            var read = StoredFields();
            // The lists are compared by index next, which means something only if they are equally
            // long; a lost request time would already fail here.
            Assert.Equal(set.Count, read.Count);
            var wrong = new List<string>();
            for (int i = 0; i < set.Count; i++)
                if (set[i] != read[i]) wrong.Add($"{set[i].Field}: set {set[i].Value}, read {read[i].Field} {read[i].Value}");
            Assert.True(wrong.Count == 0, $"fill {k}: " + wrong.Count + " fields came back changed: " + string.Join("; ", wrong.Take(8)));
            // Writing what was read must give the same text again, so repeated saving and loading
            // does not drift.
            Assert.Equal(before, Record());
            // The keys come back in the order in which they were added, the second one with its
            // quote and backslash restored.
            Assert.Equal(new[] { "1001", "x\"y\\z" }, sRequestDateTime.Keys);
            Assert.Equal(Flag("sLanguage", k) == 1 ? "English" : "Indonesian", Localization.language);

            // The transfer code went to the credential store, never into the record.
            Assert.Equal("TRANSFER-9", SecureStore.Get());
            Assert.Contains("\"sSecretID\":\"\",", before);
            Assert.DoesNotContain("TRANSFER-9", before);
        }
    }

    [Fact]
    public void Progress_written_by_one_run_is_read_by_the_next_run_of_the_game_object()
    {
        // This case goes through the scene's own start-up and never calls LoadVar, so it proves
        // that the game object loads the record by itself.
        var host = new HeadlessHost();
        GameScene.Install();
        GameScene.Build();
        host.Step();
        // The value of a new save: nothing is stored yet.
        Assert.Equal(-1, sPersonID);

        sPersonID = 77;
        SetAreaStageAdvance(0, 2);
        SetClearAreaStage(0, 1);
        sItems[(int)eITEMKIND.ITEM_LIFE__] = 4;
        sHeroStar[0] = 3;
        Assert.True(SaveVar(true));

        // The end of one program run and the start of the next: the scene goes, the statics return
        // to their start values and the store is read again. Without these steps the old values
        // would simply still be there.
        Scene.Reset();
        SysManager.ResetStatics();
        Prefs.Reload();
        host = new HeadlessHost();
        GameScene.Install();
        GameScene.Build();
        host.Step();

        Assert.Equal(77, sPersonID);
        // The stage queries answer 0 for a stage that is not set, so any other value counts as
        // set.
        Assert.NotEqual(0u, GetAreaStageAdvance(0, 2));
        Assert.NotEqual(0u, GetClearAreaStage(0, 1));
        Assert.Equal(4, sItems[(int)eITEMKIND.ITEM_LIFE__]);
        Assert.Equal(3, sHeroStar[0]);
    }

    // ------------------------------------------------------------------ regional settings

    [Theory]
    [InlineData("de-DE", "en-US")]
    [InlineData("id-ID", "de-DE")]
    [InlineData("en-US", "id-ID")]
    [InlineData("th-TH", "en-US")]
    public void A_record_written_under_one_region_reads_under_another(string writer, string reader)
    {
        // The first pair goes from a decimal comma to a point, the last from a Buddhist calendar
        // to a Gregorian one.
        CultureInfo.CurrentCulture = new CultureInfo(writer);
        FillEveryField();
        string before = Record();
        Assert.Contains("\"sVolumeBGM\":\"0.25\"", before);
        Assert.Contains("\"sActPointTimer\":\"2024/05/06 08:10:11\"", before);
        Assert.True(SaveVar(true));

        // The region must change before Restart, since the reading is what has to work under the
        // other one.
        CultureInfo.CurrentCulture = new CultureInfo(reader);
        Restart();
        Assert.Equal(before, Record());
        Assert.Equal(sTimer, sActPointTimer);
        Assert.Equal(0.25f, sVolumeBGM);
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("id-ID")]
    public void A_record_in_the_regional_form_still_reads_under_its_region(string culture)
    {
        var c = new CultureInfo(culture);
        // In a custom date format the slash and the colon stand for the region's own separators,
        // so de-DE writes points in the date. The volume likewise gets the region's decimal sign.
        string record = "{\"sActPoint\":\"3\",\"sActPointTimer\":\"" + sTimer.ToString("yyyy/MM/dd HH:mm:ss", c) + "\"," +
                        "\"sVolumeBGM\":\"" + 0.25f.ToString("G7", c) + "\",\"sHeroAreaScore\":[5],}";
        // This guards the case itself: if the region's data gave a decimal point, the record would
        // be in the usual form and prove nothing.
        Assert.Contains("0,25", record);
        Store(record);

        CultureInfo.CurrentCulture = c;
        Restart();
        Assert.Equal(sTimer, sActPointTimer);
        Assert.Equal(0.25f, sVolumeBGM);
        // The score stands after both regional values, so reading it shows that neither of them
        // stopped the reader.
        Assert.Equal(5, sHeroAreaScore[0]);
    }

    // ------------------------------------------------------------------ lenient reading

    public static TheoryData<string, string, Action> LenientRecords => new()
    {
        {
            "language keeps its lowest bit",
            "{\"sLanguage\":\"3\"}",
            () => { Assert.Equal(1, sLanguage); Assert.Equal("English", Localization.language); }
        },
        {
            "hero area count is always 27",
            "{\"sHeroAreaMax\":\"30\",\"sHeroExp\":[9]}",
            () => { Assert.Equal(27, sHeroAreaMax); Assert.Equal(9, sHeroExp[0]); }
        },
        {
            "longer list fills the field, the rest is not even parsed",
            "{\"sItems\":[" + string.Join(",", Enumerable.Range(1, 24)) + ",\"x\",null,[]],\"sGetItems\":[8]}",
            () => { Assert.Equal(24, sItems[23]); Assert.Equal(8, sGetItems[0]); }
        },
        {
            "shorter list leaves the rest",
            "{\"sItems\":[1,2,3,4,5,6,7,8,9,10]}",
            () => { Assert.Equal(10, sItems[9]); Assert.Equal(0, sItems[10]); }
        },
        {
            "event progress needs its event number",
            "{\"mEvStage\":[[6]],\"mEvEx\":[3,],\"sHeroStar\":[1]}",
            () => { Assert.Equal(2u, sEvAreaData[0].mStage[0]); Assert.Equal(0u, sEvAreaData[0].mEx); Assert.Equal(1, sHeroStar[0]); }
        },
        {
            "event progress with its number",
            "{\"sSaveEventNo\":\"7\",\"mEvStage\":[[6]],\"mEvEx\":[3,]}",
            () => { Assert.Equal(7, sSaveEventNo); Assert.Equal(6u, sEvAreaData[0].mStage[0]); Assert.Equal(3u, sEvAreaData[0].mEx); }
        },
        {
            "only today's requests are kept",
            "{\"sRequestDateTime\":{\"old\":\"2024/05/05 23:59:59\",\"new\":\"2024/05/06 00:00:00\"}\"sPlBit\":[3]}",
            () => { Assert.Equal(new[] { "new" }, sRequestDateTime.Keys); Assert.Equal(3u, sPlBit[0]); }
        },
        {
            "bare numbers, literals and null friend slots",
            "{\"sPersonID\":42,\"sbVibration\":false,\"sVolumeSE\":0.25,\"mLockFriends\":[[null,\"f\"]],\"mEx\":[4]}",
            () =>
            {
                // The writer puts these values in quotes; without them they are read the same way.
                Assert.Equal(42, sPersonID); Assert.False(sbVibration); Assert.Equal(0.25f, sVolumeSE);
                // A null friend slot becomes a blank and the missing third slot stays one. In a
                // list of numbers such as sItems, by contrast, a null stops the reading.
                Assert.Equal(new[] { "", "f", "" }, sAreaData[0].mLockFriends); Assert.Equal(4u, sAreaData[0].mEx);
            }
        },
        {
            "areas and words beyond the table are skipped",
            "{\"mStage\":[" + string.Join(",", Enumerable.Repeat("[2,1,1,1,1,1,1,1,9]", 129)) + "],\"mUnLocked\":[1]}",
            () => { Assert.Equal(1u, sAreaData[127].mStage[7]); Assert.Equal(1, sAreaData[0].mUnLocked); }
        },
        {
            "a stored hero star opens the gate to area 8",
            "{\"sHeroStar\":[" + Zeros(41) + ",2]}",
            () =>
            {
                // With six stars to an area, index 41 is 6 × 6 + 5, the last star of area 6. That
                // matches the stage marked as cleared here, stage 6 of area 6.
                Assert.NotEqual(0u, GetAreaStageAdvance(8, 1)); Assert.NotEqual(0u, GetClearAreaStage(6, 6));
                // The gate to area 15 depends in the same way on index 83 = 13 × 6 + 5, which this
                // record leaves at 0, so it stays shut.
                Assert.Equal(0u, GetAreaStageAdvance(15, 1));
            }
        },
        {
            "a gate already open is left alone",
            "{\"mStage\":[" + string.Join(",", Enumerable.Repeat("[0]", 8)) + ",[2]],\"sHeroStar\":[" + Zeros(41) + ",2]}",
            () => { Assert.NotEqual(0u, GetAreaStageAdvance(8, 1)); Assert.Equal(0u, GetClearAreaStage(6, 6)); }
        },
        {
            "the gate to area 15",
            "{\"sHeroStar\":[" + Zeros(83) + ",1]}",
            () => { Assert.NotEqual(0u, GetAreaStageAdvance(15, 1)); Assert.NotEqual(0u, GetClearAreaStage(13, 6)); }
        },
        {
            "a hero fighter outside the fighter tables is not taken",
            "{\"sHeroGlowPlayer\":\"51\",\"sHeroStar\":[4]}",
            () => { Assert.Equal(ePlID.ID_KESHX_FLAME, sHeroGlowPlayer); Assert.Equal(4, sHeroStar[0]); }
        },
    };

    [Theory]
    [MemberData(nameof(LenientRecords))]
    public void Lenient_records_are_read_whole(string what, string record, Action check)
    {
        Store(record);
        Restart();
        check();
        // A tolerated oddity is not damage, so no copy is kept aside. The case's description
        // serves as the failure message.
        Assert.False(Prefs.HasKey("system_bad"), what);
    }

    // ------------------------------------------------------------------ damaged records

    // Each record stops reading at its bad value: the member before it is read, the member after it is not.
    public static TheoryData<string, Action> DamagedRecords => new()
    {
        { "{\"sPersonID\":\"7\",\"sActPoint\":null,\"sQuality\":\"2\"}", () => { Assert.Equal(7, sPersonID); Assert.Equal(5, sActPoint); Assert.Equal(0, sQuality); } },
        { "{\"sPersonID\":[\"7\"],\"sQuality\":\"2\"}", () => { Assert.Equal(-1, sPersonID); Assert.Equal(0, sQuality); } },
        { "{\"sPersonID\":\"1.5\",\"sQuality\":\"2\"}", () => { Assert.Equal(-1, sPersonID); Assert.Equal(0, sQuality); } },
        { "{\"sActPoint\":\"3\",\"sActPointTimer\":\"someday\",\"sQuality\":\"2\"}", () => { Assert.Equal(3, sActPoint); Assert.Equal(sNow, sActPointTimer); Assert.Equal(0, sQuality); } },
        { "{\"sIconID\":\"3\",\"sTotalWin\":\"4294967296\",\"sAddTotalWin\":\"2\"}", () => { Assert.Equal(3, sIconID); Assert.Equal(0, sTotalWin); Assert.Equal(0, sAddTotalWin); } },
        { "{\"sVolumeBGM\":\"0.25\",\"sVolumeSE\":\"half\",\"sVolumeVoice\":\"0.75\"}", () => { Assert.Equal(0.25f, sVolumeBGM); Assert.Equal(0.5f, sVolumeSE); Assert.Equal(0.5f, sVolumeVoice); } },
        { "{\"sVolumeBGM\":\"1e50\",\"sVolumeSE\":\"0.25\"}", () => { Assert.Equal(0.5f, sVolumeBGM); Assert.Equal(0.5f, sVolumeSE); } },
        { "{\"sbVibration\":\"yes\",\"sAreaMax\":\"5\"}", () => { Assert.True(sbVibration); Assert.Equal(27, sAreaMax); } },
        { "{\"sAddReqCount\":\"3\",\"sNetAction\":\"-1\",\"sTutoFlag\":\"5\"}", () => { Assert.Equal(3, sAddReqCount); Assert.Equal(15u, sNetAction); Assert.Equal(0u, sTutoFlag); } },
        { "{\"sVer\":\"1.0\",\"sRequestDateTime\":\"x\",\"sPlBit\":[1]}", () => { Assert.Equal("1.0", sVer); Assert.Equal(2049u, sPlBit[0]); } },
        { "{\"sRequestDateTime\":{\"a\":\"2024/05/06 01:00:00\",\"b\":\"x\"},\"sPlBit\":[1]}", () => { Assert.Equal(new[] { "a" }, sRequestDateTime.Keys); Assert.Equal(2049u, sPlBit[0]); } },
        { "{\"sItems\":[1,2,3,4,5,\"x\",7],\"sGetItems\":[9]}", () => { Assert.Equal(5, sItems[4]); Assert.Equal(0, sItems[5]); Assert.Equal(0, sItems[6]); Assert.Equal(0, sGetItems[0]); } },
        { "{\"sItems\":[1,null,3]}", () => { Assert.Equal(1, sItems[0]); Assert.Equal(0, sItems[2]); } },
        { "{\"sGetItems\":\"9\",\"mStage\":[[6]]}", () => { Assert.Equal(2u, sAreaData[0].mStage[0]); } },
        { "{\"mStage\":[[2,4],7,[8]],\"mClearStage\":[[6]]}", () => { Assert.Equal(4u, sAreaData[0].mStage[1]); Assert.Equal(0u, sAreaData[2].mStage[0]); Assert.Equal(0u, sAreaData[0].mClearStage[0]); } },
        { "{\"mLockFriends\":[[\"a\",5]],\"mEx\":[3,]}", () => { Assert.Equal("a", sAreaData[0].mLockFriends[0]); Assert.Equal("", sAreaData[0].mLockFriends[1]); Assert.Equal(0u, sAreaData[0].mEx); } },
        { "{\"mBoss\":[1,-2],\"mUnLocked\":[1]}", () => { Assert.Equal(1u, sAreaData[0].mBoss); Assert.Equal(0u, sAreaData[1].mBoss); Assert.Equal(0, sAreaData[0].mUnLocked); } },
        { "{\"sSaveEventNo\":\"2\",\"mEvStage\":[[6]],\"sHeroAreaMax\":\"x\",\"sHeroAreaScore\":[5]}", () => { Assert.Equal(6u, sEvAreaData[0].mStage[0]); Assert.Equal(27, sHeroAreaMax); Assert.Equal(0, sHeroAreaScore[0]); } },
        // Stopping after the hero stars leaves the gate fix-ups undone.
        { "{\"sHeroStar\":[" + Zeros(41) + ",2],\"sHeroExp\":[\"x\"]}", () => { Assert.Equal(2, sHeroStar[41]); Assert.Equal(0u, GetAreaStageAdvance(8, 1)); } },
    };

    /// <summary>
    /// In the first record sActPoint is null: sPersonID before it becomes 7, while sActPoint keeps
    /// 5 and sQuality after it keeps 0. A bad element in a list works alike: with "x" in sixth
    /// place, the five numbers before it stay and the rest of the list is not read.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedRecords))]
    public void Reading_stops_at_a_bad_value_and_keeps_the_record_aside(string record, Action check)
    {
        Store(record);
        Restart();
        check();
        // The text is kept whole, including the part that was never read, so nothing of the
        // player's record is lost.
        Assert.Equal(record, LocalSaveLoadScript.Load("system_bad"));
    }

    /// <summary>
    /// Unlike a bad value inside a complete object, these texts give nothing at all: even the
    /// intact sPersonID of the unclosed object is not taken.
    /// </summary>
    [Theory]
    [InlineData("[1,2,3]")]
    [InlineData("{\"sPersonID\":\"7\"")]
    [InlineData("not json")]
    public void A_record_that_is_no_object_gives_the_new_save(string record)
    {
        Store(record);
        Restart();
        Assert.Equal(sNewSave, Record());
        Assert.Equal(record, LocalSaveLoadScript.Load("system_bad"));
    }

    [Fact]
    public void A_damaged_record_survives_the_next_save()
    {
        // A stored value that no longer decodes: bytes flipped inside the frame.
        Store("{\"sPersonID\":\"7\",\"sItems\":[3]}");
        Assert.True(Prefs.Save());
        string raw = Prefs.GetString("system");
        // The character at index 12 becomes A, or B if it was an A already, so the text surely
        // changes while its length stays the same.
        string damaged = raw.Substring(0, 12) + (raw[12] == 'A' ? 'B' : 'A') + raw.Substring(13);
        Prefs.SetString("system", damaged);
        Assert.True(Prefs.Save());

        Restart();
        Assert.Equal(sNewSave, Record());
        // A changed value marks the new save, so that it can be told from both the damaged record
        // and an untouched new one.
        sPersonID = 8;
        Assert.True(SaveVar(true));

        Prefs.Reload();
        // Compared in its raw stored form, since this text can no longer be decoded.
        Assert.Equal(damaged, Prefs.GetString("system_bad"));
        Assert.Contains("\"sPersonID\":\"8\"", LocalSaveLoadScript.Load("system"));
    }

    // ------------------------------------------------------------------ transfer code and failed saves

    [Fact]
    public void An_older_record_with_the_code_inside_moves_it_to_the_credential_store()
    {
        Store("{\"sPersonID\":\"5\",\"sSecretID\":\"OLD-CODE\"}");
        Restart();
        Assert.Equal("OLD-CODE", sSecretID);
        // Reading takes the code into sSecretID and no further; the credential store receives it
        // with the next save.
        Assert.Null(SecureStore.Get());

        Assert.True(SaveVar(true));
        Assert.Equal("OLD-CODE", SecureStore.Get());
        // From that save on, the record holds a blank in place of the code.
        Assert.Contains("\"sSecretID\":\"\",", LocalSaveLoadScript.Load("system"));

        // The held code wins over a record's, and a damaged record does not blank it at the next save.
        Store("{\"sSecretID\":\"OTHER\",\"sActPoint\":null}");
        Restart();
        Assert.Equal("OLD-CODE", sSecretID);
        // Reading stopped at the null in this record. The save that follows must still write back
        // the code it held, not an empty one.
        Assert.True(SaveVar(true));
        Assert.Equal("OLD-CODE", SecureStore.Get());
    }

    [Fact]
    public void A_save_that_cannot_be_written_answers_false()
    {
        // A plain file stands where a folder would be needed, so no folder can be made below it
        // and the write has to fail.
        string blocker = Path.Combine(mDir, "file");
        File.WriteAllText(blocker, "");
        Prefs.Folder = Path.Combine(blocker, "prefs");
        Assert.False(SaveVar(true));
        // Left to the store's own timing, the record is only in memory so far.
        Assert.True(SaveVar(false));

        Prefs.Folder = mDir;
        // Now the record itself can be written and the credential store cannot. That alone must
        // make the save answer false, or the code would be lost unnoticed.
        SecureStore.Folder = Path.Combine(blocker, "secure");
        sSecretID = "CODE";
        Assert.False(SaveVar(true));
        SecureStore.Folder = mDir;
        // With both folders usable again the same state is saved, so an earlier failure does not
        // keep later saves from working.
        Assert.True(SaveVar(true));
    }
}
