namespace Client;

/// <summary>The monthly passes the player holds and the benefits they grant: ad skips and extra counts.</summary>
public class MonthlyRewardController
{
    /// <summary>Constant row whose Value1 0 turns rewarded ads off for everyone.</summary>
    public const int AdsOnBaseIdx = 10001;

    /// <summary>Holding one of this item skips every ad.</summary>
    public const int AdsSkipItemIdx = 99000000;

    private readonly Dictionary<int, MonthlyRewardData> _monthlyRewardDataMap = new();
    private bool _monthlyDataCheck;
    private bool _rewardCheck;

    /// <summary>A full load keeps only passes with days left; a repeated pass keeps its last record.</summary>
    public void setMonthlyRewardDataList(List<MonthlyRewardData>? list)
    {
        _monthlyRewardDataMap.Clear();
        if (list is null)
            return;
        foreach (var data in list)
            if (data.remainSubCnt > 0)
                _monthlyRewardDataMap[data.shopCostIdx] = data;
    }

    /// <summary>Never clears the flag: a later empty load does not undo an earlier one.</summary>
    public void setUserMonthlyCheck()
    {
        if (_monthlyRewardDataMap.Count > 0)
            _monthlyDataCheck = true;
    }

    public void updateMonthlyRewardDataList(List<MonthlyRewardData>? list)
    {
        if (list is null)
            return;
        foreach (var data in list)
            _monthlyRewardDataMap[data.shopCostIdx] = data;
    }

    public MonthlyRewardData getMonthyData(int shopCostIdx) =>
        _monthlyRewardDataMap.TryGetValue(shopCostIdx, out var data) ? data : new MonthlyRewardData();

    public List<MonthlyRewardData> getMonthlyRewardData() => _monthlyRewardDataMap.Values.OrderBy(d => d.shopCostIdx).ToList();

    /// <summary>Asked by every rewarded-ad offer first: true grants the reward without showing an ad.</summary>
    public bool GetMonthlySkipAds()
    {
        if (MetaBaseFactory.Instance.GetTryMetaBaseValue1(AdsOnBaseIdx, 1) == 0)
            return true;
        if (GameDataManager.Instance.Inven.GetItemCount(AdsSkipItemIdx) > 0)
            return true;
        foreach (var data in _monthlyRewardDataMap.Values)
        {
            if (!data.isActive)
                continue;
            foreach (var row in MetaMonthlyRewardListFactory.Instance.GetMetaMonthlyRewardList(data.shopCostIdx))
                if (row.rewardType == (int)RewardType.ADS_SKIP)
                    return true;
        }
        return false;
    }

    /// <summary>The first active pass with a daily-maximum benefit gives the extra fast explorations.</summary>
    public int GetMonthlySkipAdsFastExplore()
    {
        foreach (var data in _monthlyRewardDataMap.Values)
        {
            if (!data.isActive)
                continue;
            foreach (var row in MetaMonthlyRewardListFactory.Instance.GetMetaMonthlyRewardList(data.shopCostIdx))
                if (row.rewardType == (int)RewardType.DAILY_MAXINUM)
                    return row.rewardCount;
        }
        return 0;
    }

    public bool IsActivateMonthlyReward(int rewardType)
    {
        foreach (var data in _monthlyRewardDataMap.Values)
        {
            if (data.remainSubCnt <= 0 || !data.isActive)
                continue;
            foreach (var row in MetaMonthlyRewardListFactory.Instance.GetMetaMonthlyRewardList(data.shopCostIdx))
                if (row.rewardType == rewardType)
                    return true;
        }
        return false;
    }

    /// <summary>The value of the last matching row met: benefits of several passes are not added up.</summary>
    public int GetMonthlyRewardValue(int rewardType)
    {
        var value = 0;
        foreach (var data in _monthlyRewardDataMap.Values)
        {
            if (data.remainSubCnt <= 0 || !data.isActive)
                continue;
            foreach (var row in MetaMonthlyRewardListFactory.Instance.GetMetaMonthlyRewardList(data.shopCostIdx))
                if (row.rewardType == rewardType)
                    value = row.rewardCount;
        }
        return value;
    }

    public void setRewardCheck() => _rewardCheck = true;

    public bool getRewardCheck() => _rewardCheck;

    public bool getUserMonthyCheck() => _monthlyDataCheck;
}
