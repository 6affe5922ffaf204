namespace Client;

/// <summary>One scripted spawn of an event spawn group.</summary>
public class MetaEventSpawn : MetaTableBase
{
    public int eventSpawnGroup;
    public int eventSpawnIdx;
    /// <summary>An EventSpawnType.</summary>
    public int eventSpawnType;
    public int eventSpawnPosX;
    public int eventSpawnPosY;
    public int eventSpawnPointMount;
    public int eventSpawnCount;
    public int eventSpawnGap;
    public int eventSpawnPerMount;
    public int eventSpawnLifetime;
}
