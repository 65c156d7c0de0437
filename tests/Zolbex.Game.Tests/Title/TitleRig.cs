using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.State;
using Zolbex.Game.Title;

namespace Zolbex.Game.Tests.Title;

/// <summary>The real title scene on a headless host, with a few handles the title tests share.</summary>
internal sealed class TitleRig
{
    private TitleRig(GameHost host, IPreferenceStore store)
    {
        Host = host;
        Store = store;
        T = host.Objects.FindIncludingInactive("Title Hero")!.GetComponent<title>()!;
    }

    public GameHost Host { get; }

    public IPreferenceStore Store { get; }

    public title T { get; }

    public RecordingAudio Audio => (RecordingAudio)Host.Platform.Audio;

    public RecordingUrlOpener Urls => (RecordingUrlOpener)Host.Platform.Urls;

    public GameObject Camera => Host.Find(ObjectNames.MainCamera)!;

    public GameObject Figure => T.GameObject;

    public int MuveFlag => T.animator.GetInteger(title.MuveFlag);

    public string? LastSound => Audio.Log.Count == 0 ? null : Audio.Log[^1];

    /// <summary>Loads the title on a store (a new save unless one is given), as the program does at launch.</summary>
    public static TitleRig Start(IPreferenceStore? store = null)
    {
        store ??= new InMemoryPreferenceStore();
        var host = ZolbexGame.CreateHeadless(store, seed: 7);
        host.LoadSceneNow(ZolbexGame.FirstScene);
        return new TitleRig(host, store);
    }

    /// <summary>Starts on a save that already holds these integers.</summary>
    public static TitleRig StartWith(params (string Key, int Value)[] ints)
    {
        var store = new InMemoryPreferenceStore();
        foreach (var (key, value) in ints)
        {
            store.SetInt(key, value);
        }

        return Start(store);
    }

    public GameObject Object(string name) => Host.Objects.FindIncludingInactive(name)!;

    public UiButton Button(string name) => Object(name).GetComponent<UiButton>()!;

    public void Step(int frames = 1) => Host.Step(frames);

    public static Vector2 Xy(GameObject o) => new(o.Position.X, o.Position.Y);
}
