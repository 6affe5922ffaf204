using System.Collections;
using Engine.Audio;

namespace Client;

/// <summary>
/// The client's audio: one music channel and two pools of 30 sources for interface and effect sounds, volumes
/// per channel in the device preferences, a replay gate that starts one effect sound at most once per 0.1 s,
/// timed stops, and the music paused while the application has no focus. Sounds are addressed through the sound
/// table; a clip with no file in the sound folders is a short tone generated from its name, so every cue is heard.
/// </summary>
public sealed class SoundManager : SingletonTemplate<SoundManager>
{
    public const float MAX_SFXSOUND_BeforesoundDelay = 0.1f;
    public const string BGM_VOLUME = "bgmVolume";
    public const string FX_VOLUME = "effectVolume";
    public const string UI_FX_VOLUME = "uiVolume";
    public const string MASTER_VOLUME = "masterVolume";
    public const string OFF_BGM_VOLUME = "offBgmVolume";
    public const string OFF_EFFECT_VOLUME = "offEffectVolume";
    public const float MAX_BGMTime_LobbySoundDelay = 0.02f;
    public const int MAX_SOUND_SIZE = 30;
    public const float BGM_SLOWDOWN_VALUE = 0.5f;
    public const string LobbyBGMName = "KX_BGM_OUTGAME_LOBBY_1";

    public Dictionary<SoundType, Queue<AudioSourceQue>> _audioSourceQueMap = new();
    public AudioSource? _bgmSource;
    public MetaSoundInfo? _nowLoopBGMInfo;
    public float _bgmVolume = 0.75f;
    public float _fxVolume = 1f;
    public float _uiFxVolume = 1f;
    public float _masterVolume = 1f;
    public float BGMTime_LobbySound;
    public string BGMInGameStageSoundName = string.Empty;
    public float fBgmSlowdown = 1f;
    private int adventureSoundIdx;
    public float CurrentMasterVolume;
    public Dictionary<int, float> FxSoundTimeList = new();
    public float fDurationTime;
    private Coroutine? corDurationTime;

    // Whether the music sounded when focus went; only then does regaining focus resume it.
    private bool bgmPlayingAtFocusLoss;

    // Tones made for clips that have no file, by resource key; kept so a cue is generated once.
    private readonly Dictionary<string, AudioClip> generatedClips = new(StringComparer.Ordinal);

    public int AdventureSoundIdx
    {
        get => adventureSoundIdx;
        set => adventureSoundIdx = value;
    }

    private static MetaSoundFactory Table => MetaSoundFactory.Instance;

    private static float Now => Time.realtimeSinceStartup;

    // ---- set-up and volumes ----

    /// <summary>Builds the music source and the two pools of 30 sources; start-up runs it once.</summary>
    public void InitDefaultSound()
    {
        FxSoundTimeList.Clear();
        _nowLoopBGMInfo = null;
        _audioSourceQueMap.Clear();
        _bgmSource = null;
        for (int i = transform.childCount - 1; i >= 0; i--)
            Destroy(transform.GetChild(i).gameObject);

        SetEvnVolume(Preferences.GetFloat(BGM_VOLUME, 0.75f), SoundType.BGM);
        SetEvnVolume(Preferences.GetFloat(FX_VOLUME, 1f), SoundType.FX);
        SetEvnVolume(Preferences.GetFloat(UI_FX_VOLUME, 1f), SoundType.UI);
        SetEvnVolume(Preferences.GetFloat(MASTER_VOLUME, 1f), SoundType.MASTER);

        foreach (var type in Enum.GetValues<SoundType>())
        {
            switch (type)
            {
                case SoundType.BGM:
                    _bgmSource = MakeSource("BGM_Sound", _bgmVolume);
                    break;
                case SoundType.UI:
                    _audioSourceQueMap[type] = MakePool("UI_Sound", _uiFxVolume);
                    break;
                case SoundType.FX:
                    _audioSourceQueMap[type] = MakePool("FxSound", _fxVolume);
                    break;
                case SoundType.MASTER:
                    _audioSourceQueMap[type] = new Queue<AudioSourceQue>();
                    break;
            }
        }
    }

    private Queue<AudioSourceQue> MakePool(string name, float volume)
    {
        var queue = new Queue<AudioSourceQue>(MAX_SOUND_SIZE);
        for (int i = 0; i < MAX_SOUND_SIZE; i++)
            queue.Enqueue(new AudioSourceQue(MakeSource(name, volume)));
        return queue;
    }

    private AudioSource MakeSource(string name, float volume)
    {
        var go = new GameObject(name);
        go.transform.SetParent(transform, false);
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.loop = false;
        source.volume = volume;
        return source;
    }

    /// <summary>Stores one channel's volume, clamped to 0..1, and applies it to the channel's sources.</summary>
    public void SetEvnVolume(float volume, SoundType type)
    {
        if (volume > 1f)
            volume = 1f;
        else if (!(volume > 0f))
            volume = 0f;
        switch (type)
        {
            case SoundType.BGM:
                _bgmVolume = volume;
                Preferences.SetFloat(BGM_VOLUME, volume);
                if (_bgmSource)
                    _bgmSource!.volume = volume;
                break;
            case SoundType.UI:
                _uiFxVolume = volume;
                Preferences.SetFloat(UI_FX_VOLUME, volume);
                ApplyVolume(type, volume);
                break;
            case SoundType.FX:
                _fxVolume = volume;
                Preferences.SetFloat(FX_VOLUME, volume);
                ApplyVolume(type, volume);
                break;
            case SoundType.MASTER:
                _masterVolume = volume;
                Preferences.SetFloat(MASTER_VOLUME, volume);
                AudioListener.volume = volume;
                break;
        }
        // The player's setting must outlive a crash, not only a clean quit.
        Preferences.Save();
    }

    private void ApplyVolume(SoundType type, float volume)
    {
        if (!_audioSourceQueMap.TryGetValue(type, out var queue))
            return;
        foreach (var que in queue)
            if (que.source)
                que.source!.volume = volume;
    }

    public float GetBgmVolume() => Preferences.GetFloat(BGM_VOLUME, 0f);
    public float GetFxVolume() => Preferences.GetFloat(FX_VOLUME, 0f);
    public float GetUIVolume() => Preferences.GetFloat(UI_FX_VOLUME, 0f);
    public float GetMASTERVolume() => Preferences.GetFloat(MASTER_VOLUME, 0f);
    public int GetOffBgmVolume() => Preferences.GetInt(OFF_BGM_VOLUME, 0);
    public int GetOffEffectVolume() => Preferences.GetInt(OFF_EFFECT_VOLUME, 0);

    public void SetCurrentMasterVolume() => CurrentMasterVolume = GetMASTERVolume();

    public float GetCurrentMasterVolume() => CurrentMasterVolume;

    public void FirstSettingSound()
    {
        Preferences.SetFloat(BGM_VOLUME, 0.75f);
        Preferences.SetFloat(FX_VOLUME, 1f);
        Preferences.Save();
    }

    /// <summary>Halves the music while on; a new music restores the full volume.</summary>
    public void SetBGMSlowdown(bool on)
    {
        fBgmSlowdown = on ? BGM_SLOWDOWN_VALUE : 1f;
        if (_bgmSource)
            _bgmSource!.volume *= fBgmSlowdown;
    }

    // ---- background music ----

    public bool PlayBGMSound(int soundIdx, float durationTime = 0f)
    {
        if (_nowLoopBGMInfo is not null && _nowLoopBGMInfo.soundIdx == soundIdx)
            return false;
        return StartBGM(Table.GetSoundInfo(soundIdx), durationTime);
    }

    /// <summary>
    /// Plays a music by name. A popup that closes asks back for the music before it with
    /// <paramref name="closePopup"/>; that is refused just after the lobby music was asked for.
    /// </summary>
    public bool PlayBGMSoundName(string soundName, float durationTime = 0f, bool closePopup = false)
    {
        if (_nowLoopBGMInfo is not null && _nowLoopBGMInfo.soundName == soundName)
            return false;
        if (closePopup && Now < BGMTime_LobbySound + MAX_BGMTime_LobbySoundDelay)
            return false;
        return StartBGM(string.IsNullOrEmpty(soundName) ? null : Table.GetSoundInfoName(soundName), durationTime);
    }

    private bool StartBGM(MetaSoundInfo? row, float durationTime)
    {
        if (row is null)
            return false;
        var clip = LoadClip(ResourcePath.Sound_BGM, row.resourceCd);
        if (clip is null || !_bgmSource)
            return false;
        StopBGM();
        var source = _bgmSource!;
        source.loop = true;
        if (durationTime > 0f && row.isLoop)
            StartCoroutine(SoundStop(source, durationTime));
        source.clip = clip;
        source.volume = _bgmVolume;
        source.Play();
        _nowLoopBGMInfo = row;
        return true;
    }

    public bool PlayBGMSoundSendLobby()
    {
        var started = PlayBGMSoundName(LobbyBGMName, 0f, false);
        BGMTime_LobbySound = Now;
        return started;
    }

    public void SetBGMSoundInGameStage(string soundName) => BGMInGameStageSoundName = soundName ?? string.Empty;

    public bool PlayBGMSoundInGameStage() => PlayBGMSoundName(BGMInGameStageSoundName);

    /// <summary>A music clip of the default sound folder, for the time before the sound table is loaded.</summary>
    public bool PlayBackGroundDefaultSound(string resourceCd, float durationTime = 0f)
    {
        if (_bgmSource)
            _bgmSource!.Stop();
        var clip = LoadClip(ResourcePath.DefaultSound, resourceCd);
        if (clip is null || !_bgmSource)
            return false;
        var source = _bgmSource!;
        source.loop = true;
        if (durationTime > 0f)
            StartCoroutine(SoundStop(source, durationTime));
        source.clip = clip;
        source.volume = _bgmVolume;
        source.Play();
        return true;
    }

    public void StopBGM()
    {
        if (_bgmSource)
            _bgmSource!.Stop();
        _nowLoopBGMInfo = null;
    }

    /// <summary>Pauses the music, or resumes music that was paused; stopped music stays stopped.</summary>
    public void PauseBGM(bool pause)
    {
        if (_bgmSource)
        {
            if (pause)
                _bgmSource!.Pause();
            else
                _bgmSource!.UnPause();
        }
        if (_nowLoopBGMInfo is null || !(fDurationTime > 0f))
            return;
        if (pause)
        {
            if (corDurationTime is not null)
                StopCoroutine(corDurationTime);
            corDurationTime = null;
        }
        else if (_bgmSource)
        {
            StartCoroutine(SoundStop(_bgmSource!, fDurationTime));
        }
    }

    public MetaSoundInfo? GetNowLoopBGMInfo() => _nowLoopBGMInfo;

    public string GetNowLoopBGMInfoName() => _nowLoopBGMInfo?.soundName ?? string.Empty;

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused)
        {
            // Tracked on the source: default music has no current-music record but plays all the same.
            bgmPlayingAtFocusLoss = _bgmSource && _bgmSource!.isPlaying;
            PauseBGM(true);
            return;
        }
        if (bgmPlayingAtFocusLoss)
            PauseBGM(false);
        bgmPlayingAtFocusLoss = false;
    }

    // ---- effect, interface and voice sounds ----

    public void PlayFxSound(int soundIdx, float durationTime = 0f, bool isBoss = false, int unitType = 0)
    {
        if (soundIdx == 0 || !PassGate(soundIdx))
            return;
        PlayFx(Table.GetSoundInfo(soundIdx), durationTime, isBoss);
    }

    public void PlayFxSoundName(string soundName, float durationTime = 0f, bool isBoss = false, int unitType = 0)
    {
        if (string.IsNullOrEmpty(soundName))
            return;
        var row = Table.GetSoundInfoName(soundName);
        // A name the table does not know touches no gate.
        if (row is null || row.soundIdx == 0 || !PassGate(row.soundIdx))
            return;
        PlayFx(row, durationTime, isBoss);
    }

    // The entry is set before the sound is looked up, so a failed play also holds the next 0.1 s.
    private bool PassGate(int soundIdx)
    {
        var now = Now;
        if (FxSoundTimeList.TryGetValue(soundIdx, out var until) && now < until)
            return false;
        FxSoundTimeList[soundIdx] = now + MAX_SFXSOUND_BeforesoundDelay;
        return true;
    }

    private void PlayFx(MetaSoundInfo? row, float durationTime, bool isBoss)
    {
        if (row is null)
            return;
        var clip = LoadClip(ResourcePath.Sound_FX, row.resourceCd);
        var que = FreeSource(SoundType.FX);
        if (clip is null || que is null)
            return;
        var source = que.source!;
        que.soundIdx = row.soundIdx;
        que.soundName = row.soundName;
        source.loop = row.isLoop;
        if (durationTime > 0f && row.isLoop)
            StartCoroutine(SoundStop(source, durationTime));
        source.clip = clip;
        source.volume = isBoss ? _fxVolume * 2f : _fxVolume;
        source.Play();
    }

    public void PlayFxSoundFileName(string soundFileName)
    {
        if (string.IsNullOrEmpty(soundFileName))
            return;
        var clip = LoadClip(ResourcePath.Sound_FX, soundFileName);
        var que = FreeSource(SoundType.FX);
        if (clip is null || que is null)
            return;
        var source = que.source!;
        que.soundIdx = 0;
        que.soundName = soundFileName;
        // The source may have looped for its previous sound; a file sound plays once.
        source.loop = false;
        source.clip = clip;
        source.volume = _fxVolume;
        source.Play();
    }

    public void PlayUIFxSound(int soundIdx) => PlayUI(Table.GetSoundInfo(soundIdx), ResourcePath.Sound_UI_FX, 1f);

    public void PlayUIFxSoundName(string soundName)
    {
        if (string.IsNullOrEmpty(soundName))
            return;
        PlayUI(Table.GetSoundInfoName(soundName), ResourcePath.Sound_UI_FX, 1f);
    }

    public void PlayVoiceSoundName(string soundName, int recordCd = 0)
    {
        if (string.IsNullOrEmpty(soundName))
            return;
        PlayUI(Table.GetSoundInfoName(soundName), ResourcePath.Sound_VOICE, 2f);
    }

    public void PlayVoiceSoundFileName(string soundFileName)
    {
        if (string.IsNullOrEmpty(soundFileName))
            return;
        PlayOnUI(LoadClip(ResourcePath.Sound_VOICE, soundFileName), 0, soundFileName, 2f);
    }

    private void PlayUI(MetaSoundInfo? row, ResourcePathData folder, float volumeScale)
    {
        if (row is null)
            return;
        PlayOnUI(LoadClip(folder, row.resourceCd), row.soundIdx, row.soundName, volumeScale);
    }

    private void PlayOnUI(AudioClip? clip, int soundIdx, string soundName, float volumeScale)
    {
        var que = FreeSource(SoundType.UI);
        if (clip is null || que is null)
            return;
        var source = que.source!;
        que.soundIdx = soundIdx;
        que.soundName = soundName;
        source.clip = clip;
        source.volume = _uiFxVolume * volumeScale;
        source.Play();
    }

    /// <summary>The first source of the channel, in creation order, that is not playing; null when all play.</summary>
    private AudioSourceQue? FreeSource(SoundType type)
    {
        if (!_audioSourceQueMap.TryGetValue(type, out var queue))
            return null;
        foreach (var que in queue)
            if (que.source && !que.source!.isPlaying)
                return que;
        return null;
    }

    public bool StopSound(SoundType soundType, int soundIdx)
    {
        if (!_audioSourceQueMap.TryGetValue(soundType, out var queue))
            return false;
        bool stopped = false;
        foreach (var que in queue)
        {
            if (que.soundIdx != soundIdx || !que.source)
                continue;
            que.Stop();
            stopped = true;
        }
        return stopped;
    }

    public bool StopSoundName(SoundType soundType, string soundName)
    {
        if (!_audioSourceQueMap.TryGetValue(soundType, out var queue))
            return false;
        bool stopped = false;
        foreach (var que in queue)
        {
            if (que.soundName != soundName || !que.source)
                continue;
            que.Stop();
            stopped = true;
        }
        return stopped;
    }

    /// <summary>Stops every pooled sound and clears the replay gate; the music plays on.</summary>
    public void StopAllSound()
    {
        FxSoundTimeList.Clear();
        foreach (var queue in _audioSourceQueMap.Values)
        foreach (var que in queue)
            if (que.IsPlaying)
                que.Stop();
    }

    public void InitFxSoundTimeList() => FxSoundTimeList.Clear();

    // ---- timed stops ----

    /// <summary>Stops the source after that many seconds of real time, whatever it plays by then.</summary>
    public IEnumerator SoundStop(AudioSource source, float durationTiem)
    {
        SetDurationTime(durationTiem);
        yield return new WaitForSecondsRealtime(durationTiem);
        if (source)
            source.Stop();
    }

    /// <summary>Restarts the countdown of the latest timed stop, of any channel.</summary>
    public void SetDurationTime(float d)
    {
        if (corDurationTime is not null)
            StopCoroutine(corDurationTime);
        fDurationTime = d;
        corDurationTime = StartCoroutine(CountDown());
    }

    private IEnumerator CountDown()
    {
        while (fDurationTime > 0f)
        {
            yield return null;
            fDurationTime -= Time.unscaledDeltaTime;
        }
        fDurationTime = 0f;
        corDurationTime = null;
    }

    // ---- clips ----

    /// <summary>Reads an effect sound's clip ahead of its first play, so a battle's loading takes that cost.</summary>
    public void PreloadFxSound(int soundIdx)
    {
        if (soundIdx != 0 && Table.GetSoundInfo(soundIdx) is { } row)
            LoadClip(ResourcePath.Sound_FX, row.resourceCd);
    }

    public void PreloadFxSound(string? soundName)
    {
        if (!string.IsNullOrEmpty(soundName) && Table.GetSoundInfoName(soundName) is { } row)
            LoadClip(ResourcePath.Sound_FX, row.resourceCd);
    }

    /// <summary>Reads an interface sound's clip ahead of the screen that plays it.</summary>
    public void PreloadUIFxSound(string? soundName)
    {
        if (!string.IsNullOrEmpty(soundName) && Table.GetSoundInfoName(soundName) is { } row)
            LoadClip(ResourcePath.Sound_UI_FX, row.resourceCd);
    }

    /// <summary>Reads a voice line's clip ahead of the moment that speaks it.</summary>
    public void PreloadVoiceSound(string? soundName)
    {
        if (!string.IsNullOrEmpty(soundName) && Table.GetSoundInfoName(soundName) is { } row)
            LoadClip(ResourcePath.Sound_VOICE, row.resourceCd);
    }

    /// <summary>Reads a music track's clip ahead of the screen that starts it.</summary>
    public void PreloadBGMSound(string? soundName)
    {
        if (!string.IsNullOrEmpty(soundName) && Table.GetSoundInfoName(soundName) is { } row)
            LoadClip(ResourcePath.Sound_BGM, row.resourceCd);
    }

    private AudioClip? LoadClip(ResourcePathData folder, string fileName)
    {
        if (string.IsNullOrEmpty(fileName))
            return null;
        AudioClip.EnsureRegistered();
        var resources = ResourceManager.Instance;
        var key = resources.GetResourceKey(folder, fileName);
        // A cue known to have no file does not search the disk again at every play.
        if (generatedClips.TryGetValue(key, out var clip))
            return clip;
        clip = resources.Load<AudioClip>(folder, fileName);
        if (clip is null)
            generatedClips.Add(key, clip = AudioClip.Tone(key));
        return clip;
    }
}
