using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Controls;
using Zolbex.Game.Hero;
using Zolbex.Game.Stage;
using Zolbex.Game.State;

namespace Zolbex.Game.Run;

/// <summary>
/// The play scene's run flow on its camera: camera follow, music, pause, and the three ways out of a
/// run. Its frame step runs also while the game is paused, so an exit still reaches its scene load.
/// </summary>
public sealed partial class came : GameBehaviour
{
    /// <summary>Music to play: 0 normal, 1 boss, 2 result. Written by the hero every frame.</summary>
    public static int seenFlag
    {
        get => RunWideState.Current.seenFlag;
        set => RunWideState.Current.seenFlag = value;
    }

    public const int MusicNormal = 0;
    public const int MusicBoss = 1;
    public const int MusicResult = 2;

    /// <summary>Frames from an exit press to the scene load, while the shutters close.</summary>
    public const int ExitFrames = 30;

    /// <summary>`end_timer` when no exit is under way.</summary>
    public const int Idle = -1;

    public const float CameraZ = -20f;

    public int locktimer = 30;
    public float spup = 0.02f;
    public float sp;
    public int end_timer = Idle;
    public bool end_flag;
    public List<AudioSource> sources = [];
    public int seenlock;
    public GameObject seen1 = null!;
    public GameObject aBla = null!;
    public GameObject bBla = null!;
    public UiToggle toggle = null!;
    public UiSlider MasS = null!;
    public UiSlider BGMS = null!;
    public UiSlider SES = null!;
    public AudioMixer mixer = null!;

    /// <summary>The fields that make up its state, for the state hash and the divergence report.</summary>
    public override void WriteState(StateWriter state)
    {
        state.Add(nameof(locktimer), locktimer);
        state.Add(nameof(spup), spup);
        state.Add(nameof(sp), sp);
        state.Add(nameof(end_timer), end_timer);
        state.Add(nameof(end_flag), end_flag);
        state.Add(nameof(seenlock), seenlock);
    }

    /// <summary>The pause button; hidden while the result panel is up or an exit runs, when Escape is ignored too.</summary>
    public GameObject? pauseButton;

    private Mono? mono;

    /// <summary>The first-run lesson, when this run has one: while it holds the run, Escape still opens the menu, and leaving the menu leaves the run held.</summary>
    private Lesson? lesson;

    public override void OnCreate()
    {
        sources.Clear();
        GameObject.GetComponents(sources);
        mono = GetComponent<Mono>();
        lesson = Host.Objects.FindIncludingInactive(Lesson.ObjectName)?.GetComponent<Lesson>();
        mixer ??= Host.Mixer;

        SoundSettings.Restore(Prefs, mixer, toggle, MasS, BGMS, SES, SoundSettings.ShownWhenAbsent);
        if (!Prefs.HasKey(SaveKeys.Pow1))
        {
            Prefs.SetInt(SaveKeys.Pow1, 1);
        }

        for (var i = 1; i < SaveKeys.Pow.Length; i++)
        {
            if (!Prefs.HasKey(SaveKeys.Pow[i]))
            {
                Prefs.SetInt(SaveKeys.Pow[i], 0);
            }
        }

        Prefs.Flush();

        // Source 0 is the music the scene opens with; the switch below only acts on a change of flag.
        if (sources.Count > 0)
        {
            sources[0].Play();
        }
    }

    public override void OnFrame()
    {
        FollowHero();
        CountDownExit();
        SwitchMusic();
        DesktopPause();
    }

    private void FollowHero()
    {
        if (locktimer >= 0)
        {
            locktimer--;
            return;
        }

        var hero = Find(ObjectNames.player);
        if (hero == null)
        {
            return;
        }

        var x = hero.Position.X;
        if (playermuve.score >= 1f)
        {
            sp = MathF.Min(sp + spup, 1f);
            GameObject.Position = new Vector3(x + sp, 0f, CameraZ);
        }
    }

    private void CountDownExit()
    {
        if (end_timer == 0)
        {
            Host.TimeScale = 1f;
            Host.LoadScene(end_flag ? SceneNames.title : SceneNames.Muve);
        }
        else if (end_timer >= 1)
        {
            end_timer--;
        }
    }

    private void SwitchMusic()
    {
        var f = seenFlag;
        if (f == seenlock || f < MusicNormal || f > MusicResult)
        {
            return;
        }

        for (var i = 0; i < sources.Count; i++)
        {
            if (i != f)
            {
                sources[i].Stop();
            }
        }

        if (f < sources.Count)
        {
            sources[f].Play();
        }

        seenlock = f;
    }

    /// <summary>
    /// The pause key (Escape or START unless rebound) pauses, and a window that loses the focus pauses a
    /// running game; neither acts while the result panel is up or an exit runs. Resuming is the pause
    /// menu's, which takes the keys while it is up.
    /// </summary>
    private void DesktopPause()
    {
        var blocked = seenFlag == MusicResult || end_timer != Idle;
        pauseButton?.SetActive(!blocked);

        // a run the lesson holds stands still, but the menu still opens over it
        var menuUp = seen1 != null && seen1.ActiveSelf;
        if (blocked || (Paused && !(LessonHolds && !menuUp)))
        {
            return;
        }

        var input = Host.Input;
        if (Bindings.Of(Host).Pressed(input, GameAction.Pause) || (input.FocusLost && !Paused))
        {
            menuswe();
        }
    }

    /// <summary>Pause: the menu comes up and time stops.</summary>
    public void menuswe()
    {
        seen1?.SetActive(true);
        Host.TimeScale = 0f;
        mono?.SetShown(true);
    }

    /// <summary>Resume, unless an exit is already under way.</summary>
    public void menuoffswe()
    {
        if (end_timer != Idle)
        {
            return;
        }

        seen1?.SetActive(false);
        Host.TimeScale = LessonHolds ? 0f : 1f;
        mono?.SetShown(false);
    }

    private bool LessonHolds => lesson != null && lesson.Holding;

    /// <summary>Quit from the pause menu: the run's earnings are dropped and the best is not updated.</summary>
    public void bakeswe()
    {
        if (end_timer != Idle)
        {
            return;
        }

        Prefs.Flush();
        playermuve.score = 0f;
        playermuve.JspUp = 0;
        Close(toTitle: true);
    }

    /// <summary>To the title from the result panel: the run is banked and the two records may rise.</summary>
    public void bakeCswe()
    {
        if (end_timer != Idle)
        {
            return;
        }

        var earned = playermuve.JspUp;
        var jsp = BankRun();
        if (Prefs.GetInt(SaveKeys.achievement3) < earned)
        {
            Prefs.SetInt(SaveKeys.achievement3, earned);
        }

        if (Prefs.GetInt(SaveKeys.achievement7) < jsp)
        {
            Prefs.SetInt(SaveKeys.achievement7, jsp);
        }

        FinishBanking();
        Close(toTitle: true);
    }

    /// <summary>
    /// The program is closing. A run that has ended with its result panel up is banked as the way back
    /// to the title banks it, so closing the window on a new best keeps it; at any other moment nothing
    /// is stored beyond what the exits store. It starts that way out, so it banks once at most, and not
    /// at all once an exit is under way (that exit has banked already, or meant to drop the run).
    /// </summary>
    public void OnProgramClosing()
    {
        if (end_timer != Idle || seenFlag != MusicResult)
        {
            return;
        }

        var hero = Find(ObjectNames.player)?.GetComponent<playermuve>();
        if (hero?.seen1 != null && hero.seen1.ActiveSelf)
        {
            bakeCswe();
        }
    }

    /// <summary>Retry from the result panel: the run is banked and the play scene reloads through the loader.</summary>
    public void retryswe()
    {
        if (end_timer != Idle)
        {
            return;
        }

        BankRun();
        FinishBanking();
        Close(toTitle: false);
    }

    /// <summary>Raises the best distance and adds the earnings to the balance; returns the new balance.</summary>
    private int BankRun()
    {
        Prefs.SetInt(SaveKeys.hiscore, Math.Max(Prefs.GetInt(SaveKeys.hiscore), (int)playermuve.score));

        // the balance stops at the top of its range instead of wrapping round to a debt
        var jsp = (int)Math.Clamp((long)Prefs.GetInt(SaveKeys.Jsp) + playermuve.JspUp, 0, int.MaxValue);
        Prefs.SetInt(SaveKeys.Jsp, jsp);
        return jsp;
    }

    private void FinishBanking()
    {
        Prefs.Flush();
        playermuve.score = 0f;
        playermuve.JspUp = 0;
    }

    /// <summary>The closing steps shared by the three exits.</summary>
    private void Close(bool toTitle)
    {
        end_timer = ExitFrames;
        end_flag = toTitle;
        aBla?.GetComponent<toumeika>()?.Close();
        bBla?.GetComponent<toumeika>()?.Close();
        Back.boss = false;
    }

    public void togl_re(bool isOn)
    {
        // the argument is the toggle's new state; the toggle itself is the one truth
        _ = isOn;
        if (end_timer != Idle)
        {
            return;
        }

        SoundSettings.StoreLayout(Prefs, toggle.IsOn);
    }

    public void masterVolume(float v)
    {
        if (end_timer == Idle)
        {
            SoundSettings.StoreMaster(Prefs, mixer, v);
        }
    }

    public void BGMVolume(float v)
    {
        if (end_timer == Idle)
        {
            SoundSettings.StoreMusic(Prefs, mixer, v);
        }
    }

    public void SEVolume(float v)
    {
        if (end_timer == Idle)
        {
            SoundSettings.StoreEffects(Prefs, mixer, v);
        }
    }
}
