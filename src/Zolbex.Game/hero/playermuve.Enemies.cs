using Zolbex.Engine;

namespace Zolbex.Game.Hero;

// Contacts with enemies and bosses: the strength test, rewards, hurts and boss hits.
public sealed partial class playermuve
{
    private void TouchEnemy(BoxCollider other)
    {
    }

    private void TouchEnemyPow(BoxCollider other)
    {
    }

    private void TouchEnemyMax(BoxCollider other)
    {
    }

    private void TouchEnemyLow(BoxCollider other)
    {
    }

    private void TouchBoss(BoxCollider other)
    {
    }
}
