/*
 * Pairs the template's grade tabs with the book rows and lists the heroes of the chosen tab.
 * InitCharacterCollectData gives each tab its grade, group and the CreateAndInitCharInfo callback,
 * then opens the first tab, which fills the list through that callback. The hero rows in
 * charInfoList are shared by all tabs and refilled on each change. UpdateReddot is registered with
 * CollectManager to refresh the tabs' dots.
 */
namespace Client;

/// <summary>The hero book: a tab per hero grade, and the heroes of the chosen tab, each claimable once owned.</summary>
public class CollectCharacterPopup : CollectPopupBase
{
    public GameObject? rowTemplate;
    public Transform? createInfoTransform;
    public ToggleGroup? toggleGroup;
    public List<CollectCharacterToggleController> gradeToggleList = new();
    public Sprite? toggleOnSprite;
    public Sprite? toggleOffSprite;
    public List<CollectCharInfo> charInfoList = new();
    public List<MetaCollectBook> collectbookList = new();

    [NonSerialized] private Action? _updateReddot;

    public void InitCharacterCollectData(List<MetaCollectBook> rows)
    {
        collectbookList = rows;
        // The template holds one tab per book row; any other count sets nothing up.
        if (gradeToggleList.Count == rows.Count)
        {
            for (int i = 0; i < rows.Count; i++)
            {
                // Tabs and rows are matched by index, so a skipped row leaves its own tab unset
                // and shifts no other.
                if (rows[i].collectMainType != (int)CollectMenuType.Character)
                    continue;
                var tab = gradeToggleList[i];
                if (tab.toggle is not null)
                    tab.toggle.group = toggleGroup;
                tab.gradeNum = rows[i].collectSubType;
                tab.groupIndex = rows[i].collectListGroupId;
                tab.onSprite = toggleOnSprite;
                tab.offSprite = toggleOffSprite;
                // Has to be set before the first tab is opened below, since opening it is what
                // fills the list.
                tab.characterListRefreshCallback = CreateAndInitCharInfo;
                tab.Localize();
                tab.UpdateReddot();
            }
            if (gradeToggleList.Count > 0 && gradeToggleList[0].toggle is { } first)
            {
                // Setting isOn to true on a toggle already on raises no change event, so the
                // handler is called directly in that case.
                if (first.isOn)
                    gradeToggleList[0].OnClickToggle(true);
                else
                    first.isOn = true;
            }
        }
        _updateReddot = UpdateReddot;
        CollectManager.Instance.collectCharacterToggleReddotCheck = _updateReddot;
    }

    protected override void WithdrawCallback()
    {
        var collect = CollectManager.Instance;
        // Leaves the callback alone if another instance has replaced it since.
        if (collect.collectCharacterToggleReddotCheck == _updateReddot)
            collect.collectCharacterToggleReddotCheck = null;
    }

    public void UpdateReddot()
    {
        foreach (var tab in gradeToggleList)
            tab.UpdateReddot();
    }

    /// <summary>The heroes of one tab; rows are reused in order, made from the template when too few, hidden when too many.</summary>
    public void CreateAndInitCharInfo(int grade, int groupId)
    {
        // An unknown group counts as empty, which hides all existing rows.
        var rows = MetaCollectFactory.Instance.GetCollectDataList(groupId) ?? new List<MetaCollectList>();
        for (int i = 0; i < rows.Count; i++)
        {
            if (i >= charInfoList.Count)
            {
                // If no row can be made, filling stops and the entries that already have rows stay
                // shown.
                if (Create<CollectCharInfo>(rowTemplate, createInfoTransform) is not { } made)
                    break;
                charInfoList.Add(made);
            }
            charInfoList[i].InitCharInfoData(rows[i], grade);
            // Needed because a reused row may have been hidden by an earlier, shorter tab.
            charInfoList[i].gameObject.SetActive(true);
        }
        // Going from 12 heroes to 10 hides indexes 10 and 11 and keeps them for a longer tab.
        for (int i = rows.Count; i < charInfoList.Count; i++)
            charInfoList[i].gameObject.SetActive(false);
    }
}
