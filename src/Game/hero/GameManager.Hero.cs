/*
 * Drives the hero mode as a state machine: GameHero dispatches on sRNo[0], while sRNo[1] holds the
 * sub-step and mTime the frame counter of the step that is running. During MOVE, sGameSubMode
 * selects HeroField, HeroShutter or HeroBossRule. The field either ends the fight itself or calls
 * StartShutter, and the shutter hands over to the boss fight once the boss is loaded and the
 * curtain is open. Wins are noted in sWinLose and miWin before the switch to FINISH, and
 * GameHeroFinish turns them into sResult or into another round.
 */
namespace Lawan.Game;

// The hero fight: the field with its waves and field rules, the shutter that loads the boss behind the curtain,
// the boss fight, the EX-special tutorial, and the result for the post-fight screen.
public partial class GameManager
{
    internal const string csATTENTION_TEXT = "Game/Prefabs/AttentionText";
    internal const string csEXSHL_NOTICE = "Menu/Prefabs/Hero/GetHeroExshlDispPrefab";
    internal const string csTUTO_PANEL = "Panel_SP/tuto";
    internal const string csHERO_ATTENTION = "HERO_ATTENTION";
    const string csSE_HP_POTION = "Se/Battle/btl_073_se", csSE_SP_POTION = "Se/Battle/btl_071_se";
    /// <summary>
    /// Bit masks on the pad state. The lever is the low four bits, so masking with it during the
    /// shutter also removes the three item bits.
    /// </summary>
    const int ciPAD_LEVER = 15, ciPAD_HP_ITEM = 256, ciPAD_SP_ITEM = 512, ciPAD_EX_ITEM = 1024;
    const int EFC_HP_POTION = 37, EFC_SP_POTION = 36;
    /// <summary>How far the hero must be past an enemy for the field to remove it as passed, wherever the field's
    /// end lies.</summary>
    public const float cfPASSED = 16.0f;
    /// <summary>
    /// Both are frame counts: the walk before the curtain starts to close, and the shortest wait
    /// behind the closed curtain.
    /// </summary>
    const int ciSHUTTER_WALK = 120, ciBOSS_WAIT = 90;
    /// <summary>
    /// A challenge time of this value stops the clock from counting down in GameHeroMove.
    /// </summary>
    const int ciNO_LIMIT = 1000;
    /// <summary>
    /// Clear-rule bit for a stage whose waves repeat until sHeroDropCount reaches RuleParam, after
    /// which the boss comes. It has effect only when no kill or distance rule is set.
    /// </summary>
    const uint cuHARD____ = 0x40000;

    /// <summary>The shutter's sub-steps.</summary>
    public const int ciSHUTTER_CLOSE = 1, ciSHUTTER_OPEN = 2, ciSHUTTER_ERROR = 4, ciSHUTTER_LOAD = 10, ciSHUTTER_NOTICE = 15, ciSHUTTER_TUTO = 99;

    public Lottery mLotteryHeroMode;
    /// <summary>
    /// Number of the last wave made, counted from 1; 0 means that none has been made yet.
    /// </summary>
    public int mCreateEnemyCnt;
    public int mCreateEnemyMax;
    public SysManager.ePlID mBossPlID;
    // The enemy-load error dialog is opened once.
    bool mHeroErrorOpen;

    /// <summary>
    /// True when at least one of the given bits is set, so a combined mask asks "one of these
    /// rules".
    /// </summary>
    static bool Rule(uint flag) => (SysManager.sChallengeInfo.muiClear & flag) != 0;

    /// <summary>
    /// The low 12 bits of the clear word carry the rule's number, 0 to 4095, below the flag bits. A
    /// word of 0x40005 is cuHARD____ with the number 5.
    /// </summary>
    static int RuleParam => (int)(SysManager.sChallengeInfo.muiClear & 0xFFF);

    /// <summary>Stage 5 of the first hero area until it has a star teaches the EX special.</summary>
    public static bool IsExSpTutorial() =>
        SysManager.sChallengeAreaNo == 0 && SysManager.sChallengeStageNo == 5 && SysManager.sHeroStar[4] == 0;

    /// <summary>The hero mode's fight sequence.</summary>
    public void GameHero()
    {
        switch (sRNo[0])
        {
            case eRNO.INIT:
                HeroSetUp();
                Init();
                break;
            case eRNO.MOVE: GameHeroMove(); break;
            case eRNO.TERM: Term(); SysManager.SetRNo(SysManager.eRNO.MENU, SysManager.eRNO.INIT); break;
            case eRNO.RESTART: GameRestart(); break;
            case eRNO.OPEN:
                // The plain field goes straight to the round, while the other sub-modes play the
                // appearance first.
                if (SysManager.sGameSubMode == SysManager.eGAMESUBMODE.HERO_NORMAL) GameOpenHero(eRNO.ROUND);
                else GameOpen(eRNO.APPEAR);
                break;
            case eRNO.APPEAR: GameAppear(); break;
            case eRNO.ROUND: GameRound(); break;
            case eRNO.FINISH: GameHeroFinish(); break;
            case eRNO.WINLOSE: GameWinLose(); break;
            case eRNO.CLOSE: GameClose(eRNO.RESULT); break;
            case eRNO.RESULT:
                GameHeroResult();
                SysManager.sUINo = MenuManager.eMENUUI.MENU_RESULT_C_;
                break;
            // The pair between rounds: GameHeroFinish sets CLOSE2, the closed curtain leads to
            // OPEN2, and that returns to ROUND without a new appearance.
            case eRNO.OPEN2: GameOpen(eRNO.ROUND); break;
            case eRNO.CLOSE2: GameClose(eRNO.OPEN2); break;
        }
    }

    // The same on every INIT frame while the loading runs.
    void HeroSetUp()
    {
        // Kept for LoadBoss, which needs the boss long after the field has started.
        mBossPlID = SysManager.sPlayer[1].miPlID;
        mCreateEnemyCnt = 0;
        var lot = SysManager.sLotEnemy;
        // Stages count from 1 and the array from 0; a stage outside the array gets no list and so
        // no waves.
        int s = SysManager.sChallengeStageNo - 1;
        var list = lot != null && s >= 0 && s < lot.Length ? lot[s] : null;
        // A wave takes three entries and an incomplete one is dropped: 7 entries make 2 waves, 2
        // entries make none, and HeroField then goes straight to the boss.
        mCreateEnemyMax = list != null ? list.Length / 3 : 0;
        var kills = SysManager.sHeroZakoKillCount;
        for (int i = 0; i < kills.Length; i++) kills[i] = 0;
        SysManager.sGameSubMode = SysManager.eGAMESUBMODE.HERO_NORMAL;
        mLotteryHeroMode = new Lottery();
        for (int i = 0; i < sExshl.Length; i++) sExshl[i] = null;
    }

    /// <summary>
    /// The gate in front of enemy creation: the boss-only opening, the field waves and the
    /// shutter's boss wait for it. LoadBoss starts a new load, so the shutter's wait concerns the
    /// boss.
    /// </summary>
    bool ZakoReady => mZakoLoad == eZAKOLOAD.COMPLETE;

    /// <summary>The curtain opens on the field; a boss-only stage makes its boss behind it.</summary>
    public void GameOpenHero(eRNO next)
    {
        // The sub-steps run 0, 3, 1: set-up, a short delay that also waits for the boss, then the
        // opening curtain.
        switch ((int)sRNo[1])
        {
            case 0:
                sWinLose = eWINLOSE.FIGHTING;
                if (next == eRNO.APPEAR)
                {
                    var p0 = GetPlayer(0);
                    if (p0 != null) p0.SetupAppear();
                    if (soCamera != null && p0 != null) soCamera.SetupAppearCamera(p0);
                    mTime = 0;
                }
                else
                {
                    // In a hero field the enemy slots are reset as well, otherwise just the two
                    // fighters.
                    int n = IsHeroField() ? ciPLAYER_MAX : 2;
                    for (int i = 0; i < n; i++) GetPlayer(i)?.ResetPlayer();
                    mTime = 25;
                }
                sRNo[1] = (eRNO)3;
                break;
            case 3:
                if (mTime > 0) mTime--;
                if (mTime > 0) break;
                // mTime stays 0 while the cache is incomplete, so this test repeats each frame and
                // the curtain stays shut until the boss exists.
                if (Rule(cuBOSS____))
                {
                    // the boss is made from a complete cache only
                    if (!ZakoReady) break;
                    GameHeroCreateNextEnemyBoss();
                }
                sRNo[1] = (eRNO)1;
                mTime = ciCURTAIN_FRAMES;
                break;
            default:
                mTime--;
                // The argument grows as mTime falls, which opens the curtain; the shutter closes
                // it by passing the falling mTime itself.
                SetCurtain((ciCURTAIN_FRAMES - mTime) * cfCURTAIN_STEP);
                if (mTime > 0) break;
                if (soPunchBG != null)
                {
                    if (soPunchBG.transform.childCount > 0) Destroy(soPunchBG.transform.GetChild(0).gameObject);
                    soPunchBG.SetActive(false);
                }
                SoundManager.CallSe(csSE_CURTAIN);
                SetRNo(next, eRNO.INIT);
                break;
        }
    }

    /// <summary>One frame of MOVE: clock, items, then the field, the shutter or the boss fight.</summary>
    public void GameHeroMove()
    {
        var sub = SysManager.sGameSubMode;
        bool shutter = sub == SysManager.eGAMESUBMODE.HERO_SHUTTER;
        // In the tutorial step the pause was set by the shutter itself, so the frame carries on.
        // HeroShutter has no case for that step, and OnTutoExSpTouch is what leaves it.
        if (SysManager.IsPause() && !(shutter && (int)sRNo[1] == ciSHUTTER_TUTO)) return;
        var pl = SysManager.sPlayer;
        // Running out of time is a loss: slot 1 gets the win, and the fight ends before items or
        // rules are looked at.
        if (SysManager.sGameTime < 1)
        {
            SysManager.sGameTime = 0;
            pl[1].miWin++;
            sWinLose |= eWINLOSE.WIN2P | eWINLOSE.TIMEUP;
            SetRNo(eRNO.FINISH, eRNO.INIT);
            return;
        }
        int status = soCamera != null ? soCamera.mStatus : 0;
        // During the shutter and these camera states the pause button is hidden and the clock
        // stands still, so the player loses no time to them.
        if (shutter || status == 1 || status == 4 || status == 5 || status == 6 || status == 7) SysManager.SetPauseVisible(false);
        else
        {
            SysManager.SetPauseVisible(true);
            if (SysManager.sChallengeInfo.miTime != ciNO_LIMIT) SysManager.sGameTime--;
        }
        CheckHeroClrHit();
        var hero = GetPlayer(0);
        // The distance starts 30 units behind the origin: a hero at x = -30 has gone 0, one at x =
        // 270 has gone 300. HeroField compares this value with the distance goal.
        if (hero != null) SysManager.sHeroStageDist = hero.mPos.x + 30.0f;
        ComboTimeCount();
        if (--pl[0].miInvinTime < 0) pl[0].miInvinTime = 0;
        // This has to come before HeroItems, which would otherwise still see the item buttons
        // during the shutter.
        if (shutter)
        {
            GameIO.sGamePad_Press[0] &= ciPAD_LEVER;
            GameIO.sGamePad_Trigger[0] &= ciPAD_LEVER;
        }
        HeroItems(hero);
        switch (sub)
        {
            case SysManager.eGAMESUBMODE.HERO_BOSSVS: HeroBossRule(); break;
            case SysManager.eGAMESUBMODE.HERO_SHUTTER: HeroShutter(); break;
            default: HeroField(); break;
        }
    }

    static void HeroItems(Player hero)
    {
        int trg = GameIO.sGamePad_Trigger[0];
        var items = SysManager.sItems;
        // By reference, so that the new HP and gauge values land in the player array itself.
        ref var rec = ref SysManager.sPlayer[0];
        if ((trg & ciPAD_HP_ITEM) != 0 && items[(int)SysManager.eITEMKIND.ITEM_HP_PS_] >= 1)
        {
            hero?.CallEffect(EFC_HP_POTION, 1);
            SoundManager.CallSe(csSE_HP_POTION);
            rec.miHP = rec.miHPMax;
            SysManager.SubItems(SysManager.eITEMKIND.ITEM_HP_PS_, 1);
        }
        if ((trg & ciPAD_SP_ITEM) != 0 && items[(int)SysManager.eITEMKIND.ITEM_SP_PS_] >= 1)
        {
            hero?.CallEffect(EFC_SP_POTION, 1);
            SoundManager.CallSe(csSE_SP_POTION);
            // Adds one gauge at most; what would go over the maximum is cut off.
            rec.miSpGauge = Math.Min(rec.miSpGauge + ciPLAYERSPGAUGEONE, ciPLAYERSPGAUGEMAX);
            SysManager.SubItems(SysManager.eITEMKIND.ITEM_SP_PS_, 1);
        }
        // the EX special takes its item itself
        if ((trg & ciPAD_EX_ITEM) != 0 && items[(int)SysManager.eITEMKIND.ITEM_EX_SP_] >= 1 && sExshl[0] == null && hero != null)
            hero.mExshlFlag = true;
    }

    void HeroBossRule()
    {
        int r = (int)sRNo[1];
        if (r != 0 && r != 1 && r != 11) return;
        var pl = SysManager.sPlayer;
        // The round goes on while both sides have HP left; after that GetWinner decides, also when
        // both fell in the same frame.
        if (pl[0].miHP > 0 && pl[1].miHP > 0) return;
        var w = GetWinner();
        if (w == eWINLOSE.WIN1P)
        {
            pl[0].miWin++;
            AddResult();
            if (pl[0].miHP == pl[0].miHPMax)
            {
                w |= eWINLOSE.PERFECT | eWINLOSE.PERFECTC;
                AddResultPerfect();
            }
        }
        else if (w == eWINLOSE.WIN2P)
        {
            pl[1].miWin++;
            if (pl[1].miHP == pl[1].miHPMax) w |= eWINLOSE.PERFECT;
        }
        else
        {
            // Anything but a clear winner gives both sides a win. GameHeroFinish looks at slot 1
            // first, so such a round ends as a loss for the player.
            pl[0].miWin++;
            pl[1].miWin++;
        }
        sWinLose |= w;
        SetRNo(eRNO.FINISH, eRNO.INIT);
    }

    void HeroField()
    {
        var pl = SysManager.sPlayer;
        // Tested before the clear rules, so a hero who falls in the frame that meets the goal
        // still loses.
        if (pl[0].miHP <= 0)
        {
            pl[1].miWin++;
            sWinLose |= eWINLOSE.WIN2P;
            SetRNo(eRNO.FINISH, eRNO.INIT);
            return;
        }
        var hero = GetPlayer(0);
        float hx = hero != null ? hero.mPos.x : 0f;
        int empty = 0;
        for (int i = 1; i < ciPLAYER_MAX; i++)
        {
            var e = GetPlayer(i);
            // An enemy goes when it has no HP or lies too far behind. With the hero at x = 50, one
            // at x = 34 is exactly 16 behind and stays, one at x = 33 is removed.
            if (e != null && (pl[i].miHP <= 0 || hx - e.mPos.x > cfPASSED)) RemoveEnemy(i);
            // The slot is read again because RemoveEnemy may just have cleared it, which lets it
            // count as empty in the same frame.
            if (GetPlayer(i) == null) empty++;
            var x = sExshl[i];
            if (x == null) empty++;
        }

        var kills = SysManager.sHeroZakoKillCount;
        int n = RuleParam;
        // The total-kill rule adds up three counters and takes precedence over the rule that looks
        // at kills[1] alone; the distance rule can be met beside either. With a goal of 300, a
        // distance of 299.9 is floored to 299 and leaves 1, while 300 leaves 0 and wins.
        bool met = (Rule(cuCOUNT_K_) && kills[0] + kills[1] + kills[2] >= n)
                   || (!Rule(cuCOUNT_K_) && Rule(cuCOUNT_KB) && kills[1] >= n)
                   // signed: a hero behind the start must not wrap the distance left into a huge number
                   || (Rule(cuDIST____) && (long)SysManager.sChallengeInfo.muiClearPtr - (long)MathF.Floor(SysManager.sHeroStageDist) <= 0);
        if (met)
        {
            sWinLose = eWINLOSE.WIN1P;
            pl[0].miWin++;
            AddResult();
            if (pl[0].miHP == pl[0].miHPMax)
            {
                sWinLose |= eWINLOSE.PERFECT | eWINLOSE.PERFECTC;
                AddResultPerfect();
            }
            SetRNo(eRNO.FINISH, eRNO.INIT);
            return;
        }
        // Each enemy slot counts twice, once for the enemy and once for its entry in sExshl. A new
        // wave or the shutter therefore waits until both are gone everywhere; with four player
        // slots that takes 6 empties.
        if (empty < 2 * (ciPLAYER_MAX - 1)) return;
        // a stage without one whole wave goes straight to its boss
        if (mCreateEnemyMax <= 0) { StartShutter(); return; }
        // waves come from a complete cache only; a failed one has its dialog and places nothing
        if (!ZakoReady) return;
        int c = mCreateEnemyCnt + 1;
        bool fieldRule = Rule(cuCOUNT_K_ | cuCOUNT_KB | cuDIST____);
        if (!fieldRule && Rule(cuHARD____))
        {
            // The goal is checked only between waves, so the boss comes after the current wave is
            // cleared. Until then the waves start over: with 3 waves, number 4 becomes 1.
            if (SysManager.sHeroDropCount >= n) { StartShutter(); return; }
            if (c > mCreateEnemyMax) c = 1;
        }
        else if (fieldRule)
        {
            // With a kill or distance rule the waves repeat without end, and the fight stops
            // through the rule, the hero's defeat or the clock.
            if (c > mCreateEnemyMax) c = 1;
        }
        else if (c > mCreateEnemyMax)
        {
            mCreateEnemyCnt = c;
            StartShutter();
            return;
        }
        mCreateEnemyCnt = c;
        GameHeroCreateNextEnemy();
    }

    /// <summary>
    /// The step and the counter must both be 0, because the first shutter step counts mTime up from
    /// there.
    /// </summary>
    void StartShutter()
    {
        SysManager.sGameSubMode = SysManager.eGAMESUBMODE.HERO_SHUTTER;
        sRNo[1] = 0;
        mTime = 0;
    }

    static void RemoveEnemy(int slot)
    {
        var e = GetPlayer(slot);
        if (e == null) return;
        e.Exit();
        Destroy(e.gameObject);
        // Cleared by hand so that the slot is free at once for the empty count and the next enemy.
        soPlayer[slot] = null;
    }

    static void SetCurtainColour(Color c)
    {
        var w = soPunchBG != null ? soPunchBG.GetComponent<UiWidget>() : null;
        if (w != null) w.color = c;
    }

    void HeroShutter()
    {
        // The usual path is 0, CLOSE, LOAD, OPEN and then the boss fight. The tutorial stage adds
        // NOTICE before LOAD and TUTO after OPEN, each skipped when its prefab or panel is
        // missing.
        switch ((int)sRNo[1])
        {
            case 0:
                if (mTime < ciSHUTTER_WALK) mTime++;
                if (mTime < ciSHUTTER_WALK) break;
                if (soPunchBG != null)
                {
                    soPunchBG.SetActive(true);
                    var prefab = Resources.Load<GameObject>(csATTENTION_TEXT);
                    if (prefab != null)
                    {
                        var text = Instantiate(prefab, soPunchBG.transform);
                        text.transform.localPosition = Vector3.zero;
                        text.transform.localScale = Vector3.one;
                        var label = text.GetComponent<UiLabel>();
                        if (label != null) label.text = Localization.Get(csHERO_ATTENTION);
                    }
                }
                // The red lasts while the warning is up; OPEN puts the colour back to white before
                // hiding the curtain, which the other curtain steps share.
                SetCurtainColour(new Color(1f, 0f, 0f, 1f));
                sRNo[1] = (eRNO)ciSHUTTER_CLOSE;
                mTime = ciCURTAIN_FRAMES;
                break;
            case ciSHUTTER_CLOSE:
                mTime--;
                SetCurtain(mTime * cfCURTAIN_STEP);
                if (mTime > 0) break;
                // The remaining enemies go behind the closed curtain, which also frees slot 1,
                // where the boss rules look for the opponent.
                for (int i = 1; i < ciPLAYER_MAX; i++) RemoveEnemy(i);
                mTime = 0;
                SoundManager.CallSe(csSE_CURTAIN);
                // If the notice opens, the boss load is put off until it has been closed.
                if (IsExSpTutorial() && OpenExSpNotice())
                {
                    sRNo[1] = (eRNO)ciSHUTTER_NOTICE;
                    break;
                }
                sRNo[1] = (eRNO)ciSHUTTER_LOAD;
                LoadBoss();
                break;
            case ciSHUTTER_NOTICE:
                if (mWindowBaseScript != null && !mWindowBaseScript.IsDead()) break;
                if (mWindowObject != null)
                {
                    mWindowObject.SetActive(false);
                    Destroy(mWindowObject);
                }
                mWindowObject = null;
                mWindowBaseScript = null;
                sRNo[1] = (eRNO)ciSHUTTER_LOAD;
                // The reading time replaces the minimum wait, so LOAD continues as soon as the
                // cache is complete.
                mTime = ciBOSS_WAIT;
                LoadBoss();
                break;
            case ciSHUTTER_LOAD:
                if (mTime < ciBOSS_WAIT) mTime++;
                // Both conditions must hold: a quick load still shows the warning for 90 frames,
                // and a slow one keeps the curtain shut for longer.
                if (mTime < ciBOSS_WAIT || !ZakoReady) break;
                sRNo[1] = (eRNO)ciSHUTTER_OPEN;
                mTime = 0;
                // The warning text is removed while the curtain is still closed, and the boss is
                // made before it opens.
                if (soPunchBG != null && soPunchBG.transform.childCount > 0) Destroy(soPunchBG.transform.GetChild(0).gameObject);
                GameHeroCreateNextEnemyBoss();
                break;
            case ciSHUTTER_OPEN:
                if (mTime < ciCURTAIN_FRAMES)
                {
                    mTime++;
                    SetCurtain(mTime * cfCURTAIN_STEP);
                    if (mTime < ciCURTAIN_FRAMES) break;
                }
                SetCurtainColour(Color.white);
                if (soPunchBG != null) soPunchBG.SetActive(false);
                mTime = 0;
                // The panel is shown before the pause is set, so a missing panel leads straight
                // into the boss fight.
                if (IsExSpTutorial() && ShowTutoPanel(true))
                {
                    sRNo[1] = (eRNO)ciSHUTTER_TUTO;
                    SysManager.SetPause(true);
                    break;
                }
                sRNo[1] = 0;
                SysManager.sGameSubMode = SysManager.eGAMESUBMODE.HERO_BOSSVS;
                break;
            case ciSHUTTER_ERROR:
                if (mHeroErrorOpen) break;
                OpenHeroLoadError();
                break;
        }
    }

    void LoadBoss()
    {
        // The boss goes through the same loader as the field enemies, so its id must be in place
        // before the load starts.
        mHeroEmID = (int)mBossPlID;
        StartZakoLoad();
    }

    bool OpenExSpNotice()
    {
        var prefab = Resources.Load<GameObject>(csEXSHL_NOTICE);
        if (prefab == null) return false;
        mWindowObject = Instantiate(prefab);
        mWindowBaseScript = mWindowObject.GetComponent<WindowBaseScript>();
        // Without the window script the NOTICE step could not tell when the window closes, so the
        // instance is destroyed and the shutter goes on to load the boss.
        if (mWindowBaseScript != null) return true;
        Destroy(mWindowObject);
        mWindowObject = null;
        return false;
    }

    // Without its panel the tutorial cannot be touched, so it is skipped rather than left paused.
    static bool ShowTutoPanel(bool show)
    {
        var mgr = SysManager.sManager;
        var t = mgr != null ? mgr.transform.Find(csTUTO_PANEL) : null;
        if (t == null) return false;
        t.gameObject.SetActive(show);
        return true;
    }

    /// <summary>The tutorial panel was touched: the hero fires his EX special and the boss fight starts.</summary>
    public void OnTutoExSpTouch()
    {
        var hero = GetPlayer(0);
        // Raises the same flag as the EX item button, but without asking for an item in stock.
        if (hero != null) hero.mExshlFlag = true;
        ShowTutoPanel(false);
        // The pause has to be lifted here, because GameHeroMove lets a paused frame through only
        // in the shutter's tutorial step.
        SysManager.SetPause(false);
        sRNo[1] = 0;
        SysManager.sGameSubMode = SysManager.eGAMESUBMODE.HERO_BOSSVS;
    }

    /// <summary>The enemy cache could not be filled: the fade layer's error dialog, whose touch starts over.</summary>
    public void OpenHeroLoadError()
    {
        if (mHeroErrorOpen) return;
        // Set before the handler is added, so that repeated calls do not register OnErrorTouch a
        // second time.
        mHeroErrorOpen = true;
        var dialog = FadeManager.GetDialog();
        var trigger = dialog != null ? dialog.GetComponent<UiEventTrigger>() : null;
        if (trigger != null) trigger.onClick.Add(new EventDelegate(OnErrorTouch));
        FadeManager.OpenDialog();
    }

    /// <summary>The combo check of the EX conditions, as in a challenge fight.</summary>
    public void CheckHeroClrHit() => CheckChallengeClrHit();

    /// <summary>The end of the hero fight: banner and slow motion, then the result.</summary>
    public void GameHeroFinish()
    {
        switch ((int)sRNo[1])
        {
            case 0: GameFinishInit(); break;
            case 1: GameFinishMove(); break;
            case 2:
                if (mTime > 0) { mTime--; break; }
                var sub = SysManager.sGameSubMode;
                // The fight ended before the boss, so there is no second fighter to wait for. It
                // counts as won only if the stage has a field rule and sWinLose holds the player's
                // win; the rest, such as defeat or time up, is a loss.
                if (sub == SysManager.eGAMESUBMODE.HERO_NORMAL || sub == SysManager.eGAMESUBMODE.HERO_SHUTTER)
                {
                    bool won = Rule(cuCOUNT_K_ | cuCOUNT_KB | cuDIST____) && (sWinLose & eWINLOSE.WIN1P) != 0;
                    SysManager.sResult = won ? SysManager.eRESULT.WIN1P : SysManager.eRESULT.WIN2P;
                    SetRNo(eRNO.WINLOSE, eRNO.INIT);
                    break;
                }
                var p0 = GetPlayer(0);
                var p1 = GetPlayer(1);
                // The result waits until both fighters have raised their finish flag.
                if (p0 == null || p1 == null || !p0.mFinishFlag || !p1.mFinishFlag) break;
                var pl = SysManager.sPlayer;
                // One win for slot 1 loses the whole fight. Otherwise the player needs sRoundMax
                // wins: with 2, the first win starts another round through CLOSE2 and the second
                // one sets WIN1P.
                if (pl[1].miWin > 0) SysManager.sResult = SysManager.eRESULT.WIN2P;
                else if (pl[0].miWin < sRoundMax)
                {
                    sRound++;
                    SetRNo(eRNO.CLOSE2, eRNO.INIT);
                    break;
                }
                else SysManager.sResult = SysManager.eRESULT.WIN1P;
                SetRNo(eRNO.WINLOSE, eRNO.INIT);
                break;
        }
    }

    /// <summary>The hand-back; a fight lost before the boss names the field enemy as the winner.</summary>
    public void GameHeroResult()
    {
        SetRNo(eRNO.TERM, eRNO.INIT);
        // The sub-mode still tells where the fight ended. A loss to the boss leaves slot 1's id as
        // it is.
        var sub = SysManager.sGameSubMode;
        if ((SysManager.sResult & SysManager.eRESULT.WIN2P) != 0
            && (sub == SysManager.eGAMESUBMODE.HERO_NORMAL || sub == SysManager.eGAMESUBMODE.HERO_SHUTTER))
            SysManager.sPlayer[1].miPlID = SysManager.ePlID.ID_QUORVAN_0__;
    }
}
