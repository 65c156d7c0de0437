using System.Numerics;
using Zolbex.Engine;

namespace Zolbex.Game.Run;

/// <summary>A spark under the player's finger: one per press, at the press position, not while paused.</summary>
public sealed class TapEffect : GameBehaviour
{
    /// <summary>`count` at or below this means a press is waiting for its spark.</summary>
    private const int Armed = 20;
    private const int Idle = 100;

    /// <summary>How far in front of the camera the spark is placed.</summary>
    private const float Depth = 10f;

    public ParticleSystem tapEffect = null!;
    public Camera _camera = null!;
    public int count = Idle;

    /// <summary>The fields that make up its state, for the state hash and the divergence report.</summary>
    public override void WriteState(StateWriter state)
    {
        state.Add(nameof(count), count);
    }

    public override void OnFrame()
    {
        if (Paused)
        {
            return;
        }

        var input = Host.Input;
        if (input.PointerPressed)
        {
            count = Armed;
        }

        if (input.PointerReleased)
        {
            count = Idle;
            return;
        }

        if (count > Armed)
        {
            return;
        }

        var p = input.PointerPosition;
        var world = _camera.ScreenToWorld(new Vector3(p.X, p.Y, 0f) + (Depth * _camera.Forward));
        tapEffect.GameObject.Position = world;
        tapEffect.Emit(1);
        count = Idle;
    }
}
