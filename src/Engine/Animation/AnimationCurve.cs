/*
 * Evaluates a scalar curve from keys kept sorted by time, the order the segment search in Evaluate
 * relies on. The constructor, the Keys setter and AddKey, which goes through that setter, copy and
 * sort the array, so callers never share it. The static factories differ only in the keys and
 * tangents they hand to the constructor.
 */
namespace Engine.Animation;

/// <summary>
/// A value over time through keys joined by cubic Hermite segments; before the first key and after the last
/// the end values hold.
/// </summary>
public sealed class AnimationCurve
{
    Keyframe[] _keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        _keys = (Keyframe[])keys.Clone();
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public Keyframe[] Keys
    {
        get => (Keyframe[])_keys.Clone();
        set { _keys = (Keyframe[])value.Clone(); Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time)); }
    }

    public int Length => _keys.Length;
    public Keyframe this[int index] => _keys[index];

    public void AddKey(float time, float value)
    {
        var list = new List<Keyframe>(_keys) { new(time, value) };
        Keys = list.ToArray();
    }

    /// <summary>Time of the last key, 0 for an empty curve.</summary>
    public float Duration => _keys.Length == 0 ? 0f : _keys[^1].Time;

    public float Evaluate(float time)
    {
        var keys = _keys;
        if (keys.Length == 0) return 0f;
        if (time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[^1].Time) return keys[^1].Value;
        // The checks above leave time strictly between the first and last key, so the search stops
        // inside the array.
        int hi = 1;
        while (keys[hi].Time < time) hi++;
        var a = keys[hi - 1];
        var b = keys[hi];
        float dt = b.Time - a.Time;
        if (dt <= 0f) return b.Value;
        // An infinite tangent on either side makes the segment a step that holds the value of its
        // first key.
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value;
        float t = (time - a.Time) / dt;
        float t2 = t * t, t3 = t2 * t;
        // Tangents are slopes per unit of time, hence the dt factors. Keys (0, 0) and (2, 10) with
        // facing tangents of 5 give 1.40625 + 1.5625 - 0.46875 = 2.5 at time 0.5, a straight line.
        float h00 = 2 * t3 - 3 * t2 + 1, h10 = t3 - 2 * t2 + t, h01 = -2 * t3 + 3 * t2, h11 = t3 - t2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }

    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        // Equal times would divide by zero, so one key with the start value stands for the whole
        // curve.
        if (timeEnd == timeStart) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        float slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0, slope), new Keyframe(timeEnd, valueEnd, slope, 0));
    }

    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    /// <summary>
    /// A curve from "time value" pairs joined linearly, the form prefab data writes curves in.
    /// </summary>
    public static AnimationCurve FromPairs(IReadOnlyList<float[]> pairs)
    {
        var keys = new Keyframe[pairs.Count];
        for (int i = 0; i < pairs.Count; i++)
        {
            var p = pairs[i];
            if (p.Length < 2) throw new FormatException($"curve key {i} needs a time and a value");
            keys[i] = new Keyframe(p[0], p[1]);
        }
        Array.Sort(keys, static (a, b) => a.Time.CompareTo(b.Time));
        // Needs sorted keys: both ends of a segment get its slope, which makes the cubic a
        // straight line. The first in-tangent and last out-tangent are left alone, as Evaluate
        // never reads them.
        for (int i = 0; i < keys.Length; i++)
        {
            if (i > 0)
            {
                float s = Slope(keys[i - 1], keys[i]);
                keys[i].InTangent = s;
            }
            if (i < keys.Length - 1) keys[i].OutTangent = Slope(keys[i], keys[i + 1]);
        }
        return new AnimationCurve(keys);
    }

    static float Slope(Keyframe a, Keyframe b) => b.Time > a.Time ? (b.Value - a.Value) / (b.Time - a.Time) : 0f;
}
