/*
 * Builds the fight HUD on a root object, changes the static records it reads, steps a frame and
 * checks what the widgets show. BattleHud.Build makes the widgets, and GameUI, added after it,
 * finds them by path and updates them from SysManager and GameManager. Mode, clear rule and
 * fighter ids are set before the HUD is made; counts, health and time may change between frames.
 * Two tests look at the HUD that BattleHudPreview makes, and one that a frame allocates no memory.
 */
using Lawan.Content;
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game.battle;

[Collection("Scene")]
public class GameUITests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the constructor and Dispose
    /// enclose every single one.
    /// </summary>
    readonly FreshGame mGame;
    GameObject mRoot;
    GameUI mUI;

    public GameUITests()
    {
        mGame = new FreshGame();
        Screen.SetSize(1280, 720);
        SysManager.sPlayer = new SysManager.PUIINFO[8];
        SysManager.sItems = new int[(int)SysManager.eITEMKIND.ITEM_KIND_MAX];
        SysManager.sGameMode = SysManager.eGAMEMODE.SINGLE;
        SysManager.sGameSubMode = SysManager.eGAMESUBMODE.VS_COM;
        GameManager.sRoundMax = 2;
        for (int p = 0; p < 2; p++)
        {
            // The records are structs, so the ref is needed to fill the one in the array and not a
            // copy.
            ref var r = ref SysManager.sPlayer[p];
            r.miHP = r.miHPMax = 400;
            r.miAT = 100;
        }
    }

    public void Dispose() => mGame.Dispose();

    // The HUD as the fight makes it: widgets first, the component after, then its first frame.
    void Make()
    {
        // A test that has to look at the HUD before its first frame, or change a widget before
        // GameUI is added, repeats these steps itself.
        mRoot = new GameObject("Game_UI");
        BattleHud.Build(mRoot);
        mUI = mRoot.AddComponent<GameUI>();
        mGame.Step();
    }

    /// <summary>
    /// Finds switched-off widgets too, which the checks for hidden ones rely on.
    /// </summary>
    Transform At(string path) => mRoot.transform.Find(path);
    UiLabel Label(string path) => At(path).GetComponent<UiLabel>();
    UiSprite Sprite(string path) => At(path).GetComponent<UiSprite>();
    /// <summary>
    /// Slots count from 0 in the code and from 1 in the widget paths, so slot 1 is Gauge2.
    /// </summary>
    UiPanel Hp(int p) => At("Gauge" + (p + 1) + "/Panel_HP").GetComponent<UiPanel>();
    /// <summary>
    /// The path ends in the fighter's number and then the segment's, so SPf20 is the first segment
    /// of slot 1. Its first child is the part that is scaled.
    /// </summary>
    Vector3 SpScale(int p, int k) => At("Panel_SP/SPf" + (p + 1) + k).GetChild(0).localScale;
    bool Active(string path) => At(path).gameObject.activeSelf;

    [Fact]
    public void Every_widget_the_hud_asks_for_is_built_at_its_path()
    {
        var warnings = new List<string>();
        // The sink is static. It goes back in the finally block even when building throws, or
        // later tests would still log into this list.
        var old = Log.Sink;
        Log.Sink = (level, text) => { if (level == "warn") warnings.Add(text); };
        try { Make(); }
        finally { Log.Sink = old; }
        Assert.Empty(warnings);
        for (int p = 0; p < 2; p++)
        {
            var ui = mUI.ssPlayer[p];
            Assert.NotNull(ui.moFace);
            Assert.NotNull(ui.moName);
            Assert.NotNull(ui.moHP);
            Assert.NotNull(ui.moCombo);
            Assert.All(ui.moWin, Assert.NotNull);
            Assert.All(ui.moSP, Assert.NotNull);
        }
    }

    [Fact]
    public void A_root_without_widgets_warns_once_per_path_and_runs_on()
    {
        var warnings = new List<string>();
        var old = Log.Sink;
        Log.Sink = (level, text) => { if (level == "warn") warnings.Add(text); };
        try
        {
            mRoot = new GameObject("Game_UI");
            mRoot.AddComponent<GameUI>();
            // Lookups that repeated on later frames would warn again, which the count of distinct
            // texts below would show.
            mGame.Step(3);
        }
        finally { Log.Sink = old; }
        Assert.Contains("HUD: no object \"Panel_SP/Time\"", warnings);
        Assert.Equal(warnings.Count, warnings.Distinct().Count());
    }

    /// <summary>
    /// The frames are divided by 30 and the rest is dropped: 2969 / 30 is 98.97 and shows 98, and
    /// the last 29 frames show 0.
    /// </summary>
    [Theory]
    [InlineData(2970, "99")]
    [InlineData(2969, "98")]
    [InlineData(30, "1")]
    [InlineData(29, "0")]
    [InlineData(0, "0")]
    public void Clock_shows_whole_seconds_left(int frames, string shown)
    {
        Make();
        SysManager.sGameTime = frames;
        mGame.Step();
        Assert.Equal(shown, Label("Panel_SP/Time").text);
    }

    /// <summary>
    /// One-on-one fights show the miCombo of the local pad's slot: with 12 and 5, pad 0 reads 12
    /// and pad 1 reads 5. The number stops at 999. The hero's waves and shutter walk leave miCombo
    /// out, while his boss fight shows it again.
    /// </summary>
    [Theory]
    [InlineData(SysManager.eGAMEMODE.SINGLE, SysManager.eGAMESUBMODE.VS_COM, 0, new[] { 1000, 5, 0, 0 }, "999")]
    [InlineData(SysManager.eGAMEMODE.SINGLE, SysManager.eGAMESUBMODE.VS_COM, 0, new[] { 12, 5, 0, 0 }, "12")]
    [InlineData(SysManager.eGAMEMODE.VS, SysManager.eGAMESUBMODE.VS_FRIEND, 1, new[] { 12, 5, 0, 0 }, "5")]
    [InlineData(SysManager.eGAMEMODE.VS, SysManager.eGAMESUBMODE.VS_FRIEND, 0, new[] { 12, 5, 0, 0 }, "12")]
    // the wave enemies' own combos on the hero are not his hits
    [InlineData(SysManager.eGAMEMODE.HERO, SysManager.eGAMESUBMODE.HERO_NORMAL, 0, new[] { 0, 0, 0, 0 }, "0")]
    [InlineData(SysManager.eGAMEMODE.HERO, SysManager.eGAMESUBMODE.HERO_NORMAL, 0, new[] { 0, 2, 3, 4 }, "0")]
    // nor his hits of earlier combos: the waves show his current one
    [InlineData(SysManager.eGAMEMODE.HERO, SysManager.eGAMESUBMODE.HERO_NORMAL, 0, new[] { 12, 2, 3, 4 }, "0")]
    // the shutter walk, where the last wave's combo window runs out, as the waves
    [InlineData(SysManager.eGAMEMODE.HERO, SysManager.eGAMESUBMODE.HERO_SHUTTER, 0, new[] { 12, 2, 3, 4 }, "0")]
    [InlineData(SysManager.eGAMEMODE.HERO, SysManager.eGAMESUBMODE.HERO_BOSSVS, 0, new[] { 12, 2, 3, 4 }, "12")]
    public void Hit_counter_by_mode(SysManager.eGAMEMODE mode, SysManager.eGAMESUBMODE sub, int pad, int[] combos, string shown)
    {
        SysManager.sGameMode = mode;
        SysManager.sGameSubMode = sub;
        Make();
        GameIO.sGamePad_PadID = pad;
        for (int i = 0; i < combos.Length; i++) SysManager.sPlayer[i].miCombo = combos[i];
        mGame.Step();
        Assert.Equal(shown, Label("Panel_SP/Hit").text);
    }

    // In the waves the hit counter shows the hero's current combo as the floating counter holds it: its highest count
    // while its window runs, else the running count; and one count reads one word in both, as a player reads it.
    [Theory]
    [InlineData(1, 0, "1 HIT", "-")]
    [InlineData(0, 0, "0 HITS", "-")]
    [InlineData(3, 60, "3 HITS", "3 HITS")]
    [InlineData(1, 30, "1 HIT", "1 HIT")]
    public void The_wave_fights_hit_counter_shows_the_heros_current_combo(int reCombo, int window, string hit, string floating)
    {
        SysManager.sGameMode = SysManager.eGAMEMODE.HERO;
        SysManager.sGameSubMode = SysManager.eGAMESUBMODE.HERO_NORMAL;
        Make();
        ref var rec = ref SysManager.sPlayer[0];
        // A total of 12 that must not appear: the waves have to read the current run below.
        rec.miCombo = 12;
        rec.miReCombo = reCombo;
        rec.miReComboTime = window;
        mGame.Step();
        // The dash stands for a floating counter that is switched off, as it is when no window
        // runs.
        Assert.Equal((hit, floating), (HitShown(), Active("Gauge1/Combo") ? ComboShown(0) : "-"));
    }

    // The counters as a player reads them: the number and its word.
    string HitShown() => Label(GameUI.csHIT).text + " " + Label(GameUI.csHIT_WORD).text;
    /// <summary>
    /// The word is a child of the floating counter, so it is hidden and shown with it, whereas the
    /// HUD's own counter has a separate path for its word.
    /// </summary>
    string ComboShown(int p) => Label("Gauge" + (p + 1) + "/" + GameUI.csCOMBO).text + " " + Label("Gauge" + (p + 1) + "/" + GameUI.csCOMBO + "/" + GameUI.csCOMBO_WORD).text;

    // A one-on-one fight: each counter's word agrees with its own number (the HUD's counts the player's combo, each
    // floating one its fighter's run).
    [Fact]
    public void Each_hit_counter_reads_its_count_with_one_word()
    {
        Make();
        mGame.Step();
        Assert.Equal("0 HITS", HitShown());
        SysManager.AddCombo(0, 1);
        mGame.Step();
        Assert.Equal("1 HIT", HitShown());
        SysManager.AddCombo(0, 1);
        // Gives the other fighter two hits in one call. Its floating counter must show them while
        // the HUD's counter stays with player 0.
        SysManager.AddCombo(1, 2);
        mGame.Step();
        Assert.Equal(("2 HITS", "2 HITS", "2 HITS"), (HitShown(), ComboShown(0), ComboShown(1)));
        // The count is cut to 999 for display, and the word follows with the plural.
        SysManager.sPlayer[0].miCombo = 1500;
        mGame.Step();
        Assert.Equal("999 HITS", HitShown());
    }

    [Fact]
    public void Score_follows_the_running_score()
    {
        Make();
        SysManager.sScore = 12800;
        mGame.Step();
        Assert.Equal("12800", Label("Panel_SP/Score").text);
    }

    /// <summary>
    /// The width is 240 * hp / max, and the clip centre moves by half of what is missing: 200 of
    /// 400 gives 120 and (240 - 120) / 2 = 60. The sign differs by side, positive for slot 0 and
    /// negative for slot 1, so the inner end stays where it is.
    /// </summary>
    [Theory]
    [InlineData(0, 400, 400, 240f, 0f)]
    [InlineData(0, 200, 400, 120f, 60f)]
    [InlineData(1, 200, 400, 120f, -60f)]
    [InlineData(1, 100, 400, 60f, -90f)]
    public void Hp_bar_clips_from_the_outer_end(int p, int hp, int max, float width, float offset)
    {
        Make();
        SysManager.sPlayer[p].miHP = hp;
        SysManager.sPlayer[p].miHPMax = max;
        mGame.Step();
        var panel = Hp(p);
        Assert.True(panel.enabled);
        Assert.Equal(width, panel.baseClipRegion.z);
        Assert.Equal(offset, panel.clipOffset.x);
    }

    [Theory]
    [InlineData(0, 400)]
    // no maximum yet: the width would divide by it
    [InlineData(100, 0)]
    public void Hp_bar_is_off_for_a_frame_with_no_width_and_back_on_after(int hp, int max)
    {
        Make();
        var panel = Hp(0);
        // Kept to show that switching off and on again changes the width alone.
        float height = panel.baseClipRegion.w;
        SysManager.sPlayer[0].miHP = hp;
        SysManager.sPlayer[0].miHPMax = max;
        mGame.Step();
        Assert.False(panel.enabled);
        SysManager.sPlayer[0].miHP = 1;
        SysManager.sPlayer[0].miHPMax = 400;
        mGame.Step();
        Assert.True(panel.enabled);
        // One point of 400 still gives a bar: 240 / 400 = 0.6.
        Assert.Equal(0.6f, panel.baseClipRegion.z, 5);
        Assert.Equal(height, panel.baseClipRegion.w);
    }

    /// <summary>
    /// Each segment takes its share beyond those before it, between 0 and 1: at 599 the third has
    /// (599 - 400) / 200 = 0.995. A gauge over 600 stays at three full segments.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0f, 0f, 0f)]
    [InlineData(200, 1f, 0f, 0f, 0f)]
    [InlineData(599, 1f, 1f, 0.995f, 1f)]
    [InlineData(600, 1f, 1f, 1f, 1f)]
    [InlineData(750, 1f, 1f, 1f, 1f)]
    public void Sp_gauge_fills_three_segments_of_two_hundred(int gauge, float s0, float s1, float s2, float thirdHeight)
    {
        Make();
        SysManager.sPlayer[1].miSpGauge = gauge;
        mGame.Step();
        Assert.Equal(s0, SpScale(1, 0).x, 4);
        Assert.Equal(s1, SpScale(1, 1).x, 4);
        Assert.Equal(s2, SpScale(1, 2).x, 4);
        // segments above the one being filled vanish altogether
        Assert.Equal(thirdHeight, SpScale(1, 2).y);
        // At exactly 200 the second segment is the one being filled, so it has its full height
        // although its width is still 0.
        Assert.Equal(gauge < 200 ? 0f : 1f, SpScale(1, 1).y);
    }

    /// <summary>
    /// The number of marks is the number of rounds to win, and each win lights one from the first
    /// on. A single win of two therefore changes Win0 and leaves Win1 dark.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true, false, "win_ball0")]
    [InlineData(2, 0, true, true, "win_ball0")]
    [InlineData(2, 1, true, true, "win_ball1")]
    public void Win_marks_by_rounds_to_win(int roundMax, int wins, bool mark0, bool mark1, string sprite0)
    {
        Make();
        GameManager.sRoundMax = roundMax;
        SysManager.sPlayer[1].miWin = wins;
        mGame.Step();
        Assert.Equal(mark0, Active("Gauge2/Win0"));
        Assert.Equal(mark1, Active("Gauge2/Win1"));
        Assert.Equal(sprite0, Sprite("Gauge2/Win0").spriteName);
        Assert.Equal("win_ball0", Sprite("Gauge2/Win1").spriteName);
    }

    [Fact]
    public void Challenge_shows_player_0s_ball_and_its_win_count_for_both()
    {
        SysManager.sGameMode = SysManager.eGAMEMODE.CHALLENGE;
        Make();
        // A challenge counts wins as text beside one ball, for which player 0's second mark is
        // used; the other three marks stay off.
        Assert.Equal("x0", Label("Panel_Name/WinX").text);
        Assert.True(Active("Panel_Name/WinX"));
        Assert.Equal("win_ball1", Sprite("Gauge1/Win1").spriteName);
        Assert.True(Active("Gauge1/Win1"));
        Assert.False(Active("Gauge1/Win0"));
        Assert.False(Active("Gauge2/Win0"));
        Assert.False(Active("Gauge2/Win1"));
        SysManager.sPlayer[0].miWin = 2;
        // Player 1's win must neither change the count nor bring back a mark on its side.
        SysManager.sPlayer[1].miWin = 1;
        mGame.Step();
        Assert.Equal("x2", Label("Panel_Name/WinX").text);
        Assert.False(Active("Gauge2/Win0"));
    }

    [Fact]
    public void Hero_hides_the_marks_at_creation_and_the_rounds_to_win_show_them()
    {
        SysManager.sGameMode = SysManager.eGAMEMODE.HERO;
        GameManager.sRoundMax = 1;
        mRoot = new GameObject("Game_UI");
        BattleHud.Build(mRoot);
        mRoot.AddComponent<GameUI>();
        // Checked before any frame has run, since the first frame reads the rounds to win and
        // switches the marks on.
        Assert.False(Active("Gauge1/Win0"));
        Assert.False(Active("Gauge2/Win0"));
        mGame.Step();
        Assert.True(Active("Gauge1/Win0"));
        Assert.False(Active("Gauge1/Win1"));
        Assert.False(Active("Panel_Name/WinX"));
    }

    [Fact]
    public void Combo_counter_holds_the_highest_run_until_its_window_ends()
    {
        Make();
        Assert.False(Active("Gauge1/Combo"));
        SysManager.AddCombo(0, 1);
        mGame.Step();
        // one hit opens no window
        Assert.False(Active("Gauge1/Combo"));
        SysManager.AddCombo(0, 1);
        mGame.Step();
        // The second hit makes a run of two, which opens the window and shows the counter.
        Assert.True(Active("Gauge1/Combo"));
        Assert.Equal("2", Label("Gauge1/Combo").text);
        // the run's count is dropped (the fighter recovered) but the window still runs
        SysManager.sPlayer[0].miReCombo = 0;
        SysManager.sPlayer[0].miReComboTime = 30;
        mGame.Step();
        Assert.Equal("2", Label("Gauge1/Combo").text);
        // A higher run replaces the 2 that was held; a lower one, such as the 0 before, does not.
        SysManager.sPlayer[0].miReCombo = 3;
        mGame.Step();
        Assert.Equal("3", Label("Gauge1/Combo").text);
        // The end of the window hides the counter and also drops the held 3, or the next window
        // would start with it.
        SysManager.sPlayer[0].miReComboTime = 0;
        mGame.Step();
        Assert.False(Active("Gauge1/Combo"));
        // a new window with no run of two yet shows 1, not the old count
        SysManager.sPlayer[0].miReCombo = 1;
        SysManager.sPlayer[0].miReComboTime = 10;
        mGame.Step();
        Assert.Equal("1", Label("Gauge1/Combo").text);
        SysManager.sPlayer[0].miReCombo = 1500;
        mGame.Step();
        Assert.Equal("999", Label("Gauge1/Combo").text);
    }

    /// <summary>
    /// The limit lies between 18 and 19 characters: the name with 18 keeps size 18, the one with 19
    /// takes size 16.
    /// </summary>
    [Theory]
    [InlineData(SysManager.ePlID.ID_KESHX_FLAME, "KESH-X FLAME MODE", 18)]
    [InlineData(SysManager.ePlID.ID_QUORVAN_2__, "QUORVAN -Two Rods-", 18)]
    [InlineData(SysManager.ePlID.ID_KESHX_FLM_2, "KESH-X FLAME MODE S", 16)]
    public void Names_are_one_line_and_long_ones_take_the_smaller_font(SysManager.ePlID id, string name, int font)
    {
        SysManager.sPlayer[1].miPlID = id;
        Make();
        var label = Label("Panel_Name/Name2");
        Assert.Equal(name, label.text);
        Assert.Equal(font, label.fontSize);
    }

    /// <summary>
    /// An attack of 100 gives white and more than 100 gives red. Invincibility swings that colour
    /// to yellow and back: 0 and 60 show the plain colour, 30 full yellow. At 45 white is halfway
    /// there, with blue 0.5; at 15 red is halfway, with green 0.5.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 1f, 1f, 1f)]
    [InlineData(101, 0, 1f, 0f, 0f)]
    [InlineData(100, 60, 1f, 1f, 1f)]
    [InlineData(101, 60, 1f, 0f, 0f)]
    [InlineData(100, 30, 1f, 1f, 0f)]
    [InlineData(101, 30, 1f, 1f, 0f)]
    [InlineData(100, 45, 1f, 1f, 0.5f)]
    [InlineData(101, 15, 1f, 0.5f, 0f)]
    public void Name_colour_by_attack_and_invincibility(int at, int invin, float r, float g, float b)
    {
        Make();
        SysManager.sPlayer[0].miAT = at;
        SysManager.sPlayer[0].miInvinTime = invin;
        mGame.Step();
        var c = Label("Panel_Name/Name1").color;
        Assert.Equal(r, c.r, 5);
        Assert.Equal(g, c.g, 5);
        Assert.Equal(b, c.b, 5);
        Assert.Equal(1f, c.a);
    }

    [Fact]
    public void Faces_come_from_the_table_and_a_defeat_count_stage_keeps_player_1s()
    {
        SysManager.sPlayer[0].miPlID = SysManager.ePlID.ID_TIRMAKOS___;
        SysManager.sPlayer[1].miPlID = SysManager.ePlID.ID_KESHX_MAGNT;
        Make();
        Assert.Equal("ico_pl0014", Sprite("Face1").spriteName);
        Assert.Equal("ico_pl0000", Sprite("Face2").spriteName);

        // Starts again with an empty scene, because the second half needs a HUD made under another
        // mode and rule.
        Scene.Reset();
        SysManager.sGameMode = SysManager.eGAMEMODE.HERO;
        // One number holds both the rule, in its upper bits, and the count to reach, here 5, in
        // its lower bits.
        SysManager.sChallengeInfo.muiClear = (uint)SysManager.eCRULE.COUNT_KB | 5;
        SysManager.sPlayer[1].miPlID = SysManager.ePlID.ID_PELUX______;
        mRoot = new GameObject("Game_UI");
        BattleHud.Build(mRoot);
        // Put in before GameUI exists, so that the check shows whether the component writes over a
        // picture already there.
        Sprite("Face2").spriteName = "ico_zako";
        mRoot.AddComponent<GameUI>();
        mGame.Step();
        Assert.Equal("ico_zako", Sprite("Face2").spriteName);
    }

    /// <summary>
    /// The mark depends on the submode and not on the mode: VS against the computer reads the same
    /// as the single series. The left anchor goes with the picture, -26 for text_2p and -30 for
    /// text_cpu.
    /// </summary>
    [Theory]
    [InlineData(SysManager.eGAMEMODE.SINGLE, SysManager.eGAMESUBMODE.VS_COM, "text_cpu", -30)]
    [InlineData(SysManager.eGAMEMODE.VS, SysManager.eGAMESUBMODE.VS_COM, "text_cpu", -30)]
    [InlineData(SysManager.eGAMEMODE.VS, SysManager.eGAMESUBMODE.VS_FRIEND, "text_2p", -26)]
    public void Player_1s_mark_reads_cpu_unless_a_friend_plays_it(SysManager.eGAMEMODE mode, SysManager.eGAMESUBMODE sub, string sprite, int left)
    {
        SysManager.sGameMode = mode;
        SysManager.sGameSubMode = sub;
        Make();
        var mark = Sprite("Panel_SP/PL2");
        Assert.Equal(sprite, mark.spriteName);
        Assert.Equal(left, mark.leftAnchor.absolute);
    }

    [Theory]
    [InlineData(SysManager.eGAMEMODE.SINGLE, false)]
    [InlineData(SysManager.eGAMEMODE.VS, false)]
    [InlineData(SysManager.eGAMEMODE.CHALLENGE, false)]
    [InlineData(SysManager.eGAMEMODE.HERO, true)]
    public void Item_button_works_in_hero_fights_only(SysManager.eGAMEMODE mode, bool shown)
    {
        SysManager.sGameMode = mode;
        Make();
        Assert.Equal(shown, Active("ItemButton"));
    }

    /// <summary>
    /// COUNT_K_ takes all three kill counts from the goal, 10 - (3 + 2 + 1) = 4, and stops at 0
    /// when they exceed it. COUNT_KB takes only the second: 5 - 2 = 3, whatever the 9 says. Two
    /// digits are the least, so 120 is shown whole.
    /// </summary>
    [Theory]
    [InlineData(SysManager.eCRULE.COUNT_K_, 10, new[] { 3, 2, 1 }, "04")]
    [InlineData(SysManager.eCRULE.COUNT_K_, 10, new[] { 6, 5, 1 }, "00")]
    [InlineData(SysManager.eCRULE.COUNT_KB, 5, new[] { 3, 2, 9 }, "03")]
    [InlineData(SysManager.eCRULE.COUNT_K_, 120, new[] { 0, 0, 0 }, "120")]
    public void Kill_count_shows_enemies_left_in_two_digits(SysManager.eCRULE rule, int param, int[] kills, string shown)
    {
        SysManager.sGameMode = SysManager.eGAMEMODE.HERO;
        SysManager.sChallengeInfo.muiClear = (uint)rule | (uint)param;
        Array.Copy(kills, SysManager.sHeroZakoKillCount, 3);
        Make();
        Assert.True(Active("Panel_SP/kcount"));
        Assert.False(Active("Panel_SP/dist"));
        Assert.Equal(shown, Label("Panel_SP/kcount").text);
        // the count shown at the start does not flash
        Assert.False(Active("Panel_SP/kcount/flash"));
    }

    [Fact]
    public void Every_change_of_the_kill_count_restarts_the_flash()
    {
        SysManager.sGameMode = SysManager.eGAMEMODE.HERO;
        SysManager.sChallengeInfo.muiClear = (uint)SysManager.eCRULE.COUNT_K_ | 10;
        Make();
        var flash = At("Panel_SP/kcount/flash");
        var tweens = flash.GetComponents<UiTweener>();
        // The third count is used here and the first one later, as a change in either has to start
        // the flash.
        SysManager.sHeroZakoKillCount[2] = 1;
        mGame.Step();
        Assert.True(flash.gameObject.activeSelf);
        Assert.Equal("09", Label("Panel_SP/kcount").text);
        Assert.All(tweens, t => Assert.True(t.enabled));
        // After 30 frames the tweens have ended and the flash is invisible, so the next change has
        // to start them anew.
        mGame.Step(30);
        Assert.All(tweens, t => Assert.False(t.enabled));
        Assert.Equal(0f, flash.GetComponent<UiSprite>().alpha);
        SysManager.sHeroZakoKillCount[0] = 1;
        mGame.Step();
        Assert.All(tweens, t => Assert.True(t.enabled));
        // The factor is back near 0, which shows a start from the beginning and not only tweens
        // switched on again at their end.
        Assert.True(tweens[0].tweenFactor < 0.1f);
    }

    /// <summary>
    /// The goal is in muiClearPtr and the way covered is taken from it. With 30.7 of 120 done, 89.3
    /// are left and 0090 is shown, so a part of a unit still counts as a whole one. Going past the
    /// goal holds at 0000.
    /// </summary>
    [Theory]
    [InlineData(120u, 0f, "0120")]
    [InlineData(120u, 30.7f, "0090")]
    [InlineData(120u, 200f, "0000")]
    public void Distance_left_in_four_digits(uint ptr, float dist, string shown)
    {
        SysManager.sGameMode = SysManager.eGAMEMODE.HERO;
        SysManager.sChallengeInfo.muiClear = (uint)SysManager.eCRULE.DIST____;
        SysManager.sChallengeInfo.muiClearPtr = ptr;
        SysManager.sHeroStageDist = dist;
        Make();
        Assert.True(Active("Panel_SP/dist"));
        Assert.False(Active("Panel_SP/kcount"));
        Assert.Equal(shown, Label("Panel_SP/dist/count").text);
    }

    /// <summary>
    /// A time of 1000 means no limit in a hero stage only; a challenge with the same value keeps
    /// the normal clock.
    /// </summary>
    [Theory]
    [InlineData(SysManager.eGAMEMODE.HERO, 1000, false)]
    [InlineData(SysManager.eGAMEMODE.HERO, 99, true)]
    [InlineData(SysManager.eGAMEMODE.CHALLENGE, 1000, true)]
    public void A_hero_stage_without_time_limit_shows_the_endless_clock(SysManager.eGAMEMODE mode, int time, bool clock)
    {
        SysManager.sGameMode = mode;
        SysManager.sChallengeInfo.miTime = time;
        Make();
        Assert.Equal(clock, Active("Panel_SP/Time"));
        Assert.Equal(!clock, Active("Panel_SP/TimeInf"));
    }

    [Fact]
    public void The_drop_mailbox_keeps_the_last_post_and_a_new_hud_empties_it()
    {
        // Posts go to static fields and need no HUD. The second post replaces the first, as there
        // is room for one.
        GameUI.CallDropItem(3, -1, new Vector3(1f, 2f, 0f));
        GameUI.CallDropItem(21, 17, new Vector3(5f, 6f, 0f));
        Assert.Equal(21, GameUI.sDropItemNo);
        Assert.Equal(17, GameUI.sDropEnemyId);
        Assert.Equal(new Vector3(5f, 6f, 0f), GameUI.sDropItemPos);
        Make();
        // -1 marks the box as empty, so a drop posted before this HUD existed is not shown by it.
        Assert.Equal(-1, GameUI.sDropItemNo);
    }

    [Fact]
    public void A_hud_frame_allocates_nothing()
    {
        SysManager.sGameMode = SysManager.eGAMEMODE.HERO;
        SysManager.sChallengeInfo.muiClear = (uint)SysManager.eCRULE.COUNT_K_ | 40;
        Make();
        // one pass first: the late number texts are made the first time each is shown
        Run();
        // Counts this thread's allocations only, so work on other threads does not disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the frames really drove the counters: the last frame is 119, and 119 / 8 is
        // 14.
        Assert.Equal("14", Label("Gauge1/Combo").text);
    }

    void Run()
    {
        // Time, score and kills start from the same values on each call, so the second pass needs
        // no number texts for them that the first has not already made.
        SysManager.sGameTime = 2970;
        SysManager.sScore = 0;
        Array.Clear(SysManager.sHeroZakoKillCount);
        for (int f = 0; f < 120; f++)
        {
            SysManager.sGameTime -= 1;
            SysManager.sScore += 130;
            // Six kills in 120 frames, which takes the count from 40 to 34 and restarts the flash
            // each time.
            if (f % 20 == 0) SysManager.sHeroZakoKillCount[0]++;
            for (int p = 0; p < 2; p++)
            {
                ref var r = ref SysManager.sPlayer[p];
                // Health ends at 400 - 119 * 3 = 43 and does not reach 0, so the bar stays on for
                // the whole run.
                r.miHP = 400 - f * 3;
                r.miSpGauge = f * 5;
                r.miInvinTime = 120 - f;
                // Attack changes between 100 and 101 on every frame, so the name colour is worked
                // out from both bases.
                r.miAT = 100 + f % 2;
                r.miCombo = f / 8;
                r.miReCombo = f / 8;
                // Held at 60, so the floating counter does not close during the run.
                r.miReComboTime = 60;
                r.miWin = f / 60;
            }
            mGame.Step();
        }
    }

    [Fact]
    public void The_preview_puts_a_working_hud_over_the_posed_fighters()
    {
        var warnings = new List<string>();
        var old = Log.Sink;
        Log.Sink = (level, text) => { if (level == "warn") warnings.Add(text); };
        try
        {
            mRoot = BattleHudPreview.Build();
            mGame.Step(5);
        }
        finally { Log.Sink = old; }
        // Warnings of other origin are let through; the HUD's own start with this prefix and would
        // mean a missing widget.
        Assert.DoesNotContain(warnings, w => w.StartsWith("HUD:", StringComparison.Ordinal));
        Assert.Equal("78", Label("Panel_SP/Time").text);
        Assert.Equal("QUORVAN -Two Rods-", Label("Panel_Name/Name2").text);
        Assert.NotNull(GameManager.soPlayer[0]);
    }
    // The preview runs no fight loading and no fight rules: it must give the faces their pictures itself, and its
    // fighters have landed no hit, so no counter may claim one.
    [Fact]
    public void The_preview_shows_both_fighters_faces_and_counts_no_hit()
    {
        mRoot = BattleHudPreview.Build();
        mGame.Step(30);
        for (int p = 0; p < 2; p++)
        {
            var face = At(GameUI.csFACE + (p + 1)).GetComponent<UiSprite>();
            // A face is only drawn with all three: the sprite switched on, an atlas set and the
            // named picture found in it. The message tells which one failed.
            Assert.True(face.enabled && face.atlas != null && face.hasImage, $"face {p + 1}: enabled {face.enabled}, atlas {face.atlas?.name ?? "none"}, sprite {face.spriteName}");
            Assert.Equal(GameUI.sTblFace[(int)SysManager.sPlayer[p].miPlID], face.spriteName);
            var combo = At(GameUI.csGAUGE + (p + 1) + "/" + GameUI.csCOMBO);
            // Asks for the whole chain of parents, so a counter hidden by its gauge also counts as
            // hidden.
            Assert.False(combo.gameObject.activeInHierarchy, $"player {p + 1}'s combo counter shows \"{combo.GetComponent<UiLabel>().text}\"");
        }
        Assert.Equal("0", Label(GameUI.csHIT).text);
    }
}
