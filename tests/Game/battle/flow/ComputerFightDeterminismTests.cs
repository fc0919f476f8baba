/*
 * Runs the same computer fight twice, each in its own load context so that the two share no game
 * statics, and compares the digests of their frames. Both sides get seed 17 and are stepped in
 * turn.
 */
using Lawan.Tests.Game.Online;

namespace Lawan.Tests.Game.Battle;

// The lock-step needs the fight itself to be a function of its pads and seeds.
public sealed class ComputerFightDeterminismTests
{
    [Fact]
    public void Two_games_fighting_the_computer_from_the_same_seeds_and_pads_stay_identical_frame_by_frame()
    {
        using var a = new LinkSideContext("a");
        using var b = new LinkSideContext("b");
        // A type loaded in another context cannot be cast to the one known here, hence dynamic.
        dynamic sa = a.New(typeof(ComputerFightSide), 17), sb = b.New(typeof(ComputerFightSide), 17);
        try
        {
            for (int i = 0; i < 2500; i++) { sa.Step(); sb.Step(); }
            long[] ha = sa.Hashes, hb = sb.Hashes;
            // These minimums keep a fight that hardly ran from passing.
            Assert.True(ha.Length > 1000, "round frames " + ha.Length + " in " + (string)sa.State);
            Assert.Equal(ha.Length, hb.Length);
            Assert.True((int)sa.ShellFrames > 0, "no projectile was hashed");
            for (int i = 0; i < ha.Length; i++) Assert.True(ha[i] == hb[i], "first difference at round frame " + i);
        }
        finally
        {
            sa.Dispose();
            sb.Dispose();
        }
    }
}
