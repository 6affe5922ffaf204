using System.Numerics;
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
    const int InitialAgents = 64;
    /// <summary>The agents' moving state, slot i belonging to Agents[i].</summary>
    internal NavAgentState[] States = new NavAgentState[InitialAgents];
    // By slot too: the agent's object, read and written by the passes over the crowd without a detour through the
    // agent, and per frame where it stood and the grid under it.
    Transform?[] _transforms = new Transform?[InitialAgents];
    Vector3[] _seen = new Vector3[InitialAgents];
    NavGrid?[] _grids = new NavGrid?[InitialAgents];
    // Re-paths waiting their turn, a ring of (agent, ticket): a cancelled or renewed request leaves a stale
    // ticket behind, skipped when it comes up, so adding and cancelling cost O(1).
    (NavMeshAgent agent, int ticket)[] _repath = new (NavMeshAgent, int)[64];
    int _repathHead, _repathCount;
    int _checkCursor;
    bool _checksPending;
    int _frame;
    readonly NavCrowd _crowd = new();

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

    /// <summary>
    /// Makes room for <paramref name="agents"/> agents at once, for a loading that knows its crowd, so agents joining
    /// in play and the passes over them grow nothing.
    /// </summary>
    public void Reserve(int agents)
    {
        if (agents > States.Length) Resize(agents);
        Agents.EnsureCapacity(agents);
        _crowd.Reserve(agents);
        foreach (var data in Data) ReserveSearches(data.grid);
    }

    /// <summary>
    /// Gives back the room a loading reserves (per-agent arrays, both finders' search storage and shared fields)
    /// once no agent walks and no re-path waits: a scene that is gone would otherwise leave room for its crowd, and
    /// its grids, held. A later loading reserves again. Gives whether anything was released.
    /// </summary>
    public bool ReleaseRoom()
    {
        if (Agents.Count > 0 || _repathCount > 0 || _searching is not null) return false;
        States = new NavAgentState[InitialAgents];
        _transforms = new Transform?[InitialAgents];
        _seen = new Vector3[InitialAgents];
        _grids = new NavGrid?[InitialAgents];
        // The ring keeps its size (play grows it, no loading does), not the agents of its spent tickets.
        Array.Clear(_repath);
        Agents.TrimExcess();
        Pathfinder.Release();
        _repathFinder.Release();
        return true;
    }

    // Both finders' search arrays and the shared fields, sized for the whole grid, so the first search or field on
    // it in play allocates nothing. Asked for by a loading and by builds made at once; a background rebuild does
    // not ask: a surface whose bounds follow the crowd grows in play, and sizing for it there costs more than the
    // searches made on it.
    internal void ReserveSearches(NavGrid grid) => ReserveSearches(grid.Width * grid.Depth);

    internal void ReserveSearches(int cells)
    {
        Pathfinder.EnsureCapacity(cells);
        _repathFinder.EnsureCapacity(cells);
    }

    void Resize(int length)
    {
        Array.Resize(ref States, length);
        Array.Resize(ref _transforms, length);
        Array.Resize(ref _seen, length);
        Array.Resize(ref _grids, length);
    }

    internal void AddAgent(NavMeshAgent agent)
    {
        if (agent._worldIndex >= 0) return;
        int i = Agents.Count;
        if (i == States.Length) Resize(i * 2);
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
        var crowd = _crowd;
        crowd.Begin(n);
        // What the step reads of the agents and their objects first, in a pass of its own over a block of them:
        // the reads of many agents are then under way at once rather than one agent's after another's, and a
        // block is small enough to be still at hand when its agents step.
        for (int from = 0; from < n; from += StepBlock)
        {
            int to = Math.Min(n, from + StepBlock);
            for (int i = from; i < to; i++)
            {
                // The pass itself waits on each agent's transform, placement and settings in turn unless they
                // were asked for a few agents ahead.
                if (i + 8 < n)
                {
                    World.WorldSystem.Fetch(transforms[i + 8], 1);
                    World.WorldSystem.Fetch(Agents[i + 8], 2);
                }
                if (i + 4 < n && transforms[i + 4] is { _destroyed: false } ahead)
                    ahead.FetchPlacement();
                var t = transforms[i]!;
                // A transform replaced by another kind is marked destroyed; the object holds the new one.
                if (t._destroyed) transforms[i] = t = Agents[i].transform;
                seen[i] = t.position;
                var a = Agents[i];
                a.ReadSettings(ref states[i]);
                _grids[i] = a.SurfaceGrid;
            }
            for (int i = from; i < to; i++)
            {
                Agents[i].Simulate(deltaTime, _frame, seen[i]);
                crowd.Take(i, in states[i]);
            }
        }
        DropUnusedFields();
        crowd.Separate(states, n, _grids);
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
}
