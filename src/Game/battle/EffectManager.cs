namespace Lawan.Game;

/// <summary>
/// Effect spawner: copies an effect template under a wrapper that counts its lifetime down and freezes it with its
/// owner fighter. One sits on the fight's object for the common effects, one on every fighter for its own.
/// </summary>
public class EffectManager : MonoBehaviour
{
    /// <summary>The common effects, numbered as the common spawner's table.</summary>
    public enum EFCNO
    {
        NONE = -1,
        HitMark_S = 0, HitMark_L = 1, ZanMark_L = 2, HitGuard_S = 3, HitGuard_L = 4, ZanGuard_L = 5,
        Bomb_S = 6, Bomb_M = 7, Bomb_L = 8, Upper_Line = 9, Tobi_Line = 10, GuradBreak_S = 11, GuradBreak_L = 12,
        AtemiMark = 13, Piyo = 14, Dash_Line = 15, StepF_Line = 16, StepB_Line = 17, KuzureMark = 18,
        BubbleB_L = 19, BubbleG_L = 20, BubbleB_S = 21, BubbleG_S = 22, Smoke_S = 23, Smoke_L = 24, Smoke_U = 25,
        Smoke_B = 26, Smoke_Taore = 27, Smoke_Upper = 28, Impact_H = 29, Impact_W = 30, ShellDie = 31, SpStart = 32,
        FireMark_L = 33, ShellDie_SP = 34, HeroDie = 35, HeroItem_0 = 36, HeroItem_1 = 37, HeroItem_2 = 38,
        HeroEmExshl = 39, HeroEmExshl2 = 40, HeroTime = 41,
        _MAX = 42,
    }

    /// <summary>A spawn request waiting for its delay.</summary>
    public class EffectDelayQueueData
    {
        public float delayTime;
        public float lifeTime;
        public int effNo;
        public GameObject effPrefab;
        public bool isMaster;
        public Transform masterTrans;
        public Vector3 pos;
        public bool isInt;
    }

    /// <summary>Owner ids 0..7; shared by every spawner and every effect.</summary>
    public const int PAUSE_FLAG_MAX = 8;

    // A spawn made while initialising only has to show for a moment.
    const float INIT_LIFETIME = 0.05f;

    /// <summary>The effect template of each effect number; an entry may be empty.</summary>
    public GameObject[] EffectObject;
    /// <summary>Lifetime in seconds of each effect number; negative lives until destroyed.</summary>
    public float[] EffectLifeTime;
    /// <summary>The wrapper template "Game/Prefabs/Effect/PlayEffectObject".</summary>
    public GameObject EffectPlayerObject;

    // Made with the spawner, so a request queued before its first frame is kept.
    readonly Queue<EffectDelayQueueData> EffectDelayQueue = new();

    /// <summary>Freeze flag per owner id; an effect with that owner stands still while it is set.</summary>
    public static bool[] sPauseFlag = new bool[PAUSE_FLAG_MAX];

    // Numbers already reported as outside a table, so a bad row warns once and not every spawn.
    static readonly HashSet<int> sWarnedNumbers = new();

    internal static void ResetStatics()
    {
        Array.Clear(sPauseFlag);
        sWarnedNumbers.Clear();
    }

    /// <summary>The wrapper template.</summary>
    public GameObject GetEffectPlayerObject() => EffectPlayerObject;

    // ------------------------------------------------------------------ immediate, free

    /// <summary>Spawns effect No at Pos; nothing for NONE, a number outside the table or an empty entry.</summary>
    public PlayEffectScript CallEffect(int No, Vector3 Pos, bool isForInit)
    {
        if (!TryEntry(No, out var obj, out float life)) return null;
        return CallEffect(obj, life, Pos, isForInit);
    }

    /// <summary>Spawns effect No at Pos turned by Rot.</summary>
    public PlayEffectScript CallEffect(int No, Vector3 Pos, Quaternion Rot, bool isForInit)
    {
        if (!TryEntry(No, out var obj, out float life)) return null;
        return CallEffect(obj, life, Pos, Rot, isForInit);
    }

    /// <summary>Spawns common effect no at pos.</summary>
    public PlayEffectScript CallEffect(EFCNO no, Vector3 pos, bool isForInit) => CallEffect((int)no, pos, isForInit);

    /// <summary>Spawns common effect no at pos turned by rot.</summary>
    public PlayEffectScript CallEffect(EFCNO no, Vector3 pos, Quaternion rot, bool isForInit) => CallEffect((int)no, pos, rot, isForInit);

    /// <summary>Spawns a copy of efcObj at Pos for lifeTime seconds (0.05 when isForInit).</summary>
    public PlayEffectScript CallEffect(GameObject efcObj, float lifeTime, Vector3 Pos, bool isForInit)
    {
        var eff = SpawnFree(efcObj, Pos);
        if (eff == null) return null;
        eff.lifeTime = isForInit ? INIT_LIFETIME : lifeTime;
        return eff;
    }

    /// <summary>Spawns a copy of efcObj at Pos turned by Rot.</summary>
    public PlayEffectScript CallEffect(GameObject efcObj, float lifeTime, Vector3 Pos, Quaternion Rot, bool isForInit)
    {
        var eff = SpawnFree(efcObj, Pos);
        if (eff == null) return null;
        eff.SetRotation(Rot);
        eff.lifeTime = isForInit ? INIT_LIFETIME : lifeTime;
        return eff;
    }

    // ------------------------------------------------------------------ immediate, attached

    /// <summary>Spawns effect No under MasterObjTrans at local offset Trans, frozen with owner MasterPlID (-1 none).</summary>
    public PlayEffectScript CallEffectTrans(int No, Transform MasterObjTrans, Vector3 Trans, int MasterPlID)
    {
        if (!TryEntry(No, out var obj, out float life)) return null;
        return CallEffectTrans(obj, life, MasterObjTrans, Trans, MasterPlID);
    }

    /// <summary>Spawns effect No under MasterObjTrans without an owner.</summary>
    public PlayEffectScript CallEffect(int No, Transform MasterObjTrans, Vector3 Trans) => CallEffectTrans(No, MasterObjTrans, Trans, -1);

    /// <summary>Spawns common effect no under masterObjTrans without an owner.</summary>
    public PlayEffectScript CallEffect(EFCNO no, Transform masterObjTrans, Vector3 trans) => CallEffectTrans((int)no, masterObjTrans, trans, -1);

    /// <summary>Spawns a copy of efcPrefabObj under MasterObjTrans at local offset Trans.</summary>
    public PlayEffectScript CallEffectTrans(GameObject efcPrefabObj, float lifeTime, Transform MasterObjTrans, Vector3 Trans, int MasterPlID)
    {
        // A destroyed master would leave the effect standing free somewhere in the scene.
        if (MasterObjTrans == null) return null;
        var eff = SpawnAt(efcPrefabObj, Trans);
        if (eff == null) return null;
        eff.lifeTime = lifeTime;
        eff.mPlID = MasterPlID;
        var t = eff.transform;
        t.SetParent(MasterObjTrans, true);
        t.localPosition = Trans;
        t.localEulerAngles = Vector3.zero;
        return eff;
    }

    // ------------------------------------------------------------------ pooled, result thrown away

    // Idle spawns per effect number; only fire-and-forget callers reach them, since a holder compares its spawn with null.
    Stack<PlayEffectScript>[] mPool;

    /// <summary>Shows effect No at Pos turned by Rot from the spawner's pool; nothing is handed back, so reuse is safe.</summary>
    public void CallEffectPooled(int No, Vector3 Pos, Quaternion Rot)
    {
        var eff = SpawnPooled(No, Pos);
        if (eff != null) eff.transform.rotation = Rot;
    }

    // A pooled spawn standing free at Pos, unturned; for callers that keep nothing of it.
    internal PlayEffectScript SpawnPooled(int No, Vector3 Pos)
    {
        var eff = TakePooled(No, out float life);
        if (eff == null) return null;
        var t = eff.transform;
        t.SetParent(null, false);
        t.localScale = Vector3.one;
        t.position = Pos;
        t.rotation = Quaternion.identity;
        eff.lifeTime = life;
        eff.mPlID = -1;
        eff.gameObject.SetActive(true);
        return eff;
    }

    // A pooled spawn under MasterObjTrans, placed as CallEffectTrans places a new one; for callers that keep nothing of it.
    internal PlayEffectScript SpawnPooledTrans(int No, Transform MasterObjTrans, Vector3 Trans, int MasterPlID)
    {
        if (MasterObjTrans == null) return null;
        var eff = TakePooled(No, out float life);
        if (eff == null) return null;
        var t = eff.transform;
        t.SetParent(null, false);
        t.localScale = Vector3.one;
        t.position = Trans;
        t.rotation = Quaternion.identity;
        t.SetParent(MasterObjTrans, true);
        t.localPosition = Trans;
        t.localEulerAngles = Vector3.zero;
        eff.lifeTime = life;
        eff.mPlID = MasterPlID;
        eff.gameObject.SetActive(true);
        return eff;
    }

    PlayEffectScript TakePooled(int No, out float life)
    {
        if (!TryEntry(No, out var obj, out life)) return null;
        var pool = PoolOf(No);
        PlayEffectScript eff = null;
        // a scene change may have destroyed idle spawns
        while (pool.Count > 0 && eff == null) eff = pool.Pop();
        return eff != null ? eff : MakePooled(obj, No);
    }

    /// <summary>Fills the pool of every effect number up to count idle spawns; called while the fight loads.</summary>
    public void PreparePools(int count)
    {
        if (EffectObject == null) return;
        for (int no = 0; no < EffectObject.Length; no++)
            if (EffectObject[no] != null) PreparePool(no, count);
    }

    /// <summary>Fills the pool of effect No up to count idle spawns; called while the fight loads.</summary>
    public void PreparePool(int No, int count)
    {
        if (!TryEntry(No, out var obj, out _)) return;
        var pool = PoolOf(No);
        while (pool.Count < count)
        {
            var eff = MakePooled(obj, No);
            if (eff == null) return;
            pool.Push(eff);
        }
    }

    Stack<PlayEffectScript> PoolOf(int No)
    {
        mPool ??= new Stack<PlayEffectScript>[EffectObject.Length];
        return mPool[No] ??= new Stack<PlayEffectScript>();
    }

    // Every spawn the pools made, so they go with the spawner: idle ones stand outside every hierarchy.
    readonly List<PlayEffectScript> mPooledAll = new();

    /// <summary>How many spawns the pools have made, idle or in use.</summary>
    internal int PooledCount => mPooledAll.Count;

    public override void OnDestroy()
    {
        for (int i = 0; i < mPooledAll.Count; i++)
            if (mPooledAll[i] != null) Destroy(mPooledAll[i].gameObject);
        mPooledAll.Clear();
    }

    PlayEffectScript MakePooled(GameObject efcObj, int No)
    {
        var eff = SpawnAt(efcObj, Vector3.zero);
        if (eff == null) return null;
        mPooledAll.Add(eff);
        eff.mAnimation = eff.GetComponentsInChildren<Animation>(false);
        eff.mPoolOwner = this;
        eff.mPoolNo = No;
        eff.gameObject.SetActive(false);
        return eff;
    }

    // A pooled spawn whose life ended: idle and rewound, so its next showing starts its clips from the start.
    internal void ReturnToPool(PlayEffectScript eff)
    {
        eff.Pause(false);
        eff.mCurrentPauseFlag = false;
        var anims = eff.mAnimation;
        for (int i = 0; i < anims.Length; i++)
        {
            if (anims[i] == null) continue;
            anims[i].Stop();
            anims[i].Rewind();
        }
        eff.gameObject.SetActive(false);
        // Idle, it stays out of its last master's hierarchy and outlives it.
        eff.transform.SetParent(null, false);
        mPool[eff.mPoolNo].Push(eff);
    }

    /// <summary>Hands every pooled spawn riding under root back to its pool, so destroying root does not take it along.</summary>
    public static void ReturnPooledUnder(Transform root)
    {
        if (root == null) return;
        for (int i = root.childCount - 1; i >= 0; i--)
        {
            var child = root.GetChild(i);
            var eff = child.GetComponent<PlayEffectScript>();
            if (eff != null && eff.mPoolOwner != null) eff.EndNow();
            else ReturnPooledUnder(child);
        }
    }

    // ------------------------------------------------------------------ delayed

    /// <summary>Queues effect No at Pos for delayTime seconds.</summary>
    public void CallEffectDelay(int No, Vector3 Pos, float delayTime, bool isForInit)
    {
        EffectDelayQueue.Enqueue(new EffectDelayQueueData
        {
            delayTime = delayTime, lifeTime = LifeTimeOf(No), effNo = No, pos = Pos, isInt = isForInit,
        });
    }

    /// <summary>Queues a copy of efcObj at Pos for delayTime seconds.</summary>
    public void CallEffectDelay(GameObject efcObj, float lifeTime, Vector3 Pos, float delayTime, bool isForInit)
    {
        EffectDelayQueue.Enqueue(new EffectDelayQueueData
        {
            delayTime = delayTime, lifeTime = lifeTime, effNo = -1, effPrefab = efcObj, pos = Pos, isInt = isForInit,
        });
    }

    /// <summary>Queues effect No under MasterObjTrans; it spawns without an owner.</summary>
    public void CallEffectDelay(int No, Transform MasterObjTrans, Vector3 Trans, float delayTime) => CallEffectTransDelay(No, MasterObjTrans, Trans, delayTime);

    /// <summary>Queues effect No under MasterObjTrans; it spawns without an owner.</summary>
    public void CallEffectTransDelay(int No, Transform MasterObjTrans, Vector3 Trans, float delayTime)
    {
        EffectDelayQueue.Enqueue(new EffectDelayQueueData
        {
            delayTime = delayTime, lifeTime = LifeTimeOf(No), effNo = No, isMaster = true, masterTrans = MasterObjTrans, pos = Trans,
        });
    }

    /// <summary>Queues a copy of efcPrefabObj under MasterObjTrans; it spawns without an owner.</summary>
    public void CallEffectTransDelay(GameObject efcPrefabObj, float lifeTime, Transform MasterObjTrans, Vector3 Trans, float delayTime)
    {
        EffectDelayQueue.Enqueue(new EffectDelayQueueData
        {
            delayTime = delayTime, lifeTime = lifeTime, effNo = -1, effPrefab = efcPrefabObj, isMaster = true,
            masterTrans = MasterObjTrans, pos = Trans,
        });
    }

    /// <summary>Counts the waiting requests down and carries out the ones due, in the order they were queued.</summary>
    public override void Update()
    {
        var queue = EffectDelayQueue;
        int n = queue.Count;
        if (n == 0) return;
        float dt = Time.deltaTime;
        for (int i = 0; i < n; i++)
        {
            var d = queue.Dequeue();
            d.delayTime -= dt;
            if (d.delayTime > 0f) { queue.Enqueue(d); continue; }
            if (!d.isMaster)
            {
                if (d.effNo != -1) CallEffect(d.effNo, d.pos, d.isInt);
                else if (d.effPrefab != null) CallEffect(d.effPrefab, d.lifeTime, d.pos, d.isInt);
            }
            else if (d.masterTrans != null)
            {
                if (d.effNo != -1) CallEffectTrans(d.effNo, d.masterTrans, d.pos, -1);
                else if (d.effPrefab != null) CallEffectTrans(d.effPrefab, d.lifeTime, d.masterTrans, d.pos, -1);
            }
        }
    }

    // ------------------------------------------------------------------ spawning

    bool TryEntry(int No, out GameObject obj, out float life)
    {
        obj = null;
        life = 0f;
        if (No == (int)EFCNO.NONE) return false;
        if (EffectObject == null || No < 0 || No >= EffectObject.Length || EffectLifeTime == null || No >= EffectLifeTime.Length)
        {
            if (sWarnedNumbers.Add(No)) Log.Warn("effect number " + No + " is outside the spawner's table on " + name);
            return false;
        }
        obj = EffectObject[No];
        life = EffectLifeTime[No];
        return obj != null;
    }

    float LifeTimeOf(int No) => EffectLifeTime != null && No >= 0 && No < EffectLifeTime.Length ? EffectLifeTime[No] : 0f;

    PlayEffectScript SpawnFree(GameObject efcObj, Vector3 Pos)
    {
        var eff = SpawnAt(efcObj, Pos);
        if (eff != null) eff.SetPosition(Pos);
        return eff;
    }

    // The wrapper at pos with the effect as its direct child, both unturned.
    PlayEffectScript SpawnAt(GameObject efcObj, Vector3 pos)
    {
        if (efcObj == null || EffectPlayerObject == null) return null;
        var wrapper = Instantiate(EffectPlayerObject, pos, Quaternion.identity);
        var eff = wrapper.GetComponent<PlayEffectScript>();
        if (eff == null)
        {
            Destroy(wrapper);
            return null;
        }
        var body = Instantiate(efcObj, pos, Quaternion.identity);
        body.transform.SetParent(wrapper.transform, true);
        return eff;
    }
}
