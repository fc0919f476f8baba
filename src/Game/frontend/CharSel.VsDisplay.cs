/*
 * Runs the VS screen between the choice of fighters and the fight. VsDispEntry and viewEnemy
 * settle the ids in mDecPlID; viewEnemy goes by way of fadeOutDisp, while VsDispEntry starts the
 * display at once. vsDisp is a state machine over mRNo1 that handles one state per call: it loads
 * the pictures, fades in, holds, fades out and hands the ids to SysManager.sPlayer. Loads report
 * through mLoadBusy, which Waiting checks against a time limit.
 */
using System.Collections;

namespace Lawan.Game;

public partial class CharSel
{
    internal const string csSTORM_NAME = "cut_pl0001Atlas";
    internal const int ciSTORM_ID = (int)SysManager.ePlID.ID_KESHX_STORM;

    // Screen 6: both fighters come from the request, the opponent by the single-mode rule.
    void VsDispEntry()
    {
        SetStep(eRNo0.R0_VS______);
        mDecPlID[0] = ClampId((int)SysManager.sPlayer[0].miPlID);
        mDecPlID[1] = SysManager.sGameMode != SysManager.eGAMEMODE.SINGLE
            ? ClampId((int)SysManager.sPlayer[1].miPlID)
            : SingleOpponent(mDecPlID[0]);
    }

    /// <summary>Fixes the opponent where the player does not choose it.</summary>
    public void viewEnemy(int slot)
    {
        SetStep(eRNo0.R0_FADE_VS_);
        // These modes write slot 1 whatever the argument, while single mode fills the side
        // opposite slot (0 gives 1, 1 gives 0). In any other mode the opponent already in mDecPlID
        // stays.
        if (mMode == SysManager.eGAMEMODE.CHALLENGE || mMode == SysManager.eGAMEMODE.HERO)
            mDecPlID[1] = ClampId((int)SysManager.sPlayer[1].miPlID);
        else if (mMode == SysManager.eGAMEMODE.SINGLE)
            mDecPlID[slot ^ 1] = SingleOpponent(mDecPlID[slot]);
        mSelIx[slot ^ 1, 0] = getSelIxFromPlID(0, (ushort)ClampId(mDecPlID[slot ^ 1]));
        ShowBustUp(mID ^ 1, false);
        mButtonBack.SetActive(false);
    }

    /// <summary>Fades to black before the VS display.</summary>
    public void fadeOutDisp()
    {
        // mRNo1 must be 0 on the first call, or the fade is not started; the 1 keeps later calls
        // from restarting it.
        if (mRNo1 == 0)
        {
            FadeManager.Set(sClear, sBlack, cfFADE_TIME);
            mRNo1 = 1;
        }
        else if (FadeManager.IsFinished()) SetStep(eRNo0.R0_VS______);
    }

    /// <summary>
    /// Adds the frame time on each call, so call it once per frame. With a limit of 5, a load still
    /// busy at 5.01 seconds is given up and the display goes on.
    /// </summary>
    bool Waiting()
    {
        mTimer += Time.deltaTime;
        return mLoadBusy && mTimer <= mWaitTime;
    }

    /// <summary>The VS display: both pictures, the ladder, then the fight.</summary>
    public void vsDisp()
    {
        bool storm = IsStormFight();
        switch ((eR1Vs)mRNo1)
        {
            case eR1Vs.R1_VSDISP_INIT_0_:
                mSelect.SetActive(false);
                mCommon.SetActive(true);
                mVS.SetActive(true);
                mButtonBack.SetActive(false);
                mTimer = 0f;
                mWaitTime = 5f;
                mLoadBusy = false;
                mLoadWait = 0f;
                loadBustUp(0, mDecPlID[mID], mID);
                mRNo1 = (int)eR1Vs.R1_VSDISP_INIT_1_;
                break;
            case eR1Vs.R1_VSDISP_INIT_1_:
                if (Waiting()) break;
                ShowBustUp(mID, mBustUpAtlas[mID] != null);
                mLoadWait = 0f;
                mTimer = 0f;
                mWaitTime = 5f;
                // In the storm fight mDecPlID already holds the storm fighter, so the route's
                // opponent is looked up again: that picture appears first and the storm fighter
                // replaces it later.
                loadBustUp(0, storm ? RouteEnemy(mDecPlID[0], SysManager.sSingleIndex) : mDecPlID[mID ^ 1], mID ^ 1);
                mRNo1 = (int)eR1Vs.R1_VSDISP_INIT_2_;
                break;
            case eR1Vs.R1_VSDISP_INIT_2_:
                if (Waiting()) break;
                if (storm)
                {
                    mTimer = 0f;
                    mWaitTime = 5f;
                    // Marked busy before the coroutine starts, so the next state waits until the
                    // coroutine clears the flag or five seconds pass.
                    mLoadBusy = true;
                    StartCoroutine(assetLoadStorm());
                    mRNo1 = (int)eR1Vs.R1_VSDISP_INIT_21;
                }
                else mRNo1 = (int)eR1Vs.R1_VSDISP_INIT_3_;
                break;
            case eR1Vs.R1_VSDISP_INIT_21:
                if (Waiting()) break;
                mRNo1 = (int)eR1Vs.R1_VSDISP_INIT_3_;
                break;
            case eR1Vs.R1_VSDISP_INIT_3_:
                FadeManager.Set(sBlack, sClear, cfFADE_TIME);
                RewindTweens(mVsTweener, ciTWEEN_VS, true);
                Ladder(storm);
                mRNo1 = (int)eR1Vs.R1_VSDISP_INIT_4_;
                break;
            case eR1Vs.R1_VSDISP_INIT_4_:
                if (FadeManager.IsFinished()) mRNo1 = (int)eR1Vs.R1_VSDISP_DISP___;
                break;
            case eR1Vs.R1_VSDISP_DISP___:
                // mTimer still holds the time spent on the last load, which counts towards the
                // five seconds: 1.5 seconds of loading leaves about 3.5 of display.
                mTimer += Time.deltaTime;
                if (mTimer > mWaitTime) mRNo1 = (int)eR1Vs.R1_VSDISP_TERM_0_;
                break;
            case eR1Vs.R1_VSDISP_TERM_0_:
                FadeManager.Set(sClear, sBlack, cfFADE_TIME);
                mRNo1 = (int)eR1Vs.R1_VSDISP_TERM_1_;
                break;
            case eR1Vs.R1_VSDISP_TERM_1_:
                if (!FadeManager.IsFinished()) break;
                SetStep(eRNo0.R0_TERM____);
                // Single mode may have replaced the opponent, so the ids are written back for the
                // fight; in the storm fight this is the storm fighter, not the route's opponent.
                for (int i = 0; i < 2; i++) SysManager.sPlayer[i].miPlID = (SysManager.ePlID)mDecPlID[i];
                break;
        }
    }

    // The single-mode ladder: faces of the fights so far, placeholders for the ones ahead.
    void Ladder(bool storm)
    {
        if (mSingleEm == null) return;
        if (mMode != SysManager.eGAMEMODE.SINGLE)
        {
            mSingleEm.SetActive(false);
            return;
        }
        mSingleEm.SetActive(true);
        var atlas = mMenuManagerScript != null ? mMenuManagerScript.GetMenuPlIconAtlas() : null;
        for (int i = 0; i < SysManager.ciSINGLE_EM_MAX; i++)
        {
            string n = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var face = Child(mSingleEm.transform, n + csFACE);
            var yet = Child(mSingleEm.transform, n + csYET);
            // At sSingleIndex 2, slots 0 to 2 get faces and the later ones placeholders.
            if (i > SysManager.sSingleIndex)
            {
                UiTools.SetActive(face, false);
                UiTools.SetActive(yet, true);
                continue;
            }
            UiTools.SetActive(face, true);
            var sprite = face != null ? face.GetComponent<UiSprite>() : null;
            if (sprite != null)
            {
                sprite.atlas = atlas;
                sprite.color = Color.white;
                // Past faces are worked out again from the route, not remembered, so the player's
                // fighter and route must stay the same through a run. Slot 7 gets the route
                // opponent's icon even in the storm fight.
                sprite.spriteName = IconName(RouteEnemy(mDecPlID[mID], i));
            }
            UiTools.SetActive(yet, false);
            if (i == 7 && storm) RewindTweens(mVsTweener, ciTWEEN_STORM, true);
        }
    }

    /// <summary>Loads the storm fighter's picture into the storm sprite.</summary>
    public IEnumerator assetLoadStorm()
    {
        mLoadBusy = true;
        SysManager.sLoadIndicator?.SetLoadingIndicator();
        GameObject obj = null;
        yield return ReadBundle("Menu/" + csSTORM_NAME, csSTORM_NAME, o => obj = o);
        var sprite = Sprite(transform, csSTORM_BUSTUP);
        if (obj == null)
        {
            // the display goes on without it, and the spinner must not stay on
            SysManager.sLoadIndicator?.StopLoadingIndicator();
            mLoadBusy = false;
            yield break;
        }
        if (sprite != null)
        {
            sprite.atlas = obj.GetComponent<UiAtlas>();
            sprite.spriteName = BustUpName(ciSTORM_ID);
            sprite.enabled = true;
        }
        // Both ways out must stop the indicator and clear mLoadBusy, or vsDisp waits out its full
        // limit. After such a timeout the coroutine may still fill the sprite during the display.
        SysManager.sLoadIndicator?.StopLoadingIndicator();
        mLoadBusy = false;
    }

    /// <summary>The display's entry has ended: the sound and the second tween group.</summary>
    public void VsAppearEnd()
    {
        MenuManager.MenuSEVs();
        RewindTweens(mVsTweener, ciTWEEN_VS2, true);
    }

    /// <summary>The storm picture has stepped in: the route's opponent leaves.</summary>
    public void StormBustupTweenEnd()
    {
        UiTools.SetActive(mBustUp[1], false);
    }

    /// <summary>A tap on the blocker skips the rest of the VS display, except in a friend fight.</summary>
    public void OnClickHitban()
    {
        // Taps count only in the holding state: earlier ones cannot cut short a load or the fade
        // in, and later ones cannot restart the fade out.
        if (mRNo0 != eRNo0.R0_VS______ || mRNo1 != (int)eR1Vs.R1_VSDISP_DISP___) return;
        if (IsFriendFight) return;
        // Goes to the closing fade and not straight to the end, so the ids are still handed over.
        mRNo1 = (int)eR1Vs.R1_VSDISP_TERM_0_;
    }
}
