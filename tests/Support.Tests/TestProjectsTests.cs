using System.Text.RegularExpressions;

namespace Lawan.Tests;

// The root `dotnet test` runs what the solution lists, and a project under another project's folder is compiled into
// both unless the parent removes it: a project left out of either runs never or twice, and nothing else would say so.
public class TestProjectsTests
{
    static string Root()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Lawan.sln"))) dir = dir.Parent;
        Assert.True(dir != null, "no Lawan.sln above " + AppContext.BaseDirectory);
        return dir.FullName;
    }

    static List<string> Projects(string root) =>
        Directory.GetFiles(Path.Combine(root, "tests"), "*.csproj", SearchOption.AllDirectories)
            .Where(p => !p.Split(Path.DirectorySeparatorChar).Any(part => part is "bin" or "obj"))
            .Select(p => Path.GetRelativePath(root, p).Replace('\\', '/'))
            .OrderBy(p => p, StringComparer.Ordinal).ToList();

    [Fact]
    public void Every_test_project_is_in_the_solution_opened_to_and_cut_out_of_the_project_above_it()
    {
        string root = Root();
        var projects = Projects(root);
        var listed = Regex.Matches(File.ReadAllText(Path.Combine(root, "Lawan.sln")), "\"([^\"]+\\.csproj)\"")
            .Select(m => m.Groups[1].Value.Replace('\\', '/')).ToHashSet(StringComparer.Ordinal);
        string opened = File.ReadAllText(Path.Combine(root, "tests", "OpenToTests.props"));
        var faults = new List<string>();
        foreach (var p in projects)
        {
            if (!listed.Contains(p)) faults.Add(p + " is not in Lawan.sln");
            string name = Path.GetFileNameWithoutExtension(p);
            if (name != "Support" && !opened.Contains("\"Lawan." + name + "\"", StringComparison.Ordinal)) faults.Add("Lawan." + name + " is not in tests/OpenToTests.props");
            string dir = Path.GetDirectoryName(p)!.Replace('\\', '/');
            foreach (var parent in projects)
            {
                string parentDir = Path.GetDirectoryName(parent)!.Replace('\\', '/');
                if (parent == p || !dir.StartsWith(parentDir + "/", StringComparison.Ordinal)) continue;
                string below = dir.Substring(parentDir.Length + 1);
                // the folder's own removal, or one of a folder it lies in (difficulty/** takes difficulty/damage too)
                string parentText = File.ReadAllText(Path.Combine(root, parent));
                var folders = below.Split('/');
                if (!Enumerable.Range(1, folders.Length).Any(n => parentText.Contains("<Compile Remove=\"" + string.Join("/", folders.Take(n)) + "/**\" />", StringComparison.Ordinal)))
                    faults.Add(parent + " does not remove " + below + "/**, so " + p + "'s tests run twice");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
