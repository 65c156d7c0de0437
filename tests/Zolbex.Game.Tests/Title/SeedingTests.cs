using Zolbex.Engine;
using Zolbex.Game.State;

namespace Zolbex.Game.Tests.Title;

public class SeedingTests
{
    /// <summary>Remembers the order of writes and flushes.</summary>
    private sealed class LoggingStore : IPreferenceStore
    {
        /// <summary>
        /// Holds the real values, so that the title reads back what it wrote while the log records
        /// the order.
        /// </summary>
        private readonly InMemoryPreferenceStore inner = new();

        public List<string> Log { get; } = [];

        public bool HasKey(string key) => inner.HasKey(key);

        public int GetInt(string key) => inner.GetInt(key);

        public void SetInt(string key, int value)
        {
            Log.Add(key);
            inner.SetInt(key, value);
        }

        public float GetFloat(string key) => inner.GetFloat(key);

        public void SetFloat(string key, float value)
        {
            Log.Add(key);
            inner.SetFloat(key, value);
        }

        /// <summary>
        /// Nothing has to be persisted in memory, so a flush only leaves its mark between the
        /// logged writes.
        /// </summary>
        public void Flush() => Log.Add("flush");
    }

    [Fact]
    public void A_first_launch_stores_every_key_but_hiscore_with_its_default()
    {
        var rig = TitleRig.Start();
        var store = rig.Store;

        foreach (var key in SaveKeys.All)
        {
            Assert.Equal(key != SaveKeys.hiscore, store.HasKey(key));
        }

        Assert.Equal(1, store.GetInt(SaveKeys.Pow1));
        foreach (var key in new[] { SaveKeys.Jsp, SaveKeys.Pow2, SaveKeys.Pow3, SaveKeys.Pow4, SaveKeys.Pow5, SaveKeys.HPSoubi, SaveKeys.rev })
        {
            Assert.Equal(0, store.GetInt(key));
        }

        for (var n = 1; n <= 13; n++)
        {
            Assert.Equal(0, store.GetInt(SaveKeys.Achievement[n]));
        }

        for (var n = 0; n < 5; n++)
        {
            Assert.Equal(0, store.GetInt(SaveKeys.Ex[n]));
        }

        // the volumes the sliders show, not 0.0, which the next launch would read as silence
        Assert.Equal(10f, store.GetFloat(SaveKeys.Mvol));
        Assert.Equal(9f, store.GetFloat(SaveKeys.Bvol));
        Assert.Equal(10f, store.GetFloat(SaveKeys.Svol));
        Assert.Equal(10f, rig.T.MasS.Value);
        Assert.Equal(9f, rig.T.BGMS.Value);
        Assert.Equal(10f, rig.T.SES.Value);
        Assert.Equal(0f, rig.Host.Mixer.GetFloat(MixerParameters.MastPara));
    }

    [Fact]
    public void The_second_launch_hears_what_the_first_one_showed()
    {
        var store = new InMemoryPreferenceStore();
        TitleRig.Start(store);
        var second = TitleRig.Start(store);

        Assert.Equal(9f, second.T.BGMS.Value);
        Assert.Equal(0f, second.Host.Mixer.GetFloat(MixerParameters.MastPara));
        Assert.Equal(-4f, second.Host.Mixer.GetFloat(MixerParameters.BGMPara));
        Assert.Equal(0f, second.Host.Mixer.GetFloat(MixerParameters.SEPara));
    }

    [Fact]
    public void Settings_are_restored_and_flushed_before_the_progress_is_seeded_and_flushed()
    {
        var store = new LoggingStore();
        TitleRig.Start(store);

        // The full log is compared, so a key written twice, a missing flush or a changed order
        // fails. The 4 settings and 25 progress keys make 29 of the 30 keys; hiscore is the one
        // not written.
        string[] expected =
        [
            SaveKeys.rev, SaveKeys.Mvol, SaveKeys.Bvol, SaveKeys.Svol, "flush",
            SaveKeys.Jsp, SaveKeys.Pow1, SaveKeys.Pow2, SaveKeys.Pow3, SaveKeys.Pow4, SaveKeys.Pow5,
            SaveKeys.Ex1, SaveKeys.Ex2, SaveKeys.Ex3, SaveKeys.Ex4, SaveKeys.Ex5, SaveKeys.HPSoubi,
            SaveKeys.achievement1, SaveKeys.achievement2, SaveKeys.achievement3, SaveKeys.achievement4,
            SaveKeys.achievement5, SaveKeys.achievement6, SaveKeys.achievement7, SaveKeys.achievement8,
            SaveKeys.achievement9, SaveKeys.achievement10, SaveKeys.achievement11, SaveKeys.achievement12,
            SaveKeys.achievement13, "flush",
        ];
        Assert.Equal(expected, store.Log);
    }

    [Fact]
    public void A_partial_save_gets_only_its_missing_keys()
    {
        var store = new InMemoryPreferenceStore();
        store.SetInt(SaveKeys.Jsp, 4321);
        store.SetInt(SaveKeys.Pow1, 3);
        store.SetInt(SaveKeys.Pow4, 2);
        store.SetInt(SaveKeys.Ex2, 2);
        store.SetInt(SaveKeys.HPSoubi, 3);
        store.SetInt(SaveKeys.rev, 1);
        store.SetInt(SaveKeys.achievement6, 77);
        store.SetFloat(SaveKeys.Bvol, 5f);
        store.SetFloat(SaveKeys.Svol, 0f);

        var rig = TitleRig.Start(store);

        Assert.Equal(4321, store.GetInt(SaveKeys.Jsp));
        Assert.Equal(3, store.GetInt(SaveKeys.Pow1));
        Assert.Equal(2, store.GetInt(SaveKeys.Pow4));
        Assert.Equal(2, store.GetInt(SaveKeys.Ex2));
        Assert.Equal(3, store.GetInt(SaveKeys.HPSoubi));
        Assert.Equal(77, store.GetInt(SaveKeys.achievement6));
        Assert.Equal(0, store.GetInt(SaveKeys.Pow2));
        Assert.True(store.HasKey(SaveKeys.achievement13));
        Assert.False(store.HasKey(SaveKeys.hiscore));

        // present settings are shown and heard as stored; the absent master volume gets its first value
        Assert.True(rig.T.toggle.IsOn);
        Assert.True(Zolbex.Game.Hero.playermuve.rev);
        Assert.Equal(5f, rig.T.BGMS.Value);
        Assert.Equal(-20f, rig.Host.Mixer.GetFloat(MixerParameters.BGMPara));
        Assert.Equal(0f, store.GetFloat(SaveKeys.Svol));
        Assert.Equal(-80f, rig.Host.Mixer.GetFloat(MixerParameters.SEPara));
        Assert.Equal(10f, store.GetFloat(SaveKeys.Mvol));
    }

    [Fact]
    public void Restoring_the_controls_plays_no_sound()
    {
        var store = new InMemoryPreferenceStore();
        // Both settings differ from their first values, so restoring them really changes the
        // controls; a change handler that played its sound would show up in the log.
        store.SetInt(SaveKeys.rev, 1);
        store.SetFloat(SaveKeys.Mvol, 3f);

        var rig = TitleRig.Start(store);

        Assert.Empty(rig.Audio.Log);
    }
}
