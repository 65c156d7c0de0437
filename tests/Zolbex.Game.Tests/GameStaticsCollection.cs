namespace Zolbex.Game.Tests;

/// <summary>The game keeps run-wide values in statics, so tests that run scenes must not run side by side.</summary>
[CollectionDefinition("GameStatics", DisableParallelization = true)]
public sealed class GameStaticsCollection
{
}
