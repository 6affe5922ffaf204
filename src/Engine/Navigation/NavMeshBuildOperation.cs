namespace Engine.Navigation;

/// <summary>A background rebuild of one <see cref="NavMeshData"/>, advanced by the navigation system each frame.</summary>
public sealed class NavMeshBuildOperation
{
    readonly NavMeshData _data;

    internal NavMeshBuildOperation(NavMeshData data) => _data = data;

    public NavMeshData data => _data;

    public bool isDone => !_data.Pending;

    public float progress => _data.Pending ? _data.Job.Progress : 1f;

    /// <summary>Raised on the main thread when the new surface has been swapped in.</summary>
    public event Action<NavMeshBuildOperation>? Completed;

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
