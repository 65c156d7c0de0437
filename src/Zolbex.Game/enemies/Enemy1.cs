using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Stage;
using Zolbex.Game.State;

namespace Zolbex.Game.Enemies;

/// <summary>
/// Every enemy, boss, boss part and stage hazard: the kind (<see cref="enemyno"/>) picks the program
/// it runs each frame; the shared steps (pause, stealth fade, removal off screen) follow.
/// The operations the kind programs share are in Enemy1.Ops.cs, the boss upkeep in Enemy1.Boss.cs.
/// </summary>
public sealed partial class Enemy1 : GameBehaviour
{
    /// <summary>Does nothing at all, not even the shared steps.</summary>
    public const int InertKind = (int)EnemyKind.Inert;

    public const int LastKind = (int)EnemyKind.ChargeCannon;

    /// <summary>Enemies at or left of this x have left the screen.</summary>
    public const float RemoveLeft = -2.4f;

    /// <summary>Items go a little earlier, once they are behind the hero.</summary>
    public const float ItemRemoveLeft = -1.8f;

    /// <summary>Above or below these heights an enemy has left the screen.</summary>
    public const float RemoveTop = 1.2f;

    public const float RemoveBottom = -1.2f;

    /// <summary>Under the stealth option enemies are invisible at or left of this x ...</summary>
    public const float StealthHiddenX = 1f;

    /// <summary>... and fade in up to this x (beyond it the last opacity stays).</summary>
    public const float StealthFadeEndX = 3f;

    // run-wide boss values, kept per game on its host
    public static int BossMuteki
    {
        get => RunWideState.Current.BossMuteki;
        set => RunWideState.Current.BossMuteki = value;
    }

    public static int BossPt
    {
        get => RunWideState.Current.BossPt;
        set => RunWideState.Current.BossPt = value;
    }

    public static bool backs
    {
        get => RunWideState.Current.backs;
        set => RunWideState.Current.backs = value;
    }

    public static int bossTimer
    {
        get => RunWideState.Current.bossTimer;
        set => RunWideState.Current.bossTimer = value;
    }

    public int enemyno = 1;

    /// <summary>The kind `enemyno` holds, by name.</summary>
    public EnemyKind Kind => (EnemyKind)enemyno;
    public int Timers = 120;
    public int timer;
    public bool timerUp_flag = true;
    public Vector3 pow1;
    public Vector3 pow2;
    public int pow3;
    public float pow4;
    public Template? obj;
    public Template? obj2;
    public int loops;
    public float dz;
    public int daed_line = 1;
    public bool boss;
    public bool Bossa;
    public bool re;
    public bool item;
    public bool sest;
    public Template? obj3;

    /// <summary>The fields that make up its state, for the state hash and the divergence report.</summary>
    public override void WriteState(StateWriter state)
    {
        state.Add(nameof(enemyno), enemyno);
        state.Add(nameof(Timers), Timers);
        state.Add(nameof(timer), timer);
        state.Add(nameof(timerUp_flag), timerUp_flag);
        state.Add(nameof(pow1), pow1);
        state.Add(nameof(pow2), pow2);
        state.Add(nameof(pow3), pow3);
        state.Add(nameof(pow4), pow4);
        state.Add(nameof(loops), loops);
        state.Add(nameof(dz), dz);
        state.Add(nameof(daed_line), daed_line);
        state.Add(nameof(boss), boss);
        state.Add(nameof(Bossa), Bossa);
        state.Add(nameof(re), re);
        state.Add(nameof(item), item);
        state.Add(nameof(sest), sest);
    }

    private SpriteRenderer? sprite;
    private bool spriteLooked;

    protected override bool Renewable => true;

    protected override void Renew()
    {
        enemyno = 1;
        Timers = 120;
        timer = 0;
        timerUp_flag = true;
        pow1 = default;
        pow2 = default;
        pow3 = 0;
        pow4 = 0f;
        obj = null;
        obj2 = null;
        loops = 0;
        dz = 0f;
        daed_line = 1;
        boss = false;
        Bossa = false;
        re = false;
        item = false;
        sest = false;
        obj3 = null;
        sprite = null;
        spriteLooked = false;
    }

    /// <summary>The object's own sprite (null when it has none).</summary>
    public SpriteRenderer? Sprite
    {
        get
        {
            if (!spriteLooked)
            {
                sprite = GetComponent<SpriteRenderer>();
                spriteLooked = true;
            }

            return sprite;
        }
    }

    public override void OnCreate()
    {
        if (IsBossKind(enemyno))
        {
            SetUpBoss();
        }
    }

    public override void OnFrame()
    {
        if (Paused || enemyno == InertKind)
        {
            return;
        }

        if (enemyno is >= 0 and <= LastKind && !EnemyPrograms.Run(this, Kind))
        {
            return;
        }

        var p = Position;
        if (Kind is not (EnemyKind.Hopper or EnemyKind.TopPin) && !boss && OptionOn(3))
        {
            StealthFade(p.X);
        }

        var outside = p.Y < RemoveBottom || p.Y > RemoveTop;
        if (!boss && (outside || p.X <= RemoveLeft || (item && p.X <= ItemRemoveLeft)))
        {
            RemoveSelf();
        }
    }

    private void StealthFade(float x)
    {
        var s = Sprite;
        if (s == null)
        {
            return;
        }

        if (x <= StealthHiddenX)
        {
            s.Color = Rgba.Clear;
        }
        else if (x <= StealthFadeEndX)
        {
            s.Color = new Rgba(1f, 1f, 1f, (x - StealthHiddenX) * 0.5f);
        }
    }

    /// <summary>The Dragon, the Factory and the U-F-O.</summary>
    public static bool IsBossKind(int kind) => (EnemyKind)kind is EnemyKind.Dragon or EnemyKind.Factory or EnemyKind.Ufo;
}
