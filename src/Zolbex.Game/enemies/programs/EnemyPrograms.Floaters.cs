namespace Zolbex.Game.Enemies;

// Floaters, traps and turrets: kinds 0 to 6 and 8 to 11.
internal static partial class EnemyPrograms
{
    private static void Bobber(Enemy1 e)
    {
    }

    private static void Drifter(Enemy1 e)
    {
    }

    private static void Hopper(Enemy1 e)
    {
    }

    private static void ShootingBobber(Enemy1 e)
    {
    }

    private static void SpringTrap(Enemy1 e)
    {
    }

    private static void LocalBobber(Enemy1 e)
    {
    }

    private static void TimedBobber(Enemy1 e)
    {
    }

    private static void Sprinkler(Enemy1 e)
    {
    }

    private static void Dropper(Enemy1 e)
    {
    }

    private static void TopPin(Enemy1 e)
    {
    }
}
