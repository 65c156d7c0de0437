using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Hero;
using Zolbex.Game.State;

namespace Zolbex.Soak;

/// <summary>
/// Keeps the hero in some runs for a while, so the soak also goes deep: waves of every kind, bosses,
/// their defeat and the areas after. It bounces a falling hero back up as a jump board would and
/// keeps one life point, then lets go after a random number of frames so the run ends by itself.
/// The bot and the monkey still play as usual meanwhile.
/// </summary>
public sealed class Guardian(GameHost host, int seed)
{
    private const float CatchBelow = -0.95f;
    private const float BounceSpeed = 2.2f;

    private readonly Random random = new(seed);
    private int framesLeft;

    public double Share { get; init; } = 0.4;

    public int GuardedRuns { get; private set; }

    public void NewRun()
    {
        framesLeft = random.NextDouble() < Share ? random.Next(3000, 30000) : 0;
        GuardedRuns += framesLeft > 0 ? 1 : 0;
    }

    public void Act()
    {
        if (framesLeft <= 0 || host.SceneName != SceneNames.zolbexh || host.TimeScale == 0f)
        {
            return;
        }

        framesLeft--;
        var hero = host.Find(ObjectNames.player)?.GetComponent<playermuve>();
        if (hero == null)
        {
            return;
        }

        hero.Life = Math.Max(hero.Life, 1);
        if (hero.GameObject.Position.Y < CatchBelow && hero.rb.Velocity.Y < 0f)
        {
            hero.rb.Velocity = new Vector2(hero.rb.Velocity.X, BounceSpeed);
        }
    }
}
