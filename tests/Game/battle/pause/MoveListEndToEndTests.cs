using Lawan.Content;
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;
using static Lawan.Game.MenuManager;

namespace Lawan.Tests.Game;

// A first single fight from the title, paused by its button and its move list opened: the list settles and the
// run's screen rules read it, its shared rows in the chosen language.
[Collection("Scene")]
public sealed class MoveListEndToEndTests : IDisposable
{
    readonly TitleRun mRun = new();

    public void Dispose() => mRun.Dispose();

    [Fact]
    public void The_move_list_of_a_paused_fight_reads_in_the_chosen_language()
    {
        mRun.To(eMENUUI.MENU_CHAR_SEL_, difficulty: 2);
        mRun.ChooseFirstFighter();

        Pause pause = null;
        Assert.True(mRun.RunUntil(() => (pause = EngineObject.FindObjectOfType<Pause>()) != null && pause.mPauseButton != null && pause.mPauseButton.enabled, 900), "no pause button");
        Assert.True(mRun.Driver.Tap(pause.mPauseButton.gameObject), "the pause button is not on screen");
        Assert.True(mRun.RunUntil(() => pause.mPauseUI != null && pause.mPauseUI.transform.Find("frame/command") is { } c && c.gameObject.activeInHierarchy, 60), "no pause window");
        Assert.True(mRun.Driver.Tap(pause.mPauseUI.transform.Find("frame/command").gameObject), "the move-list button is not on screen");
        Assert.True(mRun.RunUntil(() => pause.mCmdListUI != null, 60), "no move list");
        var view = mRun.Settle("move list");
        Assert.Contains(view.Drawn, w => w is UiLabel { text: "Wendix Attack" });

        // the wheel over the list down to its last rows, each stop read as a player would
        var clip = pause.mCmdListUI.transform.Find(Pause.csCLIP).gameObject;
        Assert.True(UiTestDriver.ScreenPointOf(view.Drawn.OfType<UiLabel>().First(l => l.text == "Wendix Attack").gameObject, out var at));
        string last = Localization.Get("MOVE_COMBINATION") + " 7";
        for (int stop = 0; stop < 40 && !view.Drawn.Any(w => w is UiLabel l && l.text == last); stop++)
        {
            mRun.Game.Host.Inputs.MoveMouse(at);
            mRun.Game.Host.Inputs.Scroll(new Vector2(0f, -1f));
            view = mRun.Settle("move list, wheel stop " + stop);
        }
        Assert.Contains(view.Drawn, w => w is UiLabel l && l.text == last);
        Assert.True(clip.activeInHierarchy);
    }
}
