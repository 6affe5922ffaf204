/*
 * Interpolates a value of type T between a start and an end, reading it through a getter and
 * writing it through a setter. Startup settles the start, the end and their difference, and must
 * run before ApplyLoop, which turns a time within a loop into an eased value and writes it. Calls
 * made before the start only store what Startup will use, while the Change methods made later also
 * update the difference. The sealed classes supply the arithmetic for each value type.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tween;

/// <summary>A tween of one value from its current (or a given) start to an end value.</summary>
public abstract class Tweener<T> : Tween where T : struct
{
    readonly Func<T> _getter;
    readonly Action<T> _setter;
    internal T _start;
    internal T _end;
    /// <summary>
    /// End minus start, used by incremental loops. It must be recomputed whenever either of them
    /// changes after the start.
    /// </summary>
    T _change;
    internal bool _relative;
    /// <summary>
    /// True while the swap of start and end is still left to Startup; SetFrom clears it when it has
    /// done the swap itself.
    /// </summary>
    bool _from;
    bool _fromRelative;
    bool _hasStartOverride;
    T _startOverride;

    protected Tweener(Func<T> getter, Action<T> setter, T end, float duration)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
        // A negative duration becomes 0, which ApplyLoop treats as already at the end.
        _duration = Math.Max(0f, duration);
    }

    public T StartValue => _start;
    public T EndValue => _end;

    protected abstract T Lerp(T a, T b, float t);
    protected abstract T Add(T a, T b);
    protected abstract T Subtract(T a, T b);
    protected abstract T Scale(T a, float k);

    /// <summary>
    /// Makes the given end the start and the current value the end. With a current value of 5 and
    /// an end of 2, the tween runs from 2 to 5, or from 7 to 5 when relative.
    /// </summary>
    internal void SetFrom(bool relative)
    {
        _from = true;
        _fromRelative = relative;
        if (!Started)
        {
            // A from-tween shows its start value at once, as if it had already begun.
            T current = _getter();
            T start = relative ? Add(current, _end) : _end;
            // Stored as an override because the setter call below changes what the getter returns;
            // Startup must not take its start or end from that reading.
            _startOverride = start;
            _hasStartOverride = true;
            _end = current;
            _from = false;
            _setter(start);
        }
    }

    internal void SetStartValue(T start)
    {
        _startOverride = start;
        _hasStartOverride = true;
    }

    /// <summary>Changes the end value; with <paramref name="snapStartValue"/> the start becomes the current value.</summary>
    public Tweener<T> ChangeEndValue(T end, bool snapStartValue = false)
    {
        _end = end;
        // Before the start, storing the end is enough, since Startup computes the change.
        if (Started)
        {
            // The elapsed time is not reset here. Without snapping, a linear tween from 0 to 10
            // that is halfway and gets 20 as its end jumps from 5 to 10.
            if (snapStartValue) _start = _getter();
            _change = Subtract(_end, _start);
        }
        return this;
    }

    /// <summary>
    /// Plays this tween again, once it has ended and left the manager's lists, from the value it finds then to
    /// <paramref name="end"/> over <paramref name="duration"/>, as a new tween of the same calls and settings
    /// made now would; false (nothing changes) while it still runs or is still listed.
    /// </summary>
    public bool Replay(T end, float duration)
    {
        // Rearm comes first so that a refusal leaves the end and the start settings untouched.
        if (!Rearm(duration)) return false;
        _end = end;
        _from = false;
        // Drops an earlier fixed start, so that Startup takes the value the getter gives then.
        _hasStartOverride = false;
        return true;
    }

    public Tweener<T> ChangeStartValue(T start)
    {
        SetStartValue(start);
        if (Started) { _start = start; _change = Subtract(_end, _start); }
        return this;
    }

    internal override void Startup()
    {
        T current = _getter();
        // A fixed start wins over the from flag, and the getter's value is the fallback.
        if (_hasStartOverride) _start = _startOverride;
        else if (_from)
        {
            _start = _fromRelative ? Add(current, _end) : _end;
            _end = current;
        }
        else _start = current;
        // A relative end is an offset until now: a start of 3 and an end of 2 give 5.
        if (_relative && !_from) _end = Add(_start, _end);
        _change = Subtract(_end, _start);
    }

    internal override void ApplyLoop(int loop, float from, float to, bool fire, bool loopStart)
    {
        // A zero duration counts as complete, which also avoids dividing by zero.
        float t = _duration <= 0f ? 1f : to / _duration;
        T v = Lerp(_start, _end, EaseAt(t));
        // Shifts each later round by the whole change: from 0 to 10 with linear easing, halfway
        // through loop 2 gives 5 + 20 = 25.
        if (_loopType == LoopType.Incremental && loop > 0) v = Add(v, Scale(_change, loop));
        _setter(v);
    }
}

public sealed class FloatTweener(Func<float> getter, Action<float> setter, float end, float duration)
    : Tweener<float>(getter, setter, end, duration)
{
    /// <summary>
    /// The factor is not clamped, so an easing that overshoots passes the end: from 0 to 10, a
    /// factor of 1.1 gives 11.
    /// </summary>
    protected override float Lerp(float a, float b, float t) => a + (b - a) * t;
    protected override float Add(float a, float b) => a + b;
    protected override float Subtract(float a, float b) => a - b;
    protected override float Scale(float a, float k) => a * k;
}

public sealed class Vector2Tweener(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
    : Tweener<Vector2>(getter, setter, end, duration)
{
    protected override Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    protected override Vector2 Add(Vector2 a, Vector2 b) => a + b;
    protected override Vector2 Subtract(Vector2 a, Vector2 b) => a - b;
    protected override Vector2 Scale(Vector2 a, float k) => a * k;
}

public sealed class Vector3Tweener(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
    : Tweener<Vector3>(getter, setter, end, duration)
{
    protected override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;
    protected override Vector3 Subtract(Vector3 a, Vector3 b) => a - b;
    protected override Vector3 Scale(Vector3 a, float k) => a * k;
}

public sealed class Vector4Tweener(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration)
    : Tweener<Vector4>(getter, setter, end, duration)
{
    protected override Vector4 Lerp(Vector4 a, Vector4 b, float t) => a + (b - a) * t;
    protected override Vector4 Add(Vector4 a, Vector4 b) => a + b;
    protected override Vector4 Subtract(Vector4 a, Vector4 b) => a - b;
    protected override Vector4 Scale(Vector4 a, float k) => a * k;
}

public sealed class ColorTweener(Func<Color> getter, Action<Color> setter, Color end, float duration)
    : Tweener<Color>(getter, setter, end, duration)
{
    protected override Color Lerp(Color a, Color b, float t) => Color.Lerp(a, b, t);
    protected override Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
    /// <summary>
    /// Works on each channel, alpha included; a channel of the difference is negative where the
    /// colour falls.
    /// </summary>
    protected override Color Subtract(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
    protected override Color Scale(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);
}

/// <summary>Rotation by the shortest arc between two orientations.</summary>
public sealed class QuaternionTweener(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration)
    : Tweener<Quaternion>(getter, setter, end, duration)
{
    protected override Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, t);
    /// <summary>
    /// Applies a first and then b. The order matters because quaternion products do not commute,
    /// and it matches Subtract: adding the difference to the start gives the end again.
    /// </summary>
    protected override Quaternion Add(Quaternion a, Quaternion b) => Quaternion.Normalize(b * a);
    protected override Quaternion Subtract(Quaternion a, Quaternion b) => Quaternion.Normalize(a * Quaternion.Inverse(b));
    /// <summary>
    /// Takes a multiple of a rotation, and k may exceed 1 for later loops: a 90 degree change with
    /// k = 2 gives 180 degrees.
    /// </summary>
    protected override Quaternion Scale(Quaternion a, float k) => Quaternion.Slerp(Quaternion.Identity, a, k);
}
