/*
 * Switches the parts of a fighter's model on and off by fighter type. InitWeapon finds the nodes
 * once, stores them by part number and sets their first look. After that the fighter's actions
 * write mRequest, and MoveWeapon, run once per frame, turns those numbers into visible parts.
 * Thrown weapons go through the states in MoveThrown, and types 19 and 20 have a separate model
 * that PoseModel sets to the fighter's clip time. The separate model has to be handed over before
 * InitWeapon, and ExitWeapon destroys it together with the flying effect.
 */
namespace Lawan.Game;

/// <summary>
/// The parts of one fighter's model that its moves show and hide (weapons, belts, wings, a body shell), the
/// thrown weapon that leaves and returns as a flying effect, and the separate weapon model of types 19 and 20.
/// </summary>
public class Weapon
{
    public const int PART_MAX = 8;

    public Player mParent;
    /// <summary>One request per part from the fighter's actions: 0 off, 1 on; -1 toggles a thrown weapon at once.</summary>
    public int[] mRequest = new int[PART_MAX];
    /// <summary>Thrown-weapon state per part (only part 0 is used).</summary>
    public int[] mStatus = new int[PART_MAX];
    /// <summary>The flying weapon, hidden while not in flight.</summary>
    public PlayEffectScript mWeaponEff;
    /// <summary>
    /// Filled by InitWeapon; an entry stays null when the type lacks that part or its node is not
    /// found, and Show then does nothing.
    /// </summary>
    public Transform[] mWeaponNode = new Transform[PART_MAX];
    /// <summary>The separate weapon model of types 19 and 20, handed over by the fight loader.</summary>
    public GameObject mWeaponMdl;
    /// <summary>
    /// Set in BindModel from the separate model; null when there is no such model or it has no
    /// animation.
    /// </summary>
    public Animation mWeaponAnimation;
    /// <summary>Frame count of the flapping wings of type 15.</summary>
    public int mTimer;

    /// <summary>Fighter types that carry their weapon as a separate model.</summary>
    public static readonly bool[] sWeaponMdlEnable = BuildWeaponMdlEnable();

    static bool[] BuildWeaponMdlEnable()
    {
        // Indexed by fighter type, so the enum's maximum has to stay above 20.
        var t = new bool[(int)Player.PLAYER_TYPE.PLAYER_TYPE_MAX];
        t[19] = true;
        t[20] = true;
        return t;
    }

    const string csSPINE3 = "Skl_U005_00/Skl_waist/Skl_spine1/Skl_spine2/Skl_spine3/";
    const string csARM2_R = csSPINE3 + "Skl_shoulder_R/Skl_arm1_R/Skl_arm2_R";
    const string csARM2_L = csSPINE3 + "Skl_shoulder_L/Skl_arm1_L/Skl_arm2_L";
    const string csWEP_SUFFIX = "_WEP";
    // Sound entry of the summoned weapon.
    const int SOUND_SUMMON = 8;

    // Clip name of the fighter -> the weapon model's matching "_WEP" state, made once at binding.
    readonly Dictionary<string, AnimationState> mWepStates = new();

    /// <summary>Whether a fighter type needs a separate weapon model.</summary>
    public static bool IsWeaponModel(int pl_type) => pl_type >= 0 && pl_type < sWeaponMdlEnable.Length && sWeaponMdlEnable[pl_type];

    /// <summary>
    /// Walks the hierarchy on each call and gives null for a missing node. The part properties
    /// below all go through it, so InitWeapon keeps their results for use per frame.
    /// </summary>
    Transform Node(string path) => mParent != null ? mParent.transform.Find(path) : null;

    public Transform weapon_r => Node(csARM2_R + "/Skl_hand_R/ACR_wepon0");
    public Transform belt => Node("Belt");
    public Transform weapon_r0 => Node(csARM2_R + "/ACR_wepon0");
    public Transform arm_r => Node("ACR_arm0");
    public Transform arm_l => Node("ACL_arm0");
    public Transform weapon_l => Node(csARM2_L + "/Skl_hand_L/ACL_wepon0");
    public Transform weapon_l_root => Node("ACL_wepon0");
    public Transform wing0 => Node("Wing0");
    public Transform wings1 => Node(csSPINE3 + "Wing1");
    public Transform wings2 => Node(csSPINE3 + "Wing2");
    public Transform body => Node("Body");
    public Transform wing_l0 => Node("Wing_L0");
    public Transform wing_r0 => Node("Wing_R0");
    public Transform wing_l1 => Node("Wing_L1");
    public Transform wing_r1 => Node("Wing_R1");
    public Transform weapon_r1 => Node(csARM2_R + "/ACR_wepon1");
    public Transform weapon_r2 => Node(csARM2_R + "/ACR_wepon2");
    public Transform weapon_r3 => Node(csARM2_R + "/ACR_wepon3");
    public Transform weapon_r4 => Node(csARM2_R + "/ACR_wepon4");
    public Transform arm2_l => Node(csARM2_L);
    public Transform hand_r => Node(csARM2_R + "/Skl_hand_R");
    public Transform weapon0_waist => Node("Skl_U005_00/Skl_waist/AC_Wepon0");
    public Transform weapon1_waist => Node("Skl_U005_00/Skl_waist/AC_Wepon1");
    public Transform far => Node("Far");
    public Transform wing1 => Node("Wing1");
    public Transform weapon_l0 => Node(csARM2_L + "/ACL_wepon0");
    public Transform weapon_t => Node(csSPINE3 + "Skl_neck/Skl_head/AC_wepon0");
    public Transform tongue => Node("Tongue");

    /// <summary>Binds the parts of the fighter's type and gives them their first look.</summary>
    public void InitWeapon(Player parent)
    {
        mParent = parent;
        // Drops the reference without destroying the effect, so ExitWeapon has to come first when
        // a fighter is bound again.
        mWeaponEff = null;
        mTimer = 0;
        for (int i = 0; i < PART_MAX; i++)
        {
            mRequest[i] = 0;
            mStatus[i] = 0;
            mWeaponNode[i] = null;
        }
        // States belong to one weapon model; old ones must not be found under the new model's clip
        // names.
        mWepStates.Clear();
        if (parent == null) return;

        // Part numbers are chosen per type and MoveWeapon relies on the same numbering, so a
        // change here needs the matching change there.
        switch ((int)parent.mPlType)
        {
            case 0: case 1: case 33: case 38:
                Bind(0, weapon_r, false);
                MakeFlyingEffect(27);
                break;
            case 2:
                Bind(0, weapon_r, false);
                MakeFlyingEffect(33);
                break;
            case 3: case 4: case 30: case 31: case 32: case 34: case 35: case 36:
            case 22:
                Bind(0, weapon_r, false);
                break;
            case 5: case 28:
                Bind(0, weapon_r, false);
                Bind(1, belt, false);
                MakeFlyingEffect(27);
                break;
            case 6: case 7:
                Bind(0, weapon_r0, false);
                Bind(1, arm_r, true);
                Bind(2, arm_l, true);
                break;
            case 8:
                Bind(0, weapon_r0, false);
                break;
            case 9:
                Bind(0, weapon_r0, false);
                MakeFlyingEffect(32);
                break;
            case 12:
                Bind(0, weapon_r, true);
                break;
            case 13:
                Bind(0, weapon_r, true);
                Bind(1, weapon_l, true);
                break;
            case 15:
                Bind(0, weapon_l_root, false);
                Bind(1, wing0, true);
                Bind(2, wings1, false);
                Bind(3, wings2, false);
                Bind(4, body, true);
                break;
            case 16:
                Bind(0, weapon_r, false);
                Bind(1, wing_l0, true);
                Bind(2, wing_r0, true);
                Bind(3, wing_l1, false);
                Bind(4, wing_r1, false);
                break;
            case 17:
                Bind(0, weapon_r, false);
                Bind(1, arm_r, true);
                Bind(2, arm_l, true);
                break;
            case 18:
                Bind(0, weapon_r, false);
                Bind(1, weapon_l, false);
                Bind(2, arm_r, true);
                Bind(3, arm_l, true);
                Bind(4, weapon_r1, false);
                Bind(5, weapon_r2, false);
                Bind(6, weapon_r3, false);
                Bind(7, weapon_r4, false);
                break;
            case 19:
                Bind(2, arm_l, true);
                // Part 0 stays unbound for this type; request 0 still controls it, swapping the
                // left arm (2) for the model (3).
                BindModel(3, arm2_l, Quaternion.Euler(0f, -90f, 0f), false);
                break;
            case 20:
                BindModel(0, hand_r, Quaternion.identity, true);
                Bind(1, body, true);
                break;
            case 21:
                Bind(0, weapon0_waist, false);
                Bind(1, weapon1_waist, false);
                Bind(2, body, false);
                break;
            case 23:
                Bind(0, weapon_r, false);
                Bind(1, far, true);
                break;
            case 24:
                Bind(0, wing0, true);
                Bind(1, wing1, false);
                break;
            case 39:
                Bind(0, weapon_l, false);
                Bind(1, weapon_r, true);
                break;
        }
    }

    void Bind(int i, Transform node, bool shown)
    {
        mWeaponNode[i] = node;
        Show(i, shown);
    }

    // The separate weapon model rides on a bone of the fighter; no model, no part.
    void BindModel(int i, Transform bone, Quaternion localRotation, bool shown)
    {
        if (mWeaponMdl == null) return;
        var t = mWeaponMdl.transform;
        // Joined to the bone first, since the position, rotation and scale that follow are
        // relative to the parent. Without a bone the model keeps the parent it had.
        if (bone != null) t.SetParent(bone, false);
        t.localPosition = Vector3.zero;
        t.localRotation = localRotation;
        t.localScale = Vector3.one;
        mWeaponAnimation = mWeaponMdl.GetComponent<Animation>();
        if (mWeaponAnimation != null)
        {
            foreach (var s in mWeaponAnimation)
            {
                string n = s.name;
                // Stores a state named "X_WEP" under "X", the fighter's own clip name. The length
                // test leaves out a name that is nothing but the suffix.
                if (n.Length > csWEP_SUFFIX.Length && n.EndsWith(csWEP_SUFFIX, StringComparison.Ordinal))
                    mWepStates[n.Substring(0, n.Length - csWEP_SUFFIX.Length)] = s;
            }
        }
        Bind(i, t, shown);
    }

    void MakeFlyingEffect(int row)
    {
        // Made once and kept hidden, so a throw only has to show and place it.
        mWeaponEff = mParent.CallEffectFromTable(row);
        if (mWeaponEff != null) mWeaponEff.gameObject.SetActive(false);
    }

    /// <summary>Turns the requests into the parts' look for this frame.</summary>
    public void MoveWeapon()
    {
        if (mParent == null) return;
        // Requests stay in force until the fighter changes them; apart from MoveThrown nothing
        // here writes them back.
        int r0 = mRequest[0], r1 = mRequest[1], r2 = mRequest[2];
        // Types without a case, such as 12 and 13, keep the look InitWeapon gave them.
        switch ((int)mParent.mPlType)
        {
            case 0: case 1: case 2: case 5: case 38:
                MoveThrown(false);
                break;
            case 9:
                MoveThrown(true);
                break;
            case 3: case 4: case 28: case 30: case 31: case 32: case 33: case 34: case 35: case 36:
                // Each part follows its own request; entries without a node are passed over by
                // Show.
                for (int i = 0; i < PART_MAX; i++) Show(i, mRequest[i] != 0);
                break;
            case 6: case 7:
                Show(0, r0 != 0);
                // The arm gives way while the weapon is out.
                Show(1, r0 == 0);
                break;
            case 8: case 22:
                Show(0, r0 != 0);
                break;
            case 15:
                MoveWings15(r0, r1);
                break;
            case 16:
                Show(0, r0 != 0);
                // Request 1 swaps the wing pair 1 and 2 for the pair 3 and 4.
                Show(1, r1 == 0);
                Show(2, r1 == 0);
                Show(3, r1 != 0);
                Show(4, r1 != 0);
                break;
            case 17:
                Show(0, r0 != 0);
                Show(1, r1 == 0);
                Show(2, r2 == 0);
                break;
            case 18:
                Show(0, r0 != 0);
                // Both weapons replace both arms on the one request.
                Show(1, r0 != 0);
                Show(2, r0 == 0);
                Show(3, r0 == 0);
                // Request 1 to 4 shows part 4 to 7 and hides none, so asking for 1 and then 2
                // leaves parts 4 and 5 both visible. A value outside that range hides all four.
                if (r1 >= 1 && r1 <= 4) Show(3 + r1, true);
                else for (int i = 4; i < PART_MAX; i++) Show(i, false);
                break;
            case 19:
                // Without the model the arm must stay visible, as nothing would take its place.
                if (mWeaponMdl == null) break;
                Show(2, r0 == 0);
                Show(3, r0 != 0);
                // Posed only while shown, after Show has made the object active.
                if (r0 != 0) PoseModel();
                break;
            case 20:
                if (mWeaponMdl != null)
                {
                    Show(0, r0 != 0);
                    if (r0 != 0) PoseModel();
                }
                // The body follows request 1 even when there is no weapon model.
                Show(1, r1 == 0);
                break;
            case 21:
                Show(0, r0 != 0);
                Show(1, r0 != 0);
                Show(2, r0 == 0);
                break;
            case 23:
                Show(0, r0 != 0);
                Show(1, r1 == 0);
                break;
            case 24:
            {
                // Hovering brings out the second wing part even without a request.
                bool out_ = r0 != 0 || mParent.mMoveStatus == Player.MOVESTATUS.MOVESTATUS_HOVER;
                Show(0, !out_);
                Show(1, out_);
                break;
            }
            case 39:
                Show(0, r0 != 0);
                Show(1, r0 != 0);
                break;
        }
    }

    void MoveWings15(int r0, int r1)
    {
        // Request 0 replaces the whole figure: only part 0 remains, and request 1 is ignored
        // meanwhile.
        if (r0 != 0)
        {
            Show(0, true);
            for (int i = 1; i <= 4; i++) Show(i, false);
            return;
        }
        Show(0, false);
        Show(4, true);
        if (r1 != 0)
        {
            // The wings beat every frame, the first frame showing part 2.
            mTimer++;
            bool odd = (mTimer & 1) != 0;
            Show(1, false);
            Show(2, odd);
            Show(3, !odd);
        }
        else
        {
            // Starts the next beat at frame 1 again, which shows part 2.
            mTimer = 0;
            Show(1, true);
            Show(2, false);
            Show(3, false);
        }
    }

    // The thrown weapon of part 0: summoned it flies in over three frames, released it flies out over three.
    // Variant B places along the camera's lower edge and flies without roll or sound.
    void MoveThrown(bool variantB)
    {
        var hand = mWeaponNode[0];
        // Offsets are measured from the hand as it is in this frame; without a hand node the
        // fighter's position serves.
        Vector3 p = hand != null ? hand.position : mParent.mPos;
        var cam = GameManager.soCamera;
        float limX = cam != null ? cam.GetLimitX() : 0f;
        // Without a camera both limits are 0 and the effect sits on the hand. The lower edge is
        // taken relative to the hand: with the hand at 10 and the edge at 0, a factor of 0.4 gives
        // a height of 6.
        float limY = cam != null ? (variantB ? cam.GetLimitD() - p.y : cam.GetLimitU()) : 0f;
        float s = mParent.mDir == 1 ? 1f : -1f;
        int r = mRequest[0];

        // State 0 is away, 1 and 2 are flying in, 3 is in the hand, 4 to 6 are flying out.
        switch (mStatus[0])
        {
            case 0:
                if (r == 1)
                {
                    if (!variantB) mParent.CallSound(SOUND_SUMMON);
                    ShowEffect(true);
                    // With a still hand the distance goes 0.4, 0.12, 0.036 of the limits over
                    // three frames; on the fourth, state 3 shows the weapon in the hand.
                    Place(0.4f, true, p, limX, limY, s, variantB);
                    mStatus[0] = 1;
                }
                else if (r == -1)
                {
                    Show(0, true);
                    ShowEffect(false);
                    // The -1 is replaced by the state it led to; left standing, it would toggle
                    // the weapon back on the next frame.
                    mRequest[0] = 1;
                    mStatus[0] = 3;
                }
                break;
            case 1:
            case 2:
                if (r != 0)
                {
                    Scale(0.3f, p);
                    mStatus[0]++;
                }
                else
                {
                    // A request withdrawn during the approach simply drops the weapon, without an
                    // outward flight.
                    ShowEffect(false);
                    mStatus[0] = 0;
                }
                break;
            case 3:
                if (r == -1)
                {
                    Show(0, false);
                    ShowEffect(false);
                    // As in state 0, the toggle is consumed, here ending in off.
                    mRequest[0] = 0;
                    mStatus[0] = 0;
                }
                else if (r != 0)
                {
                    Show(0, true);
                    ShowEffect(false);
                }
                else
                {
                    Show(0, false);
                    ShowEffect(true);
                    // On the way out the distance grows 0.2, 0.3, 0.45 of the limits, and the
                    // frame after that hides the effect.
                    Place(0.2f, false, p, limX, limY, s, variantB);
                    mStatus[0] = 4;
                }
                break;
            case 4:
                if (r != 0)
                {
                    // Asked for again on the first frame out, the weapon is still close and goes
                    // straight back to the hand.
                    Show(0, true);
                    ShowEffect(false);
                    mStatus[0] = 3;
                }
                else
                {
                    ShowEffect(true);
                    Scale(1.5f, p);
                    mStatus[0] = 5;
                }
                break;
            case 5:
                if (r != 0)
                {
                    // Turned back halfway, it joins the approach late: 0.28, then 0.084, then in
                    // the hand.
                    Place(0.28f, true, p, limX, limY, s, variantB);
                    mStatus[0] = 2;
                }
                else
                {
                    ShowEffect(true);
                    Scale(1.5f, p);
                    mStatus[0] = 6;
                }
                break;
            case 6:
                if (r != 0)
                {
                    // Far enough out to run the whole approach again, though without the summoning
                    // sound.
                    Place(0.4f, true, p, limX, limY, s, variantB);
                    mStatus[0] = 1;
                }
                else
                {
                    ShowEffect(false);
                    mStatus[0] = 0;
                }
                break;
        }
    }

    // k of the screen limits away from the hand, on the side the fighter's back is to (+x when facing -x).
    void Place(float k, bool incoming, Vector3 p, float limX, float limY, float s, bool variantB)
    {
        if (mWeaponEff == null) return;
        // Incoming and outgoing fly mirrored; the roll only in variant A.
        bool negYaw = incoming == (mParent.mDir == 1);
        float roll = variantB ? 0f : 30f;
        var t = mWeaponEff.transform;
        t.rotation = negYaw ? Quaternion.Euler(0f, -90f, roll) : Quaternion.Euler(0f, 90f, -roll);
        t.position = new Vector3(p.x + s * k * limX, p.y + k * limY, p.z);
    }

    void Scale(float f, Vector3 p)
    {
        if (mWeaponEff == null) return;
        var t = mWeaponEff.transform;
        // Multiplies the offset from the hand's present position: below 1 draws the effect in,
        // above 1 drives it away.
        t.position = p + (t.position - p) * f;
    }

    void ShowEffect(bool show)
    {
        if (mWeaponEff != null) mWeaponEff.gameObject.SetActive(show);
    }

    void Show(int i, bool show)
    {
        // Nodes may be missing from a model, so callers need not check for them.
        var t = mWeaponNode[i];
        if (t != null) t.gameObject.SetActive(show);
    }

    // Poses the weapon model at the fighter's clip time; the model never plays on its own.
    void PoseModel()
    {
        var anim = mWeaponAnimation;
        if (anim == null) return;
        string clip = mParent.GetAnimNameNow();
        // A clip without a matching weapon state leaves the model in its last pose.
        if (clip == null || !mWepStates.TryGetValue(clip, out var state)) return;
        var own = mParent.mAnimation != null ? mParent.mAnimation[clip] : null;
        float time = own != null ? own.time : 0f;
        // Stops whatever else is active so that only the chosen state counts in the sample.
        anim.Stop();
        // Sample applies enabled states with weight, so the state is switched on just for that
        // call and off again to keep it from playing.
        state.enabled = true;
        state.time = time;
        state.speed = 1f;
        state.weight = 1f;
        state.wrapMode = WrapMode.Once;
        anim.Sample();
        state.enabled = false;
    }

    /// <summary>Destroys the flying weapon and the separate weapon model, if any.</summary>
    public void ExitWeapon()
    {
        if (mWeaponEff != null) EngineObject.Destroy(mWeaponEff.gameObject);
        if (mWeaponMdl != null) EngineObject.Destroy(mWeaponMdl);
        // Cleared so that a second call does nothing and later MoveWeapon calls skip the effect
        // and the model.
        mWeaponEff = null;
        mWeaponMdl = null;
    }
}
