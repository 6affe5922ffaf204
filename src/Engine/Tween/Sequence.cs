/*
 * Builds a time line of items and replays it whenever Tween.GotoPosition moves the play head.
 * Building methods place items through Add, which keeps them sorted and grows _duration, and Add
 * throws once playing has started. ApplyLoop then turns each move into callback calls and child
 * positions, while BeginLoop rewinds children between loops. The move arrives as plain loop time:
 * the sequence's own ease is not applied to it.
 */
namespace Engine.Tween;

/// <summary>
/// Tweens and callbacks laid out on one time line: appended one after another, joined to the last appended one,
/// or inserted at a time. The sequence owns its tweens: they cannot be played or killed on their own.
/// </summary>
public sealed class Sequence : Tween
{
    /// <summary>
    /// Holds either a tween or a callback, the other being null. Start excludes the tween's own
    /// delay.
    /// </summary>
    struct Item
    {
        public float Start;
        public Tween? Tween;
        public Action? Callback;
    }

    /// <summary>
    /// Ascending by Start; ApplyLoop relies on this to replay items in time order.
    /// </summary>
    readonly List<Item> _items = new();
    /// <summary>
    /// Where Join places its tween. Insert leaves it alone, so a Join after an Insert still pairs
    /// with the last appended tween.
    /// </summary>
    float _lastAppendStart;

    internal Sequence() { }

    public int ItemCount => _items.Count;

    public Sequence Append(Tween tween)
    {
        float start = _duration;
        Add(start, tween, null);
        _lastAppendStart = start;
        return this;
    }

    /// <summary>Starts <paramref name="tween"/> together with the tween appended last.</summary>
    public Sequence Join(Tween tween)
    {
        Add(_lastAppendStart, tween, null);
        return this;
    }

    public Sequence Insert(float atTime, Tween tween)
    {
        Add(Math.Max(0f, atTime), tween, null);
        return this;
    }

    public Sequence Prepend(Tween tween)
    {
        // Makes room first, so the existing items begin when the new tween's delay and loops are
        // over.
        Shift(tween.SpanInSequence);
        Add(0f, tween, null);
        return this;
    }

    public Sequence AppendInterval(float interval)
    {
        _duration += Math.Max(0f, interval);
        return this;
    }

    public Sequence PrependInterval(float interval)
    {
        Shift(Math.Max(0f, interval));
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        Add(_duration, null, callback);
        return this;
    }

    public Sequence InsertCallback(float atTime, Action callback)
    {
        Add(Math.Max(0f, atTime), null, callback);
        return this;
    }

    public Sequence PrependCallback(Action callback)
    {
        Add(0f, null, callback);
        return this;
    }

    void Shift(float by)
    {
        for (int i = 0; i < _items.Count; i++)
        {
            // Item is a struct, so the changed copy has to be written back.
            var it = _items[i];
            it.Start += by;
            _items[i] = it;
        }
        _duration += by;
        _lastAppendStart += by;
    }

    void Add(float start, Tween? tween, Action? callback)
    {
        if (Started) throw new InvalidOperationException("a sequence cannot change once it has started");
        if (tween != null)
        {
            if (tween._parent != null) throw new InvalidOperationException("the tween belongs to another sequence already");
            if (tween == this) throw new InvalidOperationException("a sequence cannot contain itself");
            tween._parent = this;
            tween._autoKill = false;
            // The span is read here once, so set a child's delay and loops before adding it. An
            // endless child counts as one loop: delay 0.2 and duration 1 take 1.2.
            _duration = Math.Max(_duration, start + tween.SpanInSequence);
        }
        else _duration = Math.Max(_duration, start);
        // Stable by start time, so items at one time keep the order they were added in.
        int at = _items.Count;
        while (at > 0 && _items[at - 1].Start > start) at--;
        _items.Insert(at, new Item { Start = start, Tween = tween, Callback = callback });
    }

    internal override void Startup() { }

    /// <summary>
    /// Uses KillFromParent because Kill returns early for a tween that has a parent.
    /// </summary>
    internal override void KillChildren()
    {
        foreach (var it in _items)
            if (it.Tween is { } t && t.IsActive()) t.KillFromParent();
    }

    internal override void BeginLoop(int loop)
    {
        // A yoyo loop plays on from where the last one ended, so its children must keep their
        // state.
        if (_loopType == LoopType.Yoyo) return;
        // Last to first, so where several tweens drive one value, the earliest one's start value
        // is written last and stays.
        for (int i = _items.Count - 1; i >= 0; i--) _items[i].Tween?.ResetForParentLoop();
    }

    internal override void ApplyLoop(int loop, float from, float to, bool fire, bool loopStart)
    {
        if (to >= from)
        {
            for (int i = 0; i < _items.Count; i++)
            {
                // A callback may kill the sequence halfway through the pass.
                if (!IsActive()) return;
                var it = _items[i];
                if (it.Callback != null)
                {
                    // The start of a step is excluded and its end included, so a callback at 0.5
                    // fires once across steps 0 to 0.5 and 0.5 to 1. loopStart lets one at the
                    // very start fire too.
                    bool crossed = (it.Start > from && it.Start <= to) || (loopStart && it.Start == from);
                    if (crossed && fire) it.Callback();
                }
                else if (it.Tween is { } t)
                {
                    // Child positions exclude the delay: start 1, delay 0.5 and to = 2 give a
                    // target of 0.5.
                    float begin = it.Start + t._delay;
                    if (begin > to) continue;
                    float span = t._loops < 0 ? t._duration : t.FullDuration;
                    float target = Math.Min(to - begin, span);
                    // A finished child is not applied again, so it cannot overwrite a later tween
                    // of the same value.
                    if (t.Started && t.Position >= span && target >= span && t.IsComplete()) continue;
                    t.GotoPosition(target, fire);
                }
            }
        }
        else
        {
            // Backwards, items are undone latest first, and children that never started have
            // nothing to undo.
            for (int i = _items.Count - 1; i >= 0; i--)
            {
                if (!IsActive()) return;
                var it = _items[i];
                if (it.Callback != null)
                {
                    if (fire && it.Start < from && it.Start >= to) it.Callback();
                }
                else if (it.Tween is { } t && t.Started)
                {
                    float begin = it.Start + t._delay;
                    float span = t._loops < 0 ? t._duration : t.FullDuration;
                    // Once the head is before the child's begin, the clamp puts it at its start:
                    // begin 1 and to = 0.4 give 0.
                    float target = Math.Clamp(to - begin, 0f, span);
                    if (target == t.Position) continue;
                    t.GotoPosition(target, fire);
                }
            }
        }
    }
}
