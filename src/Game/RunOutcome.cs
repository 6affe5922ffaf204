namespace Game;

/// <summary>The exit code a watcher of the run decides once, ending the run when it does.</summary>
public sealed class RunOutcome
{
    int? _code;

    public bool IsDecided => _code is not null;

    /// <summary>The code once decided; a quit before that counts as a failure.</summary>
    public int ExitCode => _code ?? 1;

    public void Decide(int code, string why)
    {
        if (_code is not null)
            return;
        _code = code;
        Console.WriteLine("Game: " + why);
        Engine.Platform.Application.Quit();
    }
}
