/*
 * Pins down two outlets to the system: the path a requested capture is given, and how an address
 * is handed to whatever opens it. StartInfo is only inspected and Open only gets addresses it
 * refuses, so no browser starts during the tests.
 */
using Zolbex.Desktop;

namespace Zolbex.Desktop.Tests;

public class PlatformBackendTests
{
    [Theory]
    [InlineData("shot.png", "shot.png")]
    [InlineData("../../etc/shot.png", "shot.png")]
    [InlineData("/tmp/elsewhere/result.png", "result.png")]
    public void A_capture_always_lands_in_the_data_folder(string requested, string expectedName)
    {
        var folder = Path.Combine(Path.GetTempPath(), "zolbex-capture-test");
        var capture = new ScreenCapture(folder, _ => { });
        capture.Capture(requested);
        Assert.Equal(Path.Combine(folder, expectedName), capture.Take());
        // Take hands out a pending request once and clears it, so a second call gives null.
        Assert.Null(capture.Take());
    }

    [Fact]
    public void An_address_reaches_the_opener_as_one_untouched_argument()
    {
        // A shell would split this at the space and expand the $(...), so outside Windows it must
        // be a single ArgumentList entry with Arguments left empty.
        const string url = "https://example.com/share?text=a b&c=\"d\";$(rm -rf ~)";
        var psi = SystemUrlOpener.StartInfo(url);
        if (OperatingSystem.IsWindows())
        {
            Assert.True(psi.UseShellExecute);
            Assert.Equal(url, psi.FileName);
        }
        else
        {
            Assert.False(psi.UseShellExecute);
            Assert.Equal(url, Assert.Single(psi.ArgumentList));
            Assert.Equal(string.Empty, psi.Arguments);
        }
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("not a url")]
    public void Only_web_addresses_are_opened(string url)
    {
        var lines = new List<string>();
        new SystemUrlOpener(lines.Add).Open(url);
        Assert.Contains("only web addresses", Assert.Single(lines), StringComparison.Ordinal);
    }
}
