/*
 * Checks that MonsterStepSystem, the stepper shared by monsters, their buff machines and their
 * tint changers, counts time down as a component stepped every frame would. The tests look at each
 * part's updateStepper and at the system's slot count, then advance the engine past the ends of
 * buffs, life times and flashes. A slot is held while a monster is spawned and is free again once
 * it returns to the pool, so SlotCount serves as the check on release.
 */
using Engine.Rendering;
using static Client.Tests.Units.UnitGame;

namespace Client.Tests.Units;

public class MonsterStepTests : IDisposable
{
    private const int Melee = 5001, Slow = 9301;
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The slow lasts one second, so the tests step to just before and just after that mark.
    /// </summary>
    private readonly UnitGame game = new(BuffRow(Slow, EBuffType.EBT_Speed, -0.5f, duration: 1f));

    public MonsterStepTests()
    {
        game.BuildField();
        game.LoadMonsters([MonsterRow(Melee)]);
        GridManager.Instance.Initialize();
    }

    public void Dispose() => game.Dispose();

    private MonsterStepSystem Steps => MonsterStepSystem.Of(game.Engine);

    /// <summary>
    /// Credits the hit to the current leader, so a hero has to be added before this is called.
    /// </summary>
    private static void Hit(Unit monster, float damage)
    {
        Unit? hero = PlayerController.Instance.Leader;
        SkillBase? skill = null;
        monster.TakeDamage(ref hero, ref skill, 0, 1, damage);
    }

    /// <summary>
    /// Reads the colour from the material block, so the test sees what was written for drawing and
    /// not the changer's own fields.
    /// </summary>
    private static Color Tint(Monster monster) =>
        monster.GetComponent<UnitColorChanger>()!.MaterialBlock!.GetColor(UnitColorChanger.BlackKey);

    [Fact]
    public void A_crowd_larger_than_the_first_arrays_steps_from_the_system_lives_its_time_and_leaves_it_back_in_the_pool()
    {
        game.AddHero<Hero>(P(5, 5));
        var crowd = new List<Monster>();
        for (int i = 0; i < 300; i++)
        {
            // Lays the crowd out in rows of 20: index 0 stands at (10, 10) and index 299 at (29,
            // 24).
            var monster = game.SpawnMonster<Monster>(Melee, P(10 + i % 20, 10 + i / 20), lifeTime: 1f);
            monster.Buff!.AddBuff(Slow, 1, "slow");
            crowd.Add(monster);
        }
        game.Engine.StepFrames(1);
        Assert.All(crowd, m => Assert.Same(Steps, m.updateStepper));
        Assert.All(crowd, m => Assert.Same(Steps, m.Buff!.updateStepper));
        Assert.All(crowd, m => Assert.Same(Steps, m.GetComponent<UnitColorChanger>()!.updateStepper));
        // One slot per monster, although three of its components share the stepper.
        Assert.Equal(300, Steps.SlotCount);

        // Their buffs count down on the skill channel and their life times on their own, each from the system.
        game.Engine.StepSeconds(1.1f);
        Assert.All(crowd, m => Assert.False(m.Buff!.IsAlreadyAddBuff(EBuffType.EBT_Speed)));
        // Life time runs in move-scaled time: the slowed first second uses up half of the 1-second
        // life, the rest takes another half second, so the monsters die after about 1.5 of the 2.3
        // seconds stepped.
        game.Engine.StepSeconds(1.2f);
        Assert.All(crowd, m => Assert.False(m.gameObject.activeSelf));
        Assert.Equal(0, Steps.SlotCount);

        // Back from the pool a monster is stepped again.
        var again = game.SpawnMonster<Monster>(Melee, P(12, 12), lifeTime: 0.5f);
        // The spawn must hand out one of the released monsters, or the step below would prove
        // nothing about reuse.
        Assert.Contains(again, crowd);
        game.Engine.StepSeconds(1.2f);
        Assert.False(again.gameObject.activeSelf);
    }

    [Fact]
    public void A_buff_machine_that_emptied_counts_down_again_from_the_system_when_a_buff_comes_back()
    {
        game.AddHero<Hero>(P(5, 5));
        var monster = game.SpawnMonster<Monster>(Melee, P(10, 10));
        game.Engine.StepFrames(2);
        var buffs = monster.Buff!;
        Assert.Same(Steps, buffs.updateStepper);

        // The second round starts from a machine that has run empty, which is the case under test;
        // 0.9 and 1.1 seconds bracket the one-second buff.
        for (int round = 0; round < 2; round++)
        {
            buffs.AddBuff(Slow, 1, "slow");
            game.Engine.StepSeconds(0.9f);
            Assert.True(buffs.IsAlreadyAddBuff(EBuffType.EBT_Speed));
            game.Engine.StepSeconds(0.2f);
            Assert.False(buffs.IsAlreadyAddBuff(EBuffType.EBT_Speed));
        }

        // Reset with a buff held, then given one again.
        buffs.AddBuff(Slow, 1, "slow");
        // Init drops the held buff without letting it run out, another way for the machine to
        // become empty while it was being counted down.
        buffs.Init();
        buffs.AddBuff(Slow, 1, "slow");
        game.Engine.StepSeconds(1.1f);
        Assert.False(buffs.IsAlreadyAddBuff(EBuffType.EBT_Speed));
    }

    [Fact]
    public void A_monsters_buff_ends_on_the_frame_a_machine_ticked_every_frame_ends_also_when_restarted_half_way()
    {
        game.AddHero<Hero>(P(5, 5));
        var monster = game.SpawnMonster<Monster>(Melee, P(10, 10));
        // A buff machine on a bare object serves as the reference for the monster's.
        var plain = new GameObject("plain").AddComponent<BuffMachine>();
        game.Engine.StepFrames(2);
        var ends = new Dictionary<string, int>();
        // Notes the frame in which the buff's callback runs. A later call for the same name
        // overwrites the earlier one.
        void Add(BuffMachine machine, string who) => machine.AddBuff(Slow, 1, "slow", (_, _) => ends[who] = Time.frameCount);

        Add(monster.Buff!, "monster");
        Add(plain, "plain");
        // The system passes over the monster's machine while its end is far; the restart must count from here.
        game.Engine.StepSeconds(0.5f);
        Add(monster.Buff!, "monster");
        Add(plain, "plain");
        // The restart moves the end from 1 second to about 1.5, well inside these 2 seconds.
        game.Engine.StepSeconds(2f);

        Assert.Equal(2, ends.Count);
        // Compares frame numbers without tolerance, so ending even one frame apart fails.
        Assert.Equal(ends["plain"], ends["monster"]);
    }

    [Fact]
    public void A_hit_flashes_the_tint_until_it_is_shown_no_more_and_a_kill_in_view_keeps_its_flash_until_its_release()
    {
        game.SetStageCamera();
        game.AddHero<Hero>(P(5, 5));
        var monster = game.SpawnMonster<Monster>(Melee, P(8, 8), maxHealth: 100);
        game.Engine.StepFrames(2);
        var tint = monster.GetComponent<UnitColorChanger>()!;
        var black = tint.originColor;

        // The flash pulses in 0.15 s halves, stepped once a frame, while the hit is shown (0.3 s).
        Hit(monster, 10f);
        game.Engine.StepFrames(3);
        // Three frames are 0.05 seconds, so 0.1 of the first half remains.
        Assert.Equal(0.15f - 3 * Frame, tint.remainChangeTime, 4);
        // Brackets the 0.3 seconds: 0.05 + 0.2 = 0.25 is still flashing, 0.35 is over.
        game.Engine.StepSeconds(0.2f);
        Assert.True(tint.isActivateChangeColor);
        game.Engine.StepSeconds(0.1f);
        Assert.False(tint.isActivateChangeColor);
        Assert.Equal(black, Tint(monster));

        Hit(monster, 1000f);
        Assert.False(monster.IsAlive);
        game.Engine.StepFrames(3);
        Assert.True(monster.gameObject.activeSelf);
        Assert.True(tint.isActivateChangeColor);
        // The killing hit starts a fresh pulse, so the same 0.1 remains as after the first hit.
        Assert.Equal(0.15f - 3 * Frame, tint.remainChangeTime, 4);

        game.Engine.StepSeconds(3.5f);
        Assert.False(monster.gameObject.activeSelf);
        Assert.Equal(0, Steps.SlotCount);
    }
}
