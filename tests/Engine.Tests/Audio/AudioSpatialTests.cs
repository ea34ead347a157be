/*
 * Pins down the arithmetic that turns a sound's place into loudness: a gain from distance, a pan
 * from direction, and a left and right gain from that pan. The functions are static and called on
 * plain numbers, so no world or mixer is set up. Fixed cases give exact values, while two sweeps
 * check that the curves never rise and the distance curve never jumps.
 */
using System.Numerics;
using Breachpoint.Engine.Audio;
using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.Tests.Audio;

public class AudioSpatialTests
{
    /// <summary>
    /// With min 2 and max 40, distance 10 gives (2/10 - 2/40) / (1 - 2/40) = 0.15 / 0.95 = 0.15789.
    /// Subtracting min/max is what brings the curve to exactly 0 at max instead of leaving a
    /// remainder to cut off.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]       // at min: full
    [InlineData(4f, 0.47368f)] // (2/4 - 2/40) / (1 - 2/40)
    [InlineData(10f, 0.15789f)]
    [InlineData(20f, 0.05263f)]
    [InlineData(40f, 0f)]      // at max: silent
    [InlineData(1000f, 0f)]
    public void DistanceGainIsFullInsideMin_InverseDistanceBetween_ZeroFromMax(float distance, float expected)
    {
        Assert.Equal(expected, AudioSpatial.DistanceGain(distance, 2f, 40f), 4);
    }

    [Theory]
    [InlineData(1f, 100f)]
    [InlineData(0.5f, 5f)]
    [InlineData(10f, 11f)]
    public void DistanceGainFallsMonotonicallyAndContinuously(float min, float max)
    {
        float previous = 1f;
        // Running to 1.2 times max carries the sweep over both joins, at min and at max, where a
        // jump would show.
        for (float d = 0f; d <= max * 1.2f; d += max / 997f)
        {
            float g = AudioSpatial.DistanceGain(d, min, max);
            Assert.InRange(g, 0f, 1f);
            Assert.True(g <= previous + 1e-6f, $"gain rose from {previous} to {g} at {d} m");
            // No jump larger than a step's worth of the curve's steepest slope, at min.
            Assert.True(previous - g <= max / 997f / (min * (1f - min / max)) + 1e-4f, $"gain jumped from {previous} to {g} at {d} m");
            previous = g;
        }
    }

    [Fact]
    public void MaxBelowMinCutsAtMax()
    {
        // With the limits swapped there is no span to fade over: 3 lies under both and is full, 6
        // lies over both and is silent.
        Assert.Equal(1f, AudioSpatial.DistanceGain(3f, 5f, 4f));
        Assert.Equal(0f, AudioSpatial.DistanceGain(6f, 5f, 4f));
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 1f)]    // facing +Z, sound to the right
    [InlineData(0f, -1f, 0f, -1f)]  // to the left
    [InlineData(0f, 0f, 1f, 0f)]    // ahead: centred
    [InlineData(0f, 0f, -1f, 0f)]   // behind: centred too
    [InlineData(180f, 1f, 0f, -1f)] // turned round, +X is on the left
    [InlineData(90f, 0f, 1f, -1f)]  // facing +X, +Z is on the left
    [InlineData(90f, 0f, -1f, 1f)]
    [InlineData(-90f, 0f, 1f, 1f)]
    public void PanFollowsTheListenersRightVector(float yaw, float x, float z, float expected)
    {
        // A yaw of 180 turns the right vector to -X, so a sound at +X pans to -1.
        var right = Vector3.Transform(Vector3.UnitX, Rotation.Euler(0f, yaw, 0f));
        var listener = new Vector3(3f, 1f, -2f);
        // The listener stands off the origin and the sound 7 m away, so a pan that used world
        // position or grew with distance would fail.
        float pan = AudioSpatial.Pan(listener, right, listener + new Vector3(x, 0f, z) * 7f);
        Assert.Equal(expected, pan, 4);
    }

    [Fact]
    public void PanOfASoundAtTheListenerIsCentred()
    {
        // The offset has zero length here and no direction to normalize, yet the pan must be 0,
        // not NaN.
        Assert.Equal(0f, AudioSpatial.Pan(Vector3.One, Vector3.UnitX, Vector3.One));
    }

    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(1f, AudioSpatial.FarEarLevel, 1f)]
    [InlineData(-1f, 1f, AudioSpatial.FarEarLevel)]
    [InlineData(5f, AudioSpatial.FarEarLevel, 1f)] // clamped
    [InlineData(float.NaN, 1f, 1f)]
    public void PanGainsKeepTheNearEarFullAndShadeTheFarOne(float pan, float left, float right)
    {
        AudioSpatial.PanGains(pan, out float l, out float r);
        Assert.Equal(left, l, 4);
        Assert.Equal(right, r, 4);
    }

    [Fact]
    public void PanGainsShadeTheFarEarMoreAsTheSoundMovesAside()
    {
        float previous = 1f;
        // Pan goes from centre to full right, which makes the left ear the far one.
        for (float p = 0f; p <= 1f; p += 0.05f)
        {
            AudioSpatial.PanGains(p, out float l, out float r);
            Assert.Equal(1f, r);
            Assert.True(l <= previous + 1e-6f);
            previous = l;
        }
    }
}
