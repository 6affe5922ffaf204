/*
 * Checks how interface controls answer simulated pointer input: buttons, toggles and their groups,
 * a slider, a dropdown, a joystick and a held press. A typical test creates a headless 800x600
 * host, builds controls with UiBuild, steps a UiDriver once so that layout exists, then presses by
 * path or screen point and reads the state back. Other tests invoke a Signal or set toggle members
 * directly, without a driver. The nested behaviours are targets whose methods the bound calls find
 * by name.
 */
using System.Numerics;
using Engine.Platform;
using Engine.Rendering;
using Engine.Testing;
using Engine.UI;

namespace Engine.Tests.UI;

public class WidgetTests
{
    static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Keeps the calls in order of arrival. OnTab takes an int, so the text argument "2" of a bound
    /// call has to be converted on the way.
    /// </summary>
    public sealed class ClickTarget : Behaviour
    {
        public List<string> Calls = new();
        public void OnOk() => Calls.Add("ok");
        public void OnTab(int tab) => Calls.Add($"tab {tab}");
    }

    /// <summary>
    /// Counts in plain ints where ClickTarget builds strings, because the allocation test needs a
    /// target that allocates nothing itself.
    /// </summary>
    public sealed class CountTarget : Behaviour
    {
        public int Oks, Tabs;
        public void OnOk() => Oks++;
        public void OnTab(int tab) => Tabs += tab;
        public void Boom() => throw new InvalidOperationException("bound-boom");
    }

    [Fact]
    public void Click_listeners_are_added_removed_and_replaced_while_layout_calls_stay()
    {
        using var engine = EngineHost.CreateHeadless(800, 600);
        var canvas = UiBuild.Canvas();
        var button = UiBuild.Button(canvas.transform, "Ok", V(200, 80), default);
        var target = canvas.gameObject.AddComponent<ClickTarget>();
        // Bound calls live in a list of their own, which is why RemoveAllListeners further down
        // leaves these two in place.
        button.onClick.PersistentCalls.Add(new PersistentCall { Target = target, Method = "OnOk" });
        button.onClick.PersistentCalls.Add(new PersistentCall { Target = target, Method = "OnTab", Argument = "2" });
        var log = new List<string>();
        // Held in a variable because RemoveListener has to be given the same delegate that was
        // added.
        Action a = () => log.Add("a");
        button.onClick.AddListener(a);
        button.onClick.AddListener(() => log.Add("b"));
        var ui = new UiDriver(engine);
        ui.Step();

        ui.Click("Canvas/Ok");
        button.onClick.RemoveListener(a);
        ui.Click("Canvas/Ok");
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(() => log.Add("c"));
        ui.Click("Canvas/Ok");

        // The first click logs a and b, the second only b, and the third only c.
        Assert.Equal(new[] { "a", "b", "b", "c" }, log);
        // Two bound calls on each of three clicks make six.
        Assert.Equal(6, target.Calls.Count);
        Assert.Equal(new[] { "ok", "tab 2" }, target.Calls.Take(2));
    }

    [Fact]
    public void A_prepared_layout_call_is_pressed_without_allocating_and_one_that_binds_nothing_still_reports_at_its_press()
    {
        using var engine = EngineHost.CreateHeadless(800, 600);
        using var logs = new LogCapture();
        var target = UiBuild.Canvas().gameObject.AddComponent<CountTarget>();
        // Returns a new signal each time, so invoking one does not bind the calls of another. All
        // of them share one target, whose counters therefore include the warm-up press.
        Signal Calls(params string[] methods)
        {
            var signal = new Signal();
            foreach (var method in methods)
                signal.PersistentCalls.Add(new PersistentCall { Target = target, Method = method, Argument = method == "OnTab" ? "3" : null });
            return signal;
        }
        // The same calls pressed once elsewhere: the runtime's first-call set-up is not counted.
        Calls("OnOk", "OnTab").Invoke();
        var prepared = Calls("OnOk", "OnTab");
        var missing = Calls("Missing");

        // Prepare does the binding ahead of the press. For a method that does not exist it stays
        // quiet, and the report comes only from Invoke; the log is checked between the two to hold
        // that order.
        prepared.Prepare();
        missing.Prepare();
        // The two readings stand directly around Invoke and count this thread only. Anything else
        // placed between them, such as a log query, would add its own bytes to the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        prepared.Invoke();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Empty(logs.Matching("No method Missing"));
        missing.Invoke();

        Assert.Equal(0, allocated);
        // The warm-up and the measured press each ran both calls: OnOk twice, and OnTab 3 + 3 = 6.
        Assert.Equal((2, 6), (target.Oks, target.Tabs));
        Assert.Single(logs.Matching("No method Missing"));
    }

    [Fact]
    public void A_bound_call_that_throws_is_logged_and_the_calls_after_it_still_run()
    {
        using var engine = EngineHost.CreateHeadless(800, 600);
        using var logs = new LogCapture();
        var target = UiBuild.Canvas().gameObject.AddComponent<CountTarget>();
        var signal = new Signal();
        signal.PersistentCalls.Add(new PersistentCall { Target = target, Method = "Boom" });
        signal.PersistentCalls.Add(new PersistentCall { Target = target, Method = "OnOk" });

        // Two presses show that a throw does not unbind the call either: Boom is logged both times
        // and OnOk runs both times.
        signal.Invoke();
        signal.Invoke();

        Assert.Equal(2, target.Oks);
        Assert.Equal(2, logs.Matching("bound-boom").Count());
    }

    [Fact]
    public void A_throwing_listener_does_not_stop_the_others()
    {
        using var engine = EngineHost.CreateHeadless(800, 600);
        using var logs = new LogCapture();
        var canvas = UiBuild.Canvas();
        int after = 0;
        // The throwing listener is added first, so the counter behind it would stay at 0 if the
        // exception ended the round.
        var button = UiBuild.Button(canvas.transform, "Ok", V(200, 80), default, () => throw new InvalidOperationException("listener-boom"));
        button.onClick.AddListener(() => after++);
        var ui = new UiDriver(engine);
        ui.Step();
        ui.Click("Canvas/Ok");
        Assert.Equal(1, after);
        Assert.NotEmpty(logs.Matching("listener-boom"));
    }

    [Fact]
    public void Colour_tint_follows_the_button_state()
    {
        using var engine = EngineHost.CreateHeadless(800, 600);
        var canvas = UiBuild.Canvas();
        var button = UiBuild.Button(canvas.transform, "Ok", V(200, 80), default);
        var colors = button.colors;
        // With no fade the tint takes its new value at once, so it can be compared right after the
        // input that caused it.
        colors.fadeDuration = 0;
        colors.pressedColor = new Color(0.5f, 0.5f, 0.5f);
        colors.highlightedColor = new Color(0.9f, 0.9f, 0.9f);
        button.colors = colors;
        var ui = new UiDriver(engine);
        ui.Step();
        var g = button.targetGraphic!;
        var p = ui.ScreenPointOf("Canvas/Ok");

        ui.MoveTo(p);
        Assert.Equal(new Color(0.9f, 0.9f, 0.9f), g.tintColor);
        ui.Press(p);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), g.tintColor);
        ui.Release(p);
        button.interactable = false;
        Assert.Equal(colors.disabledColor, g.tintColor);
        // A canvas group above switching interaction off shows as disabled too.
        button.interactable = true;
        canvas.gameObject.AddComponent<CanvasGroup>().interactable = false;
        ui.Step();
        Assert.Equal(colors.disabledColor, g.tintColor);
    }

    /// <summary>
    /// The background image takes the press, and the check mark is the graphic that fades with the
    /// state. isOn is set before group, so the toggle joins with its state already in place instead
    /// of changing it as a member.
    /// </summary>
    static Toggle MakeToggle(Transform parent, string name, ToggleGroup? group, bool on, float x)
    {
        var bg = UiBuild.Image(parent, name, V(60, 60), V(x, 0));
        var check = UiBuild.Image(bg.transform, "Check", V(40, 40));
        var t = bg.gameObject.AddComponent<Toggle>();
        t.graphic = check;
        t.isOn = on;
        t.group = group;
        return t;
    }

    [Fact]
    public void A_toggle_group_keeps_one_on_unless_it_allows_all_off()
    {
        using var engine = EngineHost.CreateHeadless(800, 600);
        var canvas = UiBuild.Canvas();
        var group = canvas.gameObject.AddComponent<ToggleGroup>();
        var a = MakeToggle(canvas.transform, "A", group, true, -100);
        var b = MakeToggle(canvas.transform, "B", group, false, 0);
        var c = MakeToggle(canvas.transform, "C", group, false, 100);
        var changes = new List<string>();
        a.onValueChanged.AddListener(v => changes.Add($"A {v}"));
        b.onValueChanged.AddListener(v => changes.Add($"B {v}"));
        var ui = new UiDriver(engine);
        ui.Step();

        ui.Click("Canvas/B");
        Assert.Equal((false, true, false), (a.isOn, b.isOn, c.isOn));
        // The toggle that goes off reports before the one that goes on.
        Assert.Equal(new[] { "A False", "B True" }, changes);

        ui.Click("Canvas/B");                  // the only one on stays on
        Assert.True(b.isOn);

        c.SetIsOnWithoutNotify(true);          // silently: B goes off without telling either
        Assert.Equal((false, false, true), (a.isOn, b.isOn, c.isOn));
        Assert.Equal(2, changes.Count);

        group.allowSwitchOff = true;
        ui.Click("Canvas/C");
        Assert.False(group.AnyTogglesOn());
        ui.Step(10);                           // the check mark fades out
        Assert.Equal(0, c.graphic!.tintColor.A, 3);
    }

    [Fact]
    public void A_group_with_none_on_turns_its_first_on_and_with_several_on_keeps_the_first()
    {
        using var engine = EngineHost.CreateHeadless(800, 600);
        var canvas = UiBuild.Canvas();
        var none = UiBuild.Rect(canvas.transform, "None", V(10, 10)).gameObject.AddComponent<ToggleGroup>();
        // With all off allowed, both toggles can join this group and stay off until the rule is
        // tightened below.
        none.allowSwitchOff = true;
        var n1 = MakeToggle(canvas.transform, "N1", none, false, 0);
        var n2 = MakeToggle(canvas.transform, "N2", none, false, 0);
        var many = UiBuild.Rect(canvas.transform, "Many", V(10, 10)).gameObject.AddComponent<ToggleGroup>();
        var m1 = MakeToggle(canvas.transform, "M1", many, true, 0);
        var m2 = MakeToggle(canvas.transform, "M2", many, false, 0);
        var m3 = MakeToggle(canvas.transform, "M3", many, false, 0);
        // While the group is off its members switch freely.
        many.enabled = false;
        m2.isOn = true;
        m3.isOn = true;
        none.allowSwitchOff = false;
        // After the rule changes, this call is what applies it to the present members; the other
        // group is put right by being enabled again.
        none.EnsureValidState();
        many.enabled = true;
        Assert.Equal((true, false), (n1.isOn, n2.isOn));
        Assert.Equal(new[] { m1 }, many.ActiveToggles());
        // n1 belongs to the other group, and a group refuses news of a toggle that is not its
        // member.
        Assert.Throws<ArgumentException>(() => many.NotifyToggleOn(n1));
    }

    [Fact]
    public void Slider_drags_clamps_rounds_and_reports()
    {
        using var engine = EngineHost.CreateHeadless(800, 600);
        var canvas = UiBuild.Canvas();
        var track = UiBuild.Image(canvas.transform, "Slider", V(200, 20));
        var fill = UiBuild.Image(track.transform, "Fill", V(0, 0));
        // The anchors start as a line on the track's left edge, full height and no width. The
        // slider then moves anchorMax.X to show the value.
        fill.rectTransform.anchorMin = V(0, 0);
        fill.rectTransform.anchorMax = V(0, 1);
        var handle = UiBuild.Image(track.transform, "Handle", V(20, 30));
        var slider = track.gameObject.AddComponent<Slider>();
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.rectTransform;
        slider.minValue = 0;
        slider.maxValue = 10;
        slider.wholeNumbers = true;
        var values = new List<float>();
        slider.onValueChanged.AddListener(values.Add);
        var ui = new UiDriver(engine);
        ui.Step();

        // The track is 200 wide around x 400, so it begins at 300, and (450 - 300) / 200 = 0.75 of
        // the range 0 to 10.
        ui.Click(new Vector2(400 + 50, 300));  // three quarters along: 7.5 rounds to 8
        Assert.Equal(8, slider.value);
        // The fill follows the rounded value, 8 / 10, and not the 0.75 that was pressed.
        Assert.Equal(0.8f, fill.rectTransform.anchorMax.X, 4);
        ui.DragFrom(new Vector2(450, 300), V(500, 0));
        Assert.Equal(10, slider.value);
        slider.SetValueWithoutNotify(3);
        // 42 is clamped to 10. Since the silent call left the value at 3, this counts as a change
        // and 10 is reported a second time.
        slider.value = 42;
        // The drag's press lands on 8 again (no change, no report); the silent 3 is not reported either.
        Assert.Equal(new[] { 8f, 10f, 10f }, values);

        // Display only: not interactable, clicks change nothing.
        slider.interactable = false;
        // x 310 would mean 0.05 of the range, which rounds to 1 or 0, so an accepted click could
        // not leave 10.
        ui.Click(new Vector2(310, 300));
        Assert.Equal(10, slider.value);
    }

    [Fact]
    public void Dropdown_opens_over_everything_picks_and_rebuilds_its_options()
    {
        using var engine = EngineHost.CreateHeadless(800, 600);
        var canvas = UiBuild.Canvas();
        var box = UiBuild.Image(canvas.transform, "Language", V(200, 40), V(0, 100));
        var caption = UiBuild.Text(box.transform, "Label", "", V(180, 40));
        var dd = box.gameObject.AddComponent<Dropdown>();
        dd.captionText = caption;
        // The value is still 0, so the first option becomes the caption before anything is picked.
        dd.AddOptions(new List<string> { "English", "한국어", "ไทย" });
        // Something on a higher canvas below the box: the open list must still win.
        var other = UiBuild.Canvas("Other", order: 50);
        int otherClicks = 0;
        // Canvas y grows upward, so the centre is at screen y 300 + 90 = 390 and the button covers
        // 240 to 540. The box ends at 220, which puts this button where the list opens.
        UiBuild.Button(other.transform, "Behind", V(200, 300), V(0, -90), () => otherClicks++);
        var picked = new List<int>();
        dd.onValueChanged.AddListener(picked.Add);
        var ui = new UiDriver(engine);
        ui.Step();
        Assert.Equal("English", ui.ReadText("Canvas/Language/Label"));

        ui.Click("Canvas/Language");
        Assert.True(dd.IsExpanded);
        // The open list hangs under the canvas, not under the box, and its items are named by
        // index and text.
        ui.Click(ui.TryFind("Canvas/Dropdown List/Item 2: ไทย")!);
        ui.Step();
        Assert.False(dd.IsExpanded);
        Assert.Equal(new[] { 2 }, picked);
        Assert.Equal("ไทย", ui.ReadText("Canvas/Language/Label"));
        Assert.Equal(0, otherClicks);

        // Opening and clicking outside the list closes it without a change.
        ui.Click("Canvas/Language");
        // This point is clear of the box, which covers x 300 to 500 and y 180 to 220.
        ui.Click(new Vector2(20, 20));
        ui.Step();
        Assert.False(dd.IsExpanded);
        Assert.Single(picked);

        dd.ClearOptions();
        dd.AddOptions(new List<string> { "A", "B" });
        // The caption follows the silent change although no event is raised: picked still holds
        // its one entry.
        dd.SetValueWithoutNotify(1);
        Assert.Equal("B", ui.ReadText("Canvas/Language/Label"));
        Assert.Single(picked);
    }

    [Fact]
    public void The_joystick_value_comes_from_the_on_screen_stick_or_the_axes()
    {
        using var engine = EngineHost.CreateHeadless(800, 600);
        var canvas = UiBuild.Canvas();
        var area = UiBuild.Image(canvas.transform, "Stick", V(200, 200));
        var ring = UiBuild.Image(area.transform, "Ring", V(100, 100));
        var knob = UiBuild.Image(ring.transform, "Knob", V(40, 40));
        var stick = area.gameObject.AddComponent<Joystick>();
        stick.background = ring.rectTransform;
        stick.handle = knob.rectTransform;
        var ui = new UiDriver(engine);
        ui.Step();

        // No pointer holds the stick yet, so Input.joystick gives the axes.
        engine.Headless!.SetAxes(V(0, 1));    // keyboard up
        ui.Step();
        Assert.Equal(V(0, 1), Input.joystick);

        var centre = new Vector2(400, 300);
        ui.MoveTo(centre);
        ui.Press(centre);
        // The ring is 100 wide, so its radius is 50 and 25 pixels give 0.5. The axes still say (0,
        // 1), and the 0 read for Y shows that a held stick takes their place.
        engine.Headless.SetPointer(centre + V(25, 0), true);   // half way to the ring's edge, right
        ui.Step();
        Assert.Equal(0.5f, Input.joystick.X, 3);
        Assert.Equal(0f, Input.joystick.Y, 3);
        // Screen y grows downward and the stick's y upward, so 300 pixels down reads as -1, and
        // the knob stops at the radius, at -50.
        engine.Headless.SetPointer(centre + V(0, 300), true);  // far below: clamped to the rim
        ui.Step();
        Assert.Equal(-1f, stick.Vertical, 3);
        Assert.Equal(-50f, knob.rectTransform.anchoredPosition.Y, 2);
        ui.Release(centre);
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(Vector2.Zero, knob.rectTransform.anchoredPosition);
    }

    [Fact]
    public void The_driver_holds_a_press_for_the_time_asked()
    {
        using var engine = EngineHost.CreateHeadless(800, 600);
        var canvas = UiBuild.Canvas();
        var pad = UiBuild.Image(canvas.transform, "Pad", V(100, 100));
        var rec = pad.gameObject.AddComponent<EventRecorder>();
        var ui = new UiDriver(engine);
        ui.Step();
        float downAt = 0, upAt = 0;
        // Entries from the steps so far are dropped, so that only the coming press can set the
        // times.
        rec.Log.Clear();
        // Runs in each Update and notes when the press and the release are first seen in the log.
        // A time of 0 means not seen yet, which keeps later frames from overwriting it.
        engine.Loop.AddSystem(Engine.Loop.EnginePhase.Update, _ =>
        {
            if (rec.Log.Count > 0 && rec.Log[^1] == "Pad:down" && downAt == 0) downAt = Engine.Loop.Time.unscaledTime;
            if (rec.Log.Contains("Pad:up") && upAt == 0) upAt = Engine.Loop.Time.unscaledTime;
        });
        ui.PressAndHold("Canvas/Pad", 1f);
        // Compared to one decimal, because both moments are noticed only on whole frames.
        Assert.Equal(1f, upAt - downAt, 1);
        Assert.Contains("Pad:click", rec.Log);
    }
}
