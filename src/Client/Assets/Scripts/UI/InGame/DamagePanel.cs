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

    /// <summary>A text of that kind placed at the position; none while the panel has no widgets.</summary>
    public virtual DamageText? PopText(DamageType type, System.Numerics.Vector3 position) => null;
}
