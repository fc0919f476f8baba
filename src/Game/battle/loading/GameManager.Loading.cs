using System.Collections;
using System.Globalization;

namespace Lawan.Game;

// The loader of a two-fighter fight: sounds, effects, camera, fighters, stage, light, shadows and music, read
// from the asset bundles one bundle at a time. It waits only on the store's UNKNOWN answers.
public partial class GameManager
{
    internal const string csBUNDLE_PLICON = "Menu/PlIconAtlas";
    internal const string csASSET_PLICON = "PlIconAtlas";
    internal const string csBUNDLE_SYS_SE = "Sound/sys_se";
    internal const string csBUNDLE_BTL_SE = "Sound/btl_se";
    internal const string csBUNDLE_VOICE = "Sound/id{0:D2}_voice";
    internal const string csKEY_SYS_SE = "Se/System/";
    internal const string csKEY_BTL_SE = "Se/Battle/";
    internal const string csKEY_VOICE = "Voice/Battle/PL{0:D4}/";
    internal const string csBUNDLE_EFCOM = "Game/EFCOM";
    internal const string csASSET_EFCOM = "ef_9{0:D4}";
    internal const string csEFFECT_WRAPPER = "Game/Prefabs/Effect/PlayEffectObject";
    // About what a flurry of blows keeps alive at once; a pool grows past it when needed.
    const int ciMARK_POOL = 4;
    const int ciONE_SHOT_POOL = 16;
    const int ciSMOKE_POOL = 2;
    const int ciOWN_EFFECT_POOL = 1;
    const int ciREVERB_POOL = 2;
    const int ciHERO_MARK_POOL = 8;
    // one per fighter, as the two-fighter fight fills two; every idle spawn costs the scene a look each frame
    const int ciHERO_SMOKE_POOL = ciPLAYER_MAX;
    // a wave of three, and the trails of three projectile enemies
    const int ciHERO_KO_POOL = 3;
    internal const string csMAIN_CAMERA = "Game/Prefabs/MainCamera";
    internal const string csBUNDLE_PA = "Game/PA{0:D4}";
    internal const string csASSET_PPL = "PPL{0:D4}";
    internal const string csASSET_SEQ = "PL_{0:D4}.seq.txt";
    internal const string csASSET_HIT = "PL_{0:D4}.hit.txt";
    internal const string csASSET_WEAPON = "PPL{0:D4}_WEP0";
    internal const string csBUNDLE_EF = "Game/EF{0:D4}";
    internal const string csASSET_PEF = "pef_{0:D2}{1:D2}";
    internal const string csBUNDLE_PACOM = "Game/PACOM";
    internal const string csBUNDLE_PM = "Game/PM{0:D4}";
    internal const string csSHADOW = "Game/Prefabs/Player/shadow";
    internal const string csBODY = "Body";
    internal const string csRENDER_TARGET = "Game/RenderTarget";
    internal const string csRT_TEXTURE = "RTTexture";
    internal const string csLIGHT = "Directional light";
    internal const int ciEFCOM_MAX = 42;

    internal static readonly string[] csSYS_SE =
    {
        "sys_001_se", "sys_002_se", "sys_003_se", "sys_004_se", "sys_005_se", "sys_006_se",
    };

    internal static readonly string[] csBTL_SE =
    {
        "btl_002_se", "btl_004_se", "btl_005_se", "btl_006_se", "btl_007_se", "btl_008_se", "btl_011_se",
        "btl_012_se", "btl_013_se", "btl_014_se", "btl_015_se", "btl_016_se", "btl_018_se", "btl_019_se",
        "btl_020_se", "btl_021_se", "btl_023_se", "btl_024_se", "btl_026_se", "btl_027_se", "btl_028_se",
        "btl_029_se", "btl_030_se", "btl_031_se", "btl_032_se", "btl_033_se", "btl_034_se", "btl_036_se",
        "btl_038_se", "btl_039_se", "btl_041_se", "btl_046_se", "btl_049_se", "btl_050_se", "btl_053_se",
        "btl_056_se", "btl_057_se", "btl_063_se", "btl_071_se", "btl_072_se", "btl_073_se", "btl_074_se",
    };

    internal const string csBGM_03 = "Bgm/003_bgm_03", csBGM_02 = "Bgm/002_bgm_02", csBGM_05 = "Bgm/005_bgm_05";

    /// <summary>Sees every store call of the loader as (operation, bundle, asset); tests read the call order through it.</summary>
    internal static Action<string, string, string> sStoreTrace;

    internal static string F(string format, int a) => string.Format(CultureInfo.InvariantCulture, format, a);

    internal static string F(string format, int a, int b) => string.Format(CultureInfo.InvariantCulture, format, a, b);

    /// <summary>The fight's music by mode, series index and challenge kind.</summary>
    public static string SelectBgm()
    {
        switch (SysManager.sGameMode)
        {
            case SysManager.eGAMEMODE.SINGLE:
                return SysManager.sSingleIndex == 7 ? csBGM_03 : SysManager.sSingleIndex == 6 ? csBGM_02 : csBGM_05;
            case SysManager.eGAMEMODE.CHALLENGE:
                int kind = SysManager.sChallengeInfo.mKind;
                return kind == 2 ? csBGM_03 : kind == 1 ? csBGM_02 : csBGM_05;
            default:
                return csBGM_05;
        }
    }

    /// <summary>Whether a fighter id has the rows every loader table needs.</summary>
    public static bool IsLoadableFighter(int id) => id >= 0 && id < Player.GetEffectLifetimeTbl().Length;

    // ------------------------------------------------------------------ store calls

    // Where a loader stands with the store: the bundle it works on and the last answer. The fight loader and the
    // enemy loader keep one each, as the enemy loader runs beside the fight loader's last frame.
    sealed class StoreCursor
    {
        internal DLManager.DLSTAT mStat;
        internal string mBundle;

        internal DLManager.DLSTAT Open(string name)
        {
            mBundle = name;
            sStoreTrace?.Invoke("open", name, null);
            return mStat = DLManager.ResourcesOpen(name);
        }

        internal void Close()
        {
            if (mBundle == null) return;
            sStoreTrace?.Invoke("close", mBundle, null);
            DLManager.ResourcesClose(mBundle);
            mBundle = null;
        }

        internal DLManager.DLSTAT Decode()
        {
            sStoreTrace?.Invoke("decode", mBundle, null);
            return mStat = DLManager.ResourcesDecode(mBundle);
        }

        internal DLManager.DLSTAT Read<T>(string file, out T obj) where T : EngineObject
        {
            sStoreTrace?.Invoke("read", mBundle, file);
            return mStat = DLManager.ResourcesRead(mBundle, file, out obj);
        }
    }

    readonly StoreCursor mLoad = new();
    // set by Fail: a shared step ended the load, its caller ends too
    bool mLoadFailed;

    DLManager.DLSTAT mStat => mLoad.mStat;

    bool Open(string name)
    {
        if (mLoad.Open(name) == DLManager.DLSTAT.OK) return true;
        Log.Warn("fight load: bundle \"" + name + "\" did not open (" + mStat + ")");
        return Fail();
    }

    bool Close()
    {
        mLoad.Close();
        return true;
    }

    // Ends the load: the bundle in use is closed and INIT shows the download-error dialog.
    bool Fail()
    {
        Close();
        sRNo[1] = eRNO.ERROR;
        mLoadFailed = true;
        return false;
    }

    bool Missing(string what)
    {
        Log.Warn("fight load: " + what + " is missing");
        return Fail();
    }

    DLManager.DLSTAT Decode() => mLoad.Decode();

    DLManager.DLSTAT Read<T>(string file, out T obj) where T : EngineObject => mLoad.Read(file, out obj);

    // ------------------------------------------------------------------ the routine

    /// <summary>The loading routine of a two-fighter fight, resumed once per frame.</summary>
    public IEnumerator PlayerStageInit()
    {
        if (!BeginLoad("fight load")) yield break;
        // 1 to 5
        var wrapper = Resources.Load<GameObject>(csEFFECT_WRAPPER);
        yield return LoadShared(false, wrapper);
        if (mLoadFailed) yield break;
        PreparePools(ciMARK_POOL, ciSMOKE_POOL);

        // 6 camera
        if (!MakeCamera(2)) yield break;

        // 7 fighters
        for (int p = 0; p < 2; p++)
        {
            yield return LoadFighter(p, -8f, wrapper);
            if (mLoadFailed) yield break;
        }

        // 8 pairing
        var f0 = soPlayer[0];
        var f1 = soPlayer[1];
        f0.mPlID = 0;
        f0.mVsPlayer = f1;
        f0.mEnemyFlag = false;
        f1.mPlID = 1;
        f1.mVsPlayer = f0;
        f1.mEnemyFlag = !IsLinkedFight();

        // 9 stage background and the event backdrops
        yield return LoadStage();
        if (mLoadFailed) yield break;

        // 10 light
        MakeLight();

        // 11 shadows, both on one material
        var shadowPrefab = Resources.Load<GameObject>(csSHADOW);
        var body0 = f0.transform.Find(csBODY);
        var body1 = f1.transform.Find(csBODY);
        if (shadowPrefab == null) { Missing("\"" + csSHADOW + "\""); yield break; }
        if (body0 == null || body1 == null) { Missing("a fighter's \"" + csBODY + "\""); yield break; }
        var shadowMat = MakeFirstShadow(shadowPrefab, body0, out var shadow1);
        var shadow2 = Instantiate(shadow1);
        shadow2.name = "Shadow2";
        PlaceShadow(shadow2, body1, "PLAYER2");
        var shadow2Renderer = shadow2.GetComponentInChildren<Renderer>();
        if (shadow2Renderer != null && shadowMat != null) shadow2Renderer.sharedMaterial = shadowMat;

        // 12 low quality, 13 the stage's own light
        if (!FinishStage(shadowMat)) yield break;

        // 14 music, then the curtain
        cBGM = SoundManager.CallBgm(SelectBgm());
        SetRNo(eRNO.OPEN, eRNO.INIT);
        SysManager.sLoadFlag = true;
    }

    // ------------------------------------------------------------------ steps both fight loaders take

    // Save data or a peer can name a fighter the tables have no row for.
    bool BeginLoad(string tag)
    {
        mLoadFailed = false;
        SysManager.sLoadFlag = false;
        for (int p = 0; p < 2; p++)
            if (!IsLoadableFighter((int)SysManager.sPlayer[p].miPlID))
            {
                Log.Warn(tag + ": no fighter " + (int)SysManager.sPlayer[p].miPlID);
                return Fail();
            }
        return true;
    }

    // 1 icon atlas, 2 to 4 sounds and voices, 5 common effects
    IEnumerator LoadShared(bool keepEnemyFace, GameObject wrapper)
    {
        yield return LoadIconAtlas(keepEnemyFace);
        if (mLoadFailed) yield break;
        yield return LoadSounds();
        if (mLoadFailed) yield break;
        yield return LoadCommonEffects(wrapper);
    }

    // Hit and guard marks, dash lines and smoke come from pools, as do the sounds played once; filling them here keeps
    // the first exchanges from making objects.
    static void PreparePools(int marks, int smoke)
    {
        if (sEffMgr != null)
        {
            for (int no = (int)EffectManager.EFCNO.HitMark_S; no <= (int)EffectManager.EFCNO.ZanGuard_L; no++) sEffMgr.PreparePool(no, marks);
            for (int no = (int)EffectManager.EFCNO.Dash_Line; no <= (int)EffectManager.EFCNO.StepB_Line; no++) sEffMgr.PreparePool(no, smoke);
            for (int no = (int)EffectManager.EFCNO.Smoke_S; no <= (int)EffectManager.EFCNO.Smoke_Upper; no++) sEffMgr.PreparePool(no, smoke);
        }
        SoundManager.PrepareOneShots(ciONE_SHOT_POOL);
        SoundManager.PrepareReverbOneShots(ciREVERB_POOL);
    }

    // 1 icon atlas; keepEnemyFace leaves the second face sprite its template's picture
    IEnumerator LoadIconAtlas(bool keepEnemyFace)
    {
        const DLManager.DLSTAT UNKNOWN = DLManager.DLSTAT.UNKNOWN, ERROR = DLManager.DLSTAT.ERROR;
        if (!Open(csBUNDLE_PLICON)) yield break;
        while (Decode() == UNKNOWN) yield return null;
        if (mStat == ERROR) { Fail(); yield break; }
        GameObject obj;
        while (Read(csASSET_PLICON, out obj) == UNKNOWN) yield return null;
        if (mStat == ERROR) { Fail(); yield break; }
        Close();
        var atlas = obj != null ? obj.GetComponent<UiAtlas>() : null;
        var ui = SysManager.sManager != null ? SysManager.sManager.GetComponent<GameUI>() : null;
        if (ui != null) ui.SetFaceAtlas(atlas, keepEnemyFace);
    }

    // 2, 3 system and battle sounds; 4 the voices of sPlayer[0] and [1], who may share one bank
    IEnumerator LoadSounds()
    {
        const DLManager.DLSTAT UNKNOWN = DLManager.DLSTAT.UNKNOWN, ERROR = DLManager.DLSTAT.ERROR;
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
        for (int p = 0; p < 2; p++)
        {
            int id = (int)SysManager.sPlayer[p].miPlID;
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
    }

    // 5 common effects; the caller fills the pools its fight needs
    IEnumerator LoadCommonEffects(GameObject wrapper)
    {
        if (!Open(csBUNDLE_EFCOM)) yield break;
        var common = new GameObject[ciEFCOM_MAX];
        if (sEffMgr != null)
        {
            sEffMgr.EffectObject = common;
            sEffMgr.EffectPlayerObject = wrapper;
        }
        for (int i = 0; i < ciEFCOM_MAX; i++)
        {
            while (Read(F(csASSET_EFCOM, i), out common[i]) == DLManager.DLSTAT.UNKNOWN) yield return null;
            if (mStat == DLManager.DLSTAT.ERROR) { Fail(); yield break; }
        }
        Close();
    }

    // 6 camera, and the fighter array of that many slots
    bool MakeCamera(int slots)
    {
        var camPrefab = Resources.Load<GameObject>(csMAIN_CAMERA);
        if (camPrefab == null) return Missing("\"" + csMAIN_CAMERA + "\"");
        soCamera = Instantiate(camPrefab).AddComponent<GameCamera>();
        soPlayer = new Player[slots];
        return true;
    }

    // 7 fighter p of sPlayer[p]: model at x facing the other side, attack data, weapon, own effects, motions
    IEnumerator LoadFighter(int p, float x, GameObject wrapper)
    {
        const DLManager.DLSTAT UNKNOWN = DLManager.DLSTAT.UNKNOWN, ERROR = DLManager.DLSTAT.ERROR;
        int id = (int)SysManager.sPlayer[p].miPlID;
        // 7a model
        if (!Open(F(csBUNDLE_PA, id))) yield break;
        GameObject obj;
        while (Read(F(csASSET_PPL, id), out obj) == UNKNOWN) yield return null;
        if (mStat == ERROR) { Fail(); yield break; }
        if (obj == null) { Missing("fighter template " + F(csASSET_PPL, id)); yield break; }
        var go = Instantiate(obj, new Vector3(x, 0f, 0f), Quaternion.Euler(0f, p == 0 ? 90f : -90f, 0f));
        go.name = p == 0 ? "Player1" : "Player2";
        EtcUtilScript.SetLayerRecursively(go, p == 0 ? "PLAYER1" : "PLAYER2");
        var pl = go.GetComponent<Player>();
        if (pl == null) { Missing("the fighter component of " + F(csASSET_PPL, id)); yield break; }
        soPlayer[p] = pl;
        Recolour(p, pl);

        // 7b attack data
        TextAsset seqText, hitText;
        while (Read(F(csASSET_SEQ, id), out seqText) == UNKNOWN) yield return null;
        if (mStat == ERROR) { Fail(); yield break; }
        while (Read(F(csASSET_HIT, id), out hitText) == UNKNOWN) yield return null;
        if (mStat == ERROR) { Fail(); yield break; }
        var seq = seqText != null ? PlayerData.Json2PLATTACK_SEQ(seqText.text) : null;
        var dat = hitText != null ? PlayerData.Json2PLATTACK_DATA(hitText.text) : null;
        if (seq == null || dat == null) { Missing("attack data of fighter " + id); yield break; }
        pl.mAttackData.LoadAttackCollision(go.transform, seq, dat);

        // 7c weapon
        if (Weapon.IsWeaponModel(id))
        {
            while (Read(F(csASSET_WEAPON, id), out obj) == UNKNOWN) yield return null;
            if (mStat == ERROR) { Fail(); yield break; }
            if (obj != null) pl.mWeapon.mWeaponMdl = Instantiate(obj, Vector3.zero, Quaternion.identity);
        }
        Close();

        // 7d the fighter's own effects, indexed by row
        var rows = Player.GetEffectLifetimeTbl()[id];
        if (!Open(F(csBUNDLE_EF, id))) yield break;
        var mgr = pl.mEffMgr;
        var effects = new GameObject[rows.Length];
        var lifetimes = new float[rows.Length];
        if (mgr != null)
        {
            mgr.EffectObject = effects;
            mgr.EffectLifeTime = lifetimes;
            mgr.EffectPlayerObject = wrapper;
        }
        for (int i = 0; i < rows.Length; i++)
        {
            while (Read(F(csASSET_PEF, id, rows[i].mNo), out effects[i]) == UNKNOWN) yield return null;
            if (mStat == ERROR) { Fail(); yield break; }
            lifetimes[i] = rows[i].mLifeTime;
        }
        Close();
        // the moves' own effects and the projectiles come from pools too
        if (mgr != null) mgr.PreparePools(ciOWN_EFFECT_POOL);
        pl.PrepareShells();

        // 7e, 7f common and own motions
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

    // 9 stage background, twice over, and the event backdrops
    IEnumerator LoadStage()
    {
        int stage = SysManager.sStageNo;
        soStageWork = new GameObject[(int)eINSTAGEID.MAX];
        if (!Open(Stage.BundleName(stage))) yield break;
        GameObject obj;
        for (int i = 0; i < 2; i++)
            for (int j = 0; j < 2; j++)
            {
                string piece = Stage.PieceName(stage, j + 1);
                while (Read(piece, out obj) == DLManager.DLSTAT.UNKNOWN) yield return null;
                if (mStat == DLManager.DLSTAT.ERROR) { Fail(); yield break; }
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
        if (KoCamera() == null) Missing("\"" + Stage.csKO_CAMERA + "\" of \"" + Stage.csKO_PREFAB + "\"");
    }

    static Transform KoCamera() => soStageWork[(int)eINSTAGEID.KO].transform.Find(Stage.csKO_CAMERA);

    void MakeLight()
    {
        var lightGo = new GameObject(csLIGHT);
        soLight = lightGo.AddComponent<Light>();
        soLight.type = LightType.Directional;
        lightGo.transform.position = new Vector3(0f, 40f, -50f);
        lightGo.transform.rotation = Quaternion.Euler(32.91007f, -50.00003f, 0f);
        soLight.intensity = 1.84f;
    }

    // Fighter 0's shadow "Shadow1" with its own copy of the template's material, answered (null without one).
    static Material MakeFirstShadow(GameObject prefab, Transform body0, out GameObject shadow1)
    {
        shadow1 = Instantiate(prefab);
        shadow1.name = "Shadow1";
        PlaceShadow(shadow1, body0, "PLAYER1");
        var shadowRenderer = shadow1.GetComponentInChildren<Renderer>();
        if (shadowRenderer == null || shadowRenderer.sharedMaterial == null) return null;
        var shadowMat = new Material(shadowRenderer.sharedMaterial) { color = new Color(0.125f, 0.125f, 0.125f, 1f) };
        shadowRenderer.sharedMaterial = shadowMat;
        return shadowMat;
    }

    // Low quality draws the scene small and scales it up; then the stage's own light and shadow colour.
    bool FinishStage(Material shadowMat)
    {
        if (SysManager.sQuality != 0) MakeLowQualityTarget(KoCamera());
        var stageLight = soStageWork[0].GetComponent<StageLight>();
        if (stageLight == null) return Missing("the stage light of stage " + SysManager.sStageNo);
        soLight.color = stageLight.LightColor;
        soLight.intensity = stageLight.Intensity;
        if (shadowMat != null) shadowMat.color = stageLight.ShadowColor;
        RenderSettings.ambientLight = stageLight.AmbColor;
        return true;
    }

    static void PlaceShadow(GameObject shadow, Transform body, string layer)
    {
        shadow.transform.SetParent(body, false);
        shadow.transform.localScale = Vector3.one;
        shadow.transform.localPosition = Vector3.zero;
        EtcUtilScript.SetLayerRecursively(shadow, layer);
    }

    // Colour variants: the first fighter by its colour choice, the second only against its own character.
    static void Recolour(int p, Player pl)
    {
        Material mat;
        if (p == 0)
        {
            int colour = SysManager.sPlayer[0].miPlColor;
            mat = colour == 1 ? pl.Material2P : colour == 2 ? pl.Material3P : null;
        }
        else
        {
            var first = soPlayer[0];
            mat = first != null && Player.SameCharacterCheck((int)first.mPlType, (int)pl.mPlType) ? pl.Material2P : null;
        }
        if (mat == null) return;
        foreach (var r in pl.GetComponentsInChildren<SkinnedMeshRenderer>(false)) RecolourPart(r, mat);
        foreach (var r in pl.GetComponentsInChildren<MeshRenderer>(false)) RecolourPart(r, mat);
    }

    static void RecolourPart(Renderer r, Material mat)
    {
        var m = r.sharedMaterial;
        if (m != null && m.name != null && m.name.Length > 5 && m.name[5] == '0') r.sharedMaterial = mat;
    }

    void MakeLowQualityTarget(Transform koCam)
    {
        var main = soCamera.GetComponent<Camera>();
        float aspect = main != null ? main.aspect : 16f / 9f;
        var rt = new RenderTexture(400, (int)(400f / aspect + 0.5f), 16, RenderTextureFormat.ARGB32)
        {
            name = csRT_TEXTURE, antiAliasing = 2, anisoLevel = 1,
        };
        rt.Create();
        if (main != null) main.targetTexture = rt;
        var ko = koCam.GetComponent<Camera>();
        if (ko != null) ko.targetTexture = rt;
        var prefab = Resources.Load<GameObject>(csRENDER_TARGET);
        if (prefab == null) return;
        var image = Instantiate(prefab, transform);
        var tex = image.GetComponent<UiTexture>();
        if (tex == null) return;
        tex.mainTexture = rt;
        tex.SetAnchor(transform, 0, 0, 0, 0);
    }

    // A bank's voices under the fighter's key prefix; a bank two fighters share is added once.
    static void AddVoices(DLManager.DLAsset entry, int id)
    {
        string prefix = F(csKEY_VOICE, id);
        var clips = entry.asset != null ? entry.asset.LoadAllAssets<AudioClip>() : Array.Empty<AudioClip>();
        foreach (var clip in clips)
        {
            string key = prefix + clip.name;
            if (!SoundManager.sSEList.ContainsKey(key)) SoundManager.AddSe(key, clip);
        }
    }
}
