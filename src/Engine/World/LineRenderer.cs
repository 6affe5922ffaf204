/*
 * Keeps a growable array of points with a separate live count, and turns each pair of neighbours
 * into one band when the renderer is collected. The count, not the array length, bounds reads,
 * writes and drawing.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.World;

/// <summary>A band through a list of points, facing the camera, its width and colour running from start to end.</summary>
public sealed class LineRenderer : Renderer
{
    [Engine.Objects.SerializeField] Vector3[] _points = new Vector3[2];
    /// <summary>
    /// Points in use. The array may be longer, and the slots past this count hold leftovers that
    /// are not drawn.
    /// </summary>
    [Engine.Objects.SerializeField] int _count = 2;

    public float startWidth = 0.1f;
    public float endWidth = 0.1f;
    public float widthMultiplier = 1f;
    public Color startColor = Color.White;
    public Color endColor = Color.White;
    /// <summary>Points are in world space; otherwise in the object's local space.</summary>
    public bool useWorldSpace = true;
    public bool loop;

    public int positionCount
    {
        get => _count;
        set
        {
            value = Math.Max(0, value);
            // Growth at least doubles the array: from length 2, asking for 3 gives 4 and asking
            // for 10 gives 10. Shrinking keeps the array, so raising the count again brings old
            // points back.
            if (value > _points.Length) Array.Resize(ref _points, Math.Max(value, _points.Length * 2));
            _count = value;
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        // The unsigned cast turns a negative index into a huge one, so one comparison rejects both
        // ends.
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        _points[index] = position;
    }

    public Vector3 GetPosition(int index) =>
        (uint)index < (uint)_count ? _points[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        // Must come before the copy, since it makes the array large enough to take the span.
        positionCount = positions.Length;
        positions.CopyTo(_points);
    }

    public int GetPositions(Span<Vector3> positions)
    {
        // A short span receives only the first points; the return value says how many were
        // written.
        int n = Math.Min(positions.Length, _count);
        _points.AsSpan(0, n).CopyTo(positions);
        return n;
    }

    protected internal override void Collect(ref RenderContext ctx)
    {
        if (_count < 2) return;
        var tint = MaterialTint();
        var m = transform.localToWorldMatrix;
        // Four points give three segments, or four when looped, the last running from point 3 back
        // to point 0 through the modulo below.
        int segments = loop ? _count : _count - 1;
        for (int i = 0; i < segments; i++)
        {
            var a = _points[i];
            var b = _points[(i + 1) % _count];
            if (!useWorldSpace)
            {
                a = Vector3.Transform(a, m);
                b = Vector3.Transform(b, m);
            }
            // Fractions go by segment index, not by length: with four segments, the second runs
            // from 0.25 to 0.5 however long it is.
            float ta = (float)i / segments, tb = (float)(i + 1) / segments;
            float wa = (startWidth + (endWidth - startWidth) * ta) * widthMultiplier;
            float wb = (startWidth + (endWidth - startWidth) * tb) * widthMultiplier;
            var ca = Color.Lerp(startColor, endColor, ta) * tint;
            var cb = Color.Lerp(startColor, endColor, tb) * tint;
            if (InsideClip(a) || InsideClip(b)) ShapeDraw.Band(ref ctx, a, b, wa, wb, ca, cb);
        }
    }
}
