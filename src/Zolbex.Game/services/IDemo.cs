namespace Zolbex.Game.Services;

/// <summary>
/// The title's way to a demo run played by the bot, in a game of its own (the attract mode). The program
/// supplies it through <see cref="State.RunWideState.Demo"/>, as the game itself holds no bot; a game
/// without one (headless, in a test) has no demo to show.
/// </summary>
public interface IDemo
{
    /// <summary>Asks for a demo run from the next frame on; this game waits as it is until the demo ends.</summary>
    void Play();
}
