/*
 * Runs skill areas and projectiles frame by frame against a real hero and checks what they report,
 * hit and where they stand. Each test builds a row, launches it with the hero as caster, then
 * drives time through game.SkillFrames, which also takes the manual work queue, so nothing moves
 * between those calls. Sixty frames make one second of skill time. Custom areas report to the
 * recording manager placed in the scene by the constructor, and the tests read its Conditions.
 * xUnit makes a new instance for each case, so every case gets its own game, queue and hero.
 */
using System.Numerics;
using Client.Tests.Units;
using static Client.Tests.Units.UnitGame;

namespace Client.Tests.Skills;

/// <summary>Areas that stay, ride along or wait, and shots that fly.</summary>
public sealed class SkillAreaProjectileTests : IDisposable
{
    private readonly UnitGame game = new();
    private readonly RecordingCustomSkillManager custom;
    private readonly ManualSkillWorkQueue queue;
    private readonly Hero hero;

    public SkillAreaProjectileTests()
    {
        custom = new GameObject("@CustomSkillManager").AddComponent<RecordingCustomSkillManager>();
        queue = game.UseSkills();
        hero = Make<Hero>(P(5, 5), name: "hero");
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// With assignTarget 1 a hero's area acts on monsters and bosses. A dmgPer of 0 leaves the
    /// reports to the custom manager but deals no hits, which lets a test tell the two apart.
    /// </summary>
    private static NewSkillData CustomArea(float dmgPer, float delay = 0f)
    {
        var row = SkillRow(range: 2f, lifeSpan: 10f, dmgPer: dmgPer, script: ESkillScriptType.SkillFixedBase);
        row.assignTarget = 1;
        row.delayActivateTime = delay;
        row.customSkillConditionIdx = 7;
        return row;
    }

    [Fact]
    public void A_waiting_custom_area_is_silent_for_its_delay_of_skill_time()
    {
        var target = Make<SkillTarget>(P(5.5f, 5));
        Launch<SkillFixedBase>("Skill_Aura", CustomArea(1f, delay: 2f), hero, ESkillSystemType.CUSTOM);

        // 60 and 54 running frames make 114, or 1.9 s, just short of the 2 s delay. The 120 frames
        // at skill speed 0 must not count, or the area would wake too early and the empty check
        // would fail.
        game.SkillFrames(queue, 60);
        TimeManager.Instance.SetSpeed(0f, TimeSpeed.SpeedType.Skill);
        game.SkillFrames(queue, 120);
        TimeManager.Instance.SetSpeed(1f, TimeSpeed.SpeedType.Skill);
        game.SkillFrames(queue, 54);
        Assert.Empty(target.Hits);

        // Twelve more frames bring the running total to 126, or 2.1 s, past the delay.
        game.SkillFrames(queue, 12);
        Assert.NotEmpty(target.Hits);
    }

    [Fact]
    public void An_area_without_damage_reports_every_covered_target_each_frame_and_one_hit_per_pace()
    {
        var targets = new[] { Make<SkillTarget>(P(5.5f, 5)), Make<SkillTarget>(P(4.5f, 5)), Make<SkillTarget>(P(5, 5.5f)) };
        Launch<SkillFixedBase>("Skill_Aura", CustomArea(0f), hero, ESkillSystemType.CUSTOM);

        game.SkillFrames(queue);
        Assert.Equal(3, custom.Conditions.Count(c => c.IsSkillTargetRange));

        game.SkillFrames(queue, 149);   // 2.5 s at a pace of 1 s
        Assert.Equal(3 * 150, custom.Conditions.Count(c => c.IsSkillTargetRange));
        // Range reports and hit reports share one list, told apart by IsSkillTargetRange. In 2.5 s
        // at one hit a second two hits fit, and both fall on the same target although three are
        // covered.
        var hits = custom.Conditions.Where(c => c.Target is not null && !c.IsSkillTargetRange).ToList();
        Assert.Equal(2, hits.Count);
        Assert.Single(hits.Select(c => c.Target).Distinct());
        Assert.All(targets, t => Assert.Empty(t.Hits));
    }

    /// <summary>
    /// Rule 0 takes both sides, 1 the side opposing the caster and 2 the caster's own. So a
    /// monster's shot under rule 2 gives the same kinds as a hero's under rule 1.
    /// </summary>
    [Theory]
    [InlineData(0, true, EActorType.EAT_Player | EActorType.EAT_Monster | EActorType.EAT_Boss)]
    [InlineData(0, false, EActorType.EAT_Player | EActorType.EAT_Monster | EActorType.EAT_Boss)]
    [InlineData(1, true, EActorType.EAT_Monster | EActorType.EAT_Boss)]
    [InlineData(1, false, EActorType.EAT_Player)]
    [InlineData(2, true, EActorType.EAT_Player)]
    [InlineData(2, false, EActorType.EAT_Monster | EActorType.EAT_Boss)]
    public void A_custom_area_acts_on_the_kinds_its_target_rule_names_for_its_side(int assignTarget, bool heroShot, EActorType kinds) =>
        Assert.Equal(kinds, SkillFixedBase.AssignedTargets(assignTarget, heroShot));

    [Theory]
    [InlineData("true", true)]
    [InlineData("", false)]
    public void A_following_area_rides_with_its_caster_and_ends_the_frame_after_the_caster_is_gone(string follow, bool follows)
    {
        var row = SkillRow(lifeSpan: 5f, dmgPer: 0f);
        row.Param1 = follow;
        var area = Launch<SkillFixedBase>("Skill_Aura", row, hero);
        game.SkillFrames(queue);

        hero.transform.position = P(8, 5);
        game.SkillFrames(queue);
        Assert.Equal(follows ? new Vector3(8, 0.5f, 5) : new Vector3(5, 0.5f, 5), area.transform.position);

        // One frame after the hero is switched off the following area must have ended. The other
        // one lives on, since its 5 s life span is far from over.
        hero.gameObject.SetActive(false);
        game.SkillFrames(queue);
        Assert.Equal(follows, area.SkillEnd);
    }

    [Fact]
    public void A_projectile_flies_straight_at_its_speed_and_one_without_direction_stands_still()
    {
        var row = SkillRow(lifeSpan: 5f, dmgPer: 0f, script: ESkillScriptType.SkillProjectileBase);
        row.Speed = 6f;
        var moving = TakeSkill<SkillProjectileBase>("Skill_Arrow");
        var still = TakeSkill<SkillProjectileBase>("Skill_Arrow");
        var from = new FTransformData(hero.transform);
        Assert.True(moving.Launch(row, hero, from, Guid.NewGuid(), true, Vector3.UnitZ, null, ESkillSystemType.DEFAULT));
        Assert.True(still.Launch(row, hero, from, Guid.NewGuid(), true, Vector3.Zero, hero, ESkillSystemType.DEFAULT));

        game.SkillFrames(queue, 30);

        // 30 frames are 0.5 s, so at speed 6 the shot covers 3 units along z.
        Assert.Equal(3f, moving.transform.position.Z - 5f, 3);
        Assert.Equal(new Vector3(5, 0.5f, 5), still.transform.position);
        Assert.Equal(Quaternion.Identity, still.GetSkillMesh()!.transform.localRotation);
        // Flying along +z, the visual's +x turns to face it.
        var facing = Vector3.Transform(Vector3.UnitX, moving.GetSkillMesh()!.transform.localRotation);
        Assert.True(Vector3.DistanceSquared(Vector3.UnitZ, facing) < 1e-6f);

        // The shot was launched with the hero as its target, so the null checked here comes from
        // Reset and not from the launch.
        still.Reset();
        Assert.Equal((null, Vector3.Zero), (still.Target, still.Direction));
    }

    [Fact]
    public void A_projectile_with_shake_values_launches_normally_without_a_stage_camera()
    {
        // The shake values ask for a camera, and with none set the launch must still succeed and
        // leave a valid shot with its direction.
        StageManager.Instance.StageBaseData!.stageCamera = null;
        var row = SkillRow(lifeSpan: 5f, dmgPer: 0f);
        row.cameraShakeTime = 0.3f;
        row.cameraShakePower = 1f;
        var shot = TakeSkill<SkillProjectileBase>("Skill_Arrow");

        Assert.True(shot.Launch(row, hero, new FTransformData(hero.transform), Guid.NewGuid(), true, Vector3.UnitX, null,
            ESkillSystemType.DEFAULT));
        Assert.True(shot.IsValid());
        Assert.Equal(Vector3.UnitX, shot.GetDirection());
    }
}
