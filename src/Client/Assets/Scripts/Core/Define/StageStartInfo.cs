namespace Client;

public struct StageStartInfo
{
    public List<StageStartSimpleInfo> StartList;

    /// <summary>The first grade condition of the list, or a zeroed entry.</summary>
    public bool GetGradeCheckTypeInfo(out StageStartSimpleInfo info)
    {
        if (StartList != null)
            foreach (var entry in StartList)
                if (entry.CheckType == StageStartCheckType.RateCheck)
                {
                    info = entry;
                    return true;
                }
        info = default;
        return false;
    }
}
