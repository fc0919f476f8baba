using System.Globalization;
using Lawan.Game;

namespace Lawan.Tests.Game.battle.soak;

// A seeded match is the same match whatever the process played before it: the findings pick their matches by what
// happens in them, and state kept from one match into the next would move what they find with the order tests run in.
[Collection("Scene")]
public class SeededMatchTests
{
    // Each fight frame: the fight's digest (sequence, clock, both fighters' places, states, moves and clips) and where
    // both bodies are drawn and their push spheres stand, which the digest leaves out.
    static List<string> Frames(int player, int computer, int difficulty, Behaviour behaviour, out FightSoak.Result result)
    {
        var c = CultureInfo.InvariantCulture;
        var frames = new List<string>();
        result = FightSoak.Play(player, computer, difficulty, behaviour, plant: frame =>
        {
            var p = GameManager.soPlayer;
            var a = p[0].transform.position;
            var b = p[1].transform.position;
            frames.Add(string.Format(c, "frame {0}: digest {1:X8}, fighter 0 {2} {3} at ({4:R}, {5:R}) push x {6:R}, fighter 1 {7} {8} at ({9:R}, {10:R}) push x {11:R}",
                frame, FightDigest.Compute(), p[0].mMoveStatus, p[0].mAnmNo, a.x, a.y, p[0].mAttackData.mPushSphere.transform.position.x,
                p[1].mMoveStatus, p[1].mAnmNo, b.x, b.y, p[1].mAttackData.mPushSphere.transform.position.x));
        });
        return frames;
    }

    [Fact]
    public void A_match_plays_the_same_after_another_match()
    {
        var first = Frames(0, 9, 0, Behaviour.Random, out var r1);
        // other fighters on another stage at the other difficulty, walked back to the stage's far end
        Frames(20, 20, 4, Behaviour.Back, out _);
        var again = Frames(0, 9, 0, Behaviour.Random, out var r2);

        for (int i = 0; i < Math.Min(first.Count, again.Count); i++)
            Assert.True(first[i] == again[i], $"fight frame {i} of 0 v 9 diff 0 Random differs after another match:\nfirst  {first[i]}\nagain  {again[i]}");
        Assert.Equal(first.Count, again.Count);
        Assert.Equal(r1.Outcome, r2.Outcome);
        Assert.Equal(r1.Failed, r2.Failed);
        Assert.Equal(r1.First, r2.First);
    }
}
