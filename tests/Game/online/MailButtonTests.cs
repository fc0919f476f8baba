/*
 * Checks the mail button: its three-digit count, the parsing of mail kinds from request data, and
 * the states it passes through when shown, pressed or broken. Most tests put requests straight
 * into FacebookManager's list, so no server is needed. The last test covers
 * ChallengeMode.ReceiveUnlockKey, which takes unlock gifts out of that same list.
 */
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game.Online;

[Collection("Scene")]
public sealed class MailButtonTests : IDisposable
{
    readonly FreshGame G = new();

    public MailButtonTests() => SysManager.InitVar();

    public void Dispose() => G.Dispose();

    /// <summary>
    /// While the count is pending, 000 is shown whatever the number; otherwise it is padded to
    /// three digits and capped, so 1000 reads 999.
    /// </summary>
    [Theory]
    [InlineData(true, 7, "000")]
    [InlineData(false, 0, "000")]
    [InlineData(false, 7, "007")]
    [InlineData(false, 999, "999")]
    [InlineData(false, 1000, "999")]
    public void CountInThreeDigits(bool pending, int count, string shown) =>
        Assert.Equal(shown, MailButton.CountText(pending, count));

    /// <summary>
    /// Numbers and member names are both accepted, but only for the real kinds 0 to 3.
    /// MAIL_TYPE_MAX is refused as 4 and by name, and it is also the out value of each failed
    /// parse.
    /// </summary>
    [Theory]
    [InlineData("0", true, MailDisp.eMailType.TYPE_REQ_HP____)]
    [InlineData("3", true, MailDisp.eMailType.TYPE_GET_UNLOCK)]
    [InlineData("TYPE_GET_HP____", true, MailDisp.eMailType.TYPE_GET_HP____)]
    [InlineData("4", false, MailDisp.eMailType.MAIL_TYPE_MAX)]
    [InlineData("MAIL_TYPE_MAX", false, MailDisp.eMailType.MAIL_TYPE_MAX)]
    [InlineData("-1", false, MailDisp.eMailType.MAIL_TYPE_MAX)]
    [InlineData("gift", false, MailDisp.eMailType.MAIL_TYPE_MAX)]
    [InlineData("", false, MailDisp.eMailType.MAIL_TYPE_MAX)]
    public void MailKindsFromTheRequestData(string data, bool ok, MailDisp.eMailType type)
    {
        Assert.Equal(ok, MailDisp.TryParseType(data, out var t));
        Assert.Equal(type, t);
    }

    [Fact]
    public void ButtonShowsTheListAndReleasesTheBackKeyWithoutItsWindow()
    {
        // Without the prefab the press cannot open a mail window. The press still blocks the back
        // key, so the next frame has to release it and return to R0_DISP____, or the key would
        // stay dead.
        Resources.Unregister(MailButton.csMAILDISP_PREFAB);
        var fb = FacebookManager.Instance;
        for (int i = 0; i < 7; i++) fb.AppRequestList.Add(new FacebookManager.AppRequest { _id = "r" + i, _data = "0", _fromName = "f" });
        var b = EngineObject.Instantiate(Resources.Load<GameObject>(Title.csMAIL_PREFAB)).GetComponent<MailButton>();
        G.Step(2);
        Assert.Equal("007", b.mMailNum.text);
        b.PressMailButton();
        Assert.True(SysManager.sBackDisable);
        G.Step();
        Assert.False(SysManager.sBackDisable);
        Assert.Equal(MailButton.eRNo0.R0_DISP____, b.mRNo0);
    }

    [Fact]
    public void LoggedOutTheFirstFrameShowsTheCount()
    {
        Resources.Unregister(MailButton.csMAILDISP_PREFAB);
        var fb = FacebookManager.Instance;
        Assert.False(fb.IsLoggedIn);
        for (int i = 0; i < 7; i++) fb.AppRequestList.Add(new FacebookManager.AppRequest { _id = "r" + i, _data = "0" });
        var b = EngineObject.Instantiate(Resources.Load<GameObject>(Title.csMAIL_PREFAB)).GetComponent<MailButton>();
        // Logged out there is nothing to wait for, so a single step has to bring both the count
        // and the display state.
        G.Step();
        Assert.Equal("007", b.mMailNum.text);
        Assert.Equal((MailButton.eRNo0.R0_DISP____, 1), (b.mRNo0, b.mRNo1));
    }

    [Fact]
    public void WithoutItsCountLabelTheButtonEndsAndStaysEnded()
    {
        // A bare object lacks the label for the count. The button ends itself, and a later press
        // must neither revive it nor block the back key.
        var b = new GameObject("MailButtonPrefab").AddComponent<MailButton>();
        G.Step(3);
        Assert.Equal(MailButton.eRNo0.R0_TERM____, b.mRNo0);
        b.PressMailButton();
        G.Step();
        Assert.Equal(MailButton.eRNo0.R0_TERM____, b.mRNo0);
        Assert.False(SysManager.sBackDisable);
    }

    [Theory]
    [InlineData(MailButton.eRNo0.R0_MAX_____)]
    [InlineData((MailButton.eRNo0)(-1))]
    public void AStateOutsideTheListEndsTheButton(MailButton.eRNo0 state)
    {
        var b = EngineObject.Instantiate(Resources.Load<GameObject>(Title.csMAIL_PREFAB)).GetComponent<MailButton>();
        G.Step();
        b.mRNo0 = state;
        // A sub-state other than 0 shows that ending the button resets mRNo1 as well.
        b.mRNo1 = 3;
        G.Step();
        Assert.Equal((MailButton.eRNo0.R0_TERM____, 0), (b.mRNo0, b.mRNo1));
    }

    [Fact]
    public void UnlockKeysForLockedAreasLeaveTheList()
    {
        var fb = FacebookManager.Instance;
        fb.AppRequestList.Add(new FacebookManager.AppRequest { _id = "a", _data = "3", _message = "2", _fromUserId = "u1" });
        fb.AppRequestList.Add(new FacebookManager.AppRequest { _id = "b", _data = "3", _message = "x", _fromUserId = "u2" });
        fb.AppRequestList.Add(new FacebookManager.AppRequest { _id = "c", _data = "0", _message = "2", _fromUserId = "u3" });
        SysManager.SetUnlockFlag(4);
        fb.AppRequestList.Add(new FacebookManager.AppRequest { _id = "d", _data = "3", _message = "4", _fromUserId = "u4" });
        ChallengeMode.ReceiveUnlockKey();
        // Only a is used up: kind 3, a numeric area, and area 2 still locked. The others stay: b
        // has no area number, c is of kind 0, and area 4 of d has been unlocked. The sender of a
        // is then recorded as the first helper for area 2.
        Assert.Equal(new[] { "b", "c", "d" }, fb.AppRequestList.Select(r => r._id));
        Assert.Equal("u1", SysManager.GetLockHelpFriend(2, 0));
    }
}
