/*
 * Plays to screens that are open to a mix of languages and settles on them, so that the run's own
 * rules check the words. ToOptions brings the title to its option list and Page opens one option
 * from there, returning the component to work with. The first test visits the transfer window
 * twice, for the shown code and for the input panel. The second switches to English, closes any
 * notices on the way to the event map, and checks that the server's texts were among what was
 * drawn.
 */
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game;

// Screens whose words come from more than the language's table, played to as a player would and settled on, so that
// the one-language rule holds them: the transfer window's shown code and its input panel, and the event, whose texts
// the server sends, after the player chose English in the options.
[Collection("Scene")]
public sealed class LanguageEndToEndTests : IDisposable
{
    readonly TitleRun mRun = new();

    public void Dispose() => mRun.Dispose();

    bool RunUntil(Func<bool> cond, int maxFrames = 600) => mRun.RunUntil(cond, maxFrames);

    /// <summary>
    /// Page and step are both compared, since a step number has a meaning only within its page.
    /// </summary>
    static bool AtOptions(Title t) => t.mRNo0 == Title.eRNo0.R0_OPTN_SEL && t.mRNo1 == (int)Title.eOptionSelR1.R1_OPTN_SELECT__;

    Title ToOptions()
    {
        var title = mRun.ToModeSelect();
        mRun.Tap(GameObject.Find("btn_option"), "the option button");
        Assert.True(RunUntil(() => AtOptions(title)), "no options");
        return title;
    }

    // The option page of the key opened and taking taps.
    T Page<T>(Title title, string key) where T : Component
    {
        mRun.Tap(GameObject.Find("btn_" + key), "option " + key);
        // Waits until the window takes input, not just until it exists. The component's own steps
        // may still be moving then, so the transfer test waits again for its menu.
        Assert.True(RunUntil(() => title.mWindowObject?.GetComponent<WindowSimple>() is { } w && w.GetEnable()), "no option page " + key);
        return title.mWindowObject.GetComponent<T>();
    }

    [Fact]
    public void The_transfer_windows_shown_code_and_input_panel()
    {
        mRun.StartUp();
        var title = ToOptions();
        var d = Page<OptionData>(title, "data");
        Assert.True(RunUntil(() => d.mRNo0 == OptionData.eRNo0.OPDT_R0_MENU && d.mRNo1 == (int)OptionData.eMenuR1.R1_MENU_SELECT__), "no transfer menu");
        mRun.TapIn(d, OptionData.csMENU + "/btn_change");
        Assert.True(RunUntil(() => d.mRNo0 == OptionData.eRNo0.OPDT_R0_CHG_ && d.mRNo1 == (int)OptionData.eChgR1.R1_CHG_SELECT__), "no code question");
        mRun.TapIn(d, OptionData.csCHANGE_Q + "/btn_ok");
        // The page is already OPDT_R0_CHG_ from the wait above, so the step alone tells that the
        // code is shown.
        Assert.True(RunUntil(() => d.mRNo1 == (int)OptionData.eChgR1.R1_CHG_DISP_1__), "no shown code");
        mRun.Settle("the shown code");
        mRun.TapIn(d, OptionData.csDISP + "/ok");
        Assert.True(RunUntil(() => title.mWindowObject == null && AtOptions(title)), "not back at options from the shown code");

        // The first window was closed, so d must be taken anew from the window opened now.
        d = Page<OptionData>(title, "data");
        Assert.True(RunUntil(() => d.mRNo0 == OptionData.eRNo0.OPDT_R0_MENU && d.mRNo1 == (int)OptionData.eMenuR1.R1_MENU_SELECT__), "no transfer menu");
        mRun.TapIn(d, OptionData.csMENU + "/btn_input");
        Assert.True(RunUntil(() => d.mRNo0 == OptionData.eRNo0.OPDT_R0_INPT && d.mRNo1 == (int)OptionData.eInputR1.R1_INPUT_SELECT__), "no input panel");
        mRun.Settle("the input panel");
    }

    [Fact]
    public void The_event_in_english_after_the_player_chose_it()
    {
        mRun.StartUp();
        var title = ToOptions();
        var lang = Page<OptionLanguage>(title, "lang");
        mRun.TapIn(lang, "Panel/bg/English");
        mRun.TapIn(lang, "Panel/bg/btn_ok");
        Assert.True(RunUntil(() => title.mWindowObject == null && AtOptions(title)), "not back at options from the language");
        // Checked before the event is opened, so a failed choice shows up here and not as odd
        // words on the map.
        Assert.Equal("English", Localization.language);
        mRun.Tap(title.mBack, "options' back");
        Assert.True(RunUntil(() => title.mRNo0 == Title.eRNo0.R0_MODE_SEL && title.mRNo1 == (int)Title.eModeSelR1.R1_MSEL_SELECT__), "not back at mode select");

        mRun.Tap(GameObject.Find("btn_event"), "the event button");
        ChallengeMode s = null;
        Assert.True(RunUntil(() => (s = EngineObject.FindObjectOfType<ChallengeMode>()) != null, 900), "no event screen");
        // the notices on the way to a live map, each closed
        for (int i = 0; i < 4 && s.mRNo1 != (int)ChallengeMode.eR1MapSel.R1_MAP_MOVE_0__; i++)
        {
            // Each pass waits for one of two things: the live map, or an enabled notice window to
            // close. && binds tighter than ||, so GetEnable belongs to the window alone.
            Assert.True(RunUntil(() => s.mRNo0 == ChallengeMode.eRNo0.R0_CHG_MAP_ && (s.mRNo1 == (int)ChallengeMode.eR1MapSel.R1_MAP_MOVE_0__
                || s.mWindowObject?.GetComponent<WindowSimple>() is { } w && w.GetEnable())), "no event map: " + s.mRNo0 + " " + s.mRNo1);
            // The wait may have ended because the map went live, and then there is no notice to
            // close.
            if (s.mRNo1 != (int)ChallengeMode.eR1MapSel.R1_MAP_MOVE_0__) mRun.TapIn(s.mWindowObject.GetComponent<WindowSimple>(), WindowSimple.csCLOSE);
        }
        // The loop also ends after four passes, so the live map is asserted once more before the
        // view is taken.
        Assert.True(RunUntil(() => s.mRNo1 == (int)ChallengeMode.eR1MapSel.R1_MAP_MOVE_0__), "the event map is not live");
        var view = mRun.Settle("the event map");
        var shown = view.Drawn.OfType<UiLabel>().Select(l => l.text).ToList();
        // the rule held the server's words; they are on the screen to be held
        Assert.Contains(SysManager.sEventListInfo[0].mEventName, shown);
        Assert.Contains(SysManager.sEventListInfo[0].mEventInfo, shown);
    }
}
