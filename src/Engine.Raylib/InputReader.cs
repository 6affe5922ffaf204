using System.Numerics;
using System.Text;
using Engine.Platform;

namespace Engine.RaylibBackend;

/// <summary>
/// Collects what the window reported between two frames, sampled several times a frame, and hands it to the
/// frame as one <see cref="InputSnapshot"/>. The window library gives mouse buttons only as a state, so a
/// press and release between two frames would be lost if the state were read once a frame: every change seen
/// is queued instead, and a frame takes the changes in order, at most a press then a release of each button
/// or key; what follows (a release then a new press) waits for the next frame, so handlers see every edge.
/// </summary>
internal sealed class InputReader
{
    const int PointerChannel = 0;   // the other channels are the keys, by their Key value
    const int Channels = (int)Key.F12 + 1;
    const int MaxQueued = 256;

    readonly record struct Change(int Channel, bool Down, Vector2 Position);

    readonly List<Change> _queue = new(32);
    readonly bool[] _seenDown = new bool[Channels];
    // Per channel, this frame: 1 pressed, 2 released; a channel that had to wait keeps its order.
    readonly byte[] _edge = new byte[Channels];
    readonly bool[] _waiting = new bool[Channels];
    readonly List<char> _typed = new(16);
    Vector2 _position;
    float _scroll;

    /// <summary>The pointer as one sample saw it.</summary>
    public void Pointer(Vector2 position, bool down)
    {
        _position = position;
        See(PointerChannel, down, position);
    }

    /// <summary>A key's state as one sample saw it.</summary>
    public void KeyState(Key key, bool down)
    {
        if (key != Key.None) See((int)key, down, _position);
    }

    /// <summary>A key the window's pressed-key queue held although its state is up again: a tap inside one sample.</summary>
    public void KeyTapped(Key key)
    {
        if (key == Key.None || _seenDown[(int)key] || _queue.Count + 2 > MaxQueued) return;
        Queue((int)key, true);
        Queue((int)key, false);
    }

    public void Scroll(float delta) => _scroll += delta;

    /// <summary>A typed character as a code point; control characters are not text.</summary>
    public void Typed(int codePoint)
    {
        if (!Rune.IsValid(codePoint) || codePoint < 0x20) return;
        var rune = new Rune(codePoint);
        if (rune.IsBmp)
        {
            _typed.Add((char)codePoint);
            return;
        }
        Span<char> pair = stackalloc char[2];
        rune.EncodeToUtf16(pair);
        _typed.Add(pair[0]);
        _typed.Add(pair[1]);
    }

    /// <summary>Starts <paramref name="input"/>'s frame and moves into it what was collected since the last one.</summary>
    public void Fill(InputSnapshot input)
    {
        input.BeginFrame();
        Array.Clear(_edge);
        Array.Clear(_waiting);
        bool pointerMoved = false;
        int kept = 0;
        for (int i = 0; i < _queue.Count; i++)
        {
            var change = _queue[i];
            int ch = change.Channel;
            byte edge = _edge[ch];
            bool fits = !_waiting[ch] && (change.Down ? edge == 0 : edge != 2);
            if (!fits)
            {
                _waiting[ch] = true;
                _queue[kept++] = change;
                continue;
            }
            _edge[ch] = change.Down ? (byte)1 : (byte)2;
            if (ch == PointerChannel)
            {
                // A tap is hit-tested where it was pressed.
                var at = pointerMoved ? input.PointerPosition : change.Position;
                input.SetPointer(at, change.Down);
                pointerMoved = true;
            }
            else input.SetKey((Key)ch, change.Down);
        }
        _queue.RemoveRange(kept, _queue.Count - kept);
        if (!pointerMoved) input.PointerPosition = _position;
        input.ScrollDelta = _scroll;
        _scroll = 0;
        input.TypedChars.AddRange(_typed);
        _typed.Clear();
    }

    void See(int channel, bool down, Vector2 position)
    {
        if (_seenDown[channel] == down) return;
        Queue(channel, down, position);
    }

    void Queue(int channel, bool down) => Queue(channel, down, _position);

    void Queue(int channel, bool down, Vector2 position)
    {
        // Frames that do not come (a window stuck in a modal resize) must not grow this without end; a change
        // left out is seen again by a later sample.
        if (_queue.Count >= MaxQueued) return;
        _seenDown[channel] = down;
        _queue.Add(new Change(channel, down, position));
    }
}
