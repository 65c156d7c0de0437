/*
 * Checks how ServiceSettings.FromEnvironment turns three environment values into a scheme, a host
 * and a banner switch, and what it logs on the way. Each test hands it a lookup function, so the
 * variables of the machine running the tests play no part. A refused host or scheme leaves the
 * default standing, and a refusal is logged in one line; a value taken or absent logs nothing.
 */
using Zolbex.Game.Services;

namespace Zolbex.Game.Tests.Services;

public class ServiceSettingsTests
{
    /// <summary>
    /// Each value is judged apart from the others: in the fourth row host and scheme are both
    /// refused, yet "1" still turns the banner off. The third row shows outer spaces trimmed, a
    /// port kept and the scheme lower-cased.
    /// </summary>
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

        var s = ServiceSettings.FromEnvironment(k => env.GetValueOrDefault(k));

        Assert.Equal((wantScheme, wantHost, wantBanner), (s.ShareScheme, s.ShareHost, s.BannerEnabled));
    }

    public static TheoryData<string, string> HiddenCharacters => new()
    {
        { "right-to-left override", "\u202E" },
        { "left-to-right mark", "\u200E" },
        { "right-to-left isolate", "\u2067" },
        { "zero-width space", "\u200B" },
        { "no-break space", "\u00A0" },
        { "bell", "\u0007" },
        { "line separator", "\u2028" },
    };

    [Theory]
    [MemberData(nameof(HiddenCharacters))]
    public void A_share_host_with_an_invisible_or_direction_changing_character_is_ignored_with_one_line_saying_so(string what, string c)
    {
        // "share.test" with the character inside: on screen it may read as another host altogether
        var log = new List<string>();
        // The character sits inside the host because outer white space is trimmed, and .NET counts
        // the no-break space and the line separator as white space.
        var host = "evil" + c + "tset.share";

        var s = ServiceSettings.FromEnvironment(k => k == ServiceSettings.ShareHostVariable ? host : null, log.Add);

        Assert.Equal(ServiceSettings.DefaultShareHost, s.ShareHost);
        var line = Assert.Single(log);
        Assert.StartsWith("zolbex: " + ServiceSettings.ShareHostVariable + "=", line);
        // The line names the character by its code point, so the bell reads U+0007. Looking at
        // c[0] alone is enough because every row holds a single UTF-16 unit.
        Assert.Contains("U+" + ((int)c[0]).ToString("X4", System.Globalization.CultureInfo.InvariantCulture), line);
        Assert.Contains("ignored", line);
        // Ordinal, since a culture-aware search can give such characters no weight and report them
        // found in any text.
        Assert.DoesNotContain(c, line, StringComparison.Ordinal);
        _ = what;
    }

    [Theory]
    [InlineData(ServiceSettings.ShareHostVariable, "evil.test/x", "'/'")]
    [InlineData(ServiceSettings.ShareHostVariable, "me@evil.test", "'@'")]
    [InlineData(ServiceSettings.ShareSchemeVariable, "file", "only http and https")]
    [InlineData(ServiceSettings.NoBannerVariable, "yes", "only 1 or true")]
    public void Every_setting_that_is_ignored_says_which_and_why(string variable, string value, string why)
    {
        var log = new List<string>();

        // The other variables read as null and stay silent, so the single line must come from the
        // value under test.
        ServiceSettings.FromEnvironment(k => k == variable ? value : null, log.Add);

        var line = Assert.Single(log);
        Assert.StartsWith("zolbex: " + variable + "='" + value + "' is ignored: ", line);
        Assert.Contains(why, line);
    }

    [Fact]
    public void Settings_that_are_taken_or_absent_say_nothing()
    {
        var log = new List<string>();
        // "0" is an accepted value that leaves the banner on, not a refused one.
        var env = new Dictionary<string, string?>
        {
            [ServiceSettings.ShareHostVariable] = "social.test:8443",
            [ServiceSettings.ShareSchemeVariable] = "http",
            [ServiceSettings.NoBannerVariable] = "0",
        };

        ServiceSettings.FromEnvironment(k => env.GetValueOrDefault(k), log.Add);
        ServiceSettings.FromEnvironment(_ => null, log.Add);

        Assert.Empty(log);
    }
}
