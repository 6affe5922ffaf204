namespace Client;

/// <summary>A battle level: it is completed at this total of battle experience.</summary>
public class MetaInGameLevel : MetaTableBase
{
    public int level;
    public int expRequire;
}
