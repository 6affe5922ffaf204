namespace Engine.Animation;

/// <summary>Mix durations between pairs of animations of one figure.</summary>
public sealed class AnimationStateData
{
    readonly Dictionary<(string, string), float> _mixes = new();

    public AnimationStateData(SkeletonData skeletonData) => SkeletonData = skeletonData;

    public SkeletonData SkeletonData { get; }

    /// <summary>Mix used between animations that have no pair of their own.</summary>
    public float DefaultMix;

    public void SetMix(string fromName, string toName, float duration)
    {
        if (SkeletonData.FindAnimation(fromName) == null) throw new ArgumentException($"animation not found: {fromName}");
        if (SkeletonData.FindAnimation(toName) == null) throw new ArgumentException($"animation not found: {toName}");
        _mixes[(fromName, toName)] = duration;
    }

    public float GetMix(SkeletonClip? from, SkeletonClip to)
    {
        if (from == null) return 0f;
        return _mixes.TryGetValue((from.Name, to.Name), out var d) ? d : DefaultMix;
    }
}
