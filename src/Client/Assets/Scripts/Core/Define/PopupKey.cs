namespace Client;

/// <summary>The explanation pop-up groups; each name is also the device preference that marks it as seen.</summary>
public enum PopupKey
{
    Recruit = 100001,
    Explore = 100021,
    Expedition = 100031,
    ExpeditionSelectCharacter = 100032,
    DailyDungeon = 100041,
    Arena = 100051,
    InfinityTower = 100061,
    TreasureBase = 100071,
    Craft = 100081,
    TreasureWorldMap = 100091,
    MercenaryEnhance = 100101,
    CharacterAwake = 100111,
    CharacterGradeUp = 100121,
}
