/*
 * Checks the items lying on the field, from spawning to their effect when broken, taken or
 * cleared: buff boxes, a bomb, an experience shard and the boxes monsters leave. The constructor
 * builds the field and camera, loads constants and monster rows, and then sets the stage index
 * under which field drops are looked up. Tests that need drops call LoadFieldDrops first, and
 * those that check gold, experience or box counts start a mode to hold them. Most items are taken
 * by calling GainProcess directly; the shard is picked up through stepped frames.
 */
using R3;
using System.Numerics;
using Newtonsoft.Json;
using static Client.Tests.Units.UnitGame;

namespace Client.Tests.Units;

public class FieldItemTests : IDisposable
{
    private const int Stage = 101, Normal = 5001, Knight = 5005, Ogre = 5901, Boxes = 80, BoxItem = 32;

    private readonly UnitGame game = new();

    public FieldItemTests()
    {
        game.BuildField();
        game.SetStageCamera();
        // The pick-up size 150 with data unit 3 comes out as a radius of 1.5, which the shard test
        // checks. The shard constant 3 is the experience one shard pays.
        game.Load([], Constant(Cost.BlueShardKey, 3), Constant(ItemGainArea.GainSizeKey, 150, dataUnit: 3));
        // Only the normal monster has a drop index. Its two rows make a kill leave a random box
        // holding BoxItem and a boss box.
        game.LoadMonsters(
            [MonsterRow(Normal, dropIdx: Boxes), MonsterRow(Knight, MonsterType.ELITE, resource: "Mon_Knight"),
                MonsterRow(Ogre, MonsterType.BOSS, resource: "Boss_Ogre", bossTaskIdx: 7777)],
            [DropRow(1, Boxes, 3, BoxItem), DropRow(2, Boxes, 5, 0)]);
        GridManager.Instance.Initialize();
        _ = NewSkillManager.Instance;
        StageManager.Instance.SetStageIndex(Stage);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Writes the rows as the table's JSON, all for Stage and numbered from 1, before the factory
    /// loads them. Called without rows it leaves an empty table.
    /// </summary>
    private void LoadFieldDrops(params (FieldDropFactory.FieldDropItemIndex Kind, int Value, int Weight)[] rows)
    {
        game.Tables.Tables.SetTmpTableData(MetaTableType.FieldDrop, JsonConvert.SerializeObject(rows.Select((r, i) =>
            new { FieldDropIdx = i + 1, StageIdx = Stage, FieldDropType = (int)r.Kind, FieldDropValue = r.Value, FieldDropWeight = r.Weight })));
        FieldDropFactory.Instance.Load();
        FieldDropFactory.Instance.ClearDropData();
    }

    /// <summary>
    /// TakeDamage wants its attacker and skill by reference. The attacker here is this method's own
    /// parameter, so a change made to it does not reach the caller.
    /// </summary>
    private static bool Hit(Unit unit, Unit? by, float damage)
    {
        SkillBase? skill = null;
        return unit.TakeDamage(ref by, ref skill, 0, 1, damage);
    }

    /// <summary>
    /// Stands in for the stage: the box gets its position before InitBuffBox, then joins
    /// buffBoxList, the list the tests watch to see whether the stage was told of its end.
    /// </summary>
    private static BuffBox PlaceBox(Vector3 at)
    {
        var box = UnitManager.Instance.SpawnFieldItem<BuffBox>(FieldItemType.BUFF_BOX, null)!;
        UnitManager.Instance.GetFieldItemList(FieldItemType.BUFF_BOX).Remove(box);   // the stage places boxes, not the manager
        box.transform.position = at;
        box.InitBuffBox();
        StageManager.Instance.buffBoxList.Add(box);
        return box;
    }

    [Fact]
    public void A_buff_box_takes_one_point_per_hit_breaks_on_the_first_and_drops_its_content_after_the_delay()
    {
        // With a single row the draw can give nothing but box gold, so the outcome is fixed.
        LoadFieldDrops((FieldDropFactory.FieldDropItemIndex.BoxGold, 50, 100));
        var mode = game.StartMode();
        var hero = game.AddHero<Hero>(P(5, 5));
        var box = PlaceBox(P(8, 5));

        // The 9999 damage counts as one point, taking the box from 1 to exactly 0. The next hit
        // still lands at 0 and takes it below, which is why the third is refused.
        Assert.True(Hit(box, hero, 9999f));
        Assert.Equal(0f, box.CurrentHp);
        Assert.True(box._destoryImg!.activeSelf);
        Assert.True(Hit(box, hero, 1f));            // another flash, nothing new scheduled
        Assert.False(Hit(box, hero, 1f));           // below 0: ignored
        Assert.Contains(box, StageManager.Instance.buffBoxList);

        // Longer than the delay between breaking and dropping; until it has passed, the box stays
        // in the stage's list.
        game.Engine.StepSeconds(0.25f);

        Assert.False(box.gameObject.activeSelf);
        Assert.DoesNotContain(box, StageManager.Instance.buffBoxList);   // broken by a hit: the stage is told
        var gold = Assert.Single(UnitManager.Instance.GetFieldItemList(FieldItemType.DROP_BOX_GOLD));
        Assert.Equal(P(8, 5), gold.transform.position);
        gold.GainProcess(hero);
        Assert.Equal(50, mode.Gold.Value);          // no drop row: the table's gold-box value
    }

    [Fact]
    public void A_box_cleared_by_the_stage_drops_at_once_without_notice_and_without_a_table_drops_gold()
    {
        LoadFieldDrops();
        // No drop rows exist for this stage, which forces the fallback to gold and its logged
        // message.
        StageManager.Instance.SetStageIndex(999);
        var box = PlaceBox(P(8, 5));

        box.DestroyThis();

        Assert.False(box.gameObject.activeSelf);
        // DestroyThis leaves the list alone, so a caller that clears boxes has to remove the entry
        // itself.
        Assert.Contains(box, StageManager.Instance.buffBoxList);
        Assert.Single(UnitManager.Instance.GetFieldItemList(FieldItemType.DROP_BOX_GOLD));
        Assert.NotEmpty(game.Logged(BuffBox.NoTableMessage));
    }

    [Fact]
    public void A_bomb_of_value_zero_and_rate_twenty_kills_normal_monsters_and_takes_a_fifth_from_elites_and_bosses()
    {
        // The first row makes the bomb's value 0, and the second carries the percentage taken from
        // elites and bosses: 10000 - 10000 * 20 / 100 = 8000.
        LoadFieldDrops((FieldDropFactory.FieldDropItemIndex.Bomb, 0, 10), (FieldDropFactory.FieldDropItemIndex.BombDamageRate, 20, 0));
        var hero = game.AddHero<Hero>(P(2, 2));
        var normals = new[] { game.SpawnMonster<Monster>(Normal, P(15, 15)), game.SpawnMonster<Monster>(Normal, P(16, 15)) };
        var elite = game.SpawnBoss(Knight, P(15, 5), maxHealth: 10000);
        var boss = game.SpawnBoss(Ogre, P(5, 15), maxHealth: 10000);
        var box = PlaceBox(P(8, 8));
        int flashes = 0;
        using var flash = PlayerController.Instance.OnBoomEvent.Subscribe(_ => flashes++);
        var bomb = UnitManager.Instance.SpawnFieldItem<BuffItem>(FieldItemType.BOMB_ITEM, null)!;

        bomb.GainProcess(hero);

        Assert.All(normals, m => Assert.False(m.IsAlive));
        Assert.Equal(8000f, elite.CurrentHp);
        Assert.Equal(8000f, boss.CurrentHp);
        // One flash for the whole bomb, however many monsters it struck.
        Assert.Equal(1, flashes);
        Assert.False(box.gameObject.activeSelf);
        Assert.Empty(StageManager.Instance.buffBoxList);
        Assert.DoesNotContain(bomb, UnitManager.Instance.GetFieldItemList(FieldItemType.BOMB_ITEM));
    }

    [Fact]
    public void A_shard_touched_by_a_pick_up_area_hops_back_then_flies_to_the_moving_hero_and_pays_experience()
    {
        var mode = game.StartMode();
        var hero = game.AddHero<Hero>(P(5, 5));
        var area = hero.ItemGainAreaScript!;   // the hero's own, from the unit folder
        Assert.Equal(1.5f, area.area!.radius, 3);
        // Spawned one unit from the hero, inside the pick-up radius of 1.5, so stepping frames is
        // enough for the area to touch it.
        var shard = UnitManager.Instance.SpawnFieldItem<Cost>(FieldItemType.BLUE_SHARD, null)!;
        shard.transform.position = P(6, 5);
        Assert.Equal(1, PlayerController.Instance.CostCount);

        game.Engine.StepFrames(3);
        Assert.Equal(FieldItem.State.MovingBackward, shard.currentState);
        Assert.True(shard.transform.position.X > 6f);   // away from the hero first

        shard.Gain(area.transform, hero);               // touched again in flight: it keeps flying
        Assert.Equal(FieldItem.State.MovingBackward, shard.currentState);
        // The hero walks on during the flight, so a shard aimed at a fixed point would miss. The
        // limit of 120 frames turns a shard that never arrives into a failed assert instead of an
        // endless loop.
        for (int i = 0; i < 120 && shard.gameObject.activeSelf; i++)
        {
            hero.transform.position += new Vector3(0.02f, 0, 0);
            game.Engine.StepFrames(1);
        }

        Assert.False(shard.gameObject.activeSelf);
        Assert.Equal(3, mode.EXP.Value);
        Assert.Equal(0, PlayerController.Instance.CostCount);
        Assert.Empty(UnitManager.Instance.GetFieldItemList(FieldItemType.BLUE_SHARD));
    }

    [Fact]
    public void Boxes_dropped_by_a_monster_count_when_taken_and_at_the_end_and_a_boss_box_asks_for_its_popup()
    {
        var mode = game.StartMode();
        var hero = game.AddHero<Hero>(P(2, 2));
        for (int i = 0; i < 2; i++)
            Hit(game.SpawnMonster<Monster>(Normal, P(10, 10)), hero, 10_000f);
        Assert.Equal(2, mode.RandomBoxList.Count);
        Assert.Equal(BoxItem, mode.RandomBoxList[0]._itemidx);

        // One box is taken by hand and the other by the collection at the end, so the count of 2
        // shows that both ways add to the same totals.
        mode.RandomBoxList[0].GainProcess(hero);
        UnitManager.Instance.GetFieldItemList(FieldItemType.BOSS_BOX)[0].GainProcess(hero);
        mode.GetAllRemainRandomBox();

        Assert.Equal(2, mode.RandomBoxDic[BoxItem]);
        Assert.Equal(2, mode.RandomBoxCount.Value);
        Assert.Empty(mode.RandomBoxList);
        var popup = Assert.Single(HUDManager.Instance.pausePopupList);
        Assert.Equal((HUDManager.PausePopupKind.TreasureDirectionPopup, 1), (popup.PopupKind, popup.Param));
    }

    [Fact]
    public void A_boss_box_in_view_has_no_visible_pointer_and_shows_one_once_it_leaves_the_view()
    {
        game.AddHero<Hero>(P(10, 10));
        var pointers = Object.Instantiate(ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Unit, BossBox.PointersName)!);
        // The copy is given the prefab's plain name again, and it stands before the box spawns
        // because the box has a pointer enabled as soon as it exists.
        pointers.name = BossBox.PointersName;
        var box = UnitManager.Instance.SpawnFieldItem<BossBox>(FieldItemType.BOSS_BOX, null)!;
        var pointer = Assert.Single(pointers.GetComponent<BoxPointers>()!._enabledPointerList);
        var arrow = pointer.pointerRoot!.gameObject;

        box.transform.position = P(12, 10);
        game.Engine.StepFrames(3);
        Assert.False(arrow.activeSelf);

        // 50 units from the leader along x puts the box out of view; at 2 units the pointer
        // existed but its arrow stayed hidden.
        box.transform.position = P(60, 10);
        game.Engine.StepFrames(3);
        Assert.True(arrow.activeSelf);
        Assert.Equal(90f, pointer.pointerRoot.localEulerAngles.Z, 1);   // the box lies along +x of the leader

        // A boss box can be taken without a hero.
        box.GainProcess(null);   // taken: the pointer is spent and kept for the next box
        game.Engine.StepFrames(3);
        Assert.Empty(pointers.GetComponent<BoxPointers>()!._enabledPointerList);
        Assert.False(pointer.gameObject.activeSelf);
    }
}
