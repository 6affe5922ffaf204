using System.Numerics;
using Engine.Animation;
using Engine.Rendering;
using Engine.World;

namespace Engine.Tests.Animation;

public sealed class SharedPoseTests : IDisposable
{
    const string Figure = """
        name: grunt
        colors: { body: "#0000FF" }
        skins: [ { name: red, body: "#FF0000" } ]
        animations:
          - { name: Run, duration: 0.5, loop: true }
          - { name: Attack, duration: 0.6 }
        """;

    readonly EngineHost _engine = EngineHost.CreateHeadless(1280, 720);
    readonly SkeletonDataAsset _asset = SkeletonDataAsset.FromYaml(Figure);

    public SharedPoseTests()
    {
        var go = new GameObject("cam") { tag = "MainCamera" };
        go.AddComponent<Camera>();
        go.transform.position = new Vector3(0, 0, -20);
    }

    public void Dispose() => _engine.Dispose();

    SkeletonAnimation Make(float x)
    {
        var go = new GameObject("grunt");
        go.transform.position = new Vector3(x, 0, 0);
        var figure = go.AddComponent<SkeletonAnimation>();
        figure.skeletonDataAsset = _asset;
        figure.AnimationState!.SetAnimation(0, "Run", true);
        return figure;
    }

    // The pose the state gives on its own, worked out apart from any sharing.
    static float[] OwnPose(SkeletonAnimation figure)
    {
        var sk = new Skeleton(figure.Skeleton!.Data);
        figure.AnimationState!.Apply(sk);
        sk.UpdateWorldTransform();
        return sk.Bones.SelectMany(b => new[] { b.WorldX, b.WorldY, b.WorldRotation, b.WorldScaleX }).ToArray();
    }

    static float[] PoseOf(SkeletonAnimation figure) =>
        figure.Skeleton!.Bones.SelectMany(b => new[] { b.WorldX, b.WorldY, b.WorldRotation, b.WorldScaleX }).ToArray();

    [Fact]
    public void A_crowd_at_one_clip_time_poses_once_and_each_keeps_its_own_look()
    {
        var crowd = Enumerable.Range(0, 5).Select(i => Make(i * 3f - 6f)).ToArray();
        crowd[1].Skeleton!.FlipX = true;
        crowd[2].Skeleton!.SetSkin("red");
        crowd[3].Skeleton!.Color = new Color(1, 1, 1, 0.5f);
        var late = Make(9f);
        _engine.StepFrames(1);
        late.AnimationState!.SetAnimation(0, "Run", true);  // starts a frame behind the crowd
        _engine.StepFrames(12);

        // One pose for the crowd, one for the late figure.
        Assert.Equal(2, _asset.SkeletonData.SharedPoses.Count);
        var pose = PoseOf(crowd[0]);
        Assert.All(crowd, f => Assert.Equal(pose, PoseOf(f)));
        Assert.NotEqual(pose, PoseOf(late));
        // What each shows is the pose its own state makes; frames of 1/60 s fall on the grid.
        foreach (var f in crowd.Append(late))
            Assert.All(OwnPose(f).Zip(PoseOf(f)), p => Assert.Equal(p.First, p.Second, 3));

        // A copy, not the same bones: a change to one figure's bone stays with it.
        crowd[4].Skeleton!.Bones[3].WorldRotation += 40f;
        Assert.Equal(pose[3 * 4 + 2], crowd[0].Skeleton!.Bones[3].WorldRotation);

        // Flip, skin and tint still show, each in its own figure's draws (limbs in bone order: the torso is the fifth).
        List<DrawCommand3D> Draws(int figure)
        {
            float x = crowd[figure].transform.position.X;
            return _engine.Loop.Frame.World[0].Commands.Where(c => MathF.Abs(c.Transform.M41 - x) < 1.4f).ToList();
        }
        Color Torso(int figure) => Draws(figure)[4].Color;
        float ArmOffset(int figure) => Draws(figure)[5].Transform.M41 - crowd[figure].transform.position.X;
        Assert.True(MathF.Abs(ArmOffset(0)) > 0.01f);
        Assert.Equal(ArmOffset(0), -ArmOffset(1), 3);
        Assert.Equal((0f, 1f), (Torso(0).R, Torso(0).B));
        Assert.Equal((1f, 0f), (Torso(2).R, Torso(2).B));
        Assert.Equal(0.5f, Torso(3).A);
    }

    [Fact]
    public void A_figure_mixing_between_clips_poses_on_its_own_and_joins_the_crowd_after()
    {
        _asset.StateData.DefaultMix = 0.2f;
        var steady = new[] { Make(-6f), Make(-3f) };
        var mixing = Make(3f);
        _engine.StepFrames(10);
        foreach (var f in steady) f.AnimationState!.SetAnimation(0, "Attack", false).MixDuration = 0f;
        mixing.AnimationState!.SetAnimation(0, "Attack", false);
        _engine.StepFrames(3);
        Assert.NotEqual(PoseOf(steady[0]), PoseOf(mixing));
        Assert.All(OwnPose(mixing).Zip(PoseOf(mixing)), p => Assert.Equal(p.First, p.Second, 3));

        _engine.StepFrames(15);  // the mix is over: one clip, one time again
        Assert.Equal(PoseOf(steady[0]), PoseOf(mixing));
        Assert.Equal(1, _asset.SkeletonData.SharedPoses.Count);
    }

    [Fact]
    public void Without_drawing_a_crowd_in_view_poses_only_where_its_bones_are_read()
    {
        _engine.Headless!.DrawsWorld = false;
        var crowd = Enumerable.Range(0, 5).Select(i => Make(i * 3f - 6f)).ToArray();
        _engine.StepFrames(12);
        Assert.True(crowd[0].isVisible);
        // A read gets the pose the state gives at this frame's clip time.
        foreach (var f in crowd)
            Assert.All(OwnPose(f).Zip(PoseOf(f)), p => Assert.Equal(p.First, p.Second, 3));

        // A set-up pose asked for after the step is what shows, not the pose left for later.
        _engine.StepFrames(1);
        var sk = crowd[2].Skeleton!;
        sk.SetToSetupPose();
        var setup = new Skeleton(sk.Data);
        Assert.Equal(setup.Bones.Select(b => b.Rotation), sk.Bones.Select(b => b.Rotation));
    }

    [Fact]
    public void One_or_two_figures_of_a_data_pose_on_their_own_without_a_table()
    {
        Make(-3f);
        Make(3f);
        _engine.StepFrames(5);
        Assert.Equal(0, _asset.SkeletonData.SharedPoses.Count);
    }

    [Theory]
    [InlineData(0.0f, 0)]
    [InlineData(0.0041f, 0)]     // under half a step rounds down
    [InlineData(0.0043f, 1)]
    [InlineData(1f / 60f, 2)]    // a 60 Hz frame is two steps
    public void Clip_times_fall_on_a_grid_finer_than_a_frame(float time, int step) =>
        Assert.Equal(step, SharedPoses.StepOf(time));

    [Fact]
    public void A_grid_step_past_a_clips_end_holds_the_last_pose()
    {
        var clip = _asset.SkeletonData.FindAnimation("Attack")!;
        Assert.Equal(0.6f, SharedPoses.TimeOf(clip, SharedPoses.StepOf(0.6049f)));
    }
}
