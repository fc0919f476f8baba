using System.Globalization;
using System.Text;

namespace Lawan.Game;

// The linked fight's pad-word exchange: both phones take the same word pairs in the same order.
public partial class GameIO
{
    public const int SENDOFFSET_MAX = 8;
    public const int RECVOFFSET_FIRST = 4;
    public const int SENDBUFFER_SIZE = 2;

    // Longest text our own peer sends; anything longer is not from a peer of ours.
    internal const int ciMESSAGE_LEN_MAX = 256;
    // The peer stops queueing at 9 local words and sends two a message, so its backlog here stays small.
    internal const int ciPEER_QUEUE_MAX = 64;

    // Letters of a word in wire order, with their bits.
    const string csPAD_LETTERS = "UDLRPKES";
    static readonly int[] sPadLetterBits = { 1, 4, 2, 8, 16, 32, 64, 128 };

    // Pad texts that arrive while no fight input listens: the peer's fight started first. A lost one would put the
    // two streams out of step for good, so they wait for this phone's fight. The peer sends at most five before
    // it hears from us; one past the peer queue's cap lets the replay refuse a flood.
    static readonly Queue<string> sEarlyPadTexts = new();
    const int ciEARLY_TEXTS_MAX = ciPEER_QUEUE_MAX / SENDBUFFER_SIZE + 1;
    static int sPadReceivers;

    public static int sNetworkPad_RecvCounter;
    public static bool sNetworkPos_Syncronize;
    /// <summary>Words this program has sent in its pad texts since the fight's input started.</summary>
    public static int sNetworkPad_SentWords;
    /// <summary>Words the peer's pad texts have brought since the fight's input started.</summary>
    public static int sNetworkPad_PeerWords;
    /// <summary>The pair on which both programs start the fight, 0 until they have agreed on it.</summary>
    public static int sNetworkPad_StartCounter;
    bool mDigestDue;
    int mDigestPair;

    public Queue<int>[] mGamePad_Network = { new Queue<int>(16), new Queue<int>(80) };
    public Queue<int> mGamePad_SendBuffer = new Queue<int>(4);
    public int mNetworkPad_RecvFirstOffset;
    public BluetoothManager mBluetoothManager;
    bool mReceiving;
    readonly StringBuilder mSendText = new StringBuilder(32);

    /// <summary>True while the local queue may take another word.</summary>
    public bool isSendReady() => mGamePad_Network[sGamePad_PadID].Count <= SENDOFFSET_MAX;

    bool TakeNetworkPadPair()
    {
        sNetworkPad_Syncronize = false;
        var local = mGamePad_Network[sGamePad_PadID];
        var peer = mGamePad_Network[sEnemyPad_PadID];
        if (isSendReady())
        {
            int word = sGamePad_Press[sGamePad_PadID];
            local.Enqueue(word);
            mGamePad_SendBuffer.Enqueue(word);
            if (mGamePad_SendBuffer.Count >= SENDBUFFER_SIZE) SendPadWords();
        }
        if (local.Count <= mNetworkPad_RecvFirstOffset || peer.Count <= mNetworkPad_RecvFirstOffset)
        {
            mNetworkPad_RecvFirstOffset = RECVOFFSET_FIRST;
            return false;
        }
        sGamePad_Press[sGamePad_PadID] = local.Dequeue();
        sGamePad_Press[sEnemyPad_PadID] = peer.Dequeue();
        mNetworkPad_RecvFirstOffset = 0;
        sNetworkPad_RecvCounter++;
        sNetworkPad_Syncronize = true;
        return true;
    }

    void SendPadWords()
    {
        var sb = mSendText;
        sb.Clear();
        sb.Append(BluetoothManager.MESSAGE_CHAR_GAMEIO);
        while (mGamePad_SendBuffer.Count > 0)
        {
            sb.Append(',');
            AppendPadWord(sb, mGamePad_SendBuffer.Dequeue());
            sNetworkPad_SentWords++;
        }
        sb.Append(',');
        var pl = GameManager.soPlayer;
        float x = pl != null && pl[sGamePad_PadID] != null ? pl[sGamePad_PadID].mPos.x : 0f;
        sb.Append(x.ToString("G7", CultureInfo.InvariantCulture));
        mBluetoothManager?.sendMessage(sb.ToString());
    }

    /// <summary>Writes a word as the letters of its set bits, "N" for none; item bits are not carried.</summary>
    internal static void AppendPadWord(StringBuilder sb, int word)
    {
        int start = sb.Length;
        for (int i = 0; i < csPAD_LETTERS.Length; i++)
            if ((word & sPadLetterBits[i]) != 0) sb.Append(csPAD_LETTERS[i]);
        if (sb.Length == start) sb.Append('N');
    }

    /// <summary>Reads a word field: letters OR in their bits, "N" starts again from 0; false for any other character.</summary>
    internal static bool TryParsePadWord(ReadOnlySpan<char> field, out int word)
    {
        word = 0;
        foreach (char c in field)
        {
            if (c == 'N') { word = 0; continue; }
            int i = csPAD_LETTERS.IndexOf(c);
            if (i < 0) return false;
            word |= sPadLetterBits[i];
        }
        return true;
    }

    /// <summary>Reads a whole "I" text: two words and a finite x; false for a text our peer could not have sent.</summary>
    internal static bool TryParsePadMessage(string message, out int older, out int newer, out float x)
    {
        older = newer = 0;
        x = 0f;
        if (message.Length > ciMESSAGE_LEN_MAX) return false;
        var s = message.AsSpan();
        Span<Range> parts = stackalloc Range[5];
        if (s.Split(parts, ',') != 4 || !s[parts[0]].SequenceEqual("I")) return false;
        if (!TryParsePadWord(s[parts[1]], out older) || !TryParsePadWord(s[parts[2]], out newer)) return false;
        var xs = s[parts[3]];
        return float.TryParse(xs, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent,
                   CultureInfo.InvariantCulture, out x) && float.IsFinite(x);
    }

    /// <summary>Keeps a pad text the link received while no fight input listens, for the next fight's input.</summary>
    internal static void KeepEarlyPadText(string message)
    {
        if (sPadReceivers > 0 || string.IsNullOrEmpty(message)) return;
        switch (message[0])
        {
            case BluetoothManager.MESSAGE_CHAR_GAMEIO:
                if (sEarlyPadTexts.Count < ciEARLY_TEXTS_MAX) sEarlyPadTexts.Enqueue(message);
                break;
            // The menus' texts: the peer is not fighting, so words kept till now belong to a fight that is over.
            case BluetoothManager.MESSAGE_CHAR_TITLE:
            case BluetoothManager.MESSAGE_CHAR_CHARSEL:
            case BluetoothManager.MESSAGE_CHAR_STAGESEL:
                sEarlyPadTexts.Clear();
                break;
        }
    }

    // Hands the kept texts to this fight's receiver, in the order they came.
    void TakeEarlyPadTexts()
    {
        while (sEarlyPadTexts.Count > 0) onBluetoothReceiveMessage(sEarlyPadTexts.Dequeue());
    }

    /// <summary>Receiver of the peer's pad words.</summary>
    public void onBluetoothReceiveMessage(string message)
    {
        if (string.IsNullOrEmpty(message) || message[0] != BluetoothManager.MESSAGE_CHAR_GAMEIO) return;
        var peer = mGamePad_Network[sEnemyPad_PadID];
        // A dropped word would mis-pair the two streams for good, so a bad text ends the link instead.
        if (!TryParsePadMessage(message, out int older, out int newer, out float x) || peer.Count + 2 > ciPEER_QUEUE_MAX)
        {
            Log.WarnCounted("link: bad pad message, link closed");
            mBluetoothManager?.disconnect();
            return;
        }
        peer.Enqueue(older);
        peer.Enqueue(newer);
        sNetworkPad_PeerWords += 2;
        // Both programs step the same fight from the same pairs, so the peer's position is never written over
        // ours: taken at another pair it would make the two fights differ.
    }
}
