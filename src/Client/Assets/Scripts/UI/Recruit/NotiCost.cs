namespace Client;

/// <summary>What a draw costs as a cost button worked it out: the payment's icon, the held and the needed amount.</summary>
public record struct NotiCost(string? costResourceCd, int hasCost, int payCost, int rewardCount);
