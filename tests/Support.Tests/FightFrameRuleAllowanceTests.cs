using Lawan.Game;

namespace Lawan.Tests.Game.Fixtures;

// The moves-per-frame rule's allowances against set-downs a player sees: each spares the move it names, not a
// teleport that happens while the fighter is in that state. A real VS fight against the computer, stopped mid-round.
[Collection("Scene")]
public sealed class FightFrameRuleAllowanceTests : IDisposable
{
    readonly LoadedFight mFight = new(0, 0, 17, SysManager.eGAMEMODE.VS, SysManager.eGAMESUBMODE.VS_COM);

    public FightFrameRuleAllowanceTests()
    {
        Assert.True(mFight.StepUntil(() => GameManager.sRNo[0] == GameManager.eRNO.MOVE, 3000) > 0, "no round");
        Fighter(1).mEnemyFlag = false;
        mFight.Step(30);
        MovesPerFrame.Forget();
    }

    public void Dispose()
    {
        mFight.host.Inputs.ReleaseAll();
        mFight.Dispose();
    }

    static Player Fighter(int slot) => GameManager.soPlayer[slot];

    static List<string> Moves() { var f = new List<string>(); MovesPerFrame.Check(f.Add); return f; }

    public enum Plant { AttackSetDown, TowardCamera, LoserInWinPose, AfterSwallow, DashSetDown }

    [Theory]
    // a punch that moves its fighter by nothing of its own: set down 2.9 ahead in the middle of it
    [InlineData(Plant.AttackSetDown)]
    // a standing fighter set 5 toward the camera
    [InlineData(Plant.TowardCamera)]
    // the win pose sets the loser at x 8; set down at x 30 instead
    [InlineData(Plant.LoserInWinPose)]
    // swallowed, thrown out and landed: still DT_EAT until it gets up, set down 5 away
    [InlineData(Plant.AfterSwallow)]
    // two units more in one frame in the middle of a dash
    [InlineData(Plant.DashSetDown)]
    public void A_set_down_in_an_allowed_state_is_still_a_fault(Plant plant)
    {
        var input = mFight.host.Inputs;
        var pl = Fighter(plant == Plant.LoserInWinPose || plant == Plant.AfterSwallow || plant == Plant.TowardCamera ? 1 : 0);
        switch (plant)
        {
            case Plant.AttackSetDown:
                input.KeyDown(KeyCode.J);
                Assert.True(mFight.StepUntil(() => pl.mMoveStatus == Player.MOVESTATUS.MOVESTATUS_ATTACK, 30) > 0, "no punch");
                input.KeyUp(KeyCode.J);
                mFight.Step(2);
                break;
            case Plant.DashSetDown:
                input.KeyDown(KeyCode.RightArrow); mFight.Step(); input.KeyUp(KeyCode.RightArrow); mFight.Step();
                input.KeyDown(KeyCode.RightArrow);
                Assert.True(mFight.StepUntil(() => pl.mMoveStatus == Player.MOVESTATUS.MOVESTATUS_DASH, 30) > 0, "no dash");
                mFight.Step(3);
                break;
        }
        Assert.Empty(Moves());
        mFight.Step();
        var state = pl.mMoveStatus;
        var at = pl.transform.position;
        switch (plant)
        {
            case Plant.AttackSetDown: pl.transform.position = at + new Vector3(2.9f, 0f, 0f); break;
            case Plant.DashSetDown: pl.transform.position = at + new Vector3(2f, 0f, 0f); break;
            case Plant.TowardCamera: pl.transform.position = at + new Vector3(0f, 0f, -5f); break;
            case Plant.LoserInWinPose:
                Fighter(0).mMoveStatus = Player.MOVESTATUS.MOVESTATUS_WIN;
                Fighter(0).mAnmNo = PLAYER_MOTION.PLMOTION_WIN;
                pl.transform.position = new Vector3(30f, 0f, 0f);
                break;
            case Plant.AfterSwallow:
                pl.mDamageType = DT_KIND.DT_EAT;
                pl.transform.position = at + new Vector3(5f, 0f, 0f);
                break;
        }
        var faults = Moves();
        Assert.True(faults.Count == 1, $"{plant}: fighter {pl.mPlID} set down from {at} to {pl.transform.position} in {state} ({pl.mAnmNo}), and the rule found {faults.Count} faults: {string.Join("; ", faults)}");
    }
}
