using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Enemies;

namespace Zolbex.Game.Content.Enemies;

// The show around the bosses: how they look when hit, the sign that announces them, the explosions
// and wrecks of their defeat, the glow of a charging cannon. None of it touches the game's state or
// its seeded random draws: shakes and sparks use the host's cosmetic source.

/// <summary>
/// A boss's look: its idle loop, and for a moment after every hit the flash frame, so a hit reads at
/// once even before the blink starts to show.
/// </summary>
public sealed class BossLook : AnimatorController
{
    /// <summary>The flash shows while the boss guard is above this (a hit sets it to 180).</summary>
    public const int FlashWhileGuardAbove = 164;

    private readonly AnimClip idle;
    private readonly AnimClip? flash;

    public BossLook(string name, string[] frames, string? flashFrame)
    {
        idle = new AnimClip(name, frames, 4f);
        flash = flashFrame == null ? null : new AnimClip(name + "-hit", [flashFrame], 1f);
    }

    public string FirstFrame => idle.Frames[0];

    public override AnimClip Select(Animator animator) =>
        flash != null && Enemy1.BossMuteki > FlashWhileGuardAbove ? flash : idle;
}

/// <summary>
/// Goes with a timed warning sign on a boss: the sign leaves the boss it came with (so it neither rises
/// with the Factory nor blinks with the boss), takes its place high on the screen and sounds the alarm.
/// Under the stealth option the sign has already taken itself away, and stays silent.
/// </summary>
public sealed class BossSign : GameBehaviour
{
    public float Height = 0.72f;

    protected override bool Renewable => true;

    protected override void Renew()
    {
        Height = 0.72f;
    }

    public override void OnCreate()
    {
        if (GameObject.IsDestroyPending)
        {
            return;
        }

        GameObject.SetParent(null, keepWorldPosition: true);
        var p = Position;
        Position = new Vector3(p.X, Height, 0f);
        var s = GetComponent<AudioSource>();
        s?.PlayOneShot(s.Clip);
    }
}

/// <summary>
/// An explosion: its sound and a burst of sparks and smoke when it appears; its frames play on the
/// animator of <see cref="Fire"/>, which goes once they are over, while the smoke drifts on.
/// </summary>
public sealed class BossBlast : GameBehaviour
{
    public int Bursts = 1;
    public int ShowFrames = 24;
    public SpriteRenderer? Fire;
    public ParticleSystem? Sparks;
    public ParticleSystem? Smoke;

    private int age;

    protected override bool Renewable => true;

    protected override void Renew()
    {
        Bursts = 1;
        ShowFrames = 24;
        Fire = null;
        Sparks = null;
        Smoke = null;
        age = 0;
    }

    public override void WriteState(StateWriter state) => state.Add(nameof(age), age);

    public override void OnCreate()
    {
        var s = GetComponent<AudioSource>();
        s?.PlayOneShot(s.Clip);
        Sparks?.Emit(Bursts);
        Smoke?.Emit(Bursts);
    }

    public override void OnFrame()
    {
        if (Paused)
        {
            return;
        }

        age++;
        if (age == ShowFrames)
        {
            Fire?.Visible = false;
        }
    }
}

/// <summary>
/// The wreck of a boss while its defeat sequence carries it: its picture shakes and flickers, and
/// smoke pours from it. The sequence's own position is left to <c>BossKill</c>.
/// </summary>
public sealed class BossWreck : GameBehaviour
{
    public float Shake = 0.025f;
    public int PuffEvery = 4;
    public SpriteRenderer? Look;
    public ParticleSystem? Smoke;

    private static readonly Rgba Scorched = new(1f, 0.55f, 0.4f, 1f);

    private int frames;

    protected override bool Renewable => true;

    protected override void Renew()
    {
        Shake = 0.025f;
        PuffEvery = 4;
        Look = null;
        Smoke = null;
        frames = 0;
    }

    public override void WriteState(StateWriter state) => state.Add(nameof(frames), frames);

    public override void OnFrame()
    {
        if (Paused || Look == null)
        {
            return;
        }

        frames++;
        var rng = Host.CosmeticRandom;
        Look.GameObject.LocalPosition = new Vector3(rng.Range(-Shake, Shake), rng.Range(-Shake, Shake), 0f);
        Look.Color = frames / 3 % 2 == 0 ? Rgba.White : Scorched;
        if (frames % PuffEvery == 0)
        {
            Smoke?.Emit();
        }
    }
}

/// <summary>A boss that gives up fades out as its departure carries it away.</summary>
public sealed class BossFade : GameBehaviour
{
    public int Frames = 60;

    private int left;

    protected override bool Renewable => true;

    protected override void Renew()
    {
        Frames = 60;
        left = 0;
    }

    public override void WriteState(StateWriter state) => state.Add(nameof(left), left);

    public override void OnCreate() => left = Frames;

    public override void OnFrame()
    {
        if (Paused)
        {
            return;
        }

        left = Math.Max(0, left - 1);
        var sprite = GameObject.Children.Count > 0 ? GameObject.Children[0].GetComponent<SpriteRenderer>() : null;
        sprite?.Color = new Rgba(1f, 1f, 1f, left / (float)Math.Max(1, Frames));
    }
}

/// <summary>A cannon's charge: a ring that swells and pulses on the muzzle, then goes when the shot does.</summary>
public sealed class ChargeGlow : GameBehaviour
{
    public int Frames = 240;
    public float From = 0.04f;
    public float To = 0.16f;
    public Rgba Tint = new(0.5f, 1f, 1f, 1f);

    private int age;

    protected override bool Renewable => true;

    protected override void Renew()
    {
        Frames = 240;
        From = 0.04f;
        To = 0.16f;
        Tint = new(0.5f, 1f, 1f, 1f);
        age = 0;
    }

    public override void WriteState(StateWriter state) => state.Add(nameof(age), age);

    public override void OnFrame()
    {
        if (Paused)
        {
            return;
        }

        age++;
        if (age >= Frames)
        {
            RemoveSelf();
            return;
        }

        var sprite = GetComponent<SpriteRenderer>();
        if (sprite == null)
        {
            return;
        }

        var k = age / (float)Frames;
        var pulse = 1f + (0.12f * MathF.Sin(age * 0.5f));
        var size = (From + ((To - From) * k)) * pulse;
        sprite.Size = new Vector2(size, size);
        sprite.Color = Tint.WithAlpha(0.5f + (0.5f * k));
    }
}

/// <summary>
/// Turns the Factory's turret to face the hero, so its aim reads on screen: it follows the hero until it
/// takes aim, holds that aim until its shot has left, then follows again. Its barrel points left unturned.
/// </summary>
public sealed class TurretAim : GameBehaviour
{
    /// <summary>The turret's clock frames (after its step) during which it holds the aim it took.</summary>
    public int HoldFrom = 720;

    public int HoldTo = 780;

    private Enemy1? turret;

    protected override bool Renewable => true;

    protected override void Renew()
    {
        HoldFrom = 720;
        HoldTo = 780;
        turret = null;
    }

    public override void OnCreate() => turret = GetComponent<Enemy1>();

    public override void OnFrame()
    {
        if (Paused || turret == null)
        {
            return;
        }

        var angle = turret.timer >= HoldFrom && turret.timer <= HoldTo ? turret.dz : AngleToHero();
        GameObject.LocalEulerAngles = new Vector3(0f, 0f, (angle * (180f / MathF.PI)) - 180f);
    }

    private float AngleToHero()
    {
        var hero = Find(State.ObjectNames.player);
        if (hero == null)
        {
            return MathF.PI;
        }

        var h = hero.Position;
        var p = Position;
        return MathF.Atan2(h.Y - p.Y, h.X - p.X);
    }
}
