namespace Client;

/// <summary>Today's random-shop goods as the server picked them: shop cost indexes per daily, weekly, monthly shop.</summary>
public interface IRandomShopCostLists
{
    List<int>? dailyRandomShopCost { get; }
    List<int>? weeklyRandomShopCost { get; }
    List<int>? monthlyRandomShopCost { get; }
}
