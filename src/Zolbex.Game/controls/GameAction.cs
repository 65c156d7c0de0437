namespace Zolbex.Game.Controls;

/// <summary>
/// What a press means to the game. The first three are the player's to rebind; the menu actions keep
/// the keys every desktop game uses.
/// </summary>
public enum GameAction
{
    Jump,
    Charge,
    Pause,
    Confirm,
    Back,
    Up,
    Down,
    Left,
    Right,
    Next,
    Previous,
    Retry,
}
