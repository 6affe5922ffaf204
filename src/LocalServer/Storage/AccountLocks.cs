using System.Collections.Concurrent;

namespace LocalServer.Storage;

/// <summary>One gate per account, so two attempts of one request (a resend racing its first try) run one after the other.</summary>
internal sealed class AccountLocks
{
    private readonly ConcurrentDictionary<string, SemaphoreSlim> _gates = new(StringComparer.Ordinal);

    public async Task<IDisposable> EnterAsync(string accountId, CancellationToken cancel)
    {
        var gate = _gates.GetOrAdd(accountId, _ => new SemaphoreSlim(1, 1));
        await gate.WaitAsync(cancel).ConfigureAwait(false);
        return new GateExit(gate);
    }
}
