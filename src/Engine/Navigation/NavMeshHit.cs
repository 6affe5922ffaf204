using System.Numerics;

namespace Engine.Navigation;

/// <summary>The answer of a surface query: the point found, how far it is and, for edges and rays, the normal.</summary>
public struct NavMeshHit
{
    public Vector3 position;
    public Vector3 normal;
    public float distance;
    /// <summary>area bit of the cell the point lies in (1 &lt;&lt; area), 0 when nothing was found.</summary>
    public int mask;
    public bool hit;
}
