/*
 * Checks how server replies and battle results become stage tiers and pointers to the player's
 * progress. ConvertStageInfo and ConvertHardStageInfo take whole chapters, UpdateStageInfo changes
 * one stage, and OpenNextStage unlocks the one after the current stage. These write the same
 * manager state, so the order of calls decides the chapter pointers, and the tests often send a
 * first reply only to set up the second. CurChapterIdx also depends on the party kind selected at
 * the time.
 */
namespace Client.Tests.Stage;

/// <summary>The stage manager's adventure progress over the sample stage table (chapter 3: 301-303, hard chapter 4: 401-403).</summary>
public class StageProgressTests : IDisposable
{
    private readonly Units.UnitGame game = new();
    private StageManager Stages => StageManager.Instance;

    public StageProgressTests() => game.LoadSamples();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Tiers are listed in stage order: -1 is locked, 0 is open but not cleared, and above 0 is
    /// cleared, up to 7 for all achieved.
    /// </summary>
    private static UserChapterInfo Chapter(int chapterIdx, params int[] tiers) => new() { chapterIdx = chapterIdx, stageinfoList = [.. tiers] };

    private StageClearTier[] Tiers(int chapterIdx) => Stages.GetStageList(chapterIdx).Select(s => s.clear).ToArray();

    [Fact]
    public void A_reply_sets_the_tiers_and_the_frontier_of_progress()
    {
        // The frontier is the open stage with tier 0: the second of the chapter, so LastStageIdx
        // is 2 and the table number is 302.
        Stages.ConvertStageInfo([Chapter(3, 7, 0, -1)]);

        Assert.Equal([StageClearTier.ALL_ACHIEVED, StageClearTier.ZERO, StageClearTier.LOCK], Tiers(3));
        Assert.Equal((2, 302), (Stages.LastStageIdx, Stages.LastStageTableIdx));
        Assert.Equal((3, 3, 3), (Stages.LastClearChapterIdx, Stages.CurChapterIdx, Stages.currentMainChapterIndex));

        // A later reply with nothing left open keeps the frontier it had.
        Stages.ConvertStageInfo([Chapter(3, 7, 7, 7)]);
        Assert.Equal((2, 302), (Stages.LastStageIdx, Stages.LastStageTableIdx));
    }

    [Fact]
    public void On_a_fresh_manager_a_reply_without_an_open_stage_names_the_last_stage_of_the_last_chapter()
    {
        // No tier is 0, so no frontier is found: LastStageIdx keeps its starting 0, and only the
        // table number is filled, with the end of chapter 3.
        Stages.ConvertStageInfo([Chapter(1, 7, 7, 7, 7, 7), Chapter(3, 1, 2, 3)]);
        Assert.Equal((0, 303), (Stages.LastStageIdx, Stages.LastStageTableIdx));
    }

    [Fact]
    public void A_tier_list_of_another_length_applies_up_to_the_shorter_and_warns()
    {
        Stages.ConvertStageInfo([Chapter(3, 7, 7, 7)]);
        // One tier for three stages changes 301 alone; the other two keep the 7 from the reply
        // before.
        Stages.ConvertStageInfo([Chapter(3, 0)]);
        Assert.Equal([StageClearTier.ZERO, StageClearTier.ALL_ACHIEVED, StageClearTier.ALL_ACHIEVED], Tiers(3));

        // Five tiers for three stages: the last two are dropped. Of the three replies only this
        // one and the short one warn, hence two warnings.
        Stages.ConvertStageInfo([Chapter(3, 1, 1, 1, 1, 1)]);
        Assert.Equal([StageClearTier.FIRST_ACHIEVED, StageClearTier.FIRST_ACHIEVED, StageClearTier.FIRST_ACHIEVED], Tiers(3));
        Assert.Equal(2, game.Logged("tiers for 3 stages").Count(l => l.Type == Engine.Logging.LogType.Warning));
    }

    [Fact]
    public void The_hard_reply_runs_last_so_the_current_chapter_ends_on_the_hard_chapter()
    {
        Stages.ConvertStageInfo([Chapter(3, 7, 0, -1)]);
        // Both replies write CurChapterIdx, so the later one wins and it goes from 3 to 4. The
        // normal frontier at 302 is left alone.
        Stages.ConvertHardStageInfo([Chapter(4, 0, -1, -1)]);
        Assert.Equal((2, 302), (Stages.LastStageIdx, Stages.LastStageTableIdx));
        Assert.Equal((1, 401, 4, 4), (Stages.LastHardStageIdx, Stages.LastHardStageTableIdx, Stages.CurChapterIdx, Stages.currentMainHardChapterIndex));
    }

    [Theory]
    [InlineData(5, 0, 5)]    // a zero result never hides a clear
    [InlineData(-1, 0, 0)]   // but opens a locked stage
    [InlineData(7, 1, 1)]    // a lower tier replaces a higher one
    public void A_battle_result_replaces_the_tier_or_only_opens_the_stage(int before, int result, int after)
    {
        Stages.ConvertStageInfo([Chapter(3, before, -1, -1)]);
        // A result of 0 only lifts a locked stage to open. A result above 0 is written as it is,
        // even over a better tier, so 7 followed by 1 leaves 1.
        Stages.UpdateStageInfo(3, 301, result);
        Assert.Equal((StageClearTier)after, Stages.GetStageInfo(3, 301)!.clear);
    }

    [Fact]
    public void Star_records_and_hard_counts_keep_the_first_and_a_new_party_kind_starts_at_chapter_zero()
    {
        Stages.SetStageStar([new StageData { chapterIdx = 3, totalStars = 4 }]);
        // The second record for chapter 3 is ignored although its total is higher, so 4 remains.
        Stages.SetStageStar([new StageData { chapterIdx = 3, totalStars = 9 }]);
        Assert.Equal(4, Stages.GetStageStar(3)!.totalStars);

        Stages.PartyType = PartySetType.TOWER_DUNGEON;
        Assert.Equal(0, Stages.CurChapterIdx);
        // The zero is stored as an entry for the new kind, not merely returned as a default.
        Assert.Equal(0, Stages.ChapterMap[PartySetType.TOWER_DUNGEON]);
    }

    [Fact]
    public void An_absent_stage_reads_as_the_current_one()
    {
        Stages.SetStageInfo(302);
        Assert.Same(Stages.GetStageInfo(3, 302), Stages.StageInfo);
        // An unknown stage or chapter gives the current stage instead of null, so a caller cannot
        // detect a missing row by a null check.
        Assert.Same(Stages.StageInfo, Stages.GetStageInfo(3, 999));
        Assert.Same(Stages.StageInfo, Stages.GetStageInfo(77, 301));
    }

    [Fact]
    public void The_hard_twin_changes_only_a_leading_four()
    {
        var twin = new StageInfo(new MetaStage { stageIdx = 3404, chapterIdx = 34 });
        // Put straight into the map because the sample tables have no chapter 34. Both numbers
        // asked for, 44 and 4404, change their first digit to reach 34 and 3404.
        Stages._stageInfoMap[34] = new() { [3404] = twin };
        Stages.SetStageInfo(303);
        var current = Stages.StageInfo;

        Assert.Same(Stages.GetStageInfo(3, 301), Stages.GetHardStageInfo(4, 401));
        Assert.Same(twin, Stages.GetHardStageInfo(44, 4404));               // the second 4 stays
        Assert.Same(Stages.GetStageInfo(3, 302), Stages.GetHardStageInfo(3, 302));   // another leading digit is looked up as it is
        // 499 becomes 399, which does not exist in chapter 3, so the lookup falls back to the
        // current stage, 303.
        Assert.Same(current, Stages.GetHardStageInfo(4, 499));
    }

    [Fact]
    public void Opening_a_next_stage_already_open_changes_no_tier_but_moves_the_chapter_pointers()
    {
        Stages.ConvertStageInfo([Chapter(1, 7, 7, 7, 7, 7), Chapter(3, 0, -1, -1)]);
        // The second reply names only chapter 1, which pulls the chapter pointers back to 1 while
        // 301 stays open from the first. That is the state this test needs.
        Stages.ConvertStageInfo([Chapter(1, 7, 7, 7, 7, 7)]);
        Stages.SetStageInfo(105);
        var last = (Stages.LastStageIdx, Stages.LastStageTableIdx, Stages.LastHardStageTableIdx);

        Stages.PartyType = PartySetType.DAILY_DUNGEON_EXP;
        Stages.OpenNextStage(301);
        // CurChapterIdx is kept per party kind, so the story party is selected again before the
        // pointers are read.
        Stages.PartyType = PartySetType.STORY_DUNGEON;
        Assert.Equal((1, 1), (Stages.LastClearChapterIdx, Stages.CurChapterIdx));     // only the story party moves the pointers

        // The same call under the story party now moves the pointers to 3, while the tier and the
        // last-stage values stay as captured.
        Stages.OpenNextStage(301);
        Assert.Equal(StageClearTier.ZERO, Stages.GetStageInfo(3, 301)!.clear);
        Assert.Equal(last, (Stages.LastStageIdx, Stages.LastStageTableIdx, Stages.LastHardStageTableIdx));
        Assert.Equal((3, 3, 3), (Stages.LastClearChapterIdx, Stages.CurChapterIdx, Stages.currentMainChapterIndex));
    }

    [Fact]
    public void Opening_a_locked_next_stage_selects_it_and_names_it_the_last_open_one()
    {
        Stages.ConvertStageInfo([Chapter(3, 7, 0, -1)]);
        Stages.SetStageInfo(302);
        // With 0 no next stage is named, and 303 is found from the current stage, 302.
        Stages.OpenNextStage(0);

        var next = Stages.GetStageInfo(3, 303)!;
        Assert.Equal(StageClearTier.ZERO, next.clear);
        Assert.Same(next, Stages.UIStageInfo);
        Assert.Equal((303, 303), (Stages.LastStageIdx, Stages.LastStageTableIdx));
    }
}
