namespace Client;

/// <summary>
/// An actor's cell record, rewritten by the grid. <see cref="Generation"/> names the grid reset the record was
/// made after: a record from before the last <see cref="GridManager.Initialize"/> counts as not initialised.
/// </summary>
public struct GridData : IEquatable<GridData>
{
    public static readonly GridData DefaultData = default;

    public bool Initialized;
    public int X;
    public int Y;
    public bool IsInScreen;
    public int Generation;
    /// <summary>The actor's slot in the grid's flat arrays while the record is current.</summary>
    public int Slot;

    public GridData(int x, int y)
    {
        X = x;
        Y = y;
        Initialized = false;
        IsInScreen = false;
        Generation = 0;
        Slot = 0;
    }

    public readonly (int X, int Y) GetGridNumber() => (X, Y);

    public readonly bool Equals(GridData other) =>
        Initialized == other.Initialized && X == other.X && Y == other.Y && IsInScreen == other.IsInScreen
        && Generation == other.Generation && Slot == other.Slot;

    public override readonly bool Equals(object? obj) => obj is GridData other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(Initialized, X, Y, IsInScreen, Generation, Slot);

    /// <summary>Same cell and same on-screen flag; whether either is initialised is not compared.</summary>
    public readonly bool Same(in GridData other) => X == other.X && Y == other.Y && IsInScreen == other.IsInScreen;
}
