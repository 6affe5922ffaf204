namespace EndToEnd.Tests.Tables;

/// <summary>Tests that run the client on an engine: one engine per process at a time, so they run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ClientEngineCollection
{
    public const string Name = "Client engine";
}
