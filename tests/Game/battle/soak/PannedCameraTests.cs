using Lawan.Game;

namespace Lawan.Tests.Game.battle.soak;

// A camera panned 9 to the left in every frame that tracks both fighters: whole matches in which the picture cuts a
// body by more than 2 % of its width or height on hundreds of frames. The drawn rule must fail each of those frames,
// not only the few in which a fighter leaves the picture altogether.
// in the scene line: it plays whole fights in the one scene
[Collection("Scene")]
public class PannedCameraTests
{
    const float cfPAN = 9f;
    // how much of the picture a body may lie outside it and still count as uncut here: the rule itself allows none
    const float cfCUT = 0.02f;

    [Theory]
    [InlineData(0, 0, 4, Behaviour.Random)]
    [InlineData(0, 8, 0, Behaviour.Idle)]
    [InlineData(13, 13, 4, Behaviour.Forward)]
    public void A_panned_camera_is_caught_on_every_frame_it_cuts_a_body(int player, int computer, int difficulty, Behaviour behaviour)
    {
        int cut = 0, caught = 0;
        float worst = 0f;
        string missed = null;
        FightSoak.Play(player, computer, difficulty, behaviour, plant: frame =>
        {
            var cam = GameManager.soCamera;
            FightersDrawn.ShotName(cam.mStatus, out bool oneFighter);
            if (oneFighter) return;
            cam.transform.position += new Vector3(-cfPAN, 0f, 0f);
            float outside = Math.Max(Outside(cam.mMainCam, GameManager.soPlayer[0]), Outside(cam.mMainCam, GameManager.soPlayer[1]));
            if (outside <= cfCUT) return;
            cut++;
            worst = Math.Max(worst, outside);
            bool flagged = false;
            FightersDrawn.Check(_ => flagged = true);
            if (flagged) caught++;
            else missed ??= $"frame {frame}, {outside * 100f:0.0} % outside";
        });
        Assert.True(cut > 100, $"the pan cut a body on only {cut} frames");
        Assert.True(caught == cut, $"the drawn rule failed {caught} of the {cut} frames whose picture cut a body by more than 2 % "
            + $"(worst {worst * 100f:0.0} %); first missed: {missed}");
    }

    // How far the fighter's body reaches outside the whole picture, in picture widths or heights.
    static float Outside(Camera cam, Player pl)
    {
        float worst = 0f;
        foreach (var r in pl.GetComponentsInChildren<Renderer>(false))
        {
            if (!r.enabled || r.DrawnMesh is not { vertexCount: > 0 } || !FightersDrawn.IsBody(pl, r.transform)) continue;
            var b = r.bounds;
            for (int i = 0; i < 8; i++)
            {
                var v = cam.WorldToViewportPoint(new Vector3((i & 1) != 0 ? b.max.x : b.min.x, (i & 2) != 0 ? b.max.y : b.min.y, (i & 4) != 0 ? b.max.z : b.min.z));
                worst = Math.Max(worst, Math.Max(Math.Max(-v.x, v.x - 1f), Math.Max(-v.y, v.y - 1f)));
            }
        }
        return worst;
    }
}
