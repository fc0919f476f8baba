namespace Lawan.LocalServer;

// Lifetime of a server inside another program: started and stopped by its owner, never by console signals.
internal sealed class EmbeddedLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
