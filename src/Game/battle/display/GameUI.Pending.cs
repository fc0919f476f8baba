namespace Lawan.Game;

// The HUD's drop-item mailbox: the KO posts a drop here and the HUD shows it on its next frame.
public partial class GameUI : MonoBehaviour
{
    /// <summary>Drop item number waiting for the HUD; -1 when empty.</summary>
    public static int sDropItemNo = -1;
    /// <summary>Fighter type whose face goes with the drop; -1 for none.</summary>
    public static int sDropEnemyId = -1;
    /// <summary>Where the drop starts, from the screen centre.</summary>
    public static Vector3 sDropItemPos;

    /// <summary>Posts one drop for the HUD; a second post before the HUD's next frame replaces the first.</summary>
    public static void CallDropItem(int itemno, int enemyid, Vector3 pos)
    {
        sDropItemNo = itemno;
        sDropEnemyId = enemyid;
        sDropItemPos = pos;
    }

    internal static void ResetStatics()
    {
        sDropItemNo = -1;
        sDropEnemyId = -1;
        sDropItemPos = Vector3.zero;
    }
}
