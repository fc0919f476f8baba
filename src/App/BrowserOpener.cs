using System.Diagnostics;
using Lawan.Engine;
using Lawan.Game;

namespace Lawan.App;

/// <summary>Where the game's web pages go: the game's own web window, or, when the player asks for it and the
/// desktop has an opener, the desktop's browser. Only http(s) addresses are opened.</summary>
public static class BrowserOpener
{
    /// <summary>Whether the address may be opened: an absolute http or https address.</summary>
    public static bool IsWebAddress(string url, out Uri uri) =>
        Uri.TryCreate(url, UriKind.Absolute, out uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>Routes the pages for this run; call after the host's start, which puts the web view's settings back.
    /// A desktop without an opener keeps them in the game, where the player sees them.</summary>
    public static void Install(bool inBrowser, bool desktopHasOpener)
    {
        bool browser = inBrowser && desktopHasOpener;
        if (inBrowser && !browser) Log.Warn("no browser opener on this desktop: web pages open in the game's window");
        WebView.OpenInBrowser = browser;
        Application.UrlOpener = browser ? Open : ShowInGame;
    }

    /// <summary>Whether the desktop can hand an address to a browser: the shell on Windows and macOS, "xdg-open" on the
    /// search path (the PATH value given) elsewhere.</summary>
    public static bool DesktopHasOpener(string searchPath)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
        if (string.IsNullOrEmpty(searchPath)) return false;
        foreach (var dir in searchPath.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
            if (File.Exists(Path.Combine(dir, "xdg-open"))) return true;
        return false;
    }

    /// <summary>Shows a web address in the game's own web window.</summary>
    public static void ShowInGame(string url)
    {
        if (WebAddressOrWarn(url, out var uri)) WebViewDisp.OpenPage(uri.AbsoluteUri);
    }

    /// <summary>Hands a web address to the desktop; other addresses are logged and dropped.</summary>
    public static void Open(string url)
    {
        if (!WebAddressOrWarn(url, out var uri)) return;
        try
        {
            // the address travels as one argument, never through a shell
            var start = OperatingSystem.IsWindows()
                ? new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false, ArgumentList = { uri.AbsoluteUri } };
            using var p = Process.Start(start);
        }
        catch (System.ComponentModel.Win32Exception e) { Log.Warn("no browser: " + e.Message); }
        catch (InvalidOperationException e) { Log.Warn("no browser: " + e.Message); }
    }

    static bool WebAddressOrWarn(string url, out Uri uri)
    {
        if (IsWebAddress(url, out uri)) return true;
        Log.Warn("not opening a non-web address");
        return false;
    }
}
