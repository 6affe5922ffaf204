/*
 * Holds an on/off flag, fades a check mark to match it and reports changes. Clicks and submits go
 * through InternalToggle to isOn, which ends in Set, where an active group may switch other
 * members off or refuse the change. Membership follows enabling: OnEnable registers with the group
 * and OnDisable leaves it, while m_Group keeps the reference.
 */
using Engine.EventSystems;
using Engine.Objects;

namespace Engine.UI;

/// <summary>An on/off control; in a <see cref="ToggleGroup"/> at most one member is on.</summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    public enum ToggleTransition { None, Fade }

    [Serializable]
    public class ToggleEvent : Signal<bool> { }

    public ToggleTransition toggleTransition = ToggleTransition.Fade;
    /// <summary>The check mark shown while on.</summary>
    public Graphic? graphic;
    public ToggleEvent onValueChanged = new();
    [SerializeField] ToggleGroup? m_Group;
    [SerializeField] bool m_IsOn;

    public ToggleGroup? group
    {
        get => m_Group;
        set
        {
            SetToggleGroup(value, true);
            PlayEffect(true);
        }
    }

    public bool isOn
    {
        get => m_IsOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    void SetToggleGroup(ToggleGroup? newGroup, bool setMemberValue)
    {
        if (m_Group is not null) m_Group.UnregisterToggle(this);
        // Enabling and disabling pass false here, so a disabled toggle remembers which group to
        // rejoin.
        if (setMemberValue) m_Group = newGroup;
        if (newGroup is not null && isActiveAndEnabled) newGroup.RegisterToggle(this);
        // Must follow RegisterToggle, because the group throws for a toggle it does not hold. A
        // toggle that joins already on switches the others off.
        if (newGroup is not null && m_IsOn && isActiveAndEnabled) newGroup.NotifyToggleOn(this);
    }

    protected void Set(bool value, bool sendCallback)
    {
        if (m_IsOn == value) return;
        bool before = m_IsOn;
        m_IsOn = value;
        // A group that does not allow all off keeps its last toggle on.
        if (m_Group is not null && m_Group.isActiveAndEnabled && isActiveAndEnabled)
        {
            // The flag is already written, so AnyTogglesOn sees the new value. Turning off the
            // only one on finds none and is reverted; when a sibling has just come on, its flag is
            // found and this one may go off.
            if (m_IsOn || (!m_Group.AnyTogglesOn() && !m_Group.allowSwitchOff))
            {
                m_IsOn = true;
                m_Group.NotifyToggleOn(this, sendCallback);
            }
        }
        PlayEffect(toggleTransition == ToggleTransition.None);
        // Kept on by its group: nothing changed, so nothing is reported.
        if (sendCallback && m_IsOn != before && InWorld) onValueChanged.Invoke(m_IsOn);
    }

    void PlayEffect(bool instant)
    {
        if (graphic is null) return;
        // The check mark is faded by alpha and not deactivated, over 0.1 seconds unless instant.
        graphic.CrossFadeAlpha(m_IsOn ? 1f : 0f, instant ? 0f : 0.1f, true);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        SetToggleGroup(m_Group, false);
        PlayEffect(true);
    }

    protected internal override void OnDisable()
    {
        // Leaves the group so that a disabled toggle no longer counts as one of its members.
        SetToggleGroup(null, false);
        base.OnDisable();
    }

    void InternalToggle()
    {
        if (!IsActive() || !IsInteractable()) return;
        isOn = !isOn;
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        InternalToggle();
    }

    public virtual void OnSubmit(BaseEventData eventData) => InternalToggle();
}
