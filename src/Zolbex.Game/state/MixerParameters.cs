namespace Zolbex.Game.State;

/// <summary>The mixer's three exposed parameters, in decibels, as the scenes name them.</summary>
public static class MixerParameters
{
    /// <summary>Everything.</summary>
    public const string MastPara = "MastPara";

    /// <summary>The music.</summary>
    public const string BGMPara = "BGMPara";

    /// <summary>The sound effects.</summary>
    public const string SEPara = "SEPara";
}
