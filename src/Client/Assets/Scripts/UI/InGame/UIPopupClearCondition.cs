/*
 * Fills three star switches and three condition rows from a StageInfo. Init binds the parts by
 * enum position on the first opening only and puts no data in them, so the opener must call SetUI
 * after Init to show a stage. A tap on the panel button closes the popup through UIManager.
 */
namespace Client;

/// <summary>A stage's three clear conditions with their rewards and the stars the player has won.</summary>
public class UIPopupClearCondition : UIPopup
{
    public enum Buttons { ClearConditionPanel }

    public enum ClearConditions { ClearConditionSlot1, ClearConditionSlot2, ClearConditionSlot3 }

    public enum Stars { ClearConditionStarIcon1, ClearConditionStarIcon2, ClearConditionStarIcon3 }

    private const int StarCount = 3;

    public override void Init()
    {
        base.Init();
        if (!FirstInit())
            return;
        Bind<Button>(typeof(Buttons));
        Bind<UISwitchClearCondition>(typeof(ClearConditions));
        Bind<UISwitch>(typeof(Stars));
        GetButton((int)Buttons.ClearConditionPanel)?.onClick.AddListener(ClickOutArea);
    }

    public override void Localize() { }

    public void SetUI(StageInfo e)
    {
        // The index is both the star's position in the Stars enum and the star number tested
        // against the stage's clear value.
        for (int i = 0; i < StarCount; i++)
            Get<UISwitch>(i)?.Switch(UIPopupAdventureDetail.IsStarLit((int)e.clear, i));
        var stages = MetaStageFactory.Instance;
        var conditions = stages.GetClearConditionList(e.data);
        var rewards = stages.GetConstantRewards(e.stageIdx);
        // Each row gets this same first reward; it is null when the stage has none.
        var first = rewards.Count > 0 ? rewards[0] : null;
        for (int i = 0; i < conditions.Count; i++)
            if (i < StarCount && Get<UISwitchClearCondition>(i) is { } row)
                row.SetUIByAdventure(conditions[i], first);
    }

    public void ClickOutArea() => UIManager.Instance.CloseUI(this);
}
