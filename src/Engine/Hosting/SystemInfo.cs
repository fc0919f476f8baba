namespace Lawan.Engine;

/// <summary>Facts about the device.</summary>
public static class SystemInfo
{
    /// <summary>Memory of the machine in megabytes.</summary>
    public static int systemMemorySize
    {
        get
        {
            long b = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
            return b > 0 ? (int)Math.Min(int.MaxValue, b / (1024 * 1024)) : 4096;
        }
    }
    /// <summary>Kind of the device: its operating system and architecture, such as "Linux x64". Never the
    /// machine's own name, which often carries its owner's.</summary>
    public static string deviceModel => deviceModelOverride ?? OsName() + " " + System.Runtime.InteropServices.RuntimeInformation.OSArchitecture.ToString().ToLowerInvariant();
    /// <summary>A model name to report instead of the machine's (tests); null reports the machine's.</summary>
    public static string deviceModelOverride { get; set; }
    /// <summary>A stable identifier of the device.</summary>
    public static string deviceUniqueIdentifier => Environment.MachineName + "-" + Environment.UserName;
    /// <summary>Name of the operating system.</summary>
    public static string operatingSystem => System.Runtime.InteropServices.RuntimeInformation.OSDescription;

    static string OsName()
    {
        if (OperatingSystem.IsAndroid()) return "Android";
        if (OperatingSystem.IsLinux()) return "Linux";
        if (OperatingSystem.IsWindows()) return "Windows";
        if (OperatingSystem.IsMacOS()) return "macOS";
        if (OperatingSystem.IsFreeBSD()) return "FreeBSD";
        return "Other";
    }
}
