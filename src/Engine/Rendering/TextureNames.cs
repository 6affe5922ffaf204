namespace Engine.Rendering;

/// <summary>
/// Texture names as small numbers for draw commands. A name keeps its number for the life of the process;
/// the set of names is the art a game ships, so it stays small.
/// </summary>
public static class TextureNames
{
    static readonly Lock Gate = new();
    static readonly Dictionary<string, int> Ids = new(StringComparer.Ordinal);
    static string?[] Names = [null];
    static int _count = 1;

    /// <summary>The number of <paramref name="name"/>, 0 for none.</summary>
    public static int IdOf(string? name)
    {
        if (name is null) return 0;
        lock (Gate)
        {
            if (Ids.TryGetValue(name, out int id)) return id;
            if (_count == Names.Length) Array.Resize(ref Names, _count * 2);
            Names[_count] = name;
            Ids.Add(name, _count);
            return _count++;
        }
    }

    /// <summary>The name numbered <paramref name="id"/>; null for 0 or an unknown number.</summary>
    public static string? NameOf(int id)
    {
        var names = Volatile.Read(ref Names);
        return (uint)id < (uint)names.Length ? names[id] : null;
    }
}
