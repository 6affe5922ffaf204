/*
 * Keeps a toggle state in a reactive property and lets SetActiveImage draw it. The subscription
 * lasts from OnEnable to OnDisable, so a value set while disabled is not drawn, and the next
 * enable replaces it with isFirst.
 */
using R3;

namespace Client;

/// <summary>A toggle slot with an on and an off picture.</summary>
public class UIUnitSlot : Behaviour
{
    public Image? _toggleOn;
    public Image? _toggleOff;
    public Image? _skillGuage;
    public int slot;
    /// <summary>The on state when the slot is enabled.</summary>
    public bool isFirst;
    [NonSerialized] private readonly ReactiveProperty<bool> _isOn = new(false);
    [NonSerialized] private readonly CompositeDisposable disposables = new();

    public bool IsOn
    {
        get => _isOn.Value;
        set => _isOn.Value = value;
    }

    protected override void OnEnable()
    {
        // Set before subscribing, because the subscription emits the current value at once and so
        // draws the starting picture.
        IsOn = isFirst;
        _isOn.Subscribe(SetActiveImage).AddTo(disposables);
    }

    /// <summary>
    /// Clear, unlike Dispose, leaves the container usable for the next OnEnable.
    /// </summary>
    protected override void OnDisable() => disposables.Clear();

    public void SetActiveImage(bool on)
    {
        if (_toggleOn is not null)
            _toggleOn.enabled = on;
        if (_toggleOff is not null)
            _toggleOff.enabled = !on;
    }

    public void SetUnitSlotUI(int slot, string resourceCd)
    {
        this.slot = slot;
        // One code names three sprites: "a" gives "a_leader", "a_unlock" and "a_lock".
        UIFill.Set(_toggleOn, ResourcePath.UI_Icon, resourceCd + "_leader", show: false);
        UIFill.Set(_toggleOff, ResourcePath.UI_Icon, resourceCd + "_unlock", show: false);
        UIFill.Set(_skillGuage, ResourcePath.UI_Icon, resourceCd + "_lock", show: false);
    }
}
