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
    readonly string mData = Path.Combine(Path.GetTempPath(), "lawan-linked-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(mData, true); } catch (IOException) { }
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

    // The program's output as it comes, and the first line starting with the text (null when the output ends
    // without one).
    static (Task<string> all, Task<string> seen) Watch(StreamReader output, string line)
    {
        var seen = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        var all = Task.Run(async () =>
        {
            var text = new System.Text.StringBuilder();
            string l;
            while ((l = await output.ReadLineAsync()) != null)
            {
                text.Append(l).Append('\n');
                if (l.StartsWith(line, StringComparison.Ordinal)) seen.TrySetResult(l);
            }
            seen.TrySetResult(null);
            return text.ToString();
        });
        return (all, seen.Task);
    }

    // the hang guard only: the link counts real seconds, and a busy machine makes the programs slower, never wrong
    static (int code, string output) Finish(Process p, Task<string> stdout, Task<string> stderr)
    {
        if (!p.WaitForExit(Lawan.Tests.Engine.WindowRun.HangGuard))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            return (-1, "still running after the hang guard's " + Lawan.Tests.Engine.WindowRun.HangGuard.TotalMinutes + " minutes: " + stdout.Result + stderr.Result);
        }
        p.WaitForExit();
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>A started program that is ended when the test leaves, whichever way: a headless host waits for its
    /// peer for good, so one left behind by a failed start would run on.</summary>
    sealed class Started : IDisposable
    {
        public readonly Process Process;
        public Started(Process p) => Process = p;

        public void Dispose()
        {
            try
            {
                if (!Process.HasExited) Process.Kill(entireProcessTree: true);
                Process.WaitForExit();
            }
            catch (InvalidOperationException) { }
            Process.Dispose();
        }
    }

    // A host started on a free port, and the port its listening line names; fails the test when it never listens.
    (Started host, Task<string> stdout, Task<string> stderr, int port) StartHost()
    {
        var host = new Started(Process.Start(Start("host", "--headless", "--link", "host", "--port", "0", "--fight", "0,5,3"))!);
        try
        {
            var (stdout, listens) = Watch(host.Process.StandardOutput, "link: listening on port ");
            var stderr = host.Process.StandardError.ReadToEndAsync();
            // the hang guard only: a busy machine makes the start-up slower, never wrong
            string line = listens.Wait(Lawan.Tests.Engine.WindowRun.HangGuard) ? listens.Result : null;
            int port = 0;
            if (line == null || !int.TryParse(line.AsSpan("link: listening on port ".Length), out port) || port <= 0)
            {
                // a host that never listened may still wait for its peer
                if (!host.Process.HasExited) host.Process.Kill(entireProcessTree: true);
                var (code, output) = Finish(host.Process, stdout, stderr);
                Assert.Fail("the host never listened (exit " + code + "): " + output);
            }
            return (host, stdout, stderr, port);
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }

    static bool Running(int pid)
    {
        try
        {
            using var p = Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (ArgumentException) { return false; }
    }

    [Fact]
    public void A_host_is_ended_when_the_run_fails_after_it_started()
    {
        int pid = 0;
        Assert.Throws<InvalidOperationException>((Action)(() =>
        {
            using var host = StartHost().host;
            pid = host.Process.Id;
            throw new InvalidOperationException("the guest could not start");
        }));
        bool running = Running(pid);
        if (running) Process.GetProcessById(pid).Kill(entireProcessTree: true);
        Assert.False(running, "the host still runs after the failed start");
    }

    [Fact]
    public void Two_headless_programs_fight_the_whole_match_and_print_the_same_digest()
    {
        // the joining program starts once the host listens; the host waits for it in real seconds
        var (started, hostOut, hostErr, port) = StartHost();
        using var _ = started;
        var host = started.Process;
        using var guest = new Started(Process.Start(Start("join", "--headless", "--link", "join", "--port", port.ToString(System.Globalization.CultureInfo.InvariantCulture), "--fight", "0,5,3"))!);
        var guestOut = guest.Process.StandardOutput.ReadToEndAsync();
        var guestErr = guest.Process.StandardError.ReadToEndAsync();
        var (gc, go) = Finish(guest.Process, guestOut, guestErr);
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
    [Fact]
    public void A_headless_host_whose_peer_falls_silent_in_the_fight_says_so_and_ends()
    {
        var (started, stdout, stderr, port) = StartHost();
        using var _ = started;
        var p = started.Process;
        using var peer = new TcpClient();
        peer.Connect(IPAddress.Loopback, port);
        byte[] join = System.Text.Encoding.UTF8.GetBytes("join,Silent");
        var frame = new byte[4 + join.Length];
        BinaryPrimitives.WriteInt32BigEndian(frame, join.Length);
        join.CopyTo(frame, 4);
        peer.GetStream().Write(frame);
        // ten seconds of silence, then the end
        var (code, output) = Finish(p, stdout, stderr);
        Assert.True(code == 1, output);
        Assert.Contains("link: lost before the match was decided", output);
        Assert.Contains("fight ERROR", output);
    }

    // Whichever port the host is given, taken by another program first.
    [Fact]
    public void A_host_whose_port_is_taken_says_so_and_ends()
    {
        var other = new TcpListener(IPAddress.Loopback, 0);
        other.Start();
        try
        {
            int port = ((IPEndPoint)other.LocalEndpoint).Port;
            string text = port.ToString(System.Globalization.CultureInfo.InvariantCulture);
            using var started = new Started(Process.Start(Start("host", "--headless", "--link", "host", "--port", text, "--fight", "0,5,3"))!);
            var p = started.Process;
            var (code, output) = Finish(p, p.StandardOutput.ReadToEndAsync(), p.StandardError.ReadToEndAsync());
            Assert.Equal(1, code);
            Assert.Contains("link: port " + text + " in use", output);
            Assert.Contains("state MENU, screen MENU_TITLE____", output);
        }
        finally { other.Stop(); }
    }
}
