namespace Lawan.Tests.Game;

// The fight loop runs every frame: two fighters' whole frame must not feed the garbage collector.
[Collection("Scene")]
public class FighterAllocationTests
{
    const int L = 2, D = 4, R = 8, U = 1, PN = 16, KI = 32;

    // Walking in, crouching, jumping, punching and kicking into each other's guard and body.
    static readonly int[] sScript = BuildScript();

    static int[] BuildScript()
    {
        var s = new List<int>();
        void Add(int word, int n) { for (int i = 0; i < n; i++) s.Add(word); }
        Add(R, 20); Add(0, 3); Add(PN, 1); Add(0, 30); Add(KI, 1); Add(0, 30);
        Add(D, 10); Add(0, 10); Add(U, 1); Add(0, 45); Add(R | PN, 1); Add(0, 40);
        Add(L, 15); Add(0, 5); Add(PN, 1); Add(0, 4); Add(KI, 1); Add(0, 40);
        return s.ToArray();
    }

    [Fact]
    public void Two_fighters_frames_allocate_nothing()
    {
        var f = FighterFight.Ready();
        // One pass first: clip states, caches and first-use tables are made once.
        Run(f);
        f.pl[0].ResetPlayer();
        f.pl[1].ResetPlayer();
        f.Step(0, 0, 2);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(f);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, bytes);
    }

    static void Run(FighterFight f)
    {
        for (int i = 0; i < sScript.Length; i++) f.Step(sScript[i], sScript[(i + 37) % sScript.Length] & ~(R | L) | (i % 60 < 20 ? L : 0));
    }
}
