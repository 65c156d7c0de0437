namespace Zolbex.Game.Enemies;

// Chasers, grabbers and homers: kinds 12, 13, 14 and 18 to 22.
internal static partial class EnemyPrograms
{
    private static void Clinger(Enemy1 e)
    {
    }

    private static void RearChaser(Enemy1 e)
    {
    }

    private static void LimitChaser(Enemy1 e)
    {
    }

    private static void Darter(Enemy1 e)
    {
    }

    private static void ArmouredHomer(Enemy1 e)
    {
    }

    private static void BareHomer(Enemy1 e)
    {
    }

    private static void HeightMatcher(Enemy1 e)
    {
    }

    private static void Evader(Enemy1 e)
    {
    }
}
