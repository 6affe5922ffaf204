/*
 * Draws level-up hands for a party on the sample tables and checks which cards may appear, which
 * one a given draw takes and what picking it changes. Pick applies cards to the party's
 * controller, a draw then refreshes the offers, and the tests read either the hand or the current
 * offer map. That order matters, because an offer may be dropped only during the next draw. Where
 * one exact card is expected, a scripted random source supplies the draws; other tests use a seed.
 */
using Client.Tests.Units;
using static Client.Tests.Units.UnitGame;

namespace Client.Tests.Skills;

/// <summary>The level-up hands drawn from stage 101's weight group on the sample tables.</summary>
public sealed class CustomSkillCardTests : IDisposable
{
    /// <summary>
    /// An upgrade group is its skill's index times ten plus a number, as in 60011 for 6001; the
    /// long test at the end computes groups that way.
    /// </summary>
    private const int Slash = 6001, Arrow = 6002, Fireball = 6003, Orbit = 6004, Combined = 6011, Evolved = 6021;
    private const int SlashType1 = 60011, SlashEvolution = 60013, ArrowType1 = 60021, ArrowType2 = 60022, FireballType1 = 60031;
    private const int OrbitShared1 = 60041, OrbitShared2 = 60042;
    private const EPartyIndex Player = EPartyIndex.EPI_PartyZero;

    private readonly UnitGame game = new();
    private readonly Hero hero;

    public CustomSkillCardTests()
    {
        game.LoadSamples();
        // The stage decides the weight group, so it is chosen before the custom skills are set up.
        StageManager.Instance.SetStageIndex(101);
        game.UseCustomSkills();
        hero = game.PartyHero(P(0, 0));
    }

    public void Dispose() => game.Dispose();

    // Without a stage no skill is offerable.
    private static void NoStage()
    {
        StageManager.Instance.SetStageIndex(0);
        // Reset comes after the stage change, so the party starts over without the offers of stage
        // 101.
        Party.Reset();
    }

    private static CustomSkillController Party => CustomSkillManager.Instance.CustomSkillControllerGetOrAdd(Player);

    // A pick applied as the level-up popup does.
    private void Pick(int skill, int group = 0, int times = 1)
    {
        // Each round adds the skill and then the upgrade. Adding an owned skill again does not
        // raise its card count, so Pick(Slash) and two upgrade picks give 1 + 1 + 1 = 3.
        for (int i = 0; i < times; i++)
        {
            Party.AddCustomSkill(skill, hero, false, true);
            if (group != 0)
                Party.AddCustomSkillEnhance(skill, group, hero);
        }
    }

    public static TheoryData<int, bool, bool> Caps => new()
    {
        { 2, false, false },  // cap 3 reached by three card skills
        { 5, false, true },   // cap 5
        { 2, true, true },    // the leader's default skill is not counted
    };

    [Theory, MemberData(nameof(Caps))]
    public void At_the_skill_cap_no_new_skill_is_offered(int constant, bool slashIsDefault, bool newSkillsStay)
    {
        // The first column of Caps is the constant's value, not the cap itself. It has to be
        // loaded before the picks and the draw that depend on it.
        game.Load([], Constant(CustomSkillController.SkillCapBaseIdx, constant));
        if (slashIsDefault)
            Party.SetDefaultCustomSkill(Slash, 1001, 1);
        Pick(Slash);
        Pick(Arrow);
        Pick(Fireball);

        // The draw brings the offers up to date; Orbit, which is not owned, then stands for the
        // new skills.
        var hand = Party.GetRandomCustomSkillSelectCard(3);

        Assert.Equal(newSkillsStay, Party.GetCurrentCustomSkillSelectCard(Orbit, 0) is not null);
        if (!newSkillsStay)
            Assert.All(hand, c => Assert.True(c.CustomSkillIdx == CustomSkillData.FillerCardIdx || Party.GetCustomSkill(c.CustomSkillIdx) is not null));
    }

    /// <summary>
    /// The weights 10 and 10 give draws from 0 to 19. A draw of 10 is brought to exactly 0 by the
    /// first card, while 11 leaves 1 and goes on to the second.
    /// </summary>
    public static TheoryData<int, int> Weights => new()
    {
        { 0, ArrowType1 }, { 10, ArrowType1 }, { 11, ArrowType2 }, { 19, ArrowType2 },
    };

    [Theory, MemberData(nameof(Weights))]
    public void The_weighted_pick_takes_the_first_card_whose_weight_brings_r_to_zero(int r, int group)
    {
        Pick(Arrow);
        // The arrow's own card is taken, so its candidates are its two upgrade cards, weighted 10 and 10;
        // the arrow is the second of six candidate skills.
        var random = new ScriptedRandom(1, 0, r);
        // The first number picks the arrow among six skills and the last is r for the weights. The
        // ranges asked for are checked too, since a changed candidate list would give these
        // numbers another meaning.
        game.SetRandom(random);

        var hand = Party.GetRandomCustomSkillSelectCard(1);

        Assert.Equal([(0, 6), (0, 2), (0, 20)], random.Asked);
        Assert.Equal((Arrow, group), (hand[0].CustomSkillIdx, hand[0].EnhanceGroupIdx));
    }

    [Fact]
    public void Without_candidates_the_hand_is_one_gold_card_three_times()
    {
        // With no skill on offer the gold card fills each place. The same instance is repeated,
        // and the hand counts as full, so nothing is logged.
        NoStage();

        var hand = Party.GetRandomCustomSkillSelectCard(3);

        Assert.Equal(3, hand.Count);
        Assert.Equal(CustomSkillData.FillerCardIdx, hand[0].CustomSkillIdx);
        Assert.Same(hand[0], hand[1]);
        Assert.Same(hand[0], hand[2]);
        Assert.Empty(game.Logged(CustomSkillController.ShortHandMessage));
    }

    [Fact]
    public void A_hand_left_short_without_a_gold_row_is_logged()
    {
        // Without its row the gold card cannot fill the places either, so the hand stays empty,
        // with one message for the whole hand and not one per place.
        MetaCustomSkillFactory.Instance.CustomSkillDataList.Remove(CustomSkillData.FillerCardIdx);
        NoStage();

        Assert.Empty(Party.GetRandomCustomSkillSelectCard(3));
        Assert.Single(game.Logged(CustomSkillController.ShortHandMessage));
    }

    [Fact]
    public void An_upgrade_card_with_a_level_window_waits_for_its_skill_cards_count()
    {
        // The skill's first card and one upgrade make a count of 2, one short of what the
        // evolution card needs.
        Pick(Slash);
        Pick(Slash, SlashType1);

        Party.GetRandomCustomSkillSelectCard(3);
        Assert.Null(Party.GetCurrentCustomSkillSelectCard(Slash, SlashEvolution));

        // The next take makes the card again; at count 3 the draw keeps it.
        Pick(Slash, SlashType1);
        Party.GetRandomCustomSkillSelectCard(3);
        Assert.Equal(3, Party.GetCurrentCustomSkillSelectCard(Slash, 0)!.CurCount);
        Assert.NotNull(Party.GetCurrentCustomSkillSelectCard(Slash, SlashEvolution));
    }

    [Fact]
    public void Upgrade_cards_of_one_count_type_share_their_takes()
    {
        // One pick takes the skill and one upgrade, so the skill's own card stands at 2. The
        // second upgrade card shows 1 without having been taken.
        Pick(Orbit, OrbitShared1);

        Assert.Equal(1, Party.GetCurrentCustomSkillSelectCard(Orbit, OrbitShared1)!.CurCount);
        Assert.Equal(1, Party.GetCurrentCustomSkillSelectCard(Orbit, OrbitShared2)!.CurCount);
        Assert.Equal(2, Party.GetCurrentCustomSkillSelectCard(Orbit, 0)!.CurCount);
    }

    [Fact]
    public void A_skill_at_its_card_maximum_leaves_the_offers()
    {
        Pick(Slash);
        // One first card and four upgrades bring the count to 5, after which the skill's whole
        // entry is gone, upgrade cards included.
        Pick(Slash, SlashType1, 4);

        Party.GetRandomCustomSkillSelectCard(3);

        Assert.False(Party.CurrentCustomSkillSelectCardMap.ContainsKey(Slash));
    }

    /// <summary>
    /// Both ingredients reach a count of 3 in either case. The slash taken between them is the only
    /// difference, so the order of the party's skills decides.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_combination_goes_into_the_hand_only_when_its_ingredients_are_neighbours(bool slashBetween, bool offered)
    {
        game.SetRandom(new Random(3));
        Pick(Arrow, ArrowType1, 2);
        if (slashBetween)
            Pick(Slash);
        Pick(Fireball, FireballType1, 2);

        var hand = Party.GetRandomCustomSkillSelectCard(3);

        Assert.Equal(offered, hand.Count > 0 && hand[0].CustomSkillIdx == Combined);
        Assert.Equal(offered, Party.GetCurrentCustomSkillSelectCard(Combined, 0) is not null);
    }

    public static TheoryData<int, int, bool> EvolutionTexts => new()
    {
        { SlashType1, 3, true },
        // Counts that meet no evolution row name no skill: the card keeps its own texts.
        { 60012, 2, false },
    };

    [Theory, MemberData(nameof(EvolutionTexts))]
    public void A_drawn_evolution_card_shows_the_evolved_skills_texts(int upgrade, int times, bool evolvedTexts)
    {
        Pick(Slash);
        // Either row brings the count to at least 3, so the evolution card is on offer both times;
        // only the kind of upgrade taken decides whose texts it shows.
        Pick(Slash, upgrade, times);
        // The slash is the first candidate skill; r = 25 passes its first two upgrade cards (10 and 10).
        game.SetRandom(new ScriptedRandom(0, 0, 25));

        var card = Party.GetRandomCustomSkillSelectCard(1).Single();

        Assert.Equal(SlashEvolution, card.EnhanceGroupIdx);
        var evolved = MetaCustomSkillFactory.Instance.GetCustomSkillData(Evolved)!;
        Assert.Equal(evolvedTexts, card.nameLocId == evolved.NameLocID && card.iconName == evolved.IconName);
        Assert.Equal(evolvedTexts, Party.GetCurrentCustomSkillSelectCard(Slash, SlashEvolution)!.descLocId == evolved.DescLocID);
    }

    [Fact]
    public void An_evolution_hand_offers_the_families_not_evolved_yet()
    {
        // Drawn separately from the normal offers, so the evolved skill is in the hand but not in
        // the current offer map. Once it is owned no family is left and the gold card takes its
        // place.
        var card = Party.GetRandomEvolutionSkillSelectCard(1).Single();
        Assert.Equal((Evolved, true), (card.CustomSkillIdx, card.isEvolution));
        Assert.Null(Party.GetCurrentCustomSkillSelectCard(Evolved, 0));

        Pick(Evolved);
        Assert.Equal(CustomSkillData.FillerCardIdx, Party.GetRandomEvolutionSkillSelectCard(1).Single().CustomSkillIdx);
    }

    [Fact]
    public void A_seeded_hand_and_a_pick_of_each_kind_change_the_partys_skills()
    {
        game.SetRandom(new Random(11));
        var mode = new GameObject("mode").AddComponent<Mode>();
        // The gold card pays into the running game mode, so one must be in place, and the drop
        // data checked, before that card is added.
        GameModeManager.Instance.gameMode = mode;
        FieldDropFactory.Instance.CheckDataValid();
        var manager = CustomSkillManager.Instance;

        var hand = manager.GetRandomCustomSkillSelectCard(Player, 3)!;
        Assert.Equal(3, hand.Count);
        Assert.Equal(3, hand.Select(c => c.CustomSkillIdx).Distinct().Count());
        // The range keeps out the combined skill 6011 and the evolved skill 6021, which need
        // earlier picks.
        Assert.All(hand, c => Assert.InRange(c.CustomSkillIdx, Slash, 6006));

        // A new skill, then the upgrades that qualify the arrow and the fireball for their combination.
        int first = hand[0].CustomSkillIdx;
        manager.AddCustomSkill(Player, first, hero, false, true);
        // The arrow and the fireball are taken one after the other so that they are neighbours.
        // Each gets its skill card and two type-1 upgrades, which makes the count of 3 checked
        // below.
        foreach (var skill in new[] { Arrow, Fireball })
            for (int i = 0; i < 3; i++)
            {
                manager.AddCustomSkill(Player, skill, hero, false, true);
                if (i > 0)
                    manager.AddCustomSkillEnhance(Player, skill, skill * 10 + 1);
            }
        Assert.Equal(3, Party.GetOwnedCustomSkillLevel(Fireball));

        var combination = manager.GetRandomCustomSkillSelectCard(Player, 3)![0];
        Assert.Equal(Combined, combination.CustomSkillIdx);
        manager.AddCustomSkill(Player, combination.CustomSkillIdx, hero, false, true);

        // The slash evolves after three type-1 upgrades.
        manager.AddCustomSkill(Player, Slash, hero, false, true);
        for (int i = 0; i < 3; i++)
            manager.AddCustomSkillEnhance(Player, Slash, SlashType1);
        manager.AddCustomSkill(Player, Slash, hero, false, true);
        manager.AddCustomSkillEnhance(Player, Slash, SlashEvolution);

        manager.AddCustomSkill(Player, CustomSkillData.FillerCardIdx, hero, false, true);

        var owned = Party.GetAllOwnedCustomSkillIdxList();
        // The combination takes the arrow away but leaves the fireball, and the evolved skill
        // replaces the slash. The first pick is therefore expected only if it was neither of
        // those, and Union keeps a first pick of the fireball from counting twice.
        Assert.Equal(new[] { Fireball, Combined, Evolved }.Union(first is Arrow or Slash ? [] : [first]).Order(), owned.Order());
        Assert.Equal(FieldDropFactory.Instance.GetSkillMaxPlusGold()!.FieldDropValue, mode.Gold.Value);
    }

    private sealed class Mode : GameModeBase;
}
