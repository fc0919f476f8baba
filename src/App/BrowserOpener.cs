using System.Diagnostics;

namespace Lawan.App;

/// <summary>Opens web addresses in the desktop's browser; anything but http(s) is refused.</summary>
public static class BrowserOpener
{
    /// <summary>Whether the address may go to the browser: an absolute http or https address.</summary>
    public static bool IsWebAddress(string url, out Uri uri) =>
        Uri.TryCreate(url, UriKind.Absolute, out uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>Hands a web address to the desktop; other addresses are logged and dropped.</summary>
    public static void Open(string url)
    {
        if (!IsWebAddress(url, out var uri))
        {
            Lawan.Engine.Log.Warn("not opening a non-web address");
            return;
        }
        try
        {
            // the address travels as one argument, never through a shell
            var start = OperatingSystem.IsWindows()
                ? new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false, ArgumentList = { uri.AbsoluteUri } };
            using var p = Process.Start(start);
        }
        catch (System.ComponentModel.Win32Exception e) { Lawan.Engine.Log.Warn("no browser: " + e.Message); }
        catch (InvalidOperationException e) { Lawan.Engine.Log.Warn("no browser: " + e.Message); }
    }
}
