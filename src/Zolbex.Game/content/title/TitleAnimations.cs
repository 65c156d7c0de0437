using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Title;

namespace Zolbex.Game.Content.Title;

/// <summary>Eases a 0..1 progress toward a target at a fixed rate; the look of every title transition.</summary>
internal struct Ease
{
    public float Progress;

    public void Toward(bool shown, float dt, float seconds)
    {
        var step = seconds <= 0f ? 1f : dt / seconds;
        Progress = shown ? MathF.Min(1f, Progress + step) : MathF.Max(0f, Progress - step);
    }

    /// <summary>Smoothstep of the progress: starts and ends gently.</summary>
    public readonly float Value => Progress * Progress * (3f - (2f * Progress));
}

/// <summary>The alphas of every image and text under an object, so a fade can scale them and give them back.</summary>
internal sealed class FadeSet
{
    private readonly List<UiImage> images = [];
    private readonly List<float> imageAlpha = [];
    private readonly List<UiText> texts = [];
    private readonly List<float> textAlpha = [];

    public FadeSet(GameObject root) => Collect(root);

    private void Collect(GameObject o)
    {
        foreach (var c in o.Components)
        {
            if (c is UiImage i)
            {
                images.Add(i);
                imageAlpha.Add(i.Color.A);
            }
            else if (c is UiText t)
            {
                texts.Add(t);
                textAlpha.Add(t.Color.A);
            }
        }

        foreach (var child in o.Children)
        {
            Collect(child);
        }
    }

    /// <summary>Sets every alpha to its designed value times <paramref name="k"/>; the colours stay what the game made them.</summary>
    public void Apply(float k)
    {
        for (var i = 0; i < images.Count; i++)
        {
            images[i].Color = images[i].Color.WithAlpha(imageAlpha[i] * k);
        }

        for (var i = 0; i < texts.Count; i++)
        {
            texts[i].Color = texts[i].Color.WithAlpha(textAlpha[i] * k);
        }
    }
}

/// <summary>
/// A panel, or a part of one, that slides in from an offset and optionally fades while its bool
/// parameter (by default "syutugen") is set, and slides back out when it is cleared.
/// </summary>
public sealed class PanelMotion : AnimatorController
{
    private readonly string parameter;
    private readonly Vector2 hiddenOffset;
    private readonly float seconds;
    private readonly bool fade;
    private Ease ease;
    private bool started;
    private Vector3 rest;
    private FadeSet? fadeSet;

    public PanelMotion(Vector2 hiddenOffset, float seconds = 0.3f, bool fade = false, string parameter = UIMane.Syutugen)
    {
        this.hiddenOffset = hiddenOffset;
        this.seconds = seconds;
        this.fade = fade;
        this.parameter = parameter;
    }

    /// <summary>0 hidden, 1 in place.</summary>
    public float Shown => ease.Value;

    public override AnimClip? Select(Animator animator) => null;

    public override void Apply(Animator animator, float stateSeconds, float dt)
    {
        var o = animator.GameObject;
        if (!started)
        {
            started = true;
            rest = o.LocalPosition;
            if (fade)
            {
                fadeSet = new FadeSet(o);
            }
        }

        ease.Toward(animator.GetBool(parameter), dt, seconds);
        var k = ease.Value;
        o.LocalPosition = rest + new Vector3(hiddenOffset * (1f - k), 0f);
        fadeSet?.Apply(k);
    }
}

/// <summary>
/// The shop panel: slides up with "syutugen", and shows the hero powers while "chenge" is set and the
/// extra options otherwise; once the switch was used ("go") the new page fades in.
/// </summary>
public sealed class ShopMotion : AnimatorController
{
    public const float PageSeconds = 0.25f;

    private readonly PanelMotion slide;
    private readonly GameObject powers;
    private readonly GameObject options;
    private FadeSet? powersFade;
    private FadeSet? optionsFade;
    private bool? showingPowers;
    private Ease page;

    public ShopMotion(Vector2 hiddenOffset, float seconds, GameObject powers, GameObject options)
    {
        slide = new PanelMotion(hiddenOffset, seconds);
        this.powers = powers;
        this.options = options;
    }

    public override AnimClip? Select(Animator animator) => null;

    public override void Apply(Animator animator, float stateSeconds, float dt)
    {
        slide.Apply(animator, stateSeconds, dt);
        powersFade ??= new FadeSet(powers);
        optionsFade ??= new FadeSet(options);

        var wantPowers = animator.GetBool(UIMane.Chenge);
        if (showingPowers != wantPowers)
        {
            powers.SetActive(wantPowers);
            options.SetActive(!wantPowers);
            page.Progress = animator.GetBool(UIMane.Go) ? 0f : 1f;
            showingPowers = wantPowers;
        }

        page.Toward(true, dt, PageSeconds);
        (wantPowers ? powersFade : optionsFade).Apply(page.Value);
    }
}

/// <summary>
/// The title's hero figure by "muve_flag": standing (0), running off (1), and the hop between the main
/// menu and the shop (2), during which it fades out so that its change of place is not seen.
/// </summary>
public sealed class FigureMotion : AnimatorController
{
    public const float FadeSeconds = 0.2f;

    private static readonly AnimClip Idle = new("idle", ["title_figure_0", "title_figure_1"], 2f);
    private static readonly AnimClip Run = new("run", ["title_figure_2", "title_figure_3"], 12f);
    private static readonly AnimClip Hop = new("hop", ["title_figure_3"], 1f, loop: false);

    private Ease shown = new() { Progress = 1f };

    public override AnimClip? Select(Animator animator) => animator.GetInteger(title.MuveFlag) switch
    {
        title.FigureRun => Run,
        title.FigureHop => Hop,
        _ => Idle,
    };

    public override void Apply(Animator animator, float stateSeconds, float dt)
    {
        shown.Toward(animator.GetInteger(title.MuveFlag) != title.FigureHop, dt, FadeSeconds);
        var sprite = animator.GetComponent<SpriteRenderer>();
        if (sprite != null)
        {
            sprite.Color = sprite.Color.WithAlpha(shown.Value);
        }
    }
}

/// <summary>A panel that is simply switched on (the money panel) rises and fades in each time it appears.</summary>
public sealed class PopIn : AnimatorController
{
    private readonly Vector2 hiddenOffset;
    private readonly float seconds;
    private Ease ease;
    private long lastFrame = long.MinValue;
    private bool started;
    private Vector3 rest;
    private FadeSet? fadeSet;

    public PopIn(Vector2 hiddenOffset, float seconds = 0.25f)
    {
        this.hiddenOffset = hiddenOffset;
        this.seconds = seconds;
    }

    public override AnimClip? Select(Animator animator) => null;

    public override void Apply(Animator animator, float stateSeconds, float dt)
    {
        var o = animator.GameObject;
        if (!started)
        {
            started = true;
            rest = o.LocalPosition;
            fadeSet = new FadeSet(o);
        }

        // animators only run while their object is shown: a gap means it has just been switched on
        var frame = animator.Host.Frame;
        if (frame != lastFrame + 1)
        {
            ease.Progress = 0f;
        }

        lastFrame = frame;
        ease.Toward(true, dt, seconds);
        var k = ease.Value;
        o.LocalPosition = rest + new Vector3(hiddenOffset * (1f - k), 0f);
        fadeSet!.Apply(k);
    }
}
