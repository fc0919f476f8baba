namespace Lawan.Tests.Game.Fixtures;

/// <summary>The stand-in social network's login page, answered by its own answer where a test is not about the page
/// (the end-to-end runs tap its drawn buttons instead).</summary>
public static class SocialLogin
{
    /// <summary>Confirms the login page that is up; fails when none is.</summary>
    public static void Confirm() => Pending().Confirm();

    /// <summary>Cancels the login page that is up; fails when none is.</summary>
    public static void Cancel() => Pending().Cancel();

    /// <summary>Answers every login page from now on at the end of the frame that opened it, for the tests of the
    /// windows behind a login that are not about the page; a fresh game shows the page again.</summary>
    public static void AnswerEvery(bool confirm) =>
        SocialSdk.ShowLoginPage = p => PlatformEvents.Post(confirm ? p.Confirm : p.Cancel);

    static SocialLoginPrompt Pending()
    {
        var p = SocialSdk.PendingLogin;
        Assert.True(p != null, "no login page is up");
        return p;
    }
}
