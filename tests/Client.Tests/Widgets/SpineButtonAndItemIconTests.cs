/*
 * Checks a skeleton button's delayed click, the texts and info panel of an item icon, and the
 * background names of two grades. The widgets are built by hand on the fixture's canvas; Button
 * also returns a list into which its listeners write, so a test can check the order of events.
 */
using Engine.Animation;
using Engine.UI;

namespace Client.Tests.Widgets;

public class SpineButtonAndItemIconTests : IDisposable
{
    readonly WidgetFixture fx = new();

    public void Dispose()
    {
        // This static flag is shared by the buttons, so a test that stops with a click still
        // waiting would pass it on to the next one.
        BaseSpineButton._isWaitToOnClick = false;
        fx.Dispose();
    }

    /// <summary>
    /// The release lasts 0.3 seconds, so the steps of 0.4 used below carry a button past its end,
    /// where the click is due.
    /// </summary>
    static readonly SkeletonDataAsset ButtonAnims = SkeletonDataAsset.FromYaml("""
        name: button
        animations:
          - { name: idle, duration: 1, loop: true }
          - { name: press, duration: 0.1 }
          - { name: release, duration: 0.3 }
        """);

    (BaseSpineButton button, List<string> events) Button(string name, System.Numerics.Vector2 at)
    {
        var b = fx.Widget<BaseSpineButton>(name, at);
        var skeleton = WidgetFixture.Rect(b.transform, "Skeleton", new(10, 10)).gameObject.AddComponent<SkeletonGraphic>();
        // The skeleton lies over the button and would otherwise catch the pointer in its place.
        skeleton.raycastTarget = false;
        skeleton.skeletonDataAsset = ButtonAnims;
        b.idleAnim = new() { animationName = "idle", isPlayLoop = true };
        b.pressAnim = new() { animationName = "press" };
        b.releaseAnim = new() { animationName = "release" };
        // Both listeners write to one list, so it shows that the release comes before the click
        // and not only that both happened.
        var events = new List<string>();
        b.mOnClick.AddListener(() => events.Add(name + " click"));
        b.mOnRelease.AddListener(() => events.Add(name + " release"));
        return (b, events);
    }

    [Fact]
    public void A_skeleton_button_clicks_when_its_release_ends_unless_another_press_came_first()
    {
        var (_, events) = Button("A", new(-300, 0));
        var (_, other) = Button("B", new(300, 0));
        fx.Ui.Step();

        fx.Ui.Click("Canvas/A");
        // The pointer is already up, yet only the release has been reported; the click waits for
        // the animation.
        Assert.Equal(new[] { "A release" }, events);
        fx.Ui.StepSeconds(0.4f);
        Assert.Equal(new[] { "A release", "A click" }, events);

        events.Clear();
        fx.Ui.Click("Canvas/A");
        var b = fx.Ui.ScreenPointOf("Canvas/B");
        fx.Ui.MoveTo(b);
        fx.Ui.Press(b);                                  // a press on B forgets A's waiting click
        fx.Ui.StepSeconds(0.4f);
        Assert.Equal(new[] { "A release" }, events);
        fx.Ui.Release(b);
        fx.Ui.StepSeconds(0.4f);
        Assert.Equal(new[] { "B release", "B click" }, other);
        // A's click stays away even after B has completed its own: it was dropped, not put off.
        Assert.Equal(new[] { "A release" }, events);
    }

    [Fact]
    public void An_item_icon_hides_a_zero_amount_and_a_buff_shows_its_value_in_percent()
    {
        var icon = fx.Widget<RewardItemIconPanel>("Icon");
        icon.CountText = WidgetFixture.Rect(icon.transform, "Count", new(100, 40)).gameObject.AddComponent<Text>();
        icon.ItemInfoPanel = WidgetFixture.Rect(icon.transform, "Info", new(200, 100)).gameObject;
        fx.Ui.Step();
        // The panel is switched off by the first frame, so the click at the end is what opens it.
        Assert.False(icon.ItemInfoPanel.activeSelf);

        icon.InitItemSet(1, 0, false);
        Assert.Equal("", icon.CountText.text);
        icon.InitItemSet(1, 25, false);
        Assert.Equal("25", icon.CountText.text);
        icon.InitSkillBuffSet(new BuffData { BuffValue = 0.5f });
        Assert.Equal("50%", icon.CountText.text);
        // 0.15 is not exact in a float: its hundredfold must still read as the table's number.
        icon.InitSkillBuffSet(new BuffData { BuffValue = 0.15f });
        Assert.Equal("15%", icon.CountText.text);

        fx.Ui.Click("Canvas/Icon");
        Assert.True(icon.ItemInfoPanel.activeSelf);
    }

    [Theory]
    [InlineData(RewardManager.RewardBgType.Default, "default")]
    [InlineData(RewardManager.RewardBgType.Purple, "purple")]
    public void Background_names_are_the_lower_case_grade_and_none_is_default(RewardManager.RewardBgType bg, string name)
    {
        Assert.Equal(name, RewardIcon.GetBgName(bg));
        // The cast goes by number, so the two enums must agree on the values tested here, as must
        // the two GetBgName methods on the names.
        Assert.Equal(name, RewardItemIconPanel.GetBgName((ItemGradeType)(int)bg));
    }
}
