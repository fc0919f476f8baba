using Lawan.Content;
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game;

// Where a move's clips carry the body, over every fighter's move table as the sequences play the clips: a clip plays on
// from where its first step started it until a step names another.
[Collection("Scene")]
public class FighterMoveStepTests
{
    // The body does not jump as a move starts (its first clip starts it where it stands) or as one clip gives way to the
    // next (each starts where the last left it), and it holds its place from a blow's first live frame to its last, so
    // no live frame carries it on into the other. Spared:
    // the jump attacks, carried on in the air as they strike; the projectiles' sequences, which move no body; and the
    // blows of the two-blow special and of the rush super that another blow comes after, over whose later frames the
    // fighter follows the other its hit knocked back on to the next.
    [Fact]
    public void Every_move_starts_each_clip_where_the_last_left_the_body_and_holds_it_over_its_blows()
    {
        using var game = new FreshGame();
        var go = EngineObject.Instantiate(Resources.Load<GameObject>(FighterTemplates.Path(0)));
        var anim = go.GetComponent<Animation>();
        Transform root = null;
        foreach (var t in go.GetComponentsInChildren<Transform>(true)) if (t.name == "move") root = t;
        Assert.True(root != null, "no root the clips carry the body on");
        float Carried(PLAYER_MOTION m, float frames)
        {
            string name = m.ToString();
            if (anim[name] == null) anim.AddClip(FighterClips.Build(m), name);
            ClipPose.Sample(anim, name, frames / 30f);
            return root.localPosition.z;
        }

        var wrong = new List<string>();
        for (int type = 0; type < FighterMoves.TYPE_DATA_MAX; type++)
        {
            Assert.True(FighterMoves.Build(type, out var seqs, out _));
            var shots = new HashSet<int>();
            foreach (var s in Shell.sSHELL_SETUP_TBL) if (s.mType / 100 == type && s.mSeq >= 0) shots.Add(s.mSeq);
            for (int id = 0; id < seqs.Length; id++)
            {
                var seq = seqs[id];
                if (seq == null || shots.Contains(id)) continue;
                // every move starts its root motion afresh, and a clip that does not step leaves the body where it is
                root.localPosition = Vector3.zero;
                float clipStart = 0f;
                for (int k = 0; k < seq.Length && seq[k] != null && seq[k].mStartTime >= 0f; k++)
                {
                    var step = seq[k];
                    var before = k > 0 ? seq[k - 1] : null;
                    if (before == null || before.mAnmNo != step.mAnmNo)
                    {
                        // the first clip starts the body where the fighter stands, or the move sets it off there at once
                        float first = before == null ? Carried(step.mAnmNo, 0f) : 0f;
                        if (MathF.Abs(first) > DrawnBody.Rounding)
                            wrong.Add($"type {type} move {id}: the body starts {first:0.00} off where the fighter stands as {step.mAnmNo} starts the move");
                        if (before != null)
                        {
                            float left = Carried(before.mAnmNo, step.mStartTime - clipStart), starts = Carried(step.mAnmNo, 0f);
                            if (MathF.Abs(starts - left) > DrawnBody.Rounding)
                                wrong.Add($"type {type} move {id}: the body jumps {starts - left:0.00} as {before.mAnmNo} gives way to {step.mAnmNo} at frame {step.mStartTime}");
                        }
                        clipStart = step.mStartTime;
                    }
                    if (step.mAttackNo == 0 || FighterClips.JumpStrike(step.mAnmNo)) continue;
                    // a follow leads on to the next blow (a move's last blow has none to follow in to); it starts once
                    // its blow has struck, on its first live frame, and is done by the next blow's first
                    var next = k + 1 < seq.Length ? seq[k + 1] : null;
                    bool follows = FighterClips.FollowsItsBlows(step.mAnmNo) && next != null && next.mStartTime >= 0f && next.mAttackNo != 0;
                    float at = Carried(step.mAnmNo, step.mStartTime - clipStart), held = follows ? step.mStartTime + 2f : step.mEndTime;
                    for (float f = step.mStartTime + 1f; f < held; f++)
                    {
                        float moved = Carried(step.mAnmNo, f - clipStart) - at;
                        if (MathF.Abs(moved) <= DrawnBody.Rounding) continue;
                        wrong.Add($"type {type} move {id}: the body moves {moved:0.00} by frame {f} of {step.mAnmNo}'s blow, live from {step.mStartTime} to {step.mEndTime}");
                        break;
                    }
                }
            }
        }
        EngineObject.DestroyImmediate(go);
        Assert.True(wrong.Count == 0, $"{wrong.Count} faults:\n  " + string.Join("\n  ", wrong.Take(12)));
    }
}
