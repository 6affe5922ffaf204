/*
 * Builds a field of units, monsters and items in code and keeps it moving through a Loop
 * component. Build sets up the camera first, because the health bar and the captions need it, then
 * the ground, the five stations, the dust pool, the back row and the field items. MakeUnit and
 * MakeHero go through Setup, which copies a template, and Prepare, which gives it stats, colour
 * changer and shadow; Show only places a copy. Build hands the units to Loop's public fields, and
 * Loop.Update replays their effects on separate clocks.
 */
using System.Numerics;
using Engine.World;

namespace Samples.Client;

/// <summary>
/// The "unit-gallery" scene: code-built battle units on a field showing their looks: a hit flash, a slow tint,
/// a weakened tint, a hero running with dust puffs and a health bar, and a fallen unit whose shadow fades; behind
/// them the monsters, an elite and a boss with its circle and arrow warnings at a hero, and in front the field items.
/// </summary>
public static class UnitGallerySampleScene
{
    public const string Name = "unit-gallery";
    public const string DustName = "GalleryDust";

    private const float Spacing = 2.5f;
    /// <summary>
    /// Half the width the camera must cover: the outer stations stand at 5 to either side of the
    /// centre, and 1.6 more leaves room for the figures, 6.6 in all.
    /// </summary>
    private const float HalfSpan = 2f * Spacing + 1.6f;
    private const float BackRow = 3.6f;
    private const float FrontRow = -2.5f;
    private const float ItemSpacing = 0.85f;

    /// <summary>
    /// These are template names in the monster folder, so they must match the resources exactly.
    /// </summary>
    private static readonly string[] MonsterNames = { "Mon_Slime", "Mon_Bat", "Mon_Archer", "Mon_Golem" };
    /// <summary>
    /// The member names double as template names through ToString, so renaming a member changes
    /// which resource is loaded.
    /// </summary>
    private static readonly FieldItemType[] ItemTypes =
    {
        FieldItemType.BLUE_SHARD, FieldItemType.RED_SHARD, FieldItemType.PURPLE_SHARD, FieldItemType.YELLOW_SHARD,
        FieldItemType.DROP_BOX_GOLD, FieldItemType.RANDOM_BOX, FieldItemType.BOSS_BOX, FieldItemType.MAGNET_ITEM,
        FieldItemType.HEAL_ITEM, FieldItemType.BOMB_ITEM, FieldItemType.BUFF_BOX,
    };

    private static readonly Color Ink = new(0.93f, 0.94f, 0.97f);
    private static readonly Color Dim = new(0.66f, 0.71f, 0.80f);

    public static void Register() => SceneManager.Register(Name, _ => Build());

    /// <summary>Drives the stations: repeated hits, the runner's dust and bar, the fallen unit's fade.</summary>
    public sealed class Loop : Behaviour
    {
        /// <summary>
        /// Filled in by Build. Update tests each one for null, so a station left unset is skipped
        /// while the others run on.
        /// </summary>
        public Unit? Flashing, Fallen, Boss, Aim;
        public HeroStatState? Runner;
        public HpBar? Bar;
        /// <summary>
        /// The warning clock starts full, so the first warnings appear on the first update; the
        /// others start at zero and wait one interval.
        /// </summary>
        private float hitClock, dustClock, fallClock, runClock, warnClock = WarningTime;

        /// <summary>
        /// Serves both as the pause between rounds and as the time passed to each warning, so a new
        /// round starts as the last one runs out.
        /// </summary>
        private const float WarningTime = 3f;

        protected override void Update()
        {
            float dt = Time.deltaTime;
            warnClock += dt;
            if (Boss is not null && Aim is not null && warnClock >= WarningTime)
            {
                // The boss's patterns: a circle where it stands, a landing circle beside it, an arrow at the runner.
                warnClock = 0f;
                var at = Boss.transform.position;
                SkillAreaManager.Instance.CreateBossCircleArea(at, WarningTime, 1.3f);
                SkillAreaManager.Instance.CreateBossCircleArrowArea(at + new Vector3(-1.4f, 0f, 1.1f), WarningTime, 0.9f);
                // The arrow runs from the boss to Aim, the hero standing in the back row, and not
                // to the Runner station.
                SkillAreaManager.Instance.CreateBossArrowArea(Boss, Aim, at, Aim.transform.position, WarningTime, 2f, 0.7f);
            }
            hitClock += dt;
            if (Flashing is not null && hitClock >= 0.9f)
            {
                // Set to zero rather than reduced by the interval, so one long frame gives a
                // single hit and no burst to catch up.
                hitClock = 0f;
                Flashing.OnTakeDamage();
            }
            if (Runner is not null)
            {
                runClock += dt;
                // Swings 0.8 to either side of the station, so x stays between 1.7 and 3.3; one
                // full run there and back takes about 5.2 seconds.
                float x = MathF.Sin(runClock * 1.2f) * 0.8f;
                // The cosine has the sign of the sine's slope, so this is true exactly while x is
                // growing and the hero faces the way it moves.
                bool right = MathF.Cos(runClock * 1.2f) > 0f;
                Runner.transform.position = new Vector3(Spacing + x, 0f, 0f);
                Runner.FlipAxisX(right);
                dustClock += dt;
                // The clock is reset only once a puff has been obtained. If the pool has none to
                // give, the request is repeated on the next frame.
                if (dustClock >= 0.22f && ObjectPoolManager.Instance.GetPrefab(EPoolCategory.EFFECT, DustName) is { } go
                    && go.GetComponent<DustEffect>() is { } dust)
                {
                    dustClock = 0f;
                    dust.SetFlipImage(!right);
                    dust.StartDustEffect();
                    // The puff starts 0.35 behind the hero: to its left when running right, to its
                    // right when running left. The small negative z puts it on the camera's side
                    // of the figure.
                    dust.transform.position = Runner.transform.position + new Vector3(right ? -0.35f : 0.35f, 0.05f, -0.1f);
                }
                // The sine moves the fill between 0.35 and 0.95, so the bar gets neither empty nor
                // full.
                Bar?.UpdateHealthBarAmount(0.35f + 0.3f * (1f + MathF.Sin(runClock * 0.7f)));
            }
            fallClock += dt;
            if (Fallen is not null && fallClock >= 2.5f)
            {
                fallClock = 0f;
                // Restarts the shadow every 2.5 seconds while the unit stays fallen, so that its
                // fade can be seen again and again.
                Fallen.GetComponentInChildren<UnitShadow>()?.Reset(Fallen.SpeedType);
            }
        }
    }

    /// <summary>
    /// Returns the loop so that a caller can reach the units through its fields.
    /// </summary>
    public static Loop Build()
    {
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.backgroundColor = new Color(0.08f, 0.09f, 0.14f);
        camGo.transform.position = new Vector3(0, 6.2f, -9.6f);
        camGo.transform.eulerAngles = new Vector3(30, 0, 0);
        // Wide enough for all five stations whatever the window's shape.
        float halfWidth = MathF.Atan(HalfSpan / 11.4f);
        // Turns the needed half width into a vertical angle. The distance 11.4 is about that from
        // the camera to the origin, so the tangent is 6.6 / 11.4 = 0.58; at 16:9 this gives about
        // 36 degrees. Narrower windows need a larger angle, and the floor of 0.5 on the aspect
        // stops it at about 98 degrees. It is worked out once, so later resizing has no effect on
        // it.
        cam.fieldOfView = 2f * MathF.Atan(MathF.Tan(halfWidth) / MathF.Max(cam.aspect, 0.5f)) * 180f / MathF.PI;

        var ground = new GameObject("Ground");
        var plane = ground.AddComponent<MeshRenderer>();
        plane.primitive = PrimitiveType.Plane;
        plane.material.color = new Color(0.20f, 0.27f, 0.22f);
        ground.transform.localScale = new Vector3(2.2f, 1, 1.6f);
        ground.transform.position = new Vector3(0, 0, 1.5f);

        var loop = new GameObject("UnitGallery").AddComponent<Loop>();
        // The stations run from left to right at x = -5, -2.5, 0, 2.5 and 5. BuildCaptions lists
        // its captions in the same order, so a change here needs one there.
        loop.Flashing = MakeUnit("Hit", -2f * Spacing);
        var slowed = MakeUnit("Slowed", -Spacing);
        // The negative value is a slowdown, which is what brings out the slow tint; the attack cut
        // below does the same for the weakened one.
        slowed.SetComputeMoveSpeed(EBuffType.EBT_Speed, -0.3f);
        var weakened = MakeUnit("Weakened", 0f);
        weakened.SetAttackPower(EBuffType.EBT_Atk, -0.2f);
        loop.Runner = MakeHero("Runner", Spacing);
        loop.Bar = MakeHpBar(loop.Runner, cam);
        loop.Fallen = MakeUnit("Fallen", 2f * Spacing);
        // Must follow MakeUnit, because Prepare sets IsAlive to true.
        loop.Fallen.IsAlive = false;
        if (loop.Fallen.skeletonAnimation is { } figure)
            figure.transform.localEulerAngles = new Vector3(0, 0, 80);

        // The model for the dust pool. Loop asks for it by the same category and name, so both
        // places must use DustName.
        var dustTemplate = new GameObject(DustName);
        var puff = dustTemplate.AddComponent<SpriteRenderer>();
        puff.shape = SpriteShape.Circle;
        puff.size = new Vector2(0.32f, 0.22f);
        puff.color = new Color(0.82f, 0.74f, 0.60f, 0.75f);
        dustTemplate.AddComponent<DustEffect>().effectPlayTime = 0.6f;
        // Switched off before it goes to the pool, so that the model itself does not show on the
        // field.
        dustTemplate.SetActive(false);
        ObjectPoolManager.Instance.AddObjectPool(EPoolCategory.EFFECT, DustName, dustTemplate, 8);

        // The four stand at x = -5.6, -4.35, -3.1 and -1.85, which puts their shared caption at
        // -3.7 about in the middle.
        for (int i = 0; i < MonsterNames.Length; i++)
            Show(ResourcePath.Prefab_Unit_Monster, MonsterNames[i], new Vector3(-5.6f + 1.25f * i, 0, BackRow));
        Show(ResourcePath.Prefab_Unit_Monster, "Mon_Knight", new Vector3(-0.3f, 0, BackRow));
        // If the template has no Unit on its root this is null, and Loop then leaves out the
        // warnings.
        loop.Boss = Show(ResourcePath.Prefab_Unit_Monster, "Boss_Ogre", new Vector3(2.4f, 0, BackRow + 1.4f)).GetComponent<Unit>();
        loop.Aim = MakeHero("Aim", 0f);
        // MakeHero places units on the front line only, so the target is moved beside the boss
        // afterwards.
        loop.Aim.transform.position = new Vector3(6.4f, 0, BackRow + 0.4f);
        // Centres the row on x = 0: with 11 items the first stands at -4.25, the sixth at 0 and
        // the last at 4.25.
        for (int i = 0; i < ItemTypes.Length; i++)
            Show(ResourcePath.Prefab_Unit_FieldObject, ItemTypes[i].ToString(),
                new Vector3((i - (ItemTypes.Length - 1) * 0.5f) * ItemSpacing, 0, FrontRow));

        // Comes after the camera's place, angle and field of view are set, since the captions are
        // projected through it.
        BuildCaptions(cam);
        return loop;
    }

    /// <summary>A template shown as it stands: nothing spawns it, so it keeps still.</summary>
    private static GameObject Show(ResourcePathData folder, string name, Vector3 at)
    {
        // The template must exist; a missing one is not handled here.
        var prefab = ResourceManager.Instance.Load<GameObject>(folder, name)!;
        var go = Object.Instantiate(prefab, at, Quaternion.Identity);
        go.name = name;
        return go;
    }

    public static Unit MakeUnit(string name, float x) => Setup<Unit>("TestUnit", name, x);

    private static HeroStatState MakeHero(string name, float x) => Setup<HeroStatState>("TestHero", name, x);

    /// <summary>
    /// The template must carry a T on its root object, as the result is used without a null check.
    /// </summary>
    private static T Setup<T>(string template, string name, float x) where T : Unit
    {
        var prefab = ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Unit, template)!;
        var go = Object.Instantiate(prefab, new Vector3(x, 0, 0), Quaternion.Identity);
        go.name = name;
        return Prepare(go.GetComponent<T>()!, x);
    }

    /// <summary>
    /// Readies a copied unit for display. The stats are set before OnInitialize, so that it can
    /// already read them, and the alive flag and the position after it, so that they hold whatever
    /// it does to them.
    /// </summary>
    private static T Prepare<T>(T unit, float x) where T : Unit
    {
        // One entry per stat up to the enum's end marker; those not set here stay 0.
        var stats = new float[(int)StatType.MaxCharacterStatType];
        stats[(int)StatType.ATTACK_PHYSICAL] = 100;
        stats[(int)StatType.MAX_HEALTH] = 1000;
        stats[(int)StatType.MOVE_SPEED] = 30000;
        unit.SetMyStat(stats.ToList());
        unit.OnInitialize();
        unit.IsAlive = true;
        unit.transform.position = new Vector3(x, 0, 0);
        UnitColorChanger.MakeUnitColorChanger(unit, unit.skeletonAnimation);

        // A shadow already in the template is reused, even an inactive one; otherwise a new object
        // is made.
        var shadow = unit.GetComponentInChildren<UnitShadow>(true) ?? new GameObject("Shadow").AddComponent<UnitShadow>();
        shadow.transform.SetParent(unit.transform, false);
        // Just above the ground, so that the plane does not hide it; the turn by 90 degrees below
        // lays the disc flat.
        shadow.transform.localPosition = new Vector3(0, 0.02f, 0);
        shadow.transform.localEulerAngles = new Vector3(90, 0, 0);
        var disc = shadow.gameObject.GetComponent<SpriteRenderer>() ?? shadow.gameObject.AddComponent<SpriteRenderer>();
        disc.shape = SpriteShape.Circle;
        disc.size = new Vector2(0.95f, 0.5f);
        disc.color = new Color(0f, 0f, 0f, 0.45f);
        // The renderer is handed over before Init and Reset, so that both find it set.
        shadow.Shadow = disc;
        shadow.Init();
        shadow.Reset(unit.SpeedType);
        return unit;
    }

    /// <summary>A unit's world health bar as the status display draws it: a small canvas over the unit.</summary>
    public static HpBar MakeHpBar(Unit hero, Camera cam)
    {
        var plate = new GameObject("HpBar", typeof(RectTransform));
        // Hanging the bar on the unit makes it follow the unit's movement without any code in
        // Loop.
        plate.transform.SetParent(hero.transform, false);
        var canvas = plate.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.worldCamera = cam;
        var rt = (RectTransform)plate.transform;
        rt.sizeDelta = new Vector2(120, 16);
        // At a scale of 0.01, the 120 by 16 plate measures 1.2 by 0.16 in the world.
        plate.transform.localScale = new Vector3(0.01f, 0.01f, 1);
        plate.transform.localPosition = new Vector3(0, 1.25f, 0);
        // Created before the fill, so that it is drawn beneath it. The fill is 6 smaller each way,
        // which leaves a border of 3 all round.
        var back = Element(plate.transform, "Back", new Vector2(120, 16));
        back.gameObject.AddComponent<Image>().color = new Color(0.12f, 0.10f, 0.10f, 0.9f);
        var fill = Element(plate.transform, "Fill", new Vector2(114, 10));
        var image = fill.gameObject.AddComponent<Image>();
        image.color = new Color(0.35f, 0.85f, 0.40f);
        // A filled image shows only part of its width, which lets the bar shrink without being
        // resized.
        image.type = Image.Type.Filled;
        image.fillMethod = Image.FillMethod.Horizontal;
        var bar = plate.AddComponent<HpBar>();
        // Assigned before InitHpBar, so that the bar has its image when it is initialised.
        bar.healthBar = image;
        bar.InitHpBar(hero);
        return bar;
    }

    /// <summary>
    /// Parents without keeping the world position, so the element takes its place and scale from
    /// the parent.
    /// </summary>
    private static RectTransform Element(Transform parent, string name, Vector2 size)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>
    /// Draws the title and captions on a screen canvas apart from the field. The caption places are
    /// taken from the camera once and do not follow later camera moves.
    /// </summary>
    private static void BuildCaptions(Camera cam)
    {
        var root = new GameObject("Captions", typeof(RectTransform));
        root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1280, 720);
        // Expand enlarges the canvas beyond 1280 by 720 when the window has another shape, so
        // nothing laid out for that size is cut off.
        scaler.screenMatchMode = CanvasScaler.ScreenMatchMode.Expand;
        Label(root.transform, "Battle units", new Vector2(0.5f, 1f), new Vector2(0, -36), 30, Ink);
        string[] captions = { "Hit flash", "Slowed", "Weakened", "Running", "Fallen" };
        for (int i = 0; i < captions.Length; i++)
            Caption(root.transform, cam, captions[i], new Vector3((i - 2) * Spacing, -0.3f, 0f));
        Caption(root.transform, cam, "Monsters", new Vector3(-3.7f, -0.3f, BackRow));
        Caption(root.transform, cam, "Elite", new Vector3(-0.3f, -0.3f, BackRow));
        // Set above the boss at height 2.3, while the other captions sit just below the ground
        // line.
        Caption(root.transform, cam, "Boss and its warnings", new Vector3(2.4f, 2.3f, BackRow + 1.4f));
        Caption(root.transform, cam, "Field items", new Vector3(0f, -0.35f, FrontRow - 0.35f));
    }

    private static void Caption(Transform root, Camera cam, string text, Vector3 world)
    {
        // A viewport point runs from 0 to 1 across the screen, so it can serve directly as the
        // anchor: a station in the centre gives x = 0.5 at any resolution. The label then sits 12
        // units lower.
        var screen = cam.WorldToViewportPoint(world);
        Label(root, text, new Vector2(screen.X, screen.Y), new Vector2(0, -12), 22, Dim);
    }

    private static void Label(Transform parent, string text, Vector2 anchor, Vector2 offset, int size, Color color)
    {
        var rt = Element(parent, text, new Vector2(220, 36));
        // With both anchors on the same point the label does not stretch, so the size given to
        // Element is its real size.
        rt.anchorMin = rt.anchorMax = anchor;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = offset;
        var label = rt.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.alignment = TextAnchor.MiddleCenter;
        label.color = color;
        // Keeps the labels from catching pointer input.
        label.raycastTarget = false;
    }
}
