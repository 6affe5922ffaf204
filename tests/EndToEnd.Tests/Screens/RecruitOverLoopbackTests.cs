/*
 * Drives the recruit popup through two ten-draw attempts, one that can be paid and one that
 * cannot. OpenRecruit brings up the popup, while Query and its two wrappers read pity and hero
 * rows straight from SQLite. The paid draw fixes the server's chance roll, a static shared by the
 * process, and DisposeAsync puts random rolls back after each test.
 */
using Client;
using Engine.Storage;
using EndToEnd.Tests.Tables;
using ServerEconomy = LocalServer.Calls.Game.Economy.Economy;

namespace EndToEnd.Tests.Screens;

/// <summary>The recruit popup clicked against the stand-in: a ten-draw, and a shop purchase made from its lack toast.</summary>
[Collection(ClientEngineCollection.Name)]   // the chance roll is process-wide
public sealed class RecruitOverLoopbackTests : ScreenHarness
{
    protected override DateTime? Now => new(2026, 12, 23, 9, 0, 0, DateTimeKind.Utc);

    const int HeroRecruit = 7001, TenDraw = 7102;
    const int PaidStones = 10001, FreeStones = 10003, Jewel = 18;

    public override async Task DisposeAsync()
    {
        // Restored before the base clean-up, so that a fixed roll cannot leak into a later test
        // even if that clean-up fails.
        ServerEconomy.Roll = static bound => Random.Shared.Next(bound);
        await base.DisposeAsync();
    }

    /// <summary>
    /// The tutorial's preference must be set before the factory refreshes its state, and both
    /// before navigation; the same number is used in both calls.
    /// </summary>
    UIPopupRecruit OpenRecruit()
    {
        Preferences.SetInt(((PopupKey)100001).ToString(), 1);   // the first-visit tutorial was seen
        MetaTutorialPopupFactory.Instance.UpdateViewTutorialPopup(100001);
        UIManager.Instance.GotoNavShopRecruit(1, HeroRecruit);
        ui.Step(2);
        return Assert.IsType<UIPopupRecruit>(UIManager.Instance.GetUI(nameof(UIPopupRecruit)));
    }

    /// <summary>
    /// Runs a single-value query with the account bound to $a. A query without rows counts as 0,
    /// but a NULL value would make the conversion throw.
    /// </summary>
    long Query(string sql)
    {
        using var db = server.Host.OpenDatabase();
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.Parameters.AddWithValue("$a", session.AccountId);
        return Convert.ToInt64(cmd.ExecuteScalar() ?? 0L);
    }

    /// <summary>
    /// SUM over no rows yields NULL, which COALESCE turns into 0 for an account that has not drawn
    /// yet.
    /// </summary>
    long Pity() => Query($"SELECT COALESCE(SUM(pityItemValue1), 0) FROM user_pity WHERE accountId = $a AND subIdx = {HeroRecruit}");

    /// <summary>
    /// Counts hero rows, not copies, so a duplicate does not raise the number.
    /// </summary>
    long HeroEntries() => Query("SELECT COUNT(*) FROM user_items WHERE accountId = $a AND itemIdx BETWEEN 1001 AND 1099 AND itemCount > 0");

    [Fact]
    public void A_ten_draw_pays_grants_turns_duplicates_into_jewels_and_counts_pity_once()
    {
        // Nine draws of the held 1001 from the ordinary box, the tenth 1004 from the second box (weights 450-899).
        ServerEconomy.Roll = _ => 450;
        Grant(FreeStones, 2700);   // 3000 in all
        var heroes = HeroEntries();
        OpenRecruit();
        var left = ProjectUtilLibrary.GetCanReceiveRewardGachaEnable(HeroRecruit);

        ui.Click("UIButtonRecruit" + TenDraw);
        ui.Step(2);
        ClickAndWait("UIToastNotification/Window/Buttons/btnYes");
        StepUntil(() => UIManager.Instance.GetUI(nameof(UIPopupGachaAnimation)) is not null);
        engine.StepFrames(3);

        // The starting 300 and the granted 2,700 are exactly the price of 3,000.
        Assert.Equal(0, server.Held(session.AccountId, FreeStones));
        // Ten draws add one row: 1001 was already held and 1004 is new.
        Assert.Equal(heroes + 1, HeroEntries());
        Assert.Equal(1, server.Held(session.AccountId, 1004));
        Assert.Equal(9 * 20, server.Held(session.AccountId, Jewel));   // blue duplicates pay 20 each
        // Each draw counts once towards pity. If the screen and the server both added them, this
        // would read 20.
        Assert.Equal(10, Pity());
        Assert.Equal(10, GameDataManager.Instance.Inven.GetPityData(HeroRecruit).pityItemValue1);
        Assert.Equal(left - 10, ProjectUtilLibrary.GetCanReceiveRewardGachaEnable(HeroRecruit));
        Assert.Empty(alarms.Shown);
    }

    [Fact]
    public void A_shop_purchase_made_from_the_lack_toast_starts_no_reveal_and_counts_no_draw()
    {
        OpenRecruit();
        var left = ProjectUtilLibrary.GetCanReceiveRewardGachaEnable(HeroRecruit);
        var paid = server.Held(session.AccountId, PaidStones);

        // 300 mana stones for a 3000 ten-draw: the toast offers the shop, which sells a mana-stone pack.
        ui.Click("UIButtonRecruit" + TenDraw);
        // The same Yes button that confirms a payable draw leads to the shop here, because the
        // stones fall short.
        ui.Step(2);
        ui.Click("UIToastNotification/Window/Buttons/btnYes");
        ui.Step(2);
        var shop = Assert.IsType<UIPopupShopping>(UIManager.Instance.GetUI(nameof(UIPopupShopping)));
        ui.Click(shop._shopCategoryItemScript.Single(c => c._shopCostIdx == 7141).gameObject);
        ui.Step(2);
        ClickAndWait("UIPopupItemSale/Window/SaleButton");

        Assert.True(server.Held(session.AccountId, PaidStones) > paid);
        // The purchase reply arrives while the recruit popup is still open and must not be taken
        // for a draw result: no reveal, no pity and an unchanged allowance.
        Assert.Null(UIManager.Instance.GetUI(nameof(UIPopupGachaAnimation)));
        Assert.NotNull(UIManager.Instance.GetUI(nameof(UIPopupRecruit)));
        Assert.Equal(0, Pity());
        Assert.Equal(left, ProjectUtilLibrary.GetCanReceiveRewardGachaEnable(HeroRecruit));
    }
}
