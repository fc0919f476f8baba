using Lawan.App;

namespace Lawan.Tests.App;

public class LinkOptionsTests
{
    [Theory]
    [InlineData("--link host --fight 0,5,3", "host", null, false)]
    [InlineData("--link join --fight 0,5,3", "join", null, false)]
    [InlineData("--link join 192.168.1.4:47110 --fight 0,5,3", "join", "192.168.1.4:47110", false)]
    [InlineData("--fight 0,5,3 --link join", "join", null, false)]
    [InlineData("--link host", null, null, true)]
    [InlineData("--link both --fight 0,5,3", null, null, true)]
    [InlineData("--link host 10.0.0.1 --fight 0,5,3", null, null, true)]
    public void Link_options_need_a_role_and_a_fight(string line, string link, string address, bool fails)
    {
        var o = ProgramOptions.Parse(line.Split(' '));
        Assert.Equal(fails, o.Error != null);
        if (fails) return;
        Assert.Equal((link, address), (o.Link, o.LinkAddress));
    }
}
