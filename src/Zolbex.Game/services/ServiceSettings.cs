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
    /// (a path, a query, credentials, another scheme, invisible or control characters) is ignored, so
    /// the intent cannot be pointed at a local file, a different kind of program or a look-alike host;
    /// <paramref name="log"/> hears which setting was ignored and why, in one line each.
    /// </summary>
    public static ServiceSettings FromEnvironment(Func<string, string?> env, Action<string>? log = null)
    {
        var s = new ServiceSettings();
        var rawScheme = env(ShareSchemeVariable);
        var scheme = rawScheme?.Trim().ToLowerInvariant();
        if (scheme is "http" or "https")
        {
            s.ShareScheme = scheme;
        }
        else if (!string.IsNullOrWhiteSpace(rawScheme))
        {
            log?.Invoke(Ignored(ShareSchemeVariable, rawScheme, "only http and https are taken", "the post page stays on " + s.ShareScheme));
        }

        var rawHost = env(ShareHostVariable);
        var host = rawHost?.Trim();
        if (!string.IsNullOrEmpty(host))
        {
            if (WhyNotPlainHost(s.ShareScheme, host) is { } why)
            {
                log?.Invoke(Ignored(ShareHostVariable, rawHost!, why, "posting to " + s.ShareHost));
            }
            else
            {
                s.ShareHost = host;
            }
        }

        var rawOff = env(NoBannerVariable);
        var off = rawOff?.Trim();
        if (off is "1" || string.Equals(off, "true", StringComparison.OrdinalIgnoreCase))
        {
            s.BannerEnabled = false;
        }
        else if (!(string.IsNullOrEmpty(off) || off is "0" || string.Equals(off, "false", StringComparison.OrdinalIgnoreCase)))
        {
            log?.Invoke(Ignored(NoBannerVariable, rawOff!, "only 1 or true turn the banner off", "the banner shows"));
        }

        return s;
    }

    /// <summary>One line: which setting was ignored, what it held (with anything invisible spelled out), why, and what is used instead.</summary>
    public static string Ignored(string variable, string value, string why, string instead) =>
        "zolbex: " + variable + "=" + Shown(value) + " is ignored: " + why + "; " + instead;

    /// <summary>A value as it can be shown on one line: control, formatting and unusual space characters as \u escapes.</summary>
    public static string Shown(string value)
    {
        var b = new System.Text.StringBuilder(value.Length + 2);
        b.Append('\'');
        foreach (var c in value)
        {
            if (IsHidden(c))
            {
                b.Append("\\u").Append(((int)c).ToString("X4", System.Globalization.CultureInfo.InvariantCulture));
            }
            else
            {
                b.Append(c);
            }
        }

        return b.Append('\'').ToString();
    }

    /// <summary>
    /// A character that shows as something else or as nothing: controls, the bidirectional overrides
    /// and isolates that turn text around (a right-to-left override makes "moc.live" look like
    /// "evil.com"), zero-width and other formatting characters, spaces other than the plain one,
    /// unpaired surrogates, private and unassigned code points.
    /// </summary>
    public static bool IsHidden(char c) =>
        char.GetUnicodeCategory(c) is System.Globalization.UnicodeCategory.Control
            or System.Globalization.UnicodeCategory.Format
            or System.Globalization.UnicodeCategory.LineSeparator
            or System.Globalization.UnicodeCategory.ParagraphSeparator
            or System.Globalization.UnicodeCategory.PrivateUse
            or System.Globalization.UnicodeCategory.OtherNotAssigned
            or System.Globalization.UnicodeCategory.Surrogate
        || (char.IsWhiteSpace(c) && c != ' ');

    private static string? WhyNotPlainHost(string scheme, string host)
    {
        foreach (var c in host)
        {
            if (IsHidden(c))
            {
                return "it holds an invisible, control or direction-changing character (U+"
                    + ((int)c).ToString("X4", System.Globalization.CultureInfo.InvariantCulture) + ")";
            }

            if (char.IsWhiteSpace(c))
            {
                return "a host name holds no spaces";
            }
        }

        if (host.IndexOfAny(NotInHost) is var at and >= 0)
        {
            return "a host name holds no '" + host[at] + "' (no path, query, credentials or escapes)";
        }

        return Uri.TryCreate(scheme + "://" + host + "/", UriKind.Absolute, out var uri)
            && uri.HostNameType is UriHostNameType.Dns or UriHostNameType.IPv4 or UriHostNameType.IPv6
            ? null
            : "it is not a host name";
    }
}
