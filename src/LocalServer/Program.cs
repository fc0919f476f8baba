namespace Lawan.LocalServer;

/// <summary>Runs the local server until stopped; the address comes from --urls.</summary>
public static class Program
{
    /// <summary>Entry point.</summary>
    public static void Main(string[] args) => LocalServerHost.Build(args, null, null).Run();
}
