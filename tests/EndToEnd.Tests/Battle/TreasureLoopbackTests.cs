/*
 * Signs in with a treasure run already placed in the database, then loads, starts, clears and
 * abandons it through the client's own requests. After each step the test compares the client's
 * state in StageManager with the server's tables, since both must agree. The reward of the cleared
 * node waits in the bag and reaches the inventory when the run is abandoned, so the gold is read
 * between those two steps.
 */
using Client;
using EndToEnd.Tests.Protocol;

namespace EndToEnd.Tests.Battle;

/// <summary>A treasure stage played on the second step and the run given up, through the client's call classes.</summary>
[Collection(ClientEngineCollection.Name)]
public sealed class TreasureLoopbackTests : BattleLoopbackHarness
{
    [Fact]
    public async Task A_treasure_stage_is_keyed_by_its_step_cleared_into_the_bag_and_the_abandoned_run_pays_it()
    {
        await SignIn(() =>
        {
            // A run that has reached the second step, and three tickets in place of the starting ones.
            ServerValue("""
                INSERT INTO user_treasure (accountId, currentTreasureIdx, mutipleStageIdx, lastMutipleStageIdx) VALUES ($a, 100011, 1, 1);
                DELETE FROM user_items WHERE accountId = $a AND itemIdx = 16;
                INSERT INTO user_items (accountId, itemIdx, itemCount) VALUES ($a, 16, 3);
                """);
        });
        var stages = StageManager.Instance;
        Assert.Equal(1, Finish(ServerEventManager.SendAwaited(RestProtocolType.loadUserTreasureStage)).result);
        Assert.Equal((100011, 1, 1), (stages.currentTreasureIdx, stages.TreasureMutipleStageIdx, stages.TreasureLastMutipleStageIdx));

        // Set beside the request's own treasureIdx; the two must name the same node.
        TreasureStart.treasureIdx = 100011;
        var start = Finish(Network.SendAsyncRestObject<RestPacket.RestRES_TreasureStart>(RestProtocolType.treasureStart,
            new RestPacket.RestREQ_TreasureStart { treasureIdx = 100011, buffIdx = 9001, mutipleStageIdx = 1 }));
        Assert.Equal((1, 60001), (start.result, start.stageIdx));
        // The client's stage key adds 1,000,000 per step to the stage, so step 1 of 60001 becomes
        // 1,060,001. The end record below must carry this key.
        Assert.Equal(1_060_001, stages.currentStageIdx);
        Assert.Equal((GameModeType.TREASURE, 1_060_001), (stages.StartedBattles[^1].Mode, stages.StartedBattles[^1].StageIdx));
        Assert.Equal(1_060_001, stages.UIStageInfo!.data.stageIdx);
        // The start took one of the three tickets inserted at sign-in.
        Assert.Equal(2, ServerItem(16));

        stages.IsWin = true;
        EndBattle(new RestPacket.RestREQ_TreasureEnd
        {
            msg = Seal(new RestPacket.Packet_TreasureEnd { stageIdx = stages.currentStageIdx, isCleared = true, clearTimeSec = 50, saveData = "" }),
        }, GameModeType.TREASURE, "treasureEnd");
        Assert.Equal([100011], stages.clearedTreasureIdxList);
        // The second step's reward group pays 1 000 gold into the bag, not yet into the inventory.
        Assert.Equal(1000, stages.updateBackupBagItemList.Where(i => i.itemIdx == 10002).Sum(i => i.itemCount));
        Assert.Equal("[100011]", ServerValue("SELECT clearedTreasureIdxList FROM user_treasure WHERE accountId = $a"));
        // Read after the clear and before the abandon, so the 1,000 gained below can only come
        // from the bag.
        var gold = ServerItem(10002);

        var abandon = Finish(Network.SendAsyncRestObject<RestPacket.RestRES_AbandonTreasureMode>(RestProtocolType.abandonTreasureMode,
            new RestPacket.RestREQ_AbandonTreasureMode()));
        // One of the day's three resets is used, and the run stands at its first node again.
        Assert.Equal((1, 2, 100011), (abandon.result, abandon.resetCountLeft, abandon.currentTreasureIdx));
        Assert.Equal(gold + 1000, ServerItem(10002));
        // The client's inventory must follow the reply without a fresh load.
        Assert.Equal(gold + 1000, GameDataManager.Instance.Inven.GetItemCount(10002));
        Assert.Empty(stages.clearedTreasureIdxList);
        Assert.Equal("[]", ServerValue("SELECT clearedTreasureIdxList FROM user_treasure WHERE accountId = $a"));
    }
}
