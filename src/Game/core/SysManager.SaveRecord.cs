/*
 * Turns the static player state into one JSON-like text and back, and sets that state to new-save
 * values. SaveVar has MakeSaveVar build the text through the Sv helpers, stores it, then puts the
 * transfer code in the credential store, since the record carries it only as an empty text.
 * LoadVar runs the other way: LvRecord fills the fields one after another through the Lv helpers,
 * LvFixUps repairs stage gates after a full read, and a record that fails is copied aside. A key
 * missing from the record leaves its field alone, so InitVar has to run before LoadVar wherever
 * new-save values should be the defaults. Writer and reader share key names, the date form and the
 * eight-word area layout, so these must change together.
 */
using System.Globalization;
using System.Text;

namespace Lawan.Game;

public partial class SysManager
{
    /// <summary>
    /// Key of the live record; SaveVar, LoadVar and the copy of a damaged record all go through it.
    /// </summary>
    internal const string csSAVE_KEY = "system";
    // A record that cannot be read whole is copied here, in its stored form, before a save replaces it.
    const string csSAVE_BAD_KEY = "system_bad";
    /// <summary>
    /// The text that LoadVar takes to mean there is no stored record; on it the fields stay as they
    /// are and nothing is copied aside.
    /// </summary>
    const string csSAVE_NONE = "none";
    /// <summary>
    /// Whole seconds only, so a saved time loses its fraction. SvDateValue writes this form and
    /// LvParseDate tries it first.
    /// </summary>
    const string csSAVE_DATE_TIME = "yyyy/MM/dd HH:mm:ss";
    /// <summary>
    /// Words written and read for each area's mStage and mClearStage. At 32 bits a word this gives
    /// 256 flags per area, and both arrays must hold at least this many.
    /// </summary>
    const int ciSAVE_AREA_WORDS = 8;

    // ------------------------------------------------------------------ new save

    /// <summary>Sets every saved field to its new-save value (the previous player id is kept).</summary>
    public static void InitVar()
    {
        sPersonID = -1;
        // SaveVar copies this empty value over a stored transfer code, so LoadVar has to bring the
        // code back before a save if it is to survive.
        sSecretID = "";
        sActPoint = ciACT_MAX;
        sActPointTimer = Clock.LocalNow;
        sQuality = 0;
        sLanguage = 0;
        // Applied at once so that the interface language stays in step with sLanguage, as LvRecord
        // does after reading a language.
        SetUILanguage(0);
        sIconID = 0;
        // The arrays are emptied in place rather than replaced. Their lengths matter later: LvList
        // uses them as the limit for what it accepts from a record.
        Array.Clear(sGetWinPrize);
        sVolumeBGM = 0.5f;
        sVolumeSE = 0.5f;
        sVolumeVoice = 0.5f;
        sbVibration = true;
        sAreaMax = 27;
        sEvAreaMax = ciEVAREA_MAX;
        sTotalWin = 0;
        sAddTotalWin = 0;
        sSingleCount = 0;
        sVSFriendCount = 0;
        sChallengeCount = 0;
        sHeroCount = 0;
        sReqCount = 0;
        sAddSingleCount = 0;
        sAddVSFriendCount = 0;
        sAddChallengeCount = 0;
        sAddReqCount = 0;
        sNetAction = (uint)(eNETACT.NETACT_ADD | eNETACT.NETACT_SUB | eNETACT.NETACT_ACT | eNETACT.NETACT_HIS);
        sTutoFlag = 0;
        sSaveEventNo = 0;
        sVer = "";
        // Ordinal comparison keeps the key order, and with it the order of the written entries,
        // independent of the device's culture.
        sRequestDateTime = new SortedDictionary<string, DateTime>(StringComparer.Ordinal);
        // The owned-fighter bits must be cleared first because the loop below only adds bits. Each
        // id takes one bit: id 37 goes to word 37 / 32 = 1, bit 37 % 32 = 5.
        Array.Clear(sPlBit);
        foreach (uint id in charInitPlIdTbl) sPlBit[id / 32] |= 1u << (int)(id % 32);
        Array.Clear(sAddItems);
        Array.Clear(sSubItems);
        Array.Clear(sAddPlBit);
        Array.Clear(sItems);
        Array.Clear(sGetItems);
        sHeroGlowPlayer = ePlID.ID_KESHX_FLAME;
        sHeroAreaMax = ciHERO_AREA_MAX;
        Array.Clear(sHeroAreaScore);
        Array.Clear(sHeroStar);
        Array.Clear(sHeroHp);
        Array.Clear(sHeroAt);
        Array.Clear(sHeroSp);
        Array.Clear(sHeroExp);
        InitAreaData(0);
        InitAreaData(1);
    }

    // ------------------------------------------------------------------ writing

    /// <summary>Builds the save record text from the current fields.</summary>
    public static void MakeSaveVar(ref string jstr)
    {
        // The capacity is only a starting size that spares early regrowth; longer records still
        // fit.
        var sb = new StringBuilder(24 * 1024);
        // Taken once, so that every request below is tested against the same day even if midnight
        // passes during the build.
        DateTime today = Clock.LocalNow.Date;

        sb.Append('{');
        SvInt(sb, "sPersonID", sPersonID);
        SvInt(sb, "sOldPersonID", sOldPersonID);
        // The transfer code lives in the credential store, never in the record.
        SvText(sb, "sSecretID", "");
        SvInt(sb, "sActPoint", sActPoint);
        SvDate(sb, "sActPointTimer", sActPointTimer);
        SvInt(sb, "sQuality", sQuality);
        SvInt(sb, "sLanguage", sLanguage);
        SvInt(sb, "sIconID", sIconID);
        SvList(sb, "sGetWinPrize", sGetWinPrize);
        SvReal(sb, "sVolumeBGM", sVolumeBGM);
        SvReal(sb, "sVolumeSE", sVolumeSE);
        SvReal(sb, "sVolumeVoice", sVolumeVoice);
        // Written as a quoted word because the reader hands the text to bool.TryParse, which takes
        // "True" and "False" but not "1" or "0".
        SvKey(sb, "sbVibration").Append(sbVibration ? "\"True\"," : "\"False\",");
        SvInt(sb, "sAreaMax", sAreaMax);
        SvInt(sb, "sEvAreaMax", sEvAreaMax);
        SvInt(sb, "sTotalWin", sTotalWin);
        SvInt(sb, "sAddTotalWin", sAddTotalWin);
        SvInt(sb, "sSingleCount", sSingleCount);
        SvInt(sb, "sVSFriendCount", sVSFriendCount);
        SvInt(sb, "sChallengeCount", sChallengeCount);
        SvInt(sb, "sHeroCount", sHeroCount);
        SvInt(sb, "sReqCount", sReqCount);
        SvInt(sb, "sAddSingleCount", sAddSingleCount);
        SvInt(sb, "sAddVSFriendCount", sAddVSFriendCount);
        SvInt(sb, "sAddChallengeCount", sAddChallengeCount);
        SvInt(sb, "sAddReqCount", sAddReqCount);
        SvUInt(sb, "sNetAction", sNetAction);
        SvUInt(sb, "sTutoFlag", sTutoFlag);
        SvInt(sb, "sSaveEventNo", sSaveEventNo);
        SvText(sb, "sVer", sVer);

        // Only today's requests are kept. No comma follows this object: stored records have none there.
        SvKey(sb, "sRequestDateTime").Append('{');
        // Tracks whether an entry has been written. The loop skips old requests, so the position
        // in the dictionary cannot tell where a comma belongs.
        bool first = true;
        foreach (var kv in sRequestDateTime)
        {
            if (kv.Value.Date != today) continue;
            if (!first) sb.Append(',');
            first = false;
            sb.Append(Json.Serialize(kv.Key)).Append(':');
            SvDateValue(sb, kv.Value);
        }
        sb.Append('}');

        SvList(sb, "sPlBit", sPlBit);
        SvList(sb, "sAddItems", sAddItems);
        SvList(sb, "sSubItems", sSubItems);
        SvList(sb, "sAddPlBit", sAddPlBit);
        SvList(sb, "sItems", sItems);
        SvList(sb, "sGetItems", sGetItems);
        // These keys are passed in a different order from the one LvAreaTable expects: the friends
        // key is last here and third there. All are strings, so the compiler will not catch a
        // mix-up.
        SvAreaTable(sb, sAreaData, "mStage", "mClearStage", "mEx", "mBoss", "mClearBoss", "mUnLocked", "mLockFriends");
        SvAreaTable(sb, sEvAreaData, "mEvStage", "mEvClearStage", "mEvEx", "mEvBoss", "mEvClearBoss", "mEvUnLocked", "mEvLockFriends");
        SvInt(sb, "sHeroGlowPlayer", (int)sHeroGlowPlayer);
        SvInt(sb, "sHeroAreaMax", sHeroAreaMax);
        SvList(sb, "sHeroAreaScore", sHeroAreaScore);
        SvList(sb, "sHeroStar", sHeroStar);
        SvList(sb, "sHeroHp", sHeroHp);
        SvList(sb, "sHeroAt", sHeroAt);
        SvList(sb, "sHeroSp", sHeroSp);
        SvList(sb, "sHeroExp", sHeroExp);
        // Every member, the last one too, is followed by a comma: the record ends "],}".
        sb.Append('}');
        jstr = sb.ToString();
    }

    /// <summary>Stores the record under "system" (isSaveNow: written to disk at once) and the transfer code in the
    /// credential store; false when either could not be written.</summary>
    public static bool SaveVar(bool isSaveNow)
    {
        // MakeSaveVar replaces whatever it is given, so null is enough as a start.
        string jstr = null;
        MakeSaveVar(ref jstr);
        bool ok = LocalSaveLoadScript.Save(csSAVE_KEY, jstr, isSaveNow);

        // The credential store is tried even when the record failed, so one failure does not hold
        // back the other. Null and empty count as the same code, and Put is called only when the
        // code differs from the stored one.
        string code = sSecretID ?? "";
        if ((SecureStore.Get() ?? "") != code && !SecureStore.Put(code)) ok = false;
        return ok;
    }

    /// <summary>
    /// Writes the quoted key and colon, and returns the builder so that the value can be chained
    /// on. The key is not escaped, so it must be a plain name without quotes or backslashes.
    /// </summary>
    static StringBuilder SvKey(StringBuilder sb, string key) => sb.Append('"').Append(key).Append("\":");

    /// <summary>
    /// Single numbers are written in quotes: 5 under sActPoint becomes "sActPoint":"5", with the
    /// comma included. List elements are bare numbers instead; LvScalarText accepts both forms.
    /// </summary>
    static void SvInt(StringBuilder sb, string key, int v) =>
        SvKey(sb, key).Append('"').Append(v.ToString(CultureInfo.InvariantCulture)).Append("\",");

    static void SvUInt(StringBuilder sb, string key, uint v) =>
        SvKey(sb, key).Append('"').Append(v.ToString(CultureInfo.InvariantCulture)).Append("\",");

    /// <summary>
    /// Seven significant digits with a point as the decimal mark in every region, so 0.5 is written
    /// as "0.5".
    /// </summary>
    static void SvReal(StringBuilder sb, string key, float v) =>
        SvKey(sb, key).Append('"').Append(v.ToString("G7", CultureInfo.InvariantCulture)).Append("\",");

    /// <summary>
    /// The value is serialized rather than just quoted, so quotes and backslashes in it cannot
    /// break the record. Null is written as an empty text.
    /// </summary>
    static void SvText(StringBuilder sb, string key, string v) =>
        SvKey(sb, key).Append(Json.Serialize(v ?? "")).Append(',');

    static void SvDate(StringBuilder sb, string key, DateTime v)
    {
        SvKey(sb, key);
        SvDateValue(sb, v);
        sb.Append(',');
    }

    /// <summary>
    /// The invariant culture is needed here: "/" and ":" in the format stand for the culture's own
    /// separators, and a regional culture could also change the calendar. No comma is added,
    /// because the request object places its own.
    /// </summary>
    static void SvDateValue(StringBuilder sb, DateTime v) =>
        sb.Append('"').Append(v.ToString(csSAVE_DATE_TIME, CultureInfo.InvariantCulture)).Append('"');

    /// <summary>
    /// Gives "key":[1,2], for two elements and "key":[], for none. The whole array is written, so
    /// its length sets the length in the record.
    /// </summary>
    static void SvList(StringBuilder sb, string key, int[] list)
    {
        SvKey(sb, key).Append('[');
        for (int i = 0; i < list.Length; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append(list[i].ToString(CultureInfo.InvariantCulture));
        }
        sb.Append("],");
    }

    static void SvList(StringBuilder sb, string key, uint[] list)
    {
        SvKey(sb, key).Append('[');
        for (int i = 0; i < list.Length; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append(list[i].ToString(CultureInfo.InvariantCulture));
        }
        sb.Append("],");
    }

    // The seven per-area members of one table, built in one pass over the areas.
    static void SvAreaTable(StringBuilder sb, CHLNG_SAVE[] table,
        string kStage, string kClear, string kEx, string kBoss, string kClearBoss, string kUnLocked, string kFriends)
    {
        // Each area holds all seven values together, but the record wants one list per value.
        // Seven builders collect the columns side by side and are joined to the record after the
        // loop.
        var stage = new StringBuilder(2048);
        var clear = new StringBuilder(2048);
        var ex = new StringBuilder(512);
        var boss = new StringBuilder(512);
        var clearBoss = new StringBuilder(512);
        var unLocked = new StringBuilder(512);
        var friends = new StringBuilder(2048);
        for (int a = 0; a < ciAREA_MAX; a++)
        {
            ref CHLNG_SAVE rec = ref table[a];
            // Only the columns of nested lists are separated here. The plain columns put a comma
            // after each value instead, so two areas with mEx 3 and 0 give [3,0,] with a comma
            // before the bracket.
            if (a > 0)
            {
                stage.Append(',');
                clear.Append(',');
                friends.Append(',');
            }
            SvWords(stage, rec.mStage);
            SvWords(clear, rec.mClearStage);
            ex.Append(rec.mEx.ToString(CultureInfo.InvariantCulture)).Append(',');
            boss.Append(rec.mBoss.ToString(CultureInfo.InvariantCulture)).Append(',');
            clearBoss.Append(rec.mClearBoss.ToString(CultureInfo.InvariantCulture)).Append(',');
            unLocked.Append(rec.mUnLocked.ToString(CultureInfo.InvariantCulture)).Append(',');
            friends.Append('[');
            // Each slot is followed by a comma, the last one too, so two free slots read ["","",].
            // A null slot is written as an empty text.
            for (int f = 0; f < ciUNLOCK_F_MAX; f++) friends.Append(Json.Serialize(rec.mLockFriends[f] ?? "")).Append(',');
            friends.Append(']');
        }
        SvKey(sb, kStage).Append('[').Append(stage).Append("],");
        SvKey(sb, kClear).Append('[').Append(clear).Append("],");
        SvKey(sb, kEx).Append('[').Append(ex).Append("],");
        SvKey(sb, kBoss).Append('[').Append(boss).Append("],");
        SvKey(sb, kClearBoss).Append('[').Append(clearBoss).Append("],");
        SvKey(sb, kUnLocked).Append('[').Append(unLocked).Append("],");
        SvKey(sb, kFriends).Append('[').Append(friends).Append("],");
    }

    /// <summary>
    /// Writes exactly ciSAVE_AREA_WORDS words whatever the array's length; a shorter array would
    /// throw here.
    /// </summary>
    static void SvWords(StringBuilder sb, uint[] words)
    {
        sb.Append('[');
        for (int w = 0; w < ciSAVE_AREA_WORDS; w++)
        {
            if (w > 0) sb.Append(',');
            sb.Append(words[w].ToString(CultureInfo.InvariantCulture));
        }
        sb.Append(']');
    }

    // ------------------------------------------------------------------ reading

    /// <summary>Reads the stored save record over the current fields and applies the area fix-ups; a record that
    /// cannot be read whole keeps what was read before the damage and is copied to "system_bad".</summary>
    public static void LoadVar()
    {
        string text = LocalSaveLoadScript.Load(csSAVE_KEY);
        if (text != csSAVE_NONE)
        {
            // Fix-ups run only after a complete read. A text that does not parse to an object and
            // a record stopped at a bad value both go to the copy, and fields already read stay
            // changed.
            if (Json.Parse(text) is Dictionary<string, object> rec && LvRecord(rec)) LvFixUps();
            else LvKeepBadRecord();
        }

        // Read whatever became of the record: the next save writes the code back, and must not blank it.
        string code = SecureStore.Get();
        // The stored code wins over one found in the record. When the store has none, a code read
        // from the record stays in sSecretID, and the next SaveVar moves it to the store.
        if (!string.IsNullOrEmpty(code)) sSecretID = code;
    }

    static void LvKeepBadRecord()
    {
        // The stored form as it is: it reads back through the same codec, even when it does not decode.
        string raw = Prefs.GetString(csSAVE_KEY, null);
        // There is one slot for damaged records, so a later one replaces the copy kept before.
        if (raw != null) Prefs.SetString(csSAVE_BAD_KEY, raw);
    }

    // False when the reading stopped at a value it could not take.
    static bool LvRecord(Dictionary<string, object> rec)
    {
        // Fields are read in the order of this method, not in that of the record, and the first
        // unreadable value ends the reading. A bad sTotalWin, for example, leaves the fields from
        // sPersonID to sIconID loaded and those after it untouched. Moving a line therefore
        // changes what survives damage.
        if (!LvInt(rec, "sPersonID", ref sPersonID)) return false;
        if (!LvInt(rec, "sOldPersonID", ref sOldPersonID)) return false;
        if (rec.TryGetValue("sSecretID", out object secret))
        {
            if (!LvScalarText(secret, out string s)) return false;
            sSecretID = s;
        }
        if (!LvInt(rec, "sActPoint", ref sActPoint)) return false;
        if (!LvDate(rec, "sActPointTimer", ref sActPointTimer)) return false;
        // Called once both the points and their timer are in, and before the later fields, so it
        // also takes place when one of those stops the reading.
        LvKeepActPointsInRange();
        if (!LvInt(rec, "sQuality", ref sQuality)) return false;
        // The key is tested first so that a record without a language leaves the interface
        // language alone.
        if (rec.ContainsKey("sLanguage"))
        {
            if (!LvInt(rec, "sLanguage", ref sLanguage)) return false;
            SetUILanguage(sLanguage);
        }
        if (!LvInt(rec, "sIconID", ref sIconID)) return false;
        if (!LvInt(rec, "sTotalWin", ref sTotalWin)) return false;
        if (!LvInt(rec, "sAddTotalWin", ref sAddTotalWin)) return false;
        if (!LvList(rec, "sGetWinPrize", sGetWinPrize)) return false;
        if (!LvReal(rec, "sVolumeBGM", ref sVolumeBGM)) return false;
        if (!LvReal(rec, "sVolumeSE", ref sVolumeSE)) return false;
        if (!LvReal(rec, "sVolumeVoice", ref sVolumeVoice)) return false;
        if (rec.TryGetValue("sbVibration", out object vib))
        {
            if (!LvScalarText(vib, out string s) || !bool.TryParse(s, out bool on)) return false;
            sbVibration = on;
            // The manager may not exist yet when the record is read; the field then holds the
            // setting by itself.
            if (sHapticManager != null) sHapticManager.SetVibration(sbVibration);
        }
        if (!LvInt(rec, "sAreaMax", ref sAreaMax)) return false;
        if (!LvInt(rec, "sEvAreaMax", ref sEvAreaMax)) return false;
        if (!LvInt(rec, "sSingleCount", ref sSingleCount)) return false;
        if (!LvInt(rec, "sVSFriendCount", ref sVSFriendCount)) return false;
        if (!LvInt(rec, "sChallengeCount", ref sChallengeCount)) return false;
        if (!LvInt(rec, "sHeroCount", ref sHeroCount)) return false;
        if (!LvInt(rec, "sReqCount", ref sReqCount)) return false;
        if (!LvInt(rec, "sAddSingleCount", ref sAddSingleCount)) return false;
        if (!LvInt(rec, "sAddVSFriendCount", ref sAddVSFriendCount)) return false;
        if (!LvInt(rec, "sAddChallengeCount", ref sAddChallengeCount)) return false;
        if (!LvInt(rec, "sAddReqCount", ref sAddReqCount)) return false;
        if (!LvUInt(rec, "sNetAction", ref sNetAction)) return false;
        if (!LvUInt(rec, "sTutoFlag", ref sTutoFlag)) return false;
        if (rec.TryGetValue("sVer", out object ver))
        {
            if (!LvScalarText(ver, out string s)) return false;
            sVer = s;
        }
        if (!LvRequests(rec)) return false;
        if (!LvList(rec, "sPlBit", sPlBit)) return false;
        if (!LvList(rec, "sAddPlBit", sAddPlBit)) return false;
        if (!LvList(rec, "sAddItems", sAddItems)) return false;
        if (!LvList(rec, "sSubItems", sSubItems)) return false;
        if (!LvList(rec, "sItems", sItems)) return false;
        if (!LvList(rec, "sGetItems", sGetItems)) return false;
        if (!LvAreaTable(rec, sAreaData, "mStage", "mClearStage", "mLockFriends", "mEx", "mBoss", "mClearBoss", "mUnLocked")) return false;
        if (rec.ContainsKey("sSaveEventNo"))
        {
            // Event progress means nothing without the number of the event it belongs to.
            if (!LvInt(rec, "sSaveEventNo", ref sSaveEventNo)) return false;
            if (!LvAreaTable(rec, sEvAreaData, "mEvStage", "mEvClearStage", "mEvLockFriends", "mEvEx", "mEvBoss", "mEvClearBoss", "mEvUnLocked")) return false;
        }
        // The stored number is checked but not used: an unreadable one still fails the record,
        // while the field takes ciHERO_AREA_MAX in either case.
        int heroAreaMax = sHeroAreaMax;
        if (!LvInt(rec, "sHeroAreaMax", ref heroAreaMax)) return false;
        sHeroAreaMax = ciHERO_AREA_MAX;
        if (!LvList(rec, "sHeroAreaScore", sHeroAreaScore)) return false;
        // The field is an enum and LvInt needs an int to fill, so the id passes through a local.
        // Starting from the current fighter keeps it when the key is absent.
        int glow = (int)sHeroGlowPlayer;
        if (!LvInt(rec, "sHeroGlowPlayer", ref glow)) return false;
        // It indexes the per-fighter hero tables: an id outside them keeps the fighter as it was.
        if (glow >= 0 && glow < (int)ePlID.ID_MAX________) sHeroGlowPlayer = (ePlID)glow;
        if (!LvList(rec, "sHeroStar", sHeroStar)) return false;
        if (!LvList(rec, "sHeroHp", sHeroHp)) return false;
        if (!LvList(rec, "sHeroAt", sHeroAt)) return false;
        if (!LvList(rec, "sHeroSp", sHeroSp)) return false;
        if (!LvList(rec, "sHeroExp", sHeroExp)) return false;
        return true;
    }

    // A hero star won beyond the gate of area 8 or 15 opens that gate when the record has it closed.
    static void LvFixUps()
    {
        // For area 8, a nonzero sHeroStar[41] opens the gate and marks a stage of area 6 as
        // cleared; for area 15, sHeroStar[83] does the same with area 13.
        LvOpenGate(8, 41, 6);
        LvOpenGate(15, 83, 13);
    }

    static void LvOpenGate(int area, int star, int clearedArea)
    {
        ref CHLNG_SAVE gate = ref sAreaData[area];
        // Bit 1 of the first stage word is the gate. If it is already set, or the star is zero,
        // nothing changes, so repeated loads have no further effect.
        if ((gate.mStage[0] & (1u << 1)) != 0 || sHeroStar[star] == 0) return;
        // A first word of 1 becomes 3 here. The line after it sets bit 6, worth 64, in the earlier
        // area's cleared word, so that the opened gate and the cleared stage agree.
        gate.mStage[0] |= 1u << 1;
        sAreaData[clearedArea].mClearStage[0] |= 1u << 6;
    }

    /// <summary>
    /// Adds to the current dictionary without emptying it, so requests already there remain unless
    /// the record has the same key. Entries of another day are dropped, but their dates must still
    /// be readable or the whole record fails.
    /// </summary>
    static bool LvRequests(Dictionary<string, object> rec)
    {
        if (!rec.TryGetValue("sRequestDateTime", out object value)) return true;
        if (value is not Dictionary<string, object> map) return false;
        if (map.Count == 0) return true;
        DateTime today = Clock.LocalNow.Date;
        foreach (var kv in map)
        {
            if (!LvScalarText(kv.Value, out string s) || !LvParseDate(s, out DateTime t)) return false;
            if (t.Date == today) sRequestDateTime[kv.Key] = t;
        }
        return true;
    }

    static bool LvAreaTable(Dictionary<string, object> rec, CHLNG_SAVE[] table,
        string kStage, string kClear, string kFriends, string kEx, string kBoss, string kClearBoss, string kUnLocked)
    {
        // The chain stops at the first column that fails, with the columns before it already
        // stored. An absent column counts as read.
        return LvAreaWords(rec, kStage, table, false)
            && LvAreaWords(rec, kClear, table, true)
            && LvAreaFriends(rec, kFriends, table)
            && LvAreaValues(rec, kEx, table, 0)
            && LvAreaValues(rec, kBoss, table, 1)
            && LvAreaValues(rec, kClearBoss, table, 2)
            && LvAreaValues(rec, kUnLocked, table, 3);
    }

    static bool LvAreaWords(Dictionary<string, object> rec, string key, CHLNG_SAVE[] table, bool cleared)
    {
        if (!rec.TryGetValue(key, out object value)) return true;
        if (value is not List<object> areas) return false;
        for (int a = 0; a < areas.Count; a++)
        {
            if (areas[a] is not List<object> words) return false;
            // Surplus areas are skipped, though each must still be a list. Fewer areas or words
            // than expected leave the rest of the table as it was.
            if (a >= ciAREA_MAX) continue;
            uint[] field = cleared ? table[a].mClearStage : table[a].mStage;
            int n = Math.Min(words.Count, ciSAVE_AREA_WORDS);
            for (int w = 0; w < n; w++)
            {
                if (!LvScalarText(words[w], out string s) || !LvParseUInt(s, out uint v)) return false;
                // Stored word by word, so words ahead of an unreadable one keep their new values.
                field[w] = v;
            }
        }
        return true;
    }

    static bool LvAreaFriends(Dictionary<string, object> rec, string key, CHLNG_SAVE[] table)
    {
        if (!rec.TryGetValue(key, out object value)) return true;
        if (value is not List<object> areas) return false;
        for (int a = 0; a < areas.Count; a++)
        {
            if (areas[a] is not List<object> slots) return false;
            if (a >= ciAREA_MAX) continue;
            int n = Math.Min(slots.Count, ciUNLOCK_F_MAX);
            for (int f = 0; f < n; f++)
            {
                object slot = slots[f];
                // Stricter than the other readers: a bare number or literal is refused here rather
                // than turned into text.
                if (slot != null && slot is not string) return false;
                // A null slot is a free one, as it would be written.
                table[a].mLockFriends[f] = (string)slot ?? "";
            }
        }
        return true;
    }

    // kind: 0 mEx, 1 mBoss, 2 mClearBoss, 3 mUnLocked.
    static bool LvAreaValues(Dictionary<string, object> rec, string key, CHLNG_SAVE[] table, int kind)
    {
        if (!rec.TryGetValue(key, out object value)) return true;
        if (value is not List<object> list) return false;
        // Values past the last area are not looked at, so a bad one there does not fail the
        // record.
        int n = Math.Min(list.Count, ciAREA_MAX);
        for (int a = 0; a < n; a++)
        {
            if (!LvScalarText(list[a], out string s)) return false;
            // Assigning through the ref puts the value into the table itself and not into a copy.
            ref CHLNG_SAVE area = ref table[a];
            // mUnLocked is signed and the other three are unsigned, so "-1" is accepted for it but
            // fails the record for mEx, mBoss or mClearBoss.
            if (kind == 3)
            {
                if (!LvParseInt(s, out int i)) return false;
                area.mUnLocked = i;
                continue;
            }
            if (!LvParseUInt(s, out uint u)) return false;
            if (kind == 0) area.mEx = u;
            else if (kind == 1) area.mBoss = u;
            else area.mClearBoss = u;
        }
        return true;
    }

    static bool LvInt(Dictionary<string, object> rec, string key, ref int field)
    {
        // An absent key is no error: the field keeps its value and reading goes on. The parsed
        // number goes to a local first, because a failed parse sets its output to zero and would
        // wipe the field. LvUInt, LvReal and LvDate follow the same pattern.
        if (!rec.TryGetValue(key, out object value)) return true;
        if (!LvScalarText(value, out string s) || !LvParseInt(s, out int v)) return false;
        field = v;
        return true;
    }

    static bool LvUInt(Dictionary<string, object> rec, string key, ref uint field)
    {
        if (!rec.TryGetValue(key, out object value)) return true;
        if (!LvScalarText(value, out string s) || !LvParseUInt(s, out uint v)) return false;
        field = v;
        return true;
    }

    static bool LvReal(Dictionary<string, object> rec, string key, ref float field)
    {
        if (!rec.TryGetValue(key, out object value)) return true;
        if (!LvScalarText(value, out string s) || !LvParseReal(s, out float v)) return false;
        field = v;
        return true;
    }

    static bool LvDate(Dictionary<string, object> rec, string key, ref DateTime field)
    {
        if (!rec.TryGetValue(key, out object value)) return true;
        if (!LvScalarText(value, out string s) || !LvParseDate(s, out DateTime v)) return false;
        field = v;
        return true;
    }

    static bool LvList(Dictionary<string, object> rec, string key, int[] field)
    {
        if (!rec.TryGetValue(key, out object value)) return true;
        if (value is not List<object> list) return false;
        // The shorter of the two lengths is used: surplus elements are ignored, and a short list
        // leaves the tail of the array unchanged. The array itself is never resized.
        int n = Math.Min(list.Count, field.Length);
        for (int i = 0; i < n; i++)
        {
            if (!LvScalarText(list[i], out string s) || !LvParseInt(s, out int v)) return false;
            field[i] = v;
        }
        return true;
    }

    static bool LvList(Dictionary<string, object> rec, string key, uint[] field)
    {
        if (!rec.TryGetValue(key, out object value)) return true;
        if (value is not List<object> list) return false;
        int n = Math.Min(list.Count, field.Length);
        for (int i = 0; i < n; i++)
        {
            if (!LvScalarText(list[i], out string s) || !LvParseUInt(s, out uint v)) return false;
            field[i] = v;
        }
        return true;
    }

    // A scalar as text: a quoted string's content, or the text of a bare number or literal.
    static bool LvScalarText(object value, out string text)
    {
        // Null, lists and objects are no scalars and end in false, which stops the reading of the
        // record. Booleans get the same spelling that the writer uses for sbVibration.
        switch (value)
        {
            case string s: text = s; return true;
            case long or double: text = Json.ToStr(value); return true;
            case bool b: text = b ? "True" : "False"; return true;
        }
        text = null;
        return false;
    }

    // Records are written in the invariant form; older ones carry the device's regional form, read as a fallback.
    static bool LvParseInt(string s, out int v) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out v)
        || int.TryParse(s, NumberStyles.Integer, CultureInfo.CurrentCulture, out v);

    /// <summary>
    /// A negative number or one above 4294967295 fails in both cultures, so it is refused rather
    /// than wrapped around.
    /// </summary>
    static bool LvParseUInt(string s, out uint v) =>
        uint.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out v)
        || uint.TryParse(s, NumberStyles.Integer, CultureInfo.CurrentCulture, out v);

    static bool LvParseReal(string s, out float v)
    {
        // No group separators: "0,5" must never read as five.
        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v)
            && !float.TryParse(s, NumberStyles.Float, CultureInfo.CurrentCulture, out v)) return false;
        // Texts such as "NaN", or a number too large for a float, can parse to a value that is not
        // finite; those are refused, so they never reach a volume field.
        return float.IsFinite(v);
    }

    /// <summary>
    /// The exact form comes first so that a date in the written form is read the same way in every
    /// region. Only a text that does not match it is left to the device's own date rules.
    /// </summary>
    static bool LvParseDate(string s, out DateTime v) =>
        DateTime.TryParseExact(s, csSAVE_DATE_TIME, CultureInfo.InvariantCulture, DateTimeStyles.None, out v)
        || DateTime.TryParse(s, CultureInfo.CurrentCulture, DateTimeStyles.None, out v);
}
