using System.Runtime.CompilerServices;
using Engine.Assets;
using Engine.Platform;

namespace Engine.Audio;

/// <summary>
/// A sound: a file of the resource folder (".wav", ".ogg", ".mp3", ".flac") or generated samples. Clips named
/// by resource path where no file exists are generated tones, so every sound cue is heard.
/// </summary>
public sealed class AudioClip
{
    static AudioClip()
    {
        ResourceLibrary.RegisterLoader(new[] { ".wav", ".ogg", ".mp3", ".flac" }, f => new AudioClip(f.Name, f.FullPath, EstimateLength(f.Bytes, f.FullPath)));
    }

    IAudioDevice? _device;
    int _handle;

    AudioClip(string name, string path, float length)
    {
        this.name = name;
        FilePath = path;
        this.length = length;
        frequency = 44100;
        channels = 1;
    }

    AudioClip(string name, float[] samples, int frequency)
    {
        this.name = name;
        Samples = samples;
        this.frequency = frequency;
        channels = 1;
        length = samples.Length / (float)frequency;
    }

    public string name { get; set; }
    /// <summary>Seconds of sound.</summary>
    public float length { get; }
    public int frequency { get; }
    public int channels { get; }
    public int samples => (int)(length * frequency);
    public string? FilePath { get; }
    internal float[]? Samples { get; private set; }
    // The name a tone was made from: its samples are made again from it, so they are not kept once a device holds
    // the sound.
    string? _toneOf;
    public bool IsGenerated => FilePath == null;

    /// <summary>Makes the sound file endings loadable; runs once.</summary>
    public static void EnsureRegistered() { }

    /// <summary>A clip from mono samples in -1..1.</summary>
    public static AudioClip Create(string name, float[] samples, int frequency = 44100) =>
        new(name, (float[])samples.Clone(), frequency);

    /// <summary>The clip at a resource path, or a tone generated from its name when no file exists.</summary>
    public static AudioClip Load(string path)
    {
        EnsureRegistered();
        return Resources.Load<AudioClip>(path) ?? Tone(path);
    }

    /// <summary>
    /// A short tone whose pitch comes from the name, so different cues sound different: music-like names
    /// ("bgm") give a longer soft chord that loops cleanly, others a plucked note of a quarter second.
    /// </summary>
    public static AudioClip Tone(string name) => new(name, ToneSamples(name), ToneRate) { _toneOf = name };

    const int ToneRate = 22050;

    static float[] ToneSamples(string name)
    {
        const int rate = ToneRate;
        uint h = 2166136261;
        foreach (char ch in name) h = (h ^ ch) * 16777619;
        int[] scale = { 0, 2, 4, 7, 9, 12, 14, 16 };
        float note = 57 + scale[h % (uint)scale.Length] + 12 * (int)(h / 8 % 2);
        float freq = 440f * MathF.Pow(2f, (note - 69f) / 12f);
        bool music = name.Contains("bgm", StringComparison.OrdinalIgnoreCase) || name.Contains("music", StringComparison.OrdinalIgnoreCase);
        float seconds = music ? 2f : 0.25f;
        var data = new float[(int)(rate * seconds)];
        for (int i = 0; i < data.Length; i++)
        {
            float t = i / (float)rate;
            float v;
            if (music)
            {
                // Whole cycles of each partial over the clip, so a loop has no click.
                float f1 = MathF.Round(freq * 0.5f * seconds) / seconds, f2 = MathF.Round(freq * 0.75f * seconds) / seconds;
                v = 0.12f * (MathF.Sin(2 * MathF.PI * f1 * t) + MathF.Sin(2 * MathF.PI * f2 * t));
            }
            else
            {
                float env = MathF.Exp(-t * 14f) * MathF.Min(1f, t * 400f);
                v = 0.35f * env * (MathF.Sin(2 * MathF.PI * freq * t) + 0.3f * MathF.Sin(4 * MathF.PI * freq * t));
            }
            data[i] = v;
        }
        return data;
    }

    // A file's sound once loaded on a device, by path: the resource cache is emptied at every scene change and the
    // file's clip read anew, and the device keeps each sound it loaded until it closes.
    static readonly ConditionalWeakTable<IAudioDevice, Dictionary<string, int>> s_loaded = new();

    /// <summary>The device's handle for this clip, registered on first use; a file is loaded once per device.</summary>
    internal int HandleOn(IAudioDevice device)
    {
        if (ReferenceEquals(_device, device) && _handle != 0) return _handle;
        _device = device;
        if (_toneOf is not null)
        {
            // The device keeps its own copy: a cue the battle generated holds no samples in the lobby.
            _handle = device.CreateClip(name, Samples ?? ToneSamples(_toneOf), frequency);
            Samples = null;
            return _handle;
        }
        if (Samples != null)
            return _handle = device.CreateClip(name, Samples, frequency);
        var loaded = s_loaded.GetOrCreateValue(device);
        lock (loaded)
        {
            if (!loaded.TryGetValue(FilePath!, out _handle) && (_handle = device.LoadClip(FilePath!)) != 0)
                loaded[FilePath!] = _handle;
        }
        return _handle;
    }

    static float EstimateLength(byte[] bytes, string path)
    {
        // RIFF/WAVE: data size over byte rate; other formats: unknown here, assume a short cue.
        if (bytes.Length > 44 && bytes[0] == 'R' && bytes[1] == 'I' && bytes[8] == 'W')
        {
            int byteRate = BitConverter.ToInt32(bytes, 28);
            if (byteRate > 0) return Math.Max(0f, (bytes.Length - 44) / (float)byteRate);
        }
        return 1f;
    }

    public override string ToString() => name;
}
