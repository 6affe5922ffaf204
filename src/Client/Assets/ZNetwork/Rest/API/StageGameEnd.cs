/*
 * Applies the reply to a finished adventure stage. When the stage index is non-zero and has a
 * table row, the score is recorded first, and chapter progress, the hard count, a queued level-up
 * request and analytics events follow. SendAttribution compares the row with the last cleared
 * chapter held by StageManager, so it runs after the score update. Cleared indexes and event
 * quests are updated even without a row. Failures go to BattleEndFailure with this call's own
 * error codes.
 */
using System.Globalization;

namespace Client;

/// <summary>The adventure stage end: clear state, chapter progress, hard attempts, level-up reward and events.</summary>
public sealed class StageGameEnd : GameRestProtocol<RestPacket.RestRES_StageGameEnd>
{
    private static readonly int[] HardStartAttempts = [5, 5, 5];

    public override int SuccessCallback(RestPacket.RestRES_StageGameEnd parm)
    {
        var stages = StageManager.Instance;
        var table = MetaStageFactory.Instance;
        if (parm.currentStageIdx != 0 && table.GetStage(parm.currentStageIdx) is { } row)
        {
            stages.UpdateStageInfo(row.chapterIdx, row.stageIdx, parm.score);
            var latest = table.isHard ? stages.LastClearHardChapterIdx : stages.LastClearChapterIdx;
            if (latest > row.chapterIdx)
            {
                // The progress has moved on to a later chapter: that chapter becomes the current one.
                stages.CurChapterIdx = latest;
                if (table.isHard)
                {
                    stages.currentMainHardChapterIndex = latest;
                    // The spread makes a new array, so later changes to the stored counts cannot
                    // reach the shared HardStartAttempts.
                    stages.SetHardStageCount(latest, [.. HardStartAttempts]);
                }
                else
                    stages.currentMainChapterIndex = latest;
            }
            stages.UpdateHardStageCount(row.chapterIdx, row.stageNum);
            StageCalls.QueueLevelUp(1);
            StageCalls.Event("clear_stage", ("stageNum", parm.currentStageIdx.ToString(CultureInfo.InvariantCulture)));
            // While IsWin is null, a score above zero counts as a win.
            if (table.GetChapterinfo(row.chapterIdx) is { } chapter)
                SendAttribution(row, chapter.chapterSort, stages.IsWin ?? parm.score > 0);
        }
        stages.UpdateClearedStageIndex(parm.lastClearStageIndex);
        stages.UpdateClearedHardStageIndex(parm.lastClearHardStageIndex);
        MetaEventFactory.Instance.UpdateEventRewardInfoList(parm.eventQuestDataList);
        return parm.result;
    }

    private static void SendAttribution(MetaStage row, int chapterSort, bool won)
    {
        var stages = StageManager.Instance;
        var c = chapterSort.ToString(CultureInfo.InvariantCulture);
        var n = row.stageNum.ToString(CultureInfo.InvariantCulture);
        // Chapter 2, stage 10 gives 210; codes stay distinct only while stage numbers are below
        // 100.
        var code = (row.stageNum + 100 * chapterSort).ToString(CultureInfo.InvariantCulture);
        // Without a game mode the time is 0, and a negative time is raised to 0.
        var playTime = Math.Max(0f, ProjectUtilLibrary.GameModes?.PlayTime ?? 0f);
        var time = playTime.ToString(CultureInfo.InvariantCulture);
        void Send(string name, string key) => StageCalls.Event(name, (key, code), ("time", time));
        var outcome = won ? "_clear" : "_fail";

        if (row.stageType == (int)StageType.HARD)
        {
            // Sent for wins and losses alike, but not when replaying a chapter before the last
            // cleared one.
            if (row.chapterIdx >= stages.LastClearHardChapterIdx)
                Send("ent_stage_hard", "hard_stage");
            Send("stage_hard_" + c + "_" + n + outcome, "stage");
            return;
        }
        if (row.chapterIdx >= stages.LastClearChapterIdx)
            Send(won ? "ent_stage_nor" : "ent_stage_nor_fail_", "nor_stage");
        if (chapterSort == 2 && row.stageNum == 10)
            Send(won ? "stage_2_10_clear" : "stage_2_10_fail", "stage");
        Send("stage_nor_" + c + "_" + n + outcome, "stage");
        // A loss sends this second event with the time in whole tens of seconds: 47 seconds in
        // chapter 2, stage 10 gives stage_nor_2_10_4_fail.
        if (!won)
            Send("stage_nor_" + c + "_" + n + "_" + ((int)(playTime / 10f)).ToString(CultureInfo.InvariantCulture) + "_fail", "stage");
    }

    public override int FailedCallback(RestPacket.RestResponseBase parm) =>
        BattleEndFailure.Handle(parm.result, ErrorType.STAGE_INFORMATION_IS_MISSING, ErrorType.STAGE_IS_DISABLED,
            ErrorType.PREVIOUS_CHAPTER_NOT_COMPLETED, ErrorType.THE_START_STAGE_AND_END_STAGE_VALUES_ARE_DIFFERENT,
            ErrorType.RECEIVE_THE_CORRESPONDING_STAGE_REWARD);

    // A reply that cannot be read must not throw here: the end stays unanswered and its sender offers it again.
    public override void ErrorCallback() => PublishDefault();
}
