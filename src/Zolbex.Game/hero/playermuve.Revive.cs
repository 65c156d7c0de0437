namespace Zolbex.Game.Hero;

// The paid revive from the result panel.
public sealed partial class playermuve
{
    public void reswe()
    {
    }
}
