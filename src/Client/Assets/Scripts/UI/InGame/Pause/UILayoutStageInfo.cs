using System.Globalization;

namespace Client;

/// <summary>The pause menu's stage page: the stage's name, the time played and its clear conditions as they stand.</summary>
public class UILayoutStageInfo : Behaviour
{
    public Text? txtStageNameTitle;
    public Text? txtStageName;
    public Text? txtPlayTimeTitle;
    public Text? txtPlayTime;
    public Text? txtClearTitle;
    public List<UISlotPauseClear> clearList = new();
    public string minutes = "";

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        var language = MetaLanguageFactory.Instance;
        SetText(txtStageNameTitle, language.getLocText("UI_TITLE_PAUSE_STAGE_NAME"));
        SetText(txtPlayTimeTitle, language.getLocText("UI_TITLE_PAUSE_PLAY_TIME"));
        SetText(txtClearTitle, language.getLocText("UI_TITLE_PAUSE_CLEAR_CONDITION"));
        var stage = StageManager.Instance.Stage;
        SetText(txtStageName, stage is null ? "" : language.getLocText(stage.stageNameRecordCd));

        float played = TimeManager.IsValidInstance() ? TimeManager.Instance.GetRecordTime(SimpleClock.ClockType.PlayTime) : 0f;
        int t = (int)played;
        minutes = (t / 60).ToString("00", CultureInfo.InvariantCulture);
        SetText(txtPlayTime, string.Concat(minutes, ":", (t % 60).ToString("00", CultureInfo.InvariantCulture)));

        foreach (var row in clearList)
            row.gameObject.SetActive(false);
        if (stage is null)
            return;
        var conditions = conditionScratch;
        MetaStageFactory.Instance.GetClearConditionList(stage, conditions);
        for (int i = 0; i < conditions.Count && i < clearList.Count; i++)
        {
            var condition = conditions[i];
            var row = clearList[i];
            row.gameObject.SetActive(true);
            row.SetStar(IsAchieve(condition));
            row.SetDesc(ConditionText(language.getLocText(condition.clearDesc), condition.clearValue));
        }
        conditions.Clear();
    }

    /// <summary>While the battle loads: writes the lines of the stage's clear conditions the page shows.</summary>
    public void PrepareTexts()
    {
        if (StageManager.Instance.Stage is not { } stage)
            return;
        var language = MetaLanguageFactory.Instance;
        MetaStageFactory.Instance.GetClearConditionList(stage, conditionScratch);
        foreach (var condition in conditionScratch)
            ConditionText(language.getLocText(condition.clearDesc), condition.clearValue);
        conditionScratch.Clear();
    }

    private readonly List<MetaClearCondition> conditionScratch = new(3);
    // A condition's line is its text with its value written in; neither changes in a battle, the menu opens in each.
    private static readonly Dictionary<(string Text, int Value), string> ConditionTexts = new();

    private static string ConditionText(string text, int value)
    {
        if (value == 0)
            return text;
        if (!ConditionTexts.TryGetValue((text, value), out var line))
            ConditionTexts[(text, value)] = line = string.Format(text, value);
        return line;
    }

    /// <summary>Where a clear condition stands in the battle now.</summary>
    public bool IsAchieve(MetaClearCondition metaClearCondition)
    {
        var mode = GameModeManager.IsValidInstance() ? GameModeManager.Instance.GameMode : null;
        return metaClearCondition.clearType switch
        {
            1 => !AnyHeroDied(),
            2 => mode is not null && mode.GetTotalKill() >= metaClearCondition.clearValue,
            3 => mode is not null && mode.isWin,
            _ => true,
        };
    }

    // The death time is set as the hero falls and kept through a revival.
    private static bool AnyHeroDied()
    {
        foreach (var hero in PlayerController.Instance.minions)
            if (hero is not null && hero.DeadTime > 0f)
                return true;
        return false;
    }

    private static void SetText(Text? field, string text)
    {
        if (field)
            field!.text = text;
    }
}
