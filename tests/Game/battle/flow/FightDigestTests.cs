/*
 * Checks that the fight digest reacts to each field named in two lists. The constructor sets up a
 * fight with two fighters, a projectile each and a manager, and steps no frames. Fields() turns
 * the lists into test rows, and for each row the test takes the digest, lets Change() alter that
 * one field and takes the digest again. To cover a new field, add its name to a list and a case to
 * Change().
 */
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game.Battle;

// A field the digest leaves out lets two linked fights drift apart unseen: every field it reads must move it.
[Collection("Scene")]
public sealed class FightDigestTests : IDisposable
{
    readonly Fight mFight = new();
    readonly GameManager mManager;
    readonly Shell[] mShell = new Shell[2];

    public FightDigestTests()
    {
        var go = new GameObject("manager");
        // The object is made inactive before the component is added, so the manager serves as a
        // holder of values and does not start itself up.
        go.SetActive(false);
        mManager = go.AddComponent<GameManager>();
        SysManager.sManager = go;
        // The sequence case switches to FINISH, so the start value has to be a different one.
        GameManager.sRNo[0] = GameManager.eRNO.MOVE;
        for (int p = 0; p < 2; p++)
        {
            var pl = mFight.Fighter(p, 0, p == 0 ? -3f : 3f, p);
            var s = new GameObject("Shell").AddComponent<Shell>();
            s.enabled = false;
            s.mPos = new Vector3(p, 5f, 0f);
            // Slot 1 is filled and slot 2 left free, so that the shell slot case can move the
            // projectile.
            pl.mShellWork[1] = s;
            mShell[p] = s;
        }
    }

    public void Dispose() => mFight.game.Dispose();

    static readonly string[] sFightFields = { "sequence", "sub-step", "manager time", "clock", "round", "win-lose" };

    static readonly string[] sPlayerFields =
    {
        "hp", "sp gauge", "wins", "pos x", "pos y", "pos z", "dir", "rot y", "move status", "attack id", "motion",
        "motion frame", "int timer", "float timer", "stun", "attack timer", "sequence index", "hit stop",
        "shell slot", "shell type", "shell pos x", "shell pos y", "shell pos z", "shell dir", "shell hp", "shell life", "shell step",
    };

    public static TheoryData<string, int> Fields()
    {
        var data = new TheoryData<string, int>();
        // Fields of the whole fight carry player -1; the others appear once per fighter. That
        // makes 6 + 2 * 27 = 60 rows.
        foreach (var f in sFightFields) data.Add(f, -1);
        for (int p = 0; p < 2; p++) foreach (var f in sPlayerFields) data.Add(f, p);
        return data;
    }

    void Change(string field, int p)
    {
        // For player -1 these locals stay null, so the cases for the whole fight must work on the
        // statics and the manager alone.
        var pl = p >= 0 ? mFight.pl[p] : null;
        var pd = pl?.mAttackData;
        var s = p >= 0 ? mShell[p] : null;
        switch (field)
        {
            case "sequence": GameManager.sRNo[0] = GameManager.eRNO.FINISH; break;
            case "sub-step": GameManager.sRNo[1] = (GameManager.eRNO)1; break;
            case "manager time": mManager.mTime++; break;
            case "clock": SysManager.sGameTime++; break;
            case "round": GameManager.sRound++; break;
            case "win-lose": GameManager.sWinLose ^= GameManager.eWINLOSE.TIMEUP; break;
            case "hp": SysManager.sPlayer[p].miHP--; break;
            case "sp gauge": SysManager.sPlayer[p].miSpGauge++; break;
            case "wins": SysManager.sPlayer[p].miWin++; break;
            // Steps of 0.5 and 0.25 are exact in binary, so the change is not lost to rounding.
            case "pos x": pl.mPos.x += 0.5f; break;
            case "pos y": pl.mPos.y += 0.5f; break;
            case "pos z": pl.mPos.z += 0.5f; break;
            case "dir": pl.mDir ^= 1; break;
            case "rot y": pl.mRotY += 1f; break;
            case "move status": pl.mMoveStatus++; break;
            case "attack id": pl.mAttackID++; break;
            case "motion": pl.mAnmNo++; break;
            case "motion frame": pl.mAnmFrame += 1f; break;
            case "int timer": pl.miTimer++; break;
            case "float timer": pl.mfTimer += 0.25f; break;
            case "stun": pd.mPiyoGauge++; break;
            case "attack timer": pd.mAttackTimer += 0.25f; break;
            case "sequence index": pd.mSeqIndex++; break;
            case "hit stop": pd.mHitStopTimer++; break;
            // The same projectile moves from slot 1 to slot 2 with its values untouched, so the
            // digest must take in the slot number too.
            case "shell slot": (pl.mShellWork[1], pl.mShellWork[2]) = (null, s); break;
            case "shell type": s.mType++; break;
            case "shell pos x": s.mPos.x += 0.5f; break;
            case "shell pos y": s.mPos.y += 0.5f; break;
            case "shell pos z": s.mPos.z += 0.5f; break;
            case "shell dir": s.mDir ^= 1; break;
            case "shell hp": s.mHP++; break;
            case "shell life": s.mLifeTimer += 0.25f; break;
            case "shell step": s.mRNo[0]++; break;
            // A listed name without a case stops here under its own name; otherwise the unchanged
            // digest would get the blame.
            default: throw new ArgumentException("no such field: " + field);
        }
    }

    [Theory]
    [MemberData(nameof(Fields))]
    public void Changing_a_field_the_digest_reads_changes_the_digest(string field, int player)
    {
        uint before = FightDigest.Compute();
        // Two digests of an untouched fight must agree, or a difference after the change would
        // prove nothing.
        Assert.Equal(before, FightDigest.Compute());
        Change(field, player);
        Assert.True(FightDigest.Compute() != before, $"the digest did not see {field}" + (player >= 0 ? " of player " + player : ""));
    }
}
