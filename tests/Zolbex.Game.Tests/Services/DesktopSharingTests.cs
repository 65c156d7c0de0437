/*
 * Checks what sharing leaves behind: the address opened, the clipboard text, and the message and
 * picture files in the shares folder. Post handles the message at once, while the picture is
 * picked up during later host steps, so the picture tests step the host after posting. The fixed
 * clock makes file names predictable.
 */
using Zolbex.Engine;
using Zolbex.Game.Services;

namespace Zolbex.Game.Tests.Services;

public class DesktopSharingTests
{
    /// <summary>
    /// Has to match the address in the default ServiceSettings, which Sharing passes in.
    /// </summary>
    private const string Intent = "https://share.example/intent/tweet?text=";

    /// <summary>
    /// Appears in the file names as 20250102-030405.
    /// </summary>
    private static readonly DateTimeOffset At = new(2025, 1, 2, 3, 4, 5, TimeSpan.Zero);

    /// <summary>
    /// Overrides the time zone as well, so the expected names do not depend on the machine's local
    /// time.
    /// </summary>
    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;

        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }

    private static DesktopSharing Sharing(ServiceScene s) => new(s.Host, new ServiceSettings(), new FixedClock(At));

    private static string Picture(ServiceScene s) => Path.Combine(s.DataFolder, ShareButton.ScreenShotName);

    [Theory]
    [InlineData("He said \"go\" & ran 'fast'; $(rm -rf ~) `x` | y > z")]
    [InlineData("ゾルベクス 走破 ✓ 😀\n#タグ\t%20+=?&")]
    public void A_message_reaches_the_opener_as_one_escaped_address_and_the_clipboard_unchanged(string message)
    {
        using var s = new ServiceScene();

        Sharing(s).Post(message, Picture(s));

        var url = Assert.Single(s.Urls.Opened);
        Assert.StartsWith(Intent, url);
        var value = url[Intent.Length..];
        foreach (var c in value)
        {
            // Only unreserved ASCII characters and the percent sign may remain, so a quote, space
            // or ampersand in the message cannot end or split the value.
            Assert.True(char.IsAsciiLetterOrDigit(c) || c is '%' or '-' or '.' or '_' or '~', $"'{c}' left unescaped in {url}");
        }

        // Unescaping must give back the exact message, which also rules out characters lost or
        // escaped twice.
        Assert.Equal(message, Uri.UnescapeDataString(value));
        Assert.Equal(message, s.Clipboard.Text);
        Assert.Equal(message + "\n", File.ReadAllText(Path.Combine(s.SharesFolder, "zolbex-share-20250102-030405.txt")));
    }

    [Fact]
    public void The_picture_kept_is_the_new_capture_not_an_earlier_one_left_in_the_data_folder()
    {
        using var s = new ServiceScene();
        File.WriteAllText(Picture(s), "last run");
        // Dates the old picture five minutes before the share, so its age is what gives it away.
        File.SetLastWriteTimeUtc(Picture(s), At.UtcDateTime.AddMinutes(-5));
        var sharing = Sharing(s);

        sharing.Post("m", Picture(s));
        s.Host.Step(); // not yet presented
        // The new capture appears only after one step has passed, so the share must still be
        // waiting for it.
        File.WriteAllText(Picture(s), "this run");
        s.Host.Step();

        Assert.Equal("this run", File.ReadAllText(Path.ChangeExtension(sharing.LastMessagePath!, ".png")));
    }

    [Fact]
    public void Two_shares_in_one_second_keep_both()
    {
        using var s = new ServiceScene();
        var sharing = Sharing(s);

        sharing.Post("first", Picture(s));
        var first = sharing.LastMessagePath;
        // The clock has not moved, so the second share gets the same time stamp and must take the
        // "-2" suffix instead of overwriting the first.
        sharing.Post("second", Picture(s));

        Assert.Equal(Path.Combine(s.SharesFolder, "zolbex-share-20250102-030405.txt"), first);
        Assert.Equal(Path.Combine(s.SharesFolder, "zolbex-share-20250102-030405-2.txt"), sharing.LastMessagePath);
        Assert.Equal("first\n", File.ReadAllText(first!));
        Assert.Equal("second\n", File.ReadAllText(sharing.LastMessagePath!));
    }

    [Fact]
    public void A_link_where_the_capture_should_be_is_never_copied_into_the_shares()
    {
        using var s = new ServiceScene();
        var secret = Path.Combine(s.DataFolder, "secret.txt");
        File.WriteAllText(secret, "not for sharing");
        File.CreateSymbolicLink(Picture(s), secret);
        var sharing = Sharing(s);

        sharing.Post("m", Picture(s));
        // One frame beyond the waiting time, so the picture has been either taken or given up by
        // now.
        s.Host.Step(sharing.PictureWaitFrames + 1);

        Assert.False(File.Exists(Path.ChangeExtension(sharing.LastMessagePath!, ".png")));
        Assert.Contains(s.Logs, l => l.Contains("it is a link", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_capture_on_disk_the_message_is_kept_alone_and_nothing_fails()
    {
        using var s = new ServiceScene();
        var sharing = Sharing(s);

        sharing.Post("m", Picture(s));
        s.Host.Step(sharing.PictureWaitFrames + 5);

        // The message must be the only file in the folder, and a capture that never came is not
        // logged.
        Assert.Equal([sharing.LastMessagePath!], Directory.GetFiles(s.SharesFolder));
        Assert.Empty(s.Logs);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_still_copies_the_message_and_opens_the_page()
    {
        using var s = new ServiceScene();
        // A plain file at the folder's path keeps the folder from being created, which makes the
        // write fail.
        File.WriteAllText(s.SharesFolder, "a file where the folder should be");
        var sharing = Sharing(s);

        sharing.Post("m", Picture(s));
        s.Host.Step(sharing.PictureWaitFrames + 5);

        // A null path reports that no message file was kept; clipboard and page must work
        // regardless, and the log must name the folder.
        Assert.Null(sharing.LastMessagePath);
        Assert.Equal("m", s.Clipboard.Text);
        Assert.Single(s.Urls.Opened);
        Assert.Contains(s.Logs, l => l.Contains(DesktopSharing.FolderName, StringComparison.Ordinal));
    }
}
