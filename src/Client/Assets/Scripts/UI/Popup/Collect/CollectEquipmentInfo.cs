/*
 * Shows a set as a list row and opens its detail popup on request. InitCollectEquipInfoData loads
 * the group's levels, lets CollectLevelWalk.Row work out the count and the shown level, then fills
 * pieces, texts and dot in turn. Later refreshes are partial: CollectEquipmentPopup calls
 * UpdateReddot after a claim, and a language change runs Localize.
 */
namespace Client;

/// <summary>One equipment set: its shown level's name and pieces, the passed levels over all of them, and its dot.</summary>
public class CollectEquipmentInfo : Behaviour
{
    public Text? collectNameText;
    public Text? collectLevelText;
    public Button? infoButton;
    public List<CollectEquipItem> eqiupItemList = new();
    public GameObject? reddotImage;
    public int currentLevel;
    public int maxLevel;
    public List<MetaCollectList> equipCollectDataList = new();
    public CollectedMo? collectOngoing;
    public bool isReddot;
    public MetaCollectList? infoData;
    /// <summary>
    /// Turns true with the first passed level, not only when the whole set is done.
    /// </summary>
    public bool isFinished;

    [NonSerialized] private Action? _localize;

    protected override void Awake()
    {
        _localize = Localize;
        LanguageChangeHook.Listen(this, _localize);
        infoButton?.onClick.AddListener(OnClickInfoButton);
    }

    public void InitCollectEquipInfoData(int groupId)
    {
        // An unknown or empty group leaves the row as it was; Row reads levels[0], so it must not
        // get an empty list.
        if (MetaCollectFactory.Instance.GetCollectDataList(groupId) is not { Count: > 0 } levels)
            return;
        equipCollectDataList = levels;
        maxLevel = levels.Count;
        var walk = CollectLevelWalk.Row(levels);
        // With five levels and two passed this is 2 and the shown level is levels[2]; with five
        // passed the index is held at 4.
        currentLevel = walk.CurrentLevel;
        infoData = walk.Shown;
        isFinished = walk.Finished;
        collectOngoing = walk.Ongoing ?? CollectView.Record(infoData.collectListId, isFinished);
        ItemListSetData();
        Localize();
        UpdateReddot();
    }

    /// <summary>The shown level's pieces; a position without one leaves its cell as it was.</summary>
    public void ItemListSetData()
    {
        if (infoData is null)
            return;
        for (int k = 0; k < eqiupItemList.Count && k < 3; k++)
            if (CollectView.ItemAt(infoData, k + 1) is var item and not 0)
                CollectView.Icon(eqiupItemList[k].itemIcon, item);
    }

    public void Localize()
    {
        UIFill.SetText(collectLevelText, CollectView.LevelCount(currentLevel, maxLevel));
        if (infoData is not null)
            UIFill.SetText(collectNameText, UIFill.Loc(infoData.collectName ?? ""));
    }

    /// <summary>
    /// The level count needs no refresh here, since Row counts a claimable level as passed and a
    /// claim only turns it into a claimed one.
    /// </summary>
    public void UpdateReddot()
    {
        var collect = CollectManager.Instance;
        isReddot = equipCollectDataList.Any(l => collect.GetReddotStateByCollectIndex(l.collectListId));
        UIFill.Show(reddotImage, isReddot);
    }

    public void OnClickInfoButton() =>
        UIManager.Instance.ShowUI<CollectEquipmentDetailPopup>(ResourcePath.Prefab_Popup_Collect, nameof(CollectEquipmentDetailPopup))
            ?.InitEquipmentCollectDetailPopup(equipCollectDataList);
}
