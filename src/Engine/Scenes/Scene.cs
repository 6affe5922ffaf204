/*
 * Pairs a name and a handle with the RootList that SceneRegistry fills; isLoaded starts true and
 * falls when the registry unloads the scene.
 */
using Engine.Objects;

namespace Engine.Scenes;

/// <summary>A loaded scene: a name and the root objects that belong to it.</summary>
public sealed class Scene
{
    static int s_nextHandle;
    internal readonly RootList _roots = new();

    internal Scene(string name)
    {
        this.name = name;
        // The atomic increment keeps handles distinct across threads and engines; the first is 1.
        handle = Interlocked.Increment(ref s_nextHandle);
    }

    public string name { get; }
    public int handle { get; }
    public bool isLoaded { get; internal set; } = true;
    public int rootCount => _roots.Count;

    public bool IsValid() => isLoaded;

    public GameObject[] GetRootGameObjects() => _roots.ToArray();

    /// <summary>
    /// Refills the caller's list, dropping what it held, without allocating an array.
    /// </summary>
    public void GetRootGameObjects(List<GameObject> results)
    {
        results.Clear();
        foreach (var go in _roots) results.Add(go);
    }

    public override string ToString() => name;
}
