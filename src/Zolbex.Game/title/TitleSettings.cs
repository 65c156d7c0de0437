using Zolbex.Game.State;

namespace Zolbex.Game.Title;

/// <summary>Settings of the title scene that do not belong in the save.</summary>
public static class TitleSettings
{
    /// <summary>The makers' account page, used unless the configuration names another.</summary>
    public const string DefaultMakersPageUrl = "https://example.com/zolbex-makers";

    /// <summary>The environment variable that may name the makers' page instead.</summary>
    public const string MakersPageVariable = "ZOLBEX_MAKERS_PAGE";

    /// <summary>
    /// The page both link buttons open. Set by the program from its configuration; until then the
    /// environment variable, then the default. Only absolute http and https addresses are taken.
    /// Each game (host) keeps its own.
    /// </summary>
    public static string MakersPageUrl
    {
        get
        {
            var state = RunWideState.Current;
            return state.MakersPageUrl ??= Pick(Environment.GetEnvironmentVariable(MakersPageVariable));
        }

        set => RunWideState.Current.MakersPageUrl = Pick(value);
    }

    /// <summary>The makers' page the environment names, saying in one line when it is ignored and why.</summary>
    public static string FromEnvironment(Func<string, string?> env, Action<string> log)
    {
        var configured = env(MakersPageVariable);
        if (!string.IsNullOrWhiteSpace(configured) && WhyNot(configured) is { } why)
        {
            log(Services.ServiceSettings.Ignored(MakersPageVariable, configured, why, "the links open " + DefaultMakersPageUrl));
        }

        return Pick(configured);
    }

    /// <summary>The address if it is a plain web address, else the default.</summary>
    public static string Pick(string? candidate) =>
        candidate != null && WhyNot(candidate) == null ? new Uri(candidate.Trim()).AbsoluteUri : DefaultMakersPageUrl;

    /// <summary>Null for a plain web address; otherwise why it is not one.</summary>
    private static string? WhyNot(string candidate)
    {
        foreach (var c in candidate.Trim())
        {
            if (Services.ServiceSettings.IsHidden(c) || c == ' ')
            {
                return "it holds a space or an invisible, control or direction-changing character";
            }
        }

        if (!Uri.TryCreate(candidate.Trim(), UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            return "only an http or https address is taken";
        }

        // "https://trusted.example@elsewhere.test/" opens elsewhere.test
        return uri.UserInfo.Length > 0 ? "an address with a user name or password before an '@' is not taken" : null;
    }
}
