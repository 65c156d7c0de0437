namespace Zolbex.Game.Enemies;

// The bosses: the Dragon (7), the Factory (15) and the U-F-O (23).
internal static partial class EnemyPrograms
{
    private static void Dragon(Enemy1 e)
    {
    }

    private static void Factory(Enemy1 e)
    {
    }

    private static void Ufo(Enemy1 e)
    {
    }
}
