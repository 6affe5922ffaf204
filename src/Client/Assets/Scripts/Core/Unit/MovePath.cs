using System.Numerics;

namespace Client;

/// <summary>A bounded trail of points: once full, each new point drops the oldest, and <see cref="Get"/> (0) is the newest.</summary>
public class MovePath
{
    public readonly List<Vector3> Points = new();
    private readonly int _originCapacity;

    public MovePath(int capacity)
    {
        _originCapacity = capacity;
        Capacity = capacity;
    }

    public int Capacity { get; private set; }

    public void Add(Vector3 pos)
    {
        Points.Add(pos);
        if (Points.Count > Capacity)
            Points.RemoveAt(0);
    }

    /// <summary>The point <paramref name="index"/> steps back from the newest of a full trail.</summary>
    public Vector3 Get(int index) => Points[Capacity - 1 - index % Capacity];

    public void Resize() => Capacity *= 2;

    public void Clear()
    {
        Points.Clear();
        Capacity = _originCapacity;
    }
}
