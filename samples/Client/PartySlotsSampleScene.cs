namespace Samples.Client;

/// <summary>
/// The "party-slots-sample" scene: three hero slots as a battle shows them (the leader's ring and skill button
/// cooling down, a wounded hero whose change is cooling down, a fallen hero) under the leader's buff strip with
/// six icons, which pages between its two pages.
/// </summary>
public static class PartySlotsSampleScene
{
    public const string Name = "party-slots-sample";
    public const string ViewName = "PartySlotsSampleView";

    private const int ActiveSkill = 55300001, PassiveSkill = 55300002;

    public static void Register() => SceneManager.Register(Name, _ => Build());

    public static void Build()
    {
        MetaLanguageFactory.Instance.DefaultLanguageSetting();
        var tables = TableManager.Instance;
        tables.SetTmpTableData(MetaTableType.NewSkill, $$"""
            [{"SkillIdx": {{ActiveSkill}}, "SkillPrefab": "Skill_Slash", "SkillType": 1, "SkillMaxLevel": 5, "Cooldown": 8, "IconName": "icon_skill_{{ActiveSkill}}"},
             {"SkillIdx": {{PassiveSkill}}, "SkillPrefab": "Skill_Slash", "SkillType": 1, "SkillMaxLevel": 5, "Cooldown": 8, "skillCheckType": true}]
            """);
        tables.SetTmpTableData(MetaTableType.Base, """
            [{"baseIdx": 2001, "dataUnit": 3, "value": 300}, {"baseIdx": 2002, "dataUnit": 3, "value": 40},
             {"baseIdx": 2003, "dataUnit": 3, "value": 40}]
            """);
        // The three heroes' grades colour their frames.
        tables.SetTmpTableData(MetaTableType.Item, """
            [{"itemIdx": 1001, "itemGrade": 3}, {"itemIdx": 1002, "itemGrade": 4}, {"itemIdx": 1003, "itemGrade": 5}]
            """);
        MetaItemFactory.Instance.Load();
        MetaNewSkillFactory.Instance.SkillDataLoad();
        MetaBaseFactory.Instance.Load();

        var player = PlayerController.Instance;
        player.minions.Clear();
        var heroes = new[]
        {
            MakeHero("hero_1001", 1001, ActiveSkill, health: 1f),
            MakeHero("hero_1002", 1002, PassiveSkill, health: 0.4f),
            MakeHero("hero_1003", 1003, ActiveSkill, health: 0f),
        };
        player.minions.AddRange(heroes);
        player.SetLeaderNum(0);
        // The second hero took the lead a moment ago; the third has fallen.
        heroes[1].changeCoolTime = heroes[1].maxChangeCoolTime * 0.6f;
        heroes[2].IsAlive = false;

        var view = UIManager.Instance.ShowUI<PartySlotsSampleView>(ScreensSampleScene.Folder, ViewName)!;
        var slots = view.GetComponentsInChildren<UIToggleUnitSlot>(true);
        for (int i = 0; i < slots.Length && i < heroes.Length; i++)
        {
            slots[i].SetSlotUI(heroes[i]);
            slots[i].SetSkillActive(i == 0);
            slots[i].SetHealthPercent(heroes[i].MaxHp <= 0f ? 0f : heroes[i].CurrentHp / heroes[i].MaxHp);
        }
        // The leader's skill is a third of the way through its cool-down.
        slots[0].SkillCurrentCoolTime = slots[0].SkillMaxCoolTime * 0.65f;
        view.gameObject.AddComponent<BuffFeed>();
    }

    private static Hero MakeHero(string resourceCd, int itemIdx, int skill, float health)
    {
        var prefab = ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Unit, "TestPartyHero")!;
        var go = Object.Instantiate(prefab);
        go.name = resourceCd;
        go.SetActive(false);
        var hero = go.GetComponent<Hero>()!;
        var stats = new float[(int)StatType.MaxCharacterStatType];
        stats[(int)StatType.MAX_HEALTH] = 1000f;
        hero.SetMyStat(stats.ToList());
        hero.OnInitialize();
        hero.OnChangeMaxHelath();
        hero.SetHp(1000f * health);
        hero.IsAlive = true;
        hero.resourceCd = resourceCd;
        hero._itemidx = itemIdx;
        hero.PassiveSkillIndex = skill;
        hero.maxChangeCoolTime = 10f;
        return hero;
    }

    /// <summary>Gives the strip the leader's six buffs once the strip has started.</summary>
    public sealed class BuffFeed : Behaviour
    {
        private bool fed;

        protected override void Update()
        {
            if (fed)
                return;
            fed = true;
            HUDManager.Instance.SetBuffTypeList(
            [
                new BuffSimpleState(1, EBuffType.EBT_Atk, 0.1f),
                new BuffSimpleState(2, EBuffType.EBT_Speed, 0.2f),
                new BuffSimpleState(3, EBuffType.EBT_CriticalChance, 0.05f),
                new BuffSimpleState(4, EBuffType.EBT_HealthRecovery, 0.1f),
                new BuffSimpleState(5, EBuffType.EBT_Def, -0.15f),
                new BuffSimpleState(6, EBuffType.EBT_SkillCoolDown, -0.1f),
            ]);
        }
    }
}

/// <summary>The sample's screen; its layout is "Prefabs/UI/Demo/PartySlotsSampleView".</summary>
public sealed class PartySlotsSampleView : UIView
{
    public override void Localize() { }
}
