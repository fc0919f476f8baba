namespace Lawan.Engine;

/// <summary>The running program: focus, quitting, URLs, screen size, data folders.</summary>
public static class Application
{
    /// <summary>True while the program has focus (not paused).</summary>
    public static bool isFocused { get; internal set; } = true;
    /// <summary>Always true while the game runs.</summary>
    public static bool isPlaying => true;
    /// <summary>Frame rate the window aims for.</summary>
    public static int targetFrameRate { get; set; } = 30;
    /// <summary>Whether the game keeps running without focus.</summary>
    public static bool runInBackground { get; set; }
    /// <summary>Version text of the program.</summary>
    public static string version { get; set; } = "1.0";
    /// <summary>Set when Quit has been asked for; the host ends the loop.</summary>
    public static bool QuitRequested { get; private set; }
    /// <summary>What OpenURL does; by default it only logs the address.</summary>
    public static Action<string> UrlOpener = url => Log.Info("open url: " + url);
    /// <summary>Folder for the program's own data.</summary>
    public static string persistentDataPath => Prefs.Folder;

    /// <summary>Asks the host to end the program.</summary>
    public static void Quit() => QuitRequested = true;
    /// <summary>Opens an address in the user's browser (through UrlOpener).</summary>
    public static void OpenURL(string url) { if (!string.IsNullOrEmpty(url)) UrlOpener(url); }

    /// <summary>Tells the scene that the program lost or regained focus: pause and focus callbacks run.</summary>
    public static void SetFocus(bool focus)
    {
        if (isFocused == focus) return;
        isFocused = focus;
        Scene.Current.BroadcastFocus(focus);
        Scene.Current.BroadcastPause(!focus);
    }

    internal static void Reset() { QuitRequested = false; isFocused = true; }
}
