namespace Client;

public static partial class ProjectUtilLibrary
{
    public const string LastClearChapterKey = "Last_Clear_Chapter";

    /// <summary>
    /// The adventure start checks in their order, on a preset and a stage's numbers: the message key of the first
    /// that fails, or null. The two hard-mode checks run only while the hard difficulty is chosen.
    /// </summary>
    public static string? CheckAdventureStart(int staminaCost, int partyIdx, int chapterIdx, int stageIdx, int stageNum)
    {
        var hub = GameDataManager.Instance;
        if (hub.userInfoData.GetStamina() < staminaCost)
            return "ERR_NOT_ENOUGH_STAMINA";
        var party = hub.Inven.GetPartyCharList(partyIdx);
        if (party.Count == 0 || party.Count(h => h.invenIdx == 0) == Define.MAX_PARTY_COUNT)
            return "UI_ADVENTURE_NEED_MORE_THAN_ONE_CHARACTER";
        if (!MetaStageFactory.Instance.isHard)
            return null;
        var stages = StageManager.Instance;
        // Without the chapter's counts (or this stage's entry) the server decides; the twin check still runs.
        if (stages.GetHardStageCount(chapterIdx) is { } counts && stageNum >= 1 && stageNum <= counts.Count && counts[stageNum - 1] <= 0)
            return "DAILY_USAGE_EXCEEDED_FOR_THIS_STAGE";
        if ((stages.GetHardStageInfo(chapterIdx, stageIdx)?.clear ?? StageClearTier.LOCK) <= 0)
            return "CLEAR_NORMAL_DIFFICULTY_STAGE_FIRST";
        return null;
    }

    /// <summary>The adventure start's packed parameters: chapter, stage, stamina cost and stage type.</summary>
    public static GameStartPacketParam AdventureStartParam(MetaStage stage) =>
        new(stage.chapterIdx, stage.stageIdx, stage.staminaCost, stage.stageType);

    /// <summary>Stores the stage's chapter as the last one played, when it differs.</summary>
    public static void SaveLastClearChapter(MetaStage stage)
    {
        if (Preferences.GetInt(LastClearChapterKey, 0) == stage.chapterIdx)
            return;
        Preferences.SetInt(LastClearChapterKey, stage.chapterIdx);
        Preferences.Save();
    }

    /// <summary>
    /// Starts an adventure stage for <paramref name="sender"/> and remembers it as the start whose reply is awaited,
    /// when the start was taken (its request left or its opening story opened).
    /// </summary>
    public static void StartAdventure(object sender, MetaStage stage)
    {
        if (!StartGameMode(GameModeType.ADVENTURE, AdventureStartParam(stage), true, 0))
            return;
        // A later start replaces it.
        ClientServices.Current.Battle.PendingStageStart = (sender, stage.stageIdx);
    }

    /// <summary>
    /// The stage of the awaited start when <paramref name="sender"/> sent it; the start is then spent, so only one
    /// battle follows one reply.
    /// </summary>
    public static bool TakePendingStageStart(object sender, out int stageIdx)
    {
        stageIdx = 0;
        var services = ClientServices.Current;
        if (services.Battle.PendingStageStart.Sender is not { } pending || !ReferenceEquals(pending, sender))
            return false;
        stageIdx = services.Battle.PendingStageStart.Stage;
        services.Battle.PendingStageStart = default;
        return true;
    }
}
