/*
 * Runs a fight as a two-level state machine: sRNo[0] holds the phase and sRNo[1] the step inside
 * it. Update picks a dispatcher by game mode, and the phase method it calls runs again on later
 * frames until it changes the pair. A fight loads in INIT, lifts the curtain in OPEN, plays the
 * entries in APPEAR, counts in through ROUND and fights in MOVE; CLOSE lowers the curtain towards
 * RESULT, while CLOSE2 and OPEN2 join two rounds. The timed steps share mTime, so a step must set
 * it before the wait that reads it. Term releases what the fight built before the top state
 * machine moves on.
 */
using System.Globalization;

namespace Lawan.Game;

/// <summary>Manager of a fight while the top state is GAME: the fight's state sequence from loading to the hand-back.</summary>
public partial class GameManager : MonoBehaviour
{
    internal const string csPREFAB = "Game/Prefabs/Game_UI";
    internal const string csCANCEL_UI = "CancelUI";
    internal const string csPUNCH_BG = "Menu/Prefabs/PunchingBGPrefab";
    internal const string csVS_TEXT = "Game/Prefabs/VsText";
    internal const string csZAKO_TEXT = "Game/Prefabs/ZakoText";
    internal const string csVS_P1 = "p1", csVS_P2 = "p2", csZAKO_K1 = "k1", csZAKO_K2 = "k2";
    internal const string csROUND_UI = "Game/Prefabs/RoundUI";
    internal const string csFINISH_UI = "Game/Prefabs/FinishUI";
    internal const string csWINLOSE_UI = "Game/Prefabs/WinLoseUI";
    internal const string csSE_CURTAIN = "Se/System/sys_006_se";
    const string csHERO_ZAKO = "HERO_ZAKO", csHERO_QUORVAN = "HERO_QUORVAN", csHERO_DISTANCE = "HERO_DISTANCE";

    // Hero stage clear-word bits the caption and the count-in read.
    const uint cuCOUNT_K_ = 0x1000, cuCOUNT_KB = 0x2000, cuBOSS____ = 0x8000, cuDIST____ = 0x20000;

    /// <summary>
    /// Curtain travel per frame: 480 * 0.125 = 60 units, so ciCURTAIN_FRAMES steps of it cover the
    /// full 480. Change the two together, or the curtain stops short or overshoots.
    /// </summary>
    const float cfCURTAIN_STEP = 480f * 0.125f;
    const int ciCURTAIN_FRAMES = 8;

    /// <summary>The frame counter shared by every timed sub-step.</summary>
    public int mTime;
    /// <summary>The fight music, faded out at the tear-down.</summary>
    public PlaySoundScript cBGM;

    // Hero-mode enemy asset cache; hero mode fills it.
    public int mHeroEmID = 11;
    public GameObject mHeroEnemyObj;
    public GameObject mHeroEnemyWeaponObj;
    public PLATTACK_SEQ[][] mHeroEnemySeq;
    public PLATTACK_DATA[] mHeroEnemyDat;
    public GameObject[] mHeroEnemyEffectObj;
    public AnimationClip[] mHeroEnemyComMotion;
    public AnimationClip[] mHeroEnemySpMotion;

    /// <summary>Makes the fight's object and hands it to the top state machine; no object when the template is missing.</summary>
    public static void Create()
    {
        // The top state's step advances before the template is loaded, so it moves on even when
        // sManager ends up null.
        SysManager.sRNo[1] = SysManager.eRNO.MOVE;
        var prefab = Resources.Load<GameObject>(csPREFAB);
        SysManager.sManager = prefab != null ? Instantiate(prefab) : null;
    }

    public override void Start()
    {
        // The state pair is static and outlives a fight, so without this reset a new fight would
        // resume in the phase the last one ended in.
        sRNo[0] = eRNO.INIT;
        sRNo[1] = eRNO.INIT;
        sWinLose = eWINLOSE.FIGHTING;
        // Only the references are dropped here; nothing is destroyed.
        mHeroEnemyObj = null;
        mHeroEnemyWeaponObj = null;
        mHeroEnemySeq = null;
        mHeroEnemyDat = null;
        mHeroEnemyEffectObj = null;
        mHeroEnemyComMotion = null;
        mHeroEnemySpMotion = null;
    }

    public override void Update()
    {
        // One dispatcher runs per frame. A state change made inside it takes effect on the next
        // frame, because its switch has already chosen a case.
        switch (SysManager.sGameMode)
        {
            case SysManager.eGAMEMODE.SINGLE: GameSingle(); break;
            case SysManager.eGAMEMODE.VS: GameVS(); break;
            case SysManager.eGAMEMODE.CHALLENGE: GameChallenge(); break;
            case SysManager.eGAMEMODE.HERO: GameHero(); break;
        }
    }

    /// <summary>Sets the fight's state pair; the next dispatch acts on it.</summary>
    public static void SetRNo(eRNO r0, eRNO r1)
    {
        sRNo[0] = r0;
        sRNo[1] = r1;
    }

    /// <summary>
    /// Tells the fights that two phones step together. They need the link set up and released, and
    /// they get neither the pause control nor the entry skip, which would act on one phone alone.
    /// </summary>
    static bool IsLinkedFight() =>
        SysManager.sGameMode == SysManager.eGAMEMODE.VS && SysManager.sGameSubMode == SysManager.eGAMESUBMODE.VS_FRIEND;

    /// <summary>
    /// Turns false during a boss fight: GameRound changes the submode to HERO_BOSSVS when the
    /// count-in ends, so a test made after that point takes the ordinary two-fighter path.
    /// </summary>
    static bool IsHeroField() =>
        SysManager.sGameMode == SysManager.eGAMEMODE.HERO && SysManager.sGameSubMode == SysManager.eGAMESUBMODE.HERO_NORMAL;

    // ------------------------------------------------------------------ dispatchers

    /// <summary>The single mode's fight sequence.</summary>
    public void GameSingle()
    {
        switch (sRNo[0])
        {
            case eRNO.INIT: Init(); break;
            case eRNO.MOVE: GameSingleMove(); break;
            case eRNO.TERM: Term(); SysManager.SetRNo(SysManager.eRNO.MENU, SysManager.eRNO.INIT); break;
            case eRNO.RESTART: GameRestart(); break;
            // OPEN and OPEN2 share one method and differ in what follows: the first opening leads
            // to the entries, a later one straight to the count-in.
            case eRNO.OPEN: GameOpen(eRNO.APPEAR); break;
            case eRNO.APPEAR: GameAppear(); break;
            case eRNO.ROUND: GameRound(); break;
            case eRNO.FINISH: GameSingleFinish(); break;
            case eRNO.WINLOSE: GameWinLose(); break;
            case eRNO.CLOSE: GameClose(eRNO.RESULT); break;
            case eRNO.RESULT: GameSingleResult(); break;
            case eRNO.OPEN2: GameOpen(eRNO.ROUND); break;
            case eRNO.CLOSE2: GameClose(eRNO.OPEN2); break;
        }
    }

    /// <summary>The VS mode's fight sequence.</summary>
    public void GameVS()
    {
        bool linked = SysManager.sGameSubMode == SysManager.eGAMESUBMODE.VS_FRIEND;
        // When LinkStep returns false the whole frame is skipped, whatever the phase, so the waits
        // counted in mTime stand still too and advance only on frames the link lets through.
        if (linked && !LinkStep()) return;
        switch (sRNo[0])
        {
            case eRNO.INIT: Init(); break;
            case eRNO.MOVE: if (linked) GameVSFriendMove(); else GameVSComMove(); break;
            case eRNO.TERM: Term(); SysManager.SetRNo(SysManager.eRNO.MENU, SysManager.eRNO.INIT); break;
            case eRNO.RESTART: GameRestart(); break;
            case eRNO.OPEN: GameVSOpen(eRNO.APPEAR); break;
            case eRNO.APPEAR: GameAppear(); break;
            case eRNO.ROUND: GameRound(); break;
            case eRNO.FINISH: if (linked) GameVSFriendFinish(); else GameSingleFinish(); break;
            case eRNO.WINLOSE: GameWinLose(); break;
            case eRNO.CLOSE: GameClose(eRNO.RESULT); break;
            case eRNO.RESULT: GameVSResult(); break;
            case eRNO.OPEN2: GameVSOpen(eRNO.ROUND); break;
            case eRNO.CLOSE2: GameClose(eRNO.OPEN2); break;
            case eRNO.ERROR: GameVSError(); break;
        }
    }

    // A timed wait: true on the frame it ends, otherwise one frame counted off.
    bool TimeUp()
    {
        // With mTime at 10 the first ten calls return false and the eleventh returns true; at 0
        // the first call is already true. Call it once a frame per wait, since each call that
        // returns false uses up a frame.
        if (mTime <= 0) return true;
        mTime--;
        return false;
    }

    // ------------------------------------------------------------------ INIT

    /// <summary>Set-up and loading.</summary>
    public void Init()
    {
        // Steps are compared as plain numbers because phases reuse them with their own meanings;
        // step 0 is set-up, 1 the wait before loading and 4 the load error.
        switch ((int)sRNo[1])
        {
            case 0: InitInit(); break;
            case 1: InitMove(); break;
            case 4: InitError(); break;
        }
    }

    /// <summary>Per-fight set-up, curtain and caption, fade-in.</summary>
    public void InitInit()
    {
        if (IsLinkedFight()) LinkSetUp();
        StageVarInit();
        // A fight that ends without a result returns to the title.
        SysManager.sUINo = MenuManager.eMENUUI.MENU_TITLE____;
        // Found once here and kept so that GameRound can hide it when fighting starts. It stays
        // null if the child is absent, and GameRound then skips it.
        var cancel = transform.Find(csCANCEL_UI);
        soCancelUI = cancel != null ? cancel.gameObject : null;
        MakeCurtain();
        sRNo[1] = (eRNO)1;
        // Ten waiting frames for InitMove, which equals the third of a second given to the fade
        // below when frames run at thirty a second.
        mTime = 10;
        sEffMgr = GetComponent<EffectManager>();
        FadeManager.Set(new Color(0f, 0f, 0f, 1f), new Color(0f, 0f, 0f, 0f), 0.33333334f);
    }

    void MakeCurtain()
    {
        // Cleared first so that a failed load leaves null, not the last fight's curtain. The code
        // that moves, shows or hides the curtain tests for null, so the fight can run without one.
        soPunchBG = null;
        var prefab = Resources.Load<GameObject>(csPUNCH_BG);
        if (prefab == null) return;
        var root = Instantiate(prefab);
        if (root.transform.childCount == 0) { Log.Warn("\"" + csPUNCH_BG + "\" has no camera child"); return; }
        var camChild = root.transform.GetChild(0);
        var cam = camChild.GetComponent<Camera>();
        // Cameras with a higher depth draw later, so the curtain covers whatever cameras of lower
        // depth have drawn.
        if (cam != null) cam.depth = 85;
        if (camChild.childCount == 0) { Log.Warn("\"" + csPUNCH_BG + "\" has no curtain"); return; }
        // The field holds the curtain, two levels below the instantiated root, and Term climbs
        // those same two levels to destroy the whole tree. It must be set before MakeCaption,
        // which parents the caption to it.
        soPunchBG = camChild.GetChild(0).gameObject;
        MakeCaption();
    }

    void MakeCaption()
    {
        if (IsHeroField())
        {
            var zako = AddCaption(csZAKO_TEXT);
            if (zako == null) return;
            var label = zako.GetComponent<UiLabel>();
            // The word packs flags above a 12-bit number. For example 0x1005 has the cuCOUNT_K_
            // bit set and 0x1005 & 0xFFF = 5, so "#" in the text becomes "5" and the k1 mark is
            // shown; 0x2014 gives "20" and k2.
            uint clear = SysManager.sChallengeInfo.muiClear;
            string text = Localization.Get(csHERO_ZAKO);
            // A count flag wins over the distance flag, and if both count flags are set the k1
            // mark is chosen.
            if ((clear & (cuCOUNT_K_ | cuCOUNT_KB)) != 0)
            {
                text = (Localization.Get(csHERO_QUORVAN) ?? "").Replace("#", (clear & 0xFFF).ToString(CultureInfo.InvariantCulture));
                var mark = zako.transform.Find((clear & cuCOUNT_K_) != 0 ? csZAKO_K1 : csZAKO_K2);
                if (mark != null) mark.gameObject.SetActive(true);
            }
            else if ((clear & cuDIST____) != 0) text = Localization.Get(csHERO_DISTANCE);
            if (label != null) label.text = text;
            return;
        }
        var vs = AddCaption(csVS_TEXT);
        if (vs == null) return;
        SetLabel(vs, csVS_P1, GameUI.GetCharacterName(0));
        SetLabel(vs, csVS_P2, GameUI.GetCharacterName(1));
    }

    static GameObject AddCaption(string path)
    {
        var prefab = Resources.Load<GameObject>(path);
        if (prefab == null) return null;
        // As a child of the curtain the caption slides with it and needs no movement of its own.
        var go = Instantiate(prefab, soPunchBG.transform);
        go.transform.localScale = Vector3.one;
        return go;
    }

    static void SetLabel(GameObject root, string child, string text)
    {
        // A missing child or label is passed over, so a changed template loses its text but does
        // not stop the fight.
        var t = root.transform.Find(child);
        var label = t != null ? t.GetComponent<UiLabel>() : null;
        if (label != null) label.text = text;
    }

    /// <summary>Waits out the fade-in, then starts the loading routine.</summary>
    public void InitMove()
    {
        if (!TimeUp()) return;
        // The step leaves 1 before the coroutine starts; otherwise the next frame would come back
        // here and start a second load.
        sRNo[1] = eRNO.LOAD;
        // Hero wave fights load through hero mode's own loader.
        if (IsHeroField()) StartCoroutine(PlayerStageInitHero());
        else StartCoroutine(PlayerStageInit());
    }

    void InitError()
    {
        // The step moves on first so that the next frame does not open the dialog again and add
        // the touch handler twice. From here the fight waits for OnErrorTouch.
        sRNo[1] = eRNO.TERM;
        var dialog = FadeManager.GetDialog();
        var trigger = dialog != null ? dialog.GetComponent<UiEventTrigger>() : null;
        if (trigger != null) trigger.onClick.Add(new EventDelegate(OnErrorTouch));
        FadeManager.OpenDialog();
    }

    /// <summary>The load-error dialog was touched: the game starts over.</summary>
    public void OnErrorTouch()
    {
        FadeManager.CloseDialog();
        Term();
        SysManager.SetRNo(SysManager.eRNO.BOOT, SysManager.eRNO.INIT);
    }

    /// <summary>Per-fight set-up of the current mode.</summary>
    public void StageVarInit()
    {
        // VS has no branch of its own and shares the single mode's set-up; RoundVarInit below
        // splits the modes the same way.
        if (SysManager.sGameMode == SysManager.eGAMEMODE.CHALLENGE) StageVarInitChallenge();
        else if (SysManager.sGameMode == SysManager.eGAMEMODE.HERO) StageVarInitHero();
        else StageVarInitSingle();
        ClearCombos();
    }

    // The records outlive the fight, and the round's own reset comes only once the curtain is up: a count the last
    // fight ended on would show through this one's loading and opening.
    static void ClearCombos()
    {
        var pl = SysManager.sPlayer;
        for (int p = 0; p < pl.Length; p++)
        {
            pl[p].miCombo = 0;
            pl[p].miComboTime = 0;
            pl[p].miReCombo = 0;
            pl[p].miReComboTime = 0;
        }
    }

    /// <summary>Per-round set-up of the current mode.</summary>
    public void RoundVarInit()
    {
        // Runs once on the way into a round: from GameAppear's step 0 when there are entries, or
        // from GameRound's step 0 when there are none.
        if (SysManager.sGameMode == SysManager.eGAMEMODE.CHALLENGE) RoundVarInitChallenge();
        else if (SysManager.sGameMode == SysManager.eGAMEMODE.HERO) RoundVarInitHero();
        else RoundVarInitSingle();
    }

    // ------------------------------------------------------------------ curtain, entries, count-in

    /// <summary>Opens the curtain, then enters next (APPEAR after loading, ROUND between rounds).</summary>
    public void GameOpen(eRNO next)
    {
        // The steps run 0, 3, 1: prepare behind the closed curtain, hold, then lift.
        switch ((int)sRNo[1])
        {
            case 0:
                sWinLose = eWINLOSE.FIGHTING;
                if (next == eRNO.APPEAR)
                {
                    // Only the first fighter's entry is prepared here, while the curtain still
                    // hides the scene; GameAppear starts the second one's when the first has
                    // ended.
                    var p0 = GetPlayer(0);
                    if (p0 != null) p0.SetupAppear();
                    if (soCamera != null && p0 != null) soCamera.SetupAppearCamera(p0);
                    mTime = 0;
                }
                else
                {
                    ResetFighters(false);
                    // Between rounds the curtain stays shut for 25 more frames after the fighters
                    // are reset; before the entries the wait is 0.
                    mTime = 25;
                }
                sRNo[1] = (eRNO)3;
                break;
            case 3:
                if (!TimeUp()) break;
                sRNo[1] = (eRNO)1;
                mTime = ciCURTAIN_FRAMES;
                break;
            case 1:
                if (TimeUp())
                {
                    if (soPunchBG != null)
                    {
                        // Only the first child is removed, and the count check covers a later
                        // opening that finds none left. The curtain itself is just hidden, because
                        // GameClose shows it again.
                        if (soPunchBG.transform.childCount > 0) Destroy(soPunchBG.transform.GetChild(0).gameObject);
                        soPunchBG.SetActive(false);
                    }
                    SoundManager.CallSe(csSE_CURTAIN);
                    SetRNo(next, eRNO.INIT);
                    break;
                }
                // TimeUp has already counted this frame, so mTime runs from 7 down to 0 here and
                // the height from (8 - 7) * 60 = 60 up to 8 * 60 = 480.
                SetCurtain((ciCURTAIN_FRAMES - mTime) * cfCURTAIN_STEP);
                break;
        }
    }

    static void SetCurtain(float y)
    {
        if (soPunchBG != null) soPunchBG.transform.localPosition = new Vector3(0f, y, 0f);
    }

    // Round start: fighters back at their marks (the hero wave fight's enemies too).
    static void ResetFighters(bool withWave)
    {
        // Slots beyond the first two are reset only when the caller asks for the wave and the
        // fight is a hero field one; empty slots are skipped.
        int n = withWave && IsHeroField() ? ciPLAYER_MAX : 2;
        for (int i = 0; i < n; i++)
        {
            var p = GetPlayer(i);
            if (p != null) p.ResetPlayer();
        }
    }

    /// <summary>The fighters' entries, one after the other.</summary>
    public void GameAppear()
    {
        switch ((int)sRNo[1])
        {
            case 0:
                RoundVarInit();
                sRNo[1] = (eRNO)1;
                break;
            case 1:
                // Stays on this step while the camera reports true. Without a camera there is
                // nothing to wait for, and the entries pass straight through.
                if (soCamera != null && soCamera.IsStopInSpCamera(1)) break;
                sRNo[1] = (eRNO)2;
                var p1 = GetPlayer(1);
                if (p1 != null) p1.SetupAppear();
                if (soCamera != null && p1 != null) soCamera.SetupAppearCamera(p1);
                break;
            case 2:
                if (soCamera != null && soCamera.IsStopInSpCamera(0)) break;
                if (soCamera != null) soCamera.SetupNormalCamera();
                ResetFighters(true);
                // Enters ROUND at step 3, past its step 0, because RoundVarInit has already run in
                // this phase.
                SetRNo(eRNO.ROUND, (eRNO)3);
                break;
        }
    }

    /// <summary>The skip control: straight to the count-in from an entry.</summary>
    public void OnCancelClick()
    {
        // Refused at step 0 because RoundVarInit has not run yet and the jump to ROUND step 3
        // would leave it out. Also refused in a linked fight, where one phone would get ahead of
        // the other.
        if (sRNo[0] != eRNO.APPEAR || sRNo[1] == eRNO.INIT || IsLinkedFight()) return;
        SetRNo(eRNO.ROUND, (eRNO)3);
        ResetFighters(true);
    }

    /// <summary>The round's count-in: the banner, then fighting.</summary>
    public void GameRound()
    {
        switch ((int)sRNo[1])
        {
            case 0:
                RoundVarInit();
                sRNo[1] = (eRNO)3;
                break;
            case 3:
                sRNo[1] = (eRNO)1;
                // A hero field fight has no banner and leaves mTime alone. The opening ran it down
                // to 0, so step 1 passes on its first call instead of after 120 frames.
                if (IsHeroField()) break;
                mTime = 120;
                AddBanner(csROUND_UI);
                if (soCamera != null) soCamera.SetupNormalCamera();
                break;
            case 1:
                if (!TimeUp()) break;
                // The boss flag takes effect only once the count-in is over, so the steps before
                // this still treat the fight as a hero field one.
                if (SysManager.sGameMode == SysManager.eGAMEMODE.HERO && (SysManager.sChallengeInfo.muiClear & cuBOSS____) != 0)
                    SysManager.sGameSubMode = SysManager.eGAMESUBMODE.HERO_BOSSVS;
                SetRNo(eRNO.MOVE, eRNO.INIT);
                if (!IsLinkedFight()) SysManager.SetPauseVisible(true);
                if (soCancelUI != null) soCancelUI.SetActive(false);
                break;
        }
    }

    // Banners sit in front of the HUD as children of the fight object.
    GameObject AddBanner(string path)
    {
        // A missing banner template gives null and nothing else: callers set mTime themselves, so
        // the sequence keeps its timing without the picture.
        var prefab = Resources.Load<GameObject>(path);
        if (prefab == null) return null;
        var go = Instantiate(prefab, transform);
        go.transform.localPosition = new Vector3(0f, 0f, -10f);
        go.transform.localScale = Vector3.one;
        return go;
    }

    // ------------------------------------------------------------------ end of the fight

    /// <summary>The win or lose banner.</summary>
    public void GameWinLose()
    {
        switch ((int)sRNo[1])
        {
            case 0:
                sRNo[1] = (eRNO)1;
                mTime = 90;
                AddBanner(csWINLOSE_UI);
                break;
            case 1:
                // The banner holds for 90 frames, then the curtain phase starts from its step 0.
                if (TimeUp()) SetRNo(eRNO.CLOSE, eRNO.INIT);
                break;
        }
    }

    /// <summary>Closes the curtain, then enters next (RESULT at the end, OPEN2 between rounds).</summary>
    public void GameClose(eRNO next)
    {
        switch ((int)sRNo[1])
        {
            case 0:
                // GameOpen left the curtain inactive at height 480, so it must be shown again
                // before it can come down.
                if (soPunchBG != null) soPunchBG.SetActive(true);
                sRNo[1] = (eRNO)1;
                mTime = ciCURTAIN_FRAMES;
                break;
            case 1:
                if (TimeUp())
                {
                    SetRNo(next, eRNO.INIT);
                    SoundManager.CallSe(csSE_CURTAIN);
                    break;
                }
                // The reverse of the opening: mTime runs from 7 to 0 after TimeUp, so the height
                // falls from 420 to 0 in steps of 60.
                SetCurtain(mTime * cfCURTAIN_STEP);
                break;
        }
    }

    /// <summary>A fight started over: nothing enters it.</summary>
    public void GameRestart()
    {
        // Repeats the per-fight set-up, combo counts included, but loads nothing. OPEN2 then leads
        // to ROUND at step 0, so the round set-up runs again and the entries are left out.
        StageVarInit();
        ResetFighters(false);
        SetRNo(eRNO.OPEN2, eRNO.INIT);
    }

    /// <summary>Tears the fight down; every step skips what does not exist.</summary>
    public void Term()
    {
        if (IsLinkedFight()) LinkRelease();
        // Deactivating the object also stops the coroutines running on it, so a load still in
        // progress cannot go on filling the fields cleared below.
        gameObject.SetActive(false);
        if (soPunchBG != null)
        {
            // Climbs from the curtain through its camera to the root MakeCurtain instantiated;
            // destroying the curtain alone would leave the camera behind. If a level is missing,
            // the highest one found is destroyed.
            var cam = soPunchBG.transform.parent;
            var root = cam != null && cam.parent != null ? cam.parent : cam;
            Destroy(root != null ? root.gameObject : soPunchBG);
        }
        soPunchBG = null;
        if (soCamera != null)
        {
            // Exit comes before Destroy, here and for the players, so that each object does its
            // own clean-up while it still exists. The fields are then nulled, which lets a second
            // call pass over them.
            soCamera.Exit();
            Destroy(soCamera.gameObject);
        }
        soCamera = null;
        if (soLight != null) Destroy(soLight.gameObject);
        soLight = null;
        if (soPlayer != null)
        {
            // every filled slot, whichever phase the fight ended in
            for (int i = 0; i < soPlayer.Length; i++)
            {
                var p = soPlayer[i];
                if (p == null) continue;
                p.Exit();
                Destroy(p.gameObject);
                soPlayer[i] = null;
            }
            soPlayer = null;
        }
        // These entries only get Exit; the array and its contents are kept, unlike the players and
        // stage objects around them.
        if (sExshl != null)
            for (int i = 0; i < sExshl.Length; i++)
                if (sExshl[i] != null) sExshl[i].Exit();
        if (soStageWork != null)
        {
            for (int i = 0; i < soStageWork.Length; i++)
            {
                if (soStageWork[i] != null) Destroy(soStageWork[i]);
                soStageWork[i] = null;
            }
            soStageWork = null;
        }
        if (cBGM != null) cBGM.PlayStop();
        cBGM = null;
        // Ambient light is a render setting, not part of an object destroyed above, so it has to
        // be put to a fixed grey by hand.
        RenderSettings.ambientLight = new Color(0.2f, 0.2f, 0.2f, 1f);
        // Takes back the pause control GameRound showed, so it does not stay on screen after the
        // fight.
        SysManager.SetPauseVisible(false);
    }
}
