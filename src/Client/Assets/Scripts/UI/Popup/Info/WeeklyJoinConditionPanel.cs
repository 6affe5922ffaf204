namespace Client;

/// <summary>One day's row of the weekly entry conditions: the day's title and the jobs the stage lets in on that day.</summary>
public class WeeklyJoinConditionPanel : Behaviour
{
    public LocalizeTextField? title;
    public JoinCheckBasePanel? joinPanal;
    public string titleKey = "";
    public DayOfWeek dayKey;

    public void SetStartInfo(MetaStage stage)
    {
        gameObject.SetActive(true);
        if (title is not null && title)
            title.SetText(titleKey, null);
        if (joinPanal is null || !joinPanal)
            return;
        var start = ProjectUtilLibrary.GetStartInfoByStage(stage, (int)dayKey);
        var allowed = ProjectUtilLibrary.GetStartInfo(start);
        joinPanal.SetJoinCheckInfo(start, allowed.JobList, allowed.GradeList);
    }
}
