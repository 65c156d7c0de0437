namespace Zolbex.Game.Hero;

// The four button handlers (also driven by the keys "z" and "c").
public sealed partial class playermuve
{
    public void OnClick_jump()
    {
    }

    public void ExitClick_Jump()
    {
    }

    public void OnClick_Charge()
    {
    }

    public void ExitClick_Charge()
    {
    }
}
