using Lawan.App;

namespace Lawan.Tests.App;

public class BrowserOpenerTests
{
    [Theory]
    [InlineData("http://127.0.0.1:5080/update", true)]
    [InlineData("https://example.test/page?x=1", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_web_addresses_go_to_the_browser(string url, bool web)
    {
        Assert.Equal(web, BrowserOpener.IsWebAddress(url, out _));
    }
}
