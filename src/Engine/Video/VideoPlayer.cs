using Engine.Loop;
using Engine.Objects;
using Engine.World;

namespace Engine.Video;

public enum VideoRenderMode { CameraFarPlane, CameraNearPlane, RenderTexture, MaterialOverride, APIOnly }
public enum VideoSource { VideoClip, Url }

/// <summary>
/// A stand-in video player: no decoder exists here, so a clip "plays" for its length as a title card (its
/// <see cref="texture"/> names a card image the screen can show) and reports prepared, started, loop point
/// and error events as a real player would, so flows built on them run. Plays on real time.
/// </summary>
public sealed class VideoPlayer : Behaviour, IWorldTickable
{
    public delegate void EventHandler(VideoPlayer source);
    public delegate void ErrorEventHandler(VideoPlayer source, string message);

    int _tickSlot = -1;
    int ITickSlotted.TickSlot { get => _tickSlot; set => _tickSlot = value; }
    bool _preparing;
    bool _prepared;
    bool _playing;
    bool _playAfterPrepare;
    bool _startedFired;
    double _time;

    public VideoSource source = VideoSource.Url;
    public string url = "";
    /// <summary>Name of the clip when the source is a clip.</summary>
    public string? clip;
    /// <summary>Seconds the title card shows; clips and files of unknown length use it.</summary>
    public double length = 3.0;
    public bool playOnAwake = true;
    public bool isLooping;
    public bool skipOnDrop = true;
    public bool waitForFirstFrame = true;
    public float playbackSpeed = 1f;
    public VideoRenderMode renderMode = VideoRenderMode.APIOnly;
    /// <summary>Fail preparing when the file is missing, as a real player does; off by default so intros run.</summary>
    public bool errorOnMissingFile;

    public event EventHandler? prepareCompleted;
    public event EventHandler? started;
    public event EventHandler? loopPointReached;
    public event ErrorEventHandler? errorReceived;

    public bool isPrepared => _prepared;
    public bool isPlaying => _playing;
    public bool isPaused => _prepared && !_playing && _time > 0;
    public double time
    {
        get => _time;
        set => _time = Math.Clamp(value, 0, length);
    }

    public long frame => (long)(_time * frameRate);
    public float frameRate => 30f;
    public ulong frameCount => (ulong)(length * frameRate);

    /// <summary>The picture of the title card: an image name a screen can draw.</summary>
    public string texture => "VideoTitleCard/" + SourceName;

    string SourceName => source == VideoSource.VideoClip ? clip ?? "" : Path.GetFileNameWithoutExtension(url);

    protected internal override void OnEnable()
    {
        WorldSystem.Require.Tickables.Add(this);
        if (playOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        WorldSystem.Current?.Tickables.Remove(this);
        _playing = false;
    }

    /// <summary>Prepares in the next frame and then reports <see cref="prepareCompleted"/>.</summary>
    public void Prepare()
    {
        if (_prepared || _preparing) return;
        _preparing = true;
    }

    public void Play()
    {
        if (!_prepared)
        {
            _playAfterPrepare = true;
            Prepare();
            return;
        }
        if (_playing) return;
        _playing = true;
    }

    public void Pause() => _playing = false;

    public void Stop()
    {
        _playing = false;
        _playAfterPrepare = false;
        _prepared = false;
        _preparing = false;
        _startedFired = false;
        _time = 0;
    }

    void IWorldTickable.Tick(float deltaTime, float unscaledDeltaTime)
    {
        if (_preparing)
        {
            _preparing = false;
            bool fileSource = source == VideoSource.Url && !string.IsNullOrEmpty(url) && !url.Contains("://");
            if (errorOnMissingFile && fileSource && !File.Exists(url))
            {
                errorReceived?.Invoke(this, "file not found: " + url);
                return;
            }
            _prepared = true;
            prepareCompleted?.Invoke(this);
            if (_playAfterPrepare) { _playAfterPrepare = false; _playing = true; }
            return;
        }
        if (!_playing) return;
        if (!_startedFired)
        {
            _startedFired = true;
            started?.Invoke(this);
            if (!_playing) return;
        }
        _time += unscaledDeltaTime * playbackSpeed;
        if (_time < length) return;
        loopPointReached?.Invoke(this);
        if (isLooping) _time -= length;
        else
        {
            _time = length;
            _playing = false;
        }
    }
}
