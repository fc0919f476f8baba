namespace Lawan.Game;

/// <summary>Developer login menu, the manager of the top state LOGIN; its UI root is built in code.</summary>
public class LoginMenuManager : MonoBehaviour
{
    /// <summary>Builds the "LoginMenuRoot" UI root and hands it to the top state machine.</summary>
    public static void Create()
    {
        SysManager.sRNo[1] = SysManager.eRNO.MOVE;
        var root = new GameObject("LoginMenuRoot");
        root.AddComponent<UiRoot>();
        root.AddComponent<LoginMenuManager>();
        SysManager.sManager = root;
    }
}
