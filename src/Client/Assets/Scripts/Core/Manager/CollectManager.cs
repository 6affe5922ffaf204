namespace Client;

/// <summary>
/// The player's collection book between server requests: completed collections, the ones with a badge, and the
/// progress of the ones under way. The completed set only grows; the badge set loses one id per claim.
/// </summary>
public class CollectManager : SingletonTemplate<CollectManager>
{
    public readonly Dictionary<int, int> completCollectDict = new();
    public readonly Dictionary<int, int> reddotCollectDict = new();
    public readonly Dictionary<int, CollectedMo> ongoingCollectDict = new();

    // Set by the collection screens so a claim can refresh the badges of the screens that are open.
    public Action? collectSelectPopupReddotCheck;
    public Action? collectCharacterToggleReddotCheck;
    public Action? collectCharBondInfoReddotCheck;
    public Action? collectEquipmentInfoReddotCheck;

    /// <summary>
    /// Forgets the signed-out account's collections: the completed ones give the party their buffs, so they must
    /// not reach the next account.
    /// </summary>
    public void Reset()
    {
        completCollectDict.Clear();
        reddotCollectDict.Clear();
        ongoingCollectDict.Clear();
    }

    public void UpdateCompletCollect(List<int>? completList)
    {
        if (completList is null)
            return;
        foreach (var key in completList)
            completCollectDict[key] = key;
    }

    public void UpdateCompletCollect(int key) => completCollectDict[key] = key;

    public void UpdateReddotCollect(List<int>? reddotList)
    {
        if (reddotList is null)
            return;
        foreach (var key in reddotList)
            reddotCollectDict[key] = key;
    }

    public void UpdateOngoingCollect(List<CollectedMo>? ongoingList)
    {
        if (ongoingList is null)
            return;
        foreach (var mo in ongoingList)
            if (mo is not null)
                ongoingCollectDict[mo.collectListId] = mo;
    }

    public void RemoveReddotCollectIndex(int key) => reddotCollectDict.Remove(key);

    public bool GetCompleteByCollectIndex(int key) => completCollectDict.ContainsKey(key);

    public bool GetReddotStateByCollectIndex(int key) => reddotCollectDict.Count > 0 && reddotCollectDict.ContainsKey(key);

    public bool IsCollectReddot() => reddotCollectDict.Count > 0;

    public CollectedMo? GetOngoingByCollectIndex(int key) => ongoingCollectDict.GetValueOrDefault(key);

    /// <summary>
    /// The completed bond and equipment-set collections: their rows carry the party's collection buffs.
    /// Character collections and ids without a row are left out.
    /// </summary>
    public List<int> GetCompleteCollectDataList()
    {
        var list = new List<int>();
        foreach (var key in completCollectDict.Keys)
            if (CompletedWithBuffs(key) is not null)
                list.Add(key);
        return list;
    }

    public List<MetaCollectList> GetCompleteCollectMetaDataList()
    {
        var list = new List<MetaCollectList>();
        foreach (var key in completCollectDict.Keys)
            if (CompletedWithBuffs(key) is { } row)
                list.Add(row);
        return list;
    }

    private static MetaCollectList? CompletedWithBuffs(int key)
    {
        var row = MetaCollectFactory.Instance.GetCollectData(key);
        return row is null || row.collectMainType == (int)CollectMenuType.Character ? null : row;
    }
}
