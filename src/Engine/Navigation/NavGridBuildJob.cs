/*
 * Builds a navigation grid as a resumable state machine. Begin copies the inputs and rewinds; then
 * Step, which NavMesh.TickBuilds calls with the frame's shared budget, or RunToEnd repeats
 * StepOnce until the stage is Done. Each StepOnce call does one indivisible unit (the clear, one
 * source, one row, or the regions), advances the shared _stage and _cursor, and returns its cost
 * in cells. Rasterise writes areas into the grid, DistanceRow measures from them into _dist, and
 * the erode stage turns those distances back into blocked cells.
 */
using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// Rasterises sources into a grid in slices, so a background rebuild spreads over frames within a budget of
/// cells per frame. Ground sources cover the cells whose centre they contain; blockers cover every cell they
/// touch, so a wall thinner than a cell still cuts the surface. Walkable cells nearer than the agent radius to
/// a blocked or empty cell are then removed.
/// </summary>
internal sealed class NavGridBuildJob
{
    enum Stage { Clear, Ground, DistanceForward, DistanceBackward, Erode, Regions, Done }

    /// <summary>
    /// The job's own list, since the build runs on over later frames while the caller's list may be
    /// refilled.
    /// </summary>
    readonly List<NavMeshBuildSource> _sources = new();
    /// <summary>
    /// Distances in cells, kept between builds and only ever grown, so it can hold old values. Cell
    /// (x, z) sits at (z + 1) * (width + 2) + x + 1; with width 3, cell (0, 0) is at index 6.
    /// </summary>
    float[] _dist = Array.Empty<float>();
    NavGrid _grid = null!;
    NavMeshBuildSettings _settings;
    /// <summary>
    /// Starting as Done lets Step and RunToEnd return before Begin has supplied a grid.
    /// </summary>
    Stage _stage = Stage.Done;
    /// <summary>
    /// Next source in the ground stage, rows already taken in the row stages; it must be 0 on
    /// entering any of them.
    /// </summary>
    int _cursor;
    Vector3 _center, _size;
    long _totalWork, _doneWork;

    public bool IsDone => _stage == Stage.Done;

    public void ReserveSources(int count) => _sources.EnsureCapacity(count);

    /// <summary>Room for the distances of a build <paramref name="width"/> by <paramref name="depth"/> cells.</summary>
    public void ReserveCells(int width, int depth)
    {
        int n = (width + 2) * (depth + 2);
        if (_dist.Length < n) _dist = new float[n];
    }

    /// <summary>
    /// The total is only an estimate that the work done can exceed, so the cap keeps 1 for a
    /// finished build.
    /// </summary>
    public float Progress => _stage == Stage.Done ? 1f : _totalWork == 0 ? 0f : Math.Min(0.99f, (float)_doneWork / _totalWork);

    public void Begin(NavGrid grid, in NavMeshBuildSettings settings, List<NavMeshBuildSource> sources, Vector3 center, Vector3 size)
    {
        // Written as a negation so that NaN is rejected too.
        if (!(settings.cellSize > 0)) throw new ArgumentException("cell size must be positive", nameof(settings));
        _grid = grid;
        _settings = settings;
        _center = center;
        _size = size;
        _sources.Clear();
        // Ground first, blockers after, so a blocker wins wherever both cover a cell.
        foreach (var s in sources) if (s.area != NavMesh.NotWalkableArea) _sources.Add(s);
        foreach (var s in sources) if (s.area == NavMesh.NotWalkableArea) _sources.Add(s);
        _stage = Stage.Clear;
        _cursor = 0;
        // The 1e-4 stops rounding noise from adding a cell: 100.00001 gives 100, while 33.33 still
        // gives 34. The clear stage repeats this formula, and the two must agree.
        int w = Math.Max(0, (int)MathF.Ceiling(size.X / settings.cellSize - 1e-4f));
        int d = Math.Max(0, (int)MathF.Ceiling(size.Z / settings.cellSize - 1e-4f));
        // Four passes over the cells (clear, two distance passes, erode) plus the fixed charge per
        // source; the cells sources cover and the region pass are not counted.
        _totalWork = (long)w * d * 4 + _sources.Count * 16;
        _doneWork = 0;
    }

    /// <summary>Does up to about <paramref name="budget"/> cells of work; true when the grid is complete.</summary>
    public bool Step(ref int budget)
    {
        // A unit is never split, so the budget can end below zero: with 10 left, a row of 100
        // cells leaves -90.
        while (_stage != Stage.Done && budget > 0)
        {
            int used = StepOnce();
            budget -= used;
            _doneWork += used;
        }
        return _stage == Stage.Done;
    }

    public void RunToEnd()
    {
        while (_stage != Stage.Done) StepOnce();
    }

    int StepOnce()
    {
        switch (_stage)
        {
            case Stage.Clear:
            {
                float cs = _settings.cellSize;
                int w = Math.Max(0, (int)MathF.Ceiling(_size.X / cs - 1e-4f));
                int d = Math.Max(0, (int)MathF.Ceiling(_size.Z / cs - 1e-4f));
                // Rounding up can make the grid wider than the requested size; centring it shares
                // the excess between both sides.
                _grid.Reset(_center.X - w * cs * 0.5f, _center.Z - d * cs * 0.5f, w, d, cs, _center.Y);
                if (_dist.Length < (w + 2) * (d + 2)) _dist = new float[(w + 2) * (d + 2)];
                _stage = Stage.Ground;
                _cursor = 0;
                return w * d;
            }
            case Stage.Ground:
            {
                if (_cursor >= _sources.Count)
                {
                    // Without a radius there is nothing to erode, so the distances are not
                    // computed.
                    _stage = _settings.agentRadius > 0 ? Stage.DistanceForward : Stage.Regions;
                    _cursor = 0;
                    return 1;
                }
                var s = _sources[_cursor++];
                // The fixed 16 makes a source that covers no cell still use up budget.
                return 16 + Rasterise(s);
            }
            case Stage.Regions:
                _grid.CellsChanged();
                _grid.ComputeRegions();
                _stage = Stage.Done;
                return _grid.Width * _grid.Depth;
            case Stage.DistanceForward:
                return DistanceRow(_cursor++, forward: true);
            case Stage.DistanceBackward:
                // The cursor counts up while the rows run from last to first: depth 3 gives 2, 1,
                // 0.
                return DistanceRow(_grid.Depth - 1 - _cursor++, forward: false);
            case Stage.Erode:
            {
                int z = _cursor++;
                // Distances run between cell centres, but a blocked cell's edge is half a cell
                // nearer, hence the 0.5. Radius 0.375 with cells of 0.25 gives 1.9999, so a cell
                // at distance 2, exactly one radius from that edge, stays.
                float limit = _settings.agentRadius / _grid.CellSize + 0.5f - 1e-4f;
                int w = _grid.Width, stride = w + 2, row = (z + 1) * stride + 1;
                var cells = _grid.Cells;
                for (int x = 0; x < w; x++)
                {
                    float v = _dist[row + x];
                    // Zero marks cells that were blocked or empty already; skipping them keeps
                    // empty cells empty. Only _dist is tested, so cells removed here do not erode
                    // their neighbours.
                    if (v > 0 && v < limit) cells[z * w + x] = NavMesh.NotWalkableArea;
                }
                if (_cursor >= _grid.Depth) _stage = Stage.Regions;
                return w;
            }
        }
        return 1;
    }

    // The distance field has a border of one empty cell all round, so the passes need no bounds tests.
    int DistanceRow(int z, bool forward)
    {
        const float D = 1.41421356f;
        int w = _grid.Width, depth = _grid.Depth;
        // With no cells there is no row to finish, so the row stages are left at once.
        if (w == 0 || depth == 0) { _stage = Stage.Regions; return 1; }
        int stride = w + 2;
        var dist = _dist;
        var cells = _grid.Cells;
        int row = (z + 1) * stride + 1;
        if (forward)
        {
            // Clears the border rows of this build's size before any row reads them: the top
            // serves this pass, the bottom the backward one.
            if (z == 0)
            {
                Array.Clear(dist, 0, stride);
                Array.Clear(dist, (depth + 1) * stride, stride);
            }
            dist[row - 1] = 0;
            dist[row + w] = 0;
            int src = z * w;
            for (int x = 0; x < w; x++)
            {
                int i = row + x;
                byte a = cells[src + x];
                if (a == NavGrid.Empty || a == NavMesh.NotWalkableArea) { dist[i] = 0; continue; }
                // Takes the shortest way through the left and three upper neighbours, which this
                // pass has already set; the backward pass adds the other four.
                float v = dist[i - 1] + 1;
                float up = dist[i - stride] + 1; if (up < v) v = up;
                float ul = dist[i - stride - 1] + D; if (ul < v) v = ul;
                float ur = dist[i - stride + 1] + D; if (ur < v) v = ur;
                dist[i] = v;
            }
            if (_cursor >= depth) { _stage = Stage.DistanceBackward; _cursor = 0; }
        }
        else
        {
            for (int x = w - 1; x >= 0; x--)
            {
                int i = row + x;
                float v = dist[i];
                if (v == 0) continue;
                float r = dist[i + 1] + 1; if (r < v) v = r;
                float dn = dist[i + stride] + 1; if (dn < v) v = dn;
                float dr = dist[i + stride + 1] + D; if (dr < v) v = dr;
                float dl = dist[i + stride - 1] + D; if (dl < v) v = dl;
                dist[i] = v;
            }
            if (_cursor >= depth) { _stage = Stage.Erode; _cursor = 0; }
        }
        return w;
    }

    /// <summary>
    /// Marks the source's footprint on the ground plane and returns the number of cells examined as
    /// its cost; height plays no part.
    /// </summary>
    int Rasterise(in NavMeshBuildSource s)
    {
        var g = _grid;
        if (g.Width == 0 || g.Depth == 0) return 0;
        var m = s.transform;
        float cx = m.M41, cz = m.M43;
        bool blocker = s.area == NavMesh.NotWalkableArea;
        // Clamped before the cast so that 300 becomes 254 instead of wrapping to 44.
        byte area = (byte)Math.Clamp(s.area, 0, 254);
        // Blockers take every cell they overlap by more than a hair; touching an edge does not count.
        float h = blocker ? g.CellSize * 0.5f - 1e-4f : 0f;
        int x0, x1, z0, z1;
        if (s.shape == NavMeshBuildSourceShape.Box)
        {
            // The box's X and Z axes seen from above; the Y of these vectors is world Z, and their
            // lengths carry the scale.
            var u = new Vector2(m.M11, m.M13);
            var v = new Vector2(m.M31, m.M33);
            float lu = u.Length(), lv = v.Length();
            // An axis that is upright or scaled to nothing leaves no footprint, and could not be
            // normalised below.
            if (lu < 1e-8f || lv < 1e-8f) return 0;
            u /= lu; v /= lv;
            float hu = MathF.Abs(s.size.X) * 0.5f * lu, hv = MathF.Abs(s.size.Z) * 0.5f * lv;
            // Half extents of the upright rectangle around the turned box: halves 2 and 1 at 45
            // degrees give about 2.12 both ways.
            float ex = hu * MathF.Abs(u.X) + hv * MathF.Abs(v.X), ez = hu * MathF.Abs(u.Y) + hv * MathF.Abs(v.Y);
            CellRange(cx - ex - h, cx + ex + h, cz - ez - h, cz + ez + h, out x0, out x1, out z0, out z1);
            // Half the cell square's reach along each box axis; zero for ground, which leaves a
            // plain test of the cell centre.
            float pu = h * (MathF.Abs(u.X) + MathF.Abs(u.Y)), pv = h * (MathF.Abs(v.X) + MathF.Abs(v.Y));
            if (MathF.Abs(u.Y) < 1e-6f && MathF.Abs(v.X) < 1e-6f)
            {
                // Not turned: the covered cells form a rectangle.
                float cs = g.CellSize;
                // Cell i has its centre at (i + 0.5) * cs. With cells of 1, ground from 0.6 to 3.4
                // takes cells 1 and 2; a blocker there, widened by h, takes 0 to 3.
                int rx0 = Math.Max(x0, (int)MathF.Ceiling((cx - ex - h - g.OriginX) / cs - 0.5f));
                int rx1 = Math.Min(x1, (int)MathF.Floor((cx + ex + h - g.OriginX) / cs - 0.5f));
                int rz0 = Math.Max(z0, (int)MathF.Ceiling((cz - ez - h - g.OriginZ) / cs - 0.5f));
                int rz1 = Math.Min(z1, (int)MathF.Floor((cz + ez + h - g.OriginZ) / cs - 0.5f));
                for (int z = rz0; z <= rz1; z++)
                    for (int x = rx0; x <= rx1; x++) Cover(x, z, area, blocker);
                // Each side is held at zero, or two empty ranges would multiply to a positive
                // cost.
                return Math.Max(0, rx1 - rx0 + 1) * Math.Max(0, rz1 - rz0 + 1);
            }
            for (int z = z0; z <= z1; z++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    var c = g.CellCenter(x, z);
                    var d = new Vector2(c.X - cx, c.Z - cz);
                    // Separating axes of the box against the cell square (the square's own axes hold by the range).
                    if (MathF.Abs(Vector2.Dot(d, u)) > hu + pu || MathF.Abs(Vector2.Dot(d, v)) > hv + pv) continue;
                    Cover(x, z, area, blocker);
                }
            }
        }
        else
        {
            // Every shape other than a box is a circle, sized by the X size and X axis alone; the
            // full 3D length keeps a tilt from shrinking it.
            float scale = new Vector3(m.M11, m.M12, m.M13).Length();
            float r = MathF.Abs(s.size.X) * 0.5f * scale;
            CellRange(cx - r - h, cx + r + h, cz - r - h, cz + r + h, out x0, out x1, out z0, out z1);
            for (int z = z0; z <= z1; z++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    var c = g.CellCenter(x, z);
                    float dx = c.X - cx, dz = c.Z - cz;
                    if (blocker)
                    {
                        // Distance from the circle's centre to the cell square.
                        dx = MathF.Max(MathF.Abs(dx) - h, 0);
                        dz = MathF.Max(MathF.Abs(dz) - h, 0);
                    }
                    if (dx * dx + dz * dz > r * r) continue;
                    Cover(x, z, area, blocker);
                }
            }
        }
        return Math.Max(0, x1 - x0 + 1) * Math.Max(0, z1 - z0 + 1);
    }

    /// <summary>
    /// Between ground sources the later one sets the area; a blocked cell is never reopened.
    /// </summary>
    void Cover(int x, int z, byte area, bool blocker)
    {
        if (blocker) _grid.SetArea(x, z, NavMesh.NotWalkableArea);
        else if (_grid.GetArea(x, z) != NavMesh.NotWalkableArea) _grid.SetArea(x, z, area);
    }

    /// <summary>
    /// Limits a world span to cells inside the grid; callers take an end below its start as no
    /// cells.
    /// </summary>
    void CellRange(float minX, float maxX, float minZ, float maxZ, out int x0, out int x1, out int z0, out int z1)
    {
        var g = _grid;
        x0 = Math.Max(0, g.CellX(minX));
        x1 = Math.Min(g.Width - 1, g.CellX(maxX));
        z0 = Math.Max(0, g.CellZ(minZ));
        z1 = Math.Min(g.Depth - 1, g.CellZ(maxZ));
    }
}
