using Engine.Animation;

namespace Client;

/// <summary>Plays a named animation on a UI skeleton when both exist; layouts may leave either out.</summary>
public static class SkeletonPlay
{
    public static TrackEntry? Play(SkeletonGraphic? skeleton, string name, bool loop)
    {
        if (skeleton is null || !skeleton || string.IsNullOrEmpty(name)) return null;
        var state = skeleton.AnimationState;
        var data = skeleton.skeletonDataAsset?.SkeletonData;
        if (state is null || data?.FindAnimation(name) is null) return null;
        return state.SetAnimation(0, name, loop);
    }
}
