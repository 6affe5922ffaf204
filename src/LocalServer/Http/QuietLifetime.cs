using Microsoft.Extensions.Hosting;

namespace LocalServer.Http;

/// <summary>
/// Keeps the web host off the process's console signals: in-process the game owns Ctrl+C, and the standalone
/// program handles the signals itself.
/// </summary>
internal sealed class QuietLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
