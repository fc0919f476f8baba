using System.Collections;

namespace Lawan.Game;

// The loader of a hero wave fight (the hero alone, with the stage, camera, light and music) and the enemy
// loader that fills the one enemy cache every wave enemy and the boss are built from.
public partial class GameManager
{
    /// <summary>Where the enemy cache stands: never filled, filling, ready to build from, or failed.</summary>
    public enum eZAKOLOAD { NONE = 0, LOADING = 1, COMPLETE = 2, FAILED = 3 }

    /// <summary>The enemy cache's own state; enemies are built only while it is COMPLETE.</summary>
    public eZAKOLOAD mZakoLoad = eZAKOLOAD.NONE;
    public Coroutine mZakoRoutine;

    // The enemy loader keeps its own store state: it runs beside the fight loader's last frame.
    readonly StoreCursor mZako = new();
    DLManager.DLSTAT mZakoStat => mZako.mStat;

    /// <summary>The music of a hero stage: the boss theme on stage 6.</summary>
    public static string SelectBgmHero() => SysManager.sChallengeStageNo == SysManager.ciHERO_ST_NUM ? csBGM_03 : csBGM_05;

    /// <summary>The loading routine of a hero wave fight, resumed once per frame.</summary>
    public IEnumerator PlayerStageInitHero()
    {
        if (!BeginLoad("hero load")) yield break;
        // 1 to 5; a stage counting kind-1 enemies keeps the template's face for them
        var wrapper = Resources.Load<GameObject>(csEFFECT_WRAPPER);
        yield return LoadShared((SysManager.sChallengeInfo.muiClear & cuCOUNT_KB) != 0, wrapper);
        if (mLoadFailed) yield break;
        // A wave fights six enemies and three projectiles at once: the pools are filled for that many, so its
        // exchanges, stuns and knock-outs make no objects.
        PreparePools(ciHERO_MARK_POOL, ciHERO_SMOKE_POOL);
        if (sEffMgr != null)
        {
            sEffMgr.PreparePool((int)EffectManager.EFCNO.Piyo, ciPLAYER_MAX);
            sEffMgr.PreparePool((int)EffectManager.EFCNO.HeroDie, ciHERO_KO_POOL);
            sEffMgr.PreparePool((int)EffectManager.EFCNO.Bomb_S, ciHERO_KO_POOL);
            sEffMgr.PreparePool((int)EffectManager.EFCNO.HeroEmExshl, ciHERO_KO_POOL);
            sEffMgr.PreparePool((int)EffectManager.EFCNO.HeroEmExshl2, ciHERO_KO_POOL);
        }

        // 6 camera; eight slots, the enemies come later
        if (!MakeCamera(ciPLAYER_MAX + 1)) yield break;

        // 7 the hero alone, further back
        yield return LoadFighter(0, cfHERO_START_X, wrapper);
        if (mLoadFailed) yield break;

        // 8 the hero's opponent comes with the first wave
        var f0 = soPlayer[0];
        f0.mPlID = 0;
        f0.mVsPlayer = soPlayer[1];
        f0.mEnemyFlag = false;

        // 9 stage background and the event backdrops
        yield return LoadStage();
        if (mLoadFailed) yield break;

        // 10 the enemy kind, and its loader
        mHeroEmID = (SysManager.sChallengeInfo.muiClear & cuBOSS____) != 0 ? (int)mBossPlID : (int)SysManager.ePlID.ID_QUORVAN_0__;
        StartZakoLoad();

        // 11 light
        MakeLight();

        // 12 the hero's shadow
        var shadowPrefab = Resources.Load<GameObject>(csSHADOW);
        var body0 = f0.transform.Find(csBODY);
        if (shadowPrefab == null) { Missing("\"" + csSHADOW + "\""); yield break; }
        if (body0 == null) { Missing("the hero's \"" + csBODY + "\""); yield break; }
        var shadowMat = MakeFirstShadow(shadowPrefab, body0, out _);

        // 13 low quality, 14 the stage's own light
        if (!FinishStage(shadowMat)) yield break;

        // 15 music, then the curtain
        cBGM = SoundManager.CallBgm(SelectBgmHero());
        SetRNo(eRNO.OPEN, eRNO.INIT);
        SysManager.sLoadFlag = true;
    }

    /// <summary>Starts filling the enemy cache for mHeroEmID; a load still running is dropped first.</summary>
    public void StartZakoLoad()
    {
        if (mZakoRoutine != null) StopCoroutine(mZakoRoutine);
        ZakoClose();
        mZakoLoad = eZAKOLOAD.LOADING;
        mZakoRoutine = StartCoroutine(CreateEnemyZakoInit());
    }

    bool ZakoOpen(string name)
    {
        if (mZako.Open(name) == DLManager.DLSTAT.OK) return true;
        Log.Warn("enemy load: bundle \"" + name + "\" did not open (" + mZakoStat + ")");
        return ZakoFail();
    }

    void ZakoClose() => mZako.Close();

    DLManager.DLSTAT ZakoRead<T>(string file, out T obj) where T : EngineObject => mZako.Read(file, out obj);

    // The cache is left unusable; the shutter shows its error step, any other state the same error dialog.
    bool ZakoFail(string what = null)
    {
        if (what != null) Log.Warn("enemy load: " + what + " is missing");
        ZakoClose();
        mZakoLoad = eZAKOLOAD.FAILED;
        mZakoRoutine = null;
        if (sRNo[0] == eRNO.MOVE && SysManager.sGameSubMode == SysManager.eGAMESUBMODE.HERO_SHUTTER) sRNo[1] = eRNO.ERROR;
        else OpenHeroLoadError();
        return false;
    }

    /// <summary>The enemy loader: the voices, model, attack data, weapon, effects and motions of fighter mHeroEmID.</summary>
    public IEnumerator CreateEnemyZakoInit()
    {
        const DLManager.DLSTAT UNKNOWN = DLManager.DLSTAT.UNKNOWN, ERROR = DLManager.DLSTAT.ERROR, OK = DLManager.DLSTAT.OK;
        mHeroEnemyObj = null;
        mHeroEnemyWeaponObj = null;
        mHeroEnemySeq = null;
        mHeroEnemyDat = null;
        mHeroEnemyEffectObj = null;
        mHeroEnemyComMotion = null;
        mHeroEnemySpMotion = null;
        mZakoLoad = eZAKOLOAD.LOADING;
        SysManager.sLoadFlag = false;
        int id = mHeroEmID;
        if (!IsLoadableFighter(id)) { ZakoFail("fighter " + id); yield break; }

        // voices, added once per key
        string voice = F(csBUNDLE_VOICE, id);
        if (!ZakoOpen(voice)) yield break;
        while (mZako.Decode() == UNKNOWN) yield return null;
        if (mZakoStat != OK) { ZakoFail(); yield break; }
        DLManager.DLAsset entry;
        while ((entry = DLManager.IsOpen(voice)) != null && entry.stat == UNKNOWN) yield return null;
        if (entry == null || entry.stat == ERROR) { ZakoFail(); yield break; }
        AddVoices(entry, id);
        ZakoClose();

        // model, attack data and weapon; the texts are parsed once for every enemy built from them
        id = mHeroEmID;
        if (!ZakoOpen(F(csBUNDLE_PA, id))) yield break;
        GameObject obj;
        while (ZakoRead(F(csASSET_PPL, id), out obj) == UNKNOWN) yield return null;
        if (mZakoStat == ERROR || obj == null) { ZakoFail("enemy template " + F(csASSET_PPL, id)); yield break; }
        TextAsset seqText, hitText;
        while (ZakoRead(F(csASSET_SEQ, id), out seqText) == UNKNOWN) yield return null;
        if (mZakoStat == ERROR) { ZakoFail(); yield break; }
        while (ZakoRead(F(csASSET_HIT, id), out hitText) == UNKNOWN) yield return null;
        if (mZakoStat == ERROR) { ZakoFail(); yield break; }
        var seq = seqText != null ? PlayerData.Json2PLATTACK_SEQ(seqText.text) : null;
        var dat = hitText != null ? PlayerData.Json2PLATTACK_DATA(hitText.text) : null;
        if (seq == null || dat == null) { ZakoFail("attack data of fighter " + id); yield break; }
        GameObject weapon = null;
        if (Weapon.IsWeaponModel(id))
        {
            while (ZakoRead(F(csASSET_WEAPON, id), out weapon) == UNKNOWN) yield return null;
            if (mZakoStat == ERROR) { ZakoFail(); yield break; }
        }
        ZakoClose();

        // effects, one per row of the fighter's table
        var rows = Player.GetEffectLifetimeTbl()[id];
        if (!ZakoOpen(F(csBUNDLE_EF, id))) yield break;
        var effects = new GameObject[rows.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            while (ZakoRead(F(csASSET_PEF, id, rows[i].mNo), out effects[i]) == UNKNOWN) yield return null;
            if (mZakoStat == ERROR) { ZakoFail(); yield break; }
        }
        ZakoClose();

        // common, then own motions
        int m = Player.GetMotionResourceLength();
        var com = new AnimationClip[m];
        var sp = new AnimationClip[m];
        for (int own = 0; own < 2; own++)
        {
            if (!ZakoOpen(own == 0 ? csBUNDLE_PACOM : F(csBUNDLE_PM, id))) yield break;
            var into = own == 0 ? com : sp;
            for (int i = 0; i < m; i++)
            {
                if ((Player.GetMotionResourceType(i) == -1) != (own == 0)) continue;
                while (ZakoRead(Player.GetMotionAnimName((Player.PLAYER_TYPE)id, (PLAYER_MOTION)i), out into[i]) == UNKNOWN) yield return null;
                if (mZakoStat == ERROR) { ZakoFail(); yield break; }
            }
            ZakoClose();
        }

        mHeroEnemyObj = obj;
        mHeroEnemySeq = seq;
        mHeroEnemyDat = dat;
        mHeroEnemyWeaponObj = weapon;
        mHeroEnemyEffectObj = effects;
        mHeroEnemyComMotion = com;
        mHeroEnemySpMotion = sp;
        mZakoLoad = eZAKOLOAD.COMPLETE;
        mZakoRoutine = null;
        SysManager.sLoadFlag = true;
    }
}
