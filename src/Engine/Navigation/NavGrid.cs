using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// A walkable surface on the XZ plane at one height: a grid of square cells, each empty, blocked or walkable
/// with an area index. The walkable region is the union of the walkable cells' squares. Every query works on
/// world coordinates; cells outside the grid count as empty.
/// </summary>
public sealed class NavGrid
{
    /// <summary>A cell no source covered.</summary>
    public const byte Empty = 255;

    byte[] _cells = Array.Empty<byte>();
    int[] _region = Array.Empty<int>();
    int[] _queue = Array.Empty<int>();
    bool _regionsValid;

    public float CellSize { get; private set; } = 1f;
    public float OriginX { get; private set; }
    public float OriginZ { get; private set; }
    /// <summary>Height of the surface; found points carry it as their Y.</summary>
    public float Height { get; private set; }
    public int Width { get; private set; }
    public int Depth { get; private set; }

    public float MaxX => OriginX + Width * CellSize;
    public float MaxZ => OriginZ + Depth * CellSize;

    internal byte[] Cells => _cells;

    /// <summary>Changes whenever any cell may have changed, so derived answers can be cached against it.</summary>
    internal int Revision { get; private set; }

    // Points are kept this far inside a walkable cell so that rounding never puts them into the neighbour.
    internal const float Inset = 1e-4f;

    /// <summary>Lays the grid over a region; keeps the storage when it is large enough. Every cell becomes empty.</summary>
    public void Reset(float originX, float originZ, int width, int depth, float cellSize, float height)
    {
        if (width < 0 || depth < 0) throw new ArgumentOutOfRangeException(nameof(width));
        if (cellSize <= 0) throw new ArgumentOutOfRangeException(nameof(cellSize));
        OriginX = originX;
        OriginZ = originZ;
        Width = width;
        Depth = depth;
        CellSize = cellSize;
        Height = height;
        int n = width * depth;
        if (_cells.Length < n) _cells = new byte[n];
        Array.Fill(_cells, Empty, 0, n);
        _regionsValid = false;
        Revision++;
    }

    /// <summary>Makes the storage for <paramref name="cells"/> cells now, so a later build or region pass of that size allocates nothing.</summary>
    internal void Reserve(int cells)
    {
        // Kept as they are: the grid may be the one queries read.
        if (_cells.Length < cells) _cells = Grown(_cells, cells);
        if (_region.Length < cells) { _region = Grown(_region, cells); _queue = new int[cells]; }
    }

    static T[] Grown<T>(T[] from, int length)
    {
        var to = new T[length];
        from.AsSpan().CopyTo(to);
        return to;
    }

    /// <summary>
    /// The connected walkable region of a cell (any walkable area), -1 off the surface. Two cells in different
    /// regions have no path between them, so a search need not find that out the slow way.
    /// </summary>
    public int RegionAt(int x, int z)
    {
        if ((uint)x >= (uint)Width || (uint)z >= (uint)Depth) return -1;
        if (!_regionsValid) ComputeRegions();
        return _region[z * Width + x];
    }

    internal void ComputeRegions()
    {
        int n = Width * Depth;
        if (_region.Length < n) { _region = new int[n]; _queue = new int[n]; }
        Array.Fill(_region, -1, 0, n);
        int next = 0;
        for (int start = 0; start < n; start++)
        {
            if (_region[start] >= 0 || !IsWalkable(start % Width, start / Width)) continue;
            // Four neighbours suffice: a diagonal step is only allowed where both side cells are open.
            int head = 0, tail = 0;
            _queue[tail++] = start;
            _region[start] = next;
            while (head < tail)
            {
                int c = _queue[head++];
                int x = c % Width, z = c / Width;
                if (x > 0) Visit(c - 1, next, ref tail);
                if (x < Width - 1) Visit(c + 1, next, ref tail);
                if (z > 0) Visit(c - Width, next, ref tail);
                if (z < Depth - 1) Visit(c + Width, next, ref tail);
            }
            next++;
        }
        _regionsValid = true;
    }

    void Visit(int c, int region, ref int tail)
    {
        if (_region[c] >= 0) return;
        byte a = _cells[c];
        if (a == Empty || a == NavMesh.NotWalkableArea) return;
        _region[c] = region;
        _queue[tail++] = c;
    }

    /// <summary>The area of a cell: <see cref="Empty"/>, <see cref="NavMesh.NotWalkableArea"/> or a walkable area.</summary>
    public byte GetArea(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth ? _cells[z * Width + x] : Empty;

    public void SetArea(int x, int z, byte area)
    {
        if ((uint)x >= (uint)Width || (uint)z >= (uint)Depth) return;
        _cells[z * Width + x] = area;
        _regionsValid = false;
        Revision++;
    }

    /// <summary>Tells the grid its cells were written directly (by a build).</summary>
    internal void CellsChanged()
    {
        _regionsValid = false;
        Revision++;
    }

    public bool IsWalkable(int x, int z, int areaMask = NavMesh.AllAreas)
    {
        byte a = GetArea(x, z);
        return a != Empty && a != NavMesh.NotWalkableArea && (areaMask & (1 << a)) != 0;
    }

    static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Z) && MathF.Abs(v.X) < 1e9f && MathF.Abs(v.Z) < 1e9f;

    public int CellX(float worldX) => (int)MathF.Floor((worldX - OriginX) / CellSize);
    public int CellZ(float worldZ) => (int)MathF.Floor((worldZ - OriginZ) / CellSize);

    public Vector3 CellCenter(int x, int z) =>
        new(OriginX + (x + 0.5f) * CellSize, Height, OriginZ + (z + 0.5f) * CellSize);

    /// <summary>True when the point's cell is walkable (its height is not considered).</summary>
    public bool IsOnSurface(Vector3 p, int areaMask = NavMesh.AllAreas) => Finite(p) && IsWalkable(CellX(p.X), CellZ(p.Z), areaMask);

    public int WalkableCount
    {
        get
        {
            int n = 0;
            for (int z = 0; z < Depth; z++)
                for (int x = 0; x < Width; x++)
                    if (IsWalkable(x, z)) n++;
            return n;
        }
    }

    Vector2 ClampIntoCell(float px, float pz, int x, int z)
    {
        float x0 = OriginX + x * CellSize, z0 = OriginZ + z * CellSize;
        return new Vector2(
            Math.Clamp(px, x0 + Inset, x0 + CellSize - Inset),
            Math.Clamp(pz, z0 + Inset, z0 + CellSize - Inset));
    }

    /// <summary>
    /// The walkable point nearest to <paramref name="p"/> within <paramref name="maxDistance"/> (3D distance, the
    /// surface lying at <see cref="Height"/>).
    /// </summary>
    public bool SamplePosition(Vector3 p, float maxDistance, int areaMask, out NavMeshHit hit)
    {
        hit = default;
        if (Width == 0 || Depth == 0 || !(maxDistance >= 0) || !Finite(p) || !float.IsFinite(p.Y)) return false;
        float dy = p.Y - Height;
        float r2 = maxDistance * maxDistance - dy * dy;
        if (r2 < 0) return false;
        float r = MathF.Sqrt(r2);
        int cx = CellX(p.X), cz = CellZ(p.Z);
        // Skip to the rings that can touch the grid when the point lies far outside it.
        int gapX = cx < 0 ? -cx : cx >= Width ? cx - Width + 1 : 0;
        int gapZ = cz < 0 ? -cz : cz >= Depth ? cz - Depth + 1 : 0;
        int firstRing = Math.Max(gapX, gapZ);
        int lastRing = (int)MathF.Ceiling(r / CellSize) + 1;
        if (firstRing > lastRing) return false;
        if (IsWalkable(cx, cz, areaMask))
        {
            hit = new NavMeshHit
            {
                position = new Vector3(p.X, Height, p.Z),
                distance = MathF.Abs(dy),
                mask = 1 << _cells[cz * Width + cx],
                hit = true,
            };
            return true;
        }
        float best = float.MaxValue;
        Vector2 bestPoint = default;
        int bestArea = 0;
        for (int ring = firstRing; ring <= lastRing; ring++)
        {
            if (ring > 0 && (ring - 1) * CellSize > MathF.Sqrt(best)) break;
            int zMin = cz - ring, zMax = cz + ring;
            for (int z = Math.Max(zMin, 0); z <= Math.Min(zMax, Depth - 1); z++)
            {
                bool edgeRow = z == zMin || z == zMax;
                int step = edgeRow ? 1 : 2 * ring;
                for (int x = cx - ring; x <= cx + ring; x += Math.Max(step, 1))
                {
                    if (!IsWalkable(x, z, areaMask)) continue;
                    Vector2 q = ClampIntoCell(p.X, p.Z, x, z);
                    float d = Vector2.DistanceSquared(q, new Vector2(p.X, p.Z));
                    if (d < best)
                    {
                        best = d;
                        bestPoint = q;
                        bestArea = _cells[z * Width + x];
                    }
                }
            }
        }
        if (best > r2) return false;
        hit = new NavMeshHit
        {
            position = new Vector3(bestPoint.X, Height, bestPoint.Y),
            distance = MathF.Sqrt(best + dy * dy),
            mask = 1 << bestArea,
            hit = true,
        };
        return true;
    }

    /// <summary>
    /// Walks the segment over the ground. True when it leaves the walkable cells before its end: the hit then
    /// holds the last walkable point, the distance to it and the normal of the crossed cell edge. False when the
    /// segment stays walkable (the hit holds the end point). A start off the surface is a hit at distance 0.
    /// A segment through the exact corner of a blocked cell counts as blocked, so paths never squeeze diagonally
    /// between two blocked cells.
    /// </summary>
    public bool Raycast(Vector3 from, Vector3 to, int areaMask, out NavMeshHit hit)
    {
        int x = CellX(from.X), z = CellZ(from.Z);
        // A target that is not a number, or beyond any grid, counts as blocked where the walk starts.
        if (!Finite(from) || !Finite(to) || !IsWalkable(x, z, areaMask))
        {
            hit = new NavMeshHit { position = new Vector3(from.X, Height, from.Z), distance = 0, hit = true };
            return true;
        }
        float dx = to.X - from.X, dz = to.Z - from.Z;
        float length = MathF.Sqrt(dx * dx + dz * dz);
        int endX = CellX(to.X), endZ = CellZ(to.Z);
        int stepX = dx > 0 ? 1 : dx < 0 ? -1 : 0;
        int stepZ = dz > 0 ? 1 : dz < 0 ? -1 : 0;
        float tDeltaX = stepX != 0 ? CellSize / MathF.Abs(dx) : float.PositiveInfinity;
        float tDeltaZ = stepZ != 0 ? CellSize / MathF.Abs(dz) : float.PositiveInfinity;
        float tMaxX = stepX > 0 ? (OriginX + (x + 1) * CellSize - from.X) / dx
            : stepX < 0 ? (OriginX + x * CellSize - from.X) / dx : float.PositiveInfinity;
        float tMaxZ = stepZ > 0 ? (OriginZ + (z + 1) * CellSize - from.Z) / dz
            : stepZ < 0 ? (OriginZ + z * CellSize - from.Z) / dz : float.PositiveInfinity;
        long guard = Math.Abs((long)endX - x) + Math.Abs((long)endZ - z) + 2;
        while ((x != endX || z != endZ) && guard-- > 0)
        {
            float t;
            Vector3 normal;
            bool blocked;
            // Scaled by the nearer crossing: a ray all but parallel to an axis has a far one that would swallow the tolerance.
            if (MathF.Abs(tMaxX - tMaxZ) <= 1e-6f * MathF.Max(1f, MathF.Min(tMaxX, tMaxZ)))
            {
                // Through a corner: both side cells and the diagonal one must be open.
                t = tMaxX;
                if (t > 1f) break;
                bool sideX = IsWalkable(x + stepX, z, areaMask), sideZ = IsWalkable(x, z + stepZ, areaMask);
                blocked = !sideX || !sideZ || !IsWalkable(x + stepX, z + stepZ, areaMask);
                normal = !sideX ? new Vector3(-stepX, 0, 0) : new Vector3(0, 0, -stepZ);
                if (!blocked)
                {
                    x += stepX; z += stepZ;
                    tMaxX += tDeltaX; tMaxZ += tDeltaZ;
                    continue;
                }
            }
            else if (tMaxX < tMaxZ)
            {
                t = tMaxX;
                if (t > 1f) break;
                blocked = !IsWalkable(x + stepX, z, areaMask);
                normal = new Vector3(-stepX, 0, 0);
                if (!blocked) { x += stepX; tMaxX += tDeltaX; continue; }
            }
            else
            {
                t = tMaxZ;
                if (t > 1f) break;
                blocked = !IsWalkable(x, z + stepZ, areaMask);
                normal = new Vector3(0, 0, -stepZ);
                if (!blocked) { z += stepZ; tMaxZ += tDeltaZ; continue; }
            }
            Vector2 q = ClampIntoCell(from.X + dx * t, from.Z + dz * t, x, z);
            hit = new NavMeshHit
            {
                position = new Vector3(q.X, Height, q.Y),
                normal = normal,
                distance = Vector2.Distance(q, new Vector2(from.X, from.Z)),
                mask = 1 << _cells[z * Width + x],
                hit = true,
            };
            return true;
        }
        hit = new NavMeshHit
        {
            position = new Vector3(to.X, Height, to.Z),
            distance = length,
            mask = 1 << GetArea(x, z),
        };
        return false;
    }

    /// <summary>
    /// Moves from a walkable point by an offset on the ground, sliding along the edges it meets. Returns the end
    /// point; a start off the surface does not move.
    /// </summary>
    public Vector3 MoveAlong(Vector3 from, Vector3 offset, int areaMask = NavMesh.AllAreas)
    {
        var pos = new Vector3(from.X, Height, from.Z);
        if (!Finite(pos) || !Finite(offset)) return pos;
        int cx = CellX(pos.X), cz = CellZ(pos.Z);
        if (!IsWalkable(cx, cz, areaMask)) return pos;
        var rem = new Vector3(offset.X, 0, offset.Z);
        // Most steps and pushes end in the cell they start in, which is walkable: no walk to make.
        var inCell = pos + rem;
        if (Finite(inCell) && CellX(inCell.X) == cx && CellZ(inCell.Z) == cz)
            return rem.LengthSquared() < 1e-12f ? pos : inCell;
        for (int i = 0; i < 3; i++)
        {
            if (rem.LengthSquared() < 1e-12f) break;
            if (!Raycast(pos, pos + rem, areaMask, out var hit))
            {
                pos += rem;
                break;
            }
            rem -= hit.position - pos;
            if (hit.normal.X != 0) rem.X = 0; else rem.Z = 0;
            pos = hit.position;
        }
        return pos;
    }

    /// <summary>The nearest point of the walkable region's boundary to a point on the surface.</summary>
    public bool FindClosestEdge(Vector3 p, int areaMask, out NavMeshHit hit)
    {
        hit = default;
        int cx = CellX(p.X), cz = CellZ(p.Z);
        if (!IsWalkable(cx, cz, areaMask)) return false;
        float best = float.MaxValue;
        Vector2 bestPoint = default;
        int maxRing = Math.Max(Width, Depth) + 1;
        for (int ring = 1; ring <= maxRing; ring++)
        {
            if ((ring - 1) * CellSize > MathF.Sqrt(best)) break;
            for (int z = cz - ring; z <= cz + ring; z++)
            {
                bool edgeRow = z == cz - ring || z == cz + ring;
                for (int x = cx - ring; x <= cx + ring; x += edgeRow ? 1 : 2 * ring)
                {
                    if (IsWalkable(x, z, areaMask)) continue;
                    float x0 = OriginX + x * CellSize, z0 = OriginZ + z * CellSize;
                    var q = new Vector2(Math.Clamp(p.X, x0, x0 + CellSize), Math.Clamp(p.Z, z0, z0 + CellSize));
                    float d = Vector2.DistanceSquared(q, new Vector2(p.X, p.Z));
                    if (d < best) { best = d; bestPoint = q; }
                }
            }
        }
        var edge = new Vector3(bestPoint.X, Height, bestPoint.Y);
        var n = new Vector3(p.X - edge.X, 0, p.Z - edge.Z);
        float len = n.Length();
        hit = new NavMeshHit
        {
            position = edge,
            normal = len > 1e-6f ? n / len : Vector3.Zero,
            distance = MathF.Sqrt(best),
            mask = 1 << _cells[cz * Width + cx],
            hit = true,
        };
        return true;
    }
}
