namespace Client;

/// <summary>Kinds of field item; each template is named like its member.</summary>
public enum FieldItemType
{
    NONE = 0,
    BLUE_SHARD = 1,
    RED_SHARD = 2,
    PURPLE_SHARD = 3,
    YELLOW_SHARD = 4,
    BOSS_BOX = 5,
    MAGNET_ITEM = 6,
    HEAL_ITEM = 7,
    BOMB_ITEM = 8,
    DROP_BOX_GOLD = 200,
    RANDOM_BOX = 300,
    BUFF_BOX = 400,
}
