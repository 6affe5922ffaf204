namespace Client;

public static partial class ProjectUtilLibrary
{
    // ---- treasure mode ----

    /// <summary>The treasure mode's first treasure (constant 607), also kept by the stage manager.</summary>
    public static int GetTreasureModeStartIndex()
    {
        int index = MetaBaseFactory.Instance.GetMetaBaseValue1((int)MetaBaseType.TREASURE_MODE_START_INDEX);
        StageManager.Instance.startTreasureIdx = index;
        return index;
    }

    public static int GetCurrentTreasureIdx() => StageManager.Instance.currentTreasureIdx;

    public static int GetCurrentStageIdx() => StageManager.Instance.currentTreasureIdx;

    public static List<int> GetopenTreasureIdxList() => StageManager.Instance.openTreasureIdxList;

    public static List<int> GetClearedTreasureIdxList() => StageManager.Instance.clearedTreasureIdxList;

    public static List<InvenData> GetUpdateBackupBagItemList() => StageManager.Instance.updateBackupBagItemList;

    // ---- battle pass ----

    /// <summary>
    /// The display state of a pass step: 0 locked (pass inactive or the step already reached), 3 a step with a
    /// value, and for a step without one 2 (the current stage) or 1.
    /// </summary>
    public static int GetBattlePassStateModeIndex(int InStepTypeCompareValue, int InCostCategoryIdx,
        MetaBattlepassDetailList InMetaBattlepassDetailList, MetaBattlepassDetailList? InNextMetaBattlepassDetailList, out bool IsNowStage)
    {
        _ = InStepTypeCompareValue;
        IsNowStage = false;
        var pass = GameDataManager.Instance.battlePassController.getBattlePassData(InCostCategoryIdx);
        if (pass is null || !pass.isActive || pass.lastStepValue >= InMetaBattlepassDetailList.StepValue)
            return 0;
        if (InMetaBattlepassDetailList.StepValue > 0)
            return 3;
        if (InNextMetaBattlepassDetailList is null || InNextMetaBattlepassDetailList.StepValue >= 1)
        {
            IsNowStage = true;
            return 2;
        }
        return 1;
    }

    // ---- hero stat computations (no screen shows these; the hero table's stats are the shown ones) ----

    /// <summary>
    /// A stat at a level and awakening: weight of the awakening x default x level weight ^ (level - 1). The
    /// stat value uses <paramref name="diffLevel"/> and <paramref name="diffUpgrade"/> where they are above 0.
    /// </summary>
    public static void ComputeApplyCharacterInfo(ref CharStatSimpleInfo info, int level, int upgrade, int diffLevel, int diffUpgrade)
    {
        info.BaseValue = StatAt(info, level, upgrade);
        info.StatValue = StatAt(info, diffLevel > 0 ? diffLevel : level, diffUpgrade > 0 ? diffUpgrade : upgrade);
    }

    private static float StatAt(CharStatSimpleInfo info, int level, int upgrade) =>
        info.GetUpgradeWeight(upgrade) * info.DefaultValue * MathF.Pow(info.LevelupWeight, level - 1);

    /// <summary>The hero's main stats at a level and awakening; an empty group for a hero without stat rows.</summary>
    public static CharStatGroup GetCharacterMainStat(int itemIndex, int level, int upgrade)
    {
        var result = new CharStatGroup();
        if (!MetaCharFactory.Instance.GetCharStatGroup(itemIndex, out var group))
            return result;
        foreach (var stat in group.GetList())
        {
            if (!stat.IsMain)
                continue;
            var info = stat;
            ComputeApplyCharacterInfo(ref info, level, upgrade, 0, 0);
            result.Add(info);
        }
        return result;
    }

    public static CharStatGroup GetCharacterMainStat(CharInfoData? info) =>
        info is null ? new CharStatGroup() : GetCharacterMainStat(info.itemIdx, info.Level, info.ratingLev);

    /// <summary>By the owned hero of an item index.</summary>
    public static CharStatGroup GetCharacterMainStat(int itemIndex) =>
        GetCharacterMainStat(GameDataManager.Instance.Inven.GetCharInfoData(itemIndex));

    /// <summary>One stat of a hero at a level and awakening, or an empty record.</summary>
    public static CharStatSimpleInfo GetCharacterStat(int itemIndex, StatType statType, int level, int upgrade)
    {
        if (!MetaCharFactory.Instance.GetCharStatGroup(itemIndex, out var group) || !group.GetStat(statType, out var info))
            return new CharStatSimpleInfo { upgradeWeight = new List<float>() };
        ComputeApplyCharacterInfo(ref info, level, upgrade, 0, 0);
        return info;
    }
}
