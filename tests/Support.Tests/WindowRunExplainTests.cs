using Lawan.Tests.Engine;

namespace Lawan.Tests;

// A failed or hung run's message names the frame and the place the program last reported, then its last lines.
public class WindowRunExplainTests
{
    [Fact]
    public void The_message_names_the_last_frame_reported_and_ends_with_the_last_lines()
    {
        string output = "start\n" + WindowRun.ProgressPrefix + "30: state BOOT, screen A\nslow frame 31\n"
            + WindowRun.ProgressPrefix + "60: state MENU, screen B\nlast\n";
        string text = WindowRun.Explain(output);
        Assert.StartsWith("it had reached frame 60: state MENU, screen B; its last lines:\n", text);
        Assert.EndsWith("\nlast", text);
        Assert.Equal("it had reached no frame it reported; its last lines:\nonly", WindowRun.Explain("only\n"));
    }
}
