namespace Client;

/// <summary>How a stage point shows its stage: locked, open, the next to play, or cleared with 0 to 3 stars.</summary>
public enum PointState
{
    Lock = 0,
    Unlock = 1,
    MySpot = 2,
    Done0 = 3,
    Done1 = 4,
    Done2 = 5,
    Done3 = 6,
}
