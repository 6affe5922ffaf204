namespace Client;

/// <summary>Record of an older spawn skill table that no factory loads.</summary>
public class MetaSpawnSkill : MetaTableBase
{
    public int skillIdx;
    public int skillLv;
    public int monsterIdx;
    public int spawnCount;
}
