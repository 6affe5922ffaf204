using Engine;
using Engine.EventSystems;
using Engine.Logging;
using Engine.Loop;
using Engine.Objects;
using Engine.UI;

namespace Game;

/// <summary>
/// <c>--auto-guest</c>: plays the sign-in as a guest would, clicking through the event system whatever of the
/// touch-to-start target, the terms popup's agree-to-all box and accept button, and the guest sign-in button
/// is shown and can be pressed. The login screens name those objects as below.
/// </summary>
public static class AutoGuest
{
    /// <summary>The objects clicked, by name, in the order a player meets them.</summary>
    public static readonly string[] Targets = ["ToNextButton", "CheckAll", "AgreeButton", "GuestLoginButton"];

    // A player does not click every frame; this also lets a screen finish opening first.
    const float Interval = 0.5f;

    public static void Start()
    {
        float next = 0;
        EngineHost.Current!.Loop.AddSystem(EnginePhase.LateUpdate, _ =>
        {
            if (Time.unscaledTime < next)
                return;
            next = Time.unscaledTime + Interval;
            ClickFirstShown();
        });
    }

    // It keeps looking through the whole run, battles too, so its walks reuse their lists.
    // Engines of parallel tests run on their own threads.
    [ThreadStatic] static List<Selectable>? _selectables;
    [ThreadStatic] static List<Client.BaseButton>? _boxes;

    static void ClickFirstShown()
    {
        var selectables = _selectables ??= new List<Selectable>();
        var boxes = _boxes ??= new List<Client.BaseButton>();
        Engine.Objects.Object.FindObjectsOfType(selectables);
        Engine.Objects.Object.FindObjectsOfType(boxes);
        try
        {
            ClickFirstOf(selectables, boxes);
        }
        finally
        {
            selectables.Clear();
            boxes.Clear();
        }
    }

    static void ClickFirstOf(List<Selectable> selectables, List<Client.BaseButton> boxes)
    {
        foreach (var name in Targets)
        {
            foreach (var selectable in selectables)
            {
                var go = selectable.gameObject;
                if (go.name != name || !go.activeInHierarchy || !selectable.IsInteractable())
                    continue;
                // A box already ticked stays ticked.
                if (selectable is Toggle { isOn: true })
                    continue;
                Click(go);
                return;
            }
            // The terms popup's boxes are the client's own toggle buttons.
            foreach (var box in boxes)
            {
                var go = box.gameObject;
                if (go.name != name || !go.activeInHierarchy || !box.isActivateThis)
                    continue;
                if (box.isUseToggleButton && box.GetToggleActivate())
                    continue;
                Click(go);
                return;
            }
        }
    }

    static void Click(GameObject go)
    {
        Log.Info("auto-guest: clicks " + go.name);
        var data = new PointerEventData(EventSystem.current) { button = PointerEventData.InputButton.Left };
        ExecuteEvents.Execute(go, data, ExecuteEvents.pointerClickHandler);
    }
}
