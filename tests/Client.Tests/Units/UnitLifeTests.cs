/*
 * Exercises one unit through its life: health and its maximum, hits, buffs, pausing, manual
 * skills, knockback, pooling and the snapshot published for readers. xUnit builds the class anew
 * for each test, so each gets its own UnitGame, which Dispose tears down. Most tests spawn a unit
 * or assemble one from components, act on it directly, and step game.Engine where an effect needs
 * time, such as a buff's end or an animation event. Subclasses override virtual methods to count
 * or record calls in place of the real behaviour.
 */
using System.Numerics;
using static Client.Tests.Units.UnitGame;

namespace Client.Tests.Units;

public class UnitLifeTests : IDisposable
{
    /// <summary>
    /// Ids of the two buff rows below. This MaxHp is a buff id and not the unit's own MaxHp
    /// property.
    /// </summary>
    private const int MaxHp = 9201, SkillAtk = 9202;

    /// <summary>
    /// The first row raises the maximum by a fifth for 2 seconds, so 1000 becomes 1200; the second
    /// raises attack by a tenth, so 100 becomes 110.
    /// </summary>
    private readonly UnitGame game = new(BuffRow(MaxHp, EBuffType.EBT_MaxHP, 0.2f, duration: 2f), BuffRow(SkillAtk, EBuffType.EBT_Atk, 0.1f));

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Dead does not call the base, so a test that sees IsAlive turn false knows the damage intake
    /// did it and not the death routine.
    /// </summary>
    private sealed class CountingUnit : Unit
    {
        public int Deaths;

        public override void Dead() => Deaths++;
    }

    private sealed class RecordingSkillManager : NewSkillManager
    {
        /// <summary>
        /// Set right after AddComponent, which leaves no room for constructor arguments; a launch
        /// before that would throw. Both recorders are given the same list, so it also shows their
        /// order.
        /// </summary>
        public List<string>? Calls;

        public override void LaunchManualMode(EPartyIndex party, Unit unit, int skillIndex) => Calls!.Add($"default {party} {skillIndex}");
    }

    private sealed class RecordingCustomSkillManager : CustomSkillManager
    {
        public List<string>? Calls;

        public override void LaunchManualMode(EPartyIndex party, Unit unit, int skillIndex) => Calls!.Add($"custom {party} {skillIndex}");
    }

    /// <summary>
    /// TakeDamage wants variables for its ref parameters, so the instigator is a null local, and a
    /// causer replaced by the call stays inside this helper.
    /// </summary>
    private static bool Hit(Unit unit, SkillBase? causer = null, float damage = 10f)
    {
        Unit? instigator = null;
        return unit.TakeDamage(ref instigator, ref causer, 0, 0, damage);
    }

    [Fact]
    public void A_maximum_health_buff_heals_by_its_rise_and_counts_it_for_the_party_while_its_end_only_clips()
    {
        var unit = game.Spawn(P(1, 1), maxHealth: 1000);
        unit.SetHp(500);
        // The party total belongs to a shared manager, so the test compares against this starting
        // value and not against a fixed number.
        long total = GameModeManager.Instance.HerosTotalValue;

        // The maximum rises by 1000 × 0.2 = 200 and the same 200 is added to the health: 500
        // becomes 700.
        unit.Buff!.AddBuff(MaxHp, 1, "normal");
        Assert.Equal((1200f, 700f), (unit.MaxHp, unit.CurrentHp));
        Assert.Equal(total + 200, GameModeManager.Instance.HerosTotalValue);

        // Just past the 2 seconds of the row. The maximum drops back to 1000, and 700 still fits
        // under it, so neither the health nor the party total changes.
        game.Engine.StepSeconds(2.1f);
        Assert.Equal((1000f, 700f), (unit.MaxHp, unit.CurrentHp));
        Assert.Equal(total + 200, GameModeManager.Instance.HerosTotalValue);

        // A dead unit's health no longer follows its buffs.
        unit.IsAlive = false;
        unit.Buff.AddBuff(MaxHp, 1, "normal");
        Assert.Equal(1000f, unit.MaxHp);
    }

    public static TheoryData<float, float, float> Recoveries => new()
    {
        { 1000f, 300f, 1000f },   // full already: nothing
        { 900f, 300f, 1000f },    // more than is missing fills exactly to the maximum
        { 500f, 300f, 800f },
    };

    [Theory, MemberData(nameof(Recoveries))]
    public void Recovery_stops_at_the_maximum(float health, float recovery, float expected)
    {
        var unit = game.Spawn(P(1, 1), maxHealth: 1000);
        unit.SetHp(health);
        unit.RecoveryHealth(recovery);
        Assert.Equal(expected, unit.CurrentHp);
    }

    [Fact]
    public void At_no_health_every_base_intake_marks_the_unit_dead_and_runs_its_death_again()
    {
        var unit = new GameObject("counted").AddComponent<CountingUnit>();
        unit.SetMyStat(Stats());
        unit.IsAlive = true;

        // The hit of 10 exceeds the 5 health and is accepted, yet runs no death: the base intake
        // does that when a hit finds the health already at zero.
        unit.SetHp(5);
        Assert.True(Hit(unit));
        Assert.Equal(0, unit.Deaths);

        unit.SetHp(0);
        Hit(unit);
        Hit(unit);
        // Two hits give two calls, so an override of Dead must bear being run more than once in a
        // life.
        Assert.Equal(2, unit.Deaths);
        Assert.False(unit.IsAlive);
        // No engine step lies between the hits and this check, so the snapshot takes over the
        // death at once.
        Assert.False(unit.Snapshot.IsAlive);
    }

    [Fact]
    public void The_hit_that_finds_no_health_straightens_the_knockback_tilt()
    {
        var unit = game.Spawn(P(1, 1));
        var tilt = unit.SpineRoot!.GetChild(0);
        tilt.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1f);

        unit.SetHp(0);
        Hit(unit);

        // Exact equality without a step in between: the tilt is reset in the hit itself, not eased
        // back over frames.
        Assert.Equal(Quaternion.Identity, tilt.localRotation);
    }

    [Fact]
    public void A_skill_hit_adds_its_buff_tagged_with_the_skill_object_and_a_health_above_the_maximum_is_logged()
    {
        // Assembled by hand so that the machine is an OpenBuffMachine, whose State lets the test
        // look up a single buff.
        var go = new GameObject("buffed");
        var machine = go.AddComponent<OpenBuffMachine>();
        var unit = go.AddComponent<Unit>();
        unit.SetMyStat(Stats(maxHealth: 1000));
        unit.IsAlive = true;
        unit.OnChangeMaxHelath();
        var skill = new GameObject("Skill_Arrow").AddComponent<SkillBase>();

        Hit(unit, skill);   // no record: no buff
        Assert.Empty(machine.GetHaveBuffTypeList());

        skill.SkillData = new NewSkillData { BuffIdx = SkillAtk };
        // Half as much again as the maximum of 1000, which makes the next hit log the mismatch.
        // The Single check below also proves that the first hit logged nothing.
        unit.SetHp(1500);
        Hit(unit, skill);

        var state = machine.State(EBuffType.EBT_Atk, SkillAtk)!;
        Assert.Equal(("Skill_Arrow_skillBuff", 1), (state.NameTag, state.Param));
        Assert.Equal(110f, unit.GetAttackPower(), 3);
        var line = Assert.Single(game.Logged("CURHP"));
        Assert.Equal("MAXHP and CURHP disagree", line.Text);
    }

    [Fact]
    public void Speed_zero_pauses_the_figure_and_the_agent_and_a_positive_speed_resumes_both()
    {
        // The agent needs a mesh to stand on, so the field is built before the unit spawns.
        game.BuildField();
        var unit = game.Spawn(P(5, 5));

        unit.SetSpeed(0f);
        Assert.Equal(0f, unit.skeletonAnimation!.timeScale);
        Assert.True(unit.moveAgent!.isStopped);

        unit.SetSpeed(1.5f);
        Assert.Equal(1.5f, unit.skeletonAnimation.timeScale);
        Assert.False(unit.moveAgent.isStopped);
    }

    [Fact]
    public void One_attack_play_launches_one_manual_skill_however_often_it_fires_the_default_system_first()
    {
        var calls = new List<string>();
        new GameObject("@NewSkillManager").AddComponent<RecordingSkillManager>().Calls = calls;
        new GameObject("@CustomSkillManager").AddComponent<RecordingCustomSkillManager>().Calls = calls;
        var unit = game.Spawn(P(1, 1));
        var party = EPartyIndex.EPI_PartyZero;
        unit.SetPartyIndex(ref party, ref party);
        unit.ActiveSkillIndex = 55000001;
        unit.CustomActiveSkillIndex = 7001;
        game.Engine.StepFrames(1);   // started: subscribed to the figure's events

        // The clip fires twice, yet each manager is launched once per play. A new play arms the
        // launch again, which is why the second one brings the list from 2 to 4.
        CodeUtilLibrary.PlaySpineAnim(unit.skeletonAnimation, "attack", false, true);
        game.Engine.StepSeconds(0.7f);   // both "Fire" events and the end of the clip
        Assert.Equal(["default EPI_PartyZero 55000001", "custom EPI_PartyZero 7001"], calls);

        CodeUtilLibrary.PlaySpineAnim(unit.skeletonAnimation, "attack", false, true);
        game.Engine.StepSeconds(0.7f);
        Assert.Equal(4, calls.Count);
    }

    [Fact]
    public void A_pooled_life_ends_cleanly_disabling_stops_the_push_and_cancels_the_token_and_release_empties_the_buffs()
    {
        var unit = game.Spawn(P(5, 5));
        unit.Buff!.AddBuff(SkillAtk, 1, "normal");
        // Taken before the disabling, because the unit has no token afterwards.
        var token = unit.ActiveToken;
        var direction = Vector3.UnitX;
        float force = 6f;
        unit.KnockbackExecute(ref direction, 1f, ref force, 1f, 1f, 1f);

        // No step follows the knockback, so the push is cut off right after it began.
        unit.gameObject.SetActive(false);
        Assert.True(token.IsCancellationRequested);
        Assert.False(unit.DuringKnockback());
        unit.Release();   // after the disabling: no token left, no failure
        Assert.Null(unit.Buff);

        // The next life links the same machine again, without the old buff and with its handlers once.
        unit.gameObject.SetActive(true);
        unit.SetMyStat(Stats(attack: 200));
        // A buff surviving the release would show here as more than the bare 200.
        Assert.Equal(200f, unit.GetAttackPower());
        unit.Buff!.AddBuff(SkillAtk, 1, "normal");
        Assert.Equal(220f, unit.GetAttackPower(), 3);
        Assert.Same(unit.Buff, unit.GetComponent<BuffMachine>());
    }

    [Fact]
    public void The_snapshot_follows_the_unit_a_frame_later_turns_invalid_when_disabled_and_is_not_rewritten_at_rest()
    {
        var unit = game.Spawn(P(1, 1));
        game.Engine.StepFrames(1);
        var resting = unit.Snapshot;
        // The version tells a rewrite with equal values from no write at all, which comparing
        // snapshots could not.
        int version = unit.SnapshotVersion;
        game.Engine.StepFrames(2);
        Assert.Equal((resting, version), (unit.Snapshot, unit.SnapshotVersion));
        Assert.Equal((P(1, 1), true), (resting.Location, resting.IsValid));

        unit.transform.position = P(3, 3);
        // Moving the transform does not publish by itself; the new place appears with the next
        // frame.
        Assert.Equal(P(1, 1), unit.Snapshot.Location);
        game.Engine.StepFrames(1);
        Assert.Equal(P(3, 3), unit.Snapshot.Location);

        unit.gameObject.SetActive(false);
        Assert.False(unit.Snapshot.ActiveInHierarchy);
        Assert.False(unit.IsValid());
        // Disabled is not dead: the snapshot turns inactive without a step but keeps the unit
        // alive.
        Assert.True(unit.Snapshot.IsAlive);
    }

    [Fact]
    public void Readers_on_other_threads_get_whole_snapshots_while_the_writer_reads_its_latest()
    {
        var cell = new UnitSnapshotCell();
        // Location and Direction carry the same k, so a copy mixed from two writes shows up as two
        // different vectors.
        static UnitSnapshot Made(int k) => new(new Vector3(k), new Vector3(k), true, true, EPartyIndex.EPI_PartyZero, default, EActorType.EAT_Monster);
        using var stop = new CancellationTokenSource();
        int torn = 0, reads = 0;
        var readers = Enumerable.Range(0, 3).Select(_ => new Thread(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                var copy = cell.Read();
                if (copy.Location != copy.Direction)
                    Interlocked.Increment(ref torn);
                Interlocked.Increment(ref reads);
            }
        })).ToList();
        readers.ForEach(t => t.Start());
        // At least 200,000 writes, and on until the readers have made 1000 reads, so the test
        // cannot pass without reads having taken place.
        for (int k = 1; k <= 200_000 || Volatile.Read(ref reads) < 1000; k++)
        {
            cell.Publish(Made(k));
            Assert.Equal(new Vector3(k), cell.Read().Location);
        }
        stop.Cancel();
        // Joining first makes the plain read of torn below see the readers' last increments.
        readers.ForEach(t => t.Join());
        Assert.Equal(0, torn);
    }
}
