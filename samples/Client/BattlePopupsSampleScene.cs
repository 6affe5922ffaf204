namespace Samples.Client;

/// <summary>
/// The battle's pausing popups on the shipped sample tables with a made-up party of three heroes, one scene per
/// popup ("card-choice", "skill-info", "damage-detail", "pause-menu"), to look at each as the player sees it. The
/// party has taken a few card skills with enhancements and dealt some damage; the pause menu turns to its next
/// page every 1.5 s.
/// </summary>
public static class BattlePopupsSampleScene
{
    public static readonly string[] Names = { "card-choice", "skill-info", "damage-detail", "pause-menu" };

    private const EPartyIndex Party = EPartyIndex.EPI_PartyZero;

    public static void Register()
    {
        foreach (var name in Names)
            SceneManager.Register(name, _ => Build(name));
    }

    private static void Build(string name)
    {
        SampleSceneTables.Load();
        EquipmentSampleScene.Backdrop(new Color(0.12f, 0.16f, 0.24f), new Color(0.05f, 0.07f, 0.11f));
        GameDataManager.Instance.userInfoData ??= new UserInfoData("sample", "sample");
        StageManager.Instance.SetStageIndex(101);
        var inven = GameDataManager.Instance.Inven;
        var heroes = new List<Hero>();
        foreach (var (invenIdx, itemIdx) in new[] { (11L, 1001), (12L, 1002), (13L, 1003) })
        {
            inven.UpdateItemList(new List<InvenData> { new() { invenIdx = invenIdx, itemIdx = itemIdx, itemCount = 1, lev = 1, slot = new long[3] } }, true);
            if (UnitManager.Instance.SpawnHero("hero_" + itemIdx) is not { } hero)
                continue;
            var party = Party;
            hero.SetPartyIndex(ref party, ref party);
            hero.InitCharUnitInfo(inven.GetCharInfoData(invenIdx)!, heroes.Count == 0);
            heroes.Add(hero);
        }
        PlayerController.Instance.SetData();
        var leader = PlayerController.Instance.Leader;
        var cards = CustomSkillManager.Instance.CustomSkillControllerGetOrAdd(Party);
        // Slash with two enhancements (one towards its evolution), an arrow and a one-level shield.
        cards.AddCustomSkill(6001, leader, false, false);
        cards.AddCustomSkillEnhance(6001, 60011, leader);
        cards.AddCustomSkillEnhance(6001, 60012, leader);
        cards.AddCustomSkill(6002, leader, false, false);
        cards.AddCustomSkill(6071, leader, false, false);
        cards.AccumulateDamage(6001, 5400);
        cards.AccumulateDamage(6002, 2100);
        cards.AccumulateDamage(6071, 900);
        var hud = HUDManager.Instance;
        hud.selectedSkillSlotMap[HUDManager.SkillSlotCategory.Weapon] = new List<int> { 55100101, 55100102 };
        hud.selectedSkillSlotMap[HUDManager.SkillSlotCategory.Buff] = new List<int> { 9001 };
        UIManager.Instance.isInGame = true;
        new GameObject("SampleDriver").AddComponent<BattlePopupsSampleDriver>().popup = name;
    }
}

/// <summary>Opens the scene's popup once the coordinator has started, and turns the pause menu's pages.</summary>
public sealed class BattlePopupsSampleDriver : Behaviour
{
    public string popup = "";
    private int _frames;
    private float _t;
    private int _page;
    private UIPopupPauseRemake? _menu;

    protected override void Update()
    {
        if (++_frames == 3)
            Open();
        if (_menu is null || !_menu)
            return;
        _t += Time.unscaledDeltaTime;
        if (_t < 1.5f || _page >= _menu.uITabInfos.Count - 1)
            return;
        _t = 0f;
        _page++;
        _menu.uITabInfos[_page].GetComponent<Toggle>()!.isOn = true;
    }

    private void Open()
    {
        var hud = HUDManager.Instance;
        hud.maxSkillSelectRefreshCount = 2;
        hud.remainSkillSelectRefreshCount = 2;
        // The coordinator's start has read the battle's slot counts: the sample's own go in after it.
        hud.maxSkillSlotMap[HUDManager.SkillSlotCategory.Weapon] = 4;
        hud.maxSkillSlotMap[HUDManager.SkillSlotCategory.Buff] = 3;
        hud.skillCombineIndexList = new List<int> { 1 };
        switch (popup)
        {
            case "card-choice":
                hud.DisplayPausePopup(HUDManager.PausePopupKind.SkillSelectPopup, 2, "");
                // The first card shows the slash with its taken enhancements and evolution points.
                if (UIManager.Instance.GetUI<UIPopupSkillSelectNew>()?.cardList?.GetBasePrefab<SkillSelectionPanelNew>(0) is { } card)
                    card.SetSelection(Card(6001, 60011));
                break;
            case "skill-info":
                hud.DisplayPausePopup(HUDManager.PausePopupKind.SkillInfoPopup, 1, "");
                var info = UIManager.Instance.GetUI<UIPopupSkillInfoNew>();
                info?.skillInfoList.FirstOrDefault(e => e.gameObject.activeSelf)?.GetComponent<Toggle>()?.SetIsOnWithoutNotify(true);
                info?.skillInfoList.FirstOrDefault(e => e.gameObject.activeSelf)?.Switch(true);
                break;
            case "damage-detail":
                UIManager.Instance.ShowUI<UIPopupDmgDetail>(ResourcePath.Prefab_Popup_InGame);
                break;
            case "pause-menu":
                hud.DisplayPausePopup(HUDManager.PausePopupKind.DefaultPausePopup, 1, "");
                _menu = UIManager.Instance.GetUI<UIPopupPauseRemake>();
                break;
        }
    }

    private static CustomSkillSelectCardData Card(int skill, int group)
    {
        var card = new CustomSkillSelectCardData
        {
            CustomSkillIdx = skill,
            EnhanceGroupIdx = group,
            SelectListGroupIdx = skill,
            addTypeNum = 1,
            EnhanceGrade = ECustomEnhanceGradeType.E_SR,
            CustomSkillTable = MetaCustomSkillFactory.Instance.GetCustomSkillData(skill),
            iconName = "icon_custom_card_" + group,
            nameLocId = "CUSTOM_CARD_NAME_" + group,
            descLocId = "CUSTOM_CARD_DESC_" + group,
        };
        return card;
    }
}
