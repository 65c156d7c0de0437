using System.Numerics;
using Zolbex.Engine;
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

    /// <summary>The banner's and the sharing's settings: the environment's, unless the program sets others.</summary>
    public ServiceSettings Services = ServiceSettings.FromEnvironment(Environment.GetEnvironmentVariable);

    /// <summary>The program's demo of the bot playing, when it has one.</summary>
    public IDemo? Demo;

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
