using Lawan.Game;

namespace Lawan.Tests.Game.Fixtures;

/// <summary>What a settled view is: the widgets a frame drew once nothing drawn has come, gone, changed its words,
/// moved or faded for a while under a clear fade.</summary>
public sealed class SettledView
{
    /// <summary>The widgets drawn, in drawing order (back to front), each once where it was last drawn.</summary>
    public readonly List<UiWidget> Drawn;
    /// <summary>The frame it settled in.</summary>
    public readonly int Frame;
    /// <summary>The menus' screen, or the top manager's name outside the menus, for messages.</summary>
    public readonly string Screen;

    public SettledView(List<UiWidget> drawn, int frame, string screen) { Drawn = DrawnFrames.Once(drawn); Frame = frame; Screen = screen; }
}

/// <summary>
/// Rules every screen the end-to-end runs reach must keep. Passive rules look at a settled view as drawn and run by
/// themselves in every run from the real start-up (<see cref="DrawnFrames"/>); active rules act on the screen (scroll
/// a list, say) and run where a run calls <see cref="TitleRun.Settle"/>. Each rule names beside itself the few
/// cases it allows and why.
/// </summary>
public static class ScreenRules
{
    /// <summary>A rule over a settled view: it reports what a player would see wrong through fault.</summary>
    public delegate void Passive(SettledView view, Action<string> fault);

    /// <summary>A rule that acts on the settled screen through the driver and leaves it as it found it.</summary>
    public delegate void Active(SettledView view, UiTestDriver driver, Action<string> fault);

    /// <summary>The passive rules, by name; each settled view is held to all of them once.</summary>
    public static readonly List<(string name, Passive rule)> PassiveRules = new()
    {
        ("a drawn button takes its tap", ButtonsTakeTaps.Check),
        ("a button stands clear of the window's edge", ButtonsClearOfEdges.Check),
        ("words are readable", WordsReadable.Check),
        ("one item, one picture", OneItemOnePicture.Rule),
        ("one language", OneLanguage.Check),
        ("a layer is drawn by one camera", LayersDrawnOnce.Check),
        ("a dim covers the window, under its box", DimsUnderTheirBox.Check),
    };

    /// <summary>The active rules, by name; run where a run settles on a screen on purpose.</summary>
    public static readonly List<(string name, Active rule)> ActiveRules = new()
    {
        ("a list scrolls to its last row", ListsScrollToLastRow.Check),
    };

    /// <summary>A rule over one drawn frame of a fight: it reports what a player would see wrong through fault.</summary>
    public delegate void FightFrame(Action<string> fault);

    /// <summary>The fight rules, by name; every fight frame the end-to-end runs draw is held to all of them.</summary>
    public static readonly List<(string name, FightFrame rule)> FightRules = new()
    {
        ("both fighters are drawn", FightersDrawn.Check),
        ("bodies above the floor", BodiesAboveFloor.Check),
        ("no fighter moves further in a frame than its move allows", MovesPerFrame.Check),
        ("no fighter's hips, legs or torso inside the other's torso or head", BodiesApart.CheckBody),
    };

    /// <summary>Names a widget by its path from the root, as faults show it.</summary>
    public static string PathOf(Transform t) => t.parent == null ? t.name : PathOf(t.parent) + "/" + t.name;
}
