using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// The registered surfaces and the queries over all of them. Main thread only; background rebuilds are
/// advanced by <see cref="Tick"/>, which the navigation system calls once per frame.
/// </summary>
public static class NavMesh
{
    public const int AllAreas = -1;
    public const int WalkableArea = 0;
    public const int NotWalkableArea = 1;

    /// <summary>Cells of rebuild work done per frame for all background rebuilds together.</summary>
    public static int asyncBuildCellBudget { get; set; } = 40_000;

    /// <summary>How far from a surface a path's start may lie and still be placed on it.</summary>
    public static float pathStartSampleDistance { get; set; } = 1f;

    static List<NavMeshData> s_data => NavigationWorld.Current.Data;
    static List<NavMeshData> s_pending => NavigationWorld.Current.Pending;
    static NavPathfinder s_finder => NavigationWorld.Current.Pathfinder;

    public static IReadOnlyList<NavMeshData> data => s_data;

    internal static NavPathfinder Pathfinder => s_finder;

    public static NavMeshDataInstance AddNavMeshData(NavMeshData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (!s_data.Contains(data)) s_data.Add(data);
        data.MarkAllChanged();
        NavigationWorld.Current.OnDataChanged(data);
        return new NavMeshDataInstance(data);
    }

    public static void RemoveNavMeshData(NavMeshDataInstance instance)
    {
        if (instance.data == null || !s_data.Remove(instance.data)) return;
        CancelBuild(instance.data);
        NavigationWorld.Current.OnDataChanged(instance.data);
    }

    public static void RemoveAllNavMeshData()
    {
        for (int i = s_data.Count - 1; i >= 0; i--) RemoveNavMeshData(new NavMeshDataInstance(s_data[i]));
        s_pending.Clear();
    }

    internal static bool IsRegistered(NavMeshData data) => s_data.Contains(data);

    internal static void QueueBuild(NavMeshData data)
    {
        data.Pending = true;
        if (!s_pending.Contains(data)) s_pending.Add(data);
    }

    internal static void CancelBuild(NavMeshData data)
    {
        data.Pending = false;
        s_pending.Remove(data);
    }

    internal static void OnDataChanged(NavMeshData data)
    {
        if (s_data.Contains(data)) NavigationWorld.Current.OnDataChanged(data);
    }

    /// <summary>True while any background rebuild is running.</summary>
    public static bool isBuilding => s_pending.Count > 0;

    /// <summary>Advances background rebuilds by one frame's budget; completed ones are swapped in.</summary>
    public static void Tick() => NavigationWorld.Current.TickBuilds();

    internal static void TickBuilds(List<NavMeshData> s_pending)
    {
        int budget = asyncBuildCellBudget;
        while (s_pending.Count > 0 && budget > 0)
        {
            var data = s_pending[0];
            if (!data.Job.Step(ref budget)) break;
            s_pending.RemoveAt(0);
            data.CompleteBuild();
            OnDataChanged(data);
            data.Operation.RaiseCompleted();
        }
    }

    /// <summary>The nearest point on any surface within <paramref name="maxDistance"/>.</summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask) =>
        SamplePosition(sourcePosition, out hit, maxDistance, new NavMeshQueryFilter(-1, areaMask));

    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, NavMeshQueryFilter filter) =>
        FindData(sourcePosition, maxDistance, filter, out hit) != null;

    /// <summary>True when the point lies on a walkable cell of any surface.</summary>
    public static bool IsOnNavMesh(Vector3 position, int areaMask = AllAreas)
    {
        foreach (var d in s_data)
            if (d.grid.IsOnSurface(position, areaMask)) return true;
        return false;
    }

    /// <summary>
    /// Walks from <paramref name="sourcePosition"/> towards <paramref name="targetPosition"/> on the surface the
    /// source stands on; true when the way is blocked before the target.
    /// </summary>
    public static bool Raycast(Vector3 sourcePosition, Vector3 targetPosition, out NavMeshHit hit, int areaMask)
    {
        var data = DataAt(sourcePosition, -1, areaMask);
        if (data == null)
        {
            hit = new NavMeshHit { position = sourcePosition, hit = true };
            return true;
        }
        return data.grid.Raycast(sourcePosition, targetPosition, areaMask, out hit);
    }

    /// <summary>The nearest edge of the surface the position stands on.</summary>
    public static bool FindClosestEdge(Vector3 sourcePosition, out NavMeshHit hit, int areaMask)
    {
        var data = DataAt(sourcePosition, -1, areaMask);
        if (data == null) { hit = default; return false; }
        return data.grid.FindClosestEdge(sourcePosition, areaMask, out hit);
    }

    /// <summary>
    /// A path between two points; true when one was found (complete or partial). The source is placed on the
    /// nearest surface within <see cref="pathStartSampleDistance"/>.
    /// </summary>
    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, int areaMask, NavMeshPath path) =>
        CalculatePath(sourcePosition, targetPosition, new NavMeshQueryFilter(-1, areaMask), path);

    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, NavMeshQueryFilter filter, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var data = FindData(sourcePosition, pathStartSampleDistance, filter, out var start);
        if (data == null)
        {
            path.ClearCorners();
            return false;
        }
        return s_finder.FindPath(data.grid, start.position, targetPosition, filter.areaMask, path) != NavMeshPathStatus.PathInvalid;
    }

    internal static NavMeshData? DataAt(Vector3 p, int agentTypeId, int areaMask)
    {
        foreach (var d in s_data)
            if ((agentTypeId < 0 || d.agentTypeID == agentTypeId) && d.grid.IsOnSurface(p, areaMask)) return d;
        return null;
    }

    internal static NavMeshData? FindData(Vector3 p, float maxDistance, NavMeshQueryFilter filter, out NavMeshHit hit)
    {
        hit = default;
        NavMeshData? best = null;
        foreach (var d in s_data)
        {
            if (filter.agentTypeID >= 0 && d.agentTypeID != filter.agentTypeID) continue;
            if (!d.grid.SamplePosition(p, maxDistance, filter.areaMask, out var h)) continue;
            if (best == null || h.distance < hit.distance) { best = d; hit = h; }
        }
        return best;
    }
}
