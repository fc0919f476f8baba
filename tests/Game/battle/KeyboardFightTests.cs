/*
 * Plays one whole fight by key events alone and checks what the HUD and the pause window show of
 * it. LoadedFight supplies the running fight and its host; keys go in through host.Inputs or the
 * UiTestDriver, and the outcome is read from GameManager, SysManager and the widgets under
 * SysManager.sManager. The stages build on one another: the round has to reach MOVE before a key
 * is tried, and the pause has to be closed again before the fighting loop can carry the match on
 * to RESULT.
 */
using Lawan.Content;
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game.battle;

[Collection("Scene")]
/// <summary>A single fight played only through the keyboard on the fight's own interface: HUD, controls and pause
/// button as the fight template builds them.</summary>
public class KeyboardFightTests
{
    const string csPAUSE_FRAME = "PauseUI(Clone)/frame/";

    /// <summary>
    /// Looks the object up by its path under the manager and fails with that path in the message,
    /// so a moved or renamed widget is named at once.
    /// </summary>
    static T Hud<T>(string path) where T : Component
    {
        var t = SysManager.sManager.transform.Find(path);
        Assert.True(t != null, "no HUD object at " + path);
        return t.GetComponent<T>();
    }

    [Fact]
    public void A_fight_played_with_keys_shows_the_hits_pauses_with_its_move_list_and_reaches_its_result()
    {
        using var f = new LoadedFight(0, 5, 3);
        var host = f.host;
        var driver = new UiTestDriver(host);
        Assert.True(f.StepUntil(() => GameManager.sRNo[0] == GameManager.eRNO.MOVE) > 0);

        var ui = SysManager.sManager.GetComponent<GameUI>();
        var hit = Hud<UiLabel>(GameUI.csHIT);
        var time = Hud<UiLabel>(GameUI.csTIME);
        var pause = SysManager.sManager.GetComponentInChildren<Pause>(true);
        Assert.NotNull(pause);
        var enemyHp = ui.ssPlayer[1].moHP;
        // The clip region's z is the bar's visible width; taken before any blow lands, it is what
        // the least width seen later is measured against.
        float fullWidth = enemyHp.baseClipRegion.z;

        // the pad lights while a key holds it
        var pad = SysManager.sManager.GetComponentInChildren<GameIO_MoveButton>(true);
        host.Inputs.KeyDown(KeyCode.D);
        f.Step();
        // The mask keeps the low four bits, where the directions lie, so a button bit in the same
        // word cannot upset the comparison.
        Assert.Equal((int)GameIO.PAD.PAD_R, SysManager.sManager.GetComponent<GameIO>().sGamePad_PressOld[0] & 0xF);
        Assert.Equal("move_button0_press", pad.mArrow[2].spriteName);
        host.Inputs.KeyUp(KeyCode.D);
        f.Step();

        // P pauses: the clock and the fighters stand still
        driver.PressKey(KeyCode.P);
        Assert.True(SysManager.IsPause());
        Assert.Equal(Pause.eRNO.PAUSE, pause.mRNo[0]);
        int clock = SysManager.sGameTime;
        var at = GameManager.soPlayer[1].transform.position;
        f.Step(20);
        Assert.Equal(clock, SysManager.sGameTime);
        Assert.Equal(at, GameManager.soPlayer[1].transform.position);

        // the move list opens from the window; Escape leaves it, then the window
        Assert.True(driver.Tap(csPAUSE_FRAME + Pause.csCOMMAND));
        Assert.Equal(Pause.eRNO.CMDLIST, pause.mRNo[0]);
        Assert.NotNull(pause.mCmdListUI);
        driver.PressKey(KeyCode.Escape);
        f.Step();
        Assert.Equal(Pause.eRNO.PAUSE, pause.mRNo[0]);
        Assert.True(SysManager.IsPause());
        driver.PressKey(KeyCode.Escape);
        f.Step();
        Assert.False(SysManager.IsPause());
        f.Step(5);
        // The clock counts down, so a smaller value shows that it runs again after the pause.
        Assert.True(SysManager.sGameTime < clock);
        Assert.Equal(HudTexts.Plain(SysManager.sGameTime / 30), time.text);

        // walk in and punch: J on every other frame, towards the other fighter
        int bestShown = 0;
        float leastWidth = fullWidth;
        int frames = 0;
        while (GameManager.sRNo[0] != GameManager.eRNO.RESULT && frames < 20000)
        {
            // Worked out anew each frame, since the fighters may change sides; the opposite key is
            // let go first so that both directions are not held together.
            bool toRight = GameManager.soPlayer[1].transform.position.x > GameManager.soPlayer[0].transform.position.x;
            var walk = toRight ? KeyCode.D : KeyCode.A;
            host.Inputs.KeyUp(toRight ? KeyCode.A : KeyCode.D);
            if (GameManager.sRNo[0] == GameManager.eRNO.MOVE) host.Inputs.KeyDown(walk);
            else host.Inputs.KeyUp(walk);
            // Down on even frames and up on odd ones, because a key kept down counts as one press
            // only.
            if ((frames & 1) == 0) host.Inputs.KeyDown(KeyCode.J); else host.Inputs.KeyUp(KeyCode.J);
            f.Step();
            frames++;
            if (GameManager.sRNo[0] != GameManager.eRNO.MOVE) continue;
            // The highest count is kept, as the counter may have dropped back by the time the
            // fight ends; text that is no number is passed over.
            if (int.TryParse(hit.text, out int shown)) bestShown = Math.Max(bestShown, shown);
            if (enemyHp.enabled) leastWidth = MathF.Min(leastWidth, enemyHp.baseClipRegion.z);
        }
        host.Inputs.KeyUp(KeyCode.J);
        host.Inputs.KeyUp(KeyCode.A);
        host.Inputs.KeyUp(KeyCode.D);

        // The loop also ends at its cap of 20000 frames, so this tells a finished match from one
        // that ran out of frames.
        Assert.Equal(GameManager.eRNO.RESULT, GameManager.sRNo[0]);
        Assert.True(bestShown > 0, "the hit counter never counted a hit");
        Assert.True(leastWidth < fullWidth, "the other fighter's HP bar never shrank");
        // Either side may have won: the test asks for a decided match, not for a win by the
        // keyboard.
        Assert.True(SysManager.sPlayer[0].miWin > 0 || SysManager.sPlayer[1].miWin > 0);
    }
}
