namespace Lawan.Game;

/// <summary>The perfect-area reward: the area's reward code over fireworks.</summary>
public class HeroGetStarDisp : HeroRewardDisp
{
    internal const string csINFO = "Panel/bg/info";

    /// <summary>The fighter-icon atlas.</summary>
    public UiAtlas IconAtlas;

    protected override void Fill()
    {
        HeroRewardSlot.Set(HeroRewardSlot.Slot(this, 0), SysManager.sHeroStarPerfectDrop, true, IconAtlas);
        mFireworkObj = HeroRewardSlot.AddFireworks(gameObject);
    }
}
