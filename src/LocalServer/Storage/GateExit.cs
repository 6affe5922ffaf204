namespace LocalServer.Storage;

/// <summary>Leaves an entered gate once, however often it is disposed.</summary>
internal sealed class GateExit(SemaphoreSlim gate) : IDisposable
{
    private int _done;

    public void Dispose()
    {
        if (Interlocked.Exchange(ref _done, 1) == 0)
            gate.Release();
    }
}
