using System.Numerics;
using Engine.Objects;

namespace Engine.Navigation;

/// <summary>
/// Moves its object over a surface: along computed paths at <see cref="speed"/> with <see cref="acceleration"/>,
/// by direct offsets clamped to the surface, or by warps. Agents are moved once per frame after Update; they
/// keep clear of each other by <see cref="avoidancePriority"/> (the lower value pushes the higher one aside).
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    /// <summary>How far from a surface an agent may be enabled, warped or re-placed after a rebuild, and a destination sampled.</summary>
    public static float placementSearchDistance = 2f;

    // Corners nearer than this count as reached.
    const float CornerReach = 0.1f;
    const float ArriveEpsilon = 1e-4f;

    public int agentTypeID;
    public float speed = 3.5f;
    /// <summary>Degrees per second the object turns towards its velocity when <see cref="updateRotation"/>.</summary>
    public float angularSpeed = 120f;
    public float acceleration = 8f;
    public float stoppingDistance;
    public bool autoBraking = true;
    public float radius = 0.5f;
    public float height = 2f;
    /// <summary>Height of the object above the surface.</summary>
    public float baseOffset;
    public ObstacleAvoidanceType obstacleAvoidanceType = ObstacleAvoidanceType.HighQualityObstacleAvoidance;
    public int avoidancePriority = 50;
    public int areaMask = NavMesh.AllAreas;
    /// <summary>When false the object's transform is left alone; the simulated point is <see cref="nextPosition"/>.</summary>
    public bool updatePosition = true;
    public bool updateRotation = true;

    internal int _worldIndex = -1;
    internal NavMeshData? _data;
    internal bool _surfaceDirty;
    internal bool _repathQueued;
    internal int _repathTicket;
    NavigationWorld? _world;
    bool _pathPending;
    // The moving state lives in the world's array while the agent is enabled, here while it is not.
    NavAgentState _offline;
    readonly NavMeshPath _path = new();
    readonly NavMeshPath _scratch = new();
    // Following a shared field: the point walked towards, the cell it was chosen from, and whether it is the end.
    Vector3 _waypoint;
    int _waypointCell = -1;
    bool _waypointIsEnd;

    // ---- state ----

    public bool isOnNavMesh => S.OnMesh && isActiveAndEnabled;

    /// <summary>While true the agent does not follow its path; it keeps the path and slows down at its acceleration.</summary>
    public bool isStopped
    {
        get => S.Stopped;
        set => S.Stopped = value;
    }

    public bool hasPath => S.HasPath;

    /// <summary>True while a re-path after a surface change waits for its turn.</summary>
    public bool pathPending => _pathPending;

    public NavMeshPathStatus pathStatus => S.HasPath ? _path.status : NavMeshPathStatus.PathInvalid;

    /// <summary>The current path (the agent's own; read it, do not keep it).</summary>
    public NavMeshPath path
    {
        get
        {
            // A field path is read from where the agent stands now.
            if (_path.FollowsField)
            {
                _path.MoveFieldStart(S.Position);
                S.Corner = 1;
            }
            return _path;
        }
    }

    public Vector3 destination
    {
        get => S.HasPath ? S.Destination : S.Position;
        set => SetDestination(value);
    }

    /// <summary>
    /// Distance left along the path to its end; 0 without a path, infinity while a re-path is pending.
    /// </summary>
    public float remainingDistance
    {
        get
        {
            if (_pathPending) return float.PositiveInfinity;
            if (!S.HasPath) return 0f;
            if (!_path.FollowsField) return Remaining();
            _scratch.CopyFrom(_path);
            _scratch.MoveFieldStart(S.Position);
            return _scratch.length;
        }
    }

    /// <summary>The velocity the agent moved with in its last step; setting it moves the agent with it in the next step.</summary>
    public Vector3 velocity
    {
        get => S.Velocity;
        set
        {
            S.Velocity = new Vector3(value.X, 0, value.Z);
            S.VelocityOverride = true;
        }
    }

    /// <summary>The velocity the agent wants along its path, before acceleration and avoidance.</summary>
    public Vector3 desiredVelocity => S.DesiredVelocity;

    /// <summary>The corner the agent walks towards.</summary>
    public Vector3 steeringTarget =>
        !S.HasPath ? S.Position
        : _path.FollowsField ? (_waypointCell >= 0 ? _waypoint : S.Position)
        : S.Corner < _path.cornerCount ? _path[S.Corner] : S.Position;

    /// <summary>The simulated position on the surface; setting it moves there along the surface.</summary>
    public Vector3 nextPosition
    {
        get => S.Position;
        set
        {
            if (!S.OnMesh) return;
            S.Position = Grid.MoveAlong(S.Position, value - S.Position, areaMask);
            if (updatePosition) WriteTransform();
        }
    }

    NavGrid Grid => _data!.grid;

    internal ref NavAgentState S => ref _worldIndex >= 0 ? ref _world!.States[_worldIndex] : ref _offline;

    internal ref NavAgentState Offline => ref _offline;


    // ---- operations ----

    /// <summary>
    /// Computes a path to the surface point nearest to <paramref name="target"/> and follows it. False, with
    /// nothing changed, when the agent is off the surface, no surface point is near the target or the target
    /// cannot be reached.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!isOnNavMesh) return false;
        SyncFromTransform();
        if (!S.OnMesh || !Grid.SamplePosition(target, placementSearchDistance, areaMask, out var hit)) return false;
        var status = World.Pathfinder.FindPath(Grid, S.Position, hit.position, areaMask, _scratch, lazy: true);
        if (status != NavMeshPathStatus.PathComplete) return false;
        AdoptPath(_scratch, hit.position);
        return true;
    }

    /// <summary>A path from the agent to <paramref name="targetPosition"/> (partial when unreachable); false off the surface.</summary>
    public bool CalculatePath(Vector3 targetPosition, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!isOnNavMesh) { path.ClearCorners(); return false; }
        SyncFromTransform();
        if (!S.OnMesh) { path.ClearCorners(); return false; }
        if (!Grid.IsOnSurface(targetPosition, areaMask) && Grid.SamplePosition(targetPosition, placementSearchDistance, areaMask, out var hit))
            targetPosition = hit.position;
        return World.Pathfinder.FindPath(Grid, S.Position, targetPosition, areaMask, path, lazy: true) != NavMeshPathStatus.PathInvalid;
    }

    /// <summary>Follows a path computed before (complete or partial); false off the surface or for an empty path.</summary>
    public bool SetPath(NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!isOnNavMesh || path.status == NavMeshPathStatus.PathInvalid || (!path.FollowsField && path.cornerCount == 0)) return false;
        AdoptPath(path, path.End);
        return true;
    }

    public void ResetPath()
    {
        S.HasPath = false;
        _pathPending = false;
        _path.ClearCorners();
        _world?.CancelRepath(this);
    }

    /// <summary>
    /// Moves by an offset over the ground, sliding along the surface's edges, and returns the displacement
    /// really made (zero off the surface). The path, if any, is kept.
    /// </summary>
    public Vector3 Move(Vector3 offset)
    {
        if (!isOnNavMesh) return Vector3.Zero;
        SyncFromTransform();
        if (!S.OnMesh) return Vector3.Zero;
        var from = S.Position;
        S.Position = Grid.MoveAlong(S.Position, offset, areaMask);
        if (updatePosition) WriteTransform();
        return S.Position - from;
    }

    /// <summary>
    /// Places the agent on the surface point nearest to <paramref name="position"/> (within
    /// <see cref="placementSearchDistance"/>), dropping its path; false, with nothing changed, when there is none.
    /// </summary>
    public bool Warp(Vector3 position)
    {
        if (!isActiveAndEnabled) return false;
        var data = NavMesh.FindData(position, placementSearchDistance, new NavMeshQueryFilter(agentTypeID, areaMask), out var hit);
        if (data == null) return false;
        ResetPath();
        _data = data;
        S.OnMesh = true;
        S.Position = hit.position;
        S.Velocity = Vector3.Zero;
        S.VelocityOverride = false;
        WriteTransform();
        return true;
    }

    /// <summary>Walks the surface from the agent towards a point; true when blocked before it.</summary>
    public bool Raycast(Vector3 targetPosition, out NavMeshHit hit)
    {
        if (!isOnNavMesh) { hit = default; return true; }
        return Grid.Raycast(S.Position, targetPosition, areaMask, out hit);
    }

    public bool FindClosestEdge(out NavMeshHit hit)
    {
        if (!isOnNavMesh) { hit = default; return false; }
        return Grid.FindClosestEdge(S.Position, areaMask, out hit);
    }

    // ---- engine hooks ----

    protected internal override void OnEnable()
    {
        _world = NavigationSystem.WorldFor(this);
        _world.AddAgent(this);
        TryAttach(transform.position);
    }

    protected internal override void OnDisable()
    {
        _world?.RemoveAgent(this);
        DetachFromSurface();
        _world = null;
    }

    // ---- simulation (driven by the world) ----

    NavigationWorld World => _world ??= NavigationSystem.WorldFor(this);

    void AdoptPath(NavMeshPath source, Vector3 destination)
    {
        // A turn point taken from the same field stays on the way there, whatever the end point does.
        bool keepWaypoint = S.HasPath && _path.FollowsField && source.FollowsField && !_waypointIsEnd &&
                            ReferenceEquals(_path.Field, source.Field) && _path.FieldMark == source.FieldMark;
        if (!ReferenceEquals(source, _path)) _path.CopyFrom(source);
        if (!keepWaypoint) _waypointCell = -1;
        S.Corner = _path.FollowsField ? 1 : Math.Min(1, _path.cornerCount - 1);
        S.HasPath = true;
        _pathPending = false;
        S.Destination = destination;
        _world?.CancelRepath(this);
    }

    bool TryAttach(Vector3 position)
    {
        var data = NavMesh.FindData(position, placementSearchDistance, new NavMeshQueryFilter(agentTypeID, areaMask), out var hit);
        _surfaceDirty = false;
        if (data == null)
        {
            S.OnMesh = false;
            _data = null;
            return false;
        }
        _data = data;
        S.OnMesh = true;
        S.Position = hit.position;
        WriteTransform();
        return true;
    }

    internal void DetachFromSurface()
    {
        ResetPath();
        S.OnMesh = false;
        _data = null;
        S.Velocity = Vector3.Zero;
        S.DesiredVelocity = Vector3.Zero;
        S.VelocityOverride = false;
    }

    /// <summary>After a rebuild: stay on (or move back onto) the surface and re-path where the path got blocked.</summary>
    internal void OnSurfaceChanged()
    {
        _surfaceDirty = false;
        if (!S.OnMesh || _data == null)
        {
            TryAttach(updatePosition ? transform.position : S.Position);
            return;
        }
        SyncFromTransform();
        if (!Grid.IsOnSurface(S.Position, areaMask))
        {
            var keep = S.HasPath;
            var dest = S.Destination;
            if (!TryAttach(S.Position))
            {
                DetachFromSurface();
                return;
            }
            if (keep) { S.HasPath = true; S.Destination = dest; RequestRepath(); }
            return;
        }
        if (S.HasPath && !PathStillClear()) RequestRepath();
    }

    void RequestRepath()
    {
        _pathPending = true;
        World.RequestRepath(this);
    }

    bool PathStillClear()
    {
        // A field path follows the grid as it is: the step after a change takes it up afresh.
        if (_path.FollowsField) return true;
        var g = Grid;
        if (!g.IsOnSurface(S.Destination, areaMask) && _path.status == NavMeshPathStatus.PathComplete) return false;
        var from = S.Position;
        for (int i = S.Corner; i < _path.cornerCount; i++)
        {
            if (g.Raycast(from, _path[i], areaMask, out _)) return false;
            from = _path[i];
        }
        return true;
    }

    /// <summary>
    /// Starts the queued re-path with <paramref name="finder"/>; true when it is settled at once, false when
    /// its search goes on and <see cref="EndQueuedRepath"/> is to follow.
    /// </summary>
    internal bool StartQueuedRepath(NavPathfinder finder, NavMeshPath result)
    {
        if (!S.OnMesh || !S.HasPath)
        {
            _pathPending = false;
            return true;
        }
        if (!finder.BeginSearch(Grid, S.Position, S.Destination, areaMask, result, out var status)) return false;
        EndQueuedRepath(result, status);
        return true;
    }

    internal void EndQueuedRepath(NavMeshPath result, NavMeshPathStatus status)
    {
        _pathPending = false;
        if (!S.OnMesh || !S.HasPath) return;
        if (status == NavMeshPathStatus.PathInvalid) { ResetPath(); return; }
        _path.CopyFrom(result);
        S.Corner = Math.Min(1, _path.cornerCount - 1);
        // The agent walked on while a long search ran: it heads for the next corner straight away when that is
        // in sight, else back to where the search started.
        if (S.Corner == 1 && _path[0] != S.Position && Grid.Raycast(S.Position, _path[1], areaMask, out _)) S.Corner = 0;
    }

    /// <summary>Whether the last build of <paramref name="data"/> changed the cells under the agent, along its path or at its destination.</summary>
    internal bool TouchedByChange(NavMeshData data)
    {
        if (!S.OnMesh) return true;
        if (data.PointTouchesChange(S.Position)) return true;
        // Something may have moved the object since the last step; that is where the check will look.
        if (updatePosition && data.PointTouchesChange(transform.position)) return true;
        if (!S.HasPath) return false;
        if (data.PointTouchesChange(S.Destination)) return true;
        if (_path.FollowsField) return false;
        var from = S.Position;
        for (int i = S.Corner; i < _path.cornerCount; i++)
        {
            if (data.SegmentTouchesChange(from, _path[i])) return true;
            from = _path[i];
        }
        return false;
    }

    void SyncFromTransform()
    {
        if (updatePosition && S.OnMesh) SyncFrom(transform.position);
    }

    void SyncFrom(Vector3 p)
    {
        ref var s = ref S;
        if (MathF.Abs(p.X - s.LastWritten.X) < 1e-5f && MathF.Abs(p.Z - s.LastWritten.Z) < 1e-5f) return;
        // Something moved the object (a push, a dash): follow it, but never off the surface or through a wall.
        var g = Grid;
        s.Position = g.IsOnSurface(p, areaMask) ? new Vector3(p.X, g.Height, p.Z) : g.MoveAlong(s.Position, p - s.Position, areaMask);
        s.LastWritten = new Vector3(p.X, p.Y, p.Z);
    }

    float Remaining()
    {
        if (_path.cornerCount == 0) return 0f;
        int c = Math.Min(S.Corner, _path.cornerCount - 1);
        float sum = Flat(_path[c] - S.Position).Length();
        for (int i = c + 1; i < _path.cornerCount; i++) sum += Flat(_path[i] - _path[i - 1]).Length();
        return sum;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    /// <summary>One step along the path; <paramref name="seen"/> is where the world read the object this frame.</summary>
    internal void Simulate(float dt, int frame, Vector3 seen)
    {
        ref var s = ref S;
        if (!s.OnMesh) return;
        if (updatePosition) SyncFrom(seen);
        // Standing with nowhere to go: nothing moves.
        if (!s.HasPath && !s.VelocityOverride && s.Velocity == Vector3.Zero)
        {
            s.DesiredVelocity = Vector3.Zero;
            return;
        }
        bool field = s.HasPath && s.FollowsField && FieldStep(frame);
        if (s.HasPath && !field)
            while (s.Corner < _path.cornerCount - 1 && Flat(_path[s.Corner] - s.Position).Length() <= CornerReach) s.Corner++;
        float remaining = !s.HasPath ? 0f : field ? FieldRemaining() : Remaining();
        bool following = s.HasPath && !s.Stopped && speed > 0 && remaining > stoppingDistance + ArriveEpsilon;

        var desired = Vector3.Zero;
        if (following)
        {
            var dir = Flat(steeringTarget - s.Position);
            float len = dir.Length();
            float targetSpeed = speed;
            if (autoBraking && acceleration > 0)
                targetSpeed = MathF.Min(speed, MathF.Sqrt(2 * acceleration * (remaining - stoppingDistance)));
            desired = len > 1e-6f ? dir / len * targetSpeed : Vector3.Zero;
        }
        s.DesiredVelocity = desired;

        // A velocity set from outside drives this one step as it stands.
        bool overridden = s.VelocityOverride;
        s.VelocityOverride = false;
        var v = overridden ? s.Velocity : MoveTowards(s.Velocity, desired, acceleration * dt);

        Vector3 offset;
        if (following && !overridden)
        {
            // Along the path at the current speed, never past the stopping point.
            float step = MathF.Min(v.Length() * dt, remaining - stoppingDistance);
            var target = field ? AdvanceAlongField(step) : AdvanceAlongPath(step);
            offset = target - s.Position;
            float ol = offset.Length();
            v = ol > 1e-7f ? offset / ol * v.Length() : Vector3.Zero;
        }
        else offset = v * dt;

        s.Position = Grid.MoveAlong(s.Position, offset, areaMask);
        s.Velocity = v;
        if (following && (field ? FieldRemaining() : Remaining()) <= stoppingDistance + ArriveEpsilon) s.Velocity = Vector3.Zero;
    }

    // ---- following a shared field ----

    /// <summary>
    /// Readies a step by the field: takes the way up afresh when the field no longer stands (rebuilt for another
    /// goal, the grid changed), and picks the point to walk towards when the agent entered another cell or got
    /// to its point. False when the path is plain corners now.
    /// </summary>
    bool FieldStep(int frame)
    {
        if (!_path.FieldCurrent)
        {
            var status = World.Pathfinder.FindPath(Grid, S.Position, S.Destination, areaMask, _path, lazy: true);
            if (status == NavMeshPathStatus.PathInvalid) { ResetPath(); return false; }
            _waypointCell = -1;
            if (!_path.FollowsField) { S.Corner = Math.Min(1, _path.cornerCount - 1); return false; }
        }
        var f = _path.Field!;
        f.LastFrame = frame;
        var g = Grid;
        int cell = g.CellZ(S.Position.Z) * g.Width + g.CellX(S.Position.X);
        if (cell != _waypointCell || (!_waypointIsEnd && Flat(_waypoint - S.Position).Length() <= CornerReach))
            PickWaypoint(S.Position, cell);
        else if (_waypointIsEnd)
            _waypoint = _path.End;
        return true;
    }

    void PickWaypoint(Vector3 from, int cell)
    {
        _waypoint = World.Pathfinder.FieldWaypoint(_path.Field!, from, _path.FieldRoot, _path.End, out _waypointIsEnd);
        _waypointCell = cell;
    }

    float FieldRemaining()
    {
        float toPoint = Flat(_waypoint - S.Position).Length();
        if (_waypointIsEnd) return toPoint;
        var g = Grid;
        int node = g.CellZ(_waypoint.Z) * g.Width + g.CellX(_waypoint.X);
        return toPoint + NavPathfinder.FieldDistance(_path.Field!, node, _path.End);
    }

    Vector3 AdvanceAlongField(float step)
    {
        var p = S.Position;
        for (int turn = 0; turn < 3 && step > 0; turn++)
        {
            var to = Flat(_waypoint - p);
            float d = to.Length();
            if (d >= step || _waypointIsEnd)
            {
                if (d > 1e-7f) p += to / d * MathF.Min(step, d);
                break;
            }
            // Round the turn within the step: the next point is picked from this one.
            p = new Vector3(_waypoint.X, p.Y, _waypoint.Z);
            step -= d;
            var g = Grid;
            PickWaypoint(p, g.CellZ(p.Z) * g.Width + g.CellX(p.X));
        }
        return p;
    }

    Vector3 AdvanceAlongPath(float step)
    {
        var p = S.Position;
        int c = S.Corner;
        while (step > 0 && c < _path.cornerCount)
        {
            var to = Flat(_path[c] - p);
            float d = to.Length();
            if (d >= step)
            {
                p += to / d * step;
                break;
            }
            p = new Vector3(_path[c].X, p.Y, _path[c].Z);
            step -= d;
            if (c == _path.cornerCount - 1) break;
            c++;
        }
        return p;
    }

    static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var d = target - current;
        float len = d.Length();
        return len <= maxDelta || len < 1e-9f ? target : current + d / len * maxDelta;
    }

    /// <summary>Turns the object towards the velocity of the last step, at <see cref="angularSpeed"/>.</summary>
    internal void Turn(float dt)
    {
        var t = transform;
        var f = Vector3.Transform(Vector3.UnitZ, t.rotation);
        float current = MathF.Atan2(f.X, f.Z) * (180f / MathF.PI);
        float wanted = MathF.Atan2(S.Velocity.X, S.Velocity.Z) * (180f / MathF.PI);
        float yaw = Mathf.MoveTowardsAngle(current, wanted, angularSpeed * dt);
        t.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * (MathF.PI / 180f));
    }

    /// <summary>Copies what the world's passes over the crowd read of this agent into its slot.</summary>
    internal void ReadSettings(ref NavAgentState s)
    {
        s.Radius = radius;
        s.Priority = avoidancePriority;
        s.Iterations = (int)obstacleAvoidanceType;
        s.AreaMask = areaMask;
        s.BaseOffset = baseOffset;
        s.WritesPosition = updatePosition;
        s.Turns = updateRotation && angularSpeed > 0;
        // The path is read in the step to come: asked for here, its load runs beside those of the block's others.
        s.FollowsField = _path.FollowsField;
        // And the corner walked towards, read in the step too: the corners lie apart from the path.
        s.CornerAhead = _path.CornerOrZero(s.Corner);
    }

    internal NavGrid? SurfaceGrid => _data?.grid;

    void WriteTransform()
    {
        if (_data == null) return;
        ref var s = ref S;
        var p = new Vector3(s.Position.X, _data.grid.Height + baseOffset, s.Position.Z);
        var t = transform;
        // Standing agents leave their transform alone.
        if (p == s.LastWritten && t.position == p) return;
        t.position = p;
        s.LastWritten = p;
    }
}
