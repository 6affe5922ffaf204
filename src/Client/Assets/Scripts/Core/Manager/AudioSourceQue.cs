using Engine.Audio;

namespace Client;

/// <summary>One pooled source of a sound channel, with the sound it plays.</summary>
public class AudioSourceQue
{
    public int soundIdx;
    public string soundName = string.Empty;
    public AudioSource? source;

    public AudioSourceQue(AudioSource source) => this.source = source;

    public bool IsPlaying => source && source!.isPlaying;

    public void Stop()
    {
        soundIdx = 0;
        soundName = string.Empty;
        if (source)
            source!.Stop();
    }

    public void reset()
    {
        Stop();
        source = null;
    }
}
