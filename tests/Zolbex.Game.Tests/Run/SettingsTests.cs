/*
 * Checks how the volume and reverse settings travel between the preference store, the sliders and
 * toggle, and the mixer. On scene start stored values are restored, and absent ones are shown at a
 * default and written back; after that, a change to a control goes to the mixer and the store at
 * once. PlayFixture loads the scene in its constructor, so stored values must be set before it is
 * built. The reverse setting also lands in the static playermuve.rev.
 */
using Zolbex.Engine;
using Zolbex.Game.Hero;
using Zolbex.Game.Run;
using Zolbex.Game.State;

namespace Zolbex.Game.Tests.Run;

public class SettingsTests
{
    /// <summary>
    /// From 1 to 10 a slider step is worth 4 dB below full volume, so 5 gives (5 - 10) * 4 = -20.
    /// Zero leaves that line, which would give -40, and drops to -80.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f)]
    [InlineData(9f, -4f)]
    [InlineData(5f, -20f)]
    [InlineData(1f, -36f)]
    [InlineData(0f, -80f)]
    public void Slider_values_map_to_decibels_with_silence_at_zero(float v, float db) =>
        Assert.Equal(db, SoundSettings.ToDecibels(v));

    [Fact]
    public void First_play_scene_stores_what_the_sliders_show_and_seeds_the_powers()
    {
        var store = new FlushRecordingStore();
        var f = new PlayFixture(store);

        Assert.Equal(10f, store.FlushedFloat(SaveKeys.Mvol));
        Assert.Equal(10f, store.FlushedFloat(SaveKeys.Bvol));
        Assert.Equal(10f, store.FlushedFloat(SaveKeys.Svol));
        Assert.Equal(0, store.FlushedInt(SaveKeys.rev));
        // FlushedInt also answers 0 for a missing key, so only the key's presence proves that the
        // 0 was written.
        Assert.True(store.Flushed.ContainsKey(SaveKeys.rev));
        Assert.Equal(1, store.FlushedInt(SaveKeys.Pow1));
        for (var i = 1; i < 5; i++)
        {
            Assert.True(store.Flushed.ContainsKey(SaveKeys.Pow[i]));
            Assert.Equal(0, store.FlushedInt(SaveKeys.Pow[i]));
        }

        Assert.Equal(10f, f.Flow.MasS.Value);
        Assert.Equal(10f, f.Flow.BGMS.Value);
        Assert.Equal(10f, f.Flow.SES.Value);
        Assert.False(f.Flow.toggle.IsOn);
        Assert.Equal(0f, f.Host.Mixer.GetFloat(MixerParameters.MastPara));
    }

    [Fact]
    public void Stored_settings_are_restored_without_being_rewritten()
    {
        var store = new FlushRecordingStore();
        store.SetFloat(SaveKeys.Mvol, 5f);
        store.SetFloat(SaveKeys.Bvol, 0f);
        store.SetFloat(SaveKeys.Svol, 7f);
        store.SetInt(SaveKeys.rev, 1);
        store.SetInt(SaveKeys.Pow1, 3);
        store.SetInt(SaveKeys.Pow4, 2);
        var f = new PlayFixture(store);

        Assert.Equal(-20f, f.Host.Mixer.GetFloat(MixerParameters.MastPara));
        Assert.Equal(-80f, f.Host.Mixer.GetFloat(MixerParameters.BGMPara));
        // A stored 7 is three steps below full, hence -12 dB.
        Assert.Equal(-12f, f.Host.Mixer.GetFloat(MixerParameters.SEPara));
        Assert.Equal(5f, f.Flow.MasS.Value);
        Assert.Equal(0f, f.Flow.BGMS.Value);
        Assert.Equal(7f, f.Flow.SES.Value);
        Assert.True(f.Flow.toggle.IsOn);
        Assert.True(playermuve.rev);
        // Seeding fills only absent powers, so levels already stored must come through unchanged.
        Assert.Equal(3, store.GetInt(SaveKeys.Pow1));
        Assert.Equal(2, store.GetInt(SaveKeys.Pow4));
        // A stored 0 is a real choice of silence and must not be taken for a missing value and
        // replaced by the default.
        Assert.Equal(0f, store.GetFloat(SaveKeys.Bvol));
    }

    /// <summary>Two launches of the title on one store: the second must hear what the first showed.</summary>
    [Fact]
    public void A_first_launch_does_not_leave_every_later_start_silent()
    {
        var store = new InMemoryPreferenceStore();
        for (var launch = 0; launch < 2; launch++)
        {
            // A new host on the same store acts as the next launch: the first pass finds no
            // settings, the second finds what the first wrote.
            var host = ZolbexGame.CreateHeadless(store, seed: 1);
            var o = host.CreateObject("settings");
            var toggle = o.AddComponent<UiToggle>();
            var master = o.AddComponent<UiSlider>();
            var music = o.AddComponent<UiSlider>();
            var effects = o.AddComponent<UiSlider>();

            SoundSettings.Restore(store, host.Mixer, toggle, master, music, effects, SoundSettings.TitleMusicShownWhenAbsent);

            Assert.Equal((10f, 9f, 10f), (master.Value, music.Value, effects.Value));
            Assert.Equal(0f, host.Mixer.GetFloat(MixerParameters.MastPara));
            Assert.Equal(-4f, host.Mixer.GetFloat(MixerParameters.BGMPara));
            Assert.Equal(0f, host.Mixer.GetFloat(MixerParameters.SEPara));
        }

        // The music default differs from the other two, and the value shown must also be the value
        // stored, or the second launch would start from something else.
        Assert.Equal(9f, store.GetFloat(SaveKeys.Bvol));
    }

    [Fact]
    public void Play_scene_sliders_and_toggle_set_the_mixer_and_store_at_once()
    {
        var store = new FlushRecordingStore();
        var f = new PlayFixture(store);
        f.Flow.menuswe();

        // No frame is stepped between a change and its checks, so mixer and store must be updated
        // within the assignment itself.
        f.Flow.MasS.Value = 0f;
        Assert.Equal(-80f, f.Host.Mixer.GetFloat(MixerParameters.MastPara));
        Assert.Equal(0f, store.FlushedFloat(SaveKeys.Mvol));
        f.Flow.BGMS.Value = 6f;
        Assert.Equal(-16f, f.Host.Mixer.GetFloat(MixerParameters.BGMPara));
        Assert.Equal(6f, store.FlushedFloat(SaveKeys.Bvol));
        f.Flow.SES.Value = 9f;
        Assert.Equal(-4f, f.Host.Mixer.GetFloat(MixerParameters.SEPara));
        Assert.Equal(9f, store.FlushedFloat(SaveKeys.Svol));

        f.Flow.toggle.IsOn = true;
        Assert.Equal(1, store.FlushedInt(SaveKeys.rev));
        Assert.True(playermuve.rev);
        f.Flow.toggle.IsOn = false;
        Assert.Equal(0, store.FlushedInt(SaveKeys.rev));
        Assert.False(playermuve.rev);
    }

    [Fact]
    public void A_volume_set_in_play_is_in_force_when_the_play_scene_comes_back()
    {
        var store = new FlushRecordingStore();
        var f = new PlayFixture(store);
        f.Flow.menuswe();
        f.Flow.BGMS.Value = 3f;
        f.Flow.bakeswe();
        // These 31 frames run the exit out to the title, so the load below builds a new play scene
        // that has to take its volume from the store.
        f.Host.Step(31);
        f.Host.LoadSceneNow(SceneNames.zolbexh);

        Assert.Equal(3f, f.Flow.BGMS.Value);
        Assert.Equal(-28f, f.Host.Mixer.GetFloat(MixerParameters.BGMPara));
    }
}
