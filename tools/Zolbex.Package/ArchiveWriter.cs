/*
 * Packs a list of ReleaseFile entries into one compressed archive. Write sorts the files, has
 * Folders derive the directory entries their paths imply, and passes both lists to WriteZip or
 * WriteTarGz, which read the bytes through ReleaseFile.Open. Order, modes and times come from the
 * arguments rather than from the disk, so the same input gives the same entries.
 */
using System.Formats.Tar;
using System.IO.Compression;

namespace Zolbex.Package;

/// <summary>
/// Writes the files under one top folder into a .tar.gz or a .zip, folders first and in a fixed
/// order, with the program marked executable for the systems that look at that.
/// </summary>
public static class ArchiveWriter
{
    private const UnixFileMode Plain = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;

    /// <summary>
    /// 0755 in octal, against 0644 for Plain. Folders take it too, because on Unix the execute bit
    /// is what lets a user enter a directory.
    /// </summary>
    private const UnixFileMode Runnable = Plain | UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;

    public static void Write(string archive, ArchiveKind kind, string topFolder, IReadOnlyList<ReleaseFile> files, DateTimeOffset stamp)
    {
        // Sorting a copy leaves the caller's list as it was, and ordinal comparison gives the same
        // order under every culture.
        var sorted = new List<ReleaseFile>(files);
        sorted.Sort((a, b) => string.CompareOrdinal(a.Path, b.Path));
        var folders = Folders(topFolder, sorted);

        // written beside the target and moved over it, so a failed run never leaves half an archive
        var partial = archive + ".partial";
        using (var output = File.Create(partial))
        {
            if (kind == ArchiveKind.Zip)
            {
                WriteZip(output, topFolder, folders, sorted, stamp);
            }
            else
            {
                WriteTarGz(output, topFolder, folders, sorted, stamp);
            }
        }

        File.Move(partial, archive, overwrite: true);
    }

    private static List<string> Folders(string top, List<ReleaseFile> files)
    {
        var set = new SortedSet<string>(StringComparer.Ordinal) { top + "/" };
        foreach (var f in files)
        {
            var path = f.Path;
            // Each slash ends one folder name: "a/b/c.txt" adds "a/" and "a/b/" under the top
            // folder, and a path without a slash adds nothing. The set drops repeats, and a parent
            // sorts before its children because its name is a prefix of theirs.
            for (var slash = path.IndexOf('/', StringComparison.Ordinal); slash > 0; slash = path.IndexOf('/', slash + 1))
            {
                set.Add($"{top}/{path[..(slash + 1)]}");
            }
        }

        return [.. set];
    }

    private static void WriteTarGz(Stream output, string top, List<string> folders, List<ReleaseFile> files, DateTimeOffset stamp)
    {
        using var gzip = new GZipStream(output, CompressionLevel.SmallestSize);
        // Disposal runs in reverse, so the tar's end blocks are written before gzip closes its
        // stream.
        using var tar = new TarWriter(gzip, TarEntryFormat.Ustar, leaveOpen: false);
        foreach (var folder in folders)
        {
            tar.WriteEntry(new UstarTarEntry(TarEntryType.Directory, folder) { Mode = Runnable, ModificationTime = stamp });
        }

        foreach (var f in files)
        {
            using var data = f.Open();
            tar.WriteEntry(new UstarTarEntry(TarEntryType.RegularFile, $"{top}/{f.Path}")
            {
                Mode = f.Executable ? Runnable : Plain,
                ModificationTime = stamp,
                DataStream = data,
            });
        }
    }

    private static void WriteZip(Stream output, string top, List<string> folders, List<ReleaseFile> files, DateTimeOffset stamp)
    {
        using var zip = new ZipArchive(output, ZipArchiveMode.Create);
        foreach (var folder in folders)
        {
            var entry = zip.CreateEntry(folder);
            entry.LastWriteTime = stamp;
            entry.ExternalAttributes = UnixAttributes(0x4000, Runnable);
        }

        foreach (var f in files)
        {
            var entry = zip.CreateEntry($"{top}/{f.Path}", CompressionLevel.SmallestSize);
            // Set before Open, since an entry in Create mode refuses a new time once it has been
            // opened. Zip times begin in 1980; an earlier stamp throws.
            entry.LastWriteTime = stamp;
            // unzip on a Mac or Linux keeps the mode kept here; Windows ignores it
            entry.ExternalAttributes = UnixAttributes(0x8000, f.Executable ? Runnable : Plain);
            using var to = entry.Open();
            using var from = f.Open();
            from.CopyTo(to);
        }
    }

    /// <summary>
    /// The Unix mode goes in the upper 16 bits: a runnable file is 0x8000 | 0x1ED = 0x81ED, stored
    /// as 0x81ED0000.
    /// </summary>
    private static int UnixAttributes(int type, UnixFileMode mode) => (type | (int)mode) << 16;
}
