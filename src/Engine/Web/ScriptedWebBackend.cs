namespace Lawan.Engine;

/// <summary>A backend for tests: every request is recorded and answered as the script says, on a chosen frame.</summary>
public sealed class ScriptedWebBackend : IWebBackend
{
    /// <summary>Every request begun, in order.</summary>
    public List<WebRequest> Sent { get; } = new();

    /// <summary>Decides each request's answer; without it requests never end.</summary>
    public Func<WebRequest, ScriptedWebAnswer> Script { get; set; }

    /// <summary>A backend that answers every request by the script.</summary>
    public ScriptedWebBackend(Func<WebRequest, ScriptedWebAnswer> script = null) { Script = script; }

    /// <summary>Records the request and schedules its answer.</summary>
    public WebTransfer Begin(WebRequest request)
    {
        Sent.Add(request);
        var answer = Script != null ? Script(request) : ScriptedWebAnswer.Never;
        return new Transfer(answer, Time.frameCount + Math.Max(0, answer.afterFrames));
    }

    sealed class Transfer : WebTransfer
    {
        readonly ScriptedWebAnswer mAnswer;
        readonly int mFrame;
        bool mAborted;

        public Transfer(ScriptedWebAnswer answer, int frame) { mAnswer = answer; mFrame = frame; }

        bool Arrived => !mAnswer.never && Time.frameCount >= mFrame;
        public override bool isDone => mAborted || Arrived;
        public override string error => mAborted ? "aborted" : mAnswer.error;
        public override int statusCode => mAborted || mAnswer.error != null ? 0 : mAnswer.status;
        public override byte[] body => mAborted || mAnswer.error != null ? Array.Empty<byte>() : mAnswer.body ?? Array.Empty<byte>();
        public override void Abort() { if (!Arrived) mAborted = true; }
    }
}
