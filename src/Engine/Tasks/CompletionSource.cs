namespace Engine.Tasks;

/// <summary>
/// A task completed by hand. Continuations of awaits made on the engine thread resume there; completing from
/// another thread hands them to the next frame.
/// </summary>
public sealed class CompletionSource<T>
{
    readonly TaskCompletionSource<T> _tcs = new();

    public Task<T> Task => _tcs.Task;
    public bool IsCompleted => _tcs.Task.IsCompleted;

    public bool TrySetResult(T result) => _tcs.TrySetResult(result);
    public bool TrySetException(Exception exception) => _tcs.TrySetException(exception);
    public bool TrySetCanceled(CancellationToken token = default) => _tcs.TrySetCanceled(token);

    public System.Runtime.CompilerServices.TaskAwaiter<T> GetAwaiter() => _tcs.Task.GetAwaiter();
}

/// <summary>A result-less <see cref="CompletionSource{T}"/>.</summary>
public sealed class CompletionSource
{
    readonly TaskCompletionSource _tcs = new();

    public Task Task => _tcs.Task;
    public bool IsCompleted => _tcs.Task.IsCompleted;

    public bool TrySetResult() => _tcs.TrySetResult();
    public bool TrySetException(Exception exception) => _tcs.TrySetException(exception);
    public bool TrySetCanceled(CancellationToken token = default) => _tcs.TrySetCanceled(token);

    public System.Runtime.CompilerServices.TaskAwaiter GetAwaiter() => _tcs.Task.GetAwaiter();
}
