/*
 * Checks that ProgramOptions.Parse reads --link, its optional peer address and --port, and sets
 * Error when a role, a fight or a usable port is missing.
 */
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
        // Once a line is refused its other options do not matter, so they are checked only on
        // accepted lines.
        if (fails) return;
        Assert.Equal((link, address), (o.Link, o.LinkAddress));
        // None of the lines above gives --port, so this is the default.
        Assert.Equal(47110, o.LinkPort);
    }

    /// <summary>
    /// An expected port of -1 marks a line that must be refused. Port 0 is accepted for a host but
    /// not for a joining program, 65535 passes where 65536 does not, and --port without --link is
    /// an error.
    /// </summary>
    [Theory]
    [InlineData("--link host --port 0 --fight 0,5,3", 0)]
    [InlineData("--link host --fight 0,5,3 --port 65535", 65535)]
    [InlineData("--link join --port 50123 --fight 0,5,3", 50123)]
    [InlineData("--link join --port 0 --fight 0,5,3", -1)]
    [InlineData("--link host --port 65536 --fight 0,5,3", -1)]
    [InlineData("--link host --port -1 --fight 0,5,3", -1)]
    [InlineData("--link host --fight 0,5,3 --port", -1)]
    [InlineData("--port 50123 --fight 0,5,3", -1)]
    public void The_link_port_is_a_port_number_and_a_joining_program_needs_a_real_one(string line, int port)
    {
        var o = ProgramOptions.Parse(line.Split(' '));
        Assert.Equal(port < 0, o.Error != null);
        if (port >= 0) Assert.Equal(port, o.LinkPort);
    }
}
