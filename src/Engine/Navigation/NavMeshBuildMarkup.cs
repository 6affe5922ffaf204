using Engine.Objects;

namespace Engine.Navigation;

/// <summary>Changes how the colliders under <see cref="root"/> enter a build: left out, or with another area.</summary>
public struct NavMeshBuildMarkup
{
    public Transform? root;
    public bool overrideArea;
    public int area;
    public bool ignoreFromBuild;
}
