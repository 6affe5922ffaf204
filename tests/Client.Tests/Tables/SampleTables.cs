/*
 * Finds the repository root once, by walking up from the build folder to the nearest directory
 * that holds Game.slnx, and builds table paths from it. If none is found, the first use of the
 * class fails with a TypeInitializationException.
 */
namespace Client.Tests.Tables;

/// <summary>Where the repository's shipped sample tables are, found from the test's build folder.</summary>
internal static class SampleTables
{
    public static string RepoRoot { get; } = FindRoot();

    public static string Folder => Path.Combine(RepoRoot, "src", "LocalServer", "Data", "Tables");

    public static string PathOf(string name) => Path.Combine(Folder, name + ".json");

    public static string Text(string name) => File.ReadAllText(PathOf(name));

    private static string FindRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Game.slnx")))
            dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("repository root");
    }
}
