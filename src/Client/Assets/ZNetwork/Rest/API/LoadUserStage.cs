/*
 * Brings the stage manager's progress up to date from one reply: daily dungeons, then the normal
 * chapters, then the hard ones, and last the two last-cleared indexes. Chapters reshapes both
 * stage lists for the manager.
 */
namespace Client;

/// <summary>The stage progress: daily dungeons, chapter clear states and stars, hard attempts, last cleared stages.</summary>
public sealed class LoadUserStage : GameRestProtocol<RestPacket.RestRES_LoadUserStage>
{
    public LoadUserStage() => defaultResult = new RestPacket.RestRES_LoadUserStage();

    public override int SuccessCallback(RestPacket.RestRES_LoadUserStage parm)
    {
        Log.Info("LoadUSerStage Success");
        var stages = StageManager.Instance;
        stages.SetDailyDungeonList(parm.dungeonDataList);
        stages.ConvertStageInfo(Chapters(parm.stageDataList, null));
        stages.SetStageStar(parm.stageDataList);
        // Chapters runs before the call it feeds, so the hard attempt counts are stored before
        // ConvertHardStageInfo sees the chapters.
        stages.ConvertHardStageInfo(Chapters(parm.hardStageList, stages));
        stages.SetStageStar(parm.hardStageList);
        stages.UpdateClearedStageIndex(parm.lastClearStageIndex);
        stages.UpdateClearedHardStageIndex(parm.lastClearHardStageIndex);
        return 1;
    }

    /// <summary>
    /// Passing a manager also records each entry's hard attempts; the normal list passes null,
    /// which skips that step. A null list gives an empty result.
    /// </summary>
    private static List<UserChapterInfo> Chapters(List<StageData>? list, StageManager? hardAttempts)
    {
        var chapters = new List<UserChapterInfo>();
        foreach (var entry in list ?? [])
        {
            chapters.Add(new UserChapterInfo { chapterIdx = entry.chapterIdx, stageinfoList = entry.stageInfoList });
            hardAttempts?.SetHardStageCount(entry.chapterIdx, entry.attemptsList);
        }
        return chapters;
    }

    public override int FailedCallback(RestPacket.RestResponseBase parm)
    {
        CallAlarms.ShowWithCode(parm.result);
        return parm.result;
    }

    public override void ErrorCallback() => PublishDefault();
}
