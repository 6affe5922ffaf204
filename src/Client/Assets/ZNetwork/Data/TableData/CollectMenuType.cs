namespace Client;

/// <summary>The collection types of the collection book.</summary>
public enum CollectMenuType
{
    Character = 1,
    CharacterConnection = 2,
    EquipSet = 3,
}
