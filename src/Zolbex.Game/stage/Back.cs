using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Hero;
using Zolbex.Game.State;

namespace Zolbex.Game.Stage;

/// <summary>
/// A background tile: the three tiles scroll left at the hero's speed, and each wrap to the right
/// brings a wave, a row of jump boards and, on the boss tile's eleventh wrap, a boss.
/// </summary>
public sealed partial class Back : GameBehaviour
{
    /// <summary>Width of one tile; the three together make the wrap distance.</summary>
    public const float TileWidth = 4.8f;

    /// <summary>A tile at or left of this x has scrolled off and wraps.</summary>
    public const float WrapLine = -4.8f;

    /// <summary>How far a wrapping tile jumps: behind the other two.</summary>
    public const float WrapJump = 14.4f;

    /// <summary>Wraps of the boss tile that bring waves before the boss is due.</summary>
    public const int WavesPerCycle = 10;

    /// <summary>Bosses stand this far ahead of the hero when they arrive.</summary>
    public const float BossAhead = 3.2f;

    /// <summary>The Factory comes in from above.</summary>
    public const float HighBossY = 1.8f;

    /// <summary>World height of the row of jump boards, the safety net above the fall line.</summary>
    public const float JumpRowY = -0.6f;

    public const int JumpRowSlots = 7;
    public const float JumpRowSpacing = 0.8f;
    public const float JumpRowStart = -2f;

    /// <summary>Area index of the run: bosses gone in this run.</summary>
    public static int Level
    {
        get => RunWideState.Current.Level;
        set => RunWideState.Current.Level = value;
    }

    /// <summary>A boss is alive.</summary>
    public static bool boss
    {
        get => RunWideState.Current.boss;
        set => RunWideState.Current.boss = value;
    }

    /// <summary>World units every tile moves each frame.</summary>
    public static Vector3 vel
    {
        get => RunWideState.Current.vel;
        set => RunWideState.Current.vel = value;
    }

    public int No;
    public int eloop = 10;
    public Template obj = null!;
    public Template obj2 = null!;
    public Template obj3 = null!;
    public Template obj4 = null!;
    public Template obj5 = null!;
    public Template obj6 = null!;
    public Template obj7 = null!;
    public Template obj8 = null!;
    public Template obj9 = null!;
    public Template obj10 = null!;
    public Template obj11 = null!;
    public Template obj12 = null!;
    public Template obj13 = null!;
    public Template obj14 = null!;
    public Template obj15 = null!;
    public Template obj16 = null!;
    public Template obj17 = null!;
    public Template obj18 = null!;
    public Template obj19 = null!;
    public Template obj20 = null!;
    public Template obj21 = null!;
    public Template obj22 = null!;
    public int En_loop = 3;
    public bool bossA;
    public GameObject back1 = null!;
    public GameObject back2 = null!;
    public float ENEMY_POINTX = -1.8f;
    public float ENEMY_POINTY = -0.4f;
    public float ENEMY_POINTXX = 1.8f;
    public float ENEMY_POINTYY = 0.4f;

    /// <summary>The fields that make up its state, for the state hash and the divergence report.</summary>
    public override void WriteState(StateWriter state)
    {
        state.Add(nameof(No), No);
        state.Add(nameof(eloop), eloop);
        state.Add(nameof(En_loop), En_loop);
        state.Add(nameof(bossA), bossA);
        state.Add(nameof(ENEMY_POINTX), ENEMY_POINTX);
        state.Add(nameof(ENEMY_POINTY), ENEMY_POINTY);
        state.Add(nameof(ENEMY_POINTXX), ENEMY_POINTXX);
        state.Add(nameof(ENEMY_POINTYY), ENEMY_POINTYY);
    }

    /// <summary>The template a wave table's slot names; null for <see cref="TemplateSlot.None"/>.</summary>
    public Template? Of(TemplateSlot slot) => slot switch
    {
        TemplateSlot.obj => obj,
        TemplateSlot.obj2 => obj2,
        TemplateSlot.obj3 => obj3,
        TemplateSlot.obj4 => obj4,
        TemplateSlot.obj5 => obj5,
        TemplateSlot.obj6 => obj6,
        TemplateSlot.obj7 => obj7,
        TemplateSlot.obj8 => obj8,
        TemplateSlot.obj9 => obj9,
        TemplateSlot.obj10 => obj10,
        TemplateSlot.obj11 => obj11,
        TemplateSlot.obj12 => obj12,
        TemplateSlot.obj13 => obj13,
        TemplateSlot.obj14 => obj14,
        TemplateSlot.obj15 => obj15,
        TemplateSlot.obj16 => obj16,
        TemplateSlot.obj17 => obj17,
        TemplateSlot.obj18 => obj18,
        TemplateSlot.obj19 => obj19,
        TemplateSlot.obj20 => obj20,
        TemplateSlot.obj21 => obj21,
        TemplateSlot.obj22 => obj22,
        _ => null,
    };

    public override void OnCreate()
    {
        Level = 0;
        eloop = 0;
        var hero = HeroOrNull();
        vel = hero?.vel ?? Vector3.Zero;
    }

    public override void OnFrame()
    {
        if (Paused)
        {
            return;
        }

        if (No == 1)
        {
            var hero = HeroOrNull();
            var v = hero?.vel ?? Vector3.Zero;
            v = v / -1f / 60f;
            v.Y = 0f;
            vel = v;
        }

        if (No is < 0 or > 2)
        {
            return;
        }

        var p = Position + vel;
        Position = p;
        if (p.X <= WrapLine)
        {
            Wrap(p);
        }
    }

    private void Wrap(Vector3 p)
    {
        eloop++;
        Position = new Vector3(p.X + WrapJump, p.Y, 0f);
        RoleStep();
        JumpRow();
    }

    private void RoleStep()
    {
        if (No is 0 or 1)
        {
            if (eloop <= WavesPerCycle)
            {
                EnemyCrI();
            }
            else if (!boss && bossA)
            {
                eloop = 0;
            }

            return;
        }

        if (eloop <= WavesPerCycle)
        {
            EnemyCrII();
        }
        else if (!boss && !bossA)
        {
            PlaceBoss();
        }
        else if (!boss)
        {
            // the boss is gone: the next cycle of waves starts on every tile
            SetCycle(0, false);
        }
    }

    private void PlaceBoss()
    {
        SetEloop(11);
        Template t;
        var y = 0f;
        if (Level == 0)
        {
            t = obj5;
        }
        else if (Level == 1)
        {
            t = obj14;
            y = HighBossY;
        }
        else if ((Level + 1) % 5 == 0)
        {
            t = obj19;
        }
        else if (Random.Range(0, 1) == 0)
        {
            t = obj5;
        }
        else
        {
            t = obj14;
            y = HighBossY;
        }

        boss = true;
        SetBossA(true);
        var heroX = Find(ObjectNames.player)?.Position.X ?? 0f;
        Spawn(t, new Vector3(heroX + BossAhead, y, 0f));
    }

    private void JumpRow()
    {
        var x = Position.X;
        for (var i = 0; i < JumpRowSlots; i++)
        {
            if (Random.Range(0, 6) > Level)
            {
                Spawn(obj20, new Vector3(x + (JumpRowSpacing * i) + JumpRowStart, JumpRowY, 0f), GameObject);
            }
        }
    }

    private void SetCycle(int loop, bool mark)
    {
        SetEloop(loop);
        SetBossA(mark);
    }

    private void SetEloop(int loop)
    {
        eloop = loop;
        Partner(back1)?.eloop = loop;
        Partner(back2)?.eloop = loop;
    }

    private void SetBossA(bool mark)
    {
        bossA = mark;
        Partner(back1)?.bossA = mark;
        Partner(back2)?.bossA = mark;
    }

    private static Back? Partner(GameObject? o) => o?.GetComponent<Back>();

    private playermuve? HeroOrNull() => Find(ObjectNames.player)?.GetComponent<playermuve>();
}
