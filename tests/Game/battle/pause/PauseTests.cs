/*
 * Drives the pause button, the pause window and its move list on a headless host, and checks which
 * page they are on, which windows and sounds are live, and how the list's rows are laid out. The
 * constructor builds a fresh game with the button and with pausing allowed. A test then acts
 * through taps, keys, the gamepad or a direct call of a handler, runs frames with Step, and reads
 * the outcome through the small helpers. A handler called directly shows its effect only after a
 * Step, so the order of call, Step and check matters.
 */
using Lawan.Content;
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game.battle;

/// <summary>
/// The scene, SysManager, SoundManager and Application are static state, so these tests must not
/// run beside others that use them; xUnit runs the classes of one collection one after another.
/// </summary>
[Collection("Scene")]
public class PauseTests : IDisposable
{
    const string csFRAME = "PauseUI(Clone)/frame/";

    /// <summary>
    /// Field initialisers run before the constructor's body, so the game and its host exist by the
    /// time the constructor reads them.
    /// </summary>
    readonly FreshGame mGame = new();
    readonly HeadlessHost mHost;
    readonly UiTestDriver mDriver;
    readonly Pause mPause;

    // A fight's interface with only the pause button, over the fade layer whose camera draws the window.
    public PauseTests()
    {
        mHost = mGame.Host;
        Screen.SetSize(1280, 720);
        mDriver = new UiTestDriver(mHost);
        EngineObject.Instantiate(Resources.Load<GameObject>(UiFadeTemplate.csPATH));
        var cam = UiTools.CreateUi(5, out var root);
        var panel = UiTools.AddChild(root.gameObject, "Panel");
        panel.AddComponent<UiPanel>().depth = 20;
        mPause = PauseButton.Build(panel);
        // The table must exist before OpenList writes the fighter's id into slot 0.
        SysManager.sPlayer = new SysManager.PUIINFO[8];
        SysManager.sVolumeSE = 1f;
        // long enough to be counted while they play
        SoundManager.AddSe(Pause.csSE_OPEN, AudioClip.Create("sys_001_se", 22050 * 5, 1, 22050));
        // 22050 * 5 samples at 22050 a second make five seconds, far more than the few frames a
        // test runs.
        SoundManager.AddSe(Pause.csSE_CLOSE, AudioClip.Create("sys_004_se", 22050 * 5, 1, 22050));
        // Permission has to be given before the first Step: the button takes its enabled state
        // from it in its update.
        SysManager.SetPauseVisible(true);
        mHost.Step();
    }

    public void Dispose()
    {
        // The resume test takes the focus away, and a failed assertion there would leave it so for
        // whichever test comes next.
        Application.SetFocus(true);
        mGame.Dispose();
    }

    /// <summary>
    /// Counts live root objects by exact name. Destroyed ones are skipped, so that one still in the
    /// root list does not count as open.
    /// </summary>
    static int Count(string rootName)
    {
        int n = 0;
        foreach (var r in Scene.Current.Roots) if (r != null && !r.mDestroyed && r.name == rootName) n++;
        return n;
    }

    static int Windows() => Count("PauseUI(Clone)");
    /// <summary>
    /// A playing sound is a root object named after its key, so this is the number of opening
    /// sounds still playing. It serves as a running total only because the clips outlast the test.
    /// </summary>
    static int Opens() => Count(Pause.csSE_OPEN);
    static int Closes() => Count(Pause.csSE_CLOSE);
    static bool Shown(string child) => UiTestDriver.Find(csFRAME + child) != null;
    /// <summary>
    /// The first entry of mRNo is the page and the second the step within it, giving for example
    /// "CMDLIST/MOVE".
    /// </summary>
    string Page() => mPause.mRNo[0] + "/" + mPause.mRNo[1];

    /// <summary>
    /// Both presses come before a Step, so no window exists yet to stop the second one; a single
    /// window and a single sound show that it was dropped.
    /// </summary>
    [Fact]
    public void Two_presses_before_the_window_is_built_open_one_window()
    {
        mPause.OnPausePress();
        mPause.OnPausePress();
        mHost.Step();
        Assert.Equal(1, Windows());
        Assert.Equal(1, Opens());
        Assert.True(SysManager.IsPause());
        // the button is hidden while the window is open, and a press of P finds the fight paused
        Assert.False(mPause.mPauseButton.enabled);
        mDriver.PressKey(KeyCode.P);
        Assert.Equal((1, 1), (Windows(), Opens()));
    }

    // Taps through the window: list, close (the fight still frozen), close again (the fight goes on).
    [Fact]
    public void The_move_list_closes_back_to_the_window_and_the_window_closes_the_pause()
    {
        // Press leaves the finger down. The page is read before Release, which shows that the
        // button acts on the press.
        Assert.True(mDriver.Press(PauseButton.csNAME));
        Assert.Equal(("PAUSE/MOVE", 1, 1), (Page(), Windows(), Opens()));
        Assert.True(SysManager.IsPause());
        mDriver.Release();

        Assert.True(mDriver.Tap(csFRAME + Pause.csCOMMAND));
        // Opening the list plays the opening sound again, hence two.
        Assert.Equal(("CMDLIST/MOVE", 2), (Page(), Opens()));
        Assert.False(Shown(Pause.csNAME) || Shown(Pause.csCONTINUE) || Shown(Pause.csCOMMAND) || Shown(Pause.csTITLE));
        Assert.True(Shown(Pause.csCLOSE));
        Assert.NotNull(mPause.mCmdListUI);

        // "close" acts on the press, in that frame
        Assert.True(mDriver.Press(csFRAME + Pause.csCLOSE));
        Assert.Equal(("PAUSE/MOVE", 1), (Page(), Closes()));
        Assert.Null(mPause.mCmdListUI);
        Assert.True(SysManager.IsPause());
        Assert.True(Shown(Pause.csNAME) && Shown(Pause.csCONTINUE) && Shown(Pause.csCOMMAND) && Shown(Pause.csTITLE));
        mDriver.Release();

        Assert.True(mDriver.Tap(csFRAME + Pause.csCONTINUE));
        // Both opening sounds are still playing, and the window's closing adds a second closing
        // sound to the list's.
        Assert.Equal(("INIT/INIT", 0, 2, 2), (Page(), Windows(), Opens(), Closes()));
        Assert.False(SysManager.IsPause());
        // Ending the pause must leave the permission standing, or the fight could be paused only
        // once.
        Assert.True(SysManager.IsPauseVisible());
        // the button shows again from the next frame's update
        mHost.Step();
        Assert.True(mPause.mPauseButton.enabled);
    }

    // P opens, Escape leaves the list and then the window, each on the frame after its release.
    [Fact]
    public void Keys_open_the_window_and_Escape_steps_back_out()
    {
        mDriver.PressKey(KeyCode.P);
        Assert.Equal("PAUSE/MOVE", Page());
        mPause.OnCommandClick();
        mHost.Step();
        Assert.Equal("CMDLIST/MOVE", Page());

        // The key is worked by hand here so that each frame can be read: nothing moves while it is
        // held, the Step with the release goes to TERM, and the Step after that returns to the
        // window.
        mHost.Inputs.KeyDown(KeyCode.Escape);
        mHost.Step();
        Assert.Equal("CMDLIST/MOVE", Page());
        mHost.Inputs.KeyUp(KeyCode.Escape);
        mHost.Step();
        Assert.Equal("CMDLIST/TERM", Page());
        mHost.Step();
        Assert.Equal("PAUSE/MOVE", Page());
        Assert.True(SysManager.IsPause());

        mDriver.PressKey(KeyCode.Escape);
        // The release has only brought the window to its closing step; this frame takes it down.
        mHost.Step();
        Assert.Equal(("INIT/INIT", 0), (Page(), Windows()));
        Assert.False(SysManager.IsPause());
    }

    [Fact]
    public void The_gamepads_start_button_opens_the_window_and_closes_it_again()
    {
        // The button is let go for a frame of its own, so that the second call is a new press and
        // not one long hold.
        void Start()
        {
            mHost.Inputs.GamepadButton(GamepadButton.Start, true);
            mHost.Step();
            mHost.Inputs.GamepadButton(GamepadButton.Start, false);
            mHost.Step();
        }
        Start();
        Assert.Equal(("PAUSE/MOVE", 1), (Page(), Windows()));
        Start();
        Assert.Equal(("INIT/INIT", 0), (Page(), Windows()));
        Assert.False(SysManager.IsPause());
    }

    [Fact]
    public void Title_hands_the_fight_to_its_teardown_in_the_frame_of_the_click_without_a_sound()
    {
        // The route goes through the list and back first, since the list hides the title button
        // and closing it has to bring the button back.
        mPause.OnPausePress();
        mHost.Step();
        mPause.OnCommandClick();
        mHost.Step();
        mPause.OnClosePress();
        mHost.Step();
        Assert.True(mDriver.Press(csFRAME + Pause.csTITLE));
        // Still INIT with the finger down: unlike "close", the title button waits for the release.
        Assert.Equal(GameManager.eRNO.INIT, GameManager.sRNo[0]);
        // Closing the list has already left one closing sound, so the count is taken here and must
        // be the same after the release.
        int closes = Closes();
        mDriver.Release();

        Assert.Equal(new[] { GameManager.eRNO.TERM, GameManager.eRNO.INIT }, GameManager.sRNo);
        Assert.False(SysManager.IsPause() || SysManager.IsPauseVisible());
        Assert.Null(mPause.mPauseUI);
        Assert.Equal(("INIT/INIT", 0, closes), (Page(), Windows(), Closes()));
        // A frame is run because the button would show again in its update if the permission had
        // been left on.
        mHost.Step();
        Assert.False(mPause.mPauseButton.enabled);
    }

    // Coming back to the foreground opens the window only while pausing is allowed and it is not open yet.
    [Theory]
    [InlineData(true, false, 1, 1)]
    [InlineData(false, false, 0, 0)]
    [InlineData(true, true, 1, 1)]
    public void Resume_opens_the_window_only_when_allowed(bool visible, bool alreadyOpen, int windows, int opens)
    {
        SysManager.SetPauseVisible(visible);
        if (alreadyOpen) { mPause.OnPausePress(); mHost.Step(); }
        Application.SetFocus(false);
        mHost.Step();
        // Losing the focus opens nothing by itself; a window counted here is the one opened
        // beforehand.
        Assert.Equal(alreadyOpen ? 1 : 0, Windows());
        Application.SetFocus(true);
        mHost.Step();
        // With the window already open both counts stay at 1: no second window and no second
        // sound.
        Assert.Equal((windows, opens), (Windows(), Opens()));
        Assert.Equal(windows == 1, SysManager.IsPause());
    }

    // A fight that never allows pausing (a linked VS fight) keeps the button hidden and untouchable.
    [Fact]
    public void Without_permission_the_button_is_hidden_and_presses_do_nothing()
    {
        SysManager.SetPauseVisible(false);
        mHost.Step();
        Assert.False(mPause.mPauseButton.enabled);
        // The tap may or may not find something to hit; only a tap that opens a window fails the
        // test.
        Assert.False(mDriver.Tap(PauseButton.csNAME) && Windows() > 0);
        mDriver.PressKey(KeyCode.P);
        // The direct call goes round the hidden button, so the handler itself has to check the
        // permission.
        mPause.OnPausePress();
        mHost.Step();
        Assert.Equal((0, 0, "INIT/INIT"), (Windows(), Opens(), Page()));
        Assert.False(SysManager.IsPause());
    }
    // The list of player 0's fighter as laid out: each name, then its icons with their centres and sprites.
    (List<UiLabel> names, List<UiSprite> icons) OpenList(int fighterId)
    {
        // The id is set before the list is opened, because the rows are built from it at that
        // moment.
        SysManager.sPlayer[0].miPlID = (SysManager.ePlID)fighterId;
        mPause.OnPausePress();
        mHost.Step();
        mPause.OnCommandClick();
        mHost.Step();
        var clip = mPause.mCmdListUI.transform.Find(Pause.csCLIP);
        var names = new List<UiLabel>();
        var icons = new List<UiSprite>();
        // Children come in the order they were added, so names[i] belongs to row i, while the
        // icons of all rows run on in one flat list.
        foreach (Transform t in clip)
        {
            if (t.gameObject.mDestroyed) continue;
            var l = t.GetComponent<UiLabel>();
            if (l != null) names.Add(l);
            var sp = t.GetComponent<UiSprite>();
            if (sp != null) icons.Add(sp);
        }
        return (names, icons);
    }

    static Vector3 At(Component c) => c.transform.localPosition;

    [Fact]
    public void List_0_is_laid_out_row_by_row_and_its_last_row_wraps_after_nine_icons()
    {
        var (names, icons) = OpenList(0);
        Assert.Equal(25, names.Count);
        // The sum of the command lengths in list 0: 71 codes in rows 0 to 23 and 11 in row 24.
        Assert.Equal(82, icons.Count);
        Assert.Null(mPause.mCmdListUI.transform.Find(Pause.csCLIP + "/" + Pause.csATLAS));
        var first = names[0];
        Assert.Equal(("Wendix Attack", 580, 32, 32, 7), (first.text, first.width, first.height, first.fontSize, first.depth));
        Assert.Equal(UiWidget.Pivot.TopLeft, first.pivot);
        Assert.Equal(UiLabel.Overflow.ShrinkContent, first.overflowMethod);
        Assert.Same(mPause.mAsc, first.bitmapFont);
        // Assert.Same also passes for two nulls, so the font itself is checked too.
        Assert.NotNull(mPause.mAsc);
        Assert.Equal(new Vector3(-268f, 0f, 0f), At(first));
        Assert.Equal(new Vector3(-240f, -60f, 0f), At(icons[0]));
        Assert.Equal(new Vector3(-180f, -60f, 0f), At(icons[1]));
        // A row with one icon line is 108 high: 60 from the name down to its icons, then 48 to the
        // next name.
        Assert.Equal(new Vector3(-268f, -108f, 0f), At(names[1]));
        // rows 0 to 23 are one icon line each; row 24 has 11 icons on two lines
        Assert.Equal(new Vector3(-268f, -24 * 108f, 0f), At(names[24]));
        // The first 71 icons belong to the rows before, so the last row's begin at index 71.
        var last = icons.GetRange(71, 11);
        // Nine icons span x from -240 to 240; the tenth starts again at -240, 60 lower.
        for (int i = 0; i < 9; i++) Assert.Equal(new Vector3(-240f + 60f * i, -24 * 108f - 60f, 0f), At(last[i]));
        Assert.Equal(new Vector3(-240f, -24 * 108f - 120f, 0f), At(last[9]));
        Assert.Equal(new Vector3(-180f, -24 * 108f - 120f, 0f), At(last[10]));
        // each icon above everything before it, from the template's atlas
        for (int i = 1; i < icons.Count; i++) Assert.True(icons[i].depth > icons[i - 1].depth);
        Assert.True(icons[0].depth > 7);
        Assert.All(icons, s => Assert.Equal((56, 56), (s.width, s.height)));
        for (int code = 1; code <= 17; code++)
            if (code != 9) Assert.NotNull(icons[0].atlas.GetSprite(Pause.GetCommandSprite(code)));
    }

    // The straight arrow points up and the diagonal up-forward: the turn gives each lever its own direction.
    [Theory]
    [InlineData(10, "move_comand0", 1f, 0f)]
    [InlineData(8, "move_comand0", -1f, 0f)]
    [InlineData(6, "move_comand0", 0f, -1f)]
    [InlineData(12, "move_comand0", 0f, 1f)]
    [InlineData(5, "move_comand1", -1f, -1f)]
    [InlineData(7, "move_comand1", 1f, -1f)]
    [InlineData(14, "attackbutton", 0f, 1f)]
    [InlineData(9, "", 0f, 1f)]
    [InlineData(99, "", 0f, 1f)]
    public void A_command_code_shows_its_sprite_turned_its_way(int code, string sprite, float x, float y)
    {
        Assert.Equal(sprite, Pause.GetCommandSprite(code));
        // The sprite's unturned direction is turned by the code's angle. Code 5 takes the diagonal
        // (1, 1) to (-1, -1), a half turn; the length is kept, so the parts compare directly with
        // 1 and -1.
        var dir = Quaternion.Euler(0f, 0f, Pause.GetCommandAngle(code)) * (sprite == "move_comand1" ? new Vector3(1f, 1f, 0f) : Vector3.up);
        Assert.True(MathF.Abs(dir.x - x) < 1e-4f && MathF.Abs(dir.y - y) < 1e-4f, dir.ToString());
    }

    [Theory]
    [InlineData(17, 27, 13, 9)]
    [InlineData(3, 0, 2, 2)]
    [InlineData(47, -1, 0, 0)]
    public void A_long_row_takes_a_second_line_and_an_unnamed_row_still_shows_its_icons(int fighter, int row, int codes, int firstLine)
    {
        var (names, icons) = OpenList(fighter);
        Assert.Equal(Pause.GetSkillList(fighter).Length, names.Count);
        // Id 47 has no list, so the window opens with neither names nor icons.
        if (row < 0) { Assert.Empty(icons); return; }
        Assert.Equal(fighter == 3 ? "" : "Kombinasi 8", names[row].text);
        float top = At(names[row]).y;
        // The band reaches 152 below the name, taking in icon lines at 60 and 120. The next row's
        // icons lie at least 108 + 60 = 168 below, so they stay out.
        var mine = icons.Where(s => At(s).y < top && At(s).y > top - 32f - 60f * 2).ToList();
        Assert.Equal(codes, mine.Count);
        // Of the 13 codes of fighter 17's row, 9 stand on the first line and 4 on the second.
        Assert.Equal(firstLine, mine.Count(s => At(s).y == top - 60f));
    }

    // Every fighter's shared rows are words: they read in the chosen language, numbered as the table numbers them;
    // a fighter's own moves keep their names.
    [Theory]
    [InlineData("Indonesian", "combination 3", "Kombinasi 3")]
    [InlineData("Indonesian", "Throw 2", "Bantingan 2")]
    [InlineData("Indonesian", "Counter(Low)", "Tangkisan (bawah)")]
    [InlineData("English", "combination 3", "combination 3")]
    [InlineData("English", "Counter(Middle)", "Counter(Middle)")]
    [InlineData("Indonesian", "KESH Back Knuckle", "KESH Back Knuckle")]
    [InlineData("Indonesian", "Thrower", "Thrower")]
    [InlineData("Indonesian", "combination 3a", "combination 3a")]
    [InlineData("Indonesian", "", "")]
    public void A_shared_row_reads_in_the_chosen_language(string language, string name, string shown)
    {
        Localization.language = language;
        // The whole name has to match a shared row: "Thrower" and "combination 3a" only begin like
        // one and come back unchanged.
        Assert.Equal(shown, Pause.ShownMoveName(name));
    }

    // The rows take no touches: the area behind them wheels and drags the list.
    [Fact]
    public void The_move_list_scrolls_by_wheel_and_drag_over_its_area()
    {
        OpenList(0);
        var ui = mPause.mCmdListUI.transform;
        // The touches go to "area", while the scroll view that must move sits on the clip.
        ListScroll.WheelsAndDrags(mDriver, ui.Find(Pause.csCLIP).GetComponent<UiScrollView>(), ui.Find("area").gameObject, "the move list");
    }

    [Fact]
    public void Reopening_the_list_builds_its_rows_afresh()
    {
        OpenList(0);
        mPause.OnClosePress();
        mHost.Step();
        Assert.Equal(("PAUSE/MOVE", 1, 1), (Page(), Windows(), Closes()));
        mPause.OnCommandClick();
        mHost.Step();
        var clip = mPause.mCmdListUI.transform.Find(Pause.csCLIP);
        // 25 labels and not 50: none of the first opening's rows is left in the list.
        Assert.Equal(25, clip.GetComponentsInChildren<UiLabel>().Length);
        // One sound for the window and one for each of the two openings of the list.
        Assert.Equal(3, Opens());
    }
}
