using System.Numerics;

namespace Zolbex.Engine;

/// <summary>
/// Emits short-lived sprites at its object's world position. The particles live in world space,
/// advance with scaled time and are drawn at the system's depth; while the object is hidden they
/// are neither drawn nor advanced.
/// </summary>
public sealed class ParticleSystem : Component
{
    internal struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Life;
        public float Spin;
        public float Angle;
    }

    private Particle[] particles = new Particle[32];

    /// <summary>The picture every particle shows; none draws nothing.</summary>
    public string? Sprite { get; set; }

    public Rgba StartColor { get; set; } = Rgba.White;

    public Rgba EndColor { get; set; } = Rgba.Clear;

    /// <summary>World units.</summary>
    public float StartSize { get; set; } = 0.05f;

    public float EndSize { get; set; } = 0.01f;

    public float LifeMin { get; set; } = 0.3f;

    public float LifeMax { get; set; } = 0.6f;

    public float SpeedMin { get; set; } = 0.3f;

    public float SpeedMax { get; set; } = 1.2f;

    /// <summary>Direction of emission in degrees (0 = right, 90 = up) and the spread around it.</summary>
    public float Direction { get; set; } = 90f;

    public float Spread { get; set; } = 360f;

    public float GravityScale { get; set; }

    /// <summary>Particles sent out by one <see cref="Emit(int)"/> of count 1 (a spark is a small burst).</summary>
    public int BurstSize { get; set; } = 12;

    public int Live { get; private set; }

    /// <summary>Makes room for this many live particles now, so that emitting them later grows nothing.</summary>
    public void Reserve(int count)
    {
        if (particles.Length < count)
        {
            Array.Resize(ref particles, count);
        }
    }

    /// <summary>Emits <paramref name="count"/> bursts of <see cref="BurstSize"/> particles.</summary>
    public void Emit(int count = 1)
    {
        var rng = Host.CosmeticRandom;
        var origin = GameObject.Position;
        for (var n = 0; n < count * BurstSize; n++)
        {
            if (Live == particles.Length)
            {
                Array.Resize(ref particles, particles.Length * 2);
            }

            var angle = (Direction + rng.Range(-Spread / 2f, Spread / 2f)) * (MathF.PI / 180f);
            var speed = rng.Range(SpeedMin, SpeedMax);
            particles[Live++] = new Particle
            {
                Position = new Vector2(origin.X, origin.Y),
                Velocity = new Vector2(MathF.Cos(angle) * speed, MathF.Sin(angle) * speed),
                Life = rng.Range(LifeMin, LifeMax),
                Spin = rng.Range(-360f, 360f),
            };
        }
    }

    internal void Advance(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }

        var i = 0;
        while (i < Live)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                particles[i] = particles[--Live];
                continue;
            }

            p.Velocity += Body2D.Gravity * (GravityScale * dt);
            p.Position += p.Velocity * dt;
            p.Angle += p.Spin * dt;
            i++;
        }
    }

    internal ReadOnlySpan<Particle> Particles => particles.AsSpan(0, Live);

    internal override void OnRegistered() => Host.ParticleSystems.Add(this);

    protected internal override bool Renewable => true;

    protected internal override void Renew()
    {
        // the buffer stays as large as it grew; what is in it goes
        Array.Clear(particles);
        Live = 0;
        Sprite = null;
        StartColor = Rgba.White;
        EndColor = Rgba.Clear;
        StartSize = 0.05f;
        EndSize = 0.01f;
        LifeMin = 0.3f;
        LifeMax = 0.6f;
        SpeedMin = 0.3f;
        SpeedMax = 1.2f;
        Direction = 90f;
        Spread = 360f;
        GravityScale = 0f;
        BurstSize = 12;
    }
}
