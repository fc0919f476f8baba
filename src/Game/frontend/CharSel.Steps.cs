/*
 * Runs the fighter choice screen as a step machine: mRNo0 names the phase, mRNo1 the sub-step
 * inside it, and each method here switches on mRNo1 and moves it on. Control goes from the entry
 * to the fighter choice, in VS on to the second fighter or the stage, and ends in term, which goes
 * back or on to the fight. Taps and the list's centring change the same state between frames, so
 * mbSelectOK, mLoadBusy and the hit ban decide when a press counts. The shop is a side trip that
 * saves both step numbers and puts them back.
 */
namespace Lawan.Game;

public partial class CharSel
{
    static readonly Color sClear = new(0f, 0f, 0f, 0f);
    /// <summary>
    /// term compares the current fade colour with this value to skip a fade that is already black,
    /// so both fades have to use this same black.
    /// </summary>
    static readonly Color sBlack = new(0f, 0f, 0f, 1f);
    internal const float cfFADE_TIME = 0.25f;

    // ------------------------------------------------------------------ centring and taps

    int TapPlayer => mRNo0 == eRNo0.R0_SEL_PL__ ? mID : mID ^ 1;

    /// <summary>
    /// Reads back the name initPlIcon gave the icon, which holds its list and position: "3" gives
    /// list 0, position 3, and "10003" gives list 1, position 3. A missing icon, a name that is not
    /// plain digits or a position outside the list gives false, and the out values are then not to
    /// be used.
    /// </summary>
    static bool ReadIconName(GameObject icon, out int list, out int pos)
    {
        list = 0;
        pos = 0;
        if (icon == null || !int.TryParse(icon.name, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n))
            return false;
        list = getScrollViewKindFromName(ref n);
        pos = n;
        return pos >= 0 && pos < SELABLE_NUM;
    }

    /// <summary>The list of an icon name: 1 for 10000 and above (the name less 10000), else 0.</summary>
    public static int getScrollViewKindFromName(ref int n)
    {
        // n is changed only for the group list, so the caller gets a bare position either way.
        if (n < SAME_CHAR_ID) return 0;
        n -= SAME_CHAR_ID;
        return 1;
    }

    /// <summary>The list's centre-on-child reports the icon it centres.</summary>
    public void SetPlIconCenterObj(GameObject icon)
    {
        if (!ReadIconName(icon, out int list, out int pos)) return;
        // The cursor moved is that of the player now choosing: this phone's slot in R0_SEL_PL__,
        // the other slot in any other step.
        mSelIx[TapPlayer, list] = pos;
        // OK comes back when an icon settles, but not while a picture is still loading; the wait
        // sub-step turns it on in that case.
        mbSelectOK = !mLoadBusy;
        // A group position in the main list gets its own caption, because OK there opens the group
        // list instead of deciding.
        if (mLabelOK != null)
            mLabelOK.text = Localization.Get(list == SV_PLICON__ && charSelPlIdTbl[0, pos] >= SAME_CHAR_ID ? csKEY_CUR : csKEY_OK);
    }

    /// <summary>A tap on an available icon: OK when it is centred, else it is centred.</summary>
    public void PlIconTap(GameObject icon)
    {
        if (!ReadIconName(icon, out int list, out int pos)) return;
        MenuManager.MenuSEDecide();
        int c = mSelIx[TapPlayer, list];
        // A negative cursor means that no icon has been centred yet, so there is nothing to
        // compare the tap with.
        if (c < 0) return;
        if (pos == c)
        {
            PressOkButton(icon);
            return;
        }
        mCenterOn[list].CenterOn(icon.transform);
        // OK stays off while the list scrolls, so a press cannot decide the fighter being left;
        // SetPlIconCenterObj turns it on again when the new icon is centred.
        mbSelectOK = false;
    }

    /// <summary>A tap on a locked icon: the centred one opens the character shop.</summary>
    public void PlIconTapDisable(GameObject icon)
    {
        if (!ReadIconName(icon, out int list, out int pos)) return;
        MenuManager.MenuSEDecide();
        // A locked icon away from the centre only gives the sound; unlike an available one it is
        // not scrolled to.
        if (pos != mSelIx[TapPlayer, list]) return;
        OpenShop(convCharSelPlIdTbl(list, pos));
    }

    void OpenShop(int buyId)
    {
        // Both step numbers are saved before SetStep replaces them, since charSelShop returns to
        // exactly this place and AfterShop tells from mOldRNo1 which list was open.
        mOldRNo0 = mRNo0;
        mOldRNo1 = mRNo1;
        SetStep(eRNo0.R0_SHOP____);
        mBuyID = buyId;
    }

    /// <summary>The main list has stopped: recentre it.</summary>
    public void MovePlIconCenter() { mCenterOn[0]?.Recenter(); }

    /// <summary>The group list has stopped: recentre it.</summary>
    public void MovePlIconCenter2() { mCenterOn[1]?.Recenter(); }

    /// <summary>The OK button: decide, open the group list, or refuse.</summary>
    public void PressOkButton(GameObject button)
    {
        // next_f holds the outcome of the press: -1 ignored, 1 decided, 2 open the group list, 3
        // not selectable.
        next_f = -1;
        if (HitBanShown || !mbSelectOK || mLoadBusy) return;
        int slot;
        if (mRNo0 == eRNo0.R0_SEL_EM__) slot = mID ^ 1;
        else if (mRNo0 == eRNo0.R0_SEL_PL__) slot = mID;
        else return;

        // Refusal is the starting point; only a cursor on a selectable fighter changes it below.
        next_f = 3;
        int list;
        if (mRNo1 == (int)eR1SelPl.R1_SELPL_MAIN_SEL)
        {
            list = SV_PLICON__;
            // A fighter found in a group leads to that group's list. setSameIx also leaves the
            // group's index in mSameIx, which makeSelIDTbl2 needs in the next sub-step.
            if (checkSelectable(slot, 0)) next_f = setSameIx(slot, 0) ? 2 : 1;
        }
        else
        {
            list = SV_PLICON2_;
            // The group is not looked up here, because these fighters are members of one and the
            // press would open the same list again instead of deciding.
            if (checkSelectable(slot, 1)) next_f = 1;
        }
        int pos = CursorOf(slot, list);
        switch (next_f)
        {
            case 2:
                mRNo1 = (int)eR1SelPl.R1_SELPL_SUB_SEL0;
                UiTools.SetActive(mIconsObject[0], false);
                SetHitBan(true);
                MenuManager.MenuSEDecide();
                SysManager.sHapticManager?.PlayVibration(6);
                break;
            case 1:
                mRNo1 = (int)eR1SelPl.R1_SELPL_TERM_0__;
                SetHitBan(true);
                // The mark is the fighter's id here: checkSelectable has let only values of 0 and
                // above through.
                mDecPlID[slot] = mSelIDTbl[list, pos];
                MenuManager.MenuSEDecide2();
                SysManager.sHapticManager?.PlayVibration(6);
                break;
            default:
                // Two kinds of icon end up here: a locked fighter leads to the shop, while an
                // owned one that is barred from this fight only gets the refusal sound.
                if (mSelIDTbl[list, pos] == NOSEL_ID)
                {
                    MenuManager.MenuSEDecide();
                    OpenShop(convCharSelPlIdTbl(list, pos));
                }
                else MenuManager.MenuSENoGood();
                break;
        }
    }

    // ------------------------------------------------------------------ entry

    void RewindTweens(UiTweener[] tweens, int group, bool play)
    {
        foreach (var t in tweens)
        {
            if (t == null) continue;
            // The factor is rewound for the tweens of all groups, ahead of the group test, so
            // those not asked for also stand at their start; only the asked group is enabled.
            t.tweenFactor = 0f;
            if (t.tweenGroup != group) continue;
            t.enabled = true;
            if (play)
            {
                t.ResetToBeginning();
                t.PlayForward();
            }
        }
    }

    /// <summary>The entry: fade in and slide the choice in.</summary>
    public void selAppear()
    {
        switch ((eR1Appear)mRNo1)
        {
            case eR1Appear.R1_APPER_INIT____:
                mRNo1 = (int)eR1Appear.R1_APPER_FADE_00_;
                SetHitBan(true);
                mSelect.SetActive(true);
                mVS.SetActive(false);
                mIconsObject[0].SetActive(false);
                mIconsObject[1].SetActive(false);
                ShowBustUp(0, false);
                ShowBustUp(1, false);
                FadeManager.Set(sBlack, sClear, cfFADE_TIME);
                RewindTweens(mSelectTweener, ciTWEEN_SEL, true);
                mTimer = 0f;
                mWaitTime = SV_APP_TIME;
                // OK stays hidden during the entry; selPlayer shows it once its list is set up.
                mButtonOK.SetActive(false);
                break;
            case eR1Appear.R1_APPER_FADE_00_:
                // The link is checked in each frame of the wait, so a friend fight that loses it
                // goes to the error box instead of the choice.
                if (LinkLost)
                {
                    SetStep(eRNo0.R0_ERROR___);
                    break;
                }
                mTimer += Time.deltaTime;
                if (mTimer > SV_APP_TIME)
                {
                    SetStep(eRNo0.R0_SEL_PL__);
                    ShowBustUp(mID ^ 1, false);
                }
                break;
        }
    }

    // ------------------------------------------------------------------ a fighter choice

    /// <summary>The choice of the fighter of a slot over the two lists.</summary>
    public void selPlayer(int slot) => selPlayer(slot, false);

    // With inPlace the main list's slide-out starts in this frame, where another strip (the group list, the other
    // player's list) has just gone: a frame between would show the strip empty.
    void selPlayer(int slot, bool inPlace)
    {
        // The usual path is INIT, INIT1 to INIT3 for the slide-out, then MAIN_SEL, which swaps
        // with MAIN_WT0 while a picture loads. PressOkButton moves it to SUB_SEL0 for a group or
        // to TERM_0 for a decision. The group list swaps between SUB_SEL1 and SUB_WT0, and
        // SUB_SEL2 leads back to INIT1.
        switch ((eR1SelPl)mRNo1)
        {
            case eR1SelPl.R1_SELPL_INIT____:
                mSelect.SetActive(true);
                mCommon.SetActive(true);
                mVS.SetActive(false);
                mButtonBack.SetActive(mSubMode != SysManager.eGAMESUBMODE.CHALLENGE_EVENT);
                // The order matters: the marks decide which icons initPlIcon makes and how they
                // look, and plIconPosSet can only centre an icon that exists.
                makeSelIDTbl();
                mIconsObject[0].SetActive(true);
                initPlIcon(0);
                plIconPosSet(0, mSelIx[slot, 0]);
                mLoadBusy = false;
                mLoadWait = 0f;
                mButtonCancel.SetActive(false);
                RewindTweens(mCommonTweener, ciTWEEN_BUSTUP0 + slot, false);
                mButtonOK.SetActive(true);
                mRNo1 = (int)eR1SelPl.R1_SELPL_INIT1___;
                goto case eR1SelPl.R1_SELPL_INIT1___;
            case eR1SelPl.R1_SELPL_INIT1___:
                mbSelectOK = false;
                mLoadBusy = false;
                mIconsObject[0].SetActive(true);
                // The strip is made invisible until INIT2 has piled the icons at the centre;
                // otherwise they would show at their final places for a frame before sliding out.
                SetListAlpha(0, 0f);
                mIconsObject[1].SetActive(false);
                // -1 stands for no decision yet.
                mDecPlID[slot] = -1;
                SetHitBan(true);
                mRNo1 = (int)eR1SelPl.R1_SELPL_INIT2___;
                if (inPlace) goto case eR1SelPl.R1_SELPL_INIT2___;
                break;
            case eR1SelPl.R1_SELPL_INIT2___:
                // Does nothing when the icons are still there, as on the way back from the group
                // list, and makes them again when they were destroyed.
                initPlIcon(0);
                calcAppearIcon(0);
                mTimer = 0f;
                mWaitTime = SV_APP_TIME;
                SetListAlpha(0, 1f);
                mRNo1 = (int)eR1SelPl.R1_SELPL_INIT3___;
                break;
            case eR1SelPl.R1_SELPL_INIT3___:
                mTimer += Time.deltaTime;
                // The slide goes by frames but ends by time. With an item width of 150 the step is
                // 150 * 3 / 15 = 30 per frame, so an icon 300 away needs 10 frames; if the time is
                // up sooner, restoreAppearIcon puts it in its place.
                if (mTimer <= SV_APP_TIME) moveAppearIcon(0);
                else
                {
                    restoreAppearIcon(0);
                    SetHitBan(false);
                    mbSelectOK = true;
                    mRNo1 = (int)eR1SelPl.R1_SELPL_MAIN_SEL;
                }
                calcPlIconScale(0);
                break;
            case eR1SelPl.R1_SELPL_MAIN_SEL:
                if (BackKeyReleased()) { PressBackButton(mButtonBack); break; }
                // A drag turns OK off, as the cursor still names the icon that was centred before
                // it.
                if (mScrollView[0].isDragging) mbSelectOK = false;
                // Called each frame, since loadBustUp holds back during a drag and its own delay.
                // It gives true only in the frame a load starts, and the choice then waits in
                // MAIN_WT0.
                if (loadBustUp(0, mSelIDTbl[0, CursorOf(slot, 0)], slot))
                {
                    mbSelectOK = false;
                    mTimer = 0f;
                    mWaitTime = 10f;
                    mRNo1 = (int)eR1SelPl.R1_SELPL_MAIN_WT0;
                }
                calcPlIconScale(0);
                break;
            case eR1SelPl.R1_SELPL_MAIN_WT0:
                mTimer += Time.deltaTime;
                // The time limit keeps a load that does not finish from blocking the choice: after
                // it OK works again, with or without the picture.
                if (!mLoadBusy || mTimer > mWaitTime)
                {
                    mbSelectOK = true;
                    mLoadBusy = false;
                    mRNo1 = (int)eR1SelPl.R1_SELPL_MAIN_SEL;
                }
                calcPlIconScale(0);
                break;
            case eR1SelPl.R1_SELPL_SUB_WT0_:
                mTimer += Time.deltaTime;
                // The same wait for the group list; its limit is 10 for the picture loaded on
                // opening and 5 for those loaded later.
                if (!mLoadBusy || mTimer > mWaitTime)
                {
                    mbSelectOK = true;
                    mLoadBusy = false;
                    mRNo1 = (int)eR1SelPl.R1_SELPL_SUB_SEL1;
                }
                calcPlIconScale(1);
                break;
            case eR1SelPl.R1_SELPL_SUB_SEL0:
                mRNo1 = (int)eR1SelPl.R1_SELPL_SUB_SEL1;
                mbSelectOK = true;
                mIconsObject[0].SetActive(false);
                mIconsObject[1].SetActive(true);
                SetHitBan(false);
                // The group list opens on its first member. The cursor is set before loadBustUp
                // below reads it.
                mSelIx[slot, 1] = 0;
                makeSelIDTbl2();
                initPlIcon(1);
                plIconPosSet(1, 0);
                // Clears what is left of the delay from the main list, so the first member's
                // picture can start loading in this frame.
                mLoadWait = 0f;
                if (loadBustUp(1, mSelIDTbl[1, CursorOf(slot, 1)], slot))
                {
                    mbSelectOK = false;
                    mTimer = 0f;
                    mWaitTime = 10f;
                    mRNo1 = (int)eR1SelPl.R1_SELPL_SUB_WT0_;
                }
                mButtonCancel.SetActive(true);
                calcPlIconScale(1);
                break;
            case eR1SelPl.R1_SELPL_SUB_SEL1:
                if (BackKeyReleased()) { PressCancelButton(mButtonCancel); break; }
                if (mScrollView[1].isDragging) mbSelectOK = false;
                if (loadBustUp(1, mSelIDTbl[1, CursorOf(slot, 1)], slot))
                {
                    mbSelectOK = false;
                    mTimer = 0f;
                    mWaitTime = 5f;
                    mRNo1 = (int)eR1SelPl.R1_SELPL_SUB_WT0_;
                }
                calcPlIconScale(1);
                break;
            case eR1SelPl.R1_SELPL_SUB_SEL2:
                // The group's icons have to go, because initPlIcon keeps a list that already has
                // icons and the next group would show this one's.
                resetPlIconPrefab(1);
                mbSelectOK = false;
                // the main list's tiles take the cursor's place in this frame, the chosen tile too
                mRNo1 = (int)eR1SelPl.R1_SELPL_INIT1___;
                inPlace = true;
                goto case eR1SelPl.R1_SELPL_INIT1___;
            case eR1SelPl.R1_SELPL_TERM_0__:
                // When the slot's picture is already that of the decided fighter there is nothing
                // to load, and the step changes in this frame.
                if (mDecPlID[slot] == mLoadBusUpID[slot])
                {
                    AfterDecision(slot);
                    break;
                }
                // loadBustUp may start nothing here, during a drag or its delay. mLoadBusy is then
                // still false and TERM_1 passes in the next frame, so the decision does not depend
                // on the picture.
                if (loadBustUp(0, mDecPlID[slot], slot))
                {
                    mTimer = 0f;
                    mWaitTime = 10f;
                }
                mRNo1 = (int)eR1SelPl.R1_SELPL_TERM_1__;
                break;
            case eR1SelPl.R1_SELPL_TERM_1__:
                mTimer += Time.deltaTime;
                if (!mLoadBusy || mTimer > mWaitTime)
                {
                    mbSelectOK = true;
                    mLoadBusy = false;
                    // Set before AfterDecision, which chooses the next step itself; the other way
                    // round this line would overwrite its sub-step.
                    mRNo1 = (int)eR1SelPl.R1_SELPL_TERM_2__;
                    AfterDecision(slot);
                }
                break;
            case eR1SelPl.R1_SELPL_TERM_2__:
                AfterDecision(slot);
                break;
        }
    }

    void SetListAlpha(int list, float a)
    {
        var p = mScrollView[list] != null ? mScrollView[list].panel : null;
        if (p != null) p.alpha = a;
    }

    // The table after a decision.
    void AfterDecision(int slot)
    {
        resetPlIconPrefab(1);
        UiTools.SetActive(mIconsObject[1], false);
        // Read before SetStep below changes mRNo0: it tells whether this phone's own fighter or
        // the opponent was just decided.
        bool fromPl = mRNo0 == eRNo0.R0_SEL_PL__;
        eRNo0 next;
        switch (mMode)
        {
            case SysManager.eGAMEMODE.SINGLE:
            case SysManager.eGAMEMODE.CHALLENGE:
                next = eRNo0.R0_SEL_EM3_;
                break;
            case SysManager.eGAMEMODE.VS:
                // In VS the second decision leads to the stage. After the first, a fight against
                // the computer goes on to the opponent's choice, the linked phone with mID 1 sends
                // its fighter and leaves the stage to the host, and the host picks the stage.
                if (!fromPl) next = eRNo0.R0_SEL_STG_;
                else if (mSubMode == SysManager.eGAMESUBMODE.VS_COM)
                {
                    next = eRNo0.R0_SEL_EM__;
                    // The opponent's choice starts at the first position with fresh icons; the
                    // nested selPlayer call at the end makes them.
                    mSelIx[slot ^ 1, 0] = 0;
                    resetPlIconPrefab(0);
                }
                else if (mID == 1)
                {
                    sendCharID();
                    next = eRNo0.R0_SEL_EM2_;
                }
                else next = eRNo0.R0_SEL_STG_;
                break;
            case SysManager.eGAMEMODE.HERO:
                // Opened from the hero menu, the choice only sets the glow fighter and leads back
                // without a fight. The mbBack test keeps the old fighter when the player is
                // already leaving.
                if (MenuManager.GetNowMenuID() == MenuManager.eMENUUI.MENU_HERO_SEL_)
                {
                    if (!mbBack) SysManager.sHeroGlowPlayer = (SysManager.ePlID)mDecPlID[slot];
                    mbBack = true;
                    next = eRNo0.R0_TERM____;
                }
                else next = eRNo0.R0_SEL_EM3_;
                break;
            default:
                next = eRNo0.R0_TERM____;
                break;
        }
        // Must come before the nested selPlayer call, which switches on the sub-step set here.
        SetStep(next);
        // MakeFightRequest reads this in single mode and takes the act point only when it is set.
        mbCharSelected = true;
        SetHitBan(true);
        // player 2's list takes the place of player 1's, whose tiles went above, in this frame
        if (next == eRNo0.R0_SEL_EM__) selPlayer(mID ^ 1, true);
    }

    // ------------------------------------------------------------------ stage pick

    /// <summary>The stage window of a VS fight.</summary>
    public void selStage()
    {
        switch ((eR1SelStg)mRNo1)
        {
            case eR1SelStg.R1_SELSTG_INIT____:
                mWindowObject = Make(csSTAGESEL_PREFAB);
                mWindowBaseScript = mWindowObject != null ? mWindowObject.GetComponent<WindowBaseScript>() : null;
                mRNo1 = (int)eR1SelStg.R1_SELSTG_MOVE0___;
                SetHitBan(true);
                resetPlIconPrefab(0);
                resetPlIconPrefab(1);
                mButtonOK.SetActive(false);
                mButtonBack.SetActive(false);
                // Without a window there is no script for MOVE0 to ask, so stage 0 is taken and
                // that sub-step is skipped.
                if (mWindowBaseScript == null)
                {
                    SysManager.sStageNo = 0;
                    mRNo1 = (int)eR1SelStg.R1_SELSTG_TERM0___;
                }
                break;
            case eR1SelStg.R1_SELSTG_MOVE0___:
                if (mWindowBaseScript.IsDead())
                {
                    // The window leaves its result in mFree; a negative one becomes stage 0, so -1
                    // gives 0 and 7 stays 7.
                    SysManager.sStageNo = Math.Max(0, mWindowBaseScript.mFree);
                    SetHitBan(true);
                    mRNo1 = (int)eR1SelStg.R1_SELSTG_TERM0___;
                }
                break;
            case eR1SelStg.R1_SELSTG_TERM0___:
                CloseWindow();
                // The host sends its fighter and stage before it waits for the peer; against the
                // computer there is nobody to tell and the fade to the fight starts.
                if (mSubMode != SysManager.eGAMESUBMODE.VS_COM)
                {
                    sendCharID();
                    sendStageNo();
                    SetStep(eRNo0.R0_SEL_EM2_);
                }
                else SetStep(eRNo0.R0_FADE_VS_);
                break;
        }
    }

    /// <summary>
    /// Shared by the stage, shop and error steps and by Teardown. It may be called with no window
    /// open, and it clears both references together so that no step asks a destroyed window.
    /// </summary>
    void CloseWindow()
    {
        if (mWindowObject != null) UiTools.Destroy(mWindowObject);
        mWindowObject = null;
        mWindowBaseScript = null;
    }

    // ------------------------------------------------------------------ character-shop shortcut

    /// <summary>The shop window offering one locked fighter.</summary>
    public void charSelShop()
    {
        switch ((eR1Shop)mRNo1)
        {
            case eR1Shop.R1_SHOP_INIT_0_:
                mRNo1 = (int)eR1Shop.R1_SHOP_MOVE_0_;
                SetHitBan(true);
                // the strip stays drawn under the window's dim, the blocker keeping its touches; hidden, it would
                // vanish from the choice the player still stands in
                for (int n = 0; n < SV_MAX_____; n++) mIconActive[n] = mIconsObject[n].activeSelf;
                mWindowObject = Make(csSHOP_CONTENTS_PREFAB);
                mWindowBaseScript = mWindowObject != null ? mWindowObject.GetComponent<WindowBaseScript>() : null;
                var shop = mWindowObject != null ? mWindowObject.GetComponent<ShopContents>() : null;
                shop?.SetShopDispData(ShopMode.eKind.KIND_CHAR, ShopMode.eDISP.DISP_ONE_, (uint)ShopMode.eSHOPITEMKIND.CHARACTER_, mBuyID + 1000);
                shop?.SetMenuManager(mMenuManagerScript);
                // If the window cannot be made, the saved step, the touches and the lists come
                // back in this same frame, since MOVE_0 needs the script.
                if (mWindowBaseScript == null)
                {
                    CloseWindow();
                    SetStep(mOldRNo0, mOldRNo1);
                    SetHitBan(false);
                    RestoreLists();
                }
                break;
            case eR1Shop.R1_SHOP_MOVE_0_:
                if (mWindowBaseScript.IsDead())
                {
                    mRNo1 = (int)eR1Shop.R1_SHOP_MOVE_1_;
                    SetHitBan(true);
                }
                break;
            case eR1Shop.R1_SHOP_MOVE_1_:
                mRNo1 = (int)eR1Shop.R1_SHOP_TERM_0_;
                CloseWindow();
                AfterShop();
                break;
            case eR1Shop.R1_SHOP_TERM_0_:
                // Goes back to the saved sub-step and not to the start of the choice, so the
                // icons, the cursor and the picture stay as they were.
                SetStep(mOldRNo0, mOldRNo1);
                SetHitBan(false);
                RestoreLists();
                break;
        }
    }

    void RestoreLists()
    {
        // Uses the states saved when the shop opened, so only the list that was showing comes
        // back.
        for (int n = 0; n < SV_MAX_____; n++) mIconsObject[n].SetActive(mIconActive[n]);
    }

    // A fighter bought in the window shows in place with the tap of an available icon.
    internal void AfterShop()
    {
        // A window closed without buying ends here, as the save still gives 0. The range test
        // comes before the cast: 65536 would turn into 0 and ask about fighter 0.
        if (mBuyID < 0 || mBuyID > ushort.MaxValue || SysManager.GetSaveSelableID((ushort)mBuyID) == 0) return;
        setSelableID((uint)mBuyID);
        // The new fighter may be the very one to be fought. clearSelableID then takes it out again
        // if it is barred from meeting itself, and its icon turns grey without the lock.
        switch (mMode)
        {
            case SysManager.eGAMEMODE.CHALLENGE:
            case SysManager.eGAMEMODE.HERO:
                if ((int)SysManager.sPlayer[1].miPlID == mBuyID) clearSelableID((uint)mBuyID);
                break;
            case SysManager.eGAMEMODE.SINGLE:
                if (RouteEnemy(mBuyID, SysManager.sSingleIndex) == mBuyID) clearSelableID((uint)mBuyID);
                break;
        }
        int list;
        // The marks are made again only now, because they are read from the set changed above. The
        // sub-step saved by OpenShop tells which list the player was in.
        if (mOldRNo1 == (int)eR1SelPl.R1_SELPL_MAIN_SEL) { list = 0; makeSelIDTbl(); }
        else { list = 1; makeSelIDTbl2(); }
        // In the main list a fighter with no position of its own gives that of its group's icon.
        int pos = getSelIxFromPlID(list, (ushort)mBuyID);
        setPlIcon(list, pos);
        var icon = mPlIconPrefab[list, pos];
        var trigger = icon != null ? icon.GetComponent<UiEventTrigger>() : null;
        if (trigger != null)
        {
            // The icon was made with the tap for locked fighters; Set replaces that handler, or a
            // tap would go on opening the shop.
            var d = new EventDelegate(this, nameof(PlIconTap));
            d.parameters[0].obj = icon;
            EventDelegate.Set(trigger.onClick, d);
        }
    }

    // ------------------------------------------------------------------ leaving

    /// <summary>Leaving: fade, teardown, then back or the fight.</summary>
    public void term()
    {
        switch ((eR1Term)mRNo1)
        {
            case eR1Term.R1_TERM_INIT___:
                // A screen that is already black skips the fade, which would otherwise start again
                // from clear and flash the screen.
                if (FadeManager.GetCurrntColor() == sBlack) mRNo1 = (int)eR1Term.R1_TERM_TERM_0_;
                else
                {
                    FadeManager.Set(sClear, sBlack, cfFADE_TIME);
                    mRNo1 = (int)eR1Term.R1_TERM_INIT_1_;
                }
                break;
            case eR1Term.R1_TERM_INIT_1_:
                if (FadeManager.IsFinished()) mRNo1 = (int)eR1Term.R1_TERM_TERM_0_;
                break;
            case eR1Term.R1_TERM_TERM_0_:
                mRNo1 = (int)eR1Term.R1_TERM_TERM_1_;
                Teardown();
                break;
            case eR1Term.R1_TERM_TERM_1_:
                // Both ways set the next sub-step: GoBack sets TERM_2, where mbBack makes term
                // idle, and MakeFightRequest picks TERM_2, 3 or 4 by what was spent and whether it
                // is sent.
                if (mbBack) GoBack();
                else MakeFightRequest();
                ReleaseLink();
                break;
            case eR1Term.R1_TERM_TERM_2_:
                // on the way back the switcher takes the screen; nothing may start a fight then
                if (mbBack) break;
                // The fight waits until the spent items have been sent; the save and the change of
                // screen follow.
                if (SysManager.sNet == null || SysManager.sNet.GetSendStatus() == NetScript.eSTATUS.DONE)
                {
                    SysManager.SaveVar(true);
                    MenuManager.GotoGame(gameObject);
                }
                break;
            // Something was spent but not sent, so it is saved at once without waiting for the
            // network.
            case eR1Term.R1_TERM_TERM_3_:
                SysManager.SaveVar(true);
                MenuManager.GotoGame(gameObject);
                break;
            // Nothing was spent, so the fight starts without a save.
            case eR1Term.R1_TERM_TERM_4_:
                MenuManager.GotoGame(gameObject);
                break;
        }
    }

    /// <summary>
    /// Drops what the screen made, clearing each reference, so a second call finds nothing left to
    /// destroy.
    /// </summary>
    void Teardown()
    {
        if (mBG != null) UiTools.Destroy(mBG);
        mBG = null;
        if (mFlame != null) UiTools.Destroy(mFlame);
        mFlame = null;
        for (int n = 0; n < SV_MAX_____; n++) if (mScrollView[n] != null) resetPlIconPrefab(n);
        for (int s = 0; s < 2; s++)
        {
            if (mBustUp[s] == null) continue;
            // Comes before the references are cleared, as UnloadBustUp reaches the atlas through
            // the slot's sprite.
            UnloadBustUp(s);
            UiTools.Destroy(mBustUp[s]);
            mBustUp[s] = null;
            mBustUpSprite[s] = null;
            mBustUpAtlas[s] = null;
        }
        mBGM?.PlayStop();
        CloseWindow();
    }

    /// <summary>The screen each mode goes back to.</summary>
    public static MenuManager.eMENUUI BackScreen(SysManager.eGAMEMODE mode, SysManager.eGAMESUBMODE sub, MenuManager.eMENUUI now) => mode switch
    {
        SysManager.eGAMEMODE.SINGLE => MenuManager.eMENUUI.MENU_MODE_DIFF,
        SysManager.eGAMEMODE.VS => sub == SysManager.eGAMESUBMODE.VS_FRIEND ? MenuManager.eMENUUI.MENU_MODE_SEL2 : MenuManager.eMENUUI.MENU_VSCOMDIFF,
        SysManager.eGAMEMODE.CHALLENGE => MenuManager.eMENUUI.MENU_CHLNG_MAP,
        SysManager.eGAMEMODE.HERO => now == MenuManager.eMENUUI.MENU_HERO_SEL_ ? MenuManager.eMENUUI.MENU_HERO_____ : MenuManager.eMENUUI.MENU_HERO_MAP_,
        _ => MenuManager.eMENUUI.MENU_MODE_SEL_,
    };

    void GoBack()
    {
        mRNo1 = (int)eR1Term.R1_TERM_TERM_2_;
        var mode = SysManager.sGameMode;
        // The current menu is asked for before sUINo and the screen change, because in hero mode
        // BackScreen depends on where the player is now.
        var next = BackScreen(mode, SysManager.sGameSubMode, MenuManager.GetNowMenuID());
        if (mode != SysManager.eGAMEMODE.CHALLENGE && mode != SysManager.eGAMEMODE.HERO) SysManager.CreateBanner();
        // Only the way back ends the link itself. On the way to a fight ReleaseLink just takes off
        // this screen's receivers and the connection stays up.
        if (mode == SysManager.eGAMEMODE.VS && SysManager.sGameSubMode == SysManager.eGAMESUBMODE.VS_FRIEND) BluetoothManager.Instance.terminate();
        SysManager.sUINo = next;
        MenuManager.GotoNextUI(gameObject, next);
    }
}
