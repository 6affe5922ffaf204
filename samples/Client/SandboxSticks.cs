/*
 * Builds an overlay canvas with two on-screen joysticks and returns the component that holds them.
 * Build lays out one touch area per stick, and Stick adds the ring, the knob and the joystick
 * component to each. The movement stick is Dynamic over half the screen, while the attack stick is
 * Fixed in a corner.
 */
using System.Numerics;

namespace Samples.Client;

/// <summary>The sandbox's movement stick (a drag anywhere on the left half) and its attack stick (bottom right).</summary>
public sealed class SandboxSticks : Behaviour
{
    /// <summary>
    /// Both fields are null until Build fills them, so adding this component by hand gives no
    /// sticks.
    /// </summary>
    public Joystick? Move;
    public Joystick? Attack;

    private static readonly Color Ring = new(0.12f, 0.14f, 0.2f, 0.55f);
    private static readonly Color Knob = new(0.95f, 0.85f, 0.55f, 0.9f);
    private static readonly Color AttackKnob = new(0.95f, 0.5f, 0.4f, 0.9f);

    public static SandboxSticks Build()
    {
        var root = new GameObject("SandboxSticks", typeof(RectTransform));
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = 10;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1280, 720);
        scaler.screenMatchMode = CanvasScaler.ScreenMatchMode.Expand;
        root.AddComponent<GraphicRaycaster>();
        var sticks = root.AddComponent<SandboxSticks>();

        // The whole left half takes a drag; the ring appears where it starts.
        var moveArea = SceneLayout.Element(root.transform, "MoveStick", Vector2.Zero, Vector2.Zero);
        moveArea.anchorMin = Vector2.Zero;
        moveArea.anchorMax = new Vector2(0.5f, 1f);
        // Alpha zero draws nothing, but the image is still a raycast target, so a press anywhere
        // in the left half can reach the stick.
        moveArea.gameObject.AddComponent<Image>().color = new Color(0, 0, 0, 0);
        sticks.Move = Stick(moveArea, new Vector2(180, 160), Knob, Joystick.JoystickType.Dynamic);

        var attackArea = SceneLayout.Element(root.transform, "AttackStick", Vector2.Zero, new Vector2(220, 220));
        // Anchor and pivot share the bottom right corner, so the offset is a margin of 40 from
        // both edges. On a 1280 by 720 canvas the area spans x 1020 to 1240 and y 40 to 260, which
        // puts the ring's centre at (1130, 150).
        attackArea.anchorMin = attackArea.anchorMax = new Vector2(1f, 0f);
        attackArea.pivot = new Vector2(1f, 0f);
        attackArea.anchoredPosition = new Vector2(-40, 40);
        sticks.Attack = Stick(attackArea, new Vector2(110, 110), AttackKnob, Joystick.JoystickType.Fixed);
        return sticks;
    }

    private static Joystick Stick(RectTransform area, Vector2 centre, Color knobColour, Joystick.JoystickType type)
    {
        var ring = SceneLayout.Element(area, "Ring", Vector2.Zero, new Vector2(150, 150));
        // Anchored to the area's bottom left corner with a middle pivot, so centre is measured
        // from that corner to the middle of the ring.
        ring.anchorMin = ring.anchorMax = Vector2.Zero;
        ring.pivot = new Vector2(0.5f, 0.5f);
        ring.anchoredPosition = centre;
        var ringImage = ring.gameObject.AddComponent<Image>();
        ringImage.sprite = Sprite.Named("joystick_ring_circle");
        ringImage.color = Ring;
        ringImage.raycastTarget = false;
        var knob = SceneLayout.Element(ring, "Knob", Vector2.Zero, new Vector2(64, 64));
        knob.anchorMin = knob.anchorMax = new Vector2(0.5f, 0.5f);
        knob.pivot = new Vector2(0.5f, 0.5f);
        knob.anchoredPosition = Vector2.Zero;
        var knobImage = knob.gameObject.AddComponent<Image>();
        knobImage.sprite = Sprite.Named("joystick_knob_circle");
        knobImage.color = knobColour;
        knobImage.raycastTarget = false;
        // The joystick sits on the area, not on the ring, so the area is what takes the drag; the
        // ring and knob are handed over as its visuals and ignore raycasts.
        var stick = area.gameObject.AddComponent<VariableJoystick>();
        stick.background = ring;
        stick.handle = knob;
        stick.joystickType = type;
        return stick;
    }
}
