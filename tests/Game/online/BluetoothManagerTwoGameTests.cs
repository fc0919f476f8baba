using System.Collections.Concurrent;

namespace Lawan.Tests.Game.Online;

// Two games, each in its own load context, stepped in turn on this thread.
public sealed class BluetoothManagerTwoGameTests : IDisposable
{
    readonly LinkSideContext mHostContext = new("host"), mGuestContext = new("guest");
    readonly dynamic mHost, mGuest;

    public BluetoothManagerTwoGameTests()
    {
        mHost = mHostContext.NewSide();
        mGuest = mGuestContext.NewSide();
    }

    public void Dispose()
    {
        mHost.Terminate();
        mGuest.Terminate();
        mHost.Dispose();
        mGuest.Dispose();
        mHostContext.Dispose();
        mGuestContext.Dispose();
    }

    void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) { mHost.Step(); mGuest.Step(); }
    }

    bool StepUntil(Func<bool> cond, int frames)
    {
        for (int i = 0; i < frames && !cond(); i++) Step();
        return cond();
    }

    // The VS menu's steps on both sides: host initialize, visible, listen; guest initialize, discover, join the first found.
    void Link(string address, bool hostListening = false)
    {
        if (!hostListening)
        {
            mHost.Initialize();
            Assert.True((bool)mHost.StartServer());
        }
        mGuest.Initialize();
        Step();
        Assert.Equal(("ENABLE", "ENABLE"), ((string)mHost.Adapter, (string)mGuest.Adapter));
        mGuest.StartDiscovery();
        Assert.True(StepUntil(() => ((string[])mGuest.Devices).Length > 0, 60));
        string device = ((string[])mGuest.Devices)[0];
        Assert.EndsWith("," + address, device);
        mGuest.Connect(device.Substring(device.IndexOf(',') + 1));
        Assert.Equal("CONNECTING", (string)mGuest.Status);
        Assert.True(StepUntil(() => (string)mHost.Status == "SERVER" && (string)mGuest.Status == "CLIENT", 60));
    }

    void Exchange()
    {
        mGuest.Send("T,VER,1");
        mHost.Send("T,OK,2,99,1");
        mGuest.Send("C,3,1,2,3");
        Assert.True(StepUntil(() => ((string[])mHost.Received).Length >= 2 && ((string[])mGuest.Received).Length >= 1, 60));
        Assert.Equal(new[] { "T,VER,1", "C,3,1,2,3" }, (string[])mHost.Received);
        Assert.Equal(new[] { "T,OK,2,99,1" }, (string[])mGuest.Received);
    }

    [Fact]
    public void Two_games_link_over_tcp_loopback_exchange_texts_and_see_the_other_leave()
    {
        mHost.UseTcp(0, Array.Empty<string>(), "Host");
        mHost.Initialize();
        Assert.True((bool)mHost.StartServer());
        int port = (int)mHost.ListeningPort;
        mGuest.UseTcp(0, new[] { "127.0.0.1:" + port }, "Guest");
        Link("127.0.0.1:" + port, hostListening: true);
        Exchange();

        // Keep-alives from both sides hold the link past ten seconds.
        Step(400);
        Assert.Equal(("SERVER", "CLIENT"), ((string)mHost.Status, (string)mGuest.Status));
        Assert.Contains("K", (string[])mHost.Received);

        mHost.Terminate();
        Assert.True(StepUntil(() => (string)mGuest.Status == "DISCONNECT", 60));
    }

    [Fact]
    public void Two_games_share_the_in_memory_pair_across_their_load_contexts()
    {
        var pair = new MemoryLinkPair("HostPhone,AA:01", "GuestPhone,BB:02") { DelayFrames = 2 };
        mHost.UseMemoryEnd(pair.Ops(MemoryLinkPair.A), pair.Inbox(MemoryLinkPair.A));
        mGuest.UseMemoryEnd(pair.Ops(MemoryLinkPair.B), pair.Inbox(MemoryLinkPair.B));
        Link("AA:01");
        Exchange();

        // A stall towards the host: it drops once ten seconds have passed since the last text that reached it
        // (the last keep-alive came up to a second before, the two frames in flight are held), and its terminate
        // tells the guest.
        pair.Stall(MemoryLinkPair.A, true);
        int frames = 0;
        while ((string)mHost.Status == "SERVER" && frames < 400) { Step(); frames++; }
        Assert.InRange(frames, 300 - 30 - 2, 300);
        // The guest steps after the host in the same frame and hears of the loss at once.
        Assert.Equal("DISCONNECT", (string)mGuest.Status);
        Assert.False(pair.Connected);
    }
}
