using Lawan.Game;

namespace Lawan.Tests.Game.Fixtures;

// The bodies-above-the-floor and moves-per-frame rules on a real VS fight against the computer, stopped mid-round with
// both fighters standing at their round places, a fault planted in the frame as drawn: each fault the rules exist for,
// and the places they allow.
[Collection("Scene")]
public sealed class FightFrameRulesTests : IDisposable
{
    readonly LoadedFight mFight = new(0, 0, 17, SysManager.eGAMEMODE.VS, SysManager.eGAMESUBMODE.VS_COM);

    public FightFrameRulesTests()
    {
        Assert.True(mFight.StepUntil(() => GameManager.sRNo[0] == GameManager.eRNO.MOVE, 3000) > 0, "no round");
        // the computer's pad stays still, so both stand where the round put them
        Fighter(1).mEnemyFlag = false;
        mFight.Step(30);
        Assert.Equal(new Vector3(-8f, 0f, 0f), Fighter(0).transform.position);
        Assert.Equal(new Vector3(8f, 0f, 0f), Fighter(1).transform.position);
        MovesPerFrame.Forget();
    }

    public void Dispose() => mFight.Dispose();

    static Player Fighter(int slot) => GameManager.soPlayer[slot];

    static List<string> Floor() { var f = new List<string>(); BodiesAboveFloor.Check(f.Add); return f; }

    static List<string> Moves() { var f = new List<string>(); MovesPerFrame.Check(f.Add); return f; }

    public enum Sink { None, Whole, Torso, Vanished }

    [Theory]
    [InlineData(Sink.None, null)]
    [InlineData(Sink.Whole, "fighter 1 (Player2): its mesh Player2/Skl_U005_00/Skl_waist/Skl_leg1_*/Skl_leg2_*/Skl_foot1_*/shoe reaches y -2.00, below the floor, in PLMOTION_NORMAL (MOVESTATUS_IDLE) at MOVE of round 1")]
    [InlineData(Sink.Torso, "fighter 0 (Player1): its mesh Player1/Skl_U005_00/Skl_waist/Skl_spine1/torso reaches y -4.40, below the floor, in PLMOTION_NORMAL (MOVESTATUS_IDLE) at MOVE of round 1")]
    [InlineData(Sink.Vanished, null)]
    public void A_body_part_below_the_floor_is_a_fault(Sink sink, string expected)
    {
        switch (sink)
        {
            case Sink.Whole: Fighter(1).transform.position = new Vector3(8f, -2f, 0f); break;
            case Sink.Torso:
                var torso = Fighter(0).GetComponentsInChildren<Renderer>(true).First(r => r.name == "torso").transform;
                torso.localPosition -= new Vector3(0f, 10f, 0f);
                break;
            case Sink.Vanished:
                // the vanish move hides its fighter under the stage
                Fighter(1).mPos.y = BodiesAboveFloor.VanishY;
                Fighter(1).UpdatePlayerTransform();
                break;
        }
        var faults = Floor();
        if (expected == null) { Assert.Empty(faults); return; }
        var fault = Assert.Single(faults);
        if (!expected.Contains('*')) { Assert.Equal(expected, fault); return; }
        var parts = expected.Split('*');
        Assert.StartsWith(parts[0], fault);
        Assert.EndsWith(parts[^1], fault);
        Assert.Equal(expected.Length - (parts.Length - 1), fault.Length - (parts.Length - 1));
    }

    public enum Place { None, SetDown, SetDownUnseen, Swallowed, RoundReset, WinPose }

    [Theory]
    [InlineData(Place.None, null)]
    [InlineData(Place.SetDown, "fighter 1 (Player2) moved 5.00 in one frame, from (8.00, 0.00) to (13.00, 0.00), where its move allows 0.00 along x and 0.00 along y, in MOVESTATUS_IDLE (was MOVESTATUS_IDLE), PLMOTION_NORMAL at MOVE of round 1")]
    [InlineData(Place.SetDownUnseen, null)]
    [InlineData(Place.Swallowed, null)]
    [InlineData(Place.RoundReset, null)]
    [InlineData(Place.WinPose, null)]
    public void A_fighter_set_down_further_than_its_move_allows_is_a_fault(Place place, string expected)
    {
        var pl = Fighter(1);
        if (place == Place.RoundReset)
        {
            // seen far from the round's place in the frame before the reset
            pl.transform.position = new Vector3(-20f, 0f, 0f);
            Assert.Empty(Moves());
            pl.UpdatePlayerTransform();
        }
        else Assert.Empty(Moves());
        // a frame not held to the rule (the curtain down) breaks the pair: the next one is compared with nothing
        mFight.Step(place == Place.SetDownUnseen ? 2 : 1);
        switch (place)
        {
            case Place.SetDown:
            case Place.SetDownUnseen:
                pl.transform.position = new Vector3(13f, 0f, 0f);
                break;
            case Place.Swallowed:
                // drawn into its opponent, the swallow's first step
                pl.mMoveStatus = Player.MOVESTATUS.MOVESTATUS_DAMAGE;
                pl.mDamageType = DT_KIND.DT_EAT;
                pl.mRNo[0] = 0;
                pl.transform.position = new Vector3(-6f, 3f, 0f);
                break;
            case Place.RoundReset:
                // back at ResetPlayer's place as the next round opens
                GameManager.sRNo[0] = GameManager.eRNO.ROUND;
                break;
            case Place.WinPose:
                Fighter(0).mMoveStatus = Player.MOVESTATUS.MOVESTATUS_WIN;
                Fighter(0).mAnmNo = PLAYER_MOTION.PLMOTION_WIN;
                pl.transform.position = new Vector3(8f, 0f, 0f);
                break;
        }
        var faults = Moves();
        if (place == Place.RoundReset) GameManager.sRNo[0] = GameManager.eRNO.MOVE;
        if (expected == null) Assert.Empty(faults);
        else Assert.Equal(expected, Assert.Single(faults));
    }

    // the velocity a move carries into the frame is the move's own: a knock-back slides as far as its speed
    [Theory]
    [InlineData(1.0f, null)]
    [InlineData(0.5f, "fighter 1 (Player2) moved 1.00 in one frame, from (8.00, 0.00) to (9.00, 0.00), where its move allows 0.50 along x and 0.00 along y, in MOVESTATUS_IDLE (was MOVESTATUS_IDLE), PLMOTION_NORMAL at MOVE of round 1")]
    // a speed carries a fighter its own way only: a slide to the left does not let it be set down to the right
    [InlineData(-1.0f, "fighter 1 (Player2) moved 1.00 in one frame, from (8.00, 0.00) to (9.00, 0.00), where its move allows 0.00 along x and 0.00 along y, in MOVESTATUS_IDLE (was MOVESTATUS_IDLE), PLMOTION_NORMAL at MOVE of round 1")]
    public void A_fighter_moves_as_far_as_its_velocity_carries_it(float rate, string expected)
    {
        var pl = Fighter(1);
        pl.mRateX = rate;
        Assert.Empty(Moves());
        mFight.Step();
        pl.mRateX = rate;
        pl.transform.position = new Vector3(9f, 0f, 0f);
        var faults = Moves();
        if (expected == null) Assert.Empty(faults);
        else Assert.Equal(expected, Assert.Single(faults));
    }

    // A clip's root step carries a fighter no further in a frame than its body is across (twice its push sphere's
    // radius): a step past that draws the body clear of where it stood, a jump, however far the clip stepped.
    [Theory]
    [InlineData(3.2f, null)]
    [InlineData(3.3f, "fighter 1 (Player2) moved 3.30 in one frame, from (8.00, 0.00) to (11.30, 0.00), where its move allows 3.20 along x and 0.00 along y, in MOVESTATUS_IDLE (was MOVESTATUS_IDLE), PLMOTION_NORMAL, its clip's root step of 3.30 longer than its body is across (3.20) at MOVE of round 1")]
    public void A_root_step_carries_a_fighter_no_further_than_its_body_is_across(float root, string expected)
    {
        var pl = Fighter(1);
        Assert.Empty(Moves());
        mFight.Step();
        pl.mRootStep = new Vector3(root, 0f, 0f);
        pl.transform.position = new Vector3(8f + root, 0f, 0f);
        var faults = Moves();
        if (expected == null) Assert.True(faults.Count == 0, string.Join("\n", faults));
        else Assert.Equal(expected, Assert.Single(faults));
    }

    // Only a clip's root step moves a fighter toward or away from the camera, and only the way it carried the body; in
    // the win pose too, which sets the fighters' places along x alone.
    [Theory]
    [InlineData(0.3f, false, null)]
    [InlineData(-0.3f, false, "fighter 1 (Player2) moved 0.30 toward or away from the camera in one frame, from z 0.00 to z 0.30, where its move allows 0.30, in MOVESTATUS_IDLE (was MOVESTATUS_IDLE), PLMOTION_NORMAL at MOVE of round 1")]
    [InlineData(0.3f, true, null)]
    [InlineData(-0.3f, true, "fighter 1 (Player2) moved 0.30 toward or away from the camera in one frame, from z 0.00 to z 0.30, where its move allows 0.30, in MOVESTATUS_IDLE (was MOVESTATUS_IDLE), PLMOTION_NORMAL at MOVE of round 1")]
    public void A_root_step_in_depth_moves_a_fighter_only_its_way(float root, bool winPose, string expected)
    {
        var pl = Fighter(1);
        Assert.Empty(Moves());
        mFight.Step();
        if (winPose)
        {
            Fighter(0).mMoveStatus = Player.MOVESTATUS.MOVESTATUS_WIN;
            Fighter(0).mAnmNo = PLAYER_MOTION.PLMOTION_WIN;
        }
        pl.mRootStep = new Vector3(0f, 0f, root);
        pl.transform.position = new Vector3(8f, 0f, 0.3f);
        var faults = Moves();
        if (expected == null) Assert.Empty(faults);
        else Assert.Equal(expected, Assert.Single(faults));
    }

    // The push gives each body half of the overlap it found at this frame's places, in this frame's poses (a strike's
    // stride carries its body ahead of its feet), and nothing moves a body after it: a fighter drawn off where the push
    // left it was set down there, however far the push or the other's velocity could have taken it.
    [Theory]
    [InlineData(2f, 0f, 0f, 1.0f, null)]
    [InlineData(2f, 0f, 0f, 1.3f, "fighter 1 (Player2) moved 1.30 in one frame, from (-6.80, 0.00) to (-5.50, 0.00), drawn 0.30 from where the push left it, in MOVESTATUS_IDLE (was MOVESTATUS_IDLE), PLMOTION_NORMAL at MOVE of round 1")]
    [InlineData(2f, 0f, 1f, 1.5f, null)]
    [InlineData(2f, 1f, 0f, 1.5f, "fighter 1 (Player2) moved 1.50 in one frame, from (-6.80, 0.00) to (-5.30, 0.00), drawn 0.50 from where the push left it, in MOVESTATUS_IDLE (was MOVESTATUS_IDLE), PLMOTION_NORMAL at MOVE of round 1")]
    [InlineData(0f, 0f, 0f, 1.5f, "fighter 1 (Player2) moved 1.50 in one frame, from (-4.80, 0.00) to (-3.30, 0.00), drawn 1.50 from where the push left it, in MOVESTATUS_IDLE (was MOVESTATUS_IDLE), PLMOTION_NORMAL at MOVE of round 1")]
    public void A_push_moves_a_fighter_by_half_the_overlap_it_found(float overlap, float otherRate, float otherStride, float moved, string expected)
    {
        var pl = Fighter(1);
        var other = Fighter(0);
        // standing against fighter 0, their push spheres overlapping by this much
        pl.mPos.x = -8f + PushReach() - overlap - 0.001f;
        pl.UpdatePlayerTransform();
        float start = pl.transform.position.x;
        other.mRateX = otherRate;
        Assert.Empty(Moves());
        // the stride is in the pose the push judges
        other.mAttackData.mPushSphere.transform.position += new Vector3(otherStride, 0f, 0f);
        mFight.Step();
        other.mRateX = otherRate;
        pl.transform.position = new Vector3(start + moved, 0f, 0f);
        var faults = Moves();
        if (expected == null) Assert.True(faults.Count == 0, string.Join("\n", faults));
        else Assert.Equal(expected, Assert.Single(faults));
    }

    // Bodies found past each other against the sides of the push's last record (a clip set after the push can leave a
    // body's sphere past the other's) are set back to their sides by half of the spheres' reach and of how far they came
    // past. That is the push's own move; a set-down beyond where it left the body is not.
    [Theory]
    [InlineData(0f, null)]
    [InlineData(0.3f, "fighter 1 (Player2) moved 2.40 in one frame, from (-9.00, 0.00) to (-6.60, 0.00), drawn 0.30 from where the push left it, in MOVESTATUS_IDLE (was MOVESTATUS_IDLE), PLMOTION_NORMAL at MOVE of round 1")]
    public void A_push_sets_bodies_drawn_past_each_other_back_to_their_sides(float planted, string expected)
    {
        var pl = Fighter(1);
        Assert.Empty(Moves());
        mFight.Step();
        // drawn a step past fighter 0, as two lunges carry bodies through each other in a frame
        pl.mPos.x = -9f;
        pl.UpdatePlayerTransform();
        Moves();
        mFight.Step();
        pl.transform.position += new Vector3(planted, 0f, 0f);
        var faults = Moves();
        if (expected == null) Assert.True(faults.Count == 0, string.Join("\n", faults));
        else Assert.Equal(expected, Assert.Single(faults));
    }

    // A move that skips the push (a fighter thrown out of the one that swallowed it, an air move's flight) leaves the
    // bodies overlapping: the push moved neither, so the half of the overlap it would have given is no room. Fighter 1
    // overlaps fighter 0 by 2 and is set down 1 away from it.
    [Theory]
    [InlineData(false, null)]
    [InlineData(true, "fighter 1 (Player2) moved 1.00 in one frame, from (-6.80, 0.00) to (-5.80, 0.00), where its move allows 0.00 along x and 0.00 along y, in MOVESTATUS_IDLE (was MOVESTATUS_IDLE), PLMOTION_NORMAL at MOVE of round 1")]
    public void A_push_that_a_move_skips_gives_no_room(bool skipped, string expected)
    {
        var pl = Fighter(1);
        pl.mPos.x = -8f + PushReach() - 2f - 0.001f;
        pl.UpdatePlayerTransform();
        float start = pl.transform.position.x;
        Assert.Empty(Moves());
        var skip = new GameObject("no push").AddComponent<NoPush>();
        skip.pl = skipped ? pl : null;
        mFight.Step();
        EngineObject.Destroy(skip.gameObject);
        pl.transform.position = new Vector3(start + 1f, 0f, 0f);
        var faults = Moves();
        if (expected == null) Assert.True(faults.Count == 0, string.Join("\n", faults));
        else Assert.Equal(expected, Assert.Single(faults));
    }

    /// <summary>Sets a fighter's push aside for the frame after its step, as the moves that skip the push do.</summary>
    public class NoPush : MonoBehaviour
    {
        public Player pl;

        public override void Update()
        {
            if (pl != null) pl.mNoPushFlag = true;
        }
    }

    // One fighter in the air over one on the ground: the push passes bodies a height apart over each other and sets
    // touching ones apart on the sides it finds them on. Fighter 1 hangs over fighter 0, their spheres overlapping by 2
    // along x; a set-down by what a push between them on the ground would give is a fault where the push gave nothing.
    [Theory]
    [InlineData(20f, 0f, null)]
    [InlineData(20f, 1f, "fighter 1 (Player2) moved 1.00 in one frame, from (-6.80, 20.00) to (-5.80, 20.00), where its move allows 0.00 along x and 0.00 along y, in MOVESTATUS_IDLE (was MOVESTATUS_IDLE), PLMOTION_NORMAL at MOVE of round 1")]
    // low enough to touch: the push sets it right by half of the overlap
    [InlineData(1f, 0f, null)]
    [InlineData(1f, 0.3f, "fighter 1 (Player2) moved 1.30 in one frame, from (-6.80, 1.00) to (-5.50, 1.00), drawn 0.30 from where the push left it, in MOVESTATUS_IDLE (was MOVESTATUS_IDLE), PLMOTION_NORMAL at MOVE of round 1")]
    public void A_body_in_the_air_over_the_other_is_pushed_only_where_they_touch(float y, float planted, string expected)
    {
        var pl = Fighter(1);
        pl.mPos = new Vector3(-8f + PushReach() - 2f, y, 0f);
        // held in the air, as a jump's top holds it
        pl.mJumpFlag = true;
        pl.UpdatePlayerTransform();
        Assert.Empty(Moves());
        mFight.Step();
        pl.transform.position += new Vector3(planted, 0f, 0f);
        var faults = Moves();
        if (expected == null) Assert.True(faults.Count == 0, string.Join("\n", faults));
        else Assert.Equal(expected, Assert.Single(faults));
    }

    static float PushReach()
    {
        var a = Fighter(0).mAttackData.mPushSphere;
        var b = Fighter(1).mAttackData.mPushSphere;
        return a.radius + b.radius + MathF.Abs(a.center.x) + MathF.Abs(b.center.x);
    }
}
