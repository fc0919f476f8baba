using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game.Battle;

/// <summary>A VS-computer fight in its own load context, hashing the fight's state every frame from the first round frame.</summary>
public sealed class ComputerFightSide : IDisposable
{
    readonly LoadedFight mFight;
    readonly List<long> mHashes = new();
    int mShellFrames;

    public ComputerFightSide(int seed)
    {
        mFight = new LoadedFight(0, 5, 3, SysManager.eGAMEMODE.VS, SysManager.eGAMESUBMODE.VS_COM);
        SysManager.sVSRuleTime = 20;
        Scene.SetExecutionOrder(typeof(LinkedFightSide.RandomPad), GameStepOrder.ciTOUCH_CONTROLS);
        new GameObject("pad").AddComponent<LinkedFightSide.RandomPad>().rnd = new System.Random(seed);
    }

    public void Step()
    {
        mFight.Step();
        if (mHashes.Count == 0 && GameManager.sRNo[0] != GameManager.eRNO.MOVE) return;
        var h = new HashCode();
        h.Add(SysManager.sGameTime);
        h.Add((int)GameManager.sRNo[0]);
        var pl = GameManager.soPlayer;
        for (int p = 0; p < 2; p++)
        {
            h.Add(SysManager.sPlayer[p].miHP);
            h.Add(SysManager.sPlayer[p].miSpGauge);
            var f = pl != null ? pl[p] : null;
            if (f == null) continue;
            h.Add(f.mPos);
            h.Add(f.mDir);
            h.Add((int)f.mMoveStatus);
            h.Add(f.mAttackID);
            h.Add((int)f.mAnmNo);
            h.Add(f.mAttackData.mPiyoGauge);
            // timeline frames: the move's sequence clock and step, the motion's frame, the state timers
            h.Add(f.mAttackData.mAttackTimer);
            h.Add(f.mAttackData.mSeqIndex);
            h.Add(f.mAnmFrame);
            h.Add(f.miTimer);
            h.Add(f.mfTimer);
            var shells = f.mShellWork;
            for (int i = 0; shells != null && i < shells.Length; i++)
            {
                var s = shells[i];
                if (s == null) continue;
                mShellFrames++;
                h.Add(i);
                h.Add(s.mType);
                h.Add(s.mPos);
                h.Add(s.mDir);
                h.Add(s.mHP);
                h.Add(s.mLifeTimer);
                h.Add(s.mRNo[0]);
            }
        }
        mHashes.Add(h.ToHashCode());
    }

    public long[] Hashes => mHashes.ToArray();
    /// <summary>Projectiles hashed, summed over frames.</summary>
    public int ShellFrames => mShellFrames;
    public string State => SysManager.sRNo[0] + "," + GameManager.sRNo[0];

    public void Dispose() => mFight.Dispose();
}
