using Zolbex.Engine;
using Zolbex.Game.State;

namespace Zolbex.Game.Content.Hero;

/// <summary>
/// The hero's look from its animator's parameters: down ("Ded") before anything else, then braking
/// ("Charge" 2) and charging ("Charge" 1), standing ("grund"), and in the air the dash of the
/// current "Level" (1..4) or the plain airborne pose.
/// </summary>
public sealed class HeroAnimation : AnimatorController
{
    private static readonly AnimClip Down = new("Ded", ["hero_down"], 1f, loop: false);
    private static readonly AnimClip Braking = new("Brake", ["hero_brake"], 1f, loop: false);
    private static readonly AnimClip Charging = new("Charge", ["hero_charge_0", "hero_charge_1"], 12f);
    private static readonly AnimClip Standing = new("grund", ["hero_idle_0", "hero_idle_1"], 3f);
    private static readonly AnimClip Airborne = new("Air", ["hero_air_0", "hero_air_1"], 6f);

    private static readonly AnimClip[] Dashes =
    [
        new("Level1", ["hero_dash_1"], 1f, loop: false),
        new("Level2", ["hero_dash_2"], 1f, loop: false),
        new("Level3", ["hero_dash_3"], 1f, loop: false),
        new("Level4", ["hero_dash_4"], 1f, loop: false),
    ];

    public override AnimClip? Select(Animator animator)
    {
        if (animator.GetBool(AnimatorParameters.Ded))
        {
            return Down;
        }

        var charge = animator.GetInteger(AnimatorParameters.Charge);
        if (charge == 2)
        {
            return Braking;
        }

        if (charge == 1)
        {
            return Charging;
        }

        if (animator.GetBool(AnimatorParameters.grund))
        {
            return Standing;
        }

        var level = animator.GetInteger(AnimatorParameters.Level);
        return level >= 1 ? Dashes[Math.Min(level, Dashes.Length) - 1] : Airborne;
    }
}

/// <summary>The charge ring: "CHLV" 0..2 picks a thicker ring, which turns faster the higher it is.</summary>
public sealed class RingAnimation : AnimatorController
{
    private static readonly AnimClip[] Levels =
    [
        new("CHLV0", ["ring_0"], 1f, loop: false),
        new("CHLV1", ["ring_1"], 1f, loop: false),
        new("CHLV2", ["ring_2"], 1f, loop: false),
    ];

    private const float DegreesPerSecondPerLevel = 180f;

    public override AnimClip? Select(Animator animator) => Levels[Math.Clamp(animator.GetInteger(AnimatorParameters.CHLV), 0, Levels.Length - 1)];

    public override void Apply(Animator animator, float stateSeconds, float dt)
    {
        var o = animator.GameObject;
        var turn = (animator.GetInteger(AnimatorParameters.CHLV) + 1) * DegreesPerSecondPerLevel * dt;
        var e = o.LocalEulerAngles;
        o.LocalEulerAngles = new System.Numerics.Vector3(e.X, e.Y, (e.Z - turn) % 360f);
    }
}

/// <summary>The heart row: "MLeft" hearts are shown, filled full, half or empty by the life points "Left".</summary>
public sealed class HeartRow : AnimatorController
{
    public const string Full = "ui_heart_full";
    public const string Half = "ui_heart_half";
    public const string Empty = "ui_heart_empty";

    public override AnimClip? Select(Animator animator) => null;

    public override void Apply(Animator animator, float stateSeconds, float dt)
    {
        var hearts = animator.GetInteger(AnimatorParameters.MLeft);
        var points = animator.GetInteger(AnimatorParameters.Left);
        var row = animator.GameObject.Children;
        for (var i = 0; i < row.Count; i++)
        {
            var image = row[i].GetComponent<UiImage>();
            if (image == null)
            {
                continue;
            }

            image.Visible = i < hearts;
            image.Sprite = points >= (2 * i) + 2 ? Full : points == (2 * i) + 1 ? Half : Empty;
        }
    }
}

/// <summary>The life-piece display: "Left" 0..2 pieces toward the next life point.</summary>
public sealed class PieceDisplay : AnimatorController
{
    private static readonly AnimClip[] Counts =
    [
        new("Left0", ["ui_piece_0"], 1f, loop: false),
        new("Left1", ["ui_piece_1"], 1f, loop: false),
        new("Left2", ["ui_piece_2"], 1f, loop: false),
    ];

    public override AnimClip? Select(Animator animator) => Counts[Math.Clamp(animator.GetInteger(AnimatorParameters.Left), 0, Counts.Length - 1)];
}
