using Lawan.Tests.Game.Fixtures;
using Lawan.Game;
using static Lawan.Game.MenuManager;

namespace Lawan.Tests.Game;

// The shop window that a locked tile opens, over character select as a player sees it: from the title by taps on
// drawn buttons, the window settled and held to the screen rules, then closed back to the choice; the strip held on
// every frame, the shop's own frames too, where it stays under the window's dim; in a wider and a taller window too,
// whose bands beyond the laid-out screen the window's dim must cover.
[Collection("Scene")]
public class CharSelShopEndToEndTests : IDisposable
{
    readonly TitleRun mRun = new();
    readonly CharSelStrip mStrip = new();

    public void Dispose() => mRun.Dispose();

    static CharSel Sel() => EngineObject.FindObjectOfType<CharSel>();

    // The slot's main list waits still with nothing loading and the centred fighter's picture asked for.
    static bool Ready(CharSel.eRNo0 step, int slot, CharSel.eR1SelPl sub = CharSel.eR1SelPl.R1_SELPL_MAIN_SEL)
    {
        int list = sub == CharSel.eR1SelPl.R1_SELPL_MAIN_SEL ? 0 : 1;
        return Sel() is { } c && c.mRNo0 == step && c.mRNo1 == (int)sub && c.mbSelectOK && !c.mLoadBusy
            && (c.mSelIDTbl[list, c.mSelIx[slot, list]] is var mark && (mark < 0 || c.mLoadBusUpID[slot] == mark))
            && c.mScrollView[list].GetComponent<UiSpringPanel>() is not { enabled: true };
    }

    [Theory]
    [InlineData(false, 0, 800, 480)]
    [InlineData(true, 0, 800, 480)]
    [InlineData(true, 1, 800, 480)]
    [InlineData(false, 0, 1024, 768)]
    [InlineData(false, 0, 1280, 720)]
    public void The_shop_window_a_locked_tile_opens_keeps_the_choice_behind_it_apart(bool vsCom, int slot, int width, int height)
    {
        Screen.SetSize(width, height);
        mRun.To(eMENUUI.MENU_CHAR_SEL_, vsCom: vsCom);
        mRun.Drawn.OnFrame = mStrip.Look;
        var step = slot == 0 ? CharSel.eRNo0.R0_SEL_PL__ : CharSel.eRNo0.R0_SEL_EM__;
        Assert.True(mRun.RunUntil(() => Ready(CharSel.eRNo0.R0_SEL_PL__, 0), 600), "no choice for player 1");
        if (slot == 1)
        {
            // player 1 takes the fighter offered first, through the group list it opens
            mRun.Tap(GameObject.Find(CharSelScreen.csOK), "character select's OK");
            Assert.True(mRun.RunUntil(() => Ready(CharSel.eRNo0.R0_SEL_PL__, 0, CharSel.eR1SelPl.R1_SELPL_SUB_SEL1) || Sel()?.mRNo0 == step, 600), "no group list");
            if (Sel().mRNo0 != step) mRun.Tap(GameObject.Find(CharSelScreen.csOK), "the group list's OK");
            Assert.True(mRun.RunUntil(() => Ready(step, 1), 600), "no choice for player 2");
        }
        var screen = Sel();
        // a new save owns none of the fighters from the list's second tile on
        Assert.Equal(CharSel.NOSEL_ID, screen.mSelIDTbl[0, 1]);
        var tile = screen.mPlIconPrefab[0, 1];
        mRun.Tap(tile, "the locked tile");
        Assert.True(mRun.RunUntil(() => Ready(step, slot) && screen.mSelIx[slot, 0] == 1, 600), "the locked tile was not centred");
        mRun.Tap(tile, "the centred locked tile");
        Assert.True(mRun.RunUntil(() => screen.mRNo0 == CharSel.eRNo0.R0_SHOP____, 30), "the centred locked tile opened no shop");

        ShopContents shop = null;
        Assert.True(mRun.RunUntil(() => (shop = EngineObject.FindObjectOfType<ShopContents>()) is { mRNo0: ShopContents.eRNo0.R0_MOVE_, mRNo1: (int)ShopContents.eR1Move.R1_MOVE_5 }, 600),
            "no offer in the shop window; it stands at " + shop?.mRNo0 + " " + shop?.mRNo1);
        Assert.Equal(1000 + screen.mBuyID, shop.mOneInfo.mID);
        mRun.Settle("the shop window over character select");

        mRun.Tap(shop.mClose.gameObject, "the shop window's close button");
        Assert.True(mRun.RunUntil(() => Ready(step, slot), 600), "not back at the choice after the shop");
        mRun.Settle("character select after the shop");
        Assert.True(mStrip.Screen == screen && mStrip.ShopFrames > 0, $"the strip was held on {mStrip.ShopFrames} frames of the shop window");
        // the first frames the window stood and the last ones, where it closes
        var f = mStrip.Faults;
        Assert.True(f.Count == 0, f.Count + " frames:\n" + string.Join("\n", f.Take(5).Concat(f.Skip(Math.Max(5, f.Count - 5)))));
    }
}
