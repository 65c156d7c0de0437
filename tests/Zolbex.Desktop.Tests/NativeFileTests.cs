/*
 * Checks NativeFile by writing real temporary files and comparing what Read hands back, a raw byte
 * pointer plus a length, with what was written. The class is unsafe because of that pointer, and
 * each test deletes its temporary file in a finally block.
 */
using Zolbex.Desktop;

namespace Zolbex.Desktop.Tests;

public unsafe class NativeFileTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(300_007)]
    public void The_whole_file_is_read_byte_for_byte(int length)
    {
        var path = Path.GetTempFileName();
        try
        {
            var bytes = new byte[length];
            // Seeding with the length gives each case the same bytes on every run.
            new Random(length).NextBytes(bytes);
            File.WriteAllBytes(path, bytes);
            using var file = NativeFile.Read(path);
            Assert.Equal(length, file.Length);
            Assert.True(new ReadOnlySpan<byte>(file.Bytes, file.Length).SequenceEqual(bytes));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_missing_file_is_an_io_error_and_disposing_twice_is_harmless()
    {
        Assert.ThrowsAny<IOException>(() => NativeFile.Read(Path.Combine(Path.GetTempPath(), "zolbex-no-such-font.ttf")));
        var path = Path.GetTempFileName();
        try
        {
            var file = NativeFile.Read(path);
            file.Dispose();
            file.Dispose();
        }
        finally
        {
            File.Delete(path);
        }
    }
}
