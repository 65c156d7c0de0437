namespace Zolbex.Game.Hero;

/// <summary>
/// What the equipped hero power at its level gives: the charge-rate factor, the gauge points lost per
/// braking frame and the hearts. A power/level pair that is not listed (a power not bought, a stray
/// value in the store) keeps the hero's own defaults.
/// </summary>
public static class Loadout
{
    /// <param name="Power">`HPSoubi`: 0..4 for powers 1..5.</param>
    /// <param name="Level">The level stored under that power's key.</param>
    /// <param name="Hearts">Hearts shown; life points are twice as many.</param>
    public readonly record struct Row(int Power, int Level, int chs, int bls, int Hearts);

    public static readonly Row[] Rows =
    [
        new(0, 1, 4, 6, 2),
        new(0, 2, 5, 8, 3),
        new(0, 3, 6, 10, 4),
        new(0, 4, 6, 10, 5),
        new(1, 1, 6, 8, 2),
        new(1, 2, 8, 10, 2),
        new(1, 3, 10, 10, 3),
        new(2, 1, 4, 4, 1),
        new(2, 2, 5, 6, 2),
        new(2, 3, 6, 8, 2),
        new(3, 1, 4, 4, 2),
        new(3, 2, 6, 5, 2),
        new(3, 3, 7, 6, 3),
        new(4, 1, 5, 10, 1),
        new(4, 2, 6, 16, 2),
        new(4, 3, 7, 20, 2),
    ];

    /// <summary>Power 3 fires the diagonal shots.</summary>
    public const int ShotPower = 2;

    /// <summary>Power 4 lets the gauge climb past its maximum, whatever the level.</summary>
    public const int UnlimitedPower = 3;

    /// <summary>Power 5 makes braking destroy what it touches, whatever the level.</summary>
    public const int BrakePower = 4;

    public static bool TryFind(int power, int level, out Row row)
    {
        foreach (var r in Rows)
        {
            if (r.Power == power && r.Level == level)
            {
                row = r;
                return true;
            }
        }

        row = default;
        return false;
    }
}
