using Lawan.Tests.Game.Fixtures;
using Lawan.Content;
using Lawan.Game;
using Lawan.Tests.LocalServer;
using static Lawan.Game.MenuManager;

namespace Lawan.Tests.Game.Hero;

// From an empty store over real HTTP: mode select's hero button, the first-visit notice and list, a new hero, one growth
// item reported to the local server, back to mode select, and after a restart the hero and the growth are in the save.
[Collection("Scene")]
public class HeroEndToEndTests : IDisposable
{
    readonly TitleRun mRun = new();
    FreshGame mGame => mRun.Game;
    UiTestDriver mDriver => mRun.Driver;

    public void Dispose() => mRun.Dispose();

    bool RunUntil(Func<bool> cond, int maxFrames = 3000) => mRun.RunUntil(cond, maxFrames);

    [Fact]
    public void A_new_player_picks_a_hero_grows_it_and_finds_both_saved_after_a_restart()
    {
        mRun.StartUp();
        const int small = (int)SysManager.eITEMKIND.ITEM_HP_GL0;
        // a gift the server has not heard of yet: the hero screen reports it on entry
        SysManager.AddItems((SysManager.eITEMKIND)small, 1);

        mRun.To(eMENUUI.MENU_HERO_____, startUp: false);
        HeroMode Screen() => EngineObject.FindObjectOfType<HeroMode>();
        var s = Screen();

        // the three-page notice, read to its end by taps
        Assert.True(RunUntil(() => s.mWindowObject != null && s.mWindowObject.GetComponent<WindowSimple>().GetEnable(), 300), "no notice");
        var notice = s.mWindowObject.GetComponent<HeroNoticeDisp>();
        Assert.NotNull(notice);
        for (int page = 1; page <= 2; page++)
        {
            Assert.True(mDriver.Tap(notice.transform.Find(HeroPagedNotice.csRIGHT).gameObject));
            Assert.True(RunUntil(() => notice.mPage == page && !notice.mMoveFlag, 60));
        }
        Assert.True(mDriver.Tap(notice.transform.Find(HeroPagedNotice.csNEXT).gameObject));
        Assert.True(RunUntil(() => HeroFixture.IsIdle(s), 300), "no area list");

        var grid = s.transform.Find(HeroMode.csGRID);
        Assert.Equal(1, grid.childCount);
        var entry = grid.Find("0");
        Assert.Contains(Enumerable.Range(0, entry.childCount), i => entry.GetChild(i).gameObject.name.StartsWith("TutoArrow"));
        Assert.True(s.transform.Find(HeroMode.csAREA_T_HIT_BAN).gameObject.activeSelf);

        // the card's buttons lie under the first visit's block: their handlers
        var before = SysManager.sHeroGlowPlayer;
        s.PressHeroSelectButton();
        Assert.True(RunUntil(() => s.mWindowObject?.GetComponent<HeroCharSel>() is { mRNo1: (int)HeroCharSel.eIconSelR1.R1_SEL_SELECT__ } c
            && c.mWindowSimple.GetEnable(), 300), "no hero choice");
        var sel = s.mWindowObject.GetComponent<HeroCharSel>();
        int slot = Array.FindIndex(sel.mSelIDTbl, id => id >= 0 && id != (int)before);
        Assert.True(slot >= 0, "only one owned fighter");
        int hero = sel.mSelIDTbl[slot];
        Assert.True(mDriver.Tap(sel.mPlIconPrefab[slot]));
        sel.PressIconOKButton();
        Assert.True(RunUntil(() => HeroFixture.IsIdle(s), 300));
        Assert.Equal((SysManager.ePlID)hero, SysManager.sHeroGlowPlayer);

        s.PressHeroStatusButton();
        Assert.True(RunUntil(() => s.mWindowObject?.GetComponent<HeroAddStatusDisp>() is { } g && g.mWindowSimple.GetEnable(), 300), "no growth");
        var d = s.mWindowObject.GetComponent<HeroAddStatusDisp>();
        Assert.Equal(hero, d.PlType);
        Assert.Equal(1, d.mItemCount[0]);
        Assert.True(mDriver.Tap(d.mPosObj.transform.Find("3").gameObject));
        Assert.True(RunUntil(() => !d.mMoveFlag && d.mStatusAdd[0] == 0, 300));
        Assert.True(mDriver.Tap(d.transform.Find(HeroAddStatusDisp.csOK).gameObject));
        Assert.True(RunUntil(() => HeroFixture.IsIdle(s), 600), "no answer to the hero update");
        Assert.Equal(50, SysManager.sHeroHp[hero]);
        Assert.Equal(50L, ServerDb.Read(mRun.Db, "SELECT hp FROM person_character WHERE person_id = $id AND character_id = $f",
            ("$id", (long)SysManager.sPersonID), ("$f", (long)hero)));

        Assert.True(mDriver.Tap(s.mBackButton));
        Assert.True(RunUntil(() => GetNowMenuID() == eMENUUI.MENU_MODE_SEL_ && EngineObject.FindObjectOfType<Title>() != null, 600), "no mode select");

        mGame.Restart();
        // as the start-up does: the fresh tables first, then the save over them
        SysManager.InitVar();
        SysManager.LoadVar();
        Assert.Equal((SysManager.ePlID)hero, SysManager.sHeroGlowPlayer);
        Assert.Equal(50, SysManager.sHeroHp[hero]);
        Assert.Equal(0, SysManager.sItems[small]);
    }
}
