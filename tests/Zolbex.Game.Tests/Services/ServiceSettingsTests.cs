/*
 * Feeds made-up environment values to ServiceSettings.FromEnvironment and checks the share scheme,
 * share host and banner switch that result.
 */
using Zolbex.Game.Services;

namespace Zolbex.Game.Tests.Services;

public class ServiceSettingsTests
{
    [Theory]
    [InlineData(null, null, null, "https", "share.example", true)]
    [InlineData("social.test", null, null, "https", "social.test", true)]
    [InlineData(" social.test:8443 ", "HTTP", null, "http", "social.test:8443", true)]
    [InlineData("evil.test/x?y", "file", "1", "https", "share.example", false)]
    [InlineData("me@evil.test", "javascript", "true", "https", "share.example", false)]
    [InlineData("two words", null, "0", "https", "share.example", true)]
    [InlineData("", null, "", "https", "share.example", true)]
    public void The_environment_overrides_only_with_plain_values(string? host, string? scheme, string? noBanner, string wantScheme, string wantHost, bool wantBanner)
    {
        var env = new Dictionary<string, string?>
        {
            [ServiceSettings.ShareHostVariable] = host,
            [ServiceSettings.ShareSchemeVariable] = scheme,
            [ServiceSettings.NoBannerVariable] = noBanner,
        };

        // The lookup is passed in, so the process environment stays untouched. For example, "
        // social.test:8443 " is trimmed and keeps its port, "HTTP" is lowered, and a host with a
        // path or an @ falls back to the default; "1" and "true" hide the banner, "0" and an empty
        // value do not.
        var s = ServiceSettings.FromEnvironment(k => env.GetValueOrDefault(k));

        Assert.Equal((wantScheme, wantHost, wantBanner), (s.ShareScheme, s.ShareHost, s.BannerEnabled));
    }
}
