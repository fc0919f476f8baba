using System.Globalization;

namespace Lawan.Tests.Game;

/// <summary>
/// Whether this process still has a socket listening on a TCP port, seen in the system's own tables rather than in the
/// link's state: on Linux a listening entry of /proc/net/tcp (or tcp6) on the port whose inode is one of this process's
/// sockets in /proc/self/fd, so another process handed the port after it was let go is not taken for ours. Elsewhere
/// the link's state stands for it.
/// </summary>
public static class OwnListeners
{
    const string Listen = "0A";

    public static bool ListeningOn(int port, Func<bool> elsewhere)
    {
        if (!OperatingSystem.IsLinux()) return elsewhere();
        var ours = new HashSet<string>();
        foreach (var fd in Directory.EnumerateFileSystemEntries("/proc/self/fd"))
        {
            string target;
            try { target = new FileInfo(fd).LinkTarget; }
            catch (IOException) { continue; }
            catch (UnauthorizedAccessException) { continue; }
            // "socket:[12345]"
            if (target != null && target.StartsWith("socket:[", StringComparison.Ordinal)) ours.Add(target[8..^1]);
        }
        foreach (var table in new[] { "/proc/net/tcp", "/proc/net/tcp6" })
        {
            if (!File.Exists(table)) continue;
            foreach (var line in File.ReadLines(table).Skip(1))
            {
                // sl local_address rem_address st tx:rx tr:when retrnsmt uid timeout inode
                var f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (f.Length < 10 || f[3] != Listen) continue;
                var local = f[1];
                int at = local.LastIndexOf(':');
                if (int.Parse(local[(at + 1)..], NumberStyles.HexNumber, CultureInfo.InvariantCulture) == port && ours.Contains(f[9])) return true;
            }
        }
        return false;
    }
}
