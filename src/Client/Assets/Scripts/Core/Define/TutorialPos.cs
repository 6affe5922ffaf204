namespace Client;

/// <summary>The tutorial positions; position p is bit p - 1 of a progress value.</summary>
public enum TutorialPos
{
    None = 0,
    Lobby = 1,
    PartyPreset = 2,
    CharDetail = 3,
    CharUpgrade = 4,
    Equip = 5,
    EnHance = 6,
    Mer = 7,
}
