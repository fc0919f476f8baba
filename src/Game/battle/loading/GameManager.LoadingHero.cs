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
    DLManager.DLSTAT mZakoStat;
    string mZakoBundle;

    /// <summary>The music of a hero stage: the boss theme on stage 6.</summary>
    public static string SelectBgmHero() => SysManager.sChallengeStageNo == SysManager.ciHERO_ST_NUM ? csBGM_03 : csBGM_05;

    /// <summary>The loading routine of a hero wave fight, resumed once per frame.</summary>
    public IEnumerator PlayerStageInitHero()
    {
        const DLManager.DLSTAT UNKNOWN = DLManager.DLSTAT.UNKNOWN, ERROR = DLManager.DLSTAT.ERROR;
        var rec = SysManager.sPlayer;
        SysManager.sLoadFlag = false;
        for (int p = 0; p < 2; p++)
            if (!IsLoadableFighter((int)rec[p].miPlID))
            {
                Log.Warn("hero load: no fighter " + (int)rec[p].miPlID);
                Fail();
                yield break;
            }

        // 1 icon atlas; a stage counting kind-1 enemies keeps the template's face for them
        if (!Open(csBUNDLE_PLICON)) yield break;
        while (Decode() == UNKNOWN) yield return null;
        if (mStat == ERROR) { Fail(); yield break; }
        GameObject obj;
        while (Read(csASSET_PLICON, out obj) == UNKNOWN) yield return null;
        if (mStat == ERROR) { Fail(); yield break; }
        Close();
        var atlas = obj != null ? obj.GetComponent<UiAtlas>() : null;
        var ui = SysManager.sManager != null ? SysManager.sManager.GetComponent<GameUI>() : null;
        bool keepFace = (SysManager.sChallengeInfo.muiClear & cuCOUNT_KB) != 0;
        if (ui != null && ui.msPlayer != null)
            for (int i = 0; i < 2; i++)
                if (ui.msPlayer[i].moFace != null && !(i == 1 && keepFace)) ui.msPlayer[i].moFace.atlas = atlas;

        // 2, 3 system and battle sounds
        for (int list = 0; list < 2; list++)
        {
            var names = list == 0 ? csSYS_SE : csBTL_SE;
            string key = list == 0 ? csKEY_SYS_SE : csKEY_BTL_SE;
            if (!Open(list == 0 ? csBUNDLE_SYS_SE : csBUNDLE_BTL_SE)) yield break;
            while (Decode() == UNKNOWN) yield return null;
            if (mStat == ERROR) { Fail(); yield break; }
            for (int i = 0; i < names.Length; i++)
            {
                AudioClip clip;
                while (Read(names[i], out clip) == UNKNOWN) yield return null;
                if (mStat == ERROR) { Fail(); yield break; }
                SoundManager.AddSe(key + names[i], clip);
            }
            Close();
        }

        // 4 voices of the hero and of the boss
        for (int p = 0; p < 2; p++)
        {
            int id = (int)rec[p].miPlID;
            string name = F(csBUNDLE_VOICE, id);
            if (!Open(name)) yield break;
            while (Decode() == UNKNOWN) yield return null;
            if (mStat == ERROR) { Fail(); yield break; }
            DLManager.DLAsset entry;
            while ((entry = DLManager.IsOpen(name)) != null && entry.stat == UNKNOWN) yield return null;
            if (entry == null || entry.stat == ERROR) { Fail(); yield break; }
            AddVoices(entry, id);
            Close();
        }

        // 5 common effects
        if (!Open(csBUNDLE_EFCOM)) yield break;
        var common = new GameObject[ciEFCOM_MAX];
        var wrapper = Resources.Load<GameObject>(csEFFECT_WRAPPER);
        if (sEffMgr != null)
        {
            sEffMgr.EffectObject = common;
            sEffMgr.EffectPlayerObject = wrapper;
        }
        for (int i = 0; i < ciEFCOM_MAX; i++)
        {
            while (Read(F(csASSET_EFCOM, i), out common[i]) == UNKNOWN) yield return null;
            if (mStat == ERROR) { Fail(); yield break; }
        }
        Close();
        // A wave fights six enemies and three projectiles at once: the pools are filled for that many, so its
        // exchanges, stuns and knock-outs make no objects.
        if (sEffMgr != null)
        {
            for (int no = (int)EffectManager.EFCNO.HitMark_S; no <= (int)EffectManager.EFCNO.ZanGuard_L; no++) sEffMgr.PreparePool(no, ciHERO_MARK_POOL);
            for (int no = (int)EffectManager.EFCNO.Dash_Line; no <= (int)EffectManager.EFCNO.StepB_Line; no++) sEffMgr.PreparePool(no, ciHERO_SMOKE_POOL);
            for (int no = (int)EffectManager.EFCNO.Smoke_S; no <= (int)EffectManager.EFCNO.Smoke_Upper; no++) sEffMgr.PreparePool(no, ciHERO_SMOKE_POOL);
            sEffMgr.PreparePool((int)EffectManager.EFCNO.Piyo, ciPLAYER_MAX);
            sEffMgr.PreparePool((int)EffectManager.EFCNO.HeroDie, ciHERO_KO_POOL);
            sEffMgr.PreparePool((int)EffectManager.EFCNO.Bomb_S, ciHERO_KO_POOL);
            sEffMgr.PreparePool((int)EffectManager.EFCNO.HeroEmExshl, ciHERO_KO_POOL);
            sEffMgr.PreparePool((int)EffectManager.EFCNO.HeroEmExshl2, ciHERO_KO_POOL);
        }
        SoundManager.PrepareOneShots(ciONE_SHOT_POOL);
        SoundManager.PrepareReverbOneShots(ciREVERB_POOL);

        // 6 camera; eight slots, the enemies come later
        var camPrefab = Resources.Load<GameObject>(csMAIN_CAMERA);
        if (camPrefab == null) { Missing("\"" + csMAIN_CAMERA + "\""); yield break; }
        soCamera = Instantiate(camPrefab).AddComponent<GameCamera>();
        soPlayer = new Player[ciPLAYER_MAX + 1];

        // 7 the hero
        {
            int id = (int)rec[0].miPlID;
            if (!Open(F(csBUNDLE_PA, id))) yield break;
            while (Read(F(csASSET_PPL, id), out obj) == UNKNOWN) yield return null;
            if (mStat == ERROR) { Fail(); yield break; }
            if (obj == null) { Missing("fighter template " + F(csASSET_PPL, id)); yield break; }
            var go = Instantiate(obj, new Vector3(-30f, 0f, 0f), Quaternion.Euler(0f, 90f, 0f));
            go.name = "Player1";
            EtcUtilScript.SetLayerRecursively(go, "PLAYER1");
            var pl = go.GetComponent<Player>();
            if (pl == null) { Missing("the fighter component of " + F(csASSET_PPL, id)); yield break; }
            soPlayer[0] = pl;
            Recolour(0, pl);

            TextAsset seqText, hitText;
            while (Read(F(csASSET_SEQ, id), out seqText) == UNKNOWN) yield return null;
            if (mStat == ERROR) { Fail(); yield break; }
            while (Read(F(csASSET_HIT, id), out hitText) == UNKNOWN) yield return null;
            if (mStat == ERROR) { Fail(); yield break; }
            var seq = seqText != null ? PlayerData.Json2PLATTACK_SEQ(seqText.text) : null;
            var dat = hitText != null ? PlayerData.Json2PLATTACK_DATA(hitText.text) : null;
            if (seq == null || dat == null) { Missing("attack data of fighter " + id); yield break; }
            pl.mAttackData.LoadAttackCollision(go.transform, seq, dat);

            if (Weapon.IsWeaponModel(id))
            {
                while (Read(F(csASSET_WEAPON, id), out obj) == UNKNOWN) yield return null;
                if (mStat == ERROR) { Fail(); yield break; }
                if (obj != null) pl.mWeapon.mWeaponMdl = Instantiate(obj, Vector3.zero, Quaternion.identity);
            }
            Close();

            var rows = Player.GetEffectLifetimeTbl()[id];
            if (!Open(F(csBUNDLE_EF, id))) yield break;
            var effects = new GameObject[rows.Length];
            var lifetimes = new float[rows.Length];
            if (pl.mEffMgr != null)
            {
                pl.mEffMgr.EffectObject = effects;
                pl.mEffMgr.EffectLifeTime = lifetimes;
                pl.mEffMgr.EffectPlayerObject = wrapper;
            }
            for (int i = 0; i < rows.Length; i++)
            {
                while (Read(F(csASSET_PEF, id, rows[i].mNo), out effects[i]) == UNKNOWN) yield return null;
                if (mStat == ERROR) { Fail(); yield break; }
                lifetimes[i] = rows[i].mLifeTime;
            }
            Close();

            int motions = Player.GetMotionResourceLength();
            for (int own = 0; own < 2; own++)
            {
                if (!Open(own == 0 ? csBUNDLE_PACOM : F(csBUNDLE_PM, id))) yield break;
                for (int m = 0; m < motions; m++)
                {
                    if ((Player.GetMotionResourceType(m) == -1) != (own == 0)) continue;
                    string clipName = Player.GetMotionAnimName((Player.PLAYER_TYPE)id, (PLAYER_MOTION)m);
                    AnimationClip clip;
                    while (Read(clipName, out clip) == UNKNOWN) yield return null;
                    if (mStat == ERROR) { Fail(); yield break; }
                    if (clip == null || pl.mAnimation == null) continue;
                    pl.mAnimation.AddClip(clip, clipName);
                    pl.mAnimName[m] = clipName;
                }
                Close();
            }
        }

        // 8 the hero's opponent comes with the first wave
        var f0 = soPlayer[0];
        f0.mPlID = 0;
        f0.mVsPlayer = soPlayer[1];
        f0.mEnemyFlag = false;

        // 9 stage background and the event backdrops
        int stage = SysManager.sStageNo;
        soStageWork = new GameObject[(int)eINSTAGEID.MAX];
        if (!Open(Stage.BundleName(stage))) yield break;
        for (int i = 0; i < 2; i++)
            for (int j = 0; j < 2; j++)
            {
                string piece = Stage.PieceName(stage, j + 1);
                while (Read(piece, out obj) == UNKNOWN) yield return null;
                if (mStat == ERROR) { Fail(); yield break; }
                if (obj == null) { Missing("stage piece " + piece); yield break; }
                soStageWork[i * 2 + j] = Instantiate(obj, Vector3.zero, Quaternion.Euler(0f, 0f, 0f));
            }
        Close();
        string[] backdrops = { Stage.csSP_PREFAB, Stage.csKO_PREFAB, Stage.csEX_PREFAB };
        for (int k = 0; k < backdrops.Length; k++)
        {
            var prefab = Resources.Load<GameObject>(backdrops[k]);
            if (prefab == null) { Missing("\"" + backdrops[k] + "\""); yield break; }
            soStageWork[(int)eINSTAGEID.SP + k] = Instantiate(prefab, Vector3.zero, Quaternion.Euler(0f, 0f, 0f));
        }
        var koCam = soStageWork[(int)eINSTAGEID.KO].transform.Find(Stage.csKO_CAMERA);
        if (koCam == null) { Missing("\"" + Stage.csKO_CAMERA + "\" of \"" + Stage.csKO_PREFAB + "\""); yield break; }

        // 10 the enemy kind, and its loader
        mHeroEmID = (SysManager.sChallengeInfo.muiClear & cuBOSS____) != 0 ? (int)mBossPlID : (int)SysManager.ePlID.ID_QUORVAN_0__;
        StartZakoLoad();

        // 11 light
        var lightGo = new GameObject(csLIGHT);
        soLight = lightGo.AddComponent<Light>();
        soLight.type = LightType.Directional;
        lightGo.transform.position = new Vector3(0f, 40f, -50f);
        lightGo.transform.rotation = Quaternion.Euler(32.91007f, -50.00003f, 0f);
        soLight.intensity = 1.84f;

        // 12 the hero's shadow
        var shadowPrefab = Resources.Load<GameObject>(csSHADOW);
        var body0 = f0.transform.Find(csBODY);
        if (shadowPrefab == null) { Missing("\"" + csSHADOW + "\""); yield break; }
        if (body0 == null) { Missing("the hero's \"" + csBODY + "\""); yield break; }
        var shadow1 = Instantiate(shadowPrefab);
        shadow1.name = "Shadow1";
        PlaceShadow(shadow1, body0, "PLAYER1");
        var shadowRenderer = shadow1.GetComponentInChildren<Renderer>();
        Material shadowMat = null;
        if (shadowRenderer != null && shadowRenderer.sharedMaterial != null)
        {
            shadowMat = new Material(shadowRenderer.sharedMaterial) { color = new Color(0.125f, 0.125f, 0.125f, 1f) };
            shadowRenderer.sharedMaterial = shadowMat;
        }

        // 13 low quality
        if (SysManager.sQuality != 0) MakeLowQualityTarget(koCam);

        // 14 the stage's own light
        var stageLight = soStageWork[0].GetComponent<StageLight>();
        if (stageLight == null) { Missing("the stage light of stage " + stage); yield break; }
        soLight.color = stageLight.LightColor;
        soLight.intensity = stageLight.Intensity;
        if (shadowMat != null) shadowMat.color = stageLight.ShadowColor;
        RenderSettings.ambientLight = stageLight.AmbColor;

        // 15 music, then the curtain
        cBGM = SoundManager.CallBgm(SelectBgmHero());
        SetRNo(eRNO.OPEN, eRNO.INIT);
        SysManager.sLoadFlag = true;
    }

    /// <summary>Starts filling the enemy cache for mHeroEmID; a load still running is dropped first.</summary>
    public void StartZakoLoad()
    {
        if (mZakoRoutine != null) StopCoroutine(mZakoRoutine);
        if (mZakoBundle != null) ZakoClose();
        mZakoLoad = eZAKOLOAD.LOADING;
        mZakoRoutine = StartCoroutine(CreateEnemyZakoInit());
    }

    bool ZakoOpen(string name)
    {
        mZakoBundle = name;
        sStoreTrace?.Invoke("open", name, null);
        mZakoStat = DLManager.ResourcesOpen(name);
        if (mZakoStat == DLManager.DLSTAT.OK) return true;
        Log.Warn("enemy load: bundle \"" + name + "\" did not open (" + mZakoStat + ")");
        return ZakoFail();
    }

    void ZakoClose()
    {
        if (mZakoBundle == null) return;
        sStoreTrace?.Invoke("close", mZakoBundle, null);
        DLManager.ResourcesClose(mZakoBundle);
        mZakoBundle = null;
    }

    DLManager.DLSTAT ZakoRead<T>(string file, out T obj) where T : EngineObject
    {
        sStoreTrace?.Invoke("read", mZakoBundle, file);
        return mZakoStat = DLManager.ResourcesRead(mZakoBundle, file, out obj);
    }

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
        sStoreTrace?.Invoke("decode", voice, null);
        while ((mZakoStat = DLManager.ResourcesDecode(voice)) == UNKNOWN) yield return null;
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
