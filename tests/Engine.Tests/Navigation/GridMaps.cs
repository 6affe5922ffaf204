using System.Numerics;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

/// <summary>Grids drawn as text: '.' walkable, '#' blocked, ' ' empty; one unit cells, line i is row z = i.</summary>
static class GridMaps
{
    public static NavGrid Parse(params string[] rows)
    {
        var g = new NavGrid();
        int w = rows.Max(r => r.Length);
        g.Reset(0, 0, w, rows.Length, 1f, 0f);
        for (int z = 0; z < rows.Length; z++)
            for (int x = 0; x < rows[z].Length; x++)
                g.SetArea(x, z, rows[z][x] switch { '.' => NavMesh.WalkableArea, '#' => NavMesh.NotWalkableArea, _ => NavGrid.Empty });
        return g;
    }

    public static Vector3 P(float x, float z) => new(x, 0, z);

    /// <summary>True when every segment between consecutive corners stays on walkable cells.</summary>
    public static bool PathStaysWalkable(NavGrid g, NavMeshPath path)
    {
        var c = path.corners;
        for (int i = 1; i < c.Length; i++)
            if (g.Raycast(c[i - 1], c[i], NavMesh.AllAreas, out _)) return false;
        return true;
    }
}
