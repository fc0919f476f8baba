using System.Net;
using System.Net.Sockets;
using Lawan.LocalServer;

namespace Lawan.Tests;

// An unreachable server stays unreachable for the test's span: another process that tries to take the port, as
// another test project's server once was handed a port a stopped server had let go, cannot have it.
public class HeldPortTests
{
    static bool Refused(int port)
    {
        using var s = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        try { s.Connect(IPAddress.Loopback, port); return false; }
        catch (SocketException e) when (e.SocketErrorCode == SocketError.ConnectionRefused) { return true; }
    }

    [Fact]
    public void Nothing_answers_on_a_held_port_and_no_other_server_can_take_it()
    {
        using var held = new HeldPort();
        Assert.True(Refused(held.Port), "a connection to the held port was taken");

        // a listener that asks to share the address, as a web server's does
        var other = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        other.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.ReuseAddress, true);
        var taken = Record.Exception(() => { other.Bind(new IPEndPoint(IPAddress.Loopback, held.Port)); other.Listen(); });
        other.Dispose();
        Assert.True(taken is SocketException { SocketErrorCode: SocketError.AddressAlreadyInUse }, "another socket listened on the held port: " + taken);

        LocalServerHost server = null;
        var started = Record.Exception(() => server = LocalServerHost.Start(held.Port));
        server?.Stop();
        Assert.True(server == null && started != null, "a local server started on the held port");
        Assert.True(Refused(held.Port), "a connection to the held port was taken after the tries to take it");
    }

    [Fact]
    public void A_held_port_listens_once_asked_to()
    {
        using var held = new HeldPort();
        var listening = held.Listen();
        using var client = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        client.Connect(IPAddress.Loopback, held.Port);
        using var accepted = listening.Accept();
        Assert.True(accepted.Connected);
    }
}
