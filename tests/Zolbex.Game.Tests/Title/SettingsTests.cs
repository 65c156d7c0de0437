using Zolbex.Engine;
using Zolbex.Game.Hero;
using Zolbex.Game.State;
using Zolbex.Game.Title;

namespace Zolbex.Game.Tests.Title;

public class SettingsTests
{
    [Theory]
    [InlineData(0f, -80f)]
    [InlineData(1f, -36f)]
    [InlineData(5f, -20f)]
    [InlineData(9f, -4f)]
    [InlineData(10f, 0f)]
    public void A_volume_slider_sets_its_mixer_level_and_stores_its_value(float v, float db)
    {
        var rig = TitleRig.Start();
        var store = (InMemoryPreferenceStore)rig.Store;
        (UiSlider Slider, string Parameter, string Key)[] volumes =
        [
            (rig.T.MasS, MixerParameters.MastPara, SaveKeys.Mvol),
            (rig.T.BGMS, MixerParameters.BGMPara, SaveKeys.Bvol),
            (rig.T.SES, MixerParameters.SEPara, SaveKeys.Svol),
        ];

        foreach (var (slider, parameter, key) in volumes)
        {
            // move away first so that every value is a change the slider reports
            slider.Value = v == 3f ? 4f : 3f;
            var flushes = store.FlushCount;
            slider.Value = v;

            Assert.Equal(db, rig.Host.Mixer.GetFloat(parameter));
            Assert.Equal(v, store.GetFloat(key));
            Assert.Equal(flushes + 1, store.FlushCount);
            Assert.Equal("se_confirm", rig.LastSound);
        }
    }

    [Fact]
    public void The_layout_toggle_stores_the_swap_and_sets_the_shared_flag()
    {
        var rig = TitleRig.Start();
        rig.T.toggle.IsOn = true;

        Assert.True(playermuve.rev);
        Assert.Equal(1, rig.Store.GetInt(SaveKeys.rev));
        Assert.Equal("se_select", rig.LastSound);

        rig.T.toggle.IsOn = false;
        Assert.False(playermuve.rev);
        Assert.Equal(0, rig.Store.GetInt(SaveKeys.rev));
    }

    [Fact]
    public void Both_links_open_the_makers_page_even_during_a_transition()
    {
        var rig = TitleRig.Start();
        // No frame is stepped after this call, so both clicks land while the panel's slide has yet
        // to run.
        rig.T.OpshionSwi();

        rig.Button("Link1").Click();
        rig.Button("Link2").Click();

        Assert.Equal([TitleSettings.MakersPageUrl, TitleSettings.MakersPageUrl], rig.Urls.Opened);
        Assert.Equal("se_select", rig.LastSound);
    }

    [Theory]
    [InlineData("https://example.org/makers", "https://example.org/makers")]
    [InlineData("  http://example.org/a?b=1  ", "http://example.org/a?b=1")]
    [InlineData("file:///etc/passwd", TitleSettings.DefaultMakersPageUrl)]
    [InlineData("javascript:alert(1)", TitleSettings.DefaultMakersPageUrl)]
    [InlineData("example.org", TitleSettings.DefaultMakersPageUrl)]
    [InlineData("", TitleSettings.DefaultMakersPageUrl)]
    [InlineData(null, TitleSettings.DefaultMakersPageUrl)]
    [InlineData("https://user:pass@evil.test/", TitleSettings.DefaultMakersPageUrl)]
    [InlineData("https://example.org@evil.test/makers", TitleSettings.DefaultMakersPageUrl)]
    [InlineData("https://example.org/\u202Etxt.exe", TitleSettings.DefaultMakersPageUrl)]
    public void Only_a_web_address_is_taken_for_the_makers_page(string? configured, string expected)
    {
        Assert.Equal(expected, TitleSettings.Pick(configured));
    }

    [Theory]
    [InlineData("https://user:pass@evil.test/", "user name or password")]
    [InlineData("javascript:alert(1)", "only an http or https address")]
    [InlineData("https://example.org/\u202Etxt.exe", "direction-changing")]
    public void A_makers_page_that_is_ignored_says_so_in_one_line(string configured, string why)
    {
        var log = new List<string>();

        var page = TitleSettings.FromEnvironment(k => k == TitleSettings.MakersPageVariable ? configured : null, log.Add);

        Assert.Equal(TitleSettings.DefaultMakersPageUrl, page);
        var line = Assert.Single(log);
        Assert.StartsWith("zolbex: " + TitleSettings.MakersPageVariable + "=", line);
        Assert.Contains(why, line);
        Assert.DoesNotContain("\u202E", line, StringComparison.Ordinal);
    }

    [Fact]
    public void The_options_panel_slides_in_and_out()
    {
        var rig = TitleRig.Start();
        var panel = rig.T.seen5;
        rig.T.OpshionSwi();
        // 8 and 22 frames make 30, by which time the panel must rest at exactly 0.
        rig.Step(8);
        var entering = panel.LocalPosition.X;
        rig.Step(22);
        Assert.True(entering > 0f);
        Assert.Equal(0f, panel.LocalPosition.X);

        rig.T.backSwi();
        rig.Step(8);
        Assert.True(panel.LocalPosition.X > 0f);
        Assert.True(panel.ActiveSelf);
    }
}
