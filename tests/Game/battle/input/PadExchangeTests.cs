/*
 * Exercises GameIO's pad exchange in one headless game, with the test playing the peer by handing
 * in message texts. LinkedHost sets up a linked fight as the host and adds the components; on each
 * stepped frame ScriptedControls supplies the local word, GameIO queues, sends and pairs words,
 * and PadReader notes what a fighter would read. Sent pad texts land in mSent. Scene and game
 * state is static, so the constructor prepares it and Dispose resets it for the next test.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using Lawan.Game;

namespace Lawan.Tests.Game.Battle;

[Collection("Scene")]
public class PadExchangeTests : IDisposable
{
    /// <summary>
    /// One bit for each letter of a pad word. Together they make 255, the part that is sent; bits
    /// from 256 up are left out.
    /// </summary>
    const int U = 1, L = 2, D = 4, R = 8, P = 16, K = 32, EX = 64, SP = 128;

    public class ScriptedControls : MonoBehaviour
    {
        public Func<int, int> word = _ => 0;
        int mFrame;
        public override void Update() => GameIO.sGamePad_Press[GameIO.sGamePad_PadID] |= word(mFrame++);
    }

    public class PadReader : MonoBehaviour
    {
        /// <summary>
        /// Gains one entry a frame, so seen[4] is the fifth frame after LinkedHost.
        /// </summary>
        public readonly List<(bool pair, int p0, int p1, int t0)> seen = new();
        public override void Update() =>
            seen.Add((GameIO.sNetworkPad_Syncronize, GameIO.sGamePad_Press[0], GameIO.sGamePad_Press[1], GameIO.sGamePad_Trigger[0]));
    }

    readonly HeadlessHost mHost;
    readonly List<string> mSent = new();
    readonly ConcurrentQueue<string> mInbox = new();

    public PadExchangeTests()
    {
        mHost = new HeadlessHost();
        GameStatics.ResetAll();
        GameStepOrder.Apply();
        Scene.SetExecutionOrder(typeof(ScriptedControls), GameStepOrder.ciTOUCH_CONTROLS);
        Scene.SetExecutionOrder(typeof(PadReader), GameStepOrder.Of(typeof(Player)));
        // Keeps the pad sends and cuts off the operation's name: "send,I,UP,N,0" is stored as
        // "I,UP,N,0".
        LinkPlatform.UseMemoryEnd(op => { if (op.StartsWith("send,I")) mSent.Add(op.Substring(5)); }, mInbox);
        BluetoothManager.Instance.initialize("activity");
    }

    public void Dispose()
    {
        Scene.Reset();
        GameStatics.ResetAll();
        LinkPlatform.Reset();
    }

    (GameIO io, PadReader reader, ScriptedControls controls) LinkedHost()
    {
        // The connection status is set by hand, so no discovery or handshake has to run first.
        SysManager.sGameMode = SysManager.eGAMEMODE.VS;
        SysManager.sGameSubMode = SysManager.eGAMESUBMODE.VS_FRIEND;
        BluetoothManager.Instance.mConnectStatus = BluetoothManager.CONNECT_STATUS.SERVER;
        var reader = new GameObject("reader").AddComponent<PadReader>();
        var io = new GameObject("Game_UI").AddComponent<GameIO>();
        var controls = new GameObject("controls").AddComponent<ScriptedControls>();
        return (io, reader, controls);
    }

    [Theory]
    [InlineData(4, "I,U,N,0", "I,P,K,0")]
    [InlineData(4, "I,U,N,0", "K", "M,STATE,APPEAR", "I,P,K,0")]
    // a menu's text: the peer is out of its fight, so what came before belonged to one that is over
    [InlineData(2, "I,U,N,0", "C,5", "I,P,K,0")]
    [InlineData(0, "I,U,N,0", "T,ver")]
    public void Pad_texts_that_come_before_the_fight_input_listens_are_kept_for_it(int words, params string[] texts)
    {
        // These arrive before GameIO exists. A pad text carries two words, so two texts leave U,
        // 0, P, K, while "C,5" or "T,ver" discards what came before it.
        foreach (var t in texts) BluetoothManager.Instance.onBluetoothReceiveMessage(t);
        var (io, _, _) = LinkedHost();
        mHost.Step(1);
        Assert.Equal(words, io.mGamePad_Network[1].Count);
        if (words == 4) Assert.Equal(new[] { U, 0, P, K }, io.mGamePad_Network[1].ToArray());
    }

    /// <summary>
    /// A field, the word it stands for, and the text that word is written as. N clears the letters
    /// before it, so UN reads 0 and NU reads U. Null skips the writing check for fields that
    /// AppendPadWord would not produce; RU comes back as UR because the written order is fixed.
    /// </summary>
    public static TheoryData<string, int, string> Words => new()
    {
        { "N", 0, "N" },
        { "UP", U | P, "UP" },
        { "UDLRPKES", U | D | L | R | P | K | EX | SP, "UDLRPKES" },
        { "L", 256 | L, "L" }, // item bits are not carried
        { "UN", 0, null },
        { "NU", U, null },
        { "", 0, null },
        { "RU", U | R, "UR" },
    };

    [Theory]
    [MemberData(nameof(Words))]
    public void Pad_words_read_and_write_as_their_letters(string field, int word, string written)
    {
        Assert.True(GameIO.TryParsePadWord(field, out int read));
        Assert.Equal(word & 255, read);
        if (written == null) return;
        var sb = new StringBuilder();
        GameIO.AppendPadWord(sb, word);
        Assert.Equal(written, sb.ToString());
    }

    [Theory]
    [InlineData("I,UP,N,-8", true, U | P, 0, -8f)]
    [InlineData("I,N,K,123.4567", true, 0, K, 123.4567f)]
    [InlineData("I,,,0", true, 0, 0, 0f)]
    [InlineData("I,UX,N,0", false, 0, 0, 0f)]
    [InlineData("I,U,N", false, 0, 0, 0f)]
    [InlineData("I,U,N,1,2", false, 0, 0, 0f)]
    [InlineData("I,U,N,abc", false, 0, 0, 0f)]
    [InlineData("I,U,N,NaN", false, 0, 0, 0f)]
    [InlineData("I,U,N,1e40", false, 0, 0, 0f)]
    [InlineData("I,U,N,1,5", false, 0, 0, 0f)]
    public void Pad_messages_are_taken_whole_or_not_at_all(string text, bool ok, int older, int newer, float x)
    {
        // German writes decimals with a comma and groups digits with a point, so a parser that
        // followed the current culture would misread 123.4567.
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            Assert.Equal(ok, GameIO.TryParsePadMessage(text, out int o, out int n, out float px));
            if (ok) Assert.Equal((older, newer, x), (o, n, px));
            // 300 ones lie far beyond the range of a float and must be refused, like 1e40, not
            // taken as infinity.
            Assert.False(GameIO.TryParsePadMessage("I,U,N," + new string('1', 300), out _, out _, out _));
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    [Fact]
    public void The_host_sends_two_words_every_second_frame_with_its_fighters_x_in_the_invariant_culture()
    {
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            var (_, _, controls) = LinkedHost();
            controls.word = f => f == 0 ? U | P : 0;
            mHost.Step(4);
            Assert.Equal(0, GameIO.sGamePad_PadID);
            // Four frames make two messages, the older word first: frame 0 pressed U and P, frame
            // 1 nothing. No fighter exists here, so x is 0.
            Assert.Equal(new[] { "I,UP,N,0", "I,N,N,0" }, mSent);
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    void Feed(GameIO io, int words)
    {
        for (int i = 0; i < words; i += 2) io.onBluetoothReceiveMessage("I,K,K,0");
    }

    [Fact]
    public void Pairs_start_at_five_words_a_stall_grows_the_delay_and_a_full_queue_drops_the_local_word()
    {
        var (io, reader, controls) = LinkedHost();
        controls.word = f => f % 2 == 0 ? P : 0;
        var local = io.mGamePad_Network[0];

        // The peer is ahead: pairs wait for our own 5th word.
        mHost.Step(1);
        Feed(io, 20);
        mHost.Step(3);
        Assert.DoesNotContain(reader.seen, s => s.pair);
        // The fifth frame brings the fifth local word and with it the first pair, leaving 4 local
        // and 19 peer words.
        mHost.Step(1);
        Assert.True(reader.seen[4].pair);
        Assert.Equal(1, GameIO.sNetworkPad_RecvCounter);
        // The first pair is our first word, 4 frames late, and the peer's first.
        Assert.Equal((P, K), (reader.seen[4].p0, reader.seen[4].p1));
        Assert.Equal(4, local.Count);

        // The peer's queue runs dry: no pair, and our queue grows.
        mHost.Step(19);
        // Nineteen more pairs have used up the peer's words. The local queue gained and gave one
        // word a frame, so it still holds 4.
        Assert.Empty(io.mGamePad_Network[1]);
        Assert.Equal(20, GameIO.sNetworkPad_RecvCounter);
        mHost.Step(3);
        Assert.Equal(20, GameIO.sNetworkPad_RecvCounter);
        Assert.Equal(7, local.Count);
        // Up to 9 words, then this frame's word is dropped: neither queued nor sent.
        mHost.Step(2);
        Assert.Equal(9, local.Count);
        Assert.False(io.isSendReady());
        int sent = mSent.Count;
        mHost.Step(2);
        Assert.Equal(9, local.Count);
        Assert.Equal(sent, mSent.Count);

        // The peer's words come back: pairs resume once the peer queue holds 5, at the longer delay.
        Feed(io, 4);
        mHost.Step(1);
        // Four peer words are one short of the five a restart needs.
        Assert.False(reader.seen[^1].pair);
        Feed(io, 2);
        mHost.Step(1);
        Assert.True(reader.seen[^1].pair);
        // The full queue refused this frame's word and the pair took one, so 9 became 8, against 4
        // before the stall.
        Assert.Equal(8, local.Count);
    }

    [Fact]
    public void A_frame_without_a_pair_keeps_the_newly_pressed_word()
    {
        var (io, reader, controls) = LinkedHost();
        controls.word = f => f == 9 ? P : 0;
        mHost.Step(1);
        Feed(io, 10);
        // The ten peer words make pairs on frames 4 to 13, each taking the local word from 4
        // frames earlier, so frame 13 takes word 9, the punch.
        mHost.Step(13);
        // The last pair before the peer's words run out brings the punch.
        Assert.Equal((true, P), (reader.seen[13].pair, reader.seen[13].t0));
        // The stream stops: the word stays newly pressed while the fight stands.
        mHost.Step(3);
        Assert.False(reader.seen[^1].pair);
        // Clearing it here would lose the press for fight code that stands still until the next
        // pair.
        Assert.Equal(P, GameIO.sGamePad_Trigger[0]);
    }

    [Fact]
    public void The_peers_position_never_overwrites_the_fight_but_its_words_are_queued()
    {
        var (io, _, _) = LinkedHost();
        mHost.Step(1);
        // Made after the last Step, so the fighter's own Update does not run and a change of x
        // would come from the messages.
        var enemy = new GameObject("p1").AddComponent<Player>();
        GameManager.soPlayer[1] = enemy;
        enemy.mPos.x = 5f;
        GameIO.sNetworkPos_Syncronize = true;
        io.onBluetoothReceiveMessage("I,N,N,-8.25");
        io.onBluetoothReceiveMessage("I,UP,N,3");
        Assert.Equal((5f, 0f), (enemy.mPos.x, enemy.mAttackData.mOldPushPos.x));
        Assert.Equal(4, io.mGamePad_Network[1].Count);
        Assert.Equal(4, GameIO.sNetworkPad_PeerWords);
    }

    [Theory]
    [InlineData("I,UP,N")]
    [InlineData("I,UP,N,x")]
    [InlineData("I,UPZ,N,1")]
    [InlineData(null)]
    public void A_pad_text_our_peer_could_not_send_ends_the_link(string text)
    {
        var (io, _, _) = LinkedHost();
        mHost.Step(1);
        if (text == null)
        {
            // 32 texts fill the peer queue to 64 words; one more is beyond any peer of ours.
            for (int i = 0; i < 32; i++) io.onBluetoothReceiveMessage("I,N,N,0");
            // Exactly 64 words are still accepted. The next text is well formed, so the number of
            // words is the reason the link ends.
            Assert.False(BluetoothManager.Instance.isDisconnect());
            text = "I,N,N,0";
        }
        io.onBluetoothReceiveMessage(text);
        Assert.True(BluetoothManager.Instance.isDisconnect());
        // Other letters are not ours to judge.
        io.onBluetoothReceiveMessage("M,garbage");
    }
}
