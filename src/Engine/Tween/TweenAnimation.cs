using System.Numerics;
using System.Reflection;
using Engine.Objects;
using Engine.Rendering;
using Engine.World;

namespace Engine.Tween;

public enum TweenAnimationType
{
    Move, LocalMove, Scale, Rotate, LocalRotate, Fade, Color,
    PunchPosition, PunchScale, PunchRotation, ShakePosition, ShakeScale, ShakeRotation,
}

/// <summary>
/// A tween set up in prefab data: what to animate on this object, to which value, how long, with which ease,
/// delay and loops. It plays when enabled when <see cref="autoPlay"/> is set; screens and effects drive it
/// with play, pause, rewind, restart, complete and kill.
/// </summary>
public sealed class TweenAnimation : Behaviour
{
    public TweenAnimationType animationType = TweenAnimationType.Move;
    public Vector3 endValueV3;
    public float endValueFloat;
    public Color endValueColor = Color.White;
    public float duration = 1f;
    public float delay;
    public Ease easeType = Ease.OutQuad;
    public int loops = 1;
    public LoopType loopType = LoopType.Restart;
    public bool isRelative;
    public bool isFrom;
    public bool isIndependentUpdate;
    public bool autoPlay = true;
    public bool autoKill = true;
    public string id = "";
    /// <summary>Punch and shake: oscillations and (shake) randomness in degrees.</summary>
    public int vibrato = 10;
    public float elasticity = 1f;
    public float randomness = 90f;

    Tween? _tween;

    public Tween? tween => _tween;

    protected internal override void OnEnable()
    {
        if (autoPlay) DOPlay();
    }

    protected internal override void OnDestroy() => _tween?.Kill();

    /// <summary>
    /// For a copy made while a level loads: makes the tween its first enable would make, held paused, so that enable
    /// only starts it. It takes its start values when it starts, as a new one does; a from-tween reads them when
    /// made, so it is left to its enable.
    /// </summary>
    public void Prepare()
    {
        if (!autoPlay || isFrom || (_tween != null && _tween.IsActive())) return;
        CreateTween().Pause();
    }

    /// <summary>Makes the tween (paused) if it does not exist yet.</summary>
    public Tween CreateTween()
    {
        if (_tween != null && _tween.IsActive()) return _tween;
        _tween = Build();
        _tween.SetDelay(delay).SetLoops(loops, loopType).SetUpdate(isIndependentUpdate).SetAutoKill(autoKill).SetLink(gameObject);
        if (_tween is not VibrationTweener) _tween.SetEase(easeType);
        if (!string.IsNullOrEmpty(id)) _tween.SetId(id);
        return _tween;
    }

    Tween Build()
    {
        var t = transform;
        switch (animationType)
        {
            case TweenAnimationType.Move: return Setup(t.DOMove(endValueV3, duration));
            case TweenAnimationType.LocalMove: return Setup(t.DOLocalMove(endValueV3, duration));
            case TweenAnimationType.Scale: return Setup(t.DOScale(endValueV3 == Vector3.Zero && endValueFloat != 0 ? new Vector3(endValueFloat) : endValueV3, duration));
            case TweenAnimationType.Rotate: return Setup(t.DORotate(endValueV3, duration));
            case TweenAnimationType.LocalRotate: return Setup(t.DOLocalRotate(endValueV3, duration));
            case TweenAnimationType.PunchPosition: return t.DOPunchPosition(endValueV3, duration, vibrato, elasticity);
            case TweenAnimationType.PunchScale: return t.DOPunchScale(endValueV3, duration, vibrato, elasticity);
            case TweenAnimationType.PunchRotation: return t.DOPunchRotation(endValueV3, duration, vibrato, elasticity);
            case TweenAnimationType.ShakePosition: return t.DOShakePosition(duration, endValueV3, vibrato, randomness);
            case TweenAnimationType.ShakeScale: return t.DOShakeScale(duration, endValueV3, vibrato, randomness);
            case TweenAnimationType.ShakeRotation: return t.DOShakeRotation(duration, endValueV3, vibrato, randomness);
            case TweenAnimationType.Fade:
            {
                var (get, set) = AlphaAccess(gameObject);
                return Setup(Tweens.To(get, set, endValueFloat, duration));
            }
            default:
            {
                var (get, set) = ColorAccess(gameObject);
                return Setup(Tweens.To(get, set, endValueColor, duration));
            }
        }
    }

    Tweener<T> Setup<T>(Tweener<T> t) where T : struct
    {
        if (isRelative) t.SetRelative();
        if (isFrom) t.From(isRelative);
        return t;
    }

    /// <summary>A float "alpha" property (a canvas group), else the alpha of a colour.</summary>
    static (Func<float>, Action<float>) AlphaAccess(GameObject go)
    {
        foreach (var comp in go.GetComponents<Component>())
        {
            if (comp is Engine.UI.CanvasGroup group) return (() => group.alpha, v => group.alpha = v);
            var p = comp.GetType().GetProperty("alpha", BindingFlags.Public | BindingFlags.Instance);
            if (p is { CanRead: true, CanWrite: true } && p.PropertyType == typeof(float))
                return ((Func<float>)Delegate.CreateDelegate(typeof(Func<float>), comp, p.GetMethod!),
                        (Action<float>)Delegate.CreateDelegate(typeof(Action<float>), comp, p.SetMethod!));
        }
        var (get, set) = ColorAccess(go);
        return (() => get().A, v => set(get().WithAlpha(v)));
    }

    static (Func<Color>, Action<Color>) ColorAccess(GameObject go)
    {
        foreach (var comp in go.GetComponents<Component>())
        {
            if (comp is SpriteRenderer sr) return (() => sr.color, v => sr.color = v);
            var p = comp.GetType().GetProperty("color", BindingFlags.Public | BindingFlags.Instance);
            if (p is { CanRead: true, CanWrite: true } && p.PropertyType == typeof(Color))
                return ((Func<Color>)Delegate.CreateDelegate(typeof(Func<Color>), comp, p.GetMethod!),
                        (Action<Color>)Delegate.CreateDelegate(typeof(Action<Color>), comp, p.SetMethod!));
        }
        Engine.Logging.Log.Warning($"TweenAnimation on {go.name}: nothing with a colour to tween");
        Color none = Color.White;
        return (() => none, v => none = v);
    }

    public void DOPlay()
    {
        var t = CreateTween();
        if (t.IsComplete()) t.Restart();
        else t.Play();
    }

    public void DOPause() => _tween?.Pause();

    public void DORewind() => _tween?.Rewind();

    public void DORestart()
    {
        if (_tween == null || !_tween.IsActive()) { DOPlay(); return; }
        _tween.Restart();
    }

    public void DOComplete() => _tween?.Complete();

    public void DOKill()
    {
        _tween?.Kill();
        _tween = null;
    }
}
