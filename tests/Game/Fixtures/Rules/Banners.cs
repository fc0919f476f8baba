namespace Lawan.Tests.Game.Fixtures;

/// <summary>
/// The banners: objects whose big words are laid over the screen on purpose, for a moment, and read over whatever
/// they cross; their words are art that reads the same in every language. The rules know a banner by the object
/// that shows it, never by the size of its words: a dialog's body of three lines is as tall as a banner word.
/// </summary>
public static class Banners
{
    /// <summary>The objects that show banners, by name, each with its reason.</summary>
    static readonly (string name, string why)[] sObjects =
    {
        ("RoundUI(Clone)", "the fight's round call, over the fighters and the HUD"),
        ("FinishUI(Clone)", "the fight's finish call (\"K.O.\", \"PERFECT\"), over the fighters and the HUD"),
        ("WinLoseUI(Clone)", "the fight's result call (\"YOU WIN\", \"CLEAR!\"), over the fighters and the HUD"),
    };

    /// <summary>Whether the object is a banner's or lies inside one.</summary>
    public static bool Holds(Transform t)
    {
        for (; t != null; t = t.parent)
            foreach (var (name, _) in sObjects)
                if (t.name == name) return true;
        return false;
    }
}
