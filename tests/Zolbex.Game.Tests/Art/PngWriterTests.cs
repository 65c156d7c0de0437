/*
 * Checks that pictures written as PNG read back as the same pixels, using PngReader as the
 * independent judge of what PngWriter produced. Small pictures go through a memory stream, where
 * chunk order, the closing bytes and an inserted text chunk can be checked exactly. Large contact
 * sheets go through real files in the temp folder. Pixel arrays are flat, one packed uint per
 * pixel, so their length must equal width times height.
 */
using Zolbex.Engine;
using Zolbex.Game.Content.Art;

namespace Zolbex.Game.Tests.Art;

public class PngWriterTests
{
    [Fact]
    public void A_small_picture_reads_back_pixel_for_pixel()
    {
        // All channels of (1, 2, 3, 4) differ, so a swapped channel shows up, and the entries with
        // a low or zero fourth value must come back unaltered.
        uint[] pixels =
        [
            SpriteAsset.Pack(255, 0, 0), SpriteAsset.Pack(0, 255, 0), SpriteAsset.Pack(0, 0, 255),
            SpriteAsset.Pack(1, 2, 3, 4), 0, SpriteAsset.Pack(250, 251, 252, 128),
        ];
        using var ms = new MemoryStream();
        PngWriter.Write(ms, 3, 2, pixels);
        byte[] file = ms.ToArray();

        var (w, h, back, chunks) = PngReader.Read(file);
        Assert.Equal((3, 2), (w, h));
        Assert.Equal(pixels, back);
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks);
        // The empty IEND chunk always carries the same well-known checksum.
        Assert.Equal([0xAE, 0x42, 0x60, 0x82], file[^4..]);
    }

    [Fact]
    public void A_text_chunk_goes_in_after_the_header_and_leaves_the_picture_as_it_was()
    {
        uint[] pixels = [SpriteAsset.Pack(9, 8, 7), SpriteAsset.Pack(1, 2, 3, 4)];
        using var ms = new MemoryStream();
        PngWriter.Write(ms, 2, 1, pixels);

        // The chunk's data is 8 bytes of keyword, a zero byte and 12 bytes of text, 21 in all, so
        // the slice checked below runs from 41 to 62.
        byte[] file = PngWriter.WithText(ms.ToArray(), "Software", "Zolbex 0.1.0");

        var (w, h, back, chunks) = PngReader.Read(file);
        Assert.Equal((2, 1), (w, h));
        Assert.Equal(pixels, back);
        Assert.Equal(["IHDR", "tEXt", "IDAT", "IEND"], chunks);
        // the chunk's data follows the 33 bytes of signature and header, and its length and type
        Assert.Equal("Software\0Zolbex 0.1.0"u8.ToArray(), file[41..62]);
        // Without its first byte the signature no longer matches, so the input is not taken for a
        // PNG.
        Assert.Throws<ArgumentException>(() => PngWriter.WithText(file.AsSpan(1), "Software", "x"));
        // A tEXt chunk holds Latin-1, which has no katakana.
        Assert.Throws<ArgumentException>(() => PngWriter.WithText(file, "Software", "ゾルベクス"));
    }

    [Fact]
    public void A_pixel_count_that_does_not_fit_the_size_is_refused()
    {
        using var ms = new MemoryStream();
        Assert.Throws<ArgumentException>(() => PngWriter.Write(ms, 3, 2, new uint[5]));
        // Zero times two matches the empty array, so only the check on the size itself can refuse
        // this call. Assert.Throws wants the exact exception type, which keeps the two refusals
        // apart.
        Assert.Throws<ArgumentOutOfRangeException>(() => PngWriter.Write(ms, 0, 2, []));
    }

    /// <summary>
    /// Writes the contact sheets that a person looks at (in the temp folder, never committed) and
    /// reads each back, which also runs the writer on large pictures.
    /// </summary>
    [Fact]
    public void Contact_sheets_of_every_sprite_round_trip_through_the_file()
    {
        var lib = new SpriteLibrary();
        ArtBank.RegisterAll(lib);
        // The folder name is fixed and nothing deletes it, so the sheets stay there to be looked
        // at after the run.
        string dir = Path.Combine(Path.GetTempPath(), "zolbex-art");
        Directory.CreateDirectory(dir);
        var sheets = new (string File, ContactSheet Sheet)[]
        {
            ("sprites-grey.png", ContactSheet.Small(lib, sky: false)),
            ("sprites-sky.png", ContactSheet.Small(lib, sky: true)),
            ("backgrounds.png", ContactSheet.Large(lib)),
        };
        foreach (var (file, sheet) in sheets)
        {
            string path = Path.Combine(dir, file);
            PngWriter.Write(path, sheet.W, sheet.H, sheet.Pixels);
            var (w, h, back, _) = PngReader.Read(File.ReadAllBytes(path));
            Assert.Equal((sheet.W, sheet.H), (w, h));
            // Comparing spans gives one yes or no for the whole sheet, and the message names the
            // sheet that failed.
            Assert.True(sheet.Pixels.AsSpan().SequenceEqual(back), file);
        }
    }
}
