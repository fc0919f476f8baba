using Lawan.Content;
using Lawan.Game;

namespace Lawan.Tests.Game.Fixtures;

/// <summary>A fight in a fresh game: fighters bound to the reference fighter's tables or to tables of the test's
/// own, projectiles placed by hand, and the stage's camera and effects on demand.</summary>
public sealed class Fight
{
    /// <summary>Drives a fighter the way its states drive the timeline, and runs the late step's resolution.</summary>
    public class ScriptedFighter : MonoBehaviour
    {
        public Player pl;

        public override void Update()
        {
            pl.mLateUpdateFinish = false;
            var pd = pl.mAttackData;
            if (pd.mHitStopTimer > 0) { pd.mHitStopTimer--; return; }
            if (pl.mMutekiTimer > 0) pl.mMutekiTimer--;
            if (pd.mSeqNow == null) return;
            if (pd.mSeqNow.mStartTime < 0f) { pd.ClearAttackCollision(); return; }
            pd.MoveAttackCollision();
            Pose();
        }

        // The model takes the pose of the move's clip where its timeline stands, as a fighter's own motion plays it: a
        // blow reaches as the fighter is drawn.
        static readonly Dictionary<PLAYER_MOTION, string> sNames = new();

        public void Pose()
        {
            var pd = pl.mAttackData;
            var anim = pl.GetComponent<Animation>();
            var step = pd.mSeqNow;
            if (anim == null || step == null) return;
            if (!sNames.TryGetValue(step.mAnmNo, out var name)) sNames[step.mAnmNo] = name = step.mAnmNo.ToString();
            if (anim[name] == null) anim.AddClip(FighterClips.Build(step.mAnmNo), name);
            FighterClips.StrikeLimb(step.mAnmNo, out bool whole, out _);
            ClipPose.Sample(anim, name, pd.mAttackTimer - (whole ? 0f : step.mStartTime / 30f));
        }

        public override void LateUpdate()
        {
            pl.mLateUpdateFinish = true;
            pl.UpdateHitResolution();
        }
    }

    public readonly FreshGame game;
    public readonly HeadlessHost host;
    public readonly Player[] pl = new Player[GameManager.ciPLAYER_MAX];

    /// <summary>Tables the bare fighters of <see cref="Fighter"/> carry.</summary>
    public PLATTACK_SEQ[][] OwnerSeqs;
    public PLATTACK_DATA[] OwnerRows;

    public Fight(SysManager.eGAMEMODE mode = SysManager.eGAMEMODE.SINGLE,
        SysManager.eGAMESUBMODE sub = SysManager.eGAMESUBMODE.VS_COM)
    {
        game = new FreshGame();
        host = game.Host;
        SysManager.sPlayer = new SysManager.PUIINFO[8];
        SysManager.sGameMode = mode;
        SysManager.sGameSubMode = sub;
        // One empty frame, so that the frame time is 1/30 s for timelines advanced by hand.
        host.Step(1);
    }

    /// <summary>A reference fighter in `slot` at x, facing the other side (slot 0 right, the rest left).</summary>
    public Player Add(int slot, float x, float y = 0f)
    {
        var go = FighterContent.BuildModel(0);
        var p = go.AddComponent<Player>();
        p.mPlID = slot;
        p.mPos = new Vector3(x, y, 0f);
        p.mDir = slot == 0 ? 0 : 1;
        p.mRotY = slot == 0 ? 90f : -90f;
        p.mDirNow = p.mDir;
        p.mEnemyFlag = slot != 0;
        p.UpdatePlayerTransform();
        Assert.True(FighterMoves.Build(0, out var seq, out var data));
        Assert.True(p.mAttackData.LoadAttackCollision(go.transform, seq, data));
        go.AddComponent<ScriptedFighter>().pl = p;
        ref var rec = ref SysManager.sPlayer[slot];
        rec.miHP = rec.miHPMax = 400;
        rec.miAT = rec.miSP = 100;
        GameManager.soPlayer[slot] = p;
        GameManager.sLotEnemyData[slot].mAtk = 100;
        pl[slot] = p;
        if (slot == 1 && pl[0] != null) { pl[0].mVsPlayer = p; p.mVsPlayer = pl[0]; }
        return p;
    }

    /// <summary>A bare fighter of `type` carrying only what a projectile reads of it: <see cref="OwnerSeqs"/> and <see cref="OwnerRows"/>.</summary>
    public Player Fighter(int slot, int type, float x = 0f, int dir = 0)
    {
        var p = new GameObject("PL" + slot).AddComponent<Player>();
        p.mPlID = slot;
        p.mPlType = (Player.PLAYER_TYPE)type;
        p.mPos = new Vector3(x, 0f, 0f);
        p.mDir = dir;
        p.mAttackData.mSeqTop = OwnerSeqs;
        p.mAttackData.mDataTop = OwnerRows;
        GameManager.soPlayer[slot] = p;
        pl[slot] = p;
        var other = slot == 0 ? GameManager.soPlayer[1] : GameManager.soPlayer[0];
        if (other != null) { p.mVsPlayer = other; other.mVsPlayer = p; }
        return p;
    }

    /// <summary>Fires projectile type `type` (fighter type × 100 + slot) from a fresh bare fighter in pad slot `pad`.</summary>
    public Shell Fire(int type, float x = 0f, float y = 5f, int dir = 0, int pad = 0)
    {
        var p = Fighter(pad, type / 100, x, dir);
        return Fire(p, type % 100, x, y);
    }

    public Shell Fire(Player owner, int slot, float x, float y)
    {
        owner.CallShell(slot, new Vector3(x, y, 0f));
        return owner.mShellWork[slot];
    }

    /// <summary>A projectile of `owner` in slot `id` at pos, running sequence n with its first row live.</summary>
    public Shell AddShell(Player owner, int id, int n, Vector3 pos)
    {
        var go = new GameObject("Shell_" + id);
        var marker = go.AddComponent<cmCollider>();
        var a = go.AddComponent<SphereCollider>();
        a.radius = 1.5f;
        var d = go.AddComponent<SphereCollider>();
        d.radius = 1.5f;
        marker.hits[0] = a;
        marker.hits[1] = d;
        go.transform.position = pos;
        var s = go.AddComponent<Shell>();
        // Held still: the fixture places it, its own flight stays out of these tests.
        s.enabled = false;
        s.mPos = pos;
        s.mAttackData = new PlayerData();
        var od = owner.mAttackData;
        Assert.True(s.mAttackData.LoadAttackCollisionForShell(go.transform, od.mSeqTop, od.mDataTop, false));
        s.mAttackData.InitAttackCollision(n);
        s.mAttackData.SetAttackCollision(s.mAttackData.mSeqNow.mAttackNo);
        owner.mShellWork[id] = s;
        return s;
    }

    /// <summary>A hero-mode EX projectile in slot `slot` at pos, its small shot live.</summary>
    public Exshl AddExshl(int slot, Vector3 pos, bool exFlag)
    {
        var go = new GameObject("Exshl_" + slot);
        var marker = go.AddComponent<cmCollider>();
        marker.hits[0] = go.AddComponent<SphereCollider>();
        marker.hits[1] = go.AddComponent<SphereCollider>();
        go.transform.position = pos;
        var ex = go.AddComponent<Exshl>();
        // Held still, as the projectiles above.
        ex.enabled = false;
        ex.mId = slot;
        ex.mPos = pos;
        ex.mAttackData = new PlayerData();
        Assert.True(ex.mAttackData.LoadAttackCollisionForShell(go.transform, Exshl.sSHELL_SEQ_TBL, Exshl.sSHELL_ATTACK_TBL, exFlag));
        ex.mAttackData.InitAttackCollision(0);
        ex.mAttackData.SetAttackCollision(1);
        GameManager.sExshl[slot] = ex;
        return ex;
    }

    public int Hp(int slot) => SysManager.sPlayer[slot].miHP;

    /// <summary>The fight's camera and effect manager, made on the first call.</summary>
    public GameCamera Stage()
    {
        if (GameManager.soCamera != null) return GameManager.soCamera;
        var go = new GameObject("Stage");
        GameManager.sEffMgr = EffectFixture.CommonSpawner(go);
        return GameManager.soCamera = go.AddComponent<GameCamera>();
    }

    public static PlayEffectScript[] Effects() => EngineObject.FindObjectsOfType<PlayEffectScript>();

    /// <summary>The common effect of that number spawned last, or null.</summary>
    public static GameObject Effect(int no) => EffectFixture.Common(no);
}
