using Lawan.Game;

namespace Lawan.Tests.Game.Fixtures;

/// <summary>
/// Character select's strip, held on every drawn frame of a choice: once a screen has drawn tiles of a list, every
/// frame in which it stands in a fighter's choice draws tiles of a list, so the group list opening and closing, and
/// player 2's list following player 1's, take the strip's place in the frame the old one goes. Hook <see cref="Look"/>
/// to the drawn frames.
/// Allowed: a screen's entry before its first strip, where its lists stay hidden; the steps past the choice (the stage
/// window, the wait for the linked phone, the shop window, the way out) are no choice and are not held.
/// </summary>
public sealed class CharSelStrip
{
    /// <summary>Each frame that drew a choice without its strip.</summary>
    public readonly List<string> Faults = new();
    /// <summary>The frames of a choice held to the rule.</summary>
    public int Frames { get; private set; }
    /// <summary>The last screen whose strip was drawn.</summary>
    public CharSel Screen { get; private set; }
    int mFrame;

    public void Look(IReadOnlyList<UiWidget> drawn)
    {
        mFrame++;
        var s = EngineObject.FindObjectOfType<CharSel>();
        if (s == null || (s.mRNo0 != CharSel.eRNo0.R0_SEL_PL__ && s.mRNo0 != CharSel.eRNo0.R0_SEL_EM__)) return;
        bool tile = false;
        for (int i = 0; i < drawn.Count && !tile; i++)
            for (int list = 0; list < CharSel.SV_MAX_____ && !tile; list++)
            {
                var wrap = s.mWrapObject[list]?.transform;
                tile = wrap != null && drawn[i].transform != wrap && drawn[i].transform.IsChildOf(wrap);
            }
        if (Screen != s)
        {
            if (!tile) return;
            Screen = s;
        }
        Frames++;
        if (!tile)
            Faults.Add($"frame {mFrame}, {s.mRNo0} {(CharSel.eR1SelPl)s.mRNo1}: the strip is empty ({drawn.Count} widgets drawn, no tile of a list)");
    }
}
