namespace Lawan.Game;

public partial class DLManager
{
    /// <summary>Back to the state at program start: no lists, no loaded bundles, the default server, no cache folder.</summary>
    internal static void ResetStatics()
    {
        sDLList = new Dictionary<string, DLList>(StringComparer.Ordinal);
        sDLAsset = new Dictionary<string, DLAsset>(StringComparer.Ordinal);
        sServer = csDEFSERVER;
        sDLVer = "0.0.0";
        mThis = null;
        sCacheFolder = null;
    }
}
