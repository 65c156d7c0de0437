namespace Zolbex.Game.State;

/// <summary>The animator parameters the behaviours set and the looks read, by their scene names.</summary>
public static class AnimatorParameters
{
    // the hero: down, standing, the charge (0 none, 1 charging, 2 braking) and the dash level (0..4)
    public const string Ded = "Ded";
    public const string grund = "grund";
    public const string Charge = "Charge";
    public const string Level = "Level";

    /// <summary>The charge ring's thickness, 0..2.</summary>
    public const string CHLV = "CHLV";

    // the heart row: hearts shown and life points; the life-piece display uses "Left" for its pieces
    public const string MLeft = "MLeft";
    public const string Left = "Left";

    // the title's panels: shown, the shop's page, a page switched
    public const string syutugen = "syutugen";
    public const string chenge = "chenge";
    public const string go = "go";

    /// <summary>The title figure: standing, running off, hopping between menu and shop.</summary>
    public const string muve_flag = "muve_flag";
}
