/*
 * Reads a set of switch names from the environment, answers whether a name is on, and holds shared
 * counters beside a test for a frame that can show the fight.
 */
namespace Lawan.Game;

// scratch: planted faults for review, chosen by LAWAN_PLANT (comma-separated)
public static class Plant
{
    /// <summary>
    /// Parsed once, so a later change of the variable has no effect; "a,,b" gives a and b, matched
    /// with case and spaces kept.
    /// </summary>
    static readonly HashSet<string> sOn = new((Environment.GetEnvironmentVariable("LAWAN_PLANT") ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries));
    public static bool Is(string n) => sOn.Contains(n);
    public static bool Any => sOn.Count > 0;
    public static bool Window => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
    public static int Count0, Count1;
    public static bool FirstDone;
    public static int LastFrame = -1, WinFrames;
    public static readonly List<Renderer> Hidden = new();

    public static bool FightFrameLike()
    {
        var cam = GameManager.soCamera;
        var players = GameManager.soPlayer;
        var curtain = GameManager.soPunchBG;
        // The curtain blocks the frame only when active and exactly at local y 0; one still
        // sliding does not.
        bool down = curtain != null && curtain.activeInHierarchy && curtain.transform.localPosition.y == 0f;
        return SysManager.sRNo[0] == SysManager.eRNO.GAME && SysManager.sLoadFlag && cam != null && cam.mMainCam != null
            && players != null && players.Length > 0 && players[0] != null && players[0].mInitFlag && !down;
    }
}
