/*
 * Sets mixer parameters in decibels and checks the linear gains that reach the recording audio
 * backend. Expose names the master, music and effects parameters, in that order, and SetFloat and
 * GetFloat then accept exactly those names.
 */
namespace Zolbex.Engine.Tests.Audio;

public sealed class MixerTests
{
    /// <summary>
    /// The gain is 10^(dB/20), so -20 gives 0.1. From -80 down it is exactly 0 and not 0.0001,
    /// which four decimals can still tell apart.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-4f, 0.6310f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-36f, 0.015849f)]
    [InlineData(-79.9f, 0.0001012f)]
    [InlineData(-80f, 0f)]
    [InlineData(-120f, 0f)]
    public void Each_group_turns_decibels_into_a_gain_for_the_backend_alone(float db, float gain)
    {
        foreach (var group in new[] { 0, 1, 2 })
        {
            // A fresh host for each group leaves the other two gains at 1.
            var host = Hosts.With(_ => { });
            host.Mixer.Expose("all", "tunes", "noises");
            var mixer = host.Mixer;
            var name = group switch { 0 => mixer.Master, 1 => mixer.Music, _ => mixer.Effects };
            var audio = (RecordingAudio)host.Platform.Audio;

            Assert.True(host.Mixer.SetFloat(name, db));

            Assert.Equal(db, host.Mixer.GetFloat(name));
            Assert.Equal(gain, host.Mixer.Gain(name), 4);
            Assert.Equal(group == 0 ? gain : 1f, audio.Master, 4);
            Assert.Equal(group == 1 ? gain : 1f, audio.Music, 4);
            Assert.Equal(group == 2 ? gain : 1f, audio.Effects, 4);
        }
    }

    [Fact]
    public void An_unknown_parameter_is_refused_and_changes_nothing()
    {
        var host = Hosts.With(_ => { });
        host.Mixer.Expose("all", "tunes", "noises");
        host.Mixer.SetFloat("tunes", -20f);

        // Names are case-sensitive, and "Music" is not one that was exposed.
        Assert.False(host.Mixer.SetFloat("Tunes", -80f));
        Assert.False(host.Mixer.GetFloat("Tunes", out _));
        Assert.False(host.Mixer.SetFloat("Music", -80f));
        Assert.Equal(0.1f, ((RecordingAudio)host.Platform.Audio).Music, 4);
    }
}
