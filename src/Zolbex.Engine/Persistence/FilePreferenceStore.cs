using System.Globalization;

namespace Zolbex.Engine;

/// <summary>
/// The preference store kept in one file, <c>prefs.json</c>, of the data folder (format in
/// <see cref="PreferenceFileFormat"/>). The file is read once, when the store opens; gets and sets work
/// in memory; <see cref="Flush"/> writes the whole store when something changed since the last flush.
/// <para>
/// Nothing the player has saved is ever lost to a bad moment:
/// a flush writes a temporary file beside the real one, forces it to disk and renames it over the real
/// one, so a crash leaves the old file or the new one. A file that cannot be read is moved aside under a
/// timestamped name, never deleted or overwritten, and the store starts empty; so is a pipe or a device
/// in its place, unopened, since opening one can wait for ever. A folder that refuses writes costs a
/// warning, not the game: the values stay in memory and later flushes try again. A prefs.json that is a
/// link stays one: the flush replaces the file it leads to, in that file's own folder. A flush never
/// writes a file larger than a start reads.
/// </para>
/// Not thread-safe: the game reads and writes it from its one frame loop.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    public const string FileName = "prefs.json";

    /// <summary>Far above any real store; a bigger file is not ours, or is broken.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    internal const string DamagedPrefix = FileName + ".damaged-";
    private const int MaxDamagedNamesPerSecond = 10000;

    private readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);
    private readonly Action<string> log;
    private readonly TimeProvider clock;
    private bool dirty;
    private bool failing;

    // An unreadable file that could not be moved aside when the store opened. Until it is, the store
    // must not rename its own file over it.
    private bool damagedFileInPlace;

    /// <param name="folder">The data folder; see <see cref="DataFolder.Resolve"/>.</param>
    /// <param name="log">Receives one line per problem; the program passes a writer to standard error.</param>
    public FilePreferenceStore(string folder, Action<string> log)
        : this(folder, log, TimeProvider.System)
    {
    }

    internal FilePreferenceStore(string folder, Action<string> log, TimeProvider clock)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(clock);
        FolderPath = Path.GetFullPath(folder);
        FilePath = Path.Combine(FolderPath, FileName);
        this.log = log;
        this.clock = clock;
        RemoveLeftoverTemporaries();
        Load();
    }

    public string FolderPath { get; }

    public string FilePath { get; }

    public IReadOnlyDictionary<string, PreferenceValue> Values => values;

    IReadOnlyDictionary<string, PreferenceValue>? IPreferenceStore.Entries => values;

    /// <summary>The game version that wrote the file the store opened; null for a file from before versions were stamped, or none.</summary>
    public string? WrittenBy { get; private set; }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key) =>
        values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.Int : 0;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public float GetFloat(string key) =>
        values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? v.Float : 0f;

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    /// <summary>Writes the store when it changed. Never throws: a failed write keeps the values in memory.</summary>
    public void Flush()
    {
        if (!dirty)
            return;
        try
        {
            if (damagedFileInPlace)
            {
                // Someone may have cleared it away by hand meanwhile; then there is nothing left to keep.
                if (Exists(FilePath))
                {
                    if (MoveAside(out var error) is not { } aside)
                        throw new IOException("the unreadable " + FileName + " there could not be moved aside: " + error);
                    Log("moved the unreadable " + FilePath + " aside to " + Path.GetFileName(aside) + ".");
                }
                damagedFileInPlace = false;
            }
            Directory.CreateDirectory(FolderPath);
            var target = SaveTarget();
            var temporary = WriteTemporary(target);
            try
            {
                File.Move(temporary, target, overwrite: true);
            }
            catch
            {
                TryDelete(temporary);
                throw;
            }
            dirty = false;
            if (failing)
            {
                failing = false;
                Log("saving to " + FilePath + " works again.");
            }
        }
        catch (Exception ex)
        {
            // One line when saving starts to fail; repeating it every flush would bury the rest of the log.
            if (!failing)
            {
                failing = true;
                Log("could not save to " + FilePath + " (" + ex.Message + "); playing on with the values in memory.");
            }
        }
    }

    /// <summary>
    /// The first half of a flush: the complete new file, on disk, under a temporary name. Tests stop
    /// here to play a crash before the rename.
    /// </summary>
    internal string WriteTemporary() => WriteTemporary(SaveTarget());

    private string WriteTemporary(string target)
    {
        var bytes = PreferenceFileFormat.Write(values, MaxFileBytes);
        if (bytes.Length > MaxFileBytes)
        {
            // The next start would set such a file aside: better keep the last one that reads.
            throw new IOException("the save would be " + bytes.Length + " bytes, more than the " + MaxFileBytes + " a start reads");
        }

        return AtomicFile.WriteBeside(target, bytes);
    }

    /// <summary>
    /// Where a flush renames its new file to: the file itself, or, when prefs.json is a link (into a
    /// synced folder, say), the file the link leads to, so that the link stays and keeps being fed.
    /// </summary>
    private string SaveTarget()
    {
        try
        {
            return File.ResolveLinkTarget(FilePath, returnFinalTarget: true)?.FullName ?? FilePath;
        }
        catch (IOException)
        {
            // a circle of links: replaced by a plain file (it was set aside when the store opened)
            return FilePath;
        }
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!IsWellFormed(key))
        {
            // The file is UTF-8: such a key would be written as another one, and two of them as the same
            // one, which makes the whole file unreadable at the next start.
            throw new ArgumentException("a key must be well-formed text (it holds a lone surrogate)", nameof(key));
        }

        if (values.TryGetValue(key, out var old) && old.SameAs(value))
            return;
        values[key] = value;
        dirty = true;
    }

    private void Load()
    {
        switch (FileKinds.Of(FilePath, out var what))
        {
            case FileKind.Missing:
                return;
            case FileKind.Directory:
                SetAside("is a folder, not a file");
                return;
            case FileKind.Special:
                // Opening a pipe waits for a writer and reading a terminal for a key: never open it.
                SetAside("is " + what + ", not a plain file");
                return;
        }

        if (!File.Exists(FilePath))
            return;

        byte[]? bytes;
        try
        {
            bytes = ReadAtMost(FilePath, MaxFileBytes);
        }
        catch (FileNotFoundException)
        {
            return;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            SetAside("cannot be read (" + ex.Message + ")");
            return;
        }

        if (bytes is null)
            SetAside("is larger than " + MaxFileBytes + " bytes");
        else if (PreferenceFileFormat.TryRead(bytes, values, out var writtenBy, out var problem))
            WrittenBy = writtenBy;
        else
            SetAside("is damaged: " + problem);
    }

    /// <summary>The file's bytes, or null when it holds more than <paramref name="limit"/>.</summary>
    private static byte[]? ReadAtMost(string path, int limit)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (stream.CanSeek && stream.Length > limit)
            return null;
        // Length can lie (special files report 0), so the limit also holds while reading.
        var buffer = new byte[limit + 1];
        var total = 0;
        int read;
        while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0)
            total += read;
        return total > limit ? null : buffer[..total];
    }

    private void SetAside(string problem)
    {
        values.Clear();
        // The next flush writes a good file even if nothing is set before it.
        dirty = true;
        if (MoveAside(out var error) is { } aside)
        {
            Log(FilePath + " " + problem + "; moved it to " + Path.GetFileName(aside) + " and started from defaults.");
        }
        else
        {
            damagedFileInPlace = true;
            Log(FilePath + " " + problem + "; could not move it aside (" + error
                + "), so it is kept as it is and the game started from defaults.");
        }
    }

    /// <summary>
    /// Renames the unreadable file (or folder) to a free timestamped name and gives that name, or null
    /// with the reason when the rename fails.
    /// </summary>
    private string? MoveAside(out string error)
    {
        var stamp = clock.GetLocalNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var isFolder = Directory.Exists(FilePath);
        error = "no free name";
        for (var n = 1; n <= MaxDamagedNamesPerSecond; n++)
        {
            var target = Path.Combine(FolderPath, DamagedPrefix + stamp + (n == 1 ? "" : "-" + n.ToString(CultureInfo.InvariantCulture)));
            if (Exists(target))
                continue;
            try
            {
                if (isFolder)
                    Directory.Move(FilePath, target);
                else
                    File.Move(FilePath, target, overwrite: false);
                return target;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Someone took the name between the check and the move: try the next one.
                if (Exists(target))
                    continue;
                error = ex.Message;
                return null;
            }
        }
        return null;
    }

    private void RemoveLeftoverTemporaries()
    {
        AtomicFile.RemoveLeftovers(FilePath);
        var target = SaveTarget();
        if (target != FilePath)
            AtomicFile.RemoveLeftovers(target);
    }

    private static bool IsWellFormed(string key)
    {
        for (var i = 0; i < key.Length; i++)
        {
            if (char.IsHighSurrogate(key[i]) && i + 1 < key.Length && char.IsLowSurrogate(key[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(key[i]))
            {
                return false;
            }
        }

        return true;
    }

    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Left for the next open to clean up.
        }
    }

    private void Log(string message) =>
        log("prefs: " + message.ReplaceLineEndings(" "));
}
