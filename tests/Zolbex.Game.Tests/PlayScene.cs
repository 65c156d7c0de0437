/*
 * Loads the play scene headless for tests, making sure it has a player, and looks up its hero and
 * tiles by name, which throws if one is missing.
 */
using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Hero;
using Zolbex.Game.Stage;
using Zolbex.Game.State;

namespace Zolbex.Game.Tests;

/// <summary>The real play scene, with a stand-in "player" while the scene has no hero of its own.</summary>
internal static class PlayScene
{
    public static GameHost Load(int seed = 1, InMemoryPreferenceStore? prefs = null)
    {
        var host = ZolbexGame.CreateHeadless(prefs ?? new InMemoryPreferenceStore(), seed);
        host.LoadSceneNow(SceneNames.zolbexh);
        // Added only when the scene brought no player, so the name stays unambiguous for Hero.
        if (host.Find(ObjectNames.player) == null)
        {
            var stand = host.CreateObject(ObjectNames.player);
            stand.LocalPosition = new Vector3(-1f, -0.77f, 0f);
            stand.AddComponent<playermuve>();
        }

        return host;
    }

    public static playermuve Hero(GameHost host) => host.Find(ObjectNames.player)!.GetComponent<playermuve>()!;

    /// <summary>
    /// Keeps the order of ObjectNames.Tiles.
    /// </summary>
    public static Back[] Tiles(GameHost host) =>
        [.. ObjectNames.Tiles.Select(n => host.Find(n)!.GetComponent<Back>()!)];
}
