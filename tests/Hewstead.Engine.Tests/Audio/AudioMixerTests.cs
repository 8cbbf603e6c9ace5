/*
 * Checks the mixer's decibel-to-gain conversion, including its cut to zero at -80 dB, and the rule
 * that a parameter must be defined before it can be set.
 */
using Hewstead.Engine.Audio;

namespace Hewstead.Engine.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// The tolerance is just tight enough to tell -79.9 dB from silence: a gain of 0 would miss
    /// 1.0116e-4 by more than 1e-4.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-60f, 0.001f)]
    [InlineData(-79.9f, 1.0116e-4f)] // just above silence still sounds
    [InlineData(-80f, 0f)] // silence
    [InlineData(-200f, 0f)]
    [InlineData(6.0206f, 2f)]
    public void Gain_is_ten_to_the_decibels_over_twenty_and_zero_from_minus_eighty(float db, float gain) =>
        Assert.Equal(gain, AudioMixer.Gain(db), 1e-4f * MathF.Max(1f, gain));

    [Fact]
    public void Only_defined_parameters_take_a_value_and_master_drives_the_master_gain()
    {
        var mixer = new AudioMixer();
        Assert.False(mixer.SetFloat("Music", -10));
        Assert.False(mixer.TryGetFloat("Music", out _));
        mixer.Define("Music");
        Assert.True(mixer.SetFloat("Music", -10));
        Assert.True(mixer.TryGetFloat("Music", out var music) && music == -10);
        Assert.Equal(1f, mixer.MasterGain);
        // Master takes its value without a Define in this test.
        mixer.SetFloat("Master", AudioMixer.SilentDb);
        Assert.Equal(0f, mixer.MasterGain);
    }
}
