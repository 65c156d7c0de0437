using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Hero;
using Zolbex.Game.State;

namespace Zolbex.Game.Tests.Hero;

/// <summary>The real play scene of a fresh game with the hero found.</summary>
internal sealed class HeroScene
{
    public HeroScene(Action<InMemoryPreferenceStore>? store = null, int seed = 7)
    {
        Prefs = new InMemoryPreferenceStore();
        store?.Invoke(Prefs);
        Host = ZolbexGame.CreateHeadless(Prefs, seed);
        Host.LoadSceneNow(SceneNames.zolbexh);
        Hero = Host.Find(ObjectNames.player)!.GetComponent<playermuve>()!;
        FlushesAtLoad = Prefs.FlushCount;
    }

    /// <summary>Flushes made while the scene was built (the run flow flushes once on creation).</summary>
    public int FlushesAtLoad { get; }

    /// <summary>Flushes since the scene finished loading.</summary>
    public int FlushesSinceLoad => Prefs.FlushCount - FlushesAtLoad;

    public GameHost Host { get; }

    public InMemoryPreferenceStore Prefs { get; }

    public playermuve Hero { get; }

    public GameObject HeroObject => Hero.GameObject;

    public Body2D Body => Hero.rb;

    public RecordingAudio Audio => (RecordingAudio)Host.Platform.Audio;

    public UiText Text(string name) => Host.Objects.FindIncludingInactive(name)!.GetComponent<UiText>()!;

    public GameObject Object(string name) => Host.Objects.FindIncludingInactive(name)!;

    /// <summary>Past the start lock, standing on the ground.</summary>
    public HeroScene Settle()
    {
        Host.Step(40);
        return this;
    }

    /// <summary>
    /// The hero in the air, the run under way, far from the ground and free of the start lock and
    /// the opening blink: the state most gauge figures are quoted in.
    /// </summary>
    public HeroScene Airborne()
    {
        Settle();
        Hero.grund_lock = false;
        Hero.JumpII = false;
        Hero.Brake_flag = false;
        Hero.Muteki = 0;
        HeroObject.Position = new Vector3(-1f, 0.3f, 0f);
        Body.Velocity = Vector2.Zero;
        foreach (var o in Host.Objects.All)
        {
            if (o.CompareTag(Tags.Grand))
            {
                o.SetActive(false);
            }
        }

        playermuve.score = 1f;
        return this;
    }

    /// <summary>Places a copy of a template on the hero so the next physics step meets it.</summary>
    public GameObject Touch(Template t)
    {
        var p = HeroObject.Position;
        return Host.Instantiate(t, new Vector3(p.X, p.Y, 0f));
    }

    public int Saved(string key) => Prefs.GetInt(key);
}
