using System.Numerics;

namespace Samples.Client;

/// <summary>
/// The sandbox battle's whole set-up, in the order a game mode sets a battle up: the grid, the stage, the skill
/// system, the party of preset 1, an allied AI party, the map, the camera and the sticks; the stage's spawn rows then
/// come through the <see cref="BattleSandboxFeed"/>.
/// </summary>
public static class BattleSandbox
{
    public const int StageIndex = 101;
    public const int PartyPreset = 1;
    public const EPartyIndex AllyParty = EPartyIndex.EPI_PartyZero_1;
    public const string DefaultField = "Field_Chapter_1";

    /// <summary>Where the party starts: near the field's far right corner, so its edge and the decorative tiles beyond show.</summary>
    public static readonly Vector3 PartyStart = new(9, 0, 9);

    /// <summary>The battle with the account's party preset.</summary>
    public static StageBase? SetUp() => SetUp(GameDataManager.Instance.Inven.GetPartyCharList(PartyPreset), feedSpawnRows: true);

    /// <summary>The battle with the given party; the stage's spawn rows are fed only when asked.</summary>
    public static StageBase? SetUp(List<CharInfoData> party, bool feedSpawnRows)
    {
        GridManager.Instance.Initialize();
        StageManager.Instance.SetStageIndex(StageIndex);
        var field = MetaStageFactory.Instance.GetStage(StageIndex)?.fieldResourceCd is { Length: > 0 } cd ? cd : DefaultField;
        var template = ResourceManager.Instance.Load<GameObject>(ResourcePath.Test_Stage, field);
        if (template is null)
        {
            Log.Error("BattleSandbox :: no stage object " + ResourcePath.Test_Stage.m_Path + field);
            return null;
        }
        var stage = Object.Instantiate(template).GetComponent<StageBase>()!;
        stage.StageCamera?.ResetCamera();

        var mode = new GameObject(nameof(SandboxGameMode)).AddComponent<SandboxGameMode>();
        GameModeManager.Instance.gameMode = mode;
        mode.Phase.Value = GameModePhase.Prepare;

        // The skill system starts empty before the party is set up: the heroes register their skills with it.
        NewSkillManager.Instance.Initialize();
        NewSkillManager.Instance.GetGlobalBuff();

        var pc = PlayerController.Instance;
        pc.init();
        for (int i = 0; i < party.Count; i++)
            SpawnPartyHero(party[i], EPartyIndex.EPI_PartyZero, i == 0, ai: false);
        pc.SetData();
        pc.Leader?.DoUnitWarp(PartyStart, Quaternion.Identity);
        // The ally is led by the party's second hero, so its shots differ from the leader's.
        for (int i = 0; i < party.Count; i++)
            SpawnPartyHero(party[(i + 1) % party.Count], AllyParty, i == 0, ai: true);
        pc.SetAIData(AllyParty);
        pc.GetLeader(AllyParty)?.DoUnitWarp(PartyStart + new Vector3(1, 0, 0), Quaternion.Identity);

        // Monsters come from the stage's spawn rows once the battle runs.
        var feed = new GameObject(nameof(BattleSandboxFeed)).AddComponent<BattleSandboxFeed>();

        if (stage.LoopMapController is { } map)
        {
            map.SetInfinityMap();
            // The first physics step's tile keeping, so the leader's range stands before the ring is placed in it.
            map.UpdateMap(stage.mapType);
        }
        if (pc.Leader is { } leader && stage.StageCamera is { } camera)
            camera.SetTargetMove(leader.transform);
        var sticks = SandboxSticks.Build();
        pc._joyPad = sticks.Move;
        pc._attackPad = sticks.Attack;
        TimeManager.Instance.InitGamePlayTime(SimpleClock.ClockType.PlayTime, SimpleClock.ClockTimeCheckType.Normal, 0f);
        mode.Phase.Value = GameModePhase.Progress;
        if (feedSpawnRows && MetaStageFactory.Instance.GetStage(StageIndex) is { } row)
        {
            MonsterSpawnManager.PreloadStageAssets(row.stageIdx);
            // As the battle's loading does: buffs for the crowd the pools now hold.
            BuffStore.Current.Prepare(BuffStore.StockForPools());
            feed.SetStage(row);
        }
        return stage;
    }

    private static Hero? SpawnPartyHero(CharInfoData record, EPartyIndex party, bool isLeader, bool ai)
    {
        var resourceCd = MetaItemFactory.Instance.GetMetaItem(record.itemIdx)?.resourceCd ?? "";
        var units = UnitManager.Instance;
        var hero = ai ? units.SpawnAIHero(party, EPartyIndex.EPI_PartyZero, resourceCd) : units.SpawnHero(resourceCd);
        if (hero is null)
        {
            Log.Warning("BattleSandbox :: no hero template " + resourceCd);
            return null;
        }
        var main = EPartyIndex.EPI_PartyZero;
        hero.SetPartyIndex(ref party, ref main);
        hero.InitCharUnitInfo(record, isLeader);
        hero.SetHeroOnlyInfo();
        return hero;
    }


}
