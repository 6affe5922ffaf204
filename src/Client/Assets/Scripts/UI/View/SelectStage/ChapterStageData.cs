namespace Client;

/// <summary>One chapter map page and its stage points.</summary>
public class ChapterStageData : Behaviour
{
    public List<StagePoint> stageList = new();

    /// <summary>The page's points; an empty list is filled once from the active children, in hierarchy order.</summary>
    public List<StagePoint> GetStagePointList()
    {
        if (stageList.Count == 0)
            foreach (var point in GetComponentsInChildren<StagePoint>(false))
                stageList.Add(point);
        return stageList;
    }
}
