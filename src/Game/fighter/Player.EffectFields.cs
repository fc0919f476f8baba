namespace Lawan.Game;

// Where a fighter's effects come from and attach to.
public partial class Player
{
    /// <summary>The fighter's own effect spawner, on its own object; filled by the fight loader or LoadEffect.</summary>
    public EffectManager mEffMgr;

    /// <summary>Effect attach joints: 0 root, 1 head, 2/3 left/right forearm, 4/5 hands, 6/7 fingers, 8/9 left/right foot.</summary>
    public Transform[] mEffectNode = new Transform[10];
}
