/*
 * Opens the book by handing each CollectType tile its rows, and sums battle buffs on demand. Init
 * does its setup behind FirstInit and registers UpdateReddot on CollectManager, where
 * ConditionLevel.Claim invokes it until the popup closes. OnClickBuffList rebuilds the totals from
 * the claimed ids on each click and reuses the rows in buffList.
 */
namespace Client;

/// <summary>
/// The collection book's front page: one tile per book with its claimable-and-claimed count and dot, and the list
/// of the custom buffs that the claimed bond and set levels grant in battle.
/// </summary>
public class CollectSelectPopup : CollectPopupBase
{
    public List<CollectType> typeList = new();
    public Button? buffListButton;
    public GameObject? buffListObject;
    public GameObject? buffRowTemplate;
    public Transform? createBuffListTransform;
    public GameObject? noneBuffTextObject;
    public MetaCollectFactory collectFactory = MetaCollectFactory.Instance;
    /// <summary>
    /// Keeps insertion order, so the rows appear in the order in which buff types are first met.
    /// </summary>
    public readonly OrderedDictionary<int, float> buffStatDict = new();
    public readonly Dictionary<int, string> buffTitleDict = new();
    public List<CollectBuffList> buffList = new();

    [NonSerialized] private Action? _updateReddot;

    public override void Init()
    {
        base.Init();
        if (!FirstInit())
            return;
        collectFactory = MetaCollectFactory.Instance;
        var types = collectFactory.collectBookDict.Count;
        // Book keys start at 1 and tiles at 0, so key 1 fills typeList[0]. The dictionary's count
        // bounds the keys, so books are reached only if their keys run on from 1; a key without a
        // tile or rows is passed over.
        for (int key = 1; key <= types; key++)
            if (key - 1 < typeList.Count && collectFactory.GetCollectBookList(key) is { Count: > 0 } rows)
                typeList[key - 1].InitTypeData(rows);
        buffListButton?.onClick.AddListener(OnClickBuffList);
        UIFill.Show(buffListObject, false);
        _updateReddot = UpdateReddot;
        CollectManager.Instance.collectSelectPopupReddotCheck = _updateReddot;
    }

    protected override void WithdrawCallback()
    {
        var collect = CollectManager.Instance;
        if (collect.collectSelectPopupReddotCheck == _updateReddot)
            collect.collectSelectPopupReddotCheck = null;
    }

    public void UpdateReddot()
    {
        foreach (var tile in typeList)
            tile.UpdateSelectPopupReddotCheck();
    }

    /// <summary>Sums each buff type over the claimed bond and set levels, under the text of the first buff met.</summary>
    public void OnClickBuffList()
    {
        UIFill.Show(buffListObject, true);
        // Cleared first, because sums left from an earlier click would be added to again.
        buffStatDict.Clear();
        buffTitleDict.Clear();
        var buffs = MetaCustomSkillFactory.Instance;
        foreach (var id in CollectManager.Instance.GetCompleteCollectDataList())
        {
            if (collectFactory.GetCollectData(id) is not { } row)
                continue;
            // A level can grant up to three buffs, and 0 marks an empty slot.
            foreach (var buffId in new[] { row.customBuffId1, row.customBuffId2, row.customBuffId3 })
            {
                if (buffId == 0 || buffs.GetCustomBuff(buffId) is not { } buff)
                    continue;
                // Two buffs of one type with values 2 and 3 end as one row of 5 under the first
                // one's DescLocID.
                if (buffStatDict.TryGetValue(buff.buffType, out var sum))
                    buffStatDict[buff.buffType] = sum + buff.buffValue;
                else
                {
                    buffStatDict.Add(buff.buffType, buff.buffValue);
                    buffTitleDict[buff.buffType] = buff.DescLocID;
                }
            }
        }
        var i = 0;
        foreach (var (type, sum) in buffStatDict)
        {
            // Rows are created only when the list runs short; without a template or parent Create
            // returns null and the fill stops.
            if (i >= buffList.Count)
            {
                if (Create<CollectBuffList>(buffRowTemplate, createBuffListTransform) is not { } made)
                    break;
                buffList.Add(made);
            }
            var buffRow = buffList[i++];
            buffRow.InitBuff(buffTitleDict[type], sum);
            buffRow.gameObject.SetActive(true);
        }
        // Goes on from the last filled row and hides the rest, which stay in the list for a later
        // click.
        for (; i < buffList.Count; i++)
            buffList[i].gameObject.SetActive(false);
        UIFill.Show(noneBuffTextObject, buffList.Count == 0);
    }

    /// <summary>The buff list's close button.</summary>
    public void OnClickCloseBuffList() => UIFill.Show(buffListObject, false);
}
