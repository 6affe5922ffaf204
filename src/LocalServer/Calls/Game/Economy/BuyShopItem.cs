using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Economy;

/// <summary>
/// Buys one shop-cost row: checks the sale window and the purchase limit, spends the price in the row's
/// currency, grants the goods (draws for the recruit sub-categories, counting their pity), and counts the purchase.
/// </summary>
internal sealed class BuyShopItem : GameCall
{
    private const int HeroDrawGroup = 2;
    private const int EquipmentDrawGroup = 3;
    private const int JewelItemBase = 36;

    private const int AdSalesType = 3;
    private const int FreeSalesType = 4;
    private const int TicketSalesType = 8;

    /// <summary>Goods paid with real money through the device's store.</summary>
    public const int StoreSalesType = 5;

    public override string Name => "buyShopItem";

    public override JObject Handle(CallContext call)
    {
        var shopCostIdx = call.Int("shopCostIdx");
        var row = Economy.Row(call, "ShopCost", "shopCostIdx", shopCostIdx) ?? CallContext.Fail(ResultCodes.ERR_NO_SUCH_ITEM);
        var subIdx = Economy.I(row, "subIdx");
        var category = Economy.Row(call, "ShopCategory", "subIdx", subIdx) ?? CallContext.Fail(ResultCodes.ERR_NO_SUCH_ITEM);
        if ((bool?)row["isForSale"] == false || !Shop.OnSale(call, category))
            return CallContext.Fail(ResultCodes.ITEM_IS_NO_LONGER_AVAILABLE_FOR_SALE);
        if (Shop.IsRotation(Economy.I(category, "salesGroup")) && !Shop.Rotation(call, Economy.I(category, "salesGroup")).Contains(shopCostIdx))
            return CallContext.Fail(ResultCodes.ITEM_IS_NO_LONGER_AVAILABLE_FOR_SALE);

        var limit = Economy.I(row, "purchaseLimit");
        var bought = (int)Shop.Limit(call, shopCostIdx)["purchaseCount"]!;
        if (limit > 0 && bought >= limit)
            return CallContext.Fail(ResultCodes.EXCEEDED_YOUR_PURCHASE_LIMIT);

        var changed = new Dictionary<long, JObject>();
        Pay(call, changed, row, category);

        var rewards = new JArray();
        var sorted = new JArray();
        JObject? pity = null;
        var buyType = 0;
        var salesGroup = Economy.I(category, "salesGroup");
        var count = Economy.I(row, "rewardCount");
        var passRows = Rewards.Monthly.PassRows(call, shopCostIdx);
        var passes = new JArray();
        if (passRows.Count > 0)
        {
            // A monthly pass: its days start or extend, its purchase rows pay now, the daily ones by monthlyRewardRcv.
            passes.Add(Rewards.Monthly.Buy(call, shopCostIdx, passRows));
            foreach (var first in passRows.Where(r => Economy.I(r, "applyMethod") == Rewards.Monthly.FirstMethod && Economy.I(r, "rewardIdx") > 0))
            {
                Economy.Grant(call, changed, Economy.I(first, "rewardIdx"), Economy.I(first, "rewardCount"));
                rewards.Add(Economy.Reward(Economy.I(first, "rewardIdx"), Economy.I(first, "rewardCount")));
            }
        }
        else if (salesGroup is HeroDrawGroup or EquipmentDrawGroup)
        {
            buyType = 1;
            // The draws come from the row's box; the last of a multi-draw from its second box when it has one.
            var box = Economy.RandomBox(call, Economy.I(row, "rewardItemIdx"));
            var lastBox = count >= 2 && Economy.I(row, "rewardItemIdx2") is var lastBoxIdx and > 0 ? Economy.RandomBox(call, lastBoxIdx) : box;
            if (box.Count == 0 || lastBox.Count == 0)
                return CallContext.Fail(ResultCodes.ERR_FAIL);
            var (v1, v2) = Shop.Pity(call, subIdx);
            var drawn = new List<int>();
            // Each draw counts toward both targets; a counter reaching its category's count grants the target's item.
            var (need1, need2) = (Economy.I(category, "pityItemValue1"), Economy.I(category, "pityItemValue2"));
            for (var i = 0; i < count; i++)
            {
                drawn.Add(Economy.I(Economy.Pick(i == count - 1 ? lastBox : box), "rewardItemIdx"));
                (v1, var hit1) = CountPity(v1, need1);
                (v2, var hit2) = CountPity(v2, need2);
                if (hit1 && Economy.I(category, "pityItemIdx1") is var first and > 0)
                    drawn.Add(first);
                if (hit2 && Economy.I(category, "pityItemIdx2") is var second and > 0)
                    drawn.Add(second);
            }
            if (need1 > 0 || need2 > 0)
                pity = Shop.SetPity(call, subIdx, v1, v2);
            var sort = 0;
            var jewelIdx = (int)Storage.UserData.BaseValue(call.Tables, JewelItemBase, 0);
            long jewels = 0;
            foreach (var itemIdx in drawn)
            {
                var owned = Economy.IsHero(itemIdx) && Inventory.Count(call, itemIdx) > 0;
                sorted.Add(new JObject { ["itemIdx"] = itemIdx, ["itemSort"] = ++sort, ["isNew"] = Economy.IsHero(itemIdx) && !owned });
                // A hero already owned is paid out as jewels of its grade instead.
                if (owned && jewelIdx > 0)
                {
                    jewels += (long)Storage.UserData.BaseValue(call.Tables, DuplicateJewelBase(call, itemIdx), 0);
                    continue;
                }
                Economy.Grant(call, changed, itemIdx, 1);
                rewards.Add(Economy.Reward(itemIdx, 1));
            }
            if (jewels > 0)
            {
                Economy.Grant(call, changed, jewelIdx, jewels);
                rewards.Add(Economy.Reward(jewelIdx, jewels));
            }
        }
        else
        {
            var amount = (long)count + Economy.I(row, "bonusRewardCount");
            Economy.Grant(call, changed, Economy.I(row, "rewardItemIdx"), amount);
            rewards.Add(Economy.Reward(Economy.I(row, "rewardItemIdx"), amount));
            if (Economy.I(row, "rewardItemIdx2") is var second and > 0)
            {
                Economy.Grant(call, changed, second, 1);
                rewards.Add(Economy.Reward(second, 1));
            }
        }

        // A battle-pass lane is sold by the goods row of its own index; buying it opens the lane.
        if (Rewards.BattlePass.Category(call, shopCostIdx) is { } lane && Economy.I(lane, "CostPay") > 0)
            Rewards.BattlePass.Activate(call, shopCostIdx);

        Quests.QuestProgress.ShopPurchased(call, shopCostIdx, salesGroup == HeroDrawGroup ? count : 0,
            realMoney: Economy.I(row, "salesType") == StoreSalesType);
        var reply = new JObject
        {
            ["buyType"] = buyType,
            ["rewardList"] = rewards,
            ["updateItemList"] = Economy.List(changed),
            ["questDataList"] = new JArray(),
            ["eventQuestDataList"] = new JArray(),
            ["rewardSortList"] = sorted,
            ["userMonthlySubList"] = passes,
            ["equipmentStatus"] = Storage.UserData.Long(Storage.UserData.Profile(call), "equipmentStatus"),
        };
        // Goods without a limit are not counted, so the reply leaves their counter out.
        if (limit > 0)
            reply["itemLimitData"] = Shop.CountPurchase(call, shopCostIdx, bought + 1);
        if (pity is not null)
            reply["pitySystemData"] = pity;
        return reply;
    }

    /// <summary>The constant giving the jewels of a duplicate hero: 70-74 for grades 2-6, 69 for any other.</summary>
    private static int DuplicateJewelBase(CallContext call, int itemIdx)
    {
        var grade = Economy.Row(call, "Item", "itemIdx", itemIdx) is { } item ? Economy.I(item, "itemGrade") : 0;
        return grade is >= 2 and <= 6 ? 68 + grade : 69;
    }

    /// <summary>
    /// A draw takes one of its category's tickets per item, as its cost button shows: always for a ticket row, and
    /// for a row in another currency whenever enough tickets are held. 0 when the draw is paid otherwise.
    /// </summary>
    private static int PaidInTickets(CallContext call, JObject row, JObject category)
    {
        var ticketIdx = Economy.I(category, "ticketIdx");
        if (Economy.I(category, "salesGroup") is not (HeroDrawGroup or EquipmentDrawGroup) || ticketIdx == 0)
            return 0;
        var salesType = Economy.I(row, "salesType");
        if (salesType is AdSalesType or FreeSalesType or StoreSalesType)
            return 0;
        var need = Economy.I(row, "rewardCount");
        var held = Inventory.Count(call, ticketIdx);
        return salesType == TicketSalesType || (held > 0 && held >= need) ? need : 0;
    }

    private static (int Count, bool Reached) CountPity(int counted, int need)
    {
        if (need <= 0)
            return (counted, false);
        counted++;
        return counted >= need ? (0, true) : (counted, false);
    }

    private static void Pay(CallContext call, Dictionary<long, JObject> changed, JObject row, JObject category)
    {
        long price = Economy.I(row, "costPay");
        var salesType = Economy.I(row, "salesType");
        if (PaidInTickets(call, row, category) is var tickets and > 0)
        {
            Economy.Spend(call, changed, Economy.I(category, "ticketIdx"), tickets);
            return;
        }
        switch (salesType)
        {
            case 1: Economy.Spend(call, changed, Storage.UserData.Gold, price); break;
            case 2: Economy.Spend(call, changed, Storage.UserData.ManaStone, price); break;
            case 6: Economy.Spend(call, changed, Storage.UserData.FreeManaStone, price); break;
            case 7:
                // Free mana stones go first; the paid ones cover the rest.
                var free = Math.Min(price, Inventory.Count(call, Storage.UserData.FreeManaStone));
                if (free + Inventory.Count(call, Storage.UserData.ManaStone) < price)
                    CallContext.Fail(ResultCodes.ERR_EXCESS_OF_ITEM);
                Economy.Spend(call, changed, Storage.UserData.FreeManaStone, free);
                Economy.Spend(call, changed, Storage.UserData.ManaStone, price - free);
                break;
            case 8: Economy.Spend(call, changed, Economy.I(category, "ticketIdx"), price); break;
            case 11: Economy.Spend(call, changed, Storage.UserData.ArenaCoin, price); break;
            // The client sends no receipt: the stand-in plays the store, which approves or declines by its setting.
            case StoreSalesType when !call.Settings.ApproveStorePurchases: CallContext.Fail(ResultCodes.NOT_EXIST_PURCHASE_HISTORY); break;
            // Adverts and free goods cost nothing.
        }
    }
}
