namespace Lawan.Game;

/// <summary>Manager of a fight while the top state is GAME.</summary>
public partial class GameManager : MonoBehaviour
{
    internal const string csPREFAB = "Game/Prefabs/Game_UI";

    /// <summary>Makes the fight's object and hands it to the top state machine; no object when the template is missing.</summary>
    public static void Create()
    {
        SysManager.sRNo[1] = SysManager.eRNO.MOVE;
        var prefab = Resources.Load<GameObject>(csPREFAB);
        SysManager.sManager = prefab != null ? Instantiate(prefab) : null;
    }
}
