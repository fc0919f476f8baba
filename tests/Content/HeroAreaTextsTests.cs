using System.Diagnostics;

namespace Lawan.Tests.Content;

// The hero area texts are written by their generator beside them: a value set by hand in a text and not in the
// generator is lost the next time the tables are changed and the generator run again.
public class HeroAreaTextsTests
{
    [SkippableFact]
    public void The_hero_area_texts_are_what_their_generator_writes()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Lawan.sln"))) dir = dir.Parent;
        Assert.True(dir != null, "no Lawan.sln above " + AppContext.BaseDirectory);
        string folder = Path.Combine(dir.FullName, "src", "Content", "Resources", "Menu", "Prefabs", "HERO");
        string script = Path.Combine(folder, "make_areas.py");
        Assert.True(File.Exists(script), "no generator at " + script);

        string temp = Path.Combine(Path.GetTempPath(), "lawan-hero-areas-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(temp);
        try
        {
            File.Copy(script, Path.Combine(temp, "make_areas.py"));
            Process run;
            try
            {
                run = Process.Start(new ProcessStartInfo("python3", "make_areas.py")
                {
                    WorkingDirectory = temp,
                    RedirectStandardOutput = true,
                    RedirectStandardError = true,
                });
            }
            catch (System.ComponentModel.Win32Exception)
            {
                run = null;
            }
            // as the window tests do without a display: skipped on a developer's machine, failed under CI, whose set-up installs it
            if (run == null && Environment.GetEnvironmentVariable("CI") == "true") Assert.Fail("no python3 to run the generator, though CI's set-up installs it");
            Skip.If(run == null, "no python3 here to run the generator");
            string err = run.StandardError.ReadToEnd();
            run.WaitForExit();
            Assert.True(run.ExitCode == 0, "the generator failed: " + err);

            var differ = new List<string>();
            for (int n = 1; n <= 27; n++)
            {
                string name = "a" + n.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".json";
                string[] made = File.ReadAllLines(Path.Combine(temp, name)), kept = File.ReadAllLines(Path.Combine(folder, name));
                int line = 0;
                while (line < made.Length && line < kept.Length && made[line] == kept[line]) line++;
                if (line < made.Length || line < kept.Length)
                    differ.Add(name + " line " + (line + 1) + ": the generator writes " + (line < made.Length ? made[line] : "nothing")
                        + ", the text holds " + (line < kept.Length ? kept[line] : "nothing"));
            }
            Assert.True(differ.Count == 0, string.Join("\n", differ));
        }
        finally
        {
            Directory.Delete(temp, true);
        }
    }
}
