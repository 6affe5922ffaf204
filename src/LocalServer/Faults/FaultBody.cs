namespace LocalServer.Faults;

public enum FaultBody
{
    Intact,
    /// <summary>The body is replaced by text that is not JSON.</summary>
    Malformed,
    /// <summary>Only the first half of the real body is sent.</summary>
    Truncated,
}
