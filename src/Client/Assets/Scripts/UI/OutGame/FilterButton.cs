namespace Client;

/// <summary>One toggle of the filter popup: its label and its number, which is its place in the popup's list.</summary>
public class FilterButton : Toggle
{
    public Text? _filterText;
    public int _filterNum;

    [NonSerialized] Action<bool>? _onChange;

    protected override void Awake()
    {
        base.Awake();
        onValueChanged.AddListener(_onChange ??= OnClickFilterButton);
    }

    public void SetFilterButton(string filter, int num)
    {
        UIFill.SetText(_filterText, filter);
        _filterNum = num;
    }

    public void ResetFilterButton() => isOn = false;

    public void OnClickFilterButton(bool on) => MessageBroker.Default.Publish(new UIEventChangeFilter { toggleValue = this });
}
