using Lawan.Content;
using Lawan.Game;

namespace Lawan.Tests.Game;

/// <summary>The common effect spawner as the fight template and loader leave it, and what it spawned.</summary>
public static class EffectFixture
{
    /// <summary>Adds the common spawner to go with its lifetimes, wrapper and the 42 templates.</summary>
    public static EffectManager CommonSpawner(GameObject go)
    {
        var mgr = EffectTemplates.AddSpawner(go);
        EffectTemplates.FillCommon(mgr);
        return mgr;
    }

    /// <summary>Every live effect wrapper.</summary>
    public static PlayEffectScript[] All() => EngineObject.FindObjectsOfType<PlayEffectScript>();

    /// <summary>Template name of the effect under a wrapper ("ef_90031"), or null.</summary>
    public static string TemplateOf(PlayEffectScript e)
    {
        if (e.transform.childCount == 0) return null;
        var n = e.transform.GetChild(0).name;
        return n.EndsWith("(Clone)", StringComparison.Ordinal) ? n.Substring(0, n.Length - 7) : n;
    }

    /// <summary>Common effect number of a wrapper's effect, or -1.</summary>
    public static int CommonNo(PlayEffectScript e)
    {
        var n = TemplateOf(e);
        return n != null && n.StartsWith("ef_9", StringComparison.Ordinal) ? int.Parse(n.Substring(4), System.Globalization.CultureInfo.InvariantCulture) : -1;
    }

    /// <summary>The wrapper of a live copy of common effect no, or null.</summary>
    public static GameObject Common(int no)
    {
        foreach (var e in All())
            if (CommonNo(e) == no) return e.gameObject;
        return null;
    }
}
