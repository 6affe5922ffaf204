using Engine.World;

namespace Client.Tests.Battle;

/// <summary>A second battle in one run: the win panel's retry, and the next stage started after leaving one.</summary>
public sealed class BattleRetryTests
{
    // Every monster on the field is drawn, and a boss stage's boss comes and falls: what a player checks of a new
    // round. Stage 101 ends with its boss, 102 with 50 kills.
    private static void AssertPlaysToTheWinWithItsMonstersDrawn(TestGame game, BattleDriver battle, bool boss)
    {
        var units = UnitManager.Instance;
        int checkedMonsters = 0;
        bool bossSeen = false;
        game.StepUntil(() =>
        {
            foreach (var monster in units.spawnMonsterList.Concat<MonsterBase>(units.spawnBossMonsterList))
            {
                if (!monster || !monster.gameObject.activeInHierarchy || !monster.IsAlive)
                    continue;
                var drawn = monster.GetComponentsInChildren<Renderer>();
                Assert.True(drawn.Length > 0 && drawn.All(r => r.enabled), $"{monster.name} is not drawn");
                checkedMonsters++;
            }
            bossSeen |= units.spawnBossMonsterList.Any(b => b && b.IsAlive && b.gameObject.activeInHierarchy);
            if (battle.WinShown || battle.DefeatShown)
                return true;
            if (!battle.AnswerOne())
                game.StepFrames(10);
            return false;
        }, 180);
        Assert.True(battle.WinShown);
        Assert.True(checkedMonsters > 0);
        Assert.Equal(boss, bossSeen);
        Assert.Equal(boss ? 1 : 0, GameModeManager.Instance.GameMode!.bossKill.Value);
    }

    [Fact]
    public void A_won_stage_retried_from_the_win_panel_is_drawn_and_won_again()
    {
        using var game = TestGame.StartInBattle();
        var battle = new BattleDriver(game);
        AssertPlaysToTheWinWithItsMonstersDrawn(game, battle, boss: true);

        battle.Retry();

        AssertPlaysToTheWinWithItsMonstersDrawn(game, battle, boss: true);
    }

    [Fact]
    public void The_next_stage_after_a_won_one_is_drawn_and_its_retry_too()
    {
        using var game = TestGame.StartInBattle();
        var battle = new BattleDriver(game);
        Assert.True(battle.PlayToResult());
        battle.Exit();
        game.QuickStart(102);

        AssertPlaysToTheWinWithItsMonstersDrawn(game, battle, boss: false);
        battle.Retry();
        AssertPlaysToTheWinWithItsMonstersDrawn(game, battle, boss: false);
    }
}
