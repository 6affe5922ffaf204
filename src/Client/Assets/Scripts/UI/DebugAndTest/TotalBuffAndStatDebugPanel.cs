/*
 * Builds its canvas from a template once, then refills the rows each frame while the scroll is
 * open. A refill counts from 0 and hands out rows in a fixed order: heroes, the leader's buffs,
 * the global buffs, then the owned skills. Rows past the final count are hidden. Two switches act
 * apart: ShowDisplayByCheat toggles the whole panel, CloseAndOpenAll only the scroll.
 */
namespace Client;

/// <summary>
/// The developer panel beside a battle: the party's heroes with their stats, the leader's and the global buffs and
/// the owned skills with their numbers, refreshed every frame while its list is open. Starts hidden; the battle
/// view's developer switch shows it.
/// </summary>
public sealed class TotalBuffAndStatDebugPanel : SingletonTemplate<TotalBuffAndStatDebugPanel>
{
    public const string TemplateName = "TotalBuffAndStatDebugPanel";

    public GameObject? scroll;
    public BasePrefabList? debugCategoryList;
    public bool isOpenScroll;
    public readonly Dictionary<int, DebugInfo> keyStatCategoryMap = new();

    protected override void AwakeSetting()
    {
        var template = ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Popup_InGameTest, TemplateName);
        // Without the template, scroll and debugCategoryList stay null, and the methods that use
        // them return early.
        if (template is null)
            Log.Error("TotalBuffAndStatDebugPanel :: template not found: " + ResourcePath.Prefab_Popup_InGameTest.m_Path + TemplateName);
        else
        {
            var canvas = Instantiate(template, transform, false);
            scroll = canvas.transform.Find("Scroll")?.gameObject;
            debugCategoryList = canvas.GetComponentInChildren<BasePrefabList>(true);
            debugCategoryList?.mOnInit.AddListener(OnInitDebugButton);
            if (canvas.transform.Find("ToggleButton")?.GetComponent<Button>() is { } toggle)
                toggle.onClick.AddListener(CloseAndOpenAll);
            // Brings the scroll in line with the flag, so that Update and the visible state agree
            // from the start.
            scroll?.SetActive(isOpenScroll);
        }
        // Outside the else, so the panel starts hidden whether or not the template loaded.
        gameObject.SetActive(false);
    }

    public void ShowDisplayByCheat() => gameObject.SetActive(!gameObject.activeSelf);

    public void CloseAndOpenAll()
    {
        if (scroll is null)
            return;
        scroll.SetActive(!scroll.activeSelf);
        // Read back from the object, which keeps the flag Update tests equal to what is on screen.
        isOpenScroll = scroll.activeSelf;
    }

    public void OnInitDebugButton(int index, BaseIndexPrefab item) => item.GetComponent<DebugButton>()?.BindEvent();

    public void OnClickDebugButton(int index, DebugButton button, string text) { }

    protected override void Update()
    {
        if (isOpenScroll)
            UpdateDebugList();
    }

    public void UpdateDebugList()
    {
        if (debugCategoryList is null || !debugCategoryList)
            return;
        int count = 0;
        var player = PlayerController.Instance;
        var leader = player.Leader;
        var heroes = MetaCharFactory.Instance;
        foreach (var hero in player.minions)
        {
            // A hero without a table row takes no list index: of three heroes with one unknown,
            // the others get 0 and 1 and the leader's buffs follow at 2.
            if (heroes.GetCharacter(hero._itemidx) is { } row)
                Next(ref count)?.SetHero(hero, hero == leader, row);
        }
        if (leader is not null && leader.GetComponent<BuffMachine>() is { } leaderBuffs)
            Next(ref count)?.SetBuff(leaderBuffs, true);
        // IsValidInstance is asked before Instance is read, here and for the skills below.
        if (NewSkillManager.IsValidInstance() && NewSkillManager.Instance.GetComponent<BuffMachine>() is { } globalBuffs)
            Next(ref count)?.SetBuff(globalBuffs, false);
        if (NewSkillManager.IsValidInstance() && NewSkillManager.Instance.GetAllOwnedSkillList(EPartyIndex.EPI_PartyZero) is { } skills)
        {
            foreach (var skill in skills)
                Next(ref count)?.SetSkill(skill);
        }
        // If the last refill used nine rows and this one seven, rows 7 and 8 are switched off.
        for (int i = count; i < debugCategoryList.GetCount(); i++)
            debugCategoryList.GetIndexPrefab(i)?.gameObject.SetActive(false);
    }

    /// <summary>
    /// Call it only after the null check in UpdateDebugList. The count moves on even when no row
    /// comes back.
    /// </summary>
    private DebugCategory? Next(ref int count) => debugCategoryList!.GetBasePrefab<DebugCategory>(count++);
}
