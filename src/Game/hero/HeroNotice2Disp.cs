namespace Lawan.Game;

/// <summary>The one-page notice with an OK button the hero map shows after the first win of stage 5 of the first area.</summary>
public class HeroNotice2Disp : MonoBehaviour
{
    public enum eRNo0
    {
        R0_MOVE = 0,
        R0_TERM = 1,
    }

    internal const string csPREFAB = "Menu/Prefabs/Hero/HeroNotice2DispPrefab";
    internal const string csNOTICE3_PREFAB = "Menu/Prefabs/Hero/HeroNotice3DispPrefab";
    internal const string csNOTICE5_PREFAB = "Menu/Prefabs/Hero/HeroNotice5DispPrefab";
    internal const string csHIT_BAN = HeroPagedNotice.csHIT_BAN;
    internal const string csOK = "Panel/bg/ok";

    public eRNo0 mRNo0;
    public int mRNo1;
    public WindowSimple mWindowSimple;
    public GameObject mHitBan;

    public override void Awake()
    {
        mWindowSimple = GetComponent<WindowSimple>();
        var t = transform.Find(csHIT_BAN);
        mHitBan = t != null ? t.gameObject : null;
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
    }

    public override void Update()
    {
        if (mRNo0 != eRNo0.R0_MOVE)
        {
            term();
            return;
        }
        if (!mWindowSimple.IsDead()) return;
        mRNo0 = eRNo0.R0_TERM;
        mRNo1 = 0;
        mHitBan.SetActive(true);
    }

    public void PressOkButton()
    {
        if (mHitBan == null || mHitBan.activeSelf) return;
        // a frame still opening refuses the close: acting now would leave the notice blocked for good
        if (!mWindowSimple.GetEnable()) return;
        MenuManager.MenuSEDecide();
        mWindowSimple.WindowCanceled();
        mHitBan.SetActive(true);
    }

    /// <summary>The end step, once.</summary>
    public void term()
    {
        if (mRNo1 != 0) return;
        mRNo1 = 1;
    }
}
