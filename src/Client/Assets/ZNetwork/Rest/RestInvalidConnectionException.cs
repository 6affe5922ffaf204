namespace Client;

/// <summary>A call's address that the client refuses to use: plain HTTP to a host that is not this machine, or no address at all.</summary>
public sealed class RestInvalidConnectionException(string message) : InvalidOperationException(message);
