/*
 * Pins how decibel levels turn into linear gains: first the bare conversion, then a mixer that
 * holds a master, a music and an effects level, each set by bus name. Every case builds its own
 * mixer, so no level carries over from one to the next. The return value of SetLevel tells whether
 * the bus and the number were accepted.
 */
using Upmerge.Desktop.Audio;

namespace Upmerge.Desktop.Tests.Audio;

public sealed class DecibelMixerTests
{
    /// <summary>
    /// Gain is 10^(dB/20), so -20 gives 0.1. At -80 the formula would still give 0.0001, but the
    /// result is cut to 0; the tolerance is small enough to tell the two apart.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-40f, 0.01f)]
    [InlineData(-79.9f, 0.000101f)]
    [InlineData(-80f, 0f)]
    [InlineData(-120f, 0f)]
    [InlineData(6f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Decibels_become_linear_gain(float decibels, float gain)
    {
        Assert.Equal(gain, DecibelMixer.ToGain(decibels), 0.000005f);
    }

    /// <summary>
    /// Gains multiply: master -6.0206 with music -20 gives 0.5 * 0.1 = 0.05.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 1f)]
    [InlineData(-6.0206f, 0f, -6.0206f, 0.5f, 0.25f)]
    [InlineData(-6.0206f, -20f, 0f, 0.05f, 0.5f)]
    [InlineData(0f, -80f, -6.0206f, 0f, 0.5f)]
    [InlineData(-80f, 0f, 0f, 0f, 0f)]
    [InlineData(12f, 3f, 0f, 1f, 1f)]
    public void Master_multiplies_music_and_effects(float master, float music, float sfx, float musicGain, float sfxGain)
    {
        var mixer = new DecibelMixer();

        Assert.True(mixer.SetLevel(DecibelMixer.MasterBus, master));
        Assert.True(mixer.SetLevel(DecibelMixer.MusicBus, music));
        Assert.True(mixer.SetLevel(DecibelMixer.SfxBus, sfx));

        Assert.Equal(musicGain, mixer.MusicGain, 0.0001f);
        Assert.Equal(sfxGain, mixer.SfxGain, 0.0001f);
    }

    [Theory]
    [InlineData("Master", -10f, -10f)]
    [InlineData("SFX", -200f, -80f)]
    [InlineData("Music", 5f, 0f)]
    public void Levels_are_kept_between_silent_and_full(string bus, float set, float kept)
    {
        var mixer = new DecibelMixer();

        mixer.SetLevel(bus, set);

        var level = bus switch
        {
            "Master" => mixer.MasterDecibels,
            "Music" => mixer.MusicDecibels,
            _ => mixer.SfxDecibels,
        };
        Assert.Equal(kept, level);
    }

    [Theory]
    [InlineData("Voice", -6f)]
    [InlineData("sfx", -6f)]
    [InlineData("Master", float.NaN)]
    public void An_unknown_bus_or_a_level_that_is_not_a_number_changes_nothing(string bus, float decibels)
    {
        var mixer = new DecibelMixer();

        Assert.False(mixer.SetLevel(bus, decibels));

        // Gains stop at 1, so a product of 1 means that no level has left 0 dB.
        Assert.Equal(1f, mixer.MusicGain);
        Assert.Equal(1f, mixer.SfxGain);
    }
}
