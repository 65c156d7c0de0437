using Zolbex.Engine;
using Zolbex.Game.State;

namespace Zolbex.Game.Title;

/// <summary>
/// On a menu panel: turns the panel's flag, which the title controller sets, into the parameters of
/// the panel's appear and disappear animations. <see cref="no"/> says which kind of panel it is.
/// </summary>
public sealed class UIMane : GameBehaviour
{
    public const string Syutugen = AnimatorParameters.syutugen;
    public const string Chenge = AnimatorParameters.chenge;
    public const string Go = AnimatorParameters.go;

    /// <summary>0: the main menu (drives a..d), 1: the shop, 2..4: the other panels.</summary>
    public int no;
    public int timer;
    public bool flag;

    /// <summary>The shop shows the extra options rather than the hero powers.</summary>
    public bool wep;

    /// <summary>The fields that make up its state, for the state hash and the divergence report.</summary>
    public override void WriteState(StateWriter state)
    {
        state.Add(nameof(no), no);
        state.Add(nameof(timer), timer);
        state.Add(nameof(flag), flag);
        state.Add(nameof(wep), wep);
    }
    public GameObject? a;
    public GameObject? b;
    public GameObject? c;
    public GameObject? d;
    public GameObject? e;
    public GameObject? f;
    public GameObject player = null!;

    private Animator? own;
    private readonly Animator?[] parts = new Animator?[4];

    public override void OnCreate()
    {
        own = GetComponent<Animator>();
        parts[0] = a?.GetComponent<Animator>();
        parts[1] = b?.GetComponent<Animator>();
        parts[2] = c?.GetComponent<Animator>();
        parts[3] = d?.GetComponent<Animator>();
    }

    public override void OnFrame()
    {
        switch (no)
        {
            case 0:
                for (var i = 0; i < parts.Length; i++)
                {
                    parts[i]?.SetBool(Syutugen, flag);
                }

                break;
            case 1:
                if (own == null)
                {
                    break;
                }

                if (flag)
                {
                    own.SetBool(Syutugen, true);
                    own.SetBool(Chenge, !wep);
                }
                else
                {
                    own.SetBool(Syutugen, false);
                    own.SetBool(Go, false);
                    own.SetBool(Chenge, true);
                }

                break;
            case 2:
            case 3:
            case 4:
                own?.SetBool(Syutugen, flag);
                break;
        }
    }

    /// <summary>The shop's switch between the hero powers and the extra options.</summary>
    public void sw()
    {
        wep = !wep;
        (own ?? GetComponent<Animator>())?.SetBool(Go, true);
        var controller = player.GetComponent<title>()!;
        if (wep)
        {
            controller.Ex1Swi();
        }
        else
        {
            controller.Pow1Swi();
        }
    }
}
