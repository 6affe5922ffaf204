using System.Numerics;
using Engine.Objects;

namespace Engine.Navigation;

/// <summary>Builds surface data from sources over a box, at once or spread over frames.</summary>
public static class NavMeshBuilder
{
    /// <summary>Rebuilds at once; a background rebuild of the same data in flight is dropped.</summary>
    public static void UpdateNavMeshData(NavMeshData data, NavMeshBuildSettings settings, List<NavMeshBuildSource> sources,
        Vector3 boundsCenter, Vector3 boundsSize)
    {
        NavMesh.CancelBuild(data);
        data.BeginBuild(settings, sources, boundsCenter, boundsSize);
        data.Job.RunToEnd();
        data.CompleteBuild();
        NavigationWorld.Current.ReserveSearches(data.grid);
        NavMesh.OnDataChanged(data);
        data.Operation.RaiseCompleted();
    }

    /// <summary>
    /// Starts a rebuild that the navigation system advances each frame within
    /// <see cref="NavMesh.asyncBuildCellBudget"/>; until it completes, queries keep seeing the old surface. A new
    /// request for data whose rebuild is still running starts over with the new sources.
    /// </summary>
    public static NavMeshBuildOperation UpdateNavMeshDataAsync(NavMeshData data, NavMeshBuildSettings settings,
        List<NavMeshBuildSource> sources, Vector3 boundsCenter, Vector3 boundsSize)
    {
        data.BeginBuild(settings, sources, boundsCenter, boundsSize);
        NavMesh.QueueBuild(data);
        return data.Operation;
    }

    /// <summary>
    /// Sources from the solid colliders (or drawn primitives) under <paramref name="root"/> (everything when null), on the
    /// included layers; ground within the climb height of the root's height, blockers above it.
    /// </summary>
    public static void CollectSources(Transform? root, int includedLayerMask, NavMeshCollectGeometry geometry, int defaultArea,
        List<NavMeshBuildMarkup>? markups, List<NavMeshBuildSource> results) =>
        NavMeshSourceCollector.Collect(root, false, default, default, root?.position.Y ?? 0f, includedLayerMask, geometry, defaultArea, markups, results);

    public static void CollectSources(Transform? root, int includedLayerMask, int defaultArea,
        List<NavMeshBuildMarkup>? markups, List<NavMeshBuildSource> results) =>
        CollectSources(root, includedLayerMask, NavMeshCollectGeometry.PhysicsColliders, defaultArea, markups, results);

    /// <summary>Sources from the solid colliders touching a box (on the ground plane), ground judged from the box's centre height.</summary>
    public static void CollectSources(Vector3 boundsCenter, Vector3 boundsSize, int includedLayerMask, NavMeshCollectGeometry geometry,
        int defaultArea, List<NavMeshBuildMarkup>? markups, List<NavMeshBuildSource> results) =>
        NavMeshSourceCollector.Collect(null, true, boundsCenter, boundsSize, boundsCenter.Y, includedLayerMask, geometry, defaultArea, markups, results);

    public static void CollectSources(Vector3 boundsCenter, Vector3 boundsSize, int includedLayerMask, int defaultArea,
        List<NavMeshBuildMarkup>? markups, List<NavMeshBuildSource> results) =>
        CollectSources(boundsCenter, boundsSize, includedLayerMask, NavMeshCollectGeometry.PhysicsColliders, defaultArea, markups, results);
}
