/*
 * Checks the static helpers of EtcUtilScript against worked numbers, first motion and geometry,
 * then general operations. Two large theories name the operation in a string: a switch calls the
 * matching method, flattens its result into doubles and compares it within Tol. Methods that carry
 * state between calls, such as the path and trail walkers, have tests of their own, which keep
 * that state in locals passed by ref and call the Init or Setup method first. Tests of random
 * picks seed the shared generator, and the constructor steps one frame so that the path movers
 * find a frame time.
 */
using Lawan.Game;
using static Lawan.Game.EtcUtilScript;

namespace Lawan.Tests.Game;

[Collection("Scene")]
public class UtilityTests
{
    /// <summary>
    /// Wide enough for expected values rounded to five decimals and for float rounding.
    /// </summary>
    const double Tol = 1e-4;

    readonly HeadlessHost mHost = new();

    public UtilityTests()
    {
        // The path movers take no time argument; they advance by the frame time that this step
        // sets.
        mHost.Step(1); // frame time 1/30 s
    }

    // ---- motion and geometry ----

    [Theory]
    [InlineData("CheckFanInner", new double[] { 5, 4, 100 }, new double[] { 1 })]
    [InlineData("CheckFanInner", new double[] { 4, 5, 0 }, new double[] { 0 })]
    [InlineData("CheckFanInner", new double[] { -5, 0, 0 }, new double[] { 0 })]
    [InlineData("CheckFanInner", new double[] { 12, 0, 0 }, new double[] { 0 })]
    [InlineData("CheckFanInner", new double[] { 10, 0, 0 }, new double[] { 0 })] // exactly at the radius
    [InlineData("CheckFanInner", new double[] { 5, 5, 0 }, new double[] { 0 })] // exactly at half the angle
    [InlineData("CalcReflex", new double[] { 1, -1, 0, 0, 1, 0 }, new double[] { 0.70711, 0.70711, 0, 0.78540 })]
    [InlineData("CalcReflex", new double[] { 1, 0, 0, -2, 2, 9 }, new double[] { 0, 1, 0, 1.57080 })]
    [InlineData("CalcAheadQuatXY", new double[] { 0, 0, 5 }, new double[] { 0, 1, 0, 0 })]
    [InlineData("CalcAheadQuatXY", new double[] { 0, 1, 0 }, new double[] { 1, 0, 1, 0 })]
    [InlineData("CalcAheadQuatXY", new double[] { -2, 0, 3 }, new double[] { 1, -1, 0, 0 })]
    [InlineData("CalcAheadQuatXYZ", new double[] { 0, 0, 0 }, new double[] { 0, 1, 0, 0, 0, 1, 0 })]
    [InlineData("CalcAheadQuatXYZ", new double[] { 1, 1, 1 }, new double[] { 1, 0.57735, 0.57735, 0.57735, -0.70711, 0.70711, 0 })]
    [InlineData("TrailGetPos", new double[] { 2 }, new double[] { 1, 1, 0 })]
    [InlineData("TrailGetPos", new double[] { 10 }, new double[] { 1, 2, 0 })]
    [InlineData("TrailGetPos", new double[] { -1 }, new double[] { 0, 0, 0 })]
    [InlineData("TrailGetPos", new double[] { 0.5 }, new double[] { 0.5, 0, 0 })]
    [InlineData("CalcRope", new double[] { 2, 3, 4, 0 }, new double[] { 0.6, 0.8, 0 })]
    [InlineData("CalcRope", new double[] { 1, 3, 4, 0 }, new double[] { 3, 4, 0 })]
    [InlineData("Calc2DAngleLimitedMtx", new double[] { 0, 0, 1, 30 }, new double[] { 0.86603, 0.5, 0 })]
    [InlineData("Calc2DAngleLimitedMtx", new double[] { 90, -1, 0, 30 }, new double[] { -0.5, 0.86603, 0 })]
    [InlineData("Calc2DAngleLimitedMtx", new double[] { 0, 1, 1, 90 }, new double[] { 0.70711, 0.70711, 0 })]
    public void Motion_numeric_examples(string op, double[] a, double[] expected)
    {
        // The flat array holds the arguments in order, V reading three at a time. The fan opens 90
        // degrees around +x with radius 10: (5, 4, 100) lies at 38.7 degrees and is inside because
        // z is ignored, while points exactly on a border are outside. Calc2DAngleLimitedMtx turns
        // toward the target by at most the limit: from 90 degrees toward 180 with limit 30 gives
        // 120, hence (-0.5, 0.86603). TrailGetPos walks a line of length 3, so 2 lies halfway up
        // the second segment and 10 gives the end.
        double[] got = op switch
        {
            "CheckFanInner" => new double[] { CheckFanInner(Vector3.zero, Vector3.right, 90f, 10f, V(a, 0)) ? 1 : 0 },
            "CalcReflex" => Reflex(a),
            "CalcAheadQuatXY" => AheadXY(a),
            "CalcAheadQuatXYZ" => AheadXYZ(a),
            "TrailGetPos" => D(TrailGetPos(new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 2, 0) }, (float)a[0])),
            "CalcRope" => Rope((int)a[0], V(a, 1)),
            "Calc2DAngleLimitedMtx" => D(Calc2DAngleLimitedMtx(new Vector3(0, 0, (float)a[0]), new Vector3((float)a[1], (float)a[2], 0), (float)a[3]).MultiplyVector(Vector3.right)),
            _ => throw new ArgumentException(op),
        };
        // The loop below runs over the result, so without this check surplus expected values would
        // be missed.
        Assert.Equal(expected.Length, got.Length);
        for (int i = 0; i < got.Length; i++) Assert.True(Math.Abs(expected[i] - got[i]) < Tol, $"{op} [{i}]: {got[i]} instead of {expected[i]}");

        static double[] Reflex(double[] a)
        {
            // The normal need not have unit length and its z is ignored: (1, 0) against (-2, 2, 9)
            // is mirrored on (-0.70711, 0.70711) to (0, 1). The returned angle, pi / 2 here, goes
            // last in the array.
            float r = CalcReflex(out var o, V(a, 0), V(a, 3));
            return new double[] { o.x, o.y, o.z, r };
        }
        static double[] AheadXY(double[] a)
        {
            bool ok = CalcAheadQuatXY(out var q, V(a, 0));
            // The turned x axis is compared instead of the quaternion, because q and -q are the
            // same rotation. A direction without x and y gives false and no turn, so the axis
            // stays (1, 0, 0).
            Vector3 x = q * Vector3.right;
            return new double[] { ok ? 1 : 0, x.x, x.y, x.z };
        }
        static double[] AheadXYZ(double[] a)
        {
            bool ok = CalcAheadQuatXYZ(out var q, V(a, 0));
            // The second axis fixes the roll: for (1, 1, 1) the up axis must stay in the xy plane.
            Vector3 x = q * Vector3.right, y = q * Vector3.up;
            return new double[] { ok ? 1 : 0, x.x, x.y, x.z, y.x, y.y, y.z };
        }
        static double[] Rope(int n, Vector3 target)
        {
            var rope = new ROPEDATA[n];
            for (int i = 0; i < n; i++) rope[i] = new ROPEDATA { length = 1f };
            rope[0].pos = Vector3.zero;
            CalcRope(rope, target, 0f, 1f);
            // With two elements the last stands one length toward the target, (3, 4) / 5 = (0.6,
            // 0.8). A rope of one element has no segment to hold it back, so it lands on the
            // target itself.
            return D(rope[n - 1].pos);
        }
    }

    [Fact]
    public void Limited_rope_keeps_its_segments_within_the_angle_limits()
    {
        var baseGo = new GameObject("base");
        var rope = new ROPEDATA[3];
        for (int i = 0; i < 3; i++) rope[i] = new ROPEDATA { length = 1f, pos = new Vector3(0, i, 0) };
        rope[0].pos = Vector3.zero;

        // With zeros for all angle arguments the rope follows the base's x axis, although the
        // target and the start positions lie along y.
        CalcRope(rope, new Vector3(0, 5, 0), 0f, baseGo, 0f, 0f, 1f);
        AssertNear(new Vector3(1, 0, 0), rope[1].pos);
        AssertNear(new Vector3(2, 0, 0), rope[2].pos);

        baseGo.transform.eulerAngles = new Vector3(0, 0, 90);
        // The base now points along +y and holds the first segment there, while with 90 as third
        // argument the second one may bend to the right.
        CalcRope(rope, new Vector3(5, 5, 0), 90f, baseGo, 0f, 0f, 1f);
        AssertNear(new Vector3(0, 1, 0), rope[1].pos);
        Assert.True(Math.Abs((rope[2].pos - rope[1].pos).magnitude - 1f) < Tol);
        Assert.True(rope[2].pos.x > 0.1f, "the second segment bends toward the target");
    }

    [Fact]
    public void Next_leg_is_picked_by_weight_and_alternatives_by_equal_chance()
    {
        Random.InitState(7);
        var points = new[]
        {
            Point(0, 0, Leg(1, 1), Leg(2, 3)),
            Point(1, 0, new POINTNEXTDATA { LinkPer = 2, LinkIdxs = new[] { 4, 7 } }),
            Point(2, 0),
            Point(3, 0, Leg(0, 1), Leg(1, 0)),
        };
        int zero = 0, one = 0;
        for (int i = 0; i < 4000; i++)
        {
            // Set anew in each round because it is passed by ref. The result is the index of a leg
            // within NextPos, not the number of the point it leads to.
            int p = 0;
            if (GetNextPos(ref points, ref p) == 0) zero++; else one++;
        }
        // Weight 1 of 4 gives 1000 expected draws with a standard deviation of about 27, so the
        // band is generous yet excludes equal chances, which would give 2000.
        Assert.InRange(zero, 850, 1150);

        int four = 0;
        for (int i = 0; i < 2000; i++)
        {
            int p = 1;
            Assert.Equal(0, GetNextPos(ref points, ref p));
            // With alternatives there are two picks: the leg by weight, then one entry of
            // LinkIdxs, which is written into LinkIdx of the caller's own data. That is why the
            // test reads it from points.
            int link = points[1].NextPos[0].LinkIdx;
            Assert.True(link == 4 || link == 7);
            if (link == 4) four++;
        }
        Assert.InRange(four, 880, 1120);

        int bad = 2;
        Assert.Equal(0, GetNextPos(ref points, ref bad)); // no legs
        // The first leg of point 3 has weight 1, but the zero weight of the second is enough for
        // -1. A result of 0 does not prove that a leg exists, as the point without legs shows.
        bad = 3;
        Assert.Equal(-1, GetNextPos(ref points, ref bad)); // a leg without weight
    }

    [Theory]
    [InlineData(2f, false, 15)]
    [InlineData(1f, false, 30)]
    [InlineData(1f, true, 15)] // curve reaches 1 at half time
    public void Path_leg_ends_on_time_exactly_at_its_target(float speedMul, bool halfCurve, int calls)
    {
        // The leg lasts one second divided by speedMul: 30 calls of 1/30 s at speed 1, 15 at speed
        // 2. A curve that reaches 1 after half the time ends the leg there, again after 15 calls.
        var points = new[] { Point(0, 0, Leg(1, 1)), Point(3, 0, Leg(0, 1)) };
        if (halfCurve) points[0].NextPos[0].SpeedCurve = AnimationCurve.Linear(0f, 0f, 0.5f, 1f);
        int now = 0, next = 0;
        float timer = 0;
        Vector3 prev = default;
        InitPointMove(ref points, ref now, ref next, ref timer, ref prev, new Vector3(0, 1, 0), 0);

        int n = 0;
        Vector3 pos;
        bool arrived;
        do
        {
            arrived = PointMove(out pos, ref points, ref now, ref next, ref timer, ref prev, speedMul);
            n++;
            // The walk starts at the given (0, 1, 0), not at point 0, so y stays above 0 until the
            // arrival.
            if (!arrived) Assert.True(pos.x >= 0f && pos.x < 3f && pos.y > 0f);
        } while (!arrived && n < 100);

        Assert.Equal(calls, n);
        // Compared without tolerance: on arrival the position is the target itself, not an
        // interpolated value near it. With now at point 1, the timer at 0 and prev at the target,
        // the next call can begin the following leg.
        Assert.Equal(new Vector3(3, 0, 0), pos);
        Assert.Equal(1, now);
        Assert.Equal(0, next);
        Assert.Equal(0f, timer);
        Assert.Equal(new Vector3(3, 0, 0), prev);
    }

    [Fact]
    public void Offset_path_starts_at_the_offset_and_reaches_the_offset_target()
    {
        // The (5, 5) of point 0 must not show in the result: the walk runs from the offset (10, 0,
        // 0) to 10 + 3 = 13.
        var points = new[] { Point(5, 5, Leg(1, 1)), Point(3, 0, Leg(0, 1)) };
        int now = 0, next = 0;
        float timer = 0;
        Vector3 prev = default, offset = default;
        InitPointMove_Offset(ref points, ref now, ref next, ref timer, ref prev, ref offset, new Vector3(10, 0, 0), 0);

        PointMove_Offset(out var first, ref points, ref now, ref next, ref timer, ref prev, ref offset);
        // At an even pace one of 30 frames would already cover 0.1; the bound of 0.01 demands a
        // slow start from a leg without a curve of its own.
        Assert.True(first.x >= 10f && first.x < 10.01f);
        Vector3 pos;
        int n = 1;
        while (!PointMove_Offset(out pos, ref points, ref now, ref next, ref timer, ref prev, ref offset) && n < 100) n++;
        Assert.Equal(new Vector3(13, 0, 0), pos);
        // prev keeps the position without the offset, unlike the position handed out.
        Assert.Equal(new Vector3(3, 0, 0), prev);
    }

    [Fact]
    public void Path_starts_from_the_nearest_point()
    {
        // Both far points are 20000 away, so a search that began with too small a best distance
        // would find none. In tie, points 1 and 2 are both at distance 1 and the earlier one wins.
        var far = new[] { Point(20000, 0, Leg(1, 1)), Point(0, 20000, Leg(0, 1)) };
        var tie = new[] { Point(5, 0, Leg(1, 1)), Point(-1, 0, Leg(0, 1)), Point(1, 0, Leg(0, 1)) };
        int now = -1, next = 0;
        float timer = 0;
        Vector3 prev = default;

        InitPointMoveFromNear(ref far, ref now, ref next, ref timer, ref prev, Vector3.zero);
        Assert.Equal(0, now);
        InitPointMoveFromNear(ref tie, ref now, ref next, ref timer, ref prev, Vector3.zero);
        Assert.Equal(1, now);
        Assert.Equal(Vector3.zero, prev);
    }

    [Fact]
    public void Trail_renews_one_element_at_a_time()
    {
        var trail = new Vector3[4];
        TrailSetup(trail, Vector3.zero);
        // A marker in the last slot shows whether the elements were shifted.
        trail[3] = new Vector3(9, 9, 9);

        // A move of 0.5 is shorter than the spacing of 1: only the head is replaced and the answer
        // is false.
        Assert.False(TrailRenew(trail, new Vector3(0.5f, 0, 0), 1f));
        Assert.Equal(new[] { new Vector3(0.5f, 0, 0), Vector3.zero, Vector3.zero, new Vector3(9, 9, 9) }, trail);

        // The head is now 2.5 away from the element behind it. One element is inserted exactly one
        // spacing from that one, at (1, 0, 0), although two would fit; the rest shift and the
        // marker drops out. A fast mover therefore needs several calls to fill its trail.
        Assert.True(TrailRenew(trail, new Vector3(2.5f, 0, 0), 1f));
        Assert.Equal(new[] { new Vector3(2.5f, 0, 0), new Vector3(1, 0, 0), Vector3.zero, Vector3.zero }, trail);

        // A source shorter than the trail is extended with its last position.
        TrailSetup(trail, new[] { new Vector3(1, 0, 0), new Vector3(2, 0, 0) });
        Assert.Equal(new[] { new Vector3(1, 0, 0), new Vector3(2, 0, 0), new Vector3(2, 0, 0), new Vector3(2, 0, 0) }, trail);
    }

    [Fact]
    public void Trail_walk_resumes_where_it_stopped()
    {
        var trail = new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 2, 0) };
        int idx = 0;
        float len = 5;
        // Init clears the leftover 5. After a walk, idx names the end of the current segment and
        // len the path length up to that segment's start: a distance of 2 passes the first
        // segment, of length 1, and leaves idx 2 and len 1.
        TrailGetPos_Continue_Init(ref idx, ref len);

        (float get, Vector3 pos, int idx, float len)[] steps =
        {
            (0.5f, new Vector3(0.5f, 0, 0), 1, 0f),
            (2f, new Vector3(1, 1, 0), 2, 1f),
            (2.5f, new Vector3(1, 1.5f, 0), 2, 1f),
            (10f, new Vector3(1, 2, 0), 2, 1f),
        };
        foreach (var s in steps)
        {
            // Distances count from the start of the trail, not from the previous call: 2.5 after 2
            // moves only 0.5 further.
            AssertNear(s.pos, TrailGetPos_Continue(ref idx, ref len, trail, s.get));
            Assert.Equal((s.idx, s.len), (idx, len));
        }

        // An index past the end gives the last point and is pulled back to 2, with len 0.
        idx = 3;
        Assert.Equal(new Vector3(1, 2, 0), TrailGetPos_Continue(ref idx, ref len, trail, 0f));
        Assert.Equal((2, 0f), (idx, len));
    }

    // ---- general operations ----

    [Theory]
    [InlineData("AngleIn0_360", 0, new double[] { -360 })]
    [InlineData("AngleIn0_360", 0, new double[] { 720 })]
    [InlineData("AngleIn0_360", 359.5, new double[] { 359.5 })]
    [InlineData("AngleIn0_360", 270, new double[] { -90 })]
    [InlineData("AngleIn180_180", -180, new double[] { 180 })]
    [InlineData("AngleIn180_180", -180, new double[] { -180 })]
    [InlineData("AngleIn180_180", -180, new double[] { 540 })]
    [InlineData("AngleIn180_180", 170, new double[] { -190 })]
    [InlineData("LerpDegAngleLimit", 5, new double[] { 350, 10, 5 })]
    [InlineData("LerpDegAngleLimit", -5, new double[] { 10, 350, 5 })]
    [InlineData("LerpDegAngleLimit", 20, new double[] { 350, 10, 30 })]
    [InlineData("LerpDegAngleLimit", -180, new double[] { 0, 180, 1000 })]
    [InlineData("LerpDegAngleLimit", 180, new double[] { 180, 0, 1000 })]
    [InlineData("LerpDegAngleLimit", 0, new double[] { 30, 30, 5 })]
    [InlineData("LerpDegAngleRatio", 10, new double[] { 350, 10, 0.5 })]
    [InlineData("LerpDegAngleRatio", -45, new double[] { -30, 240, 0.5 })]
    [InlineData("HermiteLerp", 2, new double[] { 2, 5, 7, 1, 0 })]
    [InlineData("HermiteLerp", 7, new double[] { 2, 5, 7, 1, 1 })]
    [InlineData("HermiteLerp", 0.125, new double[] { 0, 1, 0, 0, 0.5 })]
    [InlineData("HermiteLerp", -4, new double[] { 0, 0, 1, 0, 2 })]
    [InlineData("BezierLerp", 2, new double[] { 2, 5, 7, 1, 0 })]
    [InlineData("BezierLerp", 7, new double[] { 2, 5, 7, 1, 1 })]
    [InlineData("BezierLerp", 0.375, new double[] { 0, 1, 0, 0, 0.5 })]
    [InlineData("BezierLerp", 0.125, new double[] { 0, 0, 1, 0, 0.5 })]
    [InlineData("BezierLerp", 8, new double[] { 0, 0, 1, 0, 2 })]
    [InlineData("GetTblValueStairs", 10, new double[] { 0, 100, 24 })]
    [InlineData("GetTblValueStairs", 11, new double[] { 0, 100, 25 })]
    [InlineData("GetTblValueStairs", 11, new double[] { 0, 100, 49 })]
    [InlineData("GetTblValueStairs", 12, new double[] { 0, 100, 50 })]
    [InlineData("GetTblValueStairs", 12, new double[] { 0, 100, 74 })]
    [InlineData("GetTblValueStairs", 13, new double[] { 0, 100, 75 })]
    [InlineData("GetTblValueStairs", 13, new double[] { 0, 100, 500 })]
    [InlineData("GetTblValueStairs", 10, new double[] { 0, 100, -5 })]
    [InlineData("GetTblValueStairs", 10, new double[] { 40, 40, 40 })]
    [InlineData("GetUnixTime", 0, new double[] { 1970, 1, 1, 0, 0, 0, 0 })]
    [InlineData("GetUnixTime", 86400, new double[] { 1970, 1, 2, 0, 0, 0, 0 })]
    [InlineData("GetUnixTime", 0, new double[] { 1969, 12, 31, 23, 59, 59, 500 })]
    [InlineData("GetUnixTime", -1, new double[] { 1969, 12, 31, 23, 59, 58, 500 })]
    [InlineData("IsVector3NaN", 1, new double[] { 0, 0, double.NaN })]
    [InlineData("IsVector3NaN", 0, new double[] { double.PositiveInfinity, double.NegativeInfinity, 0 })]
    [InlineData("IsVector3NaN", 0, new double[] { 1, 2, 3 })]
    public void General_numeric_examples(string op, double expected, double[] a)
    {
        float F(int i) => (float)a[i];
        // The Lerp angle methods return a signed turn, not a new angle: from 350 to 10 is +20, cut
        // to 5 by the limit or halved to 10 by the ratio. In both curves the end value is the
        // third argument, and t is not clamped: at t = 2 its Hermite weight is -16 + 12 = -4. The
        // stairs split 0 to 100 into four bands of 25, so 24 gives 10 and 25 gives 11. GetUnixTime
        // cuts toward zero: -0.5 s becomes 0 and -1.5 s becomes -1.
        double got = op switch
        {
            "AngleIn0_360" => AngleIn0_360(F(0)),
            "AngleIn180_180" => AngleIn180_180(F(0)),
            "LerpDegAngleLimit" => LerpDegAngleLimit(F(0), F(1), F(2)),
            "LerpDegAngleRatio" => LerpDegAngleRatio(F(0), F(1), F(2)),
            "HermiteLerp" => HermiteLerp(F(0), F(1), F(2), F(3), F(4)),
            "BezierLerp" => BezierLerp(F(0), F(1), F(2), F(3), F(4)),
            "GetTblValueStairs" => GetTblValueStairs(new[] { 10f, 11f, 12f, 13f }, (int)a[0], (int)a[1], (int)a[2]),
            "GetUnixTime" => GetUnixTime(new DateTime((int)a[0], (int)a[1], (int)a[2], (int)a[3], (int)a[4], (int)a[5], (int)a[6], DateTimeKind.Utc)),
            "IsVector3NaN" => IsVector3NaN(new Vector3(F(0), F(1), F(2))) ? 1 : 0,
            _ => throw new ArgumentException(op),
        };
        // A NaN result fails as well, since such a comparison with NaN is false.
        Assert.True(Math.Abs(expected - got) < Tol, $"{op}({string.Join(", ", a)}) = {got}, expected {expected}");
    }

    [Fact]
    public void Stairs_of_short_tables()
    {
        Assert.Equal(0f, GetTblValueStairs(Array.Empty<float>(), 0, 100, 50));
        Assert.Equal(4f, GetTblValueStairs(new[] { 4f }, 0, 100, 99));
    }

    [Theory]
    [InlineData(10, 5, 4, 4, 1, 5, 4, false)]
    [InlineData(10, 5, 3, 4, 1, 4, 4, true)]
    [InlineData(10, 5, 3, 2, 1, 3, 3, true)]
    [InlineData(10, 5, 1, 0, -1, 0, 0, true)]
    [InlineData(10, 5, 0, 0, -1, 0, 0, false)]
    [InlineData(10, 5, 2, 3, -1, 2, 2, true)]
    [InlineData(10, 5, 2, 3, 0, 2, 3, false)]
    [InlineData(3, 5, 2, 2, 1, 0, 2, false)] // short list: offset forced to 0, cursor stops at the last row
    public void Menu_scroll_step(int items, int width, int offset, int row, int dir, int offsetAfter, int rowAfter, bool result)
    {
        // The selected item is offset + row. The cursor moves inside the window first, (3, 2) to
        // (3, 3), and the window scrolls only when the cursor stands at its edge, (3, 4) to (4,
        // 4). With 10 items and 5 rows the offset ends at 5.
        Assert.Equal(result, CalcMenuDispOffset(ref offset, ref row, width, items, dir));
        Assert.Equal((offsetAfter, rowAfter), (offset, row));
    }

    [Theory]
    [InlineData(new[] { 0, 5, 0 }, 1)]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 0, 0 }, 0)]
    [InlineData(new[] { 0, -3, 0 }, 0)] // no weight at all: the first entry, not a failed draw
    [InlineData(new[] { 4, -4 }, 0)]
    [InlineData(new[] { -1, 3 }, 1)]
    public void Weighted_pick_with_a_single_possible_answer(int[] weights, int expected)
    {
        Random.InitState(3);
        // Entries of zero or less are not drawn, so the weights -1 and 3 give index 1. 200 draws
        // make a rare slip to another index visible.
        for (int i = 0; i < 200; i++) Assert.Equal(expected, PickupOnePer(weights));
    }

    [Fact]
    public void Weighted_pick_follows_the_weights_and_the_seed()
    {
        Random.InitState(11);
        var first = new int[50];
        int ones = 0;
        for (int i = 0; i < 4000; i++)
        {
            int r = PickupOnePer(new[] { 1, 3 });
            if (i < first.Length) first[i] = r;
            if (r == 1) ones++;
        }
        Assert.InRange(ones, 2850, 3150);

        // The same seed must repeat the first 50 picks, which would break if PickupOnePer drew
        // from another source.
        Random.InitState(11);
        for (int i = 0; i < first.Length; i++) Assert.Equal(first[i], PickupOnePer(new[] { 1, 3 }));
    }

    [Fact]
    public void Transform_path_to_root()
    {
        var top = new GameObject("P");
        var r = new GameObject("R");
        var a = new GameObject("A");
        var b = new GameObject("B");
        r.transform.SetParent(top.transform);
        a.transform.SetParent(r.transform);
        b.transform.SetParent(a.transform);

        Assert.Equal("A/B", GetTransformPathToRoot(b.transform, r.transform));
        Assert.Equal("P", GetTransformPathToRoot(top.transform, top.transform));
        Assert.Equal("P/R", GetTransformPathToRoot(r.transform, r.transform)); // the walk passes the root itself
        Assert.Equal("", GetTransformPathToRoot(null, r.transform));
        // Destroying A takes its child B along, so b is a destroyed object here and is treated
        // like null.
        EngineObject.DestroyImmediate(a);
        Assert.Equal("", GetTransformPathToRoot(b.transform, r.transform));
    }

    [Fact]
    public void Pose_capture_loops_the_matching_children()
    {
        var src = new GameObject("Src");
        var sa = Child(src, "A", new Vector3(1, 2, 3));
        var sx = Child(src, "X", new Vector3(4, 4, 4));
        Child(sx, "Y", new Vector3(5, 5, 5));
        var dest = new GameObject("Dest");
        var da = Child(dest, "A", Vector3.zero);
        var dy = Child(dest, "Y", Vector3.zero); // Y sits under X in src, so it is not captured
        sa.transform.localScale = new Vector3(2, 2, 2);

        PoseToAnimation(src.transform, dest.transform);

        var anim = dest.GetComponent<Animation>();
        Assert.NotNull(anim);
        var state = anim["RagdollPose"];
        Assert.Equal(WrapMode.Loop, state.wrapMode);
        Assert.True(anim.IsPlaying("RagdollPose"));
        var paths = new HashSet<string>();
        foreach (var c in state.clip.mCurves) paths.Add(c.path);
        // The target itself is captured under its own name, and its direct children are matched by
        // name with those of the source; X has no partner and is left out.
        Assert.Equal(new HashSet<string> { "Dest", "A" }, paths);
        Assert.Equal(20, state.clip.mCurves.Count);

        // The clip writes the pose only when a frame runs.
        mHost.Step(1);
        AssertNear(new Vector3(1, 2, 3), da.transform.localPosition);
        AssertNear(new Vector3(2, 2, 2), da.transform.localScale);
        Assert.Equal(Vector3.zero, dy.transform.localPosition);

        PoseToAnimation(null, dest.transform); // nothing to capture
        Assert.Single(dest.GetComponents<Animation>());
    }

    [Fact]
    public void Local_offset_uses_own_scale_and_world_rotation()
    {
        var parent = new GameObject("parent");
        parent.transform.localScale = new Vector3(5, 5, 5);
        var go = new GameObject("go");
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = new Vector3(0.2f, 0.4f, 0.6f);
        go.transform.localScale = new Vector3(2, 2, 2);

        // The world position is 5 * (0.2, 0.4, 0.6) = (1, 2, 3), to which the offset adds 1 times
        // the object's own scale of 2. The parent's scale does not enter the offset; a full matrix
        // would give 11 for x.
        AssertNear(new Vector3(3, 2, 3), RotTrans(go, new Vector3(1, 0, 0)));
        go.transform.localEulerAngles = new Vector3(0, 0, 90);
        AssertNear(new Vector3(1, 4, 3), RotTrans(go.transform, new Vector3(1, 0, 0)));
    }

    [Fact]
    public void Colour_and_visibility_reach_active_renderers_only_and_leave_shared_materials()
    {
        var shared = new Material((Shader)null) { color = Color.white };
        var root = new GameObject("root");
        var r1 = root.AddComponent<MeshRenderer>();
        r1.sharedMaterial = shared;
        var hidden = new GameObject("hidden");
        hidden.transform.SetParent(root.transform);
        var r2 = hidden.AddComponent<MeshRenderer>();
        r2.sharedMaterial = shared;
        hidden.SetActive(false);

        SetMaterialColor(root, Color.red);
        SetDraw(root, false);

        // The renderer now holds its own copy of the material, which is why the shared one is
        // still white.
        Assert.Equal(Color.red, r1.sharedMaterial.color);
        Assert.Equal(Color.white, shared.color);
        Assert.Same(shared, r2.sharedMaterial);
        Assert.False(r1.enabled);
        Assert.True(r2.enabled);

        // Given an array, the method skips null and colours r2 though its object is inactive: it
        // is the search from a root object that leaves inactive ones out.
        SetMaterialColor(new Renderer[] { null, r2 }, Color.blue);
        Assert.Equal(Color.blue, r2.sharedMaterial.color);
        Assert.Equal(Color.white, shared.color);
    }

    [Fact]
    public void Additive_blend_weights_by_alpha_and_clamps()
    {
        var dest = new Texture2D(2, 2);
        // A leftover pixel shows that the target is cleared even when there are no sources.
        dest.SetPixel(0, 0, Color.white);
        var halfWhite = Filled(new Color(1, 1, 1, 0.5f));
        var clear = Filled(new Color(1, 0, 0, 0));
        var halfRed = Filled(new Color(1, 0, 0, 0.5f));

        TextureBlend_Add(dest, Array.Empty<Texture2D>());
        Assert.Equal(new Color(0, 0, 0, 0), dest.GetPixel(0, 0));

        // Colour counts times alpha, so red with alpha 0 adds nothing, not even to the red
        // channel.
        TextureBlend_Add(dest, new[] { clear });
        Assert.Equal(new Color(0, 0, 0, 0), dest.GetPixel(1, 1));

        TextureBlend_Add(dest, new[] { halfWhite, halfWhite, halfWhite });
        Assert.Equal(new Color(1, 1, 1, 1), dest.GetPixel(1, 0));

        int version = dest.Version;
        TextureBlend_Add(dest, new[] { halfRed });
        var p = dest.GetPixel(0, 1);
        Assert.True(Math.Abs(p.r - 0.5f) < 0.01f && p.g == 0f && Math.Abs(p.a - 0.5f) < 0.01f);
        Assert.True(dest.Version > version);

        static Texture2D Filled(Color c)
        {
            var t = new Texture2D(2, 2);
            for (int x = 0; x < 2; x++) for (int y = 0; y < 2; y++) t.SetPixel(x, y, c);
            return t;
        }
    }

    [Theory]
    [InlineData(42, false, false, "2,4,0,0,0", "11000")]
    [InlineData(42, true, false, "2,4,0,0,0", "11111")]
    [InlineData(42, false, true, "-,-,-,2,4", "00011")]
    [InlineData(0, false, false, "0,0,0,0,0", "10000")]
    [InlineData(-42, false, false, "-2,-4,0,0,0", "11000")]
    [InlineData(12345678, false, true, "8,7,6,5,4", "11111")]
    public void Digit_display(int value, bool zeroDisp, bool rightPadding, string digits, string shown)
    {
        var objs = new GameObject[5];
        for (int i = 0; i < objs.Length; i++)
        {
            objs[i] = new GameObject("d" + i);
            // The dash marks a slot that was never written and tells it apart from one that was
            // given num_0 and then hidden.
            objs[i].AddComponent<UiSprite>().spriteName = "-";
        }

        // Digits run from the lowest: 42 puts 2 in slot 0 and 4 in slot 1. Right padding moves
        // them to the last slots, and a value with more digits than slots keeps its lowest five. A
        // negative value has negative remainders, so the names become num_-2 and num_-4.
        SetNumDisplay(objs, value, "num_", zeroDisp, rightPadding);

        var d = digits.Split(',');
        for (int i = 0; i < objs.Length; i++)
        {
            string name = objs[i].GetComponent<UiSprite>().spriteName;
            Assert.Equal(d[i] == "-" ? "-" : "num_" + d[i], name);
            Assert.Equal(shown[i] == '1', objs[i].activeSelf);
        }
    }

    [Fact]
    public void Memory_text_has_its_three_grouped_figures()
    {
        string s = GetDebugMemorySizeString();
        // The pattern allows comma, point, apostrophe and space because the group separator
        // depends on the current culture.
        Assert.Matches(@"^GC MEM USE:\d[\d,.'\s]* HEAP USE:\d[\d,.'\s]* TEX USE:\d[\d,.'\s]*$", s);
        Assert.True(s.IndexOf(" HEAP USE:", StringComparison.Ordinal) < s.IndexOf(" TEX USE:", StringComparison.Ordinal));
    }

    // ---- helpers ----

    static POINTDATA Point(float x, float y, params POINTNEXTDATA[] legs) => new() { Pos = new Vector3(x, y, 0), NextPos = legs };

    /// <summary>
    /// Target first, weight second: Leg(2, 3) leads to point 2 with weight 3.
    /// </summary>
    static POINTNEXTDATA Leg(int to, int per) => new() { LinkIdx = to, LinkPer = per };

    static GameObject Child(GameObject parent, string name, Vector3 localPos)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = localPos;
        return go;
    }

    static Vector3 V(double[] a, int i) => new((float)a[i], (float)a[i + 1], (float)a[i + 2]);

    static double[] D(Vector3 v) => new double[] { v.x, v.y, v.z };

    static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True((expected - actual).magnitude < Tol, $"{actual} instead of {expected}");

    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(3.0e10f)]
    [InlineData(-3.0e10f)]
    public void Angle_folding_ends_for_huge_and_infinite_angles(float angle)
    {
        // At 3.0e10 neighbouring floats are 2048 apart, so subtracting 360 changes nothing and a
        // loop that folds by single turns would never end; infinity stays infinite in the same
        // way.
        float a = EtcUtilScript.AngleIn0_360(angle);
        float b = EtcUtilScript.AngleIn180_180(angle);
        Assert.InRange(a, 0f, 360f);
        Assert.InRange(b, -180f, 180f);
        // No value is checked; these calls only have to return.
        EtcUtilScript.LerpDegAngleLimit(angle, 10f, 5f);
        EtcUtilScript.LerpDegAngleRatio(angle, 10f, 0.5f);
    }

    [Fact]
    public void NaN_angle_passes_through_the_folding()
    {
        Assert.True(float.IsNaN(AngleIn0_360(float.NaN)));
        Assert.True(float.IsNaN(AngleIn180_180(float.NaN)));
        // The limited turn falls to its limit for a NaN angle, while the ratio passes NaN on.
        Assert.Equal(5f, LerpDegAngleLimit(float.NaN, 10f, 5f));
        Assert.True(float.IsNaN(LerpDegAngleRatio(10f, float.NaN, 0.5f)));
    }
}
