namespace Client;

/// <summary>How a stage's ground keeps up with the leader: closed, or scrolling sideways, in depth or both.</summary>
public enum MapType
{
    RESTICT = 0,
    HORIZONTAL = 1,
    VERTICAL = 2,
    INFINITY = 3,
}
