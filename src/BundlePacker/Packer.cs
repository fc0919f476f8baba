using System.Globalization;
using System.Text;
using Lawan.Content.Bundles;
using Lawan.Engine;
using Lawan.Game;

namespace Lawan.BundlePacker;

/// <summary>Turns the content description into bundle files and the download list.</summary>
public static class Packer
{
    /// <summary>File name of the download list on the server.</summary>
    public const string ListFile = "DLList0a.txt";

    /// <summary>Writes every bundle of the content into folder, then the scrambled list; answers the list lines.</summary>
    public static List<string> PackAll(string folder) => Pack(folder, BundleContent.All);

    /// <summary>Writes the given bundles and their scrambled list into folder; answers the list lines.</summary>
    public static List<string> Pack(string folder, IReadOnlyList<ContentBundle> bundles)
    {
        if (bundles.Count == 0 || !bundles[0].Name.StartsWith("Sound", StringComparison.Ordinal))
            throw new InvalidDataException("the download list must begin with a \"Sound\" bundle");
        Directory.CreateDirectory(folder);
        RemoveOld(folder);
        var lines = new List<string>(bundles.Count);
        var text = new StringBuilder();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var bundle in bundles)
        {
            if (!DLManager.IsSafeName(bundle.Name) || bundle.Name.IndexOfAny(new[] { ',', '\n', '\r', '\t', ' ' }) >= 0 || !names.Add(bundle.Name))
                throw new InvalidDataException("bad or repeated bundle name \"" + bundle.Name + "\"");
            byte[] file = Build(bundle);
            WriteAtomic(Path.Combine(folder, bundle.Name + DLManager.cPF + DLManager.cEXT), file);
            string line = bundle.Name + "," + bundle.Version.ToString(CultureInfo.InvariantCulture) + ","
                + DLManager.Crc(file).ToString("X8", CultureInfo.InvariantCulture);
            lines.Add(line);
            text.Append(line).Append('\n');
        }
        WriteAtomic(Path.Combine(folder, ListFile), DLManager.Scramble(new UTF8Encoding(false).GetBytes(text.ToString())));
        return lines;
    }

    /// <summary>The file bytes of one bundle: the bundle itself, or an outer bundle holding it scrambled as its text asset.</summary>
    public static byte[] Build(ContentBundle bundle)
    {
        var b = new AssetBundleBuilder();
        bundle.Fill(b);
        byte[] inner = b.ToArray();
        if (AssetBundle.LoadFromMemory(inner) == null) throw new InvalidDataException("bundle " + bundle.Name + " does not read back");
        if (!bundle.Scrambled) return inner;
        return new AssetBundleBuilder().AddText("data", DLManager.Scramble(inner)).ToArray();
    }

    // Bundles dropped from the content must not linger on the server.
    static void RemoveOld(string folder)
    {
        foreach (var f in Directory.GetFiles(folder, "*" + DLManager.cEXT, SearchOption.AllDirectories)) File.Delete(f);
        var list = Path.Combine(folder, ListFile);
        if (File.Exists(list)) File.Delete(list);
    }

    // Two builds may pack at the same time; a reader never sees half a file.
    static void WriteAtomic(string path, byte[] data)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path)));
        string temp = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        File.WriteAllBytes(temp, data);
        File.Move(temp, path, true);
    }
}
