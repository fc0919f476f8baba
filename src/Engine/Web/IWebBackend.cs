namespace Lawan.Engine;

/// <summary>Carries web requests: HTTP by default, a script in tests.</summary>
public interface IWebBackend
{
    /// <summary>Starts the request and hands back its exchange.</summary>
    WebTransfer Begin(WebRequest request);
}
