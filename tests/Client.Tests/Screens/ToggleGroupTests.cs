/*
 * Tests two kinds of toggle groups on a bare headless engine: the generic UIToggleGroup, which
 * keeps one toggle on, and UIToggleGroupEx, which can have all of them off. The Group helper
 * builds the first kind and records each change event as text, so tests can check both the final
 * state and the order of notifications. ToolkitExtensionTests also covers the scroll view, which
 * corrects its scrollbar during an engine step.
 */
using Engine.UI;
namespace Client.Tests.Screens;

public class ToggleGroupTests : IDisposable
{
    readonly EngineHost engine = EngineHost.CreateHeadless();

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Builds one toggle per flag and gives back the event list, in which "2+" means toggle 2
    /// reported on and "0-" toggle 0 reported off. Joining the group may itself raise events, so
    /// tests clear the list before they act.
    /// </summary>
    static (UIToggleGroup<UIToggle> group, UIToggle[] toggles, List<string> events) Group(params bool[] on)
    {
        var go = new GameObject("Tabs");
        var group = go.AddComponent<UIToggleGroup<UIToggle>>();
        var events = new List<string>();
        var toggles = new UIToggle[on.Length];
        for (int i = 0; i < on.Length; i++)
        {
            var t = new GameObject("Tab" + i).AddComponent<UIToggle>();
            // Sets the field and not the property, so the starting state is in place without the
            // logic that runs on a switch.
            t._isOn = on[i];
            // The lambda needs its own copy: all closures share the one loop variable i, which
            // would have its final value by the time an event arrives.
            int index = i;
            t.onChangedEvent.AddListener(v => events.Add(index + (v ? "+" : "-")));
            toggles[i] = t;
        }
        foreach (var t in toggles)
            t.Group = group;
        return (group, toggles, events);
    }

    [Fact]
    public void A_group_keeps_one_on_whatever_it_starts_with()
    {
        // With none on, the group switches on the first toggle; with all on, the first one stays
        // and the others go off.
        var (none, noneOn, _) = Group(false, false, false);
        Assert.Same(noneOn[0], none.GetFirstActiveToggle());

        var (all, allOn, _) = Group(true, true, true);
        Assert.Equal(new[] { allOn[0] }, all.ActiveToggles());
    }

    [Fact]
    public void The_last_toggle_on_stays_on_and_switching_another_on_turns_the_rest_off()
    {
        var (group, t, events) = Group(true, false, false);
        events.Clear();

        // Switching off the only active toggle does not take hold, but listeners still get one
        // event, with the value true.
        t[0].IsOn = false;
        Assert.True(t[0].IsOn);
        Assert.Equal(new[] { "0+" }, events);

        events.Clear();
        t[2].IsOn = true;
        Assert.Equal(new[] { t[2] }, group.ActiveToggles());
        // The old toggle reports off before the new one reports on.
        Assert.Equal(new[] { "0-", "2+" }, events);

        events.Clear();
        // The silent switch still enforces the group rule: toggle 2 goes off too, also without an
        // event.
        t[1].SetIsOnWithoutNotify(true);
        Assert.Empty(events);
        Assert.Equal(new[] { t[1] }, group.ActiveToggles());
    }

    [Fact]
    public void Notifying_about_a_stranger_fails_and_switches_nothing()
    {
        var (group, t, _) = Group(true, false);
        var stranger = new GameObject("Stranger").AddComponent<UIToggle>();
        var e = Assert.Throws<ArgumentException>(() => group.NotifyToggleOn(stranger, true));
        Assert.StartsWith("Toggle ", e.Message);
        Assert.True(t[0].IsOn);
    }
}

public class ToolkitExtensionTests : IDisposable
{
    readonly EngineHost engine = EngineHost.CreateHeadless();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void The_first_toggle_is_the_first_sibling_not_the_first_registered_and_hiding_the_group_clears_it()
    {
        var holder = new GameObject("Tabs", typeof(RectTransform));
        var group = holder.AddComponent<UIToggleGroupEx>();
        // Lets all three toggles be off at once, which both the setup and the last check need.
        group.allowSwitchOff = true;
        var toggles = new Toggle[3];
        for (int i = 0; i < 3; i++)
        {
            var go = new GameObject("Tab" + i, typeof(RectTransform));
            go.transform.SetParent(holder.transform, false);
            toggles[i] = go.AddComponent<Toggle>();
            toggles[i].isOn = false;
        }
        // Registered in the order 2, 0, 1 while the siblings stand in the order 0, 1, 2, so a
        // look-up by registration would give toggles[2].
        toggles[2].group = group;
        toggles[0].group = group;
        toggles[1].group = group;

        Assert.Same(toggles[0], group.GetFirstToggle());
        group.ResetToggle();
        Assert.True(toggles[0].isOn);

        holder.SetActive(false);
        Assert.All(toggles, t => Assert.False(t.isOn));
    }

    [Fact]
    public void The_scroll_view_fixes_its_vertical_handle_and_is_fine_without_one()
    {
        var go = new GameObject("List", typeof(RectTransform));
        var scroll = go.AddComponent<ScrollRectEx>();
        engine.Step(1f / 60);   // no scrollbar: nothing to fix, nothing thrown

        var barGo = new GameObject("Bar", typeof(RectTransform));
        barGo.transform.SetParent(go.transform, false);
        var bar = barGo.AddComponent<Scrollbar>();
        // Any size set by hand is overwritten with HandleSize in the next step.
        bar.size = 0.5f;
        scroll.verticalScrollbar = bar;
        engine.Step(1f / 60);
        Assert.Equal(ScrollRectEx.HandleSize, bar.size);
    }
}
