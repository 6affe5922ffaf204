namespace Game.Tests;

/// <summary>The executable run headless, as scripts and people use it to check a start.</summary>
[Collection(Name)]
public class StartupRunTests
{
    // It starts an engine of its own, and one engine runs per process at a time.
    public const string Name = "Executable runs";

    [Fact]
    public void A_headless_start_on_a_fresh_data_folder_reaches_the_login_scene_and_exits_0()
    {
        var data = Path.Combine(Path.GetTempPath(), "game-startup-" + Guid.NewGuid().ToString("N"));
        try
        {
            Assert.Equal(0, Program.Main(["--headless", "--exit-at-scene", "SceneLogin", "--data-dir", data]));
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [Theory]
    [InlineData(false)]   // bytes that are not a database
    [InlineData(true)]    // a file of the right size, all NUL
    public void A_damaged_local_server_database_is_moved_aside_and_the_start_goes_on_with_fresh_data(bool zeros)
    {
        var data = Path.Combine(Path.GetTempPath(), "game-startup-" + Guid.NewGuid().ToString("N"));
        try
        {
            var dir = Path.Combine(data, "localserver");
            Directory.CreateDirectory(dir);
            var damaged = new byte[8192];
            if (!zeros)
                new Random(7).NextBytes(damaged);
            File.WriteAllBytes(Path.Combine(dir, "localserver.db"), damaged);

            Assert.Equal(0, Program.Main(["--headless", "--exit-at-scene", "SceneLogin", "--data-dir", data]));

            var aside = Assert.Single(Directory.GetFiles(dir, "localserver.db.damaged-*"));
            Assert.Equal(damaged, File.ReadAllBytes(aside));
            // The second start finds the fresh database and moves nothing.
            Assert.Equal(0, Program.Main(["--headless", "--exit-at-scene", "SceneLogin", "--data-dir", data]));
            Assert.Single(Directory.GetFiles(dir, "localserver.db.damaged-*"));
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [Fact]
    public void The_battle_sandbox_signs_in_as_a_guest_and_after_the_loading_enters_the_battle_scene()
    {
        var data = Path.Combine(Path.GetTempPath(), "game-startup-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The sign-in and table loading take a few seconds; a busy machine gets more than the default minute.
            var (code, output) = GameProcess.Run(["--headless", "--scene", "battle-sandbox", "--exit-at-scene", "SceneStage", "--quit-after", "240", "--data-dir", data],
                TimeSpan.FromMinutes(5));
            Assert.True(code == 0, $"exit {code}\n{output}");
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [Fact]
    public void An_unknown_scene_prints_the_usage_and_exits_2_before_the_local_server_starts()
    {
        var data = Path.Combine(Path.GetTempPath(), "game-startup-" + Guid.NewGuid().ToString("N"));
        var err = new StringWriter();
        var was = Console.Error;
        Console.SetError(err);
        try
        {
            Assert.Equal(2, Program.Main(["--headless", "--scene", "no-such-scene", "--data-dir", data]));
            Assert.False(Directory.Exists(Path.Combine(data, "localserver")));
        }
        finally
        {
            Console.SetError(was);
            Directory.Delete(data, true);
        }
        Assert.Contains("no scene named 'no-such-scene'", err.ToString());
        Assert.Contains("usage: Game", err.ToString());
    }

    [Fact]
    public void A_server_that_cannot_be_reached_exits_1()
    {
        var data = Path.Combine(Path.GetTempPath(), "game-startup-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Port 9 (discard) is closed on loopback: the connection is refused at once.
            Assert.Equal(1, Program.Main(["--headless", "--exit-at-scene", "SceneLogin", "--data-dir", data, "--server", "http://127.0.0.1:9/"]));
        }
        finally
        {
            if (Directory.Exists(data))
                Directory.Delete(data, true);
        }
    }
}

[CollectionDefinition(StartupRunTests.Name, DisableParallelization = true)]
public sealed class ExecutableRunCollection
{
}
