using Zolbex.Engine;
using Zolbex.Game.Hero;
using Zolbex.Game.State;

namespace Zolbex.Game.Run;

/// <summary>
/// The volume and layout settings that the title and the play scene both offer: the slider-to-decibel
/// mapping, the restore on creation, storing a volume and the layout toggle, written once for both
/// controllers. Nothing here plays a sound; the title's handlers add their click themselves.
/// </summary>
public static class SoundSettings
{
    /// <summary>Where a volume slider stands on a first launch.</summary>
    public const float ShownWhenAbsent = 10f;

    /// <summary>The title scene shows its music slider one notch lower on a first launch.</summary>
    public const float TitleMusicShownWhenAbsent = 9f;

    /// <summary>Slider value 0..10 to the mixer's decibels: v x 4 - 40, and silence at 0.</summary>
    public static float ToDecibels(float v) => v == 0f ? AudioMixer.SilentDb : (v * 4f) - 40f;

    /// <summary>
    /// The creation-time restore of both scenes, without a flush (the callers flush when they are done
    /// seeding): the layout first, then master, music and effects in that order.
    /// </summary>
    public static void Restore(
        IPreferenceStore prefs,
        AudioMixer mixer,
        UiToggle? toggle,
        UiSlider? master,
        UiSlider? music,
        UiSlider? effects,
        float musicShownWhenAbsent)
    {
        RestoreLayout(prefs, toggle);
        RestoreVolume(prefs, mixer, SaveKeys.Mvol, MixerParameters.MastPara, master, ShownWhenAbsent);
        RestoreVolume(prefs, mixer, SaveKeys.Bvol, MixerParameters.BGMPara, music, musicShownWhenAbsent);
        RestoreVolume(prefs, mixer, SaveKeys.Svol, MixerParameters.SEPara, effects, ShownWhenAbsent);
    }

    /// <summary>Seeds `rev` with 0 when absent, then sets the toggle and the shared flag from it.</summary>
    public static bool RestoreLayout(IPreferenceStore prefs, UiToggle? toggle)
    {
        if (!prefs.HasKey(SaveKeys.rev))
        {
            prefs.SetInt(SaveKeys.rev, 0);
        }

        var on = prefs.GetInt(SaveKeys.rev) != 0;
        toggle?.SetIsOnWithoutNotify(on);
        playermuve.rev = on;
        return on;
    }

    /// <summary>
    /// A stored volume sets the mixer and the slider. An absent one is stored as the value the slider is
    /// about to show, so that the next start hears what this one showed (storing 0 would mean silence).
    /// The slider is set quietly: restoring must not count as the player moving it.
    /// </summary>
    public static float RestoreVolume(IPreferenceStore prefs, AudioMixer mixer, string key, string parameter, UiSlider? slider, float shownWhenAbsent)
    {
        if (!prefs.HasKey(key))
        {
            prefs.SetFloat(key, shownWhenAbsent);
        }

        var v = prefs.GetFloat(key);
        mixer.SetFloat(parameter, ToDecibels(v));
        slider?.SetValueWithoutNotify(v);
        return v;
    }

    /// <summary>A moved slider: the mixer follows, the value is stored and flushed.</summary>
    public static void StoreVolume(IPreferenceStore prefs, AudioMixer mixer, string key, string parameter, float v)
    {
        mixer.SetFloat(parameter, ToDecibels(v));
        prefs.SetFloat(key, v);
        prefs.Flush();
    }

    public static void StoreMaster(IPreferenceStore prefs, AudioMixer mixer, float v) =>
        StoreVolume(prefs, mixer, SaveKeys.Mvol, MixerParameters.MastPara, v);

    public static void StoreMusic(IPreferenceStore prefs, AudioMixer mixer, float v) =>
        StoreVolume(prefs, mixer, SaveKeys.Bvol, MixerParameters.BGMPara, v);

    public static void StoreEffects(IPreferenceStore prefs, AudioMixer mixer, float v) =>
        StoreVolume(prefs, mixer, SaveKeys.Svol, MixerParameters.SEPara, v);

    /// <summary>The layout toggle: the shared flag and `rev` follow it, and the store is flushed.</summary>
    public static void StoreLayout(IPreferenceStore prefs, bool swapped)
    {
        playermuve.rev = swapped;
        prefs.SetInt(SaveKeys.rev, swapped ? 1 : 0);
        prefs.Flush();
    }
}
