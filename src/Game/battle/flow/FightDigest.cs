namespace Lawan.Game;

/// <summary>
/// A hash of what decides a fight (sequence, clock, rounds and wins, both fighters and their projectiles), taken per
/// pad pair of a linked fight. Two programs that fight the same fight have the same digest at every pair; the first
/// pair at which they differ is where one of them went its own way.
/// </summary>
public static class FightDigest
{
    const uint cuFNV_OFFSET = 2166136261u, cuFNV_PRIME = 16777619u;

    /// <summary>The last pair recorded and its digest; 0 pairs when no linked fight has run.</summary>
    public static int sLastPair;
    public static uint sLast;

    /// <summary>When set, every recorded digest is also written at its pair's index (tests compare them).</summary>
    internal static uint[] sTrace;

    /// <summary>Back to the values a run starts with.</summary>
    internal static void ResetStatics()
    {
        sLastPair = 0;
        sLast = 0;
        sTrace = null;
    }

    /// <summary>Records the digest of the fight as it stands for the pair given.</summary>
    public static void Record(int pair)
    {
        sLast = Compute();
        sLastPair = pair;
        var trace = sTrace;
        if (trace != null && pair >= 0 && pair < trace.Length) trace[pair] = sLast;
    }

    /// <summary>The exit line of a linked run, or null when no linked fight ran.</summary>
    public static string ExitLine() => sLastPair <= 0 ? null
        : string.Create(System.Globalization.CultureInfo.InvariantCulture, $"link: {sLastPair} pairs, digest {sLast:X8} at pair {sLastPair}");

    /// <summary>The digest of the fight as it stands now; allocates nothing.</summary>
    public static uint Compute()
    {
        uint h = cuFNV_OFFSET;
        Add(ref h, (int)GameManager.sRNo[0]);
        Add(ref h, (int)GameManager.sRNo[1]);
        var manager = SysManager.sManager != null ? SysManager.sManager.GetComponent<GameManager>() : null;
        Add(ref h, manager != null ? manager.mTime : -1);
        Add(ref h, SysManager.sGameTime);
        Add(ref h, GameManager.sRound);
        Add(ref h, (int)GameManager.sWinLose);
        var records = SysManager.sPlayer;
        for (int p = 0; p < 2; p++)
        {
            Add(ref h, records[p].miHP);
            Add(ref h, records[p].miSpGauge);
            Add(ref h, records[p].miWin);
            var f = GameManager.GetPlayer(p);
            if (f == null) { Add(ref h, -1); continue; }
            Add(ref h, f.mPos);
            Add(ref h, f.mDir);
            Add(ref h, f.mRotY);
            Add(ref h, (int)f.mMoveStatus);
            Add(ref h, f.mAttackID);
            Add(ref h, (int)f.mAnmNo);
            Add(ref h, f.mAnmFrame);
            Add(ref h, f.miTimer);
            Add(ref h, f.mfTimer);
            var pd = f.mAttackData;
            if (pd != null)
            {
                Add(ref h, pd.mPiyoGauge);
                Add(ref h, pd.mAttackTimer);
                Add(ref h, pd.mSeqIndex);
                Add(ref h, pd.mHitStopTimer);
            }
            var shells = f.mShellWork;
            for (int i = 0; shells != null && i < shells.Length; i++)
            {
                var s = shells[i];
                if (s == null) continue;
                Add(ref h, i);
                Add(ref h, s.mType);
                Add(ref h, s.mPos);
                Add(ref h, s.mDir);
                Add(ref h, s.mHP);
                Add(ref h, s.mLifeTimer);
                Add(ref h, s.mRNo[0]);
            }
        }
        return h;
    }

    static void Add(ref uint h, int v)
    {
        unchecked
        {
            for (int i = 0; i < 4; i++)
            {
                h ^= (byte)(v >> (i * 8));
                h *= cuFNV_PRIME;
            }
        }
    }

    // Floats by their bits: two fights that agree agree to the last bit.
    static void Add(ref uint h, float v) => Add(ref h, BitConverter.SingleToInt32Bits(v));

    static void Add(ref uint h, Vector3 v)
    {
        Add(ref h, v.x);
        Add(ref h, v.y);
        Add(ref h, v.z);
    }
}
