/*
 * Picks a font file by asking the fc-match program first and walking the known font folders only
 * when that gives nothing usable. The walk stops at the preferred file name and otherwise settles
 * for the first .ttf it met, so the folder order decides the fallback. The result is null when no
 * .ttf turns up; folders that cannot be read are passed over.
 */
using System.Diagnostics;

namespace Lawan.Engine.RaylibBackend;

// Finds a TrueType font on the machine: fontconfig's match for DejaVu Sans, else a search of the usual folders.
internal static class FontLocator
{
    const string Preferred = "DejaVuSans.ttf";

    public static string Find()
    {
        var fc = FontConfigMatch("DejaVu Sans");
        if (fc != null) return fc;
        string any = null;
        foreach (var dir in Folders())
        {
            if (!Directory.Exists(dir)) continue;
            IEnumerable<string> files;
            try { files = Directory.EnumerateFiles(dir, "*.ttf", SearchOption.AllDirectories); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { continue; }
            // The enumeration is lazy, so an unreadable subfolder can throw here rather than at
            // the call above. The rest of that folder is then given up, but a font already noted
            // in any is kept.
            try
            {
                foreach (var f in files)
                {
                    if (Path.GetFileName(f).Equals(Preferred, StringComparison.OrdinalIgnoreCase)) return f;
                    any ??= f;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return any;
    }

    static IEnumerable<string> Folders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        yield return "/usr/share/fonts";
        yield return "/usr/local/share/fonts";
        if (!string.IsNullOrEmpty(home)) { yield return Path.Combine(home, ".local/share/fonts"); yield return Path.Combine(home, ".fonts"); }
        yield return "/System/Library/Fonts";
        yield return "/Library/Fonts";
        var win = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        if (!string.IsNullOrEmpty(win)) yield return win;
    }

    static string FontConfigMatch(string family)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match", new[] { "-f", "%{file}", family })
            {
                RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, CreateNoWindow = true,
            };
            using var p = Process.Start(psi);
            if (p == null) return null;
            // Reading to the end before waiting keeps the child from blocking on a full pipe.
            var output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(3000)) { try { p.Kill(); } catch (InvalidOperationException) { } return null; }
            var path = output.Trim();
            // fc-match answers with its nearest font when the family is absent, so the file may be
            // another family. A match that is not .ttf, such as an .otf, gives null and sends Find
            // to the folders.
            return path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && File.Exists(path) ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null; // no fontconfig on this machine
        }
    }
}
