/*
 * These tests fire steering projectiles from a hero or monster standing at a known point, then
 * check their direction, target or position after a counted number of frames. Fire takes a shot
 * from its template and launches it with a row from ShotRow, whose Param1 each behaviour reads in
 * its own way. SkillFrames then advances the game and the manual work queue together, 60 frames to
 * a second, so a search handed to the queue is answered within the test. Expected values follow
 * from speed times frames.
 */
using System.Numerics;
using Client.Tests.Units;
using static Client.Tests.Units.UnitGame;

namespace Client.Tests.Skills;

/// <summary>Shots that steer: homing, hunting, coming back and circling.</summary>
public sealed class SkillSteeringTests : IDisposable
{
    private readonly UnitGame game = new();
    private readonly ManualSkillWorkQueue queue;
    private readonly Hero hero;

    public SkillSteeringTests()
    {
        queue = game.UseSkills();
        hero = MakeHero(P(5, 10));
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Takes a shot of the template and launches it from where the caster stands. SetInitSync comes
    /// before Launch, and a refused launch fails the test here rather than in a later check. Each
    /// call passes a new Guid, so every launch has its own identity.
    /// </summary>
    private static T Fire<T>(string template, NewSkillData row, Unit caster, Vector3 direction, IGridManagedActor? target = null,
        ESkillSystemType system = ESkillSystemType.DEFAULT) where T : SkillProjectileBase
    {
        var shot = TakeSkill<T>(template);
        var from = new FTransformData(caster.transform);
        shot.SetInitSync(caster, from, EPartyIndex.EPI_None);
        Assert.True(shot.Launch(row, caster, from, Guid.NewGuid(), true, direction, target, system));
        return shot;
    }

    /// <summary>
    /// Param1 stays text because its meaning belongs to the behaviour: a turning speed for homing
    /// and hunting shots, the square of the reach for a boomerang, the starting radius for an
    /// orbital.
    /// </summary>
    private static NewSkillData ShotRow(float speed, string param1 = "", float lifeSpan = 10f)
    {
        var row = SkillRow(range: 0.5f, lifeSpan: lifeSpan, dmgPer: 0f);
        row.Speed = speed;
        row.Param1 = param1;
        return row;
    }

    /// <summary>
    /// Radians on the ground plane from +X towards +Z: UnitX gives 0 and UnitZ gives about 1.57.
    /// </summary>
    private static float Heading(Vector3 d) => MathF.Atan2(d.Z, d.X);

    [Theory]
    [InlineData("0", false)]
    [InlineData("60", true)]
    public void A_homing_shot_turns_to_its_target_by_its_turning_speed(string turning, bool turns)
    {
        // Straight along +Z from the hero, so a shot leaving along +X starts a quarter turn off. A
        // turning speed of 0 must leave that direction exactly as launched.
        var prey = Make<SkillTarget>(P(5, 15));
        var shot = Fire<SkillHoming>("Skill_Homing", ShotRow(1f, turning), hero, Vector3.UnitX, prey);

        game.SkillFrames(queue, 10);

        if (turns)
            Assert.True(Vector3.Dot(Vector3.Normalize(shot.Direction), Vector3.UnitZ) > 0.99f);
        else
            Assert.Equal(Vector3.UnitX, shot.Direction);
    }

    [Fact]
    public void A_monsters_homing_shot_follows_the_current_leader_of_its_targets_party()
    {
        var first = PartyHeroAt(P(5, 15), "first");
        var second = PartyHeroAt(P(15, 5), "second");
        // The fixture's hero is not among the minions; switching it off leaves the two party
        // heroes as the active ones.
        hero.gameObject.SetActive(false);
        var monster = Make<Monster>(P(10, 10));
        // No target is passed, so the shot has to settle on a party itself. At speed 0.01 it stays
        // practically at (10, 10), which makes the bearing to the second hero (1, 0, -1).
        var shot = Fire<SkillHoming>("Skill_Homing", ShotRow(0.01f, "60"), monster, Vector3.UnitX);
        Assert.Equal(EPartyIndex.EPI_PartyZero, shot.TargetPartyIndex);

        PlayerController.Instance.LeaderNum.Value = PlayerController.Instance.minions.IndexOf(first);
        game.SkillFrames(queue, 10);
        Assert.Same(first, shot.Target);

        // The leader changes while the shot is in flight; the same shot must switch target and
        // turn round to it.
        PlayerController.Instance.LeaderNum.Value = PlayerController.Instance.minions.IndexOf(second);
        game.SkillFrames(queue, 10);
        Assert.Same(second, shot.Target);
        Assert.True(Vector3.Dot(Vector3.Normalize(shot.Direction), Vector3.Normalize(new Vector3(1, 0, -1))) > 0.99f);
    }

    /// <summary>
    /// Joining the minions is what lets IndexOf give a usable leader number; a hero left out would
    /// give -1.
    /// </summary>
    private static Hero PartyHeroAt(Vector3 at, string name)
    {
        var h = MakeHero(at, name: name);
        PlayerController.Instance.minions.Add(h);
        return h;
    }

    [Fact]
    public void A_hunting_shot_turns_at_its_angular_speed_and_flies_straight_once_within_the_stop_angle()
    {
        var prey = Make<SkillTarget>(P(5, 40));   // 90 degrees to the left of +x
        var shot = Fire<RuneOfHunter>("Skill_Hunter", ShotRow(2f, "0.5"), hero, Vector3.UnitX, prey);
        // A Param1 of 0.5 reads back as 1, the speed the half-second check below counts on.
        Assert.Equal(1f, shot.GetTurningSpeed());

        game.SkillFrames(queue, 30);   // half a second at 1 radian a second
        // Compared to one decimal. Half a radian is about 29 degrees, so the prey is still some 60
        // degrees off and the shot must still be turning.
        Assert.Equal(0.5f, Heading(shot.Direction), 1);
        Assert.False(shot.MoveForward);

        game.SkillFrames(queue, 90);
        Assert.True(shot.MoveForward);
        // The shot stops turning before it points exactly at the prey, so the limit is loose: 0.9
        // allows about 25 degrees.
        Assert.True(Vector3.Dot(shot.Direction, Vector3.Normalize(prey.GetLocation() - shot.transform.position with { Y = 0 })) > 0.9f);
    }

    [Fact]
    public void A_hunting_shot_keeps_straight_for_prey_slightly_to_the_side()
    {
        float side = MathF.Tan(20f * MathF.PI / 180f) * 20f;   // 20 degrees off
        var prey = Make<SkillTarget>(P(25, 10 + side));
        // The tiny speed keeps the bearing at 20 degrees throughout, inside the stop angle, so the
        // direction must not change at all.
        var shot = Fire<RuneOfHunter>("Skill_Hunter", ShotRow(0.01f, "1"), hero, Vector3.UnitX, prey);

        game.SkillFrames(queue, 10);

        Assert.True(shot.MoveForward);
        Assert.Equal(Vector3.UnitX, shot.Direction);
    }

    [Fact]
    public void A_default_hunting_shot_without_prey_asks_the_worker_until_prey_arrives()
    {
        var shot = Fire<RuneOfHunter>("Skill_Hunter", ShotRow(1f, "1"), hero, Vector3.UnitX);
        game.SkillFrames(queue, 3);
        Assert.Null(shot.Target);

        // The prey appears only after searches have come back empty, so finding it proves that the
        // shot goes on asking.
        var prey = Make<SkillTarget>(P(8, 12));
        game.SkillFrames(queue, 3);
        Assert.Same(prey, shot.Target);
    }

    [Fact]
    public void A_prey_found_for_an_earlier_launch_of_the_same_object_is_dropped()
    {
        var shot = Fire<RuneOfHunter>("Skill_Hunter", ShotRow(1f, "1"), hero, Vector3.UnitX);
        var prey = Make<SkillTarget>(P(8, 12), name: "prey");
        // Only the engine steps here, not the queue, so the search is still pending when the
        // object is launched again.
        game.Engine.Step(1f / 60f);   // the search is queued

        var other = Make<SkillTarget>(P(2, 12), name: "other");
        var from = new FTransformData(hero.transform);
        // Launch is called directly because Fire would take another object; the new Guid marks
        // this as a different launch.
        Assert.True(shot.Launch(ShotRow(1f, "1"), hero, from, Guid.NewGuid(), true, Vector3.UnitX, other, ESkillSystemType.DEFAULT));
        // The old search runs only now, after the relaunch, and the frame that follows gives its
        // result the chance to replace the target wrongly.
        queue.RunPending();
        game.SkillFrames(queue);

        Assert.Same(other, shot.Target);
        _ = prey;
    }

    [Fact]
    public void A_boomerang_turns_after_the_square_root_of_its_distance_and_comes_back_to_its_start_when_its_caster_died()
    {
        // The square root of 16 gives a reach of 4; speed 6 at 60 frames a second is 0.1 units a
        // frame, so the way out takes about 40 frames.
        var shot = Fire<SkillBoomerang>("Skill_Boomerang", ShotRow(6f, "16"), hero, Vector3.UnitX);
        Assert.True(shot.WantFollowTrans);
        var start = shot.StartLoc;

        int frames = 0;
        while (!shot.Reverse && frames++ < 120)
            game.SkillFrames(queue);
        Assert.InRange(Vector3.Distance(start, shot.transform.position), 3.85f, 4.15f);   // turned at 4, then one step back

        // The cache is refreshed after the flag changes, so that the death shows in the cached
        // state too.
        hero.IsAlive = false;
        hero.RefreshCache();
        frames = 0;
        while (shot.Initialized && frames++ < 120)
            game.SkillFrames(queue);
        // A shot that never ended would leave the loop with 121 and fail here.
        Assert.InRange(frames, 35, 50);   // back over the same 4 units
    }

    [Theory]
    [InlineData(0, 1f)]
    [InlineData(8, -1f)]
    public void An_orbital_circles_once_in_two_seconds_in_the_sense_its_launch_type_gives(int launchType, float sense)
    {
        // The speed is in radians a second, so pi gives a full circle in two seconds; Param1 puts
        // the shot 2 units from the centre.
        var row = ShotRow(3.14159f, "2");
        row.Param3 = "false";
        row.LaunchType = launchType;
        var shot = Fire<SkillOrbital>("Skill_Orbit", row, hero, Vector3.UnitX);
        var centre = new Vector3(5, 0.5f, 10);
        Assert.Equal(centre + new Vector3(2, 0, 0), shot.transform.position);

        game.SkillFrames(queue, 30);   // a quarter turn
        Assert.True(Vector3.Distance(centre + new Vector3(0, 0, 2 * sense), shot.transform.position) < 0.1f);
        // With the 30 frames before, this makes 120, a whole turn, so both senses end where they
        // began.
        game.SkillFrames(queue, 90);
        Assert.True(Vector3.Distance(centre + new Vector3(2, 0, 0), shot.transform.position) < 0.1f);
    }

    [Fact]
    public void An_orbital_angle_of_one_widens_the_circle_a_unit_a_second()
    {
        // The radius starts at Param1, 1, and Param2 adds 1 a second: 1 + 1 x 1 s = 2 after 60
        // frames.
        var row = ShotRow(1f, "1");
        row.Param2 = "1";
        row.Param3 = "false";
        var shot = Fire<SkillOrbital>("Skill_Orbit", row, hero, Vector3.UnitX);

        game.SkillFrames(queue, 60);

        Assert.Equal(2f, shot.CumulativeRadius, 2);
        // Only the distance from the centre is checked, since the shot has also moved about a
        // radian round the circle.
        Assert.Equal(2f, Vector3.Distance(new Vector3(5, 0.5f, 10), shot.transform.position), 1);
    }
}
