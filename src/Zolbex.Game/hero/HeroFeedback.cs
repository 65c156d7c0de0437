using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Content.Sound;
using Zolbex.Game.Run;

namespace Zolbex.Game.Hero;

/// <summary>
/// What the player sees and hears of what happens to the hero, beside the hero's own displays. A hurt
/// shakes the picture, flashes the hero red, plays a sound of its own and cracks the heart that lost the
/// point; a life point about to drain pulses on its heart and goes with a drop and a soft sound; a glow
/// at the bottom edge grows as the hero sinks toward the line that ends the run, with a beep as it
/// deepens. It only reads the hero and draws: the simulation never sees it, and it draws no random number.
/// </summary>
public sealed class HeroFeedback : GameBehaviour
{
    // tuning, in frames, screen pixels and world heights
    public int ShakeFrames = 16;
    public float ShakePixels = 9f;
    public int FlashFrames = 18;
    public float FlashAlpha = 0.9f;
    public int CrackFrames = 40;
    public int DropFrames = 50;
    public float DropFall = 40f;

    /// <summary>Frames before a drain in which the heart that will lose the point pulses.</summary>
    public int DrainNotice = 120;

    /// <summary>The glow starts where the hero sinks below this, and is full at <see cref="WarnFull"/>.</summary>
    public float WarnFrom = -0.55f;

    public float WarnFull = -1.05f;

    /// <summary>Glow strength (0..1) at which the warning beep sounds, once until the hero climbs out of it.</summary>
    public float WarnSoundAt = 0.5f;

    public float GlowAlpha = 1f;

    // set by the scene
    public playermuve hero = null!;
    public Camera view = null!;
    public SpriteRenderer flash = null!;
    public UiImage crack = null!;
    public UiImage drop = null!;
    public UiImage pulse = null!;
    public UiImage glow = null!;
    public UiImage tape = null!;
    public GameObject hearts = null!;
    public AudioSource voice = null!;

    /// <summary>The start ground, while it lasts: over it, sinking is only landing.</summary>
    public GameObject? ground;

    // what is under way
    public int shake;
    public int flashLeft;
    public int crackLeft;
    public int crackSlot;
    public int dropLeft;
    public int dropSlot;
    public bool warned;

    private static readonly Rgba FlashRed = new(1f, 0.2f, 0.2f, 1f);
    private static readonly Rgba DrainBlue = new(0.55f, 0.8f, 1f, 1f);

    private SpriteRenderer heroSprite = null!;
    private int beat;

    /// <summary>Hurts shown since the scene began.</summary>
    public int Hurts { get; private set; }

    /// <summary>Drains shown since the scene began.</summary>
    public int Drains { get; private set; }

    /// <summary>How strongly the bottom edge glows now, 0 to 1.</summary>
    public float Danger { get; private set; }

    public override void OnCreate()
    {
        heroSprite = hero.GetComponent<SpriteRenderer>()!;
        flash.Visible = false;
        crack.Visible = false;
        drop.Visible = false;
        pulse.Visible = false;
        glow.Visible = false;
        tape.Visible = false;
    }

    /// <summary>The hero lost a life point to something (not to the drain); <paramref name="lifeAfter"/> is what it has left.</summary>
    public void Hurt(int lifeAfter)
    {
        Hurts++;
        shake = ShakeFrames;
        flashLeft = FlashFrames;
        voice.PlayOneShot(ClipNames.SeHurt);
        if (HeartOf(lifeAfter) is var slot and >= 0)
        {
            crackSlot = slot;
            crackLeft = CrackFrames;
        }
    }

    /// <summary>The slow drain took a life point; <paramref name="lifeAfter"/> is what is left.</summary>
    public void Drained(int lifeAfter)
    {
        Drains++;
        voice.PlayOneShot(ClipNames.SeDrain);
        if (HeartOf(lifeAfter) is var slot and >= 0)
        {
            dropSlot = slot;
            dropLeft = DropFrames;
        }
    }

    public override void OnFrame()
    {
        if (came.seenFlag == came.MusicResult)
        {
            // the run is over: the result panel says the rest
            Still();
            glow.Visible = false;
            tape.Visible = false;
            pulse.Visible = false;
            return;
        }

        if (Paused)
        {
            view.DrawOffset = Vector2.Zero;
            return;
        }

        beat++;
        Shake();
        Flash();
        Crack();
        Drop();
        Pulse();
        Glow();
    }

    /// <summary>Which heart holds life point number <paramref name="point"/> (counted from 0), or -1 when none shows it.</summary>
    private int HeartOf(int point)
    {
        var shown = hero.LifeMax / 2;
        if (point < 0 || point >= hero.LifeMax)
        {
            return -1;
        }

        var slot = point / 2;
        return slot < shown && slot < hearts.Children.Count ? slot : -1;
    }

    private void Still()
    {
        view.DrawOffset = Vector2.Zero;
        shake = flashLeft = crackLeft = dropLeft = 0;
        flash.Visible = crack.Visible = drop.Visible = false;
    }

    private void Shake()
    {
        if (shake <= 0)
        {
            view.DrawOffset = Vector2.Zero;
            return;
        }

        // a fixed, quickly dying wobble: no random draw may come from a look
        var k = ShakePixels * shake / ShakeFrames;
        view.DrawOffset = new Vector2(k * MathF.Sin(shake * 2.3f), k * 0.6f * MathF.Cos(shake * 3.1f));
        shake--;
    }

    private void Flash()
    {
        flash.Visible = flashLeft > 0;
        if (flashLeft <= 0)
        {
            return;
        }

        flash.GameObject.Position = hero.Position + new Vector3(0f, 0f, -0.01f);
        flash.Sprite = heroSprite.Sprite;
        flash.FlipX = heroSprite.FlipX;
        flash.Size = heroSprite.Size;
        flash.Color = FlashRed.WithAlpha(FlashAlpha * flashLeft / FlashFrames);
        flashLeft--;
    }

    private void Crack()
    {
        crack.Visible = crackLeft > 0;
        if (crackLeft <= 0)
        {
            return;
        }

        // pops up big, trembles, then settles and fades over the heart that is now half or empty
        var age = CrackFrames - crackLeft;
        var at = hearts.Children[crackSlot].Position;
        var tremble = age < 12 ? 3f * MathF.Sin(age * 2.6f) : 0f;
        crack.GameObject.LocalPosition = new Vector3(at.X + tremble, at.Y, 0f);
        var grow = 1f + (0.6f * MathF.Max(0f, 1f - (age / 10f)));
        crack.GameObject.LocalScale = new Vector3(grow, grow, 1f);
        crack.Color = Rgba.White.WithAlpha(MathF.Min(1f, crackLeft / 12f));
        crackLeft--;
    }

    private void Drop()
    {
        drop.Visible = dropLeft > 0;
        if (dropLeft <= 0)
        {
            return;
        }

        var age = (float)(DropFrames - dropLeft) / DropFrames;
        var at = hearts.Children[dropSlot].Position;
        drop.GameObject.LocalPosition = new Vector3(at.X, at.Y + 12f + (DropFall * age * age), 0f);
        drop.Color = Rgba.White.WithAlpha(1f - (age * age));
        dropLeft--;
    }

    /// <summary>The heart whose point the drain takes next glows blue and pulses in the last moments before it goes.</summary>
    private void Pulse()
    {
        var soon = playermuve.score >= 1f && hero.Life > 1 && hero.Leftcont >= hero.Mleftcont - DrainNotice;
        var slot = soon ? HeartOf(hero.Life - 1) : -1;
        pulse.Visible = slot >= 0;
        if (slot < 0)
        {
            return;
        }

        var heart = hearts.Children[slot];
        pulse.GameObject.LocalPosition = heart.Position;
        pulse.Sprite = heart.GetComponent<UiImage>()?.Sprite;
        pulse.Color = DrainBlue.WithAlpha(0.35f + (0.35f * MathF.Sin(beat * 0.3f)));
    }

    private void Glow()
    {
        var y = hero.Position.Y;
        var k = OverGround() ? 0f : Math.Clamp((WarnFrom - y) / (WarnFrom - WarnFull), 0f, 1f);
        Danger = k;
        glow.Visible = k > 0f;
        // it comes on strongly at the first sign of danger, so it is seen while there is time to act,
        // and climbs the screen as the hero sinks
        glow.Color = new Rgba(1f, 1f, 1f, MathF.Sqrt(k) * GlowAlpha * (0.8f + (0.2f * MathF.Sin(beat * 0.35f))));
        glow.GameObject.LocalScale = new Vector3(1f, 0.45f + (0.55f * k), 1f);
        tape.Visible = k > 0f;
        tape.Color = new Rgba(1f, 1f, 1f, MathF.Sqrt(k));
        if (k >= WarnSoundAt && !warned)
        {
            warned = true;
            voice.PlayOneShot(ClipNames.SeFallWarning);
        }
        else if (k <= 0f)
        {
            warned = false;
        }
    }

    private bool OverGround() => Stage.StartGround.Covers(ground, hero.Position.X);
}
