/*
 * Checks how command-line arguments become GameOptions and how the program answers bad ones. Parse
 * returns the options with a null error, or null with one message, and the tests compare both
 * sides exactly. The last test goes through Program.Main itself to check the exit code and the
 * usage text.
 */
namespace Game.Tests;

public class GameOptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        // Zero is a valid frame rate here, whereas width and height start at 64.
        var o = GameOptions.Parse(
        [
            "--data-dir", "/tmp/d", "--server", "https://example.org/info/", "--scene", "ui-gallery",
            "--screenshot-at", "2.5", "--screenshot", "shot.png", "--quit-after", "3", "--width", "800", "--height", "600",
            "--fps", "0",
        ], out var error);

        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal("/tmp/d", o.DataDir);
        Assert.Equal(new Uri("https://example.org/info/"), o.Server);
        Assert.Equal("ui-gallery", o.Scene);
        Assert.Equal(2.5, o.ScreenshotAt);
        Assert.Equal("shot.png", o.Screenshot);
        Assert.Equal(3.0, o.QuitAfter);
        Assert.Equal((800, 600, 0), (o.Width, o.Height, o.Fps));
        Assert.False(o.Help);

        var run = GameOptions.Parse(["--headless", "--exit-at-scene", "SceneLogin", "--auto-guest", "--in-game-test"], out _)!;
        Assert.Equal((true, "SceneLogin", true, true), (run.Headless, run.ExitAtScene, run.AutoGuest, run.InGameTest));

        // Parsed apart from the runs around it, since some options exclude each other:
        // --auto-battle, for one, is refused together with --exit-at-scene.
        var battle = GameOptions.Parse(["--scene", "battle-sandbox", "--auto-play", "--exit-when-cleared"], out _)!;
        Assert.Equal((true, true), (battle.AutoPlay, battle.ExitWhenCleared));

        var road = GameOptions.Parse(["--auto-guest", "--auto-battle", "101", "--exit-after-battle", "--screenshots", "shots"], out _)!;
        Assert.Equal((101, true, "shots"), (road.AutoBattle, road.ExitAfterBattle, road.Screenshots));
    }

    [Fact]
    public void No_arguments_give_the_defaults()
    {
        var o = GameOptions.Parse([], out _)!;
        // Compares against a newly made object, so this relies on GameOptions having value
        // equality. A new option must keep that, for instance by not holding a list that compares
        // by reference.
        Assert.Equal(new GameOptions(), o);
        Assert.Equal((1280, 720, 60), (o.Width, o.Height, o.Fps));
        Assert.True(GameOptions.Parse(["--help"], out _)!.Help);
    }

    /// <summary>
    /// Each row is the arguments and the exact message, so rewording a message means changing it
    /// here too. A value starting with two dashes counts as missing, but -1 and -720 are taken as
    /// values and then fail the range check. NaN is refused although it parses as a number, and 1,5
    /// is refused because the comma is no decimal point. The later rows hold options that are valid
    /// alone but not together, or that need a partner.
    /// </summary>
    public static TheoryData<string[], string> Bad => new()
    {
        { ["--frobnicate"], "unknown argument '--frobnicate'" },
        { ["stray"], "unknown argument 'stray'" },
        { ["--data-dir"], "--data-dir needs a folder" },
        { ["--data-dir", "--scene", "x"], "--data-dir needs a folder" },     // an option is no value
        { ["--server", "ftp://host/x"], "--server needs an http or https address" },
        { ["--server", "not a url"], "--server needs an http or https address" },
        { ["--scene"], "--scene needs a scene name" },
        { ["--screenshot-at", "soon", "--screenshot", "a.png"], "--screenshot-at needs seconds (0 or more)" },
        { ["--screenshot-at", "-1", "--screenshot", "a.png"], "--screenshot-at needs seconds (0 or more)" },
        { ["--screenshot-at", "NaN", "--screenshot", "a.png"], "--screenshot-at needs seconds (0 or more)" },
        { ["--screenshot-at", "2"], "--screenshot-at needs --screenshot FILE" },
        { ["--quit-after", "1,5"], "--quit-after needs seconds (0 or more)" },
        { ["--width", "10"], "--width needs pixels (64 to 16384)" },
        { ["--height", "-720"], "--height needs pixels (64 to 16384)" },
        { ["--fps", "fast"], "--fps needs frames per second (0 to 1000)" },
        { ["--exit-at-scene"], "--exit-at-scene needs a scene name" },
        { ["--headless", "--screenshot", "a.png"], "--screenshot needs a window, not --headless" },
        { ["--auto-battle"], "--auto-battle needs a stage number" },
        { ["--auto-battle", "0"], "--auto-battle needs a stage number" },
        { ["--screenshots"], "--screenshots needs a folder" },
        { ["--headless", "--auto-battle", "101", "--screenshots", "d"], "--screenshots needs a window, not --headless" },
        { ["--screenshots", "d"], "--screenshots needs --auto-battle STAGE" },
        // One runner clicks, one watch decides.
        { ["--auto-battle", "101", "--ui-script", "s.txt"], "--auto-battle and --exit-after-battle go without --ui-script and --exit-at-scene" },
        { ["--exit-after-battle", "--exit-at-scene", "SceneLobby"], "--auto-battle and --exit-after-battle go without --ui-script and --exit-at-scene" },
    };

    [Theory, MemberData(nameof(Bad))]
    public void Bad_arguments_say_what_is_wrong(string[] args, string expected)
    {
        // A failed parse gives no partly filled options, only the message.
        Assert.Null(GameOptions.Parse(args, out var error));
        Assert.Equal(expected, error);
    }

    [Theory]
    [InlineData(2, "--bogus")]
    [InlineData(2, "--width", "x")]
    [InlineData(0, "--help")]
    public void The_program_exits_2_on_bad_arguments_before_opening_anything(int code, params string[] args)
    {
        var err = new StringWriter();
        var was = Console.Error;
        // The console writers belong to the whole process, so both are swapped for the call and
        // put back in the finally block, even when the assertion fails. Otherwise later tests
        // would write into these buffers.
        Console.SetError(err);
        var outWas = Console.Out;
        Console.SetOut(new StringWriter());
        try
        {
            // Main runs inside the test process, so it has to return its code here and not end the
            // process.
            Assert.Equal(code, Program.Main(args));
        }
        finally
        {
            Console.SetError(was);
            Console.SetOut(outWas);
        }
        // Usage is looked for on the error stream only for bad arguments. For --help just the exit
        // code 0 is checked.
        if (code == 2) Assert.Contains("usage: Game", err.ToString());
    }
}
