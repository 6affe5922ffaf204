/*
 * Fills a sort drop-down with localized options and publishes the selected position as a
 * UIEventChangeSortList message. SetDropDownList must run first, as it sets the option count and
 * attaches the change listener; until then a language change has nothing to refill. While enabled,
 * the panel listens for language changes and rebuilds its texts through the same Fill method.
 */
namespace Client;

/// <summary>The sort drop-down of the hero detail, the hero list and the bag; a change publishes the chosen option.</summary>
public class FilterPanel : Behaviour
{
    public Dropdown? dropDownOptions;
    public Text? _filterText;
    public Text? _synthesisText;
    public readonly List<string> optionList = new();

    /// <summary>
    /// The order is the meaning of the published value: position 0 is UI_SORT_FACTOR2 and position
    /// 1 is UI_SORT_FACTOR1. Receivers depend on it.
    /// </summary>
    private static readonly string[] OptionKeys = ["UI_SORT_FACTOR2", "UI_SORT_FACTOR1", "UI_SORT_FACTOR3", "UI_SORT_FACTOR4", "UI_SORT_FACTOR5"];
    private int _optionCount;
    private bool _hooked;

    public void SetDropDownList(bool on)
    {
        // False leaves out the last key, so the positions of the first four stay the same.
        _optionCount = on ? 5 : 4;
        Fill();
        if (dropDownOptions is not null && !_hooked)
        {
            // Repeated setup refills the options but adds no second listener, which would publish
            // each change twice.
            _hooked = true;
            dropDownOptions.onValueChanged.AddListener(_ => SortList(dropDownOptions));
        }
    }

    public void SortList(Dropdown dropdown) =>
        MessageBroker.Default.Publish(new UIEventChangeSortList { value = dropdown.value });

    public void Localize()
    {
        if (_optionCount > 0)
            Fill();
    }

    private void Fill()
    {
        optionList.Clear();
        for (int i = 0; i < _optionCount; i++)
            optionList.Add(UIFill.Loc(OptionKeys[i]));
        UIFill.SetText(_filterText, UIFill.Loc("UI_FILTER_TITLE"));
        UIFill.SetText(_synthesisText, UIFill.Loc("UI_BTN_WHOLE_EQUIPMENT_COMPOSE"));
        if (dropDownOptions is null)
            return;
        dropDownOptions.ClearOptions();
        dropDownOptions.AddOptions(optionList);
    }

    protected override void OnEnable() => LanguageChangeHook.Listen(this, Localize);

    protected override void OnDisable() => LanguageChangeHook.Stop(this, Localize);
}
