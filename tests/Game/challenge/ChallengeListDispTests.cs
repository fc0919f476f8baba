/*
 * Opens the EX clear list and the prize list by themselves, without the map, and checks their
 * rows, order, sizes and closing. Open instantiates a list's template, lets the test add entries,
 * and then runs one frame, in which the rows are built from what was added. Entries therefore have
 * to be in place before that frame. CloseAndEnd cancels the window and waits for the list's own
 * state to show the end.
 */
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game.Challenge;

/// <summary>The EX clear list and the prize list on their shipped templates.</summary>
[Collection("Scene")]
public class ChallengeListDispTests : IDisposable
{
    readonly ChallengeFixture F = new();

    /// <summary>
    /// Asset registrations are reached through static calls and outlive a test object, so the atlas
    /// one test registers is removed here, before the game itself is disposed.
    /// </summary>
    public void Dispose()
    {
        Resources.Unregister(ChallengeGetItemDisp.csITEM_ATLAS);
        F.Dispose();
    }

    /// <summary>
    /// The fill runs between instantiation and the first frame, because the first frame turns the
    /// entries into rows.
    /// </summary>
    T Open<T>(string path, Action<T> fill) where T : Component
    {
        var go = EngineObject.Instantiate(Resources.Load<GameObject>(path));
        var disp = go.GetComponent<T>();
        fill(disp);
        F.Host.Step();
        return disp;
    }

    /// <summary>
    /// Names are read in child order, so comparing them checks the order of the rows as well as
    /// their number.
    /// </summary>
    static string[] RowNames(GameObject grid) =>
        Enumerable.Range(0, grid.transform.childCount).Select(i => grid.transform.GetChild(i).gameObject.name).ToArray();

    static T Part<T>(GameObject row, string path) where T : Component => row.transform.Find(path).gameObject.GetComponent<T>();

    /// <summary>
    /// The state is passed as a function so that it is read anew on each frame; a plain number
    /// would stay at its value from before the close. The cancel waits until the window is enabled.
    /// </summary>
    static void CloseAndEnd(ChallengeFixture f, WindowSimple frame, Func<int> rnO1)
    {
        Assert.True(f.Host.StepUntil(() => frame.GetEnable(), 30));
        frame.WindowCanceled();
        Assert.True(f.Host.StepUntil(() => rnO1() == 1, 60));
    }

    [Fact]
    public void EX_rows_keep_the_order_they_were_added_and_show_their_rule_texts()
    {
        var rule5 = new SysManager.CHALLENGEEXINFO { mExist = 1, muiClear = 0x1000 | 5 };
        var rule2 = new SysManager.CHALLENGEEXINFO { mExist = 1, muiClear = 0x2000 };
        // Taken from the row template itself, so the expected shift of 60 is measured from the
        // label's place before the list moves it.
        var template = Resources.Load<GameObject>(ChallengeExClearDisp.csROW_PREFAB).transform.Find(ChallengeMode.csBALL_NUM).localPosition;
        var d = Open<ChallengeExClearDisp>(ChallengeExClearDisp.csPREFAB, x =>
        {
            // The keys go in as 5 then 2, so a list sorted by key would swap the two texts. The
            // refused third entry leaves the count at 2.
            x.ExClearListAdd(5, rule5);
            x.ExClearListAdd(2, rule2);
            // a repeated key is refused
            x.ExClearListAdd(5, rule2);
        });
        Assert.Equal(ChallengeExClearDisp.eRNo0.R0_MOVE, d.mRNo0);
        Assert.Equal(2, d.mListMax);
        Assert.Equal(new[] { "0", "1" }, RowNames(d.mGridObject));
        var first = Part<UiLabel>(d.mIconPrefab[0], ChallengeMode.csBALL_NUM);
        Assert.Equal(ChallengeMode.GetClearRuleStr(rule5.muiClear, 0, 0, true), first.text);
        Assert.Equal(ChallengeMode.GetClearRuleStr(rule2.muiClear, 0, 0, true), Part<UiLabel>(d.mIconPrefab[1], ChallengeMode.csBALL_NUM).text);
        Assert.Equal(400, first.width);
        Assert.Equal(template.x + 60f, first.transform.localPosition.x);
        Assert.True(d.mIconPrefab[0].transform.Find(ChallengeMode.csBALL).gameObject.activeSelf);
        Assert.False(d.mHitBan.activeSelf);
        // a row added after the first frame is not shown
        d.ExClearListAdd(7, rule2);
        F.Host.Step();
        Assert.Equal(2, d.mGridObject.transform.childCount);
        // Keeps hold of the row objects before the close, so they can be checked as hidden
        // afterwards.
        var rows = d.mIconPrefab;
        CloseAndEnd(F, d.mWindowSimple, () => d.mRNo1);
        Assert.True(d.mHitBan.activeSelf);
        Assert.All(rows, r => Assert.False(r.activeSelf));
        Assert.Empty(d.mInfoEx);
    }

    [Fact]
    public void An_empty_prize_list_shows_its_title_and_closes()
    {
        // Nothing is added, so the list has to get through its first frame and its close without a
        // single row.
        var d = Open<ChallengeGetItemDisp>(ChallengeGetItemDisp.csPREFAB, _ => { });
        Assert.Equal(ChallengeGetItemDisp.eRNo0.R0_MOVE, d.mRNo0);
        Assert.Equal(0, d.mGridObject.transform.childCount);
        Assert.Equal(Localization.Get("PRIZE"), d.transform.Find(ChallengeGetItemDisp.csTITLE).gameObject.GetComponent<UiLabel>().text);
        CloseAndEnd(F, d.mWindowSimple, () => d.mRNo1);
        Assert.Equal(ChallengeGetItemDisp.eRNo0.R0_TERM, d.mRNo0);
        Assert.True(d.mWindowSimple.IsDead());
    }

    [Fact]
    public void Prize_rows_show_the_item_icon_at_its_own_size_and_the_count()
    {
        var atlasGo = new GameObject("ItemAtlas");
        var atlas = atlasGo.AddComponent<UiAtlas>();
        // The two sprites differ in size and neither is square, so a wrong sprite or swapped width
        // and height would show.
        atlas.AddSprite(new UiSpriteData("Item0006", 0, 0, 40, 30));
        atlas.AddSprite(new UiSpriteData("Item0004", 40, 0, 52, 44));
        // Registered before the list is opened, since the icons take their atlas and size while
        // the rows are built.
        Resources.RegisterTemplate(ChallengeGetItemDisp.csITEM_ATLAS, () => atlasGo);
        var d = Open<ChallengeGetItemDisp>(ChallengeGetItemDisp.csPREFAB, x =>
        {
            x.GetItemListAdd(3, new ChallengeMode.PRIZEINFO { mKind = 1, mPtr = 10, mNum = 12 });
            x.GetItemListAdd(0, new ChallengeMode.PRIZEINFO { mKind = 1, mPtr = 8, mNum = 1 });
            // Key 3 is already taken, so this entry is refused and the first row goes on showing
            // 12, not 9.
            x.GetItemListAdd(3, new ChallengeMode.PRIZEINFO { mKind = 1, mPtr = 2, mNum = 9 });
        });
        Assert.Equal(new[] { 3, 0 }, d.mInfoItem.Keys.ToArray());
        Assert.Equal(new[] { "0", "1" }, RowNames(d.mGridObject));
        // kind 10 shares kind 6's icon, kind 8 kind 4's
        var icons = d.mIconPrefab.Select(r => Part<UiSprite>(r, ChallengeGetItemDisp.csICON)).ToArray();
        Assert.Equal(("Item0006", 40, 30), (icons[0].spriteName, icons[0].width, icons[0].height));
        Assert.Equal(("Item0004", 52, 44), (icons[1].spriteName, icons[1].width, icons[1].height));
        Assert.Same(atlas, icons[0].atlas);
        Assert.Equal("x 12", Part<UiLabel>(d.mIconPrefab[0], ChallengeGetItemDisp.csSTR).text);
        Assert.Equal("x 1", Part<UiLabel>(d.mIconPrefab[1], ChallengeGetItemDisp.csSTR).text);
    }

    // Eight prizes overflow the view's four rows.
    [Fact]
    public void The_prize_list_scrolls_by_wheel_and_drag_over_a_row()
    {
        var d = Open<ChallengeGetItemDisp>(ChallengeGetItemDisp.csPREFAB, x =>
        {
            // Each prize needs its own key, or the repeats would be refused and the list would be
            // too short to scroll.
            for (int i = 0; i < 8; i++) x.GetItemListAdd(i, new ChallengeMode.PRIZEINFO { mKind = 1, mPtr = 4, mNum = i + 1 });
        });
        // Input is sent only after the window has finished opening and is enabled.
        Assert.True(F.Host.StepUntil(() => d.mWindowSimple.GetEnable(), 30));
        Assert.Equal(8, d.mGridObject.transform.childCount);
        ListScroll.WheelsAndDrags(F.Driver, d.mScrollView, d.mIconPrefab[1], "the prize list");
    }

    [Fact]
    public void Without_the_item_atlas_the_icons_keep_their_names_and_template_size()
    {
        // Removed before the list opens, so the rows are built with no atlas to find.
        Resources.Unregister(Lawan.Content.ItemAtlasTemplate.csPATH);
        var d = Open<ChallengeGetItemDisp>(ChallengeGetItemDisp.csPREFAB, x =>
            x.GetItemListAdd(0, new ChallengeMode.PRIZEINFO { mKind = 1, mPtr = 7, mNum = 2 }));
        var icon = Part<UiSprite>(d.mIconPrefab[0], ChallengeGetItemDisp.csICON);
        // The size is compared with the template's own icon and not with fixed numbers. The name
        // is still made from the kind, padded to four digits: 7 gives Item0007.
        var template = Resources.Load<GameObject>(ChallengeGetItemDisp.csROW_PREFAB).transform.Find(ChallengeGetItemDisp.csICON).gameObject.GetComponent<UiSprite>();
        Assert.Equal("Item0007", icon.spriteName);
        Assert.Equal((template.width, template.height), (icon.width, icon.height));
    }
}
