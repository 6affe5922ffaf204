namespace LocalServer.Tables;

/// <summary>One served table: its kind, the version the server announces and the exact bytes it serves.</summary>
public sealed record TableFile(string Name, int TableType, int Version, byte[] Bytes);
