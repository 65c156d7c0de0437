using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.State;

namespace Zolbex.Game.Stage;

/// <summary>A boss's defeat or departure sequence: drifts, sheds effects, bursts, and moves the run to the next area.</summary>
public sealed class BossKill : GameBehaviour
{
    /// <summary>Depth of the burst effect, in front of everything.</summary>
    public const float BurstDepth = -19f;

    /// <summary>Depth of the shed pieces.</summary>
    public const float ShedDepth = -5f;

    /// <summary>Patterns 2 and 3 shed every this many frames.</summary>
    public const int ShedEvery = 10;

    public const float SinkSpeed = 0.015f;
    public const float DriftSpeed = 0.02f;

    /// <summary>The current boss gave up on its time limit instead of being defeated.</summary>
    public static bool destroy
    {
        get => RunWideState.Current.destroy;
        set => RunWideState.Current.destroy = value;
    }

    public int tim = 30;
    public int No;
    public Template particle = null!;
    public Template gameObjects = null!;

    protected override bool Renewable => true;

    protected override void Renew()
    {
        tim = 30;
        No = 0;
        particle = null!;
        gameObjects = null!;
    }

    /// <summary>The fields that make up its state, for the state hash and the divergence report.</summary>
    public override void WriteState(StateWriter state)
    {
        state.Add(nameof(tim), tim);
        state.Add(nameof(No), No);
    }

    public override void OnCreate()
    {
        if (No is >= 1 and <= 3)
        {
            Back.Level++;
        }
    }

    public override void OnFrame()
    {
        if (Paused)
        {
            return;
        }

        var p = Position;
        switch (No)
        {
            case 1:
                Position = new Vector3(p.X, p.Y - SinkSpeed, p.Z);
                break;
            case 2:
                if (tim % ShedEvery == 0 && !destroy)
                {
                    SpawnAt(gameObjects, ShedDepth);
                }

                Position = new Vector3(p.X + DriftSpeed, p.Y, p.Z);
                break;
            case 3:
                if (tim % ShedEvery == 0 && !destroy)
                {
                    SpawnAt(gameObjects, ShedDepth);
                    SpawnAt(particle, BurstDepth);
                }

                Position = new Vector3(p.X + DriftSpeed, p.Y - DriftSpeed, p.Z);
                break;
        }

        if (tim >= 1)
        {
            tim--;
            return;
        }

        SpawnAt(particle, BurstDepth);
        if (!destroy)
        {
            SpawnAt(gameObjects, ShedDepth);
        }

        RemoveSelf();
    }

    /// <summary>A copy at this object's place and the given depth, scrolling with the nearest tile.</summary>
    private void SpawnAt(Template? t, float depth)
    {
        if (t == null)
        {
            return;
        }

        var p = Position;
        Spawn(t, new Vector3(p.X, p.Y, depth), GetBacks());
    }
}
