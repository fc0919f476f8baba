/*
 * Checks the UI core end to end: taps, drags and keys go in through a headless host and test
 * driver, and clicks, draw calls and label layouts come out. The constructor builds a root with
 * one panel; tests hang widgets on it, mostly through Box, step the host, then act and assert.
 * Positions are given in virtual units and turned into pixels by ScreenOf. Drawing is checked
 * through UiDrawer.drawn, the list a Draw call leaves behind, or through RecordingCanvas, which
 * stores the calls it receives. Label tests mostly read the fitted results straight from the
 * label.
 */
namespace Lawan.Tests.Engine;

[Collection("Scene")]
public class UiCoreTests
{
    const int UiLayer = 5;

    /// <summary>
    /// xUnit creates a new instance for each test case, so these are built afresh every time.
    /// Static state such as Localization.language is not held here and can outlive a test.
    /// </summary>
    readonly HeadlessHost mHost;
    readonly UiTestDriver mDriver;
    readonly GameObject mRoot;
    readonly UiPanel mPanel;

    // 1280 x 720 shows the 800 x 480 virtual screen at 1.5 pixels per unit, centred at (640, 360).
    public UiCoreTests()
    {
        mHost = new HeadlessHost();
        Screen.SetSize(1280, 720);
        mDriver = new UiTestDriver(mHost);
        UiTools.CreateUi(UiLayer, out var root);
        mRoot = root.gameObject;
        mPanel = UiTools.AddChild(mRoot, "Panel").AddComponent<UiPanel>();
    }

    /// <summary>
    /// Turns virtual units, measured from the screen centre with y up, into screen pixels with y
    /// up: (20, 0) becomes (670, 360). The canvas counts y down from the top, so its results can be
    /// compared with this only at y = 0, where both give 360.
    /// </summary>
    static Vector2 ScreenOf(float x, float y) => new(640f + 1.5f * x, 360f + 1.5f * y);

    /// <summary>
    /// A hundredth of a pixel of slack absorbs float rounding in the unit-to-pixel conversion.
    /// </summary>
    static bool Near(Vector2 a, Vector2 b) => (a - b).magnitude < 0.01f;

    /// <summary>
    /// Makes a touchable sprite centred on (x, y). The size is set before the collider is added,
    /// because AddWidgetCollider is handed just the object and no size. The object takes the plain
    /// name, which the tap paths and click lists rely on.
    /// </summary>
    static UiSprite Box(GameObject parent, string name, float x, float y, int w, int h, int depth)
    {
        var s = UiTools.AddSprite(parent, null, "btn_" + name, depth);
        s.gameObject.name = name;
        s.transform.localPosition = new Vector3(x, y, 0f);
        s.width = w; s.height = h;
        UiTools.AddWidgetCollider(s.gameObject);
        return s;
    }

    /// <summary>
    /// Target for delegates bound by method name: one method takes an argument and keeps it, the
    /// other only counts. The strings in the tests must match these names.
    /// </summary>
    public class Receiver : MonoBehaviour
    {
        public readonly List<GameObject> pressed = new();
        public int plain;
        public void PressItemButton(GameObject button) => pressed.Add(button);
        public void Ping() => plain++;
    }

    [Fact]
    public void Button_click_reaches_bound_method_with_its_argument()
    {
        var receiver = mRoot.AddComponent<Receiver>();
        var b1 = Box(mPanel.gameObject, "1", 100f, 0f, 80, 40, 1);
        var button = b1.gameObject.AddComponent<UiButton>();
        var withArg = new EventDelegate(receiver, "PressItemButton");
        // Binding by name has already made a slot for the method's single parameter; the test
        // fills it with the object to be passed on each click.
        withArg.parameters[0].obj = b1.gameObject;
        EventDelegate.Add(button.onClick, withArg);
        EventDelegate.Add(button.onClick, new EventDelegate(receiver, "Ping") { oneShot = true });
        mHost.Step();

        // Two taps tell the lasting delegate from the one-shot: the first must run twice with the
        // same argument, the second once.
        Assert.True(mDriver.Tap("UI Root/Panel/1"));
        Assert.True(mDriver.Tap("UI Root/Panel/1"));

        Assert.Equal(new[] { b1.gameObject, b1.gameObject }, receiver.pressed);
        Assert.Equal(1, receiver.plain);   // one-shot left the list after its first run

        button.isEnabled = false;
        // The result of this tap is not asserted; what counts is that the list stays at two
        // entries and the sprite has taken the disabled colour.
        mDriver.Tap("UI Root/Panel/1");
        Assert.Equal(2, receiver.pressed.Count);
        Assert.Equal(button.disabledColor, b1.color);
    }

    [Fact]
    public void Copied_button_calls_the_copys_own_component()
    {
        var proto = new GameObject("Dialog") { layer = UiLayer };
        var receiver = proto.AddComponent<Receiver>();
        var b = Box(proto, "0", 0f, 0f, 80, 40, 1);
        // Both the delegate's target and its argument point inside the prototype. Copying must
        // redirect both to the matching objects in the copy, or the click would reach the
        // original.
        var d = new EventDelegate(receiver, "PressItemButton");
        d.parameters[0].obj = b.gameObject;
        b.gameObject.AddComponent<UiButton>().onClick.Add(d);
        proto.SetActive(false);

        var copy = UiTools.AddChild(mPanel.gameObject, proto);
        // The prototype was switched off before copying, so the copy has to be switched on before
        // it can take a tap.
        copy.SetActive(true);
        mHost.Step();
        Assert.True(mDriver.Tap(copy.transform.Find("0").gameObject));

        var copyReceiver = copy.GetComponent<Receiver>();
        // The two receivers are checked separately: an empty list here proves the target moved,
        // and the entry in the copy's list proves the argument did.
        Assert.Empty(receiver.pressed);
        Assert.Equal(new[] { copy.transform.Find("0").gameObject }, copyReceiver.pressed);
    }

    [Theory]
    // the hit goes by panel depth first, then widget depth, as drawing does
    [InlineData(0, 1, 0, 5)]
    [InlineData(1, 0, 2, 0)]
    [InlineData(0, 9, 1, 0)]
    public void Tap_goes_to_the_upper_of_two_overlapping_colliders(int lowerPanel, int lowerDepth, int upperPanel, int upperDepth)
    {
        // With equal panel depths the widget depth decides (1 against 5). In the last case panel 1
        // wins although its widget has depth 0 against 9.
        var p1 = UiTools.AddChild(mRoot, "P1").AddComponent<UiPanel>();
        var p2 = UiTools.AddChild(mRoot, "P2").AddComponent<UiPanel>();
        p1.depth = lowerPanel; p2.depth = upperPanel;
        var lower = Box(p1.gameObject, "lower", 0f, 0f, 200, 200, lowerDepth);
        var upper = Box(p2.gameObject, "upper", 20f, 0f, 60, 60, upperDepth);
        var clicks = new List<string>();
        UiEventListener.Get(lower.gameObject).onClick = go => clicks.Add(go.name);
        UiEventListener.Get(upper.gameObject).onClick = go => clicks.Add(go.name);
        mHost.Step();

        // The upper box covers x from -10 to 50 and the lower from -100 to 100, so x = 20 lies in
        // both and x = -60 only in the lower one.
        mDriver.TapAt(ScreenOf(20f, 0f));
        mDriver.TapAt(ScreenOf(-60f, 0f));

        Assert.Equal(new[] { "upper", "lower" }, clicks);
        // Drawing with no canvas still fills the drawn list. A later place in it means drawn on
        // top, which must agree with who got the tap.
        UiDrawer.Draw(null);
        Assert.True(UiDrawer.drawn.IndexOf(upper) > UiDrawer.drawn.IndexOf(lower));
    }

    // A sprite switched off while its object stays active is neither drawn nor touched: the tap reaches what lies below.
    [Fact]
    public void Switched_off_widget_lets_the_tap_through_to_the_one_below()
    {
        var lower = Box(mPanel.gameObject, "lower", 0f, 0f, 200, 200, 0);
        var upper = Box(mPanel.gameObject, "upper", 0f, 0f, 60, 60, 5);
        var clicks = new List<string>();
        UiEventListener.Get(lower.gameObject).onClick = go => clicks.Add(go.name);
        UiEventListener.Get(upper.gameObject).onClick = go => clicks.Add(go.name);
        mHost.Step();

        // Only the component is switched off, so the object and its collider remain; the second
        // tap shows that switching it on again restores the touch.
        upper.enabled = false;
        mDriver.TapAt(ScreenOf(0f, 0f));
        upper.enabled = true;
        mDriver.TapAt(ScreenOf(0f, 0f));

        Assert.Equal(new[] { "lower", "upper" }, clicks);
    }

    /// <summary>
    /// Keeps the draw calls the tests look at and leaves the rest to BlankCanvas. Lists grow until
    /// a test clears them, so a new canvas or a Clear is needed before counting again.
    /// </summary>
    sealed class RecordingCanvas : BlankCanvas
    {
        public readonly List<Rect> clips = new();
        public int texts;
        public readonly List<(Vector2 centre, float w, float h, float deg, bool mirrored)> turned = new();
        public override void DrawTextureRotated(Texture2D texture, Rect src, Vector2 centre, float width, float height, float degrees, bool mirrored, Color tint)
            => turned.Add((centre, width, height, degrees, mirrored));
        /// <summary>
        /// Null unless a test supplies a list. The allocation test leaves it so, and text is then
        /// only counted, without a growing list to upset the measurement.
        /// </summary>
        public List<(float x, float size)> lines;
        public override void DrawText(string text, float x, float y, float size, Color color) { texts++; lines?.Add((x, size)); }
        public override void PushClip(float x, float y, float w, float h) => clips.Add(new Rect(x, y, w, h));
    }

    // A label's line lands where its alignment puts it at the width it is drawn at, also while squashed or stretched
    // one way (a banner scaling in from a sliver).
    [Theory]
    [InlineData(UiLabel.Alignment.Center, 1f, 1f)]
    [InlineData(UiLabel.Alignment.Center, 1f, 0.01f)]
    [InlineData(UiLabel.Alignment.Center, 2f, 0.5f)]
    [InlineData(UiLabel.Alignment.Right, 1f, 0.01f)]
    [InlineData(UiLabel.Alignment.Left, 1f, 0.01f)]
    public void A_labels_line_is_placed_by_its_drawn_width_under_any_scale(UiLabel.Alignment align, float sx, float sy)
    {
        var label = UiTools.AddChild(mPanel.gameObject, "words").AddComponent<UiLabel>();
        label.width = 400; label.height = 60; label.fontSize = 40;
        label.alignment = align;
        label.text = "GAME OVER";
        label.transform.localPosition = new Vector3(100f, 0f, 0f);
        label.transform.localScale = new Vector3(sx, sy, 1f);
        mHost.Step();

        var canvas = new RecordingCanvas { lines = new() };
        UiDrawer.Draw(canvas);
        var (x, size) = Assert.Single(canvas.lines);
        // Measured at the size that reached the canvas, not at fontSize 40, since the scale can
        // change the size drawn.
        float w = TextMetrics.Measure("GAME OVER", size);
        // The 400-unit box is centred at x = 100, so its edges are 200 x sx away. At sx = 1 they
        // fall on pixels 490 and 1090, and a centred line starts at 790 minus half its width.
        float left = ScreenOf(100f - 200f * sx, 0f).x, right = ScreenOf(100f + 200f * sx, 0f).x;
        float expected = align == UiLabel.Alignment.Center ? (left + right - w) * 0.5f : align == UiLabel.Alignment.Right ? right - w : left;
        Assert.Equal(expected, x, 2);
    }

    // A turned texture keeps its size and turns on the screen; a mirrored one is flagged, an upright one is not turned.
    [Theory]
    [InlineData(0f, 1f, 0f, false)]
    [InlineData(30f, 1f, -30f, false)]   // y up in the UI, y down on the screen: counter-clockwise there
    [InlineData(90f, -1f, 90f, true)]    // mirrored first: the top edge now points down the screen
    [InlineData(-180f, 1f, 180f, false)] // a half turn keeps the axes on the screen's lines but turns the image over
    public void A_turned_texture_is_drawn_turned(float zDegrees, float xScale, float screenDegrees, bool mirrored)
    {
        var tex = UiTools.AddChild(mPanel.gameObject, "tex").AddComponent<UiTexture>();
        tex.mainTexture = new Texture2D(8, 4);
        tex.width = 80; tex.height = 40;
        tex.transform.localPosition = new Vector3(100f, 0f, 0f);
        tex.transform.localRotation = Quaternion.Euler(0f, 0f, zDegrees);
        tex.transform.localScale = new Vector3(xScale, 1f, 1f);
        mHost.Step();

        var canvas = new RecordingCanvas();
        UiDrawer.Draw(canvas);
        // An upright texture must not go through the rotated call at all, so there is nothing
        // further to compare.
        if (zDegrees == 0f) { Assert.Empty(canvas.turned); return; }
        var t = Assert.Single(canvas.turned);
        Assert.True(Near(t.centre, ScreenOf(100f, 0f)), t.centre.ToString());
        // 80 x 40 units at 1.5 pixels per unit give 120 x 60. The mirrored case expects the same
        // positive width, with the flip carried by the flag.
        Assert.Equal(120f, t.w, 2);
        Assert.Equal(60f, t.h, 2);
        Assert.Equal(mirrored, t.mirrored);
        // Brings the angle difference into -180 to 180, so that equal turns written differently
        // match: -180 against 180 differs by -360, which becomes 0. Adding 540 first keeps the
        // remainder positive, as % keeps the sign in C#.
        float d = ((t.deg - screenDegrees) % 360f + 540f) % 360f - 180f;
        Assert.True(MathF.Abs(d) < 0.01f, t.deg.ToString());
    }

    [Fact]
    public void Clipping_hides_and_blocks_children_outside_the_panel_until_the_offset_brings_them_in()
    {
        mPanel.clipping = UiPanel.Clipping.SoftClip;
        // Centre x and y, then width and height: the visible part runs from -100 to 100 across,
        // and the box at x = 300 lies wholly outside it.
        mPanel.baseClipRegion = new Vector4(0f, 0f, 200f, 100f);
        var inside = Box(mPanel.gameObject, "inside", 0f, 0f, 40, 40, 1);
        var outside = Box(mPanel.gameObject, "outside", 300f, 0f, 40, 40, 1);
        var clicks = new List<string>();
        UiEventListener.Get(inside.gameObject).onClick = go => clicks.Add(go.name);
        UiEventListener.Get(outside.gameObject).onClick = go => clicks.Add(go.name);
        mHost.Step();

        var canvas = new RecordingCanvas();
        UiDrawer.Draw(canvas);
        Assert.Contains(inside, UiDrawer.drawn);
        Assert.DoesNotContain(outside, UiDrawer.drawn);
        // the clip in window pixels, top-left origin: 200 x 100 units centred on the screen
        var clip = canvas.clips[0];
        // The corner is 640 - 150 = 490 and 360 - 75 = 285, and the size is 200 x 100 units times
        // 1.5.
        Assert.True(Near(new Vector2(clip.x, clip.y), new Vector2(490f, 285f)) && Near(new Vector2(clip.width, clip.height), new Vector2(300f, 150f)), clip.ToString());
        mDriver.TapAt(ScreenOf(300f, 0f));
        Assert.Empty(clicks);

        // a scroll view moves the panel one way and the clip the other
        mPanel.clipOffset = new Vector2(300f, 0f);
        // The shifted clip covers x from 200 to 400, so the two boxes swap roles. Draw is run
        // again because the drawn list still holds the earlier result.
        UiDrawer.Draw(null);
        Assert.Contains(outside, UiDrawer.drawn);
        Assert.DoesNotContain(inside, UiDrawer.drawn);
        mDriver.TapAt(ScreenOf(300f, 0f));
        Assert.Equal(new[] { "outside" }, clicks);
    }

    [Fact]
    public void Drag_reports_its_movement_and_a_long_drag_is_no_click()
    {
        var map = Box(mPanel.gameObject, "map", 0f, 0f, 400, 300, 0);
        var l = UiEventListener.Get(map.gameObject);
        var moved = Vector2.zero;
        int clicks = 0, presses = 0, releases = 0;
        // The movements are summed, so the test depends on the whole path and not on how the
        // driver splits it.
        l.onDrag = (_, d) => moved += d;
        l.onClick = _ => clicks++;
        l.onPress = (_, down) => { if (down) presses++; else releases++; };
        mHost.Step();

        mDriver.Drag(ScreenOf(0f, 0f), ScreenOf(0f, 80f), 4);

        // Movement is reported in screen pixels with y up: 80 units x 1.5 = 120.
        Assert.True(Near(new Vector2(0f, 120f), moved), moved.ToString());
        Assert.Equal((1, 1, 0), (presses, releases, clicks));
    }

    [Fact]
    public void Key_adapter_holds_a_pad_diagonal_and_a_button_at_once()
    {
        var pad = Box(mPanel.gameObject, "pad", -250f, -120f, 120, 120, 1);
        var punch = Box(mPanel.gameObject, "punch", 250f, -120f, 60, 60, 1);
        // Each call adds another UiKeyPress to the root; the two keys aimed at the pad are
        // separate components that must end up sharing one touch.
        void Key(GameObject on, KeyCode k, Vector2 offset)
        {
            var kp = mRoot.AddComponent<UiKeyPress>();
            kp.key = k; kp.target = on; kp.offset = offset;
        }
        Key(pad.gameObject, KeyCode.W, new Vector2(0f, 40f));
        Key(pad.gameObject, KeyCode.D, new Vector2(40f, 0f));
        Key(punch.gameObject, KeyCode.J, Vector2.zero);
        var held = new HashSet<string>();
        UiEventListener.Get(pad.gameObject).onPress = (go, down) => { if (down) held.Add(go.name); else held.Remove(go.name); };
        UiEventListener.Get(punch.gameObject).onPress = (go, down) => { if (down) held.Add(go.name); else held.Remove(go.name); };
        mHost.Step();

        mHost.Inputs.KeyDown(KeyCode.W); mHost.Inputs.KeyDown(KeyCode.D); mHost.Inputs.KeyDown(KeyCode.J);
        mHost.Step(3);

        Assert.Equal(new HashSet<string> { "pad", "punch" }, held);
        // Three keys but two targets, hence two touches. The pad's lies at (-250, -120) plus (0,
        // 40) and (40, 0), which is (-210, -80).
        Assert.Equal(2, Input.touchCount);
        var touches = new[] { Input.GetTouch(0).position, Input.GetTouch(1).position };
        Assert.Contains(touches, p => Near(p, ScreenOf(-210f, -80f)));   // up and right add into one diagonal touch
        Assert.Contains(touches, p => Near(p, ScreenOf(250f, -120f)));

        mHost.Inputs.KeyUp(KeyCode.W); mHost.Inputs.KeyUp(KeyCode.D); mHost.Inputs.KeyUp(KeyCode.J);
        // Releasing the keys must also send the release to both targets; held empties only through
        // onPress with down false.
        mHost.Step(2);
        Assert.Empty(held);
    }

    [Fact]
    public void Localised_label_follows_the_language_and_the_shipped_tables_load()
    {
        Localization.Reload();
        Localization.language = "English";
        Assert.Equal("Next", Localization.Get("NEXT"));
        Localization.language = "Indonesian";
        Assert.Equal("Lanjut", Localization.Get("NEXT"));
        Assert.Equal("Permintaan Anda telah dikirim.", Localization.Get("SENT_MAIL"));

        var label = UiTools.AddWidget<UiLabel>(mPanel.gameObject, 1);
        label.gameObject.AddComponent<UiLocalize>().key = "NEXT";
        // Setting the key fills the label at once, and changing the language below does so again,
        // both without a host step.
        Assert.Equal("Lanjut", label.text);
        Localization.language = "English";
        Assert.Equal("Next", label.text);
        // The language is static, so it is put back to Indonesian for whatever runs next.
        Localization.language = "Indonesian";
    }

    [Fact]
    public void Missing_key_has_no_text_and_a_localised_label_shows_the_key()
    {
        Localization.language = "Indonesian";
        Assert.False(Localization.Exists("NO_SUCH_KEY"));
        // The lookup itself answers null for an unknown key; showing the key instead is done for
        // the label, and it replaces the old text too.
        Assert.Null(Localization.Get("NO_SUCH_KEY"));

        var label = UiTools.AddWidget<UiLabel>(mPanel.gameObject, 1);
        label.text = "old";
        label.gameObject.AddComponent<UiLocalize>().key = "NO_SUCH_KEY";
        Assert.Equal("NO_SUCH_KEY", label.text);
    }

    [Fact]
    public void Drawing_a_steady_screen_allocates_nothing()
    {
        mPanel.clipping = UiPanel.Clipping.SoftClip;
        Box(mPanel.gameObject, "ico_pl0003", -100f, 0f, 64, 64, 1);
        var bar = Box(mPanel.gameObject, "bar", 0f, 60f, 200, 20, 2);
        bar.type = UiSprite.Type.Filled; bar.fillAmount = 0.4f;
        var label = UiTools.AddWidget<UiLabel>(mPanel.gameObject, 3);
        label.text = "ronde 1";
        var canvas = new RecordingCanvas();
        // The steps and the first draw come before the count starts, so that one-time work such as
        // growing lists and laying out the label is not measured.
        mHost.Step(2);
        UiDrawer.Draw(canvas);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Clear keeps the list's capacity, so recording the clip again needs no new memory. Input
        // handling is measured along with drawing.
        for (int i = 0; i < 10; i++) { canvas.clips.Clear(); UiDrawer.Draw(canvas); UiCamera.ProcessInput(); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // All three widgets were really drawn, so the zero is not that of an empty screen.
        Assert.Equal(3, UiDrawer.drawn.Count);
    }

    [Theory]
    // the headless font is half as wide as it is tall
    [InlineData(UiLabel.Overflow.ShrinkContent, "ABCDEFGHIJ", 100, 20, 20, 20, 1)]
    [InlineData(UiLabel.Overflow.ShrinkContent, "ABCDEFGHIJKLMNOPQRST", 100, 20, 20, 10, 1)]
    [InlineData(UiLabel.Overflow.ShrinkContent, "AAAA BBBB", 50, 40, 20, 20, 2)]
    [InlineData(UiLabel.Overflow.ShrinkContent, "AAAA BBBB CCCC", 50, 40, 20, 13, 3)]
    [InlineData(UiLabel.Overflow.ClampContent, "A B C D", 10, 25, 10, 10, 2)]
    [InlineData(UiLabel.Overflow.ResizeHeight, "A B C D", 10, 25, 10, 10, 4)]
    public void Label_fits_its_text_by_overflow_mode(UiLabel.Overflow mode, string text, int w, int h, int size, int finalSize, int lines)
    {
        // Twenty letters at size 20 are 200 wide, so a width of 100 shrinks them to 10. Three
        // lines in a height of 40 allow size 13 (39 high), while 14 would need 42.
        var label = FittedLabel(mode, text, w, h, size);

        Assert.Equal(finalSize, label.finalFontSize);
        Assert.Equal(lines, label.lineCount);
        Assert.True(label.printedSize.x <= w + 0.01f);
        // ResizeHeight replaces the given height: four lines of size 10 make it 40 instead of 25.
        // The other modes must stay within the height they were given.
        if (mode == UiLabel.Overflow.ResizeHeight) Assert.Equal(lines * size, label.height);
        else Assert.True(label.printedSize.y <= h + 0.01f);
    }

    [Theory]
    // the headless font is half as wide as it is tall: a size-20 letter is 10 wide
    // shrinking stops where every word fits whole, not at the first size a cut word fits in
    [InlineData(UiLabel.Overflow.ShrinkContent, "Pertumbuhan pahlawan", 100, 40, 20, 18, "Pertumbuhan\npahlawan")]
    [InlineData(UiLabel.Overflow.ShrinkContent, "AAAA BBBB", 50, 40, 20, 20, "AAAA\nBBBB")]
    [InlineData(UiLabel.Overflow.ShrinkContent, "Naik level", 200, 40, 20, 20, "Naik level")]
    // lines break at spaces; a word wider than the line alone is the only one cut
    [InlineData(UiLabel.Overflow.ClampContent, "Tekan tombol untuk lanjut", 60, 100, 10, 10, "Tekan tombol\nuntuk lanjut")]
    [InlineData(UiLabel.Overflow.ResizeHeight, "Supercalifragilistic ab", 50, 0, 10, 10, "Supercalif\nragilistic\nab")]
    [InlineData(UiLabel.Overflow.ResizeHeight, "satu dua\ntiga", 40, 0, 10, 10, "satu dua\ntiga")]
    // no size keeps the long word whole within the height: the largest size that fits with it cut
    [InlineData(UiLabel.Overflow.ShrinkContent, "Pertahanan", 5, 10, 10, 2, "Perta\nhanan")]
    public void Label_wraps_at_spaces_and_cuts_only_a_word_wider_than_its_line(UiLabel.Overflow mode, string text, int w, int h, int size, int finalSize, string lines)
    {
        // "Pertumbuhan" has 11 letters, so width 100 allows size 18 (99 wide) but not 19.
        // "Pertahanan" at size 2 cuts into two lines of five letters; at size 3 only three letters
        // fit a line, and four lines would be 12 high against 10.
        var label = FittedLabel(mode, text, w, h, size);

        Assert.Equal(lines, label.processedText);
        Assert.Equal(finalSize, label.finalFontSize);
    }

    /// <summary>
    /// Returns the label without stepping the host, so the sizes and lines the tests read have to
    /// be worked out when they are asked for.
    /// </summary>
    UiLabel FittedLabel(UiLabel.Overflow mode, string text, int w, int h, int size)
    {
        var label = UiTools.AddWidget<UiLabel>(mPanel.gameObject, 1);
        label.width = w; label.height = h;
        label.overflowMethod = mode;
        label.fontSize = size;
        label.text = text;
        return label;
    }

    [Fact]
    public void Label_number_makes_its_text_when_read_and_a_repeat_changes_nothing()
    {
        var label = UiTools.AddWidget<UiLabel>(mPanel.gameObject, 1);
        label.overflowMethod = UiLabel.Overflow.ResizeFreely;
        // The second argument is the least number of digits, filled with leading zeros; without
        // it, as for -7 below, the number is written plainly.
        label.SetNumber(42, 4);
        Assert.Equal("0042", label.text);
        Assert.Equal("0042", label.processedText);
        // changeCount is noted after the text has been read, so a repeat of the same number must
        // leave it as it is.
        int changes = label.changeCount;
        label.SetNumber(42, 4);
        Assert.Equal(changes, label.changeCount);
        label.SetNumber(-7);
        Assert.Equal("-7", label.processedText);

        // text written over a number not yet made still replaces it, even when it equals the old text
        label.text = "5";
        // The 6 is not read before the next line, so the label may still hold "5" as its text.
        // Writing "5" must then cancel the waiting number, not be skipped as equal.
        label.SetNumber(6);
        label.text = "5";
        Assert.Equal("5", label.processedText);
        label.SetNumber(5);
        Assert.Equal("5", label.text);
    }
}
