/*
 * Runs the recruit popup from opening to the reply of a draw, with ads on and three draws a day.
 * Open loads a fixed set of sub categories and cost rows, skips the tutorial, clears the recorded
 * requests and navigates to the popup. Tests then press cost buttons or publish replies on the
 * message broker, and read texts, the OnGacha flag and the popups that result. Pity records, draws
 * already used and the ad service are set before Open when the popup has to start with them.
 */
using Client.Tests.Lobby;
using Engine.UI;

namespace Client.Tests.Recruit;

public sealed class RecruitPopupTests : IDisposable
{
    // Ads on and a daily limit of 3 draws (the sample tables waive ads).
    readonly LobbyFixture fx = new((type, text) => type == MetaTableType.Base
        ? text.Replace("\"baseIdx\": 10001, \"dataUnit\": 0, \"value\": 0", "\"baseIdx\": 10001, \"dataUnit\": 0, \"value\": 1")
            .Replace("\"baseIdx\": 10005, \"dataUnit\": 0, \"value\": 1, \"optValue1\": 100", "\"baseIdx\": 10005, \"dataUnit\": 0, \"value\": 1, \"optValue1\": 3")
        : text);

    public void Dispose()
    {
        // The factory is static and would outlive the test that swaps in a service without ads, so
        // it is put back after each test.
        LevelPlayController.ServiceFactory = static () => new LocalRewardedAdService();
        fx.Dispose();
    }

    /// <summary>
    /// Starts with a comma because it is spliced in after other JSON fields of the row.
    /// </summary>
    const string OnlyTarget2 = ",\"pityItemValue2\":80,\"pityTargetValue2\":4,\"pityItemDescRecordCd\":\"UI_RECRUIT_PITY_DESC\"";

    /// <summary>
    /// Each sub category covers one case: 7101 has the first pity target and all three kinds of
    /// cost row, 7102 only the second target, 7103 a sale start in 1970, and 7201 sits alone in
    /// main category 2. The first three share main category 1, which the selection test depends on.
    /// </summary>
    static void Tables()
    {
        RecruitTables.Load(
        [
            RecruitTables.Sub(7101, extra: ",\"pityItemValue1\":50,\"pityTargetValue1\":50000001,\"pityItemDescRecordCd\":\"UI_RECRUIT_PITY_DESC\""),
            RecruitTables.Sub(7102, extra: OnlyTarget2),
            RecruitTables.Sub(7103, extra: ",\"saleStartDate\":\"1970-01-01T00:00:00Z\""),
            RecruitTables.Sub(7201, mainIdx: 2, salesGroup: 3, ticketIdx: 12),
        ],
        [
            RecruitTables.Cost(9101, 7101, SaleType.DIA_MIX, 1, 30),
            RecruitTables.Cost(9102, 7101, SaleType.DIA_MIX, 10, 300),
            RecruitTables.Cost(9103, 7101, SaleType.AD, 1, limit: 5),
            RecruitTables.Cost(9111, 7102, SaleType.DIA_MIX, 1, 30),
            RecruitTables.Cost(9121, 7103, SaleType.DIA_MIX, 1, 30),
            RecruitTables.Cost(9201, 7201, SaleType.DIA_MIX, 10, 300),
        ]);
    }

    /// <summary>
    /// Zero for either index means no choice was made. The tables go in before the lobby opens, and
    /// the request log is cleared after it, so lobby traffic is not mixed with what the popup
    /// sends.
    /// </summary>
    UIPopupRecruit Open(int mainIdx = 0, int subIdx = 0)
    {
        Tables();
        RecruitTables.ManaStones(1000);
        Preferences.SetInt(((PopupKey)100001).ToString(), 1);   // the first-visit tutorial was seen
        MetaTutorialPopupFactory.Instance.UpdateViewTutorialPopup(100001);
        fx.Open();
        fx.Server.Requests.Clear();
        fx.Manager.GotoNavShopRecruit(mainIdx, subIdx);
        fx.Ui.Step(2);
        return Assert.IsType<UIPopupRecruit>(fx.Top);
    }

    /// <summary>
    /// Searches inactive objects too, so a text is returned even when it is hidden; a name that
    /// does not exist throws.
    /// </summary>
    static string Text(UIPopupRecruit popup, string name) =>
        popup.GetComponentsInChildren<Text>(true).First(t => t.gameObject.name == name).text;

    /// <summary>
    /// Spare buttons may have no Data, hence the null check. Single throws if the row has no button
    /// or more than one.
    /// </summary>
    static UIButtonRecruit Cost(UIPopupRecruit popup, int shopCostIdx) => popup.Costs.Single(c => c.Data?.shopCostIdx == shopCostIdx);

    int Purchases() => fx.Sent().Count(r => r.Call == RestProtocolType.buyShopItem);

    /// <summary>
    /// Gives null when no alarm exists, so a missing alarm fails the comparison and does not throw.
    /// </summary>
    static string? LastAlarm() => Object.FindObjectsOfType<AlarmPopup>().LastOrDefault()?.GetComponentInChildren<Text>()?.text;

    [Fact]
    public void Opening_without_arguments_selects_the_first_sub_category_and_shows_only_its_buttons()
    {
        var popup = Open();
        Assert.Equal(7101, popup.currentSubIdx);
        Assert.Equal("Standard Recruit", Text(popup, "txtNameTitle"));
        // Buttons of other sub categories must be off, and the visible ones must follow the order
        // of the table.
        Assert.Equal([9101, 9102, 9103], popup.Costs.Where(c => c.gameObject.activeSelf).Select(c => c.Data!.shopCostIdx));
        Assert.All(popup.MainCategories, m => Assert.False(m.gameObject.activeSelf));
        // 50 draws to a hero above the detail threshold: its detail button shows.
        Assert.True(popup.GetComponentsInChildren<Button>(true).First(b => b.gameObject.name == "DetailButton").gameObject.activeSelf);
        Assert.Equal("Lumina guaranteed within 50 draws", Text(popup, "txtRateDesc"));   // the sample's featured hero
        Assert.Equal("Today's draws (3 / 3)", Text(popup, "txtGachaInfo"));
    }

    [Fact]
    public void Selecting_a_main_category_of_three_sub_categories_picks_the_third()
    {
        var popup = Open(mainIdx: 1);
        // The first sub category is the choice when nothing is given; a main category with three
        // entries lands on the third.
        Assert.Equal(7103, popup.currentSubIdx);
        Assert.Equal(3, popup.SubCategories.Count(s => s.gameObject.activeSelf));
        // Its sale start in 1970 hides the sale period.
        Assert.False(popup.GetComponentsInChildren<Transform>(true).First(t => t.gameObject.name == "DateArea").gameObject.activeSelf);

        // Going back to a row with a normal start must show the period again, so the hidden state
        // does not stick.
        popup.SelectSubCategory(7101);
        Assert.True(popup.GetComponentsInChildren<Transform>(true).First(t => t.gameObject.name == "DateArea").gameObject.activeSelf);
        Assert.Equal("2026-01-01 00:00 ~ 2099-12-31 00:00", Text(popup, "txtDateValue"));
    }

    [Fact]
    public void A_pity_row_with_only_the_second_target_formats_its_two_values_first()
    {
        // The record is stored before the popup opens. The line shows what remains: 80 less 30
        // gives 50.
        GameDataManager.Instance.Inven.UpdatePityData(new PitySystemData { subIdx = 7102, pityItemValue2 = 30 });
        var popup = Open(subIdx: 7102);
        Assert.Equal("SSR guaranteed within 50 draws", Text(popup, "txtRateDesc"));
        // The row has no first target, so there is no hero to point at.
        Assert.Equal(0, popup.TargetCharacterIndex);

        // A new pity record rebuilds the line.
        GameDataManager.Instance.Inven.UpdatePityData(new PitySystemData { subIdx = 7102, pityItemValue2 = 70 });
        // Read without a step in between: the update itself rebuilds the line, and 80 less 70
        // leaves 10.
        Assert.Equal("SSR guaranteed within 10 draws", Text(popup, "txtRateDesc"));
    }

    [Fact]
    public void With_one_draw_left_today_a_ten_draw_is_refused_and_a_single_draw_asks_to_confirm()
    {
        ProjectUtilLibrary.GetCanReceiveRewardGachaEnable(7101);
        // Two of the three daily draws are used up, leaving one: too few for the ten-draw of 9102,
        // enough for the single draw of 9101.
        ProjectUtilLibrary.SaveReceiveRewardGachaEnable(7101, 2);
        var popup = Open();

        fx.Ui.Click(Cost(popup, 9102).gameObject);
        fx.Ui.Step();
        Assert.Equal("You have reached the purchase limit.", LastAlarm());
        Assert.Null(fx.Manager.GetUI<UIToastNotification>());
        // A refusal has to release the flag as well, or the next press below would not get
        // through.
        Assert.False(popup.OnGacha);

        fx.Ui.Click(Cost(popup, 9101).gameObject);
        fx.Ui.Step();
        var toast = Assert.IsType<UIToastNotification>(fx.Top);
        Assert.Equal("Recruit 1 hero", toast.txtTitle!.text);
        // The toast only asks; nothing may be sent before it is confirmed.
        Assert.Equal(0, Purchases());
        Assert.False(popup.OnGacha);
    }

    [Fact]
    public void An_ad_draw_not_watched_sends_nothing_and_frees_the_next_press()
    {
        // The factory must be swapped before Create is called, so that the controller gets the
        // service that has no ad to show.
        LevelPlayController.ServiceFactory = static () => new LocalRewardedAdService { HasFill = false };
        LevelPlayController.Create();
        var popup = Open();
        fx.Ui.Click(Cost(popup, 9103).gameObject);
        fx.Ui.Step(2);
        Assert.Equal(0, Purchases());
        Assert.False(popup.OnGacha);
    }

    [Fact]
    public void A_shop_purchase_reply_opens_no_reveal_and_a_hero_draw_reply_opens_it_in_sort_order()
    {
        var popup = Open();
        // A buyType of 0 is an ordinary shop purchase. It must leave both the reveal and the daily
        // count of 3 alone.
        MessageBroker.Default.Publish(new RestPacket.RestRES_BuyShopItem { result = 1, buyType = 0 });
        fx.Ui.Step();
        Assert.Null(fx.Manager.GetUI<UIPopupGachaAnimation>());
        Assert.Equal(3, ProjectUtilLibrary.GetCanReceiveRewardGachaEnable(7101));

        // Selecting the row first also gives the reveal its costData and fixes how many draws are
        // taken from today's count.
        popup.SelectCost(Cost(popup, 9101));   // the toast opens for the row drawn
        MessageBroker.Default.Publish(new RestPacket.RestRES_BuyShopItem
        {
            result = 1, buyType = 1,
            rewardSortList = [new RewardItemData { itemIdx = 1002, itemSort = 2 }, new RewardItemData { itemIdx = 1001, itemSort = 1, isNew = true }],
        });
        fx.Ui.Step();
        var reveal = Assert.IsType<UIPopupGachaAnimation>(fx.Manager.GetUI<UIPopupGachaAnimation>());
        // The reply lists 1002 first, but itemSort puts 1001 ahead, and the new mark has to travel
        // with its own item.
        Assert.Equal([(1001, true), (1002, false)], reveal.chaList.Select(c => (c.ItemIndex, c.IsNew)));
        Assert.Equal(9101, reveal.costData!.shopCostIdx);
        // One draw was made, so 3 becomes 2.
        Assert.Equal(2, ProjectUtilLibrary.GetCanReceiveRewardGachaEnable(7101));
    }

    [Fact]
    public void A_lack_of_currency_reply_shows_its_alarm_and_opens_nothing()
    {
        var popup = Open();
        // Set by hand to stand for a press that is waiting for its reply; a failed reply has to
        // clear it, or further draws would stay blocked.
        popup.OnGacha = true;
        MessageBroker.Default.Publish(new RestPacket.RestRES_BuyShopItem { result = 1508, buyType = 1 });
        fx.Ui.Step();
        Assert.False(popup.OnGacha);
        Assert.Null(fx.Manager.GetUI<UIPopupGachaAnimation>());
        // Compared through the text key, so a change of wording does not break the test.
        Assert.Equal(UIFill.Loc("UI_TOAST_MESSAGE_LACK_OF_CURRENCY"), LastAlarm());
    }
}
