/*
 * Runs NetScript.HistoryProc, the step by step synchronisation of the player record, against a
 * backend that picks its answer by the request's mode. A full run sends new (only for a negative
 * person id), add_count, sub_count (only if items were used) and show, in that order. A test sets
 * counters in SysManager, may replace an answer in mAnswers, and runs the chain with Sync or by
 * its own stepping. It then checks the modes sent, the error code, what is still pending and, in
 * some tests, what the store file holds.
 */
using Lawan.Game;
using static Lawan.Game.NetScript;

namespace Lawan.Tests.Game.Online;

// The synchronisation against a scripted server that answers each path by its mode.
[Collection("Scene")]
public class HistoryProcTests : IDisposable
{
    readonly NetFixture F = new();
    readonly Dictionary<string, ScriptedWebAnswer> mAnswers = new();

    public HistoryProcTests()
    {
        // The dictionary is looked up when a request arrives, so a test can replace an answer
        // after construction. The key is the text before the first ampersand of the unframed dt2
        // field, including the question mark, as in ?mode=new. A mode without an entry gets a 500.
        F.Backend.Script = r =>
        {
            string q = NetFixture.Unframe(NetFixture.Field(r, "dt2"));
            string mode = q.Split('&')[0];
            return mAnswers.TryGetValue(mode, out var a) ? a : ScriptedWebAnswer.Respond(500, "");
        };
        mAnswers["?mode=new"] = NetFixture.Ok("{\"result\":true,\"person_id\":77}");
        mAnswers["?mode=add_count"] = NetFixture.Ok("{\"result\":true}");
        mAnswers["?mode=sub_count"] = NetFixture.Ok("{\"result\":true}");
        mAnswers["?mode=show"] = NetFixture.Ok("{\"result\":true,\"person_data\":{\"heal_item\":4}}");
    }

    public void Dispose() => F.Dispose();

    // Calls HistoryProc once a frame, as the screens do; answers the frames until it returned true.
    int Sync(int maxFrames = 100)
    {
        // Puts the chain back to its start; a chain left at its end would return true on the first
        // call.
        F.Net.HistoryClear();
        for (int frame = 1; frame <= maxFrames; frame++)
        {
            // The count starts at 1 and the call comes before the step, so a chain that ends on
            // its first call gives 1. Running out of frames gives -1, which the callers' check for
            // a positive result catches.
            if (F.Net.HistoryProc()) return frame;
            F.Host.Step();
        }
        return -1;
    }

    List<string> Modes() => F.Backend.Sent.Select(r => NetFixture.Unframe(NetFixture.Field(r, "dt2")).Split('&')[0]).ToList();

    [Fact]
    public void NegativeIdRegistersThenUploadsAndDownloads()
    {
        SysManager.sPersonID = -1;
        // One used item is what makes the sub_count upload take place.
        SysManager.sSubItems[(int)SysManager.eITEMKIND.ITEM_ST_UP_] = 1;
        Assert.True(Sync() > 0);
        Assert.Equal(new[] { "?mode=new", "?mode=add_count", "?mode=sub_count", "?mode=show" }, Modes());
        Assert.Equal(77, SysManager.sPersonID);
        // Sent[1] is the first request after the registration, so it must already carry the id 77
        // that the answer to new handed out.
        Assert.Contains("person_id=77", NetFixture.Unframe(NetFixture.Field(F.Backend.Sent[1], "dt2")));
        Assert.Equal(eERROR.NONE, F.Net.GetErrorCode());
        // The downloaded heal_item of 4 ends up in the ITEM_LIFE__ slot.
        Assert.Equal(4, SysManager.sItems[(int)SysManager.eITEMKIND.ITEM_LIFE__]);
        Assert.Equal(0, SysManager.sSubItems[(int)SysManager.eITEMKIND.ITEM_ST_UP_]);
        Assert.Equal(0u, SysManager.sNetAction);
        Assert.Equal(eHRNo.HRNO_TERM, F.Net.mHistoryRNo);
        // Once in HRNO_TERM, a further call keeps returning true.
        Assert.True(F.Net.HistoryProc());
    }

    [Fact]
    public void KnownIdWithNothingUsedSkipsRegistrationAndTheUseUpload()
    {
        SysManager.sPersonID = 5;
        // the upload is sent in the first call; each wait step sees its answer one frame later
        Assert.Equal(6, Sync());
        Assert.Equal(new[] { "?mode=add_count", "?mode=show" }, Modes());
    }

    [Fact]
    public void FirstErrorStopsTheChainAndKeepsTheRestPending()
    {
        SysManager.sPersonID = 5;
        SysManager.sSubItems[8] = 2;
        SysManager.sAddItems[3] = 1;
        // A request that fails outright gives VALUE and ends the chain at once: sub_count and show
        // are not sent, and both pending amounts survive for a later run.
        mAnswers["?mode=add_count"] = ScriptedWebAnswer.Fail();
        Assert.True(Sync() > 0);
        Assert.Equal(new[] { "?mode=add_count" }, Modes());
        Assert.Equal(eERROR.VALUE, F.Net.GetErrorCode());
        Assert.Equal(1, SysManager.sAddItems[3]);
        Assert.Equal(2, SysManager.sSubItems[8]);
    }

    [Fact]
    public void RejectedUploadIsNoErrorAndStaysPending()
    {
        SysManager.sPersonID = 5;
        SysManager.sAddItems[3] = 1;
        // Unlike a failed request, an answer with result false lets the chain go on to the
        // download with no error. The amount stays at 1 because it is cleared only when the server
        // accepts it.
        mAnswers["?mode=add_count"] = NetFixture.Ok("{\"result\":false}");
        Assert.True(Sync() > 0);
        Assert.Equal(new[] { "?mode=add_count", "?mode=show" }, Modes());
        Assert.Equal(eERROR.NONE, F.Net.GetErrorCode());
        Assert.Equal(1, SysManager.sAddItems[3]);
    }

    // The record as the store file holds it, read past the memory as a restart after a crash would.
    static Dictionary<string, object> RecordOnDisk()
    {
        // The store is JSON whose system entry is itself a scrambled JSON text, hence two parses
        // with a decode between them. In the inner record single values come back as strings and
        // list entries as longs, which is why the checks below compare with both "0" and 0L.
        var store = (Dictionary<string, object>)Json.Parse(File.ReadAllText(Prefs.FilePath));
        return (Dictionary<string, object>)Json.Parse(LocalSaveLoadScript.ShuffleStringDecode((string)store["system"]));
    }

    // A crash right after an upload's answer: the store file already holds what the answer cleared.
    [Fact]
    public void AClearedUploadIsOnDiskBeforeTheNextFrame()
    {
        SysManager.sPersonID = 5;
        SysManager.sAddSingleCount = 1;
        SysManager.sAddItems[3] = 2;
        SysManager.sSubItems[8] = 1;
        // Sets all four low bits, so that the final check can show which of them the two uploads
        // cleared: only NETACT_HIS is left.
        SysManager.sNetAction = 15;
        SysManager.SaveVar(true);
        // The download never answers, so the chain cannot finish and a save made at its end cannot
        // hide a missing earlier one.
        mAnswers["?mode=show"] = ScriptedWebAnswer.Never;
        F.Net.HistoryClear();

        // Stops in the frame in which memory shows the upload as cleared, and the file is read
        // before another call. At that point the used item, whose upload has no answer yet, must
        // still be 1 on disk.
        Assert.True(F.Host.StepUntil(() => { F.Net.HistoryProc(); return SysManager.sAddSingleCount == 0; }, 20));
        var rec = RecordOnDisk();
        Assert.Equal("0", rec["sAddSingleCount"]);
        Assert.Equal(0L, ((List<object>)rec["sAddItems"])[3]);
        Assert.Equal(1L, ((List<object>)rec["sSubItems"])[8]);

        Assert.True(F.Host.StepUntil(() => { F.Net.HistoryProc(); return SysManager.sSubItems[8] == 0; }, 20));
        rec = RecordOnDisk();
        Assert.Equal(0L, ((List<object>)rec["sSubItems"])[8]);
        Assert.Equal(((uint)SysManager.eNETACT.NETACT_HIS).ToString(), rec["sNetAction"]);
    }

    [Fact]
    public void AValueStoredForLaterIsOnDiskBeforeTheSyncReportsIt()
    {
        SysManager.sPersonID = 5;
        SysManager.sAddItems[3] = 2;
        SysManager.SaveVar(false);
        mAnswers["?mode=add_count"] = ScriptedWebAnswer.Never;
        // The first call already sends the upload, so anything the request reports has to be on
        // disk by the time this call returns.
        F.Net.HistoryClear();
        F.Net.HistoryProc();
        Assert.Single(F.Backend.Sent);
        // Reloading the store and rebuilding the variables from it drops the values in memory, so
        // the 2 can only come from the file.
        Prefs.Reload();
        SysManager.InitVar();
        SysManager.LoadVar();
        Assert.Equal(2, SysManager.sAddItems[3]);
    }

    [Fact]
    public void ForgottenIdEndsWithErridAndTheOldRecordAside()
    {
        SysManager.sPersonID = 5;
        SysManager.sItems[3] = 9;
        // nothing left to upload: the record stays as it is up to the download
        SysManager.sNetAction = (uint)SysManager.eNETACT.NETACT_HIS;
        SysManager.SaveVar(true);
        // Kept as raw text, so that the record set aside under system_reset can be compared
        // character by character.
        string stored = Prefs.GetString("system", null);
        // For show, result false means the server does not know the id and ends the chain with
        // ERRID, while the same answer to an upload is no error. The old id moves to sOldPersonID
        // and sPersonID becomes -1, the value that makes a sync register.
        mAnswers["?mode=show"] = NetFixture.Ok("{\"result\":false}");
        Assert.True(Sync() > 0);
        Assert.Equal(eERROR.ERRID, F.Net.GetErrorCode());
        Assert.Equal(5, SysManager.sOldPersonID);
        Assert.Equal(-1, SysManager.sPersonID);
        Assert.Equal(stored, Prefs.GetString("system_reset", null));
    }

    [Fact]
    public void MaintenanceDuringRegistrationEndsWithServer()
    {
        SysManager.sPersonID = -1;
        // The answer has a maintenance code and no result, which must stop the chain before any
        // upload and report SERVER.
        mAnswers["?mode=new"] = NetFixture.Ok("{\"maintenance_code\":99}");
        Assert.True(Sync() > 0);
        Assert.Equal(new[] { "?mode=new" }, Modes());
        Assert.Equal(eERROR.SERVER, F.Net.GetErrorCode());
    }
}
