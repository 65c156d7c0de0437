using System.Globalization;
using System.Text;
using Zolbex.Engine;

namespace Zolbex.Game.Services;

/// <summary>
/// Sharing on a computer, where no app takes a picture from us: the message and the screenshot are
/// kept side by side in the data folder's "shares" folder, the message goes to the clipboard, and the
/// post page opens in the browser with the message filled in, so the player can attach the picture.
/// A folder that cannot be written costs only the saved copy; the clipboard and the page still work.
/// </summary>
public sealed class DesktopSharing(GameHost host, ServiceSettings settings, TimeProvider? clock = null) : ISharing
{
    public const string FolderName = "shares";
    public const string FilePrefix = "zolbex-share-";
    public const string StampFormat = "yyyyMMdd-HHmmss";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly TimeProvider clock = clock ?? TimeProvider.System;

    /// <summary>
    /// Frames to wait for the screenshot to be written (it is written once the frame is presented)
    /// before copying whatever picture is there.
    /// </summary>
    public int PictureWaitFrames { get; set; } = 30;

    /// <summary>The message file of the last share, or null when it could not be written.</summary>
    public string? LastMessagePath { get; private set; }

    public string? Post(string message, string imagePath)
    {
        LastMessagePath = SaveMessage(message);
        if (LastMessagePath != null)
        {
            var picture = Path.ChangeExtension(LastMessagePath, ".png");
            new PendingPicture(host, imagePath, picture, PictureWaitFrames).Start();
        }

        host.Platform.Clipboard.SetText(message);
        host.Platform.Urls.Open(WebIntent.Url(settings, message));
        return LastMessagePath == null ? null : Path.GetDirectoryName(LastMessagePath);
    }

    private string? SaveMessage(string message)
    {
        var folder = Path.Combine(host.Platform.DataFolder, FolderName);
        try
        {
            Directory.CreateDirectory(folder);
            var stem = Path.Combine(folder, FilePrefix + clock.GetLocalNow().ToString(StampFormat, CultureInfo.InvariantCulture));
            var path = stem + ".txt";

            // Two shares in one second keep both.
            for (var n = 2; File.Exists(path) || File.Exists(Path.ChangeExtension(path, ".png")); n++)
            {
                path = stem + "-" + n.ToString(CultureInfo.InvariantCulture) + ".txt";
            }

            using (var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write))
            using (var writer = new StreamWriter(stream, Utf8))
            {
                writer.Write(message);
                writer.Write('\n');
            }

            return path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            host.Platform.Log("zolbex: could not save the share in " + folder + ": " + ex.Message);
            return null;
        }
    }

    /// <summary>
    /// Copies the screenshot beside the message once it has been written: as soon as the file is
    /// newer than it was at the post, or after the wait with whatever is there. It watches the start of
    /// each frame (after the last one was presented) and so outlives a scene change.
    /// </summary>
    private sealed class PendingPicture(GameHost host, string source, string target, int waitFrames)
    {
        private readonly DateTime? before = LastWrite(source);
        private int framesLeft = waitFrames;

        public void Start() => host.FrameStarting += Check;

        private void Check(GameHost h)
        {
            framesLeft--;
            var now = LastWrite(source);
            var fresh = now != null && now != before;
            if (!fresh && framesLeft > 0)
            {
                return;
            }

            h.FrameStarting -= Check;
            if (now == null)
            {
                return;
            }

            if (IsLink(source))
            {
                // the window replaces a link with the picture; one still there means no picture was
                // taken, and what it points at is no business of the share
                h.Platform.Log("zolbex: not keeping " + source + " with the share: it is a link, not the screenshot");
                return;
            }

            try
            {
                File.Copy(source, target, overwrite: false);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                h.Platform.Log("zolbex: could not keep the screenshot with the share: " + ex.Message);
            }
        }

        private static bool IsLink(string path)
        {
            try
            {
                return new FileInfo(path).LinkTarget != null;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                return true;
            }
        }

        private static DateTime? LastWrite(string path)
        {
            try
            {
                return File.Exists(path) ? File.GetLastWriteTimeUtc(path) : null;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
    }
}
