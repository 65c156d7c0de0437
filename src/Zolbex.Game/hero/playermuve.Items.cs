using Zolbex.Engine;

namespace Zolbex.Game.Hero;

// Contacts with items, hazards and the ground.
public sealed partial class playermuve
{
    private void TouchBoostRing(BoxCollider other)
    {
    }

    private void TouchLifePiece(BoxCollider other)
    {
    }

    private void TouchHand(BoxCollider other)
    {
    }

    private void TouchLimit(BoxCollider other)
    {
    }

    private void TouchJumpBoard(BoxCollider other)
    {
    }
}
