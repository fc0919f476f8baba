using Lawan.Tests.Game.Fixtures;
using Lawan.Content;
using Lawan.Game;
using eRNo0 = Lawan.Game.ChallengeMode.eRNo0;
using eR1MapSel = Lawan.Game.ChallengeMode.eR1MapSel;

namespace Lawan.Tests.Game.Challenge;

// From the title over the in-process server: mode select's event button, the event map, its first stage's briefing
// after the server's two answers, character select, the fight won on the pad keys, the reward and the map again;
// every settled screen on the way is held to the screen rules.
[Collection("Scene")]
public class EventEndToEndTests : IDisposable
{
    readonly TitleRun mRun = new();

    public void Dispose() => mRun.Dispose();

    bool RunUntil(Func<bool> cond, int maxFrames = 3000) => mRun.RunUntil(cond, maxFrames);

    [Fact]
    public void The_events_first_stage_played_from_mode_select_is_won_rewarded_and_opens_stage_2_on_its_map()
    {
        mRun.StartUp();
        int act = SysManager.sActPoint;
        int heals = SysManager.GetItems(SysManager.eITEMKIND.ITEM_LIFE__);
        mRun.ToModeSelect();
        Assert.True(mRun.Driver.Tap(GameObject.Find("btn_event")), "no event button on screen");
        ChallengeMode s = null;
        Assert.True(RunUntil(() => (s = ChallengeRun.Screen()) != null
            && s.mRNo0 == eRNo0.R0_CHG_MAP_ && s.mRNo1 == (int)eR1MapSel.R1_MAP_MOVE_0__, 900), "no event map");
        Assert.Equal(SysManager.eGAMESUBMODE.CHALLENGE_EVENT, SysManager.sGameSubMode);
        // the map shows what the server offers: one cell per stage of the event
        Assert.Equal(4, s.mGridInfo.Count);
        mRun.Settle("event map");

        Assert.True(mRun.Driver.Tap(s.mAreaPrefab.transform.Find("1").gameObject), "stage 1 not on screen");
        Assert.True(RunUntil(() => s.mWindowObject?.GetComponent<EventContentsDisp>() is { } b && b.mWindowSimple.GetEnable()
            && b.mRNo1 == ChallengeContentsDisp.eRNo1.R1_MOVE0, 900), "no event briefing");
        var brief = s.mWindowObject.GetComponent<EventContentsDisp>();
        Assert.Equal((int)SysManager.ePlID.ID_QUESTION___, brief.mInfo.miEmID);
        Assert.Equal("ico_pl0999", brief.mIcon.spriteName);
        int cost = brief.mInfo.mAct;
        mRun.Settle("event briefing");
        Assert.True(mRun.Driver.Tap(brief.transform.Find(ChallengeContentsDisp.csSTART).gameObject), "the start button is not on screen");

        // a new save's first offer is the fighter it starts with; the server's opponent stays hidden until now
        mRun.ChooseFirstFighter();
        Assert.Equal(SysManager.ePlID.ID_KESHX_FLAME, SysManager.sPlayer[0].miPlID);
        Assert.Equal(SysManager.eGAMEMODE.CHALLENGE, SysManager.sGameMode);
        Assert.Equal(act - cost, SysManager.sActPoint);

        ModeEnd.FightByPads(mRun, attack: true);
        Assert.True(SysManager.eRESULT.WIN1P == SysManager.sResult, ChallengeRun.FightInfo());
        // the prize shows in the window that says what was found: a row for each heal item, drawn whole
        var rows = new List<string>();
        s = ChallengeRun.BackToTheMap(mRun, "event map after the win", reward: true, readReward: window =>
        {
            var items = window.GetComponent<HeroGetItemDisp>();
            Assert.NotNull(items);
            var grid = items.mGridObject.transform;
            var shown = new List<string>();
            mRun.Drawn.OnFrame = drawn =>
            {
                shown.Clear();
                foreach (var w in drawn)
                    if (w.transform.parent == grid && w is UiSprite row && row.finalAlpha >= 1f) shown.Add(row.spriteName);
            };
            // the rows fade in one after another, a quarter second apart
            RunUntil(() => shown.Count >= 3, 300);
            mRun.Drawn.OnFrame = null;
            rows.AddRange(shown);
        });
        Assert.Equal(new[] { "Item0003", "Item0003", "Item0003" }, rows);
        Assert.Equal(SysManager.eGAMESUBMODE.CHALLENGE_EVENT, SysManager.sGameSubMode);
        Assert.NotEqual(0u, SysManager.GetClearAreaStage(0, 1));
        Assert.NotEqual(0u, SysManager.GetAreaStageAdvance(0, 2));
        Assert.Equal(2, s.mPlDispStageIx);
        Assert.NotNull(s.mGridInfo[2].spr.gameObject.GetComponent<BoxCollider>());
        // the stage's prize: three heal items
        Assert.Equal(heals + 3, SysManager.GetItems(SysManager.eITEMKIND.ITEM_LIFE__));
    }
}
