/*
 * Checks that rewards arriving together are shown one popup at a time, in the order of their
 * calls. The test prepares the box and the account level in the database, loads the inventory,
 * queues both calls without waiting, and then closes the popups one by one. Each popup has to
 * carry its own title and items.
 */
using Client;
using EndToEnd.Tests.Protocol;

namespace EndToEnd.Tests.Mail;

/// <summary>Rewards of two calls answered back to back reach the player one popup after the other.</summary>
[Collection(ClientEngineCollection.Name)]
public sealed class RewardQueueOverLoopbackTests : RewardHarness
{
    private const int SupplyBox = 31;   // 5000 gold, 100 free mana stones, 30 stamina

    /// <summary>
    /// Runs one statement and returns the first column of its first row. A statement without a
    /// result, such as the UPDATE below, gives 0, while INSERT with RETURNING gives the new row's
    /// invenIdx.
    /// </summary>
    private long ServerValue(string sql)
    {
        using var db = server.Host.OpenDatabase();
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.Parameters.AddWithValue("$a", session.AccountId);
        return Convert.ToInt64(cmd.ExecuteScalar() ?? 0L);
    }

    /// <summary>
    /// Looked up anew at each use, and null when no reward popup is displayed.
    /// </summary>
    private static UIPopupGlobalReward? Shown => UIManager.Instance.IsNowDisplay<UIPopupGlobalReward>();

    [Fact]
    public void A_box_opened_and_a_level_up_claimed_back_to_back_show_the_box_then_the_level_up_with_its_level()
    {
        var box = ServerValue($"INSERT INTO user_items (accountId, itemIdx, itemCount) VALUES ($a, {SupplyBox}, 1) RETURNING invenIdx");
        ServerValue("UPDATE user_profile SET accLev = 3 WHERE accountId = $a");
        Assert.Equal(1, Await<RestPacket.RestRES_LoadUserInven>(RestProtocolType.loadUserInven, new RestPacket.RestREQ_LoadUserInven()).result);

        // Both calls are queued before any frame runs, so the second reply arrives while the first
        // reward still has to be shown.
        Network.SendRestObject(RestProtocolType.useConsumableItem, new RestPacket.RestREQ_UseConsumableItem { invenIdx = box, itemCount = 1 }, 5);
        Network.SendRestObject(RestProtocolType.levelUpRcv, new RestPacket.RestREQ_LevelUpRcv { levelUpType = 1 }, 5);
        StepUntil(() => recorder.PostsTo("levelUpRcv").Count == 1 && !Network.IsRequestLock && Network.QueuedCount == 0);
        engine.StepFrames(5);

        var first = Shown!;
        Assert.Equal([1, 10002, 10003], first.rewardItemList!.Select(i => i.ItemIndex));   // the popup shows them by index
        Assert.Equal(RewardManager.TitleKey(RewardManager.RewardPopupType.Normal), first.titleTextField!.localize.localizeKey);
        Assert.Equal("", first.subTitleTextField!.text);
        // Both replies have been handled by now, yet one popup exists: the level-up waits until
        // the first is closed.
        Assert.Single(UIManager.Instance.baseList.OfType<UIPopupGlobalReward>());

        // Ending the first popup is what lets the next one appear; the frames after it give the
        // client time to open it.
        first.OnEndRewardCheck();
        engine.StepFrames(2);
        var levelUp = Shown!;
        Assert.NotSame(first, levelUp);
        Assert.Equal("UI_POP_UP_USER_LV_UP_TITLE", levelUp.titleTextField!.localize.localizeKey);
        Assert.Equal("3", levelUp.subTitleTextField!.text);
        // Two levels with two items each make 4 entries, so equal items of different levels are
        // not added together.
        Assert.Equal(4, levelUp.rewardItemList!.Count);                                   // stamina and mana stones of levels 2 and 3
        levelUp.OnEndRewardCheck();
        engine.StepFrames(2);
        Assert.Null(Shown);
    }
}
