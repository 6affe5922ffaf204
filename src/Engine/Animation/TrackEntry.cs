namespace Engine.Animation;

public delegate void TrackEntryDelegate(TrackEntry trackEntry);
public delegate void TrackEntryEventDelegate(TrackEntry trackEntry, SkeletonEvent e);

/// <summary>One animation played on a track: its clock, loop flag, mix and notifications.</summary>
public sealed class TrackEntry
{
    internal TrackEntry(int trackIndex, SkeletonClip animation, bool loop) => Reset(trackIndex, animation, loop);

    /// <summary>Makes a disposed entry new: its state keeps the entries it disposed to play the next animations.</summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(Animation))]
    internal void Reset(int trackIndex, SkeletonClip animation, bool loop)
    {
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
        TimeScale = 1f;
        Delay = 0f;
        TrackTime = 0f;
        TrackEnd = float.MaxValue;
        AnimationStart = 0f;
        AnimationEnd = animation.Duration;
        MixDuration = 0f;
        MixTime = 0f;
        Alpha = 1f;
        Next = null;
        Previous = null;
        MixingFrom = null;
        _advanced = false;
        _ended = false;
        Start = null;
        Interrupt = null;
        End = null;
        Dispose = null;
        Complete = null;
        Event = null;
    }

    public int TrackIndex { get; private set; }
    public SkeletonClip Animation { get; private set; }
    public bool Loop;
    /// <summary>Speed of this entry alone; multiplied with the state's time scale.</summary>
    public float TimeScale = 1f;
    /// <summary>Seconds before this entry starts: for a queued entry, measured on the previous entry's clock.</summary>
    public float Delay;
    /// <summary>Seconds this entry has played, growing past the animation's length while it loops or holds.</summary>
    public float TrackTime;
    /// <summary>Track time at which the entry ends by itself (only empty animations end on their own).</summary>
    public float TrackEnd = float.MaxValue;
    public float AnimationStart;
    public float AnimationEnd;
    public float MixDuration;
    public float MixTime;
    /// <summary>How much this entry's pose counts over the tracks below it.</summary>
    public float Alpha = 1f;

    public TrackEntry? Next { get; internal set; }
    public TrackEntry? Previous { get; internal set; }
    public TrackEntry? MixingFrom { get; internal set; }

    internal bool _advanced;
    internal bool _ended;

    public event TrackEntryDelegate? Start;
    public event TrackEntryDelegate? Interrupt;
    public event TrackEntryDelegate? End;
    public event TrackEntryDelegate? Dispose;
    public event TrackEntryDelegate? Complete;
    public event TrackEntryEventDelegate? Event;

    /// <summary>Time within the animation: wrapped while looping, held at the end otherwise.</summary>
    public float AnimationTime
    {
        get
        {
            float dur = AnimationEnd - AnimationStart;
            if (Loop && dur > 0f) return AnimationStart + TrackTime % dur;
            return MathF.Min(TrackTime + AnimationStart, AnimationEnd);
        }
    }

    /// <summary>True once the animation has played to its end at least once.</summary>
    public bool IsComplete => TrackTime >= AnimationEnd - AnimationStart - AnimationState.Epsilon;

    /// <summary>Track time at which the current loop (or the only pass) ends.</summary>
    public float TrackComplete
    {
        get
        {
            float dur = AnimationEnd - AnimationStart;
            if (dur <= 0f) return TrackTime;
            if (!Loop) return dur;
            float loops = MathF.Floor((TrackTime + AnimationState.Epsilon) / dur);
            return dur * (loops + 1f);
        }
    }

    internal void OnStart() => Start?.Invoke(this);
    internal void OnInterrupt() => Interrupt?.Invoke(this);
    internal void OnEnd() => End?.Invoke(this);
    internal void OnDispose() => Dispose?.Invoke(this);
    internal void OnComplete() => Complete?.Invoke(this);
    internal void OnEvent(SkeletonEvent e) => Event?.Invoke(this, e);

    public override string ToString() => Animation.Name;
}
