using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Content.Art;
using Zolbex.Game.Enemies;
using Zolbex.Game.Stage;
using Zolbex.Game.State;

namespace Zolbex.Game.Run;

/// <summary>
/// The health of the boss on the field, read from its own hit counter (`Timers`) every frame: one gem
/// for each hit point it came with, lit while the point is left. A gem just lost blinks a while, so a
/// hit reads at a glance. The bar shows from the boss's arrival until it falls or leaves.
/// </summary>
public sealed class BossHealthBar : GameBehaviour
{
    /// <summary>Gems the bar holds; no boss comes with more hit points (the U-F-O's cap is 7).</summary>
    public const int MostPips = 8;

    /// <summary>Frames a lost gem blinks.</summary>
    public int LossFlashFrames = 48;

    /// <summary>Canvas pixels from one gem to the next.</summary>
    public float PipPitch = 28f;

    /// <summary>What shows while a boss is on the field; hidden otherwise.</summary>
    public GameObject Body = null!;

    /// <summary>The plate behind the gems, sized to the boss's hit points.</summary>
    public UiRect Plate = null!;

    /// <summary>The word before the gems.</summary>
    public UiRect Label = null!;

    public UiImage[] Pips = [];

    private Enemy1? boss;
    private int full;
    private int shownHits;
    private int lostFrom;
    private int flash;

    /// <summary>The boss the bar follows, or null while none is on the field.</summary>
    public Enemy1? Boss => boss;

    /// <summary>The hit points the boss came with: the bar's gems.</summary>
    public int Full => full;

    public override void OnFrame()
    {
        if (boss != null && (boss.GameObject.IsDestroyed || boss.GameObject.IsDestroyPending))
        {
            boss = null;
        }

        if (boss == null && Back.boss)
        {
            boss = FindBoss();
            if (boss != null)
            {
                Arrive(boss);
            }
        }

        if (boss == null)
        {
            if (Body.ActiveSelf)
            {
                Body.SetActive(false);
            }

            return;
        }

        var hits = Math.Clamp(boss.Timers, 0, full);
        if (hits < shownHits)
        {
            lostFrom = hits;
            flash = LossFlashFrames;
        }

        shownHits = hits;
        for (var i = 0; i < full; i++)
        {
            var lit = i < hits || (i < lostFrom + 1 && i >= lostFrom && flash > 0 && (flash / 4) % 2 == 0);
            Pips[i].Sprite = lit ? SpriteNames.UiBossPip : SpriteNames.UiBossPipEmpty;
        }

        if (!Paused && flash > 0)
        {
            flash--;
        }
    }

    /// <summary>The boss on the field, once its creation (which sets its hit points for the area) has run.</summary>
    private Enemy1? FindBoss()
    {
        var all = Host.Objects.All;
        for (var i = 0; i < all.Count; i++)
        {
            var o = all[i];
            if (o.IsDestroyed || o.IsDestroyPending || !o.ActiveInHierarchy || !o.CompareTag(Tags.Boss))
            {
                continue;
            }

            if (o.GetComponent<Enemy1>() is { Created: true } e)
            {
                return e;
            }
        }

        return null;
    }

    private void Arrive(Enemy1 e)
    {
        full = Math.Clamp(e.Timers, 1, Math.Min(MostPips, Pips.Length));
        shownHits = full;
        flash = 0;

        // the label and the gems centred together, on a plate that fits them
        var width = LabelRoom + (full * PipPitch);
        var left = -width / 2f;
        Label.GameObject.LocalPosition = new Vector3(left + (LabelRoom / 2f), 0f, 0f);
        for (var i = 0; i < Pips.Length; i++)
        {
            Pips[i].GameObject.SetActive(i < full);
            Pips[i].GameObject.LocalPosition = new Vector3(left + LabelRoom + (PipPitch * (i + 0.5f)), 0f, 0f);
        }

        Plate.Size = new Vector2(width + PlateMargin, Plate.Size.Y);
        Body.SetActive(true);
    }

    /// <summary>Room for the label left of the gems, and the plate's margin around them both.</summary>
    private const float LabelRoom = 64f;
    private const float PlateMargin = 24f;
}
