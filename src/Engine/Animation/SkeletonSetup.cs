namespace Engine.Animation;

/// <summary>Building and advancing a skeleton with its animation state, the same for world and canvas figures.</summary>
internal static class SkeletonSetup
{
    public static (Skeleton? skeleton, AnimationState? state) Create(SkeletonDataAsset? asset, string? skinName, string? startingAnimation, bool loop)
    {
        if (asset == null) return (null, null);
        var skeleton = new Skeleton(asset.SkeletonData);
        if (!string.IsNullOrEmpty(skinName) && asset.SkeletonData.FindSkin(skinName) != null) skeleton.SetSkin(skinName);
        var state = new AnimationState(asset.StateData);
        if (!string.IsNullOrEmpty(startingAnimation) && asset.SkeletonData.FindAnimation(startingAnimation) != null)
            state.SetAnimation(0, startingAnimation, loop);
        return (skeleton, state);
    }

    /// <summary>Advances the state and poses the skeleton; false when there is nothing to pose.</summary>
    public static bool Advance(Skeleton? skeleton, AnimationState? state, float deltaTime)
    {
        if (state == null || skeleton == null) return false;
        state.Update(deltaTime);
        skeleton.PoseFrom(state);
        return true;
    }
}
