using Lawan.Tests.Game.Fixtures;
using Lawan.Game;
using static Lawan.Game.MenuManager;
using eR1MapSel = Lawan.Game.HeroMode.eR1MapSel;

namespace Lawan.Tests.Game.Hero;

// Hero mode played to its end from the real start-up by taps on what the screens draw, at both answers to the
// quality question: the first mission's first stage, its wave fight on the pad keys, its result, and back on the
// mission's map.
[Collection("Scene")]
public class HeroModeEndTests : IDisposable
{
    readonly TitleRun mRun = new();
    readonly Xunit.Abstractions.ITestOutputHelper mOut;

    public HeroModeEndTests(Xunit.Abstractions.ITestOutputHelper output) { mOut = output; }

    public void Dispose() => mRun.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_first_stage_played_from_the_title_leads_back_to_the_mission_map(int quality)
    {
        HeroWaveRun.StartUp(mRun, quality);
        HeroWaveRun.ToFirstWave(mRun);
        Assert.True(mRun.RunUntil(() => GameManager.sRNo[0] == GameManager.eRNO.MOVE, 900), "the wave fight never ran");
        mRun.Settle("the wave fight");
        ModeEnd.FightByPads(mRun, attack: true);
        var result = SysManager.sResult;
        mOut.WriteLine($"quality {quality}: {result}, hero HP {SysManager.sPlayer[0].miHP}, {SysManager.sGameSubMode}");
        Assert.True(result == SysManager.eRESULT.WIN1P || result == SysManager.eRESULT.WIN2P, "no result: " + result);

        ModeEnd.PassPostFight(mRun, () => HeroWaveRun.Screen() != null);
        var s = HeroWaveRun.Screen();
        // a stage still not won shows the hero notice again on the way to its map
        bool onMap = false;
        for (int i = 0; i < 4 && !onMap; i++)
        {
            Assert.True(mRun.RunUntil(() => OnMap(s) || Notice(s) is { } n && n.mWindowSimple.GetEnable(), 900), "neither map nor notice: " + s.mRNo0 + " " + s.mRNo1);
            if (OnMap(s)) { onMap = true; break; }
            var notice = Notice(s);
            mRun.Settle("the hero notice after the fight");
            for (int page = 1; page <= 2; page++)
            {
                Assert.True(mRun.Driver.Tap(notice.transform.Find(HeroPagedNotice.csRIGHT).gameObject));
                Assert.True(mRun.RunUntil(() => notice.mPage == page && !notice.mMoveFlag, 60));
            }
            Assert.True(mRun.Driver.Tap(notice.transform.Find(HeroPagedNotice.csNEXT).gameObject));
        }
        Assert.True(onMap, "not back on the map");
        mRun.Settle("the mission's map after the fight");
        Assert.Equal(SysManager.eGAMEMODE.HERO, SysManager.sGameMode);
        Assert.Equal(eMENUUI.MENU_HERO_MAP_, s.mOpenUINo);
        Assert.Equal(result == SysManager.eRESULT.WIN1P, SysManager.sHeroStar[0] != 0);
    }

    static bool OnMap(HeroMode s) => s.mRNo0 == HeroMode.eRNo0.R0_CHG_MAP_ && s.mRNo1 == (int)eR1MapSel.R1_MAP_MOVE_0__;

    static HeroNoticeDisp Notice(HeroMode s) => s.mWindowObject != null ? s.mWindowObject.GetComponent<HeroNoticeDisp>() : null;
}
