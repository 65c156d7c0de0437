using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.State;

namespace Zolbex.Game.Hero;

/// <summary>
/// The hero: loadout, the charge gauge and motion, the four button handlers, contacts, the play
/// displays and the end of a run. Its operations are split over the playermuve.*.cs files by topic.
/// </summary>
public sealed partial class playermuve : GameBehaviour
{
    // run-wide values shared with the stage, the run flow and sharing; kept per game on its host
    public static float score
    {
        get => RunWideState.Current.score;
        set => RunWideState.Current.score = value;
    }

    public static int JspUp
    {
        get => RunWideState.Current.JspUp;
        set => RunWideState.Current.JspUp = value;
    }

    public static bool rev
    {
        get => RunWideState.Current.rev;
        set => RunWideState.Current.rev = value;
    }

    // scene references, set by the scene
    public GameObject ring = null!;
    public Template obj1 = null!;
    public Template obj2 = null!;
    public Template obj3 = null!;
    public Template Ballets = null!;
    public Template bla = null!;
    public Template blb = null!;
    public Template blc = null!;
    public UiText text1 = null!;
    public UiText text2 = null!;
    public UiText RHscore = null!;
    public UiText His = null!;
    public UiText leftT = null!;
    public UiText textS = null!;
    public GameObject seen1 = null!;
    public GameObject seen2 = null!;
    public GameObject ch = null!;
    public GameObject ch2 = null!;

    // life
    public int Life = 3;
    public int LifeMax = 3;
    public int Life_pce;
    public int Mleftcont = 1200;
    public int Leftcont;
    public int Muteki = 120;
    public bool retry;

    // gauge and motion
    public int Cost;
    public int CostMax = 300;
    public int LimitChMax = 75;
    public float Cost_ga;
    public bool costup_flag;
    public bool ch_flag = true;
    public bool Brake_flag = true;
    public bool shotf;
    public int se_loop;
    public int Step;
    public int cer = 30;
    public int cherx = 10;
    public int chs = 4;
    public int bls = 5;
    public bool Unlemit;
    public bool BleakMut;
    public Vector3 vel;
    public bool gs;
    public float jumppaw = 1.34f;
    public int jump_lockspeed = 150;
    public bool JumpII = true;
    public bool grund_lock;
    public int locktimer = 30;

    // run bookkeeping
    public int bonas_M = 100;
    public int timer;
    public bool chd;
    public Vector3 Btna;
    public Vector3 Btnb;

    // beside the designers' record: the feedback of hurts and drains, and the result panel's line on how the run ended
    public HeroFeedback? feedback;
    public UiText? endCause;

    /// <summary>What took the hero's last lost life point (the drain never takes the last one).</summary>
    public LifeLoss lastLoss;

    // components taken on creation
    public Body2D rb = null!;
    public Animator animator = null!;
    public AudioSource sound1 = null!;
    public AudioSource sound2 = null!;
    public AudioSource sound3 = null!;
    public AudioSource sound4 = null!;
    public AudioSource sound5 = null!;
    public AudioSource sound6 = null!;
    public AudioSource sound7 = null!;
    public AudioSource sound8 = null!;
    public AudioSource sound9 = null!;
    public AudioSource sound10 = null!;

    /// <summary>The fields that make up its state, for the state hash and the divergence report.</summary>
    public override void WriteState(StateWriter state)
    {
        state.Add(nameof(Life), Life);
        state.Add(nameof(LifeMax), LifeMax);
        state.Add(nameof(Life_pce), Life_pce);
        state.Add(nameof(Mleftcont), Mleftcont);
        state.Add(nameof(Leftcont), Leftcont);
        state.Add(nameof(Muteki), Muteki);
        state.Add(nameof(retry), retry);
        state.Add(nameof(Cost), Cost);
        state.Add(nameof(CostMax), CostMax);
        state.Add(nameof(LimitChMax), LimitChMax);
        state.Add(nameof(Cost_ga), Cost_ga);
        state.Add(nameof(costup_flag), costup_flag);
        state.Add(nameof(ch_flag), ch_flag);
        state.Add(nameof(Brake_flag), Brake_flag);
        state.Add(nameof(shotf), shotf);
        state.Add(nameof(se_loop), se_loop);
        state.Add(nameof(Step), Step);
        state.Add(nameof(cer), cer);
        state.Add(nameof(cherx), cherx);
        state.Add(nameof(chs), chs);
        state.Add(nameof(bls), bls);
        state.Add(nameof(Unlemit), Unlemit);
        state.Add(nameof(BleakMut), BleakMut);
        state.Add(nameof(vel), vel);
        state.Add(nameof(gs), gs);
        state.Add(nameof(jumppaw), jumppaw);
        state.Add(nameof(jump_lockspeed), jump_lockspeed);
        state.Add(nameof(JumpII), JumpII);
        state.Add(nameof(grund_lock), grund_lock);
        state.Add(nameof(locktimer), locktimer);
        state.Add(nameof(bonas_M), bonas_M);
        state.Add(nameof(timer), timer);
        state.Add(nameof(chd), chd);
        state.Add(nameof(Btna), Btna);
        state.Add(nameof(Btnb), Btnb);
    }

    /// <summary>
    /// The touched object's tag picks one branch, in this order: the enemies and bosses first, then the
    /// items and hazards. Other tags are ignored.
    /// </summary>
    public override void OnTrigger(BoxCollider other)
    {
        var o = other.GameObject;
        switch (o.Tag)
        {
            case Tags.enemy:
                TouchEnemy(other);
                break;
            case Tags.enemyPow:
                TouchEnemyPow(other);
                break;
            case Tags.enemyMax:
                TouchEnemyMax(other);
                break;
            case Tags.enemyLow:
                TouchEnemyLow(other);
                break;
            case Tags.Boss:
                TouchBoss(other);
                break;
            case Tags.BST:
                TouchBoostRing(other);
                break;
            case Tags.LEFT:
                TouchLifePiece(other);
                break;
            case Tags.SPD:
                TouchHand(other);
                break;
            case Tags.LIMIT:
                TouchLimit(other);
                break;
            case Tags.Jump:
                TouchJumpBoard(other);
                break;
        }
    }
}

/// <summary>What took a life point from the hero.</summary>
public enum LifeLoss
{
    None,
    Enemy,
    Chaser,
}
