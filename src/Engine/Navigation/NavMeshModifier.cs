using Engine.Objects;

namespace Engine.Navigation;

/// <summary>
/// Marks an object (and its children) for surface builds: left out, or given another area, for all agent
/// types or the listed ones.
/// </summary>
public sealed class NavMeshModifier : Behaviour
{
    public bool overrideArea;
    public int area;
    public bool ignoreFromBuild;
    /// <summary>Agent types it applies to; empty or containing -1 means all.</summary>
    public List<int> affectedAgents = new();

    public bool AffectsAgentType(int agentTypeID) =>
        affectedAgents.Count == 0 || affectedAgents.Contains(-1) || affectedAgents.Contains(agentTypeID);

    public NavMeshBuildMarkup ToMarkup() => new()
    {
        root = transform,
        overrideArea = overrideArea,
        area = area,
        ignoreFromBuild = ignoreFromBuild,
    };
}
