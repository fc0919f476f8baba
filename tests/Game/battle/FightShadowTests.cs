using Lawan.Content;
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game.battle;

/// <summary>The blob shadow the fight loader puts under each fighter, as the fight scales it frame by frame.</summary>
[Collection("Scene")]
public class FightShadowTests
{
    // The loader and the fighter's own step set the shadow's scale: whatever they set, the disc stays as thin as the
    // template draws it, rather than standing up between the fighter's feet.
    [Fact]
    public void Each_fighters_shadow_stays_a_flat_disc_through_the_fight()
    {
        using var f = new LoadedFight(0, 24, 3);
        var template = EngineObject.Instantiate(Resources.Load<GameObject>(ShadowTemplate.csPATH));
        float thickness = template.GetComponentInChildren<Renderer>().bounds.size.y;
        EngineObject.DestroyImmediate(template);
        Assert.True(f.StepUntil(() => GameManager.sRNo[0] == GameManager.eRNO.MOVE, 2000) > 0, "the fight never started");
        for (int frame = 0; frame < 300; frame++)
        {
            f.Step();
            for (int p = 0; p < 2; p++)
            {
                var shadow = GameManager.soPlayer[p].mShadowWork;
                Assert.True(shadow != null, $"fighter {p} has no shadow");
                var b = shadow.GetComponentInChildren<Renderer>().bounds;
                // only the world matrix's rounding parts the two
                Assert.True(b.size.y <= thickness + 1e-4f,
                    $"fight frame {frame}: fighter {p}'s shadow stands {b.size.y:F3} tall (y {b.min.y:F3} to {b.max.y:F3}, "
                    + $"{b.size.x:F2} wide), the template's disc {thickness:F3}");
            }
        }
    }

    // A blob shadow lies on the floor under the fighter, however high it jumps.
    [Fact]
    public void A_jumping_fighters_shadow_stays_on_the_floor()
    {
        using var f = new LoadedFight(0, 24, 3);
        Assert.True(f.StepUntil(() => GameManager.sRNo[0] == GameManager.eRNO.MOVE, 2000) > 0, "the fight never started");
        var pl = GameManager.soPlayer[0];
        float highest = 0f, worst = 0f;
        for (int frame = 0; frame < 120; frame++)
        {
            GameIO.sGamePad_Press[0] = 1;
            f.Step();
            highest = MathF.Max(highest, pl.mPos.y);
            var b = pl.mShadowWork.GetComponentInChildren<Renderer>().bounds;
            worst = MathF.Max(worst, b.max.y);
        }
        GameIO.sGamePad_Press[0] = 0;
        Assert.True(highest > 5f, $"fighter 0 never jumped (highest {highest:F2})");
        Assert.True(worst <= 0.05f, $"fighter 0 jumped to {highest:F2} and its shadow rose to y {worst:F2}");
    }
}
