using Lawan.Game;

namespace Lawan.Tests.Game.Combat;

/// <summary>
/// A fight at the top step in which the computer's attacks are tried one at a time against the new player's fighter
/// standing still: the two fighters, the lists the computer had, and its data that holds it still or sets it to attack.
/// </summary>
public sealed class AttackTrial : IDisposable
{
    public readonly LoadedFight Fight;
    public readonly Player Com = GameManager.soPlayer[1];
    public readonly Player Pl = GameManager.soPlayer[0];
    public readonly EnemyTypeTbl Lists;
    public readonly EnemyData Hold = ComputerAtDistance.Hold();
    public readonly EnemyData Observe = ComputerAtDistance.Observe();

    public AttackTrial(LoadedFight fight)
    {
        Fight = fight;
        Lists = Com.mEnemy.mEmTypeTbl[Com.mEnemy.mEmData.mType];
    }

    public void Dispose() => Fight.Dispose();

    /// <summary>The near list, thrown from 9 to 12, and the low list, from 8 to 12 (under 8 a throw is asked for instead).</summary>
    public (string name, int[] ids, float from)[] NearAndLow => new[] { ("near", Lists.mNearAttack, 9f), ("low", Lists.mGedanAttack, 8f) };

    /// <summary>Each attack of the near and low lists in turn, empty places passed over, the computer set to throw it
    /// alone as it comes.</summary>
    public IEnumerable<(string name, int id, float from)> EachNearAndLowAttack()
    {
        foreach (var (name, ids, from) in NearAndLow)
            foreach (int id in ids)
            {
                if (id == -1) continue;
                Only(id);
                yield return (name, id, from);
            }
    }

    /// <summary>The computer throws this attack alone.</summary>
    public void Only(int id) => Com.mEnemy.mEmTypeTbl = ComputerAtDistance.OnlyAttack(new[] { id });

    /// <summary>Any move but standing and walking.</summary>
    public static bool Acting(Player.MOVESTATUS st) => st != Player.MOVESTATUS.MOVESTATUS_IDLE && st != Player.MOVESTATUS.MOVESTATUS_WALK;

    /// <summary>Whether the computer's blow struck the player in the frame just stepped: the player lost life from
    /// hpBefore, or the blow was judged a hit or a guarded one.</summary>
    public bool Struck(int hpBefore) => SysManager.sPlayer[0].miHP < hpBefore || Com.mAttackData.mHitFlag == 1 || Com.mAttackData.mHitFlag == 2;

    /// <summary>Both stand d apart and the computer attacks once. Every frame, until the attack it started is over (300
    /// at the most), the round is refilled, the pad set when given, the frame stepped and then seen by look with the
    /// player's life before the step. The computer started on the frame starts (any move by default) first holds, and
    /// is held still from the frame holds (the same by default) first does; whether it started.</summary>
    public bool AttackOnce(float d, Action<int> look, Func<Player.MOVESTATUS, bool> starts = null, Func<Player.MOVESTATUS, bool> holds = null, int? pad = null)
    {
        starts ??= Acting;
        holds ??= starts;
        ComputerAtDistance.StandApart(Fight, Com, Pl, Hold, Observe, d, pad ?? 0);
        bool started = false;
        for (int k = 0; k < 300 && !(started && Com.mMoveStatus == Player.MOVESTATUS.MOVESTATUS_IDLE); k++)
        {
            ComputerAtDistance.Refill();
            int hpBefore = SysManager.sPlayer[0].miHP;
            if (pad != null) GameIO.sGamePad_Press[0] = pad.Value;
            Fight.Step();
            if (starts(Com.mMoveStatus)) started = true;
            if (holds(Com.mMoveStatus)) Com.mEnemy.mEmData = Hold;
            look(hpBefore);
        }
        Com.mEnemy.mEmData = Hold;
        return started;
    }
}
