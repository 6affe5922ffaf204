namespace Client;

/// <summary>A hero's main stats with the increase of a preview, on rows made once and reused for every hero.</summary>
public class CharStatListPanel : Behaviour
{
    public readonly List<LevelUpCharStatSlot> statList = new();

    /// <summary>The row copied for each row missing; kept hidden.</summary>
    public LevelUpCharStatSlot? rowTemplate;

    public void SetCharacterInfo(CharInfoData? info, int levelUpCount, LevelUpCharStatSlot.PreviewType previewType)
    {
        if (info is null || rowTemplate is null)
            return;
        Clear();
        int level = info.Level, awake = info.ratingLev, grade = info.GetGrade() + info.gradeUpCount;
        int nextLevel = level, nextAwake = awake, nextGrade = grade;
        switch (previewType)
        {
            case LevelUpCharStatSlot.PreviewType.Levelup: nextLevel = level + levelUpCount; break;
            case LevelUpCharStatSlot.PreviewType.Upgrade: nextAwake = awake + 1; break;
            case LevelUpCharStatSlot.PreviewType.gradeUP: nextGrade = grade + 1; break;
        }
        var heroes = MetaCharFactory.Instance;
        var current = heroes.GetCharAllStat(info, level, awake, grade);
        var next = heroes.GetCharAllStat(info, nextLevel, nextAwake, nextGrade, previewType);
        bool isMax = grade >= (heroes.GetCharacter(info.itemIdx)?.maxGrade ?? 0);
        int k = 0;
        for (int p = 0; p < Math.Min(current.Count, next.Count); p++)
            if (current[p].pcStatIsMain)
                Row(k++).SetStatInfo(current[p], next[p], previewType, isMax);
    }

    /// <summary>The hero of that item index at level one, as a preview for a hero not owned.</summary>
    public void SetCharacterInfo(int serialIndex, LevelUpCharStatSlot.PreviewType previewType) =>
        SetCharacterInfo(new CharInfoData(new InvenData { itemIdx = serialIndex, itemCount = 1, lev = 1 }), 1, previewType);

    /// <summary>Hides every row.</summary>
    public void Clear()
    {
        foreach (var row in statList)
            row.gameObject.SetActive(false);
    }

    private LevelUpCharStatSlot Row(int index)
    {
        while (statList.Count <= index)
            statList.Add(Object.Instantiate(rowTemplate!.gameObject, transform, false).GetComponent<LevelUpCharStatSlot>()!);
        return statList[index];
    }
}
