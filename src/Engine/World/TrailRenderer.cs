using Engine.Loop;
using System.Numerics;
using Engine.Rendering;

namespace Engine.World;

/// <summary>
/// A band behind a moving object: points are dropped as it moves and fade out after <see cref="time"/>
/// seconds, narrowing from <see cref="startWidth"/> at the object to <see cref="endWidth"/> at the tail.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    const int Capacity = 256;
    // A point and its time side by side: a sample reads the oldest and the newest, each in one line.
    readonly TrailPoint[] _points = new TrailPoint[Capacity];

    struct TrailPoint
    {
        public Vector3 Position;
        public float Time;
    }
    int _head;
    internal int _trailSlot = -1;
    int _count;

    public float time = 1f;
    public float startWidth = 0.3f;
    public float endWidth;
    public float widthMultiplier = 1f;
    public Color startColor = Color.White;
    public Color endColor = new(1, 1, 1, 0);
    public float minVertexDistance = 0.1f;
    public bool emitting = true;
    /// <summary>Uses real time, so the tail keeps fading while the game's time is stopped.</summary>
    public bool useUnscaledTime;

    public int positionCount => _count;

    public void Clear()
    {
        _count = 0;
        _head = 0;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        WorldSystem.Require.Trails.Add(this);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        WorldSystem.Current?.Trails.Remove(this);
    }

    float Now => useUnscaledTime ? Time.unscaledTime : Time.time;

    /// <summary>Drops a point where the object now stands and forgets points older than the trail's time; the
    /// clocks come from the caller, read once for every trail.</summary>
    internal void Sample(float scaledNow, float unscaledNow)
    {
        float now = useUnscaledTime ? unscaledNow : scaledNow;
        while (_count > 0 && now - _points[Oldest].Time > time) _count--;
        if (!emitting) return;
        var p = (_placed ?? transform).position;
        if (_count > 0)
        {
            int last = (_head - 1 + Capacity) % Capacity;
            if (Vector3.DistanceSquared(_points[last].Position, p) < minVertexDistance * minVertexDistance) return;
        }
        _points[_head] = new TrailPoint { Position = p, Time = now };
        _head = (_head + 1) % Capacity;
        if (_count < Capacity) _count++;
    }

    int Oldest => (_head - _count + Capacity) % Capacity;

    /// <summary>Fetches what the next sample reads: the placement and the two ends of the points.</summary>
    internal unsafe void FetchAhead()
    {
        _placed?.FetchPlacement();
        if (!System.Runtime.Intrinsics.X86.Sse.IsSupported) return;
        System.Runtime.Intrinsics.X86.Sse.Prefetch0(System.Runtime.CompilerServices.Unsafe.AsPointer(ref _points[Oldest]));
        System.Runtime.Intrinsics.X86.Sse.Prefetch0(System.Runtime.CompilerServices.Unsafe.AsPointer(ref _points[(_head - 1 + Capacity) % Capacity]));
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        return _points[(Oldest + index) % Capacity].Position;
    }

    protected internal override void Collect(ref RenderContext ctx)
    {
        if (_count == 0 || time <= 0f) return;
        var tint = MaterialTint();
        float now = Now;
        var head = transform.position;
        // From the object's current position back to the oldest point.
        var prev = head;
        float prevAge = 0f;
        for (int k = _count - 1; k >= 0; k--)
        {
            int i = (Oldest + k) % Capacity;
            var p = _points[i].Position;
            float age = Math.Clamp((now - _points[i].Time) / time, 0f, 1f);
            if (Vector3.DistanceSquared(prev, p) > 1e-10f && InsideClip(p))
            {
                float wa = (startWidth + (endWidth - startWidth) * prevAge) * widthMultiplier;
                float wb = (startWidth + (endWidth - startWidth) * age) * widthMultiplier;
                ShapeDraw.Band(ref ctx, prev, p, wa, wb, Color.Lerp(startColor, endColor, prevAge) * tint, Color.Lerp(startColor, endColor, age) * tint);
            }
            prev = p;
            prevAge = age;
        }
    }
}
