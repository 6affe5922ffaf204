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
}
