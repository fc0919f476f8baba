/*
 * Opens the challenge screen with its web requests answered by a scripted backend, and checks when
 * it synchronises the history and how each answer ends. The constructor installs the backend and
 * the NetScript in static fields, so both are in place before a test opens the screen; Dispose
 * takes the backend out again. Requests are told apart by the query in their unframed dt2 field,
 * which Shows also uses to count synchronisations.
 */
using Lawan.Game;
using Lawan.Tests.Game.Online;
using eMENUUI = Lawan.Game.MenuManager.eMENUUI;
using eRNo0 = Lawan.Game.ChallengeMode.eRNo0;

namespace Lawan.Tests.Game.Challenge;

// The screen's history synchronisation against a scripted server.
[Collection("Scene")]
public class ChallengeSyncTests : IDisposable
{
    readonly ChallengeFixture F = new();
    readonly ScriptedWebBackend mBackend = new();
    ScriptedWebAnswer mShow = NetFixture.Ok("{\"result\":true,\"person_data\":{}}");

    public ChallengeSyncTests()
    {
        NetScript.sServerUrl = NetFixture.Root;
        WebRequest.Backend = mBackend;
        // mShow is read when a request arrives, so a test may replace it any time before opening
        // the screen. Count changes succeed, and an unexpected query gets a 500 so that it cannot
        // pass as a success.
        mBackend.Script = r =>
        {
            string q = NetFixture.Unframe(NetFixture.Field(r, "dt2"));
            if (q.StartsWith("?mode=show", StringComparison.Ordinal)) return mShow;
            return q.StartsWith("?mode=add_count", StringComparison.Ordinal) || q.StartsWith("?mode=sub_count", StringComparison.Ordinal)
                ? NetFixture.Ok("{\"result\":true}") : ScriptedWebAnswer.Respond(500, "");
        };
        SysManager.sNet = new GameObject("net").AddComponent<NetScript>();
        SysManager.sPersonID = 5;
    }

    public void Dispose()
    {
        WebRequest.Backend = null;
        F.Dispose();
    }

    int Shows() => mBackend.Sent.Count(r => NetFixture.Unframe(NetFixture.Field(r, "dt2")).StartsWith("?mode=show", StringComparison.Ordinal));

    /// <summary>
    /// A null answer makes the request itself fail, which gives NET_ERR; the other two rows are
    /// replies that arrive but refuse.
    /// </summary>
    [Theory]
    [InlineData("{\"result\":true,\"maintenance_code\":99}", "MENTE_2")]
    [InlineData("{\"result\":false}", "ID_ERR")]
    [InlineData(null, "NET_ERR")]
    public void A_failed_synchronisation_shows_its_message_and_leaves_without_a_second_try(string answer, string key)
    {
        mShow = answer != null ? NetFixture.Ok(answer) : ScriptedWebAnswer.Fail();
        SysManager.sNetAction = (uint)SysManager.eNETACT.NETACT_HIS;
        var s = F.Open(eMENUUI.MENU_CHLNG_ARS);
        Assert.True(F.Host.StepUntil(() => s.mRNo0 == eRNo0.R0_DISP_ERR && s.mWindowObject != null, 60));
        Assert.Equal(key, s.mErrMsgKey);
        Assert.Equal(Localization.Get(key), s.mWindowObject.GetComponent<WindowLabel>().mLabel.text);
        var frame = s.mWindowObject.GetComponent<WindowSimple>();
        Assert.True(F.Host.StepUntil(() => frame.GetEnable(), 30));
        frame.WindowCanceled();
        // Raises the flag again, which would normally cause a synchronisation on leaving. After an
        // error the screen must skip it, so Shows stays at 1.
        SysManager.sNetAction |= (uint)SysManager.eNETACT.NETACT_HIS;
        Assert.True(F.Host.StepUntil(() => MenuManager.mNextUINo == eMENUUI.MENU_MODE_SEL_, 60));
        Assert.Equal(1, Shows());
    }

    [Fact]
    public void A_pending_change_is_synchronised_first_and_again_when_the_list_is_cancelled()
    {
        SysManager.sNetAction = (uint)SysManager.eNETACT.NETACT_HIS;
        var s = F.Open(eMENUUI.MENU_CHLNG_ARS);
        Assert.True(F.Host.StepUntil(() => s.mWindowObject != null, 60));
        Assert.Equal(1, Shows());
        var notice = s.mWindowObject.GetComponent<WindowSimple>();
        Assert.True(F.Host.StepUntil(() => notice.GetEnable(), 30));
        notice.WindowCanceled();
        Assert.True(F.Host.StepUntil(() => s.mWindowObject != null && s.mWindowObject.GetComponent<ChallengeAreaSelect>() != null, 60));
        var list = s.mWindowObject.GetComponent<WindowSimple>();
        Assert.True(F.Host.StepUntil(() => list.GetEnable(), 30));
        // Marks a new change after the first synchronisation; cancelling the list must send it
        // before mode select, making two.
        SysManager.sNetAction |= (uint)SysManager.eNETACT.NETACT_HIS;
        list.WindowCanceled();
        Assert.True(F.Host.StepUntil(() => MenuManager.mNextUINo == eMENUUI.MENU_MODE_SEL_, 90));
        Assert.Equal(2, Shows());
        Assert.True(Prefs.HasKey("system"));
    }
}
