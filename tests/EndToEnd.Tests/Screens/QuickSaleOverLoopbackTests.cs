/*
 * Presses the paid refill twice with no frame in between and checks that stamina, stones and the
 * purchase count each move once. Amounts and price come from the popup's own shop row, and
 * balances are compared with those read just before the presses.
 */
using Client;
using EndToEnd.Tests.Tables;

namespace EndToEnd.Tests.Screens;

/// <summary>The stamina refill clicked against the stand-in: a double press pays and fills once in SQLite.</summary>
[Collection(ClientEngineCollection.Name)]
public sealed class QuickSaleOverLoopbackTests : ScreenHarness
{
    const int Stamina = 1;
    const int FreeStones = 10003;

    [Fact]
    public void Pressing_the_paid_refill_twice_before_the_reply_raises_stamina_once_in_sqlite()
    {
        var popup = Open<UIPopupQuickSale>(ResourcePath.Prefab_Popup_Common, nameof(UIPopupQuickSale));
        popup.Initialize(ShopType.QUICK);
        ui.Step();
        var row = popup._shopCostItem;
        Assert.Equal((int)SaleType.DIA_MIX, row.salesType);
        var (stamina, stones) = (server.Held(session.AccountId, Stamina), server.Held(session.AccountId, FreeStones));

        // The two clicks must stay back to back. A step or a wait between them could let the first
        // reply arrive, and the second press would then be a legitimate purchase.
        ui.Click("UIPopupQuickSale/Window/PaidCard/PayButton");
        ui.Click("UIPopupQuickSale/Window/PaidCard/PayButton");
        ui.Step();
        StepUntil(() => !Network.IsRequestLock);
        engine.StepFrames(3);

        Assert.Equal(stamina + row.rewardCount, server.Held(session.AccountId, Stamina));
        Assert.Equal(stones - row.costPay, server.Held(session.AccountId, FreeStones));
        Assert.Equal(1, GameDataManager.Instance.Inven.GetItemLimitList().Single(r => r.shopCostIdx == row.shopCostIdx).purchaseCount);
        // The ignored press is silent: it raises no alarm to the player.
        Assert.Empty(alarms.Shown);

        // Once the reply is in, the next press is a new purchase.
        ClickAndWait("UIPopupQuickSale/Window/PaidCard/PayButton");
        Assert.Equal(stamina + 2 * row.rewardCount, server.Held(session.AccountId, Stamina));
    }
}
