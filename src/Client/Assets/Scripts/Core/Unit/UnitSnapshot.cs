using System.Numerics;

namespace Client;

/// <summary>
/// What the skill workers may read of a unit, published whole by one reference write on the main thread; a
/// reader takes the reference once per query and sees values at most a frame old, never half of a change.
/// </summary>
public sealed class UnitSnapshot
{
    public static readonly UnitSnapshot Empty = new(Vector3.Zero, Vector3.Zero, false, false, EPartyIndex.EPI_None);

    public readonly Vector3 Location;
    public readonly Vector3 Direction;
    public readonly bool ActiveInHierarchy;
    public readonly bool IsAlive;
    public readonly EPartyIndex PartyIndex;

    public UnitSnapshot(Vector3 location, Vector3 direction, bool activeInHierarchy, bool isAlive, EPartyIndex partyIndex)
    {
        Location = location;
        Direction = direction;
        ActiveInHierarchy = activeInHierarchy;
        IsAlive = isAlive;
        PartyIndex = partyIndex;
    }

    /// <summary>Alive and in the scene: what the grid files.</summary>
    public bool IsValid => IsAlive && ActiveInHierarchy;

    public bool Matches(Vector3 location, Vector3 direction, bool activeInHierarchy, bool isAlive, EPartyIndex partyIndex) =>
        Location == location && Direction == direction && ActiveInHierarchy == activeInHierarchy && IsAlive == isAlive
        && PartyIndex == partyIndex;
}
