using Lawan.Game;
using Lawan.Tests.Engine;

namespace Lawan.Tests.Game.Fixtures;

/// <summary>
/// A canvas the headless host draws every frame into, as the window would: it draws nothing and notes what a player
/// would have seen wrong: a sprite drawn as its placeholder, a widget drawn before its object had its first step, or
/// a screen whose first frame, seen through a clear fade, shows widgets its first steps then switch off. Each view
/// that settles under a clear fade is held once to every passive rule of <see cref="ScreenRules"/>.
/// </summary>
public sealed class DrawnFrames : BlankCanvas, IDisposable
{
    /// <summary>What was seen wrong, once per widget and fault, with the frame it was first seen in.</summary>
    public readonly List<string> Faults = new();
    /// <summary>Called after each frame's interface pass with the widgets it drew, in drawing order.</summary>
    public Action<IReadOnlyList<UiWidget>> OnFrame;
    readonly HashSet<string> mSeen = new(StringComparer.Ordinal);
    readonly HeadlessHost mHost;
    readonly Action<Canvas2D> mHook;

    public DrawnFrames(HeadlessHost host)
    {
        mHost = host;
        mHook = Look;
        host.Canvas = this;
        UiDrawer.EnsureRegistered();
        ScreenLayer.Drawers.Add(mHook);
    }

    public void Dispose()
    {
        ScreenLayer.Drawers.Remove(mHook);
        if (ReferenceEquals(mHost.Canvas, this)) mHost.Canvas = null;
    }

    // After the interface pass of this canvas's frame: what it drew.
    void Look(Canvas2D canvas)
    {
        if (!ReferenceEquals(canvas, this)) return;
        foreach (var w in UiDrawer.drawn)
        {
            if (w is UiSprite s && !string.IsNullOrEmpty(s.spriteName) && !s.hasImage
                && !(s.type == UiSprite.Type.Filled && s.fillAmount <= 0f))
                Note("sprite \"" + s.spriteName + "\" (" + PathOf(w.transform) + ") drawn as a placeholder");
            var waiting = Unstarted(w.transform);
            if (waiting != null) Note(PathOf(w.transform) + " drawn before the first step of its " + waiting.GetType().Name);
        }
        OnFrame?.Invoke(UiDrawer.drawn);
        WatchFight();
        WatchScreen();
        WatchSettle();
    }

    // A view has settled when nothing drawn has come or gone, changed its words or picture, moved or changed its
    // alpha for half a second under a clear fade: a screen a player takes for at rest and acts on.
    // Allowed: the title's MAIN button (Title.mPlay) pulses for as long as the title waits for its tap, a map's cursor
    // (ChallengeMode.mCurEff, HeroMode.mCurEff) for as long as the map waits for a cell's, the menu's flame
    // (MenuFlame.mEffFlame) flickers for as long as its screen shows it, and the shop's backdrop (ShopMode.mBG) scrolls
    // for as long as its screen is open; they count only by being drawn. The bursts of
    // a reward window's fireworks (FireworkEffect) come and go at random places for as long as the window is open, so
    // they do not count at all.
    const int ciSTILL_FRAMES = 15;
    int mStillHash, mStillFrames, mCheckedHash;

    /// <summary>The last view that settled, or null before the first.</summary>
    public SettledView LastSettled { get; private set; }
    /// <summary>How many views have settled so far.</summary>
    public int SettledCount { get; private set; }
    /// <summary>Whether the last frame drawn was a settled view (<see cref="LastSettled"/>).</summary>
    public bool IsSettled => mStillFrames >= ciSTILL_FRAMES && mStillHash == mCheckedHash;

    void WatchSettle()
    {
        int h = ViewHash(UiDrawer.drawn);
        if (h != mStillHash || FadeManager.GetCurrntColor().a > 0f) { mStillHash = h; mStillFrames = 0; return; }
        if (++mStillFrames != ciSTILL_FRAMES || h == mCheckedHash || UiDrawer.drawn.Count == 0) return;
        mCheckedHash = h;
        var view = new SettledView(Once(UiDrawer.drawn), Time.frameCount, ScreenName());
        LastSettled = view;
        SettledCount++;
        foreach (var (name, rule) in ScreenRules.PassiveRules)
            rule(view, fault => Note(name + " on " + view.Screen + ": " + fault));
    }

    /// <summary>What a view is as a player sees it still: each drawn widget, its words or picture, and, unless it is
    /// one that moves for good, its corners on the window to a quarter pixel and its alpha.</summary>
    public static int ViewHash(IReadOnlyList<UiWidget> drawn)
    {
        var hash = new HashCode();
        var restless = Restless();
        foreach (var w in drawn)
        {
            if (w.GetComponentInParent<FireworkEffect>() != null) continue;
            hash.Add(w.GetInstanceID());
            if (w is UiLabel l) hash.Add(l.text);
            else if (w is UiSprite s) hash.Add(s.spriteName);
            if (restless.Exists(r => w.transform.IsChildOf(r.transform))) continue;
            var cam = UiCamera.FindCameraForLayer(w.gameObject.layer);
            if (cam == null) continue;
            var c = w.worldCorners;
            for (int i = 0; i < 4; i += 2)
            {
                Vector2 p = cam.WorldToScreen(c[i]);
                hash.Add((int)MathF.Round(p.x * 4f));
                hash.Add((int)MathF.Round(p.y * 4f));
            }
            hash.Add((int)MathF.Round(w.finalAlpha * 255f));
        }
        return hash.ToHashCode();
    }

    // The objects that move for good while their screen waits: the title's pulsing MAIN, a map's cursor, the menu's
    // flame and the shop's backdrop.
    static List<GameObject> Restless()
    {
        var restless = new List<GameObject>();
        foreach (var t in EngineObject.FindObjectsOfType<Title>()) if (t.mPlay != null) restless.Add(t.mPlay);
        foreach (var c in EngineObject.FindObjectsOfType<ChallengeMode>()) if (c.mCurEff != null) restless.Add(c.mCurEff.gameObject);
        foreach (var h in EngineObject.FindObjectsOfType<HeroMode>()) if (h.mCurEff != null) restless.Add(h.mCurEff.gameObject);
        foreach (var f in EngineObject.FindObjectsOfType<MenuFlame>()) if (f.mEffFlame != null) restless.Add(f.mEffFlame);
        foreach (var s in EngineObject.FindObjectsOfType<ShopMode>()) if (s.mBG != null) restless.Add(s.mBG);
        return restless;
    }

    /// <summary>The widgets drawn, each once where it was last drawn: a widget a second camera draws again is seen
    /// as that last drawing, over what came between.</summary>
    public static List<UiWidget> Once(IReadOnlyList<UiWidget> drawn)
    {
        var last = new Dictionary<UiWidget, int>();
        for (int i = 0; i < drawn.Count; i++) last[drawn[i]] = i;
        var once = new List<UiWidget>(last.Count);
        for (int i = 0; i < drawn.Count; i++) if (last[drawn[i]] == i) once.Add(drawn[i]);
        return once;
    }

    /// <summary>The widgets the next frame would draw, each once where it is last drawn, in drawing order.</summary>
    public static List<UiWidget> Now()
    {
        UiDrawer.Draw(null);
        return Once(UiDrawer.drawn);
    }

    static string ScreenName()
    {
        var manager = SysManager.sManager;
        var menu = manager != null ? manager.GetComponent<MenuManager>() : null;
        if (menu != null && menu.mNowUIObject != null) return menu.mNowUIObject.name;
        return manager != null ? manager.name : "no screen";
    }

    /// <summary>How many fight frames have been held to the fight rules so far.</summary>
    public int FightFrames { get; private set; }

    void WatchFight()
    {
        if (!FightersDrawn.IsFightFrame()) return;
        FightFrames++;
        foreach (var (name, rule) in ScreenRules.FightRules)
            rule(fault => Note(name + ": " + fault));
    }

    /// <summary>Notes a fault a rule found outside the drawing pass (active rules).</summary>
    public void Fault(string fault) => Note(fault);

    // A screen is the menus' current screen object, or the top manager outside the menus.
    const int ciSETTLE_FRAMES = 3;
    GameObject mScreen;
    int mScreenFrame;
    readonly Dictionary<UiWidget, string> mFirstFrame = new();

    void WatchScreen()
    {
        var manager = SysManager.sManager;
        var menu = manager != null ? manager.GetComponent<MenuManager>() : null;
        var screen = menu != null ? menu.mNowUIObject : manager;
        if (screen != null && screen != mScreen)
        {
            mScreen = screen;
            mScreenFrame = Time.frameCount;
            mFirstFrame.Clear();
            // under the black of a screen change the player sees none of it
            if (FadeManager.GetCurrntColor().a < 1f)
                foreach (var w in UiDrawer.drawn) mFirstFrame[w] = PathOf(w.transform);
            return;
        }
        if (mFirstFrame.Count == 0 || Time.frameCount - mScreenFrame < ciSETTLE_FRAMES) return;
        var now = new HashSet<UiWidget>(UiDrawer.drawn);
        foreach (var (w, path) in mFirstFrame)
            if (w != null && !now.Contains(w)) Note(path + " shown in its screen's first frame and gone " + ciSETTLE_FRAMES + " frames later");
        mFirstFrame.Clear();
    }

    // The first component on the widget's object or above it that is live but has not had its first step.
    static MonoBehaviour Unstarted(Transform t)
    {
        for (; t != null; t = t.parent)
            foreach (var c in t.gameObject.mComponents)
                if (c is MonoBehaviour mb && mb.isActiveAndEnabled && !mb.mStarted) return mb;
        return null;
    }

    void Note(string fault)
    {
        if (mSeen.Add(fault)) Faults.Add("frame " + Time.frameCount + ": " + fault);
    }

    static string PathOf(Transform t) => ScreenRules.PathOf(t);

}
