namespace Samples.Client;

/// <summary>
/// The battle's ad, box and choice popups on the shipped sample tables, one scene per popup ("boss-box-rewards",
/// "skill-select", "select-shop", "ad-buff", "revive"), to look at each as the player sees it. The boss box runs
/// its own sequence (as when no card choice can be shown) and is tapped through to its rewards.
/// </summary>
public static class BattlePopupSampleScene
{
    public static readonly string[] Names = { "boss-box-rewards", "skill-select", "select-shop", "ad-buff", "revive" };

    public static void Register()
    {
        foreach (var name in Names)
            SceneManager.Register(name, _ => Build(name));
    }

    private static void Build(string name)
    {
        SampleSceneTables.Load();
        EquipmentSampleScene.Backdrop(new Color(0.16f, 0.20f, 0.30f), new Color(0.05f, 0.07f, 0.12f));
        StageManager.Instance.SetStageIndex(101);
        FieldDropFactory.Instance.CheckDataValid();
        _ = HUDManager.Instance;
        var ui = UIManager.Instance;
        switch (name)
        {
            case "boss-box-rewards":
                // No card choice to hand the picks to: the box plays its own sequence.
                var resources = ResourceManager.Instance;
                resources.addCachedResource(resources.GetResourceKey(ResourcePath.Prefab_Popup_InGameSkill, nameof(UIPopupSkillSelectNew)), "none");
                var box = ui.ShowUI<UIPopupBossBox>(ResourcePath.Prefab_Popup_InGame);
                box?.UpdateOpenPopupParam(1, "3");
                new GameObject("SampleDriver").AddComponent<BossBoxSampleDriver>().box = box;
                break;
            case "skill-select":
                // A frame in, once the coordinator has started: stage 101's offers.
                new GameObject("SampleDriver").AddComponent<SkillSelectSampleDriver>();
                break;
            case "select-shop":
                var template = ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Popup_InGame, nameof(UIPopupSelect));
                if (template?.GetComponent<UIPopupSelect>() is { } shop)
                    shop.slotList = new List<SkillLevelInfo>
                    {
                        new(1, SkillLevelOption.CHARACTER_SKILL, 1001, 2),
                        new(2, SkillLevelOption.PARTY_BUFF, 9151, 1),
                        new(3, SkillLevelOption.CHARACTER_SKILL, 1002, 5),
                    };
                ui.ShowUI<UIPopupSelect>(ResourcePath.Prefab_Popup_InGame);
                break;
            case "ad-buff":
                ui.ShowUI<UIPopupAdBuff>(ResourcePath.Prefab_UI_View)?.SetInGameAdBuff(9201);
                break;
            case "revive":
                ui.ShowUI<UIPopupReborn>(ResourcePath.Prefab_Popup_InGame);
                break;
        }
    }
}

/// <summary>Taps the boss box on: once in its waiting loop, once in its opening, so it rests on its rewards.</summary>
public sealed class BossBoxSampleDriver : Behaviour
{
    public UIPopupBossBox? box;

    protected override void Update()
    {
        if (box is null || !box)
            return;
        if (box.nowProgress is UIPopupBossBox.Progress.Wait or UIPopupBossBox.Progress.Open)
            box.Skip();
    }
}

/// <summary>Sets the battle's offers up once the coordinator has started, then opens the default skill choice.</summary>
public sealed class SkillSelectSampleDriver : Behaviour
{
    private int frames;

    protected override void Update()
    {
        if (++frames != 2)
            return;
        var hud = HUDManager.Instance;
        hud.InitSkillSelection(101);
        // The sample stages name no weight group: group 1's skills are offered.
        var skills = MetaNewSkillFactory.Instance;
        foreach (var row in skills.GetSkillSelectWeightList(1) ?? [])
            if (skills.GetAttackType(row.skillIdx) is { } type)
                hud.AddSkillSelection(new HUDManager.SkillSelection(row, type, hud.defaultJobSkillIndex));
        UIManager.Instance.ShowUI<UIPopupSkillSelect>(ResourcePath.Prefab_Popup_InGameSkill)?.UpdateOpenPopupParam(2, "");
    }
}
