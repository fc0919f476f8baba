/*
 * Checks the --dev and --hero-fight switches at two levels. The parsing tests split a line at its
 * spaces and hand it to ProgramOptions.Parse, which reports a bad line through Error. The run test
 * starts the built program headless through RunProgram and reads its exit code and printed state,
 * with mData as the data folder.
 */
using System.Diagnostics;
using Lawan.App;

namespace Lawan.Tests.App;

// The program's development switch: what it accepts, and what each form opens in a headless run.
public class DevSwitchTests : IDisposable
{
    readonly string mData = Path.Combine(Path.GetTempPath(), "lawan-dev-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The parsing cases never create the folder; Directory.Delete then throws
    /// DirectoryNotFoundException, which is an IOException, so the first catch covers it.
    /// </summary>
    public void Dispose()
    {
        try { Directory.Delete(mData, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    [Theory]
    [InlineData("--dev debug", "debug", 0)]
    [InlineData("--dev login --headless", "login", 0)]
    [InlineData("--dev test", "test", 0)]
    [InlineData("--dev map 1", "map", 1)]
    [InlineData("--dev map 27 --frames 5", "map", 27)]
    public void Each_form_is_read(string line, string dev, int map)
    {
        var o = ProgramOptions.Parse(line.Split(' '));
        Assert.Null(o.Error);
        // Forms that take no map number leave DevMap at 0, which is no valid map, as the refused
        // values below show.
        Assert.Equal((dev, map), (o.Dev, o.DevMap));
    }

    [Fact]
    public void The_hero_fight_start_is_read_beside_the_window_options()
    {
        var o = ProgramOptions.Parse("--hero-fight --paced-fight --frames 9 --screenshot a.png".Split(' '));
        Assert.Null(o.Error);
        Assert.True(o.HeroFight);
        Assert.True(o.PacedFight);
        Assert.False(ProgramOptions.Parse(Array.Empty<string>()).HeroFight);
        Assert.False(ProgramOptions.Parse(Array.Empty<string>()).PacedFight);
    }

    /// <summary>
    /// Map numbers run from 1 to 27. The values x and -1 get the same answer as a missing number,
    /// while 0 and 28 are read as numbers and then found to name no map. --one-hit is refused
    /// without --fight, and also beside it when --link is given.
    /// </summary>
    [Theory]
    [InlineData("--dev", "--dev needs")]
    [InlineData("--dev menu", "unknown --dev menu")]
    [InlineData("--dev map", "--dev map needs")]
    [InlineData("--dev map x", "--dev map needs")]
    [InlineData("--dev map -1", "--dev map needs")]
    [InlineData("--dev map 0", "no challenge map 0")]
    [InlineData("--dev map 28", "no challenge map 28")]
    [InlineData("--dev debug --fight 0,5", "cannot go with")]
    [InlineData("--one-hit", "--one-hit needs --fight")]
    [InlineData("--fight 0,5 --one-hit --link host", "--one-hit needs --fight")]
    [InlineData("--until-win --frames 9", "--until-win needs --fight")]
    [InlineData("--hero-fight --fight 0,5", "--hero-fight opens its own fight")]
    [InlineData("--dev debug --hero-fight", "--hero-fight opens its own fight")]
    [InlineData("--hero-fight --stages", "--hero-fight opens its own fight")]
    [InlineData("--hero-fight --one-hit", "--one-hit needs --fight")]
    public void Bad_values_are_refused_with_a_reason(string line, string reason)
    {
        var o = ProgramOptions.Parse(line.Split(' '));
        Assert.NotNull(o.Error);
        Assert.Contains(reason, o.Error);
        Assert.Null(ProgramOptions.Parse(Array.Empty<string>()).Dev);
    }

    [Theory]
    [InlineData("--dev map 99", 2, "no challenge map 99")]
    [InlineData("--dev login", 0, "state LOGIN, screen MENU_LOGO_____")]
    [InlineData("--dev test", 0, "test bench R0_SELECT")]
    [InlineData("--dev map 3", 0, "map preview of area 3, ")]
    public void A_headless_run_opens_what_the_switch_names_and_bad_values_exit_2(string line, int exit, string expected)
    {
        var args = new List<string> { "--headless", "--frames", "20" };
        args.AddRange(line.Split(' '));
        var (code, output) = RunProgram(args);
        Assert.True(code == exit, output);
        Assert.Contains(expected, output);
        // The expected cell count is read from the map data itself, so the check still holds when
        // the cells of area 3 change.
        if (line.StartsWith("--dev map 3", StringComparison.Ordinal))
            Assert.Contains(", " + Lawan.Content.ChallengeMaps.ReadKinds(Lawan.Game.ChallengeTools.sMAPFOLDER, 3).Count + " cells", output);
    }

    (int code, string output) RunProgram(List<string> args)
    {
        // dotnet takes the program's path as its first argument, so it goes in before the
        // switches.
        args.Insert(0, Lawan.Tests.Engine.WindowRun.FindApp());
        return Lawan.Tests.Engine.WindowRun.Run("dotnet", args, null, mData);
    }
}
