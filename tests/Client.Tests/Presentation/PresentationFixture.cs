using Engine.Assets;

namespace Client.Tests.Presentation;

/// <summary>
/// A headless engine over a throw-away resource folder and preference file, with the log lines it wrote.
/// </summary>
public sealed class PresentationFixture : IDisposable
{
    public readonly TestGame Game = TestGame.Headless();
    public readonly string Root;

    public EngineHost Engine => Game.Engine;

    public PresentationFixture()
    {
        Root = Game.DataFolder;
        Directory.CreateDirectory(Root);
        Resources.Root = Root;
        SceneManager.Register("Lobby", _ => { });
        SceneManager.Register("Battle", _ => { });
        SceneManager.LoadScene("Lobby");
    }

    public IReadOnlyList<(string Text, LogType Type)> Logs => Game.LogLines.Select(l => (l.Text, l.Type)).ToList();

    public IEnumerable<string> Warnings => Logs.Where(l => l.Type == LogType.Warning).Select(l => l.Text);
    public IEnumerable<string> Errors => Logs.Where(l => l.Type is LogType.Error or LogType.Exception).Select(l => l.Text);

    /// <summary>Writes a file of the resource folder, under its path with ending.</summary>
    public void WriteAsset(string relativePath, string text)
    {
        var full = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    /// <summary>A one-object prefab file at the folder path and name given.</summary>
    public void WritePrefab(string folder, string name) => WriteAsset(folder + name + ".prefab.yaml", "name: " + name + "\n");

    public void Dispose()
    {
        Resources.Root = Resources.DefaultRoot;
        Game.Dispose();
    }
}
