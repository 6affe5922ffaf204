using System.Numerics;
using Client.Tests.Tables;
using Engine.Navigation;
using Engine.Rendering;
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

    /// <summary>A damage panel whose texts write down what they were asked to show.</summary>
    public sealed class RecordingPanel : DamagePanel
    {
        public readonly List<(string Kind, float Value, string Message, float Time)> Shown = new();

        private sealed class RecordingText : DamageText
        {
            public RecordingPanel? Panel;
            public override void InitDmgText(float damage, Unit target, int criticalCount) => Panel!.Add("damage", damage, "");
            public override void InitBuffText(float value, Unit target, string message, Color color) => Panel!.Add("buff", value, message);
            public override void InitHealDealText(float value, Unit target, string message, Color color) => Panel!.Add("heal", value, message);
        }

        private RecordingText? text;

        private void Add(string kind, float value, string message) => Shown.Add((kind, value, message, Time.time));

        public override DamageText? DisplayDamage(int type, Vector3 position)
        {
            if (text is null)
            {
                text = new GameObject("text").AddComponent<RecordingText>();
                text.Panel = this;
            }
            return text;
        }
    }

    /// <summary>Lets a test read the states' name tags.</summary>
    public sealed class OpenBuffMachine : BuffMachine
    {
        public BuffState? State(EBuffType type, int index) =>
            activateBuffMap.TryGetValue(type, out var list) ? list.stateMap.GetValueOrDefault(index) : null;
    }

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

    /// <summary>A battle mode that only counts, made the running one.</summary>
    public sealed class CountingMode : GameModeBase
    {
    }

    public CountingMode StartMode()
    {
        var mode = new GameObject("mode").AddComponent<CountingMode>();
        var modes = GameModeManager.Instance;
        modes.gameMode = mode;
        // A live battle counts kills until its end is sent.
        modes.changeModeType = GameModeType.TEST_EMPTY;
        return mode;
    }

    public static object MonsterRow(int idx, MonsterType type = MonsterType.NORMAL, bool ranged = false, string resource = "Mon_Slime",
        int dropIdx = 0, int bossTaskIdx = 0) =>
        new { monsterIdx = idx, monsterType = (int)type, monsterAttackType = ranged ? 2 : 1, resourceCd = resource, dropIdx, bossTaskIdx };

    public static object DropRow(int rowIdx, int dropIdx, int dropType, int value, int weight = -1) =>
        new { monsterDropIdx = rowIdx, dropIdx, dropType, value, weight };

    /// <summary>Replaces the monster, drop and boss-task rows.</summary>
    public void LoadMonsters(object[] monsters, object[]? drops = null, object[]? bossTasks = null)
    {
        Tables.Tables.SetTmpTableData(MetaTableType.Monster, JsonConvert.SerializeObject(monsters));
        Tables.Tables.SetTmpTableData(MetaTableType.MonsterDrop, JsonConvert.SerializeObject(drops ?? []));
        Tables.Tables.SetTmpTableData(MetaTableType.BossTask, JsonConvert.SerializeObject(bossTasks ?? []));
        MetaMonsterFactory.Instance.Load();
    }

    /// <summary>A monster of a row, taken from the pool as the spawner does: stats, place, enable, then its set-up.</summary>
    public T SpawnMonster<T>(int monsterIdx, Vector3 at, float attack = 10, float maxHealth = 100, float moveSpeed = 10000,
        float range = 1f, float lifeTime = 0f) where T : Monster
    {
        var row = MetaMonsterFactory.Instance.GetMonster(monsterIdx)!;
        var monster = (typeof(T) == typeof(Monster) ? UnitManager.Instance.SpawnMonster(row.resourceCd) : null) as T
            ?? throw new InvalidOperationException("no monster template " + row.resourceCd);
        var stats = Stats(attack, maxHealth, moveSpeed);
        stats[(int)StatType.ATTACK_RANGE] = range;
        monster.SetMyStat(stats);
        monster.transform.position = at;
        monster.gameObject.SetActive(true);
        monster.SetLoopSpawn(row);
        monster.SetDropIndex(row.dropIdx);
        monster.SetLifeTime(lifeTime);
        return monster;
    }

    /// <summary>A boss or elite of a row, set up as the spawner does and then placed.</summary>
    public Boss SpawnBoss(int monsterIdx, Vector3 at, float maxHealth = 10000, float attackSpeed = 1f, float range = 2f)
    {
        var row = MetaMonsterFactory.Instance.GetMonster(monsterIdx)!;
        Boss boss = (MonsterType)row.monsterType == MonsterType.ELITE
            ? UnitManager.Instance.SpawnEliteMonster(row.resourceCd)!
            : UnitManager.Instance.SpawnBoss(row.resourceCd)!;
        var stats = Stats(10, maxHealth, 10000);
        stats[(int)StatType.ATTACK_SPEED] = attackSpeed;
        stats[(int)StatType.ATTACK_RANGE] = range;
        boss.gameObject.SetActive(true);
        boss.SetBossSpawnData(row, stats.ToArray(), 0);
        if (boss.moveAgent is { } agent)
            agent.Warp(at);
        else
            boss.transform.position = at;
        return boss;
    }

    /// <summary>A hero of the player's party standing at a point, filed in the grid; the first one leads.</summary>
    public T AddHero<T>(Vector3 at, float maxHealth = 1000, int itemIdx = 0) where T : Hero
    {
        var go = new GameObject("hero" + PlayerController.Instance.minions.Count);
        go.transform.position = at;
        var hero = go.AddComponent<T>();
        hero._itemidx = itemIdx;
        hero.SetMyStat(Stats(100, maxHealth, 10000));
        hero.OnInitialize();
        hero.IsAlive = true;
        hero.OnChangeMaxHelath();
        hero.SetHp(maxHealth);
        if (itemIdx != 0)
            hero.infoData = new CharInfoData(new InvenData { itemIdx = itemIdx });
        PlayerController.Instance.minions.Add(hero);
        return hero;
    }

    /// <summary>
    /// A default skill row on one of the bare test templates ("TestShot" travels, "TestArea" stays), with the
    /// values the shot clock and the launch shapes read.
    /// </summary>
    public static object SkillTableRow(int idx, ELaunchType launchType = ELaunchType.ELT_Forward, int ammo = 1, float cooldown = 1f,
        float rate = 0f, float lifeSpan = 1f, float angle = 0f, float range = 1f, int maxLevel = 5, string prefab = "TestShot",
        int skillType = 1, int buffIdx = 0) =>
        new
        {
            SkillIdx = idx, SkillPrefab = prefab, SkillMaxLevel = maxLevel, SkillType = skillType, SkillDmgPer = 1f, SkillRange = range,
            Speed = 5f, LifeSpan = lifeSpan, Cooldown = cooldown, AmmoCount = ammo, Rate = rate, AttackCount = 0,
            LaunchType = (int)launchType, AdditionalAngle = angle, BuffIdx = buffIdx,
        };

    public static object ConditionRow(int trigger, int kind, int response, string param1 = "", float chance = 1f, int parallel = 0,
        int haveSkill = 0) =>
        new
        {
            TriggerSkill = trigger, HaveSkill = haveSkill, TargetHaveSkill = false, SkillCondition = kind, skillActivationChance = chance,
            ResponsePos = 0, ResponseSkill = response, ParallelCount = parallel, Param1 = param1,
        };

    /// <summary>The default skill tables: skill rows, level rows, condition rows and combine recipes.</summary>
    public void LoadSkills(object[] skills, object[]? levels = null, object[]? conditions = null, object[]? combines = null)
    {
        Tables.Tables.SetTmpTableData(MetaTableType.NewSkill, JsonConvert.SerializeObject(skills));
        Tables.Tables.SetTmpTableData(MetaTableType.NewSkillLvInfo, JsonConvert.SerializeObject(levels ?? []));
        Tables.Tables.SetTmpTableData(MetaTableType.NewSkillCondition, JsonConvert.SerializeObject(conditions ?? []));
        Tables.Tables.SetTmpTableData(MetaTableType.SkillCombine, JsonConvert.SerializeObject(combines ?? []));
        var factory = MetaNewSkillFactory.Instance;
        factory.SkillDataLoad();
        factory.SkillConditionLoad();
        factory.LevelUpInfoLoad();
        factory.SkillCombineLoad();
    }

    /// <summary>A hero of the player's party; the first one made leads.</summary>
    public Hero PartyHero(Vector3 at, int activeSkill = 0, string name = "hero")
    {
        var hero = Spawn<Hero>(at, name: name);
        hero.ActiveSkillIndex = activeSkill;
        hero.partyIndex = EPartyIndex.EPI_PartyZero;
        PlayerController.Instance.minions.Add(hero);
        return hero;
    }

    /// <summary>The chapter 1 field as a map of that type, woken (so registered with the stage manager).</summary>
    public StageBase LoadStage(MapType type)
    {
        var template = ResourceManager.Instance.Load<GameObject>(ResourcePath.Test_Stage, "Field_Test_" + type)!;
        return Object.Instantiate(template).GetComponent<StageBase>()!;
    }

    /// <summary>A unit of a component type on a bare object (no template), alive at full health.</summary>
    public static T Make<T>(Vector3 at, float attack = 100, float maxHealth = 1000, string name = "unit") where T : Unit
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var u = go.AddComponent<T>();
        u.SetMyStat(Stats(attack, maxHealth));
        u.OnInitialize();
        u.IsAlive = true;
        u.OnChangeMaxHelath();
        u.SetHp(maxHealth);
        u.RefreshCache();
        u.GridUpdate();
        return u;
    }

    /// <summary>A hero of a party on a bare object.</summary>
    public static Hero MakeHero(Vector3 at, EPartyIndex party = EPartyIndex.EPI_PartyZero, string name = "hero")
    {
        var hero = Make<Hero>(at, name: name);
        hero.SetPartyIndex(ref party, ref party);
        return hero;
    }

    /// <summary>
    /// The battle grid over the stage camera's field and the default skill manager reset on a queue the test runs
    /// with <see cref="ManualSkillWorkQueue.RunPending"/>.
    /// </summary>
    public ManualSkillWorkQueue UseSkills()
    {
        SetStageCamera();
        GridManager.Instance.Initialize();
        var probe = GridData.DefaultData;
        GridManager.Instance.MakeGridNumber(Vector3.Zero, ref probe);
        var queue = new ManualSkillWorkQueue();
        Tables.Game.Services.Skills.SkillWork = queue;
        NewSkillManager.Instance.Initialize();
        return queue;
    }

    /// <summary>A pooled skill object of a template in the skill folder.</summary>
    public static T TakeSkill<T>(string template) where T : SkillBase =>
        ObjectPoolManager.Instance.GetAndAddPrefab(EPoolCategory.SKILL, template, ResourcePath.NewSkill, null)!.GetComponent<T>()!;

    /// <summary>A skill record with the values a shot reads; the rest stay at their defaults.</summary>
    public static NewSkillData SkillRow(int idx = 55100100, float range = 2f, float lifeSpan = 5f, int attackCount = 0,
        float dmgPer = 1f, ESkillScriptType script = ESkillScriptType.None, float knockback = 0f) =>
        new() { SkillIdx = idx, SkillRange = range, LifeSpan = lifeSpan, AttackCount = attackCount, SkillDmgPer = dmgPer,
            skillScriptType = script, KnockbackForce = knockback, knockbackForceSpeed = 10f, dmgType = 1 };

    /// <summary>Takes a pooled object of the template and launches it from where the caster stands.</summary>
    public static T Launch<T>(string template, NewSkillData row, Unit caster, ESkillSystemType system = ESkillSystemType.DEFAULT)
        where T : SkillBase
    {
        var skill = TakeSkill<T>(template);
        var from = new FTransformData(caster.transform);
        skill.SetInitSync(caster, from, EPartyIndex.EPI_None);
        Assert.True(skill.Launch(row, caster, from, true, Guid.NewGuid(), system));
        return skill;
    }

    /// <summary>
    /// A custom skill row on one of the bare test templates ("TestShot" travels, "TestArea" stays) with the values the
    /// shot clock, the launch shapes and the enhancements read; its enhancement target is its own index.
    /// </summary>
    public static object CustomSkillTableRow(int idx, ELaunchType launchType = ELaunchType.ELT_Forward, int ammo = 1, float cooldown = 1f,
        float rate = 0f, float lifeSpan = 1f, float angle = 0f, string prefab = "TestShot",
        ESkillScriptType script = ESkillScriptType.SkillProjectileBase, float dmgPer = 1f, float activateRange = 10f, int rangeScaleType = 0,
        int buffIdx = 0) =>
        new
        {
            customSkillIdx = idx, enhanceTargetType = idx, skillScriptType = (int)script, SkillPrefab = prefab, SkillMaxLevel = 5,
            SkillDmgPer = dmgPer, Speed = 5f, LifeSpan = lifeSpan, Cooldown = cooldown, AmmoCount = ammo, Rate = rate, AttackCount = 0,
            LaunchType = (int)launchType, AdditionalAngle = angle, skillActivateRange = activateRange, skillRangeScaleType = rangeScaleType,
            skillRangeX = 1f, skillRangeY = 1f, skillRangeZ = 1f, dmgType = 1, customBuffIdx = buffIdx,
        };

    public static object EnhanceRow(int idx, int group, int target, ECostomSkillEnhanceEnum field, string value, int type = 1,
        ECostomSkillEnhanceCalType cal = ECostomSkillEnhanceCalType.Add, int dataType = 2) =>
        new
        {
            enhanceIdx = idx, skillEnhanceGroupIdx = group, skillEnhanceType = type, enhanceTargetType = target,
            skillEnhanceEnum = (int)field, calType = (int)cal, dataType, enhanceValue = value,
        };

    /// <summary>The custom skill rows and enhancement rows.</summary>
    public void LoadCustomSkills(object[] skills, object[]? enhances = null)
    {
        Tables.Tables.SetTmpTableData(MetaTableType.CustomSkill, JsonConvert.SerializeObject(skills));
        Tables.Tables.SetTmpTableData(MetaTableType.CustomSkillEnhance, JsonConvert.SerializeObject(enhances ?? []));
        MetaCustomSkillFactory.Instance.CustomSkillDataLoad();
        MetaCustomSkillFactory.Instance.CustomSkillEnhanceLoad();
    }

    /// <summary>Both skill managers reset, each on a queue the test runs by hand; the custom one's queue is answered.</summary>
    public ManualSkillWorkQueue UseCustomSkills()
    {
        UseSkills();
        var queue = new ManualSkillWorkQueue();
        Tables.Game.Services.Skills.CustomSkillWork = queue;
        CustomSkillManager.Instance.Initialize();
        return queue;
    }

    /// <summary>Frames of 1/60 s; after each the worker's queued items run, so their finds land at the next frame.</summary>
    public void SkillFrames(ManualSkillWorkQueue queue, int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            Engine.Step(1f / 60f);
            queue.RunPending();
        }
    }

    /// <summary>Loads the shipped sample tables in place of the rows loaded so far.</summary>
    public void LoadSamples() => Tables.Game.LoadSampleTables();

    /// <summary>Gives the player an owned hero wearing the listed pieces (item indexes; weapon, armour, accessory in slot order).</summary>
    public static CharInfoData Own(long invenIdx, int itemIdx, int gradeUpCount = 0, params int[] pieces)
    {
        var inven = GameDataManager.Instance.Inven;
        var slot = new long[3];
        var entries = new List<InvenData>();
        for (int i = 0; i < pieces.Length; i++)
        {
            if (pieces[i] == 0)
                continue;
            slot[i] = invenIdx * 10 + i + 1;
            entries.Add(new InvenData { invenIdx = slot[i], itemIdx = pieces[i], itemCount = 1, lev = 1, mountedIdx = invenIdx });
        }
        entries.Add(new InvenData { invenIdx = invenIdx, itemIdx = itemIdx, itemCount = 1, lev = 1, slot = slot, gradeUpCount = gradeUpCount });
        inven.UpdateItemList(entries, true);
        return inven.GetCharInfoData(invenIdx)!;
    }

    /// <summary>A hero of the player's party spawned from its template and set up from its record, as a game mode does.</summary>
    public static Hero SpawnHero(CharInfoData record, bool isLeader)
    {
        var hero = UnitManager.Instance.SpawnHero("hero_" + record.itemIdx)!;
        var party = EPartyIndex.EPI_PartyZero;
        hero.SetPartyIndex(ref party, ref party);
        hero.InitCharUnitInfo(record, isLeader);
        hero.SetHeroOnlyInfo();
        return hero;
    }

    /// <summary>A party of the player in spawn order, the first leading and shown, as a game mode starts it.</summary>
    public static List<Hero> StartParty(params CharInfoData[] records)
    {
        var heroes = records.Select((r, i) => SpawnHero(r, isLeader: i == 0)).ToList();
        PlayerController.Instance.SetData();
        return heroes;
    }

    /// <summary>A hero of an AI party spawned and set up, by default as its leader.</summary>
    public static Hero SpawnAIHero(EPartyIndex party, EPartyIndex mainParty, CharInfoData record, bool isLeader = true)
    {
        var hero = UnitManager.Instance.SpawnAIHero(party, mainParty, "hero_" + record.itemIdx)!;
        hero.SetPartyIndex(ref party, ref mainParty);
        hero.InitCharUnitInfo(record, isLeader);
        hero.SetHeroOnlyInfo();
        return hero;
    }

    /// <summary>The engine's random source; it goes with the engine.</summary>
    public void SetRandom(Random random) => GameRandom.Source = random;

    public IReadOnlyList<(LogType Type, string Text)> Logged(string fragment) => Tables.Logged(fragment);

    public void Dispose() => Tables.Dispose();
}
