/*
 * Checks how ChallengeMapEdit reads an area's rows into mGrid, gives each cell's sprite its look
 * and size, binds the touch handlers and lets the map be dragged. Every test goes through Build,
 * which registers the text, assembles the object tree, adds the component last and steps one
 * frame, so the set-up has already run when Build returns. The tests then read the grid and the
 * sprites, or send drags and taps through mDriver. The failure cases show which part of the set-up
 * still took effect when a row, a sprite, the root or the text is unusable.
 */
using Lawan.Game;

namespace Lawan.Tests.Game.devtools;

// A map-making scene built by hand: "ChallengeMapEdit" / "Camera" / "Challenge" / "area999" with cell sprites named
// by key, and the area text "Menu/Prefabs/Challenge/a999" served from memory; 800 x 480, one pixel a map unit.
[Collection("Scene")]
public class ChallengeMapEditTests : IDisposable
{
    /// <summary>
    /// The number ties three things together: this path, the "area999" object made in Build, and
    /// the mAreaNo of 999 that the set-up is expected to find.
    /// </summary>
    const string TextPath = "Menu/Prefabs/Challenge/a999";
    readonly FreshGame mGame = new(templates: false);
    readonly UiTestDriver mDriver;
    UiWidget mArea;

    public ChallengeMapEditTests()
    {
        mDriver = new UiTestDriver(mGame.Host);
        Screen.SetSize(800, 480);
    }

    public void Dispose()
    {
        // The text is registered with the static Resources class, so it is taken back here. This
        // also runs for the case in which Build got a null text and registered nothing.
        Resources.Unregister(TextPath);
        mGame.Dispose();
    }

    /// <summary>
    /// A null text registers no asset, and another rootName gives a scene without the expected map
    /// root. The cells are the object names to create, independent of the rows in the text, so a
    /// test can leave one out.
    /// </summary>
    ChallengeMapEdit Build(string text, int height, string rootName = "ChallengeMapEdit", params string[] cells)
    {
        if (text != null) Resources.RegisterAsset(TextPath, () => new TextAsset(text));
        var cam = UiTools.CreateUi(5, out var root);
        root.gameObject.name = rootName;
        root.gameObject.AddComponent<UiPanel>();
        var challenge = UiTools.AddChild(cam.gameObject, "Challenge");
        var areaGo = UiTools.AddChild(challenge, "area999");
        mArea = areaGo.AddComponent<UiWidget>();
        mArea.width = 800;
        mArea.height = height;
        foreach (var key in cells)
        {
            // a name ending in '!' is an object without a sprite
            bool bare = key.EndsWith('!');
            var go = UiTools.AddChild(areaGo, bare ? key.TrimEnd('!') : key);
            // All cells share one spot 300 units right of the centre, which is screen x 700. Even
            // the widest, 154, reaches left only to 623, so drags starting at x 400 land on the
            // map and not on a cell.
            go.transform.localPosition = new Vector3(300f, 0f, 0f);
            if (!bare) go.AddComponent<UiSprite>().spriteName = "closed";
        }
        // Added last, because the set-up looks for the area, the cells and the text, which must
        // all be in place before the next step.
        var edit = root.gameObject.AddComponent<ChallengeMapEdit>();
        mGame.Step();
        return edit;
    }

    UiSprite Cell(string key) => mArea.transform.Find(key).GetComponent<UiSprite>();
    /// <summary>
    /// Exactly one press and one drag handler must be there, so a second binding fails as well as a
    /// missing one. A widget without a trigger counts as not bound.
    /// </summary>
    static bool Bound(UiWidget w) => w.GetComponent<UiEventTrigger>() is { } t && t.onPress.Count == 1 && t.onDrag.Count == 1;

    [Fact]
    public void Cells_take_keys_by_kind_and_show_their_kinds_opened_look_and_size()
    {
        // The first number of a row picks the kind: 0 standard, 1 challenge, 2 boss. The boss
        // takes key 1000 and uses up no ordinary key, so the rows get 1, 1000, 2 and 3 in turn.
        var edit = Build("{\"area\":[[0,0],[2,0],[1,0],[0,1]]}", 1000, cells: new[] { "1", "1000", "2", "3" });
        Assert.Equal(999, edit.mAreaNo);
        Assert.Same(mArea, edit.mArea);
        Assert.Equal(new[] { 1, 1000, 2, 3 }, edit.mGrid.Keys);
        Assert.Equal(new[] { eGRIDTYPE.STANDARD, eGRIDTYPE.BOSS, eGRIDTYPE.CHALLENGE, eGRIDTYPE.STANDARD }, edit.mGrid.Values.Select(g => g.type));
        // The index is 0 for the last row too, although its second number is 1.
        Assert.All(edit.mGrid.Values, g => Assert.Equal(0, g.index));
        foreach (var (key, size, look) in new[] { ("1", 98, "cha_BossPiece_On"), ("1000", 154, "cha_BossPiece_On"), ("2", 118, "cha_challenge"), ("3", 98, "cha_BossPiece_On") })
        {
            var s = Cell(key);
            Assert.Equal((look, size, size), (s.spriteName, s.width, s.height));
            Assert.Equal(new Vector3(size, size, 0f), s.GetComponent<BoxCollider>().size);
            Assert.True(Bound(s));
            var click = Assert.Single(s.GetComponent<UiEventTrigger>().onClick);
            // The parameter is compared as an object, so it has to be a boxed int; the key as a
            // string would not be equal.
            Assert.Equal((nameof(ChallengeMapEdit.onGridTouch), (object)int.Parse(key)), (click.methodName, click.parameters[0].obj));
        }
        Assert.Equal(new Vector3(800f, 1000f, 0f), mArea.GetComponent<BoxCollider>().size);
        Assert.True(Bound(mArea));
    }

    [Fact]
    public void A_row_whose_object_is_missing_uses_up_its_key()
    {
        // The second row would be key 2, which has no object. It is left out of the grid but still
        // counted, so the third row finds object "3" and not "2".
        var edit = Build("{\"area\":[[0,0],[0,1],[0,2]]}", 1000, cells: new[] { "1", "3" });
        Assert.Equal(new[] { 1, 3 }, edit.mGrid.Keys);
        Assert.Equal(98, Cell("3").width);
    }

    /// <summary>
    /// The limit is half of what the map has beyond the 480 screen, rounded down: (1000 - 480) / 2
    /// = 260, 521 / 2 = 260 and 1 / 2 = 0. A map of 480 or less has nothing to scroll.
    /// </summary>
    [Theory]
    [InlineData(1000, 260, -260)]
    [InlineData(1001, 260, -260)]
    [InlineData(481, 0, 0)]
    [InlineData(480, 0, 0)]
    [InlineData(400, 0, 0)]
    public void Dragging_moves_the_map_vertically_inside_its_bounds_and_a_short_map_not_at_all(int height, float top, float bottom)
    {
        Build("{\"area\":[[0,0]]}", height, cells: "1");
        mDriver.Drag(new Vector2(400f, 240f), new Vector2(400f, 240f + 60f));
        // A drag of 60 moves the map by 60 unless the limit is lower, as with height 481, where it
        // stays at 0.
        Assert.Equal(Math.Min(60f, top), mArea.transform.localPosition.y);
        // The 10 pixels sideways must leave x at 0, and 3000 upwards runs far past the upper
        // limit.
        mDriver.Drag(new Vector2(400f, 240f), new Vector2(410f, 240f + 3000f), steps: 8);
        Assert.Equal(new Vector3(0f, top, 0f), mArea.transform.localPosition);
        mDriver.Drag(new Vector2(400f, 240f), new Vector2(400f, 240f - 6000f), steps: 8);
        Assert.Equal(new Vector3(0f, bottom, 0f), mArea.transform.localPosition);
    }

    [Fact]
    public void Tapping_a_cell_changes_nothing()
    {
        var edit = Build("{\"area\":[[1,0]]}", 1000, cells: "1");
        // x 700 is the centre of the cell, 400 + 300, so the tap hits the cell and not the bare
        // map.
        mDriver.TapAt(new Vector2(700f, 240f));
        Assert.Equal(Vector3.zero, mArea.transform.localPosition);
        Assert.Equal(("cha_challenge", 118), (Cell("1").spriteName, Cell("1").width));
        Assert.Single(edit.mGrid);
    }

    [Theory]
    [InlineData("{\"area\":[[0,0]]}", "Elsewhere")]    // no map root
    [InlineData(null, "ChallengeMapEdit")]            // no area text
    [InlineData("{\"rows\":[[0,0]]}", "ChallengeMapEdit")]
    [InlineData("not json", "ChallengeMapEdit")]
    public void A_missing_root_text_or_list_stops_the_set_up_with_nothing_bound(string text, string root)
    {
        // One cell object is always present, so its untouched "closed" sprite proves that the
        // set-up stopped before the sizing.
        var edit = Build(text, 1000, root, "1");
        Assert.Empty(edit.mGrid);
        Assert.False(Bound(mArea));
        Assert.Equal("closed", Cell("1").spriteName);
    }

    [Theory]
    [InlineData("[[0,0],\"x\",[0,1]]")]
    [InlineData("[[0,0],[\"1\",0],[0,1]]")]
    [InlineData("[[0,0],[0.5,0],[0,1]]")]
    // a kind without a look stops like a damaged row instead of failing the set-up on the sizing
    [InlineData("[[0,0],[7,0],[0,1]]")]
    public void A_damaged_row_keeps_the_cells_before_it_but_binds_nothing(string rows)
    {
        // The second row is the bad one in every case. Key 1 is already in the grid by then, the
        // good third row is not read, and cell 1 keeps its "closed" sprite because sizing starts
        // only after the rows are through.
        var edit = Build("{\"area\":" + rows + "}", 1000, cells: new[] { "1", "2" });
        Assert.Equal(new[] { 1 }, edit.mGrid.Keys);
        Assert.False(Bound(mArea));
        Assert.Equal("closed", Cell("1").spriteName);
    }

    [Fact]
    public void A_cell_without_a_sprite_stops_the_sizing_there()
    {
        // Unlike a damaged row, a missing sprite does not stop the reading: all three keys are in
        // the grid. The sizing goes in key order, finishes cell 1, ends at cell 2 and never
        // reaches cell 3, yet the map itself is still bound.
        var edit = Build("{\"area\":[[0,0],[0,1],[0,2]]}", 1000, cells: new[] { "1", "2!", "3" });
        Assert.Equal(3, edit.mGrid.Count);
        Assert.Equal("cha_BossPiece_On", Cell("1").spriteName);
        Assert.True(Bound(Cell("1")));
        Assert.Equal("closed", Cell("3").spriteName);
        Assert.True(Bound(mArea));
    }
}
