/*
 * Covers two screen helpers on a headless 1280 x 720 engine: SafeZoneChecker, which anchors a
 * panel inside the safe area, and TouchEffectController, which shows a mark where the screen is
 * touched. Panel and Touches build the objects under test, and the tests change the safe area or
 * pointer and step frames to let the components react. IsNowPlay is static, so Dispose clears it
 * before the engine goes.
 */
using System.Numerics;
using Engine.Platform;
using Engine.UI;

namespace Client.Tests.Presentation;

public sealed class TouchAndSafeZoneTests : IDisposable
{
    private readonly EngineHost engine = EngineHost.CreateHeadless(1280, 720);

    public TouchAndSafeZoneTests()
    {
        SceneManager.Register("SceneLobby", _ => { });
        SceneManager.Register("SceneStage", _ => { });
    }

    public void Dispose()
    {
        TouchEffectController.IsNowPlay = null;
        engine.Dispose();
    }

    /// <summary>
    /// Both options are set before the frame is stepped, so the checker's first pass already uses
    /// them.
    /// </summary>
    private SafeZoneChecker Panel(ApplyHowToSafeZoneType how, ApplyAxisToType axis)
    {
        var go = new GameObject("Panel", typeof(RectTransform));
        var checker = go.AddComponent<SafeZoneChecker>();
        checker.applyHowToSafeZoneType = how;
        checker.applyAxisToType = axis;
        engine.StepFrames(1);
        return checker;
    }

    /// <summary>
    /// The safe area spans x from 80 to 1280. Symmetry repeats the left margin on the right, giving
    /// a maximum of 1200/1280, while the base value keeps the true right edge at 1. Restricted to
    /// Y, the panel stays full size because nothing is cut off vertically.
    /// </summary>
    public static TheoryData<ApplyHowToSafeZoneType, ApplyAxisToType, float, float, float, float> Zones => new()
    {
        // A cut-out of 80 units on the left only.
        { ApplyHowToSafeZoneType.DefaultTypeApplyHowToSymmetry, ApplyAxisToType.DefaultTypeAllAxis, 80f / 1280, 0, 1200f / 1280, 1 },
        { ApplyHowToSafeZoneType.ApplyHowToBaseValue, ApplyAxisToType.DefaultTypeAllAxis, 80f / 1280, 0, 1, 1 },
        { ApplyHowToSafeZoneType.DefaultTypeApplyHowToSymmetry, ApplyAxisToType.ApplyAxisToY, 0, 0, 1, 1 },
        { ApplyHowToSafeZoneType.DefaultTypeApplyHowToSymmetry, ApplyAxisToType.ApplyAxisToX, 80f / 1280, 0, 1200f / 1280, 1 },
    };

    [Theory, MemberData(nameof(Zones))]
    public void The_panel_is_anchored_inside_the_safe_area(ApplyHowToSafeZoneType how, ApplyAxisToType axis,
        float minX, float minY, float maxX, float maxY)
    {
        engine.Headless!.SafeArea = new RectF(80, 0, 1200, 720);
        var rect = (RectTransform)Panel(how, axis).transform;
        Assert.Equal(new Vector2(minX, minY), rect.anchorMin);
        Assert.Equal(new Vector2(maxX, maxY), rect.anchorMax);
        Assert.Equal(Vector2.Zero, rect.sizeDelta);
    }

    [Fact]
    public void A_new_safe_area_is_applied_on_the_next_frame()
    {
        var rect = (RectTransform)Panel(ApplyHowToSafeZoneType.DefaultTypeApplyHowToSymmetry, ApplyAxisToType.DefaultTypeAllAxis).transform;
        Assert.Equal(Vector2.Zero, rect.anchorMin);
        engine.Headless!.SafeArea = new RectF(0, 40, 1280, 680);
        engine.StepFrames(1);
        // The area covers y from 40 to 720; symmetry mirrors the 40 units to the other end, so the
        // upper anchor is 680/720 and not 1.
        Assert.Equal(new Vector2(0, 40f / 720), rect.anchorMin);
        Assert.Equal(new Vector2(1, 680f / 720), rect.anchorMax);
    }

    /// <summary>
    /// The template is inactive so that it cannot count as a visible mark. Visible is a function
    /// because the number changes as frames pass.
    /// </summary>
    private (TouchEffectController Controller, Func<int> Visible) Touches()
    {
        var canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas));
        var template = new GameObject("TouchMark", typeof(RectTransform), typeof(TouchEff));
        template.SetActive(false);
        var controller = TouchEffectController.Instance;
        controller.touchEffectPrefab = template;
        controller.canvasRectTransform = (RectTransform)canvas.transform;
        return (controller, () => controller.EffList.Count(e => e.activeSelf));
    }

    /// <summary>
    /// Press and release each need their own frame, otherwise the engine would not see two separate
    /// pointer states.
    /// </summary>
    private void Tap(Vector2 at)
    {
        engine.Headless!.SetPointer(at, true);
        engine.StepFrames(1);
        engine.Headless.SetPointer(at, false);
        engine.StepFrames(1);
    }

    [Theory]
    [InlineData("SceneLobby", null, 1)]
    [InlineData("SceneLobby", false, 0)]   // a paused play clock outside battle
    [InlineData("SceneStage", true, 0)]    // the battle runs
    [InlineData("SceneStage", false, 1)]   // the battle is paused
    public void A_touch_marks_the_screen_outside_battle_or_while_the_battle_is_paused(string scene, bool? playing, int marks)
    {
        SceneManager.LoadScene(scene);
        engine.StepFrames(1);
        // With null the hook stays unset, which is the case of no play clock at all.
        if (playing is { } p)
            TouchEffectController.IsNowPlay = () => p;
        var (controller, visible) = Touches();
        Tap(new Vector2(300, 200));
        Assert.Equal(marks, visible());
        // The pointer counts from a screen corner with y downwards, the canvas from its centre
        // with y upwards: (300, 200) becomes (-340, 160).
        if (marks == 1)
            Assert.Equal(new Vector3(300 - 640, 360 - 200, 0), controller.EffList[0].transform.localPosition);
    }

    [Fact]
    public void Quick_touches_make_only_as_many_marks_as_show_at_once_and_reuse_hidden_ones()
    {
        SceneManager.LoadScene("SceneLobby");
        var (controller, visible) = Touches();
        // The ten taps follow so closely that no mark has hidden yet, so each needs a new object.
        // After half a second all are hidden, and four more taps reuse them with the list still at
        // ten.
        for (var i = 0; i < 10; i++)
            Tap(new Vector2(100 + i * 10, 100));
        Assert.Equal(10, controller.EffList.Count);
        engine.StepSeconds(0.5f);
        Assert.Equal(0, visible());
        for (var i = 0; i < 4; i++)
            Tap(new Vector2(100, 100));
        Assert.Equal(10, controller.EffList.Count);
        Assert.Equal(4, visible());
    }
}
