namespace Engine.Navigation;

/// <summary>
/// Distances from one goal cell over a grid as it stood at one revision, with each reached cell's next step
/// towards the goal: built once by a search outward from the goal, then read by every agent heading there.
/// Its storage is kept when it is dropped or rebuilt for another goal, so a battle's fields allocate once.
/// </summary>
internal sealed class NavFlowField
{
    /// <summary>The next cell towards <see cref="Root"/>, -1 at the root; valid where <see cref="Stamp"/> equals <see cref="Mark"/>.</summary>
    public int[] Next = Array.Empty<int>();
    /// <summary>Walking distance to the root's centre along the cells.</summary>
    public float[] Distance = Array.Empty<float>();
    public int[] Stamp = Array.Empty<int>();
    /// <summary>Changes with every build, so a reader can tell the field it took is still the one it holds.</summary>
    public int Mark;
    public NavGrid? Grid;
    public int Revision = -1, Root = -1;
    /// <summary>Order of last use among the finder's fields; the oldest gives way to a new goal.</summary>
    public long LastUse;
    /// <summary>The navigation frame it was last asked for or stepped by, and the use count seen then.</summary>
    public int LastFrame;
    public long SeenUse;

    public bool IsCurrent => Root >= 0 && Grid is { } g && g.Revision == Revision;

    public bool Reaches(int node) => (uint)node < (uint)Stamp.Length && Stamp[node] == Mark;

    public void Drop()
    {
        Root = -1;
        Grid = null;
    }

    /// <summary>Drops the field and its storage; the mark runs on, as after a resize.</summary>
    public void Release()
    {
        Next = Array.Empty<int>();
        Distance = Array.Empty<float>();
        Stamp = Array.Empty<int>();
        Drop();
    }

    public void EnsureCapacity(int n)
    {
        if (Next.Length >= n) return;
        Next = new int[n];
        Distance = new float[n];
        // The mark runs on, so a path that took the old storage never mistakes the new one for its field.
        Stamp = new int[n];
        Drop();
    }
}
