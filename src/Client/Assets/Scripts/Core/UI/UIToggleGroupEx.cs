namespace Client;

/// <summary>The toolkit's toggle group with the first toggle by sibling order and a reset to it.</summary>
public class UIToggleGroupEx : ToggleGroup
{
    /// <summary>The registered toggle whose object comes first among its siblings; the earlier registered on a tie.</summary>
    public Toggle? GetFirstToggle()
    {
        Toggle? first = null;
        foreach (var toggle in m_Toggles)
            if (first is null || toggle.transform.GetSiblingIndex() < first.transform.GetSiblingIndex())
                first = toggle;
        return first;
    }

    public void ResetToggle()
    {
        if (GetFirstToggle() is { } first)
            first.isOn = true;
    }

    // A hidden group leaves no tab chosen; the next showing picks again.
    protected override void OnDisable()
    {
        base.OnDisable();
        SetAllTogglesOff(true);
    }
}
