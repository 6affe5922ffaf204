using System.Numerics;

namespace Client.Tests.Battle;

/// <summary>Stage 1-1's boss on automatic play: the ring it raises round the leader, where the leader walks, and the ring sinking.</summary>
public sealed class BossArenaBattleTests
{
    [Fact]
    public void The_boss_fights_inside_standing_walls_with_the_leader_aiming_at_it_and_the_walls_sink_when_it_falls()
    {
        using var game = TestGame.StartInBattle();
        // The ring's pieces are copied while the battle loads, not round by round in play.
        var loaded = Engine.Objects.Object.FindObjectsOfType<Transform>(true).Select(t => t.gameObject).Where(g => g.name.StartsWith("BossWall")).ToHashSet();
        var battle = new BattleDriver(game);
        static bool Fighting() =>
            TimeManager.Instance.bossState == TimeManager.BossState.IsNowFightBoss && UnitManager.Instance.spawnBossMonsterList.Count > 0;
        battle.PlayUntil(() => Fighting() || battle.WinShown);
        Assert.True(Fighting(), "the boss fight never began");

        var barrier = MonsterSpawnManager.Instance.barrier;
        Assert.NotNull(barrier);
        Assert.True(barrier.IsValidWall());
        var walls = barrier._wallInstancedList!.ToArray();
        Assert.Equal(barrier.numberOfWalls, walls.Length);
        Assert.All(walls, w => Assert.True(w.activeInHierarchy));
        Assert.All(walls, w => Assert.Contains(w, loaded));

        // Each choice of the walk is a point beside the boss, or beside the ring's centre near its sides.
        // Each new choice of the walk is a point beside the boss, or beside the ring's centre near its sides; the boss
        // walks a little between choices.
        var pc = PlayerController.Instance;
        var boss = UnitManager.Instance.spawnBossMonsterList[0];
        var before = pc.MoveTo;
        int choices = 0;
        for (int i = 0; i < 120 && Fighting(); i++)
        {
            game.StepFrames(3);
            if (pc.MoveTo == before || !Fighting())
                continue;
            before = pc.MoveTo;
            choices++;
            float toBoss = Vector3.Distance(pc.MoveTo, boss.transform.position), toCentre = Vector3.Distance(pc.MoveTo, barrier._centerLocation);
            Assert.True(MathF.Min(toBoss, toCentre) <= pc.MoveRange + 2f, $"aims at {pc.MoveTo}, boss at {boss.transform.position}");
        }
        Assert.True(choices > 0, "automatic play chose no target in the fight");

        Assert.True(battle.PlayToResult());
        Assert.False(barrier.IsValidWall());
        Assert.All(walls, w => Assert.False(w.activeSelf));
    }
}
