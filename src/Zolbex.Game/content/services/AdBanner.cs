using Zolbex.Engine;
using Zolbex.Game.Services;

namespace Zolbex.Game.Content.Services;

/// <summary>The banner object a scene carries: an <see cref="ad"/> under the scene's canvas with the ids of the settings.</summary>
public static class AdBanner
{
    public const string ObjectName = "ad";

    /// <summary>
    /// Build it last in a scene's canvas, or anywhere: the banner is drawn in front of the other UI in
    /// either case and lets the pointer through. With the banner switched off the object still runs its
    /// four calls, into a layer that shows nothing.
    /// </summary>
    public static ad Build(GameHost host, GameObject canvas)
    {
        var settings = ServiceSettings.Current;
        var o = host.CreateObject(ObjectName, canvas);
        var a = o.AddComponent<ad>();
        a.Android_appId = settings.AndroidAppId;
        a.Ios_appId = settings.IosAppId;
        a.Android_adUnit = settings.AndroidAdUnit;
        a.Ios_adUnit = settings.IosAdUnit;
        return a;
    }
}
