/*
 * Checks how reward dialogs built from prefabs turn a reward code into a slot sprite, a shown or
 * hidden slot and a fighter icon. Each test instantiates a dialog, hands it its code, steps the
 * game once and then reads the widgets by their transform paths. The code goes in before that
 * single step, because the expectations are read right after it. xUnit builds a new instance of
 * the class for every case, so each one starts with its own game and freshly initialised
 * SysManager variables.
 */
using Lawan.Content;
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game.Hero;

// Reward codes as the end-of-story dialog shows them: items, fighter parts with the fighter's icon, nothing.
[Collection("Scene")]
public class HeroRewardTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the game exists by the time InitVar
    /// resets the variables.
    /// </summary>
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
        // A null icon means the object must be inactive, and its sprite name is then not compared.
        // Code 120 expects ico_pl0001 to be showing, code 12 expects no icon.
        Assert.Equal(icon != null, iconGo.activeSelf);
        if (icon != null) Assert.Equal(icon, iconGo.GetComponent<UiSprite>().spriteName);
        Assert.NotNull(d.mFireworkObj);
        // The local keeps the reference after the dialog is gone. It can equal null below only
        // through the engine's own == operator, which reports a destroyed object as null, so
        // Assert.Null would not do here.
        var fireworks = d.mFireworkObj;
        EngineObject.Destroy(go);
        G.Step();
        Assert.True(fireworks == null);
    }

    [Theory]
    // dialog, code → slot shown, sprite (parts are hidden where a dialog cannot show them)
    [InlineData("star", 120, true, "Item0414")]
    [InlineData("first", 120, false, "")]
    [InlineData("fail", 120, false, "")]
    [InlineData("star", 21, true, "")]
    [InlineData("first", 4, true, "Item0200")]
    [InlineData("fail", 0, true, "Item0004")]
    [InlineData("first", -1, false, "")]
    public void The_reward_dialogs_lay_out_a_code_by_what_they_can_show(string dialog, int code, bool shown, string sprite)
    {
        // The star dialog gets its code from this global, the other two from their component.
        SysManager.sHeroStarPerfectDrop = code;
        string path = dialog switch { "star" => DemoGame.csSTAR_PREFAB, "first" => DemoGame.csFIRST_PREFAB, _ => DemoGame.csFAIL_PREFAB };
        var go = EngineObject.Instantiate(Resources.Load<GameObject>(path));
        // The first-clear dialog takes three codes and the fail dialog two. The rest are filled
        // with -1, so only slot 0 is under test.
        if (dialog == "first") go.GetComponent<HeroGetFirstDisp>().GetItemNo = new[] { code, -1, -1 };
        if (dialog == "fail") go.GetComponent<HeroGetFailDisp>().GetItemNo = new[] { code, -1 };
        G.Step();
        var slot = go.transform.Find("Panel/bg/textbg/0").gameObject;
        Assert.Equal(shown, slot.activeSelf);
        Assert.Equal(sprite, slot.GetComponent<UiSprite>().spriteName);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(4, false)]
    [InlineData(5, false)]
    public void The_first_clear_dialog_shows_its_second_text_for_tutorials_4_and_5(int type, bool text1)
    {
        var go = EngineObject.Instantiate(Resources.Load<GameObject>(DemoGame.csFIRST_PREFAB));
        var d = go.GetComponent<HeroGetFirstDisp>();
        d.GetType = type;
        // Type 5 hands over three codes, and 4, 5, 6 must fill slots 0, 1, 2 in that order.
        d.GetItemNo = type == 5 ? new[] { 4, 5, 6 } : new[] { 7, -1, -1 };
        G.Step();
        Assert.Equal(text1, go.transform.Find(HeroGetFirstDisp.csTEXT1).gameObject.activeSelf);
        Assert.Equal(!text1, go.transform.Find(HeroGetFirstDisp.csTEXT2).gameObject.activeSelf);
        if (type == 5)
            Assert.Equal(new[] { "Item0200", "Item0210", "Item0220" },
                Enumerable.Range(0, 3).Select(n => go.transform.Find("Panel/bg/textbg/" + n).gameObject.GetComponent<UiSprite>().spriteName));
        Assert.NotNull(d.mFireworkObj);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Item_slots_take_the_item_atlas_when_there_is_one(bool atlas)
    {
        if (!atlas) Resources.Unregister(HeroRewardSlot.csITEM_ATLAS);
        try
        {
            var go = EngineObject.Instantiate(Resources.Load<GameObject>(HeroGetEndDisp.csPREFAB));
            var slot = go.transform.Find(HeroGetEndDisp.csSLOT).gameObject.GetComponent<UiSprite>();
            // Read before the step, so that the case without an item atlas can show the slot kept
            // the one it had.
            var before = slot.atlas;
            go.GetComponent<HeroGetEndDisp>().GetItemNo = 4;
            G.Step();
            Assert.Equal("Item0200", slot.spriteName);
            if (atlas)
            {
                Assert.Same(HeroRewardSlot.ItemAtlas(), slot.atlas);
                Assert.NotNull(slot.atlas.GetSprite("Item0200"));
            }
            else Assert.Same(before, slot.atlas);
        }
        finally
        {
            // In the finally block, so a failed assertion cannot leave the atlas unregistered.
            if (!atlas) ItemAtlasTemplate.Register();
        }
    }
}
