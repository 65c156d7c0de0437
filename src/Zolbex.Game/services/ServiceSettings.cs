using Zolbex.Game.State;

namespace Zolbex.Game.Services;

/// <summary>
/// The values the banner and the sharing need from outside the code: the advertising ids the
/// <see cref="ad"/> object carries, where the web intent points, and whether a banner shows at all.
/// The defaults are our own house values; no real advertising network is ever named here.
/// </summary>
public sealed class ServiceSettings
{
    public const string DefaultAndroidAppId = "zolbex-house";
    public const string DefaultIosAppId = "zolbex-house-ios";
    public const string DefaultAndroidAdUnit = "zolbex-house-banner";
    public const string DefaultIosAdUnit = "zolbex-house-banner-ios";

    public const string DefaultShareScheme = "https";

    /// <summary>A neutral placeholder: set the real host with ZOLBEX_SHARE_HOST when the game ships.</summary>
    public const string DefaultShareHost = "share.example";

    /// <summary>Overrides <see cref="ShareHost"/> (a host name, optionally with a port).</summary>
    public const string ShareHostVariable = "ZOLBEX_SHARE_HOST";

    /// <summary>Overrides <see cref="ShareScheme"/>; only "http" and "https" are taken.</summary>
    public const string ShareSchemeVariable = "ZOLBEX_SHARE_SCHEME";

    /// <summary>"1" (or "true") turns the banner off, like the desktop's --no-banner.</summary>
    public const string NoBannerVariable = "ZOLBEX_NO_BANNER";

    private static readonly char[] NotInHost = ['/', '\\', '?', '#', '@', '%'];

    /// <summary>
    /// What the scenes of the running game use: the environment's at first, each game (host) its own;
    /// the desktop program adjusts its host's from its flags before the first scene.
    /// </summary>
    public static ServiceSettings Current
    {
        get => RunWideState.Current.Services;
        set => RunWideState.Current.Services = value;
    }

    public string AndroidAppId { get; set; } = DefaultAndroidAppId;

    public string IosAppId { get; set; } = DefaultIosAppId;

    public string AndroidAdUnit { get; set; } = DefaultAndroidAdUnit;

    public string IosAdUnit { get; set; } = DefaultIosAdUnit;

    public string ShareScheme { get; set; } = DefaultShareScheme;

    public string ShareHost { get; set; } = DefaultShareHost;

    public bool BannerEnabled { get; set; } = true;

    /// <summary>
    /// The defaults with the environment's overrides. A value that would not make a plain web address
    /// (a path, a query, credentials, another scheme) is ignored, so the intent cannot be pointed at a
    /// local file or a different kind of program.
    /// </summary>
    public static ServiceSettings FromEnvironment(Func<string, string?> env)
    {
        var s = new ServiceSettings();
        var scheme = env(ShareSchemeVariable)?.Trim().ToLowerInvariant();
        if (scheme is "http" or "https")
        {
            s.ShareScheme = scheme;
        }

        var host = env(ShareHostVariable)?.Trim();
        if (!string.IsNullOrEmpty(host) && IsPlainHost(s.ShareScheme, host))
        {
            s.ShareHost = host;
        }

        var off = env(NoBannerVariable)?.Trim();
        if (off is "1" || string.Equals(off, "true", StringComparison.OrdinalIgnoreCase))
        {
            s.BannerEnabled = false;
        }

        return s;
    }

    private static bool IsPlainHost(string scheme, string host)
    {
        foreach (var c in host)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c))
            {
                return false;
            }
        }

        return host.IndexOfAny(NotInHost) < 0
            && Uri.TryCreate(scheme + "://" + host + "/", UriKind.Absolute, out var uri)
            && uri.HostNameType is UriHostNameType.Dns or UriHostNameType.IPv4 or UriHostNameType.IPv6;
    }
}
