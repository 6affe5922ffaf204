using Engine.Animation;

namespace Client;

/// <summary>The settings of one text-fade clip: from which alpha to which, along which curve.</summary>
[Serializable]
public class TMP_TextAlphaBehaviour
{
    public float startAlpha;
    public float endAlpha = 1f;
    public string text = string.Empty;
    public AnimationCurve _linearCurve = AnimationCurve.Linear(0, 0, 1, 1);

    public float EvaluateCurrentCurve(float time) => _linearCurve.Evaluate(time);

    /// <summary>A copy for one play, so what a play changes stays out of the clip's template.</summary>
    public TMP_TextAlphaBehaviour Copy() => new()
    {
        startAlpha = startAlpha,
        endAlpha = endAlpha,
        text = text,
        _linearCurve = _linearCurve,
    };
}
