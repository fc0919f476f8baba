using System.Globalization;

namespace Lawan.Game;

// Motion playback: how a motion number becomes a clip name, and the one operation that changes the pose.
public partial class Player
{
    const string csMOTION_ROOT = "Game/Prefabs/Player/";
    const string csCOMMON_PREFIX = "all_9";

    /// <summary>Three numbers per motion: folder kind (-1 common, 0 own), clip number, sub-number (-1 none).</summary>
    public static readonly int[] motion_tbl = BuildMotionTbl();

    /// <summary>Start of every own clip name, by fighter type; "all_9" for types without clips of their own.</summary>
    public static readonly string[] motion_prefix_name = BuildPrefixNames();

    static int[] BuildMotionTbl()
    {
        var t = new int[(int)PLAYER_MOTION.PLMOTION_MAX * 3];
        int m = 0;
        void Row(int folder, int clip, int sub) { t[m * 3] = folder; t[m * 3 + 1] = clip; t[m * 3 + 2] = sub; m++; }
        void Group(int folder, int clip, int count) { for (int s = 0; s < count; s++) Row(folder, clip, s); }
        Row(0, 0, -1);                                  // NORMAL
        Group(0, 1, 3);                                 // SITDOWN_0..2
        Group(0, 2, 3);                                 // STANDUP_0..2
        Row(0, 3, -1);                                  // SIT
        Row(0, 6, -1); Row(0, 7, -1);                   // F_WALK, B_WALK
        Group(0, 8, 3); Group(0, 9, 3); Group(0, 10, 3); // DASH, F_STEP, B_STEP
        Group(0, 11, 5); Group(0, 12, 5); Group(0, 13, 5); // U_, F_, B_JUMP
        Row(0, 14, -1); Row(0, 15, -1);                 // APPEAR, WIN
        for (int c = 16; c <= 21; c++) Row(-1, c, -1);  // DM_BODY_S .. DM_SIT_L
        Group(-1, 22, 3); Group(-1, 23, 3); Group(-1, 24, 3); // DM_TOBI, DM_BUTTO, DM_UPPER
        for (int c = 25; c <= 30; c++) Row(-1, c, -1);  // DM_UKEMI .. DM_PIYO
        Group(0, 31, 3); Group(0, 32, 2); Group(0, 33, 3); Group(0, 34, 2); // GUARD, GUARD_HIT, GUARD_S, GUARD_HIT_S
        for (int c = 35; c <= 37; c++) Row(-1, c, -1);  // GUARD_CRUSH_S, GUARD_CRUSH_L, DM_ATEMI
        for (int c = 38; c <= 47; c++) Row(0, c, -1);   // N_PUNCH .. FJ_KICK
        Row(-1, 65, -1);                                // NAGE_START
        Row(0, 61, -1); Row(0, 62, -1);                 // GBREAK_S, GBREAK_L
        Group(0, 63, 2); Group(0, 64, 2);               // ATEMI, ATEMI_S
        for (int c = 48; c <= 55; c++) Group(0, c, 3);  // COMBO1..8
        for (int c = 56; c <= 60; c++) Group(0, c, 3);  // SPECIAL1..5
        for (int c = 68; c <= 70; c++) Group(0, c, 3);  // SUPER1..3
        Group(0, 66, 3); Group(0, 67, 3);               // NAGE1, NAGE2
        return t;
    }

    static string[] BuildPrefixNames()
    {
        var p = new string[TABLE_TYPE_MAX];
        for (int type = 0; type < p.Length; type++)
        {
            bool own = type <= 24 || type == 33 || type == 38 || type == 39;
            p[type] = own ? string.Format(CultureInfo.InvariantCulture, "pl{0:D2}_0", type) : csCOMMON_PREFIX;
        }
        return p;
    }

    /// <summary>The clip name of a motion for a fighter type.</summary>
    public static string GetMotionAnimName(PLAYER_TYPE pl_type, PLAYER_MOTION motion_no)
    {
        int m = (int)motion_no;
        if (!InMotionTable(m)) return null;
        int t = (int)pl_type;
        string prefix = motion_tbl[m * 3] == -1 || t < 0 || t >= motion_prefix_name.Length ? csCOMMON_PREFIX : motion_prefix_name[t];
        return prefix + NumberPart(m);
    }

    static string NumberPart(int m)
    {
        int clip = motion_tbl[m * 3 + 1], sub = motion_tbl[m * 3 + 2];
        return sub == -1
            ? string.Format(CultureInfo.InvariantCulture, "{0:D4}", clip)
            : string.Format(CultureInfo.InvariantCulture, "{0:D4}_{1:D2}", clip, sub);
    }

    /// <summary>Number of motions the table lists.</summary>
    public static int GetMotionResourceLength() => motion_tbl.Length / 3;

    static bool InMotionTable(int m) => m >= 0 && m < GetMotionResourceLength();

    /// <summary>Folder kind of a motion: -1 common to all fighters, 0 the fighter type's own; 0 outside the table.</summary>
    public static int GetMotionResourceType(int motion_no) => InMotionTable(motion_no) ? motion_tbl[motion_no * 3] : 0;

    /// <summary>"COMMON" for a common clip, else "PL" and the type in four digits; null outside the table.</summary>
    public static string GetMotionDirName(PLAYER_TYPE pl_type, PLAYER_MOTION motion_no)
    {
        if (!InMotionTable((int)motion_no)) return null;
        return GetMotionResourceType((int)motion_no) == -1
            ? "COMMON"
            : string.Format(CultureInfo.InvariantCulture, "PL{0:D4}", (int)pl_type);
    }

    /// <summary>Built-in resource path of a motion's clip; null outside the table.</summary>
    public static string GetMotionResourcePath(PLAYER_TYPE pl_type, PLAYER_MOTION motion_no) =>
        InMotionTable((int)motion_no)
            ? csMOTION_ROOT + GetMotionDirName(pl_type, motion_no) + "/" + GetMotionAnimName(pl_type, motion_no)
            : null;

    /// <summary>Name of a motion's stand-by clip, the same for every type; null outside the table.</summary>
    public static string GetMotionAnimNameDummy(PLAYER_TYPE pl_type, PLAYER_MOTION motion_no) =>
        InMotionTable((int)motion_no) ? "dummy_0" + NumberPart((int)motion_no) : null;

    /// <summary>Built-in resource path of a motion's stand-by clip; null outside the table.</summary>
    public static string GetMotionResourcePathDummy(PLAYER_TYPE pl_type, PLAYER_MOTION motion_no) =>
        InMotionTable((int)motion_no) ? csMOTION_ROOT + "DUMMY/" + GetMotionAnimNameDummy(pl_type, motion_no) : null;

    /// <summary>Registers the fighter type's clips from the built-in resources, stand-by clips where one is missing.</summary>
    public void LoadMotion()
    {
        if (mAnimation == null) return;
        for (int m = 0; m < (int)PLAYER_MOTION.PLMOTION_MAX; m++)
        {
            var motion = (PLAYER_MOTION)m;
            string name = GetMotionAnimName(mPlType, motion);
            var clip = Resources.Load<AnimationClip>(GetMotionResourcePath(mPlType, motion));
            if (clip == null)
            {
                name = GetMotionAnimNameDummy(mPlType, motion);
                clip = Resources.Load<AnimationClip>(GetMotionResourcePathDummy(mPlType, motion));
            }
            if (clip == null) continue;
            mAnimation.AddClip(clip, name);
            mAnimName[m] = name;
        }
    }

    /// <summary>Name of the clip registered for the current motion, or null.</summary>
    public string GetAnimNameNow() => mAnimName.TryGetValue((int)mAnmNo, out var n) ? n : null;

    /// <summary>
    /// Shows a motion: a blend of 0 or the same motion again restarts it at once; otherwise it cross-fades,
    /// from the last pose of a clip that has run out. A start frame jumps straight to that frame.
    /// </summary>
    public void SetMotion(PLAYER_MOTION motion_no, float speed, float blend, bool loop, float frame)
    {
        mAnmNoOld = mAnmNo;
        mAnmNo = motion_no;
        mAnmSpeed = speed;
        mAnmBlend = blend;
        mAnmLoop = loop;
        mAnmFrame = frame;
        if (mAnimation == null) return;
        if (!mAnimName.TryGetValue((int)motion_no, out var name)
            && !mAnimName.TryGetValue((int)PLAYER_MOTION.PLMOTION_NORMAL, out name)) return;
        var state = mAnimation[name];
        if (state == null) return;
        var wrap = loop ? WrapMode.Loop : WrapMode.Once;

        if (frame == 0f)
        {
            if (blend == 0f || mAnmNo == mAnmNoOld)
            {
                mAnimation.Stop();
                mAnimation.Play(name);
            }
            else
            {
                if (!mAnimation.isPlaying && mAnimName.TryGetValue((int)mAnmNoOld, out var oldName))
                {
                    var old = mAnimation[oldName];
                    if (old != null)
                    {
                        old.enabled = true;
                        old.normalizedTime = 1f;
                        old.weight = 1f;
                        old.wrapMode = WrapMode.ClampForever;
                        mAnimation.Sample();
                    }
                }
                mAnimation.CrossFade(name, blend);
            }
            state.speed = speed;
            state.wrapMode = wrap;
            return;
        }

        mAnimation.Stop();
        state.enabled = true;
        state.time = frame / 30f;
        state.speed = 1f;
        state.weight = 1f;
        state.wrapMode = wrap;
        mAnimation.Sample();
        state.speed = speed;
    }

    /// <summary>Starts a motion at a frame, without a blend.</summary>
    public void SetMotionOrderFrame(PLAYER_MOTION motion_no, float speed, bool loop, float frame)
    {
        SetMotion(motion_no, speed, 0f, loop, frame);
    }

    // Seconds the current motion's clip has played, or a large value when it has none or has stopped.
    float MotionTime()
    {
        if (mAnimation == null || !mAnimName.TryGetValue((int)mAnmNo, out var name)) return float.MaxValue;
        var s = mAnimation[name];
        return s == null ? float.MaxValue : s.time;
    }

    // True while the current motion's clip plays.
    bool IsMotionPlaying()
    {
        if (mAnimation == null || !mAnimName.TryGetValue((int)mAnmNo, out var name)) return false;
        return mAnimation.IsPlaying(name);
    }
}
