/*
 * Keeps a list of registered toggles and switches the others off when one comes on. A toggle's Set
 * calls NotifyToggleOn, which sets the other members off; their own Set then asks AnyTogglesOn
 * whether that is allowed, so the toggle coming on must have its flag written first.
 * EnsureValidState repairs the set when the group starts or is enabled.
 */
using Engine.Objects;

namespace Engine.UI;

/// <summary>Keeps at most one of its toggles on; unless switching off is allowed, exactly one.</summary>
public class ToggleGroup : Behaviour
{
    public bool allowSwitchOff;

    protected readonly List<Toggle> m_Toggles = new();

    public void RegisterToggle(Toggle toggle)
    {
        // A toggle is held once however often it registers, so a single removal takes it out.
        if (!m_Toggles.Contains(toggle)) m_Toggles.Add(toggle);
    }

    public void UnregisterToggle(Toggle toggle) => m_Toggles.Remove(toggle);

    /// <summary>Switches every other member off; with <paramref name="sendCallback"/> false they change silently.</summary>
    public void NotifyToggleOn(Toggle toggle, bool sendCallback = true)
    {
        ValidateToggleIsInGroup(toggle);
        for (int i = 0; i < m_Toggles.Count; i++)
        {
            if (m_Toggles[i] == toggle) continue;
            if (sendCallback) m_Toggles[i].isOn = false;
            else m_Toggles[i].SetIsOnWithoutNotify(false);
        }
    }

    void ValidateToggleIsInGroup(Toggle toggle)
    {
        if (toggle is null || !m_Toggles.Contains(toggle))
            throw new ArgumentException($"Toggle {toggle} is not part of ToggleGroup {this}");
    }

    /// <summary>With switching off not allowed: the first member on when none is, and only the first when several are.</summary>
    public void EnsureValidState()
    {
        if (!allowSwitchOff && !AnyTogglesOn() && m_Toggles.Count != 0)
        {
            m_Toggles[0].isOn = true;
            // Called directly because Toggle.Set skips the group when either of them is inactive.
            NotifyToggleOn(m_Toggles[0]);
        }
        // This part runs whatever allowSwitchOff says. The earliest registered member that is on
        // wins: if the second and third are on, the third goes off.
        var first = GetFirstActiveToggle();
        if (first is null) return;
        for (int i = 0; i < m_Toggles.Count; i++)
            if (m_Toggles[i] != first && m_Toggles[i].isOn) m_Toggles[i].isOn = false;
    }

    public bool AnyTogglesOn()
    {
        for (int i = 0; i < m_Toggles.Count; i++)
            if (m_Toggles[i].isOn) return true;
        return false;
    }

    /// <summary>
    /// Evaluated lazily, so each flag is read when the caller reaches that member, not when the
    /// method is called.
    /// </summary>
    public IEnumerable<Toggle> ActiveToggles()
    {
        for (int i = 0; i < m_Toggles.Count; i++)
            if (m_Toggles[i].isOn) yield return m_Toggles[i];
    }

    public Toggle? GetFirstActiveToggle()
    {
        for (int i = 0; i < m_Toggles.Count; i++)
            if (m_Toggles[i].isOn) return m_Toggles[i];
        return null;
    }

    public void SetAllTogglesOff(bool sendCallback = true)
    {
        bool old = allowSwitchOff;
        // Without this, an active group's last toggle would turn itself back on inside Set. The
        // finally block restores the setting even if a change handler throws.
        allowSwitchOff = true;
        try
        {
            for (int i = 0; i < m_Toggles.Count; i++)
            {
                if (sendCallback) m_Toggles[i].isOn = false;
                else m_Toggles[i].SetIsOnWithoutNotify(false);
            }
        }
        finally
        {
            allowSwitchOff = old;
        }
    }

    protected internal override void Start() => EnsureValidState();

    protected internal override void OnEnable() => EnsureValidState();
}
