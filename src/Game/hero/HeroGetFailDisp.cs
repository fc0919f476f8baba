namespace Lawan.Game;

/// <summary>The consolation of a lost hero fight: up to two items.</summary>
public class HeroGetFailDisp : HeroRewardDisp
{
    /// <summary>Reward codes, filled by the owner.</summary>
    public int[] GetItemNo = new int[2];

    protected override void Fill()
    {
        for (int i = 0; i < GetItemNo.Length; i++) HeroRewardSlot.SetOrHide(HeroRewardSlot.Slot(this, i), GetItemNo[i]);
    }
}
