namespace Client;

/// <summary>The mercenary upgrades the account has bought; hero stats sum their bonuses through the table.</summary>
public class MercenaryController
{
    public readonly List<int> _purchaseList = new();
    private int[] _mercUpgradeStatArr = new int[Define.STAT_ARR_LENGTH];

    /// <summary>The name the mercenary table reads the bought upgrades by.</summary>
    public List<int> purchaseList => _purchaseList;

    public void SetMercPuchasDataList(List<int>? list)
    {
        _purchaseList.Clear();
        if (list is not null)
            _purchaseList.AddRange(list);
    }

    public List<int> GetMercPurchasDataList() => _purchaseList;

    public int[] GetMercUpgradeStatDataList() => _mercUpgradeStatArr;

    public void SetMercUpdateStat(int[] statArr) => _mercUpgradeStatArr = statArr;
}
