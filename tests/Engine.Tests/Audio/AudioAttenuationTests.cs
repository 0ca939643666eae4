/*
 * Checks the static gain and pan formulas against worked values, with no host or audio source
 * involved.
 */
using System.Numerics;
using HollowSiege.Engine.Audio;

namespace HollowSiege.Engine.Tests.Audio;

public class AudioAttenuationTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(5.5f, 0.5f)]
    [InlineData(10f, 0f)]
    [InlineData(50f, 0f)]
    public void Linear_rolloff_falls_from_min_to_max_distance(float distance, float expected)
    {
        // Between the limits the gain is 1 - (distance - min) / (max - min): 5.5 gives 1 - 4.5 / 9
        // = 0.5.
        Assert.Equal(expected, AudioAttenuation.DistanceGain(distance, 1f, 10f, AudioRolloffMode.Linear), 4);
    }

    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(2f, 0.5f)]
    [InlineData(100f, 0.1f)]
    public void Logarithmic_rolloff_is_inverse_distance_held_beyond_max(float distance, float expected)
    {
        // The gain is min / distance, with distance capped at max: 100 counts as 10 and gives 0.1,
        // so it does not reach silence.
        Assert.Equal(expected, AudioAttenuation.DistanceGain(distance, 1f, 10f, AudioRolloffMode.Logarithmic), 4);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 0.75f)]
    [InlineData(1f, 0.5f)]
    public void Spatial_blend_mixes_flat_and_positional_gain(float blend, float expected)
    {
        // The distance gain here is 0.5, so blend 0.5 gives halfway between 1 and 0.5.
        Assert.Equal(expected, AudioAttenuation.Gain(5.5f, blend, 1f, 10f, AudioRolloffMode.Linear), 4);
    }

    [Theory]
    [InlineData(5f, 0f, 1f, 0f, 1f)]
    [InlineData(-5f, 0f, 1f, 0f, -1f)]
    [InlineData(0f, 5f, 1f, 0f, 0f)]
    [InlineData(5f, 0f, 0f, -0.5f, -0.5f)]
    [InlineData(5f, 0f, 0.5f, 0f, 0.5f)]
    public void Pan_follows_the_side_of_the_listener_by_blend(float x, float z, float blend, float flatPan, float expected)
    {
        // UnitX is the listener's right. Blend 0 returns the flat pan; a source straight ahead is
        // centred.
        float pan = AudioAttenuation.Pan(Vector3.Zero, Vector3.UnitX, new Vector3(x, 0, z), blend, flatPan);

        Assert.Equal(expected, pan, 4);
    }
}
