using System.Numerics;
using Zolbex.Engine;
using SpriteNames = Zolbex.Game.Content.Art.SpriteNames;
using Zolbex.Game.Content.Scenes;
using Zolbex.Game.Content.Stage;
using Zolbex.Game.Hero;
using Zolbex.Game.State;

namespace Zolbex.Game.Content.Hero;

/// <summary>
/// The hero's feedback: a red copy of the hero for the hurt flash, the crack and the drop over the
/// hearts, the pulse on a heart about to drain, and the glow along the bottom edge. Built after
/// everything else of the play scene, so it reads each frame what the hero has just done.
/// </summary>
public static class FeedbackContent
{
    public const string Name = "Hero Feedback";
    public const string GlowName = "Fall Glow";
    public const string TapeName = "Fall Tape";
    public const float TapeHeight = 24f;

    /// <summary>Over the hearts, under the result panel and the pause menu.</summary>
    private const int HeartOverlayOrder = 2;

    /// <summary>Over the play screen, under the big buttons so they stay plain to see.</summary>
    private const int GlowOrder = -1;

    public const float GlowHeight = 220f;

    public static void Build(GameHost host)
    {
        var player = host.Objects.FindIncludingInactive(ObjectNames.player);
        var hero = player?.GetComponent<playermuve>();
        var hearts = host.Objects.FindIncludingInactive(ObjectNames.Left);
        var camera = host.MainCamera;
        if (hero == null || hearts == null || camera == null)
        {
            return;
        }

        var ui = PlayUiContent.EnsureCanvas(host);
        var o = host.CreateObject(Name);
        var feedback = o.AddComponent<HeroFeedback>();
        feedback.hero = hero;
        feedback.view = camera;
        feedback.hearts = hearts;
        feedback.voice = o.AddComponent<AudioSource>();
        feedback.ground = host.Objects.FindIncludingInactive(StageContent.GroundName);

        var flash = host.CreateObject("Hurt Flash");
        var sprite = flash.AddComponent<SpriteRenderer>();
        sprite.Order = 2;
        feedback.flash = sprite;

        var heart = new Vector2(40, 40);
        feedback.crack = Canvas.Image(host, "Heart Crack", ui, Vector2.Zero, heart, SpriteNames.UiHeartCrack, Rgba.White, order: HeartOverlayOrder);
        feedback.pulse = Canvas.Image(host, "Heart Pulse", ui, Vector2.Zero, heart, SpriteNames.UiHeartFull, Rgba.White, order: HeartOverlayOrder);
        feedback.drop = Canvas.Image(host, "Heart Drop", ui, Vector2.Zero, new Vector2(16, 20), SpriteNames.UiHeartDrop, Rgba.White, order: HeartOverlayOrder);
        // it stands on the bottom edge and grows upward
        feedback.glow = Canvas.Image(host, GlowName, ui, new Vector2(Canvas.Width / 2f, Canvas.Height), new Vector2(Canvas.Width, GlowHeight), SpriteNames.UiGlowBottom, Rgba.White, order: GlowOrder);
        feedback.glow.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 1f);
        feedback.tape = Canvas.Image(host, TapeName, ui, new Vector2(Canvas.Width / 2f, Canvas.Height - (TapeHeight / 2f)), new Vector2(Canvas.Width, TapeHeight), SpriteNames.UiHazardTape, Rgba.White, order: GlowOrder);

        hero.feedback = feedback;
    }
}
