/*
 * Keeps pointer and selection flags for a control, derives a single state from them and paints it
 * on the target graphic. Event handlers change their flag first and then call Refresh, which works
 * out the state and calls DoStateTransition only if it differs from the one last shown. Update
 * polls for changes in the canvas groups above, and enabling or disabling the control resets what
 * was shown.
 */
using Engine.EventSystems;
using Engine.Objects;

namespace Engine.UI;

/// <summary>
/// Base of the controls: interactable or not (also through canvas groups), a state (normal, highlighted,
/// pressed, selected, disabled) shown on a target graphic by colour tint or sprite swap, and selection on press.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    public enum Transition { None, ColorTint, SpriteSwap, Animation }

    protected enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

    [SerializeField] bool m_Interactable = true;
    public Transition transition = Transition.ColorTint;
    public ColorBlock colors = ColorBlock.defaultColorBlock;
    public SpriteState spriteState;
    [SerializeField] Graphic? m_TargetGraphic;

    bool _pointerInside, _pointerDown, _hasSelection;
    /// <summary>
    /// The value -1 matches no state, so the next Refresh that gets this far must paint.
    /// </summary>
    SelectionState _shown = (SelectionState)(-1);
    /// <summary>
    /// Answer of IsInteractable at the last Refresh, kept so that Update can notice a change.
    /// </summary>
    bool _lastInteractable = true;

    public Graphic? targetGraphic
    {
        get => m_TargetGraphic;
        set { m_TargetGraphic = value; Refresh(true); }
    }

    public Image? image
    {
        get => m_TargetGraphic as Image;
        set => targetGraphic = value;
    }

    public bool interactable
    {
        get => m_Interactable;
        set
        {
            if (m_Interactable == value) return;
            m_Interactable = value;
            // The field is already written here, so handlers run by the deselection see the
            // control as not interactable.
            if (!value && _gameObject is not null && EventSystem.current is { } es && es.currentSelectedGameObject == gameObject)
                es.SetSelectedGameObject(null);
            Refresh(false);
        }
    }

    /// <summary>
    /// The cast throws if the object has a plain transform instead of a RectTransform.
    /// </summary>
    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>
    /// The object is in the world, not a prefab template: only then do value changes raise events, so that
    /// loading layout data in any key order calls no handler.
    /// </summary>
    protected bool InWorld => _gameObject is { _registryIndex: >= 0 };

    protected bool isPointerInside => _pointerInside;
    protected bool isPointerDown => _pointerDown;
    protected bool hasSelection => _hasSelection;

    /// <summary>Interactable itself and allowed by every canvas group above it.</summary>
    public virtual bool IsInteractable() => m_Interactable && GroupsAllow();

    bool GroupsAllow()
    {
        // Walks from this object up to the root, so the nearest group decides first. Disabled
        // groups are skipped, a non-interactable one blocks at once, and one that ignores its
        // parents ends the walk: an interactable group of that kind keeps its controls usable
        // under a blocked outer group.
        for (Transform? t = transform; t is not null; t = t._parent)
        {
            if (t is not RectTransform { _group: { } g } || !g.isActiveAndEnabled) continue;
            if (!g.interactable) return false;
            if (g.ignoreParentGroups) return true;
        }
        return true;
    }

    public bool IsActive() => isActiveAndEnabled;

    protected SelectionState currentSelectionState
    {
        get
        {
            // The order of these tests is the priority. A control both held and hovered shows
            // Pressed, and a selected one shows Selected rather than Highlighted until it is
            // deselected.
            if (!IsInteractable()) return SelectionState.Disabled;
            if (_pointerDown) return SelectionState.Pressed;
            if (_hasSelection) return SelectionState.Selected;
            if (_pointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    /// <summary>Makes this the event system's selection.</summary>
    public virtual void Select()
    {
        if (_gameObject is null) return;
        var ui = UiSystem.Of(this);
        // While the input reports a selection in progress the request is dropped, so one selection
        // does not start inside another.
        if (ui.Input.Selecting) return;
        ui.Input.Select(gameObject, null);
    }

    protected internal override void Awake()
    {
        // A graphic assigned beforehand is kept; only an empty slot is filled from the same
        // object.
        if (m_TargetGraphic is null) m_TargetGraphic = GetComponent<Graphic>();
    }

    protected internal override void OnEnable()
    {
        // Forgetting the shown state makes Refresh paint even if the state is the same as before
        // the control was disabled.
        _shown = (SelectionState)(-1);
        Refresh(true);
    }

    protected internal override void OnDisable()
    {
        // The matching release, exit or deselect may not arrive while disabled, and a flag left
        // set would make the control come back looking pressed or hovered.
        _pointerDown = false;
        _pointerInside = false;
        _hasSelection = false;
        InstantClearState();
    }

    // Canvas groups above can change without telling: the shown state follows them every frame.
    protected internal override void Update()
    {
        bool now = IsInteractable();
        // Refresh stores the new answer, so a single change is handled once and not on every later
        // frame.
        if (now != _lastInteractable) Refresh(false);
    }

    protected void Refresh(bool instant)
    {
        // An inactive control keeps its flags but paints nothing; OnEnable paints the current
        // state later.
        if (_gameObject is null || !isActiveAndEnabled) return;
        _lastInteractable = IsInteractable();
        var state = currentSelectionState;
        if (state == _shown) return;
        _shown = state;
        DoStateTransition(state, instant);
    }

    /// <summary>
    /// Returns the graphic to its neutral look without a fade, white tint or no override sprite,
    /// and forgets the shown state.
    /// </summary>
    protected virtual void InstantClearState()
    {
        _shown = (SelectionState)(-1);
        if (transition == Transition.ColorTint) m_TargetGraphic?.CrossFadeColor(Engine.Rendering.Color.White, 0, true, true);
        else if (transition == Transition.SpriteSwap && m_TargetGraphic is Image img) img.overrideSprite = null;
    }


    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        // None and Animation have no case here, so those settings leave the graphic untouched.
        switch (transition)
        {
            case Transition.ColorTint:
                var c = state switch
                {
                    SelectionState.Highlighted => colors.highlightedColor,
                    SelectionState.Pressed => colors.pressedColor,
                    SelectionState.Selected => colors.selectedColor,
                    SelectionState.Disabled => colors.disabledColor,
                    _ => colors.normalColor,
                };
                float k = colors.colorMultiplier;
                // The multiplier scales alpha along with the colour channels: 0.5 grey at alpha 1
                // with a multiplier of 2 gives 1 in the channels and 2 in alpha.
                m_TargetGraphic?.CrossFadeColor(new Engine.Rendering.Color(c.R * k, c.G * k, c.B * k, c.A * k), instant ? 0 : colors.fadeDuration, true, true);
                break;
            case Transition.SpriteSwap:
                // Normal maps to null, which takes the override away instead of setting a sprite
                // for that state.
                if (m_TargetGraphic is Image img)
                    img.overrideSprite = state switch
                    {
                        SelectionState.Highlighted => spriteState.highlightedSprite,
                        SelectionState.Pressed => spriteState.pressedSprite,
                        SelectionState.Selected => spriteState.selectedSprite,
                        SelectionState.Disabled => spriteState.disabledSprite,
                        _ => null,
                    };
                break;
        }
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        if (IsInteractable()) Select();
        // Recorded even when the control is not interactable. It then still shows Disabled, but
        // turns to Pressed if it becomes interactable while the button is held.
        _pointerDown = true;
        Refresh(false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        // Releasing another button must not end a press made with the left one.
        if (eventData.button != PointerEventData.InputButton.Left) return;
        _pointerDown = false;
        Refresh(false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _pointerInside = true;
        Refresh(false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _pointerInside = false;
        Refresh(false);
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        // The flag follows the select and deselect events, not calls to Select, so it also covers
        // selections made elsewhere.
        _hasSelection = true;
        Refresh(false);
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        _hasSelection = false;
        Refresh(false);
    }
}
