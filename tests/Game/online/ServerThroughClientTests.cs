/*
 * Checks that what the client uploads reaches the server's record and comes back with a later
 * download. The constructor starts the server and points a fresh client at it. Run drives a single
 * request to its end, Ok also demands a true result, and Sync drives the synchronisation made of
 * several requests. The player's state is static in SysManager, so InitVar plays the part of a
 * blank phone, and setting sPersonID afterwards chooses the record to bring back. Tests therefore
 * upload, wipe, download and compare.
 */
using Lawan.Game;
using Lawan.LocalServer;
using Lawan.Tests.Game.Fixtures;
using Lawan.Tests.LocalServer;
using static Lawan.Game.NetScript;
using static Lawan.Game.SysManager;

namespace Lawan.Tests.Game.Online;

// The game's own client against the in-process server over HTTP, with its own database and clock.
[Collection("Scene")]
public sealed class ServerThroughClientTests : IDisposable
{
    /// <summary>
    /// A fixed start makes the time tests exact: the sample event must be running at this moment,
    /// and the server's day ends 14 hours 30 minutes later.
    /// </summary>
    static readonly DateTime sFirstRun = new(2026, 3, 10, 9, 30, 0, DateTimeKind.Utc);

    readonly FreshGame G = new(templates: false);
    readonly ManualClock mClock = new(sFirstRun);
    LocalServerHost mServer;
    NetScript mNet;

    string Bundles => Path.Combine(G.Folder, "bundles");
    string Database => Path.Combine(G.Folder, "server", "server.db");

    public ServerThroughClientTests()
    {
        Directory.CreateDirectory(Bundles);
        File.WriteAllText(Path.Combine(Bundles, "DLList0a.txt"), "list one");
        // With no scripted backend set, requests travel over real HTTP to the server started on
        // the next line.
        WebRequest.Backend = null;
        // The server comes before the client because its address is known only once it runs. The
        // client component is created afterwards, so this first call finds mNet null and sets just
        // the static address.
        StartServer();
        InitVar();
        mNet = new GameObject("net").AddComponent<NetScript>();
        sNet = mNet;
    }

    public void Dispose()
    {
        // The server stops first because its database lies inside the folder that G owns.
        mServer?.Stop();
        G.Dispose();
    }

    void StartServer()
    {
        mServer = LocalServerHost.Start(0, Bundles, Database, mClock);
        NetScript.sServerUrl = mServer.BaseUrl;
        // A client that already exists holds the address in its own fields, so changing the static
        // one is not enough after a restart, when the server may listen elsewhere.
        if (mNet != null) mNet.firstutl = mNet.baseutl = mServer.BaseUrl;
    }

    void RestartServer()
    {
        mServer.Stop();
        StartServer();
    }

    // One request by the polling protocol; answers the slot's error once it is done.
    eERROR Run(Action send)
    {
        // Clear must come before the send: it drops the DONE left by the previous request, which
        // would otherwise end the loop at once and hand back the old error.
        mNet.Clear();
        send();
        for (int frame = 0; frame < 20 && mNet.GetSendStatus() != eSTATUS.DONE; frame++) G.Step();
        Assert.Equal(eSTATUS.DONE, mNet.GetSendStatus());
        return mNet.GetErrorCode();
    }

    void Ok(Action send)
    {
        Assert.Equal(eERROR.NONE, Run(send));
        Assert.True(mNet.GetResult(), "result false: " + mNet.mGetText);
    }

    eERROR Sync()
    {
        // HistoryClear rewinds the synchronisation to its start. HistoryProc is then called once
        // per frame and returns true when the whole sequence has ended, whether well or with an
        // error.
        mNet.HistoryClear();
        for (int frame = 0; frame < 60; frame++)
        {
            if (mNet.HistoryProc()) return mNet.GetErrorCode();
            G.Step();
        }
        Assert.Fail("the synchronisation did not end");
        // Assert.Fail throws, so this is not reached; the compiler still wants a value on this
        // path.
        return eERROR.VALUE;
    }

    // A new player as a phone makes one: registered by the synchronisation from a negative id.
    void NewPlayer()
    {
        InitVar();
        // The copy is needed because the synchronisation may write into the same array, and the
        // comparison below would then test the array against itself.
        uint[] owned = (uint[])sPlBit.Clone();
        Assert.Equal(eERROR.NONE, Sync());
        Assert.True(sPersonID > 0);
        // The server's new record owns the fighters a new save owns.
        Assert.Equal(owned, sPlBit);
    }

    /// <summary>
    /// These are indices into the item arrays: sItems for what is held, sAddItems and sSubItems for
    /// gains and uses not yet uploaded.
    /// </summary>
    const int LIFE = (int)eITEMKIND.ITEM_LIFE__, ST_UP = (int)eITEMKIND.ITEM_ST_UP_, SP_GL2 = (int)eITEMKIND.ITEM_SP_GL2;

    [Fact]
    public void EveryAccountRequestRoundTrips()
    {
        NewPlayer();
        int id = sPersonID;
        Assert.False(string.IsNullOrEmpty(sSecretID));

        // 10: gains, counters, an unlock, progress and act points; 11: uses.
        sAddItems[LIFE] = 5;
        sAddItems[SP_GL2] = 2;
        sAddSingleCount = 3;
        SetSaveSelableID(33);
        sActPoint = 4;
        sGetWinPrize[1] = 5;
        // The table is laid out in rows of six: 3 * 6 = 18 starts one row and 4 * 6 = 24 the next,
        // so the slice 18..30 read back below covers both.
        sHeroStar[3 * 6] = 2;
        sHeroStar[3 * 6 + 1] = 3;
        sHeroStar[4 * 6] = 7;
        sHeroAreaScore[3] = 777;
        uint area = GetProgressArea();
        Ok(mNet.SendAddItems);
        // The pending gain falls to zero once the server has answered, or the next upload would
        // count it again.
        Assert.Equal(0, sAddItems[LIFE]);
        sSubItems[LIFE] = 2;
        mNet.Clear();
        // SendSubItems takes an argument and returns whether it sent anything, so the polling is
        // written out here to check that return value as well.
        Assert.True(mNet.SendSubItems(false));
        for (int frame = 0; frame < 20 && mNet.GetSendStatus() != eSTATUS.DONE; frame++) G.Step();
        Assert.Equal(eERROR.NONE, mNet.GetErrorCode());
        Assert.True(mNet.GetResult());

        // 12 and 15 are answered with the result only.
        sIconID = 7;
        Ok(mNet.SendPlIcon);
        Ok(mNet.SendChallengeProgress);

        // 8 on a blank phone brings the record back.
        InitVar();
        sPersonID = id;
        Ok(mNet.SendHistory);
        // Five gained less two used leaves three. The phone was wiped before the download, so the
        // number can come only from the server.
        Assert.Equal(3, sItems[LIFE]);
        Assert.Equal(2, sItems[SP_GL2]);
        Assert.Equal(3, sSingleCount);
        Assert.NotEqual(0u, GetSaveSelableID(33));
        Assert.Equal(new uint[] { 0, 5, 0, 0 }, sGetWinPrize);
        Assert.Equal(area, sAreaServer);
        Assert.Equal(new[] { 2, 3, 0, 0, 0, 0, 7, 3, 3, 3, 3, 3 }, sHeroStar[18..30]);
        Assert.Equal(777, sHeroAreaScore[3]);

        // 13 hands the hero tables to a phone that has none.
        InitVar();
        sPersonID = id;
        Ok(mNet.SendDayLogin);
        Assert.Equal(new[] { 2, 3, 0, 0, 0, 0, 7, 3, 3, 3, 3, 3 }, sHeroStar[18..30]);
        Assert.Equal(777, sHeroAreaScore[3]);
    }

    // Reads the store's file in the frame a request's answer is handled, before the frame's own write of what was
    // stored "for later".
    sealed class StoreProbe : MonoBehaviour
    {
        public NetScript net;
        public string list;
        public int? seen;

        /// <summary>
        /// LateUpdate runs after the Update calls of the same frame, so the probe looks just after
        /// the client has handled its answer. The nullable field keeps "not read yet" apart from a
        /// count of 0 and limits the probe to one reading.
        /// </summary>
        public override void LateUpdate()
        {
            if (seen == null && net.GetSendStatus() == eSTATUS.DONE) seen = OnDisk(list, LIFE);
        }
    }

    static int OnDisk(string list, int kind)
    {
        // The store is a JSON object whose save entry is shuffled text. Decoding that text gives a
        // second JSON object, where each list is indexed by item kind.
        var store = (Dictionary<string, object>)Json.Parse(File.ReadAllText(Prefs.FilePath));
        var record = (Dictionary<string, object>)Json.Parse(LocalSaveLoadScript.ShuffleStringDecode((string)store[csSAVE_KEY]));
        Assert.True(Json.TryToLong(((List<object>)record[list])[kind], out long n));
        return (int)n;
    }

    // The server has counted an upload once it answers: the cleared counts are on disk in that frame, or a crash
    // before the frame ends sends them again.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_uploads_answer_is_on_disk_before_its_frame_ends(bool add)
    {
        NewPlayer();
        // A use needs something to use up, so the player first gains three on the server before
        // two are taken away.
        if (!add)
        {
            sAddItems[LIFE] = 3;
            Ok(mNet.SendAddItems);
        }
        string list = add ? "sAddItems" : "sSubItems";
        (add ? sAddItems : sSubItems)[LIFE] = 2;
        Assert.True(SaveVar(true));
        // Proves that the file really holds the pending 2 before the request, so that a later 0
        // can only come from handling the answer.
        Assert.Equal(2, OnDisk(list, LIFE));

        mNet.Clear();
        if (add) mNet.SendAddItems();
        else Assert.True(mNet.SendSubItems(false));
        // The probe is added after Clear and the send, when the slot no longer shows DONE from an
        // earlier request. Otherwise it would read the file one answer too early.
        var probe = new GameObject("probe").AddComponent<StoreProbe>();
        probe.net = mNet;
        probe.list = list;
        Assert.True(G.Host.StepUntil(() => probe.seen != null, 20), "no answer");
        Assert.True(mNet.GetResult(), "result false: " + mNet.mGetText);
        Assert.Equal(0, (add ? sAddItems : sSubItems)[LIFE]);
        Assert.True(probe.seen == 0, $"the file still held {probe.seen} when the answer's frame ended");
    }

    [Fact]
    public void VersionClockNoticeShopAndMaintenanceCheckAnswer()
    {
        NewPlayer();
        Ok(mNet.SendVersion);
        Assert.Equal(mServer.DownloadUrl, DLManager.sServer);
        Assert.NotEqual("0.0.0", DLManager.sDLVer);

        Ok(mNet.SendUTC);
        // The manual clock stands still until a test advances it, so the time can be compared
        // exactly.
        Assert.Equal(sFirstRun, mNet.GetServerTime());

        foreach (int language in new[] { 0, 1 })
        {
            sLanguage = language;
            Ok(mNet.SendInformation);
            Assert.StartsWith(mServer.BaseUrl, sInfoURL);
            // The address alone proves little, so the page is fetched as well, once for each
            // language.
            var page = WebRequest.Get(sInfoURL);
            page.Send();
            for (int frame = 0; frame < 20 && !page.isDone; frame++) G.Step();
            Assert.Equal(200, page.responseCode);
        }

        Ok(mNet.SendShopData);
        Assert.Contains(mShopInfo, r => r.mID == 3);
        Assert.All(mShopInfo, r => Assert.True(r.mPID.Length > 0 && r.mIconName.Length > 0 && r.mPrice.Length > 0 && r.mKind > 0, "row " + r.mID));

        // Run is used in place of Ok because the check concerns the code, where 0 stands for a
        // server that is not under maintenance, and not the result flag.
        Assert.Equal(eERROR.NONE, Run(mNet.SendMaintenance));
        Assert.Equal(0, mNet.GetMaintenance());
    }

    [Fact]
    public void AnEventsRequestsRunAndItsPrizeIsCreditedOnce()
    {
        NewPlayer();
        sLanguage = 1;
        Ok(mNet.SendEventList);
        Assert.Equal(1, sEvent);
        sLanguage = 0;
        Ok(mNet.SendEventList);
        Assert.Equal(1, sEvent);
        Ok(() => mNet.SendEventMassInfo(4));
        Assert.Equal(4, sEventMassInfo.mMassId);
        Assert.NotEqual(-1, sEventListInfo[0].mEventNo);
        Assert.False(string.IsNullOrEmpty(sEventListInfo[0].mEventName));
        Assert.False(string.IsNullOrEmpty(sEventListInfo[0].mEventInfo));
        Assert.True(sEventListInfo[0].mStartTime <= sFirstRun && sFirstRun < sEventListInfo[0].mEndTime);

        Ok(() => mNet.SendEventMassInfo(1));
        Assert.Equal(1, sEventMassInfo.mMassId);

        Ok(() => mNet.SendEventBattleStart(1));
        int opponent = sEventEnemyInfo.mId;
        Assert.NotEqual(-1, opponent);

        // sItems is changed in place by a win, so copies are kept from before and after it.
        int[] before = (int[])sItems.Clone();
        Ok(() => mNet.SendEventBattleWin(opponent));
        var prize = sEventItemInfo;
        Assert.NotEqual(-1, prize.mId);
        int[] won = (int[])sItems.Clone();
        uint[] owned = (uint[])sPlBit.Clone();
        Assert.NotEqual(before, won);

        // A second win of the same fight brings nothing.
        Ok(() => mNet.SendEventBattleWin(opponent));
        // The repeated win is a valid request with a true result; the prize id of -1 is what says
        // that nothing was won.
        Assert.Equal(-1, sEventItemInfo.mId);
        Assert.Equal(won, sItems);

        // The server holds the prize too: a download keeps what the client added.
        Ok(mNet.SendHistory);
        Assert.Equal(won, sItems);
        Assert.Equal(owned, sPlBit);
    }

    [Fact]
    public void AFighterPrizeUnlocksOnBothSides()
    {
        NewPlayer();
        Assert.Equal(0u, GetSaveSelableID(1));
        Ok(() => mNet.SendEventBattleStart(4));
        Ok(() => mNet.SendEventBattleWin(sEventEnemyInfo.mId));
        // Fighter prizes are numbered from 1000, so 1001 is fighter 1. Slot 22 of the kind and
        // count lists carries that fighter's number and a count of one.
        Assert.Equal((1001, 1, 1), (sEventItemInfo.mId, sEventItemInfo.mKind[22], sEventItemInfo.mCount[22]));
        Assert.NotEqual(0u, GetSaveSelableID(1));
        Ok(mNet.SendHistory);
        Assert.NotEqual(0u, GetSaveSelableID(1));

        // A hero-part prize is recorded in its slot and held nowhere.
        int[] held = (int[])sItems.Clone();
        Ok(() => mNet.SendEventBattleStart(3));
        Ok(() => mNet.SendEventBattleWin(sEventEnemyInfo.mId));
        Assert.Equal((2004, 2004, 1), (sEventItemInfo.mId, sEventItemInfo.mKind[21], sEventItemInfo.mCount[21]));
        Assert.Equal(held, sItems);
    }

    [Fact]
    public void HeroFightersGrowOnTheServer()
    {
        NewPlayer();
        sHeroExp[5] = 120; sHeroAt[5] = 3; sHeroSp[5] = 2; sHeroHp[5] = 4;
        Ok(() => mNet.SendHeroCharUpdate(5));
        // The local values are wiped so that the list request has to restore them. Four different
        // numbers would also expose two fields swapped on the way.
        sHeroExp[5] = sHeroAt[5] = sHeroSp[5] = sHeroHp[5] = 0;
        Ok(mNet.SendHeroCharList);
        Assert.Equal((120, 3, 2, 4), (sHeroExp[5], sHeroAt[5], sHeroSp[5], sHeroHp[5]));
        sHeroExp[5] = 0;
        Ok(() => mNet.SendHeroCharData(5));
        Assert.Equal(120, sHeroExp[5]);
    }

    [Fact]
    public void CountUpIsTrueOnceAServerDay()
    {
        NewPlayer();
        Ok(mNet.SendDayLogin);
        Run(mNet.SendDayLogin);
        Assert.False(mNet.GetResult());
        // 09:30 UTC: the server's day ends 14:30 later.
        mClock.Advance(new TimeSpan(14, 29, 59));
        // The clock now reads 23:59:59, still the same server day. One more second brings
        // midnight, and the login counts again exactly once.
        Run(mNet.SendDayLogin);
        Assert.False(mNet.GetResult());
        mClock.Advance(TimeSpan.FromSeconds(1));
        Ok(mNet.SendDayLogin);
        Run(mNet.SendDayLogin);
        Assert.False(mNet.GetResult());
    }

    [Fact]
    public void ATransferMovesTheRecordOnce()
    {
        NewPlayer();
        sAddItems[ST_UP] = 6;
        Assert.Equal(eERROR.NONE, Sync());
        int oldId = sPersonID;
        string code = sSecretID;

        // The second NewPlayer wipes the static state, which is why the old id and its code were
        // copied first.
        NewPlayer();
        int newId = sPersonID;
        string id_w = oldId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Ok(() => mNet.SendDataTakeOver(id_w, code));
        Ok(mNet.SendHistory);
        Assert.Equal(6, sItems[ST_UP]);
        Assert.Equal(newId, sPersonID);

        // Typed texts that are merely wrong are a refusal, not a broken request.
        foreach (var (typedId, typedCode) in new[] { (id_w, code), (id_w, "WRONG"), ("12ab", code), (newId.ToString(System.Globalization.CultureInfo.InvariantCulture), sSecretID) })
        {
            // The four pairs are a transfer already used, a wrong code, an id that is not a
            // number, and the player's own id with its own code. Each must end without an error
            // and with a false result.
            Assert.Equal(eERROR.NONE, Run(() => mNet.SendDataTakeOver(typedId, typedCode)));
            Assert.False(mNet.GetResult(), typedId + " " + typedCode);
        }

        // The old id is retired: its phone is told it is unknown.
        sPersonID = oldId;
        Assert.Equal(eERROR.ERRID, Run(mNet.SendHistory));
    }

    [Fact]
    public void RecordsOutliveARestartOfTheServer()
    {
        NewPlayer();
        sAddItems[LIFE] = 9;
        Assert.Equal(eERROR.NONE, Sync());
        int id = sPersonID;
        RestartServer();
        // Wiping the phone after the restart leaves the reopened database as the only place the
        // count of 9 can come from.
        InitVar();
        sPersonID = id;
        Ok(mNet.SendHistory);
        Assert.Equal(9, sItems[LIFE]);
        Assert.True(File.Exists(Database));
    }

    [Fact]
    public void MaintenanceAnswersServerAndWritesNothing()
    {
        mServer.Maintenance = true;
        InitVar();
        Assert.Equal(eERROR.SERVER, Sync());
        // The id is still negative, so no player was registered during maintenance. The NewPlayer
        // call at the end shows that registration works again afterwards.
        Assert.True(sPersonID < 0);
        Assert.Equal(eERROR.SERVER, Run(mNet.SendVersion));
        mServer.Maintenance = false;
        NewPlayer();
    }

    [Fact]
    public void AfterARealRequestTheIdleClientAllocatesNothing()
    {
        Ok(mNet.SendUTC);
        G.Step(5);
        long before = GC.GetAllocatedBytesForCurrentThread();
        G.Step(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    // ------------------------------------------------------------------ the synchronisation on the real server

    [Fact]
    public void SyncStopsAtTheFirstErrorAndKeepsThePendingDeltas()
    {
        NewPlayer();
        // The server knows nothing of this 40, so a download would replace it. Its survival shows
        // that the synchronisation stopped before that step, with both pending counts kept for the
        // next attempt.
        sItems[LIFE] = 40;
        sAddItems[LIFE] = 1;
        sSubItems[ST_UP] = 1;
        mServer.Maintenance = true;
        Assert.Equal(eERROR.SERVER, Sync());
        Assert.Equal(1, sAddItems[LIFE]);
        Assert.Equal(1, sSubItems[ST_UP]);
        Assert.Equal(40, sItems[LIFE]); // the record was not downloaded
    }

    [Fact]
    public void AnUnknownIdEndsWithErridAndTheOldRecordAside()
    {
        sPersonID = 987654;
        sItems[LIFE] = 9;
        SaveVar(true);
        // The saved text is captured before the failure because it must turn up unchanged under
        // "system_reset", while the id in use goes back to -1 and the refused one moves to
        // sOldPersonID.
        string stored = Prefs.GetString("system", null);
        Assert.Equal(eERROR.ERRID, Sync());
        Assert.Equal(987654, sOldPersonID);
        Assert.Equal(-1, sPersonID);
        Assert.Equal(stored, Prefs.GetString("system_reset", null));
    }
}
