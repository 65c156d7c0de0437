using Zolbex.Engine;

namespace Zolbex.Game.Run;

/// <summary>
/// The play scene's run flow on its camera: camera follow, music, pause, and the three ways out of a run.
/// Its frame step runs also while the game is paused.
/// </summary>
public sealed partial class came : GameBehaviour
{
    /// <summary>Music to play: 0 normal, 1 boss, 2 result. Written by the hero every frame.</summary>
    public static int seenFlag;

    public int locktimer = 30;
    public float spup = 0.02f;
    public float sp;
    public int end_timer = -1;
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

    public void menuswe()
    {
    }

    public void menuoffswe()
    {
    }

    public void bakeswe()
    {
    }

    public void bakeCswe()
    {
    }

    public void retryswe()
    {
    }

    public void togl_re(bool isOn)
    {
    }

    public void masterVolume(float v)
    {
    }

    public void BGMVolume(float v)
    {
    }

    public void SEVolume(float v)
    {
    }
}
