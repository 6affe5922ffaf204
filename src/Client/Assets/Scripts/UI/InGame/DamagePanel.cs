namespace Client;

/// <summary>The battle screen's panel of floating damage numbers.</summary>
public class DamagePanel : Behaviour
{
    /// <summary>The template kind of a damage number.</summary>
    public enum DamageType
    {
        Physical = 0,
        Magical = 1,
    }
}
