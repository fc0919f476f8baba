using Lawan.Content;
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game.Combat;

// A ground kick's foot goes into the body it meets while its blow is live; the push holds the two where they met, so a
// leg still out on the frames after stands inside the other's chest. Every ground kick the fighter's tables hold, thrown
// by the computer from close and from where it lunges in, at a fighter standing or crouching: no frame of it draws the
// hips, legs or torso of one inside the other's torso or head, but the kicking leg while its blow is live.
// in the scene line: it builds fighters in the one scene and steps its frames
[Collection("Scene")]
public class KickDrawBackTests
{
    const int PAD_D = 4;
    static readonly float[] sDistances = { 6f, 9f, 12f };

    public static TheoryData<int> Fighters() => new() { 0, 5, 12 };

    static bool GroundKick(PLAYER_MOTION m) =>
        FighterClips.StrikeLimb(m, out _, out _) == FighterClips.Limb.Foot && !FighterClips.JumpStrike(m) && m != PLAYER_MOTION.PLMOTION_S_KICK;

    [Theory]
    [MemberData(nameof(Fighters))]
    public void A_ground_kick_is_drawn_back_by_the_frame_after_its_blow(int fighter)
    {
        using var t = ComputerAtDistance.Trial(fighter);
        var (com, pl) = (t.Com, t.Pl);
        Assert.True(FighterMoves.Build((int)com.mPlType, out var seq, out _), $"fighter {fighter}: no move tables");
        var kicks = new List<int>();
        for (int id = 0; id < seq.Length; id++)
            if (seq[id].Any(s => s.mAttackNo != 0 && GroundKick(s.mAnmNo))) kicks.Add(id);
        var wrong = new List<string>();
        int thrown = 0;
        foreach (int id in kicks)
            foreach (bool crouch in new[] { false, true })
                foreach (float d in sDistances)
                {
                    t.Only(id);
                    bool kicked = false;
                    int frames = 0;
                    string first = null;
                    t.AttackOnce(d, _ =>
                    {
                        if (GroundKick(com.mAnmNo)) kicked = true;
                        if (!kicked) return;
                        string inside = BodiesApart.InsideBody(com, 1, pl, 0) ?? BodiesApart.InsideBody(pl, 0, com, 1);
                        if (inside == null) return;
                        frames++;
                        first ??= inside;
                    }, pad: crouch ? PAD_D : 0);
                    GameIO.sGamePad_Press[0] = 0;
                    if (!kicked) continue;
                    thrown++;
                    if (first != null) wrong.Add($"move {id} at {d:0} {(crouch ? "crouching" : "standing")}: {frames} frames, first {first}");
                }
        Assert.True(thrown > 0, $"fighter {fighter}: none of the moves {string.Join(", ", kicks)} was thrown as a kick");
        Assert.True(wrong.Count == 0, $"fighter {fighter}: {wrong.Count} of {thrown} kicks drew a body inside the other: {string.Join("; ", wrong)}");
    }
}
