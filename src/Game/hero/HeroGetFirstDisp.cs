namespace Lawan.Game;

/// <summary>The reward of a tutorial first clear: up to three items over fireworks.</summary>
public class HeroGetFirstDisp : MonoBehaviour
{
    internal const string csTEXT1 = "Panel/bg/text1";
    internal const string csTEXT2 = "Panel/bg/text2";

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
    /// <summary>Reward codes, filled by the owner.</summary>
    public int[] GetItemNo = new int[3];
    /// <summary>The tutorial number of the result, 1 to 5.</summary>
    public new int GetType;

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
        bool second = GetType == 4 || GetType == 5;
        UiTools.SetActive(HeroRewardSlot.Find(this, csTEXT1), !second);
        UiTools.SetActive(HeroRewardSlot.Find(this, csTEXT2), second);
        mFireworkObj = HeroRewardSlot.AddFireworks(gameObject);
    }

    public override void OnDestroy()
    {
        if (mFireworkObj != null) Destroy(mFireworkObj);
    }
}
