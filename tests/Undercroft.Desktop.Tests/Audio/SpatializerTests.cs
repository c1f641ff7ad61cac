/*
 * Checks the arithmetic that turns a source's position into gain and pan, with no audio device
 * involved. Place is tried with two listeners at the origin facing opposite ways, Attenuation
 * along a walk towards a source, and ToRaylibPan at its ends and middle. Pan from Place is
 * positive on the listener's right, and the Raylib conversion turns that round.
 */
using System.Numerics;
using Undercroft.Desktop.Audio;

namespace Undercroft.Desktop.Tests.Audio;

public sealed class SpatializerTests
{
    private static readonly Listener FacingForward = new(Vector3.Zero, Vector3.UnitX, Vector3.UnitZ);

    // Turned to face -z, the listener's right is -x.
    private static readonly Listener FacingBack = new(Vector3.Zero, -Vector3.UnitX, -Vector3.UnitZ);

    [Theory]
    [InlineData(3f, 0f, true)]
    [InlineData(-3f, 0f, false)]
    [InlineData(2f, 5f, true)]
    public void A_source_on_the_listeners_right_pans_right(float x, float z, bool right)
    {
        // The numbers after the position are the spatial blend, the minimum distance and the
        // maximum distance.
        var (_, pan) = Spatializer.Place(FacingForward, new Vector3(x, 0f, z), 1f, 1f, 50f);
        Assert.Equal(right, pan > 0.1f);
        var (_, turned) = Spatializer.Place(FacingBack, new Vector3(x, 0f, z), 1f, 1f, 50f);
        // Turning round swaps the ears, so a point that panned right must now pan left by more
        // than 0.1.
        Assert.Equal(right, turned < -0.1f);
    }

    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(2f, 0.5f)]
    [InlineData(30f, 0f)]
    public void Loudness_falls_with_distance_and_ends_at_the_maximum(float distance, float expected)
    {
        // With a minimum of 1, a source at 0.5 is at full gain, one at 2 is at half, and one at
        // the maximum of 30 is silent.
        var (gain, _) = Spatializer.Place(FacingForward, new Vector3(0f, 0f, distance), 1f, 1f, 30f);
        Assert.Equal(expected, gain, 3);
    }

    [Fact]
    public void Walking_towards_a_sound_it_rises_out_of_silence_from_its_maximum_distance()
    {
        // The television's hiss: full inside 0.8 m, gone beyond 11 m.
        float previous = 0f;
        // Walks inwards in steps of 0.1, so gain may only rise or stay level from one step to the
        // next.
        for (float d = 11f; d >= 0.8f; d -= 0.1f)
        {
            float gain = Spatializer.Attenuation(d, 0.8f, 11f);
            Assert.True(gain >= previous, $"Louder further away at {d:0.0} m.");
            previous = gain;
        }
        // Within the outer metre the sound stays below 1 % of full.
        Assert.True(Spatializer.Attenuation(10f, 0.8f, 11f) < 0.01f);
    }

    [Fact]
    public void A_plain_2D_source_is_centred_at_full_volume_wherever_it_is()
    {
        Assert.Equal((1f, 0f), Spatializer.Place(FacingForward, new Vector3(100f, 0f, 0f), 0f, 1f, 30f));
    }

    [Fact]
    public void Raylib_pan_is_reversed_with_half_in_the_middle()
    {
        Assert.Equal(0f, Spatializer.ToRaylibPan(1f));
        Assert.Equal(0.5f, Spatializer.ToRaylibPan(0f));
        Assert.Equal(1f, Spatializer.ToRaylibPan(-1f));
    }
}
