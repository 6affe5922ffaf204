using System.Numerics;

namespace Client;

/// <summary>
/// What the skill workers may read of a unit: a copy taken whole through <see cref="UnitSnapshotCell"/>, with
/// values at most a frame old and never half of a change.
/// </summary>
public readonly record struct UnitSnapshot(
    Vector3 Location,
    Vector3 Direction,
    bool ActiveInHierarchy,
    bool IsAlive,
    EPartyIndex PartyIndex,
    GridData GridData,
    EActorType ActorType)
{
    public static readonly UnitSnapshot Empty = default;

    /// <summary>Alive and in the scene: what the grid files.</summary>
    public bool IsValid => IsAlive && ActiveInHierarchy;
}
