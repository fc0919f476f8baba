using Lawan.Content;
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;
using static Lawan.Game.MenuManager;

namespace Lawan.Tests.Game;

// A single fight left by the pause window's "Kembali ke judul": the title comes back, and a player who taps MAIN as
// soon as it shows goes on to mode select on that first tap.
[Collection("Scene")]
public sealed class BackToTitleEndToEndTests : IDisposable
{
    readonly TitleRun mRun = new();

    public void Dispose() => mRun.Dispose();

    [Fact]
    public void Main_takes_its_first_tap_as_soon_as_the_title_shows_it_after_a_fight_left_by_the_pause_window()
    {
        mRun.To(eMENUUI.MENU_CHAR_SEL_, difficulty: 2);
        mRun.ChooseFirstFighter();

        Pause pause = null;
        Assert.True(mRun.RunUntil(() => (pause = EngineObject.FindObjectOfType<Pause>()) != null && pause.mPauseButton != null && pause.mPauseButton.enabled, 900), "no pause button");
        Assert.True(mRun.Driver.Tap(pause.mPauseButton.gameObject), "the pause button is not on screen");
        GameObject back = null;
        Assert.True(mRun.RunUntil(() => pause.mPauseUI != null && (back = pause.mPauseUI.transform.Find("frame/" + Pause.csTITLE)?.gameObject) is { activeInHierarchy: true }, 60), "no pause window");
        Assert.Equal(Localization.Get("PAUSE_TITLE"), back.GetComponentInChildren<UiLabel>().text);
        Assert.True(mRun.Driver.Tap(back), "\"Kembali ke judul\" is not on screen");

        // MAIN tapped in the first frame a player sees it, under a clear fade
        Title title = null;
        Assert.True(mRun.RunUntil(() => (title = EngineObject.FindObjectOfType<Title>()) != null && title.mPlay != null
            && UiDrawer.drawn.Any(w => w.transform.IsChildOf(title.mPlay.transform)) && FadeManager.GetCurrntColor().a == 0f, 1800), "MAIN never shown again");
        Assert.Equal(eMENUUI.MENU_TITLE____, GetNowMenuID());
        Assert.True(mRun.Driver.Tap(title.mPlay), "MAIN is not on screen");
        Assert.True(mRun.RunUntil(() => title == null || title.mRNo0 == Title.eRNo0.R0_MODE_SEL, 120),
            "the first tap on MAIN was ignored: the title stands at " + title.mRNo0 + " step " + (Title.eTitleR1)title.mRNo1);
    }
}
