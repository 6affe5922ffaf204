/*
 * Moves a timeline's clock forward on each world tick and passes the new time, the delta and each
 * track's bound object to that track's mixer. Mixers are built from the asset by the first play or
 * evaluation that finds none, then reused until they are released. One frame object serves every
 * mixer and is refilled before each call, so its contents hold only during that call. Pausing
 * keeps the time and the mixers, while stopping discards both.
 */
using Engine.Objects;
using Engine.World;

namespace Engine.Animation.Timeline;

public enum PlayState { Paused, Playing }
public enum DirectorWrapMode { Hold, Loop, None }
public enum DirectorUpdateMode { GameTime, UnscaledGameTime, Manual }

/// <summary>
/// Plays a <see cref="TimelineAsset"/>: each frame every track's mixer is called with its clips' weights and
/// the object bound to the track. Stopping, reaching the end without wrap, or destroying the director lets the
/// mixers go (<see cref="TimelineMixer.OnPlayableDestroy"/>).
/// </summary>
public sealed class PlayableDirector : Behaviour, IWorldTickable
{
    int _tickSlot = -1;
    int ITickSlotted.TickSlot { get => _tickSlot; set => _tickSlot = value; }
    readonly Dictionary<TimelineTrack, object?> _bindings = new();
    readonly List<(TimelineTrack track, TimelineMixer mixer)> _mixers = new();
    readonly TimelineFrame _frame = new();
    TimelineAsset? _asset;

    public bool playOnAwake = true;
    public DirectorWrapMode extrapolationMode = DirectorWrapMode.None;
    public DirectorUpdateMode timeUpdateMode = DirectorUpdateMode.GameTime;
    public double time;
    public PlayState state { get; private set; } = PlayState.Paused;

    public event Action<PlayableDirector>? played;
    public event Action<PlayableDirector>? paused;
    public event Action<PlayableDirector>? stopped;

    public TimelineAsset? playableAsset
    {
        get => _asset;
        set
        {
            // Setting the same asset again keeps its mixers. A different one leaves time and state
            // alone, so a playing director carries on from the same time in the new asset.
            if (ReferenceEquals(_asset, value)) return;
            ReleaseMixers();
            _asset = value;
        }
    }

    public double duration => _asset?.duration ?? 0;

    public void SetGenericBinding(TimelineTrack track, object? value) => _bindings[track] = value;
    public object? GetGenericBinding(TimelineTrack track) => _bindings.GetValueOrDefault(track);

    protected internal override void OnEnable()
    {
        WorldSystem.Require.Tickables.Add(this);
        if (playOnAwake && _asset != null && state != PlayState.Playing) Play();
    }

    protected internal override void OnDisable()
    {
        WorldSystem.Current?.Tickables.Remove(this);
        // A paused director is not stopped here, so it keeps its time and mixers while disabled.
        if (state == PlayState.Playing) Stop();
    }

    protected internal override void OnDestroy() => ReleaseMixers();

    public void Play()
    {
        if (_asset == null) return;
        // Time is not rewound, so playback starts from wherever it stands; the zero-delta
        // evaluation below applies that moment without waiting for a tick.
        if (_mixers.Count == 0) BuildMixers();
        state = PlayState.Playing;
        played?.Invoke(this);
        Evaluate(0f);
    }

    public void Play(TimelineAsset asset)
    {
        playableAsset = asset;
        time = 0;
        Play();
    }

    public void Pause()
    {
        if (state != PlayState.Playing) return;
        state = PlayState.Paused;
        paused?.Invoke(this);
    }

    public void Resume()
    {
        if (_asset == null || state == PlayState.Playing) return;
        state = PlayState.Playing;
        played?.Invoke(this);
    }

    /// <summary>Stops, rewinds to 0 and lets the mixers go.</summary>
    public void Stop()
    {
        // Read before the release empties the list. Mixers left by a pause or a lone evaluation
        // count too, while a repeated stop raises nothing.
        bool had = _mixers.Count > 0 || state == PlayState.Playing;
        state = PlayState.Paused;
        time = 0;
        ReleaseMixers();
        if (had) stopped?.Invoke(this);
    }

    /// <summary>Runs the mixers once at the current time.</summary>
    public void Evaluate() => Evaluate(0f);

    void Evaluate(float delta)
    {
        if (_asset == null) return;
        if (_mixers.Count == 0) BuildMixers();
        _frame.Time = time;
        _frame.deltaTime = delta;
        foreach (var (track, mixer) in _mixers)
        {
            _frame.Track = track;
            // The binding is looked up on every pass, so a changed one applies from the next
            // evaluation; an unbound track gets null.
            mixer.ProcessFrame(_frame, _bindings.GetValueOrDefault(track));
        }
    }

    void IWorldTickable.Tick(float deltaTime, float unscaledDeltaTime)
    {
        if (state != PlayState.Playing || timeUpdateMode == DirectorUpdateMode.Manual) return;
        float dt = timeUpdateMode == DirectorUpdateMode.UnscaledGameTime ? unscaledDeltaTime : deltaTime;
        time += dt;
        double end = duration;
        if (time >= end)
        {
            switch (extrapolationMode)
            {
                case DirectorWrapMode.Loop:
                    // With a length of 2, a time of 2.1 wraps to 0.1. An empty timeline has length
                    // 0, where the remainder would be NaN.
                    time = end > 0 ? time % end : 0;
                    break;
                case DirectorWrapMode.Hold:
                    // The state stays Playing, so later ticks keep evaluating the end.
                    time = end;
                    break;
                default:
                    time = end;
                    // Mixers see the exact end before being released. Returning after the stop
                    // matters: the evaluation below would build them again at time 0.
                    Evaluate(dt);
                    Stop();
                    return;
            }
        }
        Evaluate(dt);
    }

    void BuildMixers()
    {
        // Tracks are read only here, so one added later gets no mixer until the next rebuild.
        foreach (var t in _asset!.tracks) _mixers.Add((t, t.CreateTrackMixer()));
    }

    void ReleaseMixers()
    {
        foreach (var (_, mixer) in _mixers) mixer.OnPlayableDestroy();
        _mixers.Clear();
    }
}
