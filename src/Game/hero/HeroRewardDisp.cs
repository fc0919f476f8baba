namespace Lawan.Game;

/// <summary>
/// What the hero reward windows share: they show their content once their frame is there, and when the frame closes
/// they raise their blocker and stay until the owner reads them and lets them go.
/// </summary>
public abstract class HeroRewardDisp : MonoBehaviour
{
    public enum eRNo0
    {
        R0_MOVE = 0,
        R0_TERM = 1,
    }

    public eRNo0 mRNo0;
    public int mRNo1;
    public WindowSimple mWindowSimple;
    public GameObject mHitBan;
    public GameObject mFireworkObj;

    public override void Awake()
    {
        mWindowSimple = GetComponent<WindowSimple>();
        mHitBan = HeroRewardSlot.Find(this, HeroRewardSlot.csHIT_BAN);
    }

    public override void Start()
    {
        mRNo1 = 0;
        if (mWindowSimple == null || mHitBan == null || !HasParts())
        {
            mRNo0 = eRNo0.R0_TERM;
            return;
        }
        mRNo0 = eRNo0.R0_MOVE;
        mHitBan.SetActive(false);
        Fill();
    }

    /// <summary>The window's own content, once its frame and blocker are found.</summary>
    protected abstract void Fill();

    /// <summary>Whether the window's own parts are there; a window without them closes at once.</summary>
    protected virtual bool HasParts() => true;

    /// <summary>What the end step lets go of.</summary>
    protected virtual void OnTerm() { }

    public override void Update()
    {
        switch (mRNo0)
        {
            case eRNo0.R0_MOVE:
                if (mWindowSimple.IsDead())
                {
                    mRNo0 = eRNo0.R0_TERM;
                    mRNo1 = 0;
                    mHitBan.SetActive(true);
                }
                break;
            default:
                term();
                break;
        }
    }

    /// <summary>The end step, once.</summary>
    public void term()
    {
        if (mRNo1 != 0) return;
        mRNo1 = 1;
        OnTerm();
    }

    public override void OnDestroy()
    {
        if (mFireworkObj != null) Destroy(mFireworkObj);
    }
}
