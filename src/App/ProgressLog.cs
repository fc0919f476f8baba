using System.Globalization;

namespace Lawan.App;

/// <summary>With --progress, a line such as "frame 2283: state GAME, screen MENU_RESULT_C_, fight MOVE 1" each time the
/// game's place changes (looked at once a second of game time) and every ten seconds, so whoever runs the program can
/// tell how far it got when it stops or hangs.</summary>
public sealed class ProgressLog
{
    /// <summary>The start of every progress line.</summary>
    public const string Prefix = "progress: frame ";

    const int ciLOOK_FRAMES = 30, ciREPEAT_FRAMES = 300;
    string mLast;

    /// <summary>Called after each frame with the frames run so far.</summary>
    public void AfterFrame(int frames)
    {
        if (frames % ciLOOK_FRAMES != 0) return;
        string where = Program.WhereItEnded();
        if (where == mLast && frames % ciREPEAT_FRAMES != 0) return;
        mLast = where;
        Console.WriteLine(Prefix + frames.ToString(CultureInfo.InvariantCulture) + ": " + where);
    }
}
