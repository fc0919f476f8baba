namespace Lawan.Game;

/// <summary>Content of the consolation window of a lost hero fight: up to two items.</summary>
public class HeroGetFailDisp : MonoBehaviour
{
    /// <summary>Item offsets from the first growth item, -1 none.</summary>
    public int[] GetItemNo = { -1, -1 };

    public override void Start()
    {
        var label = RewardText.Find(this, HeroGetStarDisp.csINFO);
        if (label != null) label.text = RewardText.Items(GetItemNo);
    }
}
