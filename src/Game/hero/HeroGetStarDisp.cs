namespace Lawan.Game;

/// <summary>The perfect-area reward: the area's reward code over fireworks.</summary>
public class HeroGetStarDisp : MonoBehaviour
{
    internal const string csINFO = "Panel/bg/info";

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
    /// <summary>The fighter-icon atlas.</summary>
    public UiAtlas IconAtlas;

    public override void Awake()
    {
        mWindowSimple = GetComponent<WindowSimple>();
        mHitBan = HeroRewardSlot.Find(this, HeroRewardSlot.csHIT_BAN);
    }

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
    }

    public override void Start()
    {
        mRNo1 = 0;
        if (mWindowSimple == null || mHitBan == null)
        {
            mRNo0 = eRNo0.R0_TERM;
            return;
        }
        mRNo0 = eRNo0.R0_MOVE;
        mHitBan.SetActive(false);
        HeroRewardSlot.Set(HeroRewardSlot.Slot(this, 0), SysManager.sHeroStarPerfectDrop, true, IconAtlas);
        mFireworkObj = HeroRewardSlot.AddFireworks(gameObject);
    }

    public override void OnDestroy()
    {
        if (mFireworkObj != null) Destroy(mFireworkObj);
    }
}
