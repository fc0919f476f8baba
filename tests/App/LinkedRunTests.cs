using System.Buffers.Binary;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text.RegularExpressions;

namespace Lawan.Tests.App;

// Two built programs, each in its own data folder, linked on this machine as the README shows.
[Collection("Scene")]
public sealed class LinkedRunTests : IDisposable
{
    const int ciPORT = 47110;
    readonly string mData = Path.Combine(Path.GetTempPath(), "lawan-linked-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(mData, true); } catch (IOException) { }
    }

    static bool PortFree()
    {
        try
        {
            var l = new TcpListener(IPAddress.Loopback, ciPORT);
            l.Start();
            l.Stop();
            return true;
        }
        catch (SocketException) { return false; }
    }

    ProcessStartInfo Start(string folder, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Lawan.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["XDG_DATA_HOME"] = Path.Combine(mData, folder);
        psi.Environment.Remove("LAWAN_SERVER");
        psi.Environment.Remove("LAWAN_LINK_LAN");
        return psi;
    }

    // The program's output as it comes, and the moment a line starting with the text first appears (or the output
    // ends without one).
    static (Task<string> all, Task seen) Watch(StreamReader output, string line)
    {
        var seen = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var all = Task.Run(async () =>
        {
            var text = new System.Text.StringBuilder();
            string l;
            while ((l = await output.ReadLineAsync()) != null)
            {
                text.Append(l).Append('\n');
                if (l.StartsWith(line, StringComparison.Ordinal)) seen.TrySetResult();
            }
            seen.TrySetResult();
            return text.ToString();
        });
        return (all, seen.Task);
    }

    static (int code, string output) Finish(Process p, Task<string> stdout, Task<string> stderr, int waitMs = 180_000)
    {
        if (!p.WaitForExit(waitMs))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            return (-1, "still running after three minutes: " + stdout.Result + stderr.Result);
        }
        p.WaitForExit();
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    [SkippableFact]
    public void Two_headless_programs_fight_the_whole_match_and_print_the_same_digest()
    {
        Skip.IfNot(PortFree(), "the link's port " + ciPORT + " is taken on this machine");
        using var host = Process.Start(Start("host", "--headless", "--link", "host", "--fight", "0,5,3"))!;
        var (hostOut, hostListens) = Watch(host.StandardOutput, "link: listening on port " + ciPORT);
        var hostErr = host.StandardError.ReadToEndAsync();
        // the joining program starts once the host listens; the host waits for it in real seconds
        if (!hostListens.Wait(180_000) || host.HasExited)
        {
            var (code, output) = Finish(host, hostOut, hostErr);
            Assert.Fail("the host never listened (exit " + code + "): " + output);
        }
        using var guest = Process.Start(Start("join", "--headless", "--link", "join", "--fight", "0,5,3"))!;
        var guestOut = guest.StandardOutput.ReadToEndAsync();
        var guestErr = guest.StandardError.ReadToEndAsync();
        var (gc, go) = Finish(guest, guestOut, guestErr);
        var (hc, ho) = Finish(host, hostOut, hostErr);
        Assert.True(hc == 0, ho);
        Assert.True(gc == 0, go);
        var line = new Regex(@"^link: (\d+) pairs, digest ([0-9A-F]{8}) at pair \1$", RegexOptions.Multiline);
        var h = line.Match(ho);
        var g = line.Match(go);
        Assert.True(h.Success, ho);
        Assert.True(g.Success, go);
        Assert.Equal(h.Value, g.Value);
        // two rounds of 99 seconds at least, played to the win talk on both
        Assert.True(int.Parse(h.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) > 2 * 2970, h.Value);
        Assert.Contains("state MENU, screen MENU_WIN_TALK_", ho);
        Assert.Contains("state MENU, screen MENU_WIN_TALK_", go);
    }

    // A peer that joins and then says nothing: the host's link drops it after its silence, and nobody is there to
    // touch the lost-link box of a headless run.
    [SkippableFact]
    public void A_headless_host_whose_peer_falls_silent_in_the_fight_says_so_and_ends()
    {
        Skip.IfNot(PortFree(), "the link's port " + ciPORT + " is taken on this machine");
        using var p = Process.Start(Start("host", "--headless", "--link", "host", "--fight", "0,5,3"))!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        using var peer = new TcpClient();
        var until = DateTime.UtcNow.AddSeconds(90);
        while (!peer.Connected && !p.HasExited && DateTime.UtcNow < until)
        {
            try { peer.Connect(IPAddress.Loopback, ciPORT); }
            catch (SocketException) { p.WaitForExit(100); }
        }
        Assert.True(peer.Connected, "the host never listened");
        byte[] join = System.Text.Encoding.UTF8.GetBytes("join,Silent");
        var frame = new byte[4 + join.Length];
        BinaryPrimitives.WriteInt32BigEndian(frame, join.Length);
        join.CopyTo(frame, 4);
        peer.GetStream().Write(frame);
        // ten seconds of silence, then the end
        var (code, output) = Finish(p, stdout, stderr, 60_000);
        Assert.True(code == 1, output);
        Assert.Contains("link: lost before the match was decided", output);
        Assert.Contains("fight ERROR", output);
    }

    [SkippableFact]
    public void A_host_whose_port_is_taken_says_so_and_ends()
    {
        var other = new TcpListener(IPAddress.Loopback, ciPORT);
        try { other.Start(); }
        catch (SocketException) { Skip.If(true, "the link's port " + ciPORT + " is taken on this machine"); }
        try
        {
            using var p = Process.Start(Start("host", "--headless", "--link", "host", "--fight", "0,5,3"))!;
            var (code, output) = Finish(p, p.StandardOutput.ReadToEndAsync(), p.StandardError.ReadToEndAsync());
            Assert.Equal(1, code);
            Assert.Contains("link: port 47110 in use", output);
            Assert.Contains("state MENU, screen MENU_TITLE____", output);
        }
        finally { other.Stop(); }
    }
}
