using Lawan.Game;

namespace Lawan.Tests.Game;

// Hit marks and their sounds spawn on most fighting frames; once their pools are warm they must not feed the collector.
[Collection("Scene")]
public class HitMarkPoolTests : IDisposable
{
    const int Frames = 300;
    readonly FreshGame mGame = new();

    public HitMarkPoolTests()
    {
        GameManager.sEffMgr = EffectFixture.CommonSpawner(new GameObject("Game_UI"));
        SysManager.sVolumeSE = 0.8f;
        var clip = AudioClip.Create("hit", 22050, 1, 22050);
        foreach (var path in PlayerData.sHitMarkSePath)
            if (path != null) SoundManager.AddSe(path, clip);
    }

    public void Dispose() => mGame.Dispose();

    [Fact]
    public void Frames_with_hit_marks_guard_marks_and_their_sounds_allocate_nothing_once_the_pools_are_warm()
    {
        // The first pass fills the pools up to what the pattern keeps alive at once.
        Run();
        // Let the first pass's marks and sounds end, so the second starts from the same idle pools.
        mGame.Step(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void An_ended_hit_mark_is_idle_and_the_next_one_restarts_it_from_the_start()
    {
        const int kind = 1;
        PlayerData.CallHitMark((HMK_KIND)kind, new Vector3(1f, 2f, 3f), false, 1);
        var first = EffectFixture.All();
        Assert.Single(first);
        var eff = first[0];
        for (int i = 0; i < 60 && eff.gameObject.activeSelf; i++) mGame.Step();
        Assert.False(eff.gameObject.activeSelf);
        Assert.Empty(EffectFixture.All());

        PlayerData.CallHitMark((HMK_KIND)kind, new Vector3(4f, 5f, 6f), false, -1);
        var again = EffectFixture.All();
        Assert.Single(again);
        Assert.Same(eff, again[0]);
        Assert.Equal(new Vector3(4f, 5f, 6f), eff.transform.position);
        foreach (AnimationState s in eff.GetComponentInChildren<Animation>()) Assert.Equal(0f, s.time);
    }

    void Run()
    {
        for (int i = 0; i < Frames; i++)
        {
            int k = 1 + i % 43;
            if (k % 11 != 0) PlayerData.CallHitMark((HMK_KIND)k, new Vector3(i % 5, 1f, 0f), i % 3 == 0, i % 2 == 0 ? 1 : -1);
            mGame.Step();
        }
    }
}
