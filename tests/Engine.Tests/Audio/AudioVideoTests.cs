/*
 * Checks audio and video playback on a headless engine whose time is moved forward by StepSeconds
 * and StepFrames. xUnit makes a new instance of the class for each test, so each gets its own
 * EngineHost and Dispose cleans up after it. The playback tests stop scaled time to show that
 * clips and videos run on real time. The clip tests use CountingDevice, whose handles and records
 * show how often samples are handed over or a file is loaded for each device.
 */
using Engine.Audio;
using Engine.Loop;
using Engine.Video;

namespace Engine.Tests.Audio;

public sealed class AudioVideoTests : IDisposable
{
    readonly EngineHost _engine = EngineHost.CreateHeadless();
    public void Dispose()
    {
        // The time scale is static and two tests set it to 0, so it is put back before the next
        // test runs.
        Time.timeScale = 1f;
        _engine.Dispose();
    }

    [Fact]
    public void A_source_without_a_sound_device_plays_for_the_clip_length_in_real_time()
    {
        var clip = AudioClip.Load("Sound/FX/does_not_exist");
        Assert.True(clip.IsGenerated);
        Assert.Equal(0.25f, clip.length, 2);
        var source = new GameObject("s").AddComponent<AudioSource>();
        source.clip = clip;
        source.Play();
        // With scaled time stopped, any progress from here on must come from real time.
        Time.timeScale = 0f;
        _engine.StepSeconds(0.1f, 0.05f);
        Assert.True(source.isPlaying);
        source.Pause();
        _engine.StepSeconds(0.5f, 0.05f);
        Assert.True(source.isPaused);
        // The half second spent paused must not count, so the position is still the 0.1 reached
        // before Pause.
        Assert.Equal(0.1f, source.time, 2);
        source.UnPause();
        _engine.StepSeconds(0.2f, 0.05f);
        // 0.1 played before the pause plus 0.2 after it passes the 0.25 clip length, so the source
        // has ended by itself.
        Assert.False(source.isPlaying);
        source.loop = true;
        source.Play();
        _engine.StepSeconds(1f, 0.05f);
        // One second is four clip lengths, so only looping can keep it playing.
        Assert.True(source.isPlaying);
        AudioListener.pause = true;
        // The listener's pause makes the source report that it is not playing, yet clearing it
        // resumes the source without another Play.
        Assert.False(source.isPlaying);
        AudioListener.pause = false;
        Assert.True(source.isPlaying);
        source.Stop();
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Generated_tones_differ_by_name_and_music_loops_longer()
    {
        var a = AudioClip.Tone("KX_UI_SFX_BTN_INPUT_GLOBAL");
        var b = AudioClip.Tone("KX_SFX_PC_JOBSKILL_LEVELUP");
        var bgm = AudioClip.Tone("BGM_Lobby");
        Assert.NotEqual(a.Samples!, b.Samples!);
        Assert.True(bgm.length >= 2f);
        Assert.All(a.Samples!, s => Assert.InRange(s, -1f, 1f));
        Assert.InRange(MathF.Abs(bgm.Samples![0] - bgm.Samples[^1]), 0f, 0.05f); // loops without a click
    }

    /// <summary>
    /// An in-memory device that plays nothing. Clips and voices draw handles from one counter
    /// starting at 1, which leaves 0 to mean that a file could not be loaded.
    /// </summary>
    sealed class CountingDevice : Engine.Platform.IAudioDevice
    {
        int _next;
        public int Loads;
        public bool Available => true;
        public float MasterVolume { get; set; } = 1f;
        public readonly List<float[]> Created = new();
        public int CreateClip(string name, float[] samples, int sampleRate)
        {
            // Copies the samples, so the later comparison does not depend on what the clip does
            // with its own array.
            Created.Add((float[])samples.Clone());
            return ++_next;
        }
        public int LoadClip(string path)
        {
            Loads++;
            return File.Exists(path) ? ++_next : 0;
        }
        public int Play(int clip, float volume, float pitch, bool loop) => ++_next;
        public void Stop(int voice) { }
        public void Pause(int voice, bool paused) { }
        public void SetVoice(int voice, float volume, float pitch) { }
        public bool IsPlaying(int voice) => false;
    }

    [Fact]
    public void A_tone_keeps_no_samples_once_a_device_holds_it_and_makes_the_same_ones_for_another_device()
    {
        var tone = AudioClip.Tone("KX_SFX_PC_JOBSKILL_LEVELUP");
        var made = tone.Samples!;
        var device = new CountingDevice();

        int handle = tone.HandleOn(device);
        Assert.Null(tone.Samples);
        Assert.Equal(handle, tone.HandleOn(device));
        var other = new CountingDevice();
        // The tone has dropped its samples by now, so it must make them again; the comparison
        // below expects the same values.
        Assert.NotEqual(0, tone.HandleOn(other));

        Assert.Equal(made, Assert.Single(device.Created));
        Assert.Equal(made, Assert.Single(other.Created));
        // Length must still be right although the samples it could be counted from are gone.
        Assert.Equal(made.Length / (float)tone.frequency, tone.length);
    }

    [Fact]
    public void A_sound_file_read_again_after_the_resource_cache_is_emptied_is_loaded_once_per_device()
    {
        using var root = new TempFolder();
        // The content is 64 zero bytes, which is enough because CountingDevice checks only that
        // the file exists.
        File.WriteAllBytes(root.File("hit.wav"), new byte[64]);
        AudioClip.EnsureRegistered();
        var library = new Engine.Assets.ResourceLibrary(root.Path);
        var device = new CountingDevice();
        var first = library.Load<AudioClip>("hit")!;
        library.UnloadUnusedAssets();
        var second = library.Load<AudioClip>("hit")!;

        Assert.NotSame(first, second);
        // The two clips are separate objects for one file, so an equal handle and a single load
        // show that the device's copy is shared between them.
        Assert.Equal(first.HandleOn(device), second.HandleOn(device));
        Assert.Equal(1, device.Loads);
        var other = new CountingDevice();
        Assert.NotEqual(0, second.HandleOn(other));
        Assert.Equal(1, other.Loads);

        // A file that could not be read is tried again by the next clip of it.
        File.Delete(root.File("hit.wav"));
        var missing = new CountingDevice();
        Assert.Equal(0, first.HandleOn(missing));
        Assert.Equal(0, second.HandleOn(missing));
        // Each clip made its own attempt, so a failed handle of 0 was not kept for the second one.
        Assert.Equal(2, missing.Loads);
    }

    [Fact]
    public void The_video_stand_in_prepares_starts_and_ends_after_its_length_on_real_time()
    {
        var player = new GameObject("video").AddComponent<VideoPlayer>();
        player.playOnAwake = false;
        player.url = "/nowhere/Video/intro_mobile.mp4";
        player.length = 1.0;
        var log = new List<string>();
        player.prepareCompleted += _ => log.Add("prepared");
        player.started += _ => log.Add("started");
        player.loopPointReached += _ => log.Add("ended");
        player.errorReceived += (_, m) => log.Add("error " + m);
        player.Play();
        Time.timeScale = 0f;
        _engine.StepSeconds(0.5f, 0.05f);
        Assert.True(player.isPlaying);
        // The texture is a name built from the url's file name without folder or ending.
        Assert.Equal("VideoTitleCard/intro_mobile", player.texture);
        // Brings the total to 1.2 seconds, past the length of 1.0 set above, so the end event must
        // have fired once.
        _engine.StepSeconds(0.7f, 0.05f);
        Assert.Equal(new[] { "prepared", "started", "ended" }, log);
        Assert.False(player.isPlaying);

        var strict = new GameObject("strict").AddComponent<VideoPlayer>();
        strict.errorOnMissingFile = true;
        strict.url = "/nowhere/missing.mp4";
        strict.errorReceived += (_, m) => log.Add("error");
        // Play is never called on this player; setting the url and stepping two frames is enough
        // to raise the error.
        _engine.StepFrames(2);
        Assert.Equal("error", log[^1]);
        Assert.False(strict.isPrepared);
    }
}
