using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// A* over a <see cref="NavGrid"/> (8 neighbours, no corner cutting), then string pulling: the cell chain is
/// reduced to the corners where a straight walk would leave the walkable cells. All working storage is kept
/// between searches and cleared by a generation stamp, so a search allocates nothing once warmed.
/// </summary>
public sealed class NavPathfinder
{
    const float Sqrt2 = 1.41421356f;
    // A little greed: far fewer cells searched round obstacles, and string pulling takes out the detours.
    const float HeuristicWeight = 1.2f;

    float[] _g = Array.Empty<float>();
    int[] _parent = Array.Empty<int>();
    int[] _seen = Array.Empty<int>();
    int[] _closed = Array.Empty<int>();
    int _stamp;

    // Binary heap with lazy deletion: entries whose node is already closed are skipped when popped.
    int[] _heapNode = new int[256];
    float[] _heapF = new float[256];
    int _heapCount;

    int[] _chain = new int[256];

    /// <summary>Node expansions of the last search (for budgets and benchmarks).</summary>
    public int LastExpansions { get; private set; }

    readonly bool _shareSearches;

    /// <param name="shareSearches">
    /// Whether many requests to one goal share one search of the whole region. That search cannot stop half-way,
    /// so a finder that works under a time budget goes without it.
    /// </param>
    public NavPathfinder(bool shareSearches = true) => _shareSearches = shareSearches;

    /// <summary>
    /// Fills <paramref name="path"/> from <paramref name="start"/> to <paramref name="goal"/>. The start must be
    /// walkable (else the path is invalid); a goal in a blocked or empty cell or in a region the start cannot
    /// reach gives a partial path to the reachable cell nearest to it.
    /// </summary>
    public NavMeshPathStatus FindPath(NavGrid grid, Vector3 start, Vector3 goal, int areaMask, NavMeshPath path) =>
        FindPath(grid, start, goal, areaMask, path, lazy: false);

    /// <param name="lazy">A path answered by a shared field keeps to it and finds its corners when they are read.</param>
    internal NavMeshPathStatus FindPath(NavGrid grid, Vector3 start, Vector3 goal, int areaMask, NavMeshPath path, bool lazy)
    {
        if (BeginSearch(grid, start, goal, areaMask, path, out var status, lazy)) return status;
        ContinueSearch(long.MaxValue, path, out status);
        return status;
    }

    // The search under way, kept in fields so that it can stop at a deadline and go on in a later call.
    NavGrid? _grid;
    int _revision, _areaMask, _goalNode, _bestNode, _searchW;
    float _bestH, _aimX, _aimZ;
    bool _reached, _partialByRegion, _searching;
    Vector3 _start, _goal, _aim;

    /// <summary>True while a search begun by <see cref="BeginSearch"/> on this grid, as it stands, waits to be continued.</summary>
    internal bool IsSearchingOn(NavGrid grid) => _searching && ReferenceEquals(_grid, grid) && grid.Revision == _revision;

    /// <summary>
    /// Starts the search of <see cref="FindPath"/>. True when the answer is already in <paramref name="path"/>
    /// (open ground, a shared tree, no way at all); false when a search is under way, to be finished by
    /// <see cref="ContinueSearch"/>. <paramref name="path"/> is only written when the answer is ready.
    /// </summary>
    internal bool BeginSearch(NavGrid grid, Vector3 start, Vector3 goal, int areaMask, NavMeshPath path, out NavMeshPathStatus status, bool lazy = false)
    {
        _searching = false;
        LastExpansions = 0;
        int sx = grid.CellX(start.X), sz = grid.CellZ(start.Z);
        if (!grid.IsWalkable(sx, sz, areaMask))
        {
            path.Reset();
            path.status = status = NavMeshPathStatus.PathInvalid;
            return true;
        }
        start.Y = grid.Height;
        goal.Y = grid.Height;
        int gx = grid.CellX(goal.X), gz = grid.CellZ(goal.Z);
        bool goalWalkable = grid.IsWalkable(gx, gz, areaMask);

        // Open ground is the common case: a clear straight line needs no search.
        if (goalWalkable && !grid.Raycast(start, goal, areaMask, out _))
        {
            path.Reset();
            path.Add(start);
            path.Add(goal);
            path.status = status = NavMeshPathStatus.PathComplete;
            return true;
        }

        int w = grid.Width, n = w * grid.Depth;
        float cs = grid.CellSize;
        // A goal outside the start's region cannot be reached: aim straight at the nearest cell of that region,
        // so the search ends there instead of combing the whole region first.
        bool partialByRegion = false;
        Vector3 aim = goal;
        if (areaMask == NavMesh.AllAreas)
        {
            int region = grid.RegionAt(sx, sz);
            if (!goalWalkable || grid.RegionAt(gx, gz) != region)
            {
                if (!NearestInRegion(grid, goal, region, out gx, out gz))
                {
                    path.Reset();
                    path.status = status = NavMeshPathStatus.PathInvalid;
                    return true;
                }
                partialByRegion = true;
                goalWalkable = true;
                float x0 = grid.OriginX + gx * cs, z0 = grid.OriginZ + gz * cs;
                aim = new Vector3(
                    Math.Clamp(goal.X, x0 + NavGrid.Inset, x0 + cs - NavGrid.Inset), grid.Height,
                    Math.Clamp(goal.Z, z0 + NavGrid.Inset, z0 + cs - NavGrid.Inset));
                if (!grid.Raycast(start, aim, areaMask, out _))
                {
                    path.Reset();
                    path.Add(start);
                    path.Add(aim);
                    path.status = status = NavMeshPathStatus.PathPartial;
                    return true;
                }
            }
        }
        EnsureCapacity(n);
        if (_shareSearches && areaMask == NavMesh.AllAreas && goalWalkable && TryTreePath(grid, start, sx, sz, gx, gz, aim, partialByRegion, lazy, path))
        {
            status = path.status;
            return true;
        }
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _stamp = 1;
        }
        int startNode = sz * w + sx;
        _goalNode = goalWalkable ? gz * w + gx : -1;
        _heapCount = 0;
        _g[startNode] = 0;
        _parent[startNode] = -1;
        _seen[startNode] = _stamp;
        Push(startNode, Heuristic(sx, sz, aim, grid));
        _bestNode = startNode;
        _bestH = float.MaxValue;
        _reached = false;
        _grid = grid;
        _revision = grid.Revision;
        _areaMask = areaMask;
        _searchW = w;
        _start = start;
        _goal = goal;
        _aim = aim;
        _partialByRegion = partialByRegion;
        // The aim in cell units, for a heuristic without world conversions.
        _aimX = (aim.X - grid.OriginX) / cs - 0.5f;
        _aimZ = (aim.Z - grid.OriginZ) / cs - 0.5f;
        _searching = true;
        status = NavMeshPathStatus.PathInvalid;
        return false;
    }

    // Expansions between two looks at the clock.
    const int ClockEvery = 64;

    /// <summary>
    /// Goes on with the search under way until it ends (true, <paramref name="path"/> filled) or the
    /// <see cref="System.Diagnostics.Stopwatch"/> timestamp <paramref name="until"/> passes (false; call again).
    /// A search whose grid changed meanwhile ends with an invalid path: it must be begun again.
    /// </summary>
    internal bool ContinueSearch(long until, NavMeshPath path, out NavMeshPathStatus status)
    {
        var grid = _grid!;
        if (!_searching || grid.Revision != _revision)
        {
            _searching = false;
            path.Reset();
            path.status = status = NavMeshPathStatus.PathInvalid;
            return true;
        }
        int w = _searchW, depth = grid.Depth, areaMask = _areaMask, goalNode = _goalNode;
        var cells = grid.Cells;
        float cs = grid.CellSize, diagonal = cs * Sqrt2, aimX = _aimX, aimZ = _aimZ;
        var goal = _goal;
        int pops = 0;
        Span<bool> open = stackalloc bool[9];
        while (_heapCount > 0)
        {
            if (++pops == ClockEvery)
            {
                pops = 0;
                if (until != long.MaxValue && System.Diagnostics.Stopwatch.GetTimestamp() > until)
                {
                    status = NavMeshPathStatus.PathInvalid;
                    return false;
                }
            }
            int node = Pop();
            if (_closed[node] == _stamp) continue;
            _closed[node] = _stamp;
            LastExpansions++;
            if (node == goalNode) { _reached = true; _bestNode = node; break; }
            int x = node % w, z = node / w;
            if (goalNode < 0)
            {
                // For a partial path: the cell whose square comes nearest to the goal, the cheaper one on a tie.
                float ox = grid.OriginX + x * cs, oz = grid.OriginZ + z * cs;
                float ddx = goal.X - Math.Clamp(goal.X, ox, ox + cs), ddz = goal.Z - Math.Clamp(goal.Z, oz, oz + cs);
                float h = ddx * ddx + ddz * ddz;
                if (h < _bestH || (h == _bestH && _g[node] < _g[_bestNode])) { _bestH = h; _bestNode = node; }
            }
            // Which of the 3 x 3 neighbours are open, read once.
            for (int k = 0; k < 9; k++)
            {
                int nx = x + k % 3 - 1, nz = z + k / 3 - 1;
                bool o = false;
                if ((uint)nx < (uint)w && (uint)nz < (uint)depth)
                {
                    byte area = cells[nz * w + nx];
                    o = area != NavGrid.Empty && area != NavMesh.NotWalkableArea && (areaMask & (1 << area)) != 0;
                }
                open[k] = o;
            }
            float gNode = _g[node];
            for (int k = 0; k < 9; k++)
            {
                if (k == 4 || !open[k]) continue;
                int dx = k % 3 - 1, dz = k / 3 - 1;
                float cost = cs;
                if (dx != 0 && dz != 0)
                {
                    // No cutting corners: both side cells must be open too.
                    if (!open[4 + dx] || !open[4 + 3 * dz]) continue;
                    cost = diagonal;
                }
                int next = node + dz * w + dx;
                if (_closed[next] == _stamp) continue;
                float g = gNode + cost;
                if (_seen[next] == _stamp && g >= _g[next]) continue;
                _seen[next] = _stamp;
                _g[next] = g;
                _parent[next] = node;
                float hx = MathF.Abs(aimX - (x + dx)), hz = MathF.Abs(aimZ - (z + dz));
                float hv = (MathF.Max(hx, hz) + (Sqrt2 - 1) * MathF.Min(hx, hz)) * cs;
                Push(next, g + hv * HeuristicWeight);
            }
        }
        _searching = false;

        // Cell chain from the start to the end node.
        int count = 0;
        for (int c = _bestNode; c != -1; c = _parent[c])
        {
            if (count == _chain.Length) Array.Resize(ref _chain, count * 2);
            _chain[count++] = c;
        }
        Array.Reverse(_chain, 0, count);

        Vector3 end;
        if (_reached) end = _aim;
        else
        {
            // The reachable point nearest to the goal inside the best cell.
            int bx = _bestNode % w, bz = _bestNode / w;
            float x0 = grid.OriginX + bx * cs, z0 = grid.OriginZ + bz * cs;
            end = new Vector3(
                Math.Clamp(goal.X, x0 + NavGrid.Inset, x0 + cs - NavGrid.Inset), grid.Height,
                Math.Clamp(goal.Z, z0 + NavGrid.Inset, z0 + cs - NavGrid.Inset));
        }
        path.Reset();
        StringPull(grid, _start, end, count, areaMask, path);
        path.status = status = _reached && !_partialByRegion ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial;
        return true;
    }

    // ---- one field shared by many requests to the same goal ----

    // Requests for one goal cell that needed a search; from this many on, a single search outward from the goal
    // answers them all (a crowd chasing one unit asks for a path to it every step). A few such fields are kept,
    // one per chased unit, the one used longest ago giving way to a new one.
    const int SharedTreeAfter = 12;
    const int Trees = 4;

    readonly NavFlowField[] _trees = { new(), new(), new(), new() };
    // Goal cells asked for recently, with how often: (grid, revision, root, count).
    readonly (NavGrid? grid, int revision, int root, int count)[] _asks = new (NavGrid?, int, int, int)[Trees * 2];
    long _uses;

    /// <summary>Searches of the whole goal region made to share among requests (for benchmarks).</summary>
    public int SharedSearches { get; private set; }

    internal ReadOnlySpan<NavFlowField> Fields => _trees;

    bool TryTreePath(NavGrid grid, Vector3 start, int sx, int sz, int gx, int gz, Vector3 aim, bool partial, bool lazy, NavMeshPath path)
    {
        int w = grid.Width;
        int root = gz * w + gx;
        var tree = FindTree(grid, root, gx, gz, aim);
        if (tree is null)
        {
            if (CountAsk(grid, root) < SharedTreeAfter) return false;
            tree = Oldest();
            BuildTree(tree, grid, root);
        }
        tree.LastUse = ++_uses;
        int node = sz * w + sx;
        if (!tree.Reaches(node)) return false;
        LastExpansions = 0;
        var status = partial ? NavMeshPathStatus.PathPartial : NavMeshPathStatus.PathComplete;
        // An agent following the field reads its corners only when something asks for them.
        if (lazy) path.SetField(this, tree, start, root, aim, status);
        else FillFromField(tree, start, root, aim, status, path);
        return true;
    }

    /// <summary>The corners from <paramref name="start"/> by the field to <paramref name="aim"/> in the goal cell <paramref name="root"/>.</summary>
    internal void FillFromField(NavFlowField tree, Vector3 start, int root, Vector3 aim, NavMeshPathStatus status, NavMeshPath path)
    {
        var grid = tree.Grid!;
        int count = FieldChain(tree, grid.CellZ(start.Z) * grid.Width + grid.CellX(start.X), root);
        path.Reset();
        StringPull(grid, start, aim, count, NavMesh.AllAreas, path);
        path.status = status;
    }

    /// <summary>
    /// The farthest point in straight sight of <paramref name="from"/> on the way by the field to
    /// <paramref name="aim"/>: the aim itself (<paramref name="isAim"/>) or the centre of a cell the way turns at.
    /// </summary>
    internal Vector3 FieldWaypoint(NavFlowField tree, Vector3 from, int root, Vector3 aim, out bool isAim)
    {
        var grid = tree.Grid!;
        int node = grid.CellZ(from.Z) * grid.Width + grid.CellX(from.X);
        isAim = true;
        if (!tree.Reaches(node) || !grid.Raycast(from, aim, NavMesh.AllAreas, out _)) return aim;
        int count = FieldChain(tree, node, root);
        int last = count - 1;
        int seen = FarthestInSight(grid, from, 0, last, aim, NavMesh.AllAreas);
        isAim = seen == last;
        return Point(grid, seen, last, aim);
    }

    /// <summary>Remaining walk from a cell of the field to the aim in its goal cell, by the cells (an upper bound of the corners' length).</summary>
    internal static float FieldDistance(NavFlowField tree, int node, Vector3 aim)
    {
        var grid = tree.Grid!;
        var centre = grid.CellCenter(tree.Root % grid.Width, tree.Root / grid.Width);
        float dx = aim.X - centre.X, dz = aim.Z - centre.Z;
        return tree.Distance[node] + MathF.Sqrt(dx * dx + dz * dz);
    }

    // The cells from a start cell to the field's root in _chain, then the goal cell when that is another one.
    int FieldChain(NavFlowField tree, int node, int root)
    {
        int count = 0;
        for (int c = node; c != -1; c = tree.Next[c])
        {
            if (count == _chain.Length) Array.Resize(ref _chain, count * 2);
            _chain[count++] = c;
        }
        if (root != tree.Root)
        {
            // The field's root cell stays a point of its own (its centre, even when the walk starts in it);
            // the goal, in sight of it, follows.
            if (count + 2 > _chain.Length) Array.Resize(ref _chain, count * 2 + 2);
            if (count == 1) _chain[count++] = tree.Root;
            _chain[count++] = root;
        }
        return count;
    }

    // A chased unit walks a cell or two between requests: while its point stays in straight sight of the cell
    // a field grew from, a path to that cell and on to the point is still a walkable one, so the field serves on.
    const int TreeReach = 4;

    NavFlowField? FindTree(NavGrid grid, int root, int gx, int gz, Vector3 aim)
    {
        NavFlowField? near = null;
        foreach (var t in _trees)
        {
            if (!ReferenceEquals(t.Grid, grid) || t.Revision != grid.Revision || t.Root < 0) continue;
            if (t.Root == root) return t;
            int rx = t.Root % grid.Width, rz = t.Root / grid.Width;
            if (near is null && Math.Abs(rx - gx) <= TreeReach && Math.Abs(rz - gz) <= TreeReach &&
                !grid.Raycast(grid.CellCenter(rx, rz), aim, NavMesh.AllAreas, out _))
                near = t;
        }
        return near;
    }

    int CountAsk(NavGrid grid, int root)
    {
        int free = 0;
        for (int i = 0; i < _asks.Length; i++)
        {
            ref var a = ref _asks[i];
            if (ReferenceEquals(a.grid, grid) && a.revision == grid.Revision && a.root == root) return ++a.count;
            if (a.count < _asks[free].count) free = i;
        }
        _asks[free] = (grid, grid.Revision, root, 1);
        return 1;
    }

    NavFlowField Oldest()
    {
        var oldest = _trees[0];
        foreach (var t in _trees)
        {
            // A dropped field is the first to be used again.
            if (t.Root < 0) return t;
            if (t.LastUse < oldest.LastUse) oldest = t;
        }
        return oldest;
    }

    void BuildTree(NavFlowField tree, NavGrid grid, int root)
    {
        int w = grid.Width, depth = grid.Depth, n = w * depth;
        tree.EnsureCapacity(n);
        if (++tree.Mark == int.MaxValue) { Array.Clear(tree.Stamp); tree.Mark = 1; }
        if (++_stamp == int.MaxValue) { Array.Clear(_seen); Array.Clear(_closed); _stamp = 1; }
        SharedSearches++;
        tree.Grid = grid;
        tree.Revision = grid.Revision;
        tree.Root = root;
        var parent = tree.Next;
        var distance = tree.Distance;
        var treeStamp = tree.Stamp;
        int mark = tree.Mark;
        var cells = grid.Cells;
        float cs = grid.CellSize, diagonal = cs * Sqrt2;
        _heapCount = 0;
        _g[root] = 0;
        parent[root] = -1;
        _seen[root] = _stamp;
        Push(root, 0);
        Span<bool> open = stackalloc bool[9];
        while (_heapCount > 0)
        {
            int node = Pop();
            if (_closed[node] == _stamp) continue;
            _closed[node] = _stamp;
            treeStamp[node] = mark;
            float gNode = _g[node];
            distance[node] = gNode;
            int x = node % w, z = node / w;
            for (int k = 0; k < 9; k++)
            {
                int nx = x + k % 3 - 1, nz = z + k / 3 - 1;
                bool o = false;
                if ((uint)nx < (uint)w && (uint)nz < (uint)depth)
                {
                    byte area = cells[nz * w + nx];
                    o = area != NavGrid.Empty && area != NavMesh.NotWalkableArea;
                }
                open[k] = o;
            }
            for (int k = 0; k < 9; k++)
            {
                if (k == 4 || !open[k]) continue;
                int dx = k % 3 - 1, dz = k / 3 - 1;
                float cost = cs;
                if (dx != 0 && dz != 0)
                {
                    if (!open[4 + dx] || !open[4 + 3 * dz]) continue;
                    cost = diagonal;
                }
                int next = node + dz * w + dx;
                if (_closed[next] == _stamp) continue;
                float g = gNode + cost;
                if (_seen[next] == _stamp && g >= _g[next]) continue;
                _seen[next] = _stamp;
                _g[next] = g;
                // Moves are symmetric, so the way back to the root is the way this cell was reached.
                parent[next] = node;
                Push(next, g);
            }
        }
    }

    // Many agents chasing one unreachable point (a unit inside a walled arena) ask the same question each step.
    NavGrid? _nearGrid;
    int _nearRevision, _nearCellX, _nearCellZ, _nearRegion, _nearX, _nearZ;

    bool NearestInRegion(NavGrid grid, Vector3 p, int region, out int bx, out int bz)
    {
        int cx0 = grid.CellX(p.X), cz0 = grid.CellZ(p.Z);
        if (ReferenceEquals(grid, _nearGrid) && grid.Revision == _nearRevision && cx0 == _nearCellX && cz0 == _nearCellZ && region == _nearRegion)
        {
            bx = _nearX;
            bz = _nearZ;
            return bx >= 0;
        }
        bool found = SearchNearestInRegion(grid, p, region, out bx, out bz);
        _nearGrid = grid;
        _nearRevision = grid.Revision;
        _nearCellX = cx0;
        _nearCellZ = cz0;
        _nearRegion = region;
        _nearX = bx;
        _nearZ = bz;
        return found;
    }

    static bool SearchNearestInRegion(NavGrid grid, Vector3 p, int region, out int bx, out int bz)
    {
        bx = bz = -1;
        if (region < 0) return false;
        float cs = grid.CellSize;
        int cx = grid.CellX(p.X), cz = grid.CellZ(p.Z);
        int gapX = cx < 0 ? -cx : cx >= grid.Width ? cx - grid.Width + 1 : 0;
        int gapZ = cz < 0 ? -cz : cz >= grid.Depth ? cz - grid.Depth + 1 : 0;
        int first = Math.Max(gapX, gapZ);
        int last = first + Math.Max(grid.Width, grid.Depth) + 1;
        float best = float.MaxValue;
        for (int ring = first; ring <= last; ring++)
        {
            if (ring > 0 && (ring - 1) * cs > MathF.Sqrt(best)) break;
            int zMin = cz - ring, zMax = cz + ring;
            for (int z = Math.Max(zMin, 0); z <= Math.Min(zMax, grid.Depth - 1); z++)
            {
                int step = z == zMin || z == zMax ? 1 : Math.Max(1, 2 * ring);
                for (int x = cx - ring; x <= cx + ring; x += step)
                {
                    if (grid.RegionAt(x, z) != region) continue;
                    float x0 = grid.OriginX + x * cs, z0 = grid.OriginZ + z * cs;
                    float dx = p.X - Math.Clamp(p.X, x0, x0 + cs), dz = p.Z - Math.Clamp(p.Z, z0, z0 + cs);
                    float d = dx * dx + dz * dz;
                    if (d < best) { best = d; bx = x; bz = z; }
                }
            }
        }
        return bx >= 0;
    }

    static float Heuristic(int x, int z, Vector3 goal, NavGrid grid)
    {
        var c = grid.CellCenter(x, z);
        float ax = MathF.Abs(goal.X - c.X), az = MathF.Abs(goal.Z - c.Z);
        return MathF.Max(ax, az) + (Sqrt2 - 1) * MathF.Min(ax, az);
    }

    void StringPull(NavGrid grid, Vector3 start, Vector3 end, int count, int areaMask, NavMeshPath path)
    {
        // Points: the start (0), the centres of the inner cells of the chain (1 .. count-2), the end (count-1).
        // Every kept segment has passed a sight check, so the path never leaves the walkable cells.
        path.Add(start);
        int last = count - 1;
        if (last <= 0) { path.Add(end); return; }
        int anchorIndex = 0;
        Vector3 anchor = start;
        while (anchorIndex < last)
        {
            if (!grid.Raycast(anchor, end, areaMask, out _)) break;
            anchorIndex = FarthestInSight(grid, anchor, anchorIndex, last, end, areaMask);
            anchor = Point(grid, anchorIndex, last, end);
            path.Add(anchor);
        }
        path.Add(end);
    }

    // The farthest point of the chain still in straight sight of the anchor, the end being out of sight: found by
    // galloping ahead and then halving, so a long open stretch costs a few sight checks, not one per cell.
    int FarthestInSight(NavGrid grid, Vector3 anchor, int anchorIndex, int last, Vector3 end, int areaMask)
    {
        // Neighbouring points are always in sight of each other.
        int seen = anchorIndex + 1, step = 1;
        int blocked = last;
        while (seen + step < last)
        {
            int probe = seen + step;
            if (grid.Raycast(anchor, Point(grid, probe, last, end), areaMask, out _)) { blocked = probe; break; }
            seen = probe;
            step *= 2;
        }
        while (blocked - seen > 1)
        {
            int mid = (seen + blocked) >> 1;
            if (grid.Raycast(anchor, Point(grid, mid, last, end), areaMask, out _)) blocked = mid;
            else seen = mid;
        }
        return seen;
    }

    Vector3 Point(NavGrid grid, int index, int last, Vector3 end) => index == last ? end : CellPoint(grid, _chain[index]);

    Vector3 CellPoint(NavGrid grid, int node) => grid.CellCenter(node % grid.Width, node / grid.Width);

    /// <summary>
    /// Lets go of the search storage sized for the last surfaces, and of the shared fields and recent asks on their
    /// grids; the next search, or a loading's reserve, makes it again. Not while a search is under way.
    /// </summary>
    internal void Release()
    {
        if (_searching) return;
        _grid = null;
        _g = Array.Empty<float>();
        _parent = Array.Empty<int>();
        _seen = Array.Empty<int>();
        _closed = Array.Empty<int>();
        _chain = new int[256];
        _heapNode = new int[256];
        _heapF = new float[256];
        _heapCount = 0;
        _stamp = 0;
        foreach (var t in _trees) t.Release();
        Array.Clear(_asks);
    }

    internal void EnsureCapacity(int n)
    {
        if (_g.Length >= n) return;
        _g = new float[n];
        _parent = new int[n];
        _seen = new int[n];
        _closed = new int[n];
        // Sized for the whole grid at once, so the first long search of a battle does not grow them mid-frame.
        if (_chain.Length < n) _chain = new int[n];
        // The shared fields too, so a battle's first chase of each unit does not allocate either.
        if (_shareSearches)
            foreach (var t in _trees) t.EnsureCapacity(n);
        if (_heapNode.Length < 2 * n)
        {
            _heapNode = new int[2 * n];
            _heapF = new float[2 * n];
        }
        _stamp = 0;
    }

    void Push(int node, float f)
    {
        if (_heapCount == _heapNode.Length)
        {
            Array.Resize(ref _heapNode, _heapCount * 2);
            Array.Resize(ref _heapF, _heapCount * 2);
        }
        int i = _heapCount++;
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (_heapF[p] <= f) break;
            _heapNode[i] = _heapNode[p];
            _heapF[i] = _heapF[p];
            i = p;
        }
        _heapNode[i] = node;
        _heapF[i] = f;
    }

    int Pop()
    {
        int top = _heapNode[0];
        int lastNode = _heapNode[--_heapCount];
        float lastF = _heapF[_heapCount];
        int i = 0;
        while (true)
        {
            int c = 2 * i + 1;
            if (c >= _heapCount) break;
            if (c + 1 < _heapCount && _heapF[c + 1] < _heapF[c]) c++;
            if (_heapF[c] >= lastF) break;
            _heapNode[i] = _heapNode[c];
            _heapF[i] = _heapF[c];
            i = c;
        }
        if (_heapCount > 0)
        {
            _heapNode[i] = lastNode;
            _heapF[i] = lastF;
        }
        return top;
    }
}
