namespace Lawan.Game;

/// <summary>
/// The wrapper of one spawned effect: counts its lifetime down in scaled seconds and freezes its animations while
/// its owner fighter's freeze flag is set; a frozen effect does not age.
/// </summary>
public class PlayEffectScript : MonoBehaviour
{
    /// <summary>Seconds left; negative never runs out.</summary>
    public float lifeTime = 3f;
    /// <summary>Owner id whose freeze flag the effect follows; -1 none.</summary>
    public int mPlID = -1;
    /// <summary>The freeze state last applied.</summary>
    public bool mCurrentPauseFlag;
    /// <summary>The clip players of the wrapper and its active descendants, taken when the effect starts.</summary>
    public Animation[] mAnimation;

    // Set on a pooled spawn: its end returns it to this spawner instead of destroying it.
    internal EffectManager mPoolOwner;
    internal int mPoolNo;
    // Set on a pooled spawn someone keeps: told at the end, before the spawn can be handed out again.
    internal IPooledEffectHolder mHolder;

    /// <summary>Takes the clip players the freeze works on.</summary>
    public override void Start()
    {
        // A pooled spawn took its clip players when it was made.
        mAnimation ??= GetComponentsInChildren<Animation>(false);
    }

    /// <summary>Follows the owner's freeze flag, then ages the effect and ends it when its time is up.</summary>
    public override void Update()
    {
        float dt = Time.deltaTime;
        if (dt == 0f) return;
        if (mPlID >= 0)
        {
            // The flag table has 8 entries; owners past it share the last.
            bool flag = EffectManager.sPauseFlag[mPlID < EffectManager.PAUSE_FLAG_MAX ? mPlID : EffectManager.PAUSE_FLAG_MAX - 1];
            if (flag != mCurrentPauseFlag)
            {
                Pause(flag);
                mCurrentPauseFlag = flag;
            }
            if (mCurrentPauseFlag) return;
        }
        if (lifeTime < 0f) return;
        lifeTime -= dt;
        if (lifeTime < 0f) EndNow();
    }

    /// <summary>Moves the wrapper, and the effect with it.</summary>
    public void SetPosition(Vector3 Pos) => transform.position = Pos;

    /// <summary>Turns the wrapper, and the effect with it.</summary>
    public void SetRotation(Quaternion Rot) => transform.rotation = Rot;

    /// <summary>Freezes (speed 0) or releases (speed 1) every clip the effect plays.</summary>
    public void Pause(bool isPause)
    {
        var anims = mAnimation;
        if (anims == null) return;
        for (int i = 0; i < anims.Length; i++)
        {
            if (anims[i] != null) EtcUtilScript.AnimationPause(anims[i], isPause, 1f);
        }
    }

    /// <summary>Ends the effect at once.</summary>
    public void FinishNow() => Destroy(gameObject);

    // Ends it as its life running out would: back to its pool, or destroyed.
    internal void EndNow()
    {
        if (mPoolOwner == null)
        {
            Destroy(gameObject);
            return;
        }
        var holder = mHolder;
        mHolder = null;
        holder?.PooledEffectEnded(this);
        mPoolOwner.ReturnToPool(this);
    }

    /// <summary>Nothing: attaching is the spawner's work.</summary>
    public void SetMaster(Transform MasterTrans, Vector3 Trans) { }
}
