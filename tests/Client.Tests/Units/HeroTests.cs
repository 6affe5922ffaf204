/*
 * Exercises the hero side of a battle: set-up of skills, cards, buffs and immunity, then damage,
 * animation, collisions, death, change of leader and party wipe. xUnit builds a new instance for
 * each case, so the constructor loads the sample tables and prepares an adventure battle on stage
 * 101 before it, and Dispose cleans up after it. The code under test works through singletons such
 * as PlayerController, GameModeManager and HUDManager, so a test has to put its stage, panel or
 * preset in place before the action that reads it. Time moves only when a test steps the engine,
 * and results are read from the heroes, from those singletons or from the calls the battle
 * recorder wrote down.
 */
using System.Numerics;
using Engine.Analytics;
using static Client.Tests.Units.UnitGame;

namespace Client.Tests.Units;

/// <summary>Heroes of the sample tables set up, hit, killed and revived in a party of the player.</summary>
public sealed class HeroTests : IDisposable
{
    private const int Knight = 1001, Archer = 1002, Mage = 1003;
    private const int Weapon = 3001, Armor = 3101, Accessory = 3201;

    private readonly UnitGame game = new();
    private readonly BattleRecorder rec;
    /// <summary>
    /// The GUID gives each test instance its own file, so lines posted by one case can't be counted
    /// by another.
    /// </summary>
    private readonly string analytics = Path.Combine(Path.GetTempPath(), "client-tests", "analytics-" + Guid.NewGuid().ToString("N") + ".jsonl");

    public HeroTests()
    {
        game.LoadSamples();
        rec = new BattleRecorder(GameModeType.ADVENTURE);
        StageManager.Instance.SetStageIndex(101);
        PlayerController.Instance.init();
    }

    public void Dispose()
    {
        // The sink is static and would otherwise outlive this test and keep pointing at its file.
        Analytics.Sink = null!;
        // File.Delete accepts a missing file, which is the usual case here, but throws for a
        // missing folder, so the client-tests folder must exist even when nothing was posted.
        File.Delete(analytics);
        game.Dispose();
    }

    /// <summary>
    /// TakeDamage wants the attacker and the causing skill by reference, so both need variables;
    /// the skill is always null here. The result tells whether the hero accepted the hit: false for
    /// a dead or immune one.
    /// </summary>
    private static bool Hit(Hero hero, float damage, Unit? by = null, int dmgType = 0)
    {
        SkillBase? causer = null;
        return hero.TakeDamage(ref by, ref causer, 0, dmgType, damage);
    }

    /// <summary>
    /// Taking the lead makes a hero immune for a time, and an immune hero refuses hits. Damage
    /// tests therefore clear the immunity first; the hero is returned so the call can wrap the
    /// spawning expression.
    /// </summary>
    private static Hero Vulnerable(Hero hero)
    {
        hero.SetHeroImmune(false, 0f);
        return hero;
    }

    // ---- set-up ----

    public static TheoryData<int, int, int> Grades => new()
    {
        // grade-up count, the passive's level (grade-ups + item grade 3), the unique card skill of group 6031 at that level
        { 0, 3, 6031 },
        { 1, 4, 6032 },
        { 3, 6, 0 },   // the group has no level 6
    };

    [Theory, MemberData(nameof(Grades))]
    public void A_sample_record_registers_its_skills_cards_and_equipment_skills(int gradeUps, int passiveLevel, int uniqueCard)
    {
        var hero = SpawnHero(Own(11, Knight, gradeUps, Weapon, Armor, Accessory), isLeader: false);

        // The whole call list is compared, so order and absence count too. With 1 grade-up the
        // passive 55100103 is expected at level 4 and the conditional card is 6032; with 3 it is
        // level 6 and the card number is 0, which is still recorded as a call.
        Assert.Equal(
        [
            "add skill EPI_PartyZero 55100100 level 1 instigator-only True auto False",
            $"conditional {Knight} 55100103 level {passiveLevel}",
            "card max level 6",
            "card 6001 level 1", "card 6021 level 2", "card 6021 level 3", "card 6021 level 4", "card 6021 level 5", "card 6021 level 6",
            $"conditional card {Knight} {uniqueCard}",
            $"conditional {Knight} 55100101 level 1", $"conditional {Knight} 55100201 level 1", $"conditional {Knight} 55100301 level 1",
        ], rec.Calls);
        Assert.Equal([55100100, 55100103, 55100101, 55100201, 55100301], hero.DefaultSkillList);
        // A unique card of 0 means none was found, so it must not enter the list, although the
        // passive index checked next does hold the 0.
        Assert.Equal(uniqueCard == 0 ? [] : [uniqueCard], hero.CustomDefaultSkillList);
        Assert.Equal((6001, uniqueCard), (hero.CustomActiveSkillIndex, hero.CustomPassiveSkillIndex));
    }

    [Fact]
    public void With_the_default_skill_system_in_place_the_party_owns_the_leaders_default_skill_at_level_1()
    {
        // The manager component has to exist before the party starts, because the default skills
        // are handed out from there on.
        var skills = new GameObject("skills", typeof(NewSkillManager)).GetComponent<NewSkillManager>()!;
        StartParty(Own(11, Knight, 0, Weapon), Own(12, Archer));

        game.Engine.StepSeconds(1f);

        // Both skills must be owned by the party index rather than by a hero: 55100100, which the
        // registration test ties to the Knight, and 55100200 as well, each at level 1.
        Assert.Equal(1, skills.GetOwnedSkillLevel(EPartyIndex.EPI_PartyZero, 55100100));
        Assert.Equal(1, skills.GetOwnedSkillLevel(EPartyIndex.EPI_PartyZero, 55100200));
        Assert.Empty(game.Tables.Game.Errors);
    }

    [Fact]
    public void A_record_without_a_mounted_equipment_array_is_logged_and_gives_no_equipment_skill()
    {
        var record = Own(11, Knight, 0, Weapon);
        // The weapon is taken away only after the record is built, so just the array is null.
        // Set-up must log the character index and carry on: the default and passive skills still
        // register, only the weapon's 55100101 is missing.
        record._mountEquip = null!;

        var hero = SpawnHero(record, isLeader: false);

        Assert.Single(game.Logged("failed Get charInfo, _itemidx : 1001"));
        Assert.Equal([55100100, 55100103], hero.DefaultSkillList);
        Assert.DoesNotContain(rec.Calls, c => c.Contains("55100101"));
    }

    [Fact]
    public void Taking_the_lead_adds_the_equipment_buffs_weapon_accessory_armour_and_a_timed_immunity()
    {
        var record = Own(11, Knight, 0, Weapon, Armor, Accessory);
        // The hero is assembled by hand so that the buff machine is already on the object, and the
        // party index set, when InitCharUnitInfo runs as leader; SetData follows once the hero is
        // complete.
        var hero = UnitManager.Instance.SpawnHero("hero_1001")!;
        var machine = hero.gameObject.AddComponent<OpenBuffMachine>();
        var party = EPartyIndex.EPI_PartyZero;
        hero.SetPartyIndex(ref party, ref party);
        hero.InitCharUnitInfo(record, isLeader: true);
        PlayerController.Instance.SetData();

        // The icons list the buffs in the order they came.
        Assert.Equal([EBuffType.EBT_Atk, EBuffType.EBT_MaxHP, EBuffType.EBT_Def], rec.HudManager.Icons.Select(i => i.BuffType));
        // Each buff is looked up by its type and number together. The expected order is weapon,
        // accessory, armour, which differs from the weapon, armour, accessory order in which the
        // record was given them.
        Assert.Equal(
            ["Equipment weapon", "Equipment accesary", "Equipment armor"],
            new[] { (EBuffType.EBT_Atk, 9031), (EBuffType.EBT_MaxHP, 9033), (EBuffType.EBT_Def, 9032) }.Select(b => machine.State(b.Item1, b.Item2)!.NameTag));

        // Row 138's option 1: two seconds of Character time.
        Assert.Equal((true, 2f), (hero.IsImmune, hero.remainImmuneTime));
        // The two steps straddle the limit: at 1.9 s a tenth of a second is left, at 2.1 s the two
        // seconds are over.
        game.Engine.StepSeconds(1.9f);
        Assert.True(hero.IsImmune);
        game.Engine.StepSeconds(0.2f);
        Assert.False(hero.IsImmune);
    }

    [Fact]
    public void A_party_of_three_counts_each_heros_maximum_health_once_and_a_revival_counts_it_once_again()
    {
        var party = StartParty(Own(11, Knight, 0, Weapon, Armor, Accessory), Own(12, Archer), Own(13, Mage));
        long sum = party.Sum(h => (long)h.MaxHp);
        Assert.True(party[0].MaxHp > party[0].GetStat(StatType.MAX_HEALTH));   // the accessory's health buff counts

        // The total must equal the plain sum of the three, buffs included; a hero counted twice,
        // or counted before its health buff, would miss it.
        Assert.Equal(sum, GameModeManager.Instance.HerosTotalValue);

        // Revival works from the preset's hero ids, so all three must be listed there or some
        // would stay dead.
        GameDataManager.Instance.Inven.SetPartyCharPreSet([new PartyCharData { partyIdx = 1, partyCharArr = [11, 12, 13] }]);
        foreach (var hero in party)
            hero.IsAlive = false;
        PlayerController.Instance.OnAllHeroDeathRespawn();
        // The party is counted afresh: adding the revived health on top of the earlier total would
        // give about twice this sum.
        Assert.Equal(party.Sum(h => (long)h.MaxHp), GameModeManager.Instance.HerosTotalValue);
    }

    [Fact]
    public void An_immunity_card_buff_keeps_the_hero_immune_and_blinking_when_the_lead_immunity_runs_out()
    {
        // This replaces the custom buff table with a single five-second row. CustomBuffLoad must
        // run after it, or the factory would not know 9801 when the buff is fetched.
        game.Tables.Tables.SetTmpTableData(MetaTableType.CustomBuffData, Newtonsoft.Json.JsonConvert.SerializeObject(new[]
        {
            CustomRow(9801, ECustomBuffType.InGame_Immune, ECostomSkillEnhanceCalType.Add, 1f, duration: 5f),
        }));
        MetaCustomSkillFactory.Instance.CustomBuffLoad();
        var guarded = StartParty(Own(11, Knight))[0];
        CustomBuffMachine.AddCustomBuff(guarded, MetaCustomSkillFactory.Instance.GetCustomBuff(9801), null);
        var changer = guarded.GetComponent<UnitColorChanger>()!;
        Assert.True(changer.isActivateChangeColor);

        // At 2.2 s the two-second lead immunity has ended while the card buff still has about 2.8
        // s to go, so only the buff can account for the state checked below.
        game.Engine.StepSeconds(2.2f);

        Assert.True(guarded.IsImmune);
        Assert.True(changer.isActivateChangeColor);
        Assert.True(guarded._immuneEffectOject!.activeSelf);
    }

    [Fact]
    public void The_immunity_effect_copied_while_loading_stays_off_until_the_heros_first_turn_as_leader()
    {
        var party = StartParty(Own(11, Knight), Own(12, Archer));
        var (leader, waiting) = (party[0], party[1]);
        var leaderEffect = leader._immuneEffectOject;

        // The leader already has its effect from taking the lead, so preparing again must keep
        // that object; the waiting hero has none yet and gets one that is switched off.
        leader.PrepareImmuneEffect();
        waiting.PrepareImmuneEffect();
        var made = waiting._immuneEffectOject;

        Assert.Same(leaderEffect, leader._immuneEffectOject);
        Assert.NotNull(made);
        Assert.False(made!.activeSelf);
        Assert.False(waiting.IsImmune);

        Assert.True(PlayerController.Instance.SetLeader(waiting, false));

        Assert.True(waiting.IsImmune);
        Assert.Same(made, waiting._immuneEffectOject);
        // activeInHierarchy also requires every parent to be active, so this proves more than the
        // effect's own switch.
        Assert.True(made.activeInHierarchy);
    }

    [Theory]
    [InlineData(GraphicsSetting.High, true)]
    [InlineData(GraphicsSetting.Middle, false)]
    public void Dust_puffs_only_at_the_high_graphics_level_under_the_heros_feet(GraphicsSetting level, bool puffs)
    {
        var hero = StartParty(Own(11, Knight))[0];
        hero.DoUnitWarp(P(4, 6), Quaternion.Identity);
        GameDataManager.Instance.SetGraphicsSetting(level);
        // The graphics level sits on a shared singleton, so it is put back to High even if the
        // dust call throws; otherwise later tests would run at the lower level.
        try
        {
            hero.CreateDustEffect(isFlip: true);
        }
        finally
        {
            GameDataManager.Instance.SetGraphicsSetting(GraphicsSetting.High);
        }

        Assert.Equal(puffs, hero._dustEffectObject is not null);
        if (!puffs)
            return;
        Assert.Equal(new Vector3(4, 0.2f, 6), hero._dustEffectObject!.transform.position);
        // Flipping is done by mirroring, which shows as a negative X scale.
        Assert.True(hero._dustEffectObject.transform.localScale.X < 0f);
        Assert.True(hero._dustEffectObject.activeSelf);
    }

    // ---- damage ----

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_dead_or_immune_hero_refuses_the_hit_and_nothing_changes(bool dead, bool immune)
    {
        var panel = new GameObject("panel").AddComponent<RecordingPanel>();
        HUDManager.Instance.dmgPanel = panel;
        game.SetStageCamera();
        // Clearing the lead immunity first leaves one reason for refusal per row: the dead hero is
        // not immune, and the immune one is alive.
        var hero = Vulnerable(StartParty(Own(11, Knight))[0]);
        hero.IsAlive = !dead;
        hero.SetHeroImmune(immune, 10f);
        float hp = hero.CurrentHp;

        Assert.False(Hit(hero, 50f));

        Assert.Equal(hp, hero.CurrentHp);
        Assert.Equal(0, GameModeManager.Instance.HerosSumValue);
        Assert.Empty(panel.Shown);
        Assert.Empty(hero.ColoringBuffStateList);
        Assert.Empty(game.Engine.Headless!.Vibrations);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_boss_alive_100_seconds_adds_one_percent_of_the_heros_own_maximum_health_and_an_elite_nothing(bool elite, bool bonus)
    {
        var hero = Vulnerable(StartParty(Own(11, Knight))[0]);
        // Elite derives from Boss, so both get the same spawn time below and only the type can
        // decide about the bonus.
        Boss attacker = elite ? new GameObject("elite").AddComponent<Elite>() : new GameObject("boss").AddComponent<Boss>();
        // The boss's age is the clock less its spawn time: 130 - 30 = 100 seconds.
        TimeManager.Instance.gameClock = 130f;
        attacker.bossSpawnTime = 30f;
        float hp = hero.CurrentHp;

        Assert.True(Hit(hero, 50f, attacker));

        // With a maximum health of 2000, say, the boss's hit would cost 50 + 20 = 70 and the
        // elite's 50. The share is taken from the hero's maximum, not from its current health.
        float expected = 50f + (bonus ? hero.MaxHp * 0.01f : 0f);
        Assert.Equal(hp - expected, hero.CurrentHp, 3);
    }

    [Fact]
    public void A_hit_leaving_less_than_one_health_kills_in_the_same_call()
    {
        var hero = Vulnerable(StartParty(Own(11, Knight))[0]);
        // 10 - 9.5 leaves 0.5, which is below one, so health drops to 0 and the hero dies. The
        // damage tally takes 9: the hit without its fraction, not the 10 health that was lost.
        hero.SetHp(10f);

        Assert.True(Hit(hero, 9.5f));

        Assert.Equal((0f, false, 1f), (hero.CurrentHp, hero.IsAlive, hero.deathAnimTime));
        Assert.Equal(9, GameModeManager.Instance.HerosSumValue);
    }

    [Fact]
    public void A_hit_of_zero_shows_its_number_without_flash_or_vibration_and_two_hits_within_the_interval_vibrate_once()
    {
        var panel = new GameObject("panel").AddComponent<RecordingPanel>();
        HUDManager.Instance.dmgPanel = panel;
        game.SetStageCamera();
        var hero = Vulnerable(StartParty(Own(11, Knight))[0]);
        hero.transform.position = P(10, 10);
        var vibrations = game.Engine.Headless!.Vibrations;

        // The zero hit goes first, while the flash list and the vibrations are still empty, so any
        // entry would be its doing.
        Hit(hero, 0f);
        Assert.Equal([("damage", 0f)], panel.Shown.Select(s => (s.Kind, s.Value)));
        Assert.Empty(hero.ColoringBuffStateList);
        Assert.Empty(vibrations);

        Hit(hero, 10f);
        game.Engine.StepSeconds(0.5f);
        Hit(hero, 10f);
        Assert.Contains(ColoringBuffState.TakeDamage, hero.ColoringBuffStateList);
        Assert.Equal([200], vibrations);   // row 10002: one second apart, 200 ms each

        // This hit lands 1.1 s after the one that vibrated, past the one-second interval; the hit
        // at 0.5 s was within it.
        game.Engine.StepSeconds(0.6f);
        Hit(hero, 10f);
        Assert.Equal([200, 200], vibrations);
    }

    /// <summary>
    /// A last value of 0 is a marker for "scale not touched", not a scale to expect; left and right
    /// differ only in its sign.
    /// </summary>
    public static TheoryData<float, float, Hero.MoveDirection, float> Facings => new()
    {
        { 1, 0, Hero.MoveDirection.SIDE, 1f },
        { -1, 0, Hero.MoveDirection.SIDE, -1f },
        { 0, 1, Hero.MoveDirection.UP, 0f },
        { 0, -1, Hero.MoveDirection.DOWN, 0f },
    };

    [Theory, MemberData(nameof(Facings))]
    public void The_attack_direction_chooses_the_facing(float x, float z, Hero.MoveDirection facing, float scaleX)
    {
        var hero = StartParty(Own(11, Knight))[0];
        var skeleton = hero.skeletonAnimation!.Skeleton!;
        // 0.5 is neither 1 nor -1, so a write by the up or down case would show.
        skeleton.ScaleX = 0.5f;   // untouched for up and down

        hero.SetAttackDirection(new Vector3(x, 0, z));
        hero.SetAnimationDirection();

        Assert.Equal(facing, hero._moveDirectionType);
        Assert.Equal(scaleX == 0f ? 0.5f : scaleX, skeleton.ScaleX);
    }

    [Fact]
    public void A_locked_attack_ignores_a_lower_request_turns_at_the_same_point_and_idles_once_released()
    {
        var hero = StartParty(Own(11, Knight))[0];
        hero.PlayAttackAnimation();
        Assert.Equal(("Attack_S", true), (hero._curAnimation, hero.isAniLock));
        game.Engine.StepSeconds(0.2f);

        hero.SetCurrentAnimation(hero.idleAnimationNameList, true, (int)Hero.MoveDirection.SIDE, Unit.EUnitState.Idle);
        Assert.Equal("Attack_S", hero._curAnimation);
        // The track time shows that the strike ran on through the ignored request; a restart would
        // have put it back near 0.
        float time = hero.currentTrackEntry!.TrackTime;
        Assert.True(time > 0.15f);

        // During the lock only the direction of the request is used: the strike changes to its
        // back view, Attack_B, at the very same track time, and does not become Idle_B.
        hero.SetCurrentAnimation(hero.idleAnimationNameList, true, (int)Hero.MoveDirection.UP, Unit.EUnitState.Idle);
        Assert.Equal(("Attack_B", time), (hero._curAnimation, hero.currentTrackEntry!.TrackTime));

        game.Engine.StepSeconds(0.4f);   // the 0.5 s strike is over
        hero.SetCurrentAnimation(hero.idleAnimationNameList, true, (int)Hero.MoveDirection.UP, Unit.EUnitState.Idle);
        Assert.Equal(("Idle_B", false, Unit.EUnitState.Idle), (hero._curAnimation, hero.isAniLock, hero.State));
    }

    /// <summary>Writes down which heroes touched it.</summary>
    private sealed class Touched : Monster
    {
        public int Touches;
        /// <summary>
        /// The override replaces Monster's own handling, so a touch is only counted.
        /// </summary>
        public override void HandleCollision(Hero? hero) => Touches++;
    }

    [Fact]
    public void Monsters_touching_the_hero_strike_it_at_most_every_fifth_of_a_second()
    {
        game.SetStageCamera();   // the grid files actors by what the stage camera sees
        GridManager.Instance.Initialize();
        var hero = StartParty(Own(11, Knight))[0];
        hero.DoUnitWarp(P(5, 5), Quaternion.Identity);
        // A monster needs stats, life, a body radius and a place before the engine steps, since
        // the collision check works from them.
        Touched Monster(Vector3 at)
        {
            var monster = new GameObject("monster").AddComponent<Touched>();
            monster.SetMyStat(Stats());
            monster.IsAlive = true;
            monster.BodyRadius = 0.3f;
            monster.transform.position = at;
            return monster;
        }
        var close = Monster(P(5.5f, 5));   // within both radii (0.4 + 0.3)
        // 1.5 away from the hero, beyond the 0.7 the two radii add up to; the close one is at 0.5.
        var far = Monster(P(6.5f, 5));

        game.Engine.StepSeconds(1f);

        // One second at a touch per 0.2 s makes five; one more or less is allowed for how frames
        // fall on the interval.
        Assert.InRange(close.Touches, 4, 6);
        Assert.Equal(0, far.Touches);
    }

    // ---- death and wipe ----

    private void KillLeader()
    {
        // The leader is looked up at each call, so a second call kills the successor. One point
        // more than the current health is enough, whatever the hero's buffs.
        var leader = Vulnerable(PlayerController.Instance.Leader!);
        Hit(leader, leader.CurrentHp + 1f);
    }

    [Theory]
    [InlineData(101, new[] { "stage_nor_1_1_FirstHeroDeath", "stage_nor_1_1_4_FirstHeroDeath" })]
    [InlineData(401, new string[0])]   // a hard stage (type 5)
    public void After_a_second_the_next_living_hero_leads_and_the_first_change_of_an_adventure_posts_two_events(int stage, string[] events)
    {
        // Replaces the constructor's stage 101 and has to come before the party starts and the
        // first death.
        StageManager.Instance.SetStageIndex(stage);
        rec.Mode.PlayTime = 42f;
        Analytics.Sink = new AnalyticsSink(analytics);
        var party = StartParty(Own(11, Knight), Own(12, Archer), Own(13, Mage));

        KillLeader();
        game.Engine.StepSeconds(0.9f);
        // At 0.9 s the dead hero still holds the lead; the change comes between this and 1.1 s.
        Assert.Same(party[0], PlayerController.Instance.Leader);
        game.Engine.StepSeconds(0.2f);
        Assert.Same(party[1], PlayerController.Instance.Leader);
        Assert.Equal(1, PlayerController.Instance.HeroDeathCount);

        game.Engine.StepSeconds(2.5f);   // past the new leader's immunity
        KillLeader();
        game.Engine.StepSeconds(1.1f);
        Assert.Same(party[2], PlayerController.Instance.Leader);

        // When nothing is posted the file may not exist, which counts as an empty list; otherwise
        // each line is one JSON object.
        var posted = File.Exists(analytics) ? File.ReadAllLines(analytics).Select(Newtonsoft.Json.Linq.JObject.Parse).ToList() : [];
        // Two heroes have died by now, yet the list still holds only the two events of the first
        // change.
        Assert.Equal(events, posted.Select(e => (string)e["event"]!));
        Assert.All(posted, e => Assert.Equal(("101", "42"), ((string)e["params"]!["stage"]!, (string)e["params"]!["time"]!)));
    }

    [Fact]
    public void A_survival_wipe_ends_the_battle_won()
    {
        // The recorder was built for adventure, so the mode is switched before the battle starts;
        // in survival the wipe must end the battle at once, without offering a revival.
        rec.Mode.GameModeType = GameModeType.SURVIVAL;
        StartParty(Own(11, Knight));

        KillLeader();
        game.Engine.StepSeconds(1.1f);

        Assert.Equal(["end 1"], rec.Only("end"));
        Assert.Empty(rec.Only("revive"));
    }

    [Fact]
    public void An_adventure_wipe_first_offers_a_revival_and_the_last_member_of_the_preset_leads_then_the_next_wipe_is_lost()
    {
        var party = StartParty(Own(11, Knight), Own(12, Archer), Own(13, Mage));
        // The third slot is 0, so the Mage fights in this party but is no member of the preset.
        // The revival therefore brings back only heroes 11 and 12, and 12, the last one listed,
        // leads.
        GameDataManager.Instance.Inven.SetPartyCharPreSet([new PartyCharData { partyIdx = 1, partyCharArr = [11, 12, 0] }]);
        // The others are marked dead beforehand, so the leader's death leaves nobody to take over
        // and counts as a wipe.
        party[1].IsAlive = false;
        party[2].IsAlive = false;

        KillLeader();
        game.Engine.StepSeconds(1.1f);
        Assert.Equal(["revive popup"], rec.Calls.Where(c => c.StartsWith("revive") || c.StartsWith("end")));

        ProjectUtilLibrary.OnAllHeroDeathRespawn(EPartyIndex.EPI_PartyZero);
        Assert.Same(party[1], PlayerController.Instance.Leader);   // the last of the preset's members
        Assert.Equal((true, true, false), (party[0].IsAlive, party[1].IsAlive, party[2].IsAlive));
        // Both revived heroes start with a full change cool time.
        Assert.All(party.Take(2), h => Assert.Equal(h.maxChangeCoolTime, h.changeCoolTime));
        Assert.Equal(1, PlayerController.Instance.AllHeroDeathCount);

        game.Engine.StepSeconds(2.5f);
        // The Knight was revived and could take the lead, so it must be dead again for the next
        // death to be a wipe; the Mage never came back.
        party[0].IsAlive = false;
        KillLeader();
        game.Engine.StepSeconds(1.1f);
        // The list covers the whole battle: the popup is from the first wipe, and the second adds
        // only the lost ending, with no further offer.
        Assert.Equal(["revive popup", "end 3"], rec.Calls.Where(c => c.StartsWith("revive") || c.StartsWith("end")));
    }
}
