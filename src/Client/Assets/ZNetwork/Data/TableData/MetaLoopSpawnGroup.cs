namespace Client;

/// <summary>One member of a loop spawn group.</summary>
public class MetaLoopSpawnGroup : MetaTableBase
{
    public int loopGroupIdx;
    public int groupOrder;
    public int loopSpawnIdx;
    public int monsterGroupIdx;
    public int groupLifeTime;
    public int isBoss;
    public int isBoss2;
    public int dropIdx;
}
