using Zolbex.Engine;
using Zolbex.Game.Hero;
using Zolbex.Game.Run;
using Zolbex.Game.State;

namespace Zolbex.Game.Title;

/// <summary>The options panel: three volumes, the layout of the play buttons, and the links to the makers' page.</summary>
public sealed partial class title
{
    /// <summary>What the sliders show on a save that has no volumes yet.</summary>
    public const float FirstMasterVolume = 10f;
    public const float FirstMusicVolume = 9f;
    public const float FirstEffectsVolume = 10f;

    // the restore on creation moves the controls; their handlers must not answer that
    private bool restoring;

    public void masterVolume(float v) => SetVolume(AudioMixer.Master, SaveKeys.Mvol, v);

    public void BGMVolume(float v) => SetVolume(AudioMixer.Music, SaveKeys.Bvol, v);

    public void SEVolume(float v) => SetVolume(AudioMixer.Effects, SaveKeys.Svol, v);

    private void SetVolume(string parameter, string key, float v)
    {
        if (restoring)
        {
            return;
        }

        mixer.SetFloat(parameter, SoundSettings.ToDecibels(v));
        Prefs.SetFloat(key, v);
        Prefs.Flush();
        Play(sound3);
    }

    /// <summary>The layout toggle: swaps the play scene's jump and charge buttons.</summary>
    public void togl_re()
    {
        if (restoring)
        {
            return;
        }

        var on = toggle.IsOn;
        playermuve.rev = on;
        Prefs.SetInt(SaveKeys.rev, on ? 1 : 0);
        Prefs.Flush();
        Play(sound2);
    }

    public void Link1Swi() => OpenMakersPage();

    public void Link2Swi() => OpenMakersPage();

    private void OpenMakersPage()
    {
        Host.Platform.Urls.Open(TitleSettings.MakersPageUrl);
        Play(sound2);
    }
}
