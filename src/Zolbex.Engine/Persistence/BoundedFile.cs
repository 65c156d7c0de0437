namespace Zolbex.Engine;

/// <summary>
/// Reads a whole file the game keeps (a save, a replay) without trusting it: a pipe, a device or a
/// folder in its place is refused unopened, since opening one can wait for ever, and no more than a
/// limit is ever read, whatever size the file claims.
/// </summary>
public static class BoundedFile
{
    public enum Outcome
    {
        Read,
        Missing,

        /// <summary>A folder, a pipe, a device or a socket: not opened.</summary>
        NotPlain,
        TooLarge,

        /// <summary>The system refused to read it; the reason is in the message.</summary>
        Failed,
    }

    /// <summary>The file's bytes, or what stood in the way in a few words (empty when read).</summary>
    public static Outcome TryRead(string path, int limit, out byte[] bytes, out string why)
    {
        bytes = [];
        why = string.Empty;
        switch (FileKinds.Of(path, out var what))
        {
            case FileKind.Missing:
                why = "is missing";
                return Outcome.Missing;
            case FileKind.Directory:
                why = "is a folder, not a file";
                return Outcome.NotPlain;
            case FileKind.Special:
                why = "is " + what + ", not a plain file";
                return Outcome.NotPlain;
        }

        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            var claimed = stream.CanSeek ? stream.Length : 0;
            if (claimed > limit)
            {
                why = $"is larger than {limit} bytes";
                return Outcome.TooLarge;
            }

            // Length can lie (a file that grows as we read), so the limit also holds while reading
            var buffer = new byte[(int)Math.Min(limit + 1L, Math.Max(claimed + 1, 4096))];
            var total = 0;
            while (true)
            {
                if (total == buffer.Length)
                {
                    if (buffer.Length > limit)
                    {
                        why = $"is larger than {limit} bytes";
                        return Outcome.TooLarge;
                    }

                    Array.Resize(ref buffer, (int)Math.Min(limit + 1L, buffer.Length * 2L));
                }

                var read = stream.Read(buffer, total, buffer.Length - total);
                if (read == 0)
                {
                    break;
                }

                total += read;
            }

            if (total > limit)
            {
                why = $"is larger than {limit} bytes";
                return Outcome.TooLarge;
            }

            bytes = buffer[..total];
            return Outcome.Read;
        }
        catch (FileNotFoundException)
        {
            why = "is missing";
            return Outcome.Missing;
        }
        catch (DirectoryNotFoundException)
        {
            why = "is missing";
            return Outcome.Missing;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            why = "cannot be read (" + ex.Message.ReplaceLineEndings(" ") + ")";
            return Outcome.Failed;
        }
    }
}
