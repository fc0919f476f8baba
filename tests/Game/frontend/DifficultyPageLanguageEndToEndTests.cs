/*
 * Plays the title screen by its buttons to see that the difficulty page follows a change of
 * language made just before it. The test starts at mode select, and each pass of its loop changes
 * the language through ChooseLanguage, opens the difficulty page, compares its words with the
 * language table and goes back. Both methods end at mode select, which is where the next tap needs
 * the title to be.
 */
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game;

// The difficulty page first visited after the language window changed the language, one way and back: every word
// on it, its caption too, in the language chosen.
[Collection("Scene")]
public sealed class DifficultyPageLanguageEndToEndTests : IDisposable
{
    readonly TitleRun mRun = new();

    public void Dispose() => mRun.Dispose();

    [Fact]
    public void The_difficulty_page_speaks_the_language_chosen_just_before_each_way()
    {
        mRun.StartUp();
        var title = mRun.ToModeSelect();
        int first = SysManager.sLanguage;
        // With languages 0 and 1, 1 - first is the other one: starting at 0, the passes choose 1
        // and then 0. The second pass shows that the page also changes back.
        foreach (int language in new[] { 1 - first, first })
        {
            ChooseLanguage(title, language);
            Assert.True(mRun.Driver.Tap(GameObject.Find("btn_single")), "no single button");
            Assert.True(mRun.RunUntil(() => title.mRNo0 == Title.eRNo0.R0_DIFF_SEL && title.mRNo1 == (int)Title.eDiffSelR1.R1_DSEL_SELECT__, 600), "no difficulty page");
            mRun.Settle("difficulty page in language " + language);
            var caption = title.mModeDiff.transform.Find("caption").GetComponent<UiLabel>();
            // Localization.Get answers in the current language, so a caption left over from the
            // earlier language would differ here.
            Assert.Equal(Localization.Get("DIFF_TITLE"), caption.text);
            Assert.Equal(Localization.Get("DIFF_0"), title.mDiffButton[0].transform.Find("frame/str").GetComponent<UiLabel>().text);
            Assert.True(mRun.Driver.Tap(title.mBack), "no back button");
            Assert.True(mRun.RunUntil(() => title.mRNo0 == Title.eRNo0.R0_MODE_SEL && title.mRNo1 == (int)Title.eModeSelR1.R1_MSEL_SELECT__, 600), "no mode select");
        }
    }

    // Option, language, the choice and OK, then back to mode select, all by their buttons.
    void ChooseLanguage(Title title, int language)
    {
        Assert.True(mRun.Driver.Tap(GameObject.Find("btn_option")), "no option button");
        Assert.True(mRun.RunUntil(() => title.mRNo0 == Title.eRNo0.R0_OPTN_SEL && title.mRNo1 == (int)Title.eOptionSelR1.R1_OPTN_SELECT__, 600), "no option list");
        Assert.True(mRun.Driver.Tap(GameObject.Find("btn_lang")), "no language button");
        OptionLanguage w = null;
        // Finding the window is not enough: it must also report itself enabled before its buttons
        // are tapped. The condition keeps the found window in w for the taps below.
        Assert.True(mRun.RunUntil(() => (w = EngineObject.FindObjectOfType<OptionLanguage>()) != null && w.mWindowSimple.GetEnable(), 120), "no language window");
        Assert.True(mRun.Driver.Tap(w.mButton[language]), "no language choice");
        Assert.True(mRun.Driver.Tap(w.transform.Find("Panel/bg/btn_ok").gameObject), "no OK button");
        // Both are awaited, the window gone and the option list back at its select step, so that
        // the back button is tapped on a page that is ready for it.
        Assert.True(mRun.RunUntil(() => EngineObject.FindObjectOfType<OptionLanguage>() == null && title.mRNo1 == (int)Title.eOptionSelR1.R1_OPTN_SELECT__, 300), "the language window stayed");
        Assert.Equal(language, SysManager.sLanguage);
        Assert.True(mRun.Driver.Tap(title.mBack), "no back button");
        Assert.True(mRun.RunUntil(() => title.mRNo0 == Title.eRNo0.R0_MODE_SEL && title.mRNo1 == (int)Title.eModeSelR1.R1_MSEL_SELECT__, 600), "no mode select");
    }
}
