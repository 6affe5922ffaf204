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

    /// <summary>Room for a rebuild from <paramref name="count"/> sources, for a loading that knows how many a rebuild in play may take.</summary>
    public void ReserveSources(int count) => Job.ReserveSources(count);

    /// <summary>
    /// Room for rebuilds over a box of <paramref name="size"/> on the ground at <paramref name="cellSize"/>: both grids,
    /// the build's distances and the searches, for a loading that knows how far a rebuild in play may reach.
    /// </summary>
    public void ReserveBounds(Vector3 size, float cellSize)
    {
        if (!(cellSize > 0)) return;
        int w = Math.Max(0, (int)MathF.Ceiling(size.X / cellSize - 1e-4f));
        int d = Math.Max(0, (int)MathF.Ceiling(size.Z / cellSize - 1e-4f));
        _front.Reserve(w * d);
        _back.Reserve(w * d);
        Job.ReserveCells(w, d);
        NavigationWorld.Current.ReserveSearches(w * d);
    }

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
        // The next rebuild fills the other grid: sized now, while the first build is part of a loading, rather than
        // at the first rebuild in play.
        _back.Reserve(_front.Width * _front.Depth);
        Pending = false;
        version++;
        FindChanges();
        // What was worked out on the grid going out of use (shared fields) no longer holds.
        _back.CellsChanged();
    }

    // Which tiles of 8 x 8 cells the last completed build changed, so that a rebuild checks only the agents
    // whose way goes through them. A changed cell also marks the tiles it touches, since a sight line checks
    // the cells beside the ones it crosses.
    const int TileCells = 8;
    bool[] _changedTiles = Array.Empty<bool>();
    int _tilesW, _tilesD;
    bool _changedAll = true;

    /// <summary>Counts every cell as changed until the next completed build (the data was added or swapped in).</summary>
    internal void MarkAllChanged() => _changedAll = true;

    void FindChanges()
    {
        var now = _front;
        var was = _back;
        _changedAll = now.Width != was.Width || now.Depth != was.Depth || now.CellSize != was.CellSize ||
                      now.OriginX != was.OriginX || now.OriginZ != was.OriginZ || now.Height != was.Height;
        if (_changedAll) return;
        int w = now.Width, d = now.Depth;
        _tilesW = (w + TileCells - 1) / TileCells;
        _tilesD = (d + TileCells - 1) / TileCells;
        int tiles = _tilesW * _tilesD;
        if (_changedTiles.Length < tiles) _changedTiles = new bool[tiles];
        Array.Clear(_changedTiles, 0, tiles);
        var a = now.Cells;
        var b = was.Cells;
        for (int z = 0; z < d; z++)
        {
            int row = z * w;
            // Whole rows compare vectorised; only a row that differs is walked cell by cell.
            if (a.AsSpan(row, w).SequenceEqual(b.AsSpan(row, w))) continue;
            for (int x = 0; x < w; x++)
            {
                if (a[row + x] == b[row + x]) continue;
                for (int nz = Math.Max(0, z - 1); nz <= Math.Min(d - 1, z + 1); nz++)
                    for (int nx = Math.Max(0, x - 1); nx <= Math.Min(w - 1, x + 1); nx++)
                        _changedTiles[nz / TileCells * _tilesW + nx / TileCells] = true;
            }
        }
    }

    /// <summary>Whether the last completed build changed a cell at or beside the point.</summary>
    internal bool PointTouchesChange(Vector3 p) => SegmentTouchesChange(p, p);

    /// <summary>Whether the last completed build changed a cell on or beside the straight line between two points.</summary>
    internal bool SegmentTouchesChange(Vector3 from, Vector3 to)
    {
        if (_changedAll) return true;
        var g = _front;
        if (!float.IsFinite(from.X) || !float.IsFinite(from.Z) || !float.IsFinite(to.X) || !float.IsFinite(to.Z)) return true;
        float inv = 1f / (g.CellSize * TileCells);
        float x0 = (from.X - g.OriginX) * inv, z0 = (from.Z - g.OriginZ) * inv;
        float x1 = (to.X - g.OriginX) * inv, z1 = (to.Z - g.OriginZ) * inv;
        // Tiles along the line, one step at a time across the nearer tile border.
        int tx = (int)MathF.Floor(x0), tz = (int)MathF.Floor(z0);
        int ex = (int)MathF.Floor(x1), ez = (int)MathF.Floor(z1);
        float dx = x1 - x0, dz = z1 - z0;
        int stepX = Math.Sign(dx), stepZ = Math.Sign(dz);
        float nextX = dx != 0 ? (stepX > 0 ? tx + 1 - x0 : x0 - tx) / MathF.Abs(dx) : float.PositiveInfinity;
        float nextZ = dz != 0 ? (stepZ > 0 ? tz + 1 - z0 : z0 - tz) / MathF.Abs(dz) : float.PositiveInfinity;
        float deltaX = dx != 0 ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        float deltaZ = dz != 0 ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        long steps = (long)Math.Abs((long)ex - tx) + Math.Abs((long)ez - tz);
        // A line reaching far off the grid: not worth walking, count it as touched.
        if (steps > _tilesW + _tilesD + 2) return true;
        for (long i = 0; i <= steps; i++)
        {
            if ((uint)tx < (uint)_tilesW && (uint)tz < (uint)_tilesD && _changedTiles[tz * _tilesW + tx]) return true;
            if (nextX < nextZ) { tx += stepX; nextX += deltaX; }
            else { tz += stepZ; nextZ += deltaZ; }
        }
        return false;
    }
}
