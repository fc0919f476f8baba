namespace Lawan.Game;

// Binding a fighter's or a projectile's PlayerData to its tables and to the sphere markers of its model.
public partial class PlayerData
{
    public const int ATTACK_SPHERE_MAX = 10;
    public const int DAMAGE_SPHERE_MAX = 6;

    // Marker object name → attack slot, hurt slot (-1 none); the spine also carries the push sphere.
    static readonly (string bone, int attack, int damage)[] sMarkerSlots =
    {
        ("Skl_spine1", 4, 2),
        ("Skl_head", 5, 3),
        ("Skl_arm2_L", 0, 0),
        ("Skl_arm2_R", 2, 1),
        ("Skl_leg2_L", 6, 4),
        ("Skl_leg2_R", 8, 5),
        ("Skl_finger_L", 1, -1),
        ("Skl_finger_R", 3, -1),
        ("Skl_foot1_L", 7, -1),
        ("Skl_foot1_R", 9, -1),
    };

    /// <summary>
    /// Binds a fighter to its tables and the markers on its model. False, with nothing bound, when the
    /// tables break the rules the timeline relies on or name a sphere the model lacks: the fight's error road.
    /// </summary>
    public bool LoadAttackCollision(Transform parent, PLATTACK_SEQ[][] seqTbl, PLATTACK_DATA[] dataTbl)
    {
        if (parent == null) { Log.Warn("fighter data: no owner to bind"); return false; }
        if (!CheckAttackTables(seqTbl, dataTbl, out string error))
        {
            Log.Warn("fighter data of " + parent.name + ": " + error);
            return false;
        }

        var attack = new SphereCollider[ATTACK_SPHERE_MAX];
        var damage = new SphereCollider[DAMAGE_SPHERE_MAX];
        SphereCollider push = null;
        var markers = new List<cmCollider>();
        parent.gameObject.GetComponentsInChildren(false, markers);
        foreach (var m in markers)
        {
            string name = m.gameObject.name;
            for (int k = 0; k < sMarkerSlots.Length; k++)
            {
                var slot = sMarkerSlots[k];
                if (slot.bone != name) continue;
                // A later marker of the same name wins.
                attack[slot.attack] = m.hits[(int)cmCollider.eColliderKind.attack];
                if (slot.damage >= 0) damage[slot.damage] = m.hits[(int)cmCollider.eColliderKind.damage];
                if (k == 0) push = m.hits[(int)cmCollider.eColliderKind.push];
                break;
            }
        }

        if (push == null) { Log.Warn("fighter model " + parent.name + ": no push sphere on Skl_spine1"); return false; }
        for (int i = 0; i < dataTbl.Length; i++)
        {
            var bone = dataTbl[i].mAttackBone;
            if (bone != PLATTACK_COLL_NO.PLATTACK_COLL_MAX && attack[(int)bone] == null)
            {
                Log.Warn($"fighter model {parent.name}: hit row {i} needs the sphere of {PLATTACK_COLL_BONE_NAME.name[(int)bone]}");
                return false;
            }
        }

        mParent = parent;
        mSeqTop = seqTbl;
        mDataTop = dataTbl;
        ClearBoundState(false);
        mAttackSphere = attack;
        mDamageSphere = damage;
        mPushSphere = push;
        mOldPushPos = push.transform.position;
        mOldJumpFlag = false;
        mbInit = true;
        return true;
    }

    /// <summary>Binds a fighter to the sequence and hit texts at two built-in resource paths; false when either is missing or bad.</summary>
    public bool LoadAttackCollision(Transform parent, string seqPath, string dataPath)
    {
        var seqText = Resources.Load<TextAsset>(seqPath);
        var dataText = Resources.Load<TextAsset>(dataPath);
        if (seqText == null || dataText == null) { Log.Warn("fighter data: missing " + (seqText == null ? seqPath : dataPath)); return false; }
        var seq = Json2PLATTACK_SEQ(seqText.text, out string seqError);
        var data = Json2PLATTACK_DATA(dataText.text, out string dataError);
        if (seq == null || data == null)
        {
            Log.Warn("fighter data unreadable: " + (seq == null ? seqPath + " " + seqError : dataPath + " " + dataError));
            return false;
        }
        return LoadAttackCollision(parent, seq, data);
    }

    /// <summary>Binds a projectile to its owner's tables and the one marker on its own object; false when that marker is missing.</summary>
    public bool LoadAttackCollisionForShell(Transform parent, PLATTACK_SEQ[][] seqTbl, PLATTACK_DATA[] dataTbl, bool exshlFlag)
    {
        var marker = parent != null ? parent.gameObject.GetComponent<cmCollider>() : null;
        if (marker == null || seqTbl == null || dataTbl == null || dataTbl.Length == 0)
        {
            Log.Warn("projectile data: no marker or no tables to bind");
            return false;
        }
        mParent = parent;
        mSeqTop = seqTbl;
        mDataTop = dataTbl;
        ClearBoundState(exshlFlag);
        mPushSphere = null;
        // A pooled projectile binds again at every launch and keeps its one-sphere lists for it.
        mShellAttack ??= new SphereCollider[1];
        mShellDamage ??= new SphereCollider[1];
        mShellAttack[0] = marker.hits[(int)cmCollider.eColliderKind.attack];
        mShellDamage[0] = marker.hits[(int)cmCollider.eColliderKind.damage];
        mAttackSphere = mShellAttack;
        mDamageSphere = mShellDamage;
        mbInit = true;
        return true;
    }

    SphereCollider[] mShellAttack, mShellDamage;

    /// <summary>Back to the state of a new object, for a pooled projectile's next launch.</summary>
    public void ResetForLaunch()
    {
        ClearBoundState(false);
        mbInit = false;
        mParent = null;
        mPushSphere = null;
        mAttackSphere = null;
        mDamageSphere = null;
        mOldPushPos = Vector3.zero;
        mOldJumpFlag = false;
        mSeqTop = null;
        mDataTop = null;
        mAttackOffset = Vector3.zero;
        mAttackID = 0;
        mAttackRand = 0;
        mDamageCount = 0;
        mComboCount = 0;
    }

    /// <summary>Makes hit row `row` live with this start's identity; nothing while unbound.</summary>
    public void SetAttackCollision(int row)
    {
        if (!mbInit) return;
        mDataNow = mDataTop[row];
        mAttackID = mDataNow.mAttackID + mAttackRand;
        mAttackOn = true;
    }

    /// <summary>
    /// Whether tables keep the rules the timeline relies on: a no-hit row 0, every sequence ending with an end
    /// marker at index 64 or earlier, every step's hit row inside the hit table.
    /// </summary>
    public static bool CheckAttackTables(PLATTACK_SEQ[][] seqTbl, PLATTACK_DATA[] dataTbl, out string error)
    {
        error = null;
        if (seqTbl == null || seqTbl.Length == 0) { error = "no sequences"; return false; }
        if (dataTbl == null || dataTbl.Length == 0) { error = "no hit rows"; return false; }
        for (int i = 0; i < dataTbl.Length; i++)
            if (dataTbl[i] == null) { error = $"hit row {i} is empty"; return false; }
        for (int n = 0; n < seqTbl.Length; n++)
        {
            var seq = seqTbl[n];
            if (seq == null) { error = $"sequence {n} is empty"; return false; }
            int end = -1;
            for (int i = 0; i < seq.Length; i++)
            {
                var s = seq[i];
                if (s == null) { error = $"sequence {n} step {i} is empty"; return false; }
                if (s.mAttackNo < 0 || s.mAttackNo >= dataTbl.Length)
                {
                    error = $"sequence {n} step {i} names hit row {s.mAttackNo} of {dataTbl.Length}";
                    return false;
                }
                if (end < 0 && s.mStartTime < 0f) end = i;
            }
            if (end < 0 || end >= SEQ_STEP_MAX)
            {
                error = $"sequence {n} has no end marker within its first {SEQ_STEP_MAX} steps";
                return false;
            }
        }
        return true;
    }

    void ClearBoundState(bool exshlFlag)
    {
        mSeqNow = null;
        mDataNow = null;
        mAttackTimer = 0f;
        mAttackOn = false;
        mSeqIndex = 0;
        mHitStopTimer = 0;
        mPiyoGauge = 0;
        mHitFlag = 0;
        mExshlFlag = exshlFlag;
        for (int i = 0; i < DAMAGE_NO_MAX; i++) mDamageNo[i] = 0;
        mDamageNoIdx = 0;
    }
}
