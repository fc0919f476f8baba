namespace Lawan.Game;

// Stand-ins for what the hero screen itself declares (states, screen objects, header and tween helpers), so that
// the map, its reader and its post-fight steps build and test on their own. The screen's own file replaces this
// one at merge.
public partial class HeroMode
{
    public enum eRNo0
    {
        R0_CHECK___ = 0,
        R0_AREA_SEL = 1,
        R0_CHG_MAP_ = 2,
        R0_CHG_DEMO = 3,
        R0_DISP_ERR = 4,
        R0_CONNECTQ = 5,
        R0_TERM____ = 6,
        R0_MAX_____ = 7,
    }

    public eRNo0 mRNo0;
    public int mRNo1;
    public float mTimer;
    public float mWaitTime;
    public GameObject mWindowObject;
    public WindowBaseScript mWindowBaseScript;
    public UiCamera mCamera;
    public UiPanel mPanel;
    public GameObject mHitBan;
    public bool mbBack;
    public bool mbNextArea;
    public bool mbCommonInit;
    public string mErrMsgKey = "";
    public List<UiTweener> mTweener = new();
    public uint mAreaMax = SysManager.ciHERO_AREA_MAX;

    /// <summary>The header's tweens, started once per screen.</summary>
    public void commonTweenInit() { }

    /// <summary>The back button: the map leaves for the area list.</summary>
    public void PressBackButton()
    {
        if (mRNo0 != eRNo0.R0_CHG_MAP_) return;
        mbBack = true;
        mRNo1 = (int)eR1MapSel.R1_MAP_TERM_0__;
    }

    /// <summary>The status button's "new" mark.</summary>
    public void custombutton_newdisp() { }

    /// <summary>Gate keys received from friends; the challenge screen's behaviour.</summary>
    public static void ReceiveUnlockKey() => ChallengeMode.ReceiveUnlockKey();
}
