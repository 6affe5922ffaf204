using Engine.Loop;
using Engine.Objects;
using Engine.Platform;

namespace Engine.Audio;

/// <summary>
/// Plays clips through the machine's sound device: play, one-shots, stop, pause, loop, volume, pitch and mute.
/// Where the machine has no sound the source keeps time on its own, so it reports playing for the clip's
/// length (real time) and game logic that waits on it runs the same.
/// </summary>
public sealed class AudioSource : Behaviour
{
    static readonly List<AudioSource> s_live = new();

    AudioClip? _clip;
    int _voice;
    float _startedAt = -1f;
    float _pausedAt = -1f;
    float _volume = 1f;
    float _pitch = 1f;
    bool _mute;

    public bool loop;
    public bool playOnAwake = true;
    public bool ignoreListenerPause;
    public float spatialBlend;
    public int priority = 128;

    internal static IAudioDevice? Device => EngineHost.Current?.Platform.Audio;

    public AudioClip? clip
    {
        get => _clip;
        set => _clip = value;
    }

    public float volume
    {
        get => _volume;
        set { _volume = Math.Clamp(value, 0f, 1f); Push(); }
    }

    public float pitch
    {
        get => _pitch;
        set { _pitch = value; Push(); }
    }

    public bool mute
    {
        get => _mute;
        set { _mute = value; Push(); }
    }

    static float Now => Time.unscaledTime;

    public bool isPaused => _pausedAt >= 0f;

    public bool isPlaying
    {
        get
        {
            if (_startedAt < 0f || isPaused || _clip == null) return false;
            var d = Device;
            if (d is { Available: true } && _voice != 0) return d.IsPlaying(_voice);
            return loop || (Now - _startedAt) * MathF.Max(_pitch, 1e-3f) < _clip.length;
        }
    }

    /// <summary>Seconds into the clip.</summary>
    public float time
    {
        get
        {
            if (_clip == null || _startedAt < 0f) return 0f;
            float t = ((isPaused ? _pausedAt : Now) - _startedAt) * _pitch;
            return _clip.length > 0f ? (loop ? t % _clip.length : Math.Min(t, _clip.length)) : 0f;
        }
    }

    protected internal override void OnEnable()
    {
        s_live.Add(this);
        if (playOnAwake && _clip != null && _startedAt < 0f) Play();
    }

    protected internal override void OnDisable()
    {
        s_live.Remove(this);
        Stop();
    }

    public void Play()
    {
        Stop();
        if (_clip == null) return;
        var d = Device;
        if (d != null)
        {
            int handle = _clip.HandleOn(d);
            _voice = handle == 0 ? 0 : d.Play(handle, Effective, _pitch, loop);
        }
        _startedAt = Now;
        _pausedAt = -1f;
        if (AudioListener.pause && !ignoreListenerPause) Pause();
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever this source plays, at volume times the scale.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || _mute) return;
        var d = Device;
        if (d == null) return;
        int handle = clip.HandleOn(d);
        if (handle != 0) d.Play(handle, Math.Clamp(_volume * volumeScale, 0f, 1f), _pitch, false);
    }

    public void Stop()
    {
        if (_voice != 0) Device?.Stop(_voice);
        _voice = 0;
        _startedAt = -1f;
        _pausedAt = -1f;
    }

    public void Pause()
    {
        if (_startedAt < 0f || isPaused) return;
        _pausedAt = Now;
        if (_voice != 0) Device?.Pause(_voice, true);
    }

    public void UnPause()
    {
        if (!isPaused) return;
        _startedAt += Now - _pausedAt;
        _pausedAt = -1f;
        if (_voice != 0) Device?.Pause(_voice, false);
    }

    float Effective => _mute ? 0f : _volume;

    void Push()
    {
        if (_voice != 0) Device?.SetVoice(_voice, Effective, _pitch);
    }

    internal static void ApplyListenerPause(bool paused)
    {
        foreach (var s in s_live)
        {
            if (s.ignoreListenerPause) continue;
            if (paused) s.Pause(); else s.UnPause();
        }
    }

    /// <summary>Plays a clip once at a point, on a temporary object that goes when the clip ends.</summary>
    public static void PlayClipAtPoint(AudioClip clip, System.Numerics.Vector3 position, float volume = 1f)
    {
        var go = new GameObject("One shot audio");
        go.transform.position = position;
        var s = go.AddComponent<AudioSource>();
        s.clip = clip;
        s.volume = volume;
        s.Play();
        Destroy(go, clip.length + 0.1f);
    }
}
