namespace Game.Tests;

[Collection(StartupRunTests.Name)]
public class BattleRunTests
{
    [Fact]
    public void The_sandbox_battle_played_automatically_clears_every_spawn_row_and_exits_0()
    {
        var data = Path.Combine(Path.GetTempPath(), "game-battle-" + Guid.NewGuid().ToString("N"));
        var output = new StringWriter();
        var was = Console.Out;
        Console.SetOut(output);
        try
        {
            var code = Program.Main(["--headless", "--scene", "battle-sandbox", "--auto-play", "--exit-when-cleared", "--data-dir", data]);
            Assert.True(code == 0, output.ToString());
        }
        finally
        {
            Console.SetOut(was);
            if (Directory.Exists(data))
                Directory.Delete(data, true);
        }
        Assert.Matches(@"Game: stage cleared after [\d.]+ s of game time: 3 of 3 spawn rows fed, \d+ monsters spawned, 0 alive", output.ToString());
    }
}
