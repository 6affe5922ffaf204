/*
 * Checks how Utils.SetEnable recolours a button with its children, and how Utils.InitTransform
 * places a RectTransform. Each test runs in its own headless engine, which Dispose tears down.
 * MakeButton builds the subject for the colour tests: a button with an image on the same object
 * and an inactive child label, each in a colour whose halves are easy to tell apart.
 */
using System.Numerics;
using Client;
using Engine.Rendering;
using Engine.UI;

namespace Client.Tests.Foundations;

public class ButtonLookTests : IDisposable
{
    private readonly EngineHost engine = EngineHost.CreateHeadless();

    public void Dispose() => engine.Dispose();

    private static (Button button, Image image, Text inactiveText) MakeButton()
    {
        var go = new GameObject("btn", typeof(RectTransform));
        var button = go.AddComponent<Button>();
        var image = go.AddComponent<Image>();
        image.color = new Color(0.8f, 0.6f, 0.4f, 0.5f);
        var label = new GameObject("label", typeof(RectTransform));
        label.transform.SetParent(go.transform);
        var text = label.AddComponent<Text>();
        text.color = new Color(0.2f, 0.4f, 1f);
        label.SetActive(false);
        var colors = button.colors;
        // Normal and pressed tints both start away from white, so the disabling test can tell
        // which of them is reset: normal turns white, pressed stays red.
        colors.normalColor = new Color(0.9f, 0.9f, 0.9f);
        colors.pressedColor = Color.Red;
        button.colors = colors;
        return (button, image, text);
    }

    /// <summary>
    /// Allows a distance of 1e-5 because halving and restoring float channels need not give
    /// bit-exact values.
    /// </summary>
    private static void AssertColor(Color expected, Color actual) =>
        Assert.True(Vector4.Distance(new(expected.R, expected.G, expected.B, expected.A), new(actual.R, actual.G, actual.B, actual.A)) < 1e-5f,
            $"expected {expected}, got {actual}");

    [Fact]
    public void Disabling_halves_the_children_once_over_a_white_tint_and_enabling_restores_them()
    {
        var (button, image, text) = MakeButton();

        Utils.SetEnable(button, false);
        Utils.SetEnable(button, false);   // already disabled: no second dimming

        Assert.False(button.interactable);
        // RGB is halved and alpha is kept: (0.8, 0.6, 0.4) becomes (0.4, 0.3, 0.2) at alpha 0.5. A
        // second dimming would have given (0.2, 0.15, 0.1).
        AssertColor(new Color(0.4f, 0.3f, 0.2f, 0.5f), image.color);
        AssertColor(new Color(0.1f, 0.2f, 0.5f), text.color);   // inactive children too
        Assert.Equal(Color.White, button.colors.normalColor);
        Assert.Equal(Color.White, button.colors.disabledColor);
        Assert.Equal(Color.Red, button.colors.pressedColor);

        Utils.SetEnable(button, true);
        Assert.True(button.interactable);
        AssertColor(new Color(0.8f, 0.6f, 0.4f, 0.5f), image.color);
        AssertColor(new Color(0.2f, 0.4f, 1f), text.color);
    }

    [Fact]
    public void Enabling_an_enabled_button_changes_nothing_and_a_missing_one_is_logged()
    {
        var (button, image, _) = MakeButton();
        Utils.SetEnable(button, true);
        AssertColor(new Color(0.8f, 0.6f, 0.4f, 0.5f), image.color);
        Assert.Equal(new Color(0.9f, 0.9f, 0.9f), button.colors.normalColor);

        var messages = new List<(string, LogType)>();
        LogCallback record = (text, _, type) => messages.Add((text, type));
        // The event is static and outlives this test, so the handler is removed in the finally
        // block even when a call throws.
        Log.MessageReceived += record;
        try
        {
            // A null button and a destroyed one take the same path: each logs one error and
            // returns without throwing.
            Utils.SetEnable(null, false);
            Object.DestroyImmediate(button.gameObject);
            Utils.SetEnable(button, false);
        }
        finally
        {
            Log.MessageReceived -= record;
        }
        Assert.Equal(new[] { ("btn not found", LogType.Error), ("btn not found", LogType.Error) }, messages);
    }

    [Fact]
    public void Init_transform_of_a_rectangle_resets_its_anchored_position()
    {
        var parent = new GameObject("panel", typeof(RectTransform)).transform;
        var rect = (RectTransform)new GameObject("item", typeof(RectTransform)).transform;
        // Position and scale start away from zero and one, so a reset that skips either of them
        // fails the assertions.
        rect.anchoredPosition3D = new Vector3(5, 6, 7);
        rect.localScale = new Vector3(3, 3, 3);

        Utils.InitTransform(rect, parent);
        Assert.Same(parent, rect.parent);
        Assert.Equal(Vector3.Zero, rect.anchoredPosition3D);
        Assert.Equal(Vector3.One, rect.localScale);
    }
}
