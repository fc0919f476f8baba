using Lawan.Game;
using static Lawan.Game.PLAYER_MOTION;
using static Lawan.Game.DT_KIND;
using static Lawan.Game.HMK_KIND;
using static Lawan.Game.PLATTACK_COLL_NO;

namespace Lawan.Content;

/// <summary>
/// Attack sequences and hit rows of the fighters: the hand-made reference fighter type 0, and for the other
/// types with table rows (1 to 46) data made from their own move tables, special-move rows and projectile types.
/// </summary>
public static class FighterMoves
{
    /// <summary>Fighter types with data: the per-type tables have rows for 0 to 46 only.</summary>
    public const int TYPE_DATA_MAX = 47;
    /// <summary>Type 0's tables name attack ids 0 to 38.</summary>
    public const int REFERENCE_SEQ_COUNT = 39;

    // No table names an id this high; a higher one is a fault in the tables.
    const int ID_LIMIT = 64;
    // Cancel rights: a special, an EX special and a super may cut in.
    const int CANCEL_ALL = 7;
    const int CANCEL_SUPER = 4;
    const int SE_LIGHT = 1, SE_HEAVY = 2, SE_SPECIAL = 3, SE_SUPER = 4;
    // Actions of the attack interpreter that the data uses.
    const int ACT_SHELL0 = 10, ACT_SHELL1 = 11, ACT_SHELL2 = 29, ACT_SHELL3 = 74, ACT_SHELL4 = 75, ACT_SHELL345 = 25;
    const int ACT_SPECIAL_START = 10000, ACT_AIR_SPECIAL_START = 10010;
    // Air specials: a fall or a forward dive, then flight held until landing.
    const int ACT_RATE_DROP = 1003, ACT_RATE_DIVE = 1004, ACT_FLY_TO_LANDING = 10040;
    // Type 0's effect row 2: its own spark on the skeleton root, owned by the fighter.
    const int EFC_OWN_SPARK = 2;
    // A rush super's wind-up outlasts the special-move shot (1.5 s) it starts.
    const float RUSH = 48f;

    /// <summary>The tables of a fighter type; false for a type without table rows.</summary>
    public static bool Build(int type, out PLATTACK_SEQ[][] seq, out PLATTACK_DATA[] data)
    {
        seq = null;
        data = null;
        if (type < 0 || type >= TYPE_DATA_MAX) return false;
        var t = new Table();
        if (type == 0) Reference(t);
        else Generate(t, type);
        seq = t.Sequences();
        data = t.Rows();
        return true;
    }

    /// <summary>Sequences of a fighter type: one per id up to the highest its tables name; 0 for a type without rows.</summary>
    public static int SeqCount(int type) => type < 0 || type >= TYPE_DATA_MAX ? 0 : MakePlan(type).Count;

    // What a sequence is made as.
    enum Make
    {
        None, Basic, LeverSpecial, AirSpecial, Throw, Intro, Win, ComboLink,
        MeleeSpecial, LaunchSpecial, GuardCrush, Counter, CounterFollow, RushSuper, LaunchSuper, SpecialShot, SuperShot,
    }

    // Launch actions by projectile slot; the slot 5 action fires slots 3, 4 and 5 together.
    static readonly int[] sLaunchAction = { ACT_SHELL0, ACT_SHELL1, ACT_SHELL2, ACT_SHELL3, ACT_SHELL4, ACT_SHELL345 };

    sealed class Plan
    {
        public readonly Make[] Kind = new Make[ID_LIMIT];
        public readonly int[] ShellSlot = new int[ID_LIMIT];
        // Keypad lever (1 to 9) and button of the first slot or command that names the id.
        public readonly int[] Lever = new int[ID_LIMIT];
        public readonly bool[] Kick = new bool[ID_LIMIT];
        public readonly bool[] Crouching = new bool[ID_LIMIT];
        // A combo goes on from this move: it needs its cancel and combo windows.
        public readonly bool[] Chained = new bool[ID_LIMIT];
        // A jump or hover super: started in the air, it must come down before it ends.
        public readonly bool[] Air = new bool[ID_LIMIT];
        public int Count;
        readonly int mType;

        public Plan(int type) => mType = type;

        // A special-move row or projectile: the same id named twice there is a fault in those tables.
        public void Claim(int id, Make make)
        {
            if (!TryClaim(id, make)) throw new InvalidOperationException($"type {mType}: sequence {id} named twice");
        }

        // First meaning wins; a later table that names the id again keeps it as it is.
        public bool TryClaim(int id, Make make)
        {
            if (id < 0) return false;
            if (id >= ID_LIMIT) throw new InvalidOperationException($"type {mType}: sequence {id} out of range");
            if (Kind[id] != Make.None) return false;
            Kind[id] = make;
            Count = Math.Max(Count, id + 1);
            return true;
        }
    }

    /// <summary>
    /// What each sequence id of a type is made as. The special-move rows, the EX super and the sequences the
    /// type's projectiles run come first; then the basic normals, lever specials and air specials of the
    /// normal-attack slots, the throws, the intro and victory poses, and last the links only combos name.
    /// </summary>
    static Plan MakePlan(int type)
    {
        var plan = new Plan(type);

        // The super the EX flag fires is the first row starting with its word.
        int exRow = -1;
        for (int slot = 0; slot < PlayerTbl1.SLOT_MAX && exRow < 0; slot++)
        {
            int[] row = PlayerTbl1.sSpecialAttackTbl[type, slot];
            if (row[0] != -1 && row[3] == PlayerTbl1.sExshlAttackTbl[type]) exRow = slot;
        }

        var superSlot = new bool[PlayerTbl1._S07 / 10000];
        for (int slot = 0; slot < PlayerTbl1.SLOT_MAX; slot++)
        {
            int[] row = PlayerTbl1.sSpecialAttackTbl[type, slot];
            if (row[0] == -1) continue;
            int kind = PlayerTbl1.GetKind(row[0]), shell = PlayerTbl1.GetShellSlot(row[0]), id = row[1];
            bool super = kind >= 4 || slot == exRow;
            Make make = kind switch
            {
                2 => Make.GuardCrush,
                3 => Make.Counter,
                _ when super => shell >= 0 ? Make.LaunchSuper : Make.RushSuper,
                _ => shell >= 0 ? Make.LaunchSpecial : Make.MeleeSpecial,
            };
            plan.Claim(id, make);
            plan.ShellSlot[id] = shell;
            plan.Air[id] = kind >= 5;
            // A command ending on a down lever is done crouching.
            plan.Crouching[id] = (row[^1] & PlayerTbl1._2) != 0;
            if (make == Make.Counter) plan.Claim(id + 1, Make.CounterFollow);
            if (super && shell >= 0)
            {
                superSlot[shell] = true;
                if (sLaunchAction[shell] == ACT_SHELL345) superSlot[3] = superSlot[4] = true;
            }
        }

        // Every sequence a projectile of the type starts must hit from its first step.
        foreach (var setup in Shell.sSHELL_SETUP_TBL)
        {
            if (setup.mType / 100 != type || setup.mSeq < 0) continue;
            Make shot = superSlot[setup.mType % 100] ? Make.SuperShot : Make.SpecialShot;
            Make was = plan.Kind[setup.mSeq];
            if (was is not (Make.None or Make.SpecialShot or Make.SuperShot))
                throw new InvalidOperationException($"type {type}: projectile sequence {setup.mSeq} is also a move");
            if (was != Make.SuperShot) plan.Kind[setup.mSeq] = Make.None;
            plan.TryClaim(setup.mSeq, shot);
        }

        // Normal-attack slots: 0 to 9 are the basic normals wherever they stand, higher ids lever specials on
        // the ground (slots 0 to 35) and in the air (42 to 59). The jump slots 36 to 41 hold basics only.
        for (int slot = 0; slot < Player.NORMAL_SLOT_MAX; slot++)
        {
            int id = Player.sNormalAttackTbl[type, slot];
            if (id < 0) continue;
            bool air = slot >= 42, jump = slot >= 36 && !air;
            Make make = id < 10 ? Make.Basic : air ? Make.AirSpecial : Make.LeverSpecial;
            if (!plan.TryClaim(id, make) || jump) continue;
            int k = air ? slot - 42 : slot % 18;
            plan.Lever[id] = k % 9 + 1;
            plan.Kick[id] = k >= 9;
        }

        // Throws: back and neutral share one sequence, forward has its own.
        for (int c = 0; c < 3; c++)
            if (plan.TryClaim(Player.sNageAttackTbl[type, c], Make.Throw)) plan.Lever[Player.sNageAttackTbl[type, c]] = c == 2 ? 6 : 5;

        // The four types without poses name sequence 0 there, which stays their near punch.
        plan.TryClaim(Player.sDemoSeqTbl[type, 0], Make.Intro);
        plan.TryClaim(Player.sDemoSeqTbl[type, 1], Make.Win);

        for (int c = 0; c < Player.COMBO_SLOT_MAX; c++)
        {
            int[] row = Player.sComboAttackTbl[type, c];
            for (int i = 0; i + 2 < row.Length; i += 2)
            {
                plan.TryClaim(row[i], Make.ComboLink);
                if (row[i + 2] != -1) plan.Chained[row[i]] = true;
            }
        }
        return plan;
    }

    // Every id the type's tables name, each made as its kind; ids none of them names get a still pose.
    static void Generate(Table t, int type)
    {
        var plan = MakePlan(type);
        // Small per-type and per-id differences so that fighters, and the moves of one, do not all feel the same.
        int d = type % 3;
        int crushes = 0, specials = 0, links = 0;
        for (int id = 0; id < plan.Count; id++)
        {
            int v = (id + type) % 4;
            switch (plan.Kind[id])
            {
                case Make.None:
                    t.Set(id, S(0f, 1f, PLMOTION_NORMAL));
                    break;
                case Make.CounterFollow:
                    break;
                case Make.Basic:
                    Basic(t, id, d);
                    break;
                case Make.LeverSpecial:
                    LeverSpecial(t, id, plan.Lever[id], plan.Kick[id], PLMOTION_COMBO1_0 + 3 * (specials++ % 5), v);
                    break;
                case Make.AirSpecial:
                    AirSpecial(t, id, plan.Lever[id], plan.Kick[id], v);
                    break;
                case Make.Throw:
                    Throw(t, id, plan.Lever[id] == 6, d);
                    break;
                case Make.Intro:
                    t.Set(id, S(0f, 60f + 5 * d, PLMOTION_APPEAR));
                    break;
                case Make.Win:
                    t.Set(id, S(0f, 75f + 5 * d, PLMOTION_WIN));
                    break;
                case Make.ComboLink:
                    t.Strike(id, sLinkMotions[links++ % sLinkMotions.Length], 4 + v % 2, 3, 9 + v, t.Row(24 + 4 * v, v % 2 == 0 ? DT_BODY_S : DT_HEAD_S, HMK_HIT_S, sMeleeBones[v], 1.6f, V(0f, v % 2 == 0 ? 0f : 5f, 3.5f), stop: 7, piyo: 8 + v, sp: 8, spNoHit: 1), SE_LIGHT);
                    break;
                case Make.MeleeSpecial:
                    t.Special(id, PLMOTION_COMBO1_0 + 3 * (specials++ % 5), 6 + 2 * v, 4, 14, t.Row(34 + 4 * v, v % 2 == 0 ? DT_BODY_L : DT_HEAD_L, HMK_HIT_L, sMeleeBones[v], 1.7f, V(0f, v % 2 == 0 ? 0f : 6f, 4f), stop: 10, back: 3, piyo: 14 + v, sp: 12, spNoHit: 2), CANCEL_ALL, 1, SE_HEAVY);
                    break;
                case Make.LaunchSpecial:
                    t.Launch(id, PLMOTION_SPECIAL3_0, 9, 2, 19, sLaunchAction[plan.ShellSlot[id]], SE_SPECIAL, false, plan.Chained[id]);
                    break;
                case Make.GuardCrush:
                    if (crushes++ % 2 == 0)
                        t.Special(id, PLMOTION_GBREAK_S, 10, 4, 16, t.Row(30, DT_GC_S, HMGC_HIT_S, PLATTACK_COLL_HAND_R, 1.8f, V(0f, 0f, 3.5f), stop: 12, back: 2, piyo: 20, guardOk: 3, sp: 10, spNoHit: 3), 0, 0, SE_SPECIAL, phases: false);
                    else
                        t.Special(id, PLMOTION_GBREAK_L, 14, 4, 18, t.Row(40, DT_GC_L, HMGC_HIT_L, PLATTACK_COLL_FOOT_R, 1.9f, V(0f, 5f, 4.5f), stop: 14, back: 3, piyo: 24, queke: 1, guardOk: 3, sp: 10, spNoHit: 3), 0, 0, SE_SPECIAL, phases: false);
                    break;
                case Make.Counter:
                    bool low = plan.Crouching[id];
                    t.Counter(id, low ? PLMOTION_ATEMI_S_0 : PLMOTION_ATEMI_0, low ? PLMOTION_ATEMI_S_1 : PLMOTION_ATEMI_1, t.Row(50, DT_ATEMI, HMK_IMPACT, PLATTACK_COLL_SPINE, 3.5f, V(0f, low ? -2f : 1f, 2f), stop: 14, back: 3, vec: 2, piyo: 20, queke: 2, sp: 15));
                    break;
                case Make.LaunchSuper:
                    t.Launch(id, v % 2 == 0 ? PLMOTION_SUPER1_0 : PLMOTION_SUPER2_0, 20, 2, 26, sLaunchAction[plan.ShellSlot[id]], SE_SUPER, true, false, plan.Air[id]);
                    break;
                case Make.RushSuper:
                    RushSuper(t, id, plan.Air[id], v);
                    break;
                case Make.SpecialShot:
                    // A projectile has one sphere, its own: hits sit on it with no offset.
                    t.Shot(id, S(0f, 99f, PLMOTION_N_PUNCH, t.Row(40 + 5 * (v % 2), DT_BODY_L, HMK_FIRE_L, PLATTACK_COLL_ARM_L, 1.8f, Vector3.zero, stop: 10, back: 2, piyo: 15, kezuri: 20, sp: 15, spNoHit: 4)));
                    break;
                case Make.SuperShot:
                    // Two hits: a projectile that changes course (a drop) makes its second one live itself.
                    t.Shot(id,
                        S(0f, 99f, PLMOTION_N_PUNCH, t.Row(40, DT_BODY_L, HMSP_HIT_L, PLATTACK_COLL_ARM_L, 2f, Vector3.zero, stop: 10, back: 2, piyo: 10, queke: 1, kezuri: 25, id: 1)),
                        S(1f, 99f, PLMOTION_N_PUNCH, t.Row(80 + 5 * v, DT_DOWN_L, HMSP_BOM_L, PLATTACK_COLL_ARM_L, 2.6f, Vector3.zero, stop: 14, back: 3, piyo: 20, queke: 3, kezuri: 25, id: 2)));
                    break;
            }
        }
    }

    // The rush comes once the special-move shot, which holds every hit, is over. A jump or hover rush first comes down,
    // held in its fall till it lands, and rushes on from the ground: its step would carry it in the air over the other.
    static void RushSuper(Table t, int id, bool air, int v)
    {
        float o = air ? 3f : 0f;
        var fall = PLMOTION_U_JUMP_3;
        var rush = new[]
        {
            S(o, RUSH, PLMOTION_SUPER3_0, sound: air ? 0 : SE_SUPER, action: air ? 0 : ACT_SPECIAL_START),
            S(RUSH, RUSH + 4f, PLMOTION_SUPER3_1, t.Row(30, DT_BODY_S, HMSP_HIT_S, PLATTACK_COLL_HAND_R, 2f, V(0f, 0f, 3.5f), stop: 6, piyo: 8, kezuri: 25, id: 1), blend: 0f),
            S(RUSH + 4f, RUSH + 8f, PLMOTION_SUPER3_1, t.Row(30, DT_BODY_S, HMSP_HIT_S, PLATTACK_COLL_FOOT_R, 2f, V(0f, 5f, 4.5f), stop: 6, piyo: 8, kezuri: 25, id: 2)),
            // the draw back follows its first blow in to the finisher, as the reference fighter's does
            S(RUSH + 8f, RUSH + 12f, PLMOTION_SUPER3_2, t.Row(30, DT_BODY_S, HMSP_HIT_S, PLATTACK_COLL_HAND_R, 2f, V(0f, 0f, 3.5f), stop: 6, piyo: 8, kezuri: 25, id: 3)),
            S(RUSH + 12f, RUSH + 18f, PLMOTION_SUPER3_2, t.Row(75 + 5 * v, DT_BUTOBI, HMSP_BOM_L, PLATTACK_COLL_HAND_R, 2.4f, V(0f, 2f, 3.5f), stop: 16, back: 4, vec: 2, piyo: 20, queke: 3, kezuri: 25, id: 4)),
            S(RUSH + 18f, RUSH + 46f, PLMOTION_SUPER3_2),
        };
        if (!air)
        {
            t.Set(id, rush);
            return;
        }
        var steps = new PLATTACK_SEQ[rush.Length + 3];
        steps[0] = S(0f, 1f, fall, sound: SE_SUPER, action: ACT_AIR_SPECIAL_START);
        steps[1] = S(1f, 2f, fall, action: ACT_RATE_DROP);
        steps[2] = S(2f, o, fall, action: ACT_FLY_TO_LANDING);
        Array.Copy(rush, 0, steps, 3, rush.Length);
        t.Set(id, steps);
    }

    static readonly PLATTACK_COLL_NO[] sMeleeBones = { PLATTACK_COLL_HAND_R, PLATTACK_COLL_FOOT_R, PLATTACK_COLL_HAND_L, PLATTACK_COLL_FOOT_L };
    static readonly PLAYER_MOTION[] sLinkMotions = { PLMOTION_COMBO6_0, PLMOTION_COMBO7_0, PLMOTION_COMBO7_1, PLMOTION_COMBO8_0 };

    // The basic normal of each id, the motion fixed by what the id stands for; d makes a type a little
    // stronger and slower (0 for the reference fighter).
    static void Basic(Table t, int id, int d)
    {
        int p = 2 * d, s = d / 2;
        switch (id)
        {
            case 0: t.Strike(0, PLMOTION_N_PUNCH, 3 + s, 3, 8, t.Row(20 + p, DT_HEAD_S, HMK_HIT_S, PLATTACK_COLL_HAND_R, 1.5f, V(0f, 0f, 2.5f), stop: 6, piyo: 8, sp: 8, spNoHit: 1), SE_LIGHT); break;
            case 1: t.Strike(1, PLMOTION_F_PUNCH, 5 + s, 3, 12, t.Row(28 + p, DT_HEAD_L, HMK_HIT_L, PLATTACK_COLL_HAND_R, 1.6f, V(0f, 0f, 3.5f), stop: 8, back: 2, piyo: 12, sp: 10, spNoHit: 1), SE_HEAVY); break;
            case 2: t.Strike(2, PLMOTION_N_KICK, 5 + s, 3, 12, t.Row(28 + p, DT_BODY_S, HMK_HIT_S, PLATTACK_COLL_FOOT_R, 1.6f, V(0f, 5f, 4f), stop: 7, piyo: 10, sp: 9, spNoHit: 1), SE_LIGHT); break;
            case 3: t.Strike(3, PLMOTION_F_KICK, 7 + s, 4, 14, t.Row(36 + p, DT_BODY_L, HMK_HIT_L, PLATTACK_COLL_FOOT_R, 1.7f, V(0f, 5.5f, 5f), stop: 9, back: 2, piyo: 14, sp: 12, spNoHit: 2), SE_HEAVY); break;
            case 4: t.Strike(4, PLMOTION_S_PUNCH, 3 + s, 3, 7, t.Row(15 + p, DT_SIT_S, HMK_HIT_S, PLATTACK_COLL_HAND_R, 1.4f, V(0f, -3.5f, 2.5f), stop: 6, piyo: 6, sp: 6, spNoHit: 1), SE_LIGHT); break;
            // The sweep must be guarded crouching.
            case 5: t.Strike(5, PLMOTION_S_KICK, 6 + s, 4, 16, t.Row(26 + p, DT_DOWN_S, HMK_HIT_L, PLATTACK_COLL_FOOT_R, 1.6f, V(0f, 0.6f, 4.5f), stop: 8, back: 2, piyo: 10, guardOk: 1, sp: 10, spNoHit: 2), SE_HEAVY); break;
            // Jump attacks hit high: a crouching guard does not stop them.
            case 6: t.Strike(6, PLMOTION_UJ_PUNCH, 3, 9, 8, t.Row(24 + p, DT_HEAD_S, HMK_HIT_S, PLATTACK_COLL_HAND_R, 1.5f, V(0f, -1.5f, 2.5f), stop: 7, piyo: 8, guardOk: 2, sp: 8, spNoHit: 1), SE_LIGHT); break;
            case 7: t.Strike(7, PLMOTION_UJ_KICK, 4, 8, 8, t.Row(30 + p, DT_HEAD_L, HMK_HIT_L, PLATTACK_COLL_FOOT_R, 1.7f, V(0f, 1f, 3.5f), stop: 8, back: 2, piyo: 12, guardOk: 2, sp: 10, spNoHit: 1), SE_HEAVY); break;
            case 8: t.Strike(8, PLMOTION_FJ_PUNCH, 3, 10, 8, t.Row(26 + p, DT_HEAD_S, HMK_HIT_S, PLATTACK_COLL_HAND_R, 1.6f, V(0f, -2f, 2.5f), stop: 7, piyo: 8, guardOk: 2, sp: 8, spNoHit: 1), SE_LIGHT); break;
            case 9: t.Strike(9, PLMOTION_FJ_KICK, 4, 10, 8, t.Row(32 + p, DT_HEAD_L, HMK_HIT_L, PLATTACK_COLL_FOOT_R, 1.8f, V(0f, 0f, 4f), stop: 8, back: 2, piyo: 12, guardOk: 2, sp: 10, spNoHit: 1), SE_HEAVY); break;
            default: throw new ArgumentOutOfRangeException(nameof(id));
        }
    }

    // A command normal, shaped by its lever: down levers hit low and must be guarded crouching, forward
    // ones lunge for the body, the rest hit high.
    static void LeverSpecial(Table t, int id, int lever, bool kick, PLAYER_MOTION m, int v)
    {
        var bone = kick ? (v % 2 == 0 ? PLATTACK_COLL_FOOT_R : PLATTACK_COLL_FOOT_L) : (v % 2 == 0 ? PLATTACK_COLL_HAND_R : PLATTACK_COLL_HAND_L);
        int row;
        if (lever <= 3)
            row = t.Row(22 + 3 * v, DT_SIT_S, HMK_HIT_S, bone, 1.5f, V(0f, kick ? 0.6f : -3.5f, kick ? 4.5f : 2.5f), stop: 7, piyo: 8 + v, guardOk: 1, sp: 8, spNoHit: 1);
        else if (lever % 3 == 0)
            row = t.Row(38 + 3 * v, DT_BODY_L, HMK_HIT_L, bone, 1.7f, V(0f, kick ? 5f : 0f, 4.5f), stop: 10, back: 3, piyo: 16, sp: 12, spNoHit: 2);
        else
            row = t.Row(34 + 3 * v, DT_HEAD_L, HMK_HIT_L, bone, 1.7f, V(0f, kick ? 7f : 1f, 4f), stop: 10, back: 2, piyo: 14, sp: 10, spNoHit: 2);
        t.Special(id, m, lever <= 3 ? 5 + v % 2 : 8 + v, lever <= 3 ? 3 : 4, lever <= 3 ? 10 : 14 + v, row, CANCEL_ALL, 1, lever <= 3 ? SE_LIGHT : SE_HEAVY);
    }

    // A move started in the air: a short hang, then the hit rides the fall (straight down, or forward for a
    // forward lever) until the landing moves the sequence on to its recovery.
    static void AirSpecial(Table t, int id, int lever, bool kick, int v)
    {
        bool dive = lever % 3 == 0;
        int row = t.Row(34 + 3 * v, DT_HEAD_L, HMK_HIT_L, kick ? PLATTACK_COLL_FOOT_R : PLATTACK_COLL_HAND_R, 1.9f, V(0f, kick ? -1f : -2f, 3f), stop: 9, back: 2, piyo: 14, guardOk: 2, sp: 10, spNoHit: 2);
        t.Set(id,
            S(0f, 4f + v % 2, PLMOTION_SPECIAL5_0, sound: SE_SPECIAL, action: dive ? ACT_RATE_DIVE : ACT_RATE_DROP),
            S(4f + v % 2, 5f + v % 2, PLMOTION_SPECIAL5_1, row, action: ACT_FLY_TO_LANDING),
            S(5f + v % 2, 17f + v % 2, PLMOTION_SPECIAL5_2));
    }

    // Throws: neutral flings the target far, forward tosses it over; d as for the basic normals.
    static void Throw(Table t, int id, bool forward, int d)
    {
        if (forward)
            t.Throw(id, PLMOTION_NAGE2_0, t.Row(55 + 2 * d, DT_TOBI, HMK_IMPACT, PLATTACK_COLL_SPINE, 3.5f, V(0f, 0f, 2.5f), stop: 10, back: 4, vec: 4, queke: 2, guardOk: 3, sp: 20));
        else
            t.Throw(id, PLMOTION_NAGE1_0, t.Row(60 + 2 * d, DT_BUTOBI, HMK_IMPACT, PLATTACK_COLL_SPINE, 3.5f, V(0f, 0f, 2.5f), stop: 10, back: 4, vec: 3, queke: 2, guardOk: 3, sp: 20));
    }

    static void Reference(Table t)
    {
        // Basic attacks 0 to 9.
        for (int id = 0; id < 10; id++) Basic(t, id, 0);

        // Lever specials 10 to 14, in three phases of their clip.
        t.Special(10, PLMOTION_COMBO1_0, 8, 4, 14, t.Row(40, DT_BODY_L, HMK_HIT_L, PLATTACK_COLL_HAND_R, 1.7f, V(0f, 0f, 4f), stop: 10, back: 3, piyo: 16, sp: 12, spNoHit: 2), CANCEL_ALL, 1, SE_HEAVY);
        t.Special(11, PLMOTION_COMBO2_0, 5, 3, 10, t.Row(22, DT_SIT_S, HMK_HIT_S, PLATTACK_COLL_HAND_L, 1.5f, V(0f, -3.5f, 2.5f), stop: 7, piyo: 8, guardOk: 1, sp: 8, spNoHit: 1), CANCEL_ALL, 1, SE_LIGHT);
        t.Special(12, PLMOTION_COMBO3_0, 9, 4, 16, t.Row(42, DT_HEAD_L, HMK_HIT_L, PLATTACK_COLL_FOOT_L, 1.8f, V(0f, 7f, 4f), stop: 10, back: 3, piyo: 16, sp: 12, spNoHit: 2), CANCEL_ALL, 1, SE_HEAVY);
        t.Special(13, PLMOTION_COMBO4_0, 12, 4, 16, t.Row(46, DT_HEAD_L, HMK_HIT_L, PLATTACK_COLL_FOOT_R, 1.8f, V(0f, 6f, 4.5f), stop: 10, back: 3, piyo: 18, guardOk: 2, sp: 12, spNoHit: 2), CANCEL_ALL, 1, SE_HEAVY);
        t.Special(14, PLMOTION_COMBO5_0, 5, 3, 12, t.Row(34, DT_BODY_S, HMK_HIT_S, PLATTACK_COLL_ARM_R, 1.6f, V(0f, 0f, 2.5f), stop: 8, back: 2, piyo: 12, sp: 10, spNoHit: 2), CANCEL_ALL, 1, SE_LIGHT);

        // EX specials.
        t.Special(15, PLMOTION_SPECIAL1_0, 4, 8, 22, t.Row(70, DT_UPPER, HMK_HIT_L, PLATTACK_COLL_HAND_R, 2f, V(0f, 2f, 2.5f), stop: 12, back: 3, vec: 2, piyo: 20, queke: 1, kezuri: 15, sp: 15, spNoHit: 4), CANCEL_SUPER, 0, SE_SPECIAL);
        t.Special(16, PLMOTION_SPECIAL2_0, 8, 8, 16, t.Row(65, DT_BUTOBI, HMK_HIT_L, PLATTACK_COLL_HAND_R, 2.2f, V(0f, 0f, 5f), stop: 12, back: 3, vec: 1, piyo: 20, queke: 1, kezuri: 15, sp: 15, spNoHit: 4), CANCEL_SUPER, 0, SE_SPECIAL);
        t.Launch(17, PLMOTION_SPECIAL3_0, 9, 2, 19, ACT_SHELL0, SE_SPECIAL, false);
        // The projectile of slot 0: one hit, then gone.
        t.SeqShot(18, S(0f, 99f, PLMOTION_N_PUNCH, t.Row(45, DT_BODY_L, HMK_FIRE_L, PLATTACK_COLL_ARM_L, 1.8f, Vector3.zero, stop: 10, back: 2, piyo: 15, kezuri: 20, sp: 15, spNoHit: 4)));
        t.Seq(19,
            S(0f, 6f, PLMOTION_SPECIAL4_0, sound: SE_SPECIAL),
            // The first blow flashes the fighter's own spark, which holds with the fighter through the hit-stop.
            S(6f, 10f, PLMOTION_SPECIAL4_1, t.Row(30, DT_BODY_S, HMK_HIT_S, PLATTACK_COLL_ARM_R, 1.8f, V(0f, 0f, 3f), stop: 8, piyo: 10, kezuri: 10, sp: 8, spNoHit: 3, id: 1), cancel: CANCEL_SUPER, effect: EFC_OWN_SPARK),
            S(10f, 14f, PLMOTION_SPECIAL4_1, t.Row(40, DT_BODY_L, HMK_HIT_L, PLATTACK_COLL_ARM_R, 1.8f, V(0f, 0f, 3.5f), stop: 10, back: 3, piyo: 14, queke: 1, kezuri: 10, sp: 10, spNoHit: 3, id: 2), cancel: CANCEL_SUPER),
            S(14f, 30f, PLMOTION_SPECIAL4_2));

        // Guard crushes break either guard.
        t.Special(20, PLMOTION_GBREAK_S, 10, 4, 16, t.Row(30, DT_GC_S, HMGC_HIT_S, PLATTACK_COLL_HAND_R, 1.8f, V(0f, 0f, 3.5f), stop: 12, back: 2, piyo: 20, guardOk: 3, sp: 10, spNoHit: 3), 0, 0, SE_SPECIAL, phases: false);
        t.Special(21, PLMOTION_GBREAK_L, 14, 4, 18, t.Row(40, DT_GC_L, HMGC_HIT_L, PLATTACK_COLL_FOOT_R, 1.9f, V(0f, 5f, 4.5f), stop: 14, back: 3, piyo: 24, queke: 1, guardOk: 3, sp: 10, spNoHit: 3), 0, 0, SE_SPECIAL, phases: false);

        // Counters: a wide catch window, then the follow-up that a caught attack starts (id + 1).
        t.Counter(22, PLMOTION_ATEMI_0, PLMOTION_ATEMI_1, t.Row(50, DT_ATEMI, HMK_IMPACT, PLATTACK_COLL_SPINE, 3.5f, V(0f, 1f, 2f), stop: 14, back: 3, vec: 2, piyo: 20, queke: 2, sp: 15));
        t.Counter(24, PLMOTION_ATEMI_S_0, PLMOTION_ATEMI_S_1, t.Row(50, DT_ATEMI, HMK_IMPACT, PLATTACK_COLL_SPINE, 3.5f, V(0f, -2f, 2f), stop: 14, back: 3, vec: 2, piyo: 20, queke: 2, sp: 15));

        // Throws: the hit comes after the target's 8 frames of grace.
        Throw(t, 26, false, 0);
        Throw(t, 27, true, 0);

        // Supers: the camera start, then a projectile (28, 30) or a rush (32). No SP comes back from them.
        t.Launch(28, PLMOTION_SUPER1_0, 20, 2, 26, ACT_SHELL1, SE_SUPER, true);
        t.SeqShot(29,
            S(0f, 99f, PLMOTION_N_PUNCH, t.Row(40, DT_BODY_L, HMSP_HIT_L, PLATTACK_COLL_ARM_L, 2f, Vector3.zero, stop: 10, back: 2, piyo: 10, queke: 1, kezuri: 25, id: 1)),
            S(1f, 99f, PLMOTION_N_PUNCH, t.Row(90, DT_DOWN_L, HMSP_BOM_L, PLATTACK_COLL_ARM_L, 3f, Vector3.zero, stop: 14, back: 3, piyo: 20, queke: 3, kezuri: 25, id: 2)));
        t.Launch(30, PLMOTION_SUPER2_0, 20, 2, 28, ACT_SHELL2, SE_SUPER, true);
        t.SeqShot(31,
            S(0f, 99f, PLMOTION_N_PUNCH, t.Row(45, DT_BODY_S, HMSP_FIRE_L, PLATTACK_COLL_ARM_L, 2.2f, Vector3.zero, stop: 8, piyo: 10, queke: 1, kezuri: 25, id: 1)),
            S(1f, 99f, PLMOTION_N_PUNCH, t.Row(45, DT_BODY_S, HMSP_FIRE_L, PLATTACK_COLL_ARM_L, 2.2f, Vector3.zero, stop: 8, piyo: 10, queke: 1, kezuri: 25, id: 2)),
            S(2f, 99f, PLMOTION_N_PUNCH, t.Row(60, DT_BUTOBI, HMSP_BOM_L, PLATTACK_COLL_ARM_L, 2.6f, Vector3.zero, stop: 12, back: 3, vec: 1, piyo: 15, queke: 2, kezuri: 25, id: 3)));
        // As every fighter's rush, two blows on the blow clip and the rest on the draw back, whose step starts where
        // the blow clip's follow left it.
        t.Seq(32,
            S(0f, RUSH, PLMOTION_SUPER3_0, sound: SE_SUPER, action: ACT_SPECIAL_START),
            // the blow snaps out of the wind-up, so it lands on its first live frame, before the follow starts
            S(RUSH, RUSH + 4f, PLMOTION_SUPER3_1, t.Row(30, DT_BODY_S, HMSP_HIT_S, PLATTACK_COLL_HAND_R, 2f, V(0f, 0f, 3.5f), stop: 6, piyo: 8, kezuri: 25, id: 1), blend: 0f),
            S(RUSH + 4f, RUSH + 8f, PLMOTION_SUPER3_1, t.Row(30, DT_BODY_S, HMSP_HIT_S, PLATTACK_COLL_HAND_L, 2f, V(0f, 0f, 3.5f), stop: 6, piyo: 8, kezuri: 25, id: 2)),
            S(RUSH + 8f, RUSH + 12f, PLMOTION_SUPER3_2, t.Row(30, DT_BODY_S, HMSP_HIT_S, PLATTACK_COLL_FOOT_R, 2f, V(0f, 5f, 4.5f), stop: 6, piyo: 8, kezuri: 25, id: 3)),
            S(RUSH + 12f, RUSH + 18f, PLMOTION_SUPER3_2, t.Row(80, DT_BUTOBI, HMSP_BOM_L, PLATTACK_COLL_HAND_R, 2.4f, V(0f, 2f, 3.5f), stop: 16, back: 4, vec: 2, piyo: 20, queke: 3, kezuri: 25, id: 4)),
            S(RUSH + 18f, RUSH + 46f, PLMOTION_SUPER3_2));

        // Links of the long combo.
        t.Strike(33, PLMOTION_COMBO6_0, 5, 4, 12, t.Row(38, DT_BODY_L, HMK_HIT_L, PLATTACK_COLL_HAND_R, 1.7f, V(0f, 0f, 3.5f), stop: 9, back: 2, piyo: 12, sp: 10, spNoHit: 2), SE_HEAVY);
        t.Strike(34, PLMOTION_COMBO7_0, 3, 3, 8, t.Row(18, DT_HEAD_S, HMK_HIT_S, PLATTACK_COLL_HAND_L, 1.5f, V(0f, 0f, 3f), stop: 6, piyo: 6, sp: 6, spNoHit: 1), SE_LIGHT);
        t.Strike(35, PLMOTION_COMBO7_1, 3, 3, 8, t.Row(18, DT_HEAD_S, HMK_HIT_S, PLATTACK_COLL_HAND_R, 1.5f, V(0f, 0f, 3f), stop: 6, piyo: 6, sp: 6, spNoHit: 1), SE_LIGHT);
        t.Strike(36, PLMOTION_COMBO8_0, 4, 3, 9, t.Row(24, DT_BODY_S, HMK_HIT_S, PLATTACK_COLL_FOOT_R, 1.6f, V(0f, 5f, 4f), stop: 7, piyo: 8, sp: 8, spNoHit: 1), SE_LIGHT);

        // Entry and victory poses.
        t.Seq(37, S(0f, 60f, PLMOTION_APPEAR));
        t.Seq(38, S(0f, 75f, PLMOTION_WIN));
    }

    // Offsets are in the owner's frame: +z is forward.
    static Vector3 V(float x, float y, float z) => new Vector3(x, y, z);

    static PLATTACK_SEQ S(float from, float to, PLAYER_MOTION motion, int row = 0, int commandOk = 0, int cancel = 0,
        int sound = 0, int action = 0, float blend = 0.1f, int effect = 0)
        => new PLATTACK_SEQ(from, to, blend, motion, row, commandOk, cancel, effect, sound, action);

    sealed class Table
    {
        readonly List<PLATTACK_SEQ[]> mSeq = new();
        // Row 0 is the no-hit row.
        readonly List<PLATTACK_DATA> mRows = new() { new PLATTACK_DATA() };

        public int Row(int pow, DT_KIND damage, HMK_KIND mark, PLATTACK_COLL_NO bone, float radius, Vector3 offset,
            int stop = 8, int back = 1, int backGuard = 1, int vec = 0, int piyo = 10, int combo = 1, int queke = 0,
            int kezuri = 0, int guardOk = 0, int sp = 0, int spNoHit = 0, int id = 1)
        {
            mRows.Add(new PLATTACK_DATA(pow, damage, stop, stop, mark, back, backGuard, vec, piyo, combo, queke, kezuri,
                guardOk, sp, spNoHit, id, bone, radius, offset));
            return mRows.Count - 1;
        }

        public void Seq(int id, params PLATTACK_SEQ[] steps)
        {
            if (id != mSeq.Count) throw new InvalidOperationException($"sequence {id} out of order");
            mSeq.Add(null);
            Set(id, steps);
        }

        // A projectile's sequence: its one sphere is its own, whatever motion the steps name.
        public void SeqShot(int id, params PLATTACK_SEQ[] steps)
        {
            if (id != mSeq.Count) throw new InvalidOperationException($"sequence {id} out of order");
            mSeq.Add(null);
            Shot(id, steps);
        }

        public void Shot(int id, params PLATTACK_SEQ[] steps) => Put(id, steps);

        // A move started in the air: before its last step (its recovery, on the floor) it falls and holds there
        // until it lands, since its end enters idle, which stands the fighter on the floor at once.
        public void Set(int id, bool air, params PLATTACK_SEQ[] steps)
        {
            if (!air)
            {
                Set(id, steps);
                return;
            }
            var last = steps[^1];
            float at = last.mStartTime, shift = 2f;
            var all = new PLATTACK_SEQ[steps.Length + 2];
            Array.Copy(steps, all, steps.Length - 1);
            all[^3] = S(at, at + 1f, last.mAnmNo, action: ACT_RATE_DROP);
            all[^2] = S(at + 1f, at + shift, last.mAnmNo, action: ACT_FLY_TO_LANDING);
            all[^1] = new PLATTACK_SEQ(at + shift, last.mEndTime + shift, last.mBlendFrame, last.mAnmNo, last.mAttackNo,
                last.mCommandOk, last.mCancelFlag, last.mEffectNo, last.mSoundNo, last.mActionNo);
            Set(id, all);
        }

        // Puts a move at id, over what was there; the rows only the old one used go when the table is read. A blow
        // struck in a clip that reaches out with a fist or a foot rides that limb: the player sees the contact.
        public void Set(int id, params PLATTACK_SEQ[] steps)
        {
            foreach (var step in steps)
            {
                if (step.mAttackNo == 0) continue;
                var limb = FighterClips.StrikeLimb(step.mAnmNo, out _, out _);
                var row = mRows[step.mAttackNo];
                if (limb == FighterClips.Limb.None || row.mAttackBone is PLATTACK_COLL_SPINE or PLATTACK_COLL_MAX) continue;
                row.mAttackBone = limb == FighterClips.Limb.Fist ? PLATTACK_COLL_HAND_R : PLATTACK_COLL_FOOT_R;
                // Centred in the drawn fist or on the ankle, about the limb's own size: it touches what the limb does.
                row.mAttackOffset = Vector3.zero;
                row.mAttackRadius = limb == FighterClips.Limb.Fist ? FighterModel.FistRadius
                    : FighterClips.JumpStrike(step.mAnmNo) ? FighterClips.JumpKickRadius : FighterModel.FootRadius;
            }
            Put(id, steps);
        }

        void Put(int id, PLATTACK_SEQ[] steps)
        {
            while (mSeq.Count <= id) mSeq.Add(null);
            var all = new PLATTACK_SEQ[steps.Length + 1];
            steps.CopyTo(all, 0);
            all[steps.Length] = new PLATTACK_SEQ(-1f, 0f, 0f, steps[^1].mAnmNo, 0, 0, 1, 0, 0, 0);
            mSeq[id] = all;
        }

        // Wind-up, a live hit, recovery; the combo window is open from the hit on, cancels from the recovery.
        public void Strike(int id, PLAYER_MOTION m, int startup, int active, int recovery, int row, int sound) =>
            Special(id, m, startup, active, recovery, row, CANCEL_ALL, 1, sound, phases: false);

        // As a strike, each phase on the next sub-motion of its clip.
        public void Special(int id, PLAYER_MOTION m, int startup, int active, int recovery, int row, int cancel,
            int commandOk, int sound, bool phases = true)
        {
            int step = phases ? 1 : 0;
            float a = startup, b = startup + active, c = b + recovery;
            // A kick's draw back clip has the leg back under the body from its first frame: cross-faded in, the leg
            // would stay out in the other's body over the fade.
            float back = phases && FighterClips.StrikeLimb(m + 1, out _, out _) == FighterClips.Limb.Foot ? 0f : 0.1f;
            // Nothing cuts in while the blow is live: hits are judged after the moves of the frame, so a move started
            // on a live frame would take the blow back before it could land. Cancels and combos go on from the recovery.
            Set(id,
                S(0f, a, m, sound: sound),
                S(a, b, m + step, row, commandOk),
                S(b, c, m + 2 * step, 0, commandOk, cancel, blend: back));
        }

        // A move that only fires a projectile: its no-hit SP is the projectile sequence's that follows it.
        // With windows, a combo that runs through the move can go on during its recovery.
        public void Launch(int id, PLAYER_MOTION m, int windup, int release, int recovery, int action, int sound, bool super,
            bool windows = false, bool air = false)
        {
            Set(id, air,
                S(0f, windup, m, sound: sound, action: !super ? 0 : air ? ACT_AIR_SPECIAL_START : ACT_SPECIAL_START),
                S(windup, windup + release, m + 1, action: action),
                S(windup + release, windup + release + recovery, m + 2, commandOk: windows ? 1 : 0, cancel: windows ? CANCEL_ALL : 0));
        }

        public void Counter(int id, PLAYER_MOTION stance, PLAYER_MOTION strike, int row)
        {
            Set(id, S(0f, 3f, stance, sound: SE_SPECIAL), S(3f, 20f, stance, row), S(20f, 32f, stance));
            Set(id + 1, S(0f, 24f, strike));
        }

        public void Throw(int id, PLAYER_MOTION m, int row)
        {
            Set(id, S(0f, 12f, m), S(12f, 16f, m + 1, row), S(16f, 40f, m + 2));
        }

        public PLATTACK_SEQ[][] Sequences()
        {
            Compact();
            for (int id = 0; id < mSeq.Count; id++)
                if (mSeq[id] == null) throw new InvalidOperationException($"sequence {id} missing");
            return mSeq.ToArray();
        }

        public PLATTACK_DATA[] Rows()
        {
            Compact();
            return mRows.ToArray();
        }

        // Drops the rows no sequence uses any more and renumbers the rest in their order.
        void Compact()
        {
            var used = new bool[mRows.Count];
            used[0] = true;
            foreach (var seq in mSeq)
                if (seq != null)
                    foreach (var s in seq) used[s.mAttackNo] = true;
            var map = new int[mRows.Count];
            var kept = new List<PLATTACK_DATA>();
            for (int i = 0; i < mRows.Count; i++)
            {
                if (!used[i]) continue;
                map[i] = kept.Count;
                kept.Add(mRows[i]);
            }
            if (kept.Count == mRows.Count) return;
            foreach (var seq in mSeq)
                if (seq != null)
                    foreach (var s in seq) s.mAttackNo = map[s.mAttackNo];
            mRows.Clear();
            mRows.AddRange(kept);
        }
    }
}
