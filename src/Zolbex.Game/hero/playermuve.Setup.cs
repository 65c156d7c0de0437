using Zolbex.Engine;
using Zolbex.Game.State;

namespace Zolbex.Game.Hero;

// Creation: the components, the buttons' home positions, the loadout from the saved store.
public sealed partial class playermuve
{
    // gauge bands: a release at LowTop or less is no dash; above MiddleTop is High
    public const int LowTop = 75;
    private const int SlowTop = 150;
    private const int MiddleTop = 225;
    private const int FullGauge = 300;

    // the fall line: the bottom edge of the screen
    private const float FallLine = -1.2f;

    // extra options that change the hero
    private const int NoReviveOption = 1;
    private const int FastChargeOption = 4;
    private const int FastChargeFactor = 12;

    // the display objects, looked up once: they never change during a scene
    private SpriteRenderer heroSprite = null!;
    private SpriteRenderer? ringSprite;
    private Animator? ringAnimator;
    private GameObject? jumpButton;
    private GameObject? chargeButton;
    private GameObject? gaugeBar;
    private UiImage? gaugeImage;
    private Animator? heartsAnimator;
    private Animator? piecesAnimator;
    private UiText? distanceText;

    private readonly List<AudioSource> sourceScratch = [];

    public override void OnCreate()
    {
        rb = GetComponent<Body2D>()!;
        animator = GetComponent<Animator>()!;
        heroSprite = GetComponent<SpriteRenderer>()!;
        TakeSounds();

        jumpButton = Host.Objects.FindIncludingInactive(ObjectNames.JUNMB);
        chargeButton = Host.Objects.FindIncludingInactive(ObjectNames.CARB);
        Btna = jumpButton?.Position ?? default;
        Btnb = chargeButton?.Position ?? default;

        JspUp = 0;
        SaveDefaults.SeedMissing(Prefs, SaveKeys.hiscore);
        ApplyLoadout();

        if (OptionOn(NoReviveOption))
        {
            LifeMax = 1;
            retry = true;
        }

        if (OptionOn(FastChargeOption))
        {
            cherx = FastChargeFactor;
        }

        heartsAnimator = Host.Objects.FindIncludingInactive(ObjectNames.Left)?.GetComponent<Animator>();
        heartsAnimator?.SetInteger(AnimatorParameters.MLeft, LifeMax);

        // the hearts show whole points, the hero counts halves
        LifeMax = 2 * LifeMax;
        Life = LifeMax;

        seen1?.SetActive(false);

        ringSprite = ring?.GetComponent<SpriteRenderer>();
        ringAnimator = ring?.GetComponent<Animator>();
        gaugeBar = Host.Objects.FindIncludingInactive(ObjectNames.GAGE);
        gaugeImage = gaugeBar?.GetComponent<UiImage>();
        piecesAnimator = Host.Objects.FindIncludingInactive(ObjectNames.Leftc)?.GetComponent<Animator>();
        distanceText = Host.Objects.FindIncludingInactive(ObjectNames.score)?.GetComponent<UiText>();
    }

    private void TakeSounds()
    {
        sourceScratch.Clear();
        GameObject.GetComponents(sourceScratch);
        AudioSource Source(int i) => i < sourceScratch.Count ? sourceScratch[i] : sourceScratch[^1];
        sound1 = Source(0);
        sound2 = Source(1);
        sound3 = Source(2);
        sound4 = Source(3);
        sound5 = Source(4);
        sound6 = Source(5);
        sound7 = Source(6);
        sound8 = Source(7);
        sound9 = Source(8);
        sound10 = Source(9);
        sourceScratch.Clear();
    }

    private void ApplyLoadout()
    {
        var power = Prefs.GetInt(SaveKeys.HPSoubi);
        if (power < 0 || power >= SaveKeys.Pow.Length)
        {
            return;
        }

        var level = Prefs.GetInt(SaveKeys.Pow[power]);
        if (Loadout.TryFind(power, level, out var row))
        {
            chs = row.chs;
            bls = row.bls;
            LifeMax = row.Hearts;
        }

        if (power == Loadout.UnlimitedPower)
        {
            Unlemit = true;
        }

        if (power == Loadout.BrakePower)
        {
            BleakMut = true;
        }
    }

    /// <summary>A one-shot on the first source with the clip of the given source.</summary>
    private void Play(AudioSource source) => sound1.PlayOneShot(source.Clip);
}
