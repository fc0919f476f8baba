using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game.Combat;

// Under 12 the computer never steps in: every way of its decision attacks at once from the lists it uses there. An
// entry that falls short there is thrown again and again at the same distance, kicking at the air while the player
// stands still, so what those lists hold must reach a standing fighter across that band.
[Collection("Scene")]
public class ComputerReachTests
{
    static bool Attacking(Player.MOVESTATUS st) =>
        st == Player.MOVESTATUS.MOVESTATUS_ATTACK || st == Player.MOVESTATUS.MOVESTATUS_SPECIAL || st == Player.MOVESTATUS.MOVESTATUS_EXSP
        || st == Player.MOVESTATUS.MOVESTATUS_SUPER || st == Player.MOVESTATUS.MOVESTATUS_GCRUSH || st == Player.MOVESTATUS.MOVESTATUS_NAGE;

    // The near list serves 9 to 12, the low list 8 to 12 (under 8 a throw is asked for instead).
    [Theory]
    [MemberData(nameof(ComputerAtDistance.EveryFighter), MemberType = typeof(ComputerAtDistance))]
    public void Attacks_the_computer_throws_under_12_reach_a_new_players_fighter_standing_still(int fighter)
    {
        using var t = ComputerAtDistance.Trial(fighter);

        var shorts = new List<string>();
        foreach (var (name, id, from) in t.EachNearAndLowAttack())
            for (float d = from; d < 12f; d += 0.5f)
                if (Reaches(t, d) == false)
                {
                    shorts.Add($"{name} {id} at {d:0.0}");
                    break;
                }
        Assert.True(shorts.Count == 0, $"fighter {fighter} falls short of a standing fighter {IdleMatch.NewPlayersFighter}: {string.Join(", ", shorts)}");
    }

    // Against a fighter standing or guarding from 8 to 12 the computer throws its low list, and its plans that step in
    // throw the near list from 9 whatever the other does. A fighter left standing guards on its own, so a list whose
    // every move that guard stops deals only chip there: the step that waits there most dealt no more than the one
    // below. Each list holds, at every distance of its band, a move that gets past the guard.
    [Theory]
    [MemberData(nameof(ComputerAtDistance.EveryFighter), MemberType = typeof(ComputerAtDistance))]
    public void Under_12_the_near_and_low_lists_hold_a_move_a_standing_guard_does_not_stop(int fighter)
    {
        using var t = ComputerAtDistance.Trial(fighter);

        var stopped = new List<string>();
        foreach (var (name, ids, from) in t.NearAndLow)
        {
            var open = new List<float>();
            for (float d = from; d < 12f; d += 0.5f) open.Add(d);
            foreach (int id in ids)
            {
                if (id == -1 || open.Count == 0) continue;
                t.Only(id);
                open.RemoveAll(d => GetsPastTheGuard(t, d));
            }
            if (open.Count > 0) stopped.Add($"{name} [{string.Join(", ", ids)}] at {string.Join(", ", open.ConvertAll(d => d.ToString("0.0")))}");
        }
        Assert.True(stopped.Count == 0, $"fighter {fighter}: a standing guard stops every move of {string.Join("; ", stopped)}");
    }

    // One attack from d against the fighter left standing: whether a blow of it got past the guard.
    static bool GetsPastTheGuard(AttackTrial t, float d)
    {
        bool past = false;
        t.AttackOnce(d, _ =>
        {
            if (t.Com.mAttackData.mHitFlag == 1 || t.Pl.mMoveStatus == Player.MOVESTATUS.MOVESTATUS_DAMAGE || t.Pl.mMoveStatus == Player.MOVESTATUS.MOVESTATUS_NAGERARE)
                past = true;
        }, Attacking);
        return past;
    }

    // From 12 to 16 the computer answers a fighter standing or guarding with its guard-crush list, without stepping
    // in: a guard crush there that falls short never breaks the guard, and the throws that follow a broken guard never
    // come, so the top step, which waits there most, dealt less than the one below.
    [Theory]
    [MemberData(nameof(ComputerAtDistance.EveryFighter), MemberType = typeof(ComputerAtDistance))]
    public void Guard_crushes_the_computer_throws_from_12_to_16_reach_a_new_players_fighter_standing_still(int fighter)
    {
        using var t = ComputerAtDistance.Trial(fighter);

        var shorts = new List<string>();
        foreach (int id in t.Lists.mGCAttack)
        {
            if (id == -1 || !GuardCrush(t.Com.mAttackData.mSeqTop[id])) continue;
            t.Only(id);
            for (float d = 12f; d <= 16f; d += 0.5f)
                if (Reaches(t, d) == false)
                {
                    shorts.Add($"gc {id} at {d:0.0}");
                    break;
                }
        }
        Assert.True(shorts.Count == 0, $"fighter {fighter}'s guard crush falls short of a standing fighter {IdleMatch.NewPlayersFighter}: {string.Join(", ", shorts)}");
    }

    static bool GuardCrush(PLATTACK_SEQ[] seq) =>
        Array.Exists(seq, s => s.mAttackNo != 0 && s.mAnmNo is PLAYER_MOTION.PLMOTION_GBREAK_S or PLAYER_MOTION.PLMOTION_GBREAK_L);

    // A strike's lunge is the striker's own step: its body, and the push sphere on it, stay where it stands, so the
    // push-apart stops a lunge thrown from close by at the other's body instead of letting it poke through to the far
    // side, where the push would take it for standing there.
    [Theory]
    [MemberData(nameof(ComputerAtDistance.EveryFighter), MemberType = typeof(ComputerAtDistance))]
    public void A_strike_thrown_from_close_by_carries_the_strikers_body_where_it_stands(int fighter)
    {
        using var t = ComputerAtDistance.Trial(fighter);
        var (com, pl) = (t.Com, t.Pl);
        int id = Array.Find(t.Lists.mNearAttack, a => a != -1);
        t.Only(id);

        // the frame its body is drawn furthest from where it stands, and the first that has it past the other's
        string worst = null, through = null;
        float off = 1e-3f;
        int lunged = 0;
        void Look()
        {
            if (!Attacking(com.mMoveStatus)) return;
            if (com.mKeepLocalPos.z != 0f) lunged++;
            float body = com.mAttackData.mPushSphere.transform.position.x, other = pl.mAttackData.mPushSphere.transform.position.x;
            string seen = $"{com.mAnmNo}: standing at x {com.mPos.x:F2} its body is drawn at {body:F2}, the other's at {other:F2} (standing at {pl.mPos.x:F2})";
            if (MathF.Abs(body - com.mPos.x) > off) { off = MathF.Abs(body - com.mPos.x); worst = seen; }
            if (through == null && MathF.Sign(body - other) != MathF.Sign(com.mPos.x - pl.mPos.x)) through = seen;
        }
        Assert.True(Reaches(t, 4f, Look) != null, $"fighter {fighter} did not throw near attack {id} from 4");
        Assert.True(worst == null && through == null, $"fighter {fighter}, near attack {id} from 4: {worst}; past the other: {through ?? "never"}");
        Assert.True(lunged > 0, $"fighter {fighter}'s near attack {id} took no step");
    }

    // Both stand at the distance, on the sides they had; the computer observes and attacks once. Null when the attack
    // did not start (a super without a full stock): that is no reach to judge.
    static bool? Reaches(AttackTrial t, float d, Action look = null)
    {
        bool reached = false;
        bool started = t.AttackOnce(d, _ =>
        {
            look?.Invoke();
            int hit = t.Com.mAttackData.mHitFlag;
            if (hit == 1 || hit == 2 || SysManager.sPlayer[0].miHP < SysManager.sPlayer[0].miHPMax
                || t.Pl.mMoveStatus == Player.MOVESTATUS.MOVESTATUS_DAMAGE || t.Pl.mMoveStatus == Player.MOVESTATUS.MOVESTATUS_NAGERARE)
                reached = true;
        }, Attacking);
        return started ? reached : null;
    }

}
