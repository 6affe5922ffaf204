/*
 * Sets up a small battle field without a real battle and keeps its HUD widgets busy. Build
 * prepares the shared managers and the stage camera, spawns two bosses and five monsters, then
 * copies the widgets onto one canvas and connects them to the units. It stores what must change
 * over time in a Loop component, whose Update then runs the countdown, the warning and the damage
 * numbers on three separate clocks.
 */
using System.Numerics;
using Engine.World;

namespace Samples.Client;

/// <summary>
/// The "hud-gallery" scene: the battle screen's widgets over a field with two bosses and their monsters: two boss
/// bars, the countdown to the next boss, the boss warning, a kill mission and a stream of normal, critical and
/// missed damage numbers over the units.
/// </summary>
public static class HudSampleScene
{
    public const string Name = "hud-gallery";
    private const int MonsterIcon = 5001;

    public static void Register() => SceneManager.Register(Name, _ => Build());

    /// <summary>Hits the units now and then and replays the warning.</summary>
    public sealed class Loop : Behaviour
    {
        /// <summary>
        /// Holds the bosses as well as the monsters, bosses first, so both kinds get damage
        /// numbers.
        /// </summary>
        public readonly List<Unit> Targets = new();
        public readonly List<Boss> Bosses = new();
        public BossWarningAnim? Warning;
        public StageBossTimerPanel? Timer;
        /// <summary>
        /// Used once: Build sets it, the first Update that also has a Timer passes it on, and it is
        /// then cleared so that the countdown isn't restarted.
        /// </summary>
        public BossDisplayInfo? NextBoss;
        private float hitClock, warnClock, second;
        private int hit, played;
        /// <summary>
        /// The fixed seed makes the scatter and the amounts follow the same sequence on each run.
        /// </summary>
        private readonly Random random = new(11);

        protected override void Update()
        {
            float dt = Time.deltaTime;
            if (NextBoss is not null && Timer is not null)
            {
                // After the countdown's own start, which clears it.
                Timer.SetBossInfo(NextBoss);
                Timer.SetBossTime(0);
                NextBoss = null;
            }
            warnClock += dt;
            if (Warning is not null && warnClock >= 4f)
            {
                warnClock = 0f;
                Warning.SetSpeedAndCharacterIcon();
            }
            second += dt;
            // Subtracting one second instead of resetting keeps the remainder, so 1.02 leaves 0.02
            // and the countdown doesn't drift. The first value sent is 1, as 0 was sent with the
            // boss info.
            if (second >= 1f && Timer is not null)
            {
                second -= 1f;
                Timer.SetBossTime(++played);
            }
            hitClock += dt;
            // At most one number appears per 0.09 seconds. This return ends Update, so work that
            // must happen every frame belongs above it.
            if (hitClock < 0.09f || Targets.Count == 0)
                return;
            hitClock = 0f;
            // The index uses hit before it is raised, while the choices below use the raised
            // value. The remainder walks through the targets in turn and starts over.
            var target = Targets[hit++ % Targets.Count];
            var at = target.transform.position + new Vector3((float)random.NextDouble() - 0.5f, 1.6f, 0f);
            // Below zero is a miss, zero a normal hit and above zero a critical one. Hit 4 gives 1
            // + 1 = 2, hit 8 gives 3 and hit 12 gives 1; hit 20 is a miss, because the test for
            // five comes first.
            int kind = hit % 5 == 0 ? -1 : hit % 4 == 0 ? 1 + hit % 3 : 0;
            var type = hit % 3 == 0 ? DamagePanel.DamageType.Magical : DamagePanel.DamageType.Physical;
            // Critical hits range from 2400 to 6399, the others from 180 to 1079.
            float damage = kind > 0 ? 2400f + random.Next(4000) : 180f + random.Next(900);
            HUDManager.Instance.DisplayDamage(type, at)?.InitDmgText(damage, target, kind);
            // Only bosses lose health, and not on a miss. The hit must be less than half of what
            // is left, so a hit of 6000 needs more than 12000, which keeps the bosses and their
            // bars going.
            if (target is Boss boss && kind >= 0 && boss.CurrentHp > damage * 2f)
            {
                // TakeDamage takes these two by reference, so they have to be variables even
                // though there is no attacking unit and no skill.
                Unit? none = null;
                SkillBase? skill = null;
                boss.TakeDamage(ref none, ref skill, 0, 1, damage);
            }
        }
    }

    /// <summary>
    /// Returns the Loop so that a caller can reach the units and widgets; the registered scene
    /// ignores it.
    /// </summary>
    public static Loop Build()
    {
        MetaLanguageFactory.Instance.DefaultLanguageSetting();
        // The battle screen draws over the world: the interface camera only clears depth.
        UIManager.Instance.ResetUICamera();
        GameModeManager.Instance._battleInfo = new BattleInfo(GameModeType.ADVENTURE, 0, 0);

        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.backgroundColor = new Color(0.08f, 0.09f, 0.14f);
        camGo.transform.position = new Vector3(0, 6.4f, -9.2f);
        camGo.transform.eulerAngles = new Vector3(34, 0, 0);
        // Keeps the visible width the same for different window shapes: the horizontal half-angle
        // has tangent 8.5 / 12.5 = 0.68, and dividing by the aspect gives the vertical one. At
        // 16:9 that is 0.3825, so the field of view is about 41.9 degrees. Aspects under 0.5 count
        // as 0.5, which limits it to about 107.
        cam.fieldOfView = 2f * MathF.Atan(MathF.Tan(MathF.Atan(8.5f / 12.5f)) / MathF.Max(cam.aspect, 0.5f)) * 180f / MathF.PI;
        var stage = new GameObject("Stage").AddComponent<StageBase>();
        stage.stageCamera = new GameObject("StageCamera").AddComponent<StageCamera>();
        stage.stageCamera._camera = cam;
        // The stage gets its camera before it is handed to the manager, and both are in place
        // before any unit is spawned.
        StageManager.Instance.SetStageBase(stage);

        var ground = new GameObject("Ground");
        var plane = ground.AddComponent<MeshRenderer>();
        plane.primitive = PrimitiveType.Plane;
        plane.material.color = new Color(0.22f, 0.29f, 0.22f);
        ground.transform.localScale = new Vector3(2.6f, 1, 1.8f);
        ground.transform.position = new Vector3(0, 0, 1.5f);

        var loop = new GameObject("HudGallery").AddComponent<Loop>();
        loop.Bosses.Add(MakeBoss("Boss_Ogre", new Vector3(-2.6f, 0, 2.2f), 300000f));
        loop.Bosses.Add(MakeBoss("Boss_Ogre", new Vector3(2.8f, 0, 2.6f), 650000f));
        loop.Targets.AddRange(loop.Bosses);
        string[] monsters = { "Mon_Slime", "Mon_Bat", "Mon_Archer", "Mon_Golem", "Mon_Knight" };
        // The five monsters stand in a row at x = -4.4, -2.2, 0, 2.2 and 4.4, nearer the camera
        // than the bosses.
        for (int i = 0; i < monsters.Length; i++)
            loop.Targets.Add(MakeUnit(monsters[i], new Vector3(-4.4f + 2.2f * i, 0, -0.6f)));

        var canvas = new GameObject("BattleScreen", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        var scaler = canvas.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1920, 1080);
        scaler.screenMatchMode = CanvasScaler.ScreenMatchMode.Expand;
        var screen = canvas.transform;

        Widget<DamagePanel>(screen, "DamagePanel");
        var bars = Widget<BasePrefabList>(screen, "BossHPBarList");
        bars.GetBasePrefab<BossHPBar>(0)!.SetBoss(loop.Bosses[0]);
        bars.GetBasePrefab<BossHPBar>(1)!.SetBoss(loop.Bosses[1]);

        loop.Timer = Widget<StageBossTimerPanel>(screen, "StageBossTimerPanel");
        var timerRect = (RectTransform)loop.Timer.transform;
        // Anchors and pivot share the top right corner, so the offset below is an inset of 36 and
        // 30 units from it.
        timerRect.anchorMin = timerRect.anchorMax = timerRect.pivot = new Vector2(1f, 1f);
        timerRect.anchoredPosition = new Vector2(-36, -30);
        loop.NextBoss = new BossDisplayInfo { BossIndex = 5901, SpawnTime = 92f };

        var mission = Widget<Transform>(screen, "MissionPanel");
        ((RectTransform)mission).anchoredPosition = new Vector2(36, -30);
        var switcher = mission.GetComponentInChildren<ObjectSwitcher>(true)!;
        // The enum value serves as a child index, so the order of the switcher's children must
        // match the enum. The panel is fetched afterwards because GetActivePrefab looks for the
        // active one.
        switcher.SetActiveByChildIndex((int)HUDManager.MissionPanelKind.MonsterKillMission);
        var kill = switcher.GetActivePrefab<MonsterKillMissionPanel>()!;
        kill.InitMission(new BaseMissionPanel.SimpleMissionInfo(StageEndCheckType.KillMonsterCount, MonsterIcon, 30));
        // Follows InitMission, which sets the goal of 30, so the panel stands at 12 of 30.
        kill.SetProgressValue(12);
        // The gallery runs without the monster table: the icon's place shows its plain picture.
        kill.monsterImage!.gameObject.SetActive(true);

        loop.Warning = Widget<BossWarningAnim>(screen, "BossWarningAnim");
        ((RectTransform)loop.Warning.transform).anchoredPosition = new Vector2(0, -300);
        // Hidden at the start; Loop first plays it after about four seconds.
        loop.Warning.gameObject.SetActive(false);
        return loop;
    }

    /// <summary>
    /// Copies a prefab onto the screen and finds T on it or below it, inactive children included.
    /// The prefab and the component are taken to exist; there is no fallback as there is for a
    /// missing hero widget.
    /// </summary>
    private static T Widget<T>(Transform screen, string prefab) where T : Component
    {
        var template = ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Popup_InGame, prefab)!;
        var go = Object.Instantiate(template, screen, false);
        go.name = prefab;
        return go.GetComponentInChildren<T>(true)!;
    }

    private static Boss MakeBoss(string prefab, Vector3 at, float health)
    {
        var boss = Show(prefab, at).GetComponent<Boss>()!;
        // One entry per StatType; those not set here stay 0.
        var stats = new float[(int)StatType.MaxCharacterStatType];
        stats[(int)StatType.ATTACK_PHYSICAL] = 100;
        stats[(int)StatType.MAX_HEALTH] = health;
        stats[(int)StatType.MOVE_SPEED] = 10000;
        // The monster row is written by hand instead of being read from a table. Both bosses share
        // index 5901 and differ in health and place.
        boss.SetBossSpawnData(new MetaMonster { monsterIdx = 5901, monsterType = (int)MonsterType.BOSS, resourceCd = prefab }, stats, 0);
        // Sets the position again, so the boss ends up at the given place even if the spawn call
        // moved it.
        boss.transform.position = at;
        return boss;
    }

    private static Unit MakeUnit(string prefab, Vector3 at) => Prepare(Show(prefab, at).GetComponent<Unit>()!, 1000f);

    private static GameObject Show(string name, Vector3 at)
    {
        var prefab = ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Unit_Monster, name)!;
        var go = Object.Instantiate(prefab, at, Quaternion.Identity);
        go.name = name;
        return go;
    }

    /// <summary>
    /// Makes a plain monster ready without spawn data: the stats go in before OnInitialize, and the
    /// unit is marked alive last.
    /// </summary>
    private static T Prepare<T>(T unit, float health) where T : Unit
    {
        var stats = new float[(int)StatType.MaxCharacterStatType];
        stats[(int)StatType.ATTACK_PHYSICAL] = 100;
        stats[(int)StatType.MAX_HEALTH] = health;
        stats[(int)StatType.MOVE_SPEED] = 30000;
        unit.SetMyStat(stats.ToList());
        unit.OnInitialize();
        unit.IsAlive = true;
        return unit;
    }
}
