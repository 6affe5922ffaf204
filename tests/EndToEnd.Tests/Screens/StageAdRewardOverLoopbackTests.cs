/*
 * Opens the stage ad-reward popup for a cleared stage and clicks its button, once with the claim
 * paid and once with it refused. Cleared and AdsUsedToday write the server's side of the story,
 * while the tests set the client's ad count by hand. The two counts are separate, which is how the
 * refused case is made. Afterwards the server's gold, the client's count and the recorded reward
 * hand-overs are compared.
 */
using Client;
using EndToEnd.Tests.Tables;
using Engine.UI;

namespace EndToEnd.Tests.Screens;

/// <summary>The stage ad-reward popup against the stand-in: its reward icons, a paid claim and a refused one.</summary>
[Collection(ClientEngineCollection.Name)]
public sealed class StageAdRewardOverLoopbackTests : ScreenHarness
{
    private const int Gold = 10002;

    /// <summary>
    /// Marks the stage as cleared on the server. The chapter comes from integer division, so stage
    /// 104 belongs to chapter 1.
    /// </summary>
    private void Cleared(int stageIdx)
    {
        using var db = server.Host.OpenDatabase();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "INSERT INTO user_stages (accountId, stageIdx, chapterIdx, clear) VALUES ($a, $s, $c, 1)";
        cmd.Parameters.AddWithValue("$a", session.AccountId);
        cmd.Parameters.AddWithValue("$s", stageIdx);
        cmd.Parameters.AddWithValue("$c", stageIdx / 100);
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// Files the count under the server clock's current day, the day a claim made now falls on.
    /// </summary>
    private void AdsUsedToday(int count)
    {
        using var db = server.Host.OpenDatabase();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "INSERT INTO user_counters (accountId, counterKey, dayIndex, value) VALUES ($a, 'stageAd', $d, $v)";
        cmd.Parameters.AddWithValue("$a", session.AccountId);
        cmd.Parameters.AddWithValue("$d", server.Host.Clock.Today);
        cmd.Parameters.AddWithValue("$v", count);
        cmd.ExecuteNonQuery();
    }

    private UIViewAdReward OpenFor(int stageIdx)
    {
        var popup = Open<UIViewAdReward>(ResourcePath.Prefab_UI_View, nameof(UIViewAdReward));
        popup.SetAdRewardPopUp(stageIdx, 1);
        ui.Step();
        return popup;
    }

    /// <summary>
    /// Each active icon as its item and count text, so a reward can be matched as a pair such as
    /// gold with "400".
    /// </summary>
    private (int Item, string Count)[] Icons(UIViewAdReward popup) =>
        popup.RewardItemList!.GetComponentsInChildren<RewardItemIconPanel>().Select(i => (i.ItemIndex, i.CountText!.text)).ToArray();

    [Fact]
    public void A_claimed_ad_pays_the_clear_tiers_rewards_into_the_account_and_takes_the_new_count()
    {
        Cleared(104);
        GameDataManager.Instance.userInfoData.StageAdCount = 5;
        long gold = server.Held(session.AccountId, Gold);
        var popup = OpenFor(104);
        Assert.EndsWith("(5/5)", ui.Find<Text>("UIViewAdReward/Window/AdButton/Label").text);
        // A random box lists each thing it may hold, without counts.
        Assert.Contains((3001, ""), Icons(popup));
        Assert.Contains((3101, ""), Icons(popup));
        Assert.Contains((11, ""), Icons(popup));
        Assert.Contains((Gold, "400"), Icons(popup));

        ClickAndWait("UIViewAdReward/Window/AdButton");   // ads are off in the sample data: the claim goes at once

        Assert.Equal(gold + 400, server.Held(session.AccountId, Gold));
        Assert.Equal(4, GameDataManager.Instance.userInfoData.StageAdCount);
        // One hand-over of rewards reached the harness's hook, which records it without opening
        // the real popup.
        Assert.Single(rewardPopups);
        Assert.Null(UIManager.Instance.GetUI<UIViewAdReward>());
    }

    [Fact]
    public void A_refused_claim_closes_the_popup_and_keeps_the_ad_count()
    {
        Cleared(104);
        AdsUsedToday(5);
        // The client believes two ads are left while the server has five used today. The button
        // therefore still sends the claim, and the refusal comes from the server.
        GameDataManager.Instance.userInfoData.StageAdCount = 2;
        long gold = server.Held(session.AccountId, Gold);
        OpenFor(104);

        ClickAndWait("UIViewAdReward/Window/AdButton");

        // Neither lowered to 1 nor replaced by the server's figure: a refused claim leaves the
        // client's count alone.
        Assert.Equal(2, GameDataManager.Instance.userInfoData.StageAdCount);
        Assert.Empty(rewardPopups);
        Assert.Equal(gold, server.Held(session.AccountId, Gold));
        Assert.Null(UIManager.Instance.GetUI<UIViewAdReward>());
    }
}
