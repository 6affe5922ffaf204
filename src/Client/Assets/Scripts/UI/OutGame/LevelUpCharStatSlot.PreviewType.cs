namespace Client;

/// <summary>The stat slot of the hero level-up page; the hero tables read its preview kind.</summary>
public partial class LevelUpCharStatSlot
{
    public enum PreviewType
    {
        None = 0,
        Levelup = 1,
        Upgrade = 2,
        gradeUP = 3,
    }
}
