/*
 * Buys a paid lane of the level pass and claims steps from it, comparing the cells on screen with
 * the stored lane row. OpenPass must run first, as it loads the pass from the server before
 * opening the popup. Cells change in two stages, at once on the press and again when the reply
 * arrives, so the tests wait on the request lock before reading final states. In these tests a
 * cell's state reads 2 when it can be claimed, 0 once pressed or claimed, and 3 when it lies
 * beyond the progress.
 */
using Client;
using EndToEnd.Tests.Tables;
using Engine.Objects;
using Engine.UI;

namespace EndToEnd.Tests.Screens;

/// <summary>The level pass clicked against the stand-in: a paid lane bought with gold, then its steps claimed.</summary>
[Collection(ClientEngineCollection.Name)]
public sealed class BattlePassOverLoopbackTests : ScreenHarness
{
    private const int Premium = 7711;

    private UIPopupBattlePassBase OpenPass()
    {
        Assert.Equal(1, Finish(Network.SendAsyncRestObject<RestPacket.RestRES_LoadUserBattlePass>(RestProtocolType.loadUserBattlePass,
            new RestPacket.RESTRequestBase(), reSendCount: 5)).result);
        var popup = Open<UIPopupBattlePassBase>(ResourcePath.Prefab_Popup_BattlePass, nameof(UIPopupBattlePassBase));
        popup.UpdateOpenPopupParam(1, "");
        ui.Step(2);
        return popup;
    }

    /// <summary>
    /// Null means the account has no row for the lane, which differs from (1, 0), a lane that is
    /// active with no step claimed.
    /// </summary>
    private (int Active, int Last)? Stored(int lane)
    {
        using var db = server.Host.OpenDatabase();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT isActive, lastStepValue FROM user_battle_pass WHERE accountId = $a AND passCatrgoryIdx = $c";
        cmd.Parameters.AddWithValue("$a", session.AccountId);
        cmd.Parameters.AddWithValue("$c", lane);
        using var r = cmd.ExecuteReader();
        return r.Read() ? (r.GetInt32(0), r.GetInt32(1)) : null;
    }

    /// <summary>
    /// Waits until the request lock is released, then runs three more frames so the reply can reach
    /// the cells before they are read.
    /// </summary>
    private void Click(Component target)
    {
        ui.Click(target.gameObject);
        ui.Step();
        StepUntil(() => !Network.IsRequestLock);
        engine.StepFrames(3);
    }

    [Fact]
    public void Buying_a_lane_unlocks_it_at_once_and_in_the_database_and_a_claim_pays_every_step_up_to_it()
    {
        // The gold is granted before the pass opens and before the balance is read, so the
        // purchase can be paid and shows up as exactly 990 less.
        Grant(10002, 5000);
        var popup = OpenPass();
        var header = popup._ViewPanelList[0].categoryList[1];
        Assert.Equal(Premium, header._CategoryInfo!.costCategoryIdx);
        Assert.All(header.rewardList, c => Assert.True(c.transform.FindDeep("BattlePassLockIcon_Image")!.gameObject.activeSelf));
        var gold = server.Held(session.AccountId, 10002);

        Click(header.PriceButton!.GetComponent<Button>()!);
        Assert.Equal(Premium, (int)Assert.Single(recorder.PostsTo("buyShopItem"))["shopCostIdx"]!);
        Assert.Equal((1, 0), Stored(Premium));
        Assert.Equal(gold - 990, server.Held(session.AccountId, 10002));
        Assert.All(header.rewardList, c => Assert.False(c.transform.FindDeep("BattlePassLockIcon_Image")!.gameObject.activeSelf));
        Assert.False(header.PriceButton.GetComponent<Button>()!.interactable);
        // Level 1 reaches the first step of the bought lane, which is now the lane's current step.
        Assert.Equal(2, header.rewardList[0].GetStateInfo);
        Assert.True(header.rewardList[0]._GetButton!.GetComponent<Button>()!.interactable);

        var stones = server.Held(session.AccountId, 10003);
        Click(header.rewardList[0]._GetButton!.GetComponent<Button>()!);
        // The lane stays active and its last step moves from 0 to 1, so the row records how far
        // the claims have come.
        Assert.Equal((1, 1), Stored(Premium));
        Assert.Equal(stones + 50, server.Held(session.AccountId, 10003));
        Assert.Equal(0, header.rewardList[0].GetStateInfo);
        Assert.Single(rewardPopups);
    }

    [Fact]
    public void A_step_beyond_the_progress_is_refused_and_shown_claimable_again_by_the_reply()
    {
        var popup = OpenPass();
        var free = popup._ViewPanelList[0].categoryList[0].rewardList;
        // A claim the screen would not offer: step 3 at level 1, pressed through the cell as a stale screen could.
        free[2].OnGetButtonClick();
        // The cell goes to 0 as soon as it is pressed, before any reply; the waiting below lets
        // the refusal put it back to 3.
        Assert.Equal(0, free[2].GetStateInfo);
        ui.Step();
        StepUntil(() => !Network.IsRequestLock);
        engine.StepFrames(3);
        Assert.Equal(3, free[2].GetStateInfo);
        Assert.Equal(2, free[0].GetStateInfo);
        // The free lane had no row before, so a refused claim must not create one; the empty popup
        // list shows that nothing was paid either.
        Assert.Null(Stored(1));
        Assert.Empty(rewardPopups);
    }
}
