namespace Zolbex.Game.Services;

/// <summary>The social site's post page, with a message filled in.</summary>
public static class WebIntent
{
    public const string Path = "/intent/tweet";
    public const string TextKey = "text";

    /// <summary>
    /// The whole message is one query value: every character that is not unreserved, the "#" and the
    /// line break included, is percent-encoded as UTF-8, so the message can only ever be text.
    /// </summary>
    public static string Url(ServiceSettings settings, string message) =>
        settings.ShareScheme + "://" + settings.ShareHost + Path + "?" + TextKey + "=" + Uri.EscapeDataString(message);
}
