using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Replays;
using Zolbex.Game.Services;

namespace Zolbex.Game.State;

/// <summary>
/// The class-wide values of one game: what the behaviours exchange by class name (`playermuve.score`,
/// `Back.Level`, ...) and the few things the game keeps beside them. They outlive scene loads, so each
/// has its own writer that resets it where a run needs it. One of these belongs to each host, made with
/// a fresh launch's values: the names on the classes read and write the one of the host that is running
/// (<see cref="GameHost.Current"/>), so two games in one process never see each other's values.
/// </summary>
public sealed class RunWideState : IStateSource
{
    // playermuve
    public float score;
    public int JspUp;
    public bool rev;

    // Back
    public int Level;
    public bool boss;
    public Vector3 vel;

    // Enemy1
    public int BossMuteki;
    public int BossPt;
    public bool backs;
    public int bossTimer;

    // BossKill
    public bool destroy;

    // came
    public int seenFlag;

    // the launch's countdowns, each its class's `swichi`
    public int BGMswichi = 300;
    public int desswichi = 240;
    public int toumeikaswichi = 480;

    /// <summary>Where the message line's texts are composed, reused so that a message makes no garbage.</summary>
    public char[] MessageBuffer = new char[128];

    /// <summary>The page of the title's two links, once picked (see <see cref="Title.TitleSettings"/>).</summary>
    public string? MakersPageUrl;

    /// <summary>Records, keeps and opens the runs of the player's game in the window; null elsewhere.</summary>
    public ReplayDesk? Replays;

    /// <summary>The banner's and the sharing's settings: the environment's, unless the program sets others.</summary>
    public ServiceSettings Services = ServiceSettings.FromEnvironment(Environment.GetEnvironmentVariable);

    /// <summary>The program's demo of the bot playing, when it has one.</summary>
    public IDemo? Demo;

    /// <summary>The buttons of the host's game, read from its settings when first asked for (see <see cref="Controls.Bindings.Of"/>).</summary>
    internal Controls.Bindings? Bindings;

    /// <summary>The run-wide values of the state hash, under the names the behaviours use.</summary>
    public void WriteState(StateWriter state)
    {
        state.Add("playermuve.score", score);
        state.Add("playermuve.JspUp", JspUp);
        state.Add("playermuve.rev", rev);
        state.Add("Back.Level", Level);
        state.Add("Back.boss", boss);
        state.Add("Back.vel", vel);
        state.Add("Enemy1.BossMuteki", BossMuteki);
        state.Add("Enemy1.BossPt", BossPt);
        state.Add("Enemy1.backs", backs);
        state.Add("Enemy1.bossTimer", bossTimer);
        state.Add("BossKill.destroy", destroy);
        state.Add("came.seenFlag", seenFlag);
        state.Add("BGM.swichi", BGMswichi);
        state.Add("des.swichi", desswichi);
        state.Add("toumeika.swichi", toumeikaswichi);
    }

    /// <summary>
    /// Every value a run in the next scene starts from, by name: what the class-wide values hold (they
    /// outlive scene loads) and the settings of ours that change what a scene builds. A replay keeps these;
    /// a value added above must be added here and to <see cref="TakeCarried"/>, or a replay parts from its run.
    /// </summary>
    public void Carry(List<CarriedValue> into)
    {
        into.Add(CarriedValue.Of("playermuve.score", score));
        into.Add(CarriedValue.Of("playermuve.JspUp", JspUp));
        into.Add(CarriedValue.Of("playermuve.rev", rev));
        into.Add(CarriedValue.Of("Back.Level", Level));
        into.Add(CarriedValue.Of("Back.boss", boss));
        into.Add(CarriedValue.Of("Back.vel", vel));
        into.Add(CarriedValue.Of("Enemy1.BossMuteki", BossMuteki));
        into.Add(CarriedValue.Of("Enemy1.BossPt", BossPt));
        into.Add(CarriedValue.Of("Enemy1.backs", backs));
        into.Add(CarriedValue.Of("Enemy1.bossTimer", bossTimer));
        into.Add(CarriedValue.Of("BossKill.destroy", destroy));
        into.Add(CarriedValue.Of("came.seenFlag", seenFlag));
        into.Add(CarriedValue.Of("BGM.swichi", BGMswichi));
        into.Add(CarriedValue.Of("des.swichi", desswichi));
        into.Add(CarriedValue.Of("toumeika.swichi", toumeikaswichi));
        into.Add(CarriedValue.Of("Services.BannerEnabled", Services.BannerEnabled));
    }

    /// <summary>Takes back what <see cref="Carry"/> gave; a name or a type it does not know is refused.</summary>
    public void TakeCarried(IReadOnlyList<CarriedValue> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        foreach (var v in values)
        {
            switch (v.Name, v.Kind)
            {
                case ("playermuve.score", CarriedKind.Float): score = v.Float; break;
                case ("playermuve.JspUp", CarriedKind.Int): JspUp = v.Int; break;
                case ("playermuve.rev", CarriedKind.Bool): rev = v.Bool; break;
                case ("Back.Level", CarriedKind.Int): Level = v.Int; break;
                case ("Back.boss", CarriedKind.Bool): boss = v.Bool; break;
                case ("Back.vel", CarriedKind.Vector): vel = v.Vector; break;
                case ("Enemy1.BossMuteki", CarriedKind.Int): BossMuteki = v.Int; break;
                case ("Enemy1.BossPt", CarriedKind.Int): BossPt = v.Int; break;
                case ("Enemy1.backs", CarriedKind.Bool): backs = v.Bool; break;
                case ("Enemy1.bossTimer", CarriedKind.Int): bossTimer = v.Int; break;
                case ("BossKill.destroy", CarriedKind.Bool): destroy = v.Bool; break;
                case ("came.seenFlag", CarriedKind.Int): seenFlag = v.Int; break;
                case ("BGM.swichi", CarriedKind.Int): BGMswichi = v.Int; break;
                case ("des.swichi", CarriedKind.Int): desswichi = v.Int; break;
                case ("toumeika.swichi", CarriedKind.Int): toumeikaswichi = v.Int; break;
                case ("Services.BannerEnabled", CarriedKind.Bool): Services.BannerEnabled = v.Bool; break;
                default:
                    throw new InvalidDataException($"no run-wide value {v.Name} of kind {v.Kind}");
            }
        }
    }

    /// <summary>The values of the host that is running, made fresh on a host's first use.</summary>
    public static RunWideState Current
    {
        get
        {
            var host = GameHost.Current ?? throw new InvalidOperationException("no game host has been made on this thread");
            return Of(host);
        }
    }

    /// <summary>A host's values, made fresh on its first use.</summary>
    public static RunWideState Of(GameHost host)
    {
        if (host.GameState is RunWideState s)
        {
            return s;
        }

        s = new RunWideState();
        host.GameState = s;
        return s;
    }
}
