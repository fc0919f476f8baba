using Lawan.Game;

namespace Lawan.Tests.Game.Fixtures;

/// <summary>
/// Character select's strip, held on every drawn frame of a choice: once a screen has drawn tiles of a list, every
/// frame in which it stands in a fighter's choice draws tiles of one list, so the group list opening and closing, and
/// player 2's list following player 1's, take the strip's place in the frame the old one goes; each tile drawn shows
/// the fighter its list holds at its place. The shop window a locked tile opens stands over the choice: while it
/// opens, stands and closes the strip stays drawn under it, and is back in the frame it goes.
/// Hook <see cref="Look"/> to the drawn frames.
/// Allowed: a screen's entry before its first strip, where its lists stay hidden; the steps past the choice (the stage
/// window, the wait for the linked phone, the way out) are no choice and are not held.
/// </summary>
public sealed class CharSelStrip
{
    /// <summary>Each frame that drew a choice without its strip.</summary>
    public readonly List<string> Faults = new();
    /// <summary>The frames of a choice held to the rule.</summary>
    public int Frames { get; private set; }
    /// <summary>The frames of the shop window opened over a choice, held to the rule from the screen's first strip.</summary>
    public int ShopFrames { get; private set; }
    /// <summary>The last screen whose strip was drawn.</summary>
    public CharSel Screen { get; private set; }
    int mFrame;

    public void Look(IReadOnlyList<UiWidget> drawn)
    {
        mFrame++;
        var s = EngineObject.FindObjectOfType<CharSel>();
        if (s == null || !InChoice(s)) return;
        bool shop = s.mRNo0 == CharSel.eRNo0.R0_SHOP____;
        // the shop window's first widget drawn (its dim): a tile drawn after it stands over the window
        int window = -1;
        var win = shop ? s.mWindowObject?.transform : null;
        for (int i = 0; win != null && i < drawn.Count; i++)
            if (drawn[i].transform.IsChildOf(win)) { window = i; break; }
        int lists = 0, over = 0;
        string wrong = null;
        for (int list = 0; list < CharSel.SV_MAX_____; list++)
        {
            var wrap = s.mWrapObject[list]?.transform;
            if (wrap == null) continue;
            bool any = false;
            for (int i = 0; i < drawn.Count; i++)
            {
                var t = drawn[i].transform;
                if (t == wrap || !t.IsChildOf(wrap)) continue;
                any = true;
                if (window >= 0 && i > window) over++;
                if (wrong == null) wrong = Misread(s, list, t, wrap);
            }
            if (any) lists++;
        }
        if (Screen != s)
        {
            if (lists == 0) return;
            Screen = s;
        }
        Frames++;
        if (shop) ShopFrames++;
        string at = $"frame {mFrame}, {s.mRNo0} {(shop ? ((CharSel.eR1Shop)s.mRNo1).ToString() : ((CharSel.eR1SelPl)s.mRNo1).ToString())}: ";
        if (lists == 0) Faults.Add(at + $"the strip is empty ({drawn.Count} widgets drawn, no tile of a list)");
        else if (lists > 1) Faults.Add(at + "the main list and the group list drawn together");
        if (over > 0) Faults.Add(at + $"{over} widgets of the strip drawn over the shop window");
        if (wrong != null) Faults.Add(at + wrong);
    }

    // The choice stands in its own steps and under the shop window opened from them.
    static bool InChoice(CharSel s) => IsChoice(s.mRNo0) || (s.mRNo0 == CharSel.eRNo0.R0_SHOP____ && IsChoice(s.mOldRNo0));

    static bool IsChoice(CharSel.eRNo0 step) => step == CharSel.eRNo0.R0_SEL_PL__ || step == CharSel.eRNo0.R0_SEL_EM__;

    // A drawn tile is one of its list's tiles now and shows the fighter the list holds at its place: a tile left from
    // another list, or the group list of the last group opened, reads as a choice the player does not have.
    static string Misread(CharSel s, int list, Transform t, Transform wrap)
    {
        while (t.parent != wrap) t = t.parent;
        for (int pos = 0; pos < CharSel.SELABLE_NUM; pos++)
        {
            if (s.mPlIconPrefab[list, pos] != t.gameObject) continue;
            string shows = t.GetComponent<UiSprite>()?.spriteName, holds = CharSel.IconName(s.convCharSelPlIdTbl(list, pos));
            return shows == holds ? null : $"list {list}'s tile {pos} shows {shows} where the list holds {holds}";
        }
        return $"list {list} draws {t.name}, none of its tiles";
    }
}
