using System.Globalization;

namespace Lawan.Game;

// The hero fight's set-up and the making of its enemies: waves of fighters and projectile enemies from the
// stage's list, and the boss, all built from the enemy cache.
public partial class GameManager
{
    internal const string csHERO_EXSHL = "Game/Prefabs/Player/Exshl";
    const int ciBOOST_STATUS = 5, ciBOOST_TIME = 5;

    /// <summary>Where the hero stands when a wave fight starts.</summary>
    public const float cfHERO_START_X = -30f;
    /// <summary>How far behind the hero's place at the last wave the field goes on. It bounds the hero and the
    /// enemies before him; an enemy he has passed leaves by cfPASSED instead, so the two never meet.</summary>
    public const float cfSTAGE_BEHIND = 16f;

    /// <summary>The wave field's left end: the hero's place when the last wave came, less cfSTAGE_BEHIND.
    /// Neither the hero nor an enemy before him goes past it, so waves cannot push the fight off where the next
    /// wave and its standing enemies wait ahead.</summary>
    public static float sHeroStageLeft = cfHERO_START_X - cfSTAGE_BEHIND;

    /// <summary>Holds the hero, or an enemy before him, at the wave field's left end.</summary>
    public static void KeepOnHeroStage(ref Vector3 pos)
    {
        // the win performance stands the winner and the hero at its own places by the stage's middle, which a fight
        // ended past the first wave has left behind; held at the end, a fallen hero and his winner would stand on one
        // spot, and a hero who won by knock-outs or distance alone at the end, both out of the performance's shot
        if (pos.x < sHeroStageLeft && !WinPerformanceStands()) pos.x = sHeroStageLeft;
    }

    // the hero's own win on the field takes the performance as an enemy's does
    static bool WinPerformanceStands()
    {
        for (int k = 0; k < ciPLAYER_MAX; k++)
            if (GetPlayer(k) is { } p && p.mMoveStatus == Player.MOVESTATUS.MOVESTATUS_WIN && p.mAnmNo == PLAYER_MOTION.PLMOTION_WIN)
                return true;
        return false;
    }

    /// <summary>Per-fight set-up of a hero stage: the hero's status from his levels and boosts, the boss's base record.</summary>
    public void StageVarInitHero()
    {
        sWinLose = eWINLOSE.FIGHTING;
        sRound = 0;
        sRoundMax = 1;
        sClrHit = 0;
        var pl = SysManager.sPlayer;
        for (int p = 0; p < 2; p++)
        {
            pl[p].miWin = 0;
            pl[p].miSpGauge = 0;
        }
        int id = (int)pl[0].miPlID;
        int n = SysManager.sUseHero[(int)SysManager.eUSEHERO.USE_ST_UP_];
        int hp = HeroStat(SysManager.sHeroHp, id), at = HeroStat(SysManager.sHeroAt, id), sp = HeroStat(SysManager.sHeroSp, id);
        pl[0].miHP = pl[0].miHPMax = LevelupTbl.GetHp(id, LevelupTbl.GetLevel(id, 0, hp)) * (100 + ciBOOST_STATUS * n) / 100;
        pl[0].miAT = LevelupTbl.GetPow(id, LevelupTbl.GetLevel(id, 1, at)) + ciBOOST_STATUS * n;
        pl[0].miSP = LevelupTbl.GetSp(id, LevelupTbl.GetLevel(id, 2, sp)) + ciBOOST_STATUS * n;
        pl[1].miHPMax = ciPLAYERHPMAX;
        pl[1].miHP = ciPLAYERHPMAX;
        pl[1].miAT = 100;
        pl[1].miSP = 100;
        SysManager.sResult = SysManager.eRESULT.RESET;
        SysManager.sResultHP = 0;
        SysManager.sResultPerfect = 0;
        SysManager.sResultTime = 0;
        SysManager.sScore = 0;
        SysManager.sStageNo = HeroBg();
        ref var info = ref SysManager.sChallengeInfo;
        SysManager.sButtonDisable = 0;
        if ((info.muiPlSet0 & (uint)SysManager.eCRULE.ACTLIMIT) != 0) SysManager.sButtonDisable |= 1 << (int)(info.muiPlSet0Ptr % 32);
        if ((info.muiPlSet1 & (uint)SysManager.eCRULE.ACTLIMIT) != 0) SysManager.sButtonDisable |= 1 << (int)(info.muiPlSet1Ptr % 32);
    }

    static int HeroStat(int[] tbl, int id) => tbl != null && id >= 0 && id < tbl.Length ? tbl[id] : 0;

    static int HeroBg()
    {
        int s = SysManager.sChallengeStageNo - 1;
        var bg = SysManager.sHeroBg;
        return bg != null && s >= 0 && s < bg.Length ? bg[s] : 0;
    }

    /// <summary>Per-round set-up of a hero stage: the clock with its boosts and the field counters.</summary>
    public void RoundVarInitHero()
    {
        sWinLose &= ~eWINLOSE.CLEARMASK;
        var pl = SysManager.sPlayer;
        for (int p = 0; p < 2; p++)
        {
            pl[p].miCombo = 0;
            pl[p].miComboTime = 0;
            pl[p].miReCombo = 0;
            pl[p].miReComboTime = 0;
            pl[p].miZombieFlag = 0;
        }
        pl[0].miInvinTime = 0;
        for (int p = 1; p < pl.Length; p++)
        {
            pl[p].miHP = 0;
            pl[p].miInvinTime = 0;
        }
        if (Rule(cuBOSS____)) pl[1].miHP = pl[1].miHPMax;
        int t = SysManager.sChallengeInfo.miTime == ciNO_LIMIT ? GAMEHERO_MAXTIME_SEC : SysManager.sChallengeInfo.miTime;
        SysManager.sGameTime = SysManager.sGameTimeMax = SysManager.ciFPS * (t + ciBOOST_TIME * SysManager.sUseHero[(int)SysManager.eUSEHERO.USE_TIME__]);
        SysManager.sStageNo = HeroBg();
        SysManager.sHeroDropCount = 0;
        SysManager.sHeroStageDist = 0f;
        sHeroStageLeft = cfHERO_START_X - cfSTAGE_BEHIND;
    }

    /// <summary>Places wave mCreateEnemyCnt ahead of the hero.</summary>
    public void GameHeroCreateNextEnemy()
    {
        int c = mCreateEnemyCnt;
        var hero = GetPlayer(0);
        float x = hero != null ? hero.mPos.x : 0f;
        // the field behind closes up to the hero as each wave comes
        if (hero != null) sHeroStageLeft = MathF.Max(sHeroStageLeft, x - cfSTAGE_BEHIND);
        var lot = mLotteryHeroMode ?? new Lottery();

        var r = lot.LotEnemyCharHeroMode(c, 0);
        if (r.mId == 2)
        {
            x += GAMEHERO_ENEMYGROUP1_POSX;
            if (sExshl[1] == null && CreateExshlHeroMode(1, r.mType, x)) sLotEnemyData[1] = r;
        }
        else if ((r.mId == 0 || r.mId == 1) && GetPlayer(1) == null)
        {
            CreateEnemyHeroMode(1, SysManager.ePlID.ID_QUORVAN_0__, r.mId);
            x += GAMEHERO_ENEMYGROUP1_POSX;
            if (PlaceFieldEnemy(1, r, x)) sLotEnemyData[1] = r;
        }

        r = lot.LotEnemyCharHeroMode(c, 1);
        if (r.mId == 2)
        {
            x += GAMEHERO_ENEMYGROUP1_POSX;
            if (sExshl[2] == null && CreateExshlHeroMode(2, r.mType, x)) sLotEnemyData[2] = r;
        }
        else if ((r.mId == 0 || r.mId == 1) && GetPlayer(2) == null)
        {
            CreateEnemyHeroMode(2, SysManager.ePlID.ID_QUORVAN_0__, r.mId);
            x += GAMEHERO_ENEMYGROUP1_OFFSETX;
            if (PlaceFieldEnemy(2, r, x)) sLotEnemyData[2] = r;
        }

        r = lot.LotEnemyCharHeroMode(c, 2);
        if (r.mId == 2)
        {
            if (sExshl[3] == null && CreateExshlHeroMode(3, r.mType, x + GAMEHERO_ENEMYGROUP1_POSX)) sLotEnemyData[3] = r;
        }
        else if ((r.mId == 0 || r.mId == 1) && GetPlayer(3) == null)
        {
            CreateEnemyHeroMode(3, SysManager.ePlID.ID_QUORVAN_0__, r.mId);
            if (PlaceFieldEnemy(3, r, x + GAMEHERO_ENEMYGROUP1_OFFSETX)) sLotEnemyData[3] = r;
        }
    }

    static bool PlaceFieldEnemy(int slot, Lottery.LOT_ENEMY_DATA r, float x)
    {
        var e = GetPlayer(slot);
        if (e == null) return false;
        e.CreateNextEnemyHeroMode(r, x);
        return true;
    }

    /// <summary>Makes an enemy fighter in slot emId from the enemy cache; an occupied slot is left alone.</summary>
    public void CreateEnemyHeroMode(int emId, SysManager.ePlID plID, int type)
    {
        if (emId < 1 || emId >= ciPLAYER_MAX || soPlayer == null || emId >= soPlayer.Length || GetPlayer(emId) != null) return;
        if (mZakoLoad != eZAKOLOAD.COMPLETE || mHeroEnemyObj == null) return;
        int id = (int)plID;
        ref var rec = ref SysManager.sPlayer[emId];
        rec.miPlID = plID;
        int colour = Rule(cuHARD____) && type == 0 ? 2 : type;
        rec.miPlColor = colour;

        var go = Instantiate(mHeroEnemyObj, new Vector3(-8f, 0f, 0f), Quaternion.Euler(0f, -90f, 0f));
        go.name = "Player" + (emId + 1).ToString(CultureInfo.InvariantCulture);
        EtcUtilScript.SetLayerRecursively(go, "PLAYER2");
        var pl = go.GetComponent<Player>();
        if (pl == null)
        {
            Destroy(go);
            return;
        }
        soPlayer[emId] = pl;
        // The plain rule leaves a wave of the first kind in its template's own colour, so a hero who is a form of the
        // waves' character fought enemies dressed as himself; such waves wear the third colour instead (the second
        // is the other kind's). The colour number the kills and the score read stays.
        int wear = colour == 0 && GetPlayer(0) is { } hero && Player.SameCharacterCheck((int)hero.mPlType, (int)pl.mPlType) ? 2 : colour;
        var mat = wear == 1 ? pl.Material2P : wear == 2 ? pl.Material3P : null;
        if (mat != null)
        {
            foreach (var r in pl.GetComponentsInChildren<SkinnedMeshRenderer>(false)) RecolourPart(r, mat);
            foreach (var r in pl.GetComponentsInChildren<MeshRenderer>(false)) RecolourPart(r, mat);
        }
        pl.mAttackData.LoadAttackCollision(go.transform, mHeroEnemySeq, mHeroEnemyDat);
        if (Weapon.IsWeaponModel(id) && mHeroEnemyWeaponObj != null)
            pl.mWeapon.mWeaponMdl = Instantiate(mHeroEnemyWeaponObj, Vector3.zero, Quaternion.identity);

        if (IsLoadableFighter(id) && pl.mEffMgr != null)
        {
            var rows = Player.GetEffectLifetimeTbl()[id];
            int n = Math.Min(rows.Length, mHeroEnemyEffectObj != null ? mHeroEnemyEffectObj.Length : 0);
            var effects = new GameObject[rows.Length];
            var lifetimes = new float[rows.Length];
            for (int i = 0; i < rows.Length; i++)
            {
                if (i < n) effects[i] = mHeroEnemyEffectObj[i];
                lifetimes[i] = rows[i].mLifeTime;
            }
            pl.mEffMgr.EffectObject = effects;
            pl.mEffMgr.EffectLifeTime = lifetimes;
            pl.mEffMgr.EffectPlayerObject = Resources.Load<GameObject>(csEFFECT_WRAPPER);
        }

        int m = Player.GetMotionResourceLength();
        for (int pass = 0; pass < 2; pass++)
        {
            var clips = pass == 0 ? mHeroEnemyComMotion : mHeroEnemySpMotion;
            if (clips == null || pl.mAnimation == null) continue;
            for (int i = 0; i < m && i < clips.Length; i++)
            {
                if ((Player.GetMotionResourceType(i) == -1) != (pass == 0) || clips[i] == null) continue;
                string name = HeroEnemyClipName(id, i);
                pl.mAnimation.AddClip(clips[i], name);
                pl.mAnimName[i] = name;
            }
        }

        var shadowPrefab = Resources.Load<GameObject>(csSHADOW);
        var body = go.transform.Find(csBODY);
        if (shadowPrefab != null && body != null)
        {
            var shadow = Instantiate(shadowPrefab);
            shadow.name = "Shadow" + (emId + 1).ToString(CultureInfo.InvariantCulture);
            PlaceShadow(shadow, body, "PLAYER2");
            var sr = shadow.GetComponentInChildren<Renderer>();
            if (sr != null && sr.sharedMaterial != null)
                sr.sharedMaterial = new Material(sr.sharedMaterial) { color = new Color(0.125f, 0.125f, 0.125f, 1f) };
        }
        pl.mPlID = emId;
        pl.mVsPlayer = GetPlayer(0);
        pl.mEnemyFlag = true;
    }

    // Each wave enemy adds every clip under its motion's name, the same names for every enemy of one fighter: made
    // once, not formatted again for each enemy of every wave.
    static readonly Dictionary<int, string[]> sHeroEnemyClipNames = new();

    static string HeroEnemyClipName(int id, int motion)
    {
        if (!sHeroEnemyClipNames.TryGetValue(id, out var names))
            sHeroEnemyClipNames[id] = names = new string[Player.GetMotionResourceLength()];
        return names[motion] ??= Player.GetMotionAnimName((Player.PLAYER_TYPE)id, (PLAYER_MOTION)motion);
    }

    /// <summary>Makes a projectile enemy in slot id at x; false when the slot is taken or there is no template.</summary>
    public bool CreateExshlHeroMode(int id, int type, float x)
    {
        if (id < 0 || id >= sExshl.Length || sExshl[id] != null) return false;
        var prefab = Resources.Load<GameObject>(csHERO_EXSHL);
        if (prefab == null) return false;
        var go = Instantiate(prefab);
        var ex = go.GetComponent<Exshl>();
        if (ex == null)
        {
            Destroy(go);
            return false;
        }
        sExshl[id] = ex;
        ex.mId = id;
        ex.mType = type;
        ex.mPos = new Vector3(x, 7f, 0f);
        ex.mDir = id != 0 ? 1 : 0;
        go.name = F("Exshl_{0:D2}{1:D2}", id, type);
        EtcUtilScript.SetLayerRecursively(go, id == 0 ? "SHELL1" : "SHELL2");
        return true;
    }

    /// <summary>Makes the boss in slot 1 beside the hero, with HP and attack from the stage's enemy settings.</summary>
    public void GameHeroCreateNextEnemyBoss()
    {
        var p = mBossPlID;
        ref var info = ref SysManager.sChallengeInfo;
        ref var rec = ref SysManager.sPlayer[1];
        long h = EnemyPercent(info, SysManager.eCRULE.INC_HP__);
        rec.miHPMax = (int)Math.Min(h * ciPLAYERHPMAX / 100, int.MaxValue);
        rec.miHP = rec.miHPMax;
        rec.miAT = (int)EnemyPercent(info, SysManager.eCRULE.INC_ATK_);
        rec.miSP = 100;
        var hero = GetPlayer(0);
        float x = hero != null ? hero.mPos.x : 0f;
        CreateEnemyHeroMode(1, p, 2);
        var boss = GetPlayer(1);
        if (boss == null) return;
        boss.CreateNextEnemyHeroModeBoss(p, x + GAMEHERO_ENEMYGROUP1_OFFSETX);
        if (hero != null) hero.mVsPlayer = boss;
        boss.mVsPlayer = hero;
    }

    static long EnemyPercent(in SysManager.CHALLENGEINFO info, SysManager.eCRULE rule)
    {
        if ((info.muiEmSet0 & (uint)rule) != 0) return info.muiEmSet0Ptr;
        if ((info.muiEmSet1 & (uint)rule) != 0) return info.muiEmSet1Ptr;
        return 100;
    }
}
