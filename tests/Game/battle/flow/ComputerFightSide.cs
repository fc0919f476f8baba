/*
 * Sets up one fight against the computer, with a seeded random pad in place of a player, and
 * records a digest per frame. The owner calls Step repeatedly, then reads Hashes and ShellFrames
 * and disposes the fight.
 */
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game.Battle;

/// <summary>A VS-computer fight in its own load context, taking the fight's digest every frame from the first round frame.</summary>
public sealed class ComputerFightSide : IDisposable
{
    readonly LoadedFight mFight;
    readonly List<long> mHashes = new();
    int mShellFrames;

    public ComputerFightSide(int seed)
    {
        mFight = new LoadedFight(0, 5, 3, SysManager.eGAMEMODE.VS, SysManager.eGAMESUBMODE.VS_COM);
        SysManager.sVSRuleTime = 20;
        // The random pad gets the execution order of the touch controls, so its presses arrive at
        // the same point of the frame as theirs.
        Scene.SetExecutionOrder(typeof(LinkedFightSide.RandomPad), GameStepOrder.ciTOUCH_CONTROLS);
        new GameObject("pad").AddComponent<LinkedFightSide.RandomPad>().rnd = new System.Random(seed);
    }

    public void Step()
    {
        mFight.Step();
        // Frames before the first MOVE are skipped. Once one digest is stored, later frames are
        // recorded whatever the step, pauses between rounds included.
        if (mHashes.Count == 0 && GameManager.sRNo[0] != GameManager.eRNO.MOVE) return;
        var pl = GameManager.soPlayer;
        for (int p = 0; pl != null && p < 2; p++)
        {
            var shells = pl[p] != null ? pl[p].mShellWork : null;
            for (int i = 0; shells != null && i < shells.Length; i++)
                if (shells[i] != null) mShellFrames++;
        }
        mHashes.Add(FightDigest.Compute());
    }

    public long[] Hashes => mHashes.ToArray();
    /// <summary>Projectiles hashed, summed over frames.</summary>
    public int ShellFrames => mShellFrames;
    public string State => SysManager.sRNo[0] + "," + GameManager.sRNo[0];

    public void Dispose() => mFight.Dispose();
}
