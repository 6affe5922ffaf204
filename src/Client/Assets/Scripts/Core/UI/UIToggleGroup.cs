/*
 * Holds the member list and repairs its state whenever a toggle registers or the group starts or
 * is enabled. ValidState handles the none-on and several-on cases, while NotifyToggleOn is the
 * path a toggle takes after turning itself on. Both write _isOn directly rather than through the
 * toggle's Set, which would call back into the group.
 */
namespace Client;

/// <summary>Keeps exactly one of its toggles on: the first when none is, the first active one when several are.</summary>
public class UIToggleGroup<T> : Behaviour where T : UIToggle
{
    public List<T> _toggleList = new();

    protected override void Start() => ValidState();

    protected override void OnEnable() => ValidState();

    public void RegisterToggle(UIToggle toggle)
    {
        if (toggle is not T t || _toggleList.Contains(t))
            return;
        _toggleList.Add(t);
        ValidState();
    }

    public void UnregisterToggle(UIToggle toggle)
    {
        // Removing the toggle that is on leaves the rest all off until ValidState runs again,
        // since no check follows here.
        if (toggle is T t)
            _toggleList.Remove(t);
    }

    public void ValidState()
    {
        if (!AnyTogglesOn() && _toggleList.Count > 0)
        {
            _toggleList[0]._isOn = true;
            _toggleList[0].onChangedEvent.Invoke(true);
            NotifyToggleOn(_toggleList[0], true);
        }
        // Copied to a list because ActiveToggles filters lazily on _isOn, which the loop changes.
        // With members A off, B on, C on, the copy is B, C and only C is switched off.
        var active = ActiveToggles().ToList();
        for (int i = 1; i < active.Count; i++)
        {
            active[i]._isOn = false;
            active[i].onChangedEvent.Invoke(false);
        }
    }

    public void NotifyToggleOn(UIToggle toggle, bool sendCallback)
    {
        // Throws before any state changes when the toggle is not a member.
        ValidateToggleIsInGroup(toggle);
        foreach (var other in _toggleList)
        {
            if (ReferenceEquals(other, toggle) || !other._isOn)
                continue;
            other._isOn = false;
            if (sendCallback)
                other.onChangedEvent.Invoke(false);
        }
    }

    public void ValidateToggleIsInGroup(UIToggle? toggle)
    {
        if (toggle is not T t || !_toggleList.Contains(t))
            throw new ArgumentException(string.Format("Toggle {0} is not part of ToggleGroup {1}", toggle, this));
    }

    public bool AnyTogglesOn() => _toggleList.Exists(t => t._isOn);

    public IEnumerable<T> ActiveToggles() => _toggleList.Where(t => t._isOn);

    public T? GetFirstActiveToggle() => _toggleList.Find(t => t._isOn);
}
