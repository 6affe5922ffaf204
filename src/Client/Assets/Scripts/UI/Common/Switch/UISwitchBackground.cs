namespace Client;

/// <summary>The party screen's backdrop by the kind of dungeon the party is set up for.</summary>
public class UISwitchBackground : Behaviour
{
    public Image? bg;
    public Sprite? dailySprite;
    public Sprite? towerSprite;
    public Sprite? storySprite;
    public Sprite? storyhardSprite;
    // While no art ships, these colours stand for the four backdrops.
    public Color dailyColor = new(0.28f, 0.46f, 0.34f, 1f);
    public Color towerColor = new(0.36f, 0.30f, 0.52f, 1f);
    public Color storyColor = new(0.26f, 0.38f, 0.58f, 1f);
    public Color storyhardColor = new(0.58f, 0.24f, 0.26f, 1f);

    public void Switch(PartySetType type, bool isHard)
    {
        (Sprite? sprite, Color? stand) = type switch
        {
            >= PartySetType.DAILY_DUNGEON_EXP and <= PartySetType.DAILY_DUNGEON_ESSENCE_EQUIPMENT => (dailySprite, (Color?)dailyColor),
            PartySetType.STORY_DUNGEON when isHard => (storyhardSprite, storyhardColor),
            PartySetType.STORY_DUNGEON => (storySprite, storyColor),
            PartySetType.TOWER_DUNGEON => (towerSprite, towerColor),
            // Other modes keep whatever backdrop was shown before.
            _ => (null, null),
        };
        if (stand is { } colour)
            UIFill.Set(bg, sprite, colour);
    }
}
