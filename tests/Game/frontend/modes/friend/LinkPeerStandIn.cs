using System.Net;
using System.Net.Sockets;
using Lawan.Game;

namespace Lawan.Tests.Game;

/// <summary>
/// The other game of a friend room, spoken for over the desktop's TCP link: as a guest it joins the game's host and
/// offers its version, as a host it answers the game's search and sends its rules. Polled at the start of every frame
/// the game steps; it then keeps the link alive, or repeats its fighter (and, hosting, its stage) once given, until it
/// leaves. In the fight its fighter stands: it answers each of the game's pad texts with one of two empty words, and
/// the game's start announcement with its own, so the game's fight steps pair by pair as against a real peer.
/// </summary>
public sealed class LinkPeerStandIn : IDisposable
{
    // The other player's device goes by a player's name; a fighter's name is one every language shows as it is.
    static readonly string csNAME = GameUI.GetCharacterName((SysManager.ePlID)3).Replace("\n", " ");
    readonly Socket mListener;
    readonly List<LinkFrameSocket> mProbes = new();
    LinkFrameSocket mLink;
    bool mRulesDone;
    readonly Action mPoll;
    readonly string mRules;
    // words sent in this fight's pad texts; a fight begins with the game's first pad text after a menu's text
    int mFightWords;
    bool mInFight;
    const string csSEED = "1234567";

    /// <summary>The texts the game sent, keep-alives left out.</summary>
    public readonly List<string> Received = new();
    /// <summary>A "C" text repeated every frame from now on, as a game waiting for its peer does; dropped when the fight
    /// begins.</summary>
    public string Fighter;
    /// <summary>An "S" text repeated after the fighter, as a hosting game does; dropped with it.</summary>
    public string Stage;

    LinkPeerStandIn(Socket listener, LinkFrameSocket link, string rules = null)
    {
        mListener = listener;
        mLink = link;
        mRules = rules;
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

    /// <summary>Listens on the port (0: one the system picks) for the game's search and join; the rules are its answer
    /// to the game's version.</summary>
    public static LinkPeerStandIn Host(int port, string rules = "T,rule,2,99,0")
    {
        var l = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        l.Bind(new IPEndPoint(IPAddress.Loopback, port));
        l.Listen();
        return new LinkPeerStandIn(l, null, rules);
    }

    /// <summary>Listens on a held port at last, where the game has looked for its host since before it listened.</summary>
    public static LinkPeerStandIn Host(HeldPort held, string rules = "T,rule,2,99,0") => new(held.Listen(), null, rules);

    /// <summary>Whether the handshake is over: the game took the rules (a host) or sent them (a guest).</summary>
    public bool InRoom => mRulesDone;

    /// <summary>The port a stand-in host listens on (the system's pick when it was given 0).</summary>
    public int Port => ((IPEndPoint)mListener.LocalEndPoint).Port;

    /// <summary>Leaves the room as a game that closes: the connection ends.</summary>
    public void Leave()
    {
        mLink?.Dispose();
        mLink = null;
        mListener?.Dispose();
    }

    void Poll()
    {
        Accept();
        if (mLink is null) return;
        while (mLink.Read(out var text) == LinkFrameSocket.ReadResult.Text)
        {
            if (text.Length == 0) continue;
            // the fight's pad texts are answered, not kept
            if (text != "K" && text[0] != BluetoothManager.MESSAGE_CHAR_GAMEIO) Received.Add(text);
            Take(text);
        }
        if (mLink is null) return;
        if (!mRulesDone && mListener is null && Received.Exists(t => t.StartsWith("ok,", StringComparison.Ordinal)))
            mLink.Send(Title.csMSG_VERSION);
        mLink.Send(Fighter ?? "K");
        if (Fighter != null && Stage != null) mLink.Send(Stage);
    }

    void Take(string text)
    {
        if (mListener != null && text.StartsWith("T,version,", StringComparison.Ordinal) && !mRulesDone)
        {
            mLink.Send(mRules);
            mRulesDone = true;
        }
        else if (mListener is null && text.StartsWith("T,rule,", StringComparison.Ordinal)) mRulesDone = true;
        switch (text[0])
        {
            case BluetoothManager.MESSAGE_CHAR_GAMEIO:
                if (!mInFight)
                {
                    mInFight = true;
                    mFightWords = 0;
                    Fighter = Stage = null;
                }
                mLink.Send("I,N,N,0");
                mFightWords += 2;
                break;
            case BluetoothManager.MESSAGE_CHAR_GAMEMANAGER:
                // ready after the words sent so far; the hosting side's seed draws the fight
                if (text.StartsWith("M,STATE,APPEAR,", StringComparison.Ordinal))
                    mLink.Send("M,STATE,APPEAR," + mFightWords.ToString(System.Globalization.CultureInfo.InvariantCulture) + "," + (mListener != null ? csSEED : "0"));
                break;
            case BluetoothManager.MESSAGE_CHAR_TITLE:
            case BluetoothManager.MESSAGE_CHAR_CHARSEL:
            case BluetoothManager.MESSAGE_CHAR_STAGESEL:
                mInFight = false;
                break;
        }
    }

    // As a host: a search is answered and closed, the first join becomes the link.
    void Accept()
    {
        if (mListener is null) return;
        try
        {
            while (mListener.Poll(0, SelectMode.SelectRead)) mProbes.Add(new LinkFrameSocket(mListener.Accept(), 4096));
        }
        // it has left
        catch (ObjectDisposedException) { return; }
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
