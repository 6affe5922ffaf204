namespace Engine.Tween;

/// <summary>The tweens of one engine: what <see cref="Tweens"/> creates and updates.</summary>
public sealed class TweenManager
{
    internal readonly List<Tween> Active = new(256);
    internal readonly List<Tween> Added = new(64);
    internal bool Updating;
    public float TimeScale = 1f;
    public Random Random = new();
}
