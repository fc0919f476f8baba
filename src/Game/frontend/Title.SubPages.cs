namespace Lawan.Game;

public partial class Title
{
    /// <summary>Steps of the VS sub-menu.</summary>
    public enum eVsModeSelR1
    {
        R1_VSSEL_INIT____ = 0, R1_VSSEL_INIT_1__ = 1, R1_VSSEL_APPEAR00 = 2, R1_VSSEL_SELECT__ = 3, R1_VSSEL_SELECT01 = 4,
        R1_VSSEL_SELECT02 = 5, R1_VSSEL_MATCH_00 = 6, R1_VSSEL_MATCH_00_1 = 7, R1_VSSEL_MATCH_00_2 = 8, R1_VSSEL_MATCH_01 = 9,
        R1_VSSEL_MATCH_10 = 10, R1_VSSEL_MATCH_11 = 11, R1_VSSEL_MATCH_30 = 12, R1_VSSEL_MATCH_31 = 13, R1_VSSEL_MATCH_40 = 14,
        R1_VSSEL_MATCH_41 = 15, R1_VSSEL_MATCH_50 = 16, R1_VSSEL_MATCH_51 = 17, R1_VSSEL_MATCH_60 = 18, R1_VSSEL_ERROR_00 = 19,
        R1_VSSEL_ERROR_01 = 20, R1_VSSEL_FINISH_0 = 21, R1_VSSEL_FINISH_1 = 22, R1_VSSEL_FINISH_2 = 23, R1_VSSEL_MAX_____ = 24,
    }

    void vsModeSelect()
    {
        switch ((eVsModeSelR1)mRNo1)
        {
            case eVsModeSelR1.R1_VSSEL_INIT____:
                mRNo1 = (int)eVsModeSelR1.R1_VSSEL_APPEAR00;
                EntryFade();
                SetTitleLayer(false);
                UiTools.SetActive(mModeSel, true);
                UiTools.SetActive(mModeCommon, true);
                UiTools.SetActive(mModeSub, true);
                UiTools.SetActive(mModeMain, false);
                UiTools.SetActive(mModeDiff, false);
                UiTools.SetActive(mModeOption, false);
                mHost = true;
                if (!mbModeSelCommonInit)
                {
                    modeSelCommonTweenInit();
                    mbModeSelCommonInit = true;
                }
                foreach (var t in mModeSubTweener)
                {
                    if (t == null) continue;
                    t.ResetToBeginning();
                    t.enabled = true;
                    t.PlayForward();
                }
                // the link exists only where the platform has one
                if (mBluetoothManager == null) mBluetoothManager = BluetoothManager.Instance;
                HitBan(true);
                mTimer = 0f;
                mWaitTime = 2f;
                break;
            case eVsModeSelR1.R1_VSSEL_APPEAR00:
                mTimer += Time.deltaTime;
                if (mTimer > mWaitTime)
                {
                    mRNo1 = (int)eVsModeSelR1.R1_VSSEL_SELECT__;
                    VsModeSubEtcOn();
                }
                else if (!IsHitBan) mRNo1 = (int)eVsModeSelR1.R1_VSSEL_SELECT__;
                break;
            case eVsModeSelR1.R1_VSSEL_SELECT__:
                if (IsBackKey()) PressBackButton(mBack);
                break;
            case eVsModeSelR1.R1_VSSEL_FINISH_0:
                mRNo1 = (int)eVsModeSelR1.R1_VSSEL_FINISH_1;
                Fade(sClear, sBlack);
                goto case eVsModeSelR1.R1_VSSEL_FINISH_1;
            case eVsModeSelR1.R1_VSSEL_FINISH_1:
                mRNo1 = (int)eVsModeSelR1.R1_VSSEL_FINISH_2;
                foreach (var t in mModeSubTweener) if (t != null) { t.enabled = true; t.PlayReverse(); }
                mTimer = 0f;
                mWaitTime = MODESEL_CHG_TIME;
                break;
            case eVsModeSelR1.R1_VSSEL_FINISH_2:
                mTimer += Time.deltaTime;
                if (mTimer > mWaitTime)
                {
                    LeaveToNext();
                    EnableAll(mModeSubTweener, false);
                }
                break;
            default:
                // the friend fight over the link is not here yet: back to the choice
                mRNo1 = (int)eVsModeSelR1.R1_VSSEL_SELECT__;
                HitBan(false);
                break;
        }
    }

    /// <summary>The sub-menu's two buttons: against the computer, against a friend.</summary>
    public void PressSubModeSelectButton(GameObject button)
    {
        if (IsHitBan || button == null) return;
        if (button.name.Contains("com"))
        {
            mNextRNo0 = eRNo0.R0_DIFF2SEL;
            mNextRNo1 = 0;
            mRNo1 = (int)eVsModeSelR1.R1_VSSEL_FINISH_1;
            MenuManager.MenuSEDecide();
            HitBan(true);
        }
        else MenuManager.MenuSECancel();
    }

    /// <summary>End of the sub-menu's entry.</summary>
    public void VsModeSubEtcOn()
    {
        if (mRNo1 < (int)eVsModeSelR1.R1_VSSEL_FINISH_2) HitBan(false);
    }
}
