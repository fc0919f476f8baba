/*
 * Posts calls by object name and method name and checks when they reach the receiver. A post only
 * queues the call, from whichever thread; the host's next step delivers the queue in order before
 * the components' updates, and a call posted during a delivery waits for the frame after. The
 * receiver stamps each call with the frame number to make this visible.
 */
namespace Lawan.Tests.Engine.Link;

public sealed class EngineMessagesTests : IDisposable
{
    public sealed class Receiver : MonoBehaviour
    {
        public readonly List<string> Got = new();
        public int UpdatesBefore = -1;
        public void onText(string text)
        {
            // Keeps the count of updates as it stood at the first text, which shows whether
            // delivery came before or after that frame's update.
            if (UpdatesBefore < 0) UpdatesBefore = Updates;
            Got.Add(Time.frameCount + ":" + text);
            // Posted during a delivery: the next frame's.
            if (text == "again") EngineMessages.Post("receiver", "onText", "later");
        }
        public void onBare() => Got.Add(Time.frameCount + ":bare");
        public int Updates;
        public override void Update() => Updates++;
    }

    readonly HeadlessHost mHost = new();

    public void Dispose() => EngineSetup.Start(null, null, headless: true, rethrow: true);

    [Fact]
    public void Calls_posted_from_another_thread_arrive_whole_in_order_at_the_start_of_the_next_frame()
    {
        var r = new GameObject("receiver").AddComponent<Receiver>();
        mHost.Step();
        var texts = Enumerable.Range(0, 500).Select(i => "M,LIFE," + i + ",ü").ToArray();
        var worker = new Thread(() => { foreach (var t in texts) EngineMessages.Post("receiver", "onText", t); });
        worker.Start();
        // The worker has finished before the main thread posts, so the expected order is fixed.
        worker.Join();
        EngineMessages.Post("receiver", "onBare", null);
        EngineMessages.Post("receiver", "onText", "again");
        // Even the calls posted on this thread have not run yet.
        Assert.Empty(r.Got);
        mHost.Step();
        Assert.Equal(texts.Select(t => "2:" + t).Append("2:bare").Append("2:again"), r.Got);
        // Delivered before the frame's steps.
        Assert.Equal(1, r.UpdatesBefore);
        mHost.Step();
        Assert.Equal("3:later", r.Got[^1]);
    }

    [Fact]
    public void A_call_to_no_object_or_no_method_is_dropped_with_a_warning()
    {
        var warnings = new List<string>();
        Log.Sink = (level, text) => { if (level == "warn") warnings.Add(text); };
        new GameObject("receiver").AddComponent<Receiver>();
        EngineMessages.Post("nobody", "onText", "x");
        EngineMessages.Post("receiver", "onMissing", "x");
        // The method exists but takes no argument, which counts as no match and gives the third
        // warning.
        EngineMessages.Post("receiver", "onBare", "with an argument it does not take");
        mHost.Step();
        Assert.Equal(3, warnings.Count);
        // Calls that cannot be delivered leave the queue and are not tried again.
        Assert.Equal(0, EngineMessages.PendingCount);
    }
}
