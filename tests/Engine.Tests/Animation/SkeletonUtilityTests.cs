/*
 * Checks that the objects spawned for a figure's bones stay on those bones while an animation
 * plays, both plain and mirrored by FlipX. The test spawns the hierarchy in Follow mode, hangs an
 * object from the weapon bone and after each frame compares its world position with the one the
 * figure reports. The skeleton asset is static and shared by both runs.
 */
using System.Numerics;
using Engine.Animation;

namespace Engine.Tests.Animation;

public sealed class SkeletonUtilityTests : IDisposable
{
    readonly EngineHost _engine = EngineHost.CreateHeadless();
    public void Dispose() => _engine.Dispose();

    static readonly SkeletonDataAsset Asset = SkeletonDataAsset.FromYaml("animations: [ { name: Attack, duration: 1, loop: true } ]");

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Spawned_bone_objects_follow_their_bones_with_the_figure_flip(bool flip)
    {
        var go = new GameObject("figure");
        go.transform.position = new Vector3(2, 1, 0);
        var figure = go.AddComponent<SkeletonAnimation>();
        figure.skeletonDataAsset = Asset;
        figure.AnimationState!.SetAnimation(0, "Attack", true);
        figure.Skeleton!.FlipX = flip;
        var utility = go.AddComponent<SkeletonUtility>();
        var root = utility.SpawnHierarchy(SkeletonUtilityBone.Mode.Follow, true, true, false);
        Assert.NotNull(root);
        // One component per bone of the data, none left out.
        Assert.Equal(Asset.SkeletonData.Bones.Count, utility.boneComponents.Count);
        var title = new GameObject("title");
        var weapon = go.transform.FindDeep("weapon")!;
        // With false the title keeps its local values, here a zero offset, so its world position
        // is that of the bone object itself.
        title.transform.SetParent(weapon, false);
        // Ten steps of 0.05 s cover half of the one-second loop, so the match is checked over
        // changing poses and not just at the start.
        for (int i = 0; i < 10; i++)
        {
            _engine.StepFrames(1, 0.05f);
            var expected = figure.GetBoneWorldPosition("weapon");
            Assert.True(Vector3.Distance(expected, title.transform.position) < 1e-3f, $"frame {i}: {expected} vs {title.transform.position}");
        }
    }
}
