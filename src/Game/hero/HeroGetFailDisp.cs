namespace Lawan.Game;

/// <summary>The consolation of a lost hero fight: up to two items.</summary>
public class HeroGetFailDisp : MonoBehaviour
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
    /// <summary>Reward codes, filled by the owner.</summary>
    public int[] GetItemNo = new int[2];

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
        for (int i = 0; i < GetItemNo.Length; i++) HeroRewardSlot.SetOrHide(HeroRewardSlot.Slot(this, i), GetItemNo[i]);
    }
}
