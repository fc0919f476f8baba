using Lawan.Game;

namespace Lawan.Tests.Game.Fixtures;

/// <summary>
/// The banners: objects whose big words are laid over the screen on purpose, for a moment, and read over whatever
/// they cross; their words are art that reads the same in every language. The rules know a banner by the object
/// that shows it, never by the size of its words: a dialog's body of three lines is as tall as a banner word.
/// </summary>
public static class Banners
{
    /// <summary>The objects that show banners, by name, each with its reason.</summary>
    static readonly (string name, string why, bool art)[] sObjects =
    {
        ("RoundUI(Clone)", "the fight's round call, over the fighters and the HUD", true),
        ("FinishUI(Clone)", "the fight's finish call (\"K.O.\", \"PERFECT\"), over the fighters and the HUD", true),
        ("WinLoseUI(Clone)", "the fight's result call (\"YOU WIN\", \"CLEAR!\"), over the fighters and the HUD", true),
        ("DemoGame(Clone)/" + DemoGame.csGAMEOVER, "the post-fight screen's game-over call on its band, over the portraits; its words come from the language table", false),
    };

    /// <summary>Whether the object is a banner's or lies inside one.</summary>
    public static bool Holds(Transform t) => Find(t, artOnly: false);

    /// <summary>Whether the object lies in a banner whose words are art, the same in every language.</summary>
    public static bool HoldsArt(Transform t) => Find(t, artOnly: true);

    static bool Find(Transform t, bool artOnly)
    {
        for (; t != null; t = t.parent)
            foreach (var (name, _, art) in sObjects)
                if ((art || !artOnly) && Named(t, name)) return true;
        return false;
    }

    // A name, or a path of names ending at the object, its parents' names before it.
    static bool Named(Transform t, string path)
    {
        var names = path.Split('/');
        for (int i = names.Length - 1; i >= 0; i--, t = t.parent)
            if (t == null || t.name != names[i]) return false;
        return true;
    }
}
