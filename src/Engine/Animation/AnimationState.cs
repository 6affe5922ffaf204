namespace Engine.Animation;

/// <summary>
/// Plays animations of a figure on numbered tracks: set (replace), add (queue after the current one), clear,
/// mixes between entries, and start, interrupt, end, complete and event notifications. Advanced by
/// <see cref="Update"/> with a time step and written into a skeleton by <see cref="Apply"/>.
/// </summary>
public sealed class AnimationState
{
    internal const float Epsilon = 1e-4f;

    // Track 0 in a field of its own: a figure mostly plays on it alone, and its step then reads no list.
    TrackEntry? _track0;
    TrackEntry?[] _more = [];   // tracks 1 and up
    int _trackCount;
    // Disposed entries are made new for later animations, a crowd of figures changing animation every few frames
    // would otherwise allocate all battle long. They wait one update first, so whoever still reads one in the
    // handlers of its end finds it as it was.
    readonly List<TrackEntry> _disposed = new(SpareEntries);
    // Read before the list itself: a figure's step then touches one object less.
    bool _anyDisposed;
    readonly Stack<TrackEntry> _free = new(SpareEntries);
    // A figure's first changes of animation take these, made with the figure: a crowd of pooled figures each
    // turning for the first time in play would otherwise allocate one by one.
    const int SpareEntries = 3;
    BonePose[] _scratchA = [];
    BonePose[] _scratchB = [];

    public AnimationState(AnimationStateData data)
    {
        Data = data;
        for (int i = 0; i < SpareEntries; i++) _free.Push(new TrackEntry(0, SkeletonClip.Empty, false));
    }

    public AnimationStateData Data { get; }

    /// <summary>Speed of every track.</summary>
    public float TimeScale = 1f;

    public event TrackEntryDelegate? Start;
    public event TrackEntryDelegate? Interrupt;
    public event TrackEntryDelegate? End;
    public event TrackEntryDelegate? Dispose;
    public event TrackEntryDelegate? Complete;
    public event TrackEntryEventDelegate? Event;

    public int TrackCount => _trackCount;

    public TrackEntry? GetCurrent(int trackIndex) =>
        trackIndex >= 0 && trackIndex < _trackCount ? Track(trackIndex) : null;

    TrackEntry? Track(int index) => index == 0 ? _track0 : _more[index - 1];

    void SetTrack(int index, TrackEntry? entry)
    {
        if (index == 0) _track0 = entry;
        else _more[index - 1] = entry;
    }

    public TrackEntry SetAnimation(int trackIndex, string animationName, bool loop) =>
        SetAnimation(trackIndex, Find(animationName), loop);

    /// <summary>Replaces what plays on the track (mixing from it) and drops what was queued there.</summary>
    public TrackEntry SetAnimation(int trackIndex, SkeletonClip animation, bool loop)
    {
        Grow(trackIndex);
        var current = Track(trackIndex);
        if (current != null) DisposeNext(current);
        var entry = NewEntry(trackIndex, animation, loop);
        entry.MixDuration = Data.GetMix(current?.Animation, animation);
        SetCurrent(trackIndex, entry);
        return entry;
    }

    public TrackEntry AddAnimation(int trackIndex, string animationName, bool loop, float delay) =>
        AddAnimation(trackIndex, Find(animationName), loop, delay);

    /// <summary>
    /// Queues an animation after the last one of the track. A delay of 0 or less counts from the end of the
    /// previous entry's current pass (minus the mix); on an empty track it is set at once after the delay.
    /// </summary>
    public TrackEntry AddAnimation(int trackIndex, SkeletonClip animation, bool loop, float delay)
    {
        Grow(trackIndex);
        var last = Track(trackIndex);
        if (last == null)
        {
            var first = NewEntry(trackIndex, animation, loop);
            SetCurrent(trackIndex, first);
            first.Delay = Math.Max(0f, delay);
            return first;
        }
        while (last.Next != null) last = last.Next;
        var entry = NewEntry(trackIndex, animation, loop);
        entry.MixDuration = Data.GetMix(last.Animation, animation);
        entry.Previous = last;
        last.Next = entry;
        if (delay <= 0f) delay = Math.Max(delay + last.TrackComplete - entry.MixDuration, 0f);
        entry.Delay = delay;
        return entry;
    }

    /// <summary>Mixes the track back to the set-up pose over <paramref name="mixDuration"/>, then empties it.</summary>
    public TrackEntry SetEmptyAnimation(int trackIndex, float mixDuration)
    {
        var entry = SetAnimation(trackIndex, SkeletonClip.Empty, false);
        entry.MixDuration = mixDuration;
        entry.TrackEnd = mixDuration;
        return entry;
    }

    public TrackEntry AddEmptyAnimation(int trackIndex, float mixDuration, float delay)
    {
        var entry = AddAnimation(trackIndex, SkeletonClip.Empty, false, delay <= 0f ? delay - mixDuration : delay);
        entry.MixDuration = mixDuration;
        entry.TrackEnd = mixDuration;
        return entry;
    }

    /// <summary>Empties the track: its entries end, none completes; the pose stays as it is.</summary>
    public void ClearTrack(int trackIndex)
    {
        var current = GetCurrent(trackIndex);
        if (current == null) return;
        DisposeNext(current);
        var from = current.MixingFrom;
        while (from != null)
        {
            var f = from;
            from = f.MixingFrom;
            EndEntry(f);
        }
        current.MixingFrom = null;
        SetTrack(trackIndex, null);
        EndEntry(current);
    }

    public void ClearTracks()
    {
        for (int i = 0; i < _trackCount; i++) ClearTrack(i);
        _track0 = null;
        Array.Clear(_more);
        _trackCount = 0;
    }

    /// <summary>Fetches what an update reads a few updates ahead: the entry of track 0 (at step 1 or farther).</summary>
    internal void FetchAhead(int step)
    {
        if (step >= 1) Engine.World.WorldSystem.Fetch(_track0, 3);
    }

    /// <summary>Advances every track by <paramref name="delta"/> seconds, firing what the time passes.</summary>
    public void Update(float delta)
    {
        if (_anyDisposed)
        {
            _anyDisposed = false;
            foreach (var old in _disposed) _free.Push(old);
            _disposed.Clear();
        }
        delta *= TimeScale;
        for (int i = 0; i < _trackCount; i++)
        {
            var entry = Track(i);
            if (entry == null) continue;
            float d = delta * entry.TimeScale;
            if (entry.Delay > 0f)
            {
                entry.Delay -= d;
                if (entry.Delay > 0f) continue;
                d = -entry.Delay;
                entry.Delay = 0f;
            }
            Advance(entry, d);
            if (Track(i) != entry) continue;

            while (entry.Next is { } next && entry.TrackTime >= next.Delay - Epsilon)
            {
                float overflow = entry.TrackTime - next.Delay;
                float carried = entry.TimeScale == 0f ? 0f : Math.Max(0f, overflow) / entry.TimeScale * next.TimeScale;
                entry.Next = null;
                next.Previous = null;
                next.Delay = 0f;
                SetCurrent(i, next);
                Advance(next, carried);
                if (Track(i) != next) break;
                entry = next;
            }
            if (Track(i) != entry) continue;

            if (entry.MixingFrom is { } mixFrom)
            {
                entry.MixTime += d;
                mixFrom.TrackTime += delta * mixFrom.TimeScale;
                if (entry.MixTime >= entry.MixDuration)
                {
                    entry.MixingFrom = null;
                    EndEntry(mixFrom);
                }
            }
            if (entry.MixingFrom == null && entry.TrackTime >= entry.TrackEnd)
            {
                SetTrack(i, null);
                EndEntry(entry);
            }
        }
    }

    /// <summary>Writes the tracks' poses into <paramref name="skeleton"/>; call its world update afterwards.</summary>
    public bool Apply(Skeleton skeleton)
    {
        int n = skeleton.Bones.Length;
        if (_scratchA.Length != n)
        {
            _scratchA = new BonePose[n];
            _scratchB = new BonePose[n];
        }
        bool applied = false;
        var pose = skeleton.Pose;
        for (int i = 0; i < _trackCount; i++)
        {
            var entry = Track(i);
            if (entry == null || entry.Delay > 0f) continue;
            FigureMotions.Sample(entry.Animation, entry.AnimationTime, skeleton.Data, _scratchA);
            if (entry.MixingFrom is { } from && entry.MixDuration > 0f)
            {
                FigureMotions.Sample(from.Animation, from.AnimationTime, skeleton.Data, _scratchB);
                float t = Math.Clamp(entry.MixTime / entry.MixDuration, 0f, 1f);
                for (int b = 0; b < n; b++) _scratchA[b] = BonePose.Lerp(_scratchB[b], _scratchA[b], t);
            }
            float alpha = i == 0 ? 1f : Math.Clamp(entry.Alpha, 0f, 1f);
            for (int b = 0; b < n; b++)
                pose[b] = alpha >= 1f ? _scratchA[b] : BonePose.Lerp(pose[b], _scratchA[b], alpha);
            applied = true;
        }
        return applied;
    }

    /// <summary>
    /// True when the pose is one clip at one time and nothing else: a single track that plays, without a mix or
    /// a clipped range. Such a pose can be shared by every figure of the data at that clip and grid step.
    /// </summary>
    internal bool TryGetSharedKey(out SkeletonClip clip, out int step)
    {
        clip = SkeletonClip.Empty;
        step = 0;
        if (_track0 is not { } entry) return false;
        for (int i = 1; i < _trackCount; i++)
            if (_more[i - 1] != null) return false;
        if (entry.Delay > 0f || entry.MixingFrom != null && entry.MixDuration > 0f) return false;
        if (entry.AnimationStart != 0f || entry.AnimationEnd != entry.Animation.Duration) return false;
        clip = entry.Animation;
        step = SharedPoses.StepOf(entry.AnimationTime);
        return true;
    }

    SkeletonClip Find(string name) =>
        Data.SkeletonData.FindAnimation(name) ?? throw new ArgumentException($"animation not found: {name}", nameof(name));

    void Grow(int trackIndex)
    {
        if (trackIndex < 0) throw new ArgumentOutOfRangeException(nameof(trackIndex));
        if (trackIndex < _trackCount) return;
        if (trackIndex > _more.Length) Array.Resize(ref _more, Math.Max(trackIndex, _more.Length * 2));
        _trackCount = trackIndex + 1;
    }

    void SetCurrent(int index, TrackEntry entry)
    {
        var from = Track(index);
        SetTrack(index, entry);
        if (from != null)
        {
            from.OnInterrupt();
            Interrupt?.Invoke(from);
            // Keep one level of mixing: older entries being mixed out end now.
            if (from.MixingFrom is { } older)
            {
                from.MixingFrom = null;
                EndEntry(older);
            }
            if (entry.MixDuration > 0f && from._advanced)
            {
                entry.MixingFrom = from;
                entry.MixTime = 0f;
            }
            else EndEntry(from);
        }
        entry.OnStart();
        Start?.Invoke(entry);
    }

    void DisposeNext(TrackEntry entry)
    {
        var next = entry.Next;
        entry.Next = null;
        while (next != null)
        {
            var n = next.Next;
            next.Next = null;
            next.Previous = null;
            next._ended = true;
            next.OnDispose();
            Dispose?.Invoke(next);
            _disposed.Add(next);
            _anyDisposed = true;
            next = n;
        }
    }

    void EndEntry(TrackEntry entry)
    {
        if (entry._ended) return;
        entry._ended = true;
        entry.OnEnd();
        End?.Invoke(entry);
        entry.OnDispose();
        Dispose?.Invoke(entry);
        _disposed.Add(entry);
        _anyDisposed = true;
    }

    TrackEntry NewEntry(int trackIndex, SkeletonClip animation, bool loop)
    {
        if (!_free.TryPop(out var entry)) return new TrackEntry(trackIndex, animation, loop);
        entry.Reset(trackIndex, animation, loop);
        return entry;
    }

    /// <summary>Moves an entry's clock and fires the events and completions the step passes, in time order.</summary>
    void Advance(TrackEntry entry, float d)
    {
        bool first = !entry._advanced;
        entry._advanced = true;
        float prev = entry.TrackTime;
        float cur = prev + d;
        entry.TrackTime = cur;
        float dur = entry.AnimationEnd - entry.AnimationStart;
        var clip = entry.Animation;

        if (!entry.Loop || dur <= 0f)
        {
            float a = MathF.Min(prev, dur), b = MathF.Min(cur, dur);
            FireEvents(entry, clip, a, b, first);
            if (prev < dur - Epsilon && cur >= dur - Epsilon || first && dur <= 0f && clip != SkeletonClip.Empty)
                FireComplete(entry);
            return;
        }

        int prevLoop = (int)MathF.Floor((prev + Epsilon) / dur);
        int curLoop = (int)MathF.Floor((cur + Epsilon) / dur);
        float prevLocal = prev - prevLoop * dur;
        if (curLoop == prevLoop)
        {
            FireEvents(entry, clip, prevLocal, cur - curLoop * dur, first);
            return;
        }
        FireEvents(entry, clip, prevLocal, dur, first);
        FireComplete(entry);
        int guard = 0;
        for (int l = prevLoop + 1; l < curLoop && guard < 1000; l++, guard++)
        {
            if (!IsLive(entry)) return;
            FireEvents(entry, clip, 0f, dur, true);
            FireComplete(entry);
        }
        if (!IsLive(entry)) return;
        FireEvents(entry, clip, 0f, MathF.Max(0f, cur - curLoop * dur), true);
    }

    bool IsLive(TrackEntry entry) => !entry._ended && GetCurrent(entry.TrackIndex) == entry;

    void FireEvents(TrackEntry entry, SkeletonClip clip, float from, float to, bool includeFrom)
    {
        var events = clip.Events;
        for (int k = 0; k < events.Count; k++)
        {
            var e = events[k];
            float t = e.Time - entry.AnimationStart;
            // Windows are shifted by epsilon alike, so a key on a boundary fires in exactly one of two steps.
            bool inside = includeFrom ? t >= from - Epsilon && t <= to + Epsilon : t > from + Epsilon && t <= to + Epsilon;
            if (inside)
            {
                entry.OnEvent(e);
                Event?.Invoke(entry, e);
                if (!IsLive(entry)) return;
            }
        }
    }

    void FireComplete(TrackEntry entry)
    {
        entry.OnComplete();
        Complete?.Invoke(entry);
    }
}
