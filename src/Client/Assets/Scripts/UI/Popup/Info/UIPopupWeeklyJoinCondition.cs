namespace Client;

/// <summary>A stage's entry conditions for each day of the week, one row per day (days and titles from the layout).</summary>
public class UIPopupWeeklyJoinCondition : UIPopup
{
    public const int DayCount = 7;

    public BasePrefabList? prefabList;

    public void SetStageInfo(int stageIndex) => SetStageInfo(MetaStageFactory.Instance.GetStage(stageIndex));

    public void SetStageInfo(MetaStage? stage)
    {
        if (stage is null || prefabList is null || !prefabList)
            return;
        for (var i = 0; i < DayCount; i++)
            prefabList.GetBasePrefab<WeeklyJoinConditionPanel>(i)?.SetStartInfo(stage);
    }
}
