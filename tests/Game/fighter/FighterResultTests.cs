using Lawan.Game;
using static Lawan.Game.GameManager.eRNO;
using static Lawan.Game.GameManager.eWINLOSE;
using static Lawan.Game.Player.MOVESTATUS;
using static Lawan.Game.PLAYER_MOTION;

namespace Lawan.Tests.Game;

// The entry before a round and the result poses after it.
[Collection("Scene")]
public class FighterResultTests
{
    [Fact]
    public void The_first_round_plays_the_intro_facing_the_camera_and_leaves_once_the_fight_moves()
    {
        var f = FighterFight.Ready();
        var a = f.pl[0];
        GameManager.sRNo[0] = OPEN;
        a.mJointTrans.localPosition = new Vector3(1f, 0f, 0f);
        a.SetupAppear();
        Assert.Equal(MOVESTATUS_APPEAR, a.mMoveStatus);
        Assert.Equal(PLMOTION_APPEAR, a.mAnmNo);
        Assert.Equal(180f, a.mRotY);
        Assert.Equal(Player.sDemoSeqTbl[0, 0], a.mAttackData.mSeqIndex);
        Assert.Equal(Vector3.zero, a.mJointTrans.localPosition);
        foreach (var r in new[] { OPEN, APPEAR, ROUND })
        {
            GameManager.sRNo[0] = r;
            f.Step(n: 3);
            Assert.Equal(MOVESTATUS_APPEAR, a.mMoveStatus);
            Assert.True(a.mAnmMoveFlag);
        }
        GameManager.sRNo[0] = MOVE;
        f.Step();
        Assert.Equal(MOVESTATUS_IDLE, a.mMoveStatus);
        Assert.Equal(90f, a.mRotY);
    }

    [Fact]
    public void A_later_round_stands_in_the_neutral_pose_and_a_lying_fighter_gets_up_first()
    {
        var f = FighterFight.Ready();
        var (a, b) = (f.pl[0], f.pl[1]);
        GameManager.sRNo[0] = ROUND;
        GameManager.sRound = 1;
        a.SetMotion(PLMOTION_SIT, 1f, 0f, true, 0f);
        a.SetupAppear();
        Assert.Equal(PLMOTION_NORMAL, a.mAnmNo);
        Assert.Equal(90f, a.mRotY);
        Assert.Null(a.mAttackData.mSeqNow);

        // Lying after a KO: in the first round too, it gets up and plays no intro.
        GameManager.sRound = 0;
        b.SetMotion(PLMOTION_DM_TOBI_2, 1f, 0f, false, 0f);
        b.SetupAppear();
        Assert.Equal(PLMOTION_DM_OKI, b.mAnmNo);
        Assert.Equal(-90f, b.mRotY);
        Assert.Null(b.mAttackData.mSeqNow);
        int frames = 0;
        while (b.mAnmNo == PLMOTION_DM_OKI && frames < 60) { f.Step(); frames++; }
        // 0.7 s into the clip: the clip shows its start in the first frame, and 21 frame steps add up to just
        // under 0.7 in single precision, so the 23rd frame is the first past it.
        Assert.Equal(23, frames);
        Assert.Equal(PLMOTION_NORMAL, b.mAnmNo);
        Assert.Equal(MOVESTATUS_APPEAR, b.mMoveStatus);
    }

    [Theory]
    [InlineData(1, PLMOTION_NORMAL)]
    [InlineData(2, PLMOTION_DM_KUZURE)]
    public void A_draw_puts_both_into_the_lose_pose(int wins, PLAYER_MOTION pose)
    {
        var f = FighterFight.Ready();
        SysManager.sPlayer[0].miWin = wins;
        SysManager.sPlayer[1].miWin = wins;
        GameManager.sWinLose = WIN1P | WIN2P;
        f.Step();
        foreach (var p in f.pl)
        {
            Assert.Equal(MOVESTATUS_LOSE, p.mMoveStatus);
            Assert.Equal(pose, p.mAnmNo);
        }
        f.Step();
        Assert.True(f.pl[0].mFinishFlag && f.pl[1].mFinishFlag);
    }

    [Fact]
    public void A_won_round_stands_turning_without_the_win_camera_and_the_won_match_poses_with_it()
    {
        var f = FighterFight.Ready();
        var cam = f.AddCamera();
        f.Step();
        var (a, b) = (f.pl[0], f.pl[1]);
        b.mEnemyFlag = false;

        // Round won, match open: the winner turns to the loser, which stands as it was.
        SysManager.sPlayer[1].miWin = 1;
        GameManager.sWinLose = WIN2P;
        b.set_dir_force(0);
        f.Step();
        Assert.Equal(MOVESTATUS_WIN, b.mMoveStatus);
        Assert.Equal(MOVESTATUS_LOSE, a.mMoveStatus);
        Assert.Equal(PLMOTION_NORMAL, b.mAnmNo);
        Assert.NotEqual(GameCamera.STATUS_WIN, cam.mStatus);
        f.Step(n: 6);
        Assert.True(b.mFinishFlag && a.mFinishFlag);
        Assert.Equal((1, -90f), (b.mDir, b.mRotY));
        Assert.False(cam.IsWinCamera());

        // The deciding round: the win performance at -8, the loser at 8, both facing the camera's way.
        foreach (var p in f.pl) p.ResetPlayer();
        GameManager.sWinLose = WIN1P;
        SysManager.sPlayer[0].miWin = 2;
        f.Step();
        Assert.Equal(MOVESTATUS_WIN, a.mMoveStatus);
        Assert.Equal(PLMOTION_WIN, a.mAnmNo);
        Assert.Equal(Player.sDemoSeqTbl[0, 1], a.mAttackData.mSeqIndex);
        Assert.Equal(180f, a.mRotY);
        Assert.Equal(GameCamera.STATUS_WIN, cam.mStatus);
        f.Step(n: 10);
        Assert.Equal(new Vector3(-8f, 0f, 0f), a.mPos);
        Assert.Equal(new Vector3(8f, 0f, 0f), b.mPos);
        Assert.True(a.mFinishFlag);
        // The shot holds the loser; once it has played, the loser collapses in the deciding round.
        while (cam.mStatus == GameCamera.STATUS_WIN) f.Step();
        f.Step();
        Assert.True(cam.IsWinCamera());
        Assert.Equal(MOVESTATUS_LOSE, b.mMoveStatus);
        Assert.Equal(PLMOTION_DM_KUZURE, b.mAnmNo);
    }

    // A strike's clip fades out over the idle after its move, its step still on the "move" joint. The win performance,
    // begun in that fade, cross-fades on from it and sets its places outright: its first frame draws the winner where
    // the win puts it, taking no step from the clip that fades out.
    [Fact]
    public void A_win_begun_as_a_strikes_clip_fades_out_opens_where_the_win_puts_the_winner()
    {
        var f = FighterFight.Ready();
        f.AddCamera();
        f.Step();
        var (a, b) = (f.pl[0], f.pl[1]);
        b.mEnemyFlag = false;
        // the near punch: its move ends before its clip draws its step back
        a.mAttackID = 0;
        a.SetupAttack();
        while (a.mMoveStatus != MOVESTATUS_IDLE) f.Step();
        MovesPerFrame.Forget();
        var faults = new List<string>();
        MovesPerFrame.Check(faults.Add);
        GameManager.sWinLose = WIN1P;
        SysManager.sPlayer[0].miWin = 2;
        for (int k = 0; k < 10; k++)
        {
            f.Step();
            MovesPerFrame.Check(faults.Add);
        }
        Assert.Equal(MOVESTATUS_WIN, a.mMoveStatus);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void The_computers_difficulty_rises_for_a_lost_round_and_falls_for_a_won_one()
    {
        var f = FighterFight.Ready();
        var (a, b) = (f.pl[0], f.pl[1]);
        int n0 = b.mEnemy.GetNando();
        a.SetupWin();
        int n1 = b.mEnemy.GetNando();
        Assert.True(n1 > n0);
        a.SetupLose();
        Assert.True(b.mEnemy.GetNando() < n1);
    }

    [Fact]
    public void In_a_wave_fight_only_the_first_winning_enemy_poses()
    {
        var f = new FighterFight(SysManager.eGAMEMODE.HERO, SysManager.eGAMESUBMODE.HERO_NORMAL);
        var hero = f.Add(0);
        var e1 = f.Add(1);
        var e2 = f.Add(2);
        e2.mVsPlayer = hero;
        var cam = f.AddCamera();
        SysManager.sLoadFlag = true;
        f.Step(n: 2);
        GameManager.sWinLose = WIN2P;
        f.Step();
        Assert.Equal(MOVESTATUS_WIN, e1.mMoveStatus);
        Assert.Equal(GameCamera.STATUS_WIN, cam.mStatus);
        // The shot holds the others until its clip ends; then each takes the lose pose at its next idle.
        while (cam.mStatus == GameCamera.STATUS_WIN) f.Step();
        f.Step();
        Assert.Equal(MOVESTATUS_LOSE, hero.mMoveStatus);
        Assert.Equal(MOVESTATUS_WIN, e1.mMoveStatus);
        Assert.Equal(MOVESTATUS_LOSE, e2.mMoveStatus);
        Assert.True(cam.IsWinCamera());
    }
}
