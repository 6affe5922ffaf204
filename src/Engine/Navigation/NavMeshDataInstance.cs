namespace Engine.Navigation;

/// <summary>A registration of surface data with the navigation system; removing it takes the surface away.</summary>
public readonly struct NavMeshDataInstance
{
    internal NavMeshDataInstance(NavMeshData data) => this.data = data;

    public NavMeshData? data { get; }

    public bool valid => data != null && NavMesh.IsRegistered(data);

    public void Remove()
    {
        if (data != null) NavMesh.RemoveNavMeshData(this);
    }
}
