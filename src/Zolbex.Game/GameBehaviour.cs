using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.State;

namespace Zolbex.Game;

/// <summary>The game's behaviours share these few conveniences over the engine.</summary>
public abstract class GameBehaviour : Behaviour
{
    protected IPreferenceStore Prefs => Host.Prefs;

    protected GameRandom Random => Host.Random;

    /// <summary>True while the global time scale is 0 (pause, result panel).</summary>
    protected bool Paused => Host.TimeScale == 0f;

    protected GameObject? Find(string name) => Host.Find(name);

    /// <summary>A copy of the template at a world position with no rotation, with or without a parent.</summary>
    protected GameObject Spawn(Template template, Vector3 position, GameObject? parent = null) =>
        Host.Instantiate(template, position, parent);

    protected void Remove(GameObject o) => Host.Destroy(o);

    protected void RemoveSelf() => Host.Destroy(GameObject);

    /// <summary>The background tile nearest to this object in x.</summary>
    public GameObject GetBacks() => TileLookup.GetBacks(Host, GameObject.Position.X);

    /// <summary>Whether extra option n (1..5) is switched on.</summary>
    protected bool OptionOn(int n) => Prefs.GetInt(SaveKeys.Ex[n - 1]) == SaveKeys.OptionOn;
}
