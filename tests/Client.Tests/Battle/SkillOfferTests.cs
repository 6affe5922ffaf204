/*
 * Checks which skills the HUD offers at a level-up and what choosing one does, using tables small
 * enough to follow by hand. The constructor writes the tables, loads the factories from them,
 * starts a mode with one hero and creates the HUD. Each test then calls SetMissionIndex, which
 * picks the stage's weight group and builds the pool, before it draws or selects. Offers come from
 * two places: the pool in skillSelectionMap and the queue in forceSkillSelectionList, which is
 * served first. Owned skill levels live in NewSkillManager and decide whether a weight row is a
 * new skill or a level-up.
 */
using Newtonsoft.Json;
using static Client.Tests.Units.UnitGame;
using Offer = Client.HUDManager.SkillSelection;
using Select = Client.HUDManager.SkillSelectType;

namespace Client.Tests.Battle;

/// <summary>The default skill system's level-up offers on the HUD, over a small table of weapons, a buff and one recipe.</summary>
public sealed class SkillOfferTests : IDisposable
{
    /// <summary>
    /// The stages differ only in their weight group: the first has every skill of the pool, the
    /// second has no rows, and the third has just the sword and the axe, neither of them owned at
    /// the start.
    /// </summary>
    private const int Stage = 1001, EmptyStage = 1002, NewOnlyStage = 1003;
    private const int Job = 55000010, JobCombined = 55000011;
    private const int Sword = 55100101, Bow = 55100201, Axe = 55100301, Storm = 55100901;
    private const int Haste = 9001;
    private const int Gold = 40;

    private readonly Units.UnitGame game = new();
    private readonly Units.UnitGame.CountingMode mode;

    public SkillOfferTests()
    {
        // A combination offer is later expected with a weight of 50, the value given to row 128
        // here.
        game.Load([BuffRow(Haste, EBuffType.EBT_Speed, 0.1f)],
            Constant(111, Job, optValue1: JobCombined), Constant(125, 1), Constant(127, 2, optValue1: 2), Constant(128, 50),
            Constant(MetaNewSkillFactory.BuffMaxLevelKey, 5));
        // A required level of 0 stands for the material's own maximum. The bow, with a maxLevel of
        // 2, therefore has to be chosen twice, while the sword is ready after one choice.
        game.LoadSkills(
            [
                SkillTableRow(Job, skillType: 4, maxLevel: 5),
                SkillTableRow(Sword, maxLevel: 3),
                SkillTableRow(Bow, maxLevel: 2),
                SkillTableRow(Axe, maxLevel: 3),
                SkillTableRow(Storm, skillType: 3, maxLevel: 1),
            ],
            // Storm needs the sword at level 1 and the bow at its maximum; both go into it.
            combines: [new { skillCombineIdx = 1, syntheticSkillIdx1 = Sword, requireSkillLv1 = 1, isDisposable1 = true,
                syntheticSkillIdx2 = Bow, requireSkillLv2 = 0, isDisposable2 = true, combineSkillIdx = Storm }]);
        var tables = game.Tables.Tables;
        tables.SetTmpTableData(MetaTableType.SkillSelectWeight, JsonConvert.SerializeObject(new object[]
        {
            Weight(1, Job), Weight(1, Sword), Weight(1, Bow), Weight(1, Axe), Weight(1, Haste),
            Weight(3, Sword), Weight(3, Axe),
        }));
        tables.SetTmpTableData(MetaTableType.Stage, JsonConvert.SerializeObject(new object[]
        {
            new { stageIdx = Stage, weightGroupIdx = 1 }, new { stageIdx = EmptyStage, weightGroupIdx = 2 },
            new { stageIdx = NewOnlyStage, weightGroupIdx = 3 },
        }));
        // Only the first stage has a gold row. StageCode stays on that stage even when a test
        // gives the HUD another mission index, and the gold offers there are still expected to be
        // worth 40.
        tables.SetTmpTableData(MetaTableType.FieldDrop, JsonConvert.SerializeObject(new object[]
        {
            new { FieldDropIdx = 1, StageIdx = Stage, FieldDropType = 7, FieldDropValue = Gold },
        }));
        // These factories read the tables written above, so they are loaded after them and before
        // the mode and the HUD need them.
        MetaNewSkillFactory.Instance.SkillWeightLoad();
        MetaStageFactory.Instance.Load();
        FieldDropFactory.Instance.Load();
        StageManager.Instance.StageCode = Stage;
        mode = game.StartMode();
        // The job skill is the hero's active skill, so it is already owned and takes a weapon slot
        // before the first offer is made.
        game.PartyHero(P(0, 0), activeSkill: Job);
        _ = HUDManager.Instance;
        game.Engine.StepFrames(1);
    }

    public void Dispose() => game.Dispose();

    private static object Weight(int group, int skill, int weight = 10) =>
        new { skillSelectWeightIdx = group * 100 + skill % 100, weightGroupIdx = group, skillIdx = skill, weightValue = weight };

    private static HUDManager Hud => HUDManager.Instance;

    private static Offer Pooled(int index) => Hud.skillSelectionMap[index];

    private static int Level(int index) => Hud.GetSkillLevel(index);

    /// <summary>
    /// Built anew on each call and compared with offers from the HUD, which works because offers
    /// are equal by value.
    /// </summary>
    private static Offer Forced(int index) => new() { SelectType = Select.LevelUp, Index = index, Level = 2, Weight = 10, IsForceUpgrade = true };

    [Fact]
    public void A_battle_starts_with_the_job_skill_in_a_slot_and_its_weight_row_as_a_level_up_to_2()
    {
        Hud.SetMissionIndex(Stage);

        Assert.Equal([Job], Hud.GetSlotInSkillList(HUDManager.SkillSlotCategory.Weapon));
        // The job skill is owned at level 1, so its row offers level 2. The sword's row has the
        // same weight but becomes a new skill at level 1.
        Assert.Equal((Select.LevelUp, 2), (Pooled(Job).SelectType, Pooled(Job).Level));
        Assert.Equal((Select.AddNew, 1), (Pooled(Sword).SelectType, Pooled(Sword).Level));
        Assert.Equal(HUDManager.SkillType.Buff, Pooled(Haste).Type);
        Assert.Equal(1, Level(Job));
    }

    [Fact]
    public void Forced_offers_come_last_added_first_without_a_draw_and_then_join_the_pool()
    {
        Hud.SetMissionIndex(Stage);
        Hud.AddSkillSelection(Forced(Sword));
        Hud.AddSkillSelection(Forced(Bow));
        Hud.AddSkillSelection(Forced(Axe));

        var offers = Hud.GetRandomSkillSelection(2);

        // The queue is read from its end: axe, then bow. Two were asked for, so the sword stays
        // queued and the pool is not drawn from.
        Assert.Equal([Axe, Bow], offers.Select(o => o.Index));
        Assert.Equal([Forced(Sword)], Hud.forceSkillSelectionList);
        // The served offers replace the pool's entries for the same skills, so the axe changes
        // there from a new skill to a level-up.
        Assert.Equal(Forced(Axe), Pooled(Axe));
        Assert.Equal(Forced(Bow), Pooled(Bow));
    }

    [Fact]
    public void An_empty_pool_gives_the_gold_offer_each_time_and_choosing_it_pays_and_keeps_it()
    {
        Hud.SetMissionIndex(EmptyStage);

        // Gold offers fill up whatever the pool can't supply, so three are returned even with no
        // rows at all.
        var offers = Hud.GetRandomSkillSelection(3);
        Assert.Equal(3, offers.Count);
        Assert.All(offers, o => Assert.Equal((Select.EndSkillSelect, Gold), (o.SelectType, o.Value)));

        Hud.SelectSkillSelection(offers[0]);
        Hud.SelectSkillSelection(offers[1]);
        Assert.Equal(2 * Gold, mode.Gold.Value);
        Assert.Equal(offers[0], Hud.GetRandomSkillSelection(1).Single());
    }

    [Fact]
    public void Full_weapon_slots_withdraw_new_weapons_until_a_combination_frees_one_and_it_is_offered_at_the_materials_levels()
    {
        Hud.SetMissionIndex(Stage);
        Hud.SelectSkillSelection(Pooled(Sword));
        Hud.SelectSkillSelection(Pooled(Bow));

        // The job skill, the sword and the bow fill the three weapon slots.
        Assert.Equal([Job, Sword, Bow], Hud.GetSlotInSkillList(HUDManager.SkillSlotCategory.Weapon));
        // The axe was the only weapon left to offer as new and is withdrawn. The buff stays,
        // because it does not use a weapon slot.
        Assert.DoesNotContain(Hud.skillSelectionMap.Values, o => o.SelectType == Select.AddNew && o.Type == HUDManager.SkillType.Weapon);
        Assert.Equal(Select.AddNew, Pooled(Haste).SelectType);
        // The bow is below its maximum: no combination yet.
        Assert.Empty(Hud.forceSkillSelectionList);

        // The second choice brings the bow to 2, its maximum, which completes the recipe and
        // queues the combination.
        Hud.SelectSkillSelection(Pooled(Bow));
        var combine = Assert.Single(Hud.forceSkillSelectionList);
        Assert.Equal((Select.Combine, Storm, 50), (combine.SelectType, combine.Index, combine.Weight));

        Hud.SelectSkillSelection(combine);
        Assert.Equal([Job, Storm], Hud.GetSlotInSkillList(HUDManager.SkillSlotCategory.Weapon));
        // Both materials are used up. A skill that is not owned may report a level below zero, so
        // Math.Max brings it to 0 for the comparison.
        Assert.Equal((0, 0, 1), (Math.Max(Level(Sword), 0), Math.Max(Level(Bow), 0), Level(Storm)));
        // The job skill and Storm fill two of three slots, so the axe is offered again.
        Assert.Equal(Select.AddNew, Pooled(Axe).SelectType);
        // Owned now: never offered again.
        Assert.Empty(Hud.forceSkillSelectionList);
    }

    [Fact]
    public void The_direct_draw_never_brings_a_new_skill_and_gives_the_pool_its_weights_back()
    {
        Hud.SetMissionIndex(NewOnlyStage);

        var applied = Hud.GetRandomSkillSelectionWithDirectSelect(2);

        // The stage holds nothing but unowned skills, so both direct picks turn into gold and pay
        // 2 × 40 = 80.
        Assert.All(applied, o => Assert.Equal(Select.EndSkillSelect, o.SelectType));
        Assert.Equal(2 * Gold, mode.Gold.Value);
        Assert.Equal([Job], Hud.GetSlotInSkillList(HUDManager.SkillSlotCategory.Weapon));
        // Both weapons can still be drawn afterwards, so passing them over did not cost them their
        // weights. The draw is random, hence the sorting.
        Assert.Equal([Sword, Axe], Hud.GetRandomSkillSelection(2).Select(o => o.Index).Order());
    }

    [Fact]
    public void A_stale_combination_from_an_earlier_battle_is_dropped_instead_of_granting_its_skill()
    {
        Hud.SetMissionIndex(Stage);
        Hud.SelectSkillSelection(Pooled(Sword));
        Hud.SelectSkillSelection(Pooled(Bow));
        Hud.SelectSkillSelection(Pooled(Bow));
        Assert.Single(Hud.forceSkillSelectionList);

        // The next battle's skill systems start empty; the untaken combination is still queued.
        NewSkillManager.Instance.DestroyOwnedSkill(EPartyIndex.EPI_PartyZero, Sword);
        NewSkillManager.Instance.DestroyOwnedSkill(EPartyIndex.EPI_PartyZero, Bow);
        Hud.SetMissionIndex(Stage);

        Assert.DoesNotContain(Hud.GetRandomSkillSelection(3), o => o.SelectType == Select.Combine);
        Assert.Empty(Hud.forceSkillSelectionList);
        // The direct draw applies what it picks, so here a stale combination would grant Storm at
        // once.
        Assert.DoesNotContain(Hud.GetRandomSkillSelectionWithDirectSelect(3), o => o.SelectType == Select.Combine);
        Assert.True(Level(Storm) <= 0);
    }

    [Fact]
    public void Refreshes_run_out_and_the_ad_refresh_is_counted_apart()
    {
        Hud.SetMissionIndex(Stage);

        Assert.Equal((1, 1), (Hud.GetMaxRefreshSkillCount(), Hud.GetRefreshSkillCount()));
        Assert.True(Hud.UseRefreshSkillCount());
        // A refused refresh leaves the count at 0 and does not take it below.
        Assert.False(Hud.UseRefreshSkillCount());
        Assert.Equal(0, Hud.GetRefreshSkillCount());
        Assert.True(Hud.IsHaveRefreshAd());
        Hud.WatchRefreshAd();
        Assert.False(Hud.IsHaveRefreshAd());

        // Setting the mission again restores both counts, the normal refresh and the one for an
        // advertisement.
        Hud.SetMissionIndex(Stage);
        Assert.Equal((1, 1), (Hud.GetRefreshSkillCount(), Hud.GetRemainRefreshAdCount()));
    }
}
