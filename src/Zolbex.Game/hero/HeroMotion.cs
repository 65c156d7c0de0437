namespace Zolbex.Game.Hero;

/// <summary>The four cases of the hero's gauge, one of which each frame update runs.</summary>
public enum HeroMotion
{
    /// <summary>The dash after a release, and the slow coast between dashes.</summary>
    Running,

    /// <summary>The charge button held: the gauge fills and the hero hovers.</summary>
    Charging,

    /// <summary>The jump button pressed during a fast dash: the gauge drains quickly.</summary>
    Braking,

    /// <summary>The short dive down, started by the charge button while a dash still runs.</summary>
    Diving,
}
