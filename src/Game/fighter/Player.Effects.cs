using System.Globalization;

namespace Lawan.Game;

// What a fighter puts out: effects by row or common number, sounds and voices by number, projectiles by slot.
public partial class Player : IPooledEffectHolder
{
    internal const string csSHELL_PREFAB = "Game/Prefabs/Player/Shell";
    internal const string csEXSHL_PREFAB = "Game/Prefabs/Player/Exshl";
    const string csEFFECT_WRAPPER = "Game/Prefabs/Effect/PlayEffectObject";
    const string csEFFECT_PATH = "Game/Prefabs/Effect/PL{0:D4}/pef_{0:D2}{1:D2}";
    const string csSE_COMMON = "Se/Battle/btl_{0:D3}_se";
    const string csSE_FIGHTER = "Voice/Battle/PL{0:D4}/btl_{1:D3}_se";
    const string csVOICE = "Voice/Battle/PL{0:D4}/id{0:D2}_{1:D3}_voice";
    // A field-fight enemy of type 11 goes down without the reverb, on a voice of its own.
    const string csVOICE_KO_PL0011_FIELD = "Voice/Battle/PL0011/id11_201_voice";

    const string csLAYER_EFFECT1 = "EFFECT1", csLAYER_EFFECT2 = "EFFECT2";
    const string csLAYER_SHELL1 = "SHELL1", csLAYER_SHELL2 = "SHELL2";

    const int SOUND_COMMON_MAX = 23;
    const int SOUND_VOICE_BASE = 1000;
    const int EFFECT_NODE_FOOT_L = 8;
    static readonly Vector3 sEffectOffset43 = new(2f, 2.85f, 3f);

    // Names made at first use, so playing a sound during a fight builds no text.
    static readonly string[] sSoundCommonName = new string[SOUND_COMMON_MAX + 1];
    static readonly string[][] sVoiceName = new string[VOICE_TYPE_MAX][];

    /// <summary>Fires a projectile into slot id (0..7) at pos; nothing while that slot holds a live one.</summary>
    public void CallShell(int id, Vector3 pos)
    {
        if (mShellWork == null || id < 0 || id >= mShellWork.Length) return;
        // An ended projectile is idle or destroyed, and then its slot is null, so it counts as free.
        if (mShellWork[id] != null) return;
        var shell = mShellIdle[id];
        mShellIdle[id] = null;
        if (shell != null)
        {
            shell.gameObject.SetActive(true);
            // it sets itself up before the next frame, as a new one would
            shell.StartAgain();
        }
        else
        {
            shell = MakeShell(id);
            if (shell == null) return;
        }
        mShellWork[id] = shell;
        shell.mPos = pos;
        shell.mDir = mDir;
        EtcUtilScript.SetLayerRecursively(shell.gameObject, mPlID == 0 ? csLAYER_SHELL1 : csLAYER_SHELL2);
    }

    // One idle projectile per slot: a slot holds one live projectile at a time.
    readonly Shell[] mShellIdle = new Shell[SHELL_MAX];

    Shell MakeShell(int id)
    {
        var prefab = Resources.Load<GameObject>(csSHELL_PREFAB);
        if (prefab == null) return null;
        var go = Instantiate(prefab);
        var shell = go.GetComponent<Shell>();
        if (shell == null) { Destroy(go); return null; }
        shell.mId = id;
        shell.mType = (int)mPlType * 100 + id;
        shell.mParent = this;
        go.name = string.Format(CultureInfo.InvariantCulture, "Shell_{0:D4}", shell.mType);
        return shell;
    }

    /// <summary>Makes an idle projectile for every slot the fighter's type fires from; called while the fight loads.</summary>
    public void PrepareShells()
    {
        for (int id = 0; id < SHELL_MAX; id++)
        {
            if (mShellIdle[id] != null || !Shell.FindSetup((int)mPlType * 100 + id, out _)) continue;
            var shell = MakeShell(id);
            if (shell == null) return;
            shell.gameObject.SetActive(false);
            mShellIdle[id] = shell;
        }
    }

    // An ended projectile of ours goes idle in its slot's place; false when that place is taken.
    internal bool KeepIdleShell(Shell shell)
    {
        int id = shell.mId;
        if (id < 0 || id >= SHELL_MAX || mShellIdle[id] != null || shell.mParent != this) return false;
        shell.GoIdle();
        mShellIdle[id] = shell;
        return true;
    }

    void DestroyIdleShells()
    {
        for (int i = 0; i < mShellIdle.Length; i++)
        {
            if (mShellIdle[i] != null) Destroy(mShellIdle[i].gameObject);
            mShellIdle[i] = null;
        }
    }

    /// <summary>Fires the hero's EX projectile; false unless this is pad 0 holding the EX power with its slot free.</summary>
    public bool CallExshl(int type, float posy)
    {
        var slots = GameManager.sExshl;
        if (!mExshlFlag || mPlID != 0 || slots == null || slots[0] != null) return false;
        var prefab = Resources.Load<GameObject>(csEXSHL_PREFAB);
        if (prefab == null) return false;
        var go = Instantiate(prefab);
        var ex = go.GetComponent<Exshl>();
        if (ex == null) { Destroy(go); return false; }
        slots[0] = ex;
        ex.mId = 0;
        ex.mType = type;
        ex.mPos = mPos + new Vector3(mDir == 1 ? -2f : 2f, posy, 0f);
        ex.mDir = mDir;
        go.name = "Exshl_00" + type.ToString(CultureInfo.InvariantCulture);
        EtcUtilScript.SetLayerRecursively(go, csLAYER_SHELL1);
        return true;
    }

    /// <summary>Common effect efcNo: at the fighter's position for node 0, else on effect node nodeNo − 1 without an owner.</summary>
    public PlayEffectScript CallEffect(int efcNo, int nodeNo) => SpawnCommon(efcNo, nodeNo, false);

    /// <summary>CallEffect for a caller that keeps nothing of the spawn: it comes from the spawner's pool.</summary>
    public void CallEffectPooled(int efcNo, int nodeNo) => SpawnCommon(efcNo, nodeNo, true);

    /// <summary>CallEffect from the spawner's pool for a holder that keeps the spawn: the holder is told when it ends.</summary>
    public PlayEffectScript CallEffectPooled(int efcNo, int nodeNo, IPooledEffectHolder holder)
    {
        var eff = SpawnCommon(efcNo, nodeNo, true);
        if (eff != null) eff.mHolder = holder;
        return eff;
    }

    /// <summary>The stun stars' life ran out: the next stun puts them up again.</summary>
    public void PooledEffectEnded(PlayEffectScript eff)
    {
        if (mPiyoEff == eff) mPiyoEff = null;
    }

    PlayEffectScript SpawnCommon(int efcNo, int nodeNo, bool pooled)
    {
        var mgr = GameManager.sEffMgr;
        if (mgr == null) return null;
        PlayEffectScript eff;
        if (nodeNo != 0)
        {
            var node = EffectNode(nodeNo - 1);
            if (node == null) return null;
            eff = Attached(mgr, efcNo, node, Vector3.zero, -1, pooled);
        }
        else eff = Free(mgr, efcNo, mPos, pooled);
        return SetEffectLayer(eff);
    }

    /// <summary>Spawns row tblNo (1-based) of the fighter type's effect table; null for row 0 or nothing spawned.</summary>
    public PlayEffectScript CallEffectFromTable(int tblNo) => SpawnFromTable(tblNo, false);

    /// <summary>CallEffectFromTable for a caller that keeps nothing of the spawn: it comes from the spawner's pool.</summary>
    public void CallEffectFromTablePooled(int tblNo) => SpawnFromTable(tblNo, true);

    // A pooled spawn is reused once its life ends, so it is never handed to a caller that could keep it.
    static PlayEffectScript Free(EffectManager mgr, int no, Vector3 pos, bool pooled) =>
        pooled ? mgr.SpawnPooled(no, pos) : mgr.CallEffect(no, pos, false);

    static PlayEffectScript Attached(EffectManager mgr, int no, Transform master, Vector3 offset, int owner, bool pooled) =>
        pooled ? mgr.SpawnPooledTrans(no, master, offset, owner) : mgr.CallEffectTrans(no, master, offset, owner);

    PlayEffectScript SpawnFromTable(int tblNo, bool pooled)
    {
        int type = (int)mPlType;
        if (tblNo <= 0 || type < 0 || type >= sEffectTbl.Length) return null;
        var rows = sEffectTbl[type];
        int at = (tblNo - 1) * 3;
        if (at + 2 >= rows.Length) return null;
        int attach = rows[at], no = rows[at + 1], mode = rows[at + 2];
        if (mode == 2 && mExshlFlag) return null;

        PlayEffectScript eff = null;
        var own = mEffMgr;
        if (attach == 0)
        {
            if (own != null) eff = Free(own, no, mPos, pooled);
        }
        else if (attach <= 19)
        {
            var node = EffectNode(attach - 1);
            if (own != null && node != null) eff = Attached(own, no, node, Vector3.zero, mode != 0 ? mPlID : -1, pooled);
        }
        else if (attach <= 29)
        {
            var shell = LiveShell(attach - 20);
            if (own != null && shell != null) eff = Free(own, no, shell.mPos, pooled);
        }
        else if (attach <= 39)
        {
            var shell = LiveShell(attach - 30);
            if (own != null && shell != null) eff = Attached(own, no, shell.transform, Vector3.zero, -1, pooled);
        }
        else if (attach == 40)
        {
            // On the floor a step ahead of the left foot.
            var foot = EffectNode(EFFECT_NODE_FOOT_L);
            var common = GameManager.sEffMgr;
            if (common != null && foot != null)
            {
                var p = foot.position;
                eff = Free(common, no, new Vector3(p.x + (mDir == 0 ? 1f : -1f), 0f, p.z), pooled);
            }
        }
        else if (attach == 41)
        {
            var common = GameManager.sEffMgr;
            if (common != null) eff = Free(common, no, new Vector3(mPos.x, 0f, mPos.z), pooled);
        }
        else if (attach == 42)
        {
            if (own != null && mVsPlayer != null) eff = Free(own, no, mVsPlayer.mPos, pooled);
        }
        else if (attach == 43)
        {
            var root = EffectNode(0);
            if (own != null && root != null) eff = Attached(own, no, root, sEffectOffset43, -1, pooled);
        }
        return SetEffectLayer(eff);
    }

    /// <summary>Plays sound number tblNo: 1..23 common battle sounds, 1000 + k the fighter's voice pair k; always null.</summary>
    public PlaySoundScript CallSound(int tblNo)
    {
        if (tblNo <= 0) return null;
        if (tblNo < SOUND_VOICE_BASE)
        {
            if (tblNo > SOUND_COMMON_MAX) return null;
            int n = sSoundCommonTbl[tblNo - 1];
            if (n == 0) return null;
            var name = sSoundCommonName[tblNo] ??= string.Format(CultureInfo.InvariantCulture, csSE_COMMON, n);
            SoundManager.CallSe(name);
            return null;
        }

        int type = (int)mPlType, k = tblNo - SOUND_VOICE_BASE;
        if (type < 0 || type >= sVoiceTbl.Length) return null;
        var pairs = sVoiceTbl[type];
        if (k * 2 + 1 >= pairs.Length) return null;
        int a = pairs[k * 2], b = pairs[k * 2 + 1];
        if (a == 0) return null;
        var names = sVoiceName[type] ??= new string[pairs.Length];
        if (b == -1)
        {
            SoundManager.CallSe(names[k * 2] ??= string.Format(CultureInfo.InvariantCulture, csSE_FIGHTER, type, a));
            return null;
        }
        // Both ends are drawn, so 0..1 is the even pick of the two.
        int pick = Random.Range(0, 1);
        int v = pick == 0 ? a : b;
        int slot = k * 2 + pick;
        var voice = names[slot] ??= string.Format(CultureInfo.InvariantCulture, csVOICE, type, v);
        if (k != 0) SoundManager.CallVoice(voice);
        else if (mPlType == PLAYER_TYPE.PL0011 && SysManager.sGameMode == SysManager.eGAMEMODE.HERO
            && SysManager.sGameSubMode == SysManager.eGAMESUBMODE.HERO_NORMAL)
            SoundManager.CallVoice(csVOICE_KO_PL0011_FIELD);
        else SoundManager.CallVoiceReverb(voice);
        return null;
    }

    /// <summary>Fills the fighter's own spawner from the built-in effect templates of its type's effect list.</summary>
    public void LoadEffect()
    {
        int type = (int)mPlType;
        var mgr = mEffMgr;
        if (mgr == null || type < 0 || type >= sEffectLifeTimeTbl.Length) return;
        var list = sEffectLifeTimeTbl[type];
        int n = list.Length;
        mgr.EffectObject = new GameObject[n];
        mgr.EffectLifeTime = new float[n];
        mgr.EffectPlayerObject = Resources.Load<GameObject>(csEFFECT_WRAPPER);
        if (mgr.EffectPlayerObject == null) Log.Warn("no resource at \"" + csEFFECT_WRAPPER + "\"");
        for (int i = 0; i < n; i++)
        {
            string path = string.Format(CultureInfo.InvariantCulture, csEFFECT_PATH, type, list[i].mNo);
            var obj = Resources.Load<GameObject>(path);
            if (obj == null) Log.Warn("no resource at \"" + path + "\"");
            mgr.EffectObject[i] = obj;
            mgr.EffectLifeTime[i] = list[i].mLifeTime;
        }
    }

    Transform EffectNode(int node)
    {
        var nodes = mEffectNode;
        if (nodes == null || node < 0 || node >= nodes.Length) return null;
        var t = nodes[node];
        return t != null ? t : null;
    }

    Shell LiveShell(int slot)
    {
        if (mShellWork == null || slot < 0 || slot >= mShellWork.Length) return null;
        var s = mShellWork[slot];
        return s != null ? s : null;
    }

    PlayEffectScript SetEffectLayer(PlayEffectScript eff)
    {
        if (eff != null) EtcUtilScript.SetLayerRecursively(eff.gameObject, mPlID == 0 ? csLAYER_EFFECT1 : csLAYER_EFFECT2);
        return eff;
    }
}
