using System.Globalization;
using Engine.Tween;

namespace Client;

/// <summary>The quest score bar: three target marks and a fill that runs up to the score.</summary>
public class UIScoreLayout : Behaviour
{
    public Scrollbar? scrollBar;
    public Image? scrollBarImage;
    public List<QuestScoreLine> targetScoreList = new();
    public Text? arrowScoreText;
    public float animationTime = 1f;
    public int first;
    public int second;
    public int third;
    public Sequence? sequence;

    public void SetUI(float score)
    {
        var stage = StageManager.Instance.Stage;
        int[] tiers = stage is null ? [0, 0, 0] : [stage.stageClear1tier, stage.stageClear2tier, stage.stageClear3tier];
        var values = new int[3];
        for (int k = 0; k < targetScoreList.Count && k < 3; k++)
        {
            var line = targetScoreList[k];
            if (line is null)
                continue;
            // A tier without a condition has no mark to show.
            bool known = MetaStageFactory.Instance.GetClearCondition(tiers[k]) is not null;
            line.gameObject.SetActive(known);
            line.Init(GetTargetScoreText(tiers[k], out values[k]), false);
        }
        (first, second, third) = (values[0], values[1], values[2]);
        UIFill.SetText(arrowScoreText, score.ToString(CultureInfo.InvariantCulture));
        Play(GetRatio(first, second, third, score));
    }

    /// <summary>The mark's text of a clear condition: its value, the first tier's name, or "none".</summary>
    public string GetTargetScoreText(int clearIdx, out int value)
    {
        var condition = MetaStageFactory.Instance.GetClearCondition(clearIdx);
        value = condition?.clearValue ?? 0;
        return condition?.clearType switch
        {
            1 => value.ToString(CultureInfo.InvariantCulture),
            0 => UIFill.Loc("Ui_inGame_stageFinish_1Tier"),
            _ => "none",
        };
    }

    /// <summary>The bar's fill: the first tenth up to the first target, then 0.4 for each of the next two.</summary>
    public float GetRatio(float first, float second, float third, float current)
    {
        if (current <= first)
            return current / first * 0.1f;
        if (current <= second)
            return current / (second / 0.4f) + 0.1f;
        if (current < third)
            return current / (third / 0.4f) + 0.5f;
        return 1f;
    }

    private void Play(float fill)
    {
        sequence?.Kill();
        sequence = Tweens.Sequence();
        sequence.OnStart(() =>
        {
            if (scrollBar is not null)
                scrollBar.value = 0f;
            if (scrollBarImage is not null)
                scrollBarImage.fillAmount = 0f;
            foreach (var line in targetScoreList)
                line?.Reset();
        });
        float seconds = fill * animationTime;
        if (scrollBar is not null)
            sequence.Append(Tweens.To(() => scrollBar.value, v => scrollBar.value = v, fill, seconds));
        if (scrollBarImage is not null)
            sequence.Join(scrollBarImage.DOFillAmount(fill, seconds));
        // Shown while the battle stands still at its end.
        sequence.SetUpdate(true);
        sequence.Play();
    }
}
