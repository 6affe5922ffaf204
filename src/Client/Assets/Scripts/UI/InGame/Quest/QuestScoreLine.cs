using Engine.Tween;

namespace Client;

/// <summary>A target mark on the quest score bar: the tier's value (a count or a time) and its icon.</summary>
public class QuestScoreLine : UISwitch
{
    public Text? questScoreText;
    public Image? questScoreTextDeco;
    public Image? scoreImage;
    public List<Sprite> loadIconList = new();
    public ContentSizeFitter? _sizeFitter;
    public TweenAnimation? _switchTween;

    private Coroutine? refresh;

    protected override void Start()
    {
        if (_switchTween is null)
            return;
        _switchTween.autoKill = false;
        _switchTween.CreateTween();
        _switchTween.autoPlay = false;
    }

    public void Init(string text, bool deco)
    {
        if (questScoreTextDeco is not null)
            questScoreTextDeco.enabled = deco;
        UIFill.SetText(questScoreText, text);
        if (scoreImage is not null)
            scoreImage.enabled = !deco;
        RefreshLayout();
    }

    public void SetUI(MetaClearCondition condition)
    {
        switch (condition.clearType)
        {
            case 1:
            case 3:
                UIFill.SetText(questScoreText, condition.clearValue.ToString());
                ShowIcon(condition.clearType);
                break;
            case 2:
                UIFill.SetText(questScoreText, string.Format("{0:00}:{1:00}", condition.clearValue / 60, condition.clearValue % 60));
                ShowIcon(condition.clearType);
                break;
            default:
                UIFill.SetText(questScoreText, "Clear");
                if (scoreImage is not null)
                    scoreImage.enabled = false;
                break;
        }
        RefreshLayout();
    }

    private void ShowIcon(int clearType)
    {
        if (scoreImage is not null && clearType < loadIconList.Count)
            scoreImage.sprite = loadIconList[clearType];
    }

    /// <summary>Lights the mark and replays its tween, whatever the flag: only a mark that was reached is switched.</summary>
    public override void Switch(bool on)
    {
        image?.gameObject.SetActive(true);
        _switchTween?.DORestart();
    }

    public void Reset() => image?.gameObject.SetActive(false);

    // The fitter re-measures the new text only after it has let go of the old size for a frame.
    private void RefreshLayout()
    {
        if (_sizeFitter is null || !isActiveAndEnabled)
            return;
        if (refresh is not null)
            StopCoroutine(refresh);
        refresh = StartCoroutine(Refit());
    }

    private System.Collections.IEnumerator Refit()
    {
        _sizeFitter!.verticalFit = ContentSizeFitter.FitMode.Unconstrained;
        yield return null;
        _sizeFitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        refresh = null;
    }
}
