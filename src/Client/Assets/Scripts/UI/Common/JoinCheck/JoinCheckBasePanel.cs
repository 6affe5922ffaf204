namespace Client;

/// <summary>A stage's entry conditions as the icons of the jobs allowed in; screens place it in their own layouts.</summary>
public class JoinCheckBasePanel : Behaviour
{
    public BasePrefabList? jobImageList;

    /// <summary>Shows the panel with one job icon per allowed job, in slot order; the grades are not shown.</summary>
    public void SetJoinCheckInfo(List<StageStartSimpleInfo>? start, List<int>? jobs, List<int>? grades)
    {
        gameObject.SetActive(true);
        if (jobImageList is null || !jobImageList)
            return;
        jobImageList.DisableChildObject();
        if (jobs is null)
            return;
        for (var i = 0; i < jobs.Count; i++)
        {
            if (jobImageList.GetIndexPrefab(i) is not { } slot || slot.GetBasePrefab<Image>() is not { } image)
                continue;
            if (ProjectUtilLibrary.GetJobIcon((JobType)jobs[i]) is { } sprite)
                image.sprite = sprite;
            slot.SetVisible(true);
        }
    }

    public void SetJoinCheckInfo(MetaStage? stage)
    {
        gameObject.SetActive(false);
        var start = ProjectUtilLibrary.GetStartInfoByStage(stage);
        var allowed = ProjectUtilLibrary.GetStartInfo(start);
        SetJoinCheckInfo(start, allowed.JobList, allowed.GradeList);
    }

    public void SetJoinCheckInfo(int stageIdx) => SetJoinCheckInfo(MetaStageFactory.Instance.GetStage(stageIdx));
}
