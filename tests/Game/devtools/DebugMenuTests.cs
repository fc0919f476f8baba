/*
 * Exercises the two-page debug menu by tapping its rows and comparing the labels with the static
 * SysManager state they display and change. The constructor puts the game in the DEBUG state,
 * creates the menu and steps one frame, which leaves page 0 ready for input. Tests of page 1 set
 * the global values they need first and then call OpenPage1, because the page takes its texts from
 * those values when it opens. The last two tests check the states requested when the menu is left.
 */
using Lawan.Game;

namespace Lawan.Tests.Game.devtools;

// The debug menu on a 800 x 480 screen, one pixel a menu unit: rows are tapped at screen points, left or right of
// the centre line, through the real touch path.
[Collection("Scene")]
public class DebugMenuTests : IDisposable
{
    readonly FreshGame mGame = new();
    readonly UiTestDriver mDriver;
    const float Centre = 400f;

    public DebugMenuTests()
    {
        mDriver = new UiTestDriver(mGame.Host);
        Screen.SetSize(800, 480);
        // A new array leaves all entries at their defaults, so both fighters start as id 0 with
        // colour 0.
        SysManager.sPlayer = new SysManager.PUIINFO[8];
        SysManager.SetRNo(SysManager.eRNO.DEBUG, SysManager.eRNO.INIT);
        DebugMenuManager.Create();
        mGame.Step();
    }

    public void Dispose() => mGame.Dispose();

    /// <summary>
    /// Looked up through sManager on each use, so it follows whatever root object is current.
    /// </summary>
    static DebugMenuManager Menu => SysManager.sManager.GetComponent<DebugMenuManager>();

    // Row y of the table is 240 + y in window pixels (origin bottom-left).
    void Tap(float rowY, float x) => mDriver.TapAt(new Vector2(x, 240f + rowY));
    /// <summary>
    /// 200 units off the centre gives x 200 here and x 600 for the right half. On the fighter,
    /// stage and difficulty rows the left half steps down and the right half steps up.
    /// </summary>
    void TapLeft(float rowY) => Tap(rowY, Centre - 200f);
    void TapRight(float rowY) => Tap(rowY, Centre + 200f);
    /// <summary>
    /// On page 1, labels 1 to 4 are the first fighter, the second fighter, the stage and the
    /// difficulty, tapped at heights 100, 50, 0 and -50. Back is at 150 and the fight row at -100.
    /// </summary>
    string Row(int i) => Menu.mDebugMenu01[i].text;

    /// <summary>
    /// Works only from page 0, whose "Debug 1" row lies at height 0. The closing check makes sure
    /// that page 1 has reached its MOVE state, so a failed page change shows up here and not in a
    /// later tap.
    /// </summary>
    void OpenPage1()
    {
        Tap(0f, Centre);
        mGame.Step();
        Assert.Equal(new[] { DebugMenuManager.eRNO.MENU01, DebugMenuManager.eRNO.MOVE }, Menu.sRNo);
    }

    [Fact]
    public void Create_builds_the_grey_root_on_the_middle_layer_with_both_pages_bound_by_name()
    {
        var root = SysManager.sManager;
        Assert.Equal("DebugMenuRoot", root.name);
        Assert.Equal(SysManager.eRNO.MOVE, SysManager.sRNo[1]);
        Assert.NotNull(root.GetComponent<UiPanel>());
        var ui = root.GetComponent<UiRoot>();
        Assert.Equal((800, 480), (ui.manualWidth, ui.manualHeight));
        var cam = root.transform.Find("Camera").GetComponent<Camera>();
        Assert.Equal(0f, cam.depth);
        Assert.Equal(CameraClearFlags.SolidColor, cam.clearFlags);
        Assert.Equal(new Color(0.25f, 0.25f, 0.25f, 1f), cam.backgroundColor);
        // The mask is compared as a whole, so the camera must draw this one layer and no other.
        Assert.Equal(1 << LayerMask.NameToLayer("UI_MIDDLE"), cam.cullingMask);

        Assert.NotNull(Menu.mAsc);
        // One row stands for the rest: its object name, "Menu01_05", reappears in the handler name
        // "OnMenu01_05", which is how a row finds its method.
        var row = root.transform.Find("Menu01_05").gameObject;
        var label = row.GetComponent<UiLabel>();
        Assert.Equal(("Go Debug1", 32, 700, 32, UiLabel.Overflow.ClampContent), (label.text, label.fontSize, label.width, label.height, label.overflowMethod));
        Assert.Same(Menu.mAsc, label.bitmapFont);
        Assert.Equal(new Vector3(700f, 32f, 0f), row.GetComponent<BoxCollider>().size);
        var button = row.GetComponent<UiButton>();
        Assert.Equal((Color.blue, Color.white), (button.pressed, button.disabledColor));
        Assert.Equal("OnMenu01_05", Assert.Single(button.onClick).methodName);

        // page 0 shows, page 1 waits
        Assert.Equal(new[] { DebugMenuManager.eRNO.MENU00, DebugMenuManager.eRNO.MOVE }, Menu.sRNo);
        Assert.All(Menu.mDebugMenu00, l => Assert.True(l.gameObject.activeSelf));
        Assert.All(Menu.mDebugMenu01, l => Assert.False(l.gameObject.activeSelf));
        Assert.Equal(new[] { "Run Menu", "Debug 1" }, Menu.mDebugMenu00.Select(l => l.text));
    }

    [Fact]
    public void Page_1_shows_what_the_global_state_holds_and_back_keeps_it()
    {
        // The values are set before the page opens. The stage is stored from 0 and shown from 1,
        // so 5 reads "Stage - 6"; difficulty 2 reads "NORMAL"; the second fighter was not set and
        // shows id 0.
        SysManager.sPlayer[0].miPlID = (SysManager.ePlID)3;
        SysManager.sStageNo = 5;
        SysManager.sDiffIndex = 2;
        OpenPage1();
        Assert.Equal("PL1 - " + GameUI.GetCharacterNameDelCR((SysManager.ePlID)3), Row(1));
        Assert.Equal("PL2 - " + GameUI.GetCharacterNameDelCR((SysManager.ePlID)0), Row(2));
        Assert.Equal(("Stage - 6", "Diff - NORMAL"), (Row(3), Row(4)));
        Assert.All(Menu.mDebugMenu00, l => Assert.False(l.gameObject.activeSelf));

        // Back, a change made elsewhere, and the page again
        Tap(150f, Centre);
        mGame.Step();
        Assert.Equal(DebugMenuManager.eRNO.MENU00, Menu.sRNo[0]);
        Assert.Equal(5, SysManager.sStageNo);
        // Changed while page 1 is hidden. The label then reads 9 + 1 = 10, which shows that the
        // texts are made anew at each opening and not kept from the first.
        SysManager.sStageNo = 9;
        OpenPage1();
        Assert.Equal("Stage - 10", Row(3));
    }

    [Fact]
    public void Fighters_wrap_between_0_and_50()
    {
        OpenPage1();
        // One step down from 0 gives 50 and one step up from there gives 0 again, so both ends of
        // the range are crossed.
        TapLeft(100f);
        Assert.Equal(50, (int)SysManager.sPlayer[0].miPlID);
        Assert.StartsWith("PL1 - ", Row(1));
        TapRight(100f);
        Assert.Equal(0, (int)SysManager.sPlayer[0].miPlID);
        // the centre line counts as the right half
        Tap(50f, Centre);
        Assert.Equal(1, (int)SysManager.sPlayer[1].miPlID);
        // The tap on the second fighter's row must leave the first one alone.
        Assert.Equal(0, (int)SysManager.sPlayer[0].miPlID);
    }

    /// <summary>
    /// Stages run from 0 to 23 and stop at both ends instead of wrapping. The expected fight index
    /// is the stage modulo 8: 23 gives 7, 16 gives 0 and 9 gives 1.
    /// </summary>
    [Theory]
    [InlineData(23, true, 23, 7)]
    [InlineData(0, false, 0, 0)]
    [InlineData(15, true, 16, 0)]
    [InlineData(10, false, 9, 1)]
    public void The_stage_is_clamped_and_picks_the_fight_index(int from, bool right, int stage, int single)
    {
        SysManager.sStageNo = from;
        // A marker value: finding 6 again at the end proves that the stage row did not write the
        // difficulty.
        SysManager.sDifficult = 6;
        OpenPage1();
        if (right) TapRight(0f); else TapLeft(0f);
        Assert.Equal((stage, (short)single), (SysManager.sStageNo, SysManager.sSingleIndex));
        Assert.Equal("Stage - " + (stage + 1), Row(3));
        // only the difficulty row works out the computer's difficulty
        Assert.Equal(6, SysManager.sDifficult);
    }

    [Fact]
    public void The_difficulty_steps_in_range_and_takes_the_table_value()
    {
        // Starting at 13 and tapping once makes the stage row itself work out the fight index, 14
        // modulo 8 = 6, which is the table column used below.
        SysManager.sStageNo = 13;
        OpenPage1();
        TapRight(0f); // stage 14, fight index 6
        TapRight(-50f);
        Assert.Equal((1, CharSel.single_difficult_tbl[1, 6]), ((int)SysManager.sDiffIndex, SysManager.sDifficult));
        Assert.Equal("Diff - EASY", Row(4));
        // The first tap goes from 1 to 0 and the second has to stay there.
        TapLeft(-50f);
        TapLeft(-50f);
        Assert.Equal((0, CharSel.single_difficult_tbl[0, 6]), ((int)SysManager.sDiffIndex, SysManager.sDifficult));
        Assert.Equal("Diff - KID", Row(4));
        // Four taps are enough to go from 0 to 4; the other two show that the index stops at the
        // last difficulty.
        for (int i = 0; i < 6; i++) TapRight(-50f);
        Assert.Equal("Diff - VERYHARD", Row(4));
        Assert.Equal(4, SysManager.sDiffIndex);
    }

    [Fact]
    public void Go_debug1_requests_a_vs_fight_against_the_computer()
    {
        // Mode, sub-mode and both colours start at values other than the expected ones, so the
        // checks can pass only if the row sets them.
        SysManager.sGameMode = SysManager.eGAMEMODE.SINGLE;
        SysManager.sGameSubMode = SysManager.eGAMESUBMODE.VS_FRIEND;
        SysManager.sPlayer[0].miPlColor = 2;
        SysManager.sPlayer[1].miPlColor = 1;
        OpenPage1();
        Tap(-100f, Centre);
        Assert.Equal((SysManager.eRNO.GAME, SysManager.eRNO.INIT), (SysManager.sRNo[0], SysManager.sRNo[1]));
        Assert.Equal((SysManager.eGAMEMODE.VS, SysManager.eGAMESUBMODE.VS_COM), (SysManager.sGameMode, SysManager.sGameSubMode));
        Assert.Equal((0, 0), (SysManager.sPlayer[0].miPlColor, SysManager.sPlayer[1].miPlColor));
    }

    [Fact]
    public void Run_menu_hands_over_to_the_front_end()
    {
        // This row is on page 0, so OpenPage1 is not called. The state is read straight after the
        // tap, which shows the request and not yet the front end itself.
        Tap(-128f, Centre);
        Assert.Equal((SysManager.eRNO.MENU, SysManager.eRNO.INIT), (SysManager.sRNo[0], SysManager.sRNo[1]));
        // the menu itself destroys nothing
        Assert.NotNull(SysManager.sManager);
    }
}
