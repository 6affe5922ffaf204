/*
 * Spreads one shop reply over the shop factory and the inventory: categories, pity counters, then
 * the daily, weekly and monthly random shop costs.
 */
namespace Client;

/// <summary>Sale windows and pity counters of the shop's sub-categories and today's random shop.</summary>
public sealed class LoadShopCategoryInfo : GameRestProtocol<RestPacket.RES_LoadShopCategoryInfo>
{
    public LoadShopCategoryInfo() => defaultResult = new RestPacket.RES_LoadShopCategoryInfo();

    public override int SuccessCallback(RestPacket.RES_LoadShopCategoryInfo parm)
    {
        var inven = GameDataManager.Instance.Inven;
        // The same category list goes to the factory here and to the inventory below; a change to
        // one hand-over must consider the other.
        MetaShopFactory.Instance.UpdateShopCategoryInfoData(parm.shopCategoryDataList);
        inven.UpdatePityList(parm.pitySystemDataList);
        inven.UpdateShopCategoryDataList(parm.shopCategoryDataList);
        inven.UpdataDailyRandomShopList(parm.dailyRandomShopCost);
        inven.UpdataWeeklyRandomShopList(parm.weeklyRandomShopCost);
        inven.UpdataMonthlyRandomShopList(parm.monthlyRandomShopCost);
        Log.Info("LoadShopCategory Success");
        return 1;
    }

    public override void ErrorCallback() => PublishDefault();
}
