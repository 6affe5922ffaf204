namespace LocalServer.Faults;

/// <summary>
/// What to do to the next requests of one target. Applied in this order: delay, dropped connection,
/// HTTP status, forced result, body damage.
/// </summary>
public sealed record Fault
{
    public TimeSpan Delay { get; init; }

    /// <summary>Close the connection without a reply.</summary>
    public bool DropConnection { get; init; }

    /// <summary>Answer with this HTTP status (403, 404, 500 ...) and no JSON body.</summary>
    public int? Status { get; init; }

    /// <summary>Answer a call with this `result` and nothing else, without running the call.</summary>
    public int? Result { get; init; }

    public FaultBody Body { get; init; }

    /// <summary>How many requests it applies to; null until cleared.</summary>
    public int? Times { get; init; }

    public static Fault Delayed(TimeSpan delay) => new() { Delay = delay };
    public static Fault Dropped() => new() { DropConnection = true };
    public static Fault WithStatus(int status) => new() { Status = status };
    public static Fault WithResult(int result) => new() { Result = result };
    public static Fault WithBody(FaultBody body) => new() { Body = body };
}
