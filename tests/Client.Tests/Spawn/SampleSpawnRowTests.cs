/*
 * Puts the sample JSON tables into a fresh game and runs the client's real spawner, pools and
 * skill managers on them. Some tests start the spawner on a stage and check the rows it read or
 * the loop it follows. The others call the stage preload, check what the pools hold, then do the
 * first spawn, shot, drop or pulse of a battle. Several of these note the counts of read resources
 * and pooled objects after the preload and require them unchanged at the end, so the preload must
 * come before the counts and the counts before the first use.
 */
using Client.Tests.Tables;
using Client.Tests.Units;
using static Client.Tests.Units.UnitGame;

namespace Client.Tests.Spawn;

/// <summary>The stand-in server's spawn rows, read by the spawner as a battle reads them.</summary>
public sealed class SampleSpawnRowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of this class for each test, so each one gets its own game, and
    /// Dispose ends it before the next test here begins.
    /// </summary>
    private readonly UnitGame game = new();

    public SampleSpawnRowTests()
    {
        // A file is used only when its name without extension parses as a table type; other JSON
        // files in the folder are passed over.
        foreach (var path in Directory.EnumerateFiles(SampleTables.Folder, "*.json"))
            if (Enum.TryParse<MetaTableType>(Path.GetFileNameWithoutExtension(path), out var type))
                game.Tables.Tables.SetTmpTableData(type, File.ReadAllText(path));
        // Runs after the loop because files come in no promised order: by now each table's text is
        // set, whichever one a factory needs.
        game.Tables.Tables.InitFactory();
        TimeManager.Instance.InitGamePlayTime(SimpleClock.ClockType.PlayTime, SimpleClock.ClockTimeCheckType.Normal, 0);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The stage index has to be set first, since InitMonsterSpawn takes no argument and works from
    /// the current stage. No spawn time has passed on return, so spawnCycleList still holds the
    /// rows as first read.
    /// </summary>
    private static MonsterSpawnManager Start(int stageIdx)
    {
        StageManager.Instance.SetStageIndex(stageIdx);
        var spawner = MonsterSpawnManager.Instance;
        spawner.InitMonsterSpawn();
        return spawner;
    }

    [Fact]
    public void The_boss_stage_reads_every_row_with_loop_times_in_seconds_and_ends_its_spawning()
    {
        var spawner = Start(105);

        Assert.Equal(4, spawner.spawnCycleList.Count);
        Assert.Equal(90f, spawner.GetEndSpawnTime());
        Assert.Equal(5901, spawner.nowBossDisplayInfo.BossIndex);
        // Flattens the slots of the four rows in order, giving six loop times. The tables count in
        // ten-thousandths of a second, so 3f stands for 30000.
        Assert.Equal([3f, 4f, 5f, 5f, 1f, 1f], spawner.spawnCycleList.SelectMany(c => c.SpawnList).Select(s => s.LoopTime));
        // A loop index of 0 means the row leads back to no other, which is why this stage has an
        // end time at all.
        Assert.All(spawner.spawnCycleList, c => Assert.Equal(0, c.SpawnLoopIndex));
    }

    [Fact]
    public void The_looping_group_returns_to_its_first_row()
    {
        var spawner = Start(102);
        // Reading stops after a looping row, so the last row in the list is the one that names the
        // loop's target.
        Assert.Equal(10201, spawner.spawnCycleList[^1].SpawnLoopIndex);

        // 130 steps of 0.5 s make 65 s of spawn time, enough to pass the looping row once but not
        // twice.
        for (int i = 0; i < 130; i++)
            spawner.UpdateSpawn(0.5f);

        // The map is keyed by the row looped back to, not by the row that loops; the re-added rows
        // carry the same count.
        Assert.Equal(1, spawner.spawnLoopCountMap[10201]);
        Assert.Contains(spawner.spawnCycleList, c => c.SpawnLoopCount == 1);
    }

    [Fact]
    public void A_stage_preload_fills_the_pools_its_rows_can_use_so_their_first_spawn_shot_and_death_effect_copy_and_read_nothing()
    {
        var resources = ResourceManager.Instance;
        var pools = ObjectPoolManager.Instance;
        int read = MonsterSpawnManager.PreloadStageAssets(105);
        Assert.True(read >= 3, $"{read} prefabs read");
        Assert.Contains(ResourcePath.NewEffect.m_Path + "Fx_Monster_Death", resources.cachedResources.Keys);
        // A name without a pool counts as 0, so a missing preload shows up as a wrong number
        // instead of an exception.
        int Clones(EPoolCategory category, string name) => pools.FindObjectPoolByCategory(category).TryGetValue(name, out var pool) ? pool.cloneList.Count : 0;
        // Rows 10501 and 10502: nine slimes and five archers in each of five loops; each archer's shot lives 3 s of a 2.5 s cooldown.
        Assert.Equal(45, Clones(EPoolCategory.MONSTER, "Mon_Slime"));
        Assert.Equal(25, Clones(EPoolCategory.MONSTER, "Mon_Archer"));
        // 3 s of life over a 2.5 s cooldown is 1.2, so an archer can have two shots in flight: 25
        // archers times 2 is 50.
        Assert.Equal(50, Clones(EPoolCategory.SKILL, "Skill_MonsterShot"));
        // The skill manager keeps its own list of idle skills by row, and the same 50 shots must
        // be waiting there to be found at launch.
        Assert.Equal(50, NewSkillManager.Instance.GetDisableSkillCount(55005001));
        Assert.Equal(8, Clones(EPoolCategory.SKILL, "Skill_BossBarrage"));   // the boss's barrage task: eight shots a volley
        Assert.Equal(MonsterBase.EffectPoolMax, Clones(EPoolCategory.MON_DEATHEFFECT_Exp, "Fx_Monster_Death"));
        // A clone's figure, buff machines and stat lists are made before its first spawn, which would otherwise make them in play.
        var slimes = pools.FindObjectPoolByCategory(EPoolCategory.MONSTER)["Mon_Slime"].cloneList;
        Assert.All(slimes, clone =>
        {
            Assert.All(clone.GetComponentsInChildren<Engine.Animation.SkeletonAnimation>(true), f => Assert.NotNull(f.Skeleton));
            var unit = clone.GetComponent<Monster>()!;
            Assert.NotNull(unit.Buff);
            Assert.NotNull(unit.CustomBuff);
            Assert.NotNull(unit.statList);
        });
        // Taken after the preload and before the spawner starts, so anything the first spawns read
        // or copy shows as growth.
        int cached = resources.cachedResources.Count;
        int made = pools._dicPrefabMap.Count;

        var spawner = Start(105);
        // One spawn of each kind is enough to reveal a missing asset, so monsters repeated across
        // rows are taken once.
        var kinds = spawner.spawnCycleList.SelectMany(c => c.SpawnList).Select(s => s.MonsterIndex).Distinct().ToList();
        foreach (int kind in kinds)
        {
            var row = MetaMonsterFactory.Instance.GetMonster(kind)!;
            var units = UnitManager.Instance;
            // Bosses and elites have their own spawn calls; any other type goes through the normal
            // one.
            bool spawned = (MonsterType)row.monsterType switch
            {
                MonsterType.BOSS => units.SpawnBoss(row.resourceCd) is not null,
                MonsterType.ELITE => units.SpawnEliteMonster(row.resourceCd) is not null,
                _ => units.SpawnMonster(row.resourceCd) is not null,
            };
            Assert.True(spawned, row.resourceCd);
            if (row.deathEffect.Length > 0)
                Assert.NotNull(pools.GetAndAddPrefabMaxCount(EPoolCategory.MON_DEATHEFFECT_Exp, row.deathEffect, ResourcePath.NewEffect, MonsterBase.EffectPoolMax));
        }
        Assert.NotNull(MetaNewSkillFactory.Instance.GetSkillData(55005001)!.GetSkill());

        Assert.Equal(cached, resources.cachedResources.Count);
        Assert.Equal(made, pools._dicPrefabMap.Count);
        Assert.Empty(game.Logged("ran out of its"));
        // A stage index of 0 reads nothing and returns 0 rather than throwing.
        Assert.Equal(0, MonsterSpawnManager.PreloadStageAssets(0));
    }

    [Fact]
    public void A_stage_preload_fills_what_the_partys_skills_launch_in_response_and_a_default_blasts_effect_from_its_first_parameter()
    {
        PlayerController.Instance.init();
        // The party has to stand before the preload, which looks through its skills for what they
        // launch in response. The mage is the third hero, hence index 2.
        var mage = StartParty(Own(11, 1001), Own(12, 1002), Own(13, 1003))[2];
        var resources = ResourceManager.Instance;
        var pools = ObjectPoolManager.Instance;
        MonsterSpawnManager.PreloadStageAssets(101);
        int Clones(EPoolCategory category, string name) => pools.FindObjectPoolByCategory(category).TryGetValue(name, out var pool) ? pool.cloneList.Count : 0;
        // The mage's fireball (55100300) answers a hit that takes a target under 30 % with a blast (55100302, one
        // at a time), which no party owns; its effect is named in the row's first parameter, its effect column is empty.
        var row = MetaNewSkillFactory.Instance.GetSkillData(55100302)!;
        // Checks the premise in the data: with the effect column empty, the effect clones asserted
        // below can only be found through the first parameter.
        Assert.Equal(("fx_blast", ""), (row.Param1, row.activateEffect));
        Assert.Equal(1, Clones(EPoolCategory.SKILL, "Skill_Blast"));
        Assert.True(Clones(EPoolCategory.EFFECT, "fx_blast") >= 1);
        int cached = resources.cachedResources.Count;
        int made = pools._dicPrefabMap.Count;

        var blast = Assert.IsType<SkillBlast>(row.GetSkill());
        var from = new FTransformData(mage.transform);
        blast.SetInitSync(mage, from, EPartyIndex.EPI_PartyZero);
        Assert.True(blast.Launch(new CurrentSkillData(row, mage, EPartyIndex.EPI_PartyZero, true, mage.transform, false), mage, from, true, Guid.NewGuid(), ESkillSystemType.DEFAULT));
        // The launched blast must arrive at the same effect name as the preload did, or it would
        // ask for a pool that was never filled.
        Assert.Equal("fx_blast", blast.BlastEffect);
        Assert.NotNull(blast.SpawnBlastEffect());

        Assert.Equal(cached, resources.cachedResources.Count);
        Assert.Equal(made, pools._dicPrefabMap.Count);
    }

    [Fact]
    public void A_stage_preload_readies_each_monster_clones_tint_so_its_first_spawn_and_first_pulse_make_no_colour_block()
    {
        MonsterSpawnManager.PreloadStageAssets(105);
        var slimes = ObjectPoolManager.Instance.FindObjectPoolByCategory(EPoolCategory.MONSTER)["Mon_Slime"].cloneList;
        var tints = slimes.Select(clone => clone.GetComponent<UnitColorChanger>()).ToList();
        // The null-conditional makes a clone without a colour changer fail here as well as one
        // whose block is missing.
        Assert.All(tints, tint => Assert.NotNull(tint?.MaterialBlock));
        // Ready, not tinted: the figure draws as before until a pulse.
        Assert.All(slimes, clone => Assert.False(clone.GetComponent<Monster>()!.skeletonAnimation!.HasPropertyBlock()));
        Start(105);
        var monster = UnitManager.Instance.SpawnMonster("Mon_Slime")!;
        // Measuring starts after the spawn, so only the tint's own steps are counted, and the
        // total is read before any assert can allocate.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The spawn's own step for the tint, then a hit's pulse.
        var tint = UnitColorChanger.MakeUnitColorChanger(monster, monster.skeletonAnimation)!;
        tint.SetActivate(new Engine.Rendering.Color(1f, 0f, 0f, 1f));
        tint.StepColor();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The changer in use is one of those gathered before the spawn, so it was found on the
        // clone and not added to it.
        Assert.Contains(tint, tints);
        Assert.True(monster.skeletonAnimation!.HasPropertyBlock());
    }

    [Fact]
    public void A_stage_preload_gives_card_shot_clones_their_rows_behaviour_and_table_so_a_first_launch_adds_none()
    {
        MonsterSpawnManager.PreloadStageAssets(105);
        game.Engine.StepFrames(1);   // the templates' own behaviours go at the frame's end
        // Each template's clones take the behaviour of a row on it.
        var rows = MetaCustomSkillFactory.Instance.CustomSkillDataList.Values
            .Where(r => CustomSkillBehaviours.Get(r.skillScriptType) is not null).ToList();
        // Without this, an empty row list would let the loop below pass having checked nothing.
        Assert.NotEmpty(rows);
        foreach (var template in rows.GroupBy(r => r.SkillPrefab))
        {
            // Several rows can share one prefab, so a clone may carry the behaviour of any of
            // them.
            var types = template.Select(r => CustomSkillBehaviours.Get(r.skillScriptType)).ToList();
            var pool = ObjectPoolManager.Instance.FindObjectPoolByCategory(EPoolCategory.CUSTOMSKILL)[template.Key];
            Assert.All(pool.cloneList, clone =>
            {
                // Exactly one behaviour may remain. This holds only after the frame step above,
                // because removed components stay on the object until the frame ends.
                var behaviour = Assert.Single(clone.GetComponents<SkillBase>());
                Assert.Contains(behaviour.GetType(), types);
                Assert.True(behaviour.SwappedIn);
                // The table of last hits needs room for twice the targets a hero's shot can hit,
                // reserved ahead so that it need not grow in play.
                Assert.True(behaviour.LastAttackTime.Reserved >= 2 * SkillBase.HitTargets(heroShot: true));
            });
        }
        var first = rows[0].GetSkill()!;
        // Still a single behaviour after GetSkill, so taking the clone for a launch did not add a
        // second one.
        Assert.Single(first.gameObject.GetComponents<SkillBase>());
        Assert.True(first.LastAttackTime.Reserved > 0);
    }

    [Fact]
    public void A_stage_preload_also_makes_what_its_deaths_can_drop_and_reads_the_battle_screens_and_boss_warnings()
    {
        var resources = ResourceManager.Instance;
        var pools = ObjectPoolManager.Instance;
        MonsterSpawnManager.PreloadStageAssets(105);
        int Clones(EPoolCategory category, string name) => pools.FindObjectPoolByCategory(category).TryGetValue(name, out var pool) ? pool.cloneList.Count : 0;
        // Groups 5001 (sure shard 1, drawn gold or potion), 5002 (shard 3, gold, drawn random box or magnet), 5901 (the boss's).
        FieldItemType[] drops =
        [
            FieldItemType.BLUE_SHARD, FieldItemType.PURPLE_SHARD, FieldItemType.YELLOW_SHARD, FieldItemType.DROP_BOX_GOLD,
            FieldItemType.HEAL_ITEM, FieldItemType.RANDOM_BOX, FieldItemType.MAGNET_ITEM, FieldItemType.BOSS_BOX,
        ];
        // Item pools are named after the enum member, so the same string finds the pool and names
        // the missing drop on failure.
        Assert.All(drops, kind => Assert.True(Clones(EPoolCategory.ITEM, kind.ToString()) > 0, kind.ToString()));
        // Shows that the preload follows the drop rows instead of filling a pool for each item
        // kind.
        Assert.Equal(0, Clones(EPoolCategory.ITEM, nameof(FieldItemType.RED_SHARD)));   // no row drops it
        Assert.Equal(SkillAreaManager.PoolCloneCount, Clones(EPoolCategory.AREA, SkillAreaManager.BossAreaName));
        Assert.Contains(ResourcePath.Prefab_Popup_InGameSkill.m_Path + nameof(UIPopupSkillSelectNew), resources.cachedResources.Keys);
        Assert.Contains(ResourcePath.Prefab_Popup_InGame.m_Path + nameof(UIPopupPauseRemake), resources.cachedResources.Keys);
        int cached = resources.cachedResources.Count;
        int made = pools._dicPrefabMap.Count;

        foreach (var kind in drops)
            Assert.NotNull(UnitManager.Instance.SpawnFieldItem<FieldItem>(kind, null));
        // The line warning was not among the pools counted above; fetching it here, before the
        // final counts, shows that it was made ahead too.
        Assert.NotNull(ObjectPoolManager.Instance.GetPrefab(EPoolCategory.AREA, SkillAreaManager.BossLineName, false));

        Assert.Equal(cached, resources.cachedResources.Count);
        Assert.Equal(made, pools._dicPrefabMap.Count);
        Assert.Empty(game.Logged("ran out of its"));
    }
}
