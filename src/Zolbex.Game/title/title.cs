using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Hero;
using Zolbex.Game.Run;
using Zolbex.Game.State;

namespace Zolbex.Game.Title;

/// <summary>
/// The title scene's controller, on the hero figure: seeds the save on creation, restores the
/// settings, runs the menu transitions frame by frame and answers every button of the scene.
/// The shop, the extra options, the achievement board and the settings live in the title.*.cs files.
/// </summary>
public sealed partial class title : GameBehaviour
{
    // where things rest, and how long the transitions take (frames)
    public const float MenuCameraY = 18.227f;
    public const float ShopCameraY = 14.227f;
    public const float CameraZ = -10f;
    public static readonly Vector3 FigureMenuPosition = new(-1.26f, 17.82f, 0f);
    public static readonly Vector3 FigureShopPosition = new(0.3f, 14.8f, 0f);
    public const int PanelFrames = 30;
    public const int StartFrames = 120;
    public const int FigureMovesAt = 15;
    public const int SparkAt = 76;
    public const int RunPoseAt = 66;
    public const int RunOffFrom = 55;
    public const int RunOffTo = 2;
    public const int ShuttersAt = 30;
    public static readonly Vector2 RunOffStep = new(0.0125f, 0.0375f);

    /// <summary>"muve_flag" of the figure: standing, running off, hopping between menu and shop.</summary>
    public const string MuveFlag = AnimatorParameters.muve_flag;
    public const int FigureIdle = 0;
    public const int FigureRun = 1;
    public const int FigureHop = 2;

    public AudioMixer mixer = null!;
    public ParticleSystem tapEffect = null!;
    public bool locks;
    public int menu;
    public Vector3 pow;
    public int timer;
    public Animator animator = null!;
    public UiToggle toggle = null!;
    public GameObject seen1 = null!;
    public GameObject seen2 = null!;
    public GameObject seen3 = null!;
    public GameObject seen4 = null!;
    public GameObject seen5 = null!;
    public GameObject seen6 = null!;

    /// <summary>Our panels beside the designers' six: the ranking of the best runs and the history of the latest.</summary>
    public GameObject seen7 = null!;
    public GameObject seen8 = null!;
    public UiSlider MasS = null!;
    public UiSlider BGMS = null!;
    public UiSlider SES = null!;
    public AudioSource sound1 = null!;
    public AudioSource sound2 = null!;
    public AudioSource sound3 = null!;
    public UiImage aBla = null!;
    public UiImage bBla = null!;
    public UiText Jsp1 = null!;
    public UiText Jsp2 = null!;
    public UiText PwUpManu1 = null!;
    public UiText PwUpManu2 = null!;
    public UiText PwUpManu3 = null!;
    public int Select;
    public int Cost;
    public GameObject Ba = null!;
    public GameObject Bb = null!;
    public GameObject Ea = null!;
    public GameObject Eb = null!;
    public GameObject Ec = null!;
    public GameObject Ed = null!;
    public GameObject Ee = null!;
    public UiImage Ef = null!;
    public UiButton Sana = null!;
    public UiButton Sanb = null!;
    public UiButton Sanc = null!;
    public UiButton Sand = null!;
    public UiButton Sane = null!;
    public UiImage arow = null!;
    public UiText Actext = null!;
    public UiButton a1 = null!;
    public UiButton a2 = null!;
    public UiButton a3 = null!;
    public UiButton a4 = null!;
    public UiButton a5 = null!;
    public UiButton a6 = null!;
    public UiButton a7 = null!;
    public UiButton a8 = null!;
    public UiButton a9 = null!;
    public UiButton a10 = null!;
    public UiButton a11 = null!;
    public UiButton a12 = null!;
    public UiButton a13 = null!;
    public UiButton a14 = null!;
    public UiButton a15 = null!;
    public UiButton a16 = null!;
    public UiButton a17 = null!;
    public UiButton a18 = null!;
    public UiImage acv = null!;

    private readonly List<AudioSource> sources = [];
    private GameObject mainCamera = null!;

    // the balance text is rebuilt only when the balance changes
    private int shownJsp = int.MinValue;
    private string jspText = string.Empty;

    /// <summary>
    /// The main menu stands still with nothing open over it: only here may a title left alone show its
    /// demo, so a player reading a panel or the quit question keeps their place.
    /// </summary>
    public bool MainMenuAtRest =>
        menu == 0 && !locks && seen1.ActiveSelf && Host.Find(Content.Ui.QuitQuestion.RootName) == null;

    /// <summary>The fields that make up its state, for the state hash and the divergence report.</summary>
    public override void WriteState(StateWriter state)
    {
        state.Add(nameof(locks), locks);
        state.Add(nameof(menu), menu);
        state.Add(nameof(pow), pow);
        state.Add(nameof(timer), timer);
        state.Add(nameof(Select), Select);
        state.Add(nameof(Cost), Cost);
    }

    public override void OnCreate()
    {
        pow = Vector3.Zero;
        GameObject.GetComponents(sources);
        sound1 = sources[0];
        sound2 = sources[1];
        sound3 = sources[2];
        animator = GetComponent<Animator>()!;
        mainCamera = Host.Objects.FindIncludingInactive(ObjectNames.MainCamera)!;

        RestoreSettings();
        Prefs.Flush();
        SeedProgress();
        Prefs.Flush();
    }

    /// <summary>Every key of the progress that a new save lacks, with its starting value, in the save's order.</summary>
    private void SeedProgress()
    {
        SeedInt(SaveKeys.Jsp, 0);
        SeedInt(SaveKeys.Pow1, 1);
        SeedInt(SaveKeys.Pow2, 0);
        SeedInt(SaveKeys.Pow3, 0);
        SeedInt(SaveKeys.Pow4, 0);
        SeedInt(SaveKeys.Pow5, 0);
        for (var i = 0; i < SaveKeys.Ex.Length; i++)
        {
            SeedInt(SaveKeys.Ex[i], 0);
        }

        SeedInt(SaveKeys.HPSoubi, 0);
        for (var n = 1; n <= 13; n++)
        {
            SeedInt(SaveKeys.Achievement[n], 0);
        }
    }

    private void SeedInt(string key, int value)
    {
        if (!Prefs.HasKey(key))
        {
            Prefs.SetInt(key, value);
        }
    }

    public override void OnFrame()
    {
        Host.TimeScale = 1f;
        if (locks && menu >= 0 && menu <= 8)
        {
            var before = timer;
            timer--;
            switch (menu)
            {
                case 0:
                    StepCameraMove(before, MenuCameraY, FigureMenuPosition);
                    break;
                case 1:
                    StepStart(before);
                    break;
                case 2:
                    StepCameraMove(before, ShopCameraY, FigureShopPosition);
                    break;
                case 3:
                case 4:
                case 7:
                case 8:
                    if (before == 1)
                    {
                        seen1.SetActive(false);
                        locks = false;
                    }

                    break;
                case 5:
                    if (before == 1)
                    {
                        seen1.SetActive(false);
                        seen2.SetActive(true);
                        locks = false;
                    }

                    break;
                case 6:
                    if (before == 1)
                    {
                        seen1.SetActive(false);
                        seen6.SetActive(true);
                        locks = false;
                    }

                    break;
            }
        }

        if (menu == 2)
        {
            var jsp = Prefs.GetInt(SaveKeys.Jsp);
            if (jsp != shownJsp)
            {
                shownJsp = jsp;
                jspText = "JsP\n " + jsp.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }

            Jsp2.Text = jspText;
        }
    }

    /// <summary>The camera glides from where it stood to the main menu or the shop; halfway the figure changes place.</summary>
    private void StepCameraMove(int before, float targetY, Vector3 figureAt)
    {
        var t = timer;
        if (before == 1)
        {
            if (menu == 0)
            {
                seen4.SetActive(false);
                seen3.SetActive(false);
                seen5.SetActive(false);
                seen6.SetActive(false);
                seen7?.SetActive(false);
                seen8?.SetActive(false);
            }
            else
            {
                seen1.SetActive(false);
            }

            mainCamera.Position = new Vector3(0f, targetY, CameraZ);
            locks = false;
        }
        else if (pow.X != 0f || pow.Y != 0f)
        {
            var f = (float)t;
            mainCamera.Position = new Vector3(pow.X * f / PanelFrames, (pow.Y * f / PanelFrames) + targetY, CameraZ);
        }

        if (t == FigureMovesAt)
        {
            animator.SetInteger(MuveFlag, FigureIdle);
            GameObject.Position = figureAt;
        }
    }

    /// <summary>The start of a run: a spark, the figure runs off, the shutters close and the loading scene follows.</summary>
    private void StepStart(int before)
    {
        if (before == SparkAt)
        {
            var p = GameObject.Position;
            tapEffect.GameObject.Position = new Vector3(p.X, p.Y, -5f);
            tapEffect.Emit(1);
        }

        if (before == RunPoseAt)
        {
            sound1.PlayOneShot(sound1.Clip);
            animator.SetInteger(MuveFlag, FigureRun);
        }

        if (before <= RunOffFrom && before >= RunOffTo)
        {
            var p = GameObject.Position;
            GameObject.Position = new Vector3(p.X + RunOffStep.X, p.Y + RunOffStep.Y, 0f);
        }

        if (before == 1)
        {
            Host.LoadScene(SceneNames.Muve);
        }

        if (timer == ShuttersAt)
        {
            CloseShutter(aBla);
            CloseShutter(bBla);
        }
    }

    private static void CloseShutter(UiImage bar)
    {
        var shutter = bar.GetComponent<toumeika>();
        if (shutter != null)
        {
            shutter.muve = true;
            shutter.Timers = 30;
            shutter.timerF = 30;
        }
    }

    private static void SetPanelFlag(GameObject? panel, bool on)
    {
        var m = panel?.GetComponent<UIMane>();
        if (m != null)
        {
            m.flag = on;
        }
    }

    private void Play(AudioSource clipOf) => sound1.PlayOneShot(clipOf.Clip);

    public void StartSwi()
    {
        if (locks)
        {
            return;
        }

        LessonState.OfferOnFirstRun(Prefs);
        Play(sound3);
        menu = 1;
        timer = StartFrames;
        locks = true;
        SetPanelFlag(seen1, false);
    }

    /// <summary>
    /// The how-to panel's watch button: the bot's demo, with captions, now. The program brings the demo
    /// (a game without one, headless, only hears the button).
    /// </summary>
    public void WatchSwi()
    {
        if (locks)
        {
            return;
        }

        Play(sound2);
        RunWideState.Of(Host).Demo?.Play();
    }

    /// <summary>The title came back from the demo its watch button asked for: the focus goes back to that button.</summary>
    public bool BackFromWatch { get; private set; }

    /// <summary>The watched demo is over: the how-to panel it was asked from opens again.</summary>
    public void BackFromWatchSwi()
    {
        BackFromWatch = true;
        InfoSwi();
    }

    /// <summary>The how-to panel's lesson button: a run that teaches the game, from the beginning.</summary>
    public void LessonSwi()
    {
        if (locks)
        {
            return;
        }

        LessonState.MarkDue(Prefs);
        Prefs.Flush();
        SetPanelFlag(seen3, false);
        StartSwi();
    }

    /// <summary>Opens the shop.</summary>
    public void SettingSwi()
    {
        if (locks)
        {
            return;
        }

        Play(sound1);
        animator.SetInteger(MuveFlag, FigureHop);
        seen4.SetActive(true);
        SetPanelFlag(seen4, true);

        // the shop always opens on hero power 1, so its page must show the powers
        var shop = seen4.GetComponent<UIMane>();
        if (shop != null)
        {
            shop.wep = false;
        }

        SetPanelFlag(seen1, false);
        menu = 2;
        timer = PanelFrames;
        locks = true;
        var cam = mainCamera.Position;
        pow = new Vector3(cam.X, cam.Y - ShopCameraY, CameraZ);
        Select = 0;
        for (var i = 0; i < SaveKeys.Ex.Length; i++)
        {
            if (Prefs.GetInt(SaveKeys.Ex[i]) == SaveKeys.OptionOn)
            {
                OptionMarker(i).SetActive(true);
            }
        }

        var equipped = Prefs.GetInt(SaveKeys.HPSoubi);
        if (equipped >= 0 && equipped < 5)
        {
            Ef.GameObject.Position = PowerButton(equipped).GameObject.Position;
        }

        Pow1Swi();
    }

    public void InfoSwi() => OpenPanel(seen3, 3);

    public void OpshionSwi() => OpenPanel(seen5, 4);

    private void OpenPanel(GameObject panel, int state)
    {
        if (locks)
        {
            return;
        }

        panel.SetActive(true);
        SetPanelFlag(panel, true);
        SetPanelFlag(seen1, false);
        menu = state;
        timer = PanelFrames;
        locks = true;
        Play(sound1);
    }

    /// <summary>Opens the money panel; it shows once the main menu has gone.</summary>
    public void ManeSwi()
    {
        if (locks)
        {
            return;
        }

        SetPanelFlag(seen1, false);
        menu = 5;
        timer = PanelFrames;
        locks = true;
        Play(sound1);
    }

    /// <summary>
    /// Opens the ranking of the best runs kept, read afresh. Once this only set the lock, which nothing
    /// cleared again, and left the whole menu dead: now it opens its panel like every other menu button,
    /// and the transition's end clears the lock.
    /// </summary>
    public void RankSwi() => OpenRuns(seen7, 7);

    /// <summary>Opens the history of the latest runs kept, as <see cref="RankSwi"/> does the ranking.</summary>
    public void HistrySwi() => OpenRuns(seen8, 8);

    private void OpenRuns(GameObject? panel, int state)
    {
        if (locks || panel == null)
        {
            return;
        }

        panel.GetComponent<Content.Title.RunList>()?.Refresh();
        OpenPanel(panel, state);
    }

    /// <summary>Back to the main menu from any panel.</summary>
    public void backSwi()
    {
        if (!locks)
        {
            animator.SetInteger(MuveFlag, menu == 2 ? FigureHop : FigureIdle);
            seen1.SetActive(true);
            SetPanelFlag(seen1, true);
            menu = 0;
            timer = PanelFrames;
            locks = true;
            SetPanelFlag(seen6, false);
            SetPanelFlag(seen4, false);
            SetPanelFlag(seen3, false);
            SetPanelFlag(seen5, false);
            SetPanelFlag(seen7, false);
            SetPanelFlag(seen8, false);
            seen2.SetActive(false);
            var cam = mainCamera.Position;
            pow = new Vector3(cam.X, cam.Y - MenuCameraY, CameraZ);
        }

        Play(sound1);
    }

    /// <summary>The money panel's buttons: adds the button's amount to the balance.</summary>
    public void manSwi(int a)
    {
        Play(sound2);
        // the balance stops at the top of its range instead of wrapping round to a debt
        Prefs.SetInt(SaveKeys.Jsp, (int)Math.Clamp((long)Prefs.GetInt(SaveKeys.Jsp) + a, 0, int.MaxValue));
        Prefs.Flush();
    }

    /// <summary>
    /// The layout toggle and the three volumes as the save has them; absent keys get what the controls
    /// show. The shared restore sets the controls without raising their handlers, so nothing is heard,
    /// stored twice or flushed.
    /// </summary>
    private void RestoreSettings() =>
        SoundSettings.Restore(Prefs, mixer, toggle, MasS, BGMS, SES, SoundSettings.TitleMusicShownWhenAbsent);
}
