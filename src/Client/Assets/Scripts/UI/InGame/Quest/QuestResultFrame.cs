/*
 * Plays the end-of-quest result as a tween sequence, then waits for a tap. BatchScoreLine loads
 * the tier values into the marks and fields. Init fills the texts and times the stars, while
 * StartScoreSequence also runs the bar up to the fill that ScoreFill works out. Both build on
 * NewSequence, which replaces a running sequence, and both finish in AnyClickAnimation, which
 * makes the frame tappable. The tap runs the stored action and hides the frame.
 */
using System.Globalization;
using Engine.EventSystems;
using Engine.Tween;

namespace Client;

/// <summary>The quest result: the score bar runs up, three big stars switch as it passes them, a tap closes it.</summary>
public class QuestResultFrame : Behaviour, IPointerClickHandler
{
    public Text? questDoneClickText;
    public Text? questDoneTitle;
    public Image? questScoreScrollbarImage;
    public Scrollbar? questScoreScrollbar;
    public Text? questScoreArrowText;
    public List<GameObject> questScoreLineList = new();
    public List<UISwitch> questBigStarList = new();
    /// <summary>
    /// The marks' places on the bar, from 0 to 1. Init uses them as seconds and StartScoreSequence
    /// as shares of its animation time. Three entries are needed.
    /// </summary>
    public float[] offsetRatio = [0.1f, 0.5f, 0.9f];
    public Sequence? sequence;
    public Action? _action;
    public int last;
    public int mid;
    public int first;
    public UIScoreLayout? scoreLayout;

    private Tween? clickTween;
    private bool clickable;

    /// <summary>Fills the three marks from the current stage's tiers.</summary>
    public void BatchScoreLine()
    {
        var stages = MetaStageFactory.Instance;
        var stage = StageManager.Instance.Stage;
        // Without a stage, tier 0 is looked up, and a missing second or third tier counts as 0.
        var tier1 = stages.GetClearCondition(stage?.stageClear1tier ?? 0);
        string firstText;
        if (tier1 is not null && tier1.clearType != 0)
        {
            first = tier1.clearValue;
            firstText = first.ToString(CultureInfo.InvariantCulture);
        }
        else
            firstText = UIFill.Loc("Ui_inGame_stageFinish_1Tier");
        mid = stages.GetClearCondition(stage?.stageClear2tier ?? 0)?.clearValue ?? 0;
        last = stages.GetClearCondition(stage?.stageClear3tier ?? 0)?.clearValue ?? 0;
        Line(0)?.Init(firstText, true);
        Line(1)?.Init(mid.ToString(CultureInfo.InvariantCulture), false);
        Line(2)?.Init(last.ToString(CultureInfo.InvariantCulture), false);
    }

    private QuestScoreLine? Line(int k) => k < questScoreLineList.Count ? questScoreLineList[k]?.GetComponent<QuestScoreLine>() : null;

    private UISwitch? BigStar(int k) => k < questBigStarList.Count ? questBigStarList[k] : null;

    public void Init(bool cleared, float score, string title, Action? action)
    {
        _action = action;
        gameObject.SetActive(true);
        UIFill.SetText(questDoneTitle, title);
        UIFill.SetText(questDoneClickText, UIFill.Loc("Ui_inGame_stageFinish_text"));
        scoreLayout?.SetUI(score);
        var seq = NewSequence();
        seq.InsertCallback(offsetRatio[0], () => BigStar(0)?.Switch(cleared));
        // Reads the mid field when the callback fires, so BatchScoreLine has to have filled the
        // tiers by then.
        seq.InsertCallback(offsetRatio[1], () => BigStar(1)?.Switch(cleared && score >= mid));
        seq.InsertCallback(offsetRatio[2], () => BigStar(2)?.Switch(cleared && score >= last));
        seq.OnComplete(AnyClickAnimation);
        seq.Play();
    }

    /// <summary>The result bar's fill: none for a failed quest, the first tenth at least otherwise.</summary>
    public static float ScoreFill(bool cleared, float last, float mid, float score)
    {
        if (!cleared)
            return 0f;
        // Tested ahead of the ratio: if last equals mid, GetRatio would divide zero by zero for
        // this score.
        if (mid == score)
            return 0.5f;
        if (score >= last)
            return 1f;
        return MathF.Max(GetRatio(last, mid, score), 0.1f);
    }

    /// <summary>
    /// Each tier step spans 0.4 of the bar, starting at 0.1 and at 0.5. With mid 100 and last 200,
    /// a score of 50 gives 50 / 250 + 0.1 = 0.3, and 150 gives 50 / 250 + 0.5 = 0.7.
    /// </summary>
    public static float GetRatio(float last, float mid, float score) =>
        score < mid ? score / (mid / 0.4f) + 0.1f : (score - mid) / ((last - mid) / 0.4f) + 0.5f;

    public void StartScoreSequence(bool cleared, int last, int mid, float score, float animationTime)
    {
        // The last and mid parameters hide the fields of the same names, so this run depends on
        // the caller's values.
        float fill = ScoreFill(cleared, last, mid, score);
        var seq = NewSequence();
        seq.OnStart(() =>
        {
            if (questScoreScrollbar is not null)
                questScoreScrollbar.value = 0f;
            if (questScoreScrollbarImage is not null)
                questScoreScrollbarImage.fillAmount = 0f;
            UIFill.SetText(questScoreArrowText, score.ToString(CultureInfo.InvariantCulture));
            for (int k = 0; k < questScoreLineList.Count; k++)
                Line(k)?.Reset();
        });
        // A shorter fill takes less time: 0.7 of a 2 s animation runs for 1.4 s. The star
        // callbacks below keep to the full 2 s, at 0.2, 1 and 1.8 s.
        float seconds = fill * animationTime;
        if (questScoreScrollbar is not null)
            seq.Append(Tweens.To(() => questScoreScrollbar.value, v => questScoreScrollbar.value = v, fill, seconds));
        // Joined, so the image fills alongside the scrollbar and not after it.
        if (questScoreScrollbarImage is not null)
            seq.Join(questScoreScrollbarImage.DOFillAmount(fill, seconds));
        seq.InsertCallback(offsetRatio[0] * animationTime, () => BigStar(0)?.Switch(cleared));
        seq.InsertCallback(offsetRatio[1] * animationTime, () => BigStar(1)?.Switch(cleared && score >= mid));
        seq.InsertCallback(offsetRatio[2] * animationTime, () => BigStar(2)?.Switch(cleared && score >= last));
        seq.OnComplete(AnyClickAnimation);
        seq.Play();
    }

    private Sequence NewSequence()
    {
        // Stops the earlier run, whose star callbacks would otherwise mix with the new ones.
        sequence?.Kill();
        sequence = Tweens.Sequence();
        // Shown while the battle stands still at its end.
        return sequence.SetUpdate(true);
    }

    /// <summary>The tap prompt blinks until the frame is tapped, which runs the action and hides the frame.</summary>
    public void AnyClickAnimation()
    {
        // Taps are ignored until this point, so the result cannot be closed halfway through its
        // sequence.
        clickable = true;
        clickTween?.Kill();
        if (questDoneClickText is not null)
            clickTween = questDoneClickText.DOFade(0f, 1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!clickable)
            return;
        // Cleared before the action runs, so a second tap cannot run it again.
        clickable = false;
        clickTween?.Kill();
        _action?.Invoke();
        gameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        // Hiding the frame puts the stars out, so the next result starts with them unlit.
        foreach (var star in questBigStarList)
            star?.Switch(false);
    }
}
