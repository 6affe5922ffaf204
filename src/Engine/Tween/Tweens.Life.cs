using Engine.World;

namespace Engine.Tween;

public static partial class Tweens
{
    static readonly TweenManager s_detached = new();

    /// <summary>The tweens of the running engine (updated with its frames); without an engine a detached set.</summary>
    public static TweenManager Manager
    {
        get
        {
            var host = EngineHost.Current;
            if (host == null || host.IsDisposed) return s_detached;
            var m = host.GetService<TweenManager>();
            if (m != null) return m;
            // The world system runs the tweens each frame; make sure it exists with the manager.
            WorldSystem.For(host);
            return host.GetOrAddService(static _ => new TweenManager());
        }
    }

    /// <summary>A tween whose link or target is a destroyed engine object ends with it.</summary>
    static bool IsLinkGone(Tween t) =>
        (t._link is Engine.Objects.Object link && link.IsDestroyed) ||
        (t.target is Engine.Objects.Object target && target.IsDestroyed) ||
        (t._link is Engine.Objects.Component lc && lc.IsDestroyed);
}
