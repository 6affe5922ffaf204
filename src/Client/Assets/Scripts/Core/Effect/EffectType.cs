namespace Client;

/// <summary>Kind of an effect asset.</summary>
public enum EffectType
{
    Character = 0,
    UI = 1,
}
