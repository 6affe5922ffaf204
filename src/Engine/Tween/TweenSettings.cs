using Engine.Animation;

namespace Engine.Tween;

/// <summary>Chainable settings of a tween: <c>tween.SetEase(Ease.OutBack).SetDelay(0.2f).OnComplete(Done)</c>.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T t, Ease ease) where T : Tween
    {
        t._ease = ease;
        t._easeCurve = null;
        return t;
    }

    public static T SetEase<T>(this T t, AnimationCurve curve) where T : Tween
    {
        t._easeCurve = curve;
        return t;
    }

    public static T SetDelay<T>(this T t, float delay) where T : Tween
    {
        if (t.Started) return t;
        t._delay = Math.Max(0f, delay);
        return t;
    }

    /// <summary>Number of loops (-1 for endless) and how each loop begins.</summary>
    public static T SetLoops<T>(this T t, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        if (t.Started) return t;
        t._loops = loops == 0 ? 1 : loops < 0 ? -1 : loops;
        t._loopType = loopType;
        return t;
    }

    /// <summary>With <paramref name="isIndependentUpdate"/> the tween runs on real time, ignoring the time scale.</summary>
    public static T SetUpdate<T>(this T t, bool isIndependentUpdate) where T : Tween
    {
        t._unscaled = isIndependentUpdate;
        return t;
    }

    public static T SetAutoKill<T>(this T t, bool autoKill = true) where T : Tween
    {
        t._autoKill = autoKill;
        return t;
    }

    public static T SetId<T>(this T t, object id) where T : Tween
    {
        t.id = id;
        return t;
    }

    public static T SetTarget<T>(this T t, object target) where T : Tween
    {
        t.target = target;
        return t;
    }

    /// <summary>Ends the tween when <paramref name="owner"/> (a game object or component) is destroyed.</summary>
    public static T SetLink<T>(this T t, object owner) where T : Tween
    {
        t._link = owner;
        return t;
    }

    /// <summary>The end value counts from the start value.</summary>
    public static Tweener<TV> SetRelative<TV>(this Tweener<TV> t, bool relative = true) where TV : struct
    {
        t._relative = relative;
        return t;
    }

    /// <summary>Runs from the given value to the current one instead.</summary>
    public static Tweener<TV> From<TV>(this Tweener<TV> t, bool isRelative = false) where TV : struct
    {
        t.SetFrom(isRelative);
        return t;
    }

    /// <summary>Runs from <paramref name="from"/> to the end value given at creation.</summary>
    public static Tweener<TV> From<TV>(this Tweener<TV> t, TV from) where TV : struct
    {
        t.SetStartValue(from);
        return t;
    }

    public static T OnStart<T>(this T t, Action action) where T : Tween { t._onStart = action; return t; }
    public static T OnPlay<T>(this T t, Action action) where T : Tween { t._onPlay = action; return t; }
    public static T OnPause<T>(this T t, Action action) where T : Tween { t._onPause = action; return t; }
    public static T OnUpdate<T>(this T t, Action action) where T : Tween { t._onUpdate = action; return t; }
    public static T OnStepComplete<T>(this T t, Action action) where T : Tween { t._onStepComplete = action; return t; }
    public static T OnComplete<T>(this T t, Action action) where T : Tween { t._onComplete = action; return t; }
    public static T OnKill<T>(this T t, Action action) where T : Tween { t._onKill = action; return t; }
    public static T OnRewind<T>(this T t, Action action) where T : Tween { t._onRewind = action; return t; }

    /// <summary>Completes when the tween completes or is killed, for code that awaits it.</summary>
    public static Task AsyncWaitForCompletion(this Tween t)
    {
        if (!t.IsActive() || t.IsComplete()) return Task.CompletedTask;
        var source = new TaskCompletionSource(TaskCreationOptions.None);
        var complete = t._onComplete;
        var kill = t._onKill;
        t._onComplete = () => { complete?.Invoke(); source.TrySetResult(); };
        t._onKill = () => { kill?.Invoke(); source.TrySetResult(); };
        return source.Task;
    }
}
