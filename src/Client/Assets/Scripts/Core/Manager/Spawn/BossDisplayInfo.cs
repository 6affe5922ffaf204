namespace Client;

/// <summary>An upcoming boss announcement: when the boss comes and which monster it is.</summary>
public class BossDisplayInfo
{
    public float SpawnTime;
    public int BossIndex;

    /// <summary>The monster index is one of the monster table (0 counts as valid).</summary>
    public bool IsValidInfo => MetaMonsterFactory.Instance.IsValidMonster(BossIndex);
}
