namespace Client;

/// <summary>A level button of the older daily-dungeon screen: its on and off panel, icon or lock, and title colours.</summary>
public class DailyDungeonButton : Behaviour
{
    public const string OnColor = "#4C3115FF", OffColor = "#BEA073FF";

    public Image? levelPanel;
    public Sprite? onSprite;
    public Sprite? offSprite;
    public Behaviour? levelIcon;
    public Behaviour? levelRestrict;
    public Text? levelTitle;
    public Text? levelDifficult;

    public void Switch(bool on)
    {
        UIFill.Set(levelPanel, on ? onSprite : offSprite);
        if (levelIcon is not null)
            levelIcon.enabled = on;
        if (levelRestrict is not null)
            levelRestrict.enabled = !on;
        var colour = UIFill.Html(on ? OnColor : OffColor);
        if (levelTitle is not null)
            levelTitle.color = colour;
        if (levelDifficult is not null)
            levelDifficult.color = colour;
    }
}
