using Lawan.Content;
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game;

// The jump kick's clip is built a frame ahead of its moves (the clip starts in the frame the strike is chosen, its moves
// in the next): so it is in play, by every way into one. Every fighter type jumps straight up, forward and back, from a
// stand and out of a dash, and kicks early or late in the flight: on every frame of the blow the hit is judged on the
// kicking foot is drawn out past the body's push radius (1.6), and on no other frame of the strike's flight are its knee
// or foot; the blow rides the foot, so a foot drawn in on a live frame lands the blow from under the body.
// in the scene line: it plays fights in the one scene
[Collection("Scene")]
public class FighterJumpKickTests
{
    const int U = 1, L = 2, R = 8, KI = 32;
    const float Near = 1.6f;

    [Fact]
    public void A_jump_kicks_foot_is_out_on_its_live_frames_alone_in_play()
    {
        var wrong = new List<string>();
        int kicks = 0;
        for (int type = 0; type < FighterTemplates.TypeCount; type++)
            foreach (int lever in new[] { 0, R, L })
                foreach (bool dash in new[] { false, true })
                    foreach (int at in new[] { 1, 8 })
                    {
                        var f = new FighterFight();
                        var a = f.Add(0, type);
                        f.Add(1, 0);
                        SysManager.sLoadFlag = true;
                        f.Step();
                        f.Step(0, 0, 40);
                        // far apart, so nothing but the kick moves the leg
                        a.mPos.x = f.pl[1].mPos.x - 30f;
                        a.mAttackData.mOldPushPos.x = a.mPos.x;
                        f.Step(0, 0, 2);
                        if (dash)
                        {
                            f.Step(R);
                            f.Step(0);
                            f.Step(R, 0, 3);
                            Assert.True(a.mMoveStatus == Player.MOVESTATUS.MOVESTATUS_DASH, $"type {type}: no dash ({a.mMoveStatus})");
                        }
                        var foot = DrawnTouch.Find(a.transform, "Skl_foot1_R");
                        var knee = DrawnTouch.Find(a.transform, "Skl_leg2_R");
                        string way = $"type {type} {(lever == 0 ? "up" : lever == R ? "forward" : "back")}{(dash ? " out of a dash" : "")}, kicked {at} into the flight";
                        int flight = -1, frame = 0, live = 0;
                        string first = null;
                        for (int i = 0; i < 90; i++)
                        {
                            int pad = i < 3 ? U | lever : 0;
                            if (flight >= 0 && i - flight == at) pad |= KI;
                            f.Step(pad);
                            if (a.mJumpFlag && flight < 0) flight = i;
                            if (a.mMoveStatus != Player.MOVESTATUS.MOVESTATUS_JATTACK || a.mRNo[0] != 1)
                            {
                                if (frame > 0) break;
                                continue;
                            }
                            frame++;
                            var A = a.mAttackData;
                            bool isLive = A.mSeqNow != null && A.mSeqNow.mAttackNo != 0 && A.mDataNow != null;
                            if (isLive) live++;
                            float zf = a.transform.InverseTransformPoint(foot.position).z, zk = a.transform.InverseTransformPoint(knee.position).z;
                            if (first != null) continue;
                            if (isLive && zf <= Near) first = $"foot {zf:0.00} forward on live frame {live} (strike frame {frame}, {a.mAnmNo})";
                            else if (!isLive && MathF.Max(zf, zk) > Near)
                                first = $"{(zf >= zk ? "foot" : "knee")} {MathF.Max(zf, zk):0.00} forward off the live frames (strike frame {frame}, {a.mAnmNo})";
                        }
                        Assert.True(frame > 0, $"{way}: no jump kick");
                        Assert.True(live > 0, $"{way}: the kick was never live");
                        kicks++;
                        if (first != null) wrong.Add($"{way}: {first}");
                    }
        Assert.True(wrong.Count == 0, $"{wrong.Count} of {kicks} jump kicks in play put the leg out off their live frames or draw the foot in on one:\n  "
            + string.Join("\n  ", wrong.Take(12)));
    }
}
