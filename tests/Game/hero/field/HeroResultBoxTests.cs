using System.Globalization;
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game.Hero;

// The score box after a won hero stage, read frame by frame as a player sees it: the first mission's second stage won
// by a player mashing J and K ("hold nothing", seed 2) with HP 308 of 340 left, so no perfect bonus, and a total over
// the stage's three-star score. The three-star mark comes with the stars' step, before any number; the numbers follow
// line by line, the perfect bonus reading 0 and the total last; each star comes in on its own turn after the count.
// in the scene line: it plays a whole fight in the one scene
[Collection("Scene")]
public class HeroResultBoxTests
{
    const int ciSTAGE = 2, ciSEED = 2;

    sealed record Frame(int At, bool Mark, string[] Nums, float[] Stars, string[] Sprites)
    {
        public override string ToString() =>
            $"frame {At}: mark {(Mark ? "on" : "-")}, numbers {string.Join(" ", Nums.Select(n => n ?? "_"))}, stars "
            + string.Join(" ", Stars.Select((a, k) => a < 0f ? "-" : Sprites[k] + "@" + a.ToString("0.0", CultureInfo.InvariantCulture)));
    }

    static Frame Read(DemoGame demo, int at)
    {
        var box = demo.transform.Find(DemoGame.csRESULT);
        bool Seen(Transform t) => t != null && t.gameObject.activeInHierarchy;
        var nums = new string[DemoGame.sScoreNames.Length];
        for (int k = 0; k < nums.Length; k++)
        {
            var line = box.Find(DemoGame.sScoreNames[k]);
            var num = line?.Find(DemoGame.csNUM);
            nums[k] = Seen(line) && Seen(num) ? num.GetComponent<UiLabel>().text : null;
        }
        var stars = new float[3];
        var sprites = new string[3];
        for (int k = 0; k < 3; k++)
        {
            var s = box.Find(DemoGame.csSTAR + k.ToString(CultureInfo.InvariantCulture));
            var sprite = s?.GetComponent<UiSprite>();
            stars[k] = Seen(s) && sprite != null ? sprite.alpha : -1f;
            sprites[k] = sprite?.spriteName;
        }
        return new Frame(at, Seen(box.Find(DemoGame.csSTAR_PERFECT)), nums, stars, sprites);
    }

    [Fact]
    public void The_box_of_a_won_stage_shows_its_mark_with_the_stars_step_its_numbers_in_turn_and_each_star_on_its_turn()
    {
        using var f = HeroMasherTests.Start(ciSTAGE);
        // the stage's two- and three-star scores as the mission's map reads them
        var root = (Dictionary<string, object>)Json.Parse(Resources.Load<TextAsset>(ChallengeTools.sMAPHEROFOLDER + "/a1").text);
        int limit2 = MapCells.IntRows(new List<object> { root["star2"] }, SysManager.ciHERO_ST_NUM)[0][ciSTAGE - 1];
        int limit3 = MapCells.IntRows(new List<object> { root["star3"] }, SysManager.ciHERO_ST_NUM)[0][ciSTAGE - 1];
        SysManager.sHeroLimitStar2[ciSTAGE - 1] = limit2;
        SysManager.sHeroLimitStar3[ciSTAGE - 1] = limit3;

        var way = HeroKeyMashTests.Ways[2].way();
        var rng = new System.Random(ciSEED);
        int frames = 0;
        while (SysManager.sRNo[0] == SysManager.eRNO.GAME && frames < 9000)
        {
            if (GameManager.sRNo[0] is GameManager.eRNO.MOVE or GameManager.eRNO.FINISH) way(f.host.Inputs, rng, frames);
            f.Step();
            frames++;
        }
        f.host.Inputs.ReleaseAll();
        int[] parts = { SysManager.sScore, SysManager.sResultHP, SysManager.sResultTime, SysManager.sResultPerfect };
        int total = parts.Sum();
        string fight = $"{SysManager.sResult} after {frames} frames, HP {SysManager.sPlayer[0].miHP} of {SysManager.sPlayer[0].miHPMax}, parts {string.Join(" ", parts)}, three stars over {limit3}";
        Assert.True(SysManager.sResult == SysManager.eRESULT.WIN1P && parts[3] == 0 && total > limit3, "not the won stage without a perfect bonus over three stars: " + fight);

        // the box from the frame the line titles show to the last star's turn
        var seen = new List<Frame>();
        DemoGame demo = null;
        int titles = -1;
        for (int i = 0; i < 600 && (titles < 0 || i < titles + 90); i++)
        {
            f.Step();
            demo ??= EngineObject.FindObjectOfType<DemoGame>();
            if (demo == null || demo.mRNo0 != DemoGame.eRNo0.R0_RESULT__) continue;
            if (titles < 0 && demo.mRNo1 >= (int)DemoGame.eR1Result.R1_RSLT_MOVE_1_) titles = i;
            if (titles >= 0) seen.Add(Read(demo, i - titles));
        }
        Assert.True(titles >= 0, "no score box after the fight: " + fight);
        string log = fight + "\n" + string.Join("\n", seen);

        // the mark: the frame after the titles, with the stars' step, and on to the end
        int mark = seen.FindIndex(s => s.Mark);
        Assert.True(mark == 1 && seen.Skip(1).All(s => s.Mark), "the three-star mark:\n" + log);
        // each number from its own frame on (0.2 s to 0.5 s a line apart, the total 0.7 s after the count begins; the
        // sums of 1/30 s land a frame after the round number for the first four), with its value
        string[] want = parts.Append(total).Select(v => v.ToString(CultureInfo.InvariantCulture)).ToArray();
        int[] from = { 8, 11, 14, 17, 22 };
        for (int k = 0; k < want.Length; k++)
        {
            int first = seen.FindIndex(s => s.Nums[k] != null);
            Assert.True(first == from[k] && seen.Skip(first).All(s => s.Nums[k] == want[k]),
                $"the {DemoGame.sScoreNames[k]} line's number, {want[k]} from frame {from[k]}:\n" + log);
        }
        // each star unseen until its turn (1.5 s, 1.8 s, 2.1 s after the mark), then lit and full in three frames
        for (int k = 0; k < 3; k++)
        {
            int turn = mark + 46 + 9 * k;
            int first = seen.FindIndex(s => s.Stars[k] > 0f);
            Assert.True(first == turn && seen[turn + 2].Stars[k] == 1f && seen[turn].Sprites[k] == DemoGame.csSTAR_ON,
                $"star {k}, lit and coming in at frame {turn}, first seen at frame {first}:\n" + log);
        }
    }
}
