namespace Client;

/// <summary>One table's version and size, as the version check lists it and as "metaVersion.json" stores it.</summary>
public class VersionData
{
    public int version;

    /// <summary>A <see cref="MetaTableType"/> number.</summary>
    public int tableType;

    /// <summary>Size of the served file in bytes; 0 or less means unknown.</summary>
    public long fileSize;

    public VersionData Copy() => new() { version = version, tableType = tableType, fileSize = fileSize };
}
