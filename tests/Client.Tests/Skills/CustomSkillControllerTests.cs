/*
 * Exercises one party's card skill controller against the sample tables and checks what is left in
 * its owned skills, offered cards, type counts and damage tallies. The constructor prepares the
 * tables, stage, managers and a hero before each test case, as xUnit builds a new instance per
 * case; Dispose then tears the game down. Most tests go through Pick, which adds a skill and then
 * optionally an upgrade group, and read the result back from Party. The test of records made ahead
 * instead builds its own controllers, replays the same picks on them and compares text snapshots
 * with a plain run.
 */
using Client.Tests.Units;
using static Client.Tests.Units.UnitGame;

namespace Client.Tests.Skills;

/// <summary>The party's card skills on the sample tables: default skills, picks, evolutions, combinations, gold, buffs and tallies.</summary>
public sealed class CustomSkillControllerTests : IDisposable
{
    /// <summary>
    /// These must match rows of the sample tables. Combined is built from Arrow and Fireball;
    /// Evolved serves both as a second default level and as what Slash can evolve into.
    /// </summary>
    private const int Slash = 6001, Arrow = 6002, Fireball = 6003, Orbit = 6004, Combined = 6011, Evolved = 6021;
    private const int Stage = 101;
    /// <summary>
    /// Upgrade group indexes belonging to Slash, not skill indexes: two ordinary upgrade types and
    /// the evolution card.
    /// </summary>
    private const int SlashType1 = 60011, SlashType2 = 60012, SlashEvolution = 60013;

    private readonly UnitGame game = new();
    private readonly Hero hero;

    public CustomSkillControllerTests()
    {
        game.LoadSamples();
        StageManager.Instance.SetStageIndex(Stage);
        game.UseCustomSkills();
        hero = game.PartyHero(P(0, 0));
    }

    public void Dispose() => game.Dispose();

    private sealed class Mode : GameModeBase;

    /// <summary>
    /// Looked up on each use, and the first use creates it, so no test has to set the controller
    /// up.
    /// </summary>
    private static CustomSkillController Party => CustomSkillManager.Instance.CustomSkillControllerGetOrAdd(EPartyIndex.EPI_PartyZero);

    // A pick applied as the level-up popup does.
    private void Pick(int skill, int group = 0)
    {
        // The result is ignored on purpose: for an upgrade the skill is already owned, this add
        // returns false and changes nothing, and the group is then applied to the existing record.
        Party.AddCustomSkill(skill, hero, false, true);
        if (group != 0)
            Party.AddCustomSkillEnhance(skill, group, hero);
    }

    [Fact]
    public void Every_level_of_a_default_skill_counts_its_damage_under_the_level_one_skill()
    {
        // Both skills are registered as levels 1 and 2 for the same index 1001, which is what
        // links their damage.
        Party.SetDefaultCustomSkill(Slash, 1001, 1);
        Party.SetDefaultCustomSkill(Evolved, 1001, 2);

        Party.AccumulateDamage(Evolved, 40);
        Party.AccumulateDamage(Arrow, 5);

        Assert.Equal(40, Party.GetAccumulatedDamage(Slash));
        Assert.Equal(40, Party.GetAccumulatedDamage(Evolved));
        Assert.Equal(5, Party.GetAccumulatedDamage(Arrow));
        // The 40 is readable under two indexes but stored once, so the total is 40 + 5 = 45 and
        // not 85.
        Assert.Equal(45, Party.GetTotalDamage());
    }

    [Fact]
    public void A_default_level_above_the_maximum_changes_nothing()
    {
        // With a maximum of 2, asking for 3 is refused rather than clamped: the level in force, 1,
        // is returned and kept. Asking for exactly 2 is accepted.
        Party.SetDefaultCustomSkillMaxLevel(2);

        Assert.Equal(1, Party.SetDefaultCustomSkillLevel(3));
        Assert.Equal(1, Party.DefaultCustomSkillLevel);
        Assert.Equal(2, Party.SetDefaultCustomSkillLevel(2));
    }

    [Fact]
    public void A_leader_change_swaps_the_owned_default_skill_and_drops_the_old_card_record()
    {
        var next = game.PartyHero(P(1, 0), name: "next");
        Party.SetDefaultCustomSkill(Slash, 1001, 1);
        Party.SetDefaultCustomSkill(Arrow, 1002, 1);
        Party.AddDefaultCustomSkill(1001, hero);
        // Raised so that the later check of level 1 on Arrow shows the new default skill does not
        // inherit the old one's level.
        Party.GetCustomSkill(Slash)!.SetLevel(3);
        // Picked after the default skill so the order tells replacing from appending: a freed
        // place gives Arrow, Orbit, while an append would give Orbit, Arrow.
        Pick(Orbit);

        Assert.Equal(Arrow, Party.AddDefaultCustomSkill(1002, next));

        // The new default skill takes the freed place of the old one.
        Assert.Equal([Arrow, Orbit], Party.GetAllOwnedCustomSkillIdxList());
        Assert.Null(Party.GetCustomSkillSelectCardList(Slash));
        Assert.Equal(1, Party.GetOwnedCustomSkillLevel(Arrow));
        Assert.Same(next, Party.GetCustomSkill(Arrow)!.Instigator);
        // No default skill was registered for 1003, so the answer is 0 instead of a skill index.
        Assert.Equal(0, Party.AddDefaultCustomSkill(1003, next));
    }

    [Fact]
    public void The_gold_card_taken_twice_pays_twice_and_adds_no_skill()
    {
        // The gold is paid into the current game mode, so one must be in place before the card is
        // taken.
        var mode = new GameObject("mode").AddComponent<Mode>();
        GameModeManager.Instance.gameMode = mode;
        Assert.True(FieldDropFactory.Instance.CheckDataValid());
        int gold = FieldDropFactory.Instance.GetSkillMaxPlusGold()!.FieldDropValue;

        Assert.True(Party.AddCustomSkill(CustomSkillData.FillerCardIdx, hero, false, true));
        // The repeat also succeeds, unlike a second pick of an owned skill, because the gold card
        // leaves no record behind.
        Assert.True(Party.AddCustomSkill(CustomSkillData.FillerCardIdx, hero, false, true));

        Assert.Equal(2 * gold, mode.Gold.Value);
        // With nothing owned this getter answers null, while the list of selected skills below is
        // empty but not null.
        Assert.Null(Party.GetCustomSkillTotalIdx());
        Assert.Empty(Party.GetCustomSkillSelectIdxList());
    }

    [Fact]
    public void A_combination_consumes_only_its_disposable_ingredient()
    {
        Pick(Arrow);
        Pick(Fireball);

        // Both ingredients must be owned by now. Arrow is used up, Fireball survives and keeps its
        // place, and the combined skill goes to the end.
        Pick(Combined);

        Assert.Equal([Fireball, Combined], Party.GetAllOwnedCustomSkillIdxList());
        Assert.Equal([Fireball, Combined], Party.GetCustomSkillSelectIdxList());
        // The consumed skill's cards are gone until its record is reset.
        Assert.Null(Party.GetCurrentCustomSkillSelectCard(Arrow, 0));
    }

    [Fact]
    public void A_second_pick_of_an_owned_skill_adds_nothing_and_unknown_skills_are_refused()
    {
        Pick(Arrow);

        // The three refusals have different causes: the skill is owned, 123 has no row, and Orbit
        // exists but no hero is given.
        Assert.False(Party.AddCustomSkill(Arrow, hero, false, true));
        Assert.False(Party.AddCustomSkill(123, hero, false, true));
        Assert.False(Party.AddCustomSkill(Orbit, null, false, true));
        // Still 1, so a refused pick does not count as a card taken.
        Assert.Equal(1, Party.GetCurrentCustomSkillSelectCard(Arrow, 0)!.CurCount);
    }

    [Fact]
    public void An_upgrade_raises_the_level_by_the_rows_applied_and_counts_its_type()
    {
        Pick(Slash);

        Pick(Slash, SlashType1);
        Pick(Slash, SlashType1);

        var record = Party.GetCustomSkill(Slash)!;
        Assert.Equal(2, Party.GetCustomSkillEnhanceCount(Slash, SlashType1));
        // The level is one plus the table rows applied, not plus the number of picks, since a
        // group may hold more than one row.
        Assert.Equal(record.GetCustomSkillEnhanceTotalCount() + 1, record.GetLevel());
        // Type counts are kept per skill and family and then per upgrade type; both picks were of
        // type 1.
        Assert.Equal(2, Party.CurrentCustomSkillSelectTypeCount[Slash, 6001][1]);
        Assert.Equal(3, Party.OwnedCustomSkillSelectLevel[Slash].Level);
        // An upgrade of a skill without cards is refused.
        Assert.False(Party.AddCustomSkillEnhance(Orbit, 60041, hero));
    }

    /// <summary>
    /// The columns are the upgrade group, how often it is picked, and the skills owned afterwards.
    /// The first owned skill also tells the test whether an evolution is expected.
    /// </summary>
    public static TheoryData<int, int, int[]> Evolutions => new()
    {
        // Three type-1 picks meet the family's row: the slash becomes its evolution.
        { SlashType1, 3, [Evolved] },
        // Two type-2 picks meet no row: the card names no skill, and the slash stays.
        { SlashType2, 2, [Slash] },
    };

    [Theory, MemberData(nameof(Evolutions))]
    public void An_evolution_card_replaces_the_skill_only_when_the_evolved_one_is_added(int upgrade, int times, int[] owned)
    {
        Pick(Slash);
        for (int i = 0; i < times; i++)
            Pick(Slash, upgrade);

        // Asked before the card is taken. True says only that this is an evolution card with type
        // counts to judge; a result of 0 means no evolution row matched them.
        Assert.True(Party.GetCustomSkillEvolutionIdx(Slash, SlashEvolution, out int evolution));
        Assert.Equal(owned[0] == Evolved ? Evolved : 0, evolution);
        Pick(Slash, SlashEvolution);

        Assert.Equal(owned, Party.GetAllOwnedCustomSkillIdxList());
        Assert.Equal(owned[0] == Slash, Party.GetCustomSkillSelectCardList(Slash) is not null);
        // No default levels are registered here, yet damage dealt by the evolved skill is still
        // tallied under Slash, the skill it came from.
        Party.AccumulateDamage(owned[0], 7);
        Assert.Equal(7, Party.GetAccumulatedDamage(Slash));
    }

    // A battle's picks and leader changes, each pick followed by the default skill's remake as the manager does it.
    private void PlayPicks(CustomSkillController party, Hero leader)
    {
        // Registered first, since the add on the next line finds the skill to give through index
        // 1001.
        party.SetDefaultCustomSkill(Fireball, 1001, 1);
        party.AddDefaultCustomSkill(1001, leader);
        foreach (var (skill, group) in new[] { (Slash, 0), (Slash, SlashType1), (Arrow, 0), (Slash, SlashType2), (Slash, SlashType1) })
        {
            party.AddCustomSkill(skill, leader, false, true);
            if (group != 0)
                party.AddCustomSkillEnhance(skill, group, leader);
            party.AddDefaultCustomSkill(1001, leader);
        }
    }

    /// <summary>
    /// Flattens a party to text so two controllers can be compared by value and in map order. The
    /// unique id and the instigator are left out because the caller checks them separately; a new
    /// field that must survive reuse has to be added here.
    /// </summary>
    private static List<string> State(CustomSkillController party)
    {
        var state = new List<string>();
        foreach (var (skill, r) in party.OwnedCustomSkillMap)
            state.Add($"{skill}: L{r.GetLevel()} cd{r.Cooldown} rate{r.Rate} ammo{r.AmmoCount} min{r.MinimumAmmoCount} launch{r.LaunchType} " +
                $"dmg{r.SkillDmgPer} range{r.skillRangeX} rows{r.GetCustomSkillEnhanceTotalCount()} groups{r.GetCustomSkillAllEnhanceGroupCount()} " +
                $"party{r.PartyIndex} auto{r.State.AutoLaunch} exec{r.ExecuteNum} t{r.ElapsedTime}");
        foreach (var (skill, level) in party.OwnedCustomSkillSelectLevel)
            state.Add($"level {skill}: {level.CustomSkillIdx} {level.Select} {level.Level} taken{party.GetCustomSkillSelectCardList(skill)!.Count}");
        foreach (var (skill, cards) in party.CurrentCustomSkillSelectCardMap)
            foreach (var (group, c) in cards)
                state.Add($"card {skill}/{group}: {c.CustomSkillIdx} {c.EnhanceGroupIdx} {c.CurCount}/{c.MaxCount} w{c.Weight} lv{c.MaxLevel} " +
                    $"{c.selectSkillMinLevel}-{c.selectSkillMaxLevel} {c.CustomSelectType} {c.addTypeNum} {c.iconName} rows{c.CustomSkillEnhanceDataList.Count}");
        return state;
    }

    [Fact]
    public void Picks_take_the_records_and_cards_made_ahead_as_new_ones_and_go_on_making_them_once_those_run_out()
    {
        // The reference run makes its records and cards as it goes, with nothing prepared.
        PlayPicks(Party, hero);
        var plain = State(Party);
        var ids = Party.OwnedCustomSkillMap.Values.Select(r => r.UniqueID).ToList();

        // 32 waiting outlast the picks; of 3 the last picks make their own.
        foreach (var (ahead, left) in new[] { (32, 24), (3, 0) })
        {
            // Built directly instead of through the manager, so the reference party keeps its own
            // state.
            var party = new CustomSkillController(EPartyIndex.EPI_PartyZero);
            Assert.Equal(ahead, party.MakeAhead(ahead));

            PlayPicks(party, hero);

            Assert.Equal(plain, State(party));
            // Asking for 0 more makes none and returns how many still wait: 32 - 24 = 8 were used,
            // while a stock of 3 is used up.
            Assert.Equal(left, party.MakeAhead(0));
            Assert.All(party.OwnedCustomSkillMap.Values, r => Assert.Same(hero, r.Instigator));
            ids.AddRange(party.OwnedCustomSkillMap.Values.Select(r => r.UniqueID));
            party.Release();
        }
        // Ids must stay distinct across all three runs, so a record made ahead may not share one
        // with a record made on demand.
        Assert.Equal(ids.Count, ids.Distinct().Count());
    }

    [Fact]
    public void A_card_that_is_no_evolution_card_reports_none()
    {
        // Taking the skill's own card counts no upgrade type, which is the state the second check
        // below needs.
        Pick(Slash);

        Assert.False(Party.GetCustomSkillEvolutionIdx(Slash, SlashType1, out _));
        // Before any type count exists in the family even the evolution card reports none.
        Assert.False(Party.GetCustomSkillEvolutionIdx(Slash, SlashEvolution, out _));
    }

    [Fact]
    public void Removing_a_skill_with_reset_lets_it_be_offered_afresh_while_its_type_counts_stay()
    {
        Pick(Slash);
        Pick(Slash, SlashType1);

        Assert.True(Party.RemoveCustomSkill(Slash, true));

        Assert.Null(Party.GetCustomSkill(Slash));
        // Group 0 is the skill's own card. It is back with nothing taken, while the upgrade card's
        // entry is gone.
        Assert.Equal(0, Party.GetCurrentCustomSkillSelectCard(Slash, 0)!.CurCount);
        Assert.Null(Party.GetCurrentCustomSkillSelectCard(Slash, SlashType1));
        Assert.Equal(1, Party.CurrentCustomSkillSelectTypeCount[Slash, 6001][1]);
    }

    /// <summary>
    /// The columns are the target rule, whether the team buff is accepted, and the number of buff
    /// types expected on the hero and on the team record alike.
    /// </summary>
    public static TheoryData<int, bool, int> TeamBuffs => new()
    {
        { 1, false, 0 },  // the instigator
        { 3, false, 0 },  // the event target
        { 1, true, 1 },   // the party: the team record and each hero
        { 4, true, 0 },   // another kind is accepted and gives nothing
    };

    [Theory, MemberData(nameof(TeamBuffs))]
    public void A_team_buff_reaches_the_party_only_for_the_party_target(int rule, bool accepted, int heroBuffs)
    {
        // Two cases carry rule 1. The refused one is turned into apply target 2, the instigator;
        // the accepted one stays 1, the party. Rules 3 and 4 pass through unchanged.
        int applyTarget = rule == 1 && !accepted ? 2 : rule;
        game.LoadCustom([CustomRow(1, ECustomBuffType.ATK_UP, ECostomSkillEnhanceCalType.Add, 0.1f, applyTarget: applyTarget,
            condition: ECustomBuffCondition.None)], (1001, JobType.SWORD));

        Assert.Equal(accepted, Party.AddCustomBuffTeam(1));

        // A hero without a buff machine counts as having no buffs.
        Assert.Equal(heroBuffs, hero.CustomBuff?.GetHaveBuffTypeList().Count ?? 0);
        Assert.Equal(heroBuffs, Party.GetCustomBuffMachine().GetHaveBuffTypeList().Count);
        // Only row 1 was loaded, so index 2 is unknown and refused.
        Assert.False(Party.AddCustomBuffTeam(2));
    }

    [Theory]
    [InlineData(EUnitCharacterType.MONSTER_NORMAL, ECustomBuffCondition.HIT, true)]
    [InlineData(EUnitCharacterType.MONSTER_BOSS, ECustomBuffCondition.HIT, false)]   // bosses filtered out
    [InlineData(EUnitCharacterType.MONSTER_NORMAL, ECustomBuffCondition.ACTIVE, false)]  // another event
    public void A_skill_event_buff_on_the_target_is_refused_for_a_filtered_monster_or_another_event(EUnitCharacterType kind,
        ECustomBuffCondition raised, bool given)
    {
        // Apply target 3 sends the buff to the event's target, here the monster and not the hero.
        // Monster type 1 lets a normal monster through and filters out a boss.
        game.LoadCustom([CustomRow(1, ECustomBuffType.ATK_UP, ECostomSkillEnhanceCalType.Add, 0.1f, applyTarget: 3, applyMonsterType: 1)]);
        var monster = Make<Unit>(P(3, 0), name: "monster");
        monster._unitCharacterType = kind;

        Assert.Equal(given, Party.AddCustomBuff(raised, 1, hero, monster));

        // If the monster has no buff machine the comparison with null is false, which is the
        // answer expected when the buff is refused.
        Assert.Equal(given, monster.CustomBuff?.GetHaveBuffTypeList().Count > 0);
    }
}
