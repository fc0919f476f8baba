/*
 * Checks how GameIO turns the controls' bits into a held word and a newly pressed word for each
 * pad, and when in the frame it does so. ScriptedControls writes a frame's bits, GameIO works on
 * them, and PadReader, stepping in the fighter's place, records the four words. These live in
 * static fields, so the constructor resets them before each test, and the step order must be set
 * for the three scripts to run in that sequence. The remaining tests hold the bit numbering and
 * the step order itself.
 */
using Lawan.Content;
using Lawan.Game;

namespace Lawan.Tests.Game.Battle;

[Collection("Scene")]
public class PadWordTests : IDisposable
{
    const int U = (int)GameIO.PAD.PAD_U, L = (int)GameIO.PAD.PAD_L, D = (int)GameIO.PAD.PAD_D, R = (int)GameIO.PAD.PAD_R;
    const int P = (int)GameIO.BUTTON.BUTTON_PUNCH, K = (int)GameIO.BUTTON.BUTTON_KICK;
    const int EX = (int)GameIO.BUTTON.BUTTON_EX, SP = (int)GameIO.BUTTON.BUTTON_SP, I0 = (int)GameIO.ITEM.ITEM_0;

    /// <summary>Stands in for the on-screen controls: ORs this frame's scripted bits into the local pad.</summary>
    public class ScriptedControls : MonoBehaviour
    {
        /// <summary>
        /// One entry a frame; once they run out nothing more is pressed.
        /// </summary>
        public int[] frames;
        int mFrame;

        public override void Update()
        {
            // Goes to whichever pad GameIO has taken as the local one, so in the linked fight the
            // same script ends up on pad 1.
            if (mFrame < frames.Length) GameIO.sGamePad_Press[GameIO.sGamePad_PadID] |= frames[mFrame];
            mFrame++;
        }
    }

    /// <summary>Reads the words where a fighter does, and what is left of them at the end of the frame.</summary>
    public class PadReader : MonoBehaviour
    {
        /// <summary>
        /// One entry for each Update, so seen[0] is what a fighter would read in the first frame.
        /// </summary>
        public readonly List<(int press0, int trigger0, int press1, int trigger1)> seen = new();

        public override void Update() =>
            seen.Add((GameIO.sGamePad_Press[0], GameIO.sGamePad_Trigger[0], GameIO.sGamePad_Press[1], GameIO.sGamePad_Trigger[1]));
    }

    readonly HeadlessHost mHost;

    public PadWordTests()
    {
        mHost = new HeadlessHost();
        SysManager.ResetStatics();
        GameIO.ResetStatics();
        GameStepOrder.Apply();
        // Both test scripts need a place in the order: the controls where the touch controls step,
        // ahead of GameIO, and the reader where Player steps, after it. Otherwise the reader could
        // see a word before it was filled.
        Scene.SetExecutionOrder(typeof(ScriptedControls), GameStepOrder.ciTOUCH_CONTROLS);
        Scene.SetExecutionOrder(typeof(PadReader), GameStepOrder.Of(typeof(Player)));
    }

    public void Dispose() => Scene.Reset();

    // Made in the order that would be wrong without the step order: reader, input, then the controls.
    (PadReader reader, GameIO io) Fight(int[] frames)
    {
        var reader = new GameObject("reader").AddComponent<PadReader>();
        var io = new GameObject("Game_UI").AddComponent<GameIO>();
        new GameObject("controls").AddComponent<ScriptedControls>().frames = frames;
        return (reader, io);
    }

    /// <summary>
    /// Each expected word is the held word without the bits held one frame earlier. In the
    /// second-button row P|EX after P gives EX, the same again gives 0, and EX|SP after P|EX gives
    /// SP alone; letting P go adds nothing.
    /// </summary>
    public static TheoryData<string, int[], int[]> Presses => new()
    {
        // what the controls hold frame by frame, and the newly pressed word each frame
        { "held punch counts once", new[] { P, P, P, 0 }, new[] { P, 0, 0, 0 } },
        { "released and touched again", new[] { K, 0, K, K }, new[] { K, 0, K, 0 } },
        { "two fingers in one frame", new[] { P | K, P | K, 0 }, new[] { P | K, 0, 0 } },
        { "a second button while the first is held", new[] { P, P | EX, P | EX, EX | SP }, new[] { P, EX, 0, SP } },
        { "lever round to a diagonal", new[] { R, R | U, U, U | L, L | D }, new[] { R, U, 0, L, D } },
        { "an item slot", new[] { I0, I0, 0, I0 }, new[] { I0, 0, 0, I0 } },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void The_newly_pressed_word_holds_the_bits_that_were_not_held_the_frame_before(string what, int[] held, int[] pressed)
    {
        var (reader, _) = Fight(held);
        for (int f = 0; f < held.Length; f++)
        {
            mHost.Step();
            Assert.True(held[f] == reader.seen[f].press0, $"{what}: held word in frame {f + 1}");
            Assert.True(pressed[f] == reader.seen[f].trigger0, $"{what}: newly pressed word in frame {f + 1}");
            // outside a linked fight pad 1 is the computer's and stays empty
            Assert.Equal((0, 0), (reader.seen[f].press1, reader.seen[f].trigger1));
            // The held word is empty again once the frame is over, though the reader saw it
            // filled. The controls must therefore write their bits anew each frame for a button to
            // stay held.
            Assert.Equal(0, GameIO.sGamePad_Press[0]);
        }
    }

    [Fact]
    public void A_new_fight_forgets_the_last_fights_words_and_takes_pad_0()
    {
        // Leftovers on both pads and a local pad of 1, all set before Fight makes the new GameIO,
        // which has to be rid of them by its first frame. Had the old punch been remembered as
        // held, the newly pressed word would read 0 instead of P.
        GameIO.sGamePad_Press[0] = P;
        GameIO.sGamePad_Trigger[0] = P;
        GameIO.sGamePad_Press[1] = K;
        GameIO.sGamePad_Trigger[1] = K;
        GameIO.sGamePad_PadID = 1;
        var (reader, _) = Fight(new[] { P });
        mHost.Step();
        Assert.Equal(0, GameIO.sGamePad_PadID);
        // the punch still held from before is new to this fight
        Assert.Equal((P, P, 0, 0), reader.seen[0]);
    }

    [Fact]
    public void A_linked_fight_without_a_link_writes_pad_1_and_takes_no_pair()
    {
        SysManager.sGameMode = SysManager.eGAMEMODE.VS;
        SysManager.sGameSubMode = SysManager.eGAMESUBMODE.VS_FRIEND;
        // A leftover that must be gone in the first frame, as the reader's last value of 0 shows.
        GameIO.sGamePad_Trigger[1] = SP;
        var (reader, _) = Fight(new[] { K, K });
        mHost.Step(2);

        // no phone is the host without a link; the peer's pad is the other one
        Assert.Equal(1, GameIO.sGamePad_PadID);
        Assert.Equal(0, GameIO.sEnemyPad_PadID);
        Assert.False(GameIO.sNetworkPad_Syncronize);
        // K is held on pad 1 but not newly pressed, where an ordinary fight's first frame would
        // give K in both words.
        Assert.Equal((0, 0, K, 0), reader.seen[0]);
        // no pair, no edge: the newly pressed words stay as they were, the held ones are still cleared late
        Assert.Equal(0, GameIO.sGamePad_Trigger[1]);
        Assert.Equal(0, GameIO.sGamePad_Press[1]);
    }

    [Fact]
    public void Button_and_item_bits_follow_their_numbers()
    {
        // A button's bit is 1 shifted by its number plus the offset, so the numbers and the flag
        // values have to be changed together.
        int off = (int)GameIO.BUTTON_NO.BUTTON_NO_OFFSET;
        Assert.Equal(new[] { P, K, EX, SP }, new[]
        {
            1 << ((int)GameIO.BUTTON_NO.BUTTON_NO_PUNCH + off), 1 << ((int)GameIO.BUTTON_NO.BUTTON_NO_KICK + off),
            1 << ((int)GameIO.BUTTON_NO.BUTTON_NO_EX + off), 1 << ((int)GameIO.BUTTON_NO.BUTTON_NO_SP + off),
        });
        int ioff = (int)GameIO.ITEM_NO.ITEM_NO_OFFSET;
        // Written out as plain values: the three item slots must come to bits 8, 9 and 10.
        Assert.Equal(new[] { 256, 512, 1024 }, new[]
        {
            1 << ((int)GameIO.ITEM_NO.ITEM_NO_0 + ioff), 1 << ((int)GameIO.ITEM_NO.ITEM_NO_1 + ioff), 1 << ((int)GameIO.ITEM_NO.ITEM_NO_2 + ioff),
        });
        // Directions take no offset; their numbers are the bit positions themselves.
        Assert.Equal(new[] { U, L, D, R }, new[] { 1 << (int)GameIO.PAD_NO.PAD_NO_U, 1 << (int)GameIO.PAD_NO.PAD_NO_L, 1 << (int)GameIO.PAD_NO.PAD_NO_D, 1 << (int)GameIO.PAD_NO.PAD_NO_R });
    }

    [Fact]
    public void Controls_update_before_input_and_input_before_the_fight_it_feeds()
    {
        // A lower number steps earlier. A script stepping ahead of GameIO would read the pad words
        // before this frame's input was in them.
        int controls = GameStepOrder.ciTOUCH_CONTROLS, io = GameStepOrder.Of(typeof(GameIO));
        Assert.True(controls < io);
        foreach (var t in new[] { typeof(GameManager), typeof(Player), typeof(Shell), typeof(Exshl), typeof(GameCamera), typeof(RoundUI), typeof(EffectManager) })
            Assert.True(io < GameStepOrder.Of(t), t.Name + " steps before the pad words exist");
        // Each link is checked against the next, so together they fix the sequence fighter, shell,
        // camera, round display, effect script.
        Assert.True(GameStepOrder.Of(typeof(Player)) < GameStepOrder.Of(typeof(Shell)));
        Assert.True(GameStepOrder.Of(typeof(Shell)) < GameStepOrder.Of(typeof(GameCamera)));
        Assert.True(GameStepOrder.Of(typeof(GameCamera)) < GameStepOrder.Of(typeof(RoundUI)));
        Assert.True(GameStepOrder.Of(typeof(RoundUI)) < GameStepOrder.Of(typeof(PlayEffectScript)));
    }
}
