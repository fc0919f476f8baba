using System.Net;
using System.Net.Sockets;
using Lawan.Game;

namespace Lawan.Tests.Game;

/// <summary>
/// The other game of a friend room, spoken for over the desktop's TCP link: as a guest it joins the game's host and
/// offers its version, as a host it answers the game's search and sends its rules. Polled at the start of every frame
/// the game steps; it then keeps the link alive, or repeats its fighter once one is given, until it leaves.
/// </summary>
public sealed class LinkPeerStandIn : IDisposable
{
    const string csNAME = "Stand-in";
    readonly TcpListener mListener;
    readonly List<LinkFrameSocket> mProbes = new();
    LinkFrameSocket mLink;
    bool mRulesDone;
    readonly Action mPoll;

    /// <summary>The texts the game sent, keep-alives left out.</summary>
    public readonly List<string> Received = new();
    /// <summary>A "C" text repeated every frame from now on, as a game waiting for its peer does.</summary>
    public string Fighter;

    LinkPeerStandIn(TcpListener listener, LinkFrameSocket link)
    {
        mListener = listener;
        mLink = link;
        mPoll = Poll;
        EngineMessages.AddPoller(mPoll);
    }

    /// <summary>Joins the game listening on the port (it must listen already).</summary>
    public static LinkPeerStandIn Guest(int port)
    {
        var s = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        s.Connect(IPAddress.Loopback, port);
        var link = new LinkFrameSocket(s, 4096);
        link.Send("join," + csNAME);
        return new LinkPeerStandIn(null, link);
    }

    /// <summary>Listens on the port for the game's search and join.</summary>
    public static LinkPeerStandIn Host(int port)
    {
        var l = new TcpListener(IPAddress.Loopback, port);
        l.Start();
        return new LinkPeerStandIn(l, null);
    }

    /// <summary>Whether the handshake is over: the game took the rules (a host) or sent them (a guest).</summary>
    public bool InRoom => mRulesDone;

    /// <summary>Leaves the room as a game that closes: the connection ends.</summary>
    public void Leave()
    {
        mLink?.Dispose();
        mLink = null;
        mListener?.Stop();
    }

    void Poll()
    {
        Accept();
        if (mLink is null) return;
        while (mLink.Read(out var text) == LinkFrameSocket.ReadResult.Text)
        {
            if (text != "K") Received.Add(text);
            Take(text);
        }
        if (mLink is null) return;
        if (!mRulesDone && mListener is null && Received.Exists(t => t.StartsWith("ok,", StringComparison.Ordinal)))
            mLink.Send(Title.csMSG_VERSION);
        mLink.Send(Fighter ?? "K");
    }

    void Take(string text)
    {
        if (mListener != null && text.StartsWith("T,version,", StringComparison.Ordinal) && !mRulesDone)
        {
            mLink.Send("T,rule,2,99,0");
            mRulesDone = true;
        }
        else if (mListener is null && text.StartsWith("T,rule,", StringComparison.Ordinal)) mRulesDone = true;
    }

    // As a host: a search is answered and closed, the first join becomes the link.
    void Accept()
    {
        if (mListener is null) return;
        try
        {
            while (mListener.Pending()) mProbes.Add(new LinkFrameSocket(mListener.AcceptSocket(), 4096));
        }
        catch (InvalidOperationException) { return; }
        for (int i = mProbes.Count - 1; i >= 0; i--)
        {
            var p = mProbes[i];
            if (p.Read(out var text) != LinkFrameSocket.ReadResult.Text) continue;
            mProbes.RemoveAt(i);
            if (text == "probe")
            {
                p.Send("here," + csNAME);
                p.Dispose();
            }
            else if (text.StartsWith("join,", StringComparison.Ordinal) && mLink is null)
            {
                p.Send("ok," + csNAME);
                mLink = p;
            }
            else p.Dispose();
        }
    }

    public void Dispose()
    {
        EngineMessages.RemovePoller(mPoll);
        Leave();
        foreach (var p in mProbes) p.Dispose();
    }
}
