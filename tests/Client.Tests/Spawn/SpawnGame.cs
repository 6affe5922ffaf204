using System.Numerics;
using Client.Tests.Units;
using Newtonsoft.Json;
using static Client.Tests.Units.UnitGame;

namespace Client.Tests.Spawn;

/// <summary>
/// A headless battle for the wave spawner: the 20 × 20 field, a leader at (10, 10), a slime, an elite and two boss
/// rows, a stage whose spawn group the test gives, and a spawner started on it. Time moves only when a test says.
/// </summary>
public sealed class SpawnGame : IDisposable
{
    public const int Slime = 101, Knight = 5005, Ogre = 5901, WallOgre = 5902;
    public const int StageIdx = 105, GroupIdx = 10500;

    public readonly UnitGame Game = new();
    public readonly Hero Leader;
    public readonly List<HudEvent> HudEvents = new();

    private sealed class HudLog(List<HudEvent> events) : IBattleHudEvent
    {
        public bool OnEvent(HudEvent hudEvent, BattleHudParamaer? param)
        {
            events.Add(hudEvent);
            return true;
        }
    }

    public SpawnGame()
    {
        Game.BuildField();
        Game.Load([], Constant(90, 90), Constant(96, 1), Constant(1018, 150, dataUnit: 3));
        Leader = Game.PartyHero(P(10, 10));
        BattleHudEventManager.Instance.AddListener(HudType.BATTLE_PLAY, new HudLog(HudEvents));
        TimeManager.Instance.InitGamePlayTime(SimpleClock.ClockType.PlayTime, SimpleClock.ClockTimeCheckType.Normal, 0);
    }

    public void Dispose() => Game.Dispose();

    public MonsterSpawnManager Spawner => MonsterSpawnManager.Instance;

    public static object Row(int spawnIdx, int spawnTime, int monsterIdx = Slime, int count = 1, int loopTime = 10000, int loopCount = 1,
        MonsterSpawnManager.MonsterSpawnType type = MonsterSpawnManager.MonsterSpawnType.NormalChase, int spawnLoop = 0, int timeLimit = 0,
        int eventView = 0, int distMin = 30000, int distMax = 30000, int pacing = 0, int group = GroupIdx) =>
        new
        {
            spawnIdx, spawnGroupIdx = group, spawnType = (int)type, spawnTime, spawnDistMin = distMin, spawnDistMax = distMax,
            pacingBetweenMob = pacing, monsterIdx1 = monsterIdx, loopTime1 = loopTime, spawnCount1 = count, loopCount, timeLimit,
            spawnLoop, eventView, atkUpMultiple = 1f, defUpMultiple = 1f, hpUpMultiple = 1f,
        };

    /// <summary>Loads the monsters, the stage (with its clear condition) and its spawn rows, then starts the spawner.</summary>
    public MonsterSpawnManager Start(object[] rows, int clearConditionType = 0, int clearParam1 = 0, int clearParam2 = 0)
    {
        var tables = Game.Tables.Tables;
        tables.SetTmpTableData(MetaTableType.Stage, JsonConvert.SerializeObject(new[]
        {
            new
            {
                stageIdx = StageIdx, spawnGroupIdx = GroupIdx, clearConditionType, clearParam1, clearParam2, monAtkUpMultiple = 1f,
                monDefUpMultiple = 1f, monHpUpMultiple = 1f,
            },
        }));
        tables.SetTmpTableData(MetaTableType.MonsterSpawnInfo, JsonConvert.SerializeObject(rows));
        Game.LoadMonsters(
        [
            new { monsterIdx = Slime, monsterType = 1, monsterAttackType = 1, resourceCd = "Mon_Slime", monsterPa = 100f, monsterPd = 20f,
                monsterMh = 1000f, monsterMs = 10000 },
            MonsterRow(Knight, MonsterType.ELITE, resource: "Mon_Knight"),
            MonsterRow(Ogre, MonsterType.BOSS, resource: "Boss_Ogre"),
            new { monsterIdx = WallOgre, monsterType = 3, resourceCd = "Boss_Ogre", createWall = true },
        ]);
        MetaStageFactory.Instance.Load();
        StageManager.Instance.SetStageIndex(StageIdx);
        Spawner.InitMonsterSpawn();
        return Spawner;
    }

    /// <summary>Runs the spawn timers and the events in steps of half a second.</summary>
    public void Run(float seconds, float step = 0.5f)
    {
        for (float t = 0; t < seconds - 1e-4f; t += step)
        {
            Spawner.UpdateSpawn(step);
            Spawner.UpdateEvent(step);
        }
    }

    /// <summary>A stage object of a map type whose border and leader tile range are the boxes given.</summary>
    public void SetMap(MapType type, Vector3 tileMin, Vector3 tileMax, Vector3? borderMin = null, Vector3? borderMax = null)
    {
        var stage = new GameObject("stage").AddComponent<StageBase>();
        stage.mapType = type;
        var map = new GameObject("map").AddComponent<LoopMapController>();
        var bmin = borderMin ?? tileMin;
        var bmax = borderMax ?? tileMax;
        map.border = [new Vector3(bmin.X, 0, bmax.Z), new Vector3(bmax.X, 0, bmin.Z)];
        map.leaderMinTileRange = tileMin;
        map.leaderMaxTileRange = tileMax;
        stage.LoopMapController = map;
        StageManager.Instance.SetStageBase(stage);
    }

    public List<Vector3> MonsterPositions() =>
        UnitManager.Instance.spawnMonsterList.Where(m => m && m.gameObject.activeSelf).Select(m => m.transform.position).ToList();
}
