/*
 * Runs HUDManager inside a UnitGame and checks that its boss list, the bar index of the bosses
 * left and the visibility of two panels change together. The constructor, which xUnit runs anew
 * for each test, builds the field, stage camera and grid, loads one boss row, then hands the bar
 * list and the stage panel to the HUD singleton. Two tests spawn bosses from that row and damage
 * them directly or through ApplyDamageAllBoss; the third checks the camera mapping.
 */
using static Client.Tests.Units.UnitGame;

namespace Client.Tests.Units;

/// <summary>The HUD's boss list and bar list as bosses appear and die.</summary>
public class HudBossBarTests : IDisposable
{
    private const int Plain = 5902;

    private readonly UnitGame game = new();
    private readonly BasePrefabList bars;
    private readonly StageSimpleInfo stagePanel;

    public HudBossBarTests()
    {
        game.BuildField();
        game.SetStageCamera();
        GridManager.Instance.Initialize();
        game.LoadMonsters([MonsterRow(Plain, MonsterType.BOSS, resource: "Boss_Ogre", bossTaskIdx: 7777)]);
        bars = new GameObject("BossBars").AddComponent<BasePrefabList>();
        HUDManager.Instance.SetBossBarList(bars);
        stagePanel = new GameObject("StagePanel").AddComponent<StageSimpleInfo>();
        HUDManager.Instance.SetStageSimpleInfo(stagePanel);
    }

    public void Dispose() => game.Dispose();

    private static HUDManager Hud => HUDManager.Instance;

    private static void Hit(Unit unit, float damage)
    {
        Unit? none = null;
        SkillBase? skill = null;
        unit.TakeDamage(ref none, ref skill, 0, 1, damage);
    }

    [Fact]
    public void When_the_first_boss_dies_the_second_takes_bar_0_and_the_last_death_brings_the_stage_panels_back()
    {
        // Hidden while no boss exists, so the true below can only come from the spawns.
        Assert.False(bars.gameObject.activeSelf);
        var first = game.SpawnBoss(Plain, P(10, 10), maxHealth: 100);
        var second = game.SpawnBoss(Plain, P(12, 10), maxHealth: 100);
        Assert.Equal((0, 1), (first.bossHealthBarIndex, second.bossHealthBarIndex));
        Assert.True(bars.gameObject.activeSelf);
        Assert.False(stagePanel.gameObject.activeSelf);

        Hit(first, 1000f);
        Assert.Equal([second], Hud.bossList);
        Assert.Equal(0, second.bossHealthBarIndex);
        Assert.True(bars.gameObject.activeSelf);

        Hit(second, 1000f);
        Assert.Empty(Hud.bossList);
        Assert.False(bars.gameObject.activeSelf);
        Assert.True(stagePanel.gameObject.activeSelf);
    }

    [Fact]
    public void A_blow_to_all_bosses_takes_a_share_of_each_maximum_and_removes_exactly_the_bosses_it_kills()
    {
        var weak = game.SpawnBoss(Plain, P(10, 10), maxHealth: 100);
        var strong = game.SpawnBoss(Plain, P(12, 10), maxHealth: 1000);
        var weaker = game.SpawnBoss(Plain, P(14, 10), maxHealth: 100);
        // 95 off 100 leaves 5, less than the 10 that a tenth of this maximum takes below.
        Hit(weak, 95f);
        Hit(weaker, 95f);

        Hud.ApplyDamageAllBoss(false, 10);

        // A tenth of 1000 is 100, hence 900. The bosses spawned before and after this one die in
        // the same call, so both removals have to work without skipping a list entry.
        Assert.Equal(900f, strong.CurrentHp);
        Assert.Equal([strong], Hud.bossList);
        Assert.Equal(0, strong.bossHealthBarIndex);
        Assert.True(bars.gameObject.activeSelf);

        Hud.ApplyDamageAllBoss(true, 900);
        Assert.Empty(Hud.bossList);
        Assert.False(bars.gameObject.activeSelf);
    }

    [Fact]
    public void A_world_position_maps_through_the_stage_camera_to_a_flat_screen_point()
    {
        var world = P(10, 10);
        var screen = Hud.GetCamera()!.Camera!.WorldToScreenPoint(world);

        // The screen point's own Z is replaced by 0; just X and Y must match the camera.
        Assert.Equal(new System.Numerics.Vector3(screen.X, screen.Y, 0f), Hud.Change3DTo2DPos(world));
    }
}
