namespace Client;

/// <summary>The tints of a unit's body; a lower number wins.</summary>
public enum ColoringBuffState
{
    None = 0,
    TakeDamage = 1,
    MoveSpeedDebuff = 2,
    DefenseDebuff = 3,
    AttackDebuff = 4,
    Max = 5,
}
