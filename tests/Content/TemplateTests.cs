using Lawan.Content;
using Lawan.Game;

namespace Lawan.Tests.Content;

public class TemplateTests
{
    // Every template path the game loads.
    static IEnumerable<string> GameTemplatePaths()
    {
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
        for (int n = 1; n <= 27; n++) yield return ChallengeTools.sMAPFOLDER + "/area" + n;
        yield return ChallengeMode.csEVENT_FOLDER + "/area1";
        foreach (var p in MenuManager.menuTemplateTbl) yield return p;
        yield return CharSel.csBG_PREFAB;
        yield return CharSel.csPLICON_PREFAB;
        yield return CharSel.csSTAGESEL_PREFAB;
        yield return StageSel.csICON_PREFAB;
        yield return DemoGame.csBG_PREFAB;
        foreach (var p in sPostFightWindows) yield return p;
    }

    static string[] CharSelPaths()
    {
        var p = new List<string>
        {
            "Sel/Icons0/ScrollView0/Wrap", "Sel/Icons1/ScrollView1/Wrap", CharSel.csSEL + "/" + CharSel.csBTN_CANCEL,
            "Sel/btn_ok/str", CharSel.csSEL + "/" + CharSel.csPLCARD, "Common/BustUp0", "Common/BustUp1", "Common/btn_back",
            CharSel.csHIT_BAN, CharSel.csSTORM_FACE, CharSel.csSTORM_BUSTUP,
        };
        for (int i = 0; i < 8; i++) { p.Add($"VS/single_em/{i}/face"); p.Add($"VS/single_em/{i}/yet"); }
        return p.ToArray();
    }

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
        { HeroAddStatusDisp.csPREFAB, GrowthPaths() },
        { HeroCharSel.csPREFAB, new[] { WindowSimple.csBG, WindowSimple.csCLOSE, HeroCharSel.csPANEL, HeroCharSel.csHIT_BAN, HeroCharSel.csICON_SEL,
            HeroCharSel.csICON_SEL + "/" + HeroCharSel.csSCROLL, HeroCharSel.csICON_SEL + "/" + HeroCharSel.csSCROLL + "/" + HeroCharSel.csGRID,
            HeroCharSel.csSCROLL_BAR, HeroCharSel.csOK, HeroCharSel.csCANCEL } },
        { HeroMode.csCONTENTS_PREFAB, HeroBriefingPaths() },
        { GameUI.csDROP_ITEM, new[] { DropItem.csICON } },
        { Player.csTIME_EXTEND, new[] { TimeExtend.csLABEL } },
        { GameManager.csEXSHL_NOTICE, new[] { WindowSimple.csBG, WindowSimple.csCLOSE } },
        { GameManager.csPREFAB, new[] { GameManager.csTUTO_PANEL } },
        { HeroMode.csNEW_AREA_PREFAB, new[] { WindowSimple.csBG, WindowSimple.csCLOSE, HeroMode.csNEW_AREA_TEXT } },
        { ChallengeTools.sMAPHEROFOLDER + "/area1", new[] { "1", "6", "1/" + HeroMode.csLINE, "1/star1", "6/star3" } },
    };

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
        foreach (var m in HeroContentsDisp.csMARKS) p.Add(HeroContentsDisp.csICON + "/" + m);
        for (int s = 0; s < 4; s++)
            foreach (var c in new[] { HeroContentsDisp.csNUM, HeroContentsDisp.csCNT, HeroContentsDisp.csREC, HeroContentsDisp.csGET })
                p.Add(HeroContentsDisp.csCONTENTS + "/" + s + "/" + c);
        return p.ToArray();
    }

    static string[] GrowthPaths()
    {
        var p = new List<string>
        {
            WindowSimple.csBG, HeroAddStatusDisp.csHIT_BAN, HeroAddStatusDisp.csT_HIT_BAN, HeroAddStatusDisp.csCLIP_T_HIT_BAN,
            HeroAddStatusDisp.csPOS, HeroAddStatusDisp.csBAR, HeroAddStatusDisp.csADD, HeroAddStatusDisp.csPAR,
            HeroAddStatusDisp.csLV_TEXT, HeroAddStatusDisp.csSTATUS, HeroAddStatusDisp.csICON, HeroAddStatusDisp.csCLOSE,
            HeroAddStatusDisp.csLEFT, HeroAddStatusDisp.csRIGHT, HeroAddStatusDisp.csOK, HeroAddStatusDisp.csPOS + "/3/" + HeroAddStatusDisp.csTEXT,
        };
        p.AddRange(HeroAddStatusDisp.csSTATUS_KIND);
        for (int s = 0; s < 9; s++)
        {
            p.Add(HeroAddStatusDisp.csPOS + "/" + s + "/" + HeroAddStatusDisp.csITEM);
            p.Add(HeroAddStatusDisp.csPOS + "/" + s + "/" + HeroAddStatusDisp.csCOUNT);
        }
        return p.ToArray();
    }

    [Fact]
    public void The_post_fight_screen_carries_its_tween_groups_and_the_windows_their_frames()
    {
        using var game = new FreshGame();
        var screen = Resources.Load<GameObject>(MenuManager.csDEMO_PREFAB);
        var groups = screen.GetComponentsInChildren<UiTweener>(true).Select(t => t.tweenGroup).ToHashSet();
        foreach (int g in new[] { 0, 1, 5, 6, 10 }) Assert.Contains(g, groups);
        foreach (var path in sPostFightWindows)
            Assert.NotNull(Resources.Load<GameObject>(path).GetComponent<WindowSimple>());
    }

    [Fact]
    public void Every_registered_template_builds_and_every_template_the_game_loads_is_registered()
    {
        using var game = new FreshGame();
        var registered = Resources.TemplatePaths.ToList();
        Assert.NotEmpty(registered);
        foreach (var path in registered) Assert.True(Resources.Load<GameObject>(path) != null, path);
        foreach (var path in GameTemplatePaths()) Assert.True(Resources.HasTemplate(path), path);
    }

    [Theory]
    [MemberData(nameof(ChildPaths))]
    public void Templates_have_every_child_the_game_finds_in_them(string template, string[] paths)
    {
        using var game = new FreshGame();
        var root = Resources.Load<GameObject>(template).transform;
        // A path that ends in "/" finds the same child as one without.
        foreach (var path in paths) Assert.True(root.Find(path.TrimEnd('/')) != null, template + ": " + path);
    }

    [Fact]
    public void The_fade_layers_error_box_sits_beside_the_fade_as_the_fade_finds_it()
    {
        using var game = new FreshGame();
        var fade = Resources.Load<GameObject>(SysManager.csFADE_PREFAB).GetComponentInChildren<FadeManager>(true);
        var dialog = fade.transform.parent.Find(FadeManager.csDIALOG);
        Assert.NotNull(dialog);
        Assert.NotNull(dialog.Find(FadeManager.csDIALOG_TEXT));
    }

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
