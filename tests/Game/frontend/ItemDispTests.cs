/*
 * Tests the owned-item list and the button that opens it, stepping the game by hand without a
 * title screen. The list tests instantiate the prefab through OpenList and turn its pages with
 * PressMoveButton. The button tests follow its state from the press, through the window's life, to
 * the release of the back key. Item counts, language and sBackDisable are static, so they are set
 * or reset before the objects that read them are made.
 */
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game.Frontend;

// The item button and the owned-item list.
[Collection("Scene")]
public sealed class ItemDispTests : IDisposable
{
    readonly FreshGame G = new();

    /// <summary>
    /// Field initialisers run before the constructor body, so the fresh game already exists when
    /// the variables are reset.
    /// </summary>
    public ItemDispTests() => SysManager.InitVar();

    public void Dispose() => G.Dispose();

    ItemDisp OpenList()
    {
        var d = EngineObject.Instantiate(Resources.Load<GameObject>(ItemButton.csITEMDISP_PREFAB)).GetComponent<ItemDisp>();
        G.Step();
        return d;
    }

    /// <summary>
    /// The direction is taken from the pressed object's name, so a bare object with that name will
    /// do. Pages are 0 to 2 and wrap: left from 0 gives 2, right from 2 gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, "btn_left", 2)]
    [InlineData(0, "btn_right", 1)]
    [InlineData(1, "btn_left", 0)]
    [InlineData(2, "btn_right", 0)]
    [InlineData(2, "left", 1)]
    public void Page_buttons_go_round_the_three_pages(int from, string button, int to)
    {
        var d = OpenList();
        d.mPage = from;
        d.PressMoveButton(new GameObject(button));
        Assert.Equal(to, d.mPage);
    }

    /// <summary>
    /// Item 8 fills the first slot of page 0 and item 23 the third slot of page 2, one press to the
    /// left. A count of 0 is still shown, and the pictures are the same in both languages.
    /// </summary>
    [Theory]
    [InlineData(1, "Power Tonic\nx 0", "SP Point L\nx 65535")]
    [InlineData(0, "Tonik Kekuatan\nx 0", "Poin SP L\nx 65535")]
    public void Slots_show_the_name_in_the_language_and_the_held_count(int language, string first, string last)
    {
        SysManager.sLanguage = language;
        SysManager.sItems[8] = 0;
        SysManager.sItems[23] = 65535;
        var d = OpenList();
        Assert.Equal(first, d.mItemText[0].text);
        Assert.Equal("Item0004", d.mItemSpr[0].spriteName);
        d.PressMoveButton(new GameObject("btn_left"));
        Assert.Equal(last, d.mItemText[2].text);
        Assert.Equal("Item0322", d.mItemSpr[2].spriteName);
    }

    [Fact]
    public void The_short_pages_hide_their_empty_slots_and_page_zero_shows_all_again()
    {
        var d = OpenList();
        d.PressMoveButton(new GameObject("btn_right"));
        // Page 1 leaves out its fourth slot and page 2 fills three of seven. The third press wraps
        // to page 0, where hidden slots must be switched on again.
        Assert.Equal(new[] { true, true, true, false, true, true, true }, d.mItemObj.Select(o => o.activeSelf).ToArray());
        d.PressMoveButton(new GameObject("btn_right"));
        Assert.Equal(new[] { true, true, true, false, false, false, false }, d.mItemObj.Select(o => o.activeSelf).ToArray());
        d.PressMoveButton(new GameObject("btn_right"));
        Assert.All(d.mItemObj, o => Assert.True(o.activeSelf));
        Assert.Equal(("", 0), (ItemDisp.get_item_name(16), ItemDisp.get_item_id(-1)));
    }

    [Fact]
    public void The_back_key_waits_from_the_press_until_the_one_window_has_closed()
    {
        var button = EngineObject.Instantiate(Resources.Load<GameObject>(Title.csITEM_PREFAB)).GetComponent<ItemButton>();
        G.Step();
        Assert.Equal(ItemButton.eRNo0.R0_DISP____, button.mRNo0);
        button.PressItemButton();
        Assert.True(SysManager.sBackDisable);
        G.Step();
        var window = button.mWindowObject;
        Assert.NotNull(window);
        // a second tap while it is open makes no second window
        button.PressItemButton();
        G.Step();
        Assert.Same(window, button.mWindowObject);
        Assert.Single(EngineObject.FindObjectsOfType<ItemDisp>());
        var frame = window.GetComponent<WindowSimple>();
        // The window is cancelled after it reports itself enabled, as a player could not close it
        // sooner.
        Assert.True(G.Host.StepUntil(frame.GetEnable, 30));
        frame.WindowCanceled();
        Assert.True(G.Host.StepUntil(() => button.mRNo0 == ItemButton.eRNo0.R0_DISP____, 30));
        Assert.False(SysManager.sBackDisable);
        Assert.Null(button.mWindowObject);
    }

    [Fact]
    public void A_window_that_cannot_be_made_frees_the_back_key_at_once()
    {
        var button = EngineObject.Instantiate(Resources.Load<GameObject>(Title.csITEM_PREFAB)).GetComponent<ItemButton>();
        G.Step();
        // With the list's prefab gone the press has nothing to open, so the button must return to
        // its waiting state within one step, or the back key would stay blocked.
        Resources.Unregister(ItemButton.csITEMDISP_PREFAB);
        button.PressItemButton();
        G.Step();
        Assert.False(SysManager.sBackDisable);
        Assert.Equal((ItemButton.eRNo0.R0_DISP____, 0), (button.mRNo0, button.mRNo1));
    }
}
