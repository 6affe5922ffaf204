using System.Numerics;
using Engine.Objects;

namespace Engine.Navigation;

/// <summary>
/// Builds and registers the surface of one agent type from the solid colliders it collects (see
/// <see cref="NavMeshBuilder.CollectSources(Transform?, int, int, List{NavMeshBuildMarkup}?, List{NavMeshBuildSource})"/>),
/// at once or in the background. Its data is registered while it is enabled.
/// </summary>
public sealed class NavMeshSurface : Behaviour
{
    public int agentTypeID;
    public CollectObjects collectObjects = CollectObjects.All;
    /// <summary>The box of a <see cref="CollectObjects.Volume"/> surface, in the object's space (not turned).</summary>
    public Vector3 size = new(10, 2, 10);
    public Vector3 center;
    public int layerMask = ~0;
    public NavMeshCollectGeometry useGeometry = NavMeshCollectGeometry.PhysicsColliders;
    public int defaultArea = NavMesh.WalkableArea;
    public float agentRadius = 0.5f;
    public float cellSize = 0.5f;
    public NavMeshData? navMeshData;

    NavMeshDataInstance _instance;
    readonly List<NavMeshBuildSource> _sources = new();
    readonly List<NavMeshBuildMarkup> _markups = new();
    readonly List<NavMeshModifier> _modifiers = new();

    public NavMeshBuildSettings GetBuildSettings() => new() { agentTypeID = agentTypeID, agentRadius = agentRadius, cellSize = cellSize };

    /// <summary>The modifiers that apply to this surface's agent type, as markups.</summary>
    public void CollectMarkups(List<NavMeshBuildMarkup> results)
    {
        results.Clear();
        if (collectObjects == CollectObjects.Children) GetComponentsInChildren(true, _modifiers);
        // Into the kept list: a ring of walls rebuilds the surfaces every round.
        else FindObjectsOfType(_modifiers);
        foreach (var m in _modifiers)
            if (m.isActiveAndEnabled && m.AffectsAgentType(agentTypeID)) results.Add(m.ToMarkup());
    }

    /// <summary>The sources this surface is built from, as its collect mode gives them.</summary>
    public void CollectSources(List<NavMeshBuildSource> results)
    {
        CollectMarkups(_markups);
        if (collectObjects == CollectObjects.Volume)
        {
            var (c, s) = VolumeBox();
            NavMeshBuilder.CollectSources(c, s, layerMask, useGeometry, defaultArea, _markups, results);
        }
        else NavMeshBuilder.CollectSources(collectObjects == CollectObjects.Children ? transform : null, layerMask, useGeometry, defaultArea, _markups, results);
    }

    (Vector3 center, Vector3 size) VolumeBox() => (transform.TransformPoint(center), size * transform.lossyScale);

    /// <summary>How many sources the last collection found.</summary>
    public int SourceCount => _sources.Count;

    /// <summary>Room for a rebuild in play from <paramref name="count"/> sources, in the surface's list and its data's.</summary>
    public void ReserveSources(int count)
    {
        _sources.EnsureCapacity(count);
        navMeshData?.ReserveSources(count);
    }

    /// <summary>Collects, builds at once over the volume (or round the sources) and registers the data.</summary>
    public void BuildNavMesh()
    {
        CollectSources(_sources);
        var (c, s) = Bounds(_sources);
        navMeshData ??= new NavMeshData(agentTypeID);
        NavMeshBuilder.UpdateNavMeshData(navMeshData, GetBuildSettings(), _sources, c, s);
        AddData();
    }

    /// <summary>Collects and rebuilds <paramref name="data"/> in the background; queries see the old surface until done.</summary>
    public NavMeshBuildOperation UpdateNavMesh(NavMeshData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        CollectSources(_sources);
        var (c, s) = Bounds(_sources);
        return NavMeshBuilder.UpdateNavMeshDataAsync(data, GetBuildSettings(), _sources, c, s);
    }

    (Vector3, Vector3) Bounds(List<NavMeshBuildSource> sources)
    {
        if (collectObjects == CollectObjects.Volume) return VolumeBox();
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var src in sources)
        {
            var m = src.transform;
            var ext = src.shape == NavMeshBuildSourceShape.Box
                ? new Vector3(MathF.Abs(m.M11) * src.size.X * 0.5f + MathF.Abs(m.M31) * src.size.Z * 0.5f, 0,
                              MathF.Abs(m.M13) * src.size.X * 0.5f + MathF.Abs(m.M33) * src.size.Z * 0.5f)
                : new Vector3(src.size.X * 0.5f, 0, src.size.X * 0.5f);
            var p = m.Translation;
            min = Vector3.Min(min, p - ext);
            max = Vector3.Max(max, p + ext);
        }
        if (sources.Count == 0) return (transform.position, Vector3.Zero);
        var y = transform.position.Y;
        return (new Vector3((min.X + max.X) * 0.5f, y, (min.Z + max.Z) * 0.5f), new Vector3(max.X - min.X, 1, max.Z - min.Z));
    }

    public void AddData()
    {
        if (navMeshData == null || _instance.valid) return;
        _instance = NavMesh.AddNavMeshData(navMeshData);
    }

    public void RemoveData()
    {
        _instance.Remove();
        _instance = default;
    }

    protected internal override void OnEnable() => AddData();

    protected internal override void OnDisable() => RemoveData();
}
