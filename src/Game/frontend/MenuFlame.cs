namespace Lawan.Game;

/// <summary>A decoration: the menu's flame effect under its own object.</summary>
public class MenuFlame : MonoBehaviour
{
    internal const string csPREFAB = "Menu/Prefabs/MenuFlamePrefab";
    internal const string csEFFECT = "Menu/Prefabs/Effect/ef_90091";

    internal GameObject mEffFlame;

    public override void Start()
    {
        var prefab = Resources.Load<GameObject>(csEFFECT);
        if (prefab == null) return;
        mEffFlame = UiTools.AddChild(gameObject, prefab);
    }

    /// <summary>Takes the effect away with its owner.</summary>
    public void Term()
    {
        if (mEffFlame == null) return;
        mEffFlame.SetActive(false);
        Destroy(mEffFlame);
        mEffFlame = null;
    }
}
