/*
 * Tests the list on which an area is picked: which rows are open or locked, what picture they
 * draw, which answer the window closes with and where the list first scrolls. A test puts progress
 * into the static SysManager first, then OpenList instantiates the prefab and steps one frame,
 * after which the rows can be read from mIconPrefab. Those indexes count from 0 while the shown
 * numbers count from 1, so mIconPrefab[1] is labelled 2.
 */
using Lawan.Game;

namespace Lawan.Tests.Game.Challenge;

/// <summary>
/// xUnit runs the classes of one collection one after another. That matters here because the tests
/// write static SysManager fields, which a class running in parallel would overwrite.
/// </summary>
[Collection("Scene")]
public class AreaSelectTests : IDisposable
{
    readonly ChallengeFixture F = new();

    public void Dispose() => F.Dispose();

    ChallengeAreaSelect OpenList(MenuManager menu = null)
    {
        var go = EngineObject.Instantiate(Resources.Load<GameObject>(ChallengeAreaSelect.csPREFAB));
        var list = go.GetComponent<ChallengeAreaSelect>();
        // The menu is handed over before the first step, so that its icon atlas is in place when
        // the list's first frame runs.
        if (menu != null) list.SetMenuManager(menu);
        F.Host.Step();
        return list;
    }

    // A switcher whose fighter-icon atlas holds coloured icons of areas 2 and 4's prizes.
    static MenuManager MenuWithIcons()
    {
        var menu = new GameObject("menu").AddComponent<MenuManager>();
        menu.enabled = false;
        var tex = new Texture2D(8, 8);
        // The left half is reddish and the right half bluish. Both have channels far apart (0.9
        // against 0.2) and their greens differ (0.3 and 0.4), so Drawn finds colour and two shades
        // in the untinted picture.
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++) tex.SetPixel(x, y, x < 4 ? new Color(0.9f, 0.3f, 0.2f, 1f) : new Color(0.2f, 0.4f, 0.9f, 1f));
        tex.Apply();
        var atlas = new GameObject("icons").AddComponent<UiAtlas>();
        atlas.texture = tex;
        atlas.AddSprite(new UiSpriteData("ico_pl0012", 0, 0, 8, 8));
        atlas.AddSprite(new UiSpriteData("ico_pl0018", 0, 0, 8, 8));
        menu.mAssetPlIcon = atlas;
        return menu;
    }

    static T Part<T>(GameObject row, string path) where T : Component => row.transform.Find(path).gameObject.GetComponent<T>();

    [Fact]
    public void Open_areas_take_taps_and_closed_ones_are_grey_and_locked()
    {
        SysManager.SetAreaStageAdvance(1, 1);
        var list = OpenList();
        Assert.Equal(27u, list.mAreaMax);
        Assert.Equal(2, list.mNowArea);
        Assert.Equal(27, list.mGridObject.transform.childCount);
        var open = list.mIconPrefab[1];
        var shut = list.mIconPrefab[2];
        Assert.Equal(Localization.Get("AREA") + "2", Part<UiLabel>(open, "str").text);
        Assert.False(Part<UiSprite>(open, "lock").enabled);
        Assert.True(Part<UiSprite>(shut, "lock").enabled);
        Assert.NotEqual(Color.white, Part<UiLabel>(shut, "str").color);
        Assert.Equal("ico_pl0012", Part<UiSprite>(open, "icon").spriteName);
        Assert.Equal("Item0007", Part<UiSprite>(list.mIconPrefab[0], "icon").spriteName);
        // areas from 15 on hold no listed prize: they keep the row's own picture
        Assert.Equal(ChallengeAreaSelect.csAREA_PICTURE, Part<UiSprite>(list.mIconPrefab[14], "icon").spriteName);

        F.Host.Step(10);
        Assert.False(shut.GetComponent<UiButton>().isEnabled);
        F.Driver.Tap(shut);
        F.Host.Step(10);
        Assert.False(list.mWindowSimple.IsDead());
        // Calls the handler directly for open row 1. The window then closes with the area index,
        // counted from 0, as its answer in mFree.
        list.IconTap(1);
        F.Host.Step(10);
        Assert.True(list.mWindowSimple.IsDead());
        Assert.Equal(1, list.mWindowSimple.mFree);
    }

    // A closed area's picture is drawn grey, whatever picture it is (an item's, a fighter's, the row's own), where a
    // grey tint once only darkened its colours; an open area's keeps them.
    [Fact]
    public void A_closed_areas_picture_is_drawn_in_grey_and_an_open_ones_in_its_colours()
    {
        SysManager.SetAreaStageAdvance(1, 1);
        var list = OpenList(MenuWithIcons());
        foreach (int area in new[] { 2, 3, 14 })
        {
            var icon = Part<UiSprite>(list.mIconPrefab[area], "icon");
            var (coloured, shades) = Drawn(icon);
            Assert.True(coloured == 0, $"area {area + 1}'s closed picture \"{icon.spriteName}\" draws {coloured} coloured pixels");
            Assert.True(shades > 1, $"area {area + 1}'s closed picture \"{icon.spriteName}\" is one flat grey");
        }
        foreach (int area in new[] { 0, 1 })
            Assert.True(Drawn(Part<UiSprite>(list.mIconPrefab[area], "icon")).coloured > 0, $"area {area + 1}'s open picture is grey");
    }

    // The pixels a sprite draws, as its tint times its picture: how many are coloured (their channels apart), and how
    // many shades of light it has.
    internal static (int coloured, int shades) Drawn(UiSprite s)
    {
        Assert.True(s.GetImage(out var tex, out var d), "\"" + s.spriteName + "\" draws no picture");
        int coloured = 0;
        var shades = new HashSet<int>();
        for (int y = d.y; y < d.y + d.height; y++)
            for (int x = d.x; x < d.x + d.width; x++)
            {
                var p = tex.GetPixel(x, tex.height - 1 - y);
                if (p.a < 0.5f) continue;
                float r = p.r * s.color.r, g = p.g * s.color.g, b = p.b * s.color.b;
                // A pixel counts as coloured when its strongest and weakest channels lie more than
                // 0.02 apart, which leaves room for rounding in a grey. Under a white tint, (0.9,
                // 0.3, 0.2) gives 0.7 and counts.
                if (MathF.Max(r, MathF.Max(g, b)) - MathF.Min(r, MathF.Min(g, b)) > 0.02f) coloured++;
                // Green alone is enough to tell shades apart, since the three channels of a grey
                // are equal. A green of 0.3 becomes shade 76.
                shades.Add((int)(g * 255f));
            }
        return (coloured, shades.Count);
    }

    [Fact]
    public void A_tap_before_the_frame_has_opened_does_not_become_the_close_buttons_answer()
    {
        var list = OpenList();
        Assert.False(list.mWindowSimple.GetEnable());
        // The frame is not enabled yet, so this tap must leave mFree at -1; otherwise the later
        // cancel would report area 0 as chosen.
        list.IconTap(0);
        Assert.Equal(-1, list.mWindowSimple.mFree);
        F.Host.Step(10);
        list.mWindowSimple.WindowCanceled();
        F.Host.Step(10);
        Assert.True(list.mWindowSimple.IsDead());
        Assert.Equal(-1, list.mWindowSimple.mFree);
        Assert.All(list.mIconPrefab, Assert.Null);
    }

    [Theory]
    [InlineData(-1, 3, 2)]
    [InlineData(-1, 2, -1)]
    [InlineData(2, 3, -1)]
    [InlineData(3, 1, 3)]
    public void The_list_scrolls_to_the_stored_or_the_last_open_area(int stored, int open, int row)
    {
        // Opens areas 0 to open - 1. With 3 open and nothing stored, the last open one is index 2,
        // the row expected in the first case.
        for (uint a = 0; a < open; a++) SysManager.SetAreaStageAdvance(a, 1);
        // where the panel rests unscrolled
        SysManager.sChallengeAreaNo = 0;
        var first = OpenList();
        float rest = first.mScrollView.transform.localPosition.y;
        var restClip = first.mScrollView.GetComponent<UiPanel>().clipOffset.y;
        // Removed at once, so the measuring list is gone before the second one opens.
        EngineObject.DestroyImmediate(first.gameObject);

        SysManager.sChallengeAreaNo = stored;
        var list = OpenList();
        var panel = list.mScrollView.transform;
        var clip = list.mScrollView.GetComponent<UiPanel>().clipOffset.y;
        if (row < 0)
        {
            Assert.Equal(rest, panel.localPosition.y, 3);
            return;
        }
        // The distance from the panel's rest to the row. The panel moves by -d and its clip offset
        // by +d, so the visible window stays in place while the rows slide under it: with a rest
        // of 0 and d = -200, the panel goes to 200 and the clip offset changes by -200.
        float d = list.mIconPrefab[row].transform.localPosition.y + list.mGridObject.transform.localPosition.y - rest;
        // With d = 0 the two checks below would pass without any scrolling.
        Assert.NotEqual(0f, d);
        Assert.Equal(rest - d, panel.localPosition.y, 3);
        Assert.Equal(restClip + d, clip, 3);
    }

    [Theory]
    [InlineData(-5, 0)]
    [InlineData(500, 128)]
    [InlineData(40, 40)]
    public void A_damaged_area_count_is_clamped_and_rows_past_the_prize_table_show_the_rows_own_picture(int count, int rows)
    {
        SysManager.sAreaMax = count;
        var list = OpenList();
        Assert.Equal((uint)rows, list.mAreaMax);
        Assert.Equal(rows, list.mGridObject.transform.childCount);
        if (rows > 39) Assert.Equal(ChallengeAreaSelect.csAREA_PICTURE, Part<UiSprite>(list.mIconPrefab[39], "icon").spriteName);
    }
}
