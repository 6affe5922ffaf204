/*
 * Holds an on/off state, reports it through onChangedEvent and keeps its group in step. The
 * property and the silent setter both go through Set, whereas the group writes _isOn of its
 * members directly and raises their event itself.
 */
namespace Client;

/// <summary>The client's own toggle; in a group the last one on cannot go off.</summary>
public class UIToggle : Behaviour
{
    public UIToggleGroup<UIToggle>? _group;
    public bool _isOn;
    public Signal<bool> onChangedEvent = new();

    public UIToggleGroup<UIToggle>? Group
    {
        get => _group;
        set => SetToggleGroup(value, true);
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public void SetToggleGroup(UIToggleGroup<UIToggle>? newGroup, bool setMemberValue)
    {
        _group?.UnregisterToggle(this);
        if (setMemberValue)
            _group = newGroup;
        if (newGroup is not null && enabled)
        {
            // Registering runs the group's ValidState, which can turn this toggle on when no
            // member is on, or off when an earlier one is, so _isOn is read only afterwards.
            newGroup.RegisterToggle(this);
            if (_isOn)
                newGroup.NotifyToggleOn(this, true);
        }
    }

    public void Set(bool value, bool sendCallback)
    {
        if (value == _isOn)
            return;
        _isOn = value;
        // When the only toggle on is set to false, _isOn is already false here, so AnyTogglesOn
        // finds none; the toggle goes back on and the callback reports true.
        if (_group is not null && enabled && (_isOn || !_group.AnyTogglesOn()))
        {
            _isOn = true;
            _group.NotifyToggleOn(this, sendCallback);
        }
        if (sendCallback)
            onChangedEvent.Invoke(_isOn);
    }
}
