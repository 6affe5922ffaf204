using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// A computed path as its corner points, start first. The storage is kept between computations so that
/// re-pathing every step allocates nothing once the longest path has been seen.
/// </summary>
public sealed class NavMeshPath
{
    Vector3[] _corners = new Vector3[32];
    int _count;

    public NavMeshPathStatus status { get; internal set; } = NavMeshPathStatus.PathInvalid;

    public int cornerCount => _count;

    public ReadOnlySpan<Vector3> corners => new(_corners, 0, _count);

    /// <summary>Copies the corners into <paramref name="results"/> and returns how many were copied.</summary>
    public int GetCornersNonAlloc(Vector3[] results)
    {
        int n = Math.Min(results.Length, _count);
        Array.Copy(_corners, results, n);
        return n;
    }

    public void ClearCorners()
    {
        _count = 0;
        status = NavMeshPathStatus.PathInvalid;
    }

    /// <summary>Length along the corners.</summary>
    public float length
    {
        get
        {
            float sum = 0;
            for (int i = 1; i < _count; i++) sum += Vector3.Distance(_corners[i - 1], _corners[i]);
            return sum;
        }
    }

    internal Vector3 this[int index] => _corners[index];

    internal void Add(Vector3 corner)
    {
        if (_count == _corners.Length) Array.Resize(ref _corners, _count * 2);
        _corners[_count++] = corner;
    }

    internal void Reset() => _count = 0;

    internal void CopyFrom(NavMeshPath other)
    {
        if (_corners.Length < other._count) _corners = new Vector3[other._corners.Length];
        Array.Copy(other._corners, _corners, other._count);
        _count = other._count;
        status = other.status;
    }
}
