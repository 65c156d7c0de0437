using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Content.Watching;

namespace Zolbex.Game.Replays;

/// <summary>
/// The replay's controls at work, once a frame of the window: the run moves on by the speed chosen,
/// and the bar shows how far it is, the time, which speed is on and whether it is paused.
/// </summary>
public sealed class ReplayControls : Behaviour
{
    /// <summary>The speed that is on shows as a button lit gold.</summary>
    private static readonly Rgba Chosen = new(1f, 0.78f, 0.25f);

    private readonly char[] clock = new char[16];
    private int shownSecond = -1;
    private bool shownPaused;
    private bool shownEnd;
    private int shownSpeed = -1;

    public ReplayViewer Viewer { get; set; } = null!;

    public GameObject Fill { get; set; } = null!;

    public UiText Time { get; set; } = null!;

    public GameObject End { get; set; } = null!;

    public UiText Play { get; set; } = null!;

    public UiImage[] SpeedButtons { get; set; } = [];

    /// <summary>Where the replay stands, for the state hash of the controls' own host.</summary>
    public override void WriteState(StateWriter state)
    {
        state.Add("frame", Viewer.Frame);
        state.Add("speed", Viewer.Speed);
        state.Add("paused", Viewer.Paused);
    }

    public override void OnCreate()
    {
        Viewer.Changed += () => Show(force: false);
        Show(force: true);
    }

    public override void OnFrame()
    {
        Viewer.Advance();
        Show(force: false);
    }

    /// <summary>The progress bar was clicked: the run goes to that point.</summary>
    public void SeekToPointer()
    {
        var x = Host.Input.PointerPosition.X;
        var f = Math.Clamp((x - ReplayControlsContent.TrackLeft) / ReplayControlsContent.TrackWidth, 0f, 1f);
        Viewer.Seek((int)MathF.Round(f * Viewer.End));
    }

    private void Show(bool force)
    {
        var frame = Viewer.Frame;
        var end = Math.Max(1, Viewer.End);
        Fill.LocalScale = new Vector3(Math.Clamp((float)frame / end, 0f, 1f), 1f, 1f);

        var second = frame / GameHost.FramesPerSecond;
        if (force || second != shownSecond)
        {
            shownSecond = second;
            var n = Write(clock, 0, second);
            clock[n++] = ' ';
            clock[n++] = '/';
            clock[n++] = ' ';
            n = Write(clock, n, Viewer.End / GameHost.FramesPerSecond);
            Time.SetText(clock.AsSpan(0, n));
        }

        var atEnd = Viewer.AtEnd;
        if (force || Viewer.Paused != shownPaused || atEnd != shownEnd)
        {
            shownPaused = Viewer.Paused;
            shownEnd = atEnd;
            Play.Text = atEnd ? ReplayControlsContent.AgainLabel : Viewer.Paused ? ReplayControlsContent.PlayLabel : ReplayControlsContent.PauseLabel;
            End.SetActive(atEnd);
        }

        if (force || Viewer.Speed != shownSpeed)
        {
            shownSpeed = Viewer.Speed;
            for (var i = 0; i < SpeedButtons.Length; i++)
            {
                SpeedButtons[i].Color = ReplayViewer.Speeds[i] == Viewer.Speed ? Chosen : Rgba.White;
            }
        }
    }

    /// <summary>Writes seconds as m:ss into the buffer at <paramref name="at"/>; gives where it ended.</summary>
    private static int Write(char[] into, int at, int seconds)
    {
        var minutes = seconds / 60;
        var s = seconds % 60;
        if (minutes >= 100)
        {
            into[at++] = (char)('0' + (minutes / 100 % 10));
        }

        if (minutes >= 10)
        {
            into[at++] = (char)('0' + (minutes / 10 % 10));
        }

        into[at++] = (char)('0' + (minutes % 10));
        into[at++] = ':';
        into[at++] = (char)('0' + (s / 10));
        into[at++] = (char)('0' + (s % 10));
        return at;
    }
}
