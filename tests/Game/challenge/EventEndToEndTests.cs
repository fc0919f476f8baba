using Lawan.Tests.Game.Fixtures;
using Lawan.Content;
using Lawan.Game;
using eRNo0 = Lawan.Game.ChallengeMode.eRNo0;
using eR1MapSel = Lawan.Game.ChallengeMode.eR1MapSel;

namespace Lawan.Tests.Game.Challenge;

// From the title over the in-process server: mode select's event button, the event map, and its first stage's
// briefing after the server's two answers; every settled screen on the way is held to the screen rules.
[Collection("Scene")]
public class EventEndToEndTests : IDisposable
{
    readonly TitleRun mRun = new();

    public void Dispose() => mRun.Dispose();

    bool RunUntil(Func<bool> cond, int maxFrames = 3000) => mRun.RunUntil(cond, maxFrames);

    [Fact]
    public void The_event_map_opens_from_mode_select_and_its_first_stage_briefs_the_hidden_opponent()
    {
        mRun.StartUp();
        mRun.ToModeSelect();
        Assert.True(mRun.Driver.Tap(GameObject.Find("btn_event")), "no event button on screen");
        ChallengeMode s = null;
        Assert.True(RunUntil(() => (s = EngineObject.FindObjectOfType<ChallengeMode>()) != null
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
        mRun.Settle("event briefing");
    }
}
