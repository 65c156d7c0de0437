/*
 * Tests the two ways of sharing a result on a ServiceScene: the post button, which opens the post
 * page, and the share routine, which captures the screen, waits a frame and then hands message and
 * picture to its Sharing object. Both take their text from the static playermuve.score and
 * Back.Level, so a test that checks a message sets them first. The hashtag leads in the posted
 * text and comes last in the shared one.
 */
using Zolbex.Engine;
using Zolbex.Game.Content.Services;
using Zolbex.Game.Hero;
using Zolbex.Game.Services;
using Zolbex.Game.Stage;

namespace Zolbex.Game.Tests.Services;

public class ShareButtonTests
{
    private const string Intent = "https://share.example/intent/tweet?text=";

    /// <summary>
    /// The score is cut to whole metres, not rounded: 123.9 gives 123 and 0.99 gives 0.
    /// </summary>
    public static TheoryData<float, int, string> PostPageMessages => new()
    {
        { 123.9f, 2, "#ゾルベクス\n123m走破し2体ボスを倒した！！" },
        { 0.99f, 0, "#ゾルベクス\n0m走破し0体ボスを倒した！！" },
        { 10000f, 17, "#ゾルベクス\n10000m走破し17体ボスを倒した！！" },
    };

    [Theory]
    [MemberData(nameof(PostPageMessages))]
    public void The_post_button_opens_the_post_page_with_the_run_in_the_message(float score, int level, string message)
    {
        using var s = new ServiceScene();
        playermuve.score = score;
        Back.Level = level;

        s.ClickAt(s.CentreOf(ShareButtons.PostName));

        var url = Assert.Single(s.Urls.Opened);
        Assert.StartsWith(Intent, url);
        Assert.Equal(message, Uri.UnescapeDataString(url[Intent.Length..]));
    }

    [Fact]
    public void The_whole_message_is_one_escaped_query_value_hash_and_line_break_included()
    {
        using var s = new ServiceScene();
        playermuve.score = 123.9f;
        Back.Level = 2;

        s.Share.OnPostTwitter();

        // Compared while still escaped, because unescaping would hide a raw '#', which would end
        // the query and lose the message to the fragment. Here '#' is %23 and the line break %0A.
        Assert.Equal(
            Intent + "%23%E3%82%BE%E3%83%AB%E3%83%99%E3%82%AF%E3%82%B9%0A123m%E8%B5%B0%E7%A0%B4%E3%81%972%E4%BD%93%E3%83%9C%E3%82%B9%E3%82%92%E5%80%92%E3%81%97%E3%81%9F%EF%BC%81%EF%BC%81",
            Assert.Single(s.Urls.Opened));
    }

    [Fact]
    public void The_share_routine_captures_then_posts_after_the_frame_with_the_hashtag_last()
    {
        using var s = new ServiceScene();
        var posts = new RecordingSharing();
        s.Share.Sharing = posts;
        playermuve.score = 123.9f;
        Back.Level = 2;

        // Share() only makes the routine's body; the capture is not asked for until the host
        // starts it.
        var body = s.Share.Share();
        Assert.Empty(s.Capture.Captured);

        // Starting runs the body up to its first wait, so the capture is asked for at once while
        // the post is still to come.
        var routine = s.Host.StartRoutine(body);
        Assert.Equal(RoutineState.Waiting, routine.State);
        Assert.Equal([ShareButton.ScreenShotName], s.Capture.Captured);
        Assert.Empty(posts.Posts);

        s.Host.Step();
        Assert.Equal(RoutineState.Finished, routine.State);
        var (message, imagePath) = Assert.Single(posts.Posts);
        Assert.Equal("123m走破し2体ボスを倒した！！\n#ゾルベクス", message);
        Assert.Equal(s.DataFolder + "/ZoVe_screenShot.png", imagePath);

        s.Host.Step(5);
        Assert.Single(posts.Posts);
    }

    [Fact]
    public void Stopping_the_share_routine_while_it_waits_cancels_the_post()
    {
        using var s = new ServiceScene();
        var posts = new RecordingSharing();
        s.Share.Sharing = posts;

        var routine = s.Host.StartRoutine(s.Share.Share());
        s.Host.StopRoutine(routine);
        // A routine left running posts after one frame, so an empty list after three shows that
        // the stop held.
        s.Host.Step(3);

        Assert.Equal(RoutineState.Stopped, routine.State);
        Assert.Empty(posts.Posts);
        Assert.Empty(s.Urls.Opened);
    }

    [Fact]
    public void The_share_button_keeps_picture_and_message_copies_the_message_and_opens_the_post_page()
    {
        using var s = new ServiceScene();
        playermuve.score = 512.5f;
        Back.Level = 1;
        s.Host.TimeScale = 0f; // the result panel is up

        s.ClickAt(s.CentreOf(ShareButtons.ShareName));
        s.Host.Step(2);

        const string message = "512m走破し1体ボスを倒した！！\n#ゾルベクス";
        Assert.Equal(message, s.Clipboard.Text);
        Assert.Equal(message, Uri.UnescapeDataString(Assert.Single(s.Urls.Opened)[Intent.Length..]));
        var text = Assert.Single(Directory.GetFiles(s.SharesFolder, "*.txt"));
        Assert.Equal(message + "\n", File.ReadAllText(text));
        // Picture and text share a base name, and "picture 1" is what the scene's first capture
        // writes, so the picture kept belongs to this share.
        Assert.Equal("picture 1", File.ReadAllText(Path.ChangeExtension(text, ".png")));
    }
}
