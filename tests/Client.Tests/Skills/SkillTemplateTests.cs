/*
 * Checks the skill templates as they come from the pool, without launching anything. One theory
 * takes each listed template and compares the type of its behaviour and the presence of a
 * renderer; a separate test pins values set on particular templates and on one effect, so that a
 * changed asset shows up here.
 */
using Client.Tests.Units;

namespace Client.Tests.Skills;

/// <summary>Every behaviour's template loads and carries its behaviour with a visual under it.</summary>
public sealed class SkillTemplateTests : IDisposable
{
    private readonly UnitGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// A behaviour may serve several templates: both Skill_Dash and Skill_BossCharge carry
    /// SkillDash. A new template needs a row here to be covered.
    /// </summary>
    public static TheoryData<string, Type> Templates => new()
    {
        { "Skill_Blast", typeof(SkillBlast) },
        { "Skill_ArcBlast", typeof(SkillArcBlast) },
        { "Skill_BounceOrb", typeof(SkillBouncingOnScreen) },
        { "Skill_GrowingOrb", typeof(SkillBouncingOnScreenAndScaled) },
        { "Skill_Zigzag", typeof(SkillBouncingVertical) },
        { "Skill_ChainShot", typeof(SkillBouncingToEnemy) },
        { "Skill_Dash", typeof(SkillDash) },
        { "Skill_BossCharge", typeof(SkillDash) },
        { "Skill_Airborne", typeof(SkillAirborne) },
        { "Skill_Homing", typeof(SkillHoming) },
        { "Skill_Hunter", typeof(RuneOfHunter) },
        { "Skill_Boomerang", typeof(SkillBoomerang) },
        { "Skill_Orbit", typeof(SkillOrbital) },
        { "Skill_Laser", typeof(SkillLaser) },
        { "Skill_GravityField", typeof(SkillGravityField) },
        { "Skill_Servant", typeof(SkillServant) },
    };

    [Theory, MemberData(nameof(Templates))]
    public void A_template_carries_its_behaviour_and_something_to_draw(string template, Type behaviour)
    {
        // Taken as SkillBase so that one theory fits every row; IsType then demands the exact
        // type, and a derived behaviour would fail.
        var skill = UnitGame.TakeSkill<SkillBase>(template);
        Assert.IsType(behaviour, skill);
        Assert.NotEmpty(skill.GetComponentsInChildren<Engine.World.Renderer>(true));
    }

    [Fact]
    public void The_template_values_left_open_are_the_chosen_ones()
    {
        var blast = UnitGame.TakeSkill<SkillBlast>("Skill_Blast");
        Assert.Equal((0.1f, 0.1f), (blast.cameraShakeTime, blast.cameraShakePower));
        var boomerang = UnitGame.TakeSkill<SkillBoomerang>("Skill_Boomerang");
        Assert.Equal((false, true), (boomerang.isBounce, boomerang.WantFollowTrans));
        var laser = UnitGame.TakeSkill<SkillLaser>("Skill_Laser");
        Assert.Equal((1f, 1f), (laser.MainTextureLength, laser.NoiseTextureLength));
        // The single argument fills all three components, so the offset is 0.5 on each axis.
        Assert.Equal(new System.Numerics.Vector3(0.5f), UnitGame.TakeSkill<SkillBouncingOnScreen>("Skill_BounceOrb").OffsetVector);

        // An effect is no skill, so it comes from the pool's EFFECT category and is read through
        // its SkillEffect component.
        var effect = ObjectPoolManager.Instance.GetAndAddPrefab(EPoolCategory.EFFECT, "fx_blast", ResourcePath.NewSkill, null)!;
        var shown = effect.GetComponent<SkillEffect>()!;
        Assert.Equal(0f, shown.AngleZ);
        Assert.Equal(1f, shown.LifeSpan);   // its sparks last 0.6 s; an effect lives at least 1 s
    }
}
