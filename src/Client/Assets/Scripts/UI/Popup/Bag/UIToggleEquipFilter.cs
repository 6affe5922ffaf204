namespace Client;

/// <summary>A bag tab: a toggle that names its equipment group to the tab action on every change, on or off.</summary>
public class UIToggleEquipFilter : Toggle
{
    public ItemGroup _itemGroup;

    [NonSerialized] Action<ItemGroup>? _action;
    [NonSerialized] Action<bool>? _onChange;

    public void SetEvent(Action<ItemGroup> action)
    {
        onValueChanged.RemoveAllListeners();
        _action = action;
        onValueChanged.AddListener(_onChange ??= _ => _action?.Invoke(_itemGroup));
    }

    public void ResetUI() => onValueChanged.RemoveAllListeners();
}
