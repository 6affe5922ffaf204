using System.Numerics;
using Engine;
using Engine.Objects;
using Engine.Platform;
using Engine.RaylibBackend;
using Engine.Rendering;
using Engine.UI;

namespace Game.Tests;

/// <summary>The window's input as samples taken through a frame, turned into the frames the event system sees.</summary>
[Collection(StartupRunTests.Name)]
public sealed class InputReaderTests : IDisposable
{
    static readonly Vector2 OnButton = new(640, 360);
    static readonly Vector2 Elsewhere = new(20, 20);

    readonly InputReader _reader = new();
    readonly EngineHost _engine;
    int _clicks;

    public InputReaderTests()
    {
        _engine = EngineHost.Create(new ReaderPlatform(_reader));
        var canvas = new GameObject("Canvas", typeof(RectTransform)).AddComponent<Canvas>();
        var button = new GameObject("Button", typeof(RectTransform));
        button.transform.SetParent(canvas.transform, false);
        ((RectTransform)button.transform).sizeDelta = new Vector2(200, 80);
        button.AddComponent<Image>();
        button.AddComponent<Button>().onClick.AddListener(() => _clicks++);
        _reader.Pointer(Elsewhere, false);
        _engine.StepFrames(2);
    }

    public void Dispose() => _engine.Dispose();

    // Each letter is one sample of the left button over the button (d down, u up); '|' ends a frame.
    [Theory]
    [InlineData("du", 1)]             // a tap shorter than a frame
    [InlineData("d|d|d|u", 1)]        // held over several frames
    [InlineData("d|u", 1)]
    [InlineData("dud|u", 2)]          // release then press again in one frame: the press waits a frame
    [InlineData("dudu", 2)]           // two taps in one frame
    [InlineData("", 0)]
    public void Every_press_and_release_seen_between_frames_reaches_the_button_in_order(string samples, int clicks)
    {
        foreach (var frame in samples.Split('|'))
        {
            foreach (var s in frame) _reader.Pointer(OnButton, s == 'd');
            _engine.Step(1f / 60f);
        }
        _engine.StepFrames(3);

        Assert.Equal(clicks, _clicks);
        Assert.False(_engine.Input.PointerDown);
    }

    [Fact]
    public void A_tap_is_hit_where_it_was_pressed_even_when_the_pointer_moved_on_before_the_frame()
    {
        _reader.Pointer(OnButton, true);
        _reader.Pointer(OnButton, false);
        _reader.Pointer(Elsewhere, false);
        _engine.Step(1f / 60f);
        Assert.Equal(1, _clicks);
        _engine.Step(1f / 60f);
        Assert.Equal(Elsewhere, _engine.Input.PointerPosition);
    }

    [Fact]
    public void A_key_tapped_inside_one_sample_is_pressed_and_released_in_one_frame_and_a_held_key_stays_held()
    {
        _reader.KeyTapped(Key.Escape);
        _reader.KeyState(Key.Enter, true);
        _engine.Step(1f / 60f);
        var input = _engine.Input;
        Assert.Equal((true, true, false), (input.WasPressed(Key.Escape), input.WasReleased(Key.Escape), input.IsHeld(Key.Escape)));
        Assert.Equal((true, false, true), (input.WasPressed(Key.Enter), input.WasReleased(Key.Enter), input.IsHeld(Key.Enter)));

        _reader.KeyState(Key.Enter, true);
        _reader.KeyTapped(Key.Enter);   // the queue's press of a key already seen down is the same press
        _engine.Step(1f / 60f);
        Assert.Equal((false, false, true), (input.WasPressed(Key.Enter), input.WasReleased(Key.Enter), input.IsHeld(Key.Enter)));
    }

    [Fact]
    public void Typed_characters_arrive_once_each_in_order()
    {
        foreach (var cp in "ab") _reader.Typed(cp);
        _reader.Typed(0x1F600);   // outside the basic plane: a surrogate pair
        _reader.Typed('\b');      // control characters are keys, not text
        _engine.Step(1f / 60f);
        Assert.Equal("ab\U0001F600", new string(_engine.Input.TypedChars.ToArray()));

        _reader.Typed('한');
        _engine.Step(1f / 60f);
        Assert.Equal("한", new string(_engine.Input.TypedChars.ToArray()));
        _engine.Step(1f / 60f);
        Assert.Empty(_engine.Input.TypedChars);
    }
}
