/*
 * Writes the given files to a temporary folder of its own and makes that folder the root of the
 * static resource library until Dispose brings the earlier library back.
 */
using Engine.Assets;

namespace Client.Tests.Tables;

/// <summary>A throw-away resource folder with the given files, put behind the engine's resource calls until disposed.</summary>
public sealed class PackedResources : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this is the library from before Root
    /// changes.
    /// </summary>
    private readonly ResourceLibrary _previous = Resources.Library;

    public PackedResources(params (string Path, string Text)[] files)
    {
        Folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "client-tests", "resources-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        foreach (var (path, text) in files)
        {
            var full = System.IO.Path.Combine(Folder, path);
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
            File.WriteAllText(full, text);
        }
        Resources.Root = Folder;
    }

    public string Folder { get; }

    public void Dispose()
    {
        Resources.Library = _previous;
        try
        {
            Directory.Delete(Folder, true);
        }
        catch (IOException)
        {
        }
    }
}
