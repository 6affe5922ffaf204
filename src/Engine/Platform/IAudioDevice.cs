namespace Engine.Platform;

/// <summary>
/// Sound output of a machine. Clips are addressed by a handle the device hands out; a machine without
/// audio accepts every call and plays nothing.
/// </summary>
public interface IAudioDevice
{
    bool Available { get; }
    float MasterVolume { get; set; }

    /// <summary>Registers PCM samples (mono, 32-bit float) and returns a clip handle.</summary>
    int CreateClip(string name, float[] samples, int sampleRate);

    /// <summary>Loads a sound file; returns 0 where it cannot be read.</summary>
    int LoadClip(string path);

    /// <summary>Starts a clip on a new voice and returns the voice handle.</summary>
    int Play(int clip, float volume, float pitch, bool loop);
    void Stop(int voice);
    void Pause(int voice, bool paused);
    void SetVoice(int voice, float volume, float pitch);
    bool IsPlaying(int voice);
}

/// <summary>Audio for machines with none: every call succeeds and nothing sounds.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    int _next;
    public bool Available => false;
    public float MasterVolume { get; set; } = 1f;
    public int CreateClip(string name, float[] samples, int sampleRate) => ++_next;
    public int LoadClip(string path) => File.Exists(path) ? ++_next : 0;
    public int Play(int clip, float volume, float pitch, bool loop) => clip == 0 ? 0 : ++_next;
    public void Stop(int voice) { }
    public void Pause(int voice, bool paused) { }
    public void SetVoice(int voice, float volume, float pitch) { }
    public bool IsPlaying(int voice) => false;
}
