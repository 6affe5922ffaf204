using System.Numerics;
using Client.Tests.Tables;
using Engine.Navigation;
using Newtonsoft.Json;

namespace Client.Tests.Units;

/// <summary>
/// A headless engine with buff rows and constants loaded, a walkable 20 × 20 field from the origin (with walls
/// where a test asks), and units made from the test unit template.
/// </summary>
public sealed class UnitGame : IDisposable
{
    public const string UnitTemplate = "TestUnit";
    public const string HeroTemplate = "TestHero";
    public const string PartyHeroTemplate = "TestPartyHero";

    public readonly TableFixture Tables = new();
    private readonly List<NavMeshBuildSource> sources = new();

    public UnitGame(params object[] buffRows) => Load(buffRows);

    public EngineHost Engine => Tables.Engine;

    public static object BuffRow(int idx, EBuffType type, float value, float duration = 0f, int applyTarget = 3) =>
        new { BuffIdx = idx, BuffType = (int)type, BuffValue = value, BuffDuration = duration, ApplyTarget = applyTarget };

    public static object Constant(int idx, int value, int optValue1 = 0, int dataUnit = 0, int optValue2 = 0) =>
        new { baseIdx = idx, value, optValue1, optValue2, dataUnit };

    /// <summary>Replaces the buff rows and the constant rows.</summary>
    public void Load(object[] buffRows, params object[] constants)
    {
        Tables.Tables.ClearTmpTableData();
        Tables.Tables.SetTmpTableData(MetaTableType.NewBuffData, JsonConvert.SerializeObject(buffRows));
        Tables.Tables.SetTmpTableData(MetaTableType.Base, JsonConvert.SerializeObject(constants));
        MetaNewSkillFactory.Instance.BuffDataLoad();
        MetaBaseFactory.Instance.Load();
    }

    public static Vector3 P(float x, float z) => new(x, 0, z);

    /// <summary>
    /// Custom buff rows and hero rows (item index, job) on top of what is loaded; returns the rows' factory.
    /// </summary>
    public void LoadCustom(object[] customBuffRows, params (int ItemIdx, JobType Job)[] heroes)
    {
        Tables.Tables.SetTmpTableData(MetaTableType.CustomBuffData, JsonConvert.SerializeObject(customBuffRows));
        Tables.Tables.SetTmpTableData(MetaTableType.Character,
            JsonConvert.SerializeObject(heroes.Select(h => new { pcIdx = h.ItemIdx, jobType = (int)h.Job })));
        MetaCustomSkillFactory.Instance.CustomBuffLoad();
        MetaCharFactory.Instance.Load();
    }

    public static object CustomRow(int idx, ECustomBuffType type, ECostomSkillEnhanceCalType cal, float value, float duration = 0f,
        bool stack = true, int applyTarget = 3, ECustomBuffCondition condition = ECustomBuffCondition.HIT,
        CustomBuffMachine.ECustomStatusType status = CustomBuffMachine.ECustomStatusType.None, float interval = 0f,
        int applyMonsterType = 0, int getStatTarget = 0, CustomBuffMachine.ECustomStatType stat = CustomBuffMachine.ECustomStatType.None,
        string text = "", string effect = "") =>
        new
        {
            customBuffIdx = idx, buffCondition = (int)condition, buffType = (int)type, calType = (int)cal, buffValue = value,
            buffDuration = duration, isStackBuff = stack, applyTarget, statusType = (int)status, intervalValue = interval,
            applyMonsterType, getStatTarget, statType = (int)stat, DescLocID = text, statusEffectPrefab = effect,
        };

    /// <summary>An orthographic stage camera straight above (10, 10): z 0..20 and x about −7.8..27.8 are in view.</summary>
    public Engine.World.Camera SetStageCamera()
    {
        var stage = new GameObject("stage").AddComponent<StageBase>();
        stage.stageCamera = new GameObject("stageCamera").AddComponent<StageCamera>();
        var camera = new GameObject("camera").AddComponent<Engine.World.Camera>();
        camera.orthographic = true;
        camera.orthographicSize = 10f;
        camera.transform.position = new Vector3(10, 20, 10);
        camera.transform.rotation = global::Engine.Rotations.FromEuler(90, 0, 0);
        stage.stageCamera._camera = camera;
        StageManager.Instance.SetStageBase(stage);
        return camera;
    }

    /// <summary>The 20 × 20 field, with each box given (centre, size) made a wall.</summary>
    public void BuildField(params (Vector3 Centre, Vector3 Size)[] walls)
    {
        sources.Add(NavMeshBuildSource.Box(P(10, 10), new Vector3(20, 0, 20)));
        foreach (var (centre, size) in walls)
            sources.Add(NavMeshBuildSource.Box(centre, size, NavMesh.NotWalkableArea));
        var data = new NavMeshData();
        NavMeshBuilder.UpdateNavMeshData(data, new NavMeshBuildSettings { agentRadius = 0f, cellSize = 0.5f }, sources, P(10, 10),
            new Vector3(20, 1, 20));
        NavMesh.AddNavMeshData(data);
    }

    /// <summary>A unit of a template (a hero base for <see cref="HeroStatState"/>) set up for a spawn and alive.</summary>
    public T Spawn<T>(Vector3 at, float attack = 100, float maxHealth = 1000, float moveSpeed = 30000, string name = "unit")
        where T : Unit
    {
        var template = ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Unit,
            typeof(Hero).IsAssignableFrom(typeof(T)) ? PartyHeroTemplate
            : typeof(HeroStatState).IsAssignableFrom(typeof(T)) ? HeroTemplate : UnitTemplate)!;
        var go = Object.Instantiate(template, at, System.Numerics.Quaternion.Identity);
        go.name = name;
        var u = go.GetComponent<T>()!;
        u.SetMyStat(Stats(attack, maxHealth, moveSpeed));
        u.OnInitialize();
        u.IsAlive = true;
        // As the spawn code of the subclasses does: the maximum follows the stats, the health starts full.
        u.OnChangeMaxHelath();
        u.SetHp(maxHealth);
        return u;
    }

    public Unit Spawn(Vector3 at, float attack = 100, float maxHealth = 1000, float moveSpeed = 30000, string name = "unit") =>
        Spawn<Unit>(at, attack, maxHealth, moveSpeed, name);

    public static List<float> Stats(float attack = 100, float maxHealth = 1000, float moveSpeed = 30000)
    {
        var stats = new float[(int)StatType.MaxCharacterStatType];
        stats[(int)StatType.ATTACK_PHYSICAL] = attack;
        stats[(int)StatType.MAX_HEALTH] = maxHealth;
        stats[(int)StatType.MOVE_SPEED] = moveSpeed;
        return stats.ToList();
    }

    /// <summary>A party hero made the player's leader (the first member of an empty party).</summary>
    public Hero AddLeader(Vector3 at, string name = "leader")
    {
        var hero = Spawn<Hero>(at, name: name);
        PlayerController.Instance.minions.Add(hero);
        return hero;
    }

    /// <summary>The chapter 1 field as a map of that type, woken (so registered with the stage manager).</summary>
    public StageBase LoadStage(MapType type)
    {
        var template = ResourceManager.Instance.Load<GameObject>(ResourcePath.Test_Stage, "Field_Test_" + type)!;
        return Object.Instantiate(template).GetComponent<StageBase>()!;
    }

    /// <summary>The engine's random source; it goes with the engine.</summary>
    public void SetRandom(Random random) => GameRandom.Source = random;

    public IReadOnlyList<(LogType Type, string Text)> Logged(string fragment) => Tables.Logged(fragment);

    public void Dispose() => Tables.Dispose();
}
