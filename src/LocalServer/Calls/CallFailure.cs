namespace LocalServer.Calls;

/// <summary>Thrown by a call to answer with a failure `result`; everything the call wrote is rolled back.</summary>
public sealed class CallFailure(int result) : Exception("call failed with result " + result)
{
    public int Result { get; } = result;
}
