using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Objects;

namespace Engine.Navigation;

/// <summary>
/// The surfaces and agents of one engine: background rebuilds, queued re-paths, agent movement and avoidance,
/// advanced once per frame after the behaviours' Update. Main thread only.
/// </summary>
public sealed class NavigationWorld
{
    internal readonly List<NavMeshData> Data = new();
    internal readonly List<NavMeshData> Pending = new();
    internal readonly NavPathfinder Pathfinder = new();
    // Queued re-paths search with their own finder, so a search stopped at the frame's time budget can go on
    // in the next frame while the agents' own requests keep using the other one.
    readonly NavPathfinder _repathFinder = new(shareSearches: false);
    readonly NavMeshPath _repathResult = new();
    NavMeshAgent? _searching;
    int _searchingTicket;
    internal readonly List<NavMeshAgent> Agents = new();
    /// <summary>The agents' moving state, slot i belonging to Agents[i].</summary>
    internal NavAgentState[] States = new NavAgentState[64];
    // By slot too: the agent's object, read and written by the passes over the crowd without a detour through the
    // agent, and per frame where it stood and the grid under it.
    Transform?[] _transforms = new Transform?[64];
    Vector3[] _seen = new Vector3[64];
    NavGrid?[] _grids = new NavGrid?[64];
    // Re-paths waiting their turn, a ring of (agent, ticket): a cancelled or renewed request leaves a stale
    // ticket behind, skipped when it comes up, so adding and cancelling cost O(1).
    (NavMeshAgent agent, int ticket)[] _repath = new (NavMeshAgent, int)[64];
    int _repathHead, _repathCount;
    int _checkCursor;
    bool _checksPending;
    int _frame;
    readonly Crowd _crowd = new();

    static readonly NavigationWorld s_default = new();

    /// <summary>The world of the running engine, or a process-wide one where no engine runs (tools, plain tests).</summary>
    public static NavigationWorld Current =>
        EngineHost.Current is { IsDisposed: false } host ? NavigationSystem.Of(host).World : s_default;

    /// <summary>Search-node expansions spent per frame on re-paths after rebuilds; the rest wait a frame.</summary>
    public int repathExpansionBudget = 6_000;

    /// <summary>
    /// Milliseconds per frame spent after a rebuild on checking the agents' paths and re-pathing those that got
    /// blocked; the agents not reached yet keep walking and are taken up in the next frames.
    /// </summary>
    public float pathCheckBudgetMilliseconds = 1f;

    public int agentCount => Agents.Count;

    internal void AddAgent(NavMeshAgent agent)
    {
        if (agent._worldIndex >= 0) return;
        int i = Agents.Count;
        if (i == States.Length)
        {
            Array.Resize(ref States, i * 2);
            Array.Resize(ref _transforms, i * 2);
            Array.Resize(ref _seen, i * 2);
            Array.Resize(ref _grids, i * 2);
        }
        States[i] = agent.Offline;
        _transforms[i] = agent.transform;
        agent._worldIndex = i;
        Agents.Add(agent);
    }

    internal void RemoveAgent(NavMeshAgent agent)
    {
        int i = agent._worldIndex;
        if (i < 0) return;
        int last = Agents.Count - 1;
        agent.Offline = States[i];
        States[i] = States[last];
        States[last] = default;
        _transforms[i] = _transforms[last];
        _transforms[last] = null;
        _grids[last] = null;
        Agents[i] = Agents[last];
        Agents[i]._worldIndex = i;
        Agents.RemoveAt(last);
        agent._worldIndex = -1;
        CancelRepath(agent);
    }

    internal void RequestRepath(NavMeshAgent agent)
    {
        if (agent._repathQueued) return;
        agent._repathQueued = true;
        if (_repathCount == _repath.Length)
        {
            var grown = new (NavMeshAgent, int)[_repath.Length * 2];
            for (int i = 0; i < _repathCount; i++) grown[i] = _repath[(_repathHead + i) % _repath.Length];
            _repath = grown;
            _repathHead = 0;
        }
        _repath[(_repathHead + _repathCount++) % _repath.Length] = (agent, ++agent._repathTicket);
    }

    internal void CancelRepath(NavMeshAgent agent)
    {
        if (!agent._repathQueued) return;
        agent._repathQueued = false;
        agent._repathTicket++;
    }

    /// <summary>Agents whose path a finished rebuild has not checked yet.</summary>
    public int pendingPathCheckCount
    {
        get
        {
            int n = 0;
            foreach (var a in Agents)
                if (a._surfaceDirty) n++;
            return n;
        }
    }

    /// <summary>Re-paths still waiting their turn.</summary>
    public int pendingRepathCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _repathCount; i++)
            {
                var (a, ticket) = _repath[(_repathHead + i) % _repath.Length];
                if (a._repathQueued && a._repathTicket == ticket) n++;
            }
            if (_searching is { } s && s._repathQueued && s._repathTicket == _searchingTicket) n++;
            return n;
        }
    }

    internal void OnDataChanged(NavMeshData data)
    {
        bool registered = Data.Contains(data);
        foreach (var a in Agents)
        {
            if (a._data == data && !registered) a.DetachFromSurface();
            // Only the agents whose cells, path or destination the build changed need a look.
            else if (a._data == null || (a._data == data && a.TouchedByChange(data))) { a._surfaceDirty = true; _checksPending = true; }
        }
    }

    internal void TickBuilds()
    {
        int budget = NavMesh.asyncBuildCellBudget;
        while (Pending.Count > 0 && budget > 0)
        {
            var data = Pending[0];
            if (!data.Job.Step(ref budget)) break;
            Pending.RemoveAt(0);
            data.CompleteBuild();
            if (Data.Contains(data)) OnDataChanged(data);
            data.Operation.RaiseCompleted();
        }
    }

    /// <summary>One frame: rebuilds, surface changes, re-paths, then every agent moves and the crowd is separated.</summary>
    public void Tick(float deltaTime)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        Step(deltaTime);
        tickTime += System.Diagnostics.Stopwatch.GetElapsedTime(start);
    }

    /// <summary>Time spent in <see cref="Tick"/> so far (for benchmarks).</summary>
    public TimeSpan tickTime;

    void Step(float deltaTime)
    {
        TickBuilds();
        long until = System.Diagnostics.Stopwatch.GetTimestamp() +
                     (long)(pathCheckBudgetMilliseconds * 0.001 * System.Diagnostics.Stopwatch.Frequency);
        CheckSurfaces(until);
        RunRepaths(until);
        if (deltaTime <= 0) return;
        _frame++;
        int n = Agents.Count;
        var states = States;
        var transforms = _transforms;
        var seen = _seen;
        // What the step reads of the agents and their objects first, in a pass of its own over a block of them:
        // the reads of many agents are then under way at once rather than one agent's after another's, and a
        // block is small enough to be still at hand when its agents step.
        for (int from = 0; from < n; from += StepBlock)
        {
            int to = Math.Min(n, from + StepBlock);
            for (int i = from; i < to; i++)
            {
                var t = transforms[i]!;
                // A transform replaced by another kind is marked destroyed; the object holds the new one.
                if (t._destroyed) transforms[i] = t = Agents[i].transform;
                seen[i] = t.position;
                var a = Agents[i];
                a.ReadSettings(ref states[i]);
                _grids[i] = a.SurfaceGrid;
            }
            for (int i = from; i < to; i++) Agents[i].Simulate(deltaTime, _frame, seen[i]);
        }
        DropUnusedFields();
        _crowd.Separate(states, n, _grids);
        WriteBack(n, deltaTime);
    }

    const int StepBlock = 32;

    // Only what moved is written, and only agents that turn are visited.
    void WriteBack(int n, float dt)
    {
        var states = States;
        for (int i = 0; i < n; i++)
        {
            ref var s = ref states[i];
            if (!s.OnMesh || _grids[i] is not { } grid) continue;
            if (s.WritesPosition)
            {
                var p = new Vector3(s.Position.X, grid.Height + s.BaseOffset, s.Position.Z);
                // Standing agents leave their transform alone.
                if (p != s.LastWritten || _seen[i] != p)
                {
                    _transforms[i]!.position = p;
                    s.LastWritten = p;
                }
            }
            if (s.Turns && (s.Velocity.X * s.Velocity.X + s.Velocity.Z * s.Velocity.Z) > 1e-6f) Agents[i].Turn(dt);
        }
    }

    // A field nobody asked for or stepped by for this many frames lets its goal go.
    const int FieldIdleFrames = 30;

    void DropUnusedFields()
    {
        foreach (var f in Pathfinder.Fields)
        {
            if (f.Root < 0) continue;
            if (f.LastUse != f.SeenUse) { f.SeenUse = f.LastUse; f.LastFrame = _frame; }
            if (!f.IsCurrent || _frame - f.LastFrame > FieldIdleFrames) f.Drop();
        }
    }

    /// <summary>Shared fields built so far, one per chased goal cell and grid (for benchmarks).</summary>
    public int sharedFieldBuilds => Pathfinder.SharedSearches;

    /// <summary>Shared fields standing now (for tests and benchmarks).</summary>
    internal int liveFieldCount
    {
        get
        {
            int n = 0;
            foreach (var f in Pathfinder.Fields)
                if (f.IsCurrent) n++;
            return n;
        }
    }

    // After a rebuild every agent checks its path once; a crowd's worth of checks is spread over the frames,
    // going on each frame from where the last one stopped.
    void CheckSurfaces(long until)
    {
        // Most frames no build finished: nothing to walk the crowd for.
        if (!_checksPending) return;
        int n = Agents.Count, done = 0;
        for (int k = 0; k < n; k++)
        {
            if (_checkCursor >= Agents.Count) _checkCursor = 0;
            var a = Agents[_checkCursor];
            if (a._surfaceDirty)
            {
                // At least one a frame, so a budget too small for any still gets through.
                if (done++ > 0 && System.Diagnostics.Stopwatch.GetTimestamp() > until) return;
                a.OnSurfaceChanged();
            }
            _checkCursor++;
        }
        _checksPending = false;
    }

    // Re-paths in turn until the time or expansion budget is spent. A search still running at the deadline
    // stops there and goes on next frame; each frame gets a slice of it at least.
    void RunRepaths(long until)
    {
        int budget = repathExpansionBudget;
        bool started = false;
        while (budget > 0)
        {
            if (_searching is { } a)
            {
                if (!a._repathQueued || a._repathTicket != _searchingTicket)
                {
                    // Renewed, cancelled or gone while its search ran.
                    _searching = null;
                    continue;
                }
                bool done;
                NavMeshPathStatus status = NavMeshPathStatus.PathInvalid;
                if (a._data is { } data && _repathFinder.IsSearchingOn(data.grid))
                {
                    int before = _repathFinder.LastExpansions;
                    done = _repathFinder.ContinueSearch(until, _repathResult, out status);
                    budget -= Math.Max(1, _repathFinder.LastExpansions - before);
                }
                else
                {
                    // The surface changed under the search: start it over on the new one.
                    done = a.StartQueuedRepath(_repathFinder, _repathResult);
                    if (done) { Settle(a); continue; }
                    budget--;
                    continue;
                }
                if (!done) return;
                a._repathQueued = false;
                _searching = null;
                a.EndQueuedRepath(_repathResult, status);
                continue;
            }
            if (_repathCount == 0) return;
            var (next, ticket) = _repath[_repathHead];
            bool live = next._repathQueued && next._repathTicket == ticket;
            if (live && started && System.Diagnostics.Stopwatch.GetTimestamp() > until) return;
            _repath[_repathHead] = default;
            _repathHead = (_repathHead + 1) % _repath.Length;
            _repathCount--;
            if (!live) continue;
            started = true;
            _searching = next;
            _searchingTicket = ticket;
            if (next.StartQueuedRepath(_repathFinder, _repathResult)) Settle(next);
            budget--;
        }
    }

    void Settle(NavMeshAgent a)
    {
        a._repathQueued = false;
        _searching = null;
    }

    /// <summary>
    /// Pushes overlapping agents apart. The agent with the higher priority value gives way to the lower one;
    /// equal priorities share the push. Agents without avoidance stand firm and are not pushed.
    /// </summary>
    sealed class Crowd
    {
        int[] _cellStart = new int[1025];
        int[] _cellFill = new int[1024];
        int[] _order = new int[256];
        int[] _cellOf = new int[256];
        // The pushes along X and Z (never up).
        float[] _pushX = new float[256], _pushZ = new float[256];
        // The agents' state read once per pass into flat arrays, so the pair loop touches no agent object.
        Vector2[] _at = new Vector2[256];
        float[] _radius = new float[256];
        int[] _priority = new int[256];
        int[] _iterations = new int[256];
        int[] _cx = new int[256], _cz = new int[256];
        // The same, in the order of the cells, so a cell and its neighbours are runs side by side.
        Vector2[] _sortedAt = new Vector2[256];
        float[] _sortedRadius = new float[256];
        int[] _sortedX = new int[256], _sortedZ = new int[256];
        long[] _keys = new long[256];

        public void Separate(NavAgentState[] states, int n, NavGrid?[] grids)
        {
            if (n < 2) return;
            if (_order.Length < n)
            {
                int cap = Math.Max(n, _order.Length * 2);
                _order = new int[cap];
                _cellOf = new int[cap];
                _pushX = new float[cap];
                _pushZ = new float[cap];
                _at = new Vector2[cap];
                _radius = new float[cap];
                _priority = new int[cap];
                _iterations = new int[cap];
                _cx = new int[cap];
                _cz = new int[cap];
                _sortedAt = new Vector2[cap];
                _sortedRadius = new float[cap];
                _sortedX = new int[cap];
                _sortedZ = new int[cap];
                _keys = new long[cap];
            }
            float maxRadius = 0;
            int iterations = 0;
            for (int i = 0; i < n; i++)
            {
                ref readonly var a = ref states[i];
                bool part = a.TakesPartInAvoidance;
                _radius[i] = a.Radius;
                _priority[i] = a.Priority;
                _iterations[i] = a.Iterations;
                _cellOf[i] = part ? 0 : -1;
                if (!part) continue;
                maxRadius = MathF.Max(maxRadius, a.Radius);
                iterations = Math.Max(iterations, a.Iterations);
            }
            if (maxRadius <= 0) return;
            float cell = maxRadius * 2, inv = 1f / cell;
            for (int it = 0; it < Math.Max(1, iterations); it++)
            {
                int minX = int.MaxValue, minZ = int.MaxValue, maxX = int.MinValue, maxZ = int.MinValue;
                for (int i = 0; i < n; i++)
                {
                    if (_cellOf[i] < 0) continue;
                    var p = states[i].Position;
                    _at[i] = new Vector2(p.X, p.Z);
                    int x = (int)MathF.Floor(p.X * inv), z = (int)MathF.Floor(p.Z * inv);
                    _cx[i] = x;
                    _cz[i] = z;
                    minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
                    minZ = Math.Min(minZ, z); maxZ = Math.Max(maxZ, z);
                }
                if (minX > maxX) return;
                // The agents in the order of their cells, row by row, then by index: where the crowd's cells fit a
                // small rectangle by counting them into the cells, otherwise by a sort. Pairs are then met in one
                // order either way, so the pushes add up alike.
                long area = ((long)maxX - minX + 1) * ((long)maxZ - minZ + 1);
                int total = area <= Math.Max(4096, n * 8L) ? CountIntoCells(n, minX, minZ, maxX - minX + 1, (int)area) : SortByCell(n);
                for (int k = 0; k < total; k++)
                {
                    int i = _order[k];
                    _sortedAt[k] = _at[i];
                    _sortedRadius[k] = _radius[i];
                    _sortedX[k] = _cx[i];
                    _sortedZ[k] = _cz[i];
                }
                Array.Clear(_pushX, 0, n);
                Array.Clear(_pushZ, 0, n);
                bool any = PushNeighbours(total, it);
                if (!any) break;
                for (int i = 0; i < n; i++)
                {
                    if (_pushX[i] == 0 && _pushZ[i] == 0) continue;
                    // As the agent itself would: along the surface, never through a wall.
                    ref var a = ref states[i];
                    if (a.OnMesh && grids[i] is { } grid) a.Position = grid.MoveAlong(a.Position, new Vector3(_pushX[i], 0, _pushZ[i]), a.AreaMask);
                }
            }
        }

        int CountIntoCells(int n, int minX, int minZ, int width, int buckets)
        {
            if (_cellFill.Length < buckets)
            {
                _cellStart = new int[buckets + buckets / 2 + 1];
                _cellFill = new int[buckets + buckets / 2];
            }
            Array.Clear(_cellStart, 0, buckets + 1);
            for (int i = 0; i < n; i++)
            {
                if (_cellOf[i] < 0) continue;
                int h = (_cz[i] - minZ) * width + (_cx[i] - minX);
                _cellOf[i] = h;
                _cellStart[h + 1]++;
            }
            for (int c = 0; c < buckets; c++)
            {
                _cellStart[c + 1] += _cellStart[c];
                _cellFill[c] = _cellStart[c];
            }
            for (int i = 0; i < n; i++)
            {
                int h = _cellOf[i];
                if (h >= 0) _order[_cellFill[h]++] = i;
            }
            return _cellStart[buckets];
        }

        int SortByCell(int n)
        {
            int total = 0;
            for (int i = 0; i < n; i++)
            {
                if (_cellOf[i] < 0) continue;
                // Row in the high half, column (its sign bit flipped) in the low one: the keys sort row by row.
                _keys[total] = ((long)_cz[i] << 32) | (uint)(_cx[i] ^ int.MinValue);
                _order[total++] = i;
            }
            Array.Sort(_keys, _order, 0, total);
            // The agents of one cell by index, as the counting puts them.
            for (int k = 1; k < total; k++)
            {
                int v = _order[k], m = k - 1;
                long key = _keys[k];
                while (m >= 0 && _keys[m] == key && _order[m] > v)
                {
                    _order[m + 1] = _order[m];
                    m--;
                }
                _order[m + 1] = v;
            }
            return total;
        }

        /// <summary>
        /// Each pair once, over the agents in cell order: an agent meets the rest of its own cell and the next one
        /// in its row (the run after it), and the three cells below it in the next row (a run that only moves on).
        /// </summary>
        bool PushNeighbours(int total, int it)
        {
            var order = _order;
            var at = _sortedAt;
            var radius = _sortedRadius;
            var xs = _sortedX;
            var zs = _sortedZ;
            bool any = false;
            int below = 0;
            for (int k = 0; k < total; k++)
            {
                int cx = xs[k], cz = zs[k];
                var p = at[k];
                float r = radius[k];
                int i = order[k];
                for (int l = k + 1; l < total && zs[l] == cz && xs[l] <= cx + 1; l++)
                {
                    var d = at[l] - p;
                    float reach = r + radius[l], dist2 = d.LengthSquared();
                    if (dist2 < reach * reach) any |= Push(i, order[l], d, dist2, reach, it);
                }
                while (below < total && (zs[below] <= cz || (zs[below] == cz + 1 && xs[below] < cx - 1))) below++;
                for (int l = below; l < total && zs[l] == cz + 1 && xs[l] <= cx + 1; l++)
                {
                    var d = at[l] - p;
                    float reach = r + radius[l], dist2 = d.LengthSquared();
                    if (dist2 < reach * reach) any |= Push(i, order[l], d, dist2, reach, it);
                }
            }
            return any;
        }

        /// <summary>
        /// Pushes apart a touching pair met from agent <paramref name="a"/>, <paramref name="d"/> leading to
        /// <paramref name="b"/>. It is worked out from its lower index whichever side met it, so the push is the
        /// same either way.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        bool Push(int a, int b, Vector2 d, float dist2, float reach, int iteration)
        {
            int i = a, j = b;
            if (a > b) { i = b; j = a; d = -d; }
            float dist = MathF.Sqrt(dist2);
            float dx, dz;
            if (dist < 1e-5f)
            {
                // Same spot: split along a direction that depends only on the pair, so runs repeat exactly.
                float angle = (i * 92821 + j * 68917) % 360 * (MathF.PI / 180f);
                dx = MathF.Cos(angle);
                dz = MathF.Sin(angle);
            }
            else
            {
                dx = d.X / dist;
                dz = d.Y / dist;
            }
            float overlap = reach - dist;
            bool aMoves = _iterations[i] > iteration, bMoves = _iterations[j] > iteration;
            float shareA, shareB;
            if (_priority[i] < _priority[j]) { shareA = 0; shareB = 1; }
            else if (_priority[i] > _priority[j]) { shareA = 1; shareB = 0; }
            else { shareA = 0.5f; shareB = 0.5f; }
            if (!aMoves) { shareB = bMoves ? 1 : 0; shareA = 0; }
            if (!bMoves) { shareA = aMoves ? 1 : 0; shareB = 0; }
            if (shareA == 0 && shareB == 0) return false;
            float ka = overlap * shareA, kb = overlap * shareB;
            _pushX[i] -= dx * ka;
            _pushZ[i] -= dz * ka;
            _pushX[j] += dx * kb;
            _pushZ[j] += dz * kb;
            return true;
        }
    }
}
