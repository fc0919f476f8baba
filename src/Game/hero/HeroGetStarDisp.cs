namespace Lawan.Game;

/// <summary>Content of the perfect-area reward window: the item every three-star stage of an area gives.</summary>
public class HeroGetStarDisp : MonoBehaviour
{
    internal const string csINFO = "Panel/bg/info";

    /// <summary>The fighter-icon atlas.</summary>
    public UiAtlas IconAtlas;

    public override void Start()
    {
        var label = RewardText.Find(this, csINFO);
        if (label == null) return;
        int drop = SysManager.sHeroStarPerfectDrop;
        label.text = drop >= 0 && drop <= 15 ? RewardText.Item(drop) : "";
    }
}
