using System.Numerics;

namespace Client;

/// <summary>
/// The sandbox battle's whole set-up, in the order a game mode sets a battle up: the grid, the stage, the party of
/// preset 1, an allied AI party, a few monsters, the map, the camera, a raised arena ring and the sticks.
/// </summary>
public static class BattleSandbox
{
    public const int StageIndex = 101;
    public const int PartyPreset = 1;
    public const EPartyIndex AllyParty = EPartyIndex.EPI_PartyZero_1;
    public const string DefaultField = "Field_Chapter_1";
    public const string WallTemplate = "BossWall";
    public const string WallEffectTemplate = "BossWallEffect";
    // Smaller than a boss's ring of 10, so the whole ring stands in view round the party.
    public const float ArenaRange = 4.5f;

    /// <summary>Where the party starts: near the field's far right corner, so its edge and the decorative tiles beyond show.</summary>
    public static readonly Vector3 PartyStart = new(9, 0, 9);

    /// <summary>Sample monsters by monster row, with where they stand round the party's start.</summary>
    public static readonly (int MonsterIdx, Vector3 At)[] Monsters =
    {
        (5001, new Vector3(2.5f, 0, 1.5f)),
        (5001, new Vector3(-2.5f, 0, 2.5f)),
        (5002, new Vector3(2, 0, -3)),
        (5002, new Vector3(-3, 0, -1.5f)),
        (5003, new Vector3(3, 0, -1)),
    };

    public static StageBase? SetUp()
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

        var pc = PlayerController.Instance;
        pc.init();
        var party = GameDataManager.Instance.Inven.GetPartyCharList(PartyPreset);
        for (int i = 0; i < party.Count; i++)
            SpawnPartyHero(party[i], EPartyIndex.EPI_PartyZero, i == 0, ai: false);
        pc.SetData();
        pc.Leader?.DoUnitWarp(PartyStart, Quaternion.Identity);
        for (int i = 0; i < party.Count; i++)
            SpawnPartyHero(party[i], AllyParty, i == 0, ai: true);
        pc.SetAIData(AllyParty);
        pc.GetLeader(AllyParty)?.DoUnitWarp(PartyStart + new Vector3(1, 0, 0), Quaternion.Identity);

        foreach (var (monsterIdx, at) in Monsters)
            SpawnMonster(monsterIdx, PartyStart + at);

        if (stage.LoopMapController is { } map)
        {
            map.SetInfinityMap();
            // The first physics step's tile keeping, so the leader's range stands before the ring is placed in it.
            map.UpdateMap(stage.mapType);
        }
        if (pc.Leader is { } leader && stage.StageCamera is { } camera)
        {
            camera.SetTargetMove(leader.transform);
            RaiseArena(leader);
        }
        var sticks = SandboxSticks.Build();
        pc._joyPad = sticks.Move;
        pc._attackPad = sticks.Attack;
        mode.Phase.Value = GameModePhase.Progress;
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

    /// <summary>A monster as the wave spawner makes one: taken, of no party, its row's stats, placed and enabled.</summary>
    private static void SpawnMonster(int monsterIdx, Vector3 at)
    {
        var row = MetaMonsterFactory.Instance.GetMonster(monsterIdx);
        var monster = row is null ? null : UnitManager.Instance.SpawnMonster(row.resourceCd);
        if (row is null || monster is null)
        {
            Log.Warning("BattleSandbox :: no monster " + monsterIdx + " " + row?.resourceCd);
            return;
        }
        var party = EPartyIndex.EPI_None;
        monster.SetPartyIndex(ref party, ref party);
        monster.SetMyStat(MetaMonsterFactory.Instance.GetMonsterStatArr(monsterIdx).ToList());
        monster.DoUnitWarp(at, Quaternion.Identity);
        monster.gameObject.SetActive(true);
    }

    /// <summary>The ring a boss fight raises, stood round the leader as the spawner does at a boss's entrance.</summary>
    private static void RaiseArena(Hero leader)
    {
        var barrier = leader.GetComponent<ArenaBarrier>() ?? leader.gameObject.AddComponent<ArenaBarrier>();
        barrier.wallMesh = ResourceManager.Instance.Load<GameObject>(ResourcePath.BossWall, WallTemplate);
        barrier.meshEffect = ResourceManager.Instance.Load<GameObject>(ResourcePath.BossWall, WallEffectTemplate);
        barrier.SetRange(ArenaRange);
        MonsterSpawnManager.Instance.barrier = barrier;
        barrier.SpawnWalls(leader.transform.position);
    }
}
