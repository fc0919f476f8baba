namespace Lawan.Engine;

/// <summary>One exchange on a web backend, polled from the main thread.</summary>
public abstract class WebTransfer
{
    /// <summary>True once the exchange has ended: answered, failed or aborted.</summary>
    public abstract bool isDone { get; }

    /// <summary>Why no answer came (transport failure or abort), or null when one came.</summary>
    public abstract string error { get; }

    /// <summary>The answer's HTTP status; 0 while none came.</summary>
    public abstract int statusCode { get; }

    /// <summary>The answer's body bytes; empty while none came.</summary>
    public abstract byte[] body { get; }

    /// <summary>Stops the exchange; it then ends as failed.</summary>
    public abstract void Abort();
}
