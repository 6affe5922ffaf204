using Engine.Animation.Timeline;

namespace Client;

/// <summary>
/// Blends the text-fade clips of a track into the bound text's alpha; where the clips weigh less than 1 the
/// text keeps the rest of its own alpha. A clip starting at alpha 0 starts from the text's alpha instead.
/// </summary>
public class TMP_TextAlphaMixerBehaviour : TimelineMixer
{
    public bool _firstFrameHappened;

    // One play's copy of each clip's settings, by input index.
    private readonly List<TMP_TextAlphaBehaviour?> playables = new();

    public override void ProcessFrame(TimelineFrame frame, object? binding)
    {
        if (binding is not Text text)
            return;
        float alpha = text.color.A;
        float sum = 0f;
        float totalWeight = 0f;
        int count = frame.inputCount;
        while (playables.Count < count)
            playables.Add(null);
        for (int i = 0; i < count; i++)
        {
            var clip = frame.GetInputClip(i);
            if (clip.asset is not TMP_TextAlphaClip alphaClip)
                continue;
            var input = playables[i] ??= alphaClip.CreatePlayable();
            // Fades that end at alpha 0 blend like any other clip: they are how a text fades out.
            float weight = frame.GetInputWeight(i);
            if (!_firstFrameHappened && input.startAlpha == 0f)
                input.startAlpha = alpha;
            float progress = clip.duration <= 0 ? 1f : (float)(frame.GetInputTime(i) / clip.duration);
            float p = Mathf.Clamp01(input.EvaluateCurrentCurve(progress));
            sum += weight * (input.startAlpha + (input.endAlpha - input.startAlpha) * p);
            totalWeight += weight;
        }
        text.color = text.color.WithAlpha(sum + alpha * (1f - totalWeight));
        _firstFrameHappened = true;
    }

    public override void OnPlayableDestroy()
    {
        _firstFrameHappened = false;
        playables.Clear();
    }
}
