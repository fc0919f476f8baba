namespace Lawan.Game;

/// <summary>The reward at the end of the hero story so far: one reward code over fireworks.</summary>
public class HeroGetEndDisp : HeroRewardDisp
{
    internal const string csPREFAB = "Menu/Prefabs/Hero/GetHeroEndDispPrefab";
    internal const string csHIT_BAN = HeroRewardSlot.csHIT_BAN;
    internal const string csSLOT = "Panel/bg/textbg/0";

    public int GetItemNo;
    public UiAtlas IconAtlas;

    protected override void Fill()
    {
        var slot = transform.Find(csSLOT);
        HeroRewardSlot.Set(slot != null ? slot.gameObject.GetComponent<UiSprite>() : null, GetItemNo, true, IconAtlas);
        mFireworkObj = HeroRewardSlot.AddFireworks(gameObject);
    }
}
