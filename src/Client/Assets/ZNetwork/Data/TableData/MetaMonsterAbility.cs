namespace Client;

/// <summary>A monster ability row; no factory loads its table.</summary>
public class MetaMonsterAbility : MetaTableBase
{
    public int monsterAbilityIdx;
    public int monsterAbilityDesc;
}
