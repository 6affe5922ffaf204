/*
 * Launches dashes for a hero or a monster in a small game world, then checks the path of the
 * caster and the return of its movement. The constructor builds the world, its manual work queue
 * and a hero for each test, as xUnit makes a new instance every time. A test launches a dash, may
 * set its direction, and drives it with SkillFrames at 60 frames a second, so distances follow
 * from counted frames.
 */
using System.Numerics;
using Engine.Navigation;
using Client.Tests.Units;
using static Client.Tests.Units.UnitGame;

namespace Client.Tests.Skills;

/// <summary>Dashes that carry their caster, jump, and give the caster's movement back however they end.</summary>
public sealed class SkillDashTests : IDisposable
{
    private readonly UnitGame game = new();
    private readonly ManualSkillWorkQueue queue;
    private readonly Hero hero;

    public SkillDashTests()
    {
        queue = game.UseSkills();
        hero = MakeHero(P(5, 10));
        // Set before any launch, so that a false read right after one can only come from the dash.
        hero.canMove = true;
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The distance goes in as text because a default launch reads Param1. The 10 s life outlasts
    /// these dashes: 3 units at speed 6 take half a second.
    /// </summary>
    private static NewSkillData DashRow(string distance, float speed = 6f)
    {
        var row = SkillRow(range: 1f, lifeSpan: 10f, dmgPer: 0f);
        row.Param1 = distance;
        row.Speed = speed;
        return row;
    }

    private static float GroundDistance(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));

    [Fact]
    public void A_dash_carries_its_caster_the_square_root_of_its_distance_then_gives_its_movement_back()
    {
        hero.SetAttackDirection(Vector3.UnitX);
        var start = hero.transform.position;
        var dash = Launch<SkillDash>("Skill_Dash", DashRow("9"), hero);
        Assert.False(hero.canMove);
        dash.Direction = Vector3.UnitX;

        int frames = 0;
        while (dash.DashProgress < 1f && frames++ < 120)
            game.SkillFrames(queue);
        // The square root of 9 is 3 units. A frame covers 6 / 60 = 0.1, so the upper bound leaves
        // room for one frame of overshoot.
        Assert.InRange(GroundDistance(start, hero.transform.position), 3f, 3.11f);

        game.SkillFrames(queue, 3);
        Assert.False(dash.Initialized);
        Assert.True(hero.canMove);
    }

    [Fact]
    public void A_monster_dashes_towards_where_the_hero_stood_at_launch()
    {
        var monster = Make<Monster>(P(10, 10));
        var aim = new FTransformData(hero.transform);
        var dash = TakeSkill<SkillDash>("Skill_BossCharge");
        // Set up by hand because the aim is the hero's place, not the caster's own.
        dash.SetInitSync(monster, aim, EPartyIndex.EPI_None);
        Assert.True(dash.Launch(DashRow("100"), monster, aim, true, Guid.NewGuid(), ESkillSystemType.DEFAULT));

        hero.transform.position = P(5, 15);
        game.SkillFrames(queue, 10);

        // From (10, 10) to (5, 10) is straight along -X; following the hero to (5, 15) would add a
        // Z part.
        Assert.Equal(-Vector3.UnitX, dash.Direction);
        Assert.Equal(10f, monster.transform.position.Z, 3);
        Assert.True(monster.transform.position.X < 10f);
    }

    [Fact]
    public void An_airborne_dash_peaks_at_its_highest_point_and_lands_at_the_end()
    {
        var spine = new GameObject("spine").transform;
        spine.SetParent(hero.transform, false);
        hero.SpineRoot = spine;
        var row = DashRow("16", speed: 4f);
        row.Param2 = "2";
        row.Param3 = "0.5";
        var dash = Launch<SkillAirborne>("Skill_Airborne", row, hero);
        dash.Direction = Vector3.UnitX;

        var heights = new List<(float Progress, float Height)>();
        int frames = 0;
        while (dash.Initialized && dash.DashProgress < 1f && frames++ < 120)
        {
            game.SkillFrames(queue);
            heights.Add((dash.DashProgress, spine.localPosition.Y));
        }

        float At(float p) => heights.MinBy(h => MathF.Abs(h.Progress - p)).Height;
        // Halfway up the rise the height is a quarter of the peak of 2; a straight climb would
        // give 1 here.
        Assert.Equal(0.5f, At(0.25f), 1);
        Assert.InRange(At(0.5f), 1.85f, 2f);   // the progress moves in steps of a frame
        Assert.Equal(0f, heights[^1].Height, 3);
    }

    [Fact]
    public void A_heros_dash_erased_by_a_monsters_erasing_shot_gives_the_hero_its_movement_and_agent_back()
    {
        var agent = hero.gameObject.AddComponent<NavMeshAgent>();
        hero.moveAgent = agent;
        // With speed 0 the dash cannot cover its distance, so its end has to come from the eraser.
        var dash = Launch<SkillDash>("Skill_Dash", DashRow("100", speed: 0f), hero);
        Assert.False(hero.canMove);
        Assert.Same(agent, dash.NavAgent);

        var monster = Make<Monster>(P(6, 10));
        var eraser = SkillRow(idx: 55005001, range: 3f, lifeSpan: 5f, dmgPer: 0f);
        eraser.EraseOtherSkill = true;
        Launch<SkillFixedBase>("Skill_Aura", eraser, monster, ESkillSystemType.CUSTOM);
        game.SkillFrames(queue, 3);

        Assert.False(dash.Initialized);
        Assert.True(hero.canMove);
        Assert.False(agent.isStopped);
    }
}
