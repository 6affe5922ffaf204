namespace LocalServer.Faults;

/// <summary>Names of the static files faults can be set on; calls are addressed by their call name.</summary>
public static class FaultTargets
{
    public const string ServerInfo = "serverInfo";

    public static string Table(string tableName) => "table:" + tableName;
}
