namespace Lawan.Engine;

/// <summary>Callbacks of platform services (ads, social network, web view), delivered on the main thread between frames.</summary>
public static class PlatformEvents
{
    sealed class Pending
    {
        public Action Call;
        public Func<bool> Until;
        public int Due;
    }

    static readonly List<Pending> sPending = new();
    static readonly List<Pending> sRunning = new();

    /// <summary>Runs call at the end of the frame that is afterFrames frames from now (0: the end of this frame).</summary>
    public static void Post(Action call, int afterFrames = 0)
    {
        if (call == null) return;
        sPending.Add(new Pending { Call = call, Due = Time.frameCount + Math.Max(0, afterFrames) });
    }

    /// <summary>Asks poll at the end of every frame until it answers true.</summary>
    public static void Watch(Func<bool> poll)
    {
        if (poll == null) return;
        sPending.Add(new Pending { Until = poll, Due = Time.frameCount });
    }

    /// <summary>Number of callbacks and watches not yet finished.</summary>
    public static int PendingCount => sPending.Count;

    /// <summary>Called by the scene after each frame: runs what is due.</summary>
    public static void Deliver()
    {
        if (sPending.Count == 0) return;
        int now = Time.frameCount;
        sRunning.Clear();
        for (int i = 0; i < sPending.Count; i++) if (sPending[i].Due <= now) sRunning.Add(sPending[i]);
        foreach (var p in sRunning)
        {
            bool done = true;
            try
            {
                if (p.Until != null) done = p.Until();
                else p.Call();
            }
            catch (Exception e) { Log.Error("platform callback: " + e); }
            if (done) sPending.Remove(p);
        }
        sRunning.Clear();
    }

    /// <summary>Forgets every pending callback; a fresh scene starts with none.</summary>
    public static void Reset()
    {
        sPending.Clear();
        sRunning.Clear();
    }
}
