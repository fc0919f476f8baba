namespace Lawan.Game;

/// <summary>The reward at the end of the hero story so far: one reward code over fireworks.</summary>
public class HeroGetEndDisp : MonoBehaviour
{
    public enum eRNo0
    {
        R0_MOVE = 0,
        R0_TERM = 1,
    }

    internal const string csPREFAB = "Menu/Prefabs/Hero/GetHeroEndDispPrefab";
    internal const string csHIT_BAN = "Panel/hit_ban";
    internal const string csSLOT = "Panel/bg/textbg/0";

    public eRNo0 mRNo0;
    public int mRNo1;
    public WindowSimple mWindowSimple;
    public GameObject mHitBan;
    public GameObject mFireworkObj;
    public int GetItemNo;
    public UiAtlas IconAtlas;

    public override void Awake()
    {
        mWindowSimple = GetComponent<WindowSimple>();
        var hb = transform.Find(csHIT_BAN);
        mHitBan = hb != null ? hb.gameObject : null;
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
        var slot = transform.Find(csSLOT);
        HeroRewardSlot.Set(slot != null ? slot.gameObject.GetComponent<UiSprite>() : null, GetItemNo, true, IconAtlas);
        var fw = Resources.Load<GameObject>(FireworkEffect.csPREFAB);
        if (fw != null) mFireworkObj = UiTools.AddChild(gameObject, fw);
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

    public override void OnDestroy()
    {
        if (mFireworkObj != null) Destroy(mFireworkObj);
    }
}
