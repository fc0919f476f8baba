namespace Lawan.Game;

/// <summary>Developer menu, the manager of the top state DEBUG; its UI root is built in code.</summary>
public class DebugMenuManager : MonoBehaviour
{
    /// <summary>Builds the "DebugMenuRoot" UI root and hands it to the top state machine.</summary>
    public static void Create()
    {
        SysManager.sRNo[1] = SysManager.eRNO.MOVE;
        var root = new GameObject("DebugMenuRoot");
        root.AddComponent<UiRoot>();
        root.AddComponent<DebugMenuManager>();
        SysManager.sManager = root;
    }
}
