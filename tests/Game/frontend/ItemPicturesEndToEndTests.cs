/*
 * Walks from mode select through the three pages of the owned-item list and on to the item shop,
 * once for each language. The checking of pictures and words happens in mRun.Settle, so each page
 * is settled before the next tap. The asserts between serve to prove that the walk really reached
 * the page it names. ChooseLanguage starts and ends at mode select, so it can be put in front of
 * the walk or left out.
 */
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game;

// The owned-item list and the item shop from mode select, in each language the language window offers, each page
// settled: the run's screen rules hold each item's picture and every word to the others.
[Collection("Scene")]
public sealed class ItemPicturesEndToEndTests : IDisposable
{
    readonly TitleRun mRun = new();

    public void Dispose() => mRun.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_owned_item_list_and_the_item_shop_show_each_item_alike(int language)
    {
        mRun.StartUp();
        var title = mRun.ToModeSelect();
        // The language window is visited when the run did not start in the wanted language.
        if (language != SysManager.sLanguage) ChooseLanguage(title, language);
        var button = EngineObject.FindObjectOfType<ItemButton>();
        Assert.NotNull(button);
        Assert.True(mRun.Driver.Tap(button.transform.Find("bg").gameObject), "the item button is not on screen");
        // The list must be in its moving state with its window enabled; the pattern is false while
        // no list exists, so the wait simply goes on.
        Assert.True(mRun.RunUntil(() => EngineObject.FindObjectOfType<ItemDisp>() is { mRNo0: ItemDisp.eRNo0.R0_MOVE } d && d.mWindowSimple.GetEnable(), 120), "no item list");
        var disp = EngineObject.FindObjectOfType<ItemDisp>();
        // The page is settled and checked before the tap, so pages 0, 1 and 2 are seen in turn and
        // the third tap wraps back to page 0.
        for (int page = 0; page < 3; page++)
        {
            mRun.Settle("owned items, page " + page);
            Assert.Equal(page, disp.mPage);
            Assert.True(mRun.Driver.Tap(disp.transform.Find("Panel/bg/btn_right").gameObject), "no next-page button");
        }
        Assert.True(mRun.Driver.Tap(disp.mWindowSimple.GetWindowClose().gameObject), "no close button");
        // The list has to be gone before the shop button behind it is tapped.
        Assert.True(mRun.RunUntil(() => EngineObject.FindObjectOfType<ItemDisp>() == null, 120), "the item list stayed");

        Assert.True(mRun.Driver.Tap(GameObject.Find("btn_shop")), "no shop button");
        Assert.True(mRun.RunUntil(() => GameObject.Find("btn_item") != null && EngineObject.FindObjectOfType<ShopMode>() != null, 600), "no shop");
        mRun.Settle("shop");
        Assert.True(mRun.Driver.Tap(GameObject.Find("btn_item")), "no item shop button");
        Assert.True(mRun.RunUntil(() => EngineObject.FindObjectOfType<ShopContents>() is { } c && c.mRNo0 == ShopContents.eRNo0.R0_MOVE_, 600), "no item shop list");
        var view = mRun.Settle("item shop");
        // Asking for a sprite by both its atlas and its name shows that an item's picture was
        // drawn, and not merely the shop's frame.
        Assert.Contains(view.Drawn, w => w is UiSprite s && s.atlas == MenuManager.GetItemAtlas() && s.spriteName == "Item0009");
    }

    // Option, language, the choice and OK, then back to mode select, all by their buttons.
    void ChooseLanguage(Title title, int language)
    {
        Assert.True(mRun.Driver.Tap(GameObject.Find("btn_option")), "no option button");
        Assert.True(mRun.RunUntil(() => title.mRNo0 == Title.eRNo0.R0_OPTN_SEL && title.mRNo1 == (int)Title.eOptionSelR1.R1_OPTN_SELECT__, 600), "no option list");
        Assert.True(mRun.Driver.Tap(GameObject.Find("btn_lang")), "no language button");
        OptionLanguage w = null;
        // The search runs again at each poll and leaves the window in w, which the next two taps
        // use.
        Assert.True(mRun.RunUntil(() => (w = EngineObject.FindObjectOfType<OptionLanguage>()) != null && w.mWindowSimple.GetEnable(), 120), "no language window");
        Assert.True(mRun.Driver.Tap(w.mButton[language]), "no language choice");
        Assert.True(mRun.Driver.Tap(w.transform.Find("Panel/bg/btn_ok").gameObject), "no OK button");
        // The option list must be back at its select step with the window gone before its language
        // is checked and the back button tapped.
        Assert.True(mRun.RunUntil(() => EngineObject.FindObjectOfType<OptionLanguage>() == null && title.mRNo1 == (int)Title.eOptionSelR1.R1_OPTN_SELECT__, 300), "the language window stayed");
        Assert.Equal(language, SysManager.sLanguage);
        mRun.Settle("option list");
        Assert.True(mRun.Driver.Tap(title.mBack), "no back button");
        Assert.True(mRun.RunUntil(() => title.mRNo0 == Title.eRNo0.R0_MODE_SEL && title.mRNo1 == (int)Title.eModeSelR1.R1_MSEL_SELECT__, 600), "no mode select");
    }
}
