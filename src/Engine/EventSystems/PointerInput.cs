/*
 * Drives UI events from one input snapshot at a time. Process places the pointer, raycasts, and
 * then runs press, release, hover, drag, scroll and selection keys in that order. The steps share
 * one PointerEventData, which carries the press, drag and hover state from frame to frame, so
 * moving a step changes what later handlers read from it. Select may also be called between or
 * during these steps, through EventSystem or by a handler, which is why Selected is tested again
 * after handlers run.
 */
using System.Numerics;
using Engine.Loop;
using Engine.Objects;
using Engine.Platform;
using Engine.UI;

namespace Engine.EventSystems;

/// <summary>
/// Turns each frame's input into events: the mouse as one touch (enter and exit while it moves, press,
/// release and click, drag past a threshold, scroll), the selection's per-frame update for typing, and
/// submit and cancel from Enter and Escape. Runs once per frame after input was polled.
/// </summary>
internal sealed class PointerInput
{
    readonly UiSystem _ui;
    readonly List<RaycastResult> _hits = new();
    readonly PointerEventData _pointer;
    readonly BaseEventData _base;
    /// <summary>
    /// Holds a copy of the hovered list while exit events are sent, so that list can be emptied
    /// first.
    /// </summary>
    readonly List<GameObject> _exitBuffer = new();
    bool _hasPosition;

    public PointerInput(UiSystem ui)
    {
        _ui = ui;
        _pointer = new PointerEventData(null) { pointerId = -1 };
        _base = new BaseEventData(null);
    }

    public GameObject? Selected { get; private set; }
    public bool Selecting { get; private set; }
    public bool PointerOverUi { get; private set; }

    /// <summary>Escape was pressed this frame and the selection used it (a text field cancelling its edit).</summary>
    public bool EscapeUsed { get; private set; }

    /// <summary>The pointer as events last saw it, for tests and tools.</summary>
    public PointerEventData Pointer => _pointer;

    public void Process(InputSnapshot input)
    {
        var es = EventSystem.current;
        _pointer.eventSystem = es;
        _base.eventSystem = es;
        // Without an event system the fallbacks equal EventSystem's own field defaults: 10 pixels
        // and navigation on.
        int threshold = es?.pixelDragThreshold ?? 10;
        bool navigation = es?.sendNavigationEvents ?? true;

        // A selected object that no longer tests as alive is dropped without a deselect event.
        if (Selected is not null && !Selected) Selected = null;

        // Flips y to count from the bottom: with a screen height of 1080, an input y of 100
        // becomes 980.
        var pos = new Vector2(input.PointerPosition.X, _ui.ScreenHeight - input.PointerPosition.Y);
        // The first frame has no earlier position, so its delta is zero instead of a jump from the
        // origin.
        _pointer.delta = _hasPosition ? pos - _pointer.position : Vector2.Zero;
        _pointer.position = pos;
        _hasPosition = true;
        _pointer.scrollDelta = new Vector2(0, input.ScrollDelta);
        _pointer.Reset();

        _ui.Pass.Raycast(pos, _hits);
        // With no hits the default result has a null gameObject, so everything below treats the
        // pointer as over nothing.
        var first = _hits.Count > 0 ? _hits[0] : default;
        _pointer.pointerCurrentRaycast = first;
        var over = first.gameObject;
        PointerOverUi = over is not null;

        // Press comes before Release so that both in one frame still make a whole click. Each
        // calls Hover itself when the object under the pointer has changed.
        if (input.PointerPressedThisFrame) Press(over, first);
        if (input.PointerReleasedThisFrame) Release(over);

        // Moving with or without a press: hover follows the pointer, as a mouse does.
        if (!input.PointerPressedThisFrame && !input.PointerReleasedThisFrame) Hover(over);
        if (input.PointerDown && !input.PointerPressedThisFrame) Drag(threshold);

        if (_pointer.IsScrolling() && over is not null)
            ExecuteEvents.ExecuteHierarchy(over, _pointer, ExecuteEvents.scrollHandler);

        EscapeUsed = false;
        if (Selected is not null)
        {
            // The data is shared between frames, so an old used flag would otherwise block submit
            // and cancel.
            _base.Reset();
            ExecuteEvents.Execute(Selected, _base, ExecuteEvents.updateSelectedHandler);
            EscapeUsed = _base.used && input.WasPressed(Key.Escape);
            // Using the update event keeps Enter and Escape from also acting as submit and cancel.
            // Selected is tested again because the update handler may have cleared it.
            if (navigation && Selected is not null && !_base.used)
            {
                if (input.WasPressed(Key.Enter)) ExecuteEvents.Execute(Selected, _base, ExecuteEvents.submitHandler);
                if (Selected is not null && input.WasPressed(Key.Escape)) ExecuteEvents.Execute(Selected, _base, ExecuteEvents.cancelHandler);
            }
        }
    }

    void Press(GameObject? over, RaycastResult hit)
    {
        var p = _pointer;
        p.eligibleForClick = true;
        p.delta = Vector2.Zero;
        p.dragging = false;
        p.useDragThreshold = true;
        p.pressPosition = p.position;
        p.pointerPressRaycast = hit;

        // A press elsewhere ends the selection unless it lands on what is selected.
        var selectable = ExecuteEvents.GetEventHandler<ISelectHandler>(over);
        // Compares the nearest select handler, so pressing a child of the selected object keeps
        // the selection. This step only clears; selecting something new is left to the handlers.
        if (selectable != Selected) Select(null, p);

        // Enter events go out before the pointer-down event.
        if (p.pointerEnter != over) Hover(over);

        // An object with only a click handler still becomes the pressed one; otherwise Release
        // could not match it and would send no click.
        var pressed = ExecuteEvents.ExecuteHierarchy(over, p, ExecuteEvents.pointerDownHandler)
                      ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        float now = Time.unscaledTime;
        // Counts quick presses on one object, timed from press to press: presses at 1.0, 1.2 and
        // 1.45 seconds count 1, 2, 3, and one at 1.8 starts again at 1. The match relies on
        // Release having moved the pressed object into lastPress.
        if (pressed is not null && pressed == p.lastPress && now - p.clickTime < 0.3f) p.clickCount++;
        else p.clickCount = 1;
        p.clickTime = now;
        p.SetPress(pressed);
        p.rawPointerPress = over;
        p.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
        // Runs after useDragThreshold was set to true, so a handler can turn it off and have the
        // drag start on the first movement.
        if (p.pointerDrag is not null) ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.initializePotentialDrag);
    }

    /// <summary>
    /// Sends, in order, a last drag, up, click, drop and end drag. The press and drag fields are
    /// cleared only after the events that read them.
    /// </summary>
    void Release(GameObject? over)
    {
        var p = _pointer;
        // The last movement before the release still counts for a drag in progress.
        if (p.pointerDrag is not null && p.dragging && p.IsPointerMoving())
            ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.dragHandler);
        ExecuteEvents.Execute(p.pointerPress, p, ExecuteEvents.pointerUpHandler);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        // A click needs the release to resolve to the object that took the press, and no drag to
        // have cancelled it.
        if (p.pointerPress is not null && p.pointerPress == clickHandler && p.eligibleForClick)
        {
            p.pointerClick = p.pointerPress;
            ExecuteEvents.Execute(p.pointerPress, p, ExecuteEvents.pointerClickHandler);
        }
        // Drop goes to what lies under the pointer while pointerDrag is still set, so its handler
        // can read what was dragged.
        if (p.pointerDrag is not null && p.dragging) ExecuteEvents.ExecuteHierarchy(over, p, ExecuteEvents.dropHandler);
        p.eligibleForClick = false;
        p.SetPress(null);
        p.rawPointerPress = null;
        if (p.pointerDrag is not null && p.dragging) ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.endDragHandler);
        p.dragging = false;
        p.pointerDrag = null;
        if (over != p.pointerEnter) Hover(over);
    }

    void Drag(int threshold)
    {
        var p = _pointer;
        if (p.pointerDrag is null || !p.IsPointerMoving()) return;
        // Compares squared distances from the press point: with threshold 10, moving from (100,
        // 100) to (106, 108) gives 36 + 64 = 100 and starts the drag.
        if (!p.dragging && (!p.useDragThreshold || (p.pressPosition - p.position).LengthSquared() >= threshold * threshold))
        {
            // Handlers of the drag's start still see dragging as false.
            ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.beginDragHandler);
            p.dragging = true;
        }
        if (!p.dragging) return;
        // A drag ends the press of anything else: no click for it.
        if (p.pointerPress != p.pointerDrag)
        {
            // On later frames of the drag pointerPress is already null, and Execute does nothing
            // for a null target.
            ExecuteEvents.Execute(p.pointerPress, p, ExecuteEvents.pointerUpHandler);
            p.eligibleForClick = false;
            p.SetPress(null);
            p.rawPointerPress = null;
        }
        if (p.pointerDrag is not null) ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.dragHandler);
    }

    /// <summary>
    /// Sends exit and enter only where the chain of parents changes: moving between two buttons in
    /// one panel exits the first and enters the second, while the panel hears neither.
    /// </summary>
    void Hover(GameObject? enter)
    {
        var p = _pointer;
        if (enter is null || p.pointerEnter is null)
        {
            _exitBuffer.Clear();
            _exitBuffer.AddRange(p.hovered);
            // Emptied before the exit events, so their handlers see nothing hovered.
            p.hovered.Clear();
            for (int i = 0; i < _exitBuffer.Count; i++) ExecuteEvents.Execute(_exitBuffer[i], p, ExecuteEvents.pointerExitHandler);
            _exitBuffer.Clear();
            if (enter is null)
            {
                p.pointerEnter = null;
                return;
            }
        }
        if (p.pointerEnter == enter && enter) return;
        // Null when there was no previous object or the two share no parent; both walks then run
        // up to the root.
        var common = CommonRoot(p.pointerEnter, enter);
        if (p.pointerEnter is not null)
        {
            for (Transform? t = p.pointerEnter.transform; t is not null; t = t._parent)
            {
                if (common is not null && t == common.transform) break;
                ExecuteEvents.Execute(t.gameObject, p, ExecuteEvents.pointerExitHandler);
                p.hovered.Remove(t.gameObject);
            }
        }
        // Set between the two walks: exit handlers still see the old object, enter handlers the
        // new one.
        p.pointerEnter = enter;
        for (Transform? t = enter.transform; t is not null && t.gameObject != common; t = t._parent)
        {
            ExecuteEvents.Execute(t.gameObject, p, ExecuteEvents.pointerEnterHandler);
            if (!p.hovered.Contains(t.gameObject)) p.hovered.Add(t.gameObject);
        }
    }

    /// <summary>
    /// Finds the nearest object that is on both parent chains, counting a and b themselves. If b is
    /// a child of a, the result is a, which therefore hears no exit.
    /// </summary>
    static GameObject? CommonRoot(GameObject? a, GameObject? b)
    {
        if (a is null || b is null || !a || !b) return null;
        for (Transform? x = a.transform; x is not null; x = x._parent)
            for (Transform? y = b.transform; y is not null; y = y._parent)
                if (x == y) return x.gameObject;
        return null;
    }

    public void Select(GameObject? selected, BaseEventData? data)
    {
        // A selection asked for by a select or deselect handler during a change is ignored, which
        // prevents recursion.
        if (Selecting) return;
        // Selecting an object that no longer tests as alive acts as clearing the selection.
        if (selected is not null && !selected) selected = null;
        if (selected == Selected) return;
        Selecting = true;
        try
        {
            var d = data ?? _base;
            var old = Selected;
            // The old object hears this while Selected still names it; the new one is told after
            // Selected has changed.
            if (old is not null) ExecuteEvents.Execute(old, d, ExecuteEvents.deselectHandler);
            Selected = selected;
            if (selected is not null) ExecuteEvents.Execute(selected, d, ExecuteEvents.selectHandler);
        }
        finally
        {
            Selecting = false;
        }
    }
}
