using Engine.Animation;

namespace Client;

/// <summary>
/// How the templates' skeleton animations drive a screen: an event named like <see cref="soundEvent"/> plays the
/// interface sound its string names; an event named in <see cref="advanceEvents"/>, or the end of a played
/// animation, raises <see cref="Advanced"/>.
/// </summary>
public class UISkeletonEvents : Behaviour
{
    public SkeletonGraphic? skeleton;
    public string soundEvent = "sound";
    public List<string> advanceEvents = new();
    /// <summary>Played once when the object is first shown; empty plays nothing.</summary>
    public string startAnimation = "";

    /// <summary>The animation or event that moved the screen on (the event's name, or the animation's on completion).</summary>
    public event Action<string>? Advanced;

    [NonSerialized] private AnimationState? _routed;
    [NonSerialized] private TrackEntryEventDelegate? _onEvent;
    [NonSerialized] private TrackEntryDelegate? _onComplete;

    protected override void Start()
    {
        Route();
        if (!string.IsNullOrEmpty(startAnimation))
            Play(startAnimation);
    }

    public TrackEntry? Play(string animation, bool loop = false)
    {
        Route();
        return skeleton is null ? null : CodeUtilLibrary.PlaySpineAnim(skeleton, animation, loop, true);
    }

    private void Route()
    {
        if (skeleton is null || !skeleton)
            return;
        skeleton.Initialize(false);
        if (skeleton.AnimationState is not { } state || state == _routed)
            return;
        _routed = state;
        state.Event += _onEvent ??= OnEvent;
        state.Complete += _onComplete ??= OnComplete;
    }

    private void OnEvent(TrackEntry entry, SkeletonEvent e)
    {
        var name = e.Data.Name;
        if (name == soundEvent)
        {
            if (!string.IsNullOrEmpty(e.String))
                SoundManager.Instance.PlayUIFxSoundName(e.String);
            return;
        }
        if (advanceEvents.Contains(name))
            Advanced?.Invoke(name);
    }

    private void OnComplete(TrackEntry entry) => Advanced?.Invoke(entry.Animation.Name);

    protected override void OnDestroy()
    {
        if (_routed is not null)
        {
            _routed.Event -= _onEvent;
            _routed.Complete -= _onComplete;
        }
        _routed = null;
    }
}
