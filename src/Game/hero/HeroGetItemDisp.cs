namespace Lawan.Game;

/// <summary>Content of the dropped-items window: the drop codes of the last fight.</summary>
public class HeroGetItemDisp : MonoBehaviour
{
    /// <summary>The fighter-icon atlas.</summary>
    public UiAtlas IconAtlas;

    public override void Start()
    {
        var label = RewardText.Find(this, HeroGetStarDisp.csINFO);
        if (label == null) return;
        var lines = new List<string>();
        int count = Math.Clamp(SysManager.sHeroDropCount, 0, SysManager.ciHERO_DROP_MAX);
        for (int i = 0; i < count; i++) lines.Add(RewardText.Drop(SysManager.sHeroDrops[i]));
        label.text = string.Join("\n", lines);
    }
}
