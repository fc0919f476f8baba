namespace Lawan.Game;

/// <summary>Content of the hero-part window: a fighter's part points before and after the gain.</summary>
public class HeroUsePartDisp : MonoBehaviour
{
    /// <summary>The fighter.</summary>
    public int PlType;
    /// <summary>Points before the gain.</summary>
    public int HeroPartOld;
    /// <summary>Points after the gain.</summary>
    public int HeroPart;
    /// <summary>The gauge's maximum; -1 for a full gauge.</summary>
    public int HeroPartMax;

    public override void Start()
    {
        var label = RewardText.Find(this, HeroGetStarDisp.csINFO);
        if (label == null) return;
        string max = HeroPartMax < 0 ? "MAX" : RewardText.Num(HeroPartMax);
        label.text = RewardText.Fighter(PlType) + "\n" + RewardText.Num(HeroPartOld) + " > " + RewardText.Num(HeroPart) + " / " + max;
    }
}
