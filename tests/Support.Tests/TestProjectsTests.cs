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

    static int? Number(string csproj, string property)
    {
        var m = Regex.Match(csproj, "<" + property + ">([0-9]+)</" + property + ">");
        return m.Success ? int.Parse(m.Groups[1].Value) : null;
    }

    // A long project runs in shards: its folder's project is shard 0 of N and shards/1 .. shards/N-1 compile the same
    // files, each running its share of the cases. A shard missing, numbered twice or counting another N drops or
    // repeats a share of the cases, and a test file in a subfolder of the project's own is in shard 0 alone.
    [Fact]
    public void A_sharded_project_has_every_shard_and_each_compiles_all_of_its_files()
    {
        string root = Root();
        var projects = Projects(root);
        var faults = new List<string>();
        foreach (var p in projects)
        {
            string text = File.ReadAllText(Path.Combine(root, p));
            string dir = Path.GetDirectoryName(p)!.Replace('\\', '/');
            var parts = dir.Split('/');
            bool isShard = parts.Length >= 2 && parts[^2] == "shards";
            int? shard = Number(text, "TestShard"), count = Number(text, "TestShards");
            if (isShard)
            {
                string owner = string.Join("/", parts.Take(parts.Length - 2));
                string ownerProject = projects.FirstOrDefault(q => Path.GetDirectoryName(q)!.Replace('\\', '/') == owner);
                int? ownerCount = ownerProject == null ? null : Number(File.ReadAllText(Path.Combine(root, ownerProject)), "TestShards");
                if (shard?.ToString() != parts[^1] || count == null || count != ownerCount)
                    faults.Add($"{p} is not shard {parts[^1]} of {owner}'s {ownerCount?.ToString() ?? "(none: it is not sharded)"}: <TestShard>{shard}</TestShard> <TestShards>{count}</TestShards>");
                if (!text.Contains("<Compile Include=\"../../*.cs\" />", StringComparison.Ordinal))
                    faults.Add($"{p} does not compile {owner}'s files (<Compile Include=\"../../*.cs\" />)");
                continue;
            }
            if (count == null && shard == null) continue;
            if (shard != 0 || count == null || count < 2)
            {
                faults.Add($"{p}: a sharded project's own is shard 0 of 2 or more, not <TestShard>{shard}</TestShard> <TestShards>{count}</TestShards>");
                continue;
            }
            for (int k = 1; k < count; k++)
                if (!projects.Any(q => Path.GetDirectoryName(q)!.Replace('\\', '/') == $"{dir}/shards/{k}"))
                    faults.Add($"{p} is in {count} shards, but {dir}/shards/{k} has no project: its share of the cases never runs");
            if (Directory.Exists(Path.Combine(root, dir, "shards")))
                foreach (var extra in Directory.GetDirectories(Path.Combine(root, dir, "shards")))
                    if (!int.TryParse(Path.GetFileName(extra), out int k) || k < 1 || k >= count)
                        faults.Add($"{dir}/shards/{Path.GetFileName(extra)} is no shard of {count}");
            // the shards compile the top folder's files alone
            var below = projects.Select(q => Path.GetDirectoryName(q)!.Replace('\\', '/')).Where(d => d.StartsWith(dir + "/", StringComparison.Ordinal)).ToList();
            foreach (var file in Directory.GetFiles(Path.Combine(root, dir), "*.cs", SearchOption.AllDirectories))
            {
                string rel = Path.GetRelativePath(root, file).Replace('\\', '/');
                string fileDir = Path.GetDirectoryName(rel)!.Replace('\\', '/');
                if (fileDir == dir || rel.Split('/').Any(part => part is "bin" or "obj")) continue;
                // a shard's own folder holds its project alone: a test file there is in that shard only, its share alone run
                if (fileDir.StartsWith(dir + "/shards/", StringComparison.Ordinal))
                {
                    faults.Add($"{rel} is in a shard's folder: only that shard compiles it, and it runs its share of the cases alone");
                    continue;
                }
                if (below.Any(d => fileDir == d || fileDir.StartsWith(d + "/", StringComparison.Ordinal))) continue;
                faults.Add($"{rel} is below {dir} in no project of its own: shard 0 compiles it and the other shards do not");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
