using Lawan.Game;
using Lawan.Tests.Game.Fixtures;
using Xunit.Abstractions;

namespace Lawan.Tests.Game.Combat;

// The lowest step is the easiest, not a statue: against a new player who has not yet touched the pad it walks in and
// throws blows. Idle pauses taken at a high chance chain back to back, and a step that takes them so stands still for
// most of a round while the player waits for something to happen.
[Collection("Scene")]
public class LowestStepFightsTests
{
    readonly ITestOutputHelper mOut;

    public LowestStepFightsTests(ITestOutputHelper output) => mOut = output;

    static bool Attacking(Player.MOVESTATUS st) =>
        st is Player.MOVESTATUS.MOVESTATUS_ATTACK or Player.MOVESTATUS.MOVESTATUS_JATTACK or Player.MOVESTATUS.MOVESTATUS_SPECIAL
            or Player.MOVESTATUS.MOVESTATUS_EXSP or Player.MOVESTATUS.MOVESTATUS_SUPER or Player.MOVESTATUS.MOVESTATUS_GCRUSH
            or Player.MOVESTATUS.MOVESTATUS_ATEMI or Player.MOVESTATUS.MOVESTATUS_NAGE;

    readonly record struct Round(int FightFrames, int StandFrames, int Attacks, int LongestStand)
    {
        public int StandPercent => StandFrames * 100 / Math.Max(1, FightFrames);
        public int AttacksPerRoundClock => (int)((long)Attacks * GameManager.ciROUND_TIME / Math.Max(1, FightFrames));
    }

    // The first round of the first fight of a series at the lowest step, the computer against a player who touches
    // nothing: frames it stood in place, attacks it began, its longest stand.
    static Round FirstRound(int computer)
    {
        using var f = new LoadedFight(IdleMatch.NewPlayersFighter, computer, CharSel.single_stage_tbl[computer]);
        SysManager.sDiffIndex = 0;
        SysManager.sSingleIndex = 0;
        SysManager.sDifficult = CharSel.single_difficult_tbl[0, 0];

        int fight = 0, stand = 0, attacks = 0, run = 0, longest = 0;
        bool began = false, wasAttacking = false;
        for (int k = 0; k < 20000 && SysManager.sRNo[0] == SysManager.eRNO.GAME; k++)
        {
            f.Step();
            bool moving = GameManager.sRNo[0] == GameManager.eRNO.MOVE;
            if (!moving)
            {
                if (began) break;
                continue;
            }
            began = true;
            fight++;
            var st = GameManager.soPlayer[1].mMoveStatus;
            if (st == Player.MOVESTATUS.MOVESTATUS_IDLE) { stand++; longest = Math.Max(longest, ++run); }
            else run = 0;
            bool attacking = Attacking(st);
            if (attacking && !wasAttacking) attacks++;
            wasAttacking = attacking;
        }
        Assert.True(began, $"fighter {computer}: the first round never began");
        return new Round(fight, stand, attacks, longest);
    }

    // What a player waiting for the fight feels: a computer that stands still for more than half of the round, or
    // begins an attack less often than once every five seconds, is not fighting. The lowest step stays the easiest
    // by its low skill (blows that miss their chance, a slow hand in a combo) and by pausing no less than the steps above.
    const int MostStandPercent = 50;
    const int FewestAttacksPerRoundClock = 20;

    [Fact]
    public void At_the_lowest_step_the_computer_comes_in_and_attacks_a_player_who_does_nothing()
    {
        var faults = new List<string>();
        foreach (int fighter in IdleMatch.Fighters)
        {
            var r = FirstRound(fighter);
            var text = $"fighter {fighter}: stood {r.StandPercent} % of {r.FightFrames} fight frames (longest {r.LongestStand}), began {r.Attacks} attacks ({r.AttacksPerRoundClock} per 99 s)";
            mOut.WriteLine(text);
            if (r.StandPercent > MostStandPercent || r.AttacksPerRoundClock < FewestAttacksPerRoundClock) faults.Add(text);
        }
        Assert.True(faults.Count == 0, "at the lowest step, against a player who does nothing:\n" + string.Join("\n", faults));
    }

    // Fighting more must not make the lowest step quicker to attack than the steps above it: no step pauses more, row
    // by row, than the one below.
    [Fact]
    public void No_step_of_difficulty_pauses_more_than_the_one_below()
    {
        for (int position = 0; position <= 8; position++)
        {
            EnemyDataTbl[] below = null;
            for (int d = 0; d <= 4; d++)
            {
                var path = $"Game/Prefabs/Enemy/Single/se{d:D4}{position:D3}";
                var rows = PlayerEnemy.Json2EnemyData(Resources.Load<TextAsset>(path).text).mEmDataTbl;
                if (below != null)
                    for (int i = 0; i < rows.Length; i++)
                        Assert.True(rows[i].mIdle <= below[i].mIdle,
                            $"{path}: row {i} pauses at {rows[i].mIdle} %, more than difficulty {d - 1} ({below[i].mIdle} %)");
                below = rows;
            }
        }
    }

    // The fight above meets position 0's rows at full HP only. A player meets the lowest step at every fight of the
    // series, and hurts it: the row the grid moves to then, or at a later fight, stands no more than the rows the
    // fight holds to its bounds. The steps above pause no more than this one, row by row, so it bounds them too.
    [Fact]
    public void No_row_the_lowest_step_meets_pauses_more_than_the_rows_its_fight_measures()
    {
        var measured = PlayerEnemy.Json2EnemyData(Resources.Load<TextAsset>("Game/Prefabs/Enemy/Single/se0000000").text);
        int most = 0;
        foreach (var line in measured.mEmTransition) most = Math.Max(most, measured.mEmDataTbl[line[0]].mIdle);
        for (int position = 0; position <= 8; position++)
        {
            var path = $"Game/Prefabs/Enemy/Single/se0000{position:D3}";
            var d = PlayerEnemy.Json2EnemyData(Resources.Load<TextAsset>(path).text);
            for (int t = 0; t < 4; t++)
                for (int hp = 0; hp < 4; hp++)
                {
                    int row = d.mEmTransition[t][hp];
                    Assert.True(d.mEmDataTbl[row].mIdle <= most,
                        $"{path}: time quarter {t}, HP quarter {hp} moves to row {row}, which pauses at {d.mEmDataTbl[row].mIdle} %, more than the {most} % the fight at full HP meets");
                }
        }
    }

    // The damage the steps deal is measured at the VS-computer fight's position alone; a player meets every position,
    // and a step that starts at more skill than the one above it deals more there. Every step starts above the one below.
    [Fact]
    public void At_every_series_position_each_step_starts_with_more_skill_than_the_one_below()
    {
        for (int position = 0; position <= 8; position++)
        {
            int below = -1;
            for (int d = 0; d <= 4; d++)
            {
                var path = $"Game/Prefabs/Enemy/Single/se{d:D4}{position:D3}";
                int nando = Math.Clamp(PlayerEnemy.Json2EnemyData(Resources.Load<TextAsset>(path).text).mNando, 0, 255);
                Assert.True(nando > below, $"{path}: difficulty {d} starts at skill {nando}, not above difficulty {d - 1} ({below})");
                below = nando;
            }
        }
    }
}
