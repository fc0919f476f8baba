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
        SendPostDstr("?mode=add_count&person_id=" + Num(SysManager.sPersonID) + "&challenge_stage=" + Num(SysManager.GetProgressArea()), baseutl + "person/");
    }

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
    }

    static void KeepRecordAside()
    {
        string raw = Prefs.GetString(SysManager.csSAVE_KEY, null);
        if (raw != null) Prefs.SetString(csSAVE_RESET_KEY, raw);
    }

    // Each key stands alone: one value that is not a number is skipped, the rest still apply.
    static void ApplyPersonData(Dictionary<string, object> pd)
    {
        if (TryText(pd, "secret_code", out string code)) SysManager.sSecretID = code;
        if (TryInt(pd, csAD_OFF_KEY, out int ad) && ad != SysManager.GetItems(SysManager.eITEMKIND.ITEM_AD_OFF))
            SysManager.SetItems(SysManager.eITEMKIND.ITEM_AD_OFF, ad);
        for (int i = 0; i < sItemKindTbl.Length; i++)
        {
            if (TryInt(pd, sItemKeyTbl[i], out int n) && n != SysManager.GetItems(sItemKindTbl[i])) SysManager.SetItems(sItemKindTbl[i], n);
        }
        if (TryInt(pd, "single_count", out int v) && v != SysManager.sSingleCount) SysManager.sSingleCount = v;
        if (TryInt(pd, "vs_count", out v) && v != SysManager.sVSFriendCount) SysManager.sVSFriendCount = v;
        if (TryInt(pd, "challenge_count", out v) && v != SysManager.sChallengeCount) SysManager.sChallengeCount = v;
        if (TryInt(pd, "hero_count", out v) && v != SysManager.sHeroCount) SysManager.sHeroCount = v;
        if (TryInt(pd, "onedari_count", out v) && v != SysManager.sReqCount) SysManager.sReqCount = v;
        if (TryInt(pd, "vs_win_count", out v) && v != SysManager.sTotalWin) SysManager.sTotalWin = v;
        if (TryText(pd, "vs_get", out string vs)) ApplyVsGet(vs);
        if (TryUInt(pd, "challenge_stage", out uint cs)) SysManager.sAreaServer = cs;
        if (pd.TryGetValue("hero_boss", out object hb) && Json.ToStr(hb) is string hbs && hbs.Length > 0)
            SetHeroStars(SysManager.sHeroStar, SysManager.ConvertString2HeroProgress(hbs, 2));
        if (pd.TryGetValue("hero_ex", out object hx) && Json.ToStr(hx) is string hxs && hxs.Length > 0)
            SetHeroScores(SysManager.ConvertString2HeroProgress(hxs, 4));
        if (TryUInt(pd, "event_stage", out uint es)) SysManager.sEvAreaServer = es;
        if (TryText(pd, "character_unlock", out string unlock)) SysManager.SetPlbitsFromServer(unlock);
    }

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
    }

    public void SendAfterSubItems()
    {
        if (!ParserReady()) return;
        if (!mbResult) return;
        SysManager.InitSubItems();
        SysManager.sNetAction &= ~(uint)SysManager.eNETACT.NETACT_ACT;
    }

    public void GetDayLogin()
    {
        if (!ParserReady()) return;
        if (!mbResult) return;
        mbResult = mJsonText.TryGetValue("count_up", out object cu) && Json.TryToBool(cu, out bool up) && up;
        if (!mJsonText.TryGetValue("hero_boss", out object hb) || hb == null) return;
        var table = new int[SysManager.ciHERO_ST_ALL];
        if (Json.ToStr(hb) is string hbs && hbs.Length > 0) SetHeroStars(table, SysManager.ConvertString2HeroProgress(hbs, 2));
        // A server behind the phone must not take stars away.
        if (LastNonZero(table) < LastNonZero(SysManager.sHeroStar)) return;
        Array.Copy(table, SysManager.sHeroStar, SysManager.ciHERO_ST_ALL);
        if (mJsonText.TryGetValue("hero_ex", out object hx) && Json.ToStr(hx) is string hxs && hxs.Length > 0)
            SetHeroScores(SysManager.ConvertString2HeroProgress(hxs, 4));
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
