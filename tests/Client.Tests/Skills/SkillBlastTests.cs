/*
 * Checks when blasts go off, whom they reach and when they end. Tests build a row with BlastRow,
 * launch it from the hero or a monster, and step skill frames at sixty to the second while
 * counting hits. Ending shows in two ways, as the SkillEnd flag or as an object already handed
 * back and no longer initialized, and several checks accept either. Launching may rewrite the
 * row's LifeSpan, so rows aren't shared between launches.
 */
using System.Numerics;
using Client.Tests.Units;
using static Client.Tests.Units.UnitGame;

namespace Client.Tests.Skills;

/// <summary>A hero whose damage intake counts the hits it took.</summary>
public class CountingHero : Hero
{
    public int Hits;

    /// <summary>
    /// Counts the call before the base handles it, so a hit is counted whatever the base makes of
    /// the damage.
    /// </summary>
    public override bool TakeDamage(ref Unit? Instigator, ref SkillBase? DamageCauser, int iCriticalCount, int dmgType, float damage)
    {
        Hits++;
        return base.TakeDamage(ref Instigator, ref DamageCauser, iCriticalCount, dmgType, damage);
    }
}

/// <summary>Blasts that go off at a pace, arcs in front of the caster and monsters that blow themselves up.</summary>
public sealed class SkillBlastTests : IDisposable
{
    private readonly UnitGame game = new();
    private readonly ManualSkillWorkQueue queue;
    private readonly Hero hero;

    public SkillBlastTests()
    {
        queue = game.UseSkills();
        hero = MakeHero(P(5, 5));
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Both conditions are needed to call a blast returned: its object is inactive and its launch
    /// state has been cleared.
    /// </summary>
    private static bool Returned(SkillBase skill) => !skill.gameObject.activeSelf && !skill.Initialized;

    /// <summary>
    /// The text parameters steer the blast: Param2 is the delay in seconds between blasts, Param3
    /// whether it goes off at once, and Param5 whether the caster blows itself up. Arc tests add
    /// Param4, the width of the arc in degrees.
    /// </summary>
    private static NewSkillData BlastRow(string delay, string now, int attackCount, float lifeSpan = 0.5f, string suicide = "")
    {
        var row = SkillRow(range: 2f, lifeSpan: lifeSpan, attackCount: attackCount);
        row.Param2 = delay;
        row.Param3 = now;
        row.Param5 = suicide;
        return row;
    }

    [Fact]
    public void A_delayed_blast_makes_room_for_every_blast_hits_once_a_second_and_ends_after_the_last()
    {
        var monster = Make<SkillTarget>(P(5.5f, 5));
        var row = BlastRow("1", "false", 3);
        var blast = Launch<SkillBlast>("Skill_Blast", row, hero);
        // The launch adds the delay for each blast to the life span: 0.5 + 3 * 1 = 3.5 s. With the
        // 0.5 s alone the blast would end before its first hit at one second.
        Assert.Equal(3.5f, row.LifeSpan, 4);

        var hitFrames = new List<int>();
        int endFrame = 0;
        for (int frame = 1; frame <= 240 && endFrame == 0; frame++)
        {
            int before = monster.Hits.Count;
            game.SkillFrames(queue);
            if (monster.Hits.Count > before)
                hitFrames.Add(frame);
            if (Returned(blast))
                endFrame = frame;
        }

        Assert.Equal(3, hitFrames.Count);
        // Hits are due at frames 60, 120 and 180, and up to five frames of lag are allowed for the
        // passage through the queue.
        Assert.All(hitFrames.Zip(new[] { 60, 120, 180 }), p => Assert.InRange(p.First, p.Second, p.Second + 5));
        Assert.InRange(endFrame, hitFrames[2], hitFrames[2] + 1);
    }

    [Fact]
    public void An_immediate_blast_without_delay_spends_its_budget_in_as_many_frames()
    {
        var blast = Launch<SkillBlast>("Skill_Blast", BlastRow("0", "true", 3, lifeSpan: 10f), hero);

        // After three frames one attack is left, and the fourth frame ends the blast. The life
        // span of 10 s can't be what ends it.
        game.SkillFrames(queue, 3);
        Assert.Equal(1, blast.RemainingAttackCount);
        game.SkillFrames(queue);
        Assert.True(blast.SkillEnd || Returned(blast));
    }

    [Fact]
    public void A_monsters_immediate_blast_hits_a_hero_every_frame_and_a_heros_blast_a_monster_once_per_rate()
    {
        var monster = Make<Monster>(P(10, 10));
        var target = Make<CountingHero>(P(10.5f, 10));
        Launch<SkillBlast>("Skill_Blast", BlastRow("10", "true", 0, lifeSpan: 5f), monster);
        var prey = Make<SkillTarget>(P(5.5f, 5));
        Launch<SkillBlast>("Skill_Blast", BlastRow("10", "true", 0, lifeSpan: 5f), hero);

        game.SkillFrames(queue, 6);

        // The same row gives six hits in six frames from a monster, but one from a hero, whose
        // hits are held to the rate. An attack count of 0 doesn't stop either blast here.
        Assert.Equal(6, target.Hits);
        Assert.Single(prey.Hits);
    }

    /// <summary>
    /// A 90 degree arc reaches 45 degrees to each side of its facing, so 40 is in and 50 is out.
    /// Bearing 350 lies only 10 degrees off north and catches an angle compared without wrapping at
    /// 360.
    /// </summary>
    [Theory]
    [InlineData(350f, true)]   // across bearing 0
    [InlineData(40f, true)]
    [InlineData(50f, false)]
    [InlineData(180f, false)]
    public void A_quarter_arc_facing_north_hits_only_inside_its_sector(float bearing, bool hit)
    {
        var row = BlastRow("1", "false", 0, lifeSpan: 5f);
        row.Param4 = "90";
        hero.SetAttackDirection(Vector3.UnitZ);
        var arc = Launch<SkillArcBlast>("Skill_ArcBlast", row, hero);
        // Without a target the arc takes the direction the hero was facing, set to +z above.
        arc.SetAttackDirection(null);
        float r = bearing * MathF.PI / 180f;
        // Bearings run clockwise from north, so sine gives x and cosine gives z. The distance of
        // 1.5 is inside the range of 2, which leaves the angle alone to decide.
        var target = Make<SkillTarget>(new Vector3(5 + 1.5f * MathF.Sin(r), 0, 5 + 1.5f * MathF.Cos(r)));

        Assert.Equal(Vector3.UnitZ, arc.AttackDirection);
        Assert.Equal(hit, arc.CanAttack(target));
    }

    [Fact]
    public void Under_automatic_targeting_a_party_heros_arc_turns_to_the_first_enemy_listed()
    {
        var row = BlastRow("1", "false", 0, lifeSpan: 5f);
        row.Param4 = "90";
        hero.SetAttackDirection(Vector3.UnitZ);
        var arc = Launch<SkillArcBlast>("Skill_ArcBlast", row, hero);
        var east = Make<SkillTarget>(P(6.5f, 5));

        Preferences.SetInt(Define.TARGETTING_AUTO_KEY, 1);
        // The enemy stands due east, 90 degrees off the hero's facing and outside the 45 degree
        // half arc. CanAttack can only be true if the arc has turned.
        arc.SetAttackDirection(east);

        Assert.Same(east, arc.ArcBlastTarget);
        Assert.Equal(Vector3.UnitX, arc.AttackDirection);
        Assert.True(arc.CanAttack(east));
    }

    [Theory]
    [InlineData(ESkillSystemType.DEFAULT, 8f)]   // rides on its anchor
    [InlineData(ESkillSystemType.CUSTOM, 5f)]    // stays where it went off
    public void A_default_blast_rides_on_its_anchor_and_a_custom_one_stays_where_it_was_launched(ESkillSystemType system, float x)
    {
        new GameObject("@CustomSkillManager").AddComponent<RecordingCustomSkillManager>();
        var blast = Launch<SkillBlast>("Skill_Blast", BlastRow("1", "false", 0, lifeSpan: 5f), hero, system);

        hero.transform.position = P(8, 5);
        game.SkillFrames(queue, 2);

        Assert.Equal(x, blast.transform.position.X, 3);
    }

    [Fact]
    public void A_suicide_blast_ends_the_frame_after_its_caster_died_and_only_a_monster_blows_itself_up()
    {
        var monster = Make<Monster>(P(10, 10));
        var row = BlastRow("1", "false", 3, suicide: "true");
        var blast = Launch<SkillBlast>("Skill_Blast", row, monster);
        Assert.True(blast.Suicide);
        // A suicide launch sets the row's life span to 0, yet the blast is still running ten
        // frames later. It ends with its caster and not by time.
        Assert.Equal(0f, row.LifeSpan);
        game.SkillFrames(queue, 10);
        Assert.True(blast.SuicideStart);
        Assert.False(blast.SkillEnd);

        monster.IsAlive = false;
        monster.RefreshCache();
        game.SkillFrames(queue);
        Assert.True(blast.SkillEnd || Returned(blast));

        // The same row launched by a hero doesn't become a suicide blast, so the caster's kind
        // decides along with Param5.
        Assert.False(Launch<SkillBlast>("Skill_Blast", BlastRow("1", "false", 3, suicide: "true"), hero).Suicide);
    }

    [Fact]
    public void Each_blast_shows_a_pooled_effect_at_its_place_that_goes_back_after_a_second_of_skill_time()
    {
        var row = BlastRow("0.5", "false", 1, lifeSpan: 5f);
        row.Param1 = "fx_blast";
        row.SkillRange = 3f;
        Launch<SkillBlast>("Skill_Blast", row, hero);

        // The blast is due at 0.5 s, frame 30, so by frame 33 its effect is on show. Its scale of
        // 3 follows SkillRange.
        game.SkillFrames(queue, 33);
        var effect = Engine.Objects.Object.FindObjectsOfType<SkillEffect>().Single(e => e.gameObject.activeSelf);
        Assert.Equal(new Vector3(5, 0.5f, 5), effect.transform.position);
        Assert.Equal(new Vector3(3), effect.transform.localScale);

        TimeManager.Instance.SetSpeed(0f, TimeSpeed.SpeedType.Skill);
        game.SkillFrames(queue, 120);
        Assert.True(effect.gameObject.activeSelf);
        TimeManager.Instance.SetSpeed(1f, TimeSpeed.SpeedType.Skill);
        // The effect had run for about three frames before the pause, and 62 more take it past its
        // second. The 120 paused frames must not have aged it.
        game.SkillFrames(queue, 62);
        Assert.False(effect.gameObject.activeSelf);
    }

    [Fact]
    public void The_sample_self_destruct_strikes_the_hero_beside_its_monster_and_the_monster_dies_with_the_blast()
    {
        game.LoadSamples();
        var row = MetaNewSkillFactory.Instance.GetSkillData(55005801)!;
        var monster = Make<Monster>(P(10, 10));
        var target = Make<CountingHero>(P(10.5f, 10));
        var blast = Launch<SkillBlast>(row.SkillPrefab, row, monster);
        Assert.True(blast.Suicide);

        // Half a second is short of the 0.8 s delay, so nothing may have happened yet. The next 30
        // frames reach one second, after the blast.
        game.SkillFrames(queue, 30);
        Assert.True(monster.IsAlive);
        Assert.Equal(0, target.Hits);
        game.SkillFrames(queue, 30);   // its one blast goes off after 0.8 s

        Assert.Equal(1, target.Hits);
        Assert.False(monster.IsAlive);
        game.SkillFrames(queue, 2);
        Assert.False(blast.Initialized);
    }
}
