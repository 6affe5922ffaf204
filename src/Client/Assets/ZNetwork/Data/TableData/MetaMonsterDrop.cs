namespace Client;

/// <summary>One row of a drop group: a sure drop (weight -1) or a weighted one.</summary>
public class MetaMonsterDrop : MetaTableBase
{
    public int monsterDropIdx;
    public int dropIdx;
    public int monsterType;
    /// <summary>1 exp shard, 2 gold, 3 random box, 5 boss box, 6 magnet, 7 potion.</summary>
    public int dropType;
    public int value;
    /// <summary>-1 sure; above 0 weight in the group's draw; otherwise never dropped.</summary>
    public int weight;

    /// <summary>The field item a death leaves for this row; none for a kind the field has no item for.</summary>
    public FieldItemType FieldItemKind => dropType switch
    {
        1 => (FieldItemType)value,
        2 => FieldItemType.DROP_BOX_GOLD,
        3 => FieldItemType.RANDOM_BOX,
        5 => FieldItemType.BOSS_BOX,
        6 or 7 => (FieldItemType)dropType,
        _ => FieldItemType.NONE,
    };
}
