using System.Collections;
using Zolbex.Engine;
using Zolbex.Game.Hero;
using Zolbex.Game.Stage;

namespace Zolbex.Game.Services;

/// <summary>Shares a run's distance and bosses defeated, straight to the post page or with a screenshot.</summary>
public sealed class ShareButton : GameBehaviour
{
    public const string Hashtag = "#ゾルベクス";
    public const string AfterDistance = "m走破し";
    public const string AfterLevel = "体ボスを倒した！！";
    public const string ScreenShotName = "ZoVe_screenShot.png";

    /// <summary>Where posts go; when unset, the desktop layer over this host's platform.</summary>
    public ISharing? Sharing { get; set; }

    /// <summary>The line that says where a share was kept; none when unset.</summary>
    public ShareNote? Note { get; set; }

    /// <summary>Where the post page is; when unset, <see cref="ServiceSettings.Current"/>.</summary>
    public ServiceSettings? Settings { get; set; }

    private ServiceSettings CurrentSettings => Settings ?? ServiceSettings.Current;

    /// <summary>Opens the post page with the message, hashtag first.</summary>
    public void OnPostTwitter()
    {
        var message = Hashtag + "\n" + Sentence();
        Host.Platform.Urls.Open(WebIntent.Url(CurrentSettings, message));
    }

    /// <summary>
    /// The two-step routine for the frame loop (<see cref="GameHost.StartRoutine"/>): capture the
    /// screen, then, once the frame has ended, post the message (hashtag last) with the picture and
    /// say where it was kept. Stopped while it waits, it posts nothing.
    /// </summary>
    public IEnumerator Share()
    {
        Host.Platform.Capture.Capture(ScreenShotName);
        yield return Routine.EndOfFrame;

        var message = Sentence() + "\n" + Hashtag;
        var imagePath = Host.Platform.DataFolder + "/" + ScreenShotName;
        var sharing = Sharing ??= new DesktopSharing(Host, CurrentSettings);
        var kept = sharing.Post(message, imagePath);
        Note?.Show(kept);
    }

    /// <summary>The distance is truncated toward zero; the level counter reads as the bosses defeated.</summary>
    private static string Sentence() => (int)playermuve.score + AfterDistance + Back.Level + AfterLevel;
}
