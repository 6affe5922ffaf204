/*
 * Checks UI scripts from text to a real run. The parser tests cover steps, line numbers and
 * refusals, and another covers the command-line option that names the script. The last class plays
 * a script in a headless game and reads its exit code and console output.
 */
namespace Game.Tests;

public class UiScriptTests
{
    [Fact]
    public void Steps_are_read_with_their_lines_and_type_keeps_its_text_whole()
    {
        var steps = UiScript.Parse(
        [
            "# comment", "", "click MailButton", "hold Frame/Hero1 1.5", "type NickInput  Sir  Lancelot ", "back",
            "wait 0.5", "show Prefabs/UI/Mail/ UIPopupMail", "shot out/lobby.png",
        ], out var error);

        Assert.Null(error);
        Assert.Equal(
            ["3 click MailButton", "4 hold Frame/Hero1|1.5", "5 type NickInput|Sir Lancelot", "6 back", "7 wait 0.5",
             "8 show Prefabs/UI/Mail/|UIPopupMail", "9 shot out/lobby.png"],
            steps!.Select(s => $"{s.Line} {s.Verb}" + (s.Args.Length > 0 ? " " + string.Join('|', s.Args) : "")));
    }

    /// <summary>
    /// A known verb with the wrong number of arguments gets the same message as an unknown verb; a
    /// bad value gets one of its own.
    /// </summary>
    [Theory]
    [InlineData("jump Here", "line 1: 'jump Here' is not a step (click, hold, type, back, wait, show, detail, shot)")]
    [InlineData("click", "line 1: 'click' is not a step (click, hold, type, back, wait, show, detail, shot)")]
    [InlineData("detail 1 x", "line 1: 'detail 1 x' needs a chapter and a stage number")]
    [InlineData("back now", "line 1: 'back now' is not a step (click, hold, type, back, wait, show, detail, shot)")]
    [InlineData("wait soon", "line 1: 'wait soon' needs seconds (0 or more)")]
    [InlineData("hold Button -1", "line 1: 'hold Button -1' needs seconds (0 or more)")]
    public void A_line_that_is_not_a_step_is_refused_with_its_number(string line, string expected)
    {
        Assert.Null(UiScript.Parse([line], out var error));
        Assert.Equal(expected, error);
    }

    [Fact]
    public void The_option_names_its_file_and_needs_one()
    {
        Assert.Equal("steps.txt", GameOptions.Parse(["--ui-script", "steps.txt"], out _)!.UiScript);
        Assert.Null(GameOptions.Parse(["--ui-script"], out var error));
        Assert.Equal("--ui-script needs a file", error);
    }
}

/// <summary>
/// Shares the collection that runs without parallel tests, since Program.Main runs in this process
/// and Console.Out is replaced for all of it.
/// </summary>
[Collection(StartupRunTests.Name)]
public class UiScriptRunTests
{
    [Fact]
    public void A_script_plays_in_the_lobby_and_exits_1_when_a_target_stays_hidden()
    {
        var data = Path.Combine(Path.GetTempPath(), "game-uiscript-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        var file = Path.Combine(data, "steps.txt");
        File.WriteAllLines(file, ["click MailButton", "back", "show Prefabs/UI/Popup/Bag/ UIPopupBag", "click NoSuchButton"]);
        var output = new StringWriter();
        var was = Console.Out;
        Console.SetOut(output);
        try
        {
            var code = Program.Main(["--headless", "--auto-guest", "--ui-script", file, "--data-dir", data, "--quit-after", "90"]);
            // An unreachable server also exits with 1, so the message checked below is what ties
            // the code to the script.
            Assert.Equal(1, code);
        }
        finally
        {
            // Restored before the delete, so a failing delete cannot leave later tests writing to
            // this buffer.
            Console.SetOut(was);
            Directory.Delete(data, true);
        }
        Assert.Contains("Game: ui script line 4: 'NoSuchButton' stayed hidden 10 s", output.ToString());
    }
}
