using System.Numerics;
using Engine.Rendering;

namespace Engine.Tween;

/// <summary>
/// Creates tweens and runs them once per frame: scaled ones on the frame time, unscaled ones on the real frame
/// time, so an unscaled tween keeps going while the engine's time scale is 0.
/// </summary>
public static partial class Tweens
{
    public static Ease DefaultEase = Ease.OutQuad;

    static List<Tween> _active => Manager.Active;
    static List<Tween> _added => Manager.Added;
    static bool _updating { get => Manager.Updating; set => Manager.Updating = value; }

    /// <summary>Speed multiplier of every tween.</summary>
    public static float TimeScale { get => Manager.TimeScale; set => Manager.TimeScale = value; }

    /// <summary>Source of shake directions; tests replace it with a seeded one.</summary>
    public static Random Random { get => Manager.Random; set => Manager.Random = value; }

    /// <summary>Tweens alive now (sequence members not counted).</summary>
    public static int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in _active) if (t.IsActive() && t._parent == null) n++;
            foreach (var t in _added) if (t.IsActive() && t._parent == null) n++;
            return n;
        }
    }

    internal static T Register<T>(T tween) where T : Tween
    {
        tween._listed = true;
        if (_updating) _added.Add(tween);
        else _active.Add(tween);
        return tween;
    }

    public static FloatTweener To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Register(new FloatTweener(getter, setter, end, duration));

    public static Vector2Tweener To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Register(new Vector2Tweener(getter, setter, end, duration));

    public static Vector3Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Register(new Vector3Tweener(getter, setter, end, duration));

    public static Vector4Tweener To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration) =>
        Register(new Vector4Tweener(getter, setter, end, duration));

    public static ColorTweener To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Register(new ColorTweener(getter, setter, end, duration));

    public static QuaternionTweener To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        Register(new QuaternionTweener(getter, setter, end, duration));

    public static VibrationTweener Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 direction, float duration,
        int vibrato = 10, float elasticity = 1f) =>
        Register(VibrationTweener.Punch(getter, setter, direction, duration, vibrato, elasticity));

    public static VibrationTweener Shake(Func<Vector3> getter, Action<Vector3> setter, Vector3 strength, float duration,
        int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Register(VibrationTweener.Shake(getter, setter, strength, duration, vibrato, randomness, false, fadeOut));

    /// <summary>A tween of a plain number from <paramref name="from"/> to <paramref name="to"/>, reported to <paramref name="onValue"/>.</summary>
    public static FloatTweener Value(float from, float to, float duration, Action<float> onValue)
    {
        float v = from;
        return Register(new FloatTweener(() => v, x => { v = x; onValue(x); }, to, duration));
    }

    /// <summary>A tween that only waits: useful for a delayed callback that can be killed with its target.</summary>
    public static FloatTweener Delay(float seconds, Action callback)
    {
        float v = 0f;
        var t = Register(new FloatTweener(() => v, x => v = x, 1f, seconds));
        t._ease = Ease.Linear;
        t._onComplete = callback;
        return t;
    }

    public static Sequence Sequence() => Register(new Sequence());

    /// <summary>Kills every tween whose target is <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false)
    {
        int n = 0;
        n += KillIn(_active, target, complete);
        n += KillIn(_added, target, complete);
        return n;
    }

    static int KillIn(List<Tween> list, object target, bool complete)
    {
        int n = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t.IsActive() && t._parent == null && (Equals(t.target, target) || Equals(t.id, target)))
            {
                t.Kill(complete);
                n++;
            }
        }
        return n;
    }

    /// <summary>True while a tween of <paramref name="target"/> is alive (and playing, when asked).</summary>
    public static bool IsTweening(object target, bool alsoCheckIfIsPlaying = false)
    {
        foreach (var list in (ReadOnlySpan<List<Tween>>)[_active, _added])
            foreach (var t in list)
                if (t.IsActive() && t._parent == null && (Equals(t.target, target) || Equals(t.id, target)) &&
                    (!alsoCheckIfIsPlaying || t.IsPlaying()))
                    return true;
        return false;
    }

    public static void KillAll(bool complete = false)
    {
        for (int i = 0; i < _active.Count; i++) if (_active[i]._parent == null) _active[i].Kill(complete);
        for (int i = 0; i < _added.Count; i++) if (_added[i]._parent == null) _added[i].Kill(complete);
        foreach (var t in _active) t._listed = false;
        foreach (var t in _added) t._listed = false;
        _active.Clear();
        _added.Clear();
    }

    public static void PauseAll()
    {
        foreach (var t in _active) if (t._parent == null) t.Pause();
    }

    public static void PlayAll()
    {
        foreach (var t in _active) if (t._parent == null) t.Play();
    }

    /// <summary>One frame of every tween. The engine loop calls it; tests may call it with their own times.</summary>
    public static void Update(float deltaTime, float unscaledDeltaTime)
    {
        _updating = true;
        try
        {
            for (int i = 0; i < _active.Count; i++)
            {
                var t = _active[i];
                if (!t.IsActive() || t._parent != null) continue;
                if (IsLinkGone(t))
                {
                    t.Kill();
                    continue;
                }
                float dt = (t._unscaled ? unscaledDeltaTime : deltaTime) * t.timeScale * TimeScale;
                t.Advance(dt);
            }
        }
        finally
        {
            _updating = false;
        }
        int w = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (t.IsActive() && t._parent == null) _active[w++] = t;
            else t._listed = false;
        }
        _active.RemoveRange(w, _active.Count - w);
        for (int i = 0; i < _added.Count; i++)
        {
            if (_added[i].IsActive() && _added[i]._parent == null) _active.Add(_added[i]);
            else _added[i]._listed = false;
        }
        _added.Clear();
    }
}
