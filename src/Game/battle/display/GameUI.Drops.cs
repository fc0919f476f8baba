namespace Lawan.Game;

// The one-slot mailbox through which a defeated enemy's drop reaches the HUD.
public partial class GameUI
{
    public static int sDropItemNo = -1;
    public static int sDropEnemyId = -1;
    public static Vector3 sDropItemPos;

    /// <summary>Posts a drop for the HUD's next frame; a second post before it overwrites the first.</summary>
    public static void CallDropItem(int itemno, int enemyid, Vector3 pos)
    {
        sDropItemNo = itemno;
        sDropEnemyId = enemyid;
        sDropItemPos = pos;
    }

    /// <summary>Back to the values a run starts with.</summary>
    internal static void ResetStatics()
    {
        sDropItemNo = -1;
        sDropEnemyId = -1;
        sDropItemPos = Vector3.zero;
    }
}
