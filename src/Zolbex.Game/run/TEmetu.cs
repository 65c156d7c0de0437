using Zolbex.Engine;

namespace Zolbex.Game.Run;

/// <summary>
/// A stepped blink: the opacity climbs and falls in steps every 40 frames (1/3, 2/3, 1, 2/3, 1/3, 0
/// with the default 120), so a hint pulses without a smooth fade. Before the first step the object
/// keeps its designed colour.
/// </summary>
public sealed class TEmetu : GameBehaviour
{
    /// <summary>Frames between the opacity steps.</summary>
    public const int StepFrames = 40;

    public int Timers = 120;
    public int timer;
    public bool timerUp_flag = true;
    public float changeRed = 1;
    public float changeGreen = 1;
    public float cahngeBlue = 1;
    public float cahngeAlpha = 1;

    /// <summary>The fields that make up its state, for the state hash and the divergence report.</summary>
    public override void WriteState(StateWriter state)
    {
        state.Add(nameof(Timers), Timers);
        state.Add(nameof(timer), timer);
        state.Add(nameof(timerUp_flag), timerUp_flag);
    }

    private SpriteRenderer? sprite;
    private UiImage? image;
    private UiText? text;

    public override void OnCreate()
    {
        sprite = GetComponent<SpriteRenderer>();
        image = GetComponent<UiImage>();
        text = GetComponent<UiText>();
    }

    public override void OnFrame()
    {
        timer += timerUp_flag ? 1 : -1;
        if (timer <= 0)
        {
            timerUp_flag = true;
            if (timer == 0)
            {
                cahngeAlpha = 0;
                Paint(new Rgba(changeRed, changeGreen, cahngeBlue, 0f));
            }
        }
        else if (timer >= Timers)
        {
            timerUp_flag = false;
        }

        if (timer != 0 && timer % StepFrames == 0)
        {
            cahngeAlpha = timer / (float)Timers;
            Paint(new Rgba(changeRed, changeGreen, cahngeBlue, cahngeAlpha));
        }
    }

    private void Paint(Rgba c)
    {
        if (sprite != null)
        {
            sprite.Color = c;
        }
        else if (image != null)
        {
            image.Color = c;
        }
        else if (text != null)
        {
            text.Color = c;
        }
    }
}
