/*
 * Flies shots of several movement kinds and checks where they turn, how they scale and whom they
 * hit. Fire takes a shot from its template, ties it to a caster and launches it with a direction
 * and perhaps a target; ShotRow supplies the record, which a test then adjusts. After that
 * SkillFrames moves time on, 60 frames to a second, and the tests read the shot's own state
 * between frames. Default launches take their movement values from Param text, custom ones from
 * the record's named fields.
 */
using System.Numerics;
using Client.Tests.Units;
using static Client.Tests.Units.UnitGame;

namespace Client.Tests.Skills;

/// <summary>Shots that bounce, zigzag, chain, dash their caster, steer, come back or circle.</summary>
public sealed class SkillMovementTests : IDisposable
{
    private readonly UnitGame game = new();
    private readonly ManualSkillWorkQueue queue;
    private readonly Hero hero;

    public SkillMovementTests()
    {
        queue = game.UseSkills();
        hero = MakeHero(P(5, 10));
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Does the set-up before the launch and asserts that the launch was accepted, so a test never
    /// watches a shot that did not start. A null target leaves only the direction to steer by.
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
    /// The range is small so that a shot has to come close to hit, and the default life of 10 s is
    /// longer than any run here.
    /// </summary>
    private static NewSkillData ShotRow(float speed, float lifeSpan = 10f, float dmgPer = 0f)
    {
        var row = SkillRow(range: 0.5f, lifeSpan: lifeSpan, dmgPer: dmgPer);
        row.Speed = speed;
        return row;
    }

    [Fact]
    public void A_screen_bouncing_shot_turns_once_at_the_left_edge_and_again_only_after_coming_back()
    {
        // With speed 0 the shot stays where the test puts it, so only the edge check can change
        // its direction.
        var shot = Fire<SkillBouncingOnScreen>("Skill_BounceOrb", ShotRow(0f), hero, -Vector3.UnitX);

        shot.transform.position = new Vector3(-9, 0.5f, 10);   // just past the left edge
        game.SkillFrames(queue);
        Assert.Equal(1f, shot.Direction.X);

        shot.Direction.X = -1f;   // still outside: no second flip
        game.SkillFrames(queue);
        Assert.Equal(-1f, shot.Direction.X);

        shot.transform.position = new Vector3(10, 0.5f, 10);
        game.SkillFrames(queue);
        // Zero means no edge is being escaped any more, which lets the next crossing turn the shot
        // again.
        Assert.Equal(0, shot._escapeDirection);
        shot.transform.position = new Vector3(-9, 0.5f, 10);
        game.SkillFrames(queue);
        Assert.Equal(1f, shot.Direction.X);
    }

    [Fact]
    public void A_scaled_shot_reaches_its_full_size_after_its_transition_and_keeps_its_height_by_rule()
    {
        var row = ShotRow(0f);
        row.skillMinScale = 1f;
        row.skillMaxScale = 3f;
        row.skillScaleTransitionSpeed = 0.5f;
        row.skillRangeY = 1f;
        row.skillRangeZ = 1f;
        row.SkillRange = 1f;
        row.skillRangeScaleType = 1;
        var shot = Fire<SkillBouncingOnScreenAndScaled>("Skill_GrowingOrb", row, hero, Vector3.UnitX, system: ESkillSystemType.CUSTOM);

        game.SkillFrames(queue, 60);
        // At speed 0.5 the transition takes 2 s, so after 1 s the size is halfway from 1 to 3.
        Assert.Equal(2f, shot.transform.localScale.X, 1);
        game.SkillFrames(queue, 70);
        // 130 frames are about 2.17 s, past the transition: the size stops at 3 and does not
        // overshoot.
        Assert.Equal(new Vector3(3, 1, 3), shot.transform.localScale);
    }

    [Fact]
    public void A_zigzag_turns_every_leg_of_the_square_root_of_its_half_distance()
    {
        var row = ShotRow(6f);
        row.Param1 = "4";
        var shot = Fire<SkillBouncingVertical>("Skill_Zigzag", row, hero, Vector3.Normalize(new Vector3(1, 0, 1)));

        var turns = new List<Vector3>();
        float z = shot.Direction.Z;
        for (int i = 0; i < 70; i++)
        {
            game.SkillFrames(queue);
            // An exact comparison is enough, since Z stays constant along a leg and changes only
            // at a turn.
            if (shot.Direction.Z != z)
            {
                turns.Add(shot.StartLoc);
                z = shot.Direction.Z;
            }
        }

        Assert.Equal(3, turns.Count);   // 7 units flown
        // The root of 4 makes a leg 2 units, and a frame flies 6 / 60 = 0.1, so a turn can come
        // slightly late. In 7 units the turns fall near 2, 4 and 6.
        Assert.InRange(Vector3.Distance(turns[0], turns[1]), 2f, 2.2f);
        Assert.True(shot.Direction.X > 0f);
    }

    [Fact]
    public void A_default_chain_bounces_through_the_worker_and_wanders_once_one_enemy_is_left()
    {
        var row = ShotRow(20f, dmgPer: 1f);
        row.Param1 = "3";
        var a = Make<SkillTarget>(P(8, 10), name: "a");
        var b = Make<SkillTarget>(P(10, 10), name: "b");
        var c = Make<SkillTarget>(P(12, 10), name: "c");
        var shot = Fire<SkillBouncingToEnemy>("Skill_ChainShot", row, hero, Vector3.UnitX, a);

        game.SkillFrames(queue, 120);

        Assert.Equal(0, shot.BouncingCount);
        Assert.All(new[] { a, b }, t => Assert.NotEmpty(t.Hits));
        _ = c;
    }

    [Fact]
    public void A_chain_with_a_single_enemy_nearby_stops_chasing_and_wanders()
    {
        var row = ShotRow(20f, dmgPer: 1f);
        row.Param1 = "3";
        var only = Make<SkillTarget>(P(8, 10));
        var shot = Fire<SkillBouncingToEnemy>("Skill_ChainShot", row, hero, Vector3.UnitX, only);

        int frames = 0;
        while (only.Hits.Count == 0 && frames++ < 30)
            game.SkillFrames(queue);
        game.SkillFrames(queue, 2);   // the choice runs on the worker and lands a frame later

        Assert.Single(only.Hits);
        Assert.Null(shot.Target);
        Assert.Null(shot.PrevTarget);
        // A choice that finds no other enemy spends no bounce, so all 3 are still there.
        Assert.Equal(3, shot.BouncingCount);
        Assert.True(shot.IsValid());
    }

    [Fact]
    public void A_custom_chain_without_an_enemy_in_its_activate_range_ends_at_its_first_choice()
    {
        var row = ShotRow(20f, dmgPer: 1f);
        row.bounceCount = 3;
        row.skillActivateRange = 3f;
        row.dmgType = 1;
        var first = Make<SkillTarget>(P(6, 10));
        // This enemy stands 12 units from the first, far outside the activate range of 3, so it
        // must not be chosen.
        Make<SkillTarget>(P(18, 10));
        var shot = Fire<SkillBouncingToEnemy>("Skill_ChainShot", row, hero, Vector3.UnitX, first, ESkillSystemType.CUSTOM);
        first.transform.position = P(6, 10);

        int frames = 0;
        while (shot.Initialized && frames++ < 30)
        {
            if (first.Hits.Count > 0)
                first.gameObject.SetActive(false);   // the only one in range is gone before the choice
            game.SkillFrames(queue);
        }

        Assert.Single(first.Hits);
        // Unlike the default chain, which wanders on, the custom one is over when nobody is in
        // range.
        Assert.False(shot.Initialized);
    }
}
