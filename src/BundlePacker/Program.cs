namespace Lawan.BundlePacker;

/// <summary>Build step: writes every bundle and the scrambled download list into a folder.</summary>
public static class Program
{
    /// <summary>Packs into the folder given as the only argument; answers the exit code.</summary>
    public static int Main(string[] args)
    {
        if (args.Length != 1 || args[0].StartsWith("-", StringComparison.Ordinal))
        {
            Console.Error.WriteLine("usage: Lawan.BundlePacker OUTPUT_FOLDER");
            return 2;
        }
        try
        {
            var list = Packer.PackAll(args[0]);
            Console.WriteLine($"bundles: packed {list.Count} into {Path.GetFullPath(args[0])}");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Console.Error.WriteLine("bundles: " + e.Message);
            return 1;
        }
    }
}
