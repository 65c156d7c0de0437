namespace Zolbex.Engine;

/// <summary>
/// Replaces a file so that a reader, a crash or a planted link never sees or causes a half-written one:
/// the bytes go to a new file beside it (created fresh, so never through a link), are forced to disk,
/// and the new file is renamed over the old name. A link at that name is replaced, not written through.
/// </summary>
public static class AtomicFile
{
    /// <summary>The prefix of the temporary files of <paramref name="path"/>; a leftover one is ours to delete.</summary>
    public static string TemporaryPrefix(string path) => Path.GetFileName(path) + ".tmp-";

    /// <summary>Writes <paramref name="bytes"/> as the whole new content of <paramref name="path"/>; throws on failure, leaving the old file.</summary>
    public static void Replace(string path, ReadOnlySpan<byte> bytes)
    {
        var temporary = WriteBeside(path, bytes);
        try
        {
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>The first half of <see cref="Replace"/>: the complete new file on disk under a temporary name beside <paramref name="path"/>.</summary>
    public static string WriteBeside(string path, ReadOnlySpan<byte> bytes)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        var temporary = Path.Combine(folder, TemporaryPrefix(path) + Guid.NewGuid().ToString("N")[..12]);
        try
        {
            using var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }

        return temporary;
    }

    /// <summary>Deletes what a crash left of earlier replacements of <paramref name="path"/>.</summary>
    public static void RemoveLeftovers(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
            var prefix = TemporaryPrefix(path);

            // compared by hand: a name of the player's choosing may hold the search pattern's wildcards
            foreach (var leftover in Directory.EnumerateFiles(folder))
            {
                if (Path.GetFileName(leftover).StartsWith(prefix, StringComparison.Ordinal))
                {
                    TryDelete(leftover);
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A folder we cannot list is reported when we first try to write to it.
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Left for the next start to clean up.
        }
    }
}
