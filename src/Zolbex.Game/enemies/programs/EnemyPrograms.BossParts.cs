namespace Zolbex.Game.Enemies;

// The boss parts: Factory cannon (16), aimed cannon (17), orbiters (24, 25), U-F-O gunner (26), charge cannon (27).
internal static partial class EnemyPrograms
{
    private static void FactoryCannon(Enemy1 e)
    {
    }

    private static void AimedCannon(Enemy1 e)
    {
    }

    private static void OrbiterA(Enemy1 e)
    {
    }

    private static void OrbiterB(Enemy1 e)
    {
    }

    private static void UfoGunner(Enemy1 e)
    {
    }

    /// <summary>False when the cannon ends the frame step itself.</summary>
    private static bool ChargeCannon(Enemy1 e) => true;
}
