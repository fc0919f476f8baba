namespace Lawan.Game;

/// <summary>Content of the first-clear reward window: up to three items.</summary>
public class HeroGetFirstDisp : MonoBehaviour
{
    /// <summary>Item offsets from the first growth item, -1 none.</summary>
    public int[] GetItemNo = { -1, -1, -1 };
    /// <summary>The first-clear flag that gave them.</summary>
    public new int GetType;

    public override void Start()
    {
        var label = RewardText.Find(this, HeroGetStarDisp.csINFO);
        if (label != null) label.text = RewardText.Items(GetItemNo);
    }
}
