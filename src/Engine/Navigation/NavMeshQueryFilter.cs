namespace Engine.Navigation;

/// <summary>Which surfaces a query looks at: one agent type (or any, with -1) and a mask of areas.</summary>
public struct NavMeshQueryFilter
{
    public int agentTypeID;
    public int areaMask;

    public static NavMeshQueryFilter Any => new() { agentTypeID = -1, areaMask = NavMesh.AllAreas };

    public NavMeshQueryFilter(int agentTypeId, int areaMask)
    {
        agentTypeID = agentTypeId;
        this.areaMask = areaMask;
    }
}
