/*
 * Checks how a fighter's weapon looks and moves as requests are written to it frame by frame. Each
 * test builds a Rig, which resets the scene, gives one fighter a child node for every part path
 * and binds the weapon. The tests then repeat one cycle: write a request on the player, call
 * MoveWeapon once as one frame, and read the result from the status, the active parts or the
 * flying effect's transform. The weapon keeps its state between frames, so the order of the calls
 * is part of what is tested.
 */
using Lawan.Game;

namespace Lawan.Tests.Game;

/// <summary>
/// Rig replaces the scene and the static GameManager.soCamera, so this class shares the "Scene"
/// collection: xUnit does not run tests of one collection in parallel, and two rigs at once would
/// overwrite each other.
/// </summary>
[Collection("Scene")]
public class WeaponTests
{
    /// <summary>
    /// Relative to the fighter's root. The separate weapon model is expected to end up as a direct
    /// child of this node, while the hand weapon of the thrown type is the child ACR_wepon0 below
    /// it.
    /// </summary>
    const string csHAND_R = "Skl_U005_00/Skl_waist/Skl_spine1/Skl_spine2/Skl_spine3/Skl_shoulder_R/Skl_arm1_R/Skl_arm2_R/Skl_hand_R";

    // Every path a fighter type binds, so one rig serves every type.
    static readonly string[] sPaths =
    {
        csHAND_R + "/ACR_wepon0", "Belt", "ACR_arm0", "ACL_arm0", "ACL_wepon0", "Wing0", "Wing1", "Body",
        "Skl_U005_00/Skl_waist/Skl_spine1/Skl_spine2/Skl_spine3/Skl_shoulder_L/Skl_arm1_L/Skl_arm2_L/Skl_hand_L/ACL_wepon0",
        "Skl_U005_00/Skl_waist/Skl_spine1/Skl_spine2/Skl_spine3/Wing1", "Skl_U005_00/Skl_waist/Skl_spine1/Skl_spine2/Skl_spine3/Wing2",
        "Wing_L0", "Wing_R0", "Wing_L1", "Wing_R1", "Far",
        "Skl_U005_00/Skl_waist/Skl_spine1/Skl_spine2/Skl_spine3/Skl_shoulder_R/Skl_arm1_R/Skl_arm2_R/ACR_wepon0",
        "Skl_U005_00/Skl_waist/Skl_spine1/Skl_spine2/Skl_spine3/Skl_shoulder_R/Skl_arm1_R/Skl_arm2_R/ACR_wepon1",
        "Skl_U005_00/Skl_waist/Skl_spine1/Skl_spine2/Skl_spine3/Skl_shoulder_R/Skl_arm1_R/Skl_arm2_R/ACR_wepon2",
        "Skl_U005_00/Skl_waist/Skl_spine1/Skl_spine2/Skl_spine3/Skl_shoulder_R/Skl_arm1_R/Skl_arm2_R/ACR_wepon3",
        "Skl_U005_00/Skl_waist/Skl_spine1/Skl_spine2/Skl_spine3/Skl_shoulder_R/Skl_arm1_R/Skl_arm2_R/ACR_wepon4",
        "Skl_U005_00/Skl_waist/AC_Wepon0", "Skl_U005_00/Skl_waist/AC_Wepon1",
    };

    /// <summary>A fighter of a type on a rig that carries every part, its weapon bound, and a battle camera.</summary>
    public sealed class Rig
    {
        public readonly HeadlessHost host;
        public readonly Player pl;
        public readonly Weapon w;
        public readonly PlayEffectScript eff;
        public readonly GameCamera cam;

        /// <summary>
        /// The order matters: the host comes first because it resets the scene, and the type, nodes
        /// and weapon model must be in place before InitWeapon binds the parts. The model is passed
        /// as a function so that it is created after that reset.
        /// </summary>
        public Rig(int type, int dir = 0, Func<GameObject> weaponModel = null)
        {
            host = new FreshGame(templates: false).Host;
            pl = new GameObject("PL").AddComponent<Player>();
            pl.mPlType = (Player.PLAYER_TYPE)type;
            pl.mDir = dir;
            foreach (var p in sPaths) Node(pl.transform, p);
            // Puts the hand weapon at a known world position. The flight test measures its offsets
            // from this same point, so the two must change together.
            Node(pl.transform, csHAND_R + "/ACR_wepon0").position = new Vector3(2f, 8f, 0f);

            cam = new GameObject("camera").AddComponent<GameCamera>();
            GameManager.soCamera = cam;

            w = pl.mWeapon;
            w.mWeaponMdl = weaponModel?.Invoke();
            w.InitWeapon(pl);
            // The flying weapon normally comes from the fighter's effect table.
            eff = new GameObject("flying").AddComponent<PlayEffectScript>();
            eff.lifeTime = -1f;
            eff.gameObject.SetActive(false);
            w.mWeaponEff = eff;
        }

        /// <summary>
        /// Walks the path one name at a time and creates only the children that are missing, so
        /// paths with a common beginning share their bones and a second call with the same path
        /// returns the existing node.
        /// </summary>
        public static Transform Node(Transform root, string path)
        {
            var t = root;
            foreach (var name in path.Split('/'))
            {
                var c = t.Find(name);
                if (c == null)
                {
                    c = new GameObject(name).transform;
                    c.SetParent(t, false);
                }
                t = c;
            }
            return t;
        }

        /// <summary>Parts 0 to 7: '+' shown, '-' hidden, '.' not bound.</summary>
        public string Look()
        {
            // The string has one character per part, with the part's index as its position. It
            // reads activeSelf, so a part counts as shown by its own switch, whatever its parents'
            // state.
            var s = new char[Weapon.PART_MAX];
            for (int i = 0; i < s.Length; i++)
            {
                var n = w.mWeaponNode[i];
                s[i] = n == null ? '.' : n.gameObject.activeSelf ? '+' : '-';
            }
            return new string(s);
        }
    }

    /// <summary>
    /// State 3 alone does not put the weapon in the hand. In the first row it is reached in the
    /// third frame with the weapon still flying, and the hand shows it in the fourth; after a -1 it
    /// shows at once. A summon during the way out resumes at seven minus the state: 4 goes to 3, 5
    /// to 2 and 6 to 1.
    /// </summary>
    public static TheoryData<string, int[], int[], string> ThrownScripts => new()
    {
        // requests written before each frame, the state after it, and whether the weapon is in the hand ('+')
        { "summoned it flies in over three frames, released it flies out over three",
            new[] { 1, 1, 1, 1, 0, 0, 0, 0 }, new[] { 1, 2, 3, 3, 4, 5, 6, 0 }, "---+----" },
        { "-1 puts it in the hand at once, a summon in the first frame after a release puts it back",
            new[] { -1, 0, 1 }, new[] { 3, 4, 3 }, "+-+" },
        { "a summon two frames after a release flies in from 0.28 away",
            new[] { -1, 0, 0, 1, 1, 1 }, new[] { 3, 4, 5, 2, 3, 3 }, "+----+" },
        { "a summon three frames after a release flies in from 0.4 away",
            new[] { -1, 0, 0, 0, 1, 1, 1, 1 }, new[] { 3, 4, 5, 6, 1, 2, 3, 3 }, "+------+" },
        { "a release while it arrives makes it vanish",
            new[] { 1, 0 }, new[] { 1, 0 }, "--" },
        { "-1 in the hand takes it away at once",
            new[] { -1, -1 }, new[] { 3, 0 }, "+-" },
    };

    [Theory]
    [MemberData(nameof(ThrownScripts))]
    public void Type_0_thrown_weapon_frame_by_frame(string name, int[] requests, int[] states, string inHand)
    {
        var rig = new Rig(0);
        // Before any frame has run, this type has only part 0 bound, and it starts hidden.
        Assert.Equal("-.......", rig.Look());
        var seen = new List<int>();
        var hand = new System.Text.StringBuilder();
        for (int i = 0; i < requests.Length; i++)
        {
            // The request is written before the move and everything is read after it, so entry i
            // of each expected list belongs to request i.
            rig.pl.weapon_set_request(0, requests[i]);
            rig.w.MoveWeapon();
            seen.Add(rig.w.mStatus[0]);
            hand.Append(rig.Look()[0]);
            // The flying weapon and the one in the hand are never seen together.
            if (rig.Look()[0] == '+') Assert.False(rig.eff.gameObject.activeSelf);
            // The weapon turns a -1 into the request it now stands for.
            if (requests[i] == -1) Assert.Equal(seen[i] == 3 ? 1 : 0, rig.w.mRequest[0]);
        }
        // Compared by hand rather than with Assert.Equal so that a failure prints the row's name
        // and the states actually seen.
        Assert.True(states.SequenceEqual(seen), name + ": " + string.Join(",", seen));
        Assert.Equal(inHand, hand.ToString());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_flying_weapon_comes_from_behind_the_fighter_and_leaves_the_same_way(int dir)
    {
        var rig = new Rig(0, dir);
        // Flight distances are fractions of these two camera limits. X must be above zero, or
        // arriving from the left and from the right would give the same expected position.
        float X = rig.cam.GetLimitX(), U = rig.cam.GetLimitU();
        Assert.True(X > 0f);
        var p = new Vector3(2f, 8f, 0f);
        // Facing -x the weapon arrives from +x, facing +x from -x.
        float s = dir == 1 ? 1f : -1f;

        // The offset is k of the horizontal limit to the side given by s, and k of the vertical
        // limit upward, with z unchanged. With dir 0 and k 0.4 the weapon is expected at x = 2 -
        // 0.4X and y = 8 + 0.4U.
        void Expect(float k, string what)
        {
            Assert.True(rig.eff.gameObject.activeSelf, what);
            var at = rig.eff.transform.position;
            Assert.Equal(p.x + s * k * X, at.x, 3);
            Assert.Equal(p.y + k * U, at.y, 3);
            Assert.Equal(p.z, at.z, 3);
        }

        rig.pl.weapon_active(0, true);
        rig.w.MoveWeapon();
        Expect(0.4f, "placed");
        var inRot = dir == 1 ? Quaternion.Euler(0f, -90f, 30f) : Quaternion.Euler(0f, 90f, -30f);
        // A quaternion and its negative are the same rotation, so the absolute value of the dot
        // product is compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(inRot, rig.eff.transform.rotation)) > 0.9999f);
        // Each frame on the way in leaves 30 % of the distance: 0.4 becomes 0.12, then 0.036. In
        // the frame after that the hand weapon takes over.
        rig.w.MoveWeapon();
        Expect(0.12f, "closes 70 %");
        rig.w.MoveWeapon();
        Expect(0.036f, "closes 70 % again");
        rig.w.MoveWeapon();
        Assert.Equal('+', rig.Look()[0]);

        rig.pl.weapon_active(0, false);
        rig.w.MoveWeapon();
        Assert.Equal('-', rig.Look()[0]);
        Expect(0.2f, "released");
        // The weapon turns round to leave: each direction's outgoing rotation is the incoming
        // rotation of the other direction.
        var outRot = dir == 1 ? Quaternion.Euler(0f, 90f, -30f) : Quaternion.Euler(0f, -90f, 30f);
        Assert.True(MathF.Abs(Quaternion.Dot(outRot, rig.eff.transform.rotation)) > 0.9999f);
        // On the way out the distance grows by half each frame, 0.2 to 0.3 to 0.45, and the next
        // frame switches the effect off.
        rig.w.MoveWeapon();
        Expect(0.3f, "leaves");
        rig.w.MoveWeapon();
        Expect(0.45f, "leaves further");
        rig.w.MoveWeapon();
        Assert.False(rig.eff.gameObject.activeSelf);
    }

    /// <summary>
    /// Frames of one script build on each other. Type 15 given "0 1" three times shows part 2, then
    /// 3, then 2 beside part 4, and starts again at part 2 after a "0 0" frame. For type 18 a
    /// second request of 2 instead of 1 also shows part 5.
    /// </summary>
    public static TheoryData<int, string> LookScripts => new()
    {
        // frames as "r0 r1 state>parts"; state H is the hover state
        { 10, "1 1 -> ........" },
        { 3, "0 0 -> -....... | 1 0 -> +......." },
        { 15, "0 1 -> --+-+... | 0 1 -> ---++... | 0 1 -> --+-+... | 0 0 -> -+--+... | 0 1 -> --+-+... | 1 0 -> +----..." },
        { 16, "1 1 -> +--++... | 0 0 -> -++--..." },
        { 18, "0 1 -> --+++--- | 0 2 -> --++++-- | 1 0 -> ++------" },
        { 19, "1 0 -> ..+....." },
        { 20, "0 1 -> .-...... | 1 0 -> .+......" },
        { 24, "0 0 H -> -+...... | 0 0 -> +-...... | 1 0 -> -+......" },
    };

    [Theory]
    [MemberData(nameof(LookScripts))]
    public void Parts_follow_the_requests_by_type(int type, string script)
    {
        // One rig serves the whole script, because alternating parts depend on the frames before.
        var rig = new Rig(type);
        foreach (var frame in script.Split('|'))
        {
            var halves = frame.Split("->");
            // Trimming removes the spaces left around '|' and "->"; without it the split would
            // yield empty entries that int.Parse rejects.
            var req = halves[0].Trim().Split(' ');
            rig.pl.weapon_set_request(0, int.Parse(req[0]));
            rig.pl.weapon_set_request(1, int.Parse(req[1]));
            // Any third word selects hover. The status is written in every frame, so hover does
            // not carry over into the next one.
            rig.pl.mMoveStatus = req.Length > 2 ? Player.MOVESTATUS.MOVESTATUS_HOVER : Player.MOVESTATUS.MOVESTATUS_IDLE;
            rig.w.MoveWeapon();
            Assert.Equal(halves[1].Trim(), rig.Look());
        }
    }

    [Fact]
    public void Only_types_19_and_20_carry_a_separate_weapon_model()
    {
        for (int type = 0; type <= 50; type++)
            Assert.Equal(type == 19 || type == 20, Weapon.IsWeaponModel(type));
    }

    [Fact]
    public void The_weapon_model_rides_the_hand_and_is_posed_at_the_fighters_clip_time()
    {
        // Declared outside the function because Rig's constructor runs it, and the checks below
        // need both objects afterwards.
        GameObject model = null, blade = null;
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 10f));
        var rig = new Rig(20, 0, () =>
        {
            // Made after the scene reset, as the fight loader makes it before the fighter binds its parts.
            model = new GameObject("PPL0020_WEP0");
            blade = new GameObject("blade");
            blade.transform.SetParent(model.transform, false);
            var wep = new AnimationClip("N_PUNCH_WEP");
            wep.SetCurve("blade", typeof(Transform), "localPosition.x", curve);
            model.AddComponent<Animation>().AddClip(wep, wep.name);
            return model;
        });
        Assert.Same(rig.pl.transform.Find(csHAND_R), model.transform.parent);
        Assert.Equal(Vector3.zero, model.transform.localPosition);

        // A constant scale of 1 leaves the fighter unchanged but makes the clip one second long,
        // so the times 0.5 and 0.8 lie within it.
        var own = new AnimationClip("N_PUNCH");
        own.SetCurve("", typeof(Transform), "localScale.x", new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(1f, 1f)));
        var anim = rig.pl.gameObject.AddComponent<Animation>();
        anim.AddClip(own, own.name);
        anim.Play("N_PUNCH");
        anim["N_PUNCH"].time = 0.5f;
        rig.pl.mAnimation = anim;
        // The weapon's clip carries this name with "_WEP" added, which is how the two clips
        // correspond here.
        rig.pl.mAnimName[(int)PLAYER_MOTION.PLMOTION_N_PUNCH] = "N_PUNCH";
        rig.pl.mAnmNo = PLAYER_MOTION.PLMOTION_N_PUNCH;

        rig.pl.weapon_active(0, true);
        rig.w.MoveWeapon();
        Assert.True(model.activeSelf);
        Assert.Equal(curve.Evaluate(0.5f), blade.transform.localPosition.x, 4);
        // The weapon's clip must not be left running by itself; its pose has to follow the
        // fighter's clip time.
        Assert.False(model.GetComponent<Animation>()["N_PUNCH_WEP"].enabled);

        anim["N_PUNCH"].time = 0.8f;
        rig.w.MoveWeapon();
        Assert.Equal(curve.Evaluate(0.8f), blade.transform.localPosition.x, 4);
        // Guards the test itself: if the curve had equal values at both times, a pose that never
        // moved would pass.
        Assert.NotEqual(curve.Evaluate(0.5f), curve.Evaluate(0.8f));

        rig.pl.weapon_active(0, false);
        rig.w.MoveWeapon();
        Assert.False(model.activeSelf);

        rig.w.ExitWeapon();
        // Destroying an object takes effect only at the end of a frame, so one step runs before
        // the check. The model compares equal to null once destroyed, while Assert.Null needs the
        // weapon's field to be really cleared.
        rig.host.Step(1);
        Assert.True(model == null);
        Assert.Null(rig.w.mWeaponMdl);
    }
}
