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

    /// <summary>The address if it is a plain web address, else the default.</summary>
    public static string Pick(string? candidate)
    {
        if (candidate != null
            && Uri.TryCreate(candidate.Trim(), UriKind.Absolute, out var uri)
            && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp))
        {
            return uri.AbsoluteUri;
        }

        return DefaultMakersPageUrl;
    }
}
