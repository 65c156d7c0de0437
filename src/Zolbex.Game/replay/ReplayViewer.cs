using Zolbex.Engine;
using Zolbex.Game.Content;
using Zolbex.Game.Content.Watching;
using Zolbex.Game.Run;

namespace Zolbex.Game.Replays;

/// <summary>
/// Watching a recorded run: the run plays in a host of its own (<see cref="ReplayPlayer"/>, on a copy of
/// the store it started from, so the player's progress is never touched) with the whole play screen,
/// and the controls (pause, 1x, 2x, 4x, a frame step, a progress bar, the way back) are the canvas of a
/// second, small host drawn over it. The window steps, draws and feeds <see cref="Controls"/>; the
/// controls step the run.
/// </summary>
public sealed class ReplayViewer
{
    public const string SceneName = "Replay";

    public static readonly int[] Speeds = [1, 2, 4];

    private readonly IPreferenceStore settings;
    private bool stepOnce;

    private ReplayViewer(Replay replay, GameHost controls, IPreferenceStore settings)
    {
        Replay = replay;
        Controls = controls;
        this.settings = settings;
        Player = Play();
    }

    public Replay Replay { get; }

    /// <summary>The host the window shows: the controls, with the run drawn under them.</summary>
    public GameHost Controls { get; }

    public ReplayPlayer Player { get; private set; }

    /// <summary>Frames of the run played per frame of the window while it runs.</summary>
    public int Speed { get; private set; } = 1;

    public bool Paused { get; private set; }

    public bool IsOpen { get; private set; } = true;

    /// <summary>
    /// The last frame shown: the run's last frame is the one that left its scene (or the moment the
    /// program closed), so the picture stops a frame before it.
    /// </summary>
    public int End => Math.Max(0, Replay.Frames - 1);

    public int Frame => Player.Frame;

    public bool AtEnd => Player.Frame >= End || Player.Left;

    /// <summary>Heard once, when the way back is taken.</summary>
    public event Action? Closed;

    /// <summary>Heard when the speed, the pause or the place in the run changes by a control.</summary>
    public event Action? Changed;

    /// <param name="settings">The player's store, read for the keys the controls answer to; never written.</param>
    public static ReplayViewer Open(Replay replay, IPreferenceStore settings)
    {
        ArgumentNullException.ThrowIfNull(replay);
        ArgumentNullException.ThrowIfNull(settings);
        var controls = ZolbexGame.Create(settings, 0);
        var viewer = new ReplayViewer(replay, controls, settings);
        controls.Underlay = viewer.Player.Host;
        controls.RegisterScene(SceneName, h => ReplayControlsContent.Build(h, viewer));
        controls.LoadSceneNow(SceneName);
        return viewer;
    }

    public void SetSpeed(int speed)
    {
        if (Array.IndexOf(Speeds, speed) < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(speed), speed, "1, 2 or 4");
        }

        Speed = speed;
        Paused = false;
        Changed?.Invoke();
    }

    /// <summary>Pauses or plays on; at the end of the run, plays it again from the start.</summary>
    public void TogglePause()
    {
        if (Paused && AtEnd)
        {
            Seek(0);
            Paused = false;
        }
        else
        {
            Paused = !Paused;
        }

        Changed?.Invoke();
    }

    /// <summary>Pauses and plays the next frame alone.</summary>
    public void StepFrame()
    {
        Paused = true;
        stepOnce = true;
        Changed?.Invoke();
    }

    /// <summary>
    /// Goes to a frame of the run. Forward it plays on; back it plays again from the start, which takes a
    /// moment for a long run (a ten-minute run is played through in well under a second).
    /// </summary>
    public void Seek(int frame)
    {
        frame = Math.Clamp(frame, 0, End);
        if (frame < Player.Frame)
        {
            Player = Play();
            Controls.Underlay = Player.Host;
        }

        Player.Step(frame - Player.Frame);
        Changed?.Invoke();
    }

    /// <summary>
    /// The run from its start, drawn in the palette the player uses now (a look, not part of the run:
    /// the replay keeps the rest of the store as the run found it).
    /// </summary>
    private ReplayPlayer Play()
    {
        var player = ReplayPlayer.Start(Replay);
        player.Host.Sprites.UseVariants = ColourBlindPalette.IsOn(settings);
        lesson = player.Host.Find(Lesson.ObjectName)?.GetComponent<Lesson>();
        if (lesson != null)
        {
            // the run plays its lesson as it did (its frames depend on it), but a replay does not teach:
            // its panel and lines are not drawn
            Unseen(lesson.panel);
            Unseen(lesson.line);
            Unseen(lesson.edge);
        }

        return player;
    }

    private Lesson? lesson;

    /// <summary>The longest a lesson's standing run is passed over in one frame of the window.</summary>
    public const int LessonSkipFrames = 60;

    private static void Unseen(GameObject? o)
    {
        if (o == null)
        {
            return;
        }

        foreach (var c in o.Components)
        {
            switch (c)
            {
                case UiImage image:
                    image.Visible = false;
                    break;
                case UiText text:
                    text.Visible = false;
                    break;
            }
        }

        foreach (var child in o.Children)
        {
            Unseen(child);
        }
    }

    /// <summary>Back to where the replay was opened from.</summary>
    public void Close()
    {
        if (!IsOpen)
        {
            return;
        }

        IsOpen = false;
        Closed?.Invoke();
    }

    /// <summary>One frame of the window: the run moves on by the speed, or by one frame after a step.</summary>
    internal void Advance()
    {
        var frames = stepOnce ? 1 : Paused ? 0 : Speed;
        stepOnce = false;

        // while the lesson stood the run still, there is nothing to watch: it is passed over
        for (var i = 0; i < LessonSkipFrames && frames > 0 && lesson is { Holding: true } && !AtEnd; i++)
        {
            Player.Host.Step();
        }

        for (var i = 0; i < frames && !AtEnd; i++)
        {
            Player.Host.Step();
        }

        if (AtEnd)
        {
            Paused = true;
        }
    }
}
