namespace Engine.Assets;

/// <summary>One file of the resource folder being turned into an asset.</summary>
/// <param name="Library">The library loading it, for assets that refer to other assets.</param>
/// <param name="Path">Resource path without the file ending, with '/' separators ("Table/Language").</param>
/// <param name="FullPath">The file on disk.</param>
/// <param name="Bytes">The file's content.</param>
public sealed record AssetFile(ResourceLibrary Library, string Path, string FullPath, byte[] Bytes)
{
    /// <summary>The file name without folder and ending ("Language").</summary>
    public string Name => Path[(Path.LastIndexOf('/') + 1)..];
}
