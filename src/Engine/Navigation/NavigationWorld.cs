using System.Numerics;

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
    internal readonly List<NavMeshAgent> Agents = new();
    readonly List<NavMeshAgent> _repath = new();
    readonly Crowd _crowd = new();

    static readonly NavigationWorld s_default = new();

    /// <summary>The world of the running engine, or a process-wide one where no engine runs (tools, plain tests).</summary>
    public static NavigationWorld Current =>
        EngineHost.Current is { IsDisposed: false } host ? NavigationSystem.Of(host).World : s_default;

    /// <summary>Search-node expansions spent per frame on re-paths after rebuilds; the rest wait a frame.</summary>
    public int repathExpansionBudget = 6_000;

    public int agentCount => Agents.Count;

    internal void AddAgent(NavMeshAgent agent)
    {
        if (agent._worldIndex >= 0) return;
        agent._worldIndex = Agents.Count;
        Agents.Add(agent);
    }

    internal void RemoveAgent(NavMeshAgent agent)
    {
        int i = agent._worldIndex;
        if (i < 0) return;
        int last = Agents.Count - 1;
        Agents[i] = Agents[last];
        Agents[i]._worldIndex = i;
        Agents.RemoveAt(last);
        agent._worldIndex = -1;
        _repath.Remove(agent);
    }

    internal void RequestRepath(NavMeshAgent agent)
    {
        if (!_repath.Contains(agent)) _repath.Add(agent);
    }

    internal void CancelRepath(NavMeshAgent agent) => _repath.Remove(agent);

    internal void OnDataChanged(NavMeshData data)
    {
        bool registered = Data.Contains(data);
        foreach (var a in Agents)
        {
            if (a._data == data && !registered) a.DetachFromSurface();
            else if (a._data == data || a._data == null) a._surfaceDirty = true;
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
        TickBuilds();
        for (int i = 0; i < Agents.Count; i++)
        {
            var a = Agents[i];
            if (a._surfaceDirty) a.OnSurfaceChanged();
        }
        RunRepaths();
        if (deltaTime <= 0) return;
        for (int i = 0; i < Agents.Count; i++) Agents[i].Simulate(deltaTime);
        _crowd.Separate(Agents);
        for (int i = 0; i < Agents.Count; i++) Agents[i].WriteBack(deltaTime);
    }

    void RunRepaths()
    {
        int budget = repathExpansionBudget;
        while (_repath.Count > 0 && budget > 0)
        {
            // Taken off the queue first: the re-path may drop the agent's path, which cancels its entry.
            var a = _repath[0];
            _repath.RemoveAt(0);
            a.RunQueuedRepath();
            budget -= Math.Max(1, Pathfinder.LastExpansions);
        }
    }

    /// <summary>
    /// Pushes overlapping agents apart. The agent with the higher priority value gives way to the lower one;
    /// equal priorities share the push. Agents without avoidance stand firm and are not pushed.
    /// </summary>
    sealed class Crowd
    {
        int[] _cellStart = new int[1024];
        int[] _cellCount = new int[1024];
        int[] _order = new int[256];
        int[] _cellOf = new int[256];
        Vector3[] _push = new Vector3[256];

        public void Separate(List<NavMeshAgent> agents)
        {
            int n = agents.Count;
            if (n < 2) return;
            if (_order.Length < n)
            {
                int cap = Math.Max(n, _order.Length * 2);
                _order = new int[cap];
                _cellOf = new int[cap];
                _push = new Vector3[cap];
            }
            float maxRadius = 0;
            int iterations = 0;
            for (int i = 0; i < n; i++)
            {
                var a = agents[i];
                if (!a.TakesPartInAvoidance) continue;
                maxRadius = MathF.Max(maxRadius, a.radius);
                iterations = Math.Max(iterations, a.AvoidanceIterations);
            }
            if (maxRadius <= 0) return;
            float cell = maxRadius * 2;
            int mask = _cellStart.Length - 1;
            for (int it = 0; it < Math.Max(1, iterations); it++)
            {
                // Bucket the agents by a hash of their grid cell (counting sort into _order).
                Array.Clear(_cellCount);
                for (int i = 0; i < n; i++)
                {
                    var a = agents[i];
                    if (!a.TakesPartInAvoidance) { _cellOf[i] = -1; continue; }
                    var p = a._position;
                    int h = Hash((int)MathF.Floor(p.X / cell), (int)MathF.Floor(p.Z / cell)) & mask;
                    _cellOf[i] = h;
                    _cellCount[h]++;
                }
                int sum = 0;
                for (int c = 0; c < _cellStart.Length; c++) { _cellStart[c] = sum; sum += _cellCount[c]; _cellCount[c] = 0; }
                for (int i = 0; i < n; i++)
                {
                    int h = _cellOf[i];
                    if (h < 0) continue;
                    _order[_cellStart[h] + _cellCount[h]++] = i;
                }
                Array.Clear(_push, 0, n);
                bool any = false;
                for (int i = 0; i < n; i++)
                {
                    var a = agents[i];
                    if (_cellOf[i] < 0) continue;
                    var p = a._position;
                    int cx = (int)MathF.Floor(p.X / cell), cz = (int)MathF.Floor(p.Z / cell);
                    for (int dz = -1; dz <= 1; dz++)
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int h = Hash(cx + dx, cz + dz) & mask;
                            int start = _cellStart[h], end = start + _cellCount[h];
                            for (int k = start; k < end; k++)
                            {
                                int j = _order[k];
                                if (j <= i) continue;
                                // Neighbouring cells can share a bucket: handle each pair once.
                                if (!IsNeighbourCell(agents[j]._position, cx, cz, cell, dx, dz)) continue;
                                any |= PushPair(agents, i, j, it);
                            }
                        }
                }
                if (!any) break;
                for (int i = 0; i < n; i++)
                {
                    if (_push[i] == Vector3.Zero) continue;
                    agents[i].ApplyAvoidancePush(_push[i]);
                }
            }
        }

        static bool IsNeighbourCell(Vector3 p, int cx, int cz, float cell, int dx, int dz) =>
            (int)MathF.Floor(p.X / cell) == cx + dx && (int)MathF.Floor(p.Z / cell) == cz + dz;

        bool PushPair(List<NavMeshAgent> agents, int i, int j, int iteration)
        {
            var a = agents[i];
            var b = agents[j];
            var d = new Vector3(b._position.X - a._position.X, 0, b._position.Z - a._position.Z);
            float r = a.radius + b.radius;
            float dist2 = d.LengthSquared();
            if (dist2 >= r * r) return false;
            float dist = MathF.Sqrt(dist2);
            Vector3 dir;
            if (dist < 1e-5f)
            {
                // Same spot: split along a direction that depends only on the pair, so runs repeat exactly.
                float angle = (i * 92821 + j * 68917) % 360 * (MathF.PI / 180f);
                dir = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
            }
            else dir = d / dist;
            float overlap = r - dist;
            bool aMoves = a.AvoidanceIterations > iteration, bMoves = b.AvoidanceIterations > iteration;
            float shareA, shareB;
            if (a.avoidancePriority < b.avoidancePriority) { shareA = 0; shareB = 1; }
            else if (a.avoidancePriority > b.avoidancePriority) { shareA = 1; shareB = 0; }
            else { shareA = 0.5f; shareB = 0.5f; }
            if (!aMoves) { shareB = bMoves ? 1 : 0; shareA = 0; }
            if (!bMoves) { shareA = aMoves ? 1 : 0; shareB = 0; }
            if (shareA == 0 && shareB == 0) return false;
            _push[i] -= dir * (overlap * shareA);
            _push[j] += dir * (overlap * shareB);
            return true;
        }

        static int Hash(int x, int z) => (x * 73856093) ^ (z * 19349663);
    }
}
