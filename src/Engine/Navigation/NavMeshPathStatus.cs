namespace Engine.Navigation;

public enum NavMeshPathStatus
{
    /// <summary>The path ends at the destination.</summary>
    PathComplete = 0,
    /// <summary>The destination cannot be reached; the path ends at the reachable point closest to it.</summary>
    PathPartial = 1,
    /// <summary>No path: the start is not on a surface.</summary>
    PathInvalid = 2,
}
