using Lawan.Tests.Game.Fixtures;
using Lawan.Game;
using static Lawan.Game.MenuManager;
using eR1MapSel = Lawan.Game.HeroMode.eR1MapSel;

namespace Lawan.Tests.Game.Hero;

// From the title into a mission's stage, fought and lost: the fighter each screen names for the opponent. The mission
// list stands for the area by its last boss; the stage's briefing, the HUD and the boss itself are the stage's enemy;
// a wave stage's field is fought by the wave fighter, who then also has the last word.
[Collection("Scene")]
public class HeroOpponentEndToEndTests : IDisposable
{
    readonly TitleRun mRun = new();
    FreshGame mGame => mRun.Game;
    UiTestDriver mDriver => mRun.Driver;

    public void Dispose() => mRun.Dispose();

    bool RunUntil(Func<bool> cond, int maxFrames = 3000) => mRun.RunUntil(cond, maxFrames);

    static string Icon(int id) => "ico_pl" + id.ToString("D4", System.Globalization.CultureInfo.InvariantCulture);

    // mission, stage, the list's icon, the briefing's and the HUD's enemy, the first enemy fought, who has the last word
    public static TheoryData<int, int, int, int, int, int> Missions => new()
    {
        // waves of fighter 11 before boss 12; the fight is lost on the field
        { 1, 1, 14, 12, 11, 11 },
        // boss-only stages: the area's boss throughout
        { 2, 5, 19, 19, 19, 19 },
        { 5, 2, 14, 14, 14, 14 },
    };

    [Theory]
    [MemberData(nameof(Missions))]
    public void Every_screen_names_the_opponent_the_stage_sets(int mission, int stage, int listed, int briefed, int fought, int speaker)
    {
        mRun.StartUp();
        int area = mission - 1;
        // the first stage won (no notice), the area before this one cleared, and this stage open
        SysManager.sHeroStar[0] = 1;
        int before = mission switch { 1 => -1, 2 => 0, _ => 2 };
        if (before >= 0) SysManager.sHeroStar[before * 6 + 5] = 1;
        for (int st = 1; st <= stage; st++) SysManager.SetAreaStageAdvance((uint)area, (uint)st);
        SysManager.SaveVar(true);

        mRun.To(eMENUUI.MENU_HERO_____, startUp: false);
        var s = EngineObject.FindObjectOfType<HeroMode>();
        Assert.True(RunUntil(() => HeroFixture.IsIdle(s), 600), "no area list");
        string title = "<MISSION " + mission.ToString("D2", System.Globalization.CultureInfo.InvariantCulture) + ">";
        var grid = s.transform.Find(HeroMode.csGRID);
        var entry = Enumerable.Range(0, grid.childCount).Select(grid.GetChild)
            .First(e => e.Find(HeroMode.csENTRY_STR).GetComponent<UiLabel>().text.Contains(title));
        Assert.Equal(Icon(listed), entry.Find(HeroMode.csENTRY_ICON).GetComponent<UiSprite>().spriteName);
        Assert.True(mDriver.Tap(entry.gameObject), "the mission's entry takes no tap");
        Assert.True(RunUntil(() => s.mRNo0 == HeroMode.eRNo0.R0_CHG_MAP_ && s.mRNo1 == (int)eR1MapSel.R1_MAP_MOVE_0__, 600), "no map");
        Assert.Equal(area, SysManager.sChallengeAreaNo);

        Assert.True(mDriver.Tap(s.mAreaPrefab.transform.Find(stage.ToString(System.Globalization.CultureInfo.InvariantCulture)).gameObject), "the stage's cell takes no tap");
        HeroContentsDisp brief = null;
        Assert.True(RunUntil(() => (brief = s.mWindowObject?.GetComponent<HeroContentsDisp>()) != null && brief.mWindowSimple.GetEnable()
            && brief.mRNo1 == (HeroContentsDisp.eRNo1)1, 300), "no briefing");
        Assert.Equal(Icon(briefed), brief.mIcon.spriteName);
        Assert.True(mDriver.Tap(brief.transform.Find(HeroContentsDisp.csSTART).gameObject), "the start button takes no tap");
        Assert.True(RunUntil(() => SysManager.sRNo[0] == SysManager.eRNO.GAME && GameManager.sRNo[0] == GameManager.eRNO.MOVE, 2000), "no fight");

        var hud = SysManager.sManager.GetComponent<GameUI>();
        Assert.Equal(Icon(briefed), hud.ssPlayer[1].moFace.spriteName);
        Player enemy = null;
        Assert.True(RunUntil(() => (enemy = GameManager.soPlayer[1]) != null, 600), "no enemy");
        Assert.Equal((Player.PLAYER_TYPE)fought, enemy.mPlType);
        Assert.StartsWith("body_" + fought.ToString("D3", System.Globalization.CultureInfo.InvariantCulture),
            enemy.transform.Find("Body").GetComponent<MeshRenderer>().sharedMaterial.name);

        // the hero, left with one point, stands still until he falls or the clock runs out
        SysManager.sPlayer[0].miHP = 1;
        Assert.True(RunUntil(() => SysManager.sRNo[0] != SysManager.eRNO.GAME, 4000), "the fight never ended");
        Assert.Equal(SysManager.eRESULT.WIN2P, SysManager.sResult);
        DemoGame demo = null;
        Assert.True(RunUntil(() => (demo = EngineObject.FindObjectOfType<DemoGame>()) != null && demo.mRNo0 == DemoGame.eRNo0.R0_WIN_TALK
            && demo.mRNo1 >= (int)DemoGame.eR1WinTalk.R1_TALK_MOVE_1_, 900), "no win talk");
        Assert.Equal(speaker, demo.WinTalkIndex() / DemoGame.WINTALK_TYPE);
        Assert.Equal(speaker, demo.mBustUpID[1]);
    }
}
