namespace Engine.Animation.Timeline;

/// <summary>One clip on a track: where it starts, how long it lasts, its blend-in and blend-out, and its data.</summary>
public sealed class TimelineClip
{
    public string displayName = "";
    public double start;
    public double duration = 1;
    public double easeInDuration;
    public double easeOutDuration;
    /// <summary>What the track's mixer reads for this clip (its own settings).</summary>
    public object? asset;

    public double end => start + duration;

    /// <summary>How much the clip counts at timeline time <paramref name="time"/>: 0 outside it, ramps at its ends.</summary>
    public float WeightAt(double time)
    {
        double local = time - start;
        if (local < 0 || local > duration) return 0f;
        double w = 1;
        if (easeInDuration > 0) w = Math.Min(w, local / easeInDuration);
        if (easeOutDuration > 0) w = Math.Min(w, (duration - local) / easeOutDuration);
        return (float)Math.Clamp(w, 0, 1);
    }
}

/// <summary>A track of clips and the mixer that turns their weights into changes on the bound object.</summary>
public abstract class TimelineTrack
{
    public string name = "";
    public readonly List<TimelineClip> clips = new();

    public TimelineClip CreateClip(double start, double duration, object? asset = null, string displayName = "")
    {
        var c = new TimelineClip { start = start, duration = duration, asset = asset, displayName = displayName };
        clips.Add(c);
        return c;
    }

    /// <summary>Makes the mixer that runs this track while the director plays.</summary>
    public abstract TimelineMixer CreateTrackMixer();
}

/// <summary>Called each frame with the track's clips and their weights; told when the director lets it go.</summary>
public abstract class TimelineMixer
{
    public abstract void ProcessFrame(TimelineFrame frame, object? binding);

    /// <summary>The director stopped or was destroyed: the mixer will not be called again.</summary>
    public virtual void OnPlayableDestroy() { }
}

/// <summary>The inputs of one track in one frame: each clip with its weight and its own local time.</summary>
public sealed class TimelineFrame
{
    internal TimelineTrack? Track;
    internal double Time;

    public double time => Time;
    public float deltaTime { get; internal set; }
    public int inputCount => Track?.clips.Count ?? 0;
    public TimelineClip GetInputClip(int index) => Track!.clips[index];
    public float GetInputWeight(int index) => Track!.clips[index].WeightAt(Time);

    /// <summary>Seconds into the clip (clamped to it).</summary>
    public double GetInputTime(int index)
    {
        var c = Track!.clips[index];
        return Math.Clamp(Time - c.start, 0, c.duration);
    }
}

/// <summary>Tracks of clips; its length is the end of its last clip.</summary>
public sealed class TimelineAsset
{
    public string name = "";
    public readonly List<TimelineTrack> tracks = new();

    public double duration
    {
        get
        {
            double d = 0;
            foreach (var t in tracks) foreach (var c in t.clips) d = Math.Max(d, c.end);
            return d;
        }
    }
}
