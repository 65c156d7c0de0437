using Zolbex.Engine;
using Zolbex.Game.Run;
using Zolbex.Game.State;

namespace Zolbex.Game.Title;

/// <summary>The options panel: three volumes, the layout of the play buttons, and the links to the makers' page.</summary>
public sealed partial class title
{
    public void masterVolume(float v) => SetVolume(MixerParameters.MastPara, SaveKeys.Mvol, v);

    public void BGMVolume(float v) => SetVolume(MixerParameters.BGMPara, SaveKeys.Bvol, v);

    public void SEVolume(float v) => SetVolume(MixerParameters.SEPara, SaveKeys.Svol, v);

    private void SetVolume(string parameter, string key, float v)
    {
        SoundSettings.StoreVolume(Prefs, mixer, key, parameter, v);
        Play(sound3);
    }

    /// <summary>The layout toggle: swaps the play scene's jump and charge buttons.</summary>
    public void togl_re()
    {
        SoundSettings.StoreLayout(Prefs, toggle.IsOn);
        Play(sound2);
    }

    /// <summary>A setting of the game's own (beside the save's volumes and layout) was changed here: the same click.</summary>
    public void SettingChanged() => Play(sound2);

    /// <summary>A screen of the game's own (the quit question) opened or closed here: the menu's sound.</summary>
    public void MenuClick() => Play(sound1);

    public void Link1Swi() => OpenMakersPage();

    public void Link2Swi() => OpenMakersPage();

    private void OpenMakersPage()
    {
        Host.Platform.Urls.Open(TitleSettings.MakersPageUrl);
        Play(sound2);
    }
}
