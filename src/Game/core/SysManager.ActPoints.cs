namespace Lawan.Game;

public partial class SysManager
{
    // ---- Act points ----

    public static bool CheckActPoint(int act_w) => sActPoint >= act_w;

    public static void SubActPoint(int act_w)
    {
        int old = ClampActPoint(sActPoint);
        // Only what was held is spent, so the timer moves by that much.
        int spent = old - (int)Math.Clamp((long)old - act_w, 0, ciACT_MAX);
        DateTime from = old == ciACT_MAX ? Clock.LocalNow : sActPointTimer;
        sActPointTimer = AddMinutesSaturated(from, (double)spent * sActRecverTime);
        sActPoint = old - spent;
        sNetAction |= (uint)eNETACT.NETACT_ACT;
    }

    public static void AddActPoint(int act_w)
    {
        int old = ClampActPoint(sActPoint);
        // Only the points that fit count, so the timer moves back by that much.
        int added = (int)Math.Clamp((long)old + act_w, 0, ciACT_MAX) - old;
        sActPointTimer = AddMinutesSaturated(sActPointTimer, -(double)added * sActRecverTime);
        sActPoint = old + added;
        sNetAction |= (uint)eNETACT.NETACT_ACT;
    }

    public static void LifeRecoveryCheck()
    {
        int p = ClampActPoint(sActPoint);
        if (p >= ciACT_MAX)
        {
            sActPoint = p;
            return;
        }
        DateTime now = Clock.LocalNow;
        DateTime t = sActPointTimer;
        if (now > t)
        {
            sActPoint = ciACT_MAX;
            return;
        }
        // A point comes back only once its moment has strictly passed; a clock set back never takes points away.
        for (int k = 0; k < ciACT_MAX - p; k++)
        {
            if (AddMinutesSaturated(t, -(double)k * sActRecverTime) < now)
            {
                sActPoint = ciACT_MAX - k;
                return;
            }
        }
        sActPoint = p;
    }

    static int ClampActPoint(int points) => Math.Clamp(points, 0, ciACT_MAX);

    // Damaged timers sit near the ends of the calendar: stop there instead of throwing.
    static DateTime AddMinutesSaturated(DateTime t, double minutes)
    {
        double ticks = minutes * TimeSpan.TicksPerMinute;
        if (ticks >= DateTime.MaxValue.Ticks - t.Ticks) return new DateTime(DateTime.MaxValue.Ticks, t.Kind);
        if (ticks <= -t.Ticks) return new DateTime(0, t.Kind);
        return new DateTime(t.Ticks + (long)ticks, t.Kind);
    }

    // A stored record keeps the points within 0..max and the timer no further ahead than the missing points take.
    static void LvKeepActPointsInRange()
    {
        sActPoint = ClampActPoint(sActPoint);
        DateTime latest = AddMinutesSaturated(Clock.LocalNow, (double)(ciACT_MAX - sActPoint) * sActRecverTime);
        if (sActPointTimer > latest) sActPointTimer = latest;
    }

    public static void LifeIrregularCheck() { }

    public static void RecoverTimeReset()
    {
        int n = ciACT_MAX - sActPoint;
        if (n > ciACT_MAX) n = ciACT_MAX;
        if (n < 0) n = 0;
        DateTime utcNow = Clock.UtcNow;
        DateTime server = sNet != null ? sNet.mServerDateTime : utcNow;
        sActPointTimer = Clock.LocalNow + (server - utcNow) + TimeSpan.FromMinutes(n * ciLIFE_TIME);
    }

    // ---- Items ----

    static bool IsItemKind(eITEMKIND kind_w) => (int)kind_w >= 0 && (int)kind_w < (int)eITEMKIND.ITEM_KIND_MAX;

    public static int GetItems(eITEMKIND kind_w) => IsItemKind(kind_w) ? sItems[(int)kind_w] : 0;

    public static void SetItems(eITEMKIND kind_w, int cnt)
    {
        if (IsItemKind(kind_w)) sItems[(int)kind_w] = cnt;
    }

    public static bool AddItems(eITEMKIND kind_w, int cnt)
    {
        if (!IsItemKind(kind_w)) return false;
        int k = (int)kind_w;
        sAddItems[k] = (int)Math.Min((long)sAddItems[k] + cnt, ciITEM_HAVE_MAX);
        bool ok = true;
        long have = (long)sItems[k] + cnt;
        if (have > ciITEM_HAVE_MAX)
        {
            have = ciITEM_HAVE_MAX;
            ok = false;
        }
        sItems[k] = (int)have;
        sNetAction |= (uint)eNETACT.NETACT_ADD;
        return ok;
    }

    public static bool SubItems(eITEMKIND kind_w, int cnt)
    {
        if (!IsItemKind(kind_w)) return false;
        int k = (int)kind_w;
        if (sItems[k] < cnt) return false;
        sItems[k] -= cnt;
        sSubItems[k] += cnt;
        sNetAction |= (uint)eNETACT.NETACT_SUB;
        return true;
    }

    public static void InitAddItems()
    {
        Array.Clear(sAddItems);
        Array.Clear(sAddPlBit);
        sAddSingleCount = 0;
        sAddVSFriendCount = 0;
        sAddChallengeCount = 0;
        sAddHeroCount = 0;
        sAddReqCount = 0;
        sAddTotalWin = 0;
        sNetAction &= ~(uint)eNETACT.NETACT_ADD;
    }

    public static void InitSubItems()
    {
        Array.Clear(sSubItems);
        sNetAction &= ~(uint)eNETACT.NETACT_SUB;
    }

    // ---- Fighter unlocks ----

    public static uint GetSaveSelableID(ushort pl_id) =>
        pl_id < ciPLIDWK_MAX ? sPlBit[pl_id / 32] & (1u << (pl_id % 32)) : 0;

    public static void SetSaveSelableID(ushort pl_id)
    {
        if (pl_id >= ciPLIDWK_MAX) return;
        uint bit = 1u << (pl_id % 32);
        sPlBit[pl_id / 32] |= bit;
        sAddPlBit[pl_id / 32] |= bit;
        sNetAction |= (uint)eNETACT.NETACT_ADD;
    }

    public static void SetPlbitsFromServer(string net_bit)
    {
        // A damaged answer must not wipe or scramble the unlocks: keep them unless every character is a bit.
        // An empty text is an answer that lost its body, not a player who owns no fighter.
        if (string.IsNullOrEmpty(net_bit) || net_bit.Length > ciPLIDWK_MAX) return;
        foreach (char c in net_bit)
            if (c != '0' && c != '1') return;

        int words = sPlBit.Length;
        for (int w = 0; w < words; w++)
        {
            int end = net_bit.Length - w * 32;
            uint v = 0;
            for (int i = Math.Max(0, end - 32); i < end; i++)
                v = (v << 1) | (uint)(net_bit[i] - '0');
            sPlBit[w] = v;
        }
    }

    // ---- VS-win prizes ----

    static bool IsWinPrize(int ix) => ix >= 0 && ix < ciVSPRIZE_MAX;

    public static void SetWinPrize(int ix)
    {
        if (IsWinPrize(ix)) sGetWinPrize[ix / 32] |= 1u << (ix % 32);
    }

    public static uint GetWinPrize(int ix) => IsWinPrize(ix) ? sGetWinPrize[ix / 32] & (1u << (ix % 32)) : 0;

    public static int CountWinPrize()
    {
        int i = 0;
        while (i < ciVSPRIZE_MAX && GetWinPrize(i) != 0) i++;
        return i;
    }
}
