namespace LocalServer.Storage;

/// <summary>
/// Lets one write transaction at a time into SQLite, in arrival order. Writers that meet inside SQLite wait in its
/// busy handler, which sleeps in growing steps and lets a late writer pass an early one; waiting here costs nothing.
/// </summary>
internal sealed class WriteGate
{
    private readonly SemaphoreSlim _gate = new(1, 1);

    public async Task<IDisposable> EnterAsync(CancellationToken cancel)
    {
        await _gate.WaitAsync(cancel).ConfigureAwait(false);
        return new GateExit(_gate);
    }
}
