using System.Numerics;

namespace Engine.Tween;

/// <summary>
/// Punch and shake: an offset around the value the tween found at its start, back to exactly that value at
/// the end. Punch swings along its direction with a decaying sine; shake visits random points.
/// </summary>
public sealed class VibrationTweener : Tween
{
    readonly Func<Vector3> _getter;
    readonly Action<Vector3> _setter;
    Vector3 _strength;
    int _vibrato;
    float _elasticityOrRandomness;
    readonly bool _shake;
    bool _fadeOut;
    bool _snapping;
    Vector3 _base;
    Vector3[] _points = [];

    VibrationTweener(Func<Vector3> getter, Action<Vector3> setter, Vector3 strength, float duration, int vibrato,
        float elasticityOrRandomness, bool shake, bool fadeOut, bool snapping)
    {
        _getter = getter;
        _setter = setter;
        _duration = Math.Max(0f, duration);
        _shake = shake;
        Set(strength, vibrato, elasticityOrRandomness, fadeOut, snapping);
        _ease = Ease.Linear;
    }

    void Set(Vector3 strength, int vibrato, float elasticityOrRandomness, bool fadeOut, bool snapping)
    {
        _strength = strength;
        _vibrato = Math.Max(1, vibrato);
        _elasticityOrRandomness = _shake ? Math.Clamp(elasticityOrRandomness, 0f, 180f) : Math.Clamp(elasticityOrRandomness, 0f, 1f);
        _fadeOut = fadeOut;
        _snapping = snapping;
    }

    /// <summary>
    /// Plays this punch or shake again with new values, once it has ended and left the manager's lists, as a new
    /// one of the same calls and settings made now would (its offsets found afresh at its start); false (nothing
    /// changes) while it still runs or is still listed.
    /// </summary>
    public bool Replay(Vector3 strength, float duration, int vibrato, float elasticityOrRandomness, bool fadeOut, bool snapping)
    {
        if (!Rearm(duration)) return false;
        Set(strength, vibrato, elasticityOrRandomness, fadeOut, snapping);
        return true;
    }

    /// <summary>The value the offsets are added to.</summary>
    public Vector3 BaseValue => _base;

    public static VibrationTweener Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration,
        int vibrato = 10, float elasticity = 1f, bool snapping = false) =>
        new(getter, setter, punch, duration, vibrato, elasticity, false, true, snapping);

    public static VibrationTweener Shake(Func<Vector3> getter, Action<Vector3> setter, Vector3 strength, float duration,
        int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        new(getter, setter, strength, duration, vibrato, randomness, true, fadeOut, snapping);

    internal override void Startup()
    {
        _base = _getter();
        if (!_shake) return;
        int n = Math.Max(2, (int)MathF.Round(_vibrato * _duration));
        // A replayed shake of the same length draws its points into the array it had.
        if (_points.Length != n + 1) _points = new Vector3[n + 1];
        var random = Tweens.Random;
        Vector3 dir = RandomUnit(random);
        for (int i = 0; i < n; i++)
        {
            float fade = _fadeOut ? 1f - (float)i / n : 1f;
            if (i > 0)
            {
                // Each step goes roughly back the way it came, bent by up to the randomness angle.
                float angle = ((float)random.NextDouble() * 2f - 1f) * _elasticityOrRandomness * MathF.PI / 180f;
                var axis = RandomUnit(random);
                var turn = Quaternion.CreateFromAxisAngle(axis, angle);
                dir = Vector3.Normalize(Vector3.Transform(-dir, turn));
            }
            _points[i] = dir * _strength * fade;
        }
        _points[n] = Vector3.Zero;
    }

    static Vector3 RandomUnit(Random random)
    {
        for (int i = 0; i < 8; i++)
        {
            var v = new Vector3((float)random.NextDouble() * 2 - 1, (float)random.NextDouble() * 2 - 1, (float)random.NextDouble() * 2 - 1);
            float len = v.Length();
            if (len > 1e-3f && len <= 1f) return v / len;
        }
        return Vector3.UnitX;
    }

    internal override void ApplyLoop(int loop, float from, float to, bool fire, bool loopStart)
    {
        float t = _duration <= 0f ? 1f : Math.Clamp(to / _duration, 0f, 1f);
        Vector3 offset;
        if (t >= 1f) offset = Vector3.Zero;
        else if (_shake)
        {
            float f = t * (_points.Length - 1);
            int i = (int)f;
            offset = Vector3.Lerp(_points[i], _points[Math.Min(i + 1, _points.Length - 1)], f - i);
        }
        else
        {
            float s = MathF.Sin(t * _vibrato * MathF.PI);
            if (s < 0f) s *= _elasticityOrRandomness;
            offset = _strength * s * (1f - t);
        }
        var v = _base + offset;
        if (_snapping) v = new Vector3(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z));
        _setter(v);
    }
}
