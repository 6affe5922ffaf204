/*
 * Turns the program's arguments into one immutable settings record, or into a reason why they
 * can't be used. Parse walks the arguments once, replacing its record with a changed copy for each
 * option, and checks combinations of options only after the walk, so the order on the command line
 * doesn't matter. Seconds and Count turn number texts into values or null, and Fail ends the parse
 * with its message. Program.Main prints that message with Usage and returns 2; otherwise it hands
 * the record on to the run. Names, files and folders are only checked for being present here, so a
 * wrong one shows up later, when it is used.
 */
using System.Globalization;

namespace Game;

/// <summary>The executable's command line.</summary>
public sealed record GameOptions
{
    /// <summary>
    /// Null leaves the storage location unconfigured; a relative folder is made absolute by
    /// Program.Run against the current directory.
    /// </summary>
    public string? DataDir { get; init; }
    /// <summary>Server-information address to use instead of starting the bundled local server.</summary>
    public Uri? Server { get; init; }
    /// <summary>
    /// Null starts the client's prologue scene. The name is checked against the registered scenes
    /// in Program.Start, not by Parse.
    /// </summary>
    public string? Scene { get; init; }
    /// <summary>
    /// Stays null when not given, so that Parse can tell a missing time from a chosen one; the
    /// default of 1 s is filled in by Program.RunWindow.
    /// </summary>
    public double? ScreenshotAt { get; init; }
    public string? Screenshot { get; init; }
    /// <summary>
    /// Has two roles. With ExitAtScene or ExitAfterBattle it is the time limit handed to the
    /// watcher, which then decides the exit code, and the plain timed close is switched off;
    /// without them it simply ends the run after that time.
    /// </summary>
    public double? QuitAfter { get; init; }
    /// <summary>
    /// Width and Height size the headless engine too, not only a window.
    /// </summary>
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    /// <summary>
    /// Reaches the window platform only; the headless loop steps a fixed 1/60 s whatever this says.
    /// </summary>
    public int Fps { get; init; } = 60;
    public bool Help { get; init; }
    /// <summary>Runs the engine without a window, on the headless platform.</summary>
    public bool Headless { get; init; }
    /// <summary>Exits with 0 once this engine scene is entered; 1 on a start-up failure, a quit or the time limit.</summary>
    public string? ExitAtScene { get; init; }
    /// <summary>Answers the touch prompt, the terms and the guest sign-in as a player would.</summary>
    public bool AutoGuest { get; init; }
    /// <summary>A file of UI steps played from the lobby on (see <see cref="UiScript"/>); its end or failure ends the run.</summary>
    public string? UiScript { get; init; }
    /// <summary>Shows every log message on the console, not only the warnings and errors.</summary>
    public bool Verbose { get; init; }
    /// <summary>Switches the party leader's automatic play on when a battle starts.</summary>
    public bool AutoPlay { get; init; }
    /// <summary>Exits with 0 once the stage's last monsters are dead; 1 on a wipe or after 300 s of game time.</summary>
    public bool ExitWhenCleared { get; init; }
    /// <summary>Presses the lobby's quick start when its stage panel names this stage and plays the battle as a player would.</summary>
    public int? AutoBattle { get; init; }
    /// <summary>Exits with 0 once the lobby is back after a result; 1 on a failure, a quit or the time limit.</summary>
    public bool ExitAfterBattle { get; init; }
    /// <summary>Folder for the PNGs of the moments the battle runner meets (a window only).</summary>
    public string? Screenshots { get; init; }
    /// <summary>Turns the build setting for the developer tools on for this run.</summary>
    public bool InGameTest { get; init; }

    /// <summary>
    /// Printed to standard output for --help, and to standard error after a bad argument or an
    /// unknown scene. The defaults and limits in the text are typed by hand, so a change to a
    /// property default here, or to a constant such as ClearWatch.LimitSeconds, has to be repeated
    /// in it. The indent of the closing quotes is cut from each line.
    /// </summary>
    public const string Usage = """
        usage: Game [options]
          --data-dir DIR          keep saved data in DIR instead of the user's data folder
          --server URL            use the server-information address URL instead of starting the local server
          --scene NAME            start in the engine scene NAME (for example ui-gallery, world-gallery, navigation-demo)
          --screenshot FILE       save a PNG of the window to FILE
          --screenshot-at SECONDS when to take it, in seconds after the window opened (default 1)
          --quit-after SECONDS    close the window after SECONDS
          --width W --height H    window size in pixels (default 1280 by 720)
          --fps N                 frames per second to pace to; 0 draws as fast as possible (default 60)
          --headless              run without a window (no drawing, no sound)
          --exit-at-scene NAME    exit with 0 when the scene NAME is entered, 1 on a start-up failure, a quit or
                                  after --quit-after seconds (default 60)
          --auto-guest            answer the touch prompt, the terms popup and the guest button as a player would
          --ui-script FILE        from the lobby on, play FILE's steps one each 0.5 s: click T, hold T SECONDS,
                                  type T TEXT (T an object name or an a/b path), back, wait SECONDS,
                                  show FOLDER TYPE, detail CHAPTER STAGE, shot FILE (a window only); exit 0
                                  at its end, 1 when a target stays hidden 10 s
          --auto-play             play battles automatically: the leader walks, aims and changes heroes itself,
                                  and each card choice's first card and the boxes are taken
          --exit-when-cleared     exit with 0 once the stage's last monsters are dead, 1 when the party is wiped
                                  out or after 300 s of game time
          --auto-battle STAGE     in the lobby, press the quick start when the stage panel names STAGE (another
                                  stage: exit 1) and play as a player would: the hints, the auto toggle, each card
                                  choice's first card, the boss box, one Escape and continue, a message box's
                                  button, the result's exit
          --exit-after-battle     exit with 0 when the lobby is back after a result, 1 on a start-up failure, a
                                  refused start or end, a quit or after --quit-after seconds (default 600)
          --screenshots DIR       with --auto-battle, save PNGs in DIR at the wave start, the first card choice,
                                  the pause menu, the boss, the boss box, the result, the lobby and a message
                                  box (a window only)
          --in-game-test          show the developer menus in the lobby and in battle for this run
          --verbose               show every log message on the console, not only warnings and errors
          --help                  show this text
        """;

    /// <summary>Reads <paramref name="args"/>; on failure returns null and says why in <paramref name="error"/>.</summary>
    public static GameOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        // Starts from the property defaults. An option given twice keeps its last value, as each
        // case overwrites the property.
        var o = new GameOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Takes the argument after the current option and moves i onto it, so that the loop
            // doesn't read it as an option: for "--width 800 --headless", i goes from 0 to 1 here
            // and the loop goes on at 2. At the end of the list, or before another "--" word, it
            // returns null and leaves i alone, and the calling case reports the missing value. A
            // single dash doesn't stop it: "--width -5" yields "-5", which Count then refuses.
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            // Matches whole words and is case-sensitive, so "--width=800" or a stray word ends in
            // the default case.
            switch (arg)
            {
                case "--help" or "-h":
                    // The walk goes on, so a bad argument after --help still fails the parse
                    // instead of showing the help alone.
                    o = o with { Help = true };
                    break;
                case "--headless":
                    o = o with { Headless = true };
                    break;
                case "--auto-guest":
                    o = o with { AutoGuest = true };
                    break;
                case "--verbose":
                    o = o with { Verbose = true };
                    break;
                case "--in-game-test":
                    o = o with { InGameTest = true };
                    break;
                case "--auto-play":
                    o = o with { AutoPlay = true };
                    break;
                case "--exit-when-cleared":
                    o = o with { ExitWhenCleared = true };
                    break;
                case "--exit-after-battle":
                    o = o with { ExitAfterBattle = true };
                    break;
                case "--auto-battle":
                    // Zero is refused as well as a missing or non-numeric stage, since the range
                    // starts at 1.
                    if (Count(Value(), 1, int.MaxValue) is not { } stage) return Fail(out error, "--auto-battle needs a stage number");
                    o = o with { AutoBattle = stage };
                    break;
                case "--screenshots":
                    // The length pattern refuses both a missing value (null) and an empty one,
                    // which a shell passes for "".
                    if (Value() is not { Length: > 0 } shots) return Fail(out error, "--screenshots needs a folder");
                    o = o with { Screenshots = shots };
                    break;
                case "--exit-at-scene":
                    if (Value() is not { Length: > 0 } target) return Fail(out error, "--exit-at-scene needs a scene name");
                    o = o with { ExitAtScene = target };
                    break;
                case "--ui-script":
                    if (Value() is not { Length: > 0 } script) return Fail(out error, "--ui-script needs a file");
                    o = o with { UiScript = script };
                    break;
                case "--data-dir":
                    if (Value() is not { Length: > 0 } dir) return Fail(out error, "--data-dir needs a folder");
                    o = o with { DataDir = dir };
                    break;
                case "--server":
                    // The scheme check is needed besides the absolute one: "localhost:8080" parses
                    // as an absolute address whose scheme is "localhost", and a file path can
                    // parse with the scheme "file". A missing value is null, which TryCreate
                    // refuses.
                    if (!Uri.TryCreate(Value(), UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
                        return Fail(out error, "--server needs an http or https address");
                    o = o with { Server = uri };
                    break;
                case "--scene":
                    if (Value() is not { Length: > 0 } scene) return Fail(out error, "--scene needs a scene name");
                    o = o with { Scene = scene };
                    break;
                case "--screenshot":
                    if (Value() is not { Length: > 0 } file) return Fail(out error, "--screenshot needs a file name");
                    o = o with { Screenshot = file };
                    break;
                case "--screenshot-at":
                    if (Seconds(Value()) is not { } at) return Fail(out error, "--screenshot-at needs seconds (0 or more)");
                    o = o with { ScreenshotAt = at };
                    break;
                case "--quit-after":
                    if (Seconds(Value()) is not { } quit) return Fail(out error, "--quit-after needs seconds (0 or more)");
                    o = o with { QuitAfter = quit };
                    break;
                case "--width":
                    // Both bounds are inclusive and repeated in the message, so change them
                    // together.
                    if (Count(Value(), 64, 16384) is not { } w) return Fail(out error, "--width needs pixels (64 to 16384)");
                    o = o with { Width = w };
                    break;
                case "--height":
                    if (Count(Value(), 64, 16384) is not { } h) return Fail(out error, "--height needs pixels (64 to 16384)");
                    o = o with { Height = h };
                    break;
                case "--fps":
                    if (Count(Value(), 0, 1000) is not { } fps) return Fail(out error, "--fps needs frames per second (0 to 1000)");
                    o = o with { Fps = fps };
                    break;
                default:
                    return Fail(out error, $"unknown argument '{arg}'");
            }
        }
        // The combination checks run once all options are known, so --screenshot-at may come
        // before --screenshot.
        if (o.ScreenshotAt is not null && o.Screenshot is null)
            return Fail(out error, "--screenshot-at needs --screenshot FILE");
        if (o.Headless && o.Screenshot is not null)
            return Fail(out error, "--screenshot needs a window, not --headless");
        if (o.Headless && o.Screenshots is not null)
            return Fail(out error, "--screenshots needs a window, not --headless");
        // The folder is used by the battle runner, and --exit-after-battle alone doesn't satisfy
        // this check.
        if (o.Screenshots is not null && o.AutoBattle is null)
            return Fail(out error, "--screenshots needs --auto-battle STAGE");
        // One runner clicks, one watch decides.
        if ((o.AutoBattle is not null || o.ExitAfterBattle) && (o.UiScript is not null || o.ExitAtScene is not null))
            return Fail(out error, "--auto-battle and --exit-after-battle go without --ui-script and --exit-at-scene");
        return o;
    }

    /// <summary>
    /// Always returns null, so a case can set the error and leave Parse in a single return
    /// statement.
    /// </summary>
    static GameOptions? Fail(out string? error, string why)
    {
        error = why;
        return null;
    }

    /// <summary>
    /// Null text fails the parse and so gives null. The invariant culture keeps the point as
    /// decimal separator on every machine: "1.5" is read, "1,5" is refused. NaN fails the
    /// comparison with 0, while infinity passes it and is stopped by IsFinite.
    /// </summary>
    static double? Seconds(string? text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v >= 0 && double.IsFinite(v) ? v : null;

    /// <summary>
    /// NumberStyles.None admits digits only, so a sign, a space or a decimal point gives null, as
    /// does a number too large for an int, such as 3000000000.
    /// </summary>
    static int? Count(string? text, int min, int max) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v >= min && v <= max ? v : null;
}
