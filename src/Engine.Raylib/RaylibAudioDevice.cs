/*
 * Plays clips through the window library and hands out integer handles for clips and voices. Open
 * decides between this device and a silent one; CreateClip or LoadClip then registers a sound, and
 * Play starts a voice on it. Both kinds of handle come from one counter that is raised before use,
 * so 0 is free to mean failure and a clip and a voice do not share a number. Update has to be
 * called regularly, because it restarts loops and frees voices that have ended.
 */
using System.Runtime.InteropServices;
using Engine.Logging;
using Engine.Platform;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// Sound through the window library's audio device. Each clip is one loaded sound; each voice an alias of it,
/// so one clip can play on several voices at once. Looping voices are restarted from <see cref="Update"/>.
/// </summary>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    sealed class Voice
    {
        public Sound Sound;
        public float Volume;
        public bool Loop;
        /// <summary>
        /// Tells a paused voice from one that ran out, since neither counts as playing in the
        /// library; Update would otherwise restart or release it.
        /// </summary>
        public bool Paused;
    }

    readonly Dictionary<int, Sound> _clips = new();
    readonly Dictionary<int, Voice> _voices = new();
    /// <summary>
    /// Filled while Update walks the voices, so that Stop removes them after the walk; kept as a
    /// field to reuse its storage.
    /// </summary>
    readonly List<int> _finished = new();
    int _next;
    float _master = 1f;

    RaylibAudioDevice() { }

    /// <summary>The window library's device, or the silent one where the machine has no sound output.</summary>
    public static IAudioDevice Open()
    {
        if (!OutputLikely())
        {
            Log.Info("audio: no sound output on this machine; playing silently");
            return new SilentAudioDevice();
        }
        try
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady()) return new RaylibAudioDevice();
            Log.Info("audio: no sound output on this machine; playing silently");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A missing native library or function costs the sound, not the program.
            Log.Warning($"audio: {e.Message}; playing silently");
        }
        return new SilentAudioDevice();
    }

    /// <summary>
    /// Whether a sound server or card is there to open. Asking the audio library on a machine with neither
    /// prints pages of driver errors, so look first.
    /// </summary>
    internal static bool OutputLikely()
    {
        // Elsewhere there is no cheap check, so Open relies on the device reporting itself ready.
        if (!OperatingSystem.IsLinux()) return true;
        // A configured server is enough, as it may have no local socket to look for.
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) &&
            (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        try
        {
            // The directory alone does not count; it must hold at least one pcm entry.
            return Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd", "pcm*").Any();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A directory that cannot be read counts as no output, which leads Open to the silent
            // device.
            return false;
        }
    }

    public bool Available => true;

    public float MasterVolume
    {
        get => _master;
        set
        {
            // The clamped value is what is stored, so setting 1.5 reads back as 1.
            _master = Math.Clamp(value, 0f, 1f);
            Raylib.SetMasterVolume(_master);
        }
    }

    public int CreateClip(string name, float[] samples, int sampleRate)
    {
        if (samples.Length == 0 || sampleRate <= 0) return 0;
        // Pinned because the library reads the array through a raw pointer and the collector must
        // not move it meanwhile; the finally block releases it even if loading throws.
        var handle = GCHandle.Alloc(samples, GCHandleType.Pinned);
        try
        {
            // With one channel, samples and frames are the same count: 22050 samples at rate 44100
            // last half a second.
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = (uint)sampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = (void*)handle.AddrOfPinnedObject(),
            };
            // The sound gets its own converted copy of the samples.
            return AddClip(Raylib.LoadSoundFromWave(wave), name);
        }
        finally
        {
            handle.Free();
        }
    }

    public int LoadClip(string path)
    {
        if (!File.Exists(path)) return 0;
        return AddClip(Raylib.LoadSound(path), path);
    }

    int AddClip(Sound sound, string what)
    {
        if (!Raylib.IsSoundValid(sound))
        {
            Log.Warning($"audio: cannot load {what}");
            return 0;
        }
        _clips[++_next] = sound;
        return _next;
    }

    public int Play(int clip, float volume, float pitch, bool loop)
    {
        if (!_clips.TryGetValue(clip, out var sound)) return 0;
        // The alias has its own playback state but shares the clip's sample data, so the clip must
        // outlive it.
        var voice = new Voice { Sound = Raylib.LoadSoundAlias(sound), Volume = volume, Loop = loop };
        Raylib.SetSoundVolume(voice.Sound, Math.Clamp(volume, 0f, 1f));
        // A pitch of zero or less is replaced by 1, the normal speed.
        Raylib.SetSoundPitch(voice.Sound, pitch > 0 ? pitch : 1f);
        Raylib.PlaySound(voice.Sound);
        _voices[++_next] = voice;
        return _next;
    }

    public void Stop(int voice)
    {
        // Removing first makes a second Stop with the same handle do nothing, so the alias is not
        // unloaded twice.
        if (!_voices.Remove(voice, out var v)) return;
        Raylib.StopSound(v.Sound);
        Raylib.UnloadSoundAlias(v.Sound);
    }

    public void Pause(int voice, bool paused)
    {
        if (!_voices.TryGetValue(voice, out var v) || v.Paused == paused) return;
        v.Paused = paused;
        if (paused) Raylib.PauseSound(v.Sound); else Raylib.ResumeSound(v.Sound);
    }

    public void SetVoice(int voice, float volume, float pitch)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.Volume = volume;
        Raylib.SetSoundVolume(v.Sound, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(v.Sound, pitch > 0 ? pitch : 1f);
    }

    /// <summary>
    /// A paused voice still counts as playing; a finished or unknown one does not.
    /// </summary>
    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var v) && (v.Paused || Raylib.IsSoundPlaying(v.Sound));

    /// <summary>Once a frame: restarts looping voices that ran out and releases finished ones.</summary>
    public void Update()
    {
        foreach (var (id, v) in _voices)
        {
            if (v.Paused || Raylib.IsSoundPlaying(v.Sound)) continue;
            // A loop resumes at the first Update after its end, so the gap depends on how often
            // Update runs.
            if (v.Loop) Raylib.PlaySound(v.Sound);
            else _finished.Add(id);
        }
        foreach (var id in _finished) Stop(id);
        _finished.Clear();
    }

    public void Dispose()
    {
        // Aliases go before the clips whose samples they share, and the device closes last because
        // unloading still needs it.
        foreach (var v in _voices.Values) Raylib.UnloadSoundAlias(v.Sound);
        foreach (var s in _clips.Values) Raylib.UnloadSound(s);
        _voices.Clear();
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
