using Client.Tests.Heroes;

namespace Client.Tests.Protocol;

/// <summary>
/// For each claim exactly one side queues the reward popup: these call classes themselves, or the screen that
/// sent the claim (the others here hand nothing over).
/// </summary>
public sealed class RewardRuleTests : IDisposable
{
    private readonly HeroGame game = new();
    private readonly string folder = Path.Combine(Path.GetTempPath(), "client-tests", "rewards-" + Guid.NewGuid().ToString("N"));

    public RewardRuleTests()
    {
        PersistentData.Configure(folder);
    }

    public void Dispose()
    {
        game.Dispose();
        PersistentData.Configure(null);
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    public static TheoryData<RestProtocolType, int> Claims => new()
    {
        { RestProtocolType.eventQuestRewardRcv, 1 },
        { RestProtocolType.eventAttendRewardRcv, 1 },
        { RestProtocolType.equipmentLevelReset, 1 },
        { RestProtocolType.useConsumableItem, 1 },
        { RestProtocolType.equipmentCrafting, 1 },
        { RestProtocolType.collectionRcv, 1 },
        { RestProtocolType.rankRewardClaim, 1 },
        { RestProtocolType.readMail, 0 },
        { RestProtocolType.mailRewardRcv, 0 },
        { RestProtocolType.attendanceRewardRcv, 0 },
        { RestProtocolType.rouletteRcv, 0 },
        { RestProtocolType.buyShopItem, 0 },
        { RestProtocolType.battlePassRewardRcv, 0 },
        { RestProtocolType.expeditionEnd, 0 },
    };

    [Theory, MemberData(nameof(Claims))]
    public void A_claim_reply_queues_its_popup_from_the_call_class_only_where_the_screen_does_not(RestProtocolType claim, int popups)
    {
        var reward = $$"""{"invenIdx":0,"itemIdx":{{HeroGame.Gold}},"itemCount":50,"lev":1}""";
        var json = $$"""{"result":1,"rewardList":[{{reward}}],"updateItemList":[],"mailList":[],"rewardItemList":[{{reward}}]}""";
        ((GameRestProtocol)RestController.Instance.SProtocol[claim]).ProcessReply(json);
        // through the production hand-over: a call class's popup is on screen, or nothing is queued
        Assert.Equal(popups, QueuedRewards.All().Count);
    }
}
