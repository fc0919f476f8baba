/*
 * Checks the registered templates against what the game asks of them, so that a missing or renamed
 * path fails here and not in play. Two sets of paths feed the tests: GameTemplatePaths gives
 * templates that must be registered, and ChildPaths pairs a template with the children that must
 * be found in it, with helpers such as HeroScreenPaths building the longer lists. Each test makes
 * its FreshGame before its first call to Resources. Where a path comes from a game class's field,
 * a change there moves the check along; paths spelled out here as text must be changed by hand.
 */
using Lawan.Content;
using Lawan.Game;

namespace Lawan.Tests.Content;

/// <summary>
/// A template the game starts to load needs an entry in GameTemplatePaths, directly or through a
/// table it walks, and a row in ChildPaths if the game finds children in it. A registered template
/// that is in neither is still built once by the registration test, but nothing here looks at its
/// children.
/// </summary>
public class TemplateTests
{
    // Every template path the game loads.
    static IEnumerable<string> GameTemplatePaths()
    {
        // The iterator runs only as the registration test's loop asks for paths, so the fields and
        // tables below are read after that test has made its FreshGame. A path given twice only
        // repeats a lookup, and the order decides no more than which missing path is reported
        // first.
        yield return BootManager.csPREFAB;
        yield return MenuManager.csPREFAB;
        yield return GameManager.csPREFAB;
        yield return SysManager.csFADE_PREFAB;
        yield return SysManager.csBANNER_PREFAB;
        yield return Player.csSHELL_PREFAB;
        yield return Player.csEXSHL_PREFAB;
        yield return JsonStrSub.csPREFAB;
        yield return BootManager.csINFO_PREFAB;
        yield return BootManager.csLABEL_PREFAB;
        yield return InfoDisp.csWEBVIEW_PREFAB;
        yield return AdTemplates.csINTERSTITIAL;
        yield return AdTemplates.csHOME_AD;
        yield return AdTemplates.csREWARD;
        yield return Pause.csPAUSE_UI;
        yield return Pause.csCMDLIST_UI;
        yield return Pause.csFONT_ASCII;
        yield return ChallengeMode.csBG_PREFAB;
        yield return ChallengeMode.csEVENT_BG_PREFAB;
        yield return ChallengeMode.csVITAL_PREFAB;
        yield return ChallengeMode.csMAIL_PREFAB;
        // The upper bound is included: n runs from 1 to 27 and gives "/area1" to "/area27" under
        // the map folder, 27 paths. There is no "/area0", and a further area is checked only once
        // this bound is raised.
        for (int n = 1; n <= 27; n++) yield return ChallengeTools.sMAPFOLDER + "/area" + n;
        // Only area1 is asked for in the event folder, so this one is written out and not taken
        // from the loop above.
        yield return ChallengeMode.csEVENT_FOLDER + "/area1";
        yield return ChallengeMode.csCONTENTS_PREFAB;
        yield return ChallengeMode.csEVENT_CONTENTS_PREFAB;
        yield return ChallengeMode.csLOCK_PREFAB;
        yield return ChallengeExClearDisp.csPREFAB;
        yield return ChallengeGetItemDisp.csPREFAB;
        yield return ChallengeGetItemDisp.csROW_PREFAB;
        // The paths come from the menu's own table, so a template added to it must be registered
        // too, with no change here.
        foreach (var p in MenuManager.menuTemplateTbl) yield return p;
        yield return CharSel.csBG_PREFAB;
        yield return CharSel.csPLICON_PREFAB;
        yield return CharSel.csSTAGESEL_PREFAB;
        yield return StageSel.csICON_PREFAB;
        yield return DemoGame.csBG_PREFAB;
        // The same array feeds the post-fight test, which also asks each of these for a window
        // script. A path added to it must pass both checks.
        foreach (var p in sPostFightWindows) yield return p;
        yield return EqTest.csLOCALIZE_PREFAB;
        yield return EqTest.csSIMPLE_PREFAB;
        yield return EqTest.csLABEL_PREFAB;
        foreach (var p in sOptionWindows) yield return p;
        yield return VSQuickMatchAndroid.csPREFAB;
        yield return VSFriendDisp.csPREFAB;
        yield return VSFriendDisp.csROW_PREFAB;
        yield return VSGetItemDisp.csPREFAB;
        yield return ShopMode.csCONTENTS_PREFAB;
        yield return ShopContents.csICON_PREFAB;
        yield return ShopMode.csLABEL_ITEM_PREFAB;
        yield return ItemAtlasTemplate.csPATH;
        yield return HeroMode.csBG_PREFAB;
        yield return HeroMode.csAREA_ICON_PREFAB;
        yield return HeroMode.csTUTO_ARROW_PREFAB;
        yield return HeroNoticeDisp.csPREFAB;
        yield return HeroNotice4Disp.csPREFAB;
        yield return HeroNotice2Disp.csPREFAB;
        yield return HeroNotice2Disp.csNOTICE3_PREFAB;
        yield return HeroNotice2Disp.csNOTICE5_PREFAB;
        yield return HeroGetItemDisp.csROW_PREFAB;
        yield return HeroGetEndDisp.csPREFAB;
    }

    /// <summary>
    /// GameTemplatePaths walks these 11 paths for registration. The array is filled once, when the
    /// class is initialised, and holds more than the option screens: item, friend, info and web
    /// view templates are in it too. What must lie inside them is set apart from this, in
    /// ChildPaths, so a path added here gets no check of its children by itself.
    /// </summary>
    static readonly string[] sOptionWindows =
    {
        Title.csOPTION_DATA_PREFAB, Title.csOPTION_PROFILE_PREFAB, Title.csOPTION_LANGUAGE_PREFAB, Title.csQUALITY_PREFAB,
        Title.csOPTION_SOUND_PREFAB, Title.csITEM_PREFAB, ItemButton.csITEMDISP_PREFAB, FriendDisp.csPREFAB, FriendDisp.csROW_PREFAB,
        Title.csINFO_PREFAB, Title.csWEBVIEW_PREFAB,
    };

    /// <summary>
    /// Gives the children that must be in the item display: four fixed paths and two for each slot,
    /// so 4 + 2 * ciSLOT_MAX in all. With a maximum of 5, for example, that would be 14.
    /// </summary>
    static string[] ItemSlots()
    {
        var p = new List<string> { WindowSimple.csBG, WindowSimple.csCLOSE, ItemDisp.csHIT_BAN, "Panel/bg/btn_left" };
        // Slots count from 0 to ciSLOT_MAX - 1. No "/" is put in on this line, neither before the
        // number nor before the text's name, so any separator has to be part of csSLOT or csTEXT.
        // Raising ciSLOT_MAX makes this test ask the template for the added slots.
        for (int i = 0; i < ItemDisp.ciSLOT_MAX; i++) { p.Add(ItemDisp.csSLOT + i); p.Add(ItemDisp.csSLOT + i + ItemDisp.csTEXT); }
        return p.ToArray();
    }

    /// <summary>
    /// One list serves both challenge briefings, which differ here only in their number of slots.
    /// ChildPaths asks for 3 slots in the normal one and 1 in the event one: 17 fixed paths and two
    /// for each slot make 23 and 19. A child added to the fixed part must therefore be in both
    /// templates.
    /// </summary>
    static string[] BriefingPaths(int slots)
    {
        var p = new List<string>
        {
            ChallengeContentsDisp.csCONTENTS, ChallengeContentsDisp.csQUESTION, ChallengeContentsDisp.csDETAIL, ChallengeContentsDisp.csSETTING,
            ChallengeContentsDisp.csGET, ChallengeContentsDisp.csICON, ChallengeContentsDisp.csACT, ChallengeContentsDisp.csHIT_BAN,
            ChallengeContentsDisp.csPANEL, ChallengeContentsDisp.csFRAME, ChallengeContentsDisp.csATK, ChallengeContentsDisp.csHP_DOWN,
            ChallengeContentsDisp.csHP_UP, ChallengeContentsDisp.csSTART + "/" + ChallengeContentsDisp.csSTART_LABEL,
            ChallengeContentsDisp.csQUESTION + "/ok", WindowSimple.csBG, WindowSimple.csCLOSE,
        };
        // Slots are children named by their number, from 0. For slots = 3 the loop asks for
        // contents 0, 1 and 2, each with its csNUM and csCNT child; for slots = 1 it asks for
        // contents 0 alone. A count of 0 would leave just the fixed paths.
        for (int i = 0; i < slots; i++)
        {
            p.Add(ChallengeContentsDisp.csCONTENTS + "/" + i + "/" + ChallengeContentsDisp.csNUM);
            p.Add(ChallengeContentsDisp.csCONTENTS + "/" + i + "/" + ChallengeContentsDisp.csCNT);
        }
        return p.ToArray();
    }

    /// <summary>
    /// Gives the children that must be in the character select screen: 11 fixed paths and two for
    /// each of 8 numbered places, 27 in all. Several are spelled out as text and not taken from
    /// CharSel, so renaming such a child in the template means changing it here as well.
    /// </summary>
    static string[] CharSelPaths()
    {
        var p = new List<string>
        {
            "Sel/Icons0/ScrollView0/Wrap", "Sel/Icons1/ScrollView1/Wrap", CharSel.csSEL + "/" + CharSel.csBTN_CANCEL,
            "Sel/btn_ok/str", CharSel.csSEL + "/" + CharSel.csPLCARD, "Common/BustUp0", "Common/BustUp1", "Common/btn_back",
            CharSel.csHIT_BAN, CharSel.csSTORM_FACE, CharSel.csSTORM_BUSTUP,
        };
        // i runs from 0 to 7, so the paths go from "VS/single_em/0/face" to "VS/single_em/7/yet",
        // 16 in all. Both children are required in each place; one that lacks "yet" fails even if
        // its "face" is there.
        for (int i = 0; i < 8; i++) { p.Add($"VS/single_em/{i}/face"); p.Add($"VS/single_em/{i}/yet"); }
        return p.ToArray();
    }

    /// <summary>
    /// Seven templates with two rules on them: GameTemplatePaths passes them on to be checked for
    /// registration, and the post-fight test wants a WindowBaseScript on the root of each. A
    /// template without that script on its root does not belong in this array.
    /// </summary>
    static readonly string[] sPostFightWindows =
    {
        DemoGame.csSTAR_PREFAB, DemoGame.csFIRST_PREFAB, DemoGame.csITEM_PREFAB, DemoGame.csPART_PREFAB,
        DemoGame.csFAIL_PREFAB, DemoGame.csNEWCHAR_PREFAB, DemoGame.csACT_RECOVER_PREFAB,
    };

    // Template, and the child paths the game finds in it (from the template's root).
    public static TheoryData<string, string[]> ChildPaths => new()
    {
        { BootManager.csPREFAB, new[] { BootManager.csTITLE, BootManager.csTITLE_SUB, BootManager.csBASE, BootManager.csPROGRESS,
            BootManager.csCOUNT, BootManager.csDIALOG, BootManager.csDIALOG_TEXT,
            BootManager.csLOGO1, BootManager.csLOGO2, BootManager.csLOGO3, BootManager.csLOGO4 } },
        { InfoDisp.csWEBVIEW_PREFAB, new[] { WindowSimple.csBG, WindowSimple.csCLOSE } },
        { EqTest.csLOCALIZE_PREFAB, new[] { EqTest.csLINE_A } },
        { EqTest.csSIMPLE_PREFAB, new[] { WindowSimple.csBG, WindowSimple.csCLOSE } },
        { WindowLabelTemplate.csLABEL_PATH, new[] { WindowSimple.csBG, WindowSimple.csCLOSE, WindowLabel.csLABEL,
            WindowLabel.csSCROLL_VIEW, WindowLabel.csSCROLL_BAR } },
        { WindowLabelTemplate.csITEM_PATH, new[] { WindowSimple.csBG, WindowSimple.csCLOSE, WindowLabel.csLABEL,
            WindowLabel.csSCROLL_VIEW, WindowLabel.csSCROLL_BAR, WindowLabelItem.csITEM2,
            WindowLabelItem.csBUTTON0_LABEL, WindowLabelItem.csBUTTON1_LABEL } },
        { Pause.csPAUSE_UI, new[] { Pause.csFRAME, Pause.csFRAME + "/" + Pause.csCLOSE, Pause.csFRAME + "/" + Pause.csCONTINUE,
            Pause.csFRAME + "/" + Pause.csCOMMAND, Pause.csFRAME + "/" + Pause.csTITLE, Pause.csFRAME + "/" + Pause.csNAME } },
        { Pause.csCMDLIST_UI, new[] { Pause.csCLIP, Pause.csCLIP + "/" + Pause.csATLAS } },
        { MenuManager.csCHARSEL_PREFAB, CharSelPaths() },
        { CharSel.csPLICON_PREFAB, new[] { CharSel.csLOCK } },
        { CharSel.csSTAGESEL_PREFAB, new[] { WindowSimple.csBG, WindowSimple.csCLOSE, StageSel.csSCROLL_VIEW,
            StageSel.csSCROLL_VIEW + "/" + StageSel.csGRID + "/10000", StageSel.csSCROLL_BAR } },
        { StageSel.csICON_PREFAB, new[] { StageSel.csSTAGE_SPRITE } },
        { MenuManager.csDEMO_PREFAB, new[] { DemoGame.csRESULT, DemoGame.csCONTINUE, DemoGame.csCONTINUE + "/" + DemoGame.csCONTINUE_TIME,
            DemoGame.csCONTINUE_CANCEL, DemoGame.csCONTINUE_OK, DemoGame.csGAMEOVER, DemoGame.csTALK, DemoGame.csTALK + "/" + DemoGame.csTALK_TEXT,
            DemoGame.csCONGRA, DemoGame.csBUSTUP0, DemoGame.csBUSTUP1, DemoGame.csHIT_BAN, DemoGame.csDIALOG,
            DemoGame.csDIALOG + "/" + DemoGame.csDIALOG_TEXT, "Result/Score/num", "Result/Vital/num", "Result/Time/num",
            "Result/Perfect/num", "Result/Total/num", "Result/Star/0", "Result/Star/1/text", "Result/Star/2/text", "Result/" + DemoGame.csSTAR_PERFECT } },
        { DemoGame.csPART_PREFAB, new[] { WindowSimple.csBG, WindowSimple.csCLOSE, DemoGame.csPART_TEXT, HeroGetStarDisp.csINFO } },
        { MenuManager.csCHALLENGE_PREFAB, new[] { ChallengeMode.csCAMERA, ChallengeMode.csCOMMON, ChallengeMode.csCOMMON + "/" + ChallengeMode.csBTN_BACK,
            ChallengeMode.csAREA_SEL, ChallengeMode.csSTAGE_SEL, ChallengeMode.csEVENT_INFO, ChallengeMode.csEVENT_TITLE, ChallengeMode.csEVENT_DATE,
            ChallengeMode.csEVENT_TEXT, ChallengeMode.csHIT_BAN, ChallengeMode.csTUTO_HIT_BAN, ChallengeMode.csAREA_NAME, ChallengeMode.csICON,
            ChallengeMode.csCUR_EFF, ChallengeMode.csEX_LIST, ChallengeMode.csEX_SCROLL, ChallengeMode.csEX_GRID, ChallengeMode.csEX_BAR,
            ChallengeMode.csEX_BG, ChallengeMode.csEX_FRAME, ChallengeMode.csEX_LABEL, ChallengeMode.csTITLE_SPR } },
        { ChallengeAreaSelect.csPREFAB, new[] { WindowSimple.csBG, WindowSimple.csCLOSE, ChallengeAreaSelect.csSCROLL, ChallengeAreaSelect.csGRID,
            ChallengeAreaSelect.csHIT_BAN } },
        { ChallengeAreaSelect.csROW_PREFAB, new[] { ChallengeAreaSelect.csSTR, ChallengeAreaSelect.csLOCK, ChallengeAreaSelect.csICON } },
        { ChallengeMode.csEX_ROW_PREFAB, new[] { ChallengeMode.csBALL_NUM, ChallengeMode.csBALL } },
        { ChallengeMode.csCONTENTS_PREFAB, BriefingPaths(3) },
        { ChallengeMode.csEVENT_CONTENTS_PREFAB, BriefingPaths(1) },
        { ChallengeMode.csLOCK_PREFAB, new[] { ChallengeLockDisp.csPANEL, ChallengeLockDisp.csFRAME, ChallengeLockDisp.csCONTENTS,
            ChallengeLockDisp.csQUESTION, ChallengeLockDisp.csOPENED, ChallengeLockDisp.csTUTO, ChallengeLockDisp.csKEY + "/" + ChallengeLockDisp.csNUM,
            ChallengeLockDisp.csDETAIL, ChallengeLockDisp.csQ_TITLE, ChallengeLockDisp.csQ_OK, ChallengeLockDisp.csOPENED_TITLE,
            ChallengeLockDisp.csHIT_BAN, ChallengeLockDisp.csMASU, WindowSimple.csBG, WindowSimple.csCLOSE,
            ChallengeLockDisp.csHELP + "0/" + ChallengeLockDisp.csNONE, ChallengeLockDisp.csHELP + "2/" + ChallengeLockDisp.csOK } },
        { ChallengeExClearDisp.csPREFAB, new[] { ChallengeExClearDisp.csSCROLL, ChallengeExClearDisp.csSCROLL + "/" + ChallengeExClearDisp.csGRID,
            ChallengeExClearDisp.csHIT_BAN, ChallengeExClearDisp.csBAR, WindowSimple.csBG, WindowSimple.csCLOSE } },
        { ChallengeGetItemDisp.csPREFAB, new[] { ChallengeGetItemDisp.csSCROLL, ChallengeGetItemDisp.csSCROLL + "/" + ChallengeGetItemDisp.csGRID,
            ChallengeGetItemDisp.csHIT_BAN, ChallengeGetItemDisp.csBAR, ChallengeGetItemDisp.csTITLE, WindowSimple.csBG, WindowSimple.csCLOSE } },
        { ChallengeGetItemDisp.csROW_PREFAB, new[] { ChallengeGetItemDisp.csSTR, ChallengeGetItemDisp.csICON } },
        { ChallengeNewCharDisp.csPREFAB, new[] { ChallengeNewCharDisp.csBUST_UP, ChallengeNewCharDisp.csHIT_SKIP } },
        { HeroAddStatusDisp.csPREFAB, GrowthPaths() },
        { VSQuickMatchAndroid.csPREFAB, new[] { WindowSimple.csBG, WindowSimple.csCLOSE, VSQuickMatchAndroid.csROOM, VSQuickMatchAndroid.csRULE,
            VSQuickMatchAndroid.csWINS + "0", VSQuickMatchAndroid.csWINS + "1", VSQuickMatchAndroid.csTIME + "0", VSQuickMatchAndroid.csTIME + "1",
            VSQuickMatchAndroid.csTIME + "2", VSQuickMatchAndroid.csREGS + "0", VSQuickMatchAndroid.csREGS + "1" } },
        { VSFriendDisp.csPREFAB, new[] { WindowSimple.csBG, WindowSimple.csCLOSE, VSFriendDisp.csSELECT, VSFriendDisp.csSCROLL_VIEW,
            VSFriendDisp.csSCROLL_VIEW + "/" + VSFriendDisp.csGRID, VSFriendDisp.csHIT_BAN } },
        { VSFriendDisp.csROW_PREFAB, new[] { VSFriendDisp.csROW_NAME } },
        { VSGetItemDisp.csPREFAB, new[] { WindowSimple.csBG, WindowSimple.csCLOSE, VSGetItemDisp.csPANEL, VSGetItemDisp.csNORMAL, VSGetItemDisp.csERR,
            VSGetItemDisp.csCONNECT, VSGetItemDisp.csTITLE, VSGetItemDisp.csSCROLL_VIEW + "/" + VSGetItemDisp.csGRID, VSGetItemDisp.csHIT_BAN } },
        { HeroCharSel.csPREFAB, new[] { WindowSimple.csBG, WindowSimple.csCLOSE, HeroCharSel.csPANEL, HeroCharSel.csHIT_BAN, HeroCharSel.csICON_SEL,
            HeroCharSel.csICON_SEL + "/" + HeroCharSel.csSCROLL, HeroCharSel.csICON_SEL + "/" + HeroCharSel.csSCROLL + "/" + HeroCharSel.csGRID,
            HeroCharSel.csSCROLL_BAR, HeroCharSel.csOK, HeroCharSel.csCANCEL } },
        { Title.csOPTION_DATA_PREFAB, new[] { WindowSimple.csBG, WindowSimple.csCLOSE, OptionData.csMENU, OptionData.csCHANGE_Q,
            OptionData.csCHANGE_Q + "/" + OptionData.csSCROLL_BAR, OptionData.csDISP, OptionData.csDISP + "/" + OptionData.csDISP_LABEL,
            OptionData.csDISP + "/" + OptionData.csDISP_BUTTON_LABEL, OptionData.csBOOT_Q, OptionData.csINPUT_Q, OptionData.csHIT_BAN,
            OptionData.csINPUT_Q + "/" + OptionData.csID_LABEL, OptionData.csINPUT_Q + "/" + OptionData.csCODE_LABEL } },
        { Title.csOPTION_PROFILE_PREFAB, new[] { WindowSimple.csBG, WindowSimple.csCLOSE, OptionFacebook.csMENU,
            OptionFacebook.csMENU + "/" + OptionFacebook.csMENU_ICON, OptionFacebook.csICON_SEL, OptionFacebook.csERR,
            OptionFacebook.csICON_SEL + "/" + OptionFacebook.csSCROLL_VIEW + "/" + OptionFacebook.csGRID, OptionFacebook.csUSER_NAME,
            OptionFacebook.csSCROLL_BAR, OptionFacebook.csPANEL, OptionFacebook.csSTR_CONNECT, OptionFacebook.csSTR_LOGOUT,
            OptionFacebook.csHIT_BAN, OptionFacebook.csTOTAL, OptionFacebook.csNEXT } },
        { Title.csOPTION_LANGUAGE_PREFAB, new[] { WindowSimple.csBG, WindowSimple.csCLOSE, OptionLanguage.csBUTTON[0], OptionLanguage.csBUTTON[1] } },
        { Title.csQUALITY_PREFAB, new[] { WindowSimple.csBG, WindowSimple.csCLOSE, OptionQuality.csBUTTON[0], OptionQuality.csBUTTON[1] } },
        { Title.csOPTION_SOUND_PREFAB, new[] { WindowSimple.csBG, WindowSimple.csCLOSE, OptionSound.csBGM, OptionSound.csSE, OptionSound.csVOICE,
            OptionSound.csVIB_ON, OptionSound.csVIB_OFF } },
        { ItemButton.csITEMDISP_PREFAB, ItemSlots() },
        { FriendDisp.csPREFAB, new[] { WindowSimple.csBG, WindowSimple.csCLOSE, FriendDisp.csSELECT, FriendDisp.csTEXT_DISP, FriendDisp.csMSG_LABEL,
            FriendDisp.csPANEL, FriendDisp.csFRAME, FriendDisp.csSCROLL_VIEW + "/" + FriendDisp.csGRID, FriendDisp.csALL_CHECK, FriendDisp.csHIT_BAN,
            FriendDisp.csEXP } },
        { FriendDisp.csROW_PREFAB, new[] { FriendDisp.csROW_NAME, FriendDisp.csROW_CHECK } },
        { MenuManager.csHERO_PREFAB, HeroScreenPaths() },
        { HeroMode.csAREA_ICON_PREFAB, new[] { HeroMode.csENTRY_STR, HeroMode.csENTRY_SCORE, HeroMode.csENTRY_BAR, HeroMode.csENTRY_PER,
            HeroMode.csENTRY_ICON, HeroMode.csENTRY_NEW } },
        { HeroNoticeDisp.csPREFAB, NoticePaths(HeroNoticeDisp.csTITLE) },
        { HeroNotice4Disp.csPREFAB, NoticePaths() },
        { HeroNotice2Disp.csPREFAB, new[] { WindowSimple.csBG, WindowSimple.csCLOSE, HeroNotice2Disp.csHIT_BAN, HeroNotice2Disp.csOK } },
        { HeroNotice2Disp.csNOTICE3_PREFAB, new[] { WindowSimple.csBG, WindowSimple.csCLOSE } },
        { HeroNotice2Disp.csNOTICE5_PREFAB, new[] { WindowSimple.csBG, WindowSimple.csCLOSE } },
        { DemoGame.csITEM_PREFAB, new[] { WindowSimple.csBG, HeroRewardSlot.csHIT_BAN, HeroGetItemDisp.csSCROLL, HeroGetItemDisp.csGRID,
            HeroGetItemDisp.csSCROLL_BAR } },
        { HeroGetItemDisp.csROW_PREFAB, new[] { HeroRewardSlot.csICON } },
        { HeroUsePartDisp.csPREFAB, new[] { WindowSimple.csBG, HeroUsePartDisp.csHIT_BAN, HeroUsePartDisp.csBUSTUP, HeroUsePartDisp.csBAR,
            HeroUsePartDisp.csPAR, HeroUsePartDisp.csTEXT } },
        { MenuManager.csSHOP_PREFAB, new[] { ShopMode.csMENU, ShopMode.csHIT_BAN, ShopMode.csCONTAINER_BG, ShopMode.csMORVEX,
            ShopMode.csMENU + "/btn_item", ShopMode.csMENU + "/btn_chara", ShopMode.csMENU + "/btn_back" } },
        { ShopMode.csCONTENTS_PREFAB, new[] { ShopContents.csBG, ShopContents.csCLOSE, ShopContents.csHIT_BAN, ShopContents.csLIST,
            ShopContents.csSCROLL_VIEW, ShopContents.csSCROLL_VIEW + "/" + ShopContents.csGRID, ShopContents.csONE, ShopContents.csFINISHED,
            ShopContents.csFINISHED + "/" + ShopContents.csSTR, ShopContents.csFINISHED + "/" + ShopContents.csFINISHED_OK, ShopContents.csNOTICE,
            ShopContents.csONE + "/" + ShopContents.csONE_CHAR, ShopContents.csONE + "/" + ShopContents.csONE_ITEM,
            ShopContents.csONE + "/" + ShopContents.csONE_EXP, ShopContents.csONE + "/" + ShopContents.csONE_NO_SALE,
            ShopContents.csONE + "/" + ShopContents.csONE_CANCEL } },
        { ShopContents.csICON_PREFAB, new[] { ShopContents.csROW_FACE, ShopContents.csROW_ITEM, ShopContents.csROW_NAME, ShopContents.csROW_PRICE } },
        { HeroMode.csCONTENTS_PREFAB, HeroBriefingPaths() },
        { GameUI.csDROP_ITEM, new[] { DropItem.csICON } },
        { Player.csTIME_EXTEND, new[] { TimeExtend.csLABEL } },
        { GameManager.csEXSHL_NOTICE, new[] { WindowSimple.csBG, WindowSimple.csCLOSE } },
        { GameManager.csPREFAB, new[] { GameManager.csTUTO_PANEL } },
        { HeroMode.csNEW_AREA_PREFAB, new[] { WindowSimple.csBG, WindowSimple.csCLOSE, HeroMode.csNEW_AREA_TEXT } },
        { ChallengeTools.sMAPHEROFOLDER + "/area1", new[] { "1", "6", "1/" + HeroMode.csLINE, "1/star1", "6/star3" } },
    };

    /// <summary>
    /// Gives the children that must be in the hero mode screen. After 22 fixed paths come the hero
    /// card's parts, which are built from the card's path and a leaf name, so moving the card means
    /// changing csCARD alone. ChildPaths calls this while building its rows, before a test body has
    /// made a FreshGame, so it may use only fields that can be read without one.
    /// </summary>
    static string[] HeroScreenPaths()
    {
        var p = new List<string>
        {
            HeroMode.csCAMERA, HeroMode.csCOMMON, HeroMode.csCOMMON + "/" + HeroMode.csBTN_BACK, HeroMode.csAREA_SEL, HeroMode.csSTAGE_SEL,
            HeroMode.csAREA_NAME, HeroMode.csHIT_BAN, HeroMode.csTUTO_HIT_BAN, HeroMode.csICON, HeroMode.csCUR_EFF, HeroMode.csBETA_TEXT,
            HeroMode.csMAP_T_HIT_BAN, HeroMode.csSTAGE_SEL + "/" + HeroMode.csCUSTOM_BUTTON, HeroMode.csSTAGE_SEL + "/" + HeroMode.csCUSTOM_NEW,
            HeroMode.csSCROLL, HeroMode.csGRID, HeroMode.csNEWEST_BUTTON, HeroMode.csSCORE_BUTTON, HeroMode.csAREA_T_HIT_BAN, HeroMode.csCARD,
            HeroMode.csCARD_SELECT, HeroMode.csCARD_STATUS,
        };
        // These three names are relative to the card, so the card's path goes in front.
        // csENTRY_ICON is looked for in the area icon template as well, there straight from the
        // root; a new value for it must suit both templates.
        foreach (var leaf in new[] { HeroMode.csCARD_NAME, HeroMode.csCARD_CHARNAME, HeroMode.csENTRY_ICON }) p.Add(HeroMode.csCARD + "/" + leaf);
        // Each bar gives two paths, the bar and its text. The text's name is joined straight on to
        // the bar's, with no "/" put in here, so csBAR_TEXT must bring its own separator if the
        // text is a child of the bar.
        foreach (var bar in HeroMode.csCARD_BARS) { p.Add(HeroMode.csCARD + "/" + bar); p.Add(HeroMode.csCARD + "/" + bar + HeroMode.csBAR_TEXT); }
        return p.ToArray();
    }

    /// <summary>
    /// Gives the children that must be in the hero mode briefing: 23 fixed paths, one for each
    /// mark, and 16 for the numbered slots. It has its own list beside BriefingPaths because the
    /// names come from HeroContentsDisp and each slot carries four children, not two.
    /// </summary>
    static string[] HeroBriefingPaths()
    {
        var p = new List<string>
        {
            WindowSimple.csBG, WindowSimple.csCLOSE, HeroContentsDisp.csCONTENTS, HeroContentsDisp.csQUESTION, HeroContentsDisp.csDETAILBG,
            HeroContentsDisp.csDETAIL, HeroContentsDisp.csMISSION, HeroContentsDisp.csTIME, HeroContentsDisp.csTIME_INF,
            HeroContentsDisp.csSTAR2, HeroContentsDisp.csSTAR3, HeroContentsDisp.csICON, HeroContentsDisp.csACT, HeroContentsDisp.csT_HIT_BAN,
            HeroContentsDisp.csSTART, HeroContentsDisp.csSTART_LABEL, HeroContentsDisp.csSLOT2, HeroContentsDisp.csSLOT2_MARK,
            HeroContentsDisp.csSLOT2_CNT, HeroContentsDisp.csSLOT2_NUM, HeroContentsDisp.csHIT_BAN, HeroContentsDisp.csPANEL, HeroContentsDisp.csFRAME,
        };
        // The marks are named relative to the icon, so its path goes in front. The names come from
        // HeroContentsDisp's own table, and a mark added there must be in the template too.
        foreach (var m in HeroContentsDisp.csMARKS) p.Add(HeroContentsDisp.csICON + "/" + m);
        // Slots 0 to 3 each need all four children, which makes 4 * 4 = 16 paths; slot 0 gives its
        // number, count, rec and get paths before slot 1 begins. The three lines are one statement
        // without braces, so a second call put under the last one would fall outside both loops.
        for (int s = 0; s < 4; s++)
            foreach (var c in new[] { HeroContentsDisp.csNUM, HeroContentsDisp.csCNT, HeroContentsDisp.csREC, HeroContentsDisp.csGET })
                p.Add(HeroContentsDisp.csCONTENTS + "/" + s + "/" + c);
        return p.ToArray();
    }

    /// <summary>
    /// Holds the 8 paths the two paged notices have in common, with whatever one of them needs
    /// besides given as extra. HeroNoticeDisp passes its title and gets 9 paths; HeroNotice4Disp
    /// passes nothing and gets the 8. The close button is named by HeroPagedNotice here, not by
    /// WindowSimple as in the rows for plain windows.
    /// </summary>
    static string[] NoticePaths(params string[] extra)
    {
        var p = new List<string>
        {
            WindowSimple.csBG, HeroPagedNotice.csHIT_BAN, HeroPagedNotice.csCLOSE, HeroPagedNotice.csPOS, HeroPagedNotice.csLEFT,
            HeroPagedNotice.csRIGHT, HeroPagedNotice.csBACK, HeroPagedNotice.csNEXT_TEXT,
        };
        // A call without arguments makes extra an empty array, not null, so nothing is added and
        // no check is needed.
        p.AddRange(extra);
        return p.ToArray();
    }

    /// <summary>
    /// Gives the children that must be in the hero's growth window: 16 fixed paths, one for each
    /// status kind, and two for each of 9 numbered places. The text child is asked for in place 3
    /// alone, by the last fixed path, so the other places may do without it.
    /// </summary>
    static string[] GrowthPaths()
    {
        var p = new List<string>
        {
            WindowSimple.csBG, HeroAddStatusDisp.csHIT_BAN, HeroAddStatusDisp.csT_HIT_BAN, HeroAddStatusDisp.csCLIP_T_HIT_BAN,
            HeroAddStatusDisp.csPOS, HeroAddStatusDisp.csBAR, HeroAddStatusDisp.csADD, HeroAddStatusDisp.csPAR,
            HeroAddStatusDisp.csLV_TEXT, HeroAddStatusDisp.csSTATUS, HeroAddStatusDisp.csICON, HeroAddStatusDisp.csCLOSE,
            HeroAddStatusDisp.csLEFT, HeroAddStatusDisp.csRIGHT, HeroAddStatusDisp.csOK, HeroAddStatusDisp.csPOS + "/3/" + HeroAddStatusDisp.csTEXT,
        };
        // The names in this table are taken as they stand, so each must be a full path from the
        // template's root, unlike the marks and card bars above, which get their parent's path put
        // in front.
        p.AddRange(HeroAddStatusDisp.csSTATUS_KIND);
        // s runs from 0 to 8, and each place under csPOS needs both its item and its count: 9 * 2
        // = 18 paths. Place 3 is among them, so with its text it is asked for three children.
        for (int s = 0; s < 9; s++)
        {
            p.Add(HeroAddStatusDisp.csPOS + "/" + s + "/" + HeroAddStatusDisp.csITEM);
            p.Add(HeroAddStatusDisp.csPOS + "/" + s + "/" + HeroAddStatusDisp.csCOUNT);
        }
        return p.ToArray();
    }

    /// <summary>
    /// The groups are gathered from the whole screen, inactive objects included, so it does not
    /// matter which object carries a tween. Further groups are allowed, but each of 0, 1, 5, 6 and
    /// 10 must occur at least once. The windows are held to more: GetComponent looks at the root
    /// object alone, so a WindowBaseScript on a child does not count.
    /// </summary>
    [Fact]
    public void The_post_fight_screen_carries_its_tween_groups_and_the_windows_their_frames()
    {
        using var game = new FreshGame();
        var screen = Resources.Load<GameObject>(MenuManager.csDEMO_PREFAB);
        var groups = screen.GetComponentsInChildren<UiTweener>(true).Select(t => t.tweenGroup).ToHashSet();
        foreach (int g in new[] { 0, 1, 5, 6, 10 }) Assert.Contains(g, groups);
        foreach (var path in sPostFightWindows)
            Assert.NotNull(Resources.Load<GameObject>(path).GetComponent<WindowBaseScript>());
    }

    /// <summary>
    /// Holds the two sides together: what is registered must build, and what the game loads must be
    /// registered. A registered template that GameTemplatePaths does not name is no failure. Each
    /// loop stops at its first bad path, so a second one shows only after the first is put right.
    /// </summary>
    [Fact]
    public void Every_registered_template_builds_and_every_template_the_game_loads_is_registered()
    {
        using var game = new FreshGame();
        // Copied to a list first, so the loop below does not walk the registry itself while
        // templates are being loaded from it.
        var registered = Resources.TemplatePaths.ToList();
        // Without this an empty registry would pass the next loop, which would have nothing to go
        // through.
        Assert.NotEmpty(registered);
        // Assert.True is used for its message: the path tells which template did not build, where
        // Assert.NotNull would say only that something was null.
        foreach (var path in registered) Assert.True(Resources.Load<GameObject>(path) != null, path);
        // This asks only whether the path is registered and builds nothing.
        foreach (var path in GameTemplatePaths()) Assert.True(Resources.HasTemplate(path), path);
    }

    /// <summary>
    /// Each row of ChildPaths runs as a test of its own, so one broken template does not hide
    /// another; within a row the first missing child ends the test, and the message names template
    /// and path. Rows are built before the test body runs, so the helpers behind them cannot count
    /// on its FreshGame.
    /// </summary>
    [Theory]
    [MemberData(nameof(ChildPaths))]
    public void Templates_have_every_child_the_game_finds_in_them(string template, string[] paths)
    {
        using var game = new FreshGame();
        // Paths are looked up from the root's transform, so they begin with the name of a child
        // and leave out the root's own name.
        var root = Resources.Load<GameObject>(template).transform;
        // A path that ends in "/" finds the same child as one without.
        foreach (var path in paths) Assert.True(root.Find(path.TrimEnd('/')) != null, template + ": " + path);
    }

    /// <summary>
    /// The error box is looked up from the fade's parent, not from the template's root, so the pair
    /// may move together within the template. Putting the box under the fade, or the fade elsewhere
    /// without it, breaks the lookup. The text is then found from the box.
    /// </summary>
    [Fact]
    public void The_fade_layers_error_box_sits_beside_the_fade_as_the_fade_finds_it()
    {
        using var game = new FreshGame();
        var fade = Resources.Load<GameObject>(SysManager.csFADE_PREFAB).GetComponentInChildren<FadeManager>(true);
        var dialog = fade.transform.parent.Find(FadeManager.csDIALOG);
        Assert.NotNull(dialog);
        Assert.NotNull(dialog.Find(FadeManager.csDIALOG_TEXT));
    }

    /// <summary>
    /// Covers templates and sounds alike: two template paths must be registered, and the first name
    /// in BgmClips, put after its path, must load as an AudioClip. The table of names must not be
    /// empty, or reading its first entry throws.
    /// </summary>
    [Fact]
    public void Registered_content_classes_are_found_by_their_mark()
    {
        using var game = new FreshGame();
        // One class of each folder stands for its folder.
        Assert.True(Resources.HasTemplate(ShellTemplates.csSHELL));
        Assert.True(Resources.HasTemplate(HeroModePrefabTemplate.csPATH));
        Assert.NotNull(Resources.Load<AudioClip>(BgmClips.csPATH + BgmClips.Names[0]));
    }
}
