namespace Engine.Navigation;

/// <summary>How a surface is rasterised: the cell size and the radius of the agents that walk on it.</summary>
public struct NavMeshBuildSettings
{
    public int agentTypeID;
    /// <summary>Walkable cells closer than this to a blocked cell or the surface's border are removed.</summary>
    public float agentRadius;
    public float cellSize;

    public static NavMeshBuildSettings Default => new() { agentTypeID = 0, agentRadius = 0.5f, cellSize = 0.5f };
}
