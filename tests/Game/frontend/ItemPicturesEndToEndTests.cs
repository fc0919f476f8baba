using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game;

// The owned-item list and the item shop from mode select, each page settled: the run's screen rules hold each item's
// picture and every word to the others.
[Collection("Scene")]
public sealed class ItemPicturesEndToEndTests : IDisposable
{
    readonly TitleRun mRun = new();

    public void Dispose() => mRun.Dispose();

    [Fact]
    public void The_owned_item_list_and_the_item_shop_show_each_item_alike()
    {
        mRun.StartUp();
        mRun.ToModeSelect();
        var button = EngineObject.FindObjectOfType<ItemButton>();
        Assert.NotNull(button);
        Assert.True(mRun.Driver.Tap(button.transform.Find("bg").gameObject), "the item button is not on screen");
        Assert.True(mRun.RunUntil(() => EngineObject.FindObjectOfType<ItemDisp>() is { mRNo0: ItemDisp.eRNo0.R0_MOVE } d && d.mWindowSimple.GetEnable(), 120), "no item list");
        var disp = EngineObject.FindObjectOfType<ItemDisp>();
        for (int page = 0; page < 3; page++)
        {
            mRun.Settle("owned items, page " + page);
            Assert.Equal(page, disp.mPage);
            Assert.True(mRun.Driver.Tap(disp.transform.Find("Panel/bg/btn_right").gameObject), "no next-page button");
        }
        Assert.True(mRun.Driver.Tap(disp.mWindowSimple.GetWindowClose().gameObject), "no close button");
        Assert.True(mRun.RunUntil(() => EngineObject.FindObjectOfType<ItemDisp>() == null, 120), "the item list stayed");

        Assert.True(mRun.Driver.Tap(GameObject.Find("btn_shop")), "no shop button");
        Assert.True(mRun.RunUntil(() => GameObject.Find("btn_item") != null && EngineObject.FindObjectOfType<ShopMode>() != null, 600), "no shop");
        mRun.Settle("shop");
        Assert.True(mRun.Driver.Tap(GameObject.Find("btn_item")), "no item shop button");
        Assert.True(mRun.RunUntil(() => EngineObject.FindObjectOfType<ShopContents>() is { } c && c.mRNo0 == ShopContents.eRNo0.R0_MOVE_, 600), "no item shop list");
        var view = mRun.Settle("item shop");
        Assert.Contains(view.Drawn, w => w is UiSprite s && s.atlas == MenuManager.GetItemAtlas() && s.spriteName == "Item0009");
    }
}
