namespace Lawan.Game;

// The mailbox through which a defeated enemy's drop reaches the HUD. Posts wait in a small queue, so that enemies
// going down in the same frame each get their icon and their time bonus; the fields hold the latest post.
public partial class GameUI
{
    public const string csDROP_ITEM = "Game/Prefabs/DropItem";
    // More than every enemy and projectile of a wave going down in one frame.
    const int ciDROP_QUEUE = 16;

    public static int sDropItemNo = -1;
    public static int sDropEnemyId = -1;
    public static Vector3 sDropItemPos;

    struct DropPost
    {
        public int item, enemy;
        public Vector3 pos;
    }

    static readonly DropPost[] sDropQueue = new DropPost[ciDROP_QUEUE];
    static int sDropQueueCount;

    /// <summary>Posts a drop for the HUD's next frame.</summary>
    public static void CallDropItem(int itemno, int enemyid, Vector3 pos)
    {
        sDropItemNo = itemno;
        sDropEnemyId = enemyid;
        sDropItemPos = pos;
        // a full queue keeps its latest place for the newest post
        int at = sDropQueueCount < ciDROP_QUEUE ? sDropQueueCount++ : ciDROP_QUEUE - 1;
        sDropQueue[at] = new DropPost { item = itemno, enemy = enemyid, pos = pos };
    }

    /// <summary>Turns the posted drops into flying icons under the HUD; hero mode only.</summary>
    public void CheckDropItem()
    {
        if (SysManager.sGameMode != SysManager.eGAMEMODE.HERO) return;
        // the HUD's start empties the mailbox, and with it anything queued before
        if (sDropItemNo == -1)
        {
            sDropQueueCount = 0;
            return;
        }
        var prefab = Resources.Load<GameObject>(csDROP_ITEM);
        for (int i = 0; i < sDropQueueCount; i++)
        {
            if (prefab == null) break;
            var post = sDropQueue[i];
            var go = UiTools.AddChild(gameObject, prefab);
            go.transform.localPosition = post.pos;
            var drop = go.GetComponent<DropItem>();
            if (drop == null) continue;
            drop.ItemNo = post.item;
            drop.EnemyId = post.enemy;
        }
        sDropQueueCount = 0;
        sDropItemNo = -1;
    }

    /// <summary>Back to the values a run starts with.</summary>
    internal static void ResetStatics()
    {
        sDropItemNo = -1;
        sDropEnemyId = -1;
        sDropItemPos = Vector3.zero;
        sDropQueueCount = 0;
    }
}
