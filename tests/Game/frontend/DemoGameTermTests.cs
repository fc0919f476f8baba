/*
 * Checks how the post-fight screen closes: what it counts, saves and clears, and which menu it
 * opens. Close skips the earlier steps by writing the step fields directly, and the table test
 * then compares the static SysManager state with one row per mode, result and continue choice.
 * Counters come in pairs, a lifetime value and a twin waiting for upload, and a synchronisation
 * clears the twins. Later tests cover a full counter, the sides of a linked fight, a server error
 * and a damaged screen.
 */
using Lawan.Game;
using static Lawan.Game.MenuManager;
using static Lawan.Game.SysManager;

namespace Lawan.Tests.Game.Frontend;

// The closing step: counters, history flag, save and the next screen, through the synchronisation where it is due.
[Collection("Scene")]
public class DemoGameTermTests : IDisposable
{
    readonly PostFight P = new();

    public void Dispose() => P.Dispose();

    // Opens the screen and runs its closing step at once with the given continue choice.
    void Close(eMENUUI screen, bool cont)
    {
        P.Open(screen);
        // One frame runs before the step fields are overwritten, so the screen's own start cannot
        // undo the jump.
        P.Step();
        P.Screen.mRNo0 = DemoGame.eRNo0.R0_TERM____;
        P.Screen.mRNo1 = 0;
        P.Screen.mbContinue = cont;
        Assert.True(P.RunToExit() > 0);
    }

    /// <summary>
    /// Counters and Twins must list the modes in the same order, because a row's growth array is
    /// compared with both by position.
    /// </summary>
    static int[] Counters() => new[] { sSingleCount, sVSFriendCount, sChallengeCount, sHeroCount, sTotalWin };
    static int[] Twins() => new[] { sAddSingleCount, sAddVSFriendCount, sAddChallengeCount, sAddHeroCount, sAddTotalWin };

    /// <summary>
    /// A won single fight moves the index on, 6 to 7, and a win at 7 gives 8 and the
    /// congratulations instead of another fight. A loss leaves it alone. A versus fight against the
    /// computer grows no counter but still synchronises. The last array follows the order of
    /// Counters.
    /// </summary>
    public static TheoryData<eGAMEMODE, eGAMESUBMODE, eMENUUI, eRESULT, bool, short, eMENUUI, short, bool, int[]> Table => new()
    {
        // mode, sub-mode, opened as, result, continue, index before → next, index after, synchronised, counters grown
        { eGAMEMODE.SINGLE, eGAMESUBMODE.VS_COM, eMENUUI.MENU_RESULT_S_, eRESULT.WIN1P, false, 6, eMENUUI.MENU_VS_DISP__, 7, false, new[] { 1, 0, 0, 0, 0 } },
        { eGAMEMODE.SINGLE, eGAMESUBMODE.VS_COM, eMENUUI.MENU_RESULT_S_, eRESULT.WIN1P, false, 7, eMENUUI.MENU_CONGRATUL, 8, false, new[] { 1, 0, 0, 0, 0 } },
        { eGAMEMODE.SINGLE, eGAMESUBMODE.VS_COM, eMENUUI.MENU_RESULT_S_, eRESULT.WIN2P, true, 3, eMENUUI.MENU_VS_DISP__, 3, false, new[] { 1, 0, 0, 0, 0 } },
        { eGAMEMODE.SINGLE, eGAMESUBMODE.VS_COM, eMENUUI.MENU_RESULT_S_, eRESULT.WIN2P, false, 3, eMENUUI.MENU_MODE_SEL_, 3, true, new[] { 1, 0, 0, 0, 0 } },
        { eGAMEMODE.SINGLE, eGAMESUBMODE.VS_COM, eMENUUI.MENU_CONGRATUL, eRESULT.WIN2P, false, 8, eMENUUI.MENU_TITLE____, 8, true, new[] { 1, 0, 0, 0, 0 } },
        { eGAMEMODE.VS, eGAMESUBMODE.VS_FRIEND, eMENUUI.MENU_WIN_TALK_, eRESULT.WIN1P, false, 0, eMENUUI.MENU_CHAR_SEL_, 0, true, new[] { 0, 1, 0, 0, 1 } },
        { eGAMEMODE.VS, eGAMESUBMODE.VS_COM, eMENUUI.MENU_WIN_TALK_, eRESULT.WIN1P, false, 0, eMENUUI.MENU_CHAR_SEL_, 0, true, new[] { 0, 0, 0, 0, 0 } },
        { eGAMEMODE.CHALLENGE, eGAMESUBMODE.CHALLENGE_NORMAL, eMENUUI.MENU_RESULT_C_, eRESULT.WIN2P, true, 0, eMENUUI.MENU_CHAR_SEL_, 0, false, new[] { 0, 0, 1, 0, 0 } },
        { eGAMEMODE.CHALLENGE, eGAMESUBMODE.CHALLENGE_NORMAL, eMENUUI.MENU_RESULT_C_, eRESULT.WIN1P, false, 0, eMENUUI.MENU_CHLNG_NXT, 0, false, new[] { 0, 0, 1, 0, 0 } },
        { eGAMEMODE.CHALLENGE, eGAMESUBMODE.CHALLENGE_NORMAL, eMENUUI.MENU_RESULT_C_, eRESULT.WIN2P, false, 0, eMENUUI.MENU_CHLNG_MAP, 0, false, new[] { 0, 0, 1, 0, 0 } },
        { eGAMEMODE.HERO, eGAMESUBMODE.HERO_NORMAL, eMENUUI.MENU_RESULT_C_, eRESULT.WIN1P, false, 0, eMENUUI.MENU_HERO_NXT_, 0, false, new[] { 0, 0, 0, 1, 0 } },
        { eGAMEMODE.HERO, eGAMESUBMODE.HERO_NORMAL, eMENUUI.MENU_RESULT_C_, eRESULT.WIN2P, false, 0, eMENUUI.MENU_HERO_MAP_, 0, false, new[] { 0, 0, 0, 1, 0 } },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void The_closing_step_counts_flags_saves_and_opens_the_next_screen(eGAMEMODE mode, eGAMESUBMODE sub, eMENUUI opened,
        eRESULT result, bool cont, short indexBefore, eMENUUI next, short indexAfter, bool synchronised, int[] grown)
    {
        sGameMode = mode;
        sGameSubMode = sub;
        sResult = result;
        sSingleIndex = indexBefore;
        sActPoint = 1;
        // Filled in for every row, so the checks at the end can show that only a continued
        // challenge empties them.
        sUseItem[0] = 2;
        sUseHero[1] = 1;
        // As server this phone plays side 1, which is why the WIN1P row of a friend fight also
        // grows the win total.
        BluetoothManager.Instance.mConnectStatus = BluetoothManager.CONNECT_STATUS.SERVER;
        int[] before = Counters();

        Close(opened, cont);

        Assert.Equal(next, GetNextMenuID());
        Assert.Equal(next, sUINo);
        Assert.Equal(indexAfter, sSingleIndex);
        // Measured as a difference, so a row does not depend on the counters starting at zero.
        Assert.Equal(grown, Counters().Zip(before, (a, b) => a - b).ToArray());
        // a synchronisation uploads the twins and clears them with the history flag; otherwise both wait for the next one
        Assert.Equal(synchronised ? new int[5] : grown, Twins());
        Assert.Equal(!synchronised, (sNetAction & (uint)eNETACT.NETACT_HIS) != 0);
        // An answer other than none is taken as proof that the closing step wrote the save.
        Assert.NotEqual("none", LocalSaveLoadScript.Load("system"));
        Assert.Equal(synchronised, P.Modes().Contains("?mode=show"));
        bool singleContinue = mode == eGAMEMODE.SINGLE && cont;
        // Only a continued single fight costs the action point, 1 to 0. A continued challenge
        // takes the used items and heroes instead.
        Assert.Equal(singleContinue ? 0 : 1, sActPoint);
        bool challengeContinue = mode == eGAMEMODE.CHALLENGE && cont;
        Assert.Equal(challengeContinue ? 0 : 2, sUseItem[0]);
        Assert.Equal(challengeContinue ? 0 : 1, sUseHero[1]);
    }

    [Fact]
    public void A_counter_at_the_largest_int_stays_and_its_twin_does_not_grow()
    {
        sGameMode = eGAMEMODE.SINGLE;
        sResult = eRESULT.WIN1P;
        // One more would wrap round to a negative count. The twin has to stay at 0 as well, or the
        // upload would report a fight that the lifetime counter never took in.
        sSingleCount = int.MaxValue;
        Close(eMENUUI.MENU_RESULT_S_, false);
        Assert.Equal(int.MaxValue, sSingleCount);
        Assert.Equal(0, sAddSingleCount);
    }

    /// <summary>
    /// The client plays side 2, so WIN2P is its win and WIN1P its loss, and for the server it is
    /// the other way round.
    /// </summary>
    [Theory]
    [InlineData(BluetoothManager.CONNECT_STATUS.CLIENT, eRESULT.WIN2P, 1)]
    [InlineData(BluetoothManager.CONNECT_STATUS.CLIENT, eRESULT.WIN1P, 0)]
    [InlineData(BluetoothManager.CONNECT_STATUS.SERVER, eRESULT.WIN2P, 0)]
    public void A_linked_win_is_counted_by_this_phones_side(BluetoothManager.CONNECT_STATUS side, eRESULT result, int wins)
    {
        sGameMode = eGAMEMODE.VS;
        sGameSubMode = eGAMESUBMODE.VS_FRIEND;
        sResult = result;
        BluetoothManager.Instance.mConnectStatus = side;
        Close(eMENUUI.MENU_WIN_TALK_, false);
        Assert.Equal(wins, sTotalWin);
        Assert.Equal(1, sVSFriendCount);
        // The twins are cleared by the synchronisation, so the win can only be seen in the request
        // that carried it.
        Assert.Equal(wins > 0, P.Sent("?mode=add_count").Contains("vs_win_count=1"));
    }

    [Fact]
    public void A_failed_synchronisation_shows_the_error_and_its_tap_leads_to_the_title()
    {
        sGameMode = eGAMEMODE.SINGLE;
        sResult = eRESULT.WIN2P;
        // The server answers the counter upload with status 500, which must stop the closing step
        // before it opens a menu.
        P.Answers["?mode=add_count"] = ScriptedWebAnswer.Respond(500, "");
        P.Open(eMENUUI.MENU_RESULT_S_);
        P.Step();
        P.Screen.mRNo0 = DemoGame.eRNo0.R0_TERM____;
        P.Screen.mRNo1 = 0;
        Assert.True(P.RunToSub(DemoGame.eRNo0.R0_TERM____, (int)DemoGame.eR1Term.R1_TERM_SEND_3_));
        Assert.False(P.Left);
        // The history flag survives the failure, so the counts are still marked as due for a later
        // synchronisation.
        Assert.NotEqual(0u, sNetAction & (uint)eNETACT.NETACT_HIS);
        Assert.Equal(Localization.Get("NET_ERR"), P.Label("Dialog/text"));
        P.Step();
        Assert.True(P.Driver.Tap("DemoGame(Clone)/Dialog"));
        Assert.Equal(eMENUUI.MENU_TITLE____, GetNextMenuID());
    }

    [Fact]
    public void A_screen_missing_a_child_goes_straight_to_the_closing_step()
    {
        sGameMode = eGAMEMODE.HERO;
        sResult = eRESULT.WIN1P;
        var go = EngineObject.Instantiate(Resources.Load<GameObject>(MenuManager.csDEMO_PREFAB));
        // The prefab copy is made by hand so the child can go before Setup runs. DestroyImmediate
        // is needed because a plain Destroy waits until the end of the frame, and the child could
        // still be found.
        EngineObject.DestroyImmediate(go.transform.Find(DemoGame.csCONGRA).gameObject);
        mNowUINo = eMENUUI.MENU_RESULT_C_;
        mNextUINo = eMENUUI.MENU_NONE_____;
        var screen = go.GetComponent<DemoGame>();
        screen.Setup(new GameObject("menu").AddComponent<MenuManager>());
        screen.mMenuManagerScript.enabled = false;
        // Handing the screen to the harness lets P.Step and RunToExit drive it as if P.Open had
        // made it.
        P.Screen = screen;
        P.Step();
        // A single frame is enough to get here, so no loading or result step runs on the
        // incomplete screen, yet the player still reaches the next hero menu.
        Assert.Equal(DemoGame.eRNo0.R0_TERM____, screen.mRNo0);
        Assert.True(P.RunToExit() > 0);
        Assert.Equal(eMENUUI.MENU_HERO_NXT_, GetNextMenuID());
    }
}
