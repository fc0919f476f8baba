namespace Lawan.Tests.Game.Fixtures;

// The two passive rules on small planted views: the fault each exists for, and the case each names as allowed.
[Collection("Scene")]
public sealed class PassiveRuleTests
{
    const int UiLayer = 5;
    readonly HeadlessHost mHost = new();
    readonly GameObject mPanel;

    public PassiveRuleTests()
    {
        Screen.SetSize(800, 480);
        UiTools.CreateUi(UiLayer, out var root);
        var panel = UiTools.AddChild(root.gameObject, "Panel");
        panel.AddComponent<UiPanel>();
        mPanel = panel;
        UiTools.CreateUi(UiLayer + 1, out var dialog, 20f);
        mWindow = UiTools.AddChild(dialog.gameObject, "Window");
        mWindow.AddComponent<UiPanel>();
    }

    // a dialog's own root and panel, drawn over the screen's
    readonly GameObject mWindow;

    UiLabel Label(string name, string text, float x, float y, int depth, GameObject parent = null)
    {
        var l = UiTools.AddChild(parent ?? mPanel, name).AddComponent<UiLabel>();
        l.width = 200; l.height = 30; l.fontSize = 20; l.depth = depth;
        l.text = text;
        l.transform.localPosition = new Vector3(x, y, 0f);
        return l;
    }

    UiSprite Picture(string name, float x, float y, int w, int h, int depth, float alpha = 1f, bool collider = false, GameObject parent = null)
    {
        var s = UiTools.AddSprite(parent ?? mPanel, null, "", depth);
        s.gameObject.name = name;
        s.width = w; s.height = h;
        s.color = new Color(0f, 0f, 0f, alpha);
        s.transform.localPosition = new Vector3(x, y, 0f);
        if (collider) UiTools.AddWidgetCollider(s.gameObject);
        return s;
    }

    GameObject Button(string name, float x, float y, int depth, GameObject parent = null)
    {
        var face = Picture(name, x, y, 120, 50, depth, collider: true, parent: parent);
        face.gameObject.AddComponent<UiButton>();
        Label("str", "Kembali", 0f, 0f, depth + 1, face.gameObject);
        return face.gameObject;
    }

    List<string> Faults(ScreenRules.Passive rule)
    {
        mHost.Step();
        var faults = new List<string>();
        rule(new SettledView(ScreenRects.Drawn(), Time.frameCount, "fixture"), faults.Add);
        return faults;
    }

    [Theory]
    // label apart, over the first one's words, and the first one's drop shadow (a darker copy under one parent, drawn
    // before them a few pixels off); the same words drawn over them, and a darker copy too far off to be a shadow
    [InlineData("apart", 0f, 60f, "OK", 2, false, false)]
    [InlineData("over", 10f, 4f, "OK", 2, false, true)]
    [InlineData("shadow", 2f, -2f, "GET", 0, true, false)]
    [InlineData("copy over", 2f, -2f, "GET", 2, false, true)]
    [InlineData("copy far", 12f, -6f, "GET", 0, true, true)]
    public void Words_over_words_are_a_fault_unless_they_are_their_own_shadow(string planted, float x, float y, string text, int depth, bool dark, bool fault)
    {
        Label("a", "GET", 0f, 0f, 1);
        var b = Label("b", text, x, y, depth);
        if (dark) b.color = new Color(0.1f, 0.1f, 0.1f, 1f);
        var faults = Faults(WordsReadable.Check);
        Assert.True(fault == (faults.Count > 0), planted + ": " + string.Join("; ", faults));
        if (fault) Assert.Contains("drawn over each other", faults[0]);
    }

    [Theory]
    // a curtain (an opaque texture) between two words hides the lower ones; through a see-through one both are read
    [InlineData(1f, false)]
    [InlineData(0.9f, true)]
    public void Words_under_an_opaque_texture_are_not_read_with_the_words_on_it(float alpha, bool fault)
    {
        Label("score", "0", 0f, 0f, 1);
        var cloth = UiTools.AddChild(mWindow, "curtain").AddComponent<UiTexture>();
        cloth.mainTexture = new Texture2D(4, 4);
        cloth.width = 400; cloth.height = 200; cloth.depth = 0;
        cloth.color = new Color(1f, 1f, 1f, alpha);
        Label("vs", "VS", 0f, 4f, 1, mWindow);
        var faults = Faults(WordsReadable.Check);
        Assert.True(fault == (faults.Count > 0), string.Join("; ", faults));
        if (fault) Assert.Contains("drawn over each other", faults[0]);
    }

    [Theory]
    // a row scrolled half out of its list's clip is not seen over the caption above the list; unclipped it is
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_row_scrolled_out_of_its_list_is_not_read_over_the_words_beside_the_list(bool clipped, bool fault)
    {
        Label("caption", "MOVES", 0f, 40f, 1);
        var list = UiTools.AddChild(mPanel, "list");
        var panel = list.AddComponent<UiPanel>();
        panel.depth = 1;
        list.AddComponent<UiScrollView>();
        if (clipped)
        {
            panel.clipping = UiPanel.Clipping.SoftClip;
            panel.baseClipRegion = new Vector4(0f, -80f, 300f, 200f);
        }
        Label("row", "KICK", 0f, 25f, 2, list);
        Picture("icon", 60f, 25f, 20, 20, 3, parent: list);
        var faults = Faults(WordsReadable.Check);
        Assert.True(fault == (faults.Count > 0), string.Join("; ", faults));
    }

    [Theory]
    // an icon beside the words, a small icon half over them, the words' own background, an icon of their panel
    // drawn over them whole, a window over half the words, a window over all of them, and a see-through one
    [InlineData("beside", 200f, 0f, 20, 20, 0, false, 1f, "")]
    [InlineData("icon over", 10f, 0f, 20, 20, 0, false, 1f, "a picture not its own")]
    [InlineData("background", 0f, 0f, 300, 60, 0, false, 1f, "")]
    [InlineData("icon hiding them", 0f, 0f, 60, 40, 5, false, 1f, "hidden under")]
    [InlineData("half a window", 60f, 0f, 100, 100, 5, true, 1f, "partly covered")]
    [InlineData("whole window", 0f, 0f, 400, 200, 5, true, 1f, "")]
    [InlineData("see-through window", 0f, 0f, 400, 200, 5, true, 0.9f, "shows through")]
    public void Words_under_a_picture_are_a_fault_unless_it_is_their_background_or_a_window_hiding_them_whole(string planted, float x, float y,
        int w, int h, int depth, bool inWindow, float alpha, string says)
    {
        Label("words", "GET", 0f, 0f, 1);
        Picture("picture", x, y, w, h, depth, alpha, parent: inWindow ? mWindow : null);
        var faults = Faults(WordsReadable.Check);
        Assert.True(says != "" == (faults.Count > 0), planted + ": " + string.Join("; ", faults));
        if (says != "") Assert.Contains(says, faults[0]);
    }

    [Theory]
    // a dialog's dim sets the screen behind it apart; a tutorial's dim in the words' own window dims the clash alike
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Words_under_a_dialogs_dim_are_the_screen_behind_it(bool dialogsDim, bool fault)
    {
        Label("words", "GET", 0f, 0f, 1);
        Picture("icon", 10f, 0f, 20, 20, 0);
        Picture("dim", 0f, 0f, 800, 480, 3, alpha: 0.5f, parent: dialogsDim ? mWindow : null);
        Picture("window", 60f, 0f, 100, 100, 5, parent: mWindow);
        Assert.Equal(fault, Faults(WordsReadable.Check).Count > 0);
    }

    [Theory]
    // a list's row parked past its view's foot, over words below the view, and the same row inside a taller view
    [InlineData(100, false)]
    [InlineData(400, true)]
    public void A_lists_row_covers_words_only_inside_its_view(int viewHeight, bool fault)
    {
        Label("words", "GET", 0f, 0f, 1);
        var list = UiTools.AddChild(mPanel, "List");
        list.transform.localPosition = new Vector3(0f, 100f, 0f);
        var clip = list.AddComponent<UiPanel>();
        clip.depth = 1;
        clip.clipping = UiPanel.Clipping.SoftClip;
        clip.baseClipRegion = new Vector4(0f, 0f, 400f, viewHeight);
        list.AddComponent<UiScrollView>().movement = UiScrollView.Movement.Vertical;
        // over the words' upper half: below a view of 100 (from 50 up), inside one of 400 (from -100 up)
        Picture("row", 0f, -50f, 200, 100, 2, parent: list);
        var faults = Faults(WordsReadable.Check);
        Assert.True(fault == (faults.Count > 0), string.Join("; ", faults));
        if (fault) Assert.Contains("partly covered by UI Root/Panel/List/row", faults[0]);
    }

    [Theory]
    // a page over the button's words and most of its face, and one over the whole button
    [InlineData(-300f, -190f, true)]
    [InlineData(-300f, -200f, false)]
    public void A_window_hiding_a_buttons_words_hides_all_of_its_face(float x, float y, bool strip)
    {
        Button("back", -300f, -200f, 2);
        Picture("page", x, y, 200, 60, 1, parent: mWindow);
        var faults = Faults(WordsReadable.Check);
        Assert.True(strip == (faults.Count > 0), string.Join("; ", faults));
        if (strip) Assert.StartsWith("a strip of \"Kembali\"", faults[0]);
    }

    [Fact]
    public void Words_past_the_window_edge_are_a_fault()
    {
        Label("words", "PERMAINAN BERAKHIR", 390f, 0f, 1);
        var faults = Faults(WordsReadable.Check);
        Assert.Contains(faults, f => f.Contains("past the window's edge"));
    }

    // ---------------------------------------------------------------- taps, layers, a view drawn twice

    [Theory]
    // nothing over it; a plain collider over its centre; a blocker (full, or leaving the header free) that nothing
    // drawn explains; the same under a dim drawn over the button, and under a dim the button is drawn over; a
    // dialog's blocker whose window's own button takes its tap, also from a clip of the window; a screen's blocker with a dialog's button over it,
    // with a button of another panel of the screen over it, and with a button in the header of a backdrop (another
    // root, drawn under the screen);
    // and a panel as wide as the window but too low to be a blocker
    [InlineData("free", "", "")]
    [InlineData("under a collider", "arrow", "UI Root/Panel/arrow is over it")]
    [InlineData("under a blocker", "ban", "UI Root/Panel/hit_ban, a touch blocker nothing drawn explains, is over it")]
    [InlineData("under a block below the header", "ban 400", "UI Root/Panel/hit_ban, a touch blocker nothing drawn explains, is over it")]
    [InlineData("under a blocker and a dim", "ban, dim over", "")]
    [InlineData("under a blocker over a dim", "ban, dim under", "a touch blocker nothing drawn explains")]
    [InlineData("under a dialog's blocker", "dialog ban, dialog button", "")]
    [InlineData("under a dialog's tutorial block in a clip, its free button outside it", "dialog clip ban, dialog button", "")]
    [InlineData("under a blocker, a dialog's button over it", "ban, dialog button", "")]
    [InlineData("under a blocker, another panel's button over it", "ban, side button", "a touch blocker nothing drawn explains")]
    [InlineData("under a block below the header, a backdrop's button in the header", "ban 400, backdrop button", "a touch blocker nothing drawn explains")]
    [InlineData("under a low panel", "low", "UI Root/Panel/arrow is over it")]
    public void A_drawn_button_takes_its_tap_unless_a_blocker_drawn_for_a_reason_waits_over_it(string planted, string set, string says)
    {
        Button("back", -300f, -200f, 2);
        bool dialog = set.StartsWith("dialog");
        if (set == "arrow") Picture("arrow", -280f, -200f, 60, 60, 5, collider: true);
        if (set == "low") Picture("arrow", 0f, -90f, 800, 300, 9, alpha: 0.01f, collider: true);
        if (set.Contains("ban"))
        {
            int h = set.Contains("400") ? 400 : 480;
            var under = dialog ? mWindow : null;
            if (set.Contains("clip"))
            {
                under = UiTools.AddChild(mWindow, "clip");
                under.AddComponent<UiPanel>().depth = -1;
            }
            Picture("hit_ban", 0f, (h - 480) * 0.5f, 800, h, 9, alpha: 0.01f, collider: true, parent: under);
        }
        if (set.Contains("dim")) Picture("dim", 0f, 0f, 800, 480, set.Contains("over") ? 8 : 1, alpha: 0.5f);
        if (set.Contains("dialog button")) Button("ok", 0f, 0f, 10, mWindow);
        if (set.Contains("side button"))
        {
            var side = UiTools.AddChild(mPanel.transform.parent.gameObject, "Side");
            side.AddComponent<UiPanel>().depth = 5;
            Button("info", 300f, 200f, 1, side);
        }
        if (set.Contains("backdrop button"))
        {
            UiTools.CreateUi(UiLayer + 2, out var backdrop, 1f);
            backdrop.gameObject.name = "Backdrop";
            var back = UiTools.AddChild(backdrop.gameObject, "Panel");
            back.AddComponent<UiPanel>();
            Button("mail", 300f, 210f, 1, back);
        }
        var faults = Faults(ButtonsTakeTaps.Check);
        Assert.True(says != "" == (faults.Count > 0), planted + ": " + string.Join("; ", faults));
        if (says != "") Assert.Contains(says, faults[0]);
    }

    [Theory]
    // clear of the edges; on the bottom edge; half past the right one; a touch blocker over the window; a button
    // wholly beside it, which the player does not see
    [InlineData("clear", 0f, -200f, "")]
    [InlineData("on the bottom edge", 0f, -215f, "UI Root/Panel/growth \"Kembali\" sits on the window's bottom edge")]
    [InlineData("past the right edge", 390f, 0f, "sits on the window's right edge")]
    [InlineData("a blocker", 0f, 0f, "")]
    [InlineData("wholly beside it", 900f, 0f, "lies off the window, past its right edge")]
    public void A_button_on_the_windows_edge_is_a_fault(string planted, float x, float y, string says)
    {
        if (planted == "a blocker")
        {
            var ban = Picture("hit_ban", 0f, 0f, 800, 480, 9, alpha: 0.01f, collider: true);
            ban.gameObject.AddComponent<UiButton>();
        }
        else Button("growth", x, y, 2);
        var faults = Faults(ButtonsClearOfEdges.Check);
        Assert.True(says != "" == (faults.Count > 0), planted + ": " + string.Join("; ", faults));
        if (says != "") Assert.Contains(says, faults[0]);
    }

    // A button the player sees cut by the window, or not at all, where the edge rule's allowance for a parked page
    // spares any button wholly off the window, and its face is its own picture alone: a lone button pushed wholly below
    // the window, and a button whose own picture stands clear while the frame drawn around it runs past the right edge.
    [Theory]
    [InlineData("wholly below the window")]
    [InlineData("its frame past the right edge")]
    public void A_button_the_window_cuts_or_hides_is_a_fault_of_some_rule(string planted)
    {
        if (planted == "wholly below the window") Button("growth", 0f, -300f, 2);
        else
        {
            var face = Button("growth", 320f, 0f, 2);
            Picture("frame", 0f, 0f, 200, 60, 1, parent: face);
        }
        mHost.Step();
        var drawn = ScreenRects.Drawn();
        var faults = new List<string>();
        foreach (var (name, rule) in ScreenRules.PassiveRules)
            rule(new SettledView(drawn, Time.frameCount, "fixture"), f => faults.Add(name + ": " + f));
        var growth = GameObject.Find("growth");
        var seen = new List<string> { "face " + ScreenRects.Show(ScreenRects.Of(growth.GetComponent<UiWidget>())) };
        foreach (var w in growth.GetComponentsInChildren<UiSprite>(true))
            if (w.gameObject != growth) seen.Add(w.gameObject.name + " " + ScreenRects.Show(ScreenRects.Of(w)));
        Assert.True(faults.Count > 0, planted + ": no passive rule faults the button (" + string.Join(", ", seen) + " in a window of 800 x 480)");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_layer_seen_by_a_second_live_camera_is_a_fault(bool second)
    {
        Label("words", "GET", 0f, 0f, 1);
        if (second) UiTools.CreateUi(UiLayer, out _, 1f).transform.parent.name = "Backdrop";
        var faults = Faults(LayersDrawnOnce.Check);
        Assert.True(second == (faults.Count > 0), string.Join("; ", faults));
        if (second) Assert.Equal("layer 5 (\"UI\") is drawn by 2 live cameras: UI Root/Camera at depth 10, Backdrop/Camera at depth 1", faults[0]);
    }

    [Fact]
    public void A_view_drawn_twice_is_read_at_each_widgets_last_drawing()
    {
        // words on their own card: drawn twice, the card's second drawing would come after the words' first
        var card = Picture("card", 0f, 0f, 300, 60, 0);
        var words = Label("words", "GET", 0f, 0f, 1, card.gameObject);
        mHost.Step();
        var twice = new List<UiWidget> { card, words, card, words };
        var faults = new List<string>();
        WordsReadable.Check(new SettledView(twice, Time.frameCount, "fixture"), faults.Add);
        Assert.Empty(faults);
    }

    [Theory]
    // a list under a dialog's blocker that nothing drawn explains, and under a dialog's dim
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_list_under_a_blocker_is_passed_over_only_when_something_drawn_explains_it(bool dim, bool fault)
    {
        var list = UiTools.AddChild(mPanel, "List");
        var clip = list.AddComponent<UiPanel>();
        clip.depth = 1;
        clip.clipping = UiPanel.Clipping.SoftClip;
        clip.baseClipRegion = new Vector4(0f, 0f, 400f, 200f);
        list.AddComponent<UiScrollView>().movement = UiScrollView.Movement.Vertical;
        for (int i = 0; i < 6; i++) Picture("row" + i, 0f, 75f - i * 60f, 300, 50, 2, parent: list);
        Picture("hit_ban", 0f, 0f, 800, 480, 9, alpha: dim ? 0.5f : 0.01f, collider: true, parent: mWindow);
        mHost.Step();
        var faults = new List<string>();
        ListsScrollToLastRow.Check(new SettledView(ScreenRects.Drawn(), Time.frameCount, "fixture"), new UiTestDriver(mHost), faults.Add);
        Assert.True(fault == (faults.Count > 0), string.Join("; ", faults));
        if (fault) Assert.Equal("the list UI Root/Panel/List: its touches go to UI Root/Window/hit_ban, a touch blocker nothing drawn explains", faults[0]);
    }

    // ---- banners, the rules' one geometry and opacity, words standing out ----

    [Theory]
    // a banner's word over an icon; outside a banner three short lines, as tall as a banner word, and one line
    [InlineData("FinishUI(Clone)", "K.O.", 80, false)]
    [InlineData(null, "Three\nshort\nlines", 24, true)]
    [InlineData(null, "One line", 24, true)]
    public void Only_a_banners_words_are_read_over_the_icons_they_cross(string banner, string text, int size, bool fault)
    {
        var parent = banner != null ? UiTools.AddChild(mPanel, banner) : null;
        var words = Label("words", text, 0f, 0f, 9, parent);
        words.fontSize = size; words.height = 100;
        Picture("item", 20f, 0f, 40, 40, 0);
        var faults = Faults(WordsReadable.Check);
        Assert.True(fault == (faults.Count > 0), "\"" + text.Replace("\n", " ") + "\" over an icon, faults: " + string.Join("; ", faults));
        if (fault) Assert.Contains("a picture not its own", faults[0]);
    }

    [Fact]
    public void Turned_words_are_measured_by_all_four_corners()
    {
        var words = Label("words", "PERMAINAN", 0f, 0f, 1);
        words.width = 300; words.height = 40; words.fontSize = 30;
        words.transform.localRotation = Quaternion.Euler(0f, 0f, 45f);
        // an icon just inside the words' lower right corner, outside the box of their other two corners
        var size = words.printedSize;
        float x = size.x * 0.5f - 6f, y = -size.y * 0.5f + 6f, c = MathF.Sqrt(0.5f);
        Picture("icon", (x - y) * c, (x + y) * c, 8, 8, 0);
        Assert.Contains(Faults(WordsReadable.Check), f => f.Contains("UI Root/Panel/icon") && f.Contains("a picture not its own"));
    }

    [Fact]
    public void A_button_seen_through_a_faint_window_is_seen_by_every_rule()
    {
        Button("back", -300f, -200f, 2);
        Picture("veil", -300f, -200f, 200, 100, 1, alpha: 0.95f, collider: true, parent: mWindow);
        Assert.Contains(Faults(WordsReadable.Check), f => f.Contains("shows through") && f.Contains("veil"));
        Assert.Contains(Faults(ButtonsTakeTaps.Check), f => f.Contains("veil is over it"));
    }

    [Theory]
    // white on a dark plate, white and dark on yellow, dark on a middle blue, white on yellow with its drop shadow and
    // with a dark copy of its words too far off to be one, white on a dark plate under a yellow veil almost opaque, and
    // white on a dark plate with a yellow stripe through the words
    [InlineData("white on dark", 1f, 1f, 1f, 0.2f, 0.15f, 0.3f, 0f, false, false, true)]
    [InlineData("white on yellow", 1f, 1f, 1f, 1f, 0.85f, 0.3f, 0f, false, false, false)]
    [InlineData("dark on yellow", 0.2f, 0.1f, 0f, 1f, 0.85f, 0.3f, 0f, false, false, true)]
    [InlineData("dark on blue", 0.1f, 0.1f, 0.15f, 0.16f, 0.31f, 0.59f, 0f, false, false, false)]
    [InlineData("shadowed", 1f, 1f, 1f, 1f, 0.85f, 0.3f, 2f, false, false, true)]
    [InlineData("copied", 1f, 1f, 1f, 1f, 0.85f, 0.3f, 40f, false, false, false)]
    [InlineData("veiled", 1f, 1f, 1f, 0.2f, 0.15f, 0.3f, 0f, true, false, false)]
    [InlineData("striped", 1f, 1f, 1f, 0.2f, 0.15f, 0.3f, 0f, false, true, false)]
    public void Words_stand_out_from_what_is_drawn_behind_them(string planted, float r, float g, float b, float br, float bg, float bb,
        float shadow, bool veil, bool stripe, bool readable)
    {
        var plate = Picture("plate", 0f, 0f, 300, 60, 0);
        plate.spriteName = "white";
        plate.color = new Color(br, bg, bb, 1f);
        if (veil)
        {
            var over = Picture("veil", 0f, 0f, 300, 60, 1);
            over.spriteName = "white";
            over.color = new Color(1f, 0.85f, 0.3f, 0.9f);
        }
        if (stripe)
        {
            // a yellow band through the words' upper part, a fifth of their height
            var band = Picture("stripe", 0f, 6f, 300, 5, 1);
            band.spriteName = "white";
            band.color = new Color(1f, 0.85f, 0.3f, 1f);
        }
        if (shadow > 0f) Label("words", "PILIH", shadow, -shadow, 2).color = Color.black;
        Label("words", "PILIH", 0f, 0f, 3).color = new Color(r, g, b, 1f);
        var faults = Faults(WordsReadable.Check);
        Assert.True(readable == (faults.Count == 0), planted + ": " + string.Join("; ", faults));
        if (!readable) Assert.Contains("does not stand out from what is drawn behind it", faults[0]);
    }

    // a row of choices: both buttons call one handler with themselves, the chosen one shown on its own face
    sealed class Choices : MonoBehaviour { public void Choose(GameObject button) { } }

    UiButton Choice(string name, float x, Color face, Color words, Choices row)
    {
        var s = Picture(name, x, 0f, 160, 60, 0, collider: true);
        s.spriteName = "white";
        s.color = face;
        var b = s.gameObject.AddComponent<UiButton>();
        var call = new EventDelegate(row, nameof(Choices.Choose));
        call.parameters[0].obj = s.gameObject;
        b.onClick.Add(call);
        Label("str", name, 0f, 0f, 1, s.gameObject).color = words;
        return b;
    }

    [Theory]
    // words read on the face as drawn; on a face its pressed tint makes light; on the look a chosen button of the
    // same row shows; and a lone button whose pressed tint keeps its words readable
    [InlineData("as drawn", false, false, "")]
    [InlineData("pressed", true, false, "\"KICK\" (UI Root/Panel/KICK/str) does not stand out from what is drawn behind it when pressed (2.0 to 1 over UI Root/Panel/KICK (\"white\")")]
    [InlineData("chosen", false, true, "\"KICK\" (UI Root/Panel/KICK/str) does not stand out from what is drawn behind it in the look of UI Root/Panel/PUNCH (1.5 to 1 over UI Root/Panel/KICK (\"white\")")]
    public void Words_on_a_button_stand_out_in_each_look_it_takes(string planted, bool lightPress, bool row, string says)
    {
        var choices = mPanel.AddComponent<Choices>();
        var dark = new Color(0.16f, 0.2f, 0.4f, 1f);
        var kick = Choice("KICK", -100f, dark, Color.white, choices);
        kick.pressed = lightPress ? new Color(0.72f, 0.72f, 0.72f, 1f) : new Color(0.1f, 0.12f, 0.3f, 1f);
        if (row)
        {
            var punch = Choice("PUNCH", 100f, new Color(1f, 0.8f, 0.3f, 1f), new Color(0.1f, 0.1f, 0.15f, 1f), choices);
            punch.pressed = new Color(0.8f, 0.6f, 0.2f, 1f);
        }
        var faults = Faults(WordsReadable.Check);
        Assert.True(says == "" == (faults.Count == 0), planted + ": " + string.Join("; ", faults));
        if (says != "") Assert.StartsWith(says, faults[0]);
    }

    [Theory]
    // a dialog's dim under its box, and drawn over it; one laid out as the 800 x 480 screen in a wider and a taller
    // window, and stretched over the wider one; a faint picture smaller than the screen is a box's, no dim
    [InlineData("under its box", 800, 480, 0, false, 800, "")]
    [InlineData("over its box", 800, 480, 5, false, 800, "UI Root/Window/dim is drawn over UI Root/Window/box, a widget of the box it sets apart")]
    [InlineData("in a wider window", 1280, 720, 0, false, 800, "UI Root/Window/dim dims (40..1240, 0..720), not the whole 1280x720 window")]
    [InlineData("in a taller window", 1024, 768, 0, false, 800, "UI Root/Window/dim dims (0..1024, 77..691), not the whole 1024x768 window")]
    [InlineData("stretched over the wider window", 1280, 720, 0, true, 800, "")]
    [InlineData("a faint box", 1280, 720, 0, false, 700, "")]
    public void A_dim_covers_the_window_under_its_box(string planted, int width, int height, int depth, bool span, int dimWidth, string says)
    {
        Screen.SetSize(width, height);
        var dim = Picture("dim", 0f, 0f, dimWidth, dimWidth * 480 / 800, depth, alpha: 0.5f, parent: mWindow);
        if (span) Lawan.Content.OverlayUi.SpanWindow(dim, true);
        Picture("box", 0f, 0f, 300, 200, 1, parent: mWindow);
        var faults = Faults(DimsUnderTheirBox.Check);
        Assert.True(says == "" == (faults.Count == 0), planted + ": " + string.Join("; ", faults));
        if (says != "") Assert.Equal(says, faults[0]);
    }
}
