namespace Client;

/// <summary>Which way a unit faces on screen.</summary>
public enum PawnDirection
{
    Left = 0,
    Right = 1,
}
