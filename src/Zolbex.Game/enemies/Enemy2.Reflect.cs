namespace Zolbex.Game.Enemies;

public sealed partial class Enemy2
{
    /// <summary>The reflection: fires <see cref="obj"/> to the right from here.</summary>
    public void hansya()
    {
    }
}
