/*
 * Checks the ground warnings that precede skills: boss arrows and circles created through
 * SkillAreaManager, a plain circle region, and the helper that turns a direction into an angle. A
 * test creates a region, steps the engine in slices of 0.01 s, and reads its transforms and the
 * _FillProgress of its materials. Expired regions are switched off and not destroyed, so liveness
 * is judged by the active flag. Boss circles keep counting while the Boss and Skill channels are
 * paused, whereas the plain circle follows the Skill channel.
 */
using System.Numerics;
using static Client.Tests.Units.UnitGame;

namespace Client.Tests.Units;

public class WarningAreaTests : IDisposable
{
    private readonly UnitGame game = new();

    public void Dispose() => game.Dispose();

    private static float Fill(Engine.World.Renderer renderer) => renderer.material.GetFloat("_FillProgress");

    private static List<T> Live<T>() where T : Behaviour =>
        Object.FindObjectsOfType<T>().Where(b => b.gameObject.activeInHierarchy).ToList();

    [Fact]
    public void An_arrow_between_units_three_apart_is_five_long_and_fills_its_shaft_before_its_head()
    {
        var boss = game.Spawn(P(2, 5), name: "boss");
        var leader = game.Spawn(P(5, 5), name: "leader");
        SkillAreaManager.Instance.CreateBossArrowArea(boss, leader, boss.transform.position, leader.transform.position, 1f, 2f, 0.4f);
        var arrow = Assert.Single(Live<BossArrowRegion>());
        // The units stand 3 apart yet the arrow is 5 long; later, at 12 apart, it is 12 long, so
        // the extra 2 is no fixed addition to the distance.
        Assert.Equal((5f, 1f), (arrow.length, arrow.width));
        Assert.Equal(90f, arrow.angle, 3);

        game.Engine.StepSeconds(0.3f, 0.01f);
        Assert.Equal(3f, arrow._bodyTransform!.localScale.Z, 3);
        Assert.Equal(1f, arrow._headTransform!.localScale.Z, 3);
        // The shaft fills during the first 0.6 s of the one-second warning and the head during the
        // last 0.4 s. Here 0.3 / 0.6 = 0.5, and at 0.8 s the head is at (0.8 - 0.6) / 0.4 = 0.5.
        Assert.Equal(0.5f, Fill(arrow._bodyRenderer!), 1);
        Assert.Equal(0f, Fill(arrow._headRenderer!), 2);
        Assert.Equal(5f, arrow._headTransform.position.X, 2);    // at the shaft's far end

        game.Engine.StepSeconds(0.5f, 0.01f);
        Assert.Equal(1f, Fill(arrow._bodyRenderer!), 2);
        Assert.Equal(0.5f, Fill(arrow._headRenderer!), 1);

        leader.transform.position = P(14, 5);                    // the leader runs off: the arrow grows
        game.Engine.StepFrames(1, 0.01f);
        Assert.Equal(12f, arrow.length, 2);
        leader.transform.position = P(6, 5);
        game.Engine.StepFrames(1, 0.01f);
        Assert.Equal(12f, arrow.length, 2);                      // and never shrinks

        // This brings the total to about 1.07 s, past the arrow's one second.
        game.Engine.StepSeconds(0.25f, 0.01f);
        Assert.Empty(Live<BossArrowRegion>());
    }

    [Fact]
    public void A_circle_warning_of_time_zero_lives_half_a_second_and_keeps_counting_through_a_paused_battle()
    {
        TimeManager.Instance.SetSpeed(0f, TimeSpeed.SpeedType.Boss);
        TimeManager.Instance.SetSpeed(0f, TimeSpeed.SpeedType.Skill);
        SkillAreaManager.Instance.CreateBossCircleArea(P(3, 3), 0f, 2f);
        var circle = Assert.Single(Live<BossCircleRegion>());
        Assert.Equal(P(3, 3), circle.transform.position);

        game.Engine.StepSeconds(0.25f, 0.01f);
        // The scale is the diameter, twice the radius of 2, and 0.25 s is half of the 0.5 s used
        // in place of a zero time.
        Assert.Equal(4f, circle._circle!.localScale.X, 3);
        Assert.Equal(0.5f, Fill(circle._circleRenderer!), 1);
        game.Engine.StepSeconds(0.3f, 0.01f);

        Assert.Empty(Live<BossCircleRegion>());
        // The returned copy has its radius cleared, so the next user does not inherit 2.
        Assert.Equal(0f, circle.radius);
    }

    [Fact]
    public void Each_circle_fills_its_own_material_and_the_eleventh_at_once_makes_the_pool_clone_ten_more()
    {
        for (int i = 0; i < 11; i++)
            SkillAreaManager.Instance.CreateBossCircleArea(P(i, 0), 1f + i, 1f);
        var pool = ObjectPoolManager.Instance.FindObjectPoolByCategory(EPoolCategory.AREA)[SkillAreaManager.BossAreaName];
        // Ten copies serve the first ten circles; the eleventh finds none idle and the pool grows
        // from 10 to 20.
        Assert.Equal(20, pool.GetReferenceCount());

        game.Engine.StepSeconds(0.5f, 0.01f);
        var fills = Live<BossCircleRegion>().Select(c => Fill(c._circleRenderer!)).Distinct().ToList();
        // Circle i lasts 1 + i seconds, so the fills are 0.5 / (1 + i), from 0.5 down to about
        // 0.045. A shared material would yield a single value.
        Assert.Equal(11, fills.Count);
    }

    [Fact]
    public void A_plain_circle_region_slows_and_stops_with_the_skill_channel()
    {
        var template = ResourceManager.Instance.Load<GameObject>(ResourcePath.SkillArea, SkillAreaManager.BossAreaName)!;
        var go = Object.Instantiate(template);
        var source = go.GetComponent<BossCircleRegion>()!;
        var region = go.AddComponent<CircleRegion>();
        region._circle = source._circle;
        region._circleRenderer = source._circleRenderer;
        // The boss component goes once its references are copied, so that its own timer does not
        // drive the same circle.
        Object.Destroy(source);
        region.InitCicleRegion(1f, 1.5f);
        region.FillProgress = 0.7f;

        TimeManager.Instance.SetSpeed(0f, TimeSpeed.SpeedType.Skill);
        game.Engine.StepSeconds(2f, 0.01f);
        Assert.True(go.activeSelf);
        Assert.Equal(0.7f, Fill(region._circleRenderer!), 3);
        Assert.Equal(3f, region._circle!.localScale.X, 3);

        TimeManager.Instance.SetSpeed(0.5f, TimeSpeed.SpeedType.Skill);
        // At half speed the one-second life takes 2 s: 1.9 s counts as 0.95 and 2.1 s as 1.05.
        game.Engine.StepSeconds(1.9f, 0.01f);
        Assert.True(go.activeSelf);
        game.Engine.StepSeconds(0.2f, 0.01f);
        Assert.False(go.activeSelf);
    }

    /// <summary>
    /// The bearing runs from +x towards +z: (0, 1) lies at 90, so -90 becomes 270, and (-1, -1)
    /// lies at -135, giving 135.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 1f, 270f)]
    [InlineData(-1f, -1f, 135f)]
    public void The_enemy_angle_is_minus_the_bearing_in_zero_to_three_sixty(float x, float z, float expected) =>
        Assert.Equal(expected, SkillAreaManager.Instance.GetEnemyAngle(new Vector3(x, 0, z)), 3);
}
