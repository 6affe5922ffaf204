/*
 * Draws one bond row from the levels of a collect group. InitBondInfoData loads the levels, lets
 * CollectLevelWalk pick the shown level and the progress record, and passes both on to the hero
 * cells. The level list is kept in bondDataList, which UpdateReddot scans for the dot and
 * OnClickInfo hands to the detail popup.
 */
namespace Client;

/// <summary>One bond: its shown level's name and heroes, the passed levels over all of them, and its dot.</summary>
public class CollectBondInfo : Behaviour
{
    public const int CHARACTER_MAX_COUNT = 3;

    public Button? infoButton;
    public Text? levelText;
    public Text? bondNameText;
    public List<CollectBondCharacter> bondCharacterList = new();
    public GameObject? reddotImage;
    public int currentLevel;
    public int maxLevel;
    public List<MetaCollectList> bondDataList = new();
    public MetaCollectList? bondData;
    public CollectedMo? collectOngoing;
    public bool isReddot;

    [NonSerialized] private Action? _localize;

    protected override void Awake()
    {
        _localize = Localize;
        LanguageChangeHook.Listen(this, _localize);
        infoButton?.onClick.AddListener(OnClickInfo);
    }

    public void InitBondInfoData(int groupId)
    {
        // An unknown or empty group leaves the row untouched, so the code below can count on at
        // least one level.
        if (MetaCollectFactory.Instance.GetCollectDataList(groupId) is not { Count: > 0 } levels)
            return;
        bondDataList = levels;
        maxLevel = levels.Count;
        var walk = CollectLevelWalk.Row(levels);
        currentLevel = walk.CurrentLevel;
        bondData = walk.Shown;
        // Without a level under way, a record with no hero lit is made for the shown level, so the
        // cells still get its conditions.
        collectOngoing = walk.Ongoing ?? CollectView.Record(bondData.collectListId, false);
        // Cells count from 0 but hero positions from 1, so cell 0 shows position 1. A shorter cell
        // list ends the loop early.
        for (int k = 0; k < CHARACTER_MAX_COUNT && k < bondCharacterList.Count; k++)
            bondCharacterList[k].CharacterDataInit(CollectView.ItemAt(bondData, k + 1), collectOngoing);
        Localize();
        UpdateReddot();
    }

    public void Localize()
    {
        UIFill.SetText(levelText, CollectView.LevelCount(currentLevel, maxLevel));
        if (bondData is not null)
            UIFill.SetText(bondNameText, UIFill.Loc(bondData.collectName ?? ""));
    }

    public void UpdateReddot()
    {
        var collect = CollectManager.Instance;
        // One claimable level is enough to light the dot, even if it is not the level shown.
        isReddot = bondDataList.Any(l => collect.GetReddotStateByCollectIndex(l.collectListId));
        UIFill.Show(reddotImage, isReddot);
    }

    public void OnClickInfo() =>
        UIManager.Instance.ShowUI<CollectBondDetailPopup>(ResourcePath.Prefab_Popup_Collect, nameof(CollectBondDetailPopup))
            ?.InitCharacterBondDetailPopup(bondDataList);
}
