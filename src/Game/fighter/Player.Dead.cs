namespace Lawan.Game;

// The KO: the fall by reaction kind, the one-time effects of the first KO, and in hero mode the wave
// enemies' drops, score and kill count and the boss's drop.
public partial class Player
{
    /// <summary>The time-bonus pop-up a wave enemy's time item makes.</summary>
    public const string csTIME_EXTEND = "Game/Prefabs/TimeExtend";

    const int SOUND_KO_VOICE = 1000;
    const int VIBRATION_KO = 15, VIBRATION_WAVE_KO = 7;
    const int EFC_BOMB_S = 6, EFC_SMOKE_TAOERE = 27, EFC_HERO_DIE = 35;
    // Items from this number on are time items: they add to the clock and never enter the drop list.
    const int ITEM_TIME_FIRST = 20;
    const int ITEM_BOSS_FIRST = 16;
    const int BOSS_DROP_KINDS = 5;

    enum KoGroup { Collapse, Down, Flight }

    static KoGroup KoGroupOf(DT_KIND k) => k switch
    {
        DT_KIND.DT_TOBI or DT_KIND.DT_BUTOBI or DT_KIND.DT_UPPER or DT_KIND.DT_EAT => KoGroup.Flight,
        DT_KIND.DT_DOWN_S or DT_KIND.DT_DOWN_L => KoGroup.Down,
        _ => KoGroup.Collapse,
    };

    /// <summary>KO: the fall by mDamageType; the voice, vibration and hero-mode drops only on the first KO.</summary>
    public void SetupDead()
    {
        mMoveStatus = MOVESTATUS.MOVESTATUS_DEAD;
        mRNo[0] = 0;
        mDamageFlag = true;
        mGuardFlag = mAtemiFlag = mExshlFlag = false;
        var pd = mAttackData;
        pd.mHitFlag = 0;
        pd.mDamageCount = 0;
        pd.mComboCount = 0;
        pd.mExshlFlag = false;
        mDirNow = FallSide(KoGroupOf(mDamageType) == KoGroup.Flight);
        FacingSnap();

        var records = SysManager.sPlayer;
        if (records != null && mPlID >= 0 && mPlID < records.Length && records[mPlID].miInvinTime == 0) records[mPlID].miCombo = 0;

        pd.ClearAttackCollision();
        WeaponAndStunCleanUp();

        if (!mDeadFlag) KoOnce();
        mDeadFlag = true;

        int hitBack = mDamageData != null ? mDamageData.mHitBack : 0;
        int hitVec = mDamageData != null ? mDamageData.mHitVec : 0;
        switch (KoGroupOf(mDamageType))
        {
            case KoGroup.Flight:
                SetMotion(PLAYER_MOTION.PLMOTION_DM_TOBI_0, 1f, 0f, false, 0f);
                set_damage_hitvec(hitVec, hitBack);
                break;
            case KoGroup.Down:
                SetMotion(mDamageType == DT_KIND.DT_DOWN_S ? PLAYER_MOTION.PLMOTION_DM_DOWN_S : PLAYER_MOTION.PLMOTION_DM_DOWN_L,
                    1f, 0f, false, 0f);
                set_damage_hitback(0);
                break;
            default:
                SetMotion(PLAYER_MOTION.PLMOTION_DM_KUZURE, 1f, 0f, false, 0f);
                set_damage_hitback(hitBack);
                break;
        }
    }

    // The plain rule faces the fall to the other's side read off the two fighters' feet as the frame began, and the
    // fall slides away from it. A fighter going down on its back lies a body's length behind its feet, and the push
    // keeps the two bodies on the sides their push records hold, so a strike may carry the other over its legs, past
    // its feet, and the lying body's push may set the other back past its feet in the very frame of the blow. Hit there
    // into a new fall, the fighter would stand up into it facing away, the push would set it back on its own side, and
    // it would fall back across the other's legs, its head under the other's feet. It faces the side the push keeps the
    // other on from the blow on instead: the records' side while both are on the ground or both in the air (a launch is
    // in the air from the blow on); with one in the air and one on the ground, or one just landed, the push takes the
    // sides from where the bodies are: the feet as this frame's push left them. For a knock-out and for a hit that
    // knocks the fighter down again or up; up: the blow launches it.
    int FallSide(bool up)
    {
        var vs = mVsPlayer;
        var pd = mAttackData;
        if (vs == null || IsHeroWave() || pd == null || vs.mAttackData == null) return mDirNow;
        var vd = vs.mAttackData;
        up |= mJumpFlag;
        if (up != vs.mJumpFlag || !up && (pd.mOldJumpFlag || vd.mOldJumpFlag) || pd.mOldPushPos.x == vd.mOldPushPos.x)
            return mPos.x > vs.mPos.x ? 1 : 0;
        return pd.mOldPushPos.x > vd.mOldPushPos.x ? 1 : 0;
    }

    void KoOnce()
    {
        CallSound(SOUND_KO_VOICE);
        bool hero = SysManager.sGameMode == SysManager.eGAMEMODE.HERO;
        if (!hero || mPlID == 0)
        {
            Vibrate(VIBRATION_KO);
            return;
        }
        if (SysManager.sGameSubMode == SysManager.eGAMESUBMODE.HERO_NORMAL)
        {
            WaveKo();
            return;
        }
        BossDrop();
        Vibrate(VIBRATION_KO);
    }

    static void Vibrate(int no)
    {
        if (SysManager.sHapticManager != null) SysManager.sHapticManager.PlayVibration(no);
    }

    void WaveKo()
    {
        // pooled: both are placed here and never kept
        var die = SpawnCommon(EFC_HERO_DIE, 0, true);
        if (die != null) die.transform.rotation = Quaternion.Euler(0f, 180f, 0f);
        Vibrate(VIBRATION_WAVE_KO);
        var bomb = SpawnCommon(EFC_BOMB_S, 0, true);
        if (bomb != null) bomb.transform.position = new Vector3(mPos.x, 7f, 0f);

        // Waves stop at 19 drops, so the boss's drop always has its place.
        if (SysManager.sHeroDropCount <= SysManager.ciHERO_DROP_MAX - 2)
        {
            int item = WaveDropLottery(Random.Range(0, 99));
            if (item >= 0) DropWaveItem(item);
        }

        ref var rec = ref SysManager.sPlayer[mPlID];
        SysManager.AddScore(rec.miPlColor == 0 ? 1000 : 2000);
        var kills = SysManager.sHeroZakoKillCount;
        if (kills != null && rec.miPlColor >= 0 && rec.miPlColor < kills.Length) kills[rec.miPlColor]++;
    }

    /// <summary>The wave enemy's item for a roll of 0 to 99, or -1: the drop-rate item adds 20 % a level to both chances.</summary>
    public int WaveDropLottery(int roll)
    {
        var uses = SysManager.sUseHero;
        int level = uses != null && uses.Length > (int)SysManager.eUSEHERO.USE_DP_UP_ ? uses[(int)SysManager.eUSEHERO.USE_DP_UP_] : 0;
        int m = 100 + 20 * level;
        int chance1 = mLotEnemyData.mDrop * m / 100;
        int chance2 = (mLotEnemyData.mDrop + mLotEnemyData.mDrop2) * m / 100;
        if (chance1 > roll) return mLotEnemyData.mItem;
        if (chance2 > roll) return mLotEnemyData.mItem2;
        return -1;
    }

    void DropWaveItem(int item)
    {
        if (item < ITEM_TIME_FIRST)
        {
            SysManager.sHeroDrops[SysManager.sHeroDropCount] = item;
            SysManager.sHeroDropCount++;
        }
        else
        {
            var prefab = Resources.Load<GameObject>(csTIME_EXTEND);
            if (prefab == null) Log.Warn("no resource at \"" + csTIME_EXTEND + "\"");
            else
            {
                var go = Instantiate(prefab);
                if (SysManager.sManager != null) go.transform.SetParent(SysManager.sManager.transform, false);
                var te = go.GetComponent<TimeExtend>();
                if (te != null) te.ItemType = item;
            }
        }
        GameUI.CallDropItem(item, -1, HeadScreenPos());
    }

    void BossDrop()
    {
        int roll = Random.Range(0, 999);
        var table = SysManager.sHeroBossDrop;
        int at = (SysManager.sChallengeStageNo - 1) * BOSS_DROP_KINDS;
        if (table == null || at < 0) return;
        int sum = 0;
        for (int k = 0; k < BOSS_DROP_KINDS && at + k < table.Length; k++)
        {
            sum += table[at + k];
            if (sum <= roll) continue;
            // A full list takes no more: the drop is neither kept nor shown.
            if (SysManager.sHeroDropCount >= SysManager.sHeroDrops.Length) return;
            SysManager.sHeroDrops[SysManager.sHeroDropCount] = (int)mPlType * 100 + ITEM_BOSS_FIRST + k;
            SysManager.sHeroDropCount++;
            GameUI.CallDropItem(ITEM_BOSS_FIRST + k, (int)mPlType, HeadScreenPos());
            return;
        }
    }

    // Where the head shows, from the screen centre in pixels; the centre itself without a camera or a head.
    Vector3 HeadScreenPos()
    {
        var head = mEffectNode[1];
        var gc = GameManager.soCamera;
        var cam = gc != null && gc.mMainCam != null ? gc.mMainCam : Camera.main;
        if (head == null || cam == null) return Vector3.zero;
        var sp = cam.WorldToScreenPoint(head.position);
        return new Vector3(sp.x - Screen.width / 2, sp.y - Screen.height / 2, 0f);
    }

    public bool move_dead()
    {
        switch (KoGroupOf(mDamageType))
        {
            case KoGroup.Flight: DeadFlight(); break;
            case KoGroup.Down:
                if (mRNo[0] == 0) { if (!IsMotionPlaying()) mRNo[0] = 1; }
                else mFinishFlag = true;
                break;
            default:
                if (mRNo[0] == 0)
                {
                    SlideStep();
                    if (!IsMotionPlaying()) mRNo[0] = 1;
                    CheckWall();
                }
                else mFinishFlag = true;
                break;
        }
        return false;
    }

    void DeadFlight()
    {
        switch (mRNo[0])
        {
            case 0:
                SlideStep();
                if (FallStep())
                {
                    mRNo[0] = 1;
                    mPos.y = 0f;
                    mRateY *= -0.3f;
                    SetMotion(mAnmNo + 1, 1f, 0.1f, false, 0f);
                    CallEffectPooled(EFC_SMOKE_TAOERE, 0);
                    SoundManager.CallSe("Se/Battle/btl_016_se");
                }
                CheckWall();
                break;
            case 1:
                SlideStep();
                if (FallStep())
                {
                    mRNo[0] = 2;
                    mJumpFlag = false;
                    mPos.y = 0f;
                    mRateX = mRateGX = mRateY = mRateGY = 0f;
                    SetMotion(PLAYER_MOTION.PLMOTION_DM_TOBI_2, 1f, 0.1f, false, 0f);
                    CallEffectPooled(EFC_SMOKE_TAOERE, 0);
                    SoundManager.CallSe("Se/Battle/btl_008_se");
                }
                CheckWall();
                break;
            default:
                mFinishFlag = true;
                break;
        }
    }
}
