/*
 * Checks that the activity indicator runs while the challenge or hero screen synchronises its
 * history on entry and stops on success and on failure alike. One scenario serves both screens:
 * each branch opens its own and supplies the delegates ended, failed and errKey, which the shared
 * steps at the end poll.
 */
using Lawan.Game;
using Lawan.Tests.Game.Hero;
using Lawan.Tests.Game.Online;

namespace Lawan.Tests.Game.Challenge;

// The first step of the challenge and hero screens synchronises the history with the server behind the spinner.
[Collection("Scene")]
public class EntrySyncTests
{
    [Theory]
    [InlineData(false, "{\"result\":true,\"person_data\":{}}", null)]
    [InlineData(false, "{\"result\":true,\"maintenance_code\":99}", "MENTE_2")]
    [InlineData(false, null, "NET_ERR")]
    [InlineData(true, "{\"result\":true,\"person_data\":{}}", null)]
    [InlineData(true, "{\"result\":true,\"maintenance_code\":99}", "MENTE_2")]
    [InlineData(true, "{\"result\":false}", "ID_ERR")]
    public void The_spinner_stops_when_the_synchronisation_ends_whatever_its_outcome(bool hero, string show, string key)
    {
        using var f = new HeroFixture();
        // Show requests get the row's answer, or a failed request when it is null; other requests
        // succeed.
        f.Answer = r => NetFixture.Unframe(NetFixture.Field(r, "dt2")).StartsWith("?mode=show", StringComparison.Ordinal)
            ? show != null ? NetFixture.Ok(show) : ScriptedWebAnswer.Fail()
            : NetFixture.Ok("{\"result\":true}");
        SysManager.sLoadIndicator = new GameObject("indicator").AddComponent<LoadIndicator>();
        SysManager.sNetAction = (uint)SysManager.eNETACT.NETACT_HIS;
        SysManager.sHeroStar[0] = 1;
        Func<bool> ended, failed;
        Func<string> errKey;
        if (hero)
        {
            var s = f.Open(MenuManager.eMENUUI.MENU_HERO_____);
            // The synchronisation is over once the screen has left R0_CHECK___ or moved past
            // R1_CHK_NET_1_ within it.
            ended = () => s.mRNo0 != HeroMode.eRNo0.R0_CHECK___ || s.mRNo1 > (int)HeroMode.eR1Ck.R1_CHK_NET_1_;
            failed = () => s.mRNo0 == HeroMode.eRNo0.R0_DISP_ERR;
            errKey = () => s.mErrMsgKey;
        }
        else
        {
            // HeroFixture.Open serves the hero screen, so the challenge branch sets its mode
            // globals itself before instantiating the prefab.
            SysManager.sGameMode = SysManager.eGAMEMODE.CHALLENGE;
            SysManager.sGameSubMode = SysManager.eGAMESUBMODE.CHALLENGE_NORMAL;
            SysManager.sTutoFlag = (uint)SysManager.eTUTO.TUTO_00;
            MenuManager.mNowUINo = MenuManager.eMENUUI.MENU_CHLNG_ARS;
            var s = EngineObject.Instantiate(Resources.Load<GameObject>(MenuManager.csCHALLENGE_PREFAB)).GetComponent<ChallengeMode>();
            ended = () => s.mRNo0 != ChallengeMode.eRNo0.R0_CHECK___ || s.mRNo1 > (int)ChallengeMode.eR1Ck.R1_CHK_NET_1_;
            failed = () => s.mRNo0 == ChallengeMode.eRNo0.R0_DISP_ERR;
            errKey = () => s.mErrMsgKey;
        }
        Assert.True(f.StepUntil(() => ActivityIndicator.IsSpinning, 10));
        Assert.True(f.StepUntil(ended, 60));
        Assert.False(ActivityIndicator.IsSpinning);
        // Without a key the wait has to run out its 30 frames, which shows that no error state
        // follows a success.
        Assert.Equal(key != null, f.StepUntil(failed, 30));
        if (key != null) Assert.Equal(key, errKey());
        Assert.False(ActivityIndicator.IsSpinning);
    }
}
