namespace Client;

/// <summary>A sender waiting for the reply record of one call.</summary>
internal interface IResponseWaiter
{
    Type ResponseType { get; }

    bool IsCompleted { get; }

    /// <summary>Completes with <paramref name="record"/> when it is of the awaited type.</summary>
    bool TryComplete(object record);

    /// <summary>Completes with an empty record (`result` 0): the exchange ended without a reply for this sender.</summary>
    void CompleteEmpty();
}

internal sealed class ResponseWaiter<T> : IResponseWaiter where T : RestPacket.RestResponseBase, new()
{
    private readonly TaskCompletionSource<T> _source = new();

    public Task<T> Task => _source.Task;

    public Type ResponseType => typeof(T);

    public bool IsCompleted => _source.Task.IsCompleted;

    public bool TryComplete(object record) => record is T typed && _source.TrySetResult(typed);

    public void CompleteEmpty() => _source.TrySetResult(new T());
}
