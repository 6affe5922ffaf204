namespace Client;

/// <summary>One clear-condition row: its switch, its text and, in the stage's popup, the tier's reward.</summary>
public class UISwitchClearCondition : Behaviour
{
    public UISwitch? _uiSwitch;
    public Image? _itemIcon;
    public Text? _itemValueText;
    public Text? _conditionText;

    /// <summary>The row of the older pause popup: on once the battle's score reaches the condition's value.</summary>
    public void SetUIByPause(MetaClearCondition condition)
    {
        if (condition.clearType == 0)
        {
            UIFill.SetText(_conditionText, UIFill.Loc("Ui_inGame_stageFinish_1Tier"));
            _uiSwitch?.Switch(true);
            return;
        }
        UIFill.SetText(_conditionText, string.Format("{0} {1} {2}", UIFill.Loc("Ui_ingame_pause_stageInfo1"), condition.clearValue, UIFill.Loc("Ui_ingame_pause_stageInfo2")));
        var score = GameModeManager.IsValidInstance() ? GameModeManager.Instance.GameMode?.TotalScore.Value ?? 0 : 0;
        _uiSwitch?.Switch(score >= condition.clearValue);
    }

    /// <summary>The row of the stage's clear-condition popup with the tier's reward.</summary>
    public void SetUIByAdventure(MetaClearCondition condition, MetaStageConstantRewards? stageConstantRewards)
    {
        if (condition.clearType == 0)
        {
            UIFill.SetText(_conditionText, UIFill.Loc("Ui_inGame_stageFinish_1Tier"));
            return;
        }
        UIFill.SetText(_conditionText, UIFill.LocFormat(condition.clearDesc, condition.clearValue));
        if (stageConstantRewards is null)
            return;
        UIFill.Set(_itemIcon, ResourcePath.UI_Icon, MetaItemFactory.Instance.getResourceCd(stageConstantRewards.rewardIdx), show: false);
        if (_itemIcon is not null)
            _itemIcon.color = UIFill.GradeColor(MetaItemFactory.Instance.getItemGrade(stageConstantRewards.rewardIdx));
        UIFill.SetText(_itemValueText, string.Format("x{0}", stageConstantRewards.rewardMount));
    }
}
