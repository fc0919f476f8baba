using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game.Hero;

// Reward codes as the end-of-story dialog shows them: items, fighter parts with the fighter's icon, nothing.
[Collection("Scene")]
public class HeroRewardTests : IDisposable
{
    readonly FreshGame G = new();

    public HeroRewardTests() => SysManager.InitVar();

    public void Dispose() => G.Dispose();

    [Theory]
    // code → slot sprite, fighter icon (null: hidden)
    [InlineData(0, "Item0004", null)]
    [InlineData(3, "Item0008", null)]
    [InlineData(6, "Item0220", null)]
    [InlineData(12, "Item0312", null)]
    [InlineData(15, "Item0322", null)]
    [InlineData(16, "Item0410", "ico_pl0000")]
    [InlineData(120, "Item0414", "ico_pl0001")]
    [InlineData(21, "", null)]
    [InlineData(-1, "", null)]
    public void End_dialog_shows_the_reward_code(int code, string sprite, string icon)
    {
        var go = EngineObject.Instantiate(Resources.Load<GameObject>(HeroGetEndDisp.csPREFAB));
        var d = go.GetComponent<HeroGetEndDisp>();
        d.GetItemNo = code;
        G.Step();
        Assert.Equal(HeroGetEndDisp.eRNo0.R0_MOVE, d.mRNo0);
        var slot = go.transform.Find(HeroGetEndDisp.csSLOT);
        Assert.Equal(sprite, slot.gameObject.GetComponent<UiSprite>().spriteName);
        var iconGo = slot.Find("icon").gameObject;
        Assert.Equal(icon != null, iconGo.activeSelf);
        if (icon != null) Assert.Equal(icon, iconGo.GetComponent<UiSprite>().spriteName);
        Assert.NotNull(d.mFireworkObj);
        var fireworks = d.mFireworkObj;
        EngineObject.Destroy(go);
        G.Step();
        Assert.True(fireworks == null);
    }
}
