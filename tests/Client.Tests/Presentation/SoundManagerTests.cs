/*
 * Exercises SoundManager against a small sound table and an engine clock that the tests advance by
 * hand. The constructor loads the table and then builds the audio sources; each test plays, stops
 * or steps time and reads the result from the manager's source queues and its music source.
 * SoundManager, the table and sound factories and AudioListener are shared singletons or statics,
 * so Dispose puts the volume and tables back before the fixture goes. Effects and interface sounds
 * run in pools, while music has a single source with its own rules for restart, timed stop and
 * focus.
 */
using Engine.Audio;

namespace Client.Tests.Presentation;

public class SoundManagerTests : IDisposable
{
    readonly PresentationFixture fx = new();
    readonly SoundManager sound;

    /// <summary>
    /// These indexes must match the soundIdx values in the table below. Looping is a property of
    /// the table row, so Loop differs from the other effects by its isLoop flag and not by the call
    /// that plays it.
    /// </summary>
    const int Lobby = 8001, Shop = 8002, Hit = 8101, Clock = 8102, Loop = 8154, Touch = 8201;

    /// <summary>
    /// The order matters: the rows must be set before the factory loads them, and the factory must
    /// be loaded before a test looks a sound up by index or name. InitDefaultSound then gives each
    /// test newly built sources, although the manager itself is a singleton.
    /// </summary>
    public SoundManagerTests()
    {
        TableManager.Instance.ClearTmpTableData();
        TableManager.Instance.SetTmpTableData(MetaTableType.SoundInfo, """
            [{"soundIdx": 8001, "soundName": "KX_BGM_OUTGAME_LOBBY_1", "resourceCd": "KX_BGM_OUTGAME_LOBBY_1", "isLoop": true},
             {"soundIdx": 8002, "soundName": "KX_BGM_OUTGAME_SHOP", "resourceCd": "KX_BGM_OUTGAME_SHOP", "isLoop": true},
             {"soundIdx": 8101, "soundName": "KX_SFX_HIT", "resourceCd": "KX_SFX_HIT"},
             {"soundIdx": 8102, "soundName": "KX_SFX_CLOCK", "resourceCd": "KX_SFX_CLOCK"},
             {"soundIdx": 8154, "soundName": "KX_SFX_SKILL_LOOP", "resourceCd": "KX_SFX_SKILL_LOOP", "isLoop": true},
             {"soundIdx": 8201, "soundName": "KX_UI_SFX_TOUCH", "resourceCd": "KX_UI_SFX_TOUCH"},
             {"soundIdx": 8301, "soundName": "CHANGE", "resourceCd": "CHANGE"}]
            """);
        MetaSoundFactory.Instance.Load();
        sound = SoundManager.Instance;
        sound.InitDefaultSound();
    }

    /// <summary>
    /// Clearing the rows alone would leave them cached in the factory, so it is loaded again after
    /// the clear. The fixture is disposed last because the steps before it still use engine state.
    /// </summary>
    public void Dispose()
    {
        AudioListener.volume = 1f;
        TableManager.Instance.ClearTmpTableData();
        MetaSoundFactory.Instance.Load();
        fx.Dispose();
    }

    /// <summary>
    /// Indexing throws for SoundType.BGM, which has no entry in the map; use Music for it.
    /// </summary>
    IEnumerable<AudioSourceQue> Channel(SoundType type) => sound._audioSourceQueMap[type];

    /// <summary>
    /// Counts sources and not requests, so two overlapping plays of one sound give 2, and a source
    /// that still remembers the index but has ended is left out.
    /// </summary>
    int Playing(SoundType type, int soundIdx) => Channel(type).Count(q => q.soundIdx == soundIdx && q.IsPlaying);

    AudioSource Music => sound._bgmSource!;

    [Fact]
    public void Start_up_builds_one_music_source_and_two_pools_of_thirty_at_the_stored_volumes()
    {
        Preferences.SetFloat(SoundManager.FX_VOLUME, 0.4f);
        Preferences.SetFloat(SoundManager.MASTER_VOLUME, 3f);
        // The constructor has already initialised the manager once, so this second call makes it
        // read the volumes stored just above.
        sound.InitDefaultSound();
        fx.Engine.StepFrames(1);   // the earlier sources go at the end of the frame

        // One music source plus 30 interface and 30 effect sources makes 61 children; leftovers
        // from the first initialisation would raise the count.
        Assert.Equal(61, sound.transform.childCount);
        Assert.Equal(30, Channel(SoundType.UI).Count());
        Assert.Equal(30, Channel(SoundType.FX).Count());
        Assert.Empty(Channel(SoundType.MASTER));
        Assert.False(sound._audioSourceQueMap.ContainsKey(SoundType.BGM));
        Assert.Equal("BGM_Sound", Music.gameObject.name);
        // No music volume is stored in this test, so 0.75 is the level that start-up falls back
        // to.
        Assert.Equal(0.75f, Music.volume);
        Assert.All(Channel(SoundType.FX), q => Assert.Equal(0.4f, q.source!.volume));
        Assert.Equal(1f, sound.GetMASTERVolume());   // clamped and written back
        Assert.Equal(0.75f, sound.GetBgmVolume());
    }

    /// <summary>
    /// Each row holds the channel, its preference key, the volume given and the volume expected.
    /// 1.5 is cut to 1 and -0.2 is raised to 0, while 0.35 and 0.5 are in range and pass unchanged.
    /// </summary>
    public static TheoryData<SoundType, string, float, float> Volumes => new()
    {
        { SoundType.BGM, SoundManager.BGM_VOLUME, 1.5f, 1f },
        { SoundType.FX, SoundManager.FX_VOLUME, -0.2f, 0f },
        { SoundType.UI, SoundManager.UI_FX_VOLUME, 0.35f, 0.35f },
        { SoundType.MASTER, SoundManager.MASTER_VOLUME, 0.5f, 0.5f },
    };

    [Theory, MemberData(nameof(Volumes))]
    public void A_volume_is_clamped_applied_and_kept_in_the_preference_file(SoundType type, string key, float given, float stored)
    {
        sound.SetEvnVolume(given, type);

        // A fresh store reads the file from disk, so a value held just in memory would not pass.
        // The fallback of -1 lies outside the clamped range, which makes a missing key visible.
        Assert.Equal(stored, new PreferenceStore(Path.Combine(fx.Root, "prefs")).GetFloat(key, -1f));
        // The master volume acts on the listener, so it is read there and not on a source; the
        // pools are sampled through their first source.
        var applied = type switch
        {
            SoundType.BGM => Music.volume,
            SoundType.MASTER => AudioListener.volume,
            _ => Channel(type).First().source!.volume,
        };
        Assert.Equal(stored, applied);
    }

    [Fact]
    public void The_replay_gate_starts_one_effect_sound_per_tenth_of_a_second_per_sound()
    {
        sound.PlayFxSound(Hit);
        // Only 0.05 s has passed, so the second Hit is swallowed while Clock, not played before,
        // starts at once.
        fx.Engine.Step(0.05f);
        sound.PlayFxSound(Hit);
        sound.PlayFxSound(Clock);   // another sound has its own gate
        Assert.Equal(1, Playing(SoundType.FX, Hit));
        Assert.Equal(1, Playing(SoundType.FX, Clock));

        fx.Engine.Step(0.05f);   // 0.1 s after the first start
        sound.PlayFxSoundName("KX_SFX_HIT");   // by name shares the index's gate
        Assert.Equal(2, Playing(SoundType.FX, Hit));
    }

    [Fact]
    public void With_all_effect_sources_busy_a_further_sound_is_dropped_but_its_gate_is_set()
    {
        // Thirty plays of one file name within a single frame all start, which shows that playing
        // by file name skips the replay gate. That makes it a quick way to fill the pool.
        for (int i = 0; i < SoundManager.MAX_SOUND_SIZE; i++)
            sound.PlayFxSoundFileName("KX_SFX_FILL");
        Assert.All(Channel(SoundType.FX), q => Assert.True(q.IsPlaying));

        sound.PlayFxSound(Hit);

        Assert.Equal(0, Playing(SoundType.FX, Hit));
        // The gate entry is written even though no source was free, so the dropped sound is also
        // held back for the rest of its gate time.
        Assert.True(sound.FxSoundTimeList.ContainsKey(Hit));
        Assert.Empty(fx.Errors);
        Assert.Empty(fx.Warnings);
    }

    [Fact]
    public void A_boss_effect_sound_plays_at_twice_the_effect_volume()
    {
        sound.SetEvnVolume(0.3f, SoundType.FX);
        sound.PlayFxSound(Hit, 0f, isBoss: true);
        sound.PlayFxSound(Clock);

        // With the effect volume at 0.3 the boss sound plays at 0.3 x 2 = 0.6. The doubling stays
        // on that one source, as Clock still gets 0.3.
        Assert.Equal(0.6f, Channel(SoundType.FX).Single(q => q.soundIdx == Hit).source!.volume, 5);
        Assert.Equal(0.3f, Channel(SoundType.FX).Single(q => q.soundIdx == Clock).source!.volume, 5);
    }

    [Fact]
    public void Nothing_plays_for_index_zero_empty_names_or_names_the_table_lacks()
    {
        sound.PlayFxSound(0);
        sound.PlayFxSoundName("KX_SFX_NOT_IN_TABLE");
        sound.PlayFxSoundFileName("");
        sound.PlayUIFxSoundName("");
        sound.PlayVoiceSoundName("");
        sound.PlayVoiceSoundFileName("");

        Assert.DoesNotContain(Channel(SoundType.FX).Concat(Channel(SoundType.UI)), q => q.IsPlaying);
        // Rejected requests must leave no gate entry behind, unlike a request dropped because the
        // pool is full.
        Assert.Empty(sound.FxSoundTimeList);
    }

    [Fact]
    public void Interface_and_voice_sounds_share_the_interface_pool_and_volume()
    {
        sound.SetEvnVolume(0.4f, SoundType.UI);
        sound.PlayUIFxSound(Touch);
        sound.PlayVoiceSoundName("CHANGE");

        var ui = Channel(SoundType.UI).Where(q => q.IsPlaying).ToList();
        Assert.Equal(new[] { "KX_UI_SFX_TOUCH", "CHANGE" }, ui.Select(q => q.soundName));
        // The voice sound plays at twice the interface volume, 0.4 x 2 = 0.8, on a source from the
        // same pool.
        Assert.Equal(new[] { 0.4f, 0.8f }, ui.Select(q => q.source!.volume));
        Assert.True(sound.StopSoundName(SoundType.UI, "CHANGE"));
        Assert.False(sound.StopSound(SoundType.BGM, Touch));   // the music has no pool
    }

    [Fact]
    public void The_current_music_is_not_restarted_and_stopping_all_sounds_leaves_it_playing()
    {
        Assert.True(sound.PlayBGMSoundName("KX_BGM_OUTGAME_LOBBY_1"));
        fx.Engine.StepSeconds(0.5f);
        var position = Music.time;

        // Name and index resolve to the same table row, so both count as the current music; false
        // here means that nothing was started.
        Assert.False(sound.PlayBGMSoundName("KX_BGM_OUTGAME_LOBBY_1"));
        Assert.False(sound.PlayBGMSound(Lobby));
        Assert.True(Music.time >= position);   // not back at the start
        Assert.True(Music.loop);

        sound.PlayFxSound(Hit);
        // Stopping all sounds also empties the replay gates, so an effect can start again straight
        // away.
        sound.StopAllSound();
        Assert.True(Music.isPlaying);
        Assert.Equal(0, Playing(SoundType.FX, Hit));
        Assert.Empty(sound.FxSoundTimeList);

        Assert.True(sound.PlayBGMSound(Shop));
        Assert.Equal("KX_BGM_OUTGAME_SHOP", sound.GetNowLoopBGMInfoName());
    }

    /// <summary>
    /// The lobby music shields itself for a short moment against a closing popup that restores its
    /// own music. The limit lies between the two delays: 0.01 s is refused and 0.03 s is accepted.
    /// </summary>
    [Theory]
    [InlineData(0.01f, false)]
    [InlineData(0.03f, true)]
    public void A_popup_music_restore_just_after_the_lobby_music_is_refused(float after, bool restored)
    {
        sound.PlayBGMSoundSendLobby();
        fx.Engine.Step(after);

        Assert.Equal(restored, sound.PlayBGMSoundName("KX_BGM_OUTGAME_SHOP", 0f, closePopup: true));
        Assert.Equal(restored ? "KX_BGM_OUTGAME_SHOP" : "KX_BGM_OUTGAME_LOBBY_1", sound.GetNowLoopBGMInfoName());
    }

    [Fact]
    public void A_timed_stop_ends_the_music_on_real_time_and_keeps_it_as_the_current_music()
    {
        // With game time frozen, a countdown on scaled time would not move; the music must still
        // end after one real second, between the checks at 0.9 s and 1.1 s.
        Time.timeScale = 0f;
        Assert.True(sound.PlayBGMSound(Lobby, 1f));
        fx.Engine.StepSeconds(0.9f);
        Assert.True(Music.isPlaying);
        Assert.True(sound.fDurationTime > 0f);

        fx.Engine.StepSeconds(0.2f);
        Assert.False(Music.isPlaying);
        Assert.Equal(0f, sound.fDurationTime);
        Assert.False(sound.PlayBGMSound(Lobby));   // still counts as current
    }

    [Fact]
    public void A_file_sound_plays_once_on_a_source_that_looped_before()
    {
        sound.PlayFxSound(Loop);
        var looped = Channel(SoundType.FX).Single(q => q.soundIdx == Loop).source!;
        Assert.True(looped.loop);
        // Stopping frees the source, so the next play picks the same one, as the Same check below
        // confirms. The loop flag must then be cleared, or a one-shot file sound would repeat for
        // ever.
        Assert.True(sound.StopSound(SoundType.FX, Loop));

        sound.PlayFxSoundFileName("KX_SFX_CLEAR");

        var que = Channel(SoundType.FX).Single(q => q.soundName == "KX_SFX_CLEAR");
        Assert.Same(looped, que.source);
        Assert.False(que.source!.loop);
        // A sound played by file name has no table row, so its queue entry carries index 0 and
        // must not keep the index of the earlier sound.
        Assert.Equal(0, que.soundIdx);
    }

    /// <summary>
    /// The ways music can stand when focus goes. The switch in the test below turns each value into
    /// the calls that produce it.
    /// </summary>
    public enum BeforeFocusLoss { Playing, StoppedByStopBgm, StoppedByTimedStop, PausedByAPopup, DefaultMusicPlaying }

    [Theory]
    [InlineData(BeforeFocusLoss.Playing, true)]
    [InlineData(BeforeFocusLoss.StoppedByStopBgm, false)]
    [InlineData(BeforeFocusLoss.StoppedByTimedStop, false)]
    [InlineData(BeforeFocusLoss.PausedByAPopup, false)]
    [InlineData(BeforeFocusLoss.DefaultMusicPlaying, true)]
    public void Regaining_focus_resumes_only_music_that_played_when_focus_was_lost(BeforeFocusLoss state, bool resumes)
    {
        switch (state)
        {
            case BeforeFocusLoss.Playing:
                sound.PlayBGMSound(Lobby);
                break;
            case BeforeFocusLoss.StoppedByStopBgm:
                sound.PlayBGMSound(Lobby);
                sound.StopBGM();
                break;
            case BeforeFocusLoss.StoppedByTimedStop:
                sound.PlayBGMSound(Lobby, 0.5f);
                fx.Engine.StepSeconds(0.6f);
                break;
            case BeforeFocusLoss.PausedByAPopup:
                sound.PlayBGMSound(Lobby);
                sound.PauseBGM(true);
                break;
            case BeforeFocusLoss.DefaultMusicPlaying:
                // The default music has no table entry, so the current music info stays null.
                // Resuming must therefore depend on whether the source was playing and not on that
                // info.
                Assert.True(sound.PlayBackGroundDefaultSound("title_bgm"));
                Assert.Null(sound.GetNowLoopBGMInfo());
                break;
        }

        fx.Engine.SetFocus(false);
        fx.Engine.StepFrames(2);
        // Music is silent during the focus loss in all five cases, so the final check tells a real
        // resume from music that simply went on.
        Assert.False(Music.isPlaying);
        fx.Engine.SetFocus(true);
        fx.Engine.StepFrames(2);

        Assert.Equal(resumes, Music.isPlaying);
    }

    [Fact]
    public void The_countdown_of_a_timed_music_holds_while_focus_is_lost()
    {
        sound.PlayBGMSound(Lobby, 1f);
        fx.Engine.StepSeconds(0.4f);
        fx.Engine.SetFocus(false);
        // About 0.6 s of the 1 s remains. Stepping another 0.3 s without focus must leave the
        // value exactly equal, not merely close.
        var left = sound.fDurationTime;
        fx.Engine.StepSeconds(0.3f);

        Assert.InRange(left, 0.55f, 0.65f);
        Assert.Equal(left, sound.fDurationTime);
    }

    [Fact]
    public void A_clip_comes_from_its_sound_folder_or_is_a_tone_generated_from_its_name()
    {
        // The path is the sound folder plus the resource name, and the file must exist before the
        // first play asks for the clip. Clock and the lobby music get no file and so fall back to
        // generated tones.
        WriteWav("Sounds/FX/KX_SFX_HIT.wav", seconds: 0.5f);

        sound.PlayFxSound(Hit);
        sound.PlayFxSound(Clock);
        sound.PlayBGMSound(Lobby);

        var file = Channel(SoundType.FX).Single(q => q.soundIdx == Hit).source!.clip!;
        var tone = Channel(SoundType.FX).Single(q => q.soundIdx == Clock).source!.clip!;
        Assert.False(file.IsGenerated);
        Assert.Equal(0.5f, file.length, 2);
        Assert.True(tone.IsGenerated);
        Assert.Equal("Sounds/FX/KX_SFX_CLOCK", tone.name);
        Assert.True(Music.clip!.IsGenerated);
        Assert.True(Music.clip.length > tone.length);   // music tones are long enough to loop

        sound.PlayFxSound(Clock);   // gated
        // 0.2 s is past the gate of 0.1 s, so this play goes through. Two queue entries may now
        // carry Clock, which is why the check takes the last one.
        fx.Engine.Step(0.2f);
        sound.PlayFxSound(Clock);
        Assert.Same(tone, Channel(SoundType.FX).Last(q => q.soundIdx == Clock).source!.clip);   // made once
    }

    /// <summary>
    /// Writes a silent mono 16-bit PCM file. At 8000 samples per second, 0.5 s gives 4000 samples
    /// and 8000 data bytes, so the RIFF size field is 36 + 8000 = 8036.
    /// </summary>
    void WriteWav(string relativePath, float seconds)
    {
        const int rate = 8000;
        int samples = (int)(rate * seconds);
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, System.Text.Encoding.ASCII, leaveOpen: true))
        {
            // BinaryWriter picks the field width from the argument type: plain ints take four
            // bytes and the short casts take two. Dropping a cast would shift the rest of the
            // header.
            w.Write("RIFF"u8); w.Write(36 + samples * 2); w.Write("WAVE"u8);
            w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * 2);
            w.Write((short)2); w.Write((short)16);
            w.Write("data"u8); w.Write(samples * 2);
            for (int i = 0; i < samples; i++) w.Write((short)0);
        }
        var full = Path.Combine(fx.Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, stream.ToArray());
    }
}
