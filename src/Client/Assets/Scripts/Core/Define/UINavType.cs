namespace Client;

/// <summary>A lobby page that can be opened from elsewhere or reserved for the next lobby load.</summary>
public enum UINavType
{
    NONE = 0,
    Adventure = 1,
    AdventureDetail = 2,
    ShopRecruit = 3,
    Shop = 4,
    DailyDungeon = 5,
    InfinitiTower = 6,
    Mercenaty = 7,
    CharList = 8,
    Bag = 9,
    SurvivalMode = 10,
    TreasureMode = 11,
    PvpMode = 12,
}
