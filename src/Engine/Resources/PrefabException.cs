namespace Engine.Assets;

/// <summary>A prefab file that cannot be built, with the place in the file that is wrong.</summary>
public sealed class PrefabException : Exception
{
    public PrefabException(string file, long line, long column, string problem, Exception? inner = null)
        : base($"{file}({line},{column}): {problem}", inner)
    {
        File = file;
        Line = line;
        Column = column;
        Problem = problem;
    }

    public string File { get; }

    /// <summary>1-based line of the offending entry.</summary>
    public long Line { get; }

    public long Column { get; }

    /// <summary>What is wrong, without the place.</summary>
    public string Problem { get; }
}
