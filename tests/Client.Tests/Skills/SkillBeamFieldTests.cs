/*
 * Checks skills that extend the fixed area: a laser that picks a target, a field that drags
 * monsters and a servant placed beside its caster. Each test launches one from an AreaRow with the
 * hero at (5, 10), then advances frames through the manual queue and compares positions, hits and
 * the laser's line. A custom skill manager is put in the scene first, as some launches here are of
 * the CUSTOM kind. Launching can change the row it is given, so each test makes a fresh one.
 */
using System.Numerics;
using Client.Tests.Units;
using static Client.Tests.Units.UnitGame;

namespace Client.Tests.Skills;

/// <summary>A buff box the grid does not list among the monsters.</summary>
public class LooseBuffBox : BuffBox
{
    /// <summary>
    /// Reporting a field item rather than a monster kind keeps the box out of the monster search,
    /// so the laser can find it only through the stage's buffBoxList.
    /// </summary>
    public override EActorType GetActorType() => EActorType.EAT_FieldItem;
}

/// <summary>Beams, pulling fields and servants built on the fixed area.</summary>
public sealed class SkillBeamFieldTests : IDisposable
{
    private readonly UnitGame game = new();
    private readonly ManualSkillWorkQueue queue;
    private readonly Hero hero;

    public SkillBeamFieldTests()
    {
        new GameObject("@CustomSkillManager").AddComponent<RecordingCustomSkillManager>();
        queue = game.UseSkills();
        hero = MakeHero(P(5, 10));
    }

    public void Dispose() => game.Dispose();

    private static NewSkillData AreaRow(float range = 3f, float dmgPer = 1f)
    {
        var row = SkillRow(range: range, lifeSpan: 10f, dmgPer: dmgPer, script: ESkillScriptType.SkillFixedBase);
        row.assignTarget = 1;
        return row;
    }

    [Fact]
    public void A_custom_hero_laser_beams_a_buff_box_without_a_monster_in_range_and_is_off_with_neither()
    {
        var box = Make<LooseBuffBox>(P(6, 10), name: "box");
        StageManager.Instance.buffBoxList.Add(box);
        var laser = Launch<SkillLaser>("Skill_Laser", AreaRow(), hero, ESkillSystemType.CUSTOM);

        game.SkillFrames(queue, 3);   // the texture scale written each frame is the one the previous frame measured
        Assert.Same(box, laser.LaserTarget);
        Assert.True(laser.Laser!.enabled);
        Assert.Equal(new Vector3(6, 0.5f, 10), laser.Laser.GetPosition(1));
        Assert.Equal(new Vector2(0f, 1f), laser.Laser.material.GetTextureScale(SkillLaser.MainTexName));   // 1 unit, less the 1 unit start

        // Emptying the list leaves neither monster nor box to aim at, and one frame is enough to
        // switch the beam off.
        StageManager.Instance.buffBoxList.Clear();
        game.SkillFrames(queue);
        Assert.False(laser.Laser.enabled);
        Assert.True(laser.UpdateSaver);
    }

    [Fact]
    public void A_default_laser_shows_nothing_after_its_launch()
    {
        var monster = Make<SkillTarget>(P(6, 10));
        var laser = Launch<SkillLaser>("Skill_Laser", AreaRow(), hero);

        game.SkillFrames(queue, 10);

        Assert.Empty(monster.Hits);
        Assert.False(laser.Laser!.enabled);
        Assert.Null(laser.LaserTarget);
    }

    [Fact]
    public void A_field_pulls_the_monsters_it_hit_towards_its_centre_by_its_force_while_they_stay_in_range()
    {
        var row = AreaRow(range: 5f);
        row.Param2 = "2";
        row.KnockbackForce = 3f;
        var monster = Make<SkillTarget>(P(9, 10));
        var field = Launch<SkillGravityField>("Skill_GravityField", row, hero);
        // The launch zeroes the force in the row itself, so a row that has been launched no longer
        // carries its knockback and can't serve a second launch that needs it.
        Assert.Equal(0f, row.KnockbackForce);

        game.SkillFrames(queue, 3);   // hit on the worker, listed when the hit lands
        Assert.Contains(monster, field.EnemiesInRange);
        float x = monster.transform.position.X;
        game.SkillFrames(queue, 30);
        // The pull is 2 units a second, as in Param2, so 30 frames bring the monster 1 unit nearer
        // the centre at x = 5. The force of 3 in the row would have given 1.5.
        Assert.Equal(x - 1f, monster.transform.position.X, 1);

        // At x = 12 the monster is 7 units from the centre, beyond the range of 5. Being listed is
        // therefore not enough to be pulled: the distance counts each frame too.
        monster.transform.position = P(12, 10);   // out of range: not pulled, still listed
        game.SkillFrames(queue, 30);
        Assert.Equal(12f, monster.transform.position.X, 3);
        Assert.Contains(monster, field.EnemiesInRange);
    }

    [Theory]
    [InlineData(1f, true, false)]   // a delay that never counts down
    [InlineData(0f, true, true)]
    [InlineData(0f, false, true)]
    public void A_custom_servant_trails_its_caster_only_when_following_and_acts_only_without_delay(float delay, bool follow, bool acts)
    {
        var row = AreaRow(range: 2f);
        row.delayActivateTime = delay;
        row.followActor = follow;
        row.servantPosX = 1f;
        row.dmgType = 1;
        var monster = Make<SkillTarget>(P(6, 10));
        var servant = Launch<SkillServant>("Skill_Servant", row, hero, ESkillSystemType.CUSTOM);
        // servantPosX of 1 puts the servant one unit along x from the hero, at x = 6, right on the
        // monster.
        Assert.Equal(new Vector3(6, 0.5f, 10), servant.transform.position);

        hero.transform.position = P(5, 14);
        // Two seconds give the servant time to catch up, hence the tolerance of 0.05 instead of an
        // exact match. They would also outlast the delay of 1 s if it ran, so the missing hits in
        // the first case show that it doesn't.
        game.SkillFrames(queue, 120);

        Assert.Equal(acts, monster.Hits.Count > 0);
        var expected = follow ? new Vector3(6, 0.5f, 14) : new Vector3(6, 0.5f, 10);
        Assert.True(Vector3.Distance(expected, servant.transform.position) < 0.05f);
    }
}
