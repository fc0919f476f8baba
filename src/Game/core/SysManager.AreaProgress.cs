/*
 * Keeps the player's progress per area as bit masks for open and cleared stages, EX conditions and
 * bosses, and rebuilds them from hero stars or server values. The accessors reach their table
 * through AreaTable(), which follows sGameSubMode, so code that needs a certain table switches
 * that mode for a while and must put it back. An area or bit number out of range reads as 0 and is
 * ignored on writing. InitAreaDataSub gives each entry its arrays and must come before a rebuild
 * fills them. A separate pair of converters turns hero-progress numbers into compressed text and
 * back.
 */
using System.Text;

namespace Lawan.Game;

public partial class SysManager
{
    // Longest hero-progress digit text, compressed or expanded.
    const int ciHERO_PROGRESS_LEN = 1024;

    // Event challenges keep their own table; normal challenge and hero mode share the other.
    static CHLNG_SAVE[] AreaTable() =>
        sGameSubMode == eGAMESUBMODE.CHALLENGE_EVENT ? sEvAreaData : sAreaData;

    /// <summary>
    /// A negative int cast to uint becomes a huge number and fails here too; the int overload has
    /// to test the sign itself.
    /// </summary>
    static bool IsArea(uint area_no) => area_no < ciAREA_MAX;
    static bool IsArea(int area_no) => area_no >= 0 && area_no < ciAREA_MAX;
    /// <summary>
    /// Stage 0 passes as well, although the progress count and both rebuilds number stages from 1.
    /// </summary>
    static bool IsStage(uint stage_no) => stage_no < ciSTAGE_MAX;

    // ---- Open stages ----

    public static uint GetAreaAdvance(uint area_no, uint stage_32)
    {
        // stage_32 picks a word of 32 stages, not a stage: word 0 holds stages 0 to 31, word 1
        // holds 32 to 63, up to word 7.
        if (!IsArea(area_no) || stage_32 >= 8) return 0;
        return AreaTable()[area_no].mStage[stage_32];
    }

    public static uint GetAreaStageAdvance(uint area_no, uint stage_no)
    {
        if (!IsArea(area_no) || !IsStage(stage_no)) return 0;
        // The result is the bit in its place, not 1: stage 37 is bit 5 of word 1 and gives 32, so
        // callers compare with 0.
        return AreaTable()[area_no].mStage[stage_no / 32] & (1u << (int)(stage_no % 32));
    }

    public static void SetAreaStageAdvance(uint area_no, uint stage_no)
    {
        if (!IsArea(area_no) || !IsStage(stage_no)) return;
        AreaTable()[area_no].mStage[stage_no / 32] |= 1u << (int)(stage_no % 32);
    }

    public static void ResetAreaStageAdvance(uint area_no, uint stage_no)
    {
        if (!IsArea(area_no) || !IsStage(stage_no)) return;
        // Closes the stage only; its cleared bit is kept in another mask and stays.
        AreaTable()[area_no].mStage[stage_no / 32] &= ~(1u << (int)(stage_no % 32));
    }

    // ---- Cleared stages ----

    public static uint GetClearArea(uint area_no, uint stage_32)
    {
        if (!IsArea(area_no) || stage_32 >= 8) return 0;
        return AreaTable()[area_no].mClearStage[stage_32];
    }

    public static uint GetClearAreaStage(uint area_no, uint stage_no)
    {
        if (!IsArea(area_no) || !IsStage(stage_no)) return 0;
        return AreaTable()[area_no].mClearStage[stage_no / 32] & (1u << (int)(stage_no % 32));
    }

    /// <summary>
    /// Clearing neither opens this stage nor the next one; a caller that wants both sets both, as
    /// RestoreHeroAreas does.
    /// </summary>
    public static void SetClearAreaStage(uint area_no, uint stage_no)
    {
        if (!IsArea(area_no) || !IsStage(stage_no)) return;
        AreaTable()[area_no].mClearStage[stage_no / 32] |= 1u << (int)(stage_no % 32);
    }

    public static void ResetClearAreaStage(uint area_no, uint stage_no)
    {
        if (!IsArea(area_no) || !IsStage(stage_no)) return;
        AreaTable()[area_no].mClearStage[stage_no / 32] &= ~(1u << (int)(stage_no % 32));
    }

    /// <summary>
    /// Wipes all eight words of cleared stages; open stages, EX conditions and bosses of the area
    /// stay.
    /// </summary>
    public static void ResetClearArea(uint area_no)
    {
        if (!IsArea(area_no)) return;
        Array.Clear(AreaTable()[area_no].mClearStage);
    }

    // ---- EX conditions ----

    public static uint GetExAdvance(uint area_no) => IsArea(area_no) ? AreaTable()[area_no].mEx : 0;

    /// <summary>
    /// Gives the condition's bit in place, while the overload without ex_no gives the whole mask;
    /// ex_no counts from 0, so number 3 answers 8 or 0.
    /// </summary>
    public static uint GetExAdvance(uint area_no, uint ex_no)
    {
        if (!IsArea(area_no) || ex_no >= ciEX_MAX) return 0;
        return AreaTable()[area_no].mEx & (1u << (int)ex_no);
    }

    public static void SetExAdvance(uint area_no, uint ex_no)
    {
        if (!IsArea(area_no) || ex_no >= ciEX_MAX) return;
        AreaTable()[area_no].mEx |= 1u << (int)ex_no;
    }

    public static void ResetExAdvance(uint area_no, uint ex_no)
    {
        if (!IsArea(area_no) || ex_no >= ciEX_MAX) return;
        AreaTable()[area_no].mEx &= ~(1u << (int)ex_no);
    }

    /// <summary>
    /// Replaces the whole mask, so bits not in ex_w are lost; bits from ciEX_MAX upwards are stored
    /// unfiltered.
    /// </summary>
    public static void SetU32ExAdvance(uint area_no, uint ex_w)
    {
        if (IsArea(area_no)) AreaTable()[area_no].mEx = ex_w;
    }

    // ---- Bosses ----

    public static uint GetBossAdvance(uint area_no, uint stage_no)
    {
        // Bosses use one 32-bit word per area with stage_no directly as the bit; mBoss and
        // mClearBoss are separate masks and neither follows the other.
        if (!IsArea(area_no) || stage_no >= ciBOSS_MAX) return 0;
        return AreaTable()[area_no].mBoss & (1u << (int)stage_no);
    }

    public static void SetBossAdvance(uint area_no, uint stage_no)
    {
        if (!IsArea(area_no) || stage_no >= ciBOSS_MAX) return;
        AreaTable()[area_no].mBoss |= 1u << (int)stage_no;
    }

    public static void ResetBossAdvance(uint area_no, uint stage_no)
    {
        if (!IsArea(area_no) || stage_no >= ciBOSS_MAX) return;
        AreaTable()[area_no].mBoss &= ~(1u << (int)stage_no);
    }

    public static void SetU32BossAdvance(uint area_no, uint stage_w)
    {
        if (IsArea(area_no)) AreaTable()[area_no].mBoss = stage_w;
    }

    public static uint GetClearBoss(uint area_no) => IsArea(area_no) ? AreaTable()[area_no].mClearBoss : 0;

    public static uint GetClearBoss(uint area_no, uint stage_no)
    {
        if (!IsArea(area_no) || stage_no >= ciBOSS_MAX) return 0;
        return AreaTable()[area_no].mClearBoss & (1u << (int)stage_no);
    }

    public static void SetClearBoss(uint area_no, uint stage_no)
    {
        if (!IsArea(area_no) || stage_no >= ciBOSS_MAX) return;
        AreaTable()[area_no].mClearBoss |= 1u << (int)stage_no;
    }

    public static void ResetClearBoss(uint area_no, uint stage_no)
    {
        if (!IsArea(area_no) || stage_no >= ciBOSS_MAX) return;
        AreaTable()[area_no].mClearBoss &= ~(1u << (int)stage_no);
    }

    /// <summary>
    /// Overwrites the cleared mask alone; RestoreMasks pairs it with SetU32BossAdvance so that a
    /// cleared boss also counts as open.
    /// </summary>
    public static void SetU32ClearBoss(uint area_no, uint stage_w)
    {
        if (IsArea(area_no)) AreaTable()[area_no].mClearBoss = stage_w;
    }

    // ---- Area locks ----

    public static int GetUnlockFlag(int area_no) => IsArea(area_no) ? AreaTable()[area_no].mUnLocked : 0;

    public static void SetUnlockFlag(int area_no)
    {
        if (IsArea(area_no)) AreaTable()[area_no].mUnLocked = 1;
    }

    /// <summary>
    /// An empty string means an unused slot as well as an index out of range.
    /// </summary>
    public static string GetLockHelpFriend(int area_no, int ix)
    {
        if (!IsArea(area_no) || ix < 0 || ix >= ciUNLOCK_F_MAX) return "";
        return AreaTable()[area_no].mLockFriends[ix];
    }

    /// <summary>
    /// Slots fill from the front, so the scan can stop at the first empty one. With "A" held,
    /// adding "A" again changes nothing and adding "B" takes the second slot; once all slots are
    /// taken a new name is dropped.
    /// </summary>
    public static void SetLockHelpFriend(int area_no, string friend_w)
    {
        if (!IsArea(area_no)) return;
        string[] slots = AreaTable()[area_no].mLockFriends;
        for (int i = 0; i < ciUNLOCK_F_MAX; i++)
        {
            if (slots[i] == "")
            {
                slots[i] = friend_w;
                return;
            }
            if (slots[i] == friend_w) return;
        }
    }

    // ---- Whole tables ----

    public static void InitAreaData(int kind) => InitAreaDataSub(kind == 0 ? sAreaData : sEvAreaData);

    /// <summary>
    /// Each entry gets new arrays instead of cleared ones, so an array fetched earlier no longer
    /// belongs to the table. The array passed in needs at least one entry, because the first area
    /// is opened at the end: the value 2 there is bit 1, stage 1.
    /// </summary>
    public static void InitAreaDataSub(CHLNG_SAVE[] area_w)
    {
        for (int i = 0; i < area_w.Length; i++)
        {
            ref CHLNG_SAVE a = ref area_w[i];
            a.mStage = new uint[8];
            a.mClearStage = new uint[8];
            a.mEx = 0;
            a.mBoss = 0;
            a.mClearBoss = 0;
            a.mUnLocked = 0;
            a.mLockFriends = new[] { "", "", "" };
        }
        // Stage 1 of the first area is always open.
        area_w[0].mStage[0] = 2;
    }

    public static void InitChallengeExInfo()
    {
        for (int i = 0; i < sChallengeExInfo.Length; i++) sChallengeExInfo[i] = default;
    }

    /// <summary>
    /// The event table serves one event at a time. A different number wipes it, sets the area count
    /// back to 1 and saves; true tells the caller that this happened. The new number is stored
    /// before SaveVar runs, and sEvent is set in both cases.
    /// </summary>
    public static bool CheckEventSaveData(int event_no)
    {
        bool changed = false;
        if (event_no != sSaveEventNo)
        {
            InitAreaData(1);
            sEvAreaMax = 1;
            sSaveEventNo = event_no;
            SaveVar(true);
            changed = true;
        }
        sEvent = event_no;
        return changed;
    }

    // ---- Progress numbers ----

    public static uint GetProgressArea() => GetProgressSub(eGAMESUBMODE.CHALLENGE_NORMAL);

    public static uint GetProgressEventArea() => GetProgressSub(eGAMESUBMODE.CHALLENGE_EVENT);

    /// <summary>
    /// Packs progress as (open areas - 1) * 1000 + open stages in the last one: three open areas
    /// with five stages open in the third give 2005. The getters read the table of the current
    /// mode, so the mode is switched first and there must be no return before it is restored.
    /// </summary>
    static uint GetProgressSub(eGAMESUBMODE mode)
    {
        eGAMESUBMODE keep = sGameSubMode;
        sGameSubMode = mode;
        // Both tables are counted over sAreaMax; a saved count beyond the table is read as the table size.
        int max = Math.Min(sAreaMax, ciAREA_MAX);
        // Only word 0 is tested, so an area counts as open when one of its stages 0 to 31 is. The
        // count also serves as the position of the last area, which holds while open areas follow
        // each other without a gap.
        uint a = 0;
        for (int i = 0; i < max; i++)
            if (GetAreaAdvance((uint)i, 0) != 0) a++;
        uint answer = 0;
        // With no area open there is no last area to count in.
        if (a > 0)
        {
            uint s = 0;
            for (uint st = 1; st < ciSTAGE_MAX; st++)
                if (GetAreaStageAdvance(a - 1, st) != 0) s++;
            answer = (a - 1) * 1000 + s;
        }
        sGameSubMode = keep;
        return answer;
    }

    // ---- Hero-progress text ----

    const string csHERO_DIGITS = "0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz*$";

    /// <summary>
    /// The reverse of csHERO_DIGITS, and both must change together: 'A' is 10, 'a' is 36. An
    /// unknown character reads as 0.
    /// </summary>
    static int HeroDigitValue(char c)
    {
        if (c >= '0' && c <= '9') return c - '0';
        if (c >= 'A' && c <= 'Z') return c - 'A' + 10;
        if (c >= 'a' && c <= 'z') return c - 'a' + 36;
        if (c == '*') return 62;
        if (c == '$') return 63;
        return 0;
    }

    /// <summary>
    /// A run length is 1 to 63; '0' and unknown characters are refused.
    /// </summary>
    static bool IsRunLength(char c) => c != '0' && (HeroDigitValue(c) != 0);

    /// <summary>
    /// Gives 100^cnt - 1, so 9999 for two digits. That is more than cnt base-64 digits can hold
    /// (4095 for two), which is why this value gets its own sign, '!'.
    /// </summary>
    static long HeroAllMark(int cnt)
    {
        long m = 1;
        for (int i = 0; i < cnt; i++) m *= 100;
        return m - 1;
    }

    /// <summary>
    /// Writes each number as cnt base-64 digits, then shortens runs of zeros to '0' and a length
    /// digit. With cnt 2, {5, 0, 0, 64} becomes "05000010" and then "_101504101". A number of
    /// 64^cnt or more loses its upper part.
    /// </summary>
    public static string ConvertHeroProgress2String(int[] data, int cnt)
    {
        long mark = HeroAllMark(cnt);
        long top = 1;
        for (int i = 1; i < cnt; i++) top *= 64;

        var digits = new StringBuilder(data.Length * cnt);
        foreach (int v in data)
        {
            if (v == mark)
            {
                digits.Append('!', cnt);
                continue;
            }
            for (long d = top; d > 0; d /= 64)
                digits.Append(csHERO_DIGITS[(int)((v / d) & 63)]);
        }

        // The reader looks only at the underscore and skips two characters, so the prefix must
        // stay two long.
        var sb = new StringBuilder("_1");
        int n = digits.Length;
        for (int i = 0; i < n;)
        {
            char c = digits[i];
            if (c != '0')
            {
                // At the limit the rest is dropped, so reading the text back gives fewer numbers.
                if (sb.Length + 1 > ciHERO_PROGRESS_LEN) break;
                sb.Append(c);
                i++;
                continue;
            }
            // One digit carries the length, so a run stops at 63; 70 zeros become "0$07".
            int run = 1;
            while (run < 63 && i + run < n && digits[i + run] == '0') run++;
            // The text never passes its length, and a run pair is never cut in half.
            if (sb.Length + 2 > ciHERO_PROGRESS_LEN) break;
            sb.Append('0').Append(csHERO_DIGITS[run]);
            i += run;
        }
        return sb.ToString();
    }

    /// <summary>
    /// Takes compressed text starting with '_' or plain digits, and returns one number per cnt
    /// digits. Null or empty text or a cnt below 1 gives an empty array, and leftover digits that
    /// do not fill a group are dropped.
    /// </summary>
    public static int[] ConvertString2HeroProgress(string str, int cnt)
    {
        if (string.IsNullOrEmpty(str) || cnt <= 0) return Array.Empty<int>();

        string digits;
        if (str[0] == '_')
        {
            var sb = new StringBuilder();
            for (int i = 2; i < str.Length && sb.Length < ciHERO_PROGRESS_LEN; i++)
            {
                char c = str[i];
                if (c != '0')
                {
                    sb.Append(c);
                    continue;
                }
                // A '0' at the very end has no length after it and counts as a single zero.
                if (i + 1 >= str.Length)
                {
                    Debug.Log("ConvertString2HeroProgress:最終の数字が0で終わっている");
                    sb.Append('0');
                    continue;
                }
                char r = str[i + 1];
                i++;
                if (IsRunLength(r))
                {
                    // The length is cut to the room left, so a damaged text of many long runs
                    // cannot grow past the limit; the loop condition leaves room for at least one.
                    int len = Math.Min(HeroDigitValue(r), ciHERO_PROGRESS_LEN - sb.Length);
                    sb.Append('0', len);
                }
                else
                {
                    Debug.Log("ConvertString2HeroProgress:0の後に異質な文字がある  :" + r);
                    // Without a valid length the pair is taken as two plain digits, so "0!" keeps
                    // its '!' for the grouping below.
                    sb.Append('0');
                    if (sb.Length < ciHERO_PROGRESS_LEN) sb.Append(r);
                }
            }
            digits = sb.ToString();
        }
        else
        {
            // a text from the server or a save is capped like an expanded one
            digits = str.Length > ciHERO_PROGRESS_LEN ? str.Substring(0, ciHERO_PROGRESS_LEN) : str;
        }

        int n = digits.Length;
        if (n % cnt != 0) Debug.Log("ConvertString2HeroProgress:配列の数がおかしい  : " + n);

        var result = new int[n / cnt];
        // From five digits on the mark exceeds an int and is held at int.MaxValue.
        int mark = (int)Math.Min(HeroAllMark(cnt), int.MaxValue);
        for (int k = 0; k < result.Length; k++)
        {
            int v = 0;
            for (int j = 0; j < cnt; j++)
            {
                char c = digits[k * cnt + j];
                // One '!' decides the whole group, whatever stands before it; the next group is
                // found by its index, so leaving early does not shift it.
                if (c == '!')
                {
                    v = mark;
                    break;
                }
                // "10" gives 1 * 64 + 0 = 64. Six or more digits can pass 32 bits and then wrap
                // instead of throwing.
                v = unchecked(v * 64 + HeroDigitValue(c));
            }
            result[k] = v;
        }
        return result;
    }

    // ---- Rebuild after a data transfer ----

    public static void DeviceChangeChallengeRestore()
    {
        // Only the normal table is rebuilt on this path, from the hero stars, which must be loaded
        // by now; the event table needs a call with a type other than 0.
        sTutoFlag = TUTO_FINISH;
        DeviceChangeChallengeRestoreSub(0);
        SaveVar(true);
    }

    /// <summary>
    /// The table is wiped first, then stages and masks are filled in. The mode has to match the
    /// wiped table until RestoreMasks is done, since the setters choose their table by it.
    /// </summary>
    public static void DeviceChangeChallengeRestoreSub(int type_w)
    {
        eGAMESUBMODE keep = sGameSubMode;
        sGameSubMode = type_w != 0 ? eGAMESUBMODE.CHALLENGE_EVENT : eGAMESUBMODE.CHALLENGE_NORMAL;
        InitAreaData(type_w);

        string exText, bossText;
        if (type_w == 0)
        {
            RestoreHeroAreas();
            // Stars are indexed by area * ciHERO_ST_NUM + stage - 1; with six stages to an area,
            // 41 is area 6, stage 6, and 83 is area 13, stage 6, the stages marked cleared here.
            if (GetAreaStageAdvance(8, 1) == 0 && sHeroStar[41] != 0)
            {
                SetAreaStageAdvance(8, 1);
                SetClearAreaStage(6, 6);
            }
            if (GetAreaStageAdvance(15, 1) == 0 && sHeroStar[83] != 0)
            {
                SetAreaStageAdvance(15, 1);
                SetClearAreaStage(13, 6);
            }
            // A single "0" writes empty masks to area 0; the other areas keep the zeros from
            // InitAreaData.
            exText = "0";
            bossText = "0";
        }
        else
        {
            RestoreEventAreas(sEvAreaServer);
            exText = sEvExServer;
            bossText = sEvBossServer;
        }

        RestoreMasks(exText, true);
        RestoreMasks(bossText, false);
        sGameSubMode = keep;
    }

    // Opens and clears hero stages up to the first one without a star.
    static void RestoreHeroAreas()
    {
        int[] open = HeroMode.sHeroAreaOpenData;
        for (int a = 0; a < ciHERO_AREA_MAX; a++)
        {
            for (int s = 1; s <= ciHERO_ST_NUM; s++)
            {
                // Opened before the star is looked at, so the first stage without a star stays
                // open but not cleared.
                SetAreaStageAdvance((uint)a, (uint)s);
                if (sHeroStar[a * ciHERO_ST_NUM + s - 1] != 0)
                {
                    SetClearAreaStage((uint)a, (uint)s);
                    continue;
                }
                if (s == ciHERO_ST_NUM)
                {
                    // Each area has three slots in this list, holding area numbers from 1; below 1
                    // means an unused slot. A 9 opens stage 1 of area index 8. The length test
                    // allows a short list.
                    for (int j = 0; j < 3 && a * 3 + j < open.Length; j++)
                    {
                        int next = open[a * 3 + j];
                        if (next >= 1) SetAreaStageAdvance((uint)(next - 1), 1);
                    }
                }
                break;
            }
        }
    }

    // Opens the stages of the event areas up to the server's progress number.
    static void RestoreEventAreas(uint number)
    {
        // The reverse of GetProgressSub: 2005 gives area 2 and stage 5. Areas 0 and 1 are then
        // opened and cleared whole, while area 2 has stages 1 to 5 open and 1 to 4 cleared.
        uint last = number / 1000;
        uint upto = number % 1000;
        // The area part comes from the server; areas past the table do not exist.
        uint lastArea = Math.Min(last, ciAREA_MAX - 1);
        for (uint a = 0; a <= lastArea; a++)
        {
            // Asset names count from 1, so area 0 reads "a1". A missing or malformed asset skips
            // its area, which stays as InitAreaData left it.
            var res = Resources.Load<TextAsset>("Menu/Prefabs/Event/area" + "/a" + (a + 1));
            if (res == null) continue;
            if (Json.Parse(res.text) is not Dictionary<string, object> root) continue;
            if (!root.TryGetValue("area", out object cellsObj) || cellsObj is not List<object> cells) continue;

            uint s = 0;
            foreach (object cellObj in cells)
            {
                if (cellObj is not List<object> cell || cell.Count == 0) continue;
                // Boss cells take no stage number; the other cells are numbered from 1 in list
                // order.
                if (Json.ToInt(cell[0]) == (int)eGRIDTYPE.BOSS) continue;
                s++;
                SetAreaStageAdvance(a, s);
                // Leaves before the clear, so the stage reached stays open only. The test uses
                // last, not lastArea: with a number past the table, each area found is opened and
                // cleared in full.
                if (a == last && s >= upto) break;
                SetClearAreaStage(a, s);
            }
        }
    }

    // Per-area EX or boss masks as comma-separated decimals, area 0 first.
    static void RestoreMasks(string text, bool ex)
    {
        // Also guards the search below, which would throw on an empty text because it starts at
        // index 1.
        if (string.IsNullOrEmpty(text)) return;
        // A comma in first place alone does not make a list.
        string[] parts = text.IndexOf(',', 1) >= 0 ? text.Split(',') : new[] { text };
        int areas = Math.Min(parts.Length, ciAREA_MAX);
        for (int i = 0; i < areas; i++)
        {
            // A damaged entry leaves that area's mask as it is.
            if (!uint.TryParse(parts[i], System.Globalization.NumberStyles.Integer,
                    System.Globalization.CultureInfo.InvariantCulture, out uint v))
                continue;
            // With "3,0,4" area 0 gets bits 0 and 1, area 1 none and area 2 bit 2; areas past the
            // end of the list are not touched.
            if (ex)
            {
                SetU32ExAdvance((uint)i, v);
            }
            else
            {
                // The text lists cleared bosses, and the same mask goes to the open ones,
                // replacing what either held.
                SetU32ClearBoss((uint)i, v);
                SetU32BossAdvance((uint)i, v);
            }
        }
    }
}
