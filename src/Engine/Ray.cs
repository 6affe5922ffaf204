using System.Numerics;

namespace Engine;

/// <summary>A half line from <see cref="origin"/> along <see cref="direction"/> (kept unit length).</summary>
public readonly struct Ray
{
    public readonly Vector3 origin;
    public readonly Vector3 direction;

    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        var len = direction.Length();
        this.direction = len > 1e-12f ? direction / len : Vector3.UnitZ;
    }

    public Vector3 GetPoint(float distance) => origin + direction * distance;

    /// <summary>Distance along the ray to the horizontal plane at <paramref name="height"/>; false when parallel or behind.</summary>
    public bool IntersectHorizontalPlane(float height, out float distance)
    {
        distance = 0f;
        if (MathF.Abs(direction.Y) < 1e-8f) return false;
        distance = (height - origin.Y) / direction.Y;
        return distance >= 0f;
    }

    /// <summary>Distance along the ray to a plane through <paramref name="point"/> with <paramref name="normal"/>.</summary>
    public bool IntersectPlane(Vector3 normal, Vector3 point, out float distance)
    {
        distance = 0f;
        float d = Vector3.Dot(normal, direction);
        if (MathF.Abs(d) < 1e-8f) return false;
        distance = Vector3.Dot(point - origin, normal) / d;
        return distance >= 0f;
    }

    public override string ToString() => $"Origin: {origin}, Dir: {direction}";
}
