/*
 * Builds the query texts for version, shop, event and fighter requests, and turns their answers
 * into game state in SysManager and DLManager. A Send method puts its request number in mComId and
 * hands the text to SendPostDstr, which starts it in the single request slot. When
 * MoveSendStatusCheck has decoded the answer into mJsonText, MoveSendPolling picks the parser by
 * mComId and then clears it, so a new send before that point replaces the earlier request. The
 * parsers return at once unless the slot is DONE without error, and they check the form of what
 * they read. The maintenance answer has no parser in that dispatch; GetMaintenance reads it on
 * demand.
 */
using System.Globalization;

namespace Lawan.Game;

public partial class NetScript
{
    const string csEVENT_DATE_FORM = "yyyy-MM-dd HH:mm:ss";
    /// <summary>
    /// The 22 keyed slots of sPrizeKeyTbl plus the fighter slot at index 22.
    /// </summary>
    const int ciPRIZE_SLOTS = 23;
    /// <summary>
    /// Slots 0 to 16 are added to the player's items; slots 17 to 21 carry kinds 2000 to 2004,
    /// which are reported in sEventItemInfo but not used as an index into sItems.
    /// </summary>
    const int ciPRIZE_ITEM_SLOTS = 17;
    const int ciPRIZE_CHAR_SLOT = 22;

    // Prize slots 0 to 21: answer key and the kind written for it; slot 22 is the fighter.
    static readonly string[] sPrizeKeyTbl =
    {
        "heal_item", "attack_item", "point_booster", "time_booster", "drop_booster", "hp_recovery", "sp_charger",
        "ex_move", "hp_point_s", "hp_point_m", "hp_point_l", "at_point_s", "at_point_m", "at_point_l",
        "sp_point_s", "sp_point_m", "sp_point_l", "char_glow_0", "char_glow_1", "char_glow_2", "char_glow_3", "char_glow_4",
    };

    /// <summary>
    /// Paired with sPrizeKeyTbl by position, so both tables must keep the same length and order:
    /// slot 2, "point_booster", gives kind 9. The first ciPRIZE_ITEM_SLOTS kinds are also indexes
    /// into SysManager.sItems.
    /// </summary>
    static readonly int[] sPrizeKindTbl = { 3, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 2000, 2001, 2002, 2003, 2004 };

    // ------------------------------------------------------------------ sends

    public void SendMaintenance()
    {
        mComId = COM_MAINTENANCE;
        SendPostDstr("?mode=check", baseutl + "maintenance/");
    }

    /// <summary>The maintenance code of the answer; -1 while the request runs.</summary>
    public int GetMaintenance()
    {
        // Also -1 when nothing has been sent since Clear, as the status is then INIT.
        if (mSendFlag != eSTATUS.DONE) return -1;
        // A code that is missing or no integer reads as 0.
        return TryInt(mJsonText, "maintenance_code", out int code) ? code : 0;
    }

    public void SendVersion()
    {
        // Goes to firstutl, the server root, and not to baseutl; GetVersion sets baseutl back to
        // that root when the answer holds a patch entry.
        mComId = COM_VER_REQ;
        SendPostDstr(MakeVersionText(), firstutl + "version/");
    }

    /// <summary>The version check's query text.</summary>
    public static string MakeVersionText()
    {
        string text = "?mode=check&platform=" + SysManager.csPLATFORM + "&version=" + SysManager.csVERSION + "&devicename=" + DeviceName();
        // A negative person id means there is none to report, so both ids are left out together.
        if (SysManager.sPersonID >= 0) text += "&person_id=" + Num(SysManager.sPersonID) + "&oldid=" + Num(SysManager.sOldPersonID);
        return text;
    }

    public void SendInformation()
    {
        mComId = COM_INFORMATION;
        SendPostDstr("?mode=notice&language=" + LangForm(), baseutl + "message/");
    }

    public void SendShopData()
    {
        mComId = COM_SHOP_DATA;
        // The location is fixed to ID here and only the language follows the player's setting;
        // SendEventList instead passes the language form as the location.
        SendPostDstr("?mode=list&platform=" + SysManager.csPLATFORM + "&location=ID&person_id=" + Num(SysManager.sPersonID) + "&language=" + LangForm(),
            baseutl + "item/");
    }

    public void SendEventList()
    {
        mComId = COM_EVENTLIST;
        SendPostDstr("?mode=list&platform=" + SysManager.csPLATFORM + "&location=" + LangForm(), baseutl + "event/");
    }

    public void SendEventMassInfo(int mass_id)
    {
        mComId = COM_EVENTMASS;
        SendPostDstr("?mode=mass_detail&mass_id=" + Num(mass_id), baseutl + "event/");
    }

    public void SendEventBattleStart(int mass_id)
    {
        mComId = COM_EVENTBATTLE;
        SendPostDstr("?mode=battle_start&person_id=" + Num(SysManager.sPersonID) + "&mass_id=" + Num(mass_id), baseutl + "event/");
    }

    public void SendEventBattleWin(int character_id)
    {
        mComId = COM_EVENTWIN;
        SendPostDstr("?mode=battle_win&person_id=" + Num(SysManager.sPersonID) + "&character_id=" + Num(character_id)
            + "&location=ID&language=" + LangForm() + "&platform=" + SysManager.csPLATFORM, baseutl + "event/");
    }

    public void SendHeroCharList()
    {
        mComId = COM_HERO_CHARLIST;
        SendPostDstr("?mode=show&person_id=" + Num(SysManager.sPersonID), baseutl + "person_character/");
    }

    public void SendHeroCharData(int character_id)
    {
        mComId = COM_HERO_CHARDATA;
        SendPostDstr("?mode=show&person_id=" + Num(SysManager.sPersonID) + "&character_id=" + Num(character_id), baseutl + "person_character/");
    }

    /// <summary>Uploads one fighter's grown values (request 23); an id outside the fighter tables ends at once with VALUE.</summary>
    public void SendHeroCharUpdate(int character_id)
    {
        mComId = COM_HERO_CHAR_UP;
        // Runs before the id check, so it happens for a refused id too.
        PersistBeforeReport();
        int n = character_id;
        // The id indexes four tables below but is measured against sHeroExp alone, so the four
        // must stay equally long.
        if (n < 0 || n >= SysManager.sHeroExp.Length)
        {
            // Nothing is sent: the slot is closed by hand so that a caller waiting for DONE does
            // not wait for ever. The next poll sees the error, runs no parser and clears mComId.
            mSendFlag = eSTATUS.DONE;
            mErrorCode = eERROR.VALUE;
            return;
        }
        // One param value carries four name:value pairs parted by commas, for example
        // ex:120,at:5,sp:3,hp:7. They are the values held now, not the change since the last
        // upload.
        SendPostDstr("?mode=add_param&person_id=" + Num(SysManager.sPersonID) + "&character_id=" + Num(n)
            + "&param=ex:" + Num(SysManager.sHeroExp[n]) + ",at:" + Num(SysManager.sHeroAt[n]) + ",sp:" + Num(SysManager.sHeroSp[n]) + ",hp:" + Num(SysManager.sHeroHp[n]),
            baseutl + "person_character/");
    }

    // ------------------------------------------------------------------ parsers

    public void GetVersion()
    {
        if (!ParserReady()) return;
        // Without a patch entry the download address, the version and baseutl all stay as they
        // were.
        if (!mJsonText.TryGetValue("Patch", out object po) || po is not Dictionary<string, object> patch) return;
        // The bundles are fetched from this address: only an absolute web address is taken.
        if (TryText(patch, "DL_URL", out string dl) && Uri.TryCreate(dl, UriKind.Absolute, out var uri)
            && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
            DLManager.sServer = dl;
        // Taken on its own, even when the address above was refused.
        if (TryText(patch, "version", out string ver)) DLManager.sDLVer = ver;
        baseutl = firstutl;
    }

    public void SetInformation()
    {
        if (!ParserReady()) return;
        SysManager.sInfoURL = TryText(mJsonText, "Notice_URL", out string url) ? url : "";
        // An answer without an address counts as refused: GetResult turns false while the error
        // code stays NONE.
        if (SysManager.sInfoURL.Length == 0) mbResult = false;
    }

    public void GetShopData()
    {
        if (!ParserReady()) return;
        // A missing list is an error and keeps the old shop; a list entry of another type passes
        // this test, and the shop is then left empty without an error.
        if (!mJsonText.TryGetValue("Item_List", out object lo))
        {
            mErrorCode = eERROR.VALUE;
            return;
        }
        SysManager.mShopInfo.Clear();
        if (lo is not List<object> list) return;
        foreach (object e in list)
        {
            if (e is not Dictionary<string, object> row) continue;
            if (!row.ContainsKey("item_id") || !row.ContainsKey("product_id") || !row.ContainsKey("icon_name") || !row.ContainsKey("kind") || !row.ContainsKey("price")) continue;
            // The id must be an int and the kind must fit a uint; a row that fails is skipped and
            // the others still count.
            if (!TryInt(row, "item_id", out int id) || !TryUInt(row, "kind", out uint kind)) continue;
            SysManager.mShopInfo.Add(new ShopMode.SHOPINFO_NET
            {
                mID = id,
                mPID = Json.ToStr(row["product_id"], ""),
                mIconName = Json.ToStr(row["icon_name"], ""),
                mKind = kind,
                mPrice = Json.ToStr(row["price"], ""),
                mName = "",
                mExp = "",
            });
        }
    }

    public void GetEventList()
    {
        if (!ParserReady()) return;
        if (!mJsonText.TryGetValue("Event_List", out object lo) || lo is not List<object> list)
        {
            // Only the flag is lowered; sEventListInfo keeps its former records, so sEvent has to
            // be looked at first.
            SysManager.sEvent = 0;
            return;
        }
        SysManager.sEvent = 1;
        var records = new SysManager.EVENTLISTINFO[list.Count];
        // New records start with null texts; the empty ones spare readers a null where an entry
        // breaks off before its title.
        for (int k = 0; k < records.Length; k++) { records[k].mEventName = ""; records[k].mEventInfo = ""; }
        SysManager.sEventListInfo = records;
        int i = 0;
        foreach (object e in list)
        {
            if (i >= records.Length) break;
            // The index moves on only after a good entry, so the next entry overwrites a bad one:
            // of good, bad, good, the first and third land in slots 0 and 1.
            if (ReadEvent(e as Dictionary<string, object>, ref records[i])) i++;
            else records[i].mEventNo = -1;
        }
        bool any = false;
        foreach (var r in records) if (r.mEventNo != -1) { any = true; break; }
        if (!any) SysManager.sEvent = 0;
    }

    // Written key by key as read; false at the first key that is missing or not in its form.
    static bool ReadEvent(Dictionary<string, object> e, ref SysManager.EVENTLISTINFO r)
    {
        if (e == null) return false;
        if (!TryInt(e, "event_id", out r.mEventNo)) return false;
        if (!TryInt(e, "event_type", out r.mEventType)) return false;
        if (!TryEventDate(e, "event_start_time", out r.mStartTime)) return false;
        if (!TryEventDate(e, "event_end_time", out r.mEndTime)) return false;
        // Read into a local first, since TryText gives null on failure and that would replace the
        // record's empty text.
        if (!TryText(e, "event_title", out string title)) return false;
        r.mEventName = title;
        if (!TryText(e, "event_body", out string body)) return false;
        r.mEventInfo = body;
        return true;
    }

    static bool TryEventDate(Dictionary<string, object> e, string key, out DateTime at)
    {
        // Needed because the tests below can stop before TryParseExact has set the value. The form
        // is exact, so a one-digit month fails, and the time is taken as written with no zone
        // conversion.
        at = default;
        return e.TryGetValue(key, out object o) && o is string s
            && DateTime.TryParseExact(s, csEVENT_DATE_FORM, CultureInfo.InvariantCulture, DateTimeStyles.None, out at);
    }

    public void GetEventMassInfo()
    {
        if (!ParserReady()) return;
        // A reference to the static record, so each value below is written straight into it.
        ref var m = ref SysManager.sEventMassInfo;
        if (!mJsonText.TryGetValue("Mass_Detail", out object mo) || mo is not Dictionary<string, object> d)
        {
            m.mMassId = -1;
            return;
        }
        bool whole = true;
        if (TryInt(d, "mass_id", out int id)) m.mMassId = id; else whole = false;
        if (TryInt(d, "use_action_point", out int ap)) m.mUseActionPoint = ap; else whole = false;
        if (TryInt(d, "use_event_item", out int ei)) m.mUseEventItem = ei; else whole = false;
        if (TryUInt(d, "clear_conditions", out uint cc)) m.mClearCondition = cc; else whole = false;
        if (TryUInt(d, "clear_parameters", out uint cp)) m.mClearParam = cp; else whole = false;
        if (TryInt(d, "time_limit", out int tl)) m.mTimeLimit = tl; else whole = false;
        // Must come last: a field that failed keeps its old value, so the id read above is
        // overwritten with -1 to mark the mix of old and new as unusable.
        if (!whole) m.mMassId = -1;
    }

    public void GetEventBattleStart()
    {
        if (!ParserReady()) return;
        ref var c = ref SysManager.sEventEnemyInfo;
        if (!mJsonText.TryGetValue("Character_Detail", out object co) || co is not Dictionary<string, object> d)
        {
            c.mId = -1;
            return;
        }
        bool whole = true;
        if (TryInt(d, "character_id", out int id)) c.mId = id; else whole = false;
        if (TryInt(d, "character_type", out int ty)) c.mType = ty; else whole = false;
        if (TryInt(d, "character_ai", out int ai)) c.mAI = ai; else whole = false;
        if (TryUInt(d, "character_hp", out uint hp)) c.mHP = hp; else whole = false;
        if (TryUInt(d, "character_atk", out uint at)) c.mAttack = at; else whole = false;
        if (TryUInt(d, "character_def", out uint df)) c.mDefence = df; else whole = false;
        if (TryUInt(d, "character_speed", out uint sp)) c.mSpeed = sp; else whole = false;
        if (TryInt(d, "character_difficulty", out int nd)) c.mNando = nd; else whole = false;
        // The same rule as for the mass: one missing or malformed field voids the enemy through
        // its id, whatever was read before.
        if (!whole) c.mId = -1;
    }

    public void GetEventBattleWin()
    {
        if (!ParserReady()) return;
        var info = new SysManager.EVENTITEMINFO { mId = -1, mKind = new int[ciPRIZE_SLOTS], mCount = new int[ciPRIZE_SLOTS] };
        Array.Fill(info.mKind, -1);
        // Stored before the answer is read, so that an answer without prizes shows none instead of
        // those of the previous win.
        SysManager.sEventItemInfo = info;
        if (!mJsonText.TryGetValue("Item_Detail", out object io) || io is bool || io is not Dictionary<string, object> d) return;
        // Ids 200 to 999 are cut to their last two digits, so 203 becomes 3 and 317 becomes 17,
        // while 150 and 1005 stay whole. An id of 0 leaves mId at -1.
        if (TryInt(d, "item_id", out int itemId) && itemId != 0) info.mId = itemId >= 200 && itemId <= 999 ? itemId % 100 : itemId;
        for (int slot = 0; slot < sPrizeKeyTbl.Length; slot++)
        {
            // A negative count is no prize; it must not take items away.
            if (!TryInt(d, sPrizeKeyTbl[slot], out int n) || n <= 0) continue;
            info.mKind[slot] = sPrizeKindTbl[slot];
            info.mCount[slot] = n;
            if (slot < ciPRIZE_ITEM_SLOTS)
            {
                int kind = sPrizeKindTbl[slot];
                // Summed as long so that a huge count cannot wrap to a negative number before the
                // clamp. Only the stock is capped; mCount keeps the full count from the answer.
                long held = (long)SysManager.sItems[kind] + n;
                SysManager.sItems[kind] = (int)Math.Clamp(held, 0, SysManager.ciITEM_HAVE_MAX);
            }
        }
        // The value is the fighter's own id, not a count; it becomes the slot's kind, the count is
        // 1, and the fighter is passed on to SetSaveSelableID.
        if (d.TryGetValue("character_item", out object ci) && ci != null && Json.TryToInt(ci, out int pl) && IsFighterId(pl))
        {
            info.mKind[ciPRIZE_CHAR_SLOT] = pl;
            info.mCount[ciPRIZE_CHAR_SLOT] = 1;
            SysManager.SetSaveSelableID((ushort)pl);
        }
        // mId was set on the local after the first store, so storing again carries it over even if
        // the record is a value type.
        SysManager.sEventItemInfo = info;
    }

    /// <summary>
    /// The upper bound is exclusive. This check stands before the fighter tables are indexed with
    /// an id from the server.
    /// </summary>
    static bool IsFighterId(int id) => id >= 0 && id < (int)SysManager.ePlID.ID_MAX________;

    public void GetHeroCharList()
    {
        if (!ParserReady()) return;
        if (!mJsonText.TryGetValue("person_character_data", out object lo) || lo is not List<object> list) return;
        // Entries are applied one by one: one that is no object becomes null and is ignored, and a
        // later entry for the same fighter overwrites an earlier one.
        foreach (object e in list) ApplyHeroChar(e as Dictionary<string, object>);
    }

    public void GetHeroCharData()
    {
        if (!ParserReady()) return;
        // The same key as in the list answer, but holding a single object here instead of a list.
        if (!mJsonText.TryGetValue("person_character_data", out object o)) return;
        ApplyHeroChar(o as Dictionary<string, object>);
    }

    public void GetHeroCharUpdate() { }

    // A missing id means fighter 0; an id that is no fighter drops the entry; a value that is no number, or out
    // of its range, keeps the old one.
    static void ApplyHeroChar(Dictionary<string, object> e)
    {
        if (e == null) return;
        int id = 0;
        if (e.TryGetValue("character_id", out object io) && (!Json.TryToInt(io, out id) || !IsFighterId(id))) return;
        SysManager.sHeroHp[id] = HeroValue(e, "character_param_hp", SysManager.sHeroHp[id], ciHERO_GROW_MAX);
        SysManager.sHeroAt[id] = HeroValue(e, "character_param_attack", SysManager.sHeroAt[id], ciHERO_GROW_MAX);
        SysManager.sHeroSp[id] = HeroValue(e, "character_param_spspeed", SysManager.sHeroSp[id], ciHERO_GROW_MAX);
        SysManager.sHeroExp[id] = HeroValue(e, "character_param_exp", SysManager.sHeroExp[id], int.MaxValue);
    }

    // The status screen counts grown values in five digits, well past the top of every experience curve;
    // part points saturate at the top of an int as the game adds them.
    const int ciHERO_GROW_MAX = 99999;

    static int HeroValue(Dictionary<string, object> e, string key, int old, int max)
    {
        // A missing key resets the value to 0, unlike a malformed one: with 500 held, no key gives
        // 0, while 120000 against a limit of 99999 leaves 500.
        if (!e.ContainsKey(key)) return 0;
        return TryRanged(e, key, 0, max, out int v) ? v : old;
    }
}
