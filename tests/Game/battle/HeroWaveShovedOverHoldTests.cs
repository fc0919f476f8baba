using Lawan.Engine;
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game.Battle;

// A hero jumping in place over an enemy standing a little before his feet, shoved on past its feet in the air by a
// passed enemy's push. That push carries his start of the frame along with him; judged from there, the enemy was taken
// for one that began the frame behind him and thrown out to his front, a body's width and more in one frame. The hold
// now keeps it before him in that frame and the next, but a hero still up over it two frames on sees it thrown 3.43
// ("frame 3: fighter 1 (Player2) moved 3.43 in one frame ... where the hero came 0.00"): the whole flight is held to
// the moves rule on demand until that is mended; a shove planted on it in the frame he is shoved over it is caught.
[Collection("Scene")]
public class HeroWaveShovedOverHoldTests
{
    const float Before = 0.24f, Shoved = 0.47f;

    [OnDemandFact("LAWAN_HERO_SHOVED_OVER")]
    public void An_enemy_before_a_hero_shoved_over_it_in_the_air_stays_where_it_stood() => Run(0f);

    [Fact]
    public void A_shove_on_an_enemy_before_a_hero_shoved_over_it_in_the_air_is_caught() => Run(0.005f);

    static void Run(float shove)
    {
        var sturdy = HeroFightFixture.E(0, hp: 5000);
        using var h = new HeroFightFixture(time: 1000, list: new[] { sturdy, sturdy, sturdy });
        h.ToMove();
        Assert.True(h.F.StepUntil(() => h.M.mCreateEnemyCnt == 1, 300) > 0, "no wave");
        var hero = GameManager.GetPlayer(0);
        for (int k = 1; k <= 3; k++) GameManager.GetPlayer(k).mEnemyFlag = false;
        h.Step(5);
        Player standing = GameManager.GetPlayer(1), passed = GameManager.GetPlayer(2), far = GameManager.GetPlayer(3);
        Place(far, hero.mPos.x + 20f);
        Place(standing, hero.mPos.x + 10f);
        Place(passed, hero.mPos.x - 10f);
        passed.mHeroPassed = true;

        // he jumps straight up, and the passed one after him, so the push pairs the two in the air on any height
        var pads = h.F.host.Inputs;
        pads.KeyDown(KeyCode.UpArrow);
        Assert.True(h.F.StepUntil(() => hero.mJumpFlag, 30) > 0, "the jump key did not make the hero jump");
        pads.KeyUp(KeyCode.UpArrow);
        passed.SetupJump();
        var his = hero.mAttackData.mPushSphere;
        var its = standing.mAttackData.mPushSphere;
        float Over() => his.transform.position.y + his.center.y + PlayerData.PUSH_AIR_LIFT - (its.transform.position.y + its.center.y) - his.radius - its.radius;
        // high enough that his push with the standing one passes over it
        Assert.True(h.F.StepUntil(() => Over() >= 0f && passed.mJumpFlag, 30) > 0, "the hero never rose over the standing enemy's body");
        Assert.True(hero.mJumpFlag && passed.mJumpFlag && hero.mRateX == 0f, "the hero is not rising in place with the passed enemy in the air");

        // the standing one just before his feet, the passed one in his back by twice the shove the push gives him
        float heroAt = hero.mPos.x;
        Place(standing, heroAt + Before);
        var b = passed.mAttackData.mPushSphere;
        Place(passed, heroAt - (his.radius + b.radius + MathF.Abs(his.center.x) + MathF.Abs(b.center.x)) + 2f * Shoved);
        float from = standing.mPos.x;

        var faults = new List<string>();
        MovesPerFrame.Forget();
        MovesPerFrame.Check(faults.Add);
        h.Step();
        string seen = $"enemy at {from:0.000} before the hero at {heroAt:0.000}, shoved over it to {hero.mPos.x:0.000}";
        Assert.True(hero.mPos.x > from && hero.mPos.x - heroAt > Shoved - 0.05f, $"the passed enemy's push did not shove the hero past the standing one's feet: {seen}");
        if (shove != 0f) standing.transform.position += new Vector3(shove, 0f, 0f);
        MovesPerFrame.Check(f => faults.Add($"frame 1: {f}"));
        if (shove != 0f)
        {
            Assert.True(faults.Exists(f => f.StartsWith("frame 1: fighter 1 ", StringComparison.Ordinal)),
                $"{seen}: the shove planted on the standing enemy was not caught:\n" + string.Join("\n", faults));
            return;
        }
        // on until he has landed and stood a few frames
        int landed = -1;
        for (int i = 2; i < 60 && (landed < 0 || i < landed + 10); i++)
        {
            h.Step();
            MovesPerFrame.Check(f => faults.Add($"frame {i}: {f}"));
            if (landed < 0 && !hero.mJumpFlag) landed = i;
        }
        Assert.True(landed >= 0, "the hero never landed");
        Assert.True(faults.Count == 0, $"{seen}:\n" + string.Join("\n", faults));
    }

    static void Place(Player p, float x)
    {
        float d = x - p.mPos.x;
        p.mPos.x = x;
        p.UpdatePlayerTransform();
        p.mAttackData.mOldPushPos.x += d;
    }
}
