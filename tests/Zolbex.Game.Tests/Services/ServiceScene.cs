using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Content.Scenes;
using Zolbex.Game.Content.Services;
using Zolbex.Game.Services;

namespace Zolbex.Game.Tests.Services;

/// <summary>
/// A small scene the way the game will hold the services: a result panel that catches the pointer,
/// the share buttons on it, a plain button in the top-left corner and the banner. The data folder is
/// a fresh temporary folder, and the screen capture writes its file when the next frame starts, as
/// the desktop does once the frame has been presented.
/// </summary>
public sealed class ServiceScene : IDisposable
{
    public const string SceneName = "services-test";
    public static readonly Vector2 PanelCentre = new(640, 360);
    public static readonly Vector2 ButtonsOnPanel = new(0, 120);
    public static readonly Vector2 CornerButtonCentre = new(100, 25);

    public ServiceScene(ServiceSettings? settings = null, Action<GameHost, GameObject>? extra = null)
    {
        DataFolder = Directory.CreateTempSubdirectory("zolbex-services-").FullName;
        Capture = new PresentedCapture(DataFolder);
        Platform = new PlatformServices
        {
            Audio = new RecordingAudio(),
            Urls = Urls,
            Capture = Capture,
            Clipboard = Clipboard,
            DataFolder = DataFolder,
            Log = Logs.Add,
        };
        Host = ZolbexGame.Create(new InMemoryPreferenceStore(), 1, Platform);
        // the game's own settings: the defaults, not whatever the environment of the test run says
        ServiceSettings.Current = settings ?? new ServiceSettings();
        Host.FrameStarting += Capture.Present;
        Host.RegisterScene(SceneName, h =>
        {
            var canvas = h.CreateObject("Canvas");
            var corner = Canvas.Button(h, "Corner", canvas, CornerButtonCentre, new Vector2(120, 40), "x");
            corner.Clicked += () => CornerClicks++;
            var panel = Canvas.Image(h, "Result", canvas, PanelCentre, new Vector2(600, 400), "ui_panel", Rgba.White, 4, order: 50);
            panel.BlocksPointer = true;
            Share = ShareButtons.Build(h, panel.GameObject, ButtonsOnPanel);
            Ad = AdBanner.Build(h, canvas);
            extra?.Invoke(h, canvas);
        });
        Host.LoadSceneNow(SceneName);
    }

    public GameHost Host { get; }

    public PlatformServices Platform { get; }

    public string DataFolder { get; }

    public PresentedCapture Capture { get; }

    public RecordingUrlOpener Urls { get; } = new();

    public RecordingClipboard Clipboard { get; } = new();

    public List<string> Logs { get; } = [];

    public ShareButton Share { get; private set; } = null!;

    public ad Ad { get; private set; } = null!;

    public int CornerClicks { get; private set; }

    public string SharesFolder => Path.Combine(DataFolder, DesktopSharing.FolderName);

    /// <summary>A press and a release of the pointer at a canvas point, one frame each.</summary>
    public void ClickAt(Vector2 p)
    {
        Host.Input.SetPointer(p, true);
        Host.Step();
        Host.Input.SetPointer(p, false);
        Host.Step();
    }

    public Vector2 CentreOf(string name)
    {
        var (x, y, w, h) = Host.Find(name)!.GetComponent<UiRect>()!.Bounds;
        return new Vector2(x + (w / 2), y + (h / 2));
    }

    public void Dispose()
    {
        Directory.Delete(DataFolder, recursive: true);
    }
}

/// <summary>Writes a small file for each capture asked for, at the start of the following frame.</summary>
public sealed class PresentedCapture(string folder) : IScreenCapture
{
    private readonly List<string> pending = [];
    private int presents;

    public List<string> Captured { get; } = [];

    public void Capture(string fileName)
    {
        Captured.Add(fileName);
        pending.Add(fileName);
    }

    public void Present(GameHost host)
    {
        foreach (var name in pending)
        {
            File.WriteAllText(Path.Combine(folder, name), "picture " + ++presents);
        }

        pending.Clear();
    }
}
