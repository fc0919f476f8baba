namespace Lawan.Game;

// One attack meeting one fighter: contact, guard, damage, KO records, hit-stop, SP, score, stun and the hit mark.
public partial class PlayerData
{
    /// <summary>Effect and sound of one hit mark, for a landed hit and for its guard form.</summary>
    public class HITMARK_TBL
    {
        public EffectManager.EFCNO mHitNo;
        public string mHitSe;
        public EffectManager.EFCNO mGuradNo;
        public string mGuardSe;

        public HITMARK_TBL(EffectManager.EFCNO hitNo, string hitSe, EffectManager.EFCNO guradNo, string guardSe)
        {
            mHitNo = hitNo;
            mHitSe = hitSe;
            mGuradNo = guradNo;
            mGuardSe = guardSe;
        }
    }

    /// <summary>Hit marks and clash effects stand in front of both fighters.</summary>
    public const float HIT_MARK_Z = -5.0f;
    public const int SP_GAUGE_MAX = 600;
    const int KO_HITSTOP_ADD = 30;
    const string csSE_BATTLE = "Se/Battle/";
    const string csSE_ATEMI = "Se/Battle/btl_014_se";

    // Damage percent left by the defender's combo count; 20 hits and more keep 1 %.
    static readonly int[] sComboReliefTbl =
    {
        100, 100, 100, 85, 85, 70, 70, 60, 60, 30, 30, 30, 25, 25, 25, 15, 15, 10, 10, 10, 1,
    };

    /// <summary>Effect and sound of every hit mark, one row per HMK_KIND value.</summary>
    public static readonly HITMARK_TBL[] sHitMarkTbl = BuildHitMarkTbl();

    // Full sound paths of sHitMarkTbl, [kind * 2] hit form and [kind * 2 + 1] guard form: a hit builds no text.
    internal static readonly string[] sHitMarkSePath = BuildHitMarkSePath();

    static HITMARK_TBL[] BuildHitMarkTbl()
    {
        const EffectManager.EFCNO HS = EffectManager.EFCNO.HitMark_S, HL = EffectManager.EFCNO.HitMark_L,
            ZL = EffectManager.EFCNO.ZanMark_L, GS = EffectManager.EFCNO.HitGuard_S, GL = EffectManager.EFCNO.HitGuard_L,
            ZG = EffectManager.EFCNO.ZanGuard_L, BS = EffectManager.EFCNO.Bomb_S, BM = EffectManager.EFCNO.Bomb_M,
            BL = EffectManager.EFCNO.Bomb_L, BKS = EffectManager.EFCNO.GuradBreak_S, BKL = EffectManager.EFCNO.GuradBreak_L,
            IH = EffectManager.EFCNO.Impact_H, FL = EffectManager.EFCNO.FireMark_L;
        var plain = new[]
        {
            new HITMARK_TBL(HS, "btl_016_se", GS, "btl_011_se"),
            new HITMARK_TBL(HS, "btl_016_se", GS, "btl_011_se"),
            new HITMARK_TBL(HL, "btl_021_se", GL, "btl_011_se"),
            new HITMARK_TBL(ZL, "btl_023_se", ZG, "btl_012_se"),
            new HITMARK_TBL(ZL, "btl_023_se", ZG, "btl_012_se"),
            new HITMARK_TBL(BS, "btl_032_se", GS, "btl_013_se"),
            new HITMARK_TBL(BM, "btl_033_se", GL, "btl_013_se"),
            new HITMARK_TBL(BL, "btl_034_se", GL, "btl_013_se"),
            new HITMARK_TBL(HL, "btl_021_se", GL, "btl_011_se"),
            new HITMARK_TBL(IH, "btl_018_se", GL, "btl_011_se"),
            new HITMARK_TBL(FL, "btl_030_se", GL, "btl_013_se"),
        };
        // A guard crush shows the guard break when it lands and the plain hit when it is guarded.
        var crush = new[]
        {
            new HITMARK_TBL(BKS, "btl_028_se", HS, "btl_016_se"),
            new HITMARK_TBL(BKS, "btl_028_se", HS, "btl_016_se"),
            new HITMARK_TBL(BKL, "btl_029_se", HL, "btl_021_se"),
            new HITMARK_TBL(BKS, "btl_028_se", ZL, "btl_023_se"),
            new HITMARK_TBL(BKL, "btl_029_se", ZL, "btl_023_se"),
            new HITMARK_TBL(BKS, "btl_028_se", BS, "btl_032_se"),
            new HITMARK_TBL(BKL, "btl_029_se", BM, "btl_033_se"),
            new HITMARK_TBL(BKL, "btl_029_se", BL, "btl_034_se"),
            new HITMARK_TBL(BKL, "btl_029_se", HL, "btl_021_se"),
            new HITMARK_TBL(BKL, "btl_029_se", IH, "btl_018_se"),
            new HITMARK_TBL(BKL, "btl_029_se", FL, "btl_030_se"),
        };
        var tbl = new HITMARK_TBL[(int)HMK_KIND.HMK_MAX];
        for (int i = 0; i < 11; i++)
        {
            tbl[i] = plain[i];
            tbl[11 + i] = crush[i];
            // The EX, EX large and super bands look like plain hits.
            tbl[22 + i] = plain[i];
            tbl[33 + i] = plain[i];
            tbl[44 + i] = plain[i];
        }
        return tbl;
    }

    static string[] BuildHitMarkSePath()
    {
        var paths = new string[sHitMarkTbl.Length * 2];
        for (int i = 0; i < sHitMarkTbl.Length; i++)
        {
            paths[i * 2] = csSE_BATTLE + sHitMarkTbl[i].mHitSe;
            paths[i * 2 + 1] = csSE_BATTLE + sHitMarkTbl[i].mGuardSe;
        }
        return paths;
    }

    /// <summary>
    /// One attack of pl1Id's object against fighter pl2: contact, then guard or hit with all that follows.
    /// 1 when a hit landed or a guarded hit emptied pl2's HP, else 0.
    /// </summary>
    public static int HitCheckSub(int pl1Id, Transform pl1Trans, PlayerData pl1AttackData, Player pl2)
    {
        var A = pl1AttackData;
        var D = pl2;
        if (A == null || D == null || !A.mbInit || A.mSeqNow == null || A.mSeqNow.mAttackNo == 0) return 0;
        var H = A.mDataNow;
        if (H == null) return 0;

        Vector3 point = AttackPoint(A, pl1Trans);
        A.mAttackOffset = point;

        var PD = D.mAttackData;
        var spheres = PD != null ? PD.mDamageSphere : null;
        if (spheres == null) return 0;
        bool touched = false;
        Vector3 p = Vector3.zero;
        int n = spheres.Length < DAMAGE_SPHERE_MAX ? spheres.Length : DAMAGE_SPHERE_MAX;
        for (int i = 0; i < n; i++)
        {
            var s = spheres[i];
            if (s == null) continue;
            // The sphere's own centre is not added: its object's position is the target.
            p = s.transform.position;
            float R = s.radius + H.mAttackRadius;
            float dx = p.x - point.x, dy = p.y - point.y;
            if (dx * dx + dy * dy < R * R && PD.CheckDamageID(A.mAttackID)) { touched = true; break; }
        }
        if (!touched) return 0;

        var hit = new Vector3(point.x + (p.x - point.x) * 0.5f, point.y + (p.y - point.y) * 0.5f, HIT_MARK_Z);
        var attacker = FighterAt(pl1Id);
        ref SysManager.PUIINFO rec = ref SysManager.sPlayer[D.mPlID];

        if (GuardCheckSub(A, D))
        {
            D.mGuardFlag = true;
            TakeHp(D, CalcDamage(pl1Id, A, H, D, true));
            CheckKo(attacker, H, D, !IsHeroNormal());
            SetHitStop(A, H, D, attacker);
            A.mHitFlag = 2;
            AddSp(pl1Id, H);
            CallHitMark(H.mHitMark, hit, true, D.mDir);
            D.SetupGuardHit();
            return rec.miHP < 1 ? 1 : 0;
        }

        D.mDamageFlag = true;
        TakeHp(D, CalcDamage(pl1Id, A, H, D, false));
        CheckKo(attacker, H, D, !IsHeroNormal());
        SetHitStop(A, H, D, attacker);
        AddPiyo(D, H);
        A.mHitFlag = 1;
        AddSp(pl1Id, H);
        if (H.mCombo != 0) SysManager.AddCombo(pl1Id, H.mCombo);
        if (attacker != null && !attacker.mEnemyFlag) AddHitScore(pl1Id, H);
        int mark = (int)H.mHitMark;
        bool guardForm = IsCrushMark(mark) && D.mDamageType != DT_KIND.DT_GC_S && D.mDamageType != DT_KIND.DT_GC_L;
        CallHitMark(H.mHitMark, hit, guardForm, D.mDir);
        var cam = GameManager.soCamera;
        if (cam != null) cam.SetupShakeCamera(H.mQueke);
        return 1;
    }

    /// <summary>Whether pl2 guards the current hit of pl1AttackData; sets pl2's reaction whenever there is a hit.</summary>
    public static bool GuardCheckSub(PlayerData pl1AttackData, Player pl2)
    {
        var H = pl1AttackData != null ? pl1AttackData.mDataNow : null;
        if (H == null) return false;
        bool crushed = false;
        if (pl2.mMoveStatus == Player.MOVESTATUS.MOVESTATUS_GUARD)
        {
            int bit = pl2.mSitFlag ? 2 : 1;
            if ((H.mGuardOk & bit) == 0)
            {
                pl2.mDamageType = DT_KIND.DT_NONE;
                return true;
            }
            crushed = H.mDamageType == DT_KIND.DT_GC_S || H.mDamageType == DT_KIND.DT_GC_L;
        }
        pl2.mDamageType = PostureDamageType(H.mDamageType, pl2.mJumpFlag, pl2.mSitFlag, crushed);
        return false;
    }

    // The hit's reaction as the defender's posture turns it; airborne is tested before crouching.
    static DT_KIND PostureDamageType(DT_KIND t, bool air, bool sit, bool crushed)
    {
        switch (t)
        {
            case DT_KIND.DT_NONE:
                return air ? DT_KIND.DT_TOBI : DT_KIND.DT_NONE;
            case DT_KIND.DT_BODY_S:
                return air ? DT_KIND.DT_TOBI : sit ? DT_KIND.DT_SIT_S : DT_KIND.DT_BODY_S;
            case DT_KIND.DT_BODY_L:
                return air ? DT_KIND.DT_TOBI : sit ? DT_KIND.DT_SIT_L : DT_KIND.DT_BODY_L;
            case DT_KIND.DT_HEAD_S:
            case DT_KIND.DT_SIT_S:
                return air ? DT_KIND.DT_TOBI : sit ? DT_KIND.DT_SIT_S : DT_KIND.DT_HEAD_S;
            case DT_KIND.DT_HEAD_L:
            case DT_KIND.DT_SIT_L:
                return air ? DT_KIND.DT_TOBI : sit ? DT_KIND.DT_SIT_L : DT_KIND.DT_HEAD_L;
            case DT_KIND.DT_TOBI:
            case DT_KIND.DT_BUTOBI:
            case DT_KIND.DT_UPPER:
            case DT_KIND.DT_EAT:
                return t;
            case DT_KIND.DT_GC_S:
            case DT_KIND.DT_GC_L:
                // Only a broken guard shows the crush; an open fighter just takes a heavy hit.
                if (air) return DT_KIND.DT_TOBI;
                if (crushed) return t;
                return sit ? DT_KIND.DT_SIT_L : DT_KIND.DT_BODY_L;
            default:
                return air ? DT_KIND.DT_TOBI : t;
        }
    }

    /// <summary>Damage percent left after `combo` hits; super marks (above 43) keep it all.</summary>
    public static int calc_combo_relief(int combo, int hmk)
    {
        if (hmk > 43) return 100;
        if (combo < 0) combo = 0;
        if (combo >= sComboReliefTbl.Length) combo = sComboReliefTbl.Length - 1;
        return sComboReliefTbl[combo];
    }

    /// <summary>Shows the effect and plays the sound of a hit mark at `hit`; a band's first value shows nothing.</summary>
    public static void CallHitMark(HMK_KIND kind, Vector3 hit, bool guardFlag, int dir)
    {
        int k = (int)kind;
        if (k < 0 || k >= sHitMarkTbl.Length || k % 11 == 0) return;
        var row = sHitMarkTbl[k];
        var mgr = GameManager.sEffMgr;
        if (mgr != null)
        {
            int no = (int)(guardFlag ? row.mGuradNo : row.mHitNo);
            // Effects are made facing a fighter that looks left.
            mgr.CallEffectPooled(no, hit, dir == 1 ? Quaternion.identity : sTurnHalf);
        }
        SoundManager.CallSe(sHitMarkSePath[k * 2 + (guardFlag ? 1 : 0)]);
    }

    static readonly Quaternion sTurnHalf = Quaternion.Euler(0f, 180f, 0f);

    /// <summary>The counter of pl1 (in counter stance) against pl2's attack: 1 when it catches it, else 0.</summary>
    public static int AtemiCheckSub(Player pl1, Player pl2)
    {
        var C = pl1;
        var T = pl2;
        var PC = C.mAttackData;
        var PT = T.mAttackData;
        if (PC == null || !PC.mbInit || PC.mSeqNow == null || PC.mSeqNow.mAttackNo == 0 || PC.mDataNow == null) return 0;
        var cPoint = AttackPoint(PC, C.transform);
        PC.mAttackOffset = cPoint;
        if (PT == null || !PT.mbInit || T.mAtemiFlag || PT.mSeqNow == null || PT.mSeqNow.mAttackNo == 0 || PT.mDataNow == null) return 0;
        var tPoint = AttackPoint(PT, T.transform);
        PT.mAttackOffset = tPoint;

        var HC = PC.mDataNow;
        var HT = PT.mDataNow;
        float R = HC.mAttackRadius + HT.mAttackRadius;
        float dx = tPoint.x - cPoint.x, dy = tPoint.y - cPoint.y;
        if (!(dx * dx + dy * dy < R * R)) return 0;

        T.mDamageType = T.mJumpFlag ? DT_KIND.DT_UPPER : DT_KIND.DT_ATEMI;
        T.mDamageFlag = true;
        // A counter hits at full strength in every mode.
        TakeHp(T, BaseDamage(C.mPlID, HC, PT.mComboCount, T));
        CheckKo(C, HC, T, true);
        bool dying = SysManager.sPlayer[T.mPlID].miHP < 1 && !T.mDeadFlag;
        PT.mHitStopTimer = HC.mHitStopVs + (dying ? KO_HITSTOP_ADD : 0);
        T.mDamageData = HC;
        AddPiyo(T, HC);
        PC.mHitStopTimer = HC.mHitStopMy + (dying ? KO_HITSTOP_ADD : 0);
        PC.mHitFlag = 1;
        AddSp(C.mPlID, HC);
        if (HC.mCombo != 0) SysManager.AddCombo(C.mPlID, HC.mCombo);
        if (!C.mEnemyFlag) AddHitScore(C.mPlID, HC);

        var mgr = GameManager.sEffMgr;
        if (mgr != null)
        {
            var mid = new Vector3((cPoint.x + tPoint.x) * 0.5f, (cPoint.y + tPoint.y) * 0.5f, HIT_MARK_Z);
            mgr.CallEffectPooled((int)EffectManager.EFCNO.AtemiMark, mid, Quaternion.identity);
        }
        SoundManager.CallSe(csSE_ATEMI);
        var cam = GameManager.soCamera;
        if (cam != null) cam.SetupShakeCamera(HC.mQueke);
        return 1;
    }

    // ------------------------------------------------------------------ the rules' parts

    static bool IsSuperMark(int mark) => mark > 43;
    static bool IsCrushMark(int mark) => mark >= 11 && mark <= 21;

    static bool IsHeroNormal() =>
        SysManager.sGameMode == SysManager.eGAMEMODE.HERO && SysManager.sGameSubMode == SysManager.eGAMESUBMODE.HERO_NORMAL;

    static Player FighterAt(int id)
    {
        var slots = GameManager.soPlayer;
        if (slots == null || id < 0 || id >= slots.Length) return null;
        var pl = slots[id];
        return pl != null ? pl : null;
    }

    // Damage before the mode factor: power by the attacker's attack percentage, combo relief, the defender's
    // defence, the super bonus. Every division truncates before the next factor.
    static int PreFactorDamage(int pl1Id, PLATTACK_DATA H, int comboCount, Player D)
    {
        int mark = (int)H.mHitMark;
        int relief = calc_combo_relief(comboCount, H.mKezuri >= 100 ? 44 : mark);
        int dmg = SysManager.sPlayer[pl1Id].miAT * H.mAttackPow / 100 * relief / 100 - D.Defence * D.Relief / 100;
        if (IsSuperMark(mark)) dmg = dmg * 150 / 100;
        return dmg;
    }

    // A counter hits without the mode factor. An attack of no power deals nothing, any other at least 1.
    static int BaseDamage(int pl1Id, PLATTACK_DATA H, int comboCount, Player D)
    {
        if (H.mAttackPow == 0) return 0;
        int dmg = PreFactorDamage(pl1Id, H, comboCount, D);
        return dmg < 1 ? 1 : dmg;
    }

    static int CalcDamage(int pl1Id, PlayerData A, PLATTACK_DATA H, Player D, bool guarded)
    {
        if (H.mAttackPow == 0) return 0;
        int dmg = PreFactorDamage(pl1Id, H, D.mAttackData.mComboCount, D);
        if (SysManager.sGameMode != SysManager.eGAMEMODE.HERO)
        {
            if (guarded) dmg = dmg * H.mKezuri / 100;
        }
        else if (SysManager.sGameSubMode != SysManager.eGAMESUBMODE.HERO_NORMAL)
        {
            if (A.mExshlFlag) dmg *= 5;
            else if (guarded) dmg = dmg * H.mKezuri / 100;
        }
        // In the field fights the hero's blows count as single points and the enemies' by their wave strength.
        else if (A.mExshlFlag) dmg = 5;
        else if (pl1Id == 0) dmg = 1;
        else
        {
            if (guarded) dmg = dmg * H.mKezuri / 100;
            dmg = dmg * GameManager.sLotEnemyData[pl1Id].mAtk / 100;
        }
        return dmg < 1 ? 1 : dmg;
    }

    // HP is kept while the defender's invincibility runs, unless the fight is already decided.
    static void TakeHp(Player D, int damage)
    {
        ref SysManager.PUIINFO rec = ref SysManager.sPlayer[D.mPlID];
        if (rec.miInvinTime != 0 && GameManager.sWinLose == 0) return;
        rec.miHP -= damage;
    }

    // An emptied HP ends at 0; when recordKo, the kind of KO goes into the fight's outcome bits with its bonus.
    static void CheckKo(Player attacker, PLATTACK_DATA H, Player D, bool recordKo)
    {
        ref SysManager.PUIINFO rec = ref SysManager.sPlayer[D.mPlID];
        if (rec.miHP >= 1) return;
        rec.miHP = 0;
        if (!recordKo) return;

        int mark = (int)H.mHitMark;
        int bonus = 0;
        if (IsSuperMark(mark))
        {
            if ((GameManager.sWinLose & GameManager.eWINLOSE.SUPER) == 0)
            {
                var cam = GameManager.soCamera;
                if (cam != null) cam.SetupKoCamera();
            }
            GameManager.sWinLose |= GameManager.eWINLOSE.SUPER;
            bonus = 2000;
        }
        else if (IsCrushMark(mark))
        {
            GameManager.sWinLose |= GameManager.eWINLOSE.GUARDBREAK;
            bonus = 2000;
        }
        else if (attacker != null && attacker.mMoveStatus == Player.MOVESTATUS.MOVESTATUS_NAGE)
        {
            GameManager.sWinLose |= GameManager.eWINLOSE.EX;
            bonus = 1000;
        }
        if (D.mJumpFlag)
        {
            GameManager.sWinLose |= GameManager.eWINLOSE.FLYING;
            bonus += 1000;
        }
        if (bonus != 0 && attacker != null && !attacker.mEnemyFlag) SysManager.AddScore(bonus);
    }

    // The finishing blow holds both sides 30 frames longer; a projectile's owner takes the attacker's share.
    static void SetHitStop(PlayerData A, PLATTACK_DATA H, Player D, Player attacker)
    {
        bool dying = SysManager.sPlayer[D.mPlID].miHP < 1 && !D.mDeadFlag;
        D.mAttackData.mHitStopTimer = H.mHitStopVs + (dying ? KO_HITSTOP_ADD : 0);
        D.mDamageData = H;
        A.mHitStopTimer = H.mHitStopMy;
        if (dying && attacker != null && attacker.mAttackData != null) attacker.mAttackData.mHitStopTimer += KO_HITSTOP_ADD;
    }

    // A hit on a stunned fighter wakes the gauge from zero; a full gauge turns the reaction into a launch.
    static void AddPiyo(Player D, PLATTACK_DATA H)
    {
        var PD = D.mAttackData;
        if (D.mMoveStatus == Player.MOVESTATUS.MOVESTATUS_PIYO)
        {
            PD.mPiyoGauge = 0;
            return;
        }
        PD.mPiyoGauge += H.mPiyoPow * 4;
        if (PD.mPiyoGauge >= PIYO_MAX) D.mDamageType = DT_KIND.DT_TOBI;
    }

    // Every contact gives at least 1 point of SP.
    static void AddSp(int pl1Id, PLATTACK_DATA H)
    {
        ref SysManager.PUIINFO rec = ref SysManager.sPlayer[pl1Id];
        int g = H.mSPpoint * rec.miSP;
        rec.miSpGauge += g > 99 ? g / 100 : 1;
        if (rec.miSpGauge > SP_GAUGE_MAX) rec.miSpGauge = SP_GAUGE_MAX;
    }

    // Power, plus the combo's weight once the running combo is under way.
    static void AddHitScore(int pl1Id, PLATTACK_DATA H)
    {
        int s = H.mAttackPow * 10;
        int re = SysManager.sPlayer[pl1Id].miReCombo;
        if (re > 10) s += H.mCombo * (re / 10) * 1000;
        else if (re > 1) s += H.mCombo * 100;
        SysManager.AddScore(s);
    }

    // The hit centre: the row's offset turned by the owner's rotation, from its bone (or the owner itself).
    static Vector3 AttackPoint(PlayerData pd, Transform owner)
    {
        var H = pd.mDataNow;
        var bone = (int)H.mAttackBone;
        var spheres = pd.mAttackSphere;
        Vector3 from;
        // A projectile has one sphere; a row naming a bone it lacks is carried by the projectile itself.
        if (bone == (int)PLATTACK_COLL_NO.PLATTACK_COLL_MAX || spheres == null || bone < 0 || bone >= spheres.Length
            || spheres[bone] == null)
            from = owner.position;
        else
            from = spheres[bone].transform.position;
        return from + owner.rotation * H.mAttackOffset;
    }
}
