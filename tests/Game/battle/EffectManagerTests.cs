/*
 * Exercises the effect spawner: what a spawn is made of, how long it lives, how it freezes with
 * its owner, how delayed requests are queued and what happens to pooled spawns. Each test builds a
 * Rig, which installs a fresh scene and a spawner with the common effect table, then calls the
 * spawner and steps the host. A step is 1/30 s at normal time scale, and the expected lifetimes
 * and frame numbers are all worked out from that. The pause flags are static, so the Rig resets
 * them before making its spawner.
 */
using Lawan.Content;
using Lawan.Game;

namespace Lawan.Tests.Game;

[Collection("Scene")]
public class EffectManagerTests
{
    const int SPARK = (int)EffectManager.EFCNO.HitMark_S;
    const int PUFF = (int)EffectManager.EFCNO.Smoke_S;

    sealed class Rig
    {
        public readonly HeadlessHost host = new();
        public readonly EffectManager mgr;

        public Rig()
        {
            GameScene.Install();
            EffectManager.ResetStatics();
            mgr = EffectFixture.CommonSpawner(new GameObject("Game_UI"));
        }

        /// <summary>Frames stepped until the effect is gone, up to max.</summary>
        public int FramesUntilGone(PlayEffectScript e, int max)
        {
            for (int n = 1; n <= max; n++)
            {
                host.Step(1);
                if (e == null) return n;
            }
            // -1 means the effect outlived max, and can't be mistaken for a frame because those
            // start at 1.
            return -1;
        }
    }

    static Animation Clip(PlayEffectScript e) => e.GetComponentInChildren<Animation>();

    /// <summary>
    /// NaN when the animation has no state; comparisons with NaN are false, so the caller's check
    /// that the clip has moved then fails.
    /// </summary>
    static float ClipTime(PlayEffectScript e)
    {
        foreach (AnimationState s in Clip(e)) return s.time;
        return float.NaN;
    }

    [Fact]
    public void A_spawn_is_the_wrapper_with_the_template_copy_as_its_only_child()
    {
        var r = new Rig();
        var e = r.mgr.CallEffect(SPARK, new Vector3(1f, 2f, 3f), false);

        Assert.Equal("PlayEffectObject(Clone)", e.name);
        Assert.Null(e.transform.parent);
        Assert.Equal(1, e.transform.childCount);
        var body = e.transform.GetChild(0);
        Assert.Equal("ef_90000(Clone)", body.name);
        Assert.Equal(new Vector3(1f, 2f, 3f), body.position);
        Assert.Equal(0.3f, e.lifeTime);
        // -1 marks an effect without an owner.
        Assert.Equal(-1, e.mPlID);
    }

    [Theory]
    [InlineData(-1)]   // NONE
    [InlineData(42)]   // one past the common table
    [InlineData(500)]
    [InlineData(-2)]
    public void A_number_that_names_no_entry_spawns_nothing(int no)
    {
        var r = new Rig();
        var node = new GameObject("node").transform;
        // Counting all transforms also catches a stray wrapper left behind by a call that returned
        // null.
        int before = EngineObject.FindObjectsOfType<Transform>().Length;

        Assert.Null(r.mgr.CallEffect(no, Vector3.zero, false));
        Assert.Null(r.mgr.CallEffect(no, Vector3.zero, Quaternion.identity, false));
        Assert.Null(r.mgr.CallEffectTrans(no, node, Vector3.zero, 0));
        r.mgr.CallEffectDelay(no, Vector3.zero, 0f, false);
        // The delayed call returns nothing to check, so the steps give its request time to come
        // due before the count is compared.
        r.host.Step(2);

        Assert.Equal(before, EngineObject.FindObjectsOfType<Transform>().Length);
    }

    [Fact]
    public void An_empty_entry_or_a_missing_template_or_master_spawns_nothing()
    {
        var r = new Rig();
        r.mgr.EffectObject[PUFF] = null;
        Assert.Null(r.mgr.CallEffect(PUFF, Vector3.zero, false));
        Assert.Null(r.mgr.CallEffect((GameObject)null, 1f, Vector3.zero, false));
        Assert.Null(r.mgr.CallEffectTrans(SPARK, null, Vector3.zero, -1));
        // Comes last because without the wrapper template even the valid SPARK entry can't spawn,
        // which would hide the reasons for the earlier nulls.
        r.mgr.EffectPlayerObject = null;
        Assert.Null(r.mgr.CallEffect(SPARK, Vector3.zero, false));
        Assert.Empty(EffectFixture.All());
    }

    [Fact]
    public void A_spawn_for_init_lives_past_its_first_counted_frame_and_goes_in_its_second()
    {
        var r = new Rig();
        var e = r.mgr.CallEffect(SPARK, Vector3.zero, true);
        // The last argument replaces the table's 0.3 with 0.05. One step leaves about 0.017, and
        // the second takes it below zero.
        Assert.Equal(0.05f, e.lifeTime);

        r.host.Step(1);
        Assert.True(e != null);
        Assert.Equal(0.05f - 1f / 30f, e.lifeTime, 5);
        r.host.Step(1);
        Assert.True(e == null);
    }

    /// <summary>
    /// The lifetime has to be passed, not just reached: 0.3 lasts nine steps and goes in the tenth.
    /// At scale 0.25 a step is 1/120 s, so a lifetime of 1 is used up after 120 steps and the
    /// effect goes in the 121st.
    /// </summary>
    [Theory]
    // lifetime, time scale, the frame in which it is gone
    [InlineData(0f, 1f, 1)]
    [InlineData(0.3f, 1f, 10)]
    // 30 float steps of 1/30 come to just over 1, so a second-long effect goes in frame 30, not 31
    [InlineData(1f, 1f, 30)]
    [InlineData(1f, 0.25f, 121)]
    public void An_effect_goes_in_the_first_frame_its_scaled_steps_add_up_past_its_lifetime(float life, float scale, int frame)
    {
        var r = new Rig();
        Time.timeScale = scale;
        var e = r.mgr.CallEffect(r.mgr.EffectObject[SPARK], life, Vector3.zero, false);
        Assert.Equal(frame, r.FramesUntilGone(e, 200));
    }

    [Fact]
    public void A_negative_lifetime_never_runs_out_and_ends_with_its_master()
    {
        var r = new Rig();
        var master = new GameObject("master");
        var e = r.mgr.CallEffectTrans(SPARK, master.transform, Vector3.zero, -1);
        // Set after the spawn, since CallEffectTrans takes no lifetime. The 300 steps below are
        // ten seconds, and the value must stay at exactly -1, which shows that it isn't counted
        // down.
        e.lifeTime = -1f;
        r.host.Step(300);
        Assert.True(e != null);
        Assert.Equal(-1f, e.lifeTime);

        EngineObject.Destroy(master);
        r.host.Step(1);
        Assert.True(e == null);
    }

    /// <summary>
    /// The row with owner 9 shows that a number past the last flag falls back on flag 7 and does
    /// not index outside the flags.
    /// </summary>
    [Theory]
    // owner, the freeze flag it follows
    [InlineData(2, 2)]
    [InlineData(7, 7)]
    [InlineData(9, 7)]
    public void An_owned_effect_freezes_with_its_owner_flag_and_resumes_where_it_stopped(int owner, int flag)
    {
        var r = new Rig();
        var node = new GameObject("node").transform;
        var owned = r.mgr.CallEffectTrans(SPARK, node, Vector3.zero, owner);
        var free = r.mgr.CallEffectTrans(SPARK, node, Vector3.zero, -1);
        // The unowned effect is the control that keeps running. It lives through nine steps, which
        // would use up the table's 0.3 s, so both get a full second.
        owned.lifeTime = free.lifeTime = 1f;
        r.host.Step(3);
        float life = owned.lifeTime, clip = ClipTime(owned);
        Assert.True(clip > 0f);

        EffectManager.sPauseFlag[flag] = true;
        r.host.Step(5);
        Assert.True(owned.mCurrentPauseFlag);
        // Compared exactly, because a frozen effect must not lose even a fraction of a step; the
        // running one is compared to five decimals, as its steps add up rounding.
        Assert.Equal(life, owned.lifeTime);
        Assert.Equal(clip, ClipTime(owned));
        Assert.Equal(life - 5f / 30f, free.lifeTime, 5);

        EffectManager.sPauseFlag[flag] = false;
        r.host.Step(1);
        Assert.False(owned.mCurrentPauseFlag);
        // One step after the release exactly one step is gone, so the five frozen frames are not
        // caught up.
        Assert.Equal(life - 1f / 30f, owned.lifeTime, 5);
        Assert.Equal(clip + 1f / 30f, ClipTime(owned), 5);
    }

    [Fact]
    public void A_flag_of_another_owner_leaves_the_effect_running()
    {
        var r = new Rig();
        var e = r.mgr.CallEffectTrans(SPARK, new GameObject("node").transform, Vector3.zero, 0);
        EffectManager.sPauseFlag[1] = true;
        r.host.Step(2);
        Assert.False(e.mCurrentPauseFlag);
        Assert.Equal(0.3f - 2f / 30f, e.lifeTime, 5);
    }

    [Fact]
    public void Delayed_requests_wait_their_delay_and_come_out_in_queue_order()
    {
        var r = new Rig();
        var master = new GameObject("master").transform;
        var gone = new GameObject("gone").transform;
        // 0.05 s lies between one step (0.033) and two (0.067), so these two requests come out in
        // the second step, after the ones with no delay.
        r.mgr.CallEffectDelay(PUFF, new Vector3(1f, 0f, 0f), 0.05f, false);
        r.mgr.CallEffectDelay(SPARK, new Vector3(2f, 0f, 0f), 0.05f, false);
        r.mgr.CallEffectTransDelay(SPARK, master, new Vector3(0f, 3f, 0f), 0f);
        r.mgr.CallEffectDelay(SPARK, gone, Vector3.zero, 0f);
        // The target goes before its request is due, and that request must then yield nothing: the
        // first step below finds a single effect, the one on master.
        EngineObject.Destroy(gone.gameObject);
        Assert.Empty(EffectFixture.All());

        // A delay of 0 is due at the next step, never inside the call.
        r.host.Step(1);
        var attached = Assert.Single(EffectFixture.All());
        Assert.Same(master, attached.transform.parent);
        Assert.Equal(-1, attached.mPlID);

        r.host.Step(1);
        // Sibling order among the scene's roots stands for the order of creation, which shows that
        // PUFF, asked for first, came out first.
        var free = EffectFixture.All().Where(e => e.transform.parent == null).OrderBy(e => e.transform.GetSiblingIndex()).ToArray();
        Assert.Equal(2, free.Length);
        Assert.Equal(PUFF, EffectFixture.CommonNo(free[0]));
        Assert.Equal(new Vector3(1f, 0f, 0f), free[0].transform.position);
        Assert.Equal(SPARK, EffectFixture.CommonNo(free[1]));
        // The numbered request takes its lifetime from the table when it is carried out.
        Assert.Equal(0.6f, free[0].lifeTime);
    }

    [Fact]
    public void An_attached_effect_sits_at_its_offset_in_the_node_frame_and_follows_the_node()
    {
        var r = new Rig();
        var node = new GameObject("node").transform;
        node.SetPositionAndRotation(new Vector3(5f, 1f, 0f), Quaternion.Euler(0f, 90f, 0f));
        var e = r.mgr.CallEffectTrans(SPARK, node, new Vector3(1f, 2f, 0f), -1);

        Assert.Same(node, e.transform.parent);
        // Turned a quarter about y: local x points along world -z.
        AssertNear(new Vector3(5f, 3f, -1f), e.transform.position);
        // A quaternion and its negative are the same turn, so the absolute dot product is compared
        // with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(node.rotation, e.transform.GetChild(0).rotation)) > 0.9999f);

        // The turned offset is (0, 2, -1), so the new place is (-4, 2, 1). No step is taken: the
        // effect follows through its parent alone.
        node.position = new Vector3(-4f, 0f, 2f);
        AssertNear(new Vector3(-4f, 2f, 1f), e.transform.position);
    }

    [Fact]
    public void A_free_spawn_with_a_rotation_turns_its_effect()
    {
        var r = new Rig();
        var rot = Quaternion.Euler(0f, 180f, 0f);
        var e = r.mgr.CallEffect(SPARK, new Vector3(0f, 1f, 0f), rot, false);
        // The rotation is looked for on the template copy under the wrapper.
        Assert.True(MathF.Abs(Quaternion.Dot(rot, e.transform.GetChild(0).rotation)) > 0.9999f);
        e.FinishNow();
        r.host.Step(1);
        Assert.Empty(EffectFixture.All());
    }

    [Fact]
    public void The_destroy_script_removes_its_object_once_its_clip_has_finished()
    {
        var r = new Rig();
        // Instantiated straight from the template without the wrapper, so no lifetime countdown
        // can remove it in place of the script.
        var body = EngineObject.Instantiate(r.mgr.EffectObject[SPARK]);
        var anim = body.GetComponent<Animation>();
        body.AddComponent<EffectDestroyScript>();
        r.host.Step(2);
        Assert.True(body != null);
        // Stopping the clip stands for its end, which saves stepping through its whole length.
        anim.Stop();
        r.host.Step(1);
        Assert.True(body == null);
    }

    static void AssertNear(Vector3 want, Vector3 got)
    {
        Assert.True((want - got).magnitude < 1e-4f, $"want {want}, got {got}");
    }

    [Fact]
    public void A_destroyed_spawner_takes_its_pooled_spawns_idle_or_showing_with_it()
    {
        var r = new Rig();
        // Two spawns are prepared and one is called, so one shows and one stays idle. The single
        // entry found below shows that All leaves idle ones out.
        r.mgr.PreparePool(PUFF, 2);
        r.mgr.CallEffectPooled(PUFF, Vector3.zero, Quaternion.identity);
        var showing = EffectFixture.All();
        Assert.Single(showing);
        // Counted after the pool is filled, so that its two spawns, which are scene roots
        // themselves, are in the number.
        int roots = Scene.Current.Roots.Count;
        EngineObject.Destroy(r.mgr.gameObject);
        r.host.Step(1);
        Assert.True(showing[0] == null);
        // the spawner's object and its two pooled spawns
        Assert.Equal(roots - 3, Scene.Current.Roots.Count);
    }
}
