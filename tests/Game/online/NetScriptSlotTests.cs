/*
 * Exercises the network client's request slot against a scripted backend that records what is sent
 * and plays back prepared answers. A request goes through Clear, a Send call and stepped frames
 * until the status is DONE, and then the error code, the result flag and the parsed values are
 * read. The first tests open up the framing of the posted text. The later ones cover the checks on
 * an answer, the time-out counted in frames, the server clock and the allocations of an idle
 * client.
 */
using Lawan.Game;
using static Lawan.Game.NetScript;

namespace Lawan.Tests.Game.Online;

/// <summary>
/// xUnit runs the classes of one collection one after another. That is needed here because the
/// tests write static state such as SysManager.sPersonID, which a scene test running in parallel
/// would overwrite.
/// </summary>
[Collection("Scene")]
public class NetScriptSlotTests : IDisposable
{
    readonly NetFixture F = new();

    public void Dispose() => F.Dispose();

    [Fact]
    public void ClockRequestFramesTheEmptyTextInTwentyTwoBytes()
    {
        F.Net.Clear();
        F.Net.SendUTC();
        var sent = F.Backend.Sent[0];
        Assert.Equal(NetFixture.Root + "time/", sent.url);
        Assert.Equal("POST", sent.method);
        string dt2 = NetFixture.Field(sent, "dt2");
        // 22 bytes make seven full groups of three and one byte over, so Base64 gives 8 * 4 = 32
        // characters ending in two padding signs. The 22 bytes are one random byte, twenty fixed
        // by the text, and a second random byte at index 21.
        Assert.Equal(32, dt2.Length);
        Assert.EndsWith("==", dt2);
        byte[] raw = Convert.FromBase64String(dt2);
        Assert.Equal(22, raw.Length);
        Assert.Equal(Convert.FromHexString("DA39A3EE5E6B4B0D3255BFEF95601890AFD80709"), raw[1..21]);
        Assert.Null(NetFixture.Field(sent, "dt3"));
    }

    [Fact]
    public void TwoFramesOfOneTextDifferOnlyInTheirRandomBytes()
    {
        byte[] a = Convert.FromBase64String(F.Net.ConvPostJstr("?mode=show&person_id=12"));
        byte[] b = Convert.FromBase64String(F.Net.ConvPostJstr("?mode=show&person_id=12"));
        Assert.Equal(a.Length, b.Length);
        // Collects the offsets where the frames disagree. They may be 0 and 21 and nothing else,
        // so bytes 1 to 20 and the whole packed text must depend on the text alone and not on the
        // random bytes.
        var differ = new List<int>();
        for (int i = 0; i < a.Length; i++) if (a[i] != b[i]) differ.Add(i);
        Assert.NotEmpty(differ);
        Assert.All(differ, i => Assert.True(i == 0 || i == 21));
        Assert.Equal("?mode=show&person_id=12", NetFixture.Unframe(Convert.ToBase64String(a)));
    }

    [Fact]
    public void RandomBytesNeverReach255()
    {
        // The range is sampled rather than proved: 2000 frames give 4000 draws, so a generator
        // that could also yield 255 would almost surely be caught.
        for (int n = 0; n < 2000; n++)
        {
            byte[] f = Convert.FromBase64String(F.Net.ConvPostJstr(""));
            Assert.NotEqual(255, f[0]);
            Assert.NotEqual(255, f[21]);
        }
    }

    [Fact]
    public void UrlWithStageSendsTheSecondField()
    {
        // The stage address makes the client add a dt3 field, itself framed, that unpacks to "y".
        // The clock request to the fixture's root, tested above, carries no such field.
        F.Net.SendPostDstr("?mode=x", "http://stage.test/person/");
        Assert.Equal("y", NetFixture.Unframe(NetFixture.Field(F.Backend.Sent[0], "dt3")));
    }

    /// <summary>
    /// The key count shows how far an answer got: 0 means it was refused before its values were
    /// kept, while "result not boolean" keeps its one key and still ends in VALUE. The flag is read
    /// apart from the error, so maintenance code 99 gives SERVER even beside a true result. "short
    /// body" has 21 bytes, one fewer than the smallest frame, and the 40 bytes of "bad zlib" pass
    /// that length and fail in unpacking.
    /// </summary>
    public static TheoryData<string, ScriptedWebAnswer, eERROR, bool, int> Answers => new()
    {
        // case, answer, error, result flag, keys in mJsonText
        { "standard alphabet", NetFixture.Ok("{\"result\":true,\"person_id\":5}"), eERROR.NONE, true, 2 },
        { "url-safe alphabet", ScriptedWebAnswer.Respond(200, NetFixture.Frame("{\"result\":\"TRUE\",\"pad\":\"???>>>???\"}", true)), eERROR.NONE, true, 2 },
        { "white space around", ScriptedWebAnswer.Respond(200, "\r\n " + NetFixture.Frame("{\"result\":true}") + "\n"), eERROR.NONE, true, 1 },
        { "white space only", ScriptedWebAnswer.Respond(200, " \n\t "), eERROR.VALUE, false, 0 },
        { "top-level list", NetFixture.Ok("[1,2]"), eERROR.VALUE, false, 0 },
        { "status 500", ScriptedWebAnswer.Respond(500, NetFixture.Frame("{\"result\":true}")), eERROR.VALUE, false, 0 },
        { "status 404", ScriptedWebAnswer.Respond(404, ""), eERROR.VALUE, false, 0 },
        { "short body", ScriptedWebAnswer.Respond(200, Convert.ToBase64String(new byte[21])), eERROR.VALUE, false, 0 },
        { "not base64", ScriptedWebAnswer.Respond(200, "@@@@"), eERROR.VALUE, false, 0 },
        { "bad zlib", ScriptedWebAnswer.Respond(200, Convert.ToBase64String(new byte[40])), eERROR.VALUE, false, 0 },
        { "transport failure", ScriptedWebAnswer.Fail(), eERROR.VALUE, false, 0 },
        { "maintenance with result", NetFixture.Ok("{\"maintenance_code\":99,\"result\":true}"), eERROR.SERVER, true, 2 },
        { "maintenance as text", NetFixture.Ok("{\"maintenance_code\":\"99\"}"), eERROR.SERVER, false, 1 },
        { "other maintenance code", NetFixture.Ok("{\"maintenance_code\":98,\"result\":false}"), eERROR.NONE, false, 2 },
        { "result not boolean", NetFixture.Ok("{\"result\":\"yes\"}"), eERROR.VALUE, false, 1 },
        { "body over 1 MB", ScriptedWebAnswer.Respond(200, NetFixture.Frame("{\"result\":true}") + new string(' ', 1024 * 1024)), eERROR.VALUE, false, 0 },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void AnswerCheck(string name, ScriptedWebAnswer answer, eERROR error, bool result, int keys)
    {
        // The name labels the case in the test runner's list, and the discard counts as a use of
        // the parameter.
        _ = name;
        int frames = F.Run(() => F.Net.SendPostDstr("?mode=check", NetFixture.Root + "maintenance/"), answer);
        Assert.Equal(1, frames);
        Assert.Equal(eSTATUS.DONE, F.Net.GetSendStatus());
        Assert.Equal(error, F.Net.GetErrorCode());
        Assert.Equal(result, F.Net.GetResult());
        Assert.Equal(keys, F.Net.mJsonText.Count);
    }

    [Fact]
    public void MaintenanceAnswerRunsNoParser()
    {
        // The answer carries person_id 44, so an id still at -1 afterwards proves that the parser
        // for user creation was skipped.
        SysManager.sPersonID = -1;
        F.Run(F.Net.SendUserCreate, NetFixture.Ok("{\"maintenance_code\":99,\"result\":true,\"person_id\":44}"));
        Assert.Equal(eERROR.SERVER, F.Net.GetErrorCode());
        Assert.Equal(-1, SysManager.sPersonID);
        Assert.Equal(COM_NONE, F.Net.mComId);
    }

    // A request sent inside frame F is first checked in F+1; the float timer crosses 60 s on the 1801st check.
    [Fact]
    public void NoAnswerEndsBusyOnThe1801stCheck()
    {
        // Sending from a component's Update places the request inside a frame, as in the game. A
        // send made between two steps would be checked in the very next frame and shift the count
        // by one.
        var sender = new GameObject("sender").AddComponent<Sender>();
        sender.Net = F.Net;
        F.Backend.Script = _ => ScriptedWebAnswer.Never;
        F.Host.Step();
        int sentFrame = sender.SentFrame;
        Assert.True(sentFrame > 0);
        Assert.Equal(eSTATUS.COMM, F.Net.mSendFlag);
        // A timer still at zero shows that the sending frame was not counted, so the 1800 steps
        // below are exactly 1800 checks.
        Assert.Equal(0f, F.Net.mTimeoutTimer);
        F.Host.Step(1800);
        Assert.Equal(eSTATUS.COMM, F.Net.mSendFlag);
        F.Host.Step();
        Assert.Equal(eSTATUS.DONE, F.Net.mSendFlag);
        Assert.Equal(eERROR.BUSY, F.Net.mErrorCode);
        Assert.True(F.Backend.Sent[0].isAborted);
    }

    [Fact]
    public void AnswerAfterTheTimeOutIsIgnored()
    {
        // The answer is due on frame 1900, but the slot gives up on 1801. The 200 further steps
        // reach frame 2001, well past the late answer, whose result and time must leave no trace.
        int frames = F.Run(F.Net.SendUTC, NetFixture.Ok("{\"time\":\"2020/05/01 12:00:00\",\"result\":true}", afterFrames: 1900), maxFrames: 3000);
        Assert.Equal(1801, frames);
        Assert.Equal(eERROR.BUSY, F.Net.mErrorCode);
        F.Host.Step(200);
        Assert.Equal(eERROR.BUSY, F.Net.mErrorCode);
        Assert.False(F.Net.mbResult);
        Assert.Equal(DateTime.MinValue, F.Net.mServerDateTime);
    }

    [Fact]
    public void AnswerOnTheLastCheckBeforeTheTimeOutIsTaken()
    {
        int frames = F.Run(F.Net.SendUTC, NetFixture.Ok("{\"time\":\"2020/05/01 12:00:00\"}", afterFrames: 1800), maxFrames: 3000);
        Assert.Equal(1800, frames);
        Assert.Equal(eERROR.NONE, F.Net.mErrorCode);
    }

    [Fact]
    public void SecondSendStopsTheReplacedRequest()
    {
        F.Backend.Script = _ => ScriptedWebAnswer.Never;
        // Clear and a new send replace a request still in flight. The old one has to be aborted,
        // or its answer could later land in the slot that now belongs to the second request.
        F.Net.Clear();
        F.Net.SendUTC();
        F.Backend.Script = _ => NetFixture.Ok("{\"result\":true}");
        F.Net.Clear();
        F.Net.SendMaintenance();
        Assert.True(F.Backend.Sent[0].isAborted);
        F.Host.Step();
        Assert.Equal(eERROR.NONE, F.Net.mErrorCode);
        Assert.True(F.Net.mbResult);
    }

    [Fact]
    public void ServerClockReadsWholeMilliseconds()
    {
        F.Answer(F.Net.SendUTC, "{\"time\":\"2020/05/01 12:00:00\"}");
        Assert.Equal(new DateTime(2020, 5, 1, 12, 0, 0, DateTimeKind.Utc), F.Net.mServerDateTime);
        // Ninety frames of 1/30 s should make 3 s, but the summed float is slightly less.
        // GetServerTime has to round to the nearest millisecond, since cutting off would give
        // 2.999 s. DateTime equality compares ticks and ignores the kind, so the expected value
        // needs no UTC mark.
        for (int i = 0; i < 90; i++) F.Net.AddServerTime(); // the system object's call, once per frame
        Assert.NotEqual(3f, F.Net.mServerDeltaTime); // the float sum falls just short
        Assert.Equal(new DateTime(2020, 5, 1, 12, 0, 3), F.Net.GetServerTime());
    }

    /// <summary>
    /// The four answers lack the time, use dashes, leave out the leading zeros, or give a number in
    /// place of text. All carry a true result, yet the request must end in VALUE with the flag
    /// false.
    /// </summary>
    [Theory]
    [InlineData("{\"result\":true}")]
    [InlineData("{\"time\":\"2020-05-01 12:00:00\",\"result\":true}")]
    [InlineData("{\"time\":\"2020/5/1 12:00:00\",\"result\":true}")]
    [InlineData("{\"time\":20200501,\"result\":true}")]
    public void ClockAnswerWithoutItsTimeFailsAndKeepsTheClock(string json)
    {
        // A good answer and one added frame come first, so that there is a date and a non-zero
        // delta for the bad answer to damage.
        F.Answer(F.Net.SendUTC, "{\"time\":\"2020/05/01 12:00:00\"}");
        F.Net.AddServerTime();
        F.Answer(F.Net.SendUTC, json);
        Assert.Equal(eERROR.VALUE, F.Net.GetErrorCode());
        Assert.False(F.Net.GetResult());
        Assert.Equal(new DateTime(2020, 5, 1, 12, 0, 0), F.Net.mServerDateTime);
        Assert.True(F.Net.mServerDeltaTime > 0f);
    }

    [Fact]
    public void IdleClientAllocatesNothing()
    {
        F.Answer(F.Net.SendUTC, "{\"time\":\"2020/05/01 12:00:00\"}");
        // A few frames run before measuring so that one-time allocations after the answer stay out
        // of the count. The counter covers the current thread, which is also the one that runs the
        // updates.
        F.Host.Step(5);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++)
        {
            F.Net.Update();
            F.Net.AddServerTime();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // the whole frame too, with the client as the scene's only component
        before = GC.GetAllocatedBytesForCurrentThread();
        F.Host.Step(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void MaintenanceCodeIsReadOnceDone()
    {
        F.Backend.Script = _ => NetFixture.Ok("{\"maintenance_code\":99}");
        F.Net.Clear();
        F.Net.SendMaintenance();
        // While the request is in flight the code reads -1, so a caller can tell "not known yet"
        // from a real code.
        Assert.Equal(-1, F.Net.GetMaintenance());
        F.Host.Step();
        Assert.Equal(99, F.Net.GetMaintenance());
    }

    sealed class Sender : MonoBehaviour
    {
        public NetScript Net;
        public int SentFrame;

        public override void Update()
        {
            // Zero stands for "not sent yet". Without this guard the component would clear and
            // resend in each frame, and the timer would never reach its limit.
            if (SentFrame != 0) return;
            SentFrame = Time.frameCount;
            Net.Clear();
            Net.SendUTC();
        }
    }
}
