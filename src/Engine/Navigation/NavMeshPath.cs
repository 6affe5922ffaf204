using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// A computed path as its corner points, start first. The storage is kept between computations so that
/// re-pathing every step allocates nothing once the longest path has been seen. A path answered by a shared
/// field holds the field, its start and its end, and finds its corners the first time they are read.
/// </summary>
public sealed class NavMeshPath
{
    Vector3[] _corners = new Vector3[32];
    int _count;

    // The field form: corners not found yet.
    NavPathfinder? _finder;
    NavFlowField? _field;
    NavGrid? _grid;
    int _fieldMark, _fieldRoot;
    Vector3 _start, _aim;

    public NavMeshPathStatus status { get; internal set; } = NavMeshPathStatus.PathInvalid;

    public int cornerCount
    {
        get
        {
            Resolve();
            return _count;
        }
    }

    public ReadOnlySpan<Vector3> corners
    {
        get
        {
            Resolve();
            return new(_corners, 0, _count);
        }
    }

    /// <summary>Copies the corners into <paramref name="results"/> and returns how many were copied.</summary>
    public int GetCornersNonAlloc(Vector3[] results)
    {
        Resolve();
        int n = Math.Min(results.Length, _count);
        Array.Copy(_corners, results, n);
        return n;
    }

    public void ClearCorners()
    {
        _field = null;
        _count = 0;
        status = NavMeshPathStatus.PathInvalid;
    }

    /// <summary>Length along the corners.</summary>
    public float length
    {
        get
        {
            Resolve();
            float sum = 0;
            for (int i = 1; i < _count; i++) sum += Vector3.Distance(_corners[i - 1], _corners[i]);
            return sum;
        }
    }

    internal Vector3 this[int index]
    {
        get
        {
            Resolve();
            return _corners[index];
        }
    }

    /// <summary>A corner as found so far, zero past them (a field path has none found yet).</summary>
    internal Vector3 CornerOrZero(int index) => (uint)index < (uint)_count ? _corners[index] : default;

    internal void Add(Vector3 corner)
    {
        if (_count == _corners.Length) Array.Resize(ref _corners, _count * 2);
        _corners[_count++] = corner;
    }

    internal void Reset()
    {
        _field = null;
        _count = 0;
    }

    /// <summary>True while the path is held as a field to follow, its corners not found yet.</summary>
    internal bool FollowsField => _field is not null;

    internal NavFlowField? Field => _field;
    internal int FieldMark => _fieldMark;
    internal int FieldRoot => _fieldRoot;
    internal Vector3 FieldStart => _start;
    internal Vector3 End => _field is not null ? _aim : _corners[_count - 1];

    /// <summary>Whether the field this path follows still stands as it was taken (not rebuilt for another goal, grid unchanged).</summary>
    internal bool FieldCurrent => _field is { } f && f.Mark == _fieldMark && f.IsCurrent;

    internal void SetField(NavPathfinder finder, NavFlowField field, Vector3 start, int root, Vector3 aim, NavMeshPathStatus pathStatus)
    {
        _count = 0;
        _finder = finder;
        _field = field;
        _grid = field.Grid;
        _fieldMark = field.Mark;
        _fieldRoot = root;
        _start = start;
        _aim = aim;
        status = pathStatus;
    }

    /// <summary>Moves the start of a field path (the agent that follows it walked on); its corners are found afresh.</summary>
    internal void MoveFieldStart(Vector3 start)
    {
        if (_field is null) return;
        _start = start;
        _count = 0;
    }

    // Finds the corners of a field path. When the field no longer stands as it was taken, a search of its own
    // gives a path between the same points on the grid as it is now.
    void Resolve()
    {
        if (_field is not { } field) return;
        if (FieldCurrent) _finder!.FillFromField(field, _start, _fieldRoot, _aim, status, this);
        else _finder!.FindPath(_grid!, _start, _aim, NavMesh.AllAreas, this, lazy: false);
        // Found: the path is plain corners now.
        _field = null;
    }

    internal void CopyFrom(NavMeshPath other)
    {
        if (other._field is not null)
        {
            SetField(other._finder!, other._field, other._start, other._fieldRoot, other._aim, other.status);
            _grid = other._grid;
            _fieldMark = other._fieldMark;
            return;
        }
        _field = null;
        if (_corners.Length < other._count) _corners = new Vector3[other._corners.Length];
        Array.Copy(other._corners, _corners, other._count);
        _count = other._count;
        status = other.status;
    }
}
