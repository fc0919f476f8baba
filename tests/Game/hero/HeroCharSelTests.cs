/*
 * Drives the hero choice dialog through its own handlers and steps the game by hand between them.
 * A test sets the owned fighters and the current hero first, then calls Open, which builds the
 * icons from that state, and OpenFrame where the window must accept OK. Slots and fighter ids
 * differ: mPlIconPrefab and mSelIDTbl go by slot, while mSelIconID and sHeroGlowPlayer hold a
 * fighter id.
 */
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game.Hero;

// The hero choice dialog: owned fighters 0..39, grey and white, and what OK, cancel and close leave behind.
[Collection("Scene")]
public class HeroCharSelTests : IDisposable
{
    readonly FreshGame G = new();

    /// <summary>
    /// xUnit builds a new instance for each test, and G is created before this body runs, so
    /// InitVar resets the tables inside the fresh game.
    /// </summary>
    public HeroCharSelTests() => SysManager.InitVar();

    public void Dispose() => G.Dispose();

    /// <summary>
    /// Clears the ownership bits first, so that the fighters are exactly those given and none that
    /// InitVar may have set.
    /// </summary>
    static void Own(params int[] ids)
    {
        Array.Clear(SysManager.sPlBit);
        foreach (int id in ids) SysManager.SetSaveSelableID((ushort)id);
    }

    HeroCharSel Open()
    {
        var go = EngineObject.Instantiate(Resources.Load<GameObject>(HeroCharSel.csPREFAB));
        var d = go.GetComponent<HeroCharSel>();
        G.Step();
        return d;
    }

    static Color Colour(HeroCharSel d, int n) => d.mPlIconPrefab[n].GetComponent<UiSprite>().color;

    /// <summary>
    /// Steps until the window is enabled, at most 30 frames, so a window that never opens fails the
    /// test instead of hanging it.
    /// </summary>
    void OpenFrame(HeroCharSel d)
    {
        for (int i = 0; i < 30 && !d.mWindowSimple.GetEnable(); i++) G.Step();
        Assert.True(d.mWindowSimple.GetEnable());
    }

    [Fact]
    public void Owned_fighters_below_40_appear_in_id_order_with_the_hero_white()
    {
        Own(40, 7, 2, 45, 39);
        SysManager.sHeroGlowPlayer = (SysManager.ePlID)7;
        var d = Open();
        // 40 and 45 are left out, the rest are sorted, and -1 marks the first unused slot. Fighter
        // 7 therefore sits in slot 1, whose object is named after the slot and whose sprite after
        // the id.
        Assert.Equal(new[] { 2, 7, 39, -1 }, d.mSelIDTbl[..4]);
        Assert.Equal(3, d.mGridObject.transform.childCount);
        Assert.Equal("1", d.mPlIconPrefab[1].name);
        Assert.Equal("ico_pl0007", d.mPlIconPrefab[1].GetComponent<UiSprite>().spriteName);
        Assert.Equal(94, d.mPlIconPrefab[1].GetComponent<UiSprite>().width);
        Assert.Null(d.mPlIconPrefab[1].GetComponent<UiCenterOnClick>());
        Assert.False(d.mPlIconPrefab[1].transform.Find(CharSel.csLOCK).gameObject.GetComponent<UiSprite>().enabled);
        G.Step();
        Assert.Equal(Color.white, Colour(d, 1));
        Assert.NotEqual(Color.white, Colour(d, 0));
        Assert.False(d.mHitBan.activeSelf);
    }

    [Theory]
    [InlineData(10, false)]
    [InlineData(11, true)]
    public void The_scroll_bar_shows_only_above_ten_icons(int icons, bool shown)
    {
        Own(Enumerable.Range(0, icons).ToArray());
        var d = Open();
        Assert.Equal(shown, d.mScrollBarObj.activeSelf);
    }

    [Theory]
    // how the dialog ends after a tap on fighter 5 → the hero afterwards
    [InlineData("ok", 5)]
    [InlineData("cancel", 0)]
    [InlineData("close", 0)]
    public void A_tap_becomes_the_hero_only_by_OK(string end, int hero)
    {
        Own(0, 5);
        SysManager.sHeroGlowPlayer = 0;
        var d = Open();
        OpenFrame(d);
        // The tap only moves the mark: slot 1 gives fighter id 5 and turns white at once, without
        // a step, while the hero is still 0.
        d.PlIconTap(d.mPlIconPrefab[1]);
        Assert.Equal(5, d.mSelIconID);
        Assert.Equal(Color.white, Colour(d, 1));
        Assert.NotEqual(Color.white, Colour(d, 0));
        switch (end)
        {
            case "ok": d.PressIconOKButton(); break;
            case "cancel": d.PressIconCancelButton(); break;
            default: d.mWindowSimple.WindowCanceled(); break;
        }
        G.Step(30);
        Assert.Equal((SysManager.ePlID)hero, SysManager.sHeroGlowPlayer);
        Assert.True(d.mWindowSimple.IsDead());
        Assert.Equal(HeroCharSel.eRNo0.OPFB_R0_TERM, d.mRNo0);
        // Assert.Null accepts only a true null reference, so the array slots themselves must be
        // emptied, not just the icons destroyed.
        Assert.All(d.mPlIconPrefab, p => Assert.Null(p));
    }

    /// <summary>
    /// The first OK stores fighter 5 at once, with no step needed. The tap on 6 and the second OK
    /// come before the window has closed and must not replace it.
    /// </summary>
    [Fact]
    public void A_second_OK_is_ignored()
    {
        Own(0, 5, 6);
        SysManager.sHeroGlowPlayer = 0;
        var d = Open();
        OpenFrame(d);
        d.PlIconTap(d.mPlIconPrefab[1]);
        d.PressIconOKButton();
        d.PlIconTap(d.mPlIconPrefab[2]);
        d.PressIconOKButton();
        Assert.Equal((SysManager.ePlID)5, SysManager.sHeroGlowPlayer);
    }

    [Fact]
    public void OK_while_the_frame_still_opens_is_ignored_and_the_dialog_closes_later()
    {
        Own(0, 5);
        SysManager.sHeroGlowPlayer = 0;
        var d = Open();
        G.Step();
        Assert.False(d.mWindowSimple.GetEnable());
        // This early tap is kept although the OK after it is refused: the later OK makes fighter 5
        // the hero without another tap. mHitBan staying off shows that the refused OK has not
        // locked the dialog.
        d.PlIconTap(d.mPlIconPrefab[1]);
        d.PressIconOKButton();
        Assert.False(d.mHitBan.activeSelf);
        Assert.Equal((SysManager.ePlID)0, SysManager.sHeroGlowPlayer);
        OpenFrame(d);
        d.PressIconOKButton();
        G.Step(30);
        Assert.True(d.mWindowSimple.IsDead());
        Assert.Equal((SysManager.ePlID)5, SysManager.sHeroGlowPlayer);
    }
}
