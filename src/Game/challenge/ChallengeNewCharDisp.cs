namespace Lawan.Game;

/// <summary>Content of the new-fighter window: the fighter now owned.</summary>
public class ChallengeNewCharDisp : MonoBehaviour
{
    /// <summary>The fighter whose picture the window shows.</summary>
    public int mBustUpID = -1;

    public override void Start()
    {
        var label = RewardText.Find(this, HeroGetStarDisp.csINFO);
        if (label != null) label.text = RewardText.Fighter(mBustUpID);
    }
}
