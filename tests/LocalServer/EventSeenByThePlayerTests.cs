using Lawan.Game;
using Lawan.LocalServer;
using Lawan.Tests.Game.Fixtures;
using static Lawan.Game.NetScript;
using static Lawan.Game.SysManager;
using static Lawan.Tests.LocalServer.OlderServerFiles;

namespace Lawan.Tests.LocalServer;

// A player of an older file, through the game's own client once the server has upgraded it: the event map rebuilt
// from the record shows the stages won before as won, and a stage won before, played again, brings no reward, as on
// any won stage, whether or not its prize changed with the upgrade.
[Collection("Scene")]
public sealed class EventSeenByThePlayerTests : IDisposable
{
    static readonly DateTime sMade = new(2026, 2, 1, 8, 0, 0, DateTimeKind.Utc);
    const int ciPlayer = 123456789;

    readonly FreshGame G = new();
    readonly ManualClock mClock = new(sMade.AddDays(20));
    LocalServerHost mServer;
    NetScript mNet;

    public void Dispose()
    {
        mServer?.Stop();
        G.Dispose();
    }

    // Today's server on the older file, and the player's record brought in step with it as the start-up does.
    void StartOn(string path)
    {
        string bundles = Path.Combine(G.Folder, "bundles");
        Directory.CreateDirectory(bundles);
        WebRequest.Backend = null;
        mServer = LocalServerHost.Start(0, bundles, path, mClock);
        NetScript.sServerUrl = mServer.BaseUrl;
        InitVar();
        mNet = new GameObject("net").AddComponent<NetScript>();
        sNet = mNet;
        sPersonID = ciPlayer;
        Ok(mNet.SendHistory);
    }

    void Ok(Action send)
    {
        mNet.Clear();
        send();
        for (int frame = 0; frame < 20 && mNet.GetSendStatus() != eSTATUS.DONE; frame++) G.Step();
        Assert.Equal(eSTATUS.DONE, mNet.GetSendStatus());
        Assert.Equal(eERROR.NONE, mNet.GetErrorCode());
        Assert.True(mNet.GetResult(), "result false: " + mNet.mGetText);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void Stages_won_before_the_upgrade_show_as_won_on_the_map_in_the_record_and_on_the_server(int schema)
    {
        // the first three cells won (the map's progress number: three cleared, the fourth open); the third's prize
        // is another since the event became the map's four
        string path = Path.Combine(G.Folder, "server", "server.db");
        Make(path, schema, Seed.ThirtyFive, sMade,
            Player(ciPlayer, "ABCDEFGHJKLMNPQR"),
            $"UPDATE person SET event_stage = 4 WHERE person_id = {ciPlayer}",
            $"INSERT INTO event_battle (person_id, opponent_id, won) VALUES ({ciPlayer}, 10001, 1), ({ciPlayer}, 10002, 1), ({ciPlayer}, 10003, 1)");
        StartOn(path);
        Assert.Equal(4u, sEvAreaServer);
        DeviceChangeChallengeRestoreSub(1);
        sGameSubMode = eGAMESUBMODE.CHALLENGE_EVENT;
        Assert.Equal(new[] { true, true, true, false }, new uint[] { 1, 2, 3, 4 }.Select(s => GetClearAreaStage(0, s) != 0));
        Assert.NotEqual(0u, GetAreaStageAdvance(0, 4));

        for (int mass = 1; mass <= 3; mass++)
        {
            Ok(() => mNet.SendEventBattleStart(mass));
            Ok(() => mNet.SendEventBattleWin(sEventEnemyInfo.mId));
            Assert.True(sEventItemInfo.mId == -1, "stage " + mass + ", won before the upgrade, rewards " + sEventItemInfo.mId + " again");
        }
        Ok(() => mNet.SendEventBattleStart(4));
        Ok(() => mNet.SendEventBattleWin(sEventEnemyInfo.mId));
        Assert.Equal(1001, sEventItemInfo.mId);

        Ok(mNet.SendHistory);
        Assert.Equal(4u, sEvAreaServer);
    }

    // A file of the thirty-five that the schema-5 build upgraded (and the schema-6 build after it): that build's step
    // deleted the won fights of the stages whose prize it changed (the first and the third; the second kept its prize
    // and its won fight). The record still says three cleared, and the map shows them won.
    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    public void Stages_won_before_an_earlier_upgrade_stay_won_on_the_server(int schema)
    {
        string path = Path.Combine(G.Folder, "server", "server.db");
        Make(path, schema, Seed.Four, sMade,
            Player(ciPlayer, "ABCDEFGHJKLMNPQR"),
            $"UPDATE person SET event_stage = 4 WHERE person_id = {ciPlayer}",
            $"INSERT INTO event_battle (person_id, opponent_id, won) VALUES ({ciPlayer}, 10002, 1)");
        StartOn(path);
        DeviceChangeChallengeRestoreSub(1);
        sGameSubMode = eGAMESUBMODE.CHALLENGE_EVENT;
        Assert.Equal(new[] { true, true, true, false }, new uint[] { 1, 2, 3, 4 }.Select(s => GetClearAreaStage(0, s) != 0));

        for (int mass = 1; mass <= 3; mass++)
        {
            Ok(() => mNet.SendEventBattleStart(mass));
            Ok(() => mNet.SendEventBattleWin(sEventEnemyInfo.mId));
            Assert.True(sEventItemInfo.mId == -1, "stage " + mass + ", shown won on the map, rewards " + sEventItemInfo.mId + " again");
        }
    }
}
