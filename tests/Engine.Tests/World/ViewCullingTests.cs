/*
 * Checks which renderers a camera counts as seen, and what still runs for those it does not. The
 * constructor sets a camera at z -10 facing the origin, MakeFigure supplies animated figures
 * playing Run, and objects are put out of view by moving them far aside, above or behind. Stepping
 * a frame settles isVisible and fills the first world pass with commands. With DrawsWorld switched
 * off the commands stay empty but visibility is still answered, so several tests use that mode to
 * look at culling alone. The last two tests follow the animation clocks while figures are switched
 * off or out of view.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Rendering;
using Engine.World;

namespace Engine.Tests.World;

public sealed class ViewCullingTests : IDisposable
{
    /// <summary>
    /// The durations matter to the frame counts below: at 60 frames per second Run loops after 15
    /// frames and Attack ends after 30.
    /// </summary>
    const string Figure = """
        name: walker
        animations:
          - { name: Run, duration: 0.25, loop: true }
          - { name: Attack, duration: 0.5 }
        """;

    readonly EngineHost _engine = EngineHost.CreateHeadless(1280, 720);

    public ViewCullingTests()
    {
        var go = new GameObject("cam") { tag = "MainCamera" };
        go.AddComponent<Camera>();
        go.transform.position = new Vector3(0, 0, -10);
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The asset is given before the animation is set, because the name Run is defined in it.
    /// </summary>
    static SkeletonAnimation MakeFigure(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var figure = go.AddComponent<SkeletonAnimation>();
        figure.skeletonDataAsset = SkeletonDataAsset.FromYaml(Figure);
        figure.AnimationState!.SetAnimation(0, "Run", true);
        return figure;
    }

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(6f, 0f, true)]      // near the edge: its limbs reach in
    [InlineData(40f, 0f, false)]    // far to the side
    [InlineData(0f, 30f, false)]    // far above
    [InlineData(0f, 0f, false, -20f)] // behind the camera
    public void A_camera_draws_only_the_figures_in_its_view(float x, float y, bool seen, float z = 0f)
    {
        var figure = MakeFigure("unit", new Vector3(x, y, z));
        _engine.StepFrames(1);
        Assert.Equal(seen, figure.isVisible);
        Assert.Equal(seen, _engine.Loop.Frame.World[0].Commands.Count > 0);
    }

    [Fact]
    public void Each_limb_is_one_command_and_a_run_without_drawing_still_marks_what_is_seen()
    {
        var near = MakeFigure("near", Vector3.Zero);
        var far = MakeFigure("far", new Vector3(60, 0, 0));
        _engine.StepFrames(1);
        var commands = _engine.Loop.Frame.World[0].Commands;
        // Limbs and a head disc; no loose quads or joint discs per limb.
        Assert.Single(commands, c => c.Kind == DrawKind3D.Disc);
        Assert.All(commands, c => Assert.True(c.Kind is DrawKind3D.Limb or DrawKind3D.Disc, c.Kind.ToString()));
        // A figure is made of at least ten commands, one of them the head; the far figure adds
        // nothing, or there would be a second disc.
        Assert.True(commands.Count >= 10, $"{commands.Count} commands");

        _engine.Headless!.DrawsWorld = false;
        _engine.StepFrames(1);
        Assert.Empty(_engine.Loop.Frame.World[0].Commands);
        Assert.True(near.isVisible);
        Assert.False(far.isVisible);
    }

    [Fact]
    public void A_figure_is_seen_by_its_object_s_current_layer_and_transform()
    {
        _engine.Headless!.DrawsWorld = false;
        // The inverted mask admits every layer except 5, so moving the object to layer 5 hides it
        // and moving it back to 0 shows it again.
        Camera.main!.cullingMask = ~(1 << 5);
        var figure = MakeFigure("unit", Vector3.Zero);
        _engine.StepFrames(1);
        Assert.True(figure.isVisible);
        figure.gameObject.layer = 5;
        _engine.StepFrames(1);
        Assert.False(figure.isVisible);
        figure.gameObject.layer = 0;
        _engine.StepFrames(1);
        Assert.True(figure.isVisible);

        // A transform that takes the place of the first one places the figure from then on.
        var placed = figure.gameObject.AddComponent<Engine.UI.RectTransform>();
        placed.position = new Vector3(60, 0, 0);
        _engine.StepFrames(1);
        Assert.False(figure.isVisible);
    }

    [Fact]
    public void Without_drawing_a_sprite_is_answered_when_asked_against_the_last_views()
    {
        _engine.Headless!.DrawsWorld = false;
        SpriteRenderer Sprite(string name, Vector3 at)
        {
            var go = new GameObject(name);
            go.transform.position = at;
            return go.AddComponent<SpriteRenderer>();
        }
        var near = Sprite("near", Vector3.Zero);
        var far = Sprite("far", new Vector3(60, 0, 0));
        // This sprite and the hidden one stand in full view, so only the forced switch and the
        // layer mask can make them unseen.
        var off = Sprite("off", Vector3.Zero);
        var hidden = Sprite("hidden", Vector3.Zero);
        hidden.gameObject.layer = 5;
        Camera.main!.cullingMask = ~(1 << 5);
        off.forceRenderingOff = true;
        Assert.False(near.isVisible);   // no camera has looked yet
        _engine.StepFrames(1);
        Assert.True(near.isVisible);
        Assert.False(far.isVisible);
        Assert.False(off.isVisible);
        Assert.False(hidden.isVisible);

        // One answer per frame: a move shows from the next look on.
        far.transform.position = new Vector3(1, 0, 0);
        // The answer for the last frame was already given as false, and the move does not alter it
        // until another frame has been stepped.
        Assert.False(far.isVisible);
        _engine.StepFrames(1);
        Assert.True(far.isVisible);
        far.enabled = false;
        _engine.StepFrames(1);
        Assert.True(far.isVisible); // a renderer that left keeps what it last had, as with drawing
    }

    [Fact]
    public void A_figure_that_puts_others_away_in_its_tick_leaves_the_rest_ticked_that_frame()
    {
        var figures = Enumerable.Range(0, 10).Select(i => MakeFigure("unit" + i, new Vector3(i - 5, 0, 0))).ToArray();
        _engine.StepFrames(1);
        var strike = figures[0].AnimationState!.SetAnimation(0, "Attack", false);
        // The next step adds 1/60 s, and 0.49 + 0.017 passes the end at 0.5, so Complete fires in
        // the middle of that frame's ticks.
        strike.TrackTime = 0.49f;
        // Seven figures leave while the ticks are still going round. Figures 8 and 9 come after
        // the gap and must be neither skipped nor ticked twice.
        strike.Complete += _ => { for (int i = 1; i < 8; i++) figures[i].gameObject.SetActive(false); };
        // Figure 9 speaks for figure 8 as well, since both started Run together and have had the
        // same single frame.
        float before = figures[9].AnimationState!.GetCurrent(0)!.TrackTime;
        _engine.StepFrames(1);
        Assert.False(figures[1].gameObject.activeSelf);
        foreach (var f in figures[8..])
            Assert.Equal(before + 1f / 60f, f.AnimationState!.GetCurrent(0)!.TrackTime, 4);
    }

    [Fact]
    public void An_unseen_figure_keeps_its_clock_and_is_posed_when_a_bone_is_read_or_it_comes_into_view()
    {
        var seen = MakeFigure("seen", Vector3.Zero);
        var unseen = MakeFigure("unseen", new Vector3(60, 0, 0));
        int completes = 0;
        unseen.AnimationState!.SetAnimation(0, "Attack", false).Complete += _ => completes++;
        seen.AnimationState!.SetAnimation(0, "Attack", false);
        // 20 frames are 0.33 s, short of the 0.5 s of Attack; 20 more make 0.67 s, past it, so the
        // strike completes exactly once although nobody sees it.
        _engine.StepFrames(20);
        Assert.Equal(0, completes);
        // Mid-strike: the arm stands where the seen twin's does once a bone is looked up.
        var pose = unseen.Skeleton!.FindBone("forearm_r")!;
        var twin = seen.Skeleton!.FindBone("forearm_r")!;
        Assert.Equal(twin.WorldRotation, pose.WorldRotation, 3);
        _engine.StepFrames(20);
        Assert.Equal(1, completes);

        seen.AnimationState.SetAnimation(0, "Run", true);
        unseen.AnimationState.SetAnimation(0, "Run", true);
        _engine.StepFrames(7);
        // The move comes after seven unseen frames of Run, so a pose left from an earlier time
        // would differ from the twin's in the next frame.
        unseen.transform.position = new Vector3(3, 0, 0);
        _engine.StepFrames(1);
        Assert.True(unseen.isVisible);
        var limbs = _engine.Loop.Frame.World[0].Commands.Where(c => c.Kind == DrawKind3D.Limb).ToList();
        // Both figures drew the same pose, one 3 units to the right of the other.
        int half = limbs.Count / 2;
        for (int i = 0; i < half; i++)
        {
            var a = limbs[i].Transform;
            var b = limbs[i + half].Transform;
            Assert.Equal(3f, MathF.Abs(b.M41 - a.M41), 3);
            Assert.Equal(a.M11, b.M11, 3);
        }
    }
}
