/*
 * Seeds two stage rows for a new guest, lets the sign-in load them through the client, and checks
 * what the stage manager makes of them together with the dungeon tables.
 */
using Client;
using EndToEnd.Tests.Protocol;

namespace EndToEnd.Tests.Battle;

/// <summary>The stage list of a seeded account read through the client's call into the stage manager.</summary>
[Collection(ClientEngineCollection.Name)]
public sealed class StageListLoopbackTests : BattleLoopbackHarness
{
    [Fact]
    public async Task The_stage_list_fills_the_tiers_the_last_open_stage_and_the_daily_kinds()
    {
        await SignIn(() =>
        {
            // Removes the rows the new account already has, so the list depends only on the two
            // inserted next.
            ServerValue("DELETE FROM user_stages WHERE accountId = $a");
            ServerValue("INSERT INTO user_stages (accountId, stageIdx, chapterIdx, clear) VALUES ($a, 101, 1, 7)");
            ServerValue("INSERT INTO user_stages (accountId, stageIdx, chapterIdx, clear) VALUES ($a, 102, 1, 0)");
        });
        var stages = StageManager.Instance;

        // Clear 7 on stage 101 reads as ALL_ACHIEVED and 0 on 102 as ZERO; the three stages
        // without a row are LOCK.
        Assert.Equal([StageClearTier.ALL_ACHIEVED, StageClearTier.ZERO, StageClearTier.LOCK, StageClearTier.LOCK, StageClearTier.LOCK],
            stages.GetStageList(1).Select(s => s.clear));
        // Stage 102 is the last open one, number 2 in chapter 1, while the last cleared is still
        // 101.
        Assert.Equal((2, 102, 1), (stages.LastStageIdx, stages.LastStageTableIdx, stages.LastClearChapterIdx));
        Assert.Equal(101, stages.GetClearedLastStageIndex());
        Assert.Equal([30000100, 30000200, 30000300, 30000400, 30000500], stages.GetDungeonTypeList().Select(k => k.metaData.chapterIdx));
        // The gold, gemstone and essence kinds have five levels, the others three.
        Assert.All(stages.GetDungeonTypeList(), k => Assert.Equal(k.metaData.chapterIdx is >= 30000200 and <= 30000400 ? 5 : 3,
            stages.GetDungeonLevelList(k.metaData.chapterIdx).Count));
        Assert.All(stages.GetDungeonTypeList(), k => Assert.True(k.isActive));
    }
}
