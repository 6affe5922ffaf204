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

/// <summary>Hands the record to the sender's continuation once, synchronously, wherever it completes.</summary>
internal sealed class ResponseWaiter<T>(Action<T> onCompleted) : IResponseWaiter where T : RestPacket.RestResponseBase, new()
{
    public Type ResponseType => typeof(T);

    public bool IsCompleted { get; private set; }

    public bool TryComplete(object record)
    {
        if (IsCompleted || record is not T typed)
            return false;
        IsCompleted = true;
        onCompleted(typed);
        return true;
    }

    public void CompleteEmpty()
    {
        if (!IsCompleted)
            TryComplete(new T());
    }
}

/// <summary>
/// A sender waiting for the reply record of one call whose record type is known only as a value: the call
/// table's. It completes with a record of that type (or one derived from it).
/// </summary>
internal sealed class ResponseWaiter(Type responseType, Action<RestPacket.RestResponseBase> onCompleted) : IResponseWaiter
{
    public Type ResponseType => responseType;

    public bool IsCompleted { get; private set; }

    public bool TryComplete(object record)
    {
        if (IsCompleted || record is not RestPacket.RestResponseBase typed || !responseType.IsInstanceOfType(record))
            return false;
        IsCompleted = true;
        onCompleted(typed);
        return true;
    }

    public void CompleteEmpty()
    {
        if (!IsCompleted)
            TryComplete((RestPacket.RestResponseBase)Activator.CreateInstance(responseType)!);
    }
}
