namespace Game.Tests;

[Collection(StartupRunTests.Name)]
public class BattleRunTests
{
    [Fact]
    public void The_sandbox_battle_played_automatically_clears_every_spawn_row_and_exits_0()
    {
        var data = Path.Combine(Path.GetTempPath(), "game-battle-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Its own process, as a player starts it: the runtime's thread pool and the engine's singletons are the
            // battle's alone, not left over from the runs before it in this process.
            var (code, output) = GameProcess.Run(["--headless", "--scene", "battle-sandbox", "--auto-play", "--exit-when-cleared", "--data-dir", data],
                TimeSpan.FromMinutes(8));
            Assert.True(code == 0, $"exit {code}\n{output}");
            Assert.Matches(@"Game: stage cleared after [\d.]+ s of game time: 3 of 3 spawn rows fed, \d+ monsters spawned, 0 alive", output);
        }
        finally
        {
            if (Directory.Exists(data))
                Directory.Delete(data, true);
        }
    }
}
