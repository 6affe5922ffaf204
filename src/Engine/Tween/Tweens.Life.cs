namespace Engine.Tween;

public static partial class Tweens
{
    static readonly TweenManager s_default = new();

    /// <summary>The manager the static calls use.</summary>
    public static TweenManager Manager => s_default;

    static bool IsLinkGone(Tween t) => false;
}
