/*
 * Drives the shop contents window from opening to closing and checks what it lists, draws and
 * accepts. The fixture sets the server's goods, registers a player, opens the window with a kind,
 * a display mode, a mask and a chosen id, and steps frames until it has settled. The window is a
 * state machine: mRNo0 holds the main phase, such as moving, sold out or ending, and mRNo1 the
 * step within it. Tests stop at a given step to see which input is taken there. Goods, ownership
 * and language are set before the window opens.
 */
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;
using static Lawan.Game.ShopContents;
using K = Lawan.Game.ShopMode.eKind;
using D = Lawan.Game.ShopMode.eDISP;

namespace Lawan.Tests.Game.Online;

// The shop contents window against the in-process server.
[Collection("Scene")]
public sealed class ShopContentsTests : IDisposable
{
    readonly ShopFixture F = new();

    /// <summary>
    /// One bit per category, so a product can belong to several and a mask can ask for several.
    /// Mask 60 is 4 + 8 + 16 + 32 and mask 12 is 4 + 8.
    /// </summary>
    const int Consumable = 1, Character = 2, Recovery = 4, Doping = 8, AreaUnlock = 16, Etc = 32, NoDisplay = 64;

    // Goods that show every rule of the filter.
    static readonly (int, int)[] sGoods =
    {
        (3, Recovery | Consumable), (1, Etc), (2, AreaUnlock | Consumable), (8, Doping | Consumable), (120, Etc),
        (40, NoDisplay), (6, Character | Consumable), (900, Character), (1005, Character), (1011, Character),
        (1050, Character), (1060, Character), (1200, Character),
    };

    public void Dispose() => F.Dispose();

    /// <summary>
    /// Keeps the order of mListInfo, so comparing these texts checks the order of the rows as well
    /// as which ones are there.
    /// </summary>
    static string Ids(ShopContents w) => string.Join(",", w.mListInfo.Select(r => r.mID));

    static string Message(ShopContents w) => w.mFinished.transform.Find(csSTR).GetComponent<UiLabel>().text;

    // kind, mask, held item 1, fighter 5 unlocked, the rows listed (or the message key)
    [Theory]
    [InlineData(K.KIND_ITEM, 60u, 0, false, "3,1,2,8,120")]
    [InlineData(K.KIND_ITEM, 60u, 1, false, "3,2,8,120")]
    [InlineData(K.KIND_ITEM, 4u, 3, false, "3")]
    [InlineData(K.KIND_ITEM, 8u, 0, false, "8")]
    [InlineData(K.KIND_ITEM, 16u, 0, false, "2")]
    [InlineData(K.KIND_ITEM, 2u, 0, false, "6,900,1005,1011,1050,1060,1200")]
    [InlineData(K.KIND_CHAR, 2u, 0, false, "1005,1050")]
    [InlineData(K.KIND_CHAR, 60u, 0, true, "1050")]
    [InlineData(K.KIND_ITEM, 0u, 0, false, "SOLD_OUT")]
    public void The_filter_follows_the_mask_and_what_the_server_record_owns(K kind, uint mask, int held1, bool owns5, string expected)
    {
        // With mask 60 an item list keeps 3, 1, 2, 8 and 120: product 40 has only bit 64 and
        // product 6 only bits 2 and 1, so neither matches. Holding item 1 removes product 1, while
        // holding three of it does not affect product 3. A fighter list shows 1050 even under mask
        // 60, which lacks the character bit, and drops 1005 once fighter 5 is owned.
        F.Goods(sGoods);
        F.Register();
        // the synchronisation reads the server's record, which says what is owned
        F.ServerItem(1, held1);
        // The phone's own count is made to disagree with the server's, 1 against 0 or 0 against 1.
        // The expected rows then come out right only if the window goes by the downloaded record.
        SysManager.SetItems(SysManager.eITEMKIND.ITEM_AD_OFF, 1 - held1);
        // an unlock made here goes up with the synchronisation
        if (owns5) SysManager.SetSaveSelableID(5);
        SysManager.sNetAction |= (uint)SysManager.eNETACT.NETACT_HIS;
        var w = F.Open(kind, D.DISP_LIST, mask, -1);
        F.UntilShown(w);
        if (expected == "SOLD_OUT")
        {
            // An empty selection is a phase of its own, with a message in place of the list, so
            // there are no rows to check.
            Assert.Equal(eRNo0.R0_SOLDO, w.mRNo0);
            Assert.Equal(Localization.Get("SOLD_OUT"), Message(w));
            Assert.False(w.mList.activeSelf);
            return;
        }
        Assert.Equal(expected, Ids(w));
        // One grid child per listed row, so no template or leftover row stays in the grid.
        Assert.Equal(expected.Split(',').Length, w.mGridObject.transform.childCount);
        // the notice follows the last row: an item list shows it, a fighter list hides it
        Assert.Equal(w.mListInfo[^1].mID < 1000, w.mNotice.activeSelf);
    }

    [Fact]
    public void Rows_carry_their_icons_names_in_the_language_and_prices()
    {
        // Fighter 1305 lies outside mask 12 and is there to be filtered out; the two items cover
        // the two bits of the mask.
        F.Goods((1305, Character), (3, Recovery | Consumable), (14, Doping | Consumable));
        F.Register();
        SysManager.sLanguage = 1;
        var w = F.Open(K.KIND_ITEM, D.DISP_LIST, 12u, -1);
        F.UntilShown(w);
        var row = w.mGridObject.transform.Find("3");
        Assert.Equal("Stamina Drink", row.Find(csROW_NAME).GetComponent<UiLabel>().text);
        Assert.Equal("Rp 3", row.Find(csROW_PRICE).GetComponent<UiLabel>().text);
        var item = row.Find(csROW_ITEM).GetComponent<UiSprite>();
        Assert.True(item.gameObject.activeSelf);
        Assert.False(row.Find(csROW_FACE).gameObject.activeSelf);
        Assert.Equal("Item0003", item.spriteName);
        // each icon keeps its own size from the atlas
        var data = item.GetAtlasSprite();
        Assert.NotNull(data);
        // Items have pictures of different sizes, so the widget must take its size from the atlas
        // entry and not keep that of the row template.
        Assert.Equal((data.width, data.height), (item.width, item.height));
        Assert.Equal("Item0220", w.mGridObject.transform.Find("14").Find(csROW_ITEM).GetComponent<UiSprite>().spriteName);

        // The language is changed before a second window is opened, and that window's row has to
        // carry the other name.
        SysManager.sLanguage = 0;
        var w2 = F.Open(K.KIND_ITEM, D.DISP_LIST, 4u, -1);
        F.UntilShown(w2);
        Assert.Equal("Minuman Stamina", w2.mGridObject.transform.Find("3").Find(csROW_NAME).GetComponent<UiLabel>().text);
    }

    // Twelve goods are three lines of four, one more than the view shows.
    [Fact]
    public void The_goods_scroll_by_wheel_and_drag_over_a_row()
    {
        F.Goods(Enumerable.Range(100, 12).Select(id => (id, Etc)).ToArray());
        F.Register();
        var w = F.Open(K.KIND_ITEM, D.DISP_LIST, Etc, -1);
        F.UntilShown(w);
        Assert.Equal(12, w.mGridObject.transform.childCount);
        ListScroll.WheelsAndDrags(new UiTestDriver(F.G.Host), w.mScrollView, w.mGridObject.transform.GetChild(1).gameObject, "the shop's goods");
    }

    // At rest the view shows its rows whole: the next line waits wholly below it, not as a sliver at its foot.
    [Fact]
    public void The_goods_at_rest_are_drawn_in_whole_lines()
    {
        F.Goods(Enumerable.Range(100, 12).Select(id => (id, Etc)).ToArray());
        F.Register();
        var w = F.Open(K.KIND_ITEM, D.DISP_LIST, Etc, -1);
        F.UntilShown(w);
        F.G.Host.Step();
        var clip = w.mScrollView.GetComponent<UiPanel>();
        var view = clip.worldCorners;
        // Corner 0 is at the bottom left and corner 1 at the top left, so their heights give the
        // lower and upper edges of the view.
        float bottom = view[0].y, top = view[1].y;
        // Taking only sprites whose parent is the grid leaves out the icons inside the rows, so
        // each drawn row counts once.
        var rows = ScreenRects.Drawn().OfType<UiSprite>().Where(s => s.transform.parent == w.mGridObject.transform).ToList();
        foreach (var row in rows)
        {
            var c = row.worldCorners;
            // Both edges must lie inside the view, with 0.01 allowed for float error. The count of
            // eight below then shows that the third line is not drawn at all.
            Assert.True(c[0].y >= bottom - 0.01f && c[1].y <= top + 0.01f, row.name + " is cut by the view: " + c[0].y + ".." + c[1].y + " in " + bottom + ".." + top);
        }
        // two lines of four
        Assert.Equal(8, rows.Count);
    }

    [Theory]
    [InlineData("Item0304", "Item0004")]
    [InlineData("Item0203", "Item0003")]
    [InlineData("Item0306", "Item0006")]
    [InlineData("Item0004", "Item0004")]
    [InlineData("ico_pl0050", "ico_pl0050")]
    public void Icon_names_convert_through_the_table(string icon, string sprite)
    {
        F.Goods((3, Recovery | Consumable));
        var w = F.Open(K.KIND_ITEM, D.DISP_LIST, 4u, -1);
        // Some names map to another sprite, and the last two cases come back unchanged. The
        // conversion is called directly, so there is no need to wait for the list.
        Assert.Equal(sprite, w.convertItemName(icon));
    }

    // the fighter asked for, whether the record owns it: what the single view shows
    [Theory]
    [InlineData(1050, false, "ico_pl0050")]
    [InlineData(1005, true, "no_sale")]
    [InlineData(1011, false, "no_sale")]
    public void The_single_view_shows_one_fighter_or_no_sale(int id, bool owned, string shown)
    {
        F.Goods((1005, Character), (1011, Character), (1050, Character));
        F.Register();
        // Fighter products are numbered from 1000, so 1005 unlocks fighter 5. Product 1011 is
        // refused without being owned, just as the fighter list in the filter test leaves it out.
        if (owned) SysManager.SetSaveSelableID((ushort)(id - 1000));
        var w = F.Open(K.KIND_CHAR, D.DISP_ONE_, 2u, id);
        F.UntilShown(w);
        // Opened on a single product, the window comes to rest in step 5 with the list hidden,
        // unlike step 4, which is reached by tapping a row.
        Assert.Equal((int)eR1Move.R1_MOVE_5, w.mRNo1);
        Assert.False(w.mList.activeSelf);
        Assert.True(w.mOne.activeSelf);
        var one = w.mOne.transform;
        if (shown == "no_sale")
        {
            Assert.True(one.Find(csONE_NO_SALE).gameObject.activeSelf);
            Assert.False(one.Find(csONE_CANCEL).gameObject.activeSelf);
            Assert.False(one.Find(csONE_CHAR).gameObject.activeSelf);
            Assert.Null(w.mOneInfo);
            return;
        }
        Assert.Equal(shown, one.Find(csONE_CHAR).GetComponent<UiSprite>().spriteName);
        Assert.True(one.Find(csONE_CANCEL).gameObject.activeSelf);
        Assert.False(one.Find(csONE_NO_SALE).gameObject.activeSelf);
        Assert.False(one.Find(csONE_ITEM).gameObject.activeSelf);
        // its back button closes a window opened on one row
        w.PressBackButton();
        Assert.True(F.StepUntil(() => w.IsDead(), 60));
    }

    [Fact]
    public void Taps_are_taken_only_once_the_list_is_open_and_the_single_view_goes_back_to_it()
    {
        F.Goods((3, Recovery | Consumable), (8, Doping | Consumable));
        F.Register();
        var w = F.Open(K.KIND_ITEM, D.DISP_LIST, 60u, -1);
        // Stops at step 1, while the list is still opening. The tap and the cancel that follow
        // must change nothing: the phase and step stay, and mDispID is still -1.
        Assert.True(F.StepUntil(() => w.mRNo1 == (int)eR1Move.R1_MOVE_1, 10));
        w.IconTap(8);
        w.WindowCanceled();
        Assert.Equal((eRNo0.R0_MOVE_, (int)eR1Move.R1_MOVE_1, -1), (w.mRNo0, w.mRNo1, w.mDispID));
        F.UntilShown(w);

        // Fires the handler wired to the row itself, so the link between the row named "8" and
        // product 8 is tested too.
        EventDelegate.Execute(w.mGridObject.transform.Find("8").GetComponent<UiEventTrigger>().onClick);
        Assert.Equal((8, (int)eR1Move.R1_MOVE_4), (w.mDispID, w.mRNo1));
        // the icon the server names, the power tonic's picture
        Assert.Equal("Item0004", w.mOne.transform.Find(csONE_ITEM).GetComponent<UiSprite>().spriteName);
        var icon = w.mOne.transform.Find(csONE_ITEM).GetComponent<UiSprite>();
        // The single view draws the icon at 1.4 times its atlas width, and the cast drops the
        // fraction.
        Assert.Equal((int)(icon.GetAtlasSprite().width * 1.4f), icon.width);
        Assert.True(w.mNotice.activeSelf);
        F.UntilShown(w);
        Assert.True(w.mOne.activeSelf);
        Assert.False(w.mList.activeSelf);

        w.PressBackButton();
        F.UntilShown(w);
        // Going back ends in step 3 with the list visible again. Cancel is accepted there and
        // starts the closing phase, which also switches the close button off.
        Assert.Equal((int)eR1Move.R1_MOVE_3, w.mRNo1);
        Assert.True(w.mList.activeSelf);
        w.WindowCanceled();
        Assert.Equal(eRNo0.R0_TERM_, w.mRNo0);
        Assert.False(w.mClose.enabled);
        Assert.True(F.StepUntil(() => w.IsDead(), 60));
        Assert.Null(w.mListInfo);
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(999, false)]
    [InlineData(15, true)]
    public void The_list_scrolls_its_chosen_row_to_the_top(int id, bool moves)
    {
        // the seeded shop: nineteen items, five lines of four; item 15 begins the third line
        F.Register();
        // Both -1 and 999 name no row in the list, so the view has to stay at its start.
        var w = F.Open(K.KIND_ITEM, D.DISP_LIST, 60u, id);
        Assert.True(F.StepUntil(() => w.mRNo1 == (int)eR1Move.R1_MOVE_1, 10));
        Assert.Equal(19, w.mListInfo.Count);
        var view = w.mScrollView.transform;
        float row = moves ? w.mGridObject.transform.Find("15").localPosition.y : 0f;
        // The view moves by -row while its clip offset moves by row. The two add up to zero, so
        // the visible window stays in place on the screen and only the rows slide through it.
        Assert.Equal(-row, view.localPosition.y, 3);
        Assert.Equal(row, w.mScrollView.panel.clipOffset.y, 3);
        if (moves) Assert.True(row < 0f);
        // once open, the bar shows the share of the five lines in view (about 290 of 700, less the clip's soft edge)
        F.UntilShown(w);
        // 290 / 700 is about 0.41, and the soft edge takes off a little more, hence the range from
        // 0.38 to 0.42.
        Assert.InRange(((UiScrollBar)w.mScrollView.verticalScrollBar).barSize, 0.38f, 0.42f);
    }

    // a player id or none, maintenance, online: the message
    [Theory]
    [InlineData(false, false, false, "NET_ERR2")]
    [InlineData(false, true, true, "MENTE_2")]
    [InlineData(true, true, true, "NET_ERR")]
    [InlineData(true, false, true, "ID_ERR")]
    public void Failures_show_their_message_and_its_ok_closes_the_window(bool registered, bool maintenance, bool online, string key)
    {
        if (registered)
        {
            // An id the server never gave out has to lead to the id message, whereas a registered
            // player gets past that check and meets the maintenance setting.
            if (key == "ID_ERR") SysManager.sPersonID = 987654321;
            else F.Register();
        }
        F.Server.Maintenance = maintenance;
        SysManager.sConnectOK = online;
        // Counted before the window opens, so that the offline case can show that the window
        // reached its message without a single request.
        int before = F.Server.RequestLog.Entries().Count;
        var w = F.Open(K.KIND_ITEM, D.DISP_LIST, 60u, -1);
        F.UntilShown(w);
        Assert.Equal(Localization.Get(key), Message(w));
        if (!online) Assert.Equal(before, F.Server.RequestLog.Entries().Count);
        Assert.False(ActivityIndicator.IsSpinning);
        // the close button stays off in a message
        w.WindowCanceled();
        // Cancel must not start the closing phase while a message is up; the message's own OK
        // button is what closes the window.
        Assert.NotEqual(eRNo0.R0_TERM_, w.mRNo0);
        w.PressFinishedOk();
        Assert.True(F.StepUntil(() => w.IsDead(), 60));
    }

    [Fact]
    public void A_template_without_its_parts_closes_at_once_without_a_request()
    {
        // The window is instantiated by hand, not through the fixture, so that a part can be
        // removed before its first frame runs. It then has to end by itself, with the server's
        // request log unchanged.
        var w = EngineObject.Instantiate(Resources.Load<GameObject>(ShopMode.csCONTENTS_PREFAB)).GetComponent<ShopContents>();
        w.mNotice = null;
        int before = F.Server.RequestLog.Entries().Count;
        Assert.True(F.StepUntil(() => w.IsDead(), 60));
        Assert.Equal(before, F.Server.RequestLog.Entries().Count);
    }
}
