using System.Net;

namespace Lawan.Tests.LocalServer;

// The help pages the option menu and the title open, at the addresses the game builds (query included).
public class WebPagesTests : IDisposable
{
    readonly ServerFixture mServer = new();

    public void Dispose() => mServer.Dispose();

    [Theory]
    [InlineData("TORVEK_web/terms_of_use", "Terms of use")]
    [InlineData("TORVEK_web/privacy_policy.html?1", "Privacy policy")]
    [InlineData("TORVEK_web/staff_roll.html?1", "Credits")]
    [InlineData("TORVEK_web/faq_android.html?1", "Questions")]
    public async Task Each_page_answers_with_its_text(string path, string title)
    {
        using var http = new HttpClient();
        var answer = await http.GetAsync(mServer.Host.BaseUrl + path);
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        Assert.Contains("<h1>" + title + "</h1>", await answer.Content.ReadAsStringAsync());
    }
}
