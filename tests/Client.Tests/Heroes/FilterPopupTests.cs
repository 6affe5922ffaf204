/*
 * Drives the filter popup as a player would: it opens the popup, clicks toggles and buttons, and
 * reads what gets published. Open sets the filter type and then hands over the toggles kept from
 * an earlier opening, and Click presses a child found by name. The constructor subscribes to the
 * hero and the bag event, so an applied filter lands in heroLists or bagLists, where the tests
 * count it.
 */
using Engine.UI;
using Client.Tests.Lobby;
using R3;

namespace Client.Tests.Heroes;

/// <summary>The filter popup from its template over the sample tables (constant 21, the awakening maximum, is 5).</summary>
public sealed class FilterPopupTests : IDisposable
{
    readonly LobbyFixture fx = new();
    /// <summary>
    /// Owns both subscriptions. MessageBroker.Default is shared, so without disposing them this
    /// instance would go on collecting lists published by later tests.
    /// </summary>
    readonly CompositeDisposable heard = new();
    /// <summary>
    /// Gains one entry per published event, so Assert.Single also proves that nothing else was
    /// published.
    /// </summary>
    readonly List<List<FilterButton>> heroLists = new();
    readonly List<List<FilterButton>> bagLists = new();

    public FilterPopupTests()
    {
        MessageBroker.Default.Receive<UIEventChangeFilterList>().Subscribe(e => heroLists.Add(e.filterList!)).AddTo(heard);
        MessageBroker.Default.Receive<UIEventChangeBagFilterList>().Subscribe(e => bagLists.Add(e.filterList!)).AddTo(heard);
    }

    public void Dispose()
    {
        heard.Dispose();
        fx.Dispose();
    }

    /// <summary>
    /// A null kept list stands for a first opening; otherwise the popup takes its on and off states
    /// from the list.
    /// </summary>
    UIPopupFilter Open(FilterType type, List<FilterButton>? kept = null)
    {
        var popup = fx.Manager.ShowUI<UIPopupFilter>(ResourcePath.Prefab_Popup_Common)!;
        popup.SetFilterList((int)type);
        popup.SetList(kept);
        fx.Ui.Step(2);
        return popup;
    }

    void Click(UIPopupFilter popup, string name)
    {
        fx.Ui.Click(fx.Child(popup, name));
        fx.Ui.Step(2);
    }

    [Fact]
    public void The_template_holds_every_bound_text_button_and_panel()
    {
        var template = ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Popup_Common, nameof(UIPopupFilter))!;
        // The switch turns the name of a group of bound names into the component to look for:
        // Texts need a Text, Buttons a Button, and other groups just the object.
        var missing = Client.Tests.Screens.TemplateBindings.Missing(typeof(UIPopupFilter), template,
            bound => bound switch { "Texts" => typeof(Text), "Buttons" => typeof(Button), _ => typeof(GameObject) }, nameof(UIPopupFilter.FilterGroupEnum));
        Assert.Empty(missing);
    }

    /// <summary>
    /// The counts are sums of the groups: 6 star grades (0 to 5) and 5 unique grades (1 to 5) make
    /// 11, and 4 jobs make 15.
    /// </summary>
    [Theory]
    [InlineData(FilterType.CHAR, 15, true)]
    [InlineData(FilterType.EQUIPMENT, 11, false)]
    public void Heroes_get_star_grade_and_job_toggles_and_equipment_the_first_two_groups(FilterType type, int count, bool jobs)
    {
        var popup = Open(type);
        // The numbers run on across the groups, so a toggle's _filterNum equals its position in
        // the list; the label checks below depend on that.
        Assert.Equal(Enumerable.Range(0, count), popup._filterToggleList.Select(t => t._filterNum));
        Assert.Equal(jobs, popup._filterListGroup[2]!.activeSelf);
        var labels = popup._filterToggleList.Select(t => t._filterText!.text).ToArray();
        var items = MetaItemFactory.Instance;
        Assert.Equal(items.GetFilterGrade(0), labels[0]);
        Assert.Equal(items.GetFilterGrade(5), labels[5]);
        Assert.Equal(items.GetFilterUniqueGrade(1), labels[6]);
        Assert.Equal(items.GetFilterUniqueGrade(5), labels[10]);
        // Equipment has just 11 labels, so the slice from 11 on would be empty.
        if (jobs)
            Assert.Equal([items.GetFilterJob(1), items.GetFilterJob(2), items.GetFilterJob(3), items.GetFilterJob(4)], labels[11..]);
        Assert.All(popup._filterToggleList, t => Assert.False(t.isOn));   // the first opening starts all off
    }

    [Fact]
    public void Applying_with_every_toggle_off_still_publishes_and_closes()
    {
        var popup = Open(FilterType.CHAR);
        Click(popup, "FilterButton");
        var list = Assert.Single(heroLists);
        Assert.Equal(15, list.Count);
        Assert.All(list, t => Assert.False(t.isOn));
        Assert.Null(fx.Manager.GetUI<UIPopupFilter>());

        // The type given at opening chooses the event: an equipment filter arrives in the bag
        // list, not the hero list.
        Click(Open(FilterType.EQUIPMENT), "FilterButton");
        Assert.Equal(11, Assert.Single(bagLists).Count);
    }

    [Fact]
    public void Reset_publishes_nothing_cancel_keeps_the_owners_state_and_the_next_opening_shows_it()
    {
        var popup = Open(FilterType.CHAR);
        fx.Ui.Click(popup._filterToggleList[2].gameObject);
        // Toggle 12 is the second job, as the jobs start at 11. Picking from two groups shows that
        // the published list keeps both.
        fx.Ui.Click(popup._filterToggleList[12].gameObject);
        fx.Ui.Step();
        Click(popup, "FilterButton");
        var kept = Assert.Single(heroLists);
        Assert.Equal([2, 12], kept.Where(t => t.isOn).Select(t => t._filterNum));

        popup = Open(FilterType.CHAR, kept);
        Assert.Equal([2, 12], popup._filterToggleList.Where(t => t.isOn).Select(t => t._filterNum));
        // Reset clears the popup's own toggles and leaves it open; the owner learns nothing until
        // the filter is applied.
        Click(popup, "ResetButton");
        Assert.All(popup._filterToggleList, t => Assert.False(t.isOn));
        Assert.NotNull(fx.Manager.GetUI<UIPopupFilter>());
        // Switched on after the reset so that cancelling has a change to discard.
        fx.Ui.Click(popup._filterToggleList[7].gameObject);
        Click(popup, "ConcelButton");
        Assert.Single(heroLists);
        Assert.Null(fx.Manager.GetUI<UIPopupFilter>());

        // The owner still holds what it was given; the popup builds its toggles from it again.
        Assert.Equal([2, 12], kept.Where(t => t.isOn).Select(t => t._filterNum));
        popup = Open(FilterType.CHAR, kept);
        Assert.Equal([2, 12], popup._filterToggleList.Where(t => t.isOn).Select(t => t._filterNum));
    }
}
