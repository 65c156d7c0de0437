using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Content.Run;
using Zolbex.Game.Hero;
using Zolbex.Game.Run;
using Zolbex.Game.State;

namespace Zolbex.Game.Tests.Run;

/// <summary>A store that keeps a copy of what each flush sent to the medium: what a crash right after would keep.</summary>
public sealed class FlushRecordingStore : IPreferenceStore
{
    private readonly InMemoryPreferenceStore live = new();

    public Dictionary<string, PreferenceValue> Flushed { get; } = new(StringComparer.Ordinal);

    public int Flushes { get; private set; }

    public bool HasKey(string key) => live.HasKey(key);

    public int GetInt(string key) => live.GetInt(key);

    public void SetInt(string key, int value) => live.SetInt(key, value);

    public float GetFloat(string key) => live.GetFloat(key);

    public void SetFloat(string key, float value) => live.SetFloat(key, value);

    public void Flush()
    {
        Flushes++;
        Flushed.Clear();
        foreach (var (k, v) in live.Values)
        {
            Flushed[k] = v;
        }
    }

    public int FlushedInt(string key) => Flushed.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.Int : 0;

    public float FlushedFloat(string key) => Flushed.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? v.Float : 0f;
}

/// <summary>The real play scene of a fresh game, its launch countdowns already run out.</summary>
public sealed class PlayFixture
{
    public PlayFixture(IPreferenceStore? prefs = null, int seed = 7)
    {
        Prefs = prefs ?? new FlushRecordingStore();
        Host = ZolbexGame.CreateHeadless(Prefs, seed);
        SkipOpening();
        Host.LoadSceneNow(SceneNames.zolbexh);
    }

    public IPreferenceStore Prefs { get; }

    public GameHost Host { get; }

    public FlushRecordingStore Store => (FlushRecordingStore)Prefs;

    public came Flow => Host.Find(RunFlowContent.CameraName)!.GetComponent<came>()!;

    public RecordingAudio Audio => (RecordingAudio)Host.Platform.Audio;

    /// <summary>The current game as if its opening were over: shutters, splash and music starter wait no more.</summary>
    public static void SkipOpening()
    {
        toumeika.swichi = 0;
        des.swichi = 0;
        BGM.swichi = 0;
    }

    /// <summary>
    /// The scene's hero, or, while the play scene has none yet, a bare stand-in with what the run flow
    /// and the revive touch: a weightless body, an animator, two sound sources and the two result objects.
    /// </summary>
    public playermuve Hero()
    {
        var found = Host.Find(ObjectNames.player);
        if (found?.GetComponent<playermuve>() is { } real)
        {
            return real;
        }

        var o = Host.CreateObject(ObjectNames.player);
        o.Position = new Vector3(-1f, -0.7f, 0f);
        var hero = o.AddComponent<playermuve>();
        hero.rb = o.AddComponent<Body2D>();
        hero.rb.GravityScale = 0f;
        hero.animator = o.AddComponent<Animator>();
        hero.sound1 = o.AddComponent<AudioSource>();
        hero.sound2 = o.AddComponent<AudioSource>();
        hero.sound2.Clip = "se_jump";
        hero.seen1 = Host.CreateObject("Result Panel");
        hero.seen2 = Host.CreateObject("Revive", hero.seen1);
        hero.obj3 = new Template("jump effect", static (_, _) => { });
        hero.LifeMax = 4;
        hero.Life = 0;
        return hero;
    }

    /// <summary>The state the hero leaves when it has fallen out of the screen: result music, time stopped.</summary>
    public void EndRun(float distance, int earned)
    {
        playermuve.score = distance;
        playermuve.JspUp = earned;
        came.seenFlag = came.MusicResult;
        Host.TimeScale = 0f;
    }

    /// <summary>Clicks a UI point as the pointer would: down in one frame, up in the next.</summary>
    public void Click(Vector2 at)
    {
        Host.Input.SetPointer(at, true);
        Host.Step();
        Host.Input.SetPointer(at, false);
        Host.Step();
    }

    public static Vector2 CentreOf(GameObject o)
    {
        var (x, y, w, h) = o.GetComponent<UiRect>()!.Bounds;
        return new Vector2(x + (w / 2f), y + (h / 2f));
    }
}
