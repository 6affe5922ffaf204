using Engine.Animation.Timeline;

namespace Client;

/// <summary>A sequencer track bound to a text component, fading its alpha by its clips.</summary>
public class TMP_TextAlphaTrack : TimelineTrack
{
    public override TimelineMixer CreateTrackMixer() => new TMP_TextAlphaMixerBehaviour();
}
