namespace Lawan.Game;

public partial class ChallengeMode
{
    /// <summary>State 2, the area map: reads the area, fades in and waits for the way back.</summary>
    public void challengeMove()
    {
        switch ((eR1MapSel)mRNo1)
        {
            case eR1MapSel.R1_MAP_INIT_0__:
                // no taps until the map has faded in
                UiTools.SetActive(mHitBan, true);
                UiTools.SetActive(mCommon, true);
                UiTools.SetActive(mAreaSel, false);
                UiTools.SetActive(mStageSel, true);
                UiTools.SetActive(mBackButton, true);
                if (!areaPrepare(SysManager.sChallengeAreaNo))
                {
                    releaseAreaData();
                    mRNo0 = eRNo0.R0_TERM____;
                    mRNo1 = 0;
                    mbBack = true;
                    break;
                }
                mbCalcStage = false;
                if (!mbCommonInit)
                {
                    commonTweenInit();
                    mbCommonInit = true;
                }
                if (FadeIsBlack()) FadeIn();
                mRNo1 = (int)eR1MapSel.R1_MAP_INIT_1__;
                break;
            case eR1MapSel.R1_MAP_INIT_1__:
                if (!FadeManager.IsFinished()) break;
                UiTools.SetActive(mHitBan, false);
                mRNo1 = (int)eR1MapSel.R1_MAP_MOVE_0__;
                break;
            case eR1MapSel.R1_MAP_MOVE_0__:
                if (Input.GetKeyUp(KeyCode.Escape)) PressBackButton();
                break;
            case eR1MapSel.R1_MAP_TERM_0__:
                mRNo1 = (int)eR1MapSel.R1_MAP_TERM_1__;
                UiTools.SetActive(mHitBan, true);
                FadeOut();
                break;
            case eR1MapSel.R1_MAP_TERM_1__:
                if (!FadeManager.IsFinished()) break;
                releaseAreaData();
                mRNo1 = 0;
                if (IsEvent)
                {
                    mRNo0 = eRNo0.R0_TERM____;
                    mbBack = true;
                }
                else mRNo0 = eRNo0.R0_AREA_SEL;
                break;
        }
    }

    /// <summary>State 3, the post-fight sequence: until it is built, the map itself.</summary>
    public void nextDemoMove()
    {
        mRNo0 = eRNo0.R0_CHG_MAP_;
        mRNo1 = 0;
    }

    /// <summary>Tap handler of an opened cell.</summary>
    public void onGridTouch(object obj)
    {
        // stage taps open the briefing, which the map's own steps will bring
        if (mHitBan != null && mHitBan.activeSelf) return;
    }
}
