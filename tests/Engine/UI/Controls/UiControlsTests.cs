/*
 * Drives scroll views, grids, toggles, sliders and wrapping lists through simulated frames and
 * input, and checks where their content ends up and which callbacks fire. The constructor gives
 * each test case a fresh host, a fixed screen size, an input driver and a UI root, and the helpers
 * build small layouts under that root. Tests step the host once after building so that the
 * controls can start, then act by touch, wheel or property and step again where the effect needs
 * frames. Expected numbers are in virtual units, while input positions are in screen pixels, so
 * ScreenOf must convert between them.
 */
namespace Lawan.Tests.Engine;

[Collection("Scene")]
public class UiControlsTests
{
    const int UiLayer = 5;

    readonly HeadlessHost mHost;
    readonly UiTestDriver mDriver;
    readonly GameObject mRoot;

    // 1280 x 720 shows the 800 x 480 virtual screen at 1.5 pixels per unit, centred at (640, 360).
    public UiControlsTests()
    {
        mHost = new HeadlessHost();
        Screen.SetSize(1280, 720);
        mDriver = new UiTestDriver(mHost);
        UiTools.CreateUi(UiLayer, out var root);
        mRoot = root.gameObject;
    }

    /// <summary>
    /// Converts a position in virtual units, measured from the screen's centre, to pixels: (50, 0)
    /// becomes (715, 360).
    /// </summary>
    static Vector2 ScreenOf(float x, float y) => new(640f + 1.5f * x, 360f + 1.5f * y);

    /// <summary>
    /// Pass collider false for a sprite that lies over its own control, such as a bar's fill or a
    /// toggle's mark, so that it adds no hit area of its own.
    /// </summary>
    static UiSprite Box(GameObject parent, string name, float x, float y, int w, int h, bool collider = true)
    {
        var s = UiTools.AddSprite(parent, null, "box", 1);
        s.gameObject.name = name;
        s.transform.localPosition = new Vector3(x, y, 0f);
        s.width = w; s.height = h;
        if (collider) UiTools.AddWidgetCollider(s.gameObject);
        return s;
    }

    // A 200 x 100 view over five 40-unit rows (content 200 tall) laid out by a grid.
    UiScrollView VerticalList(UiScrollView.DragEffect effect, out UiGrid grid)
    {
        var go = UiTools.AddChild(mRoot, "Scroll");
        var panel = go.AddComponent<UiPanel>();
        panel.clipping = UiPanel.Clipping.SoftClip;
        panel.baseClipRegion = new Vector4(0f, 0f, 200f, 100f);
        panel.clipSoftness = Vector2.zero;
        var sv = go.AddComponent<UiScrollView>();
        sv.movement = UiScrollView.Movement.Vertical;
        sv.dragEffect = effect;
        grid = UiTools.AddChild(go, "Grid").AddComponent<UiGrid>();
        grid.arrangement = UiGrid.Arrangement.Vertical;
        grid.cellHeight = 40f;
        for (int i = 0; i < 5; i++) Box(grid.gameObject, i.ToString(), 0f, 0f, 200, 40).gameObject.AddComponent<UiDragScrollView>();
        // The rows are all created at the same spot, so the grid must place them before
        // ResetPosition measures the content. Their centres then run from 0 down to -160 and the
        // content from 20 to -180. In a view from 50 to -50 that puts the scroll position at 30 at
        // the top and 130 at the bottom.
        grid.Reposition();
        sv.ResetPosition();
        return sv;
    }

    [Theory]
    [InlineData(UiScrollView.DragEffect.None)]
    [InlineData(UiScrollView.DragEffect.Momentum)]
    [InlineData(UiScrollView.DragEffect.MomentumAndSpring)]
    public void Scroll_view_dragged_past_its_end_comes_to_rest_at_the_bound(UiScrollView.DragEffect effect)
    {
        var sv = VerticalList(effect, out _);
        int stopped = 0;
        sv.onStoppedMoving = () => stopped++;
        mHost.Step();
        // top of the content (20) at the top of the view (50)
        Assert.Equal(30f, sv.transform.localPosition.y, 3);
        // The clip offset is the exact opposite of the position: the object moves up by 30 while
        // its clip window moves down by 30, so the window stays where it was.
        Assert.Equal(-30f, sv.panel.clipOffset.y, 3);

        mDriver.Press(ScreenOf(0f, 0f));
        // Asks for 230 units from a start of 30, which is 260 and far beyond the end at 130.
        // Without the spring effect the position is held at the bound during the drag itself.
        mDriver.DragTo(ScreenOf(0f, 230f), 6);
        if (effect == UiScrollView.DragEffect.MomentumAndSpring) Assert.True(sv.transform.localPosition.y > 131f);   // stretched past the end
        else Assert.Equal(130f, sv.transform.localPosition.y, 3);
        mDriver.Release();
        Assert.True(mDriver.RunUntil(() => stopped > 0, 200));
        // The extra frames would show a late drift or a second stop callback, which the count of
        // one below rules out.
        mHost.Step(10);

        // bottom of the content (-180) at the bottom of the view; the view itself never moved on screen
        Assert.Equal(130f, sv.transform.localPosition.y, 2);
        Assert.Equal(-130f, sv.panel.clipOffset.y, 2);
        Assert.Equal(1, stopped);
        Assert.False(sv.isDragging);
    }

    // A wheel notch over a row is a drag of 60 pixels (40 units here) without the coasting after it; past the
    // end it springs back like a drag; over nothing it does nothing.
    [Fact]
    public void Mouse_wheel_over_a_list_moves_it_as_a_drag_of_the_same_length()
    {
        var sv = VerticalList(UiScrollView.DragEffect.MomentumAndSpring, out _);
        mHost.Step();
        float Y() => sv.transform.localPosition.y;
        // The pointer is moved before the notch is queued, and one frame handles both. Negative
        // notches go down the list, which raises the position.
        void Wheel(float x, float y, float notches)
        {
            mHost.Inputs.MoveMouse(ScreenOf(x, y));
            mHost.Inputs.Scroll(new Vector2(0f, notches));
            mHost.Step();
        }

        Wheel(0f, 0f, -1f);
        Assert.Equal(70f, Y(), 3);
        // A drag with momentum would coast on during these frames, so an unchanged position shows
        // that the wheel leaves no speed behind.
        mHost.Step(30);
        Assert.Equal(70f, Y(), 3);
        Assert.Equal(-70f, sv.panel.clipOffset.y, 3);
        Wheel(0f, 0f, 1f);
        Assert.Equal(30f, Y(), 3);

        // Five notches ask for 30 + 5 * 40 = 230, past the end at 130, so the frames that follow
        // let the spring bring it back. The ten notches up further below do the same at the top.
        Wheel(0f, 0f, -5f);
        mHost.Step(60);
        Assert.Equal(130f, Y(), 2);
        // At x 300 the pointer is still on the screen but outside the 200-unit view, which ends at
        // 100.
        Wheel(300f, 0f, 3f);
        Assert.Equal(130f, Y(), 2);
        Wheel(0f, 0f, 10f);
        mHost.Step(60);
        Assert.Equal(30f, Y(), 2);
    }

    // Outside a list, an object that drags by itself (a map) takes a wheel notch as a press, a drag of 60 pixels
    // upwards per notch towards the player, and a release, never as a click.
    [Fact]
    public void Mouse_wheel_over_an_object_that_drags_by_itself_drags_it_without_a_click()
    {
        var map = Box(mRoot, "map", 0f, 0f, 200, 200);
        var trigger = map.gameObject.AddComponent<UiEventTrigger>();
        var seen = new List<string>();
        var owner = map.gameObject.AddComponent<Recorder>();
        owner.Seen = seen;
        // The delegate finds its target by method name, so the Recorder methods must keep matching
        // these names.
        trigger.onPress.Add(new EventDelegate(owner, nameof(Recorder.Press)));
        trigger.onDrag.Add(new EventDelegate(owner, nameof(Recorder.Drag)));
        trigger.onRelease.Add(new EventDelegate(owner, nameof(Recorder.Release)));
        trigger.onClick.Add(new EventDelegate(owner, nameof(Recorder.Click)));
        mHost.Step();

        mHost.Inputs.MoveMouse(ScreenOf(0f, 0f));
        // Two notches in one frame make a single drag of 120. The delta is in screen pixels and is
        // not scaled to units, unlike the 40 units a list moves per notch.
        mHost.Inputs.Scroll(new Vector2(0f, -2f));
        mHost.Step();
        mHost.Inputs.MoveMouse(ScreenOf(0f, 0f));
        mHost.Inputs.Scroll(new Vector2(0f, 1f));
        mHost.Step();
        Assert.Equal(new[] { "press", "drag 0,120", "release", "press", "drag 0,-60", "release" }, seen);
    }

    sealed class Recorder : MonoBehaviour
    {
        public List<string> Seen;
        public void Press() => Seen.Add("press");
        /// <summary>
        /// The current touch is read while the event is being delivered, because the next event may
        /// replace it. The invariant culture keeps the text the same on every machine.
        /// </summary>
        public void Drag() => Seen.Add("drag " + UiCamera.currentTouch.delta.x.ToString("0", System.Globalization.CultureInfo.InvariantCulture)
            + "," + UiCamera.currentTouch.delta.y.ToString("0", System.Globalization.CultureInfo.InvariantCulture));
        public void Release() => Seen.Add("release");
        public void Click() => Seen.Add("click");
    }

    [Fact]
    public void Drag_amount_and_scroll_bar_move_the_content_and_follow_it()
    {
        var sv = VerticalList(UiScrollView.DragEffect.MomentumAndSpring, out _);
        var barGo = UiTools.AddChild(mRoot, "VerticalScrollBar");
        barGo.transform.localPosition = new Vector3(150f, 0f, 0f);
        var bar = barGo.AddComponent<UiScrollBar>();
        bar.fillDirection = UiProgressBar.FillDirection.TopToBottom;
        bar.foregroundWidget = Box(barGo, "fg", 0f, 0f, 20, 100, false);
        sv.verticalScrollBar = bar;
        sv.showScrollBars = UiScrollView.ShowCondition.Always;
        mHost.Step();

        Assert.Equal(0f, bar.value);
        // The bar's size is the share of content in view, 100 of 200. The handle is therefore 50
        // of the bar's 100 units, and its centre travels between 25 and -25.
        Assert.Equal(0.5f, bar.barSize, 3);
        Assert.Equal(50, bar.foregroundWidget.height);
        Assert.Equal(25f, bar.foregroundWidget.transform.localPosition.y, 3);   // handle at the top

        // the view's corners stay put on screen however far the content scrolls
        var root = mRoot.transform;
        void ViewStaysPut()
        {
            // Corner 0 is the bottom left and corner 2 the top right. Comparing them in world
            // space catches a clip offset that no longer cancels the object's own movement.
            var c = sv.panel.worldCorners;
            Assert.True((c[0] - root.TransformPoint(new Vector3(-100f, -50f, 0f))).magnitude < 1e-4f);
            Assert.True((c[2] - root.TransformPoint(new Vector3(100f, 50f, 0f))).magnitude < 1e-4f);
        }
        ViewStaysPut();
        // No frame is stepped between here and the checks, so the content and the bar must both be
        // up to date when the call returns.
        sv.SetDragAmount(0f, 1f, true);
        ViewStaysPut();
        Assert.Equal(-130f, sv.panel.clipOffset.y, 3);
        Assert.Equal(1f, bar.value, 3);
        Assert.Equal(-25f, bar.foregroundWidget.transform.localPosition.y, 3);

        bar.value = 0.5f;   // the bar drives the content
        // Half of the 100 units of travel added to the top position: 30 + 0.5 * 100 = 80.
        Assert.Equal(-80f, sv.panel.clipOffset.y, 3);
        Assert.Equal(80f, sv.transform.localPosition.y, 3);

        sv.ResetPosition();
        Assert.Equal(-30f, sv.panel.clipOffset.y, 3);
        Assert.Equal(0f, bar.value, 3);

        // content that fits the view: a full bar, and ResetPosition puts the content's top at the view's top
        var rows = sv.GetComponentInChildren<UiGrid>().transform;
        // DestroyImmediate removes a child at once and shifts the later indices, so the loop runs
        // from the end. Two rows remain, 80 units tall in a view of 100.
        for (int i = 4; i >= 2; i--) EngineObject.DestroyImmediate(rows.GetChild(i).gameObject);
        sv.ResetPosition();
        sv.UpdateScrollbars(true);
        Assert.Equal(1f, bar.barSize, 3);
        Assert.Equal(30f, sv.transform.localPosition.y, 3);
    }

    [Fact]
    public void Grid_lays_children_out_in_sorted_order_and_keeps_ties_in_sibling_order()
    {
        var grid = UiTools.AddChild(mRoot, "Grid").AddComponent<UiGrid>();
        grid.cellWidth = 100f;
        grid.cellHeight = 50f;
        grid.maxPerLine = 2;
        grid.sorting = UiGrid.Sorting.Alphabetic;
        var names = new[] { "2", "0", "1", "hidden" };
        foreach (var n in names) UiTools.AddChild(grid.gameObject, n);
        grid.transform.Find("hidden").gameObject.SetActive(false);
        grid.hideInactive = true;
        // Sorted by name with two per line, "0" and "1" fill the first line and "2" starts the
        // second, one cell height lower, although "2" was created first.
        grid.Reposition();
        Vector3 At(string n) => grid.transform.Find(n).localPosition;
        Assert.Equal(new Vector3(0f, 0f, 0f), At("0"));
        Assert.Equal(new Vector3(100f, 0f, 0f), At("1"));
        Assert.Equal(new Vector3(0f, -50f, 0f), At("2"));

        // sorting by x: the template's own first child at x 0 stays ahead of a new one also at x 0
        grid.sorting = UiGrid.Sorting.Horizontal;
        grid.maxPerLine = 0;
        // The first three children are "2", "0" and "1" in creation order. With "0" moved to -5
        // the other two tie at 0, so the expected order is "0", "2", "1"; a sort that is not
        // stable, or one that breaks ties by name, could swap the last two.
        for (int i = 0; i < 3; i++) grid.transform.GetChild(i).localPosition = Vector3.zero;
        grid.transform.Find("0").localPosition = new Vector3(-5f, 0f, 0f);
        // This only asks for a layout, which happens during the next frame. The grid then switches
        // itself off, so later frames do not lay it out again.
        grid.repositionNow = true;
        mHost.Step();
        Assert.Equal(0f, At("0").x);
        Assert.Equal(100f, At("2").x);
        Assert.Equal(200f, At("1").x);
        Assert.False(grid.enabled);
    }

    [Fact]
    public void Toggle_group_keeps_exactly_one_on()
    {
        var toggles = new UiToggle[3];
        var changes = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            var t = Box(mRoot, "t" + i, -100f + 100f * i, 0f, 60, 60).gameObject.AddComponent<UiToggle>();
            t.group = 1;
            t.startsActive = i == 0;
            t.activeSprite = Box(t.gameObject, "mark", 0f, 0f, 30, 30, false);
            t.instantTween = true;
            var me = t;
            // UiToggle.current is the toggle raising the event, so it is read inside the callback.
            // The recorded text shows the order as well: the old toggle goes off before the new
            // one comes on, and the starting state raises no event.
            EventDelegate.Add(t.onChange, () => changes.Add(me.name + "=" + UiToggle.current.value));
            toggles[i] = t;
        }
        // It has no group, so unlike the three above it can be switched off by a second tap.
        var lone = Box(mRoot, "check", 0f, -100f, 40, 40).gameObject.AddComponent<UiToggle>();
        mHost.Step();
        Assert.True(toggles[0].value);
        Assert.Equal(toggles[0], UiToggle.GetActiveToggle(1));

        Assert.True(mDriver.Tap("UI Root/t2"));
        Assert.Equal(new[] { false, false, true }, Array.ConvertAll(toggles, t => t.value));
        Assert.Equal(new[] { "t0=False", "t2=True" }, changes);
        Assert.Equal(0f, toggles[0].activeSprite.alpha);
        Assert.Equal(1f, toggles[2].activeSprite.alpha);

        mDriver.Tap("UI Root/t2");   // tapping the one that is on leaves it on
        // A grouped toggle that is on also refuses to be cleared from code, since that would leave
        // the group with none on. The count below shows that neither the tap nor this assignment
        // raised an event.
        toggles[2].value = false;
        Assert.True(toggles[2].value);
        Assert.Equal(2, changes.Count);

        mDriver.Tap("UI Root/check");
        Assert.True(lone.value);
        mDriver.Tap("UI Root/check");
        Assert.False(lone.value);
        Assert.True(toggles[2].value);
    }

    [Fact]
    public void Slider_follows_the_finger_and_reports_changes()
    {
        var go = Box(mRoot, "Slider", 0f, 0f, 200, 20).gameObject;
        var slider = go.AddComponent<UiSlider>();
        slider.foregroundWidget = Box(go, "fg", 0f, 0f, 200, 20, false);
        // Starts at a value the slider cannot report, so a missing callback is not mistaken for a
        // report of 0.
        float reported = -1f;
        EventDelegate.Add(slider.onChange, () => reported = UiProgressBar.current.value);
        mHost.Step();
        Assert.Equal(200, slider.foregroundWidget.width);

        mDriver.Press(ScreenOf(50f, 0f));
        // The press alone sets the value, before any drag: the slider spans -100 to 100, so x 50
        // gives (50 + 100) / 200 = 0.75 and a fill 150 wide. The drag to -150 runs off the left
        // end and is held at 0.
        Assert.Equal(0.75f, slider.value, 3);
        Assert.Equal(0.75f, reported, 3);
        Assert.Equal(150, slider.foregroundWidget.width);
        mDriver.DragTo(ScreenOf(-150f, 0f), 2);
        mDriver.Release();
        Assert.Equal(0f, slider.value);
        Assert.Equal(0f, reported);
    }

    // A horizontal list of five 100-unit icons in a 300-unit view.
    UiScrollView IconList(int minIndex, int maxIndex, out UiWrapContent wrap, out UiCenterOnChild center)
    {
        var go = UiTools.AddChild(mRoot, "Icons");
        var panel = go.AddComponent<UiPanel>();
        panel.clipping = UiPanel.Clipping.SoftClip;
        panel.baseClipRegion = new Vector4(0f, 0f, 300f, 100f);
        panel.clipSoftness = Vector2.zero;
        var sv = go.AddComponent<UiScrollView>();
        var holder = UiTools.AddChild(go, "Wrap");
        for (int i = 0; i < 5; i++) Box(holder, i.ToString(), i * 100f, 0f, 90, 90).gameObject.AddComponent<UiDragScrollView>();
        wrap = holder.AddComponent<UiWrapContent>();
        wrap.itemSize = 100;
        wrap.cullContent = false;
        // The index limits decide whether icons may wrap: 0 to 4 keeps the five icons in their
        // places, while equal limits make the list endless.
        wrap.minIndex = minIndex;
        wrap.maxIndex = maxIndex;
        center = holder.AddComponent<UiCenterOnChild>();
        return sv;
    }

    [Fact]
    public void Centre_on_child_springs_the_tapped_icon_to_the_middle_and_reports_it()
    {
        var sv = IconList(0, 4, out _, out var center);
        var reported = new List<string>();
        int arrived = 0;
        center.onCenter = go => reported.Add(go != null ? go.name : "none");
        center.onFinished = () => arrived++;
        mHost.Step();
        Assert.Equal(new[] { "0" }, reported);   // centred on the nearest icon at start

        center.CenterOn(sv.transform.Find("Wrap/3"));
        // The centred object and the onCenter report change at once, while onFinished waits until
        // the spring arrives. Icon 3 sits at 300, so the view comes to rest at -300.
        Assert.Equal("3", center.centeredObject.name);
        Assert.True(mDriver.RunUntil(() => arrived > 0, 120));
        Assert.Equal(-300f, sv.transform.localPosition.x, 2);
        Assert.Equal(300f, sv.panel.clipOffset.x, 2);
        Assert.Equal(new[] { "0", "3" }, reported);
        mHost.Step(5);
        Assert.Equal(1, arrived);
    }

    [Fact]
    public void Wrap_content_moves_the_icon_leaving_one_end_to_the_other()
    {
        var sv = IconList(0, 0, out var wrap, out var center);
        // Centring would spring the list to an icon and disturb the exact offsets checked below.
        center.enabled = false;
        var placed = new List<(string name, int real)>();
        wrap.onInitializeItem = (go, i, real) => placed.Add((go.name, real));
        mHost.Step();
        // an endless list sits around the view's centre: icons 3 and 4 wrapped to the left
        Assert.Equal(-200f, sv.transform.Find("Wrap/3").localPosition.x);
        Assert.Equal(-100f, sv.transform.Find("Wrap/4").localPosition.x);

        // Drops the placements reported at start, so that only the move below is counted.
        placed.Clear();
        sv.MoveRelative(new Vector3(-120f, 0f, 0f));   // scroll right by more than an icon
        mHost.Step();
        // The view's centre is now at 120. Icon 3 at -200 is 320 away and moves on by 500 to 300,
        // which is real index 3; icon 4 at -100 is only 220 away and stays, so one placement is
        // reported.
        Assert.Equal(300f, sv.transform.Find("Wrap/3").localPosition.x);
        Assert.Equal(new[] { ("3", 3) }, placed);
        Assert.False(sv.restrictWithinPanel);
    }
}
