namespace Engine.Storage;

/// <summary>Writes a whole file so a reader sees either the old content or the new one, never a half.</summary>
public static class AtomicFile
{
    /// <param name="ownerOnly">Creates the file readable and writable by its owner only (0600) from the start,
    /// so a secret is never briefly visible to others.</param>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> content, bool ownerOnly = false)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        if (!Directory.Exists(folder))
            Directory.CreateDirectory(folder);
        var temp = TempName(full, folder);
        // One write of the whole content: a buffer would only copy it.
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, BufferSize = 0 };
        if (ownerOnly && !OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        try
        {
            using (var stream = new FileStream(temp, options))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    // "<folder>/.<name>.<guid>.tmp", made as one string: preferences are written in play.
    private static string TempName(string full, string folder) =>
        $"{folder.AsSpan().TrimEnd(Path.DirectorySeparatorChar)}{Path.DirectorySeparatorChar}.{Path.GetFileName(full.AsSpan())}.{Guid.NewGuid():N}.tmp";

    /// <summary>
    /// Puts a file written elsewhere (a finished download) in the place of <paramref name="path"/> the same way:
    /// its bytes reach the disk first, then one rename replaces the old file.
    /// </summary>
    public static void MoveIntoPlace(string written, string path)
    {
        using (var stream = new FileStream(written, FileMode.Open, FileAccess.ReadWrite))
            stream.Flush(flushToDisk: true);
        File.Move(written, path, overwrite: true);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
