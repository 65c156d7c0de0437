/*
 * Guards the fixed list of characters the game can draw. One test reads the game's C# sources and
 * reports each character the list lacks; the other checks the list's own order. The first needs
 * the source tree on disk, which it finds by walking up from the test binaries.
 */
using System.Globalization;
using System.Text;
using Zolbex.Game.Content;

namespace Zolbex.Game.Tests.Desktop;

/// <summary>The desktop loads only <see cref="Glyphs.All"/> from the font: a character missing there shows as tofu.</summary>
public class GlyphCoverageTests
{
    private static string RepoRoot()
    {
        // Climbs from the output folder until a folder holds the solution file; past the root dir
        // becomes null and the search fails with a clear error.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Zolbex.sln")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new InvalidOperationException("no Zolbex.sln above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void Every_character_in_the_game_source_has_a_glyph()
    {
        var known = new HashSet<int>();
        // Runes rather than chars, so a character stored as a surrogate pair counts once.
        foreach (var r in Glyphs.All.EnumerateRunes())
        {
            known.Add(r.Value);
        }

        var missing = new SortedDictionary<int, string>();
        var src = Path.Combine(RepoRoot(), "src", "Zolbex.Game");
        var files = Directory.GetFiles(src, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .ToList();
        // Without this an empty search would pass with nothing checked.
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            // The whole text is read, so characters in comments need a glyph too.
            foreach (var r in File.ReadAllText(file, Encoding.UTF8).EnumerateRunes())
            {
                // line ends, tabs and a byte-order mark are never drawn
                if (r.Value < 0x20 || r.Value == 0xFEFF || known.Contains(r.Value))
                {
                    continue;
                }

                // TryAdd keeps the first file in which a character turned up.
                missing.TryAdd(r.Value, Path.GetRelativePath(src, file));
            }
        }

        var report = string.Join(
            "\n",
            missing.Select(m => string.Create(CultureInfo.InvariantCulture, $"  '{char.ConvertFromUtf32(m.Key)}' U+{m.Key:X4} (first in {m.Value})")));
        Assert.True(
            missing.Count == 0,
            $"{missing.Count} characters of the game's source are missing from Glyphs.All " +
            $"(run python3 tools/glyphs.py):\n{report}");
    }

    [Fact]
    public void Glyphs_are_printable_ascii_then_the_rest_sorted_and_each_once()
    {
        var runes = Glyphs.All.EnumerateRunes().Select(r => r.Value).ToList();
        for (var c = 0x20; c <= 0x7E; c++)
        {
            Assert.Contains(c, runes);
        }

        // Strictly rising values prove order and uniqueness in one pass, since a repeat would be
        // equal to its neighbour.
        for (var i = 1; i < runes.Count; i++)
        {
            Assert.True(runes[i - 1] < runes[i], $"U+{runes[i]:X4} is out of order or repeated after U+{runes[i - 1]:X4}");
        }
    }
}
