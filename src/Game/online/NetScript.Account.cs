using System.Text;

namespace Lawan.Game;

public partial class NetScript
{
    // Item kinds and their answer and query keys, in the order they are sent.
    static readonly SysManager.eITEMKIND[] sItemKindTbl =
    {
        SysManager.eITEMKIND.ITEM_LIFE__, SysManager.eITEMKIND.ITEM_ST_UP_, SysManager.eITEMKIND.ITEM_EX_UP_,
        SysManager.eITEMKIND.ITEM_TIMEUP, SysManager.eITEMKIND.ITEM_DROPUP, SysManager.eITEMKIND.ITEM_HP_PS_,
        SysManager.eITEMKIND.ITEM_SP_PS_, SysManager.eITEMKIND.ITEM_EX_SP_, SysManager.eITEMKIND.ITEM_HP_GL0,
        SysManager.eITEMKIND.ITEM_HP_GL1, SysManager.eITEMKIND.ITEM_HP_GL2, SysManager.eITEMKIND.ITEM_AT_GL0,
        SysManager.eITEMKIND.ITEM_AT_GL1, SysManager.eITEMKIND.ITEM_AT_GL2, SysManager.eITEMKIND.ITEM_SP_GL0,
        SysManager.eITEMKIND.ITEM_SP_GL1, SysManager.eITEMKIND.ITEM_SP_GL2,
    };

    static readonly string[] sItemKeyTbl =
    {
        "heal_item", "attack_item", "point_booster", "time_booster", "drop_booster", "hp_recovery", "sp_charger",
        "ex_move", "hp_point_s", "hp_point_m", "hp_point_l", "at_point_s", "at_point_m", "at_point_l",
        "sp_point_s", "sp_point_m", "sp_point_l",
    };

    static readonly string[] sCountKeyTbl = { "single_count", "vs_count", "challenge_count", "hero_count", "onedari_count", "vs_win_count" };

    const string csAD_OFF_KEY = "advertise_flag";
    // A stored record replaced by a reset after the server forgot the id; one wrong answer must not erase it.
    const string csSAVE_RESET_KEY = "system_reset";
    const string csRESET_TIME = "_time";
    internal const int ciRESET_COPIES = 5;
    // Longest texts the answer may hold: a transfer code, four prize words, and the hero tables of 27 areas
    // (two or four digits per area, each digit at worst a two-character run, after the two-character head).
    const int ciSECRET_TEXT_MAX = 256;
    const int ciVSGET_TEXT_MAX = 64;
    const int ciHERO_BOSS_TEXT_MAX = 2 + 2 * 2 * SysManager.ciHERO_AREA_MAX;
    const int ciHERO_EX_TEXT_MAX = 2 + 2 * 4 * SysManager.ciHERO_AREA_MAX;
    const int ciHERO_MARK = 7;
    const int ciHERO_MARKED_VALUE = 9999;

    // ------------------------------------------------------------------ sends

    /// <summary>Registers a new player (request 1).</summary>
    public void SendUserCreate()
    {
        mComId = COM_USER_CREATE;
        SendPostDstr("?mode=new&platform=" + SysManager.csPLATFORM + "&location=ID", baseutl + "person/");
    }

    /// <summary>Downloads the server's copy of the record (request 8).</summary>
    public void SendHistory()
    {
        mComId = COM_USER_HISTORY;
        SendPostDstr("?mode=show&person_id=" + Num(SysManager.sPersonID), baseutl + "person/");
    }

    /// <summary>Uploads the items and counts gained, the unlocks, progress and act points (request 10).</summary>
    public void SendAddItems()
    {
        mComId = COM_SVRITEM_ADD;
        PersistBeforeReport();
        SendPostDstr(MakeAddItemsText(), baseutl + "person/");
    }

    /// <summary>The count upload's query text.</summary>
    public static string MakeAddItemsText()
    {
        var sb = new StringBuilder(512);
        sb.Append("?mode=add_count&person_id=").Append(Num(SysManager.sPersonID)).Append('&');
        for (int i = 0; i < sItemKindTbl.Length; i++)
        {
            int n = SysManager.sAddItems[(int)sItemKindTbl[i]];
            if (n > 0) sb.Append(sItemKeyTbl[i]).Append('=').Append(Num(n)).Append('&');
        }
        int[] deltas =
        {
            SysManager.sAddSingleCount, SysManager.sAddVSFriendCount, SysManager.sAddChallengeCount,
            SysManager.sAddHeroCount, SysManager.sAddReqCount, SysManager.sAddTotalWin,
        };
        for (int i = 0; i < sCountKeyTbl.Length; i++)
        {
            if (deltas[i] > 0) sb.Append(sCountKeyTbl[i]).Append('=').Append(Num(deltas[i])).Append('&');
        }
        var g = SysManager.sGetWinPrize;
        sb.Append("vs_get=").Append(Num(g[0])).Append(',').Append(Num(g[1])).Append(',').Append(Num(g[2])).Append(',').Append(Num(g[3])).Append('&');
        bool any = false;
        for (int id = 0; id < 128; id++)
        {
            if ((SysManager.sAddPlBit[id / 32] & (1u << (id % 32))) == 0) continue;
            sb.Append(any ? "," : "character_item=").Append(Num(id));
            any = true;
        }
        if (any) sb.Append('&');
        sb.Append("challenge_stage=").Append(Num(SysManager.GetProgressArea())).Append('&');
        sb.Append("event_stage=").Append(Num(SysManager.GetProgressEventArea())).Append('&');
        int[] hero = HeroAreaValues();
        int last = -1;
        for (int a = 0; a < hero.Length; a++) if (hero[a] != 0) last = a;
        if (last >= 0)
        {
            sb.Append("hero_stage=").Append(Num(last)).Append('&');
            sb.Append("hero_boss=").Append(SysManager.ConvertHeroProgress2String(hero, 2)).Append('&');
            sb.Append("hero_ex=").Append(SysManager.ConvertHeroProgress2String(SysManager.sHeroAreaScore, 4)).Append('&');
        }
        sb.Append("action_point=").Append(Num(SysManager.sActPoint));
        return sb.ToString();
    }

    /// <summary>Uploads the items used (request 11); with nothing used and force_f false nothing is sent.</summary>
    public bool SendSubItems(bool force_f)
    {
        mComId = COM_SVRITEM_SUB;
        var sb = new StringBuilder(256);
        sb.Append("?mode=sub_count&person_id=").Append(Num(SysManager.sPersonID)).Append('&');
        bool any = false;
        for (int i = 0; i < sItemKindTbl.Length; i++)
        {
            int n = SysManager.sSubItems[(int)sItemKindTbl[i]];
            if (n <= 0) continue;
            sb.Append(sItemKeyTbl[i]).Append('=').Append(Num(n)).Append('&');
            any = true;
        }
        if (!any && !force_f) return false;
        PersistBeforeReport();
        sb.Append("action_point=").Append(Num(SysManager.sActPoint));
        SendPostDstr(sb.ToString(), baseutl + "person/");
        return true;
    }

    /// <summary>Sends the profile icon's name (request 12).</summary>
    public void SendPlIcon()
    {
        mComId = COM_PLICON;
        SendPostDstr("?mode=icon&person_id=" + Num(SysManager.sPersonID) + "&icon_name=ico_pl" + SysManager.sIconID.ToString("D4", System.Globalization.CultureInfo.InvariantCulture),
            baseutl + "person/");
    }

    /// <summary>Counts the day's login (request 13).</summary>
    public void SendDayLogin()
    {
        mComId = COM_FIRST_LOCIN;
        SendPostDstr("?mode=login&person_id=" + Num(SysManager.sPersonID) + "&devicename=" + DeviceName(), baseutl + "bonus/");
    }

    /// <summary>Moves another phone's record onto this one (request 14).</summary>
    public void SendDataTakeOver(string id_w, string secret_code)
    {
        mComId = COM_DATA_TAKEOVER;
        SendPostDstr("?mode=restore&secret_code=" + secret_code + "&old_person_id=" + id_w + "&person_id=" + Num(SysManager.sPersonID)
            + "&platform=" + SysManager.csPLATFORM + "&location=ID", baseutl + "person/");
    }

    /// <summary>Uploads the challenge progress alone (request 15).</summary>
    public void SendChallengeProgress()
    {
        mComId = COM_SVRITEM_ADD2;
        PersistBeforeReport();
        SendPostDstr("?mode=add_count&person_id=" + Num(SysManager.sPersonID) + "&challenge_stage=" + Num(SysManager.GetProgressArea()), baseutl + "person/");
    }

    // What a request reports is on disk before it leaves, so that a crash cannot leave the phone behind what the
    // server was told: a save stored "for later" in this frame is written now.
    static void PersistBeforeReport() => Prefs.SavePending();

    // ------------------------------------------------------------------ parsers

    public void GetUserCreate()
    {
        if (!ParserReady()) return;
        if (TryInt(mJsonText, "person_id", out int id)) SysManager.sPersonID = id;
        else mErrorCode = eERROR.VALUE;
    }

    public void GetHistory()
    {
        if (!ParserReady()) return;
        if (!mbResult)
        {
            KeepRecordAside();
            SysManager.sOldPersonID = SysManager.sPersonID;
            SysManager.InitVar();
            SysManager.SaveVar(true);
            mErrorCode = eERROR.ERRID;
            return;
        }
        if (mJsonText.TryGetValue("person_data", out object pdo) && pdo is Dictionary<string, object> pd) ApplyPersonData(pd);
        SysManager.sNetAction &= ~(uint)SysManager.eNETACT.NETACT_HIS;
        SysManager.SaveVar(false);
    }

    // The newest copy under "system_reset", older ones under "system_reset_2" onwards, each with the local time
    // it was kept under the same key and "_time"; the oldest falls out.
    static void KeepRecordAside()
    {
        string raw = Prefs.GetString(SysManager.csSAVE_KEY, null);
        // A player made anew and reset again before playing (a server that keeps forgetting) must not push the
        // real record out.
        if (raw == null || raw == Prefs.GetString(csSAVE_RESET_KEY, null) || !HasProgress()) return;
        for (int n = ciRESET_COPIES; n > 1; n--)
        {
            MoveKey(ResetKey(n - 1), ResetKey(n));
            MoveKey(ResetKey(n - 1) + csRESET_TIME, ResetKey(n) + csRESET_TIME);
        }
        Prefs.SetString(csSAVE_RESET_KEY, raw);
        Prefs.SetString(csSAVE_RESET_KEY + csRESET_TIME, Clock.LocalNow.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture));
    }

    static bool HasProgress()
    {
        if (SysManager.sSingleCount > 0 || SysManager.sVSFriendCount > 0 || SysManager.sChallengeCount > 0 || SysManager.sHeroCount > 0
            || SysManager.sReqCount > 0 || SysManager.sTotalWin > 0 || SysManager.sAddSingleCount > 0 || SysManager.sAddVSFriendCount > 0
            || SysManager.sAddChallengeCount > 0 || SysManager.sAddReqCount > 0 || SysManager.sAddTotalWin > 0)
            return true;
        if (AnyAbove0(SysManager.sItems) || AnyAbove0(SysManager.sAddItems) || AnyAbove0(SysManager.sHeroStar) || AnyAbove0(SysManager.sHeroAreaScore)
            || AnyAbove0(SysManager.sHeroHp) || AnyAbove0(SysManager.sHeroAt) || AnyAbove0(SysManager.sHeroSp) || AnyAbove0(SysManager.sHeroExp))
            return true;
        for (int w = 0; w < SysManager.sPlBit.Length; w++)
        {
            uint initial = 0;
            foreach (uint id in SysManager.charInitPlIdTbl) if (id / 32 == w) initial |= 1u << (int)(id % 32);
            if (SysManager.sPlBit[w] != initial || SysManager.sGetWinPrize[w] != 0) return true;
        }
        // A new save has stage 1 of the first area open: progress 1.
        return SysManager.GetProgressArea() > 1 || SysManager.GetProgressEventArea() > 1;
    }

    static bool AnyAbove0(int[] t)
    {
        for (int i = 0; i < t.Length; i++) if (t[i] > 0) return true;
        return false;
    }

    /// <summary>Key of the n-th newest record kept aside by a reset, from 1.</summary>
    internal static string ResetKey(int n) => n <= 1 ? csSAVE_RESET_KEY : csSAVE_RESET_KEY + "_" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    static void MoveKey(string from, string to)
    {
        if (Prefs.HasKey(from)) Prefs.SetString(to, Prefs.GetString(from));
        else Prefs.DeleteKey(to);
    }

    // Each key stands alone: one value that is not a number, or out of its range, is skipped and the rest still apply.
    static void ApplyPersonData(Dictionary<string, object> pd)
    {
        if (TryRangedText(pd, "secret_code", ciSECRET_TEXT_MAX, out string code)) SysManager.sSecretID = code;
        if (TryRanged(pd, csAD_OFF_KEY, 0, SysManager.ciITEM_HAVE_MAX, out int ad) && ad != SysManager.GetItems(SysManager.eITEMKIND.ITEM_AD_OFF))
            SysManager.SetItems(SysManager.eITEMKIND.ITEM_AD_OFF, ad);
        for (int i = 0; i < sItemKindTbl.Length; i++)
        {
            if (TryRanged(pd, sItemKeyTbl[i], 0, SysManager.ciITEM_HAVE_MAX, out int n) && n != SysManager.GetItems(sItemKindTbl[i]))
                SysManager.SetItems(sItemKindTbl[i], n);
        }
        ApplyCount(pd, "single_count", ref SysManager.sSingleCount);
        ApplyCount(pd, "vs_count", ref SysManager.sVSFriendCount);
        ApplyCount(pd, "challenge_count", ref SysManager.sChallengeCount);
        ApplyCount(pd, "hero_count", ref SysManager.sHeroCount);
        ApplyCount(pd, "onedari_count", ref SysManager.sReqCount);
        ApplyCount(pd, "vs_win_count", ref SysManager.sTotalWin);
        if (TryRangedText(pd, "vs_get", ciVSGET_TEXT_MAX, out string vs)) ApplyVsGet(vs);
        if (TryUInt(pd, "challenge_stage", out uint cs)) SysManager.sAreaServer = cs;
        if (TryHeroText(pd, "hero_boss", ciHERO_BOSS_TEXT_MAX, out string hbs))
            SetHeroStars(SysManager.sHeroStar, SysManager.ConvertString2HeroProgress(hbs, 2));
        if (TryHeroText(pd, "hero_ex", ciHERO_EX_TEXT_MAX, out string hxs))
            SetHeroScores(SysManager.ConvertString2HeroProgress(hxs, 4));
        if (TryUInt(pd, "event_stage", out uint es)) SysManager.sEvAreaServer = es;
        if (TryText(pd, "character_unlock", out string unlock)) SysManager.SetPlbitsFromServer(unlock);
    }

    // Counters count up from 0 and saturate at the top of an int, as the game's own counting does.
    static void ApplyCount(Dictionary<string, object> pd, string key, ref int total)
    {
        if (TryRanged(pd, key, 0, int.MaxValue, out int v) && v != total) total = v;
    }

    // A number of the answer held to [min, max]; one outside it is dropped with a warning, the old value stays.
    static bool TryRanged(Dictionary<string, object> d, string key, long min, long max, out int v)
    {
        v = 0;
        if (!d.TryGetValue(key, out object o) || !Json.TryToLong(o, out long l)) return false;
        if (l < min || l > max)
        {
            OutOfRange(key);
            return false;
        }
        v = (int)l;
        return true;
    }

    static bool TryRangedText(Dictionary<string, object> d, string key, int maxLength, out string v)
    {
        if (!TryText(d, key, out v)) return false;
        if (v.Length <= maxLength) return true;
        OutOfRange(key);
        v = null;
        return false;
    }

    // A hero table text: present, not null, not empty and no longer than 27 values can be written.
    static bool TryHeroText(Dictionary<string, object> d, string key, int maxLength, out string v)
    {
        v = null;
        if (!d.TryGetValue(key, out object o) || Json.ToStr(o) is not string s || s.Length == 0) return false;
        if (s.Length > maxLength)
        {
            OutOfRange(key);
            return false;
        }
        v = s;
        return true;
    }

    static void OutOfRange(string key) => Log.WarnOnce("server: \"" + key + "\" out of range; the value held stays");

    static void ApplyVsGet(string vs)
    {
        if (string.IsNullOrEmpty(vs) || vs.IndexOf(',') < 1) return;
        string[] parts = vs.Split(',');
        for (int i = 0; i < parts.Length && i < 4; i++)
        {
            if (!uint.TryParse(parts[i], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out uint g)) continue;
            if (SysManager.sGetWinPrize[i] != g) SysManager.sGetWinPrize[i] = g;
        }
    }

    // The tables hold 27 areas: values past them are dropped.
    static void SetHeroStars(int[] stars, int[] values)
    {
        for (int a = 0; a < values.Length && a < SysManager.ciHERO_AREA_MAX; a++)
        {
            int value = values[a];
            bool mark = value == ciHERO_MARKED_VALUE;
            if (mark) value = 4095;
            for (int k = 0; k < SysManager.ciHERO_ST_NUM; k++)
                stars[a * 6 + k] = (value >> (2 * (5 - k))) & 3;
            if (mark) stars[a * 6] = ciHERO_MARK;
        }
    }

    static void SetHeroScores(int[] values)
    {
        for (int a = 0; a < values.Length && a < SysManager.ciHERO_AREA_MAX; a++) SysManager.sHeroAreaScore[a] = values[a];
    }

    // One value per hero area: the stars as base-4 digits, first stage highest; the mark is stored as 9999.
    static int[] HeroAreaValues()
    {
        var values = new int[SysManager.ciHERO_AREA_MAX];
        for (int a = 0; a < values.Length; a++)
        {
            if (SysManager.sHeroStar[a * 6] == ciHERO_MARK) { values[a] = ciHERO_MARKED_VALUE; continue; }
            int v = 0;
            for (int k = 0; k < SysManager.ciHERO_ST_NUM; k++) v = v * 4 + SysManager.sHeroStar[a * 6 + k];
            values[a] = v;
        }
        return values;
    }

    public void SendAfterAddItems()
    {
        if (!ParserReady()) return;
        if (!mbResult) return;
        SysManager.InitAddItems();
        SysManager.sNetAction &= ~(uint)SysManager.eNETACT.NETACT_ACT;
        // The server has counted them: on disk now, or a crash before the next save sends them again.
        SysManager.SaveVar(true);
    }

    public void SendAfterSubItems()
    {
        if (!ParserReady()) return;
        if (!mbResult) return;
        SysManager.InitSubItems();
        SysManager.sNetAction &= ~(uint)SysManager.eNETACT.NETACT_ACT;
        SysManager.SaveVar(true);
    }

    public void GetDayLogin()
    {
        if (!ParserReady()) return;
        if (!mbResult) return;
        mbResult = mJsonText.TryGetValue("count_up", out object cu) && Json.TryToBool(cu, out bool up) && up;
        if (!mJsonText.TryGetValue("hero_boss", out object hb) || hb == null) return;
        var table = new int[SysManager.ciHERO_ST_ALL];
        if (Json.ToStr(hb) is string hbt && hbt.Length > ciHERO_BOSS_TEXT_MAX)
        {
            OutOfRange("hero_boss");
            return;
        }
        if (TryHeroText(mJsonText, "hero_boss", ciHERO_BOSS_TEXT_MAX, out string hbs)) SetHeroStars(table, SysManager.ConvertString2HeroProgress(hbs, 2));
        // A server behind the phone must not take stars away.
        if (LastNonZero(table) < LastNonZero(SysManager.sHeroStar)) return;
        // Stars and scores only grow here: progress not yet uploaded (a failed sync, a closed window) keeps
        // the better entry, and the next sync uploads the result.
        for (int i = 0; i < SysManager.ciHERO_ST_ALL; i++) SysManager.sHeroStar[i] = Math.Max(SysManager.sHeroStar[i], table[i]);
        if (TryHeroText(mJsonText, "hero_ex", ciHERO_EX_TEXT_MAX, out string hxs))
        {
            int[] scores = SysManager.ConvertString2HeroProgress(hxs, 4);
            for (int a = 0; a < scores.Length && a < SysManager.ciHERO_AREA_MAX; a++)
                if (scores[a] > SysManager.sHeroAreaScore[a]) SysManager.sHeroAreaScore[a] = scores[a];
        }
        if (!TryUInt(mJsonText, "challenge_stage", out uint cs)) return;
        SysManager.sAreaServer = cs;
        SysManager.sAreaMax = 27;
        SysManager.InitAreaData(0);
        RebuildHeroAreas();
    }

    static int LastNonZero(int[] t)
    {
        int ix = 0;
        for (int i = 0; i < t.Length; i++) if (t[i] != 0) ix = i;
        return ix;
    }

    // Opens and clears each hero area's stages up to its first starless one; a starless last stage opens the follow-ups.
    static void RebuildHeroAreas()
    {
        for (int a = 0; a < SysManager.ciHERO_AREA_MAX; a++)
        {
            for (int s = 1; s <= SysManager.ciHERO_ST_NUM; s++)
            {
                SysManager.SetAreaStageAdvance((uint)a, (uint)s);
                if (SysManager.sHeroStar[a * 6 + s - 1] == 0)
                {
                    if (s == SysManager.ciHERO_ST_NUM)
                    {
                        for (int k = 0; k < 3; k++)
                        {
                            int next = HeroMode.sHeroAreaOpenData[a * 3 + k];
                            if (next > 0) SysManager.SetAreaStageAdvance((uint)(next - 1), 1);
                        }
                    }
                    break;
                }
                SysManager.SetClearAreaStage((uint)a, (uint)s);
            }
        }
    }

    // ------------------------------------------------------------------ history synchronisation

    public void HistoryClear()
    {
        mHistoryRNo = eHRNo.ID_CHECK0;
    }

    /// <summary>One step of the history synchronisation: registration, both uploads, the download; true at the end.</summary>
    public bool HistoryProc()
    {
        var net = SysManager.sNet ?? this;
        switch (mHistoryRNo)
        {
            case eHRNo.ID_CHECK0:
                if (SysManager.sPersonID < 0)
                {
                    net.Clear();
                    net.SendUserCreate();
                    mHistoryRNo = eHRNo.ID_CHECK1;
                    break;
                }
                goto case eHRNo.ADD_SEND0;
            case eHRNo.ID_CHECK1:
                if (net.mSendFlag != eSTATUS.DONE) break;
                mHistoryRNo = net.mErrorCode != eERROR.NONE ? eHRNo.HRNO_TERM : eHRNo.ADD_SEND0;
                break;
            case eHRNo.ADD_SEND0:
                net.Clear();
                net.SendAddItems();
                mHistoryRNo = eHRNo.ADD_SEND1;
                break;
            case eHRNo.ADD_SEND1:
                if (net.mSendFlag != eSTATUS.DONE) break;
                mHistoryRNo = net.mErrorCode != eERROR.NONE ? eHRNo.HRNO_TERM : eHRNo.SUB_SEND0;
                break;
            case eHRNo.SUB_SEND0:
                net.Clear();
                mHistoryRNo = net.SendSubItems(false) ? eHRNo.SUB_SEND1 : eHRNo.HIS_SEND0;
                break;
            case eHRNo.SUB_SEND1:
                if (net.mSendFlag != eSTATUS.DONE) break;
                mHistoryRNo = net.mErrorCode != eERROR.NONE ? eHRNo.HRNO_TERM : eHRNo.HIS_SEND0;
                break;
            case eHRNo.HIS_SEND0:
                net.Clear();
                net.SendHistory();
                mHistoryRNo = eHRNo.HIS_SEND1;
                break;
            case eHRNo.HIS_SEND1:
                if (net.mSendFlag != eSTATUS.DONE) break;
                mHistoryRNo = eHRNo.HRNO_TERM;
                break;
            case eHRNo.HRNO_TERM:
                return true;
        }
        return false;
    }
}
