namespace Client;

public partial class MonsterSpawnManager
{
    // A shot pool of a crowd's skill is filled for this many casters at most, a hit effect for this many targets.
    private const int MaxPreparedPerKind = 2000;
    private const int HitEffectsAtOnce = 64;
    private const int DustPuffsPerHero = 4;
    // Level-ups and buffs raise a pick's ammo past its row's count.
    private const int CustomPickHeadroom = 4;
    // Field items lie about until picked up; a drop kind is made for this many at once at most.
    private const int FieldItemsAtOnce = 256;
    private const int DamageTextsAhead = 999;
    private const int TextGlyphsAhead = 512;
    private const int CardChoicesAhead = 4;
    private const int CardLevelsAhead = 16;
    // A battle's picks (level-ups and boss boxes); each also remakes the leader's default skill.
    private const int SkillRecordsAhead = 32;
    // Shots whose hit sweeps are out at once in a frame of a crowded field.
    private const int SweepsAtOnce = 32;
    // A figure draws a few parts; most pooled clones wait idle, so this is room for the field at its fullest.
    private const int DrawCommandsPerUnit = 4;
    private const int MinDrawCommands = 1024;
    private const int MaxDrawCommands = 16384;
    private const int GridHeadroom = 64;

    // The battle's own screens: the card choice, the pause menu, the boss box and the finish animation open in play.
    private static readonly (ResourcePathData Folder, string Name)[] BattleScreens =
    [
        (ResourcePath.Prefab_Popup_InGameSkill, nameof(UIPopupSkillSelectNew)),
        (ResourcePath.Prefab_Popup_InGameSkill, nameof(UIPopupSkillInfoNew)),
        (ResourcePath.Prefab_Popup_InGame, nameof(UIPopupPauseRemake)),
        (ResourcePath.Prefab_Popup_InGame, nameof(UIPopupBossBox)),
        (ResourcePath.Prefab_UI_View, nameof(UIStageClearAnim)),
    ];

    private static readonly string[] BattleScreenSounds =
    [
        UIPopupSkillSelectNew.DrawSound, UIPopupSkillSelectNew.PickSound, UIPopupPauseRemake.ExitSound,
        UILayoutWinResult.StarSound, UILayoutWinResult.DungeonClearSound,
    ];

    // What a broken buff box can leave behind.
    private static readonly FieldItemType[] BuffBoxContents =
        [FieldItemType.MAGNET_ITEM, FieldItemType.DROP_BOX_GOLD, FieldItemType.HEAL_ITEM, FieldItemType.BOMB_ITEM];

    /// <summary>
    /// Behind the battle's loading view: reads the prefabs and sounds of every monster the stage's spawn rows name
    /// (its figure, its appear and death effects, its skills' shots and hit effects) and of the party's and the
    /// pickable custom skills, and fills their pools for as many as the rows and skills can put on the field at
    /// once, so the first monster, shot or effect of a kind in play copies and parses nothing. Gives how many
    /// prefabs were read.
    /// </summary>
    public static int PreloadStageAssets(int stageIndex)
    {
        if (MetaStageFactory.Instance.GetStage(stageIndex) is not { } stage)
            return 0;
        var monsters = MetaMonsterFactory.Instance;
        if (monsters.GetMonsterSpawnListByStageSpawnGroupIndex(stage.spawnGroupIdx) is not { Count: > 0 } list)
            return 0;
        var preload = new StagePreload();
        // The packed texts are otherwise first read when the battle's HUD starts.
        ClientTableManager.Instance.InitTable();
        foreach (var (folder, name) in BattleScreens)
            preload.Template(folder, name);
        // Every level-up and boss box opens a card choice of its own; the first few are copied now.
        UIManager.Instance.MakeAhead<UIPopupSkillSelectNew>(ResourcePath.Prefab_Popup_InGameSkill, CardChoicesAhead);
        // The pause menu and the finish animation open once a battle or so; copying their trees in play took a frame
        // of 40-90 ms (the pause menu alone allocates some 450 KB), waking a copy takes none of that.
        UIManager.Instance.MakeAhead<UIPopupPauseRemake>(ResourcePath.Prefab_Popup_InGame, 1);
        UIManager.Instance.MakeAhead<UIStageClearAnim>(ResourcePath.Prefab_UI_View, 1);
        var sounds = SoundManager.Instance;
        sounds.PreloadBGMSound(UIPopupBossBox.BoxMusic);
        foreach (var name in BattleScreenSounds)
            sounds.PreloadUIFxSound(name);
        foreach (int grade in UIPopupBossBox.Grades)
            sounds.PreloadUIFxSound(UIPopupBossBox.GradeSound(grade));
        foreach (var name in FieldItem.GainSounds)
            sounds.PreloadFxSound(name);
        sounds.PreloadFxSound(BossWarningAnim.ReadySound);
        sounds.PreloadVoiceSound(PlayerController.ChangeVoice);
        // Room to lay out the battle's longest texts (a tutorial's, a card's description) when first shown.
        Engine.UI.TextGenerator.ReserveScratch(TextGlyphsAhead);
        // The small damage values, shown most often, and the stage bar's percentages.
        NumberStrings.Prepare(0, DamageTextsAhead);
        // The level texts of the battle's level bar and of the cards.
        NumberStrings.PrepareAfterWord(MetaLanguageFactory.Instance.getLocText(SkillSelectionPanelNew.LevelWord), 1,
            Math.Max(CardLevelsAhead, MetaStageFactory.Instance.GetLevelDataByExp(int.MaxValue).level));
        StageSimpleInfo.PreparePercentTexts();
        // The battle view is up behind the loading view; its floating numbers are made now, not on the first frame of play.
        if (UIManager.Instance.GetUI<UIViewStageGame>() is { } view)
        {
            view.GetComponentInChildren<DamagePanel>(true)?.Prepare();
            view.GetComponentInChildren<BuffIconList>(true)?.Prepare();
            UIManager.PrepareButtons(view.gameObject);
            view.PrepareWarnings();
            view.PrepareLeaderChanges();
        }
        // The system that steps monsters comes with the first one to join it; made now, it joins the engine's loop here.
        MonsterStepSystem.Of(EngineHost.Current!);
        // The first wave's rows and the patterns' handlers come from records made now.
        MakeAhead(list);
        // The level-up offers of the stage fill a pool the HUD sizes now.
        if (HUDManager.IsValidInstance())
        {
            HUDManager.Instance.ReadTables();
            HUDManager.Instance.ReserveSkillSelection(stageIndex);
        }
        // The battle's start makes its play clock and speed listeners from what is made now.
        if (TimeManager.IsValidInstance())
            TimeManager.Instance.PrepareBattle();
        PrepareBossTimer(list);
        var (peaks, dropPeaks) = PeakCounts(list);
        bool boss = false;
        float arenaRange = 0f;
        int arenaWalls = 0;
        bool walls = false;
        foreach (var (kind, count) in peaks)
        {
            if (monsters.GetMonster(kind) is not { } monster)
                continue;
            preload.Pool(EPoolCategory.MONSTER, ResourcePath.Prefab_Unit_Monster, monster.resourceCd, count);
            PrepareMonsters(monster, monsters.GetMonsterStatArr(kind).Length);
            preload.Pool(EPoolCategory.MON_SPAWNEFFECT, ResourcePath.NewEffect, monster.appearEffect, MonsterBase.EffectPoolMax);
            preload.Pool(EPoolCategory.MON_DEATHEFFECT_Exp, ResourcePath.NewEffect, monster.deathEffect, MonsterBase.EffectPoolMax);
            preload.Sound(monster.appearEffectSound);
            preload.Sound(monster.deathEffectSound);
            foreach (int skill in (ReadOnlySpan<int>)[monster.monsterActiveSkillIdx, monster.monsterPassiveSkillIdx])
                if (skill != 0 && MetaNewSkillFactory.Instance.GetSkillData(skill) is { } data)
                    preload.Responses(skill, preload.Shots(data, ESkillSystemType.DEFAULT, count, heroShots: false), heroShots: false);
            boss |= monster.monsterType == (int)MonsterType.BOSS;
            // The ring a boss raises: the leader's barrier is added with the default count of pieces.
            if (monster.monsterType == (int)MonsterType.BOSS && monster.createWall
                && preload.Template(ResourcePath.Prefab_Unit_Monster, monster.resourceCd)?.GetComponent<ArenaBarrier>() is { wallMesh: { } wall } barrier)
            {
                preload.Pool(EPoolCategory.OBSTACLE, ResourcePath.BossWall, wall.name, ArenaBarrier.DefaultWallCount, wake: true);
                walls = true;
                arenaRange = MathF.Max(arenaRange, barrier.range);
                arenaWalls = Math.Max(arenaWalls, barrier.numberOfWalls);
            }
            // A boss task numbered above 1 names a skill of the boss.
            foreach (var task in monsters.GetBossTask(kind).Values)
                if (task.taskIdx > 1 && MetaNewSkillFactory.Instance.GetSkillData(task.taskIdx) is { } data)
                    preload.Responses(task.taskIdx, preload.Shots(data, ESkillSystemType.DEFAULT, count, heroShots: false), heroShots: false);
        }
        // A boss leaves a box that opens its own screen.
        if (boss)
            UIManager.Instance.MakeAhead<UIPopupBossBox>(ResourcePath.Prefab_Popup_InGame, 1);
        // A boss's warnings come from the area pools, made as large as their first use makes them and woken, so
        // each warning's fill materials are made now; the manager that starts them is made with them.
        if (boss)
        {
            foreach (var area in (ReadOnlySpan<string>)[SkillAreaManager.BossAreaName, SkillAreaManager.BossLineName, SkillAreaManager.BossCircleArrowName])
                preload.Pool(EPoolCategory.AREA, ResourcePath.SkillArea, area, SkillAreaManager.PoolCloneCount, wake: true);
            _ = SkillAreaManager.Instance;
        }
        preload.FieldItems(dropPeaks);
        preload.HitTargets = Math.Min(HitEffectsAtOnce, preload.Monsters);
        UnitManager.Instance.ReserveMonsters(preload.Monsters);
        if (NewSkillManager.IsValidInstance())
            foreach (var controller in NewSkillManager.Instance.SkillControllerMap.Values)
                foreach (var owned in controller.OwnedSkillMap.Values)
                {
                    int shots = preload.Shots(StagePreload.MostAtOnce(owned), owned.SkillSystemType, 1, heroShots: true,
                        levelUps: owned.GetLevel() < owned.SkillMaxLevel);
                    preload.Responses(owned.SkillIdx, shots, heroShots: true);
                }
        // A hero switched in for the first time builds its figure then: built now for every hero of the parties.
        PrepareHeroFigures();
        // A few dust puffs trail each hero at once.
        preload.Pool(EPoolCategory.HERO, ResourcePath.Prefab_Unit, Hero.DustEffectName,
            DustPuffsPerHero * Math.Max(1, ObjectPoolManager.Instance.UnitCloneCount(enemies: false)), wake: true);
        // The first pick copies its table row field by field.
        _ = CustomSkillFieldTable.Fields.Count;
        // Any party may pick any of these during the battle, and its level-ups add to a pick's ammo.
        int parties = CustomPickHeadroom * Math.Max(1, CustomSkillManager.IsValidInstance() ? CustomSkillManager.Instance.CustomSkillControllerMap.Count : 1);
        foreach (var row in MetaCustomSkillFactory.Instance.CustomSkillDataList.Values)
            preload.Shots(new StagePreload.Shot(row.customSkillIdx, row.SkillPrefab, row.HitEffect, row.activateEffect, row.LifeSpan, row.Cooldown, row.AmmoCount,
                row.CastSoundIdx, row.ProjSoundIdx, row.LoopSoundIdx, row.HitSoundIdx, row.skillScriptType), ESkillSystemType.CUSTOM, parties, heroShots: true);
        if (CustomSkillManager.IsValidInstance())
        {
            CustomSkillManager.Instance.StockResponses(parties / CustomPickHeadroom);
            foreach (var controller in CustomSkillManager.Instance.CustomSkillControllerMap.Values)
            {
                controller.MakeAhead(SkillRecordsAhead);
                PrepareCardIcons(controller);
            }
        }
        if (NewSkillManager.IsValidInstance())
            NewSkillManager.Instance.StockResponses(parties / CustomPickHeadroom);
        // A card's first launch picks its clone by the behaviour clones hold: that pick is run once now.
        foreach (var row in MetaCustomSkillFactory.Instance.CustomSkillDataList.Values)
            if (!string.IsNullOrEmpty(row.SkillPrefab) && CustomSkillBehaviours.Get(row.skillScriptType) is { } kind)
                CustomSkillData.PrepareTake(ObjectPoolManager.Instance, row.SkillPrefab, kind);
        preload.ReserveLaunchMaps();
        SkillSweepWork.Stock(SweepsAtOnce);
        // Any unit made so far may walk at once: the navigation's per-agent arrays are made for them all now.
        var units = ObjectPoolManager.Instance;
        Engine.Navigation.NavigationWorld.Current.Reserve(units.UnitCloneCount(enemies: true) + units.UnitCloneCount(enemies: false));
        // Every unit, shot and field item the pools hold may be filed in the grid at once, all apart or packed in one
        // cell, and a sweep on this thread may find them all; a few more for what no pool holds, as the buff boxes.
        int filed = units.UnitCloneCount(enemies: true) + units.UnitCloneCount(enemies: false) + units.CloneCount(EPoolCategory.SKILL)
            + units.CloneCount(EPoolCategory.CUSTOMSKILL) + units.CloneCount(EPoolCategory.ITEM) + GridHeadroom;
        GridManager.Reserve(filed);
        SkillBase.ReserveSweeps(filed);
        // Spawn and death effects hand themselves back on a timer, and their pools are of a fixed size: room for every
        // clone of them at once.
        units._timePrefabMap.EnsureCapacity(units.CloneCount(EPoolCategory.MON_SPAWNEFFECT) + units.CloneCount(EPoolCategory.MON_DEATHEFFECT_Exp));
        // The physics' slots and touching pairs, for every collider the pools hold: they register as their clones
        // come out, and growing the arrays for them took frames of up to 190 KB.
        int colliders = ReservePhysics(units);
        ReserveRenderers(units);
        if (StageManager.IsValidInstance() && StageManager.Instance.StageBaseData?.LoopMapController is { } map)
        {
            map.ReserveSources(colliders + Engine.Physics.PhysicsWorld.Current.colliderCount);
            if (arenaRange > 0f)
                map.ReserveArena(arenaRange, arenaWalls);
        }
        // The leader's barrier, added when the boss comes, counts the default number of pieces.
        if (walls && IsValidInstance())
            Instance.PrepareArena(ArenaBarrier.DefaultWallCount);
        // The screens' draw batches, for every canvas the battle holds (its screens made ahead included).
        ReserveCanvasDraws();
        // The draw lists, for as many figures and pick-ups as the pools hold: growing them took frames of up to 170 KB.
        EngineHost.Current!.Loop.Frame.Reserve(Math.Clamp(DrawCommandsPerUnit * units._dicPrefabMap.Count, MinDrawCommands, MaxDrawCommands));
        WarmCode(preload);
        // The loading's garbage is swept behind the loading view, so play starts with an empty young generation
        // and its first collection does not fall in the first minutes of the battle.
        GC.Collect();
        return preload.Read;
    }

    // The boss timer counts down from a boss row's start and shows the boss's icon: its texts and icons are read now.
    private static void PrepareBossTimer(List<int> rows)
    {
        var monsters = MetaMonsterFactory.Instance;
        float latest = 0f;
        foreach (int index in rows)
        {
            if (monsters.GetMonsterSpawnInfo(index) is not { } row)
                continue;
            foreach (int kind in (ReadOnlySpan<int>)[row.monsterIdx1, row.monsterIdx2, row.monsterIdx3])
                if (monsters.GetMonster(kind) is { monsterType: (int)MonsterType.BOSS } boss)
                {
                    latest = MathF.Max(latest, row.spawnTime);
                    if (boss.resourceCd is { } icon)
                        ProjectUtilLibrary.GetMonsterIcon(icon);
                }
        }
        if (latest > 0f)
            NumberStrings.PrepareClock((int)MathF.Ceiling(latest));
    }

    private static readonly List<StatBase> StatScratch = new();
    private static readonly List<Engine.Physics.Collider> ColliderScratch = new();

    // Returns the colliders the pools hold.
    private static int ReservePhysics(ObjectPoolManager units)
    {
        int colliders = 0, triggers = 0;
        foreach (var clone in units._dicPrefabMap.Keys)
        {
            if (!clone)
                continue;
            clone.GetComponentsInChildren(true, ColliderScratch);
            colliders += ColliderScratch.Count;
            foreach (var c in ColliderScratch)
                if (c.isTrigger)
                    triggers++;
        }
        ColliderScratch.Clear();
        Engine.Physics.PhysicsWorld.Current.Reserve(colliders, triggers);
        return colliders;
    }

    private static readonly List<Engine.World.Renderer> RendererScratch = new();
    private static readonly List<Engine.Animation.SkeletonAnimation> FigureScratch = new();

    // The icons of the cards the stage can offer (their upgrades and the evolutions a card shows) and the grade
    // frames: each draw looks them up, and a first look-up of a name (a missing icon's most of all) makes its paths.
    private static void PrepareCardIcons(CustomSkillController controller)
    {
        var table = MetaCustomSkillFactory.Instance;
        foreach (var (skill, cards) in controller.CurrentCustomSkillSelectCardMap)
        {
            foreach (var card in cards.Values)
                CardIcon(card.iconName);
            if (table.GetCustomSkillData(skill) is not { } row)
                continue;
            CardIcon(row.IconName);
            foreach (var group in table.GetCustomSkillSelectGroup(row.selectListGroupIdx) ?? [])
                CardIcon(group.iconName);
            foreach (var evolution in table.GetCustomSkillEvolutionList(row.selectListGroupIdx) ?? [])
                if (table.GetCustomSkillData(evolution.customSkillIdx) is { } evolved)
                    CardIcon(evolved.IconName);
        }
        EnhanceIcon.PrepareGradeSprites();
    }

    private static void CardIcon(string? name)
    {
        if (!string.IsNullOrEmpty(name))
            _ = ResourceManager.Instance.Load<Sprite>(ResourcePath.UI_Icon, name);
    }

    private static void PrepareHeroFigures()
    {
        int heroes = 0;
        Hero? any = null;
        foreach (var (_, pool) in ObjectPoolManager.Instance.FindObjectPoolByCategory(EPoolCategory.HERO))
            foreach (var clone in pool.cloneList)
            {
                if (!clone || clone.GetComponent<Hero>() is not { } hero)
                    continue;
                heroes++;
                any = hero;
                hero.PrepareImmuneEffect();
                clone.GetComponentsInChildren(true, FigureScratch);
                foreach (var figure in FigureScratch)
                    figure.Initialize(false);
                // A hero's tint, made at its spawn, writes its first colour in play.
                if (clone.GetComponent<UnitColorChanger>() is { } tint)
                    UnitColorChanger.Prepare(hero, tint.changeColorRenderer);
            }
        FigureScratch.Clear();
        any?.PreparePartyListeners(heroes);
    }

    // The world's renderer lists, for every renderer the pools hold: they join as their clones come out.
    private static void ReserveRenderers(ObjectPoolManager units)
    {
        if (Engine.World.WorldSystem.Current is not { } world)
            return;
        int renderers = world.RendererCount;
        foreach (var clone in units._dicPrefabMap.Keys)
        {
            if (!clone)
                continue;
            clone.GetComponentsInChildren(true, RendererScratch);
            renderers += RendererScratch.Count;
            // And the engine's per-frame lists, which their behaviours join the same way.
            clone.GetComponentsInChildren(true, BehaviourScratch);
            Behaviours.AddRange(BehaviourScratch);
        }
        RendererScratch.Clear();
        world.ReserveRenderers(renderers);
        EngineHost.Current!.ReserveBehaviours(Behaviours);
        BehaviourScratch.Clear();
        Behaviours.Clear();
    }

    private static readonly List<Engine.UI.Graphic> GraphicScratch = new();
    // A canvas draws each graphic once and a clip twice; past this the batch grows in play as before. Every batch
    // takes the room, so it is kept to what the battle's screens draw at once.
    private const int MaxDrawsPerCanvas = 256;

    private static void ReserveCanvasDraws()
    {
        int canvases = 0, most = 0;
        foreach (var canvas in Object.FindObjectsOfType<Engine.UI.Canvas>(true))
        {
            canvases++;
            canvas.GetComponentsInChildren(true, GraphicScratch);
            most = Math.Max(most, GraphicScratch.Count);
        }
        GraphicScratch.Clear();
        Engine.UI.UiSystem.Current.ReserveDraws(canvases, Math.Min(MaxDrawsPerCanvas, 2 * most));
    }

    private static readonly List<Behaviour> BehaviourScratch = new();
    private static readonly List<Behaviour> Behaviours = new();

    // The clones' buff machines, stat lists, trees and tints, which their first spawn would make in play.
    private static void PrepareMonsters(MetaMonster row, int statCount)
    {
        if (row.resourceCd is not { } prefab || !ObjectPoolManager.Instance.FindObjectPoolByCategory(EPoolCategory.MONSTER).TryGetValue(prefab, out var pool))
            return;
        foreach (var clone in pool.cloneList)
        {
            clone.GetComponents(StatScratch);
            foreach (var unit in StatScratch)
            {
                unit.PrepareStats(statCount);
                if (unit is MonsterBase monster)
                    monster.PrepareSpawn(row);
            }
        }
        StatScratch.Clear();
    }

    /// <summary>
    /// Compiles the code of every component now in the battle (its units, pools, screens and managers) and of the
    /// screens it can open, so the first frame of play runs it at once.
    /// </summary>
    private static void WarmCode(StagePreload preload)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var components = new List<Component>();
        // The engine's own systems (physics, navigation, drawing) step the battle too.
        var types = new HashSet<Type> { EngineHost.Current!.GetType(), EngineHost.Current.Platform.GetType(), Engine.Physics.PhysicsWorld.Current.GetType() };
        // The loop calls its systems through their interface, which names none of their code.
        foreach (var system in EngineHost.Current.Loop.Systems)
            types.Add(system.GetType());
        foreach (var component in Object.FindObjectsOfType<Component>(true))
            types.Add(component.GetType());
        // What the first frame of play reaches through no component: the pools, the skill table's lookups and the
        // navigation's statics.
        foreach (var type in (ReadOnlySpan<Type>)[typeof(ObjectPoolManager), typeof(MetaNewSkillFactory), typeof(LanguageServices), typeof(Engine.Navigation.NavMesh)])
            types.Add(type);
        foreach (var (folder, name) in BattleScreens)
            if (preload.Template(folder, name) is { } screen)
            {
                screen.GetComponentsInChildren(true, components);
                foreach (var component in components)
                    types.Add(component.GetType());
            }
        int prepared = Engine.Assets.CodeWarmup.Prepare(types);
        Log.Info($"MonsterSpawnManager :: {prepared} methods of {types.Count} component types compiled in {clock.ElapsedMilliseconds} ms");
    }

    /// <summary>
    /// Per monster kind the most the rows can put on the field: every burst of every loop of the rows that name
    /// it, as if none had died yet; and per drop group the deaths the rows that name it can give.
    /// </summary>
    private static (Dictionary<int, int> Kinds, Dictionary<int, int> Drops) PeakCounts(List<int> rows)
    {
        var peaks = new Dictionary<int, int>();
        var drops = new Dictionary<int, int>();
        foreach (int index in rows)
        {
            if (MetaMonsterFactory.Instance.GetMonsterSpawnInfo(index) is not { } row)
                continue;
            int loops = Math.Max(1, row.loopCount);
            foreach (var (kind, count) in (ReadOnlySpan<(int, int)>)[(row.monsterIdx1, row.spawnCount1), (row.monsterIdx2, row.spawnCount2),
                         (row.monsterIdx3, row.spawnCount3)])
            {
                if (kind == 0)
                    continue;
                long more = (long)Math.Max(1, count) * loops;
                peaks[kind] = (int)Math.Min(MaxPreparedPerKind, peaks.GetValueOrDefault(kind) + more);
                if (row.dropIdx != 0)
                    drops[row.dropIdx] = (int)Math.Min(MaxPreparedPerKind, drops.GetValueOrDefault(row.dropIdx) + more);
            }
        }
        return (peaks, drops);
    }

    private sealed class StagePreload
    {
        public int Read;
        public int Monsters;
        public int HitTargets = HitEffectsAtOnce;
        private readonly HashSet<string> reads = new(StringComparer.Ordinal);
        // Clones asked of each shot pool so far: skills that share a template add theirs on top.
        private readonly Dictionary<(EPoolCategory, string), int> asked = new();
        // The skills whose launch maps take room for their pool once every pool is made.
        private readonly List<(bool Custom, int SkillIdx, string Prefab)> launchMaps = new();

        /// <summary>
        /// The first launch of a skill with nothing out makes its map room for every clone of its pool: made now,
        /// with the pools at their full size, a crowd's first volley in play grows nothing.
        /// </summary>
        public void ReserveLaunchMaps()
        {
            foreach (var (custom, skillIndex, prefab) in launchMaps)
            {
                if (!ObjectPoolManager.Instance.FindObjectPoolByCategory(custom ? EPoolCategory.CUSTOMSKILL : EPoolCategory.SKILL)
                        .TryGetValue(prefab, out var pool))
                    continue;
                if (custom)
                    CustomSkillManager.Instance.ReserveActivationCustomSkill(skillIndex, 0, 1, pool.GetReferenceCount());
                else
                    NewSkillManager.Instance.ReserveActivationSkill(skillIndex, 0, 1, pool.GetReferenceCount());
            }
        }

        public GameObject? Template(ResourcePathData folder, string? name)
        {
            if (string.IsNullOrEmpty(name))
                return null;
            var template = ResourceManager.Instance.Load<GameObject>(folder, name);
            if (template is not null && reads.Add(folder.m_Path + name))
                Read++;
            return template;
        }

        public int Pool(EPoolCategory category, ResourcePathData folder, string? name, int count, bool wake = false, int growBy = 0)
        {
            if (Template(folder, name) is not { } template)
                return 0;
            if (category == EPoolCategory.MONSTER)
                Monsters += count;
            var key = (category, name!);
            int total = asked.GetValueOrDefault(key) + count;
            asked[key] = total;
            // Effects are woken once here; units and shots wake in play, where their first activation registers them.
            bool effect = wake || category is EPoolCategory.HIT or EPoolCategory.EFFECT or EPoolCategory.MON_SPAWNEFFECT
                or EPoolCategory.MON_DEATHEFFECT_Exp;
            // A fixed-size pool holds its size once, as its first use would make it.
            if (category is EPoolCategory.MON_SPAWNEFFECT or EPoolCategory.MON_DEATHEFFECT_Exp)
                total = count;
            ObjectPoolManager.Instance.PreparePool(category, name!, template, total, wake: effect, growBy: growBy);
            return count;
        }

        /// <summary>
        /// What a skill row of either system says of its shots. A blast's effect is named in a card row's effect
        /// column and in a default row's first parameter.
        /// </summary>
        public readonly record struct Shot(int SkillIdx, string? SkillPrefab, string? HitEffect, string? BlastEffect, float LifeSpan,
            float Cooldown, int AmmoCount, int CastSoundIdx, int ProjSoundIdx, int LoopSoundIdx, int HitSoundIdx,
            ESkillScriptType ScriptType = ESkillScriptType.None);

        public int Shots(NewSkillData data, ESkillSystemType system, int casters, bool heroShots) =>
            Shots(new Shot(data.SkillIdx, data.SkillPrefab, data.HitEffect, data.Param1, data.LifeSpan, data.Cooldown, data.AmmoCount,
                data.CastSoundIdx, data.ProjSoundIdx, data.LoopSoundIdx, data.HitSoundIdx), system, casters, heroShots);

        /// <summary>
        /// The shots <paramref name="casters"/> casters of one skill can have out at once, with their hit and blast
        /// effects and sounds. Gives how many shots that is.
        /// </summary>
        public int Shots(Shot data, ESkillSystemType system, int casters, bool heroShots, bool levelUps = false)
        {
            int skillIndex = data.SkillIdx;
            int count = (int)Math.Min(MaxPreparedPerKind, (long)casters * ShotsAtOnce(data, levelUps));
            bool custom = system == ESkillSystemType.CUSTOM;
            int made = Pool(custom ? EPoolCategory.CUSTOMSKILL : EPoolCategory.SKILL, ResourcePath.NewSkill, data.SkillPrefab, count);
            if (made > 0 && !custom)
                SizeHitTimes(data.SkillPrefab!, heroShots);
            // A card shot's behaviour comes from its row: the clones a row makes take it now, with their tables, so a
            // first launch in play swaps nothing in. A row of another type on the same template still swaps in play.
            if (made > 0 && custom && CustomSkillBehaviours.Get(data.ScriptType) is { } behaviour)
                PrepareBehaviours(data.SkillPrefab!, behaviour, heroShots);
            if (made > 0)
            {
                // Each caster's launches share one record, so one list of its shots at once per caster.
                int casterCount = Math.Min(casters, count), perCaster = Math.Max(1, count / Math.Max(1, casterCount));
                if (custom)
                    CustomSkillManager.Instance.ReserveActivationCustomSkill(skillIndex, casterCount, perCaster);
                else
                    NewSkillManager.Instance.ReserveActivationSkill(skillIndex, casterCount, perCaster);
                launchMaps.Add((custom, skillIndex, data.SkillPrefab!));
                // The launch counts idle objects per skill; below what was made it would copy more.
                if (custom && CustomSkillManager.Instance.GetDisableSkillCount(skillIndex) < made)
                    CustomSkillManager.Instance.IncreaseDisableCustomSkillCount(skillIndex, made - CustomSkillManager.Instance.GetDisableSkillCount(skillIndex));
                else if (!custom && NewSkillManager.Instance.GetDisableSkillCount(skillIndex) < made)
                    NewSkillManager.Instance.IncreaseDisableSkillCount(skillIndex, made - NewSkillManager.Instance.GetDisableSkillCount(skillIndex));
            }
            PoolOnce(EPoolCategory.HIT, data.HitEffect, HitTargets);
            if (Blasts(data, custom))
                PoolOnce(EPoolCategory.EFFECT, data.BlastEffect, count);
            foreach (int sound in (ReadOnlySpan<int>)[data.CastSoundIdx, data.ProjSoundIdx, data.LoopSoundIdx, data.HitSoundIdx])
                SoundManager.Instance.PreloadFxSound(sound);
            return count;
        }

        // Only a blast shows an effect each time it goes off; a card row's behaviour is its script type's, else its template's.
        private bool Blasts(Shot data, bool custom)
        {
            var behaviour = custom ? CustomSkillBehaviours.Get(data.ScriptType) : null;
            behaviour ??= Template(ResourcePath.NewSkill, data.SkillPrefab)?.GetComponent<SkillBase>()?.GetType();
            return behaviour is not null && typeof(SkillBlast).IsAssignableFrom(behaviour);
        }

        private readonly HashSet<int> responses = new();

        /// <summary>
        /// The skills a skill's condition rows launch in response, and theirs in turn: no party owns them, so the
        /// first of each in play would copy its shots and read its effects. A row's parallel limit bounds its live
        /// responses; without one, each of the <paramref name="triggerShots"/> shots out at once may raise one.
        /// </summary>
        public void Responses(int skill, int triggerShots, bool heroShots)
        {
            var skills = MetaNewSkillFactory.Instance;
            foreach (bool byHeldSkill in (ReadOnlySpan<bool>)[false, true])
            {
                if (skills.GetSkillCondition(skill, byHeldSkill) is not { } rows)
                    continue;
                foreach (var row in rows)
                {
                    if (!responses.Add(row.ResponseSkill) || skills.GetSkillData(row.ResponseSkill) is not { } data)
                        continue;
                    int limit = row.ParallelCount != 0 ? row.ParallelCount : row.GlobalParallelCount;
                    int shots = Shots(data, ESkillSystemType.DEFAULT, limit > 0 ? limit : Math.Max(1, triggerShots), heroShots);
                    Responses(row.ResponseSkill, shots, heroShots);
                }
            }
        }

        // The pooled shots' hit times are sized now, not at their first launch in play.
        private static void SizeHitTimes(string prefab, bool heroShots)
        {
            if (!ObjectPoolManager.Instance.FindObjectPoolByCategory(EPoolCategory.SKILL).TryGetValue(prefab, out var pool))
                return;
            int targets = SkillBase.HitTargets(heroShots);
            foreach (var clone in pool.cloneList)
                clone.GetComponent<SkillBase>()?.LastAttackTime.Clear(targets);
        }

        private static readonly List<SkillBase> CloneBehaviours = new();

        private static void PrepareBehaviours(string prefab, Type behaviour, bool heroShots)
        {
            if (!ObjectPoolManager.Instance.FindObjectPoolByCategory(EPoolCategory.CUSTOMSKILL).TryGetValue(prefab, out var pool))
                return;
            int targets = SkillBase.HitTargets(heroShots);
            foreach (var clone in pool.cloneList)
            {
                clone.GetComponents(CloneBehaviours);
                bool prepared = CloneBehaviours.Exists(static b => b.SwappedIn);
                if (!prepared)
                {
                    foreach (var template in CloneBehaviours)
                        Object.Destroy(template);
                    var added = (SkillBase)clone.AddComponent(behaviour);
                    added.SwappedIn = true;
                    added.LastAttackTime.Clear(targets);
                }
                CloneBehaviours.Clear();
            }
        }

        // Effects shared by several skills are sized once, for the largest ask.
        private void PoolOnce(EPoolCategory category, string? name, int count)
        {
            if (string.IsNullOrEmpty(name) || asked.GetValueOrDefault((category, name)) >= count)
                return;
            asked[(category, name)] = 0;
            Pool(category, ResourcePath.NewSkill, name, count);
        }

        public void Sound(string? name) => SoundManager.Instance.PreloadFxSound(name);

        private static readonly List<FieldItem> ItemScratch = new();

        // What an item's first drop makes: its push and its speed listener.
        private static void PrepareFieldItems(string pool)
        {
            if (!ObjectPoolManager.Instance.FindObjectPoolByCategory(EPoolCategory.ITEM).TryGetValue(pool, out var items))
                return;
            foreach (var clone in items.cloneList)
            {
                clone.GetComponents(ItemScratch);
                foreach (var item in ItemScratch)
                    item.PrepareDrop();
            }
            ItemScratch.Clear();
        }

        /// <summary>
        /// The field items the stage's deaths and buff boxes can leave, each kind for as many deaths as can drop it
        /// (a drawn row counts as if every draw picked it).
        /// </summary>
        public void FieldItems(Dictionary<int, int> deathsByDropGroup)
        {
            var counts = new Dictionary<FieldItemType, int>();
            var rows = new List<MetaMonsterDrop>();
            foreach (var (group, deaths) in deathsByDropGroup)
            {
                rows.Clear();
                MetaMonsterFactory.Instance.AddPossibleDrops(group, rows);
                foreach (var row in rows)
                    if (row.FieldItemKind is var kind and not FieldItemType.NONE)
                        counts[kind] = counts.GetValueOrDefault(kind) + deaths;
            }
            if (FieldDropFactory.Instance.CheckDataValid())
            {
                counts[FieldItemType.BUFF_BOX] = counts.GetValueOrDefault(FieldItemType.BUFF_BOX) + StageManager.MaxActiveBuffBoxes;
                foreach (var kind in BuffBoxContents)
                    counts[kind] = counts.GetValueOrDefault(kind) + StageManager.MaxActiveBuffBoxes;
            }
            // The stage's first mana stones.
            if (StageManager.Instance.Stage is { isFirstMagicStoneDrop: true })
                counts[FieldItemType.BLUE_SHARD] = counts.GetValueOrDefault(FieldItemType.BLUE_SHARD) +
                    MetaBaseFactory.Instance.GetMetaBaseOptValue1(StageManager.FirstManaStoneBaseIdx);
            foreach (var (kind, count) in counts)
            {
                // A drop beyond the estimate copies one more, as the field's own first use does.
                Pool(EPoolCategory.ITEM, ResourcePath.Prefab_Unit_FieldObject, UnitManager.ItemPoolName(kind), Math.Min(FieldItemsAtOnce, count), growBy: 1);
                PrepareFieldItems(UnitManager.ItemPoolName(kind));
                UnitManager.Instance.ReserveFieldItems(kind, Math.Min(FieldItemsAtOnce, count));
            }
        }

        /// <summary>Volleys that overlap within one shot's life, each of the skill's ammo; a lasting shot is one volley.</summary>
        /// <summary>
        /// An owned skill's shots at the level, from its own up to its last, that has the most out at once: a pick
        /// in play can raise its level, and the pool made now must hold what it launches then.
        /// </summary>
        public static Shot MostAtOnce(CurrentSkillData owned)
        {
            var most = new Shot(owned.SkillIdx, owned.SkillPrefab, owned.HitEffect, owned.Param1, owned.LifeSpan, owned.Cooldown,
                owned.AmmoCount, owned.CastSoundIdx, owned.ProjSoundIdx, owned.LoopSoundIdx, owned.HitSoundIdx);
            for (int level = owned.GetLevel(); level <= owned.SkillMaxLevel; level++)
            {
                var (lifeSpan, cooldown, ammo) = owned.LaunchValuesAt(level);
                var at = most with { LifeSpan = lifeSpan, Cooldown = cooldown, AmmoCount = ammo };
                if (ShotsAtOnce(at) > ShotsAtOnce(most))
                    most = at;
            }
            return most;
        }

        // A level-up restarts the skill's clock and fires a volley at once, beside those still out.
        private static int ShotsAtOnce(Shot data, bool levelUps = false)
        {
            int ammo = Math.Max(1, data.AmmoCount);
            if (data.LifeSpan <= 0f)
                return ammo;
            int volleys = (int)MathF.Ceiling(data.LifeSpan / MathF.Max(data.Cooldown, 0.1f));
            return ammo * (Math.Clamp(volleys, 1, 64) + (levelUps ? 1 : 0));
        }
    }
}
