/*
 * Checks the settings rows of the title and the run scene against each other and against the
 * store. The first test saves a volume before the session is made, then follows it through slider,
 * text and mixer and back to the store after one step. The second collects the labels from a fresh
 * session for each scene and compares them.
 */
using Zolbex.Engine;
using Zolbex.Game.Content.Ui;
using Zolbex.Game.State;

namespace Zolbex.Game.Tests.Controls;

/// <summary>Both scenes' settings rows: one name per setting, and a stored volume shown as stored.</summary>
public class ShownSettingsTests
{
    [Theory]
    [InlineData(SceneNames.title)]
    [InlineData(SceneNames.zolbexh)]
    public void A_stored_three_and_a_half_shows_as_three_and_a_half_and_a_step_goes_to_four(string scene)
    {
        var store = new InMemoryPreferenceStore();
        store.SetFloat(SaveKeys.Mvol, 3.5f);
        var s = new PcSession(store, scene);
        // The row's panel is closed at this point, so the lookup has to include inactive objects.
        var slider = s.Host.Objects.FindIncludingInactive(SettingsRows.Master)!.GetComponent<UiSlider>()!;
        var shown = s.Host.Objects.FindIncludingInactive(SettingsRows.Master + " Value")!.GetComponent<UiText>()!;

        // the value text is kept by the row's frame step, which runs while its panel is on show
        s.Host.Objects.FindIncludingInactive(SettingsRows.Master)!.Parent!.SetActive(true);
        s.Step();
        Assert.Equal(3.5f, slider.Value);
        Assert.Equal("3.5", shown.Text);
        Assert.Equal(-26f, s.Host.Mixer.GetFloat(MixerParameters.MastPara));

        slider.Step(1);
        // The step changes the slider at once, but its text follows only with the next frame; 4 is
        // shown without a decimal.
        s.Step();
        Assert.Equal(4f, store.GetFloat(SaveKeys.Mvol));
        Assert.Equal("4", shown.Text);
    }

    [Fact]
    public void Both_scenes_call_every_setting_by_the_same_name()
    {
        static Dictionary<string, string> Labels(string scene)
        {
            var s = new PcSession(scene: scene);
            var labels = new Dictionary<string, string>();
            foreach (var row in SettingsRows.Rows)
            {
                labels[row.Name] = s.Host.Objects.FindIncludingInactive(row.Name + " Label")!.GetComponent<UiText>()!.Text;
            }

            return labels;
        }

        var title = Labels(SceneNames.title);
        Assert.Equal(title, Labels(SceneNames.zolbexh));
        Assert.Equal("マスター", title[SettingsRows.Master]);
        Assert.Equal("ボタンのいち", title[SettingsRows.Layout]);
    }
}
