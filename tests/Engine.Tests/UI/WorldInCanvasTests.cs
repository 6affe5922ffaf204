/*
 * Checks what a canvas draws and animates beyond plain controls: skeleton figures, tweens on
 * graphics and groups, and particles under a mask. xUnit makes a new instance for each test, so
 * each has its own headless host, which Dispose ends. A test builds its scene, advances the host
 * by frames or seconds, then reads component values or the overlay commands of the last frame,
 * whose list order is the draw order. The shared collection name keeps xUnit from running these
 * tests in parallel with others in it.
 */
using Engine.Loop;
using System.Numerics;
using Engine.Animation;
using Engine.Rendering;
using Engine.Tween;
using Engine.UI;

namespace Engine.Tests.UI;

[Collection("Tweens")]
public sealed class WorldInCanvasTests : IDisposable
{
    readonly EngineHost _engine = EngineHost.CreateHeadless(800, 600);
    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Copies the commands into a new list, so that a result taken earlier can be compared after
    /// further frames.
    /// </summary>
    List<DrawCommand2D> Overlay() => _engine.Headless!.LastFrame!.Overlay.ToList();

    [Fact]
    public void A_ui_skeleton_graphic_draws_its_figure_in_the_canvas_and_poses_it_on_real_time()
    {
        var canvas = UiBuild.Canvas();
        var rt = UiBuild.Rect(canvas.transform, "Hero", new Vector2(200, 300));
        var figure = rt.gameObject.AddComponent<SkeletonGraphic>();
        figure.unscaledTime = true;
        figure.skeletonDataAsset = SkeletonDataAsset.FromYaml("animations: [ { name: Reward, duration: 1, loop: true, motion: victory } ]");
        figure.AnimationState!.SetAnimation(0, "Reward", true);
        figure.color = new Color(1, 1, 1, 0.5f);
        // Scaled time now stands still, so the pose can move only because the figure uses unscaled
        // time.
        Time.timeScale = 0f;
        _engine.StepFrames(1);
        var first = Overlay().Where(c => c.Kind == DrawKind2D.Rect).ToList();
        _engine.StepSeconds(0.25f, 0.05f);
        var later = Overlay().Where(c => c.Kind == DrawKind2D.Rect).ToList();
        // timeScale is static, so it is set back before the asserts, any of which could end the
        // test early.
        Time.timeScale = 1f;
        Assert.True(first.Count >= 11, $"limbs and head: {first.Count}");
        Assert.All(first, c => Assert.Equal(0.5f, c.Color.A, 2));
        // Centred on the canvas (400, 300), feet at the pivot and the figure above it (y down on screen).
        Assert.All(first, c => Assert.InRange(c.Rect.Center.X, 300f, 500f));
        Assert.All(first, c => Assert.InRange(c.Rect.Center.Y, 50f, 310f));
        Assert.NotEqual(first.Select(c => c.Rect), later.Select(c => c.Rect)); // the pose moved
    }

    [Fact]
    public void A_bone_keyed_to_scale_zero_draws_nothing()
    {
        var canvas = UiBuild.Canvas();
        var rt = UiBuild.Rect(canvas.transform, "Box", new Vector2(100, 100));
        var box = rt.gameObject.AddComponent<SkeletonGraphic>();
        // glow and frame cover the same square, and root draws nothing, so the number of
        // rectangles tells whether glow was drawn. "away" keys both of glow's scales to 0 at time
        // 0, with no later key to bring it back.
        box.skeletonDataAsset = SkeletonDataAsset.FromYaml("""
            bones:
              - { name: root }
              - { name: glow, parent: root, x: -1, y: 0, length: 2, width: 2, color: "#FF0000" }
              - { name: frame, parent: root, x: -1, y: 0, length: 2, width: 2, color: "#0000FF" }
            animations:
              - { name: shown, duration: 1, loop: true, motion: none }
              - { name: away, duration: 1, loop: true, motion: none, bones: { glow: { scaleX: [[0, 0]], scaleY: [[0, 0]] } } }
            """);
        box.AnimationState!.SetAnimation(0, "shown", true);
        _engine.StepFrames(2);
        Assert.Equal(2, Overlay().Count(c => c.Kind == DrawKind2D.Rect));
        box.AnimationState.SetAnimation(0, "away", true);
        _engine.StepFrames(2);
        var left = Assert.Single(Overlay(), c => c.Kind == DrawKind2D.Rect);
        // No red and full blue identify the remaining rectangle as frame.
        Assert.Equal((0f, 1f), (left.Color.R, left.Color.B));   // the frame stays
    }

    [Fact]
    public void Interface_tweens_fade_images_and_groups_and_fill_and_move_rects()
    {
        var canvas = UiBuild.Canvas();
        var image = UiBuild.Image(canvas.transform, "Bar", new Vector2(100, 10));
        var group = image.gameObject.AddComponent<CanvasGroup>();
        image.DOFade(0f, 1f).SetEase(Ease.Linear);
        group.DOFade(0.5f, 1f).SetEase(Ease.Linear);
        image.fillAmount = 0f;
        // The target 2 is held to 1: half way the fill reads 0.5, where an unclamped run from 0 to
        // 2 would already read 1.
        image.DOFillAmount(2f, 1f).SetEase(Ease.Linear);
        image.rectTransform.DOAnchorPos(new Vector2(100, 50), 1f).SetEase(Ease.Linear);
        // Half of each one-second linear tween: the image's alpha goes from 1 to 0.5, the group's
        // from 1 towards 0.5 to 0.75, and the position to (50, 25).
        _engine.StepSeconds(0.5f, 0.05f);
        Assert.Equal(0.5f, image.color.A, 2);
        Assert.Equal(0.75f, group.alpha, 2);
        Assert.Equal(0.5f, image.fillAmount, 2);
        Assert.True(Vector2.Distance(new Vector2(50, 25), image.rectTransform.anchoredPosition) < 1e-3f);
    }

    [Fact]
    public void World_effects_inside_a_canvas_draw_in_its_order_inside_its_masks_and_not_through_cameras()
    {
        // The camera gives the frame a world pass whose command list can be shown to be empty.
        var camGo = new GameObject("cam");
        camGo.AddComponent<Engine.World.Camera>();
        camGo.transform.position = new Vector3(0, 0, -10);
        var canvas = UiBuild.Canvas();
        var view = UiBuild.Image(canvas.transform, "View", new Vector2(200, 100));
        view.gameObject.AddComponent<Mask>();
        var fx = UiBuild.Rect(view.transform, "Effect", new Vector2(10, 10));
        var ps = fx.gameObject.AddComponent<Engine.World.ParticleSystem>();
        // Without speed, shape or rate, the three particles from Emit stay at the effect's centre
        // and no others join them.
        ps.main.startSpeed = 0f;
        ps.main.startSize = 20f; // canvas units
        ps.shape.enabled = false;
        ps.emission.rateOverTime = 0f;
        ps.sortingOrder = 7;
        fx.gameObject.AddComponent<Engine.World.UIWorldRenderer>();
        ps.Emit(3);
        UiBuild.Image(canvas.transform, "Above", new Vector2(10, 10)).color = Color.Red;
        _engine.StepFrames(1);

        Assert.Empty(_engine.Loop.Frame.World[0].Commands);
        var overlay = Overlay();
        // Plain images are rectangles too; a radius above 0 is what tells the dots apart. The
        // index is kept to place them among the clip commands.
        var dots = overlay.Select((c, i) => (c, i)).Where(x => x.c.Kind == DrawKind2D.Rect && x.c.Radius > 0).ToList();
        Assert.Equal(3, dots.Count);
        // The effect's own sorting batch opens with the mask's clip and draws the dots inside it.
        int push = overlay.FindLastIndex(dots[0].i, c => c.Kind == DrawKind2D.PushClip);
        // The searches go back and forward from the first dot to the nearest clip commands. A pop
        // after the last dot shows that all three lie inside one clip.
        int pop = overlay.FindIndex(dots[0].i, c => c.Kind == DrawKind2D.PopClip);
        Assert.True(push >= 0 && pop > dots[^1].i);
        // The mask's 200x100 rect around (400, 300) starts at 400 - 100 = 300 and 300 - 50 = 250.
        Assert.Equal(new Engine.Platform.RectF(300, 250, 200, 100), overlay[push].Rect);
        Assert.All(dots, x => Assert.Equal(20f, x.c.Rect.Width, 1));
        Assert.All(dots, x => Assert.Equal(new Vector2(400, 300), x.c.Rect.Center));
        // The test adds no Canvas to this object itself; the one found here carries the particle
        // system's order, 7.
        Assert.Equal(7, fx.GetComponent<Canvas>()!.sortingOrder); // sorts against other canvases by its order
    }
}
