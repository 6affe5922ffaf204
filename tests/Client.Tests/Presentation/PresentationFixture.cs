using Engine.Assets;

namespace Client.Tests.Presentation;

/// <summary>
/// A headless engine over a throw-away resource folder and preference file, with the log lines it wrote.
/// </summary>
public sealed class PresentationFixture : IDisposable
{
    public readonly EngineHost Engine = EngineHost.CreateHeadless();
    public readonly string Root = Path.Combine(Path.GetTempPath(), "client-tests", "presentation-" + Guid.NewGuid().ToString("N"));
    public readonly List<(string Text, LogType Type)> Logs = new();

    public PresentationFixture()
    {
        Directory.CreateDirectory(Root);
        Resources.Root = Root;
        Preferences.Use(new PreferenceStore(Path.Combine(Root, "prefs")));
        Log.MessageReceived += OnLog;
        SceneManager.Register("Lobby", _ => { });
        SceneManager.Register("Battle", _ => { });
        SceneManager.LoadScene("Lobby");
    }

    void OnLog(string text, string stackTrace, LogType type) => Logs.Add((text, type));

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
        Log.MessageReceived -= OnLog;
        Preferences.Use(null);
        Resources.Root = Resources.DefaultRoot;
        Engine.Dispose();
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }
}
