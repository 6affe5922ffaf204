using Engine.Audio;
using Engine.Loop;
using Engine.Video;

namespace Engine.Tests.Audio;

public sealed class AudioVideoTests : IDisposable
{
    readonly EngineHost _engine = EngineHost.CreateHeadless();
    public void Dispose()
    {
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
        Time.timeScale = 0f;
        _engine.StepSeconds(0.1f, 0.05f);
        Assert.True(source.isPlaying);
        source.Pause();
        _engine.StepSeconds(0.5f, 0.05f);
        Assert.True(source.isPaused);
        Assert.Equal(0.1f, source.time, 2);
        source.UnPause();
        _engine.StepSeconds(0.2f, 0.05f);
        Assert.False(source.isPlaying);
        source.loop = true;
        source.Play();
        _engine.StepSeconds(1f, 0.05f);
        Assert.True(source.isPlaying);
        AudioListener.pause = true;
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
        Assert.Equal("VideoTitleCard/intro_mobile", player.texture);
        _engine.StepSeconds(0.7f, 0.05f);
        Assert.Equal(new[] { "prepared", "started", "ended" }, log);
        Assert.False(player.isPlaying);

        var strict = new GameObject("strict").AddComponent<VideoPlayer>();
        strict.errorOnMissingFile = true;
        strict.url = "/nowhere/missing.mp4";
        strict.errorReceived += (_, m) => log.Add("error");
        _engine.StepFrames(2);
        Assert.Equal("error", log[^1]);
        Assert.False(strict.isPrepared);
    }
}
