namespace Lawan.Game;

/// <summary>The reward of a tutorial first clear: up to three items over fireworks.</summary>
public class HeroGetFirstDisp : HeroRewardDisp
{
    internal const string csTEXT1 = "Panel/bg/text1";
    internal const string csTEXT2 = "Panel/bg/text2";

    /// <summary>Reward codes, filled by the owner.</summary>
    public int[] GetItemNo = new int[3];
    /// <summary>The tutorial number of the result, 1 to 5.</summary>
    public new int GetType;

    protected override void Fill()
    {
        for (int i = 0; i < GetItemNo.Length; i++) HeroRewardSlot.SetOrHide(HeroRewardSlot.Slot(this, i), GetItemNo[i]);
        bool second = GetType == 4 || GetType == 5;
        UiTools.SetActive(HeroRewardSlot.Find(this, csTEXT1), !second);
        UiTools.SetActive(HeroRewardSlot.Find(this, csTEXT2), second);
        mFireworkObj = HeroRewardSlot.AddFireworks(gameObject);
    }
}
