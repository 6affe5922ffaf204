using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// The built surface of one agent type over a box. Queries read <see cref="Grid"/>; a rebuild fills a second
/// grid and swaps it in when complete, so a background rebuild never shows a half-built surface.
/// </summary>
public sealed class NavMeshData
{
    NavGrid _front = new();
    NavGrid _back = new();
    internal readonly NavGridBuildJob Job = new();
    internal readonly NavMeshBuildOperation Operation;
    internal bool Pending;

    public NavMeshData(int agentTypeId = 0)
    {
        agentTypeID = agentTypeId;
        Operation = new NavMeshBuildOperation(this);
    }

    public int agentTypeID { get; set; }

    /// <summary>The surface queries see.</summary>
    public NavGrid grid => _front;

    /// <summary>Counts completed builds; agents re-check their paths when it changes.</summary>
    public int version { get; private set; }

    public Vector3 boundsCenter { get; private set; }
    public Vector3 boundsSize { get; private set; }
    public NavMeshBuildSettings settings { get; private set; }

    internal void BeginBuild(in NavMeshBuildSettings settings, List<NavMeshBuildSource> sources, Vector3 center, Vector3 size)
    {
        this.settings = settings;
        boundsCenter = center;
        boundsSize = size;
        Job.Begin(_back, settings, sources, center, size);
    }

    internal void CompleteBuild()
    {
        (_front, _back) = (_back, _front);
        Pending = false;
        version++;
    }
}
